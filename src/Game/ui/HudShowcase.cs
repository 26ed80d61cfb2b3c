namespace Lindmoor.Game;

/// <summary>
/// The game scene with the interface put through its paces, for looking at it: "hud" stands the player at a
/// vending machine with the gun in hand and saves a moment later (the notice); "hud_talk" opens a talk with the
/// shop clerk (the talk menu).
/// </summary>
public class HudShowcase : Behaviour
{
    public bool talk;
    int frame;

    [GameScene("hud")]
    static void Hud() => Build(false);

    [GameScene("hud_talk")]
    static void HudTalk() => Build(true);

    static void Build(bool talk)
    {
        SceneBuilders.BuildGameScene();
        new GameObject("HudShowcase").AddComponent<HudShowcase>().talk = talk;
    }

    protected override void Update()
    {
        frame++;
        if (VariableMgr.PlayerScript is not { } p || !p) return;
        if (frame == 30)
        {
            if (talk)
            {
                var clerk = new GameObject("Clerk");
                clerk.Transform.Position = p.Transform.Position + 1.5f * p.Transform.Forward;
                p.TalkGirlObj = clerk;
                p.bTalkF = true;
                TalkUI.Current?.OnDispUI(6);
            }
            else
            {
                p.VendingMachineF = true;
                p.WeponNo = 12;
            }
        }
        if (frame == 90 && !talk) VariableMgr.noticeUI?.OnDispUI(0);
    }
}
