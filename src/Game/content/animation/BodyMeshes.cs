using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>Low-poly unit meshes shared by every body, so a hundred figures stay within the triangle budget.</summary>
public static class BodyMeshes
{
    static Mesh? limb, ball, head, block, taper, disc, limbFar, ballFar, taperFar;

    /// <summary>
    /// Beyond this the body draws its cheap shapes, and its smallest details not at all: scaled by the graphics
    /// quality's detail bias, so at the default quality's 0.7 the swap comes at 22 m.
    /// </summary>
    public const float FarDistance = 22f / 0.7f;
    public const float DetailDistance = 35f;
    static readonly Dictionary<Color, Material> materials = [];

    /// <summary>A capsule of radius 0.5 and height 2 along Y, six sides.</summary>
    public static Mesh Limb => limb ??= Make(b => b.AddCapsule(Matrix4x4.Identity, 0.5f, 2f, Color.White, 6), "BodyLimb");

    /// <summary>A sphere of radius 0.5, eight sides.</summary>
    public static Mesh Ball => ball ??= Make(b => b.AddSphere(Vector3.Zero, 0.5f, Color.White, 8, 6), "BodyBall");

    /// <summary>The head's ball, rounder than <see cref="Ball"/>, as it is the part looked at from close by.</summary>
    public static Mesh Head => head ??= Make(b => b.AddSphere(Vector3.Zero, 0.5f, Color.White, 14, 10), "BodyHead");

    /// <summary>A 1 m cube.</summary>
    public static Mesh Block => block ??= Make(b => b.AddBox(Vector3.Zero, Vector3.One, Color.White), "BodyBlock");

    /// <summary>A cone frustum 1 m high, wide at the bottom (skirts).</summary>
    public static Mesh Taper => taper ??= Make(b => b.AddFrustum(Matrix4x4.Identity, 0.5f, 0.32f, 1f, Color.White, 8), "BodyTaper");

    /// <summary>A flat octagon of diameter 1 facing +Z (the irises).</summary>
    public static Mesh Disc => disc ??= Make(BuildDisc, "BodyDisc");

    static void BuildDisc(MeshBuilder b)
    {
        int c = b.AddVertex(Vector3.Zero, Vectors.Forward, new(0.5f, 0.5f), Color.White);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            b.AddVertex(new(0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a), 0f), Vectors.Forward, new(0.5f, 0.5f), Color.White);
        }
        for (int i = 0; i < 8; i++) b.AddTriangleIndices(c, c + 1 + (i + 1) % 8, c + 1 + i);
    }

    // The far shapes: four-sided limbs and a coarse ball read the same from across the yard.
    static Mesh LimbFar => limbFar ??= Make(b => b.AddCylinder(Matrix4x4.Identity, 0.5f, 2f, Color.White, 4), "BodyLimbFar");
    static Mesh BallFar => ballFar ??= Make(b => b.AddSphere(Vector3.Zero, 0.5f, Color.White, 5, 3), "BodyBallFar");
    static Mesh TaperFar => taperFar ??= Make(b => b.AddFrustum(Matrix4x4.Identity, 0.5f, 0.32f, 1f, Color.White, 4), "BodyTaperFar");

    static Mesh? FarOf(Mesh mesh) =>
        ReferenceEquals(mesh, limb) ? LimbFar : ReferenceEquals(mesh, ball) || ReferenceEquals(mesh, head) ? BallFar : ReferenceEquals(mesh, taper) ? TaperFar : null;

    /// <summary>One shared material per colour, so equal parts draw together.</summary>
    public static Material Paint(Color c)
    {
        if (!materials.TryGetValue(c, out var m)) materials[c] = m = new Material("body", c);
        return m;
    }

    static Mesh Make(Action<MeshBuilder> build, string name)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build(name);
    }

    /// <summary>An empty bone at a place under its parent.</summary>
    public static Transform Bone(string name, Transform parent, Vector3 at)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = at;
        return t;
    }

    /// <summary>A drawn part under a bone: its own object, so scaling it never scales the bone's children.</summary>
    public static MeshRenderer Part(Transform bone, string name, Mesh mesh, Color color, Vector3 at, Vector3 size, Vector3 euler = default)
    {
        var go = new GameObject(name, bone);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        if (euler != default) go.Transform.LocalRotation = Rotations.Euler(euler);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Paint(color);
        if (FarOf(mesh) is { } far)
        {
            r.FarMesh = far;
            r.FarDistance = FarDistance;
        }
        // Noses, eyes and hands vanish into the figure at a distance.
        if (size.X * size.Y * size.Z < 0.001f) r.MaxDrawDistance = DetailDistance;
        return r;
    }
}
