/*
 * Gives physics a ball that stays round under uneven scale: solver shape, bounds and outline each
 * multiply the radius by the largest scale axis. Setting the centre or radius calls ShapeChanged.
 */
using Jitter2.Collision.Shapes;

namespace Lindmoor.Engine.Physics;

public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    /// <summary>Radius in world units (the largest scale axis counts).</summary>
    public float WorldRadius => radius * PhysicsMath.MaxAbs(Transform.LossyScale);

    public override Bounds Bounds => new(Transform.TransformPoint(Center), new Vector3(WorldRadius * 2f));

    internal override Vector3 LocalCenter => center;

    /// <summary>
    /// With radius 0.5 and scale (1, 3, 2) the sphere gets 1.5. The floor keeps the solver's radius
    /// above zero when the radius or scale is zero.
    /// </summary>
    internal override RigidBodyShape CreateBaseShape(Vector3 scale) => new SphereShape(MathF.Max(radius * PhysicsMath.MaxAbs(scale), 1e-3f));

    internal override void DrawOutline(Color color)
    {
        Vector3 c = Transform.TransformPoint(center);
        float r = WorldRadius;
        DebugShapes.Circle(c, Vector3.UnitX, Vector3.UnitY, r, color);
        DebugShapes.Circle(c, Vector3.UnitX, Vector3.UnitZ, r, color);
        DebugShapes.Circle(c, Vector3.UnitY, Vector3.UnitZ, r, color);
    }
}
