namespace Lindmoor.Game;

/// <summary>Shortcuts to the local advert layer; each does nothing when there is no "AdMob" object.</summary>
public static class Ad
{
    static AdmobController? Controller => GameObject.Find("AdMob")?.GetComponent<AdmobController>();

    public static void OnInterstitialLoad() => Controller?.OnInterstitialLoad();
    public static void LoadReward() => Controller?.LoadReward();

    /// <summary>True when an interstitial was shown.</summary>
    public static bool OnInterstitial(bool flag) => Controller?.OnInterstitial(flag) ?? false;

    public static void OnRewarded() => Controller?.OnRewarded();
    public static void ShowBanner() { }
    public static void HideBanner() { }
}
