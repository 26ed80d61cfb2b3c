namespace Lindmoor.Game.Tests.RealPath;

/// <summary>The gift box that opens a few seconds into the game waits for a talk to end rather than covering its menu.</summary>
public sealed class GiftBoxWaitTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    HeadlessHost Host => run.Host;
    public void Dispose() => run.Dispose();

    [Fact]
    public void TheGiftBoxWaitsForTheTalkToEnd()
    {
        run.Press("GameModeButton");                   // zombies off: the town keeps its clerk
        run.StartFreeGame(By.Keyboard);
        var gift = GiftManager.instance!;
        var clerk = EngineObject.FindObjectsOfType<NpcAI>().Single(n => n.NpcNo == NPCType.StoreClerk);
        run.StandBefore(clerk, 3f);
        Assert.True(run.WalkUpTo(clerk), "the clerk was never marked");
        Host.Tap(Key.F);
        Host.Step(2);
        Assert.True(TalkUI.Shown, "F opened no talk");
        Assert.False(gift.GiftPanel!.ActiveSelf, "the box opened before the talk began");

        Host.StepSeconds(7f);                          // well past the box's moment
        Assert.True(TalkUI.Shown);
        Assert.False(gift.GiftPanel.ActiveSelf, "the box covered the talk menu");

        Host.Tap(Key.E);                               // bye
        Host.StepSeconds(3f);
        Assert.False(TalkUI.Shown, "bye left the talk open");
        Assert.True(gift.GiftPanel.ActiveSelf, "the box never opened after the talk");
    }
}
