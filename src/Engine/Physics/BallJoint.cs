using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using static Lindmoor.Engine.Physics.PhysicsMath;

namespace Lindmoor.Engine.Physics;

/// <summary>
/// A ball and socket with optional swing (cone) and twist limits about <see cref="Axis"/>: the joint of a
/// ragdoll limb. Limits of 180 degrees or more leave that motion free.
/// </summary>
public sealed class BallJoint : Joint
{
    /// <summary>The limb's axis in this object's local space (swing is measured from it, twist about it).</summary>
    public Vector3 Axis { get; set { field = value; Changed(); } } = Vector3.UnitY;
    /// <summary>The middle of the swing cone, in this object's local space as it was joined; the limb's own
    /// <see cref="Axis"/> when unset. A shoulder's cone leans out from the body, so the arm rises sideways far
    /// and crosses the chest little.</summary>
    public Vector3? ConeAxis { get; set { field = value; Changed(); } }
    public float SwingLimit { get; set { field = value; Changed(); } } = 180f;
    public float TwistLimit { get; set { field = value; Changed(); } } = 180f;

    ConeLimit? cone;

    public override float Overrun()
    {
        var bend = BendFromRest();
        var axis = Vector3.Normalize(Axis);
        var limb = Vector3.Transform(axis, bend);
        float swing = MathF.Acos(Math.Clamp(Vector3.Dot(limb, Vector3.Normalize(ConeAxis ?? Axis)), -1f, 1f)) * (180f / MathF.PI);
        float twist = MathF.Abs(TurnAbout(bend, axis));
        float over = 0f;
        if (SwingLimit < 180f) over = MathF.Max(over, swing - SwingLimit);
        if (TwistLimit < 180f) over = MathF.Max(over, twist - TwistLimit);
        return over;
    }
    TwistAngle? twist;

    internal override void Build(Jitter2.World world, Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b, Vector3 worldAnchor)
    {
        socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(J(worldAnchor));
        constraints.Add(socket);
        if (SwingLimit >= 180f && TwistLimit >= 180f) return;
        AtRest(a, b, () =>
        {
            var turn = N(a.Orientation);
            var axis = J(Vector3.Normalize(Vector3.Transform(Axis, turn)));
            if (SwingLimit < 180f)
            {
                cone = world.CreateConstraint<ConeLimit>(a, b);
                var middle = J(Vector3.Normalize(Vector3.Transform(ConeAxis ?? Axis, turn)));
                cone.Initialize(axis, middle, AngularLimit.FromDegree(0f, MathF.Max(SwingLimit, 0f)));
                constraints.Add(cone);
            }
            if (TwistLimit < 180f)
            {
                float t = MathF.Max(TwistLimit, 0f);
                twist = world.CreateConstraint<TwistAngle>(a, b);
                twist.Initialize(axis, axis, AngularLimit.FromDegree(-t, t));
                constraints.Add(twist);
            }
        });
    }
}
