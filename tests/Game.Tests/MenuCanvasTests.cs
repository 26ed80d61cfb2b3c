/*
 * Runs the in-game menu, EditCanvas, inside the loaded game scene. A test calls StartWorld, opens
 * the settings with Tab or the pause card with Escape, presses controls by name through Click,
 * steps the host, and then reads the result from the menu, VariableMgr, SaveData or PlayerPrefs.
 * The menu's switches are statics and outlive a scene, so they are reset after a test. Loading the
 * scene again makes a new menu, which has to be fetched from EditCanvas.Instance.
 */
using Lindmoor.Engine.Audio;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests;

/// <summary>The in-game menu in the real game scene, driven with keys, pad and mouse clicks.</summary>
public sealed class MenuCanvasTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();

    public void Dispose()
    {
        SpineTestKit.Release(host);
        // xUnit disposes the class after a failed test too, so a test that stops with, say, mute
        // switched on does not pass it to the next one.
        EditCanvas.ResetSwitches();
    }

    /// <summary>
    /// Values that are read as the scene starts, such as the gender or the game mode, have to be
    /// set before this call.
    /// </summary>
    EditCanvas StartWorld()
    {
        SpineTestKit.StartGameScene(host);
        // The menu lays itself out on its first frame; the frame after, its controls have their places.
        host.Step(2);
        return EditCanvas.Instance!;
    }

    /// <summary>
    /// The settings are searched first and the pause card second, so a name found in both means the
    /// one in the settings. A name found in neither throws.
    /// </summary>
    GameObject Control(EditCanvas menu, string name) =>
        menu.EditCanvasObj!.Transform.FindDeep(name)?.GameObject ?? menu.PauseCanvas!.Transform.FindDeep(name)!.GameObject;

    void Click(EditCanvas menu, string name) => OptionTestKit.Click(host, Control(menu, name));

    /// <summary>
    /// Looked up afresh at each use, so after a scene load it gives the new scene's system and not
    /// the old one.
    /// </summary>
    static DayNightSystem Clock => VariableMgr.dayNightSystem!;

    [Fact]
    public void EscapePausesAndResumesTheCornerButtonPausesTooAndAPadRestartsOrLeaves()
    {
        var menu = StartWorld();
        Assert.False(menu.IsPaused || menu.IsEditOpen);

        host.Tap(Key.Escape);
        Assert.True(menu.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        // The game stands still while paused.
        float clock = Clock.TimeOfDay;
        // Frames go on running at time scale 0, so a clock that ignored the scale would show up
        // here. Nothing may move, hence the exact comparison.
        host.StepSeconds(1f);
        Assert.Equal(clock, Clock.TimeOfDay);

        host.Tap(Key.Escape);
        Assert.False(menu.IsPaused);
        Assert.Equal(1f, Time.TimeScale);

        // The pause button of the overlay opens the same card; its resume button closes it.
        OptionTestKit.Click(host, GameObject.Find("PauseButton")!);
        Assert.True(menu.IsPaused);
        // XinSetting has a pause panel of its own, which must stay hidden when the button opens
        // the menu's card.
        Assert.False(XinSetting.XS!.PausePanel!.ActiveSelf);
        menu.OnClockStop(); // a second pause while paused changes nothing
        Click(menu, "ResumeButton");
        Assert.False(menu.IsPaused);
        Assert.Equal(1f, Time.TimeScale);

        // X on the pad restarts the scene: a new menu, playing at normal speed.
        host.Tap(PadButton.Start);
        Assert.True(menu.IsPaused);
        host.Tap(PadButton.X);
        // These frames cover the reload and the new menu's first layout.
        host.Step(3);
        var again = EditCanvas.Instance!;
        Assert.NotSame(menu, again);
        Assert.Equal("world", SceneManager.ActiveSceneName);
        Assert.False(again.IsPaused);
        Assert.Equal(1f, Time.TimeScale);

        // B goes back to the title.
        again.OnClockStop();
        host.Tap(PadButton.B);
        host.Step(2);
        Assert.Equal("title", SceneManager.ActiveSceneName);
        // The time scale belongs to the engine and not to the scene, so leaving while paused has
        // to put it back, or the title would stand still at 0.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void OnTheGameOverScreenYAsksForTheContinueVideo()
    {
        var menu = StartWorld();
        // The menu and the game manager share one game over object, so switching it on below is
        // enough to put the menu in that state.
        Assert.Same(VariableMgr.gameMgr!.GameOverCanvas, menu.GameOverCanvasObj);
        host.Tap(Key.F);
        // The pattern is also false while no video panel exists, so this holds before one has been
        // made.
        Assert.False(HostVideoPanel.Instance is { IsVideoOpen: true });

        menu.GameOverCanvasObj!.SetActive(true);
        host.Tap(PadButton.Y);
        Assert.True(HostVideoPanel.Instance is { IsVideoOpen: true });
        Assert.Contains(host.Log.Lines, l => l.Contains("GameVideoContinue"));
    }

    [Fact]
    public void TabOpensTheSettingsAndTabOrEscapeClosesThem()
    {
        var menu = StartWorld();
        host.Tap(Key.Tab);
        Assert.True(menu.IsEditOpen);
        // Unlike the pause card, the settings leave the time scale alone.
        Assert.Equal(1f, Time.TimeScale);
        host.Tap(Key.Escape);
        Assert.False(menu.IsEditOpen);
        // One press of Escape does one thing: it closes the settings and must not open the pause
        // card as well.
        Assert.False(menu.IsPaused);

        // Hiding the interface hides the menu button with the others.
        var button = GameObject.Find("MenuButton")!;
        // The button is looked up while it is still shown and the reference kept, so it can be
        // checked while hidden.
        OptionTestKit.Click(host, GameObject.Find("YinCangUI")!);
        Assert.False(button.ActiveInHierarchy);
        OptionTestKit.Click(host, GameObject.Find("YinCangUI")!);
        OptionTestKit.Click(host, button);
        Assert.True(menu.IsEditOpen);
        // The camera button steps the framings: long, middle, short, long again.
        var modes = VariableMgr.PlayerScript!.m_CameraMode!;
        Assert.Same(modes, menu.m_CameraMode);
        // The component and its number share one name. Starting from 0, four presses give 1, 2, 3
        // and 1 again: the round goes from 3 back to 1 and does not pass 0.
        modes.m_CameraMode = 0;
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Click(menu, "CameraButton");
            seen.Add(modes.m_CameraMode);
        }
        Assert.Equal([1, 2, 3, 1], seen);

        // Share takes its picture of the game, with the menu out of the way.
        Click(menu, "ShareButton");
        Assert.False(menu.IsEditOpen);
        Assert.True(menu.GetComponent<CaptureAndShareImage>()!.isShoot);

        host.Tap(Key.Tab);
        Click(menu, "CloseButton");
        Assert.False(menu.IsEditOpen);
    }

    /// <summary>
    /// These strings are both the names of the controls and the keys of Read, so a new switch needs
    /// an entry in both places.
    /// </summary>
    public static TheoryData<string> Switches => ["ToggleBlood", "ToggleMute", "ToggleShadow", "ToggleDistansView", "ToggleSuperJump", "ToggleInfiniteJump", "ToggleOutline", "ToggleHair"];

    /// <summary>The switch's static, and what it has changed in the game, read together.</summary>
    static (bool Flag, object Effect) Read(string toggle, TPSPlayer player) => toggle switch
    {
        "ToggleBlood" => (EditCanvas.Blood, EditCanvas.Blood),
        "ToggleMute" => (EditCanvas.Mute, AudioListener.Volume),
        "ToggleShadow" => (EditCanvas.bShadow, Clock.DaytimeShadows),
        "ToggleDistansView" => (EditCanvas.bDistantView, Camera.Main!.LayerCullDistances[15]),
        "ToggleSuperJump" => (EditCanvas.bSuperJump, player.bSuperJump),
        "ToggleInfiniteJump" => (EditCanvas.bInifiniteJump, player.bInfiniteJump),
        "ToggleOutline" => (EditCanvas.bOutline, EditCanvas.bOutline),
        "ToggleHair" => (EditCanvas.bHairPhysics, player.m_PlayerModel!.model!.GetComponentInChildren<PlayerBoneHead>()!.HairObj!),
        _ => throw new ArgumentException(toggle),
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void EachSwitchShowsItsSettingAndAClickChangesTheSettingAndTheGame(string name)
    {
        var menu = StartWorld();
        var player = VariableMgr.PlayerScript!;
        host.Tap(Key.Tab);
        var toggle = Control(menu, name).GetComponent<Toggle>()!;
        var (flag, effect) = Read(name, player);
        // The control has to show the static as it stands when the settings open, before anything
        // is clicked.
        Assert.Equal(flag, toggle.IsOn);

        Click(menu, name);
        var (flag2, effect2) = Read(name, player);
        Assert.Equal(!flag, flag2);
        Assert.Equal(flag2, toggle.IsOn);
        // Read has no separate effect for these two and returns the flag twice, so the flag check
        // above already covers them.
        if (name is not ("ToggleBlood" or "ToggleOutline")) Assert.NotEqual(effect, effect2);

        Click(menu, name);
        // Only the flag is compared on the way back. An effect can be an object, such as the hair,
        // which need not be the same one again.
        Assert.Equal(flag, Read(name, player).Flag);
    }

    [Fact]
    public void TheSwitchesOutliveTheSceneAndTheNextMenuShowsThem()
    {
        var menu = StartWorld();
        host.Tap(Key.Tab);
        Click(menu, "ToggleMute");
        Click(menu, "ToggleDistansView");
        // Makes sure the shadows start switched on, so that the click below switches them off.
        Assert.True(EditCanvas.bShadow);
        Click(menu, "ToggleShadow");
        // Layer 15 reaches 240 with the distant view on; with it off, FillCullDistances gives 64
        // times the quality factor.
        Assert.Equal(240f, Camera.Main!.LayerCullDistances[15]);

        host.LoadScene("world");
        host.Step(3);
        menu = EditCanvas.Instance!;
        Assert.True(EditCanvas.Mute && EditCanvas.bDistantView);
        // The new scene brings its own camera and sky, so the menu has to apply the kept settings
        // again and not just remember them.
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(240f, Camera.Main!.LayerCullDistances[15]);
        Assert.True(menu.ToggleMute!.IsOn && menu.ToggleDistansView!.IsOn);
        // Shadows switched off stay off in the new scene's sky, and the switch says so.
        Assert.False(EditCanvas.bShadow);
        Assert.False(Clock.DaytimeShadows);
        Assert.False(menu.ToggleShadow!.IsOn);
    }

    [Fact]
    public void FastTimeDoublesTheGameSpeedAndTheFastClockRunsTheSchoolDayTenTimesFaster()
    {
        var menu = StartWorld();
        // The normal day length is kept as the base for the comparisons below, so the test does
        // not depend on its actual number.
        float length = Clock.DayLength;
        host.Tap(Key.Tab);

        Click(menu, "ToggleFast");
        Assert.Equal(2f, Time.TimeScale);
        Click(menu, "ToggleTimeFaster");
        Assert.True(EditCanvas.bTimeFaster);
        Assert.Equal(length / 10f, Clock.DayLength, 4);

        // Half a real second of fast frames is a whole second of game time at a tenth of the day length, once the
        // menu is closed (the clock holds while it is open).
        host.Tap(Key.Tab);
        float before = Clock.TimeOfDay;
        host.StepSeconds(0.5f);
        // DayLength is in minutes and TimeOfDay is a fraction of a day, so one game second moves
        // the clock by 1 / (minutes * 60). With a length of 10, the fast day would last 60 seconds
        // and the step would be about 0.0167.
        Assert.Equal(1f / (length / 10f * 60f), Clock.TimeOfDay - before, 3);
        host.Tap(Key.Tab);

        Click(menu, "ToggleTimeFaster");
        Click(menu, "ToggleFast");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(length, Clock.DayLength, 4);

        // A new menu always starts at normal speed.
        Click(menu, "ToggleTimeFaster");
        host.LoadScene("world");
        host.Step(3);
        // This switch differs from mute or the distant view: it does not carry over into the next
        // scene.
        Assert.False(EditCanvas.bTimeFaster);
    }

    /// <summary>
    /// The columns are the button, the menu's own weather number and the day-night system's type.
    /// The two numberings differ: Weather1 is number 1 in the menu but type 8 in the system.
    /// </summary>
    [Theory]
    [InlineData("Weather0", 0, 3)]
    [InlineData("Weather1", 1, 8)]
    [InlineData("Weather2", 2, 11)]
    [InlineData("Weather3", 3, 12)]
    [InlineData("Weather4", 4, 1)]
    public void AWeatherChoiceReachesTheDayNightSystemAndTheIcon(string button, int no, int type)
    {
        var menu = StartWorld();
        var icon = menu.ClockDispScript!.WeatherImage!;
        host.Tap(Key.Tab);
        Click(menu, button);
        Assert.Equal(type, Clock.WeatherType);
        Assert.Equal(no, EditCanvas.weatherNo);
        // Gives the clock display time to take up the new weather before its icon is compared.
        host.StepSeconds(1.2f);
        var disp = menu.ClockDispScript;
        var expected = type switch { 3 => disp.MostlyCloudyWeatherIcon, 8 => disp.ThunderStormsWeatherIcon, 11 => disp.LightSnowWeatherIcon, 12 => disp.HeavySnowWeatherIcon, _ => disp.MostlyClearWeatherIcon };
        // Without this, a missing sprite on both sides would count as a match.
        Assert.NotNull(expected);
        Assert.Same(expected, icon.Sprite);
    }

    [Fact]
    public void UnknownWeatherNumbersClearTheSky()
    {
        var menu = StartWorld();
        // Weather 3 sets type 12 first, so the 0 after an unknown number has to come from a reset
        // and not from the starting value.
        menu.SetWeather(3);
        menu.SetWeather(9);
        Assert.Equal(0, Clock.WeatherType);
        menu.SetWeather(-1);
        Assert.Equal(0, Clock.WeatherType);
    }

    [Fact]
    public void AWarpButtonMovesThePlayerRemembersThePointAndPlaysAtNormalSpeed()
    {
        var menu = StartWorld();
        var player = VariableMgr.PlayerScript!;
        var spot = VariableMgr.posmgr!.WarpObj(2)!.Transform.Position;
        // The player has to start far from the spot, or being near it later would prove nothing
        // about the warp.
        Assert.True(Vector3.Distance(player.Transform.Position, spot) > 50f);
        host.Tap(Key.Tab);
        Click(menu, "ToggleFast");
        Click(menu, "Warp2");
        host.Step(3);
        Assert.True(Vector3.Distance(player.Transform.Position, spot) < 1.5f, $"player at {player.Transform.Position}, spot {spot}");
        // The number of the warp point is stored under this key, and the pause card's last-point
        // button reads it.
        Assert.Equal(2, PlayerPrefs.GetInt("nearchuan"));
        Assert.Equal(1f, Time.TimeScale);
        // The warp ends fast time, and the switch in the menu has to follow, or it would show a
        // speed the game no longer has.
        Assert.False(menu.ToggleFast!.IsOn);

        // The pause card's last-point button comes back here from anywhere.
        Click(menu, "Warp0");
        host.Step(3);
        Assert.True(Vector3.Distance(player.Transform.Position, spot) > 50f);
        // Point 2 is written back by hand, so that the button has somewhere to go other than where
        // the player now stands.
        PlayerPrefs.SetInt("nearchuan", 2);
        // The settings have to be closed first: with them open, Escape would close them and not
        // bring up the pause card.
        host.Tap(Key.Tab);
        host.Tap(Key.Escape);
        Click(menu, "NearButton");
        host.Step(3);
        Assert.False(menu.IsPaused);
        Assert.True(Vector3.Distance(player.Transform.Position, spot) < 1.5f);
    }

    [Fact]
    public void TimeButtonsSetTheClockOnTheHourAndThePeriodFollowsHalfASecondLater()
    {
        var menu = StartWorld();
        host.Tap(Key.Tab);
        (string Button, int Hour, GameMgr.State Period)[] hours =
        [
            ("Time12", 12, GameMgr.State.Lunch), ("Time15", 15, GameMgr.State.Club),
            ("Time17", 17, GameMgr.State.ReturnHome), ("Time8", 8, GameMgr.State.Morning),
        ];
        // The last entry goes from 17 back to 8, so the period has to follow the clock backwards
        // as well as forwards.
        foreach (var (button, hour, period) in hours)
        {
            Click(menu, button);
            Assert.Equal((hour, 0), (Clock.Hour, Clock.Minute));
            // Waits just past the half second that the period needs. The clock must still read the
            // full hour afterwards, as it holds while the menu is open.
            host.StepSeconds(0.6f);
            Assert.Equal((hour, 0, period), (Clock.Hour, Clock.Minute, GameMgr.state));
        }
        // Jumping through the day must leave the game on its main task.
        Assert.Equal(GameMgr.TaskMain, GameMgr.TaskIndex);
    }

    [Fact]
    public void OneHourOnIsOneHourEvenInTheEveningAndTheStepsStopAtTheEndsOfTheDay()
    {
        var menu = StartWorld();
        host.Tap(Key.Tab);
        // Sets 17:07 as a fraction of the 1440 minutes in a day: 1027.01 / 1440 is about 0.7132.
        // The extra hundredth of a minute leaves room for float rounding, which could otherwise
        // read as 17:06.
        Clock.StartTime = (17 * 60 + 7 + 0.01f) / 1440f;
        host.Step();
        // The clock holds while the menu is open, however fast the night would run.
        foreach (var hour in new[] { 18, 19, 20, 21 })
        {
            Click(menu, "TimeAdd");
            host.StepSeconds(1.5f);
            Assert.Equal((hour, 7), (Clock.Hour, Clock.Minute));
        }
        Click(menu, "TimeSub");
        Assert.Equal((20, 7), (Clock.Hour, Clock.Minute));

        // An hour after 23:30 would be 24:30, so the step stops at 23:59 and does not run into the
        // next day.
        Clock.StartTime = (23 * 60 + 30) / 1440f;
        Click(menu, "TimeAdd");
        Assert.Equal((23, 59), (Clock.Hour, Clock.Minute));
        // An hour before 0:30 would be negative, so the step stops at 0:00.
        Clock.StartTime = (0 * 60 + 30) / 1440f;
        Click(menu, "TimeSub");
        Assert.Equal((0, 0), (Clock.Hour, Clock.Minute));

        // Closed, the clock runs again.
        host.Tap(Key.Tab);
        Assert.False(menu.IsEditOpen);
        host.StepSeconds(2f);
        // The last step left the clock at 0:00, so an hour or minute above zero shows that it has
        // moved.
        Assert.True(Clock.Minute > 0 || Clock.Hour > 0, "the clock stood still after the menu closed");
    }

    /// <summary>
    /// Some rows sit at the end of a range. Female hair goes from 32 to 0 and male hair from 7 to
    /// 0, while hat 20 goes back to 8 and body 23 back to 21.
    /// </summary>
    [Theory]
    // gender, button, starting number, the number after one press
    [InlineData(0, "HairButton", 32, 0)]
    [InlineData(1, "HairButton", 7, 0)]
    [InlineData(0, "HairButton", 5, 6)]
    [InlineData(0, "GlassesButton", 7, 0)]
    [InlineData(1, "GlassesButton", 3, 4)]
    [InlineData(0, "HatButton", 20, 8)]
    [InlineData(1, "HatButton", 0, 1)]
    [InlineData(0, "BodyButton", 23, 21)]
    [InlineData(1, "BodyButton", 21, 22)]
    public void LooksButtonsCycleTheStoredNumbersAndDressThePlayer(int gender, string button, int from, int to)
    {
        SaveData.GenderNo = gender;
        var menu = StartWorld();
        // The local is a reference to the SaveData static, so the assignment below changes the
        // stored number itself. A plain int would change a copy.
        ref int stored = ref Stored(button, gender);
        // The number is set after the player has been dressed, so it is the button press that has
        // to bring the new look.
        stored = from;
        host.Tap(Key.Tab);
        Click(menu, button);
        Assert.Equal(to, Stored(button, gender));

        // Gives the player time to be dressed before the parts are read.
        host.Step(2);
        var head = VariableMgr.PlayerScript!.m_PlayerModel!.model!.GetComponentInChildren<PlayerBoneHead>()!;
        // Hair is treated apart from the others below, because hair 0 is a real style while 0 for
        // glasses means nothing is worn.
        var (shown, part) = button switch
        {
            "HairButton" => (head.HairNo, head.HairObj),
            "GlassesButton" => (head.MeganeNo, head.MeganeObj),
            "HatButton" => (head.HatNo, head.HatObj),
            _ => (head.BodyNo, head.BodyObj),
        };
        // Glasses 0, hat 8 and body 21 are the empty slots: nothing is worn.
        if (button != "HairButton" && to is 0 or 8 or 21) Assert.Null(part);
        else Assert.Equal((to, true), (shown, part is not null));
    }

    /// <summary>
    /// Returns the static itself by reference, so callers can both set and read it. Gender 0 picks
    /// the female number and other values the male one; a button name without a case falls through
    /// to the body number.
    /// </summary>
    static ref int Stored(string button, int gender)
    {
        bool girl = gender == 0;
        switch (button)
        {
            case "HairButton": if (girl) return ref SaveData.HairNo_Female; return ref SaveData.HairNo_Male;
            case "GlassesButton": if (girl) return ref SaveData.MeganeNo_Female; return ref SaveData.MeganeNo_Male;
            case "HatButton": if (girl) return ref SaveData.HatNo_Female; return ref SaveData.HatNo_Male;
            default: if (girl) return ref SaveData.BodyNo_Female; return ref SaveData.BodyNo_Male;
        }
    }

    [Fact]
    public void BodyAccessoriesGoRoundTwentyOneToTwentyThree()
    {
        var menu = StartWorld();
        SaveData.BodyNo_Female = 21;
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // The method is called directly, so the settings need not be open.
            menu.ChangeBodyAccessory();
            seen.Add(SaveData.BodyNo_Female);
        }
        // From 21 the round is 22, 23, then 21 again: three numbers, with 21 as the empty slot.
        Assert.Equal([22, 23, 21, 22], seen);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    [InlineData(true, 2)]
    public void CullDistancesFollowTheDistantViewAndTheQuality(bool distant, int quality)
    {
        // The array has one entry for each of 32 layers. The caller owns it and FillCullDistances
        // writes into it; the method is static, so no game scene is loaded here.
        var d = new float[32];
        EditCanvas.FillCullDistances(d, distant, quality);
        if (distant)
        {
            // The quality has no say with the distant view on.
            Assert.Equal((12f, 64f, 48f, 48f, 240f, 240f), (d[25], d[22], d[29], d[30], d[0], d[15]));
            return;
        }
        // Quality 0 shortens the distances and quality 2 doubles them. Layer 0, for example, has a
        // base of 48 and ends at 38.4, 48 or 96.
        float k = quality switch { 0 => 0.8f, 2 => 2f, _ => 1f };
        Assert.Equal((48f * k, 96f * k, 64f * k, 240f * k, 18f * k, 12f * k, 240f * k), (d[0], d[8], d[15], d[17], d[20], d[25], d[31]));
        // Layer 29 does not follow the factor: from a base of 16 it goes to 8 or 24, where the
        // factor would give 12.8 or 32.
        Assert.Equal(quality switch { 0 => 8f, 2 => 24f, _ => 16f }, d[29]);
        Assert.Equal(16f * k, d[30]);
    }

    [Fact]
    public void FourFramesOfPadInputHideTheOnScreenControlsUnlessTheMenuIsOpenAndAClickBringsThemBack()
    {
        var menu = StartWorld();
        var controls = GameObject.Find(EditCanvas.ControlsName)!;
        Assert.Same(controls, menu.UICanvasObj);

        // Keys alone never hide them: there is no pad.
        host.Input.Press(Key.W);
        // Six frames are more than the four that would be enough with a pad, so keys have had
        // their chance to hide the controls.
        host.Step(6);
        host.Input.Release(Key.W);
        host.Step();
        Assert.True(controls.ActiveSelf);

        host.Input.ConnectPad("Test Pad");
        host.Tap(Key.Tab);
        // The stick stays pushed until it is set back to 0, so each of the following frames
        // carries pad input, first with the menu open and then with it closed.
        host.Input.SetAxis(PadAxis.LeftY, 1f);
        host.Step(6);
        Assert.True(controls.ActiveSelf);
        host.Tap(Key.Tab);
        // Five frames with the menu closed go past the limit of four.
        host.Step(5);
        Assert.False(controls.ActiveSelf);
        Assert.Equal(["Test Pad"], menu.mPadName);
        // The stick is let go before the click, or its input would start the count again.
        host.Input.SetAxis(PadAxis.LeftY, 0f);
        host.Step();

        host.Input.MoveMouse(640f, 600f);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
        Assert.True(controls.ActiveSelf);
        // The click also clears the count, so hiding the controls again takes a new run of pad
        // frames.
        Assert.Equal(0, EditCanvas.GamePadInputCount);
    }

    [Fact]
    public void ThePhoneOpensOnceAndAgainAfterItHasGone()
    {
        var menu = StartWorld();
        // The test hands the menu a template of its own, which has to be in place before
        // CreatePhone is called.
        menu.PhoneCanvasPrefub = GameObject.CreateTemplate("PhoneCanvas");
        menu.CreatePhone();
        var phone = menu.PhoneCanvasObj;
        Assert.NotNull(phone);
        menu.CreatePhone();
        Assert.Same(phone, menu.PhoneCanvasObj);
        // Matches on the start of the name, since a copy may carry a suffix, and counts active
        // objects so that an inactive one does not add to the number.
        Assert.Single(GameObject.FindObjectsOfType<Transform>(), t => t.GameObject.Name.StartsWith("PhoneCanvas") && t.GameObject.ActiveInHierarchy);

        EngineObject.Destroy(phone!);
        // The frame lets the destroy take effect, so the menu finds its phone gone and makes a new
        // one.
        host.Step();
        menu.CreatePhone();
        Assert.NotNull(menu.PhoneCanvasObj);
        Assert.NotSame(phone, menu.PhoneCanvasObj);
    }

    [Fact]
    public void TheObjectButtonThrowsTheNextObjectFromTheCameraPastThePlayer()
    {
        var menu = StartWorld();
        var mgr = VariableMgr.objectMgr!;
        // The scene's manager came without props; the menu brought its own.
        Assert.Equal(4, mgr.GetNum());
        // With an empty list the button must do nothing: no exception, and the number stays at 0.
        mgr.ObjectList.Clear();
        menu.OnButtonAddObject();
        Assert.Equal(0, menu.ObjectNo);

        for (int i = 0; i < 3; i++)
        {
            var t = GameObject.CreateTemplate("Prop" + i);
            t.AddComponent<SphereCollider>().Radius = 0.2f;
            t.AddComponent<Rigidbody>();
            mgr.ObjectList.Add(t);
        }
        var player = VariableMgr.PlayerScript!.Transform;
        var cam = Camera.Main!;
        // The direction is taken before the throw, so later camera movement cannot change what the
        // prop is measured against.
        var forward = cam.Transform.Forward;
        host.Tap(Key.Tab);
        Click(menu, "AddObjectButton");
        // The number moves on before the throw, so the first object thrown from 0 is Prop1 and not
        // Prop0.
        Assert.Equal(1, menu.ObjectNo);
        var thrown = GameObject.Find("Prop1(Clone)") ?? GameObject.Find("Prop1");
        Assert.NotNull(thrown);
        var body = thrown!.GetComponent<Rigidbody>()!;
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.95
        // allows about 18 degrees off the camera's direction.
        Assert.True(Vector3.Dot(Vector3.Normalize(body.Velocity), forward) > 0.95f);
        float start = body.Velocity.Length();
        // The band leaves room for the frames that may have run between the throw and this
        // reading.
        Assert.InRange(start, 9f, 10.01f);

        // It flies on and comes down ahead of the player, not on the player's back.
        host.StepSeconds(2f);
        var ahead = thrown.Transform.Position - player.Position;
        // Height is dropped from both vectors, so the dot product below is the distance over the
        // ground in front of the player, and a prop behind would give a negative number.
        ahead.Y = 0f;
        var flatForward = Vector3.Normalize(forward with { Y = 0f });
        Assert.True(Vector3.Dot(ahead, flatForward) > 3f, $"the prop lies at {thrown.Transform.Position}, the player at {player.Position}");

        menu.OnButtonAddObject();
        menu.OnButtonAddObject();
        // With three props the number goes from 1 to 2 and then round to 0.
        Assert.Equal(0, menu.ObjectNo);
    }

    [Fact]
    public void OnlyTheLatestThrownObjectsStay()
    {
        var menu = StartWorld();
        // Throws five more than may stay, so the oldest five have to go.
        for (int i = 0; i < EditCanvas.MaxThrown + 5; i++) menu.OnButtonAddObject();
        // The frame lets the removal of the surplus copies take effect before they are counted.
        host.Step();
        // Only copies of the thrower's templates count: the world has loose things of its own (balls, items).
        var thrown = GameObject.Find("ObjectMgr")!.GetComponent<ObjectMgr>()!.ObjectList.Select(t => t.Name + "(Clone)").ToHashSet();
        int live = GameObject.FindObjectsOfType<Rigidbody>().Count(b => thrown.Contains(b.GameObject.Name) && b.GameObject.ActiveInHierarchy);
        Assert.Equal(EditCanvas.MaxThrown, live);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheSaveButtonIsThereOnlyInAStoryGameAndSavesTheSlot(int mode, bool shown)
    {
        // The mode and the slot are set before the scene starts, so the new menu finds them when
        // it decides whether to show the button.
        SaveData.GameMode = mode;
        if (mode == 1)
        {
            SaveManager.Init();
            SaveManager.m_data!.FileNo = 3;
        }
        var menu = StartWorld();
        Assert.Equal(shown, menu.SaveButton!.ActiveSelf);
        // In the other mode there is no button to press, so the test ends here.
        if (!shown) return;
        host.Tap(Key.Tab);
        Click(menu, "SaveButton");
        // The file name follows the slot number set above: FileNo 3 gives data3.sav.
        Assert.Contains("data3.sav", SpineTestKit.SlotFiles(host));
        // The "saved" notice slides in.
        Assert.NotNull(menu.Noticeui!.CanvasObj);
        Assert.Equal(0, menu.Noticeui.UIIndex);
    }
}
