/*
 * Checks how adverts are timed, requested and paid out. Interstitials go through the Ad shortcuts
 * and the timer kept by AdmobController, while video requests go from ADManager to whatever
 * HostApplication.Current holds. A test that swaps in a RecordingHost answers the request itself
 * by sending GameVideoCallBack to AndroidObj; without one, the request opens HostVideoPanel, which
 * is played through in stepped time. The reward flag, the callbacks and the current host are
 * static, so a test sets the ones it relies on before making a request.
 */
namespace Lindmoor.Game.Tests.Ads;

public sealed class AdvertTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A host that records calls and has only the methods it is given.</summary>
    sealed class RecordingHost(params string[] methods) : IHostApplication
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Call records a name without checking it, so a missing method has to be refused by a
        /// caller that asks here first.
        /// </summary>
        public bool HasMethod(string method) => methods.Contains(method);
        public void Call(string method, string? argument) => Calls.Add(argument is null ? method : $"{method}({argument})");
    }

    [Fact]
    public void InterstitialsAreSpacedByTwoMinutesFromTheLastOneOrTheLastReward()
    {
        AdmobController.Create();
        host.Step();
        Assert.True(Ad.OnInterstitial(false));           // the timer starts past 120 s
        host.StepSeconds(30f);
        Assert.False(Ad.OnInterstitial(false));
        host.StepSeconds(30f);
        Assert.True(Ad.OnInterstitial(true));            // the flag adds 120 s

        // No time passes between the advert above and this reward, so the two-minute wait runs
        // from here: 119 s is refused, and 2 s more makes 121 s, which is enough.
        Ad.OnRewarded();
        Assert.True(AdmobController.bRewardEnd);
        host.StepSeconds(119f);
        Assert.False(Ad.OnInterstitial(false));
        host.StepSeconds(2f);
        Assert.True(Ad.OnInterstitial(false));
        // OnInterstitial was called five times and returned false twice, so refused calls write
        // the log line as well.
        Assert.Equal(5, host.Log.Lines.Count(l => l == "Interstitial"));
    }

    [Fact]
    public void WithoutTheAdMobObjectTheShortcutsDoNothing()
    {
        // The timer is static, so it is compared with its own earlier value and not with a fixed
        // number.
        float before = AdmobController.ShowTimer;
        Assert.False(Ad.OnInterstitial(true));
        Ad.OnRewarded();
        Ad.OnInterstitialLoad();
        Ad.LoadReward();
        Assert.False(AdmobController.bRewardEnd);
        Assert.Equal(before, AdmobController.ShowTimer);
        Assert.DoesNotContain("Interstitial", host.Log.Lines);
    }

    [Fact]
    public void TheLatestVideoRequestOwnsTheRewardAndASecondCallbackRunsItAgain()
    {
        var rec = new RecordingHost("GameVideo1", "GameVideo3", "RenQiGameVideo");
        HostApplication.Current = rec;
        int gifts = 0;
        ADManager.GiftCallBack = () => gifts++;

        ADManager.instance.GameVideo3();
        // This request replaces the one before it while that is still unanswered. The single
        // callback then sets the reward flag but leaves the gift callback alone.
        ADManager.instance.GameVideo1();
        GameObject.Find("AndroidObj")!.SendMessage("GameVideoCallBack");
        Assert.True(AdmobController.bRewardEnd);
        Assert.Equal(0, gifts);

        int popularity = 0;
        ADManager.instance.RenQiGameVideo(() => popularity += 20);
        GameObject.Find("AndroidObj")!.SendMessage("GameVideoCallBack");
        GameObject.Find("AndroidObj")!.SendMessage("GameVideoCallBack");
        // Two callbacks at 20 each make 40: the action stays registered after its first run.
        Assert.Equal(40, popularity);
        Assert.Equal(["GameVideo3", "GameVideo1", "RenQiGameVideo"], rec.Calls);
        Assert.Equal(["GV2的视频广告", "GV1的视频广告", "获取人气值"], host.Log.Lines.Where(l => l.StartsWith("GV") || l.StartsWith("获")));
    }

    [Fact]
    public void AHostMethodThatIsMissingRaisesToTheCaller()
    {
        HostApplication.Current = new RecordingHost("KeFu");
        ADManager.instance.KeFu();
        Assert.Throws<HostCallException>(() => ADManager.instance.More());
        // With no host at all, even KeFu, which worked a moment ago, raises the same exception.
        HostApplication.Current = null;
        Assert.Throws<HostCallException>(() => ADManager.instance.KeFu());
    }

    [Fact]
    public void TheDesktopVideoGivesTheRewardOnlyWhenWatchedToTheEnd()
    {
        ADManager.instance.GameVideo2();
        host.Step();
        var panel = HostVideoPanel.Instance!;
        Assert.True(panel.IsVideoOpen);
        // Closing after 2 s comes before the end of the video, so the reward flag must stay false.
        host.StepSeconds(2f);
        panel.Close();
        Assert.False(panel.IsVideoOpen);
        Assert.False(AdmobController.bRewardEnd);

        ADManager.instance.GameVideo2();
        host.StepSeconds(5.1f);
        Assert.Equal(0f, panel.Remaining);
        // The player clicks the close button.
        var (x, y, w, h) = panel.CloseButton;
        // Aims at the middle of the button. The press alone closes the panel; no release is sent.
        host.Input.MoveMouse(x + w / 2, y + h / 2);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        Assert.False(panel.IsVideoOpen);
        Assert.True(AdmobController.bRewardEnd);
    }

    [Fact]
    public void QuitRequestsCloseTheGameAndPublisherPagesShowANotice()
    {
        ADManager.instance.YinSi();
        Assert.NotNull(HostVideoPanel.Instance!.CurrentNotice);
        Assert.False(Application.QuitRequested);
        HostApplication.Call("AppToAndroidExit");
        Assert.True(Application.QuitRequested);
        Assert.Contains("Host: AppToAndroidExit", host.Log.Lines);
    }
}
