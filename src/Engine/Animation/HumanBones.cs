namespace Lindmoor.Engine.Animation;

/// <summary>
/// Bone names of a humanoid rig. Clips key these names and the look-at and IK passes find their bones by them,
/// so any body built with them plays every humanoid clip.
/// </summary>
public static class HumanBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string LeftEye = "LeftEye";
    public const string RightEye = "RightEye";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftLowerArm = "LeftLowerArm";
    public const string LeftHand = "LeftHand";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightLowerArm = "RightLowerArm";
    public const string RightHand = "RightHand";
    public const string LeftUpperLeg = "LeftUpperLeg";
    public const string LeftLowerLeg = "LeftLowerLeg";
    public const string LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg";
    public const string RightLowerLeg = "RightLowerLeg";
    public const string RightFoot = "RightFoot";

    public static readonly string[] All =
    [
        Hips, Spine, Chest, Neck, Head, LeftEye, RightEye,
        LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand,
        LeftUpperLeg, LeftLowerLeg, LeftFoot, RightUpperLeg, RightLowerLeg, RightFoot,
    ];

    /// <summary>Upper, middle and end bone of the limb an IK goal places.</summary>
    public static (string Upper, string Middle, string End) Limb(AvatarIKGoal goal) => goal switch
    {
        AvatarIKGoal.LeftFoot => (LeftUpperLeg, LeftLowerLeg, LeftFoot),
        AvatarIKGoal.RightFoot => (RightUpperLeg, RightLowerLeg, RightFoot),
        AvatarIKGoal.LeftHand => (LeftUpperArm, LeftLowerArm, LeftHand),
        _ => (RightUpperArm, RightLowerArm, RightHand),
    };
}
