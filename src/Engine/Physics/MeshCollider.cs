/*
 * Turns a mesh into one solver shape per triangle, with scale, rotation and offset baked into the
 * vertices.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lindmoor.Engine.Physics;

/// <summary>A static triangle mesh (terrain, stairs, merged buildings).</summary>
public sealed class MeshCollider : Collider
{
    Rendering.Mesh? mesh;

    public Rendering.Mesh? Mesh { get => mesh; set { mesh = value; ShapeChanged(); } }

    public override Bounds Bounds => Mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.WorldMatrix);

    internal override RigidBodyShape? CreateBaseShape(Vector3 scale) => null;

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale, bool movable)
    {
        // A missing or empty mesh adds no shapes.
        if (mesh is null || mesh.TriangleCount == 0) return;
        var src = mesh.Vertices;
        var verts = new JVector[src.Length];
        // Scaling before rotating keeps uneven scale on the mesh's own axes; the other order would
        // skew it.
        for (int i = 0; i < src.Length; i++) verts[i] = offset + Vector3.Transform(src[i] * scale, rotation);
        var tm = new TriangleMesh(verts, mesh.Indices, false);
        // One collider thus owns many shapes, which is why RaycastAll keeps only its nearest hit.
        foreach (var t in TriangleShape.CreateAllShapes(tm)) into.Add(t);
    }
}
