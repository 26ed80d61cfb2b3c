namespace Lindmoor.Engine.Rendering;

/// <summary>Shared unit meshes (white; the material gives the colour).</summary>
public static class Primitives
{
    static Mesh? box, sphere, capsule, cylinder, plane, quad;

    /// <summary>A 1 m cube centred on the origin.</summary>
    /// <summary>A plain-coloured object of one of these meshes, at a place and a scale: the stages of the shows and the maker.</summary>
    public static GameObject Place(string name, Mesh mesh, Vector3 at, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(name, color);
        return go;
    }

    public static Mesh Box => box ??= Make(b => b.AddBox(Vector3.Zero, Vector3.One, Color.White), "Box");

    /// <summary>A sphere of radius 0.5.</summary>
    public static Mesh Sphere => sphere ??= Make(b => b.AddSphere(Vector3.Zero, 0.5f, Color.White, 16, 10), "Sphere");

    /// <summary>A capsule of radius 0.5 and height 2 along Y.</summary>
    public static Mesh Capsule => capsule ??= Make(b => b.AddCapsule(Matrix4x4.Identity, 0.5f, 2f, Color.White, 16), "Capsule");

    /// <summary>A cylinder of radius 0.5 and height 2 along Y.</summary>
    public static Mesh Cylinder => cylinder ??= Make(b => b.AddCylinder(Matrix4x4.Identity, 0.5f, 2f, Color.White, 16), "Cylinder");

    /// <summary>A 10 m square on the ground plane facing up.</summary>
    public static Mesh Plane => plane ??= Make(b => b.AddQuad(new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5), Vector3.UnitY, Color.White), "Plane");

    /// <summary>A 1 m square in the XY plane facing -Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad => quad ??= Make(b => b.AddQuad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), -Vector3.UnitZ, Color.White), "Quad");

    static Mesh Make(Action<MeshBuilder> build, string name)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build(name);
    }
}
