/*
 * Starts the full game scene on a headless host and checks that its HUD is wired in: the notice,
 * the talk menu and three hint texts exist, and they react to a saved notice and to the weapon
 * number the player holds.
 */
namespace Lindmoor.Game.Tests.Hud;

public sealed class HudInGameSceneTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    [Fact]
    public void TheGameSceneCarriesTheNoticeTheHintsAndTheTalkMenu()
    {
        SpineTestKit.StartGameScene(host);
        var notice = VariableMgr.noticeUI;
        Assert.NotNull(notice);
        Assert.Equal("Canvas_UI", notice!.GameObject.Name);
        Assert.NotNull(TalkUI.Current);
        Assert.NotNull(EngineObject.FindObjectOfType<HintText>());
        Assert.NotNull(EngineObject.FindObjectOfType<HintTextB>());
        Assert.NotNull(EngineObject.FindObjectOfType<HintTextXButton>());

        // The slide down is over within 0.275 s, so 0.3 s later the notice must be in its holding
        // stage, 2.
        notice.OnDispUI(0);
        host.StepSeconds(0.3f);
        Assert.Equal(2, notice.TaskIndex);

        // The player in the gun's hands: B lets it go, X fires.
        VariableMgr.PlayerScript!.WeponNo = 12;
        host.StepSeconds(0.3f);
        Assert.Equal("E: 释放", EngineObject.FindObjectOfType<HintTextB>()!.B_Text!.Value);
        Assert.Equal("C: 火", EngineObject.FindObjectOfType<HintTextXButton>()!.X_Text!.Value);
    }
}
