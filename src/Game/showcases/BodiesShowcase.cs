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
    float heading = float.NaN;

    /// <summary>How long she walks past the girl before she stops (seconds).</summary>
    const float WalkTime = 1.5f;
    /// <summary>How far the camera stands off the player while the girl looks.</summary>
    const float LookDistance = 2.4f;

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
                if (What == Show.OfficerDead) other = Instantiate(NpcPolice.Officer, t.Position + 3.5f * t.Forward, facing);
                if (What == Show.LookFollow && NpcBodies.GirlModels[0] is { } girl)
                {
                    other = Instantiate(girl, t.Position + 1.8f * t.Forward + 0.6f * t.Right, facing);
                    // Dressed as a student is: the bare template has no hair.
                    if (other.GetComponent<NpcPartsScript>() is { } parts)
                    {
                        parts.SetStyle(0, 0, 0, 5, 0);
                        parts.Create(0, 0);
                    }
                }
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
                // Seen from a little aside, so the body or the girl is not behind her.
                float side = What == Show.LookFollow ? 30f : 60f;
                // Her heading as the show began: she turns as she walks, the camera does not.
                if (float.IsNaN(heading)) heading = t.EulerAngles.Y;
                if (What != Show.PlayerDead && p.m_OrbitCom is { } orbit)
                {
                    orbit.TurnTo(heading + side);
                    // Close enough to see the girl's face turn.
                    if (What == Show.LookFollow) orbit.Distance = orbit.currDistance = LookDistance;
                }
                // She walks slowly across in front of the girl, who follows her with her eyes, and stops.
                if (What == Show.LookFollow && wait < WalkTime) ShowcaseWalk.Walk(p, heading - 90f, heading + side, 0.35f);
                break;
        }
    }

    void Next()
    {
        step++;
        wait = 0f;
    }
}
