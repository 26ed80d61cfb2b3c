namespace Lindmoor.Engine.Animation;

/// <summary>
/// Hand and foot effectors solved on a humanoid rig after its animator has posed it (steering a bicycle,
/// holding a gun with both hands, carrying a body). The hands start out aimed at the solver's own
/// target objects, which game code moves or replaces.
/// </summary>
public sealed class FullBodyIK : Behaviour
{
    public const string LeftHandTargetName = "LeftHandTarget";
    public const string RightHandTargetName = "RightHandTarget";

    IKEffector leftHand = new(AvatarIKGoal.LeftHand);
    IKEffector rightHand = new(AvatarIKGoal.RightHand);
    IKEffector leftFoot = new(AvatarIKGoal.LeftFoot);
    IKEffector rightFoot = new(AvatarIKGoal.RightFoot);
    readonly Transform?[] limbs = new Transform?[12];
    bool bound;

    public IKEffector LeftHand => leftHand;
    public IKEffector RightHand => rightHand;
    public IKEffector LeftFoot => leftFoot;
    public IKEffector RightFoot => rightFoot;

    /// <summary>The solver's own target objects for the hands.</summary>
    public Transform? LeftHandTarget { get; private set; }
    public Transform? RightHandTarget { get; private set; }

    public IKEffector Effector(AvatarIKGoal goal) => goal switch
    {
        AvatarIKGoal.LeftHand => leftHand,
        AvatarIKGoal.RightHand => rightHand,
        AvatarIKGoal.LeftFoot => leftFoot,
        _ => rightFoot,
    };

    protected internal override void Awake()
    {
        LeftHandTarget = OwnTarget(LeftHandTargetName, HumanBones.LeftHand);
        RightHandTarget = OwnTarget(RightHandTargetName, HumanBones.RightHand);
        leftHand.Target ??= LeftHandTarget;
        rightHand.Target ??= RightHandTarget;
    }

    Transform OwnTarget(string name, string bone)
    {
        var t = Transform.Find(name);
        if (t is null)
        {
            t = new GameObject(name, Transform).Transform;
            var b = Transform.FindDeep(bone);
            if (b is not null) t.Position = b.Position;
        }
        return t;
    }

    /// <summary>Sets both weights of all four effectors (the whole body follows its targets, or none of it).</summary>
    public void SetAllWeights(float position, float rotation)
    {
        foreach (var e in (ReadOnlySpan<IKEffector>)[leftHand, rightHand, leftFoot, rightFoot])
        {
            e.PositionWeight = position;
            e.RotationWeight = rotation;
        }
    }

    /// <summary>Finds the limb bones again (after the rig under this object was rebuilt).</summary>
    public void Rebind() => bound = false;

    void Bind()
    {
        for (int g = 0; g < 4; g++)
        {
            var (u, m, e) = HumanBones.Limb((AvatarIKGoal)g);
            limbs[g * 3] = Transform.FindDeep(u);
            limbs[g * 3 + 1] = Transform.FindDeep(m);
            limbs[g * 3 + 2] = Transform.FindDeep(e);
        }
        bound = true;
    }

    /// <summary>Places every weighted limb on its target. The animator calls it after its own IK pass.</summary>
    public void Solve()
    {
        if (!bound) Bind();
        for (int g = 0; g < 4; g++)
        {
            var e = Effector((AvatarIKGoal)g);
            if (e.Target is not { } target || target.GameObject == null) continue;
            if (e.PositionWeight <= 0f && e.RotationWeight <= 0f) continue;
            var u = limbs[g * 3];
            var m = limbs[g * 3 + 1];
            var end = limbs[g * 3 + 2];
            if (u is null || m is null || end is null) continue;
            if (e.PositionWeight > 0f) TwoBoneIK.Solve(u, m, end, target.Position, BendHint((AvatarIKGoal)g), e.PositionWeight);
            if (e.RotationWeight > 0f) TwoBoneIK.Orient(end, target.Rotation, e.RotationWeight);
        }
    }

    /// <summary>Elbows bend back and out, knees forward.</summary>
    internal Vector3 BendHint(AvatarIKGoal goal) => BendHint(Transform, goal);

    internal static Vector3 BendHint(Transform body, AvatarIKGoal goal) => goal switch
    {
        AvatarIKGoal.LeftHand => -body.Forward - body.Right * 0.3f,
        AvatarIKGoal.RightHand => -body.Forward + body.Right * 0.3f,
        _ => body.Forward,
    };

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        leftHand = leftHand.CopyFor(map);
        rightHand = rightHand.CopyFor(map);
        leftFoot = leftFoot.CopyFor(map);
        rightFoot = rightFoot.CopyFor(map);
        bound = false;
    }
}
