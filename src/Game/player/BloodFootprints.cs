using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// A bloodied player leaves red prints where each foot comes down, until the soles have given up their blood;
/// washing (or a new bloodying) starts the soles afresh.
/// </summary>
public sealed class BloodFootprints : Behaviour
{
    /// <summary>How many prints the soles hold after one bloodying.</summary>
    public const int PrintsPerBloodying = 16;
    const float PrintSize = 0.28f;

    public TPSPlayer? player;
    public PlayerFoot? left, right;
    bool leftDown, rightDown, wasBloody;
    int printsLeft;

    static Texture? print;
    static Texture Print => print ??= MakePrint();

    public int PrintsLeft => printsLeft;

    protected override void Update()
    {
        if (player is null) return;
        bool bloody = player.bBloodF;
        if (bloody && !wasBloody) printsLeft = PrintsPerBloodying;
        wasBloody = bloody;
        Step(left, ref leftDown);
        Step(right, ref rightDown);
    }

    void Step(PlayerFoot? foot, ref bool down)
    {
        bool now = foot is not null && foot.IsGround();
        if (now && !down && wasBloody && printsLeft > 0 && EditCanvas.Blood) Stamp(foot!.Transform);
        down = now;
    }

    void Stamp(Transform foot)
    {
        var from = foot.Position + new Vector3(0f, 0.3f, 0f);
        if (!PhysicsWorld.Raycast(from, Vectors.Down, out var hit, 0.6f, BloodAdd.DefaultMask, QueryTriggerInteraction.Ignore)) return;
        // Laid flat, the print's top pointing where the player walks.
        var heading = player!.Transform.Forward with { Y = 0f };
        if (heading.LengthSquared() < 1e-6f) heading = Vector3.UnitZ;
        DecalPainter.Paint(hit.GameObject, Print, hit.Point, Rotations.LookRotation(Vectors.Down, Vector3.Normalize(heading)), Color.White, PrintSize);
        printsLeft--;
    }

    /// <summary>A shoe sole: a long oval and a round heel, dark red.</summary>
    static Texture MakePrint()
    {
        const int n = 24;
        var tex = new Texture(n, n) { Name = "blood footprint" };
        var red = Color.Hex(0x5e0808);
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float u = (x + 0.5f) / n - 0.5f, v = (y + 0.5f) / n - 0.5f;
            bool sole = u * u / 0.028f + (v + 0.1f) * (v + 0.1f) / 0.09f < 1f;
            bool heel = u * u / 0.02f + (v - 0.3f) * (v - 0.3f) / 0.012f < 1f;
            tex.SetPixel(x, y, sole || heel ? red : red with { A = 0f });
        }
        return tex;
    }
}
