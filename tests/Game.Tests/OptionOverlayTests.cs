/*
 * Exercises the settings overlay by building it over an otherwise empty option scene, with a
 * recorder in place of the real player. Stage prepares the scene, lets a test add objects, builds
 * the overlay and steps one frame so that it starts. The tests then call its handlers or click its
 * controls through OptionTestKit, and read back the warps, the time scale, the panels and the
 * camera. Time scale, stored preferences and the overlay's XS reference are static, so they reach
 * beyond a single object.
 */
using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests;

/// <summary>The play scene's settings overlay, on a bare stage: a player that only records where it is warped.</summary>
public sealed class OptionOverlayTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    /// <summary>
    /// Takes the overlay's warp request and keeps the point numbers in order, so a test can check
    /// both how many warps came and where they led.
    /// </summary>
    sealed class WarpRecorder : Behaviour
    {
        public readonly List<int> Warps = [];
        public void Warp(int no) => Warps.Add(no);
    }

    /// <summary>
    /// Filled by Stage, so it is null until a test has called that.
    /// </summary>
    WarpRecorder player = null!;

    /// <summary>
    /// The callback runs after the player exists but before the overlay is built and started, so
    /// objects it creates are already in the scene when the overlay looks for them.
    /// </summary>
    XinSetting Stage(Action? before = null)
    {
        host.LoadScene("option");
        new GameObject("Blank");
        var go = new GameObject("Player") { Tag = "Player" };
        player = go.AddComponent<WarpRecorder>();
        before?.Invoke();
        var x = XinSettingBuilder.Build();
        host.Step();
        return x;
    }

    [Fact]
    public void OnStartTheOverlayRegistersItselfHidesItsPanelsAndPacesTheFrames()
    {
        var x = Stage();
        Assert.Same(x, XinSetting.XS);
        Assert.False(x.ChuanSongPanel!.ActiveSelf);
        Assert.False(x.XingXiangPanel!.ActiveSelf);
        Assert.Equal(70, Application.TargetFrameRate);
        Assert.True(x.StopP!.ActiveSelf && x.SettingP!.ActiveSelf && x.RenWuP!.ActiveSelf);
    }

    [Fact]
    public void ContinuingBeforeAnyWarpGoesToPointZeroAndAfterAWarpToThatPoint()
    {
        var x = Stage();
        // Time is stopped first, so the check below shows that continuing also sets the scale back
        // to 1.
        Time.TimeScale = 0f;
        x.goonnear();
        Assert.Equal([0], player.Warps);
        Assert.Equal(1f, Time.TimeScale);

        x.ChuanSong_Open();
        Time.TimeScale = 0f;
        // The second button stands for point 2: one click warps there, stores the number under
        // NearKey, restarts time and closes the panel.
        OptionTestKit.Click(host, x.ChuanSongPanel!.Transform.Find("ChuanSong2")!.GameObject);
        Assert.Equal([0, 2], player.Warps);
        Assert.Equal(2, PlayerPrefs.GetInt(XinSetting.NearKey));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(x.ChuanSongPanel.ActiveSelf);

        // The stored point is used now, so 2 is recorded again where the first call had fallen
        // back to 0.
        x.goonnear();
        Assert.Equal([0, 2, 2], player.Warps);
    }

    [Fact]
    public void TheHideSwitchFlipsTheThreeGroupsAndItsLabel()
    {
        var x = Stage();
        var hide = GameObject.Find("YinCangUI")!;
        OptionTestKit.Click(host, hide);
        // The negated "or" holds only if all three groups are hidden; a single one left active
        // fails it.
        Assert.False(x.StopP!.ActiveSelf || x.SettingP!.ActiveSelf || x.RenWuP!.ActiveSelf);
        Assert.Equal(XinSetting.ShowLabel, x.YinCangUI_TEXT!.Value);
        Assert.Equal("显示", XinSetting.ShowLabel);

        OptionTestKit.Click(host, hide);
        Assert.True(x.StopP.ActiveSelf && x.SettingP!.ActiveSelf && x.RenWuP!.ActiveSelf);
        Assert.Equal("隐藏", x.YinCangUI_TEXT.Value);
    }

    [Fact]
    public void OpeningTheTeleportPanelClosesTheSuccessAndFailPanels()
    {
        GameObject success = null!, fail = null!;
        // Both panels must exist before the overlay is built, because it picks up the one named
        // deadline as its dead field. They start active, so the later checks prove that they were
        // closed.
        var x = Stage(() => (success, fail) = (new GameObject("SuccessPanel"), new GameObject("deadline")));
        Assert.Same(fail, x.dead);
        OptionTestKit.Click(host, x.chuansong_btn!.GameObject);
        Assert.True(x.ChuanSongPanel!.ActiveSelf);
        Assert.False(success.ActiveSelf);
        Assert.False(fail.ActiveSelf);

        OptionTestKit.Click(host, x.xingxiang_btn!.GameObject);
        Assert.True(x.XingXiangPanel!.ActiveSelf);
    }

    [Fact]
    public void PauseStopsTimeAndResumeOrTheLastPointStartsItAgain()
    {
        var x = Stage();
        OptionTestKit.Click(host, GameObject.Find("PauseButton")!);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(x.PausePanel!.ActiveSelf);
        OptionTestKit.Click(host, x.PausePanel.Transform.Find("ResumeButton")!.GameObject);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(x.PausePanel.ActiveSelf);

        // Pausing again through the handler needs a frame before the click. No warp has been made
        // in this test, so the near button leads to point 0.
        x.OnPause();
        host.Step();
        OptionTestKit.Click(host, x.PausePanel.Transform.Find("NearButton")!.GameObject);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal([0], player.Warps);
    }

    /// <summary>
    /// Level 0 draws to 180 with shadows off, level 1 to 450 and level 2 to 1000, both with shadows
    /// on.
    /// </summary>
    [Theory]
    [InlineData(0, 180f, false)]
    [InlineData(1, 450f, true)]
    [InlineData(2, 1000f, true)]
    public void GraphicsQualitySetsHowFarTheCameraDrawsAndLowDropsTheShadows(int level, float far, bool shadows)
    {
        // Set before Stage, so the overlay finds the level in place when it starts.
        SaveData.GraphicsNo = level;
        Camera first = null!;
        DayNightSystem clock = null!;
        Stage(() =>
        {
            first = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            clock = new GameObject("DayNight").AddComponent<DayNightSystem>();
        });
        host.Step();
        Assert.Equal(far, first.FarClip);
        Assert.Equal(shadows, clock.DaytimeShadows);
        // Checked for the low level alone; at the others only the clock's own permission for
        // daytime shadows is asserted.
        if (!shadows) Assert.False(RenderSettings.Shadows);

        // A camera that takes over later draws as far as the setting says too.
        first.GameObject.SetActive(false);
        // The first camera has been switched off, which leaves this one as the active camera with
        // the MainCamera tag.
        var later = new GameObject("PlayerCamera") { Tag = "MainCamera" }.AddComponent<Camera>();
        host.Step();
        Assert.Equal(far, later.FarClip);
    }

    [Fact]
    public void TheGameSceneCarriesTheOverlay()
    {
        RealPath.RealPathKit.EnterFreeGame(host);
        Assert.NotNull(XinSetting.XS);
        Assert.NotNull(GameObject.Find("Canvas_XinSetting"));
    }
}
