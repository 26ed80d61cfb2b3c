using Lindmoor.Game.Content;

namespace Lindmoor.Game;

/// <summary>
/// The carrying showcase: on the campus, a body falls in front of the player, who takes it by the arm with B
/// and drags it along the path, seen from the side.
/// </summary>
public sealed class DragShowcase : Behaviour
{
    /// <summary>How far the camera looks from beside the walk (degrees off the heading).</summary>
    public float CameraSide = 40f;
    /// <summary>The part taken: a forearm, a shin or the head.</summary>
    public string Limb = "RightLowerArm";
    int step;
    float wait;
    DollObj? doll;

    [GameScene("player_drag")]
    internal static void Build()
    {
        SceneBuilders.BuildGameScene();
        new GameObject("DragShowcase").AddComponent<DragShowcase>();
    }

    [GameScene("player_drag_leg")]
    internal static void BuildLeg()
    {
        SceneBuilders.BuildGameScene();
        var show = new GameObject("DragShowcase").AddComponent<DragShowcase>();
        show.Limb = "RightLowerLeg";
        show.CameraSide = 80f;
    }

    [GameScene("player_drag_head")]
    internal static void BuildHead()
    {
        SceneBuilders.BuildGameScene();
        var show = new GameObject("DragShowcase").AddComponent<DragShowcase>();
        show.Limb = "Head";
        show.CameraSide = 80f;
    }

    protected override void Update()
    {
        var p = VariableMgr.PlayerScript;
        if (p is null || p.obj_pad is null || p.anim is null) return;
        var t = p.Transform;
        wait += Time.DeltaTime;
        switch (step)
        {
            case 0:
                var corpse = NpcBodies.GirlModels[0]?.GetComponent<ragdoll>()?.ragdollPrefab;
                if (corpse is null) return;
                // Laid down on its back across the way, to fall the last bit.
                var lying = t.Rotation * Rotations.Euler(-90f, 90f, 0f);
                doll = Instantiate(corpse, t.Position + 1.2f * t.Forward + new Vector3(0f, 0.25f, 0f), lying).GetComponent<DollObj>();
                Next();
                break;
            case 1:
                if (wait < 2f || doll is null) return;
                // Stand with the body's forearm in reach.
                var arm = doll.Transform.FindDeep(Limb)!.Position;
                var at = arm - 0.7f * t.Forward;
                p.SetPosition(new Vector3(at.X, t.Position.Y, at.Z), t.Rotation);
                Next();
                break;
            case 2:
                if (wait < 0.2f) return;
                p.OnAttack_B();
                Next();
                break;
            case 3:
                // The gift box that greets a new day would cover the view.
                GiftManager.instance?.ClosePanel();
                if (XinSetting.XS is { ChuanSongPanel.ActiveSelf: true } xs) xs.CloseChuanSong();
                if (wait < 0.3f) return;
                // The stick walks relative to the camera, which looks on from the side.
                float heading = t.EulerAngles.Y;
                ShowcaseWalk.Walk(p, heading, heading + CameraSide, 0.5f);
                break;
        }
    }

    void Next()
    {
        step++;
        wait = 0f;
    }
}
