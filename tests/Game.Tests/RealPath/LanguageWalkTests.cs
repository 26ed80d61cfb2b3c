using Lindmoor.Engine.Platform;

namespace Lindmoor.Game.Tests.RealPath;

/// <summary>
/// Every screen a player reaches, in the language the system starts the game in: not one shown text of the other
/// language (the faults of the whole walk are gathered, so one run lists them all).
/// </summary>
public sealed class LanguageWalkTests : IDisposable
{
    RealPathKit? run;
    readonly List<string> faults = new();

    public void Dispose()
    {
        run?.Dispose();
        SystemLocale.Name = "en-US";
    }

    void Look(int language, string where) => faults.AddRange(ScreenLanguage.Faults(language, where));

    /// <summary>Walks up to someone (their label over the head), opens the talk (its menu), and says goodbye.</summary>
    void TalkTo(int language, Component? who, string name, Key bye)
    {
        if (who is null)
        {
            faults.Add($"{name}: nobody of that kind in the world");
            return;
        }
        run!.StandBefore(who);
        if (!run.WalkUpTo(who))
        {
            faults.Add($"{name}: the walk up never marked them");
            return;
        }
        Look(language, name + ", label");
        run.Host.Tap(Key.F);
        run.Host.Step(2);
        if (TalkUI.Shown) Look(language, name + ", talk menu");
        else faults.Add($"{name}: F opened no talk menu");
        run.Host.Tap(bye);
        run.Host.StepSeconds(1f);
    }

    static T? One<T>(Func<T, bool>? which = null) where T : Component =>
        EngineObject.FindObjectsOfType<T>().FirstOrDefault(c => which?.Invoke(c) ?? true);

    void WaitFor(string scene)
    {
        Assert.True(run!.Host.StepUntil(() => run.Scene == scene, 3f), $"\"{scene}\" never opened; the scene is \"{run.Scene}\"");
        run.Host.Step(2);
    }

    [Theory]
    [InlineData("zh_CN.UTF-8", 0)]
    [InlineData("en_GB.UTF-8", 1)]
    public void EveryScreenSpeaksOneLanguage(string locale, int language)
    {
        SystemLocale.Name = locale;
        run = RealPathKit.Launch();
        var host = run.Host;
        Assert.Equal(language, LanguageManager.mLanguage);
        Look(language, "title");
        run.Press("AppButton");                        // a publisher page this version cannot open: the host's notice
        Look(language, "title, page notice");
        run.Press("GameModeButton");                   // zombies off, so the town keeps its people to talk to
        Look(language, "title, zombies off");
        run.Press("CharacterButton");
        Look(language, "title, characters");
        run.Press("BackButton");

        run.Press("OptionButton");
        WaitFor("option");
        Look(language, "options");
        run.Press("KeysButton");
        Look(language, "key bindings");
        run.Press("KeyButton_A");
        host.Tap(Key.F);                               // taken by the action button: refused, with a note
        Look(language, "key bindings, a refused key");
        run.Press("KeysClose");
        run.Press("SettingsButton");
        Look(language, "display and sound");
        run.Press("SettingsClose");
        run.Press("MaleEditButton");
        WaitFor("createboy");
        Look(language, "boy maker");
        run.Press("BackButton");
        WaitFor("title");

        run.Press("MissionButton");
        WaitFor("mission");
        run.Press("Mission2");
        Look(language, "missions");
        run.Press("BackButton");
        WaitFor("title");
        run.Press("IntroductionButton");
        WaitFor("introduction");
        run.Press("Button_Y");
        Look(language, "introduction");
        run.Press("BackButton");
        WaitFor("title");

        // A story: the slot screen, a new slot's uniforms and names, the girl maker, the loading screen.
        run.OpenStory();
        Look(language, "slots");
        run.Press("CreateFemale");
        Look(language, "slot, uniforms");
        run.Press("OKButton");
        Look(language, "slot, names");
        run.Press("OKButton");
        WaitFor("creategirl");
        Look(language, "girl maker");
        run.Press("DoneButton");
        Assert.True(host.StepUntil(() => run.Scene == "load", 3f));
        host.Step(3);
        Look(language, "loading");
        run.WaitForWorld();

        // The play screen: the hints, the guide and its notices a few seconds in, the gift box that opens by itself.
        host.StepSeconds(6f);
        Look(language, "play screen");
        run.Press("Close_btn");
        run.Press("RenQi_Text");
        Look(language, "rewards");
        run.Press("Close");
        run.Press("chuansong_btn");
        Look(language, "warp panel");
        run.Press("Canvas_XinSetting/ChuanSongPanel/CloseButton");
        run.Press("xingxiang_btn");
        Look(language, "looks panel");
        run.Press("Canvas_RenQi/XingXiangPanel/Page0/Close");
        run.Press("YinCangUI");
        Look(language, "interface hidden");
        run.Press("YinCangUI");
        host.Tap(Key.Tab);
        host.Step(2);
        Look(language, "in-game menu");
        host.Tap(Key.Tab);
        host.Tap(Key.Escape);
        host.Step(2);
        Look(language, "pause");
        host.Tap(Key.Escape);
        host.Tap(Key.P);
        host.StepSeconds(1f);
        Look(language, "phone");
        run.Press("PhoneDirectory");
        host.StepSeconds(0.5f);
        Look(language, "phone, directory");
        run.Press("Student1");
        host.StepSeconds(0.5f);
        Look(language, "phone, a student's page");
        host.Tap(Key.P);
        host.StepSeconds(1f);

        // Everyone about who talks, each with the label over the head and the talk menu of their kind.
        TalkTo(language, One<GirlAI>(g => !g.DeadFlag), "a student", Key.F);
        TalkTo(language, One<ClubLeaderAI>(), "a club leader", Key.E);
        TalkTo(language, One<NpcAI>(n => n.NpcNo == NPCType.Director), "a townsperson", Key.E);
        TalkTo(language, One<NpcAI>(n => n.NpcNo == NPCType.StoreClerk), "the shop clerk", Key.E);
        TalkTo(language, One<CatAI>(), "the cat", Key.F);

        // The end of a game: cleared, then dead.
        GameClear.Build();
        host.Step(2);
        Look(language, "game clear");
        run.Press("ContinueButton");
        WaitFor("main");
        run.Player.bDeadFlag = true;
        host.Step(3);
        Look(language, "game over");
        host.Tap(Key.F);                               // the continue video, shown by the host
        host.StepSeconds(1f);
        Look(language, "continue video");
        host.StepSeconds(6f);
        Look(language, "continue video, watched");

        Assert.True(faults.Count == 0, $"{faults.Count} texts of the other language:\n" + string.Join("\n", faults.Distinct()));
    }
}

/// <summary>The language buttons of the options and of the in-game menu: at once, everywhere, and kept.</summary>
public sealed class LanguageSwitchTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    public void Dispose() => run.Dispose();

    static string Label(string path) => GameObject.Find(path)?.GetComponent<Lindmoor.Engine.UI.Text>()?.Value ?? "(none)";

    [Fact]
    public void TheSwitchChangesThePlayScreenAtOnceAndSurvivesARestart()
    {
        Assert.Equal(1, LanguageManager.mLanguage);
        // The options' switch: the options screen itself and then the game are in Chinese.
        run.Press("OptionButton");
        Assert.True(run.Host.StepUntil(() => run.Scene == "option", 3f));
        run.Press("InterfaceLanguageButton", By.Keyboard);
        run.Host.Step(2);
        Assert.Equal(("设置", "语言：中文"), (Label("OptionCanvas/Title"), Label("OptionCanvas/InterfaceLanguageButton/Text")));
        Assert.Empty(ScreenLanguage.Faults(0, "options"));
        run.Press("HomeButton");
        Assert.True(run.Host.StepUntil(() => run.Scene == "title", 3f));
        run.StartFreeGame();
        Assert.Equal("冲刺", Label("PlayerControls/Button_Dash/Text"));

        // The in-game menu's switch, in play: the buttons, the clock, the guide and the overlay turn at once.
        run.Host.Tap(Key.Tab);
        run.Press("LanguageButton");
        run.Host.Tap(Key.Tab);
        run.Host.Step(2);
        Assert.Equal(("Dash", "Warp"), (Label("PlayerControls/Button_Dash/Text"), Label("Canvas_XinSetting/SettingP/chuansong_btn/Text")));
        Assert.StartsWith("Time:", Label("ClockDisp/Canvas_Clock/ClockText"));
        Assert.Empty(ScreenLanguage.Faults(1, "play screen after the switch"));
        run.Host.Tap(Key.Tab);
        run.Press("LanguageButton");
        run.Host.Tap(Key.Tab);
        run.Host.Step(2);
        Assert.StartsWith("时间:", Label("ClockDisp/Canvas_Clock/ClockText"));
        Assert.Empty(ScreenLanguage.Faults(0, "play screen switched back"));

        // Kept: the next start opens in Chinese although the system is English.
        run.Restart();
        Assert.Equal(0, LanguageManager.mLanguage);
        Assert.Equal("开始", Label("TitleCanvas/One_btn/StartButton/Text"));
        Assert.Empty(ScreenLanguage.Faults(0, "title after a restart"));
    }
}

/// <summary>The walk's own rule, so a walk that passes is not a rule that cannot fail.</summary>
public sealed class ScreenLanguageRuleTests
{
    [Theory]
    [InlineData("开始", 0, false)]
    [InlineData("Tab 打开/关闭 · Esc 暂停 · P 手机", 0, false)]
    [InlineData("2. Y 键", 0, false)]
    [InlineData("Start", 0, true)]
    [InlineData("No. 3", 0, true)]
    [InlineData("Time:7:03", 1, false)]
    [InlineData("时间:7:03", 1, true)]
    [InlineData("Esc：back", 1, true)]
    public void OtherScriptIsFound(string text, int language, bool mixed) => Assert.Equal(mixed, ScreenLanguage.Mixed(text, language));
}
