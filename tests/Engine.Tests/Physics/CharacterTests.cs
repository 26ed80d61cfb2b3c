/*
 * Moves an upright capsule by writing its transform and checks what KinematicCharacter makes of
 * the move at the next step: stopped, slid along a wall, lifted over a ledge, teleported or
 * pushing a ball. Character builds the capsule and Walk alternates one position write with one
 * host step, so a move is resolved before the next is added. The expected stopping places come
 * from the 0.3 m radius and the near faces of the boxes.
 */
using Lindmoor.Engine.Physics;

namespace Lindmoor.Engine.Tests.Physics;

public sealed class CharacterTests : IDisposable
{
    readonly HeadlessHost host = new() { FrameTime = 0.02f };
    public void Dispose() => host.Dispose();

    static KinematicCharacter Character(Vector3 feet, bool withBody = true)
    {
        var go = new GameObject("Player");
        go.Transform.Position = feet;
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = 0.3f;
        c.Height = 1.8f;
        // Half the height, so the transform sits at the feet and a y of 0 means standing on a
        // floor whose top is 0.
        c.Center = new Vector3(0, 0.9f, 0);
        if (withBody) go.AddComponent<Rigidbody>().IsKinematic = true;
        return go.AddComponent<KinematicCharacter>();
    }

    /// <summary>Moves the character the way game code does, by setting its position, one fixed step at a time.</summary>
    void Walk(KinematicCharacter k, Vector3 velocity, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            // The factor matches the host's FrameTime, which makes velocity metres per second.
            // Adding to the current position starts from where the last step left the character,
            // so blocked distance doesn't pile up.
            k.Transform.Position += velocity * 0.02f;
            host.Step();
        }
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.05f, true)]
    [InlineData(0.2f, false)]
    public void CapsuleRunningAtAWallAtSixteenMetresASecondStaysOnItsSide(float thickness, bool withBody)
    {
        PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        PhysicsScene.Box("Wall", new Vector3(0, 1.5f, 5), new Vector3(10, 3, thickness));
        var k = Character(Vector3.Zero, withBody);
        // At 16 m/s a step covers 0.32 m, more than either wall's thickness, so checking only the
        // end position of a move could skip the wall.
        Walk(k, new Vector3(0, 0, 16), 40);
        float face = 5 - thickness / 2;
        // For a thickness of 0.2 the face is at 4.9 and the feet should stop near 4.6, one radius
        // short of it.
        Assert.InRange(k.Transform.Position.Z, face - 0.4f, face - 0.29f);
        Assert.Equal(0f, k.Transform.Position.Y, 2);
        Assert.True(k.WasBlocked);
        Assert.False(PhysicsWorld.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var h, k.Transform.Position.Z + 0.3f, Layers.Mask(0))
            && h.GameObject.Name == "Wall");
    }

    [Fact]
    public void RunningIntoAWallNeverReachesATriggerBehindIt()
    {
        PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        PhysicsScene.Box("Wall", new Vector3(0, 1.5f, 5), new Vector3(10, 3, 0.1f));
        // The trigger spans z = 5.1 to 6.1, only 0.05 m behind the wall, so even a brief overshoot
        // would be logged.
        var room = PhysicsScene.Box("Room", new Vector3(0, 1.5f, 5.6f), new Vector3(10, 3, 1f), trigger: true);
        var log = room.GameObject.AddComponent<ContactLog>();
        var k = Character(Vector3.Zero);
        Walk(k, new Vector3(0, 0, 16), 40);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(40f, true)]
    public void LongJumpsInPositionAreTeleportsNotWalks(float distance, bool arrives)
    {
        PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        PhysicsScene.Box("Wall", new Vector3(0, 1.5f, 1), new Vector3(10, 3, 0.2f));
        var k = Character(Vector3.Zero);
        host.Step();
        k.Transform.Position = new Vector3(0, 0, distance);
        host.Step();
        Assert.Equal(arrives, k.Transform.Position.Z > 1f);
        // Unlike a written position, Warp crosses the wall at z = 1 over a distance as short as 2
        // m.
        k.Warp(new Vector3(0, 0, 2));
        host.Step();
        Assert.Equal(2f, k.Transform.Position.Z, 3);
    }

    [Fact]
    public void SlidesAlongAWallItMeetsAtAnAngle()
    {
        PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        PhysicsScene.Box("Wall", new Vector3(0, 1.5f, 3), new Vector3(20, 3, 0.2f));
        var k = Character(Vector3.Zero);
        Walk(k, Vector3.Normalize(new Vector3(1, 0, 1)) * 5f, 50);
        var p = k.Transform.Position;
        Assert.True(p.Z < 2.9f - 0.29f, $"went into the wall: {p}");
        // Each axis gets about 3.5 m in the second, and the wall is met near 2.6 m. Passing x = 3
        // therefore needs sideways motion to survive the contact.
        Assert.True(p.X > 3f, $"did not slide: {p}");
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void StepsUpSmallLedgesOnlyAndNeverFallsThroughTheFloor(float ledge, bool climbs)
    {
        PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        PhysicsScene.Box("Kerb", new Vector3(0, ledge / 2, 4), new Vector3(10, ledge, 4));
        var k = Character(Vector3.Zero);
        // Walking forward and pulled down, as a player under gravity would be.
        Walk(k, new Vector3(0, -2f, 3f), 60);
        var p = k.Transform.Position;
        if (climbs)
        {
            Assert.InRange(p.Z, 3f, 6f);
            Assert.Equal(ledge, p.Y, 1);
        }
        else
        {
            // The kerb begins at z = 2, so a blocked capsule stops one radius short, at 1.7.
            Assert.InRange(p.Z, 1.6f, 1.72f);
            Assert.InRange(p.Y, -0.02f, 0.02f);
        }
        Assert.True(k.IsGrounded);
    }

    [Fact]
    public void KinematicCharacterPushesALooseBallAside()
    {
        PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var ball = PhysicsScene.Body<SphereCollider>("Ball", new Vector3(0, 0.5f, 2));
        var k = Character(Vector3.Zero);
        Walk(k, new Vector3(0, 0, 3), 50);
        Assert.True(k.Transform.Position.Z > 2.5f);
        Assert.True(ball.Transform.Position.Z > 2.6f || MathF.Abs(ball.Transform.Position.X) > 0.3f);
    }
}
