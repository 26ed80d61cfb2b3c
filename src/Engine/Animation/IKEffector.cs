namespace Lindmoor.Engine.Animation;

/// <summary>One hand or foot of a full-body IK solver: where it should go, and how strongly.</summary>
public sealed class IKEffector
{
    public AvatarIKGoal Goal { get; }
    public Transform? Target { get; set; }
    public float PositionWeight { get; set; }
    public float RotationWeight { get; set; }

    internal IKEffector(AvatarIKGoal goal) => Goal = goal;

    internal IKEffector CopyFor(CloneMap map) => new(Goal)
    {
        Target = Target is null ? null : map.Remap(Target),
        PositionWeight = PositionWeight,
        RotationWeight = RotationWeight,
    };
}
