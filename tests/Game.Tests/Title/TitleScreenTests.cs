/*
 * Drives the title scene in a headless host and checks where its buttons, the pad, the mouse and
 * the back key lead. A test opens the title, acts through TitleKit or host.Input, steps frames and
 * then reads the active scene, the host's log or static game state. Click calls a button's handler
 * directly, while MouseClick goes through the pointer and so also depends on layout and on what
 * covers the button. Language, game mode and gender live in static fields, so tests set the
 * starting values they rely on before acting.
 */
using Lindmoor.Engine.Platform;
using static Lindmoor.Game.Tests.Title.TitleKit;

namespace Lindmoor.Game.Tests.Title;

public sealed class TitleScreenTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    /// <summary>
    /// Reads the text through the TitleScript on TitleCanvas, so it only works while the title
    /// scene is open; in another scene the lookup finds no canvas and throws.
    /// </summary>
    static string Label() => GameObject.Find("TitleCanvas")!.GetComponent<TitleScript>()!.GameModeText!.Value;

    [Theory]
    [InlineData(1, "Zombie ON", "Zombie OFF")]
    [InlineData(0, "僵尸 开", "僵尸 关")]
    public void TheZombieSwitchStartsOnAndOnePressTurnsItOff(int language, string on, string off)
    {
        LanguageManager.mLanguage = language;
        host.LoadScene("title");
        PlayerPrefs.SetInt("Language", language);
        // Set before the load and again after it, so that the first frame, which the label check
        // follows, sees this row's language whatever loading did to the field.
        LanguageManager.mLanguage = language;
        host.Step();
        Assert.Equal(on, Label());
        Click("GameModeButton");
        Assert.Equal(off, Label());
        Assert.False(TitleScript.bZombieFlag);
        Click("GameModeButton");
        Assert.Equal(on, Label());
        Assert.True(TitleScript.bZombieFlag);
    }

    [Fact]
    public void TheSwitchKeepsItsValueWhenTheTitleOpensAgain()
    {
        LanguageManager.mLanguage = 1;
        OpenTitle(host);
        Click("GameModeButton");
        // Leaving for another scene makes the second OpenTitle build a new title, so the OFF label
        // has to come from the static flag and not from a text object that was still there.
        host.LoadScene("introduction");
        host.Step();
        OpenTitle(host);
        LanguageManager.mLanguage = 1;
        Assert.Equal("Zombie OFF", Label());
    }

    [Theory]
    [InlineData("pad")]
    [InlineData("button")]
    public void ThePadsAButtonStartsFreePlayLikeTheStartButtonAfterTheFade(string how)
    {
        OpenTitle(host);
        // Starts at 1 so that the 0 expected below can only come from the start press.
        SaveData.GameMode = 1;
        if (how == "pad")
        {
            host.Input.Press(PadButton.A);
            host.Step();
            host.Input.Release(PadButton.A);
        }
        else Click("StartButton");
        host.Step();
        Assert.Equal(0, SaveData.GameMode);
        Assert.Contains("Start", host.Log.Lines);
        Assert.Contains("ADShowTable", host.Log.Lines);

        // The screen goes black over a second before the loading scene comes up, and only once.
        host.StepSeconds(0.5f);
        // Half a second into a fade of about one second the title must still be active and the
        // alpha near 0.5, hence the range 0.4 to 0.6.
        Assert.Equal("title", SceneManager.ActiveSceneName);
        var fade = GameObject.Find("TitleCanvas")!.GetComponent<ScreenFadeOut>()!;
        Assert.InRange(fade.Alpha, 0.4f, 0.6f);
        // Presses A again in mid-fade. About 0.5 s has passed, so 0.6 s more is enough for the
        // first fade to finish, but a fade restarted here would need a full second and miss the
        // limit.
        host.Input.Press(PadButton.A);
        host.Step();
        host.Input.Release(PadButton.A);
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "load", 0.6f));
        Assert.Equal("load", LoadingScreen.LoadingSceneName);
        Assert.Equal("world", LoadingScreen.TargetSceneName);

        var loader = GameObject.Find("LoadGame")!.GetComponent<LoadGame>()!;
        // The view is compared after one more frame; it must hold the very operation LoadingScreen
        // runs, or it would show the progress of something else.
        host.Step();
        Assert.Same(LoadingScreen.Operation, loader.GetComponent<LoadingScreenView>()!.Operation);
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "world", 5f));
        host.Step();
        Assert.NotNull(VariableMgr.gameMgr);
    }

    /// <summary>
    /// A null line means that no log text is checked for that screen. StoryButton is the one row
    /// that must leave GameMode at 1; the others expect 0.
    /// </summary>
    [Theory]
    [InlineData("StoryButton", "savemain", "加载&保存")]
    [InlineData("MissionButton", "mission", null)]
    [InlineData("IntroductionButton", "introduction", "游戏规则")]
    [InlineData("OptionButton", "option", "设置")]
    public void TheMenuButtonsOpenTheirScreens(string button, string scene, string? line)
    {
        OpenTitle(host);
        Click(button);
        host.Step();
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        if (line is not null) Assert.Contains(line, host.Log.Lines);
        Assert.Equal(button == "StoryButton" ? 1 : 0, SaveData.GameMode);
    }

    [Theory]
    [InlineData("FemaleEditButton", "creategirl")]
    [InlineData("MaleEditButton", "createboy")]
    public void TheMakerButtonsOpenTheirMakers(string button, string scene)
    {
        OpenTitle(host);
        // CharacterButton swaps the One_btn group for Two_btn, and the maker buttons are clicked
        // after that swap because the mouse can only reach what is shown.
        MouseClick(host, "CharacterButton");
        Assert.False(Shown("One_btn"));
        Assert.True(Shown("Two_btn"));
        MouseClick(host, button);
        host.Step();
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        Assert.Single(EngineObject.FindObjectsOfType<MakerSelect>());
    }

    [Fact]
    public void AScreenThisBuildLacksLeavesTheTitleUpWithANotice()
    {
        // The scene registry is static and outlives this test, so the finally block registers the
        // scenes again even when an assertion fails; otherwise later tests could not open
        // creategirl.
        SceneManager.Unregister("creategirl");
        try
        {
            OpenTitle(host);
            Click("CharacterButton");
            Click("FemaleEditButton");
            host.Step(2);
            Assert.Equal("title", SceneManager.ActiveSceneName);
            Assert.Equal(TitleScript.NotInBuild, ScreenNotice.Current?.Message);
            Assert.Contains("The scene \"creategirl\" is not in this build.", host.Log.Lines);
            Assert.False(Shown("Loading"));
            // The extra 0.1 s carries the clock past the end of the notice's display time, so the
            // check does not fall on the boundary.
            host.StepSeconds(ScreenNotice.ShowSeconds + 0.1f);
            Assert.Null(ScreenNotice.Current?.Message);
        }
        finally
        {
            GameScenes.RegisterAll();
        }
    }

    [Theory]
    [InlineData("GirlStartButton", 0)]
    [InlineData("BoyStartButton", 1)]
    public void TheGenderStartButtonsChooseTheGenderThenLoad(string button, int gender)
    {
        // Begins with the other gender, for example 1 when the row expects 0, so the check fails
        // unless the button writes the value.
        SaveData.GenderNo = 1 - gender;
        OpenTitle(host);
        Click("CharacterButton");
        Assert.Contains("Host: StartChaPing", host.Log.Lines);
        Click(button);
        Assert.Equal(gender, SaveData.GenderNo);
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "load", 1.5f));
    }

    [Fact]
    public void TheButtonsAnswerTheMouseThroughTheDrawnSkyline()
    {
        LanguageManager.mLanguage = 1;
        OpenTitle(host);
        // The mouse is used here because Click would pass even with a drawn image lying over the
        // button and taking the pointer.
        MouseClick(host, "GameModeButton");
        Assert.Equal("Zombie OFF", Label());
        MouseClick(host, "CharacterButton");
        Assert.True(Shown("Two_btn"));
        MouseClick(host, "BackButton");
        MouseClick(host, "StoryButton");
        Assert.Equal("savemain", SceneManager.ActiveSceneName);
        MouseClick(host, "NextButton");
        Assert.Equal(1, SaveDisplay.m_Index);
        MouseClick(host, "CreateFemale");
        Assert.True(Shown("UniformButton"));
    }

    [Fact]
    public void BackShowsTheMainButtonsAgain()
    {
        OpenTitle(host);
        Click("CharacterButton");
        Click("BackButton");
        Assert.True(Shown("One_btn"));
        Assert.False(Shown("Two_btn"));
    }

    [Fact]
    public void TheBackKeyAsksTheHostToQuitAndDoesNothingWithoutAHost()
    {
        HostApplication.Current = null;
        OpenTitle(host);
        host.Input.Press(Key.Escape);
        host.Step();
        host.Input.Release(Key.Escape);
        Assert.False(Application.QuitRequested);

        HostApplication.Current = new DesktopHost();
        // A frame with Escape up separates the two presses, so the second counts as a new key
        // press now that a host is present.
        host.Step();
        host.Input.Press(Key.Escape);
        host.Step();
        Assert.Contains("Host: AppToAndroidExit", host.Log.Lines);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void PageButtonsWithoutAnAddressSaySo()
    {
        OpenTitle(host);
        Click("TwitterButton");
        Assert.Equal(TitleScript.PageNotSet, ScreenNotice.Current?.Message);
    }

    [Fact]
    public void TheCameraTakesOnePictureAtATimeNamedLikeTheGamesAndSaysSavedOnceItIsThere()
    {
        // This backend records the requested paths and the file turns up only some frames later,
        // which leaves a gap in which a second press can be tried.
        var screen = new SlowScreen(3);
        GameLoop.RenderBackend = screen;
        try
        {
            LanguageManager.mLanguage = 1;
            OpenTitle(host);
            Click("CameraButton");
            // Comes while the first picture is still pending and must be ignored: Assert.Single
            // below fails if it adds a second request.
            Click("CameraButton");
            host.Step();
            var path = Assert.Single(screen.Requested);
            Assert.Equal(Path.Combine(host.UserFolder, "screenshots"), Path.GetDirectoryName(Path.GetFullPath(path)));
            Assert.Matches(@"^\d{17}\.png$", Path.GetFileName(path));
            var shooter = GameObject.Find("TitleCanvas")!.GetComponent<CaptureAndShareImage>()!;
            Assert.Equal("", shooter.Notice);
            Assert.False(File.Exists(path));

            Assert.True(host.StepUntil(() => shooter.Notice != "", 1f));
            Assert.True(File.Exists(path));
            Assert.StartsWith("Screenshot saved: ", shooter.Notice);
            // With the first picture saved the button must work again, so the request count goes
            // from 1 to 2.
            Click("CameraButton");
            Assert.True(host.StepUntil(() => screen.Requested.Count == 2, 1f));
        }
        finally
        {
            // RenderBackend is static, so it is cleared even after a failure to keep this backend
            // out of the next test.
            GameLoop.RenderBackend = null;
        }
    }
}
