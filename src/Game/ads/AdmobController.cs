namespace Lindmoor.Game;

/// <summary>The local advert layer on the kept object "AdMob": the interstitial timer and the reward flags.</summary>
public sealed class AdmobController : Behaviour
{
    /// <summary>A rewarded video was completed and its reward not yet taken (the makers take it).</summary>
    public static bool bRewardEnd;

    /// <summary>Seconds since the last interstitial or reward; starts high so the first request is granted.</summary>
    public static float ShowTimer = 121f;

    public bool bInterstitial;
    public bool bLoadReward;
    public float InterstitialTimer = 4f;

    static AdmobController() => Runtime.Resetting += () =>
    {
        bRewardEnd = false;
        ShowTimer = 121f;
    };

    /// <summary>Makes the "AdMob" object with its controller and manager unless it exists.</summary>
    public static AdmobController Create()
    {
        var existing = GameObject.Find("AdMob")?.GetComponent<AdmobController>();
        if (existing != null) return existing;
        var go = new GameObject("AdMob");
        DontDestroyOnLoad(go);
        var c = go.AddComponent<AdmobController>();
        go.AddComponent<AdmobManager>();
        return c;
    }

    protected override void Start()
    {
        var m = AdmobManager.Instance;
        if (m == null) return;
        m.OnInterstitialLoaded += () => bInterstitial = true;
        m.OnInterstitialFailedToLoad += () => bInterstitial = false;
        m.OnInterstitialOpened += () => bInterstitial = false;
        m.OnInterstitialClosed += () => bInterstitial = false;
        m.OnInterstitialLeavingApp += () => bInterstitial = false;
        m.OnRewardedVideoLoaded += () => bLoadReward = true;
        m.OnRewardedVideoFailedToLoad += () => bLoadReward = false;
        m.OnRewardedVideoOpened += () => bLoadReward = false;
        m.OnRewardedVideoClosed += () => bLoadReward = false;
        m.OnRewardedVideoLeavingApp += () => bLoadReward = false;
        m.OnRewardedVideoStarted += () => bLoadReward = false;
        m.OnRewardedVideoEnded += () =>
        {
            bLoadReward = false;
            bRewardEnd = true;
        };
    }

    protected override void Update()
    {
        ShowTimer += Time.DeltaTime;
        if (SceneManager.ActiveSceneName != "world")
        {
            InterstitialTimer += Time.DeltaTime;
            if (InterstitialTimer > 2f) InterstitialTimer = 0f;
        }
    }

    /// <summary>At most one interstitial per 120 s from the last one or the last reward; true when one is shown.</summary>
    public bool OnInterstitial(bool flag)
    {
        Log.Info("Interstitial");
        if (flag) ShowTimer += 120f;
        if (ShowTimer <= 120f) return false;
        // A loaded interstitial is shown, else the second network's; neither draws anything here.
        if (bInterstitial) AdmobManager.Instance?.ShowInterstitial();
        ShowTimer = 0f;
        return true;
    }

    public void OnRewarded()
    {
        bRewardEnd = true;
        ShowTimer = 0f;
    }

    public void OnInterstitialLoad() => InterstitialTimer = 0f;

    /// <summary>Asks the network for the next rewarded video; nothing to fetch here.</summary>
    public void LoadReward() { }

    public void ShowReward()
    {
        if (bLoadReward) AdmobManager.Instance?.RaiseRewardedVideoEnded();
    }

    /// <summary>Text events of the second advert network.</summary>
    public void OnNetworkMessage(string message)
    {
        if (message.Contains("REWARDAPPROVEDINFO", StringComparison.Ordinal)) bRewardEnd = true;
        else if (message.Contains("LOADEDREWARDED", StringComparison.Ordinal) || message.Contains("LOADREWARDEDFAILED", StringComparison.Ordinal)) LoadReward();
    }
}
