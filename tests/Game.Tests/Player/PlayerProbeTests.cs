/*
 * Casts two rays straight down from 1.1 above the player's position, 1.2 and 5 long, and reports
 * both results with the rigidbody's position and kinematic state through the message of a
 * deliberate test failure.
 */
using Lindmoor.Engine.Physics;
namespace Lindmoor.Game.Tests.Player;

public sealed class PlayerProbeTests
{
    [Fact]
    public void Probe()
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        var y = p.Transform.Position.Y;
        bool a = PhysicsWorld.Raycast(p.Transform.Position + new Vector3(0, 1.1f, 0), Vectors.Down, out var h, 1.2f, p.CollisionLayerMask, QueryTriggerInteraction.Ignore);
        bool b = PhysicsWorld.Raycast(p.Transform.Position + new Vector3(0, 1.1f, 0), Vectors.Down, out var h2, 5f, p.CollisionLayerMask, QueryTriggerInteraction.Ignore);
        Assert.Fail($"y {y} a {a} b {b} {(b ? h2.Collider.GameObject.Name + h2.Point : "")} rb {p.m_rigidbody!.Position} kin {p.m_rigidbody.IsKinematic}");
    }
}
