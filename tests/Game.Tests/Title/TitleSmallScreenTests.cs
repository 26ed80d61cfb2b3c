/*
 * Covers the smaller screens around the title: the help entries, the mission list, the game clear
 * screen, and the debug and death objects. Tests load a scene or build objects in a headless host,
 * step a frame so they come up, then click and read the texts or the active scene. The mission
 * choice and the debug flag are static, so they outlast a scene change.
 */
using static Lindmoor.Game.Tests.Title.TitleKit;

namespace Lindmoor.Game.Tests.Title;

public sealed class TitleSmallScreenTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose()
    {
        // One test turns this static flag off; it is put back on here so that later tests do not
        // lose their debug objects.
        DebugMode.bDebugMode = true;
        SpineTestKit.Release(host);
    }

    public static TheoryData<string, string, string> HelpEntries => new()
    {
        { "Button_X", "1. X Button (key C)", "Crouch / Attack" },
        { "Button_Y", "2. Y Button (key F)", "Action / Talk" },
        { "Button_B", "3. B Button (key E)", "Grab human / Pick up item" },
        { "Button_A", "4. A Button (key Space)", "Jump" },
        { "Button_Hello", "5. Action Text", "Button Action Tips" },
        { "Button_R", "6. R Button (key R)", "Lindmoor Vision" },
        { "Button_L", "7. L Button (key Shift)", "Change Action" },
    };

    [Theory]
    [MemberData(nameof(HelpEntries))]
    public void EachHelpButtonShowsItsEntry(string button, string title, string text)
    {
        LanguageManager.mLanguage = 1;
        host.LoadScene("introduction");
        host.Step();
        // Start from another entry so the button has to change both texts.
        Click(button == "Button_L" ? "Button_X" : "Button_L");
        Click(button);
        var intro = EngineObject.FindObjectsOfType<Introduction>()[0];
        Assert.Equal((title, text), (intro.Text1!.Value, intro.Text2!.Value));
        Click("BackButton");
        host.Step();
        Assert.Equal("title", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void TheMissionScreenOpensOnMissionOneAndKeepsTheChoice()
    {
        LanguageManager.mLanguage = 1;
        host.LoadScene("mission");
        host.Step();
        var sm = EngineObject.FindObjectsOfType<SelectMission>()[0];
        Assert.Equal(1, SelectMission.Index);
        Assert.Equal(sm.textList[1], sm.textdata!.Value);
        Assert.StartsWith("Stage 1", sm.textdata.Value);

        Click("Mission3");
        Assert.Equal(3, SelectMission.Index);
        Assert.StartsWith("Stage 3", sm.textdata.Value);
        // An index outside the list must be ignored, so the choice stays at 3 and does not become
        // 99.
        sm.OnSelect(99);
        Assert.Equal(3, SelectMission.Index);

        Click("BackButton");
        host.Step();
        host.LoadScene("mission");
        host.Step();
        Assert.StartsWith("Stage 3", EngineObject.FindObjectsOfType<SelectMission>()[0].textdata!.Value);
    }

    [Fact]
    public void TheGameClearScreenSavesSettingsAndItsButtonsLeadOn()
    {
        host.LoadScene("title");
        GameClear.Build();
        host.Step();
        Assert.True(BoolPrefs.GetBool(SaveData.MarkerKey));
        host.Input.Press(Key.E);                       // the B button
        host.Step(2);
        host.Input.Release(Key.E);
        Assert.Equal("title", SceneManager.ActiveSceneName);

        // Built a second time because the first screen was left with the B button, and
        // ContinueButton needs one that is still open.
        GameClear.Build();
        host.Step();
        Click("ContinueButton");
        host.Step();
        Assert.Equal("main", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void DebugObjectsGoWhenDebugModeIsOffAndTheDeathPanelIsNoted()
    {
        var kept = new GameObject("DebugOn");
        kept.AddComponent<DebugMode>();
        // The flag changes between the two AddComponent calls. The first object survives the step
        // although the flag is off by then, so what counts is its value when the component is
        // added.
        DebugMode.bDebugMode = false;
        var gone = new GameObject("DebugOff");
        gone.AddComponent<DebugMode>();
        var dead = new GameObject("DEAD");
        // Hidden before the component is added, so that nothing is logged until SetActive(true);
        // the line must then appear within that call, as no frame is stepped before the check.
        dead.SetActive(false);
        dead.AddComponent<DEAD>();
        host.Step();
        Assert.True(kept != null);
        // The local still holds a reference, so this relies on the engine's own comparison, which
        // treats a destroyed object as null; Assert.Null would not see it.
        Assert.True(gone == null);
        Assert.DoesNotContain("死亡弹", host.Log.Lines);
        dead.SetActive(true);
        Assert.Contains("死亡弹", host.Log.Lines);
    }
}
