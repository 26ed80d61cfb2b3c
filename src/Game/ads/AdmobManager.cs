/*
 * Stands in for an advert network: it turns calls on its handler methods into events, and
 * AdmobController subscribes to those events in its Start to keep its loaded and reward flags.
 * Awake claims the shared Instance slot, so it has to run before that subscription, which is
 * skipped while the slot is null. Showing an advert draws nothing; a rewarded video goes straight
 * to its ended event.
 */
namespace Lindmoor.Game;

/// <summary>The advert network front: unit identifiers (settings, empty unless configured) and the network's events.</summary>
public sealed class AdmobManager : Behaviour
{
    /// <summary>
    /// Null until an Awake claims it and again once the holder is destroyed, so callers test for
    /// null first.
    /// </summary>
    public static AdmobManager? Instance { get; private set; }

    public string iOSInterstitialId = "";
    public string AndroidInterstitialId = "";
    public string iOSBannerId = "";
    public string AndroidBannerId = "";
    public string iOSRewardedVideoId = "";
    public string AndroidRewardedVideoId = "";

    public event Action? OnInterstitialLoaded;
    public event Action? OnInterstitialFailedToLoad;
    public event Action? OnInterstitialOpened;
    public event Action? OnInterstitialClosed;
    public event Action? OnInterstitialLeavingApp;
    public event Action? OnRewardedVideoLoaded;
    public event Action? OnRewardedVideoFailedToLoad;
    public event Action? OnRewardedVideoOpened;
    public event Action? OnRewardedVideoClosed;
    public event Action? OnRewardedVideoLeavingApp;
    public event Action? OnRewardedVideoStarted;
    /// <summary>
    /// AdmobController answers this event by setting bRewardEnd; the other events only move its
    /// loaded flags.
    /// </summary>
    public event Action? OnRewardedVideoEnded;

    protected override void Awake()
    {
        // The first manager keeps the slot; a later one removes itself and returns before it reads
        // any settings.
        if (Instance != null && Instance != this)
        {
            Destroy(this);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
        // The identifiers are settings: empty unless the player's store names them.
        iOSInterstitialId = PlayerPrefs.GetString("iOSInterstitialId", "");
        AndroidInterstitialId = PlayerPrefs.GetString("AndroidInterstitialId", "");
        iOSBannerId = PlayerPrefs.GetString("iOSBannerId", "");
        AndroidBannerId = PlayerPrefs.GetString("AndroidBannerId", "");
        iOSRewardedVideoId = PlayerPrefs.GetString("iOSRewardedVideoId", "");
        AndroidRewardedVideoId = PlayerPrefs.GetString("AndroidRewardedVideoId", "");
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate is destroyed too, and must not empty the slot the first manager
        // still holds.
        if (Instance == this) Instance = null;
    }

    public void RequestInterstitial() { }
    public void RequestRewardedVideo() { }

    /// <summary>
    /// Raises no opened or closed event, so subscribers' flags stay as they were.
    /// </summary>
    public bool ShowInterstitial() => true;

    /// <summary>There is no network behind it, so a shown video counts as watched at once.</summary>
    public bool ShowRewardedVideo()
    {
        // Subscribers run inside this call, so a subscribed AdmobController has bRewardEnd set
        // before true is returned.
        RaiseRewardedVideoEnded();
        return true;
    }

    // The network's callbacks, each forwarded to its event.
    public void HandleInterstitialLoaded() => OnInterstitialLoaded?.Invoke();
    public void HandleInterstitialFailedToLoad() => OnInterstitialFailedToLoad?.Invoke();
    public void HandleInterstitialOpened() => OnInterstitialOpened?.Invoke();
    public void HandleInterstitialClosed() => OnInterstitialClosed?.Invoke();
    public void HandleInterstitialLeavingApp() => OnInterstitialLeavingApp?.Invoke();
    public void HandleRewardedVideoLoaded() => OnRewardedVideoLoaded?.Invoke();
    public void HandleRewardedVideoFailedToLoad() => OnRewardedVideoFailedToLoad?.Invoke();
    public void HandleRewardedVideoOpened() => OnRewardedVideoOpened?.Invoke();
    public void HandleRewardedVideoClosed() => OnRewardedVideoClosed?.Invoke();
    public void HandleRewardedVideoLeavingApp() => OnRewardedVideoLeavingApp?.Invoke();
    public void HandleRewardedVideoStarted() => OnRewardedVideoStarted?.Invoke();
    public void RaiseRewardedVideoEnded() => OnRewardedVideoEnded?.Invoke();
}
