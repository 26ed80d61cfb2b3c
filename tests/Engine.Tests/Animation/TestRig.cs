/*
 * Builds a meshless humanoid out of plain GameObjects for animation tests. Build hangs each bone
 * under its parent through Bone, whose offsets are local, so heights add up along the chain: hips
 * 1, spine 1.1, chest 1.3, head 1.6. Hold complements it with a clip that keys one bone, addressed
 * by name, at time 0.
 */
using Lindmoor.Engine.Animation;

namespace Lindmoor.Engine.Tests.Animation;

/// <summary>A bare humanoid skeleton (no meshes) standing at the origin, facing +Z.</summary>
internal static class TestRig
{
    public static GameObject Build(string name = "Body")
    {
        var root = new GameObject(name);
        var hips = Bone(HumanBones.Hips, root.Transform, new(0, 1f, 0));
        var spine = Bone(HumanBones.Spine, hips, new(0, 0.1f, 0));
        var chest = Bone(HumanBones.Chest, spine, new(0, 0.2f, 0));
        Bone(HumanBones.Head, chest, new(0, 0.3f, 0));
        foreach (var (side, x) in new[] { ("Left", -0.2f), ("Right", 0.2f) })
        {
            var upper = Bone(side + "UpperArm", chest, new(x, 0.15f, 0));
            var lower = Bone(side + "LowerArm", upper, new(0, -0.3f, 0));
            Bone(side + "Hand", lower, new(0, -0.3f, 0));
            // Thighs sit at half the shoulder offset, x = ±0.1; going down, the leg joints are at
            // heights 0.95, 0.5 and 0.05.
            var thigh = Bone(side + "UpperLeg", hips, new(x / 2f, -0.05f, 0));
            var shin = Bone(side + "LowerLeg", thigh, new(0, -0.45f, 0));
            Bone(side + "Foot", shin, new(0, -0.45f, 0));
        }
        return root;
    }

    static Transform Bone(string name, Transform parent, Vector3 at)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = at;
        return t;
    }

    /// <summary>A one-key clip holding a bone at an Euler rotation.</summary>
    public static AnimationClip Hold(string name, string bone, Vector3 euler, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).Rotate(bone, 0f, euler);
}
