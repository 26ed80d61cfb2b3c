namespace Lindmoor.Game;

/// <summary>
/// The game scene with a talk under way, for looking at it: "talk" brings a student up to the player, lets the
/// bump mark her, and presses Y, so her label and then the talk menu are on screen.
/// </summary>
public class TalkShowcase : Behaviour
{
    int frame;
    GirlAI? partner;

    [GameScene("talk")]
    internal static void Build()
    {
        SceneBuilders.BuildGameScene();
        new GameObject("TalkShowcase").AddComponent<TalkShowcase>();
    }

    protected override void Update()
    {
        frame++;
        if (VariableMgr.PlayerScript is not { } p || !p) return;
        var t = p.Transform;
        if (frame == 20)
        {
            partner = FindObjectOfType<GirlAI>();
            if (partner is null) return;
            var at = t.Position + 0.55f * t.Forward + 0.35f * t.Right;
            partner.nav?.Warp(at);
            partner.Transform.Position = at;
            partner.Transform.Rotation = Rotations.LookRotation(-t.Forward, Vectors.Up);
            partner.State_Stop();
        }
        if (frame == 60) p.OnAisatsu_Y();
    }
}
