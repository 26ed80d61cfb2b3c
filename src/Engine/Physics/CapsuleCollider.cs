/*
 * Describes a capsule along one of three local axes and turns it into a solver shape, world bounds
 * and an overlay outline. WorldSize is the one place where scale becomes a radius and a half
 * length; the solver shape calls it directly, while the bounds and outline reach it through
 * GetWorldSegment. The solver's capsule stands upright, so Placement adds the turn onto the chosen
 * axis. Changes to the settings go through ShapeChanged, which rebuilds a shape already in the
 * world.
 */
using Jitter2.Collision.Shapes;

namespace Lindmoor.Engine.Physics;

/// <summary>A capsule; <see cref="Direction"/> 0, 1, 2 is its axis X, Y, Z. Height includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    int direction = 1;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    public float Height { get => height; set { height = value; ShapeChanged(); } }

    public int Direction
    {
        get => direction;
        set
        {
            // The check comes before the assignment, so a rejected value leaves the old axis and
            // shape in place.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule axis is 0 (X), 1 (Y) or 2 (Z).");
            direction = value;
            ShapeChanged();
        }
    }

    internal Vector3 LocalAxis => direction == 0 ? Vector3.UnitX : direction == 2 ? Vector3.UnitZ : Vector3.UnitY;

    /// <summary>Rotation that turns the solver's upright capsule onto this capsule's axis.</summary>
    internal Quaternion AxisRotation => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    /// <summary>World radius and half length of the straight part, with the object's scale applied.</summary>
    internal void WorldSize(Vector3 scale, out float r, out float halfLength)
    {
        scale = Vector3.Abs(scale);
        float axisScale = direction == 0 ? scale.X : direction == 2 ? scale.Z : scale.Y;
        // The cross-section stays round under uneven scale by taking the larger of the two scales
        // across the axis. With the default radius 0.5, height 2 and axis Y, a scale of (1, 2, 3)
        // gives r = 0.5 * 3 = 1.5 and a half length of 2 * 2 * 0.5 - 1.5 = 0.5.
        float radial = direction == 0 ? MathF.Max(scale.Y, scale.Z) : direction == 2 ? MathF.Max(scale.X, scale.Y) : MathF.Max(scale.X, scale.Z);
        r = MathF.Max(radius * radial, 1e-3f);
        // Height counts the rounded ends, so r comes off each half. A capsule shorter than its own
        // diameter ends at 0 and becomes a sphere.
        halfLength = MathF.Max(height * axisScale * 0.5f - r, 0f);
    }

    /// <summary>The two centres of the rounded ends in world space, and the world radius.</summary>
    public void GetWorldSegment(out Vector3 a, out Vector3 b, out float worldRadius)
    {
        WorldSize(Transform.LossyScale, out worldRadius, out float half);
        Vector3 c = Transform.TransformPoint(center);
        Vector3 axis = Transform.TransformDirection(LocalAxis);
        a = c - axis * half;
        b = c + axis * half;
    }

    public override Bounds Bounds
    {
        get
        {
            GetWorldSegment(out var a, out var b, out float r);
            // A capsule is the hull of its two end spheres, so a box around both spheres holds all
            // of it.
            var box = Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
            return box;
        }
    }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        WorldSize(scale, out float r, out float half);
        // The solver takes the length of the straight part only, without the rounded ends.
        return new CapsuleShape(r, half * 2f);
    }

    internal override void Placement(Vector3 offset, Quaternion rotation, Vector3 scale, out Vector3 at, out Quaternion rot)
    {
        base.Placement(offset, rotation, scale, out at, out _);
        // The axis turn stands on the right so that it acts first, in the capsule's own space,
        // before the object's rotation. The position from the base needs no such turn, as the
        // centre is already in object space.
        rot = Quaternion.Normalize(rotation * AxisRotation);
    }

    internal override void DrawOutline(Color color)
    {
        GetWorldSegment(out var a, out var b, out float r);
        Vector3 axis = (b - a).Normalized();
        // A capsule that has shrunk to a sphere has a and b at the same point, which gives no
        // direction.
        if (axis == Vector3.Zero) axis = Transform.TransformDirection(LocalAxis);
        // The cross product with Y fades to zero as the axis nears vertical, so X is used there
        // instead.
        Vector3 side = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        Vector3 side2 = Vector3.Cross(axis, side);
        DebugShapes.Circle(a, side, side2, r, color);
        DebugShapes.Circle(b, side, side2, r, color);
        // The axis runs from a to b, so the half arcs at a take the negative side and those at b
        // the positive, and both bulge outwards.
        DebugShapes.Circle(a, side, axis, r, color, half: -1);
        DebugShapes.Circle(b, side, axis, r, color, half: 1);
        DebugShapes.Circle(a, side2, axis, r, color, half: -1);
        DebugShapes.Circle(b, side2, axis, r, color, half: 1);
        Rendering.DebugDraw.Line(a + side * r, b + side * r, color);
        Rendering.DebugDraw.Line(a - side * r, b - side * r, color);
        Rendering.DebugDraw.Line(a + side2 * r, b + side2 * r, color);
        Rendering.DebugDraw.Line(a - side2 * r, b - side2 * r, color);
    }
}
