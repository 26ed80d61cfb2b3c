using Jitter2.Dynamics.Constraints;

namespace Lindmoor.Engine.Physics;

/// <summary>Holds two bodies in their current relative pose (a carried corpse, a glued prop).</summary>
public sealed class FixedJoint : Joint
{
    FixedAngle? angle;

    internal override void Build(Jitter2.World world, Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b, Vector3 worldAnchor)
    {
        socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(worldAnchor);
        angle = world.CreateConstraint<FixedAngle>(a, b);
        angle.Initialize();
        constraints.Add(socket);
        constraints.Add(angle);
    }

    internal override float AngularImpulse() => angle is null ? 0f : ((Vector3)angle.Impulse).Length();
}
