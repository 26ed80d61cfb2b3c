/*
 * Runs rigid bodies, joints and mesh colliders through short simulated scenes and checks the
 * poses, speeds and contact messages that come out. A test builds its objects with PhysicsScene or
 * by hand, adds a ContactLog where messages matter, advances time through the host and then
 * asserts. The xUnit runner makes a new instance for each test case, so the host starts fresh and
 * Dispose ends it afterwards. Expected ranges follow from simple mechanics, so a changed mass,
 * size or frame time means working them out again. The allocation test steps PhysicsWorld
 * directly, which leaves the host's frame work out of its count.
 */
using Lindmoor.Engine.Physics;

namespace Lindmoor.Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    readonly HeadlessHost host = new() { FrameTime = 0.02f };
    public void Dispose() => host.Dispose();

    [Fact]
    public void DroppedBoxLandsOnTheFloorWithOneCollisionEnter()
    {
        var floor = PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var floorLog = floor.GameObject.AddComponent<ContactLog>();
        var crate = PhysicsScene.Body<BoxCollider>("Crate", new Vector3(0, 3, 0));
        var log = crate.GameObject.AddComponent<ContactLog>();
        host.StepSeconds(2f);

        // The floor is 1 m thick and centred at −0.5, so its top is y = 0 and a crate with a
        // half-height of 0.5 rests with its centre at 0.5.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(crate.Velocity.Length() < 0.05f);
        // Comparing the whole list also proves that two seconds of resting contact add no second
        // enter message on either side.
        Assert.Equal(["hit Floor"], log.Lines);
        Assert.Equal(["hit Crate"], floorLog.Lines);
        var c = log.Collisions[0];
        Assert.True(c.ContactCount > 0);
        Assert.True(c.GetContact(0).Normal.Y > 0.9f, $"normal {c.GetContact(0).Normal}");

        // Writing the transform lifts the crate out of contact without any solver motion; the exit
        // message must still arrive within two steps.
        crate.Transform.Position = new Vector3(0, 5, 0);
        host.Step(2);
        Assert.Equal("part Floor", log.Lines[^1]);
    }

    // A kinematic walker turned about its upright axis: the body reports the turn, and its shape ends up where the
    // pose puts it, whether round about the axis (no move in the solver needed) or set off it (swung round).
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(0f, 0.9f, 1)]
    [InlineData(0.8f, 0.9f, 1)]
    [InlineData(0f, 0.9f, 0)]
    public void AKinematicCapsuleTurnedAboutItsUprightAxisIsFoundWhereItsPosePutsIt(float offX, float offY, int axis)
    {
        var go = new GameObject("Walker");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(offX, offY, 0f);
        capsule.Radius = 0.3f;
        capsule.Height = 1.6f;
        capsule.Direction = axis;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        // One step in the unturned pose comes first, so the nine turns of 10° act on a body that
        // has already been simulated.
        host.Step();
        for (int deg = 10; deg <= 90; deg += 10)
        {
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * MathF.PI / 180f);
            host.Step();
        }
        // Quaternion equality is exact here: the body must report the very rotation that was set,
        // not one that drifted through the solver.
        Assert.Equal(go.Transform.Rotation, rb.Rotation);
        // A quarter turn about Y takes +X to -Z.
        var centre = new Vector3(0f, offY, -offX);
        // The ray starts 5 m to the −X side of the expected centre, so a radius of 0.3 is met at 5
        // − 0.3 = 4.7. With an offset of 0.8 the centre has swung to (0, 0.9, −0.8).
        var from = centre + new Vector3(-5f, 0f, 0f);
        Assert.True(PhysicsWorld.Raycast(from, Vector3.UnitX, out var hit, 10f));
        Assert.Same(capsule, hit.Collider);
        // A lying capsule turned a quarter lies along Z, so the ray meets its side at its radius.
        Assert.Equal(4.7f, hit.Distance, 2);
        if (offX != 0f) Assert.False(PhysicsWorld.Raycast(new Vector3(offX, offY, 5f), -Vector3.UnitZ, out _, 4.5f));
    }

    [Fact]
    public void ForcesVelocityChangesGravityAndFrozenRotation()
    {
        var rb = PhysicsScene.Body<SphereCollider>("Ball", Vector3.Zero);
        rb.UseGravity = false;
        rb.Mass = 2f;
        rb.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        host.Step();
        // An impulse is divided by mass: 4 / 2 = 2 m/s. The velocity change below ignores mass, so
        // 3 stays 3.
        Assert.Equal(2f, rb.Velocity.X, 2);
        rb.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        host.Step();
        Assert.Equal(3f, rb.Velocity.Z, 2);
        host.StepSeconds(1f);
        // Two single frames and one second make 1.04 s at 2 m/s, about 2.08 m from the origin.
        Assert.InRange(rb.Transform.Position.X, 2.0f, 2.2f);
        Assert.Equal(0f, rb.Velocity.Y, 3);

        rb.Velocity = Vector3.Zero;
        rb.FreezeRotation = true;
        rb.AddTorque(new Vector3(0, 50, 0), ForceMode.Impulse);
        host.Step(5);
        Assert.Equal(0f, rb.AngularVelocity.Length(), 3);
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        Assert.Equal(RigidbodyInterpolation.Interpolate, rb.Interpolation);

        rb.UseGravity = true;
        host.StepSeconds(1f);
        // Velocity was zeroed above and gravity came back on just before this second, so the fall
        // speed is gravity's work alone.
        Assert.True(rb.Velocity.Y < -8f);
    }

    [Fact]
    public void RestingBodyFallsAsleepAndAPushWakesIt()
    {
        PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = PhysicsScene.Body<BoxCollider>("Crate", new Vector3(0, 0.5f, 0));
        var log = crate.GameObject.AddComponent<ContactLog>();
        // Waits for sleep for at most 5 s instead of a fixed time, so the test doesn't depend on
        // when exactly the solver lets the crate rest.
        Assert.True(host.StepUntil(crate.IsSleeping, 5f));
        host.Step(10);
        // Asleep on the floor is still touching it.
        Assert.Equal(["hit Floor"], log.Lines);
        crate.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        // Checked before another step: the push itself has to wake the body, or the new velocity
        // would sit unused on a sleeping one.
        Assert.False(crate.IsSleeping());
        host.Step(5);
        // Five frames are 0.1 s, so 5 m/s lifts the centre by nearly 0.5 m from its resting height
        // of 0.5, gravity taking back only a little.
        Assert.True(crate.Transform.Position.Y > 0.8f);
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        var floor = PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer: 20);
        var corpse = PhysicsScene.Body<BoxCollider>("Corpse", new Vector3(0, 2, 0));
        corpse.GameObject.Layer = 27;
        PhysicsWorld.IgnoreLayerCollision(20, 27);
        host.StepSeconds(1.5f);
        // The floor's underside is at y = −1, so a centre below −2 means the body went right
        // through rather than sinking in.
        Assert.True(corpse.Transform.Position.Y < -2f);
        // Asked with the layers swapped, because the ignored pair must hold in either order.
        Assert.True(PhysicsWorld.GetIgnoreLayerCollision(27, 20));
        Assert.NotNull(floor);
    }

    [Theory]
    [InlineData(40f, false)]
    [InlineData(50f, true)]
    public void FixedJointHoldsUnderItsBreakForceAndBreaksAbove(float pull, bool breaks)
    {
        var anchor = PhysicsScene.Body<SphereCollider>("Hand", Vector3.Zero, kinematic: true);
        var corpse = PhysicsScene.Body<BoxCollider>("Corpse", new Vector3(1, 0, 0));
        corpse.UseGravity = false;
        var log = corpse.GameObject.AddComponent<ContactLog>();
        var joint = corpse.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = anchor;
        joint.BreakForce = 45f;
        for (int i = 0; i < 50; i++)
        {
            // The force acts for the coming step only, so it is added again before each one to
            // make a steady pull for 50 frames, or one second.
            corpse.AddForce(new Vector3(pull, 0, 0));
            host.Step();
        }
        if (breaks)
        {
            // The local still holds the reference that AddComponent returned, so this is true only
            // because the engine's own equality treats a destroyed component as null.
            Assert.True(joint == null, "the joint is gone");
            Assert.Single(log.Lines, l => l.StartsWith("break"));
            // Once the joint has gone the pull meets no resistance, and the body leaves its
            // starting place at x = 1.
            Assert.True(corpse.Transform.Position.X > 1.5f);
        }
        else
        {
            Assert.False(joint == null);
            Assert.Empty(log.Lines);
            // In a steady hold the joint carries the whole pull, about 40, which stays below its
            // break force of 45.
            Assert.InRange(joint.CurrentForce, 35f, 45f);
            Assert.InRange(corpse.Transform.Position.X, 0.95f, 1.05f);
        }
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(8f, true)]
    public void FixedJointBreaksOnTwistAboveItsBreakTorque(float twist, bool breaks)
    {
        var hand = PhysicsScene.Body<SphereCollider>("Hand", Vector3.Zero, kinematic: true);
        var prop = PhysicsScene.Body<BoxCollider>("Prop", new Vector3(1, 0, 0));
        prop.UseGravity = false;
        var joint = prop.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = hand;
        joint.BreakTorque = 5f;
        for (int i = 0; i < 50; i++)
        {
            // The twist is about X, the line from the hand to the prop, so it loads the joint with
            // torque and adds no sideways pull. Against a limit of 5, 3 holds and 8 breaks.
            prop.AddTorque(new Vector3(twist, 0, 0));
            host.Step();
        }
        Assert.Equal(breaks, joint == null);
        if (!breaks) Assert.InRange(joint!.CurrentTorque, 2f, 4f);
    }

    [Theory]
    [InlineData(30f, 0f, 36f)]
    [InlineData(180f, 60f, 180f)]
    public void BallJointSwingLimitKeepsALimbInItsCone(float limit, float minSwing, float maxSwing)
    {
        var shoulder = PhysicsScene.Body<SphereCollider>("Shoulder", Vector3.Zero, kinematic: true);
        var arm = PhysicsScene.Body<CapsuleCollider>("Arm", new Vector3(0, -1.2f, 0));
        var j = arm.GameObject.AddComponent<BallJoint>();
        j.ConnectedBody = shoulder;
        // In the arm's own space; with the arm at y = −1.2 it puts the pivot at the world origin,
        // where the shoulder is. The angle and length checks below rely on that.
        j.Anchor = new Vector3(0, 1.2f, 0);
        j.Axis = -Vector3.UnitY;
        j.SwingLimit = limit;
        arm.AddForce(new Vector3(8, 0, 0), ForceMode.VelocityChange);
        float widest = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // The widest swing is kept because the arm falls back, so its last pose would say
            // little. The limit of 30° is allowed 6° of give, while the 180° case must pass 60° to
            // show that the cone, not something else, held the first.
            widest = MathF.Max(widest, Vectors.Angle(-Vector3.UnitY, arm.Transform.Position));
        }
        Assert.InRange(widest, minSwing, maxSwing);
        // The distance from the pivot is still the anchor's length, so the kick did not pull the
        // joint apart.
        Assert.Equal(1.2f, arm.Transform.Position.Length(), 1);
    }

    [Fact]
    public void ElevenBodyRagdollSettlesOnTheFloor()
    {
        PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        var parts = Ragdoll.Build(new Vector3(0, 2.5f, 0));
        Assert.Equal(11, parts.Count);
        // Six seconds cover the drop and the settling; the checks below then reject parts that
        // sank, stayed up, were flung away or still jitter.
        host.StepSeconds(6f);
        foreach (var p in parts)
        {
            var pos = p.Transform.Position;
            Assert.True(pos.Y > 0.02f, $"{p.Name} sank to {pos.Y}");
            Assert.True(pos.Y < 1.0f, $"{p.Name} still up at {pos.Y}");
            Assert.True(pos.Flat().Length() < 3f, $"{p.Name} flew to {pos}");
            Assert.True(p.Velocity.Length() < 0.2f, $"{p.Name} still moving {p.Velocity}");
        }
        // Joints keep the limbs together.
        Assert.True(Vector3.Distance(parts[0].Transform.Position, parts[1].Transform.Position) < 0.6f);
    }

    [Fact]
    public void AHeapOfTenJointedFiguresCostsNoAllocationPerStepOnceItsContactsAreMade()
    {
        // Kept awake, so every joint and contact is solved every step.
        PhysicsWorld.AllowSleeping = false;
        PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        // The small sideways offsets repeat every three and every two figures, so the figures land
        // on one another unevenly and make a tangled heap.
        for (int i = 0; i < 10; i++) Ragdoll.Build(new Vector3(0.1f * (i % 3), 1.2f + 0.45f * i, 0.1f * (i % 2)));
        // These steps let contacts form and buffers grow before anything is counted.
        for (int i = 0; i < 400; i++) PhysicsWorld.Step();
        // Three windows: garbage made every step shows in each, while a heap still shifting can grow a contact
        // pool once (the solver's order differs between runs) and must not fail the run for it.
        var perStep = new long[3];
        for (int w = 0; w < perStep.Length; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) PhysicsWorld.Step();
            // The counter covers this thread only, so tests running on other threads don't disturb
            // it. The result is a whole number of bytes, averaged over 100 steps.
            perStep[w] = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
        }
        Assert.True(perStep.Min() == 0, $"{string.Join(", ", perStep)} B a step in three windows");
    }

    [Fact]
    public void MeshFloorHoldsBodiesAndAnswersRays()
    {
        var ground = new GameObject("Ground") { Layer = 20 };
        ground.Transform.Position = new Vector3(0, 1, 0);
        ground.Transform.LocalScale = new Vector3(2, 1, 2);
        ground.AddComponent<MeshCollider>().Mesh = Lindmoor.Engine.Rendering.Primitives.Plane;
        var ball = PhysicsScene.Body<SphereCollider>("Ball", new Vector3(0, 3, 0));
        host.StepSeconds(2f);
        // The plane lies at y = 1, so a ball of radius 0.5 rests at 1.5.
        Assert.InRange(ball.Transform.Position.Y, 1.45f, 1.55f);

        // Straight down the shared edge of the two triangles too.
        foreach (var at in new[] { new Vector3(8, 5, 3), new Vector3(0, 5, 0), new Vector3(7.5f, 5, 7.5f), new Vector3(-9.99f, 5, 9.99f) })
        {
            // The mask asks for layer 20 alone, as the ball rests at the origin in the way of the
            // second ray. From y = 5 down to the plane at y = 1 is 4 m.
            Assert.True(PhysicsWorld.Raycast(at, -Vector3.UnitY, out var h, 10f, 1 << 20), $"missed at {at}");
            Assert.Equal(4f, h.Distance, 2);
            Assert.Equal("Ground", h.GameObject.Name);
            Assert.True(h.Normal.Y > 0.99f);
        }
        // Scaled to 20 m across, so 11 m out is past the edge.
        Assert.False(PhysicsWorld.Raycast(new Vector3(11, 5, 0), -Vector3.UnitY, 10f, 1 << 20));
    }

    [Fact]
    public void CopiesOfABodyAreSeparateBodies()
    {
        var original = PhysicsScene.Body<BoxCollider>("Crate", new Vector3(0, 10, 0));
        original.UseGravity = false;
        var copy = EngineObject.Instantiate(original, new Vector3(5, 10, 0), Quaternion.Identity);
        copy.AddForce(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        host.StepSeconds(1f);
        Assert.Equal(10f, original.Transform.Position.Y, 2);
        // Three metres in one second from y = 10 gives 13, which also shows that the copy took
        // over UseGravity = false; otherwise it would have fallen back.
        Assert.InRange(copy.Transform.Position.Y, 12.8f, 13.2f);
        // The copied collider must point at the copied body; a reference still aimed at the
        // original would move the wrong crate's shape.
        Assert.Same(copy, copy.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.True(PhysicsWorld.Raycast(new Vector3(5, 0, 0), Vector3.UnitY, out var h, 50f));
        Assert.Same(copy.GetComponent<BoxCollider>(), h.Collider);
    }
}
