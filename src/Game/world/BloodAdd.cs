using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// Marks the world where blood falls: casts along its forward onto the layers that take blood and paints a
/// splat where it lands. While nothing moves it keeps the one splat rather than stacking copies.
/// </summary>
public class BloodAdd : Behaviour
{
    public const float Reach = 100f;
    /// <summary>Closer than this to the last splat is the same splat.</summary>
    const float SameSpot = 0.3f;

    public Texture? f1;
    public Color color = Color.White;
    public int mask = DefaultMask;

    public static readonly int DefaultMask = Layers.Mask(WorldLayers.Ground, WorldLayers.Floor, WorldLayers.Map, WorldLayers.Building, WorldLayers.Prop);

    static Texture? splat;
    /// <summary>A round dark-red splat with a ragged edge, made once.</summary>
    public static Texture Splat => splat ??= MakeSplat();

    Collider? lastHit;
    Vector3 lastPoint;

    protected override void OnEnable() => lastHit = null;

    protected override void Update()
    {
        if (!EditCanvas.Blood) return;
        var at = Transform.Position;
        if (!PhysicsWorld.Raycast(at, Transform.Forward, out var hit, Reach, mask, QueryTriggerInteraction.Ignore)) return;
        if (hit.Collider == lastHit && Vector3.DistanceSquared(hit.Point, lastPoint) < SameSpot * SameSpot) return;
        lastHit = hit.Collider;
        lastPoint = hit.Point;
        DecalPainter.Paint(hit.GameObject, f1 ?? Splat, hit.Point, Transform.Rotation, color, 1f);
    }

    /// <summary>Adds a splat caster under an effect that stands upright, casting straight down.</summary>
    public static BloodAdd Under(GameObject effect)
    {
        var go = new GameObject("BloodAdd", effect.Transform);
        go.Transform.LocalRotation = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        return go.AddComponent<BloodAdd>();
    }

    static Texture MakeSplat()
    {
        const int n = 32;
        var tex = new Texture(n, n) { Name = "blood splat" };
        var dark = Color.Hex(0x6a0606);
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float dx = (x + 0.5f) / n - 0.5f, dy = (y + 0.5f) / n - 0.5f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // A wobbling rim makes it read as a splash, not a disc.
            float rim = 0.36f + 0.08f * MathF.Sin(7f * MathF.Atan2(dy, dx)) + 0.04f * MathF.Sin(13f * MathF.Atan2(dx, dy));
            tex.SetPixel(x, y, r < rim ? dark : dark with { A = 0f });
        }
        return tex;
    }
}
