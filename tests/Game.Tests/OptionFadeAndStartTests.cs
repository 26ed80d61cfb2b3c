/*
 * Drives the alpha fade, the filter panel, the screen scaling and the first scene on a headless
 * host that the tests advance by hand. xUnit builds a new instance of the class for each test
 * case, so the host field is fresh every time and Dispose releases it afterwards. The fade tests
 * start from Panel, then alternate between FadeAlpha calls and stepped time, reading the group's
 * alpha and the panel's active flag. The scene test loads the first scene and follows it through
 * to the title.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests;

/// <summary>The fading panel component, the filter panel and the program's first scene.</summary>
public sealed class OptionFadeAndStartTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    (CanvasGroupFade Fade, CanvasGroup Group) Panel()
    {
        // The CanvasGroup goes on before the fade component, and one frame is stepped so that both
        // have started before a test uses them.
        var go = new GameObject("Panel");
        var g = go.AddComponent<CanvasGroup>();
        var f = go.AddComponent<CanvasGroupFade>();
        host.Step();
        return (f, g);
    }

    [Fact]
    public void AFadeRunsLinearlyLandsExactlyAndHidesThePanelAtZero()
    {
        var (f, g) = Panel();
        // Starting from a hidden panel shows that FadeAlpha itself activates it.
        f.GameObject.SetActive(false);
        f.FadeAlpha(0f, 0.8f, 0.5f);
        Assert.True(f.GameObject.ActiveSelf);
        Assert.Equal(0f, g.Alpha);
        host.StepSeconds(0.25f);
        // Half of the 0.5 s has passed, so a linear run from 0 to 0.8 stands near 0.4; the margin
        // allows for whole frames.
        Assert.InRange(g.Alpha, 0.38f, 0.42f);
        host.StepSeconds(0.3f);
        Assert.Equal(0.8f, g.Alpha);
        Assert.True(f.GameObject.ActiveSelf);

        f.FadeAlpha(1f, 0f, 0.2f);
        host.StepSeconds(0.25f);
        Assert.Equal(0f, g.Alpha);
        Assert.False(f.GameObject.ActiveSelf);
    }

    [Fact]
    public void ANewFadeStopsTheRunningOneAndFadesStillFinishWhileTheGameIsPaused()
    {
        var (f, g) = Panel();
        f.FadeAlpha(1f, 0f, 1f);
        // The first fade is halfway here and has 0.5 s left, so the one-second step further down
        // would run past its end if it were still alive.
        host.StepSeconds(0.5f);
        Time.TimeScale = 0f;
        f.FadeAlpha(0.2f, 1f, 0.2f);
        host.StepSeconds(1f);
        // The first fade would have hidden the panel at its end.
        Assert.True(f.GameObject.ActiveSelf);
        Assert.Equal(1f, g.Alpha);
        Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void AZeroDurationSetsTheAlphaAtOnceAndShowsThePanelOnlyAboveZero(float to, bool shown)
    {
        var (f, g) = Panel();
        f.FadeAlpha(0.1f, to, 0f);
        Assert.Equal(to, g.Alpha);
        Assert.Equal(shown, f.GameObject.ActiveSelf);
        // A negative duration must behave like zero and finish within the call, as no frame is
        // stepped before the check.
        f.FadeAlpha(0.1f, to, -2f);
        Assert.Equal(shown, f.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFadeFindsItsGroupOrGivesThePanelOne()
    {
        var go = new GameObject("Bare");
        var f = go.AddComponent<CanvasGroupFade>();
        f.FadeAlpha(0f, 0.5f, 0f);
        Assert.NotNull(f.group);
        Assert.Same(go.GetComponent<CanvasGroup>(), f.group);
        Assert.Equal(0.5f, f.group!.Alpha);
    }

    [Fact]
    public void TheFilterPanelOpensWithTheHostsPanelHook()
    {
        var panel = new GameObject("LvJingP");
        panel.SetActive(false);
        var m = new GameObject("lvjing").AddComponent<lvjingMGR>();
        m.LvJingP = panel;
        m.Open_lv();
        Assert.True(panel.ActiveSelf);
        Assert.Contains("游戏内调用插屏", host.Log.Lines);
    }

    /// <summary>
    /// Heights above 1024 are scaled to 1024 and the width follows in proportion, with the fraction
    /// dropped: 1080 x 2340 gives 1080 * 1024 / 2340 = 472.6, so 472. Heights of 1024 or less pass
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1820, 1024)]
    [InlineData(2340, 1080, 2218, 1024)]
    [InlineData(1080, 2340, 472, 1024)]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(2048, 1536, 1365, 1024)]
    [InlineData(800, 1024, 800, 1024)]
    public void TallScreensComeDownToAtMost1024LinesCutToWholePixels(int w, int h, int ew, int eh) =>
        Assert.Equal((ew, eh), ResolutionChange.Scaled(w, h));

    [Fact]
    public void TheFirstSceneKeepsTheDesktopWindowAndHandsOverToTheLogoAfterATenthOfASecond()
    {
        int requests = 0;
        void Count(int w, int h, bool full) => requests++;
        Screen.ResolutionRequested += Count;
        try
        {
            // Set to something other than 60, so the later check proves that the scene changed it.
            Application.TargetFrameRate = 30;
            host.LoadScene(GameScenes.FirstScene);
            host.StepSeconds(0.05f);
            Assert.Equal(ResolutionChange.SceneName, SceneManager.ActiveSceneName);
            Assert.Equal(60, Application.TargetFrameRate);
            // The wait covers the rest of the first scene's tenth of a second as well as the
            // logo's own time.
            Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "title", SaveDataLoader.LogoSeconds + 0.3f));
            Assert.Contains("Resolution kept at 1280x720.", host.Log.Lines);
            Assert.Equal(0, requests);
        }
        finally
        {
            Screen.ResolutionRequested -= Count;
        }
    }
}
