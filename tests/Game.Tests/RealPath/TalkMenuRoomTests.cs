namespace Lindmoor.Game.Tests.RealPath;

/// <summary>
/// An open talk menu keeps its corner of the screen: the gift box that opens a few seconds into the game waits
/// for the talk to end, and the guide's tip fades out of its way and back.
/// </summary>
public sealed class TalkMenuRoomTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    HeadlessHost Host => run.Host;
    public void Dispose() => run.Dispose();

    void TalkToTheClerk()
    {
        run.Press("GameModeButton");                   // zombies off: the town keeps its clerk
        run.StartFreeGame(By.Keyboard);
        var clerk = EngineObject.FindObjectsOfType<NpcAI>().Single(n => n.NpcNo == NPCType.StoreClerk);
        run.StandBefore(clerk, 3f);
        Assert.True(run.WalkUpTo(clerk), "the clerk was never marked");
        Host.Tap(Key.F);
        Host.Step(2);
        Assert.True(TalkUI.Shown, "F opened no talk");
    }

    void SayBye()
    {
        Host.Tap(Key.E);
        Host.StepSeconds(3f);
        Assert.False(TalkUI.Shown, "bye left the talk open");
    }

    [Fact]
    public void TheGiftBoxWaitsForTheTalkToEnd()
    {
        TalkToTheClerk();
        var gift = GiftManager.instance!;
        Assert.False(gift.GiftPanel!.ActiveSelf, "the box opened before the talk began");

        Host.StepSeconds(7f);                          // well past the box's moment
        Assert.True(TalkUI.Shown);
        Assert.False(gift.GiftPanel.ActiveSelf, "the box covered the talk menu");

        SayBye();
        Assert.True(gift.GiftPanel.ActiveSelf, "the box never opened after the talk");
    }

    [Fact]
    public void TheGuidesTipStepsAsideWhileTheMenuIsUp()
    {
        TalkToTheClerk();
        var guide = RenwuController.renwu!;
        Assert.True(guide.tips!.ActiveInHierarchy, "the guide's tip is not up in a new game");
        Host.StepSeconds(0.5f);
        Assert.Equal(0f, guide.tipsFade!.Alpha);
        Assert.False(guide.tipsFade.BlocksRaycasts, "the hidden tip still takes clicks");

        SayBye();
        Assert.Equal(1f, guide.tipsFade.Alpha);
        Assert.True(guide.tipsFade.BlocksRaycasts);
    }
}
