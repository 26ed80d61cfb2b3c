using Lindmoor.Engine.Rendering;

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
    HpDisp? bar;

    /// <summary>A practice dummy ahead of the player with its health bar.</summary>
    void Target(TPSPlayer p)
    {
        var t = p.Transform;
        var dummy = new GameObject("Dummy");
        dummy.Transform.Position = t.Position + 5f * t.Forward + 1.6f * t.Right;
        var body = new GameObject("Body", dummy.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        body.Transform.LocalScale = new Vector3(0.6f, 0.9f, 0.6f);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Capsule;
        r.Material = new Material("Dummy", new Color(0.55f, 0.62f, 0.5f));
        bar = dummy.AddComponent<HpDisp>();
        bar.HpObj = HudBuilder.HpBar();
    }

    [GameScene("hud")]
    internal static void Hud() => Build(false);

    [GameScene("hud_talk")]
    internal static void HudTalk() { LanguageManager.mLanguage = 1; Build(true); }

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
                Target(p);
            }
        }
        if (frame == 90 && !talk) VariableMgr.noticeUI?.OnDispUI(0);
        if (frame == 100 && bar is not null)
        {
            bar.Set(3f, 5f);
            var hit = bar.Transform.Position + new Vector3(0f, 1.6f, 0f);
            Instantiate(HudBuilder.DamageNumber()).GetComponent<DamageDisp>()!.OnDisp(hit.X, hit.Y, hit.Z, 2);
        }
    }
}
