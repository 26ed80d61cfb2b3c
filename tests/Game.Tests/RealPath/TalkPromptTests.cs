using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests.RealPath;

/// <summary>
/// The label over a head and the talk menu's options name the buttons of the device in the player's hands, and
/// change with it while they are up.
/// </summary>
public sealed class TalkPromptTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    HeadlessHost Host => run.Host;
    public void Dispose() => run.Dispose();

    string HeadLabel() => run.Player.playerTalk!.StudentArrowObj!.GetComponent<TextMesh>()!.Text;

    static string[] Options() => TalkUI.Current?.CanvasObj is { } menu && menu
        ? menu.GetComponentsInChildren<TalkButton>().OrderBy(b => b.no).Select(b => b.GetComponentInChildren<Text>()!.Value).ToArray()
        : throw new InvalidOperationException("the clerk's talk menu is not up");

    /// <summary>The right stick: a pad in use that turns the camera and chooses nothing.</summary>
    void TouchThePad() => run.Stick(PadAxis.RightX, PadAxis.RightY, new Vector2(0.9f, 0f), 0.1f);

    [Theory]
    [InlineData(1, "F: Store Clerk", "(Y) Store Clerk",
        new[] { "Space: Hello", "E: Bye", "C: Small Gift  500 YEN", "F: Big Gift  1000 YEN" },
        new[] { "(A) Hello", "(B) Bye", "(X) Small Gift  500 YEN", "(Y) Big Gift  1000 YEN" })]
    [InlineData(0, "F: 商店职员", "(Y) 商店职员",
        new[] { "空格: 你好", "E: 再见", "C: 小礼物  500日元", "F: 大礼物  1000日元" },
        new[] { "(A) 你好", "(B) 再见", "(X) 小礼物  500日元", "(Y) 大礼物  1000日元" })]
    public void TheClerksLabelAndOptionsFollowTheKeysThenThePad(int language, string labelKeys, string labelPad, string[] optionsKeys, string[] optionsPad)
    {
        LanguageManager.SetLanguage(language);
        run.Press("GameModeButton");                   // zombies off: the town keeps its people
        run.StartFreeGame(By.Keyboard);
        var clerk = EngineObject.FindObjectsOfType<NpcAI>().Single(n => n.NpcNo == NPCType.StoreClerk);
        run.StandBefore(clerk, 3f);
        Assert.True(run.WalkUpTo(clerk), "the clerk was never marked");
        Assert.Equal(labelKeys, HeadLabel());
        TouchThePad();
        Assert.Equal(labelPad, HeadLabel());

        // A key opens the talk: its menu is in keys; the pad turns it to the pad's buttons, a key back again.
        Host.Tap(Key.F);
        Host.Step(2);
        Assert.True(run.Player.IsTalk(), "F opened no talk");
        Assert.Equal(optionsKeys, Options());
        TouchThePad();
        Assert.Equal(optionsPad, Options());
        Host.Input.MoveMouse(100f, 100f);
        Host.Step(2);
        Assert.Equal(optionsKeys, Options());
    }

    [Fact]
    public void APlacesPromptInTheWorldNamesTheDeviceInUse()
    {
        LanguageManager.SetLanguage(1);
        run.StartFreeGame(By.Keyboard);
        var prompt = EngineObject.FindObjectsOfType<PromptSight>().Select(p => p.Text!).First(t => t.Text.EndsWith("Sleep", StringComparison.Ordinal));
        Host.Step();
        Assert.Equal("F: Sleep", prompt.Text);
        TouchThePad();
        Assert.Equal("(Y) Sleep", prompt.Text);
    }

    [Fact]
    public void TheGuidesCrouchAndJumpStepNamesTheKeysThenThePad()
    {
        LanguageManager.SetLanguage(1);
        run.StartFreeGame(By.Keyboard);
        var cat = EngineObject.FindObjectsOfType<CatAI>().Single();
        run.StandBefore(cat);
        Assert.True(run.WalkUpTo(cat), "the cat was never marked");
        Host.Tap(Key.F);                               // talking to the cat is the guide's first step
        Host.Step(2);
        var guide = RenwuController.renwu!.RenWuText!;
        Assert.Equal("I'm Xiaoku. Press C to crouch and Space to jump", guide.Value);
        TouchThePad();
        Assert.Equal("I'm Xiaoku. Press X to crouch and A to jump", guide.Value);
    }
}
