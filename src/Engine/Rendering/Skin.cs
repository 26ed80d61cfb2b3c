namespace Lindmoor.Engine.Rendering;

/// <summary>
/// What bends a skinned mesh: its bones, each bone's pose at the time the mesh was made (the bind pose), and the
/// paints its vertices take their colours from. A renderer with a skin draws its mesh bent by the bones'
/// current poses; the host does the bending on the GPU, <see cref="SkinPoint"/> is the same sum done here.
/// </summary>
public sealed class Skin
{
    /// <summary>The most bones one skin may have: the shader's array of bone matrices is this long.</summary>
    public const int MaxBones = 20;

    /// <summary>The most paints one skin may have; a vertex's paint number past them is plain white.</summary>
    public const int MaxPaints = 4;

    public Transform[] Bones { get; }

    /// <summary>Per bone: from the mesh's own space into the bone's space as it stood when the mesh was made.</summary>
    public Matrix4x4[] BindPoses { get; }

    /// <summary>Per bone: from the mesh's own space to the world, as the bone stands now (see <see cref="Refresh"/>).</summary>
    public Matrix4x4[] Matrices { get; }

    /// <summary>The colours a vertex's paint number picks (skin, top, bottom, shoes), shared like any material.</summary>
    public Material[] Paints { get; }

    Skin(Transform[] bones, Matrix4x4[] bindPoses, Material[] paints)
    {
        if (bones.Length > MaxBones) throw new ArgumentException($"A skin takes at most {MaxBones} bones.", nameof(bones));
        if (paints.Length > MaxPaints) throw new ArgumentException($"A skin takes at most {MaxPaints} paints.", nameof(paints));
        Bones = bones;
        BindPoses = bindPoses;
        Paints = paints;
        Matrices = new Matrix4x4[bones.Length];
    }

    /// <summary>A skin for a mesh made in <paramref name="meshSpace"/>'s space around the bones as they stand now.</summary>
    public static Skin Bind(Transform meshSpace, Transform[] bones, Material[] paints)
    {
        Matrix4x4.Invert(meshSpace.WorldMatrix, out var worldToMesh);
        var poses = new Matrix4x4[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            // The bone's pose in the mesh's space, turned round: mesh space into bone space.
            var boneInMesh = bones[i].WorldMatrix * worldToMesh;
            if (!Matrix4x4.Invert(boneInMesh, out poses[i])) throw new ArgumentException($"Bone {bones[i].GameObject.Name} has no inverse.", nameof(bones));
        }
        return new Skin(bones, poses, paints);
    }

    /// <summary>Works out <see cref="Matrices"/> from the bones' poses now; cheap enough to call before every draw.</summary>
    public void Refresh()
    {
        for (int i = 0; i < Bones.Length; i++) Matrices[i] = BindPoses[i] * Bones[i].WorldMatrix;
    }

    /// <summary>Where a point of the mesh lands in the world under <paramref name="matrices"/>: the weighted sum of where each bone takes it.</summary>
    public static Vector3 SkinPoint(Vector3 point, BoneWeight w, Matrix4x4[] matrices) =>
        Vector3.Transform(point, matrices[w.Bone0]) * w.Weight0 + Vector3.Transform(point, matrices[w.Bone1]) * w.Weight1;

    /// <summary>The same for a direction (a normal), not normalised.</summary>
    public static Vector3 SkinDirection(Vector3 direction, BoneWeight w, Matrix4x4[] matrices) =>
        Vector3.TransformNormal(direction, matrices[w.Bone0]) * w.Weight0 + Vector3.TransformNormal(direction, matrices[w.Bone1]) * w.Weight1;

    /// <summary>This skin on a copied body: the copy's bones, and paints of its own array (a body may recolour them).</summary>
    internal Skin CopyFor(CloneMap map)
    {
        var bones = new Transform[Bones.Length];
        for (int i = 0; i < bones.Length; i++) bones[i] = map.Remap(Bones[i]);
        return new Skin(bones, BindPoses, [.. Paints]);
    }
}
