/*
 * Gives the solver a box sized by the object's scale and draws its edges for the overlay; a new
 * centre or size goes through ShapeChanged, which rebuilds a shape already in the world.
 */
using Jitter2.Collision.Shapes;

namespace Lindmoor.Engine.Physics;

public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public Vector3 Size { get => size; set { size = value; ShapeChanged(); } }

    public override Bounds Bounds => new Bounds(Center, Size).Transformed(Transform.WorldMatrix);

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        // A mirrored scale would give negative sides and a flat box a zero one, so each is made
        // positive and at least 0.001.
        var s = Vector3.Max(Vector3.Abs(size * scale), new Vector3(1e-3f));
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override void DrawOutline(Color color)
    {
        var m = Transform.WorldMatrix;
        Span<Vector3> p = stackalloc Vector3[8];
        Vector3 h = size * 0.5f;
        // The bits of i pick the sides: corner 5 (binary 101) is +X, -Y, +Z.
        for (int i = 0; i < 8; i++)
            p[i] = Vector3.Transform(center + new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z), m);
        // Each pair joins corners whose indices differ in one bit.
        ReadOnlySpan<int> e = [0, 1, 1, 3, 3, 2, 2, 0, 4, 5, 5, 7, 7, 6, 6, 4, 0, 4, 1, 5, 2, 6, 3, 7];
        for (int i = 0; i < e.Length; i += 2) Rendering.DebugDraw.Line(p[e[i]], p[e[i + 1]], color);
    }
}
