using Lindmoor.Engine.Animation;

namespace Lindmoor.Game.Content;

/// <summary>
/// One key pose of a humanoid clip, written in body terms: an arm raised forward or out, an elbow or knee bent,
/// the hips lowered. Degrees; forward is +Z, a raised arm at 90 points level, at 180 straight up.
/// </summary>
internal sealed class PoseKey
{
    // A boy's thigh and shin; the drops that keep feet on the ground are worked out for it.
    const float Shin = 0.345f;

    public readonly Dictionary<string, Vector3> Euler = new(StringComparer.Ordinal);
    public Vector3 HipOffset;

    public PoseKey Set(string bone, float x, float y = 0f, float z = 0f)
    {
        Euler[bone] = new Vector3(x, y, z);
        return this;
    }

    /// <summary>A relaxed stance: arms a little out and bent.</summary>
    public static PoseKey Stand() => new PoseKey().ArmL(0, 7, 10).ArmR(0, 7, 10);

    public PoseKey ArmL(float forward, float outward, float elbow, float twist = 0f) =>
        Set(HumanBones.LeftUpperArm, -forward, twist, -outward).Set(HumanBones.LeftLowerArm, -elbow);

    public PoseKey ArmR(float forward, float outward, float elbow, float twist = 0f) =>
        Set(HumanBones.RightUpperArm, -forward, -twist, outward).Set(HumanBones.RightLowerArm, -elbow);

    /// <summary>A leg lifted forward at the hip and bent at the knee, with the foot kept level.</summary>
    public PoseKey LegL(float lift, float knee, float outward = 0f) =>
        Set(HumanBones.LeftUpperLeg, -lift, 0, -outward).Set(HumanBones.LeftLowerLeg, knee).Set(HumanBones.LeftFoot, lift - knee);

    public PoseKey LegR(float lift, float knee, float outward = 0f) =>
        Set(HumanBones.RightUpperLeg, -lift, 0, outward).Set(HumanBones.RightLowerLeg, knee).Set(HumanBones.RightFoot, lift - knee);

    /// <summary>Both legs bent alike, with the hips lowered so the feet stay on the floor.</summary>
    public PoseKey Squat(float lift, float knee, float back = 0f)
    {
        LegL(lift, knee).LegR(lift, knee);
        float drop = 2f * Shin - Shin * MathF.Cos(lift * Mathf.Deg2Rad) - Shin * MathF.Cos((lift - knee) * Mathf.Deg2Rad);
        return Hip(-drop, -back);
    }

    public PoseKey Hip(float down, float forward = 0f)
    {
        HipOffset = new Vector3(HipOffset.X, down, forward);
        return this;
    }

    public PoseKey HipSide(float x)
    {
        HipOffset = HipOffset with { X = x };
        return this;
    }

    public PoseKey Pelvis(float x, float y = 0f, float z = 0f) => Set(HumanBones.Hips, x, y, z);
    public PoseKey Spine(float x, float y = 0f, float z = 0f) => Set(HumanBones.Spine, x, y, z);
    public PoseKey Chest(float x, float y = 0f, float z = 0f) => Set(HumanBones.Chest, x, y, z);
    public PoseKey Head(float x, float y = 0f, float z = 0f) => Set(HumanBones.Head, x, y, z);
    public PoseKey HandL(float x, float y = 0f, float z = 0f) => Set(HumanBones.LeftHand, x, y, z);
    public PoseKey HandR(float x, float y = 0f, float z = 0f) => Set(HumanBones.RightHand, x, y, z);

    /// <summary>Turns every bone into a key of <paramref name="clip"/> at a time; bones missing from a key rest.</summary>
    public static AnimationClip Write(AnimationClip clip, IReadOnlyList<(float Time, PoseKey Key)> keys)
    {
        var bones = keys.SelectMany(k => k.Key.Euler.Keys).Distinct().ToList();
        bool moves = keys.Any(k => k.Key.HipOffset != Vector3.Zero);
        foreach (var (t, k) in keys)
        {
            foreach (var b in bones) clip.Rotate(b, t, k.Euler.GetValueOrDefault(b));
            if (moves) clip.Move(HumanBones.Hips, t, k.HipOffset);
        }
        return clip;
    }
}
