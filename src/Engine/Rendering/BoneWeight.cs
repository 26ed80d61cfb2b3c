namespace Lindmoor.Engine.Rendering;

/// <summary>
/// The two bones that move one vertex of a skinned mesh and how much each pulls. Two are enough for a body:
/// a vertex lies on one limb, or at the joint between two.
/// </summary>
public readonly record struct BoneWeight(byte Bone0, byte Bone1, float Weight0, float Weight1)
{
    /// <summary>Wholly on one bone.</summary>
    public static BoneWeight On(int bone) => new((byte)bone, (byte)bone, 1f, 0f);

    /// <summary>Shared between two bones, <paramref name="t"/> of the way towards the second.</summary>
    public static BoneWeight Blend(int bone0, int bone1, float t) => new((byte)bone0, (byte)bone1, 1f - t, t);
}
