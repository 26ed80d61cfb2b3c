namespace Lindmoor.Engine.Physics;

/// <summary>A collision shape on an object. Without a rigid body on it or a parent, it is static.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }

    /// <summary>World-space bounds of the shape.</summary>
    public abstract Bounds Bounds { get; }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds => new Bounds(Center, Size).Transformed(Transform.WorldMatrix);
}

public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    public override Bounds Bounds
    {
        get
        {
            var s = Transform.LossyScale;
            float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            return new Bounds(Transform.TransformPoint(Center), new Vector3(r * 2f));
        }
    }
}

/// <summary>A capsule; <see cref="Direction"/> 0, 1, 2 is its axis X, Y, Z. Height includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;

    public override Bounds Bounds
    {
        get
        {
            var size = new Vector3(Radius * 2f);
            float h = MathF.Max(Height, Radius * 2f);
            if (Direction == 0) size.X = h;
            else if (Direction == 2) size.Z = h;
            else size.Y = h;
            return new Bounds(Center, size).Transformed(Transform.WorldMatrix);
        }
    }
}

/// <summary>A static triangle mesh (terrain, stairs, merged buildings).</summary>
public sealed class MeshCollider : Collider
{
    public Rendering.Mesh? Mesh { get; set; }

    public override Bounds Bounds => Mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.WorldMatrix);
}
