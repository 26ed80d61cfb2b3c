using Jitter2.Dynamics.Constraints;

namespace Lindmoor.Engine.Physics;

/// <summary>
/// A ball and socket with optional swing (cone) and twist limits about <see cref="Axis"/>: the joint of a
/// ragdoll limb. Limits of 180 degrees or more leave that motion free.
/// </summary>
public sealed class BallJoint : Joint
{
    /// <summary>The limb's axis in this object's local space (swing is measured from it, twist about it).</summary>
    public Vector3 Axis { get; set { field = value; Changed(); } } = Vector3.UnitY;
    public float SwingLimit { get; set { field = value; Changed(); } } = 180f;
    public float TwistLimit { get; set { field = value; Changed(); } } = 180f;

    ConeLimit? cone;
    TwistAngle? twist;

    /// <summary>Degrees past the swing or twist limit, as the solver measures them; 0 before it is joined.</summary>
    public override float Overrun()
    {
        float over = 0f;
        if (cone is { IsValid: true } c) over = MathF.Max(over, Degrees(c.Angle) - SwingLimit);
        if (twist is { IsValid: true } t) over = MathF.Max(over, MathF.Abs(Degrees(t.Angle)) - TwistLimit);
        return over;
    }

    internal override void Build(Jitter2.World world, Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b, Vector3 worldAnchor)
    {
        socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(worldAnchor);
        constraints.Add(socket);
        if (SwingLimit >= 180f && TwistLimit >= 180f) return;
        AtRest(a, b, () =>
        {
            var turn = a.Orientation;
            var axis = (Vector3.Normalize(Vector3.Transform(Axis, turn)));
            if (SwingLimit < 180f)
            {
                cone = world.CreateConstraint<ConeLimit>(a, b);
                cone.Initialize(axis, AngularLimit.FromDegree(0f, MathF.Max(SwingLimit, 0f)));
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
