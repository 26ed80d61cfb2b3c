using Jitter2.Dynamics.Constraints;

namespace Lindmoor.Engine.Physics;

/// <summary>
/// A pivot that turns about one axis only, between two angles counted from the pose it was joined in: an elbow
/// or a knee, which folds one way and not back.
/// </summary>
public sealed class HingeJoint : Joint
{
    /// <summary>The axis it turns about, in this object's local space.</summary>
    public Vector3 Axis { get; set { field = value; Changed(); } } = Vector3.UnitX;
    /// <summary>Degrees about <see cref="Axis"/> (right-handed), the least and the most.</summary>
    public float MinAngle { get; set { field = value; Changed(); } } = -90f;
    public float MaxAngle { get; set { field = value; Changed(); } } = 90f;

    HingeAngle? hinge;

    /// <summary>The turn about the axis now, in degrees, as the limits count it.</summary>
    public float Angle => hinge is { IsValid: true } h ? -Degrees(h.Angle) : 0f;

    internal override void Build(Jitter2.World world, Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b, Vector3 worldAnchor)
    {
        socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(worldAnchor);
        constraints.Add(socket);
        AtRest(a, b, () =>
        {
            var axis = (Vector3.Normalize(Vector3.Transform(Axis, a.Orientation)));
            hinge = world.CreateConstraint<HingeAngle>(a, b);
            // The solver counts the turn of the connected body against this one: the other way round.
            hinge.Initialize(axis, AngularLimit.FromDegree(-MathF.Max(MinAngle, MaxAngle), -MathF.Min(MinAngle, MaxAngle)));
            constraints.Add(hinge);
        });
    }

    public override float Overrun()
    {
        var bend = BendFromRest();
        var axis = Vector3.Normalize(Axis);
        float turn = TurnAbout(bend, axis);
        // What is left once the turn about the axis is taken out is a bend the hinge does not allow at all.
        var about = Quaternion.CreateFromAxisAngle(axis, turn * (MathF.PI / 180f));
        var rest = Quaternion.Normalize(Quaternion.Inverse(about) * bend);
        float off = 2f * MathF.Acos(Math.Clamp(MathF.Abs(rest.W), 0f, 1f)) * (180f / MathF.PI);
        float lo = MathF.Min(MinAngle, MaxAngle), hi = MathF.Max(MinAngle, MaxAngle);
        return MathF.Max(off, MathF.Max(lo - turn, turn - hi));
    }

    internal override float AngularImpulse() => hinge is { IsValid: true } h ? h.Impulse.Length() : 0f;
}
