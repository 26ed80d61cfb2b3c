using Lindmoor.Game.Content;

namespace Lindmoor.Game;

/// <summary>
/// Looking at bodies on the campus: the player dropping dead, an officer killed in front of her, and a girl turning
/// her head after the player walking past.
/// </summary>
public sealed class BodiesShowcase : Behaviour
{
    public enum Show { PlayerDead, OfficerDead, LookFollow }

    public Show What;
    int step;
    float wait;
    GameObject? other;

    [GameScene("player_dead")]
    internal static void PlayerDead() => Build(Show.PlayerDead);

    [GameScene("officer_dead")]
    internal static void OfficerDead() => Build(Show.OfficerDead);

    [GameScene("look_follow")]
    internal static void LookFollow() => Build(Show.LookFollow);

    static void Build(Show what)
    {
        SceneBuilders.BuildGameScene();
        new GameObject("BodiesShowcase").AddComponent<BodiesShowcase>().What = what;
    }

    protected override void Update()
    {
        var p = VariableMgr.PlayerScript;
        if (p is null || p.obj_pad is null || p.anim is null) return;
        var t = p.Transform;
        wait += Time.DeltaTime;
        // The gift box that greets a new day would cover the view.
        GiftManager.instance?.ClosePanel();
        if (XinSetting.XS is { ChuanSongPanel.ActiveSelf: true } xs) xs.CloseChuanSong();
        switch (step)
        {
            case 0:
                if (wait < 0.5f) return;
                Next();
                break;
            case 1:
                if (wait < 0.2f) return;
                var facing = t.Rotation * Rotations.Euler(0f, 180f, 0f);
                if (What == Show.OfficerDead) other = Instantiate(NpcPolice.Officer, t.Position + 2.5f * t.Forward, facing);
                if (What == Show.LookFollow && NpcBodies.GirlModels[0] is { } girl)
                    other = Instantiate(girl, t.Position + 2.2f * t.Forward + 0.8f * t.Right, facing);
                Next();
                break;
            case 2:
                if (wait < 1f) return;
                if (What == Show.PlayerDead) p.OnDead();
                if (What == Show.OfficerDead) other?.GetComponent<KeisatsuAI>()?.OnDead(new Vector3(0f, 1f, 2f));
                if (What == Show.LookFollow) other?.GetComponent<SmoothLookAnim>()?.Look(p.PositionHead ?? t, 0.5f);
                Next();
                break;
            case 3:
                // She walks slowly across in front of the girl, who follows her with her eyes.
                if (What == Show.LookFollow) p.obj_pad.Move(-0.35f, 0f);
                break;
        }
    }

    void Next()
    {
        step++;
        wait = 0f;
    }
}
