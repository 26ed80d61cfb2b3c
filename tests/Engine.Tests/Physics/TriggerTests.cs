/*
 * Checks which enter, stay and exit messages colliders get as objects move, switch off, change
 * kind, sleep or are destroyed. The tests build a scene with PhysicsScene, put a ContactLog on the
 * objects that should hear, write transforms and step the host, then compare the recorded lines.
 * Listeners are mostly added before the first step, because a log holds just what arrives after it
 * is attached. Moving bodies are mainly kinematic, so their place comes from the test and not from
 * gravity.
 */
using Lindmoor.Engine.Physics;

namespace Lindmoor.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// One frame is as long as one 0.02 s fixed step, so the number of host steps can be read as
    /// the number of stay messages.
    /// </summary>
    readonly HeadlessHost host = new() { FrameTime = 0.02f };
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Ways to end an overlap: WalkOut moves the body away, while the others take the collider out
    /// of play where it stands.
    /// </summary>
    public enum Leave { WalkOut, Destroy, Deactivate, DisableCollider }

    [Theory]
    [InlineData(Leave.WalkOut)]
    [InlineData(Leave.Destroy)]
    [InlineData(Leave.Deactivate)]
    [InlineData(Leave.DisableCollider)]
    public void BodyPassingThroughGetsEnterStayOnceAStepAndOneExit(Leave how)
    {
        var door = PhysicsScene.Box("Door", new Vector3(0, 1, 0), new Vector3(2, 2, 1), trigger: true);
        var doorLog = door.GameObject.AddComponent<ContactLog>();
        var walker = PhysicsScene.Body<SphereCollider>("Walker", new Vector3(-3, 1, 0), kinematic: true);
        // Set before the first step so that the enter line proves the tag is readable from the
        // collider that came in.
        walker.GameObject.Tag = "Player";
        var walkerLog = walker.GameObject.AddComponent<ContactLog>();

        // Walk in 0.25 m a step: the sphere first overlaps the box at x = -1.25 (step 7), then stays 4 steps.
        for (int i = 0; i < 12; i++)
        {
            // The last pass, i = 11, leaves the walker at x = -0.25, still inside, so each way of
            // leaving starts from a live contact. The step that sends enter sends no stay.
            walker.Transform.Position = new Vector3(-3 + 0.25f * i, 1, 0);
            host.Step();
        }
        Assert.Equal(["enter Walker Player", "stay Walker", "stay Walker", "stay Walker", "stay Walker"], doorLog.Lines);
        Assert.Equal("enter Door Untagged", walkerLog.Lines[0]);
        Assert.Same(walker.GetComponent<SphereCollider>(), doorLog.LastOther);

        switch (how)
        {
            case Leave.WalkOut:
                walker.Transform.Position = new Vector3(3, 1, 0);
                break;
            case Leave.Destroy:
                EngineObject.Destroy(walker.GameObject);
                break;
            case Leave.Deactivate:
                walker.GameObject.SetActive(false);
                break;
            case Leave.DisableCollider:
                walker.GetComponent<SphereCollider>()!.Enabled = false;
                break;
        }
        // More steps than the exit needs, so that a repeated exit would show up in the count
        // below.
        host.Step(3);
        Assert.Equal("exit Walker", doorLog.Lines[^1]);
        Assert.Single(doorLog.Lines, l => l.StartsWith("exit"));
        // The other collider's name must still be readable when the exit arrives, even if its
        // object was destroyed.
        Assert.Equal("Walker", doorLog.LastOther!.Name);
        // A destroy waits for the end of the frame, so the fixed step of that frame still sees it inside.
        Assert.Equal(how == Leave.Destroy ? 5 : 4, doorLog.Lines.Count(l => l.StartsWith("stay")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StaticTriggerSwitchedOffAndOnMeetsBodiesWhereItNowIsAndLeavesNothingBehindWhenDestroyed(bool resizeWhileOff)
    {
        var volume = PhysicsScene.Box("Strike", new Vector3(0, 1, 0), new Vector3(1, 1, 1), trigger: true);
        var log = volume.GameObject.AddComponent<ContactLog>();
        var walker = PhysicsScene.Body<SphereCollider>("Walker", new Vector3(5, 1, 0), kinematic: true);
        host.Step();
        // Taken while both the volume and the walker are in the simulation, as the baseline for
        // spotting bodies left over or added twice.
        int solverBodies = PhysicsWorld.SolverBodyCount;
        volume.GameObject.SetActive(false);
        // Moved (and maybe grown) while off: switched on again it must be where, and as big as, it now is.
        volume.Transform.Position = new Vector3(resizeWhileOff ? 3.5f : 5, 1, 0);
        // At x = 3.5 a width of 3 reaches x = 5, where the walker stands. The old width of 1 would
        // end at x = 4 and miss it, so a stale shape fails the test.
        if (resizeWhileOff) volume.Size = new Vector3(3, 1, 1);
        volume.GameObject.SetActive(true);
        host.Step(2);
        Assert.Equal("enter Walker Untagged", log.Lines[0]);
        // Switching off and on must give back the same number of bodies, not add a second one for
        // the volume.
        Assert.Equal(solverBodies, PhysicsWorld.SolverBodyCount);
        walker.Transform.Position = new Vector3(9, 1, 0);
        host.Step(2);
        Assert.Equal("exit Walker", log.Lines[^1]);

        // Switched off first, so the destroy has to clean up an object that is already inactive.
        // The step lets the deferred destroy take place.
        volume.GameObject.SetActive(false);
        EngineObject.Destroy(volume.GameObject);
        host.Step();
        // One fewer than the baseline: the volume's body is gone and the walker's remains.
        Assert.Equal(solverBodies - 1, PhysicsWorld.SolverBodyCount);
    }

    [Fact]
    public void StillCollidersDoNotTriggerEachOtherAndIgnoredLayersNeverMeet()
    {
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var log = zone.GameObject.AddComponent<ContactLog>();
        // The wall lies wholly inside the zone, but neither has a body, so the pair must stay
        // silent.
        PhysicsScene.Box("Wall", Vector3.Zero, Vector3.One);
        var ghost = PhysicsScene.Body<SphereCollider>("Ghost", Vector3.Zero, kinematic: true);
        ghost.GameObject.Layer = 9;
        // The ghost overlaps the zone from the start, so the ignored layer pair is what keeps the
        // log empty.
        PhysicsWorld.IgnoreLayerCollision(0, 9);
        host.Step(2);
        Assert.Empty(log.Lines);

        // Passing false lets the layers meet again. The ghost has not moved, yet the standing
        // overlap must now be reported as an enter.
        PhysicsWorld.IgnoreLayerCollision(0, 9, false);
        host.Step();
        Assert.Equal(["enter Ghost Untagged"], log.Lines);
    }

    [Fact]
    public void ReceiverOnTheBodyObjectHearsAboutChildColliders()
    {
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var root = new GameObject("Player");
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var rootLog = root.AddComponent<ContactLog>();
        var reach = new GameObject("Reach", root.Transform);
        // The collider is on the child and the Rigidbody on the root, so a contact has two objects
        // to tell.
        reach.AddComponent<SphereCollider>().IsTrigger = true;
        var reachLog = reach.AddComponent<ContactLog>();
        // Moved 10 m off before the first step, so the overlap at the origin where it was built is
        // never seen.
        root.Transform.Position = new Vector3(0, 0, 10);
        host.Step();
        Assert.Empty(rootLog.Lines);
        root.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.Equal(["enter Zone Untagged"], reachLog.Lines);
        // The body's object hears the child's contact once, as the child does, and not twice.
        Assert.Equal(["enter Zone Untagged"], rootLog.Lines);
        Assert.Same(rb, reach.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.NotNull(zone);
    }

    [Fact]
    public void FloorTurnedIntoATriggerLetsTheCrateFallThroughWithTheRightMessages()
    {
        // The slab's top is at y = 0, so the crate, centred at 0.5, starts out resting on it.
        var trapdoor = PhysicsScene.Box("Trapdoor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var crate = PhysicsScene.Body<BoxCollider>("Crate", new Vector3(0, 0.5f, 0));
        var log = crate.GameObject.AddComponent<ContactLog>();
        host.Step(10);
        Assert.Equal(["hit Trapdoor"], log.Lines);

        // Changed while the crate is in contact: the collision has to end with a part line before
        // the trigger enter arrives.
        trapdoor.IsTrigger = true;
        host.Step(5);
        // Stay lines are filtered out, leaving the order of the changes as the thing under test.
        Assert.Equal(["hit Trapdoor", "part Trapdoor", "enter Trapdoor Untagged"], log.Lines.Where(l => !l.StartsWith("stay")));
        host.StepSeconds(1f);
        Assert.True(crate.Transform.Position.Y < -1f);
        Assert.Equal("exit Trapdoor", log.Lines[^1]);
    }

    /// <summary>
    /// A trigger riding a body meets a still trigger made before it and one made after it, each pair heard once a
    /// step on both sides; a body that falls asleep inside a still trigger goes on staying; and a listener added
    /// to an object mid-contact hears the next step.
    /// </summary>
    [Fact]
    public void StillTriggersMeetMovingOnesSleepersAndLateListeners()
    {
        // Creation order matters here: one still trigger is made before the mover and one after,
        // so a pair search that looks in one direction alone would lose a contact.
        var before = PhysicsScene.Box("Before", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var mover = PhysicsScene.Body<SphereCollider>("Mover", new Vector3(0, 1, 0), kinematic: true);
        mover.GetComponent<SphereCollider>()!.IsTrigger = true;
        var after = PhysicsScene.Box("After", new Vector3(0.5f, 1, 0), new Vector3(2, 2, 2), trigger: true);
        PhysicsScene.Box("Floor", new Vector3(10, -0.5f, 0), new Vector3(6, 1, 6));
        var crate = PhysicsScene.Body<BoxCollider>("Crate", new Vector3(10, 0.5f, 0));
        var room = PhysicsScene.Box("Room", new Vector3(10, 1, 0), new Vector3(4, 3, 4), trigger: true);
        var hall = PhysicsScene.Box("Hall", new Vector3(10, 1, 0), new Vector3(5, 3, 5), trigger: true);
        // Hall is left without a log until later; the indexes are 0 for Before, 1 for After and 2
        // for Room.
        var logs = new[] { before, after, room }.Select(c => c.GameObject.AddComponent<ContactLog>()).ToArray();
        var moverLog = mover.GameObject.AddComponent<ContactLog>();
        host.Step(3);
        Assert.Equal(["enter Mover Untagged", "stay Mover", "stay Mover"], logs[0].Lines);
        Assert.Equal(["enter Mover Untagged", "stay Mover", "stay Mover"], logs[1].Lines);
        // Three steps give one enter and two stays, so a pair reported twice in a step would raise
        // the count.
        Assert.Equal(3, moverLog.Lines.Count(l => l.Contains("Before")));
        Assert.Equal(3, moverLog.Lines.Count(l => l.Contains("After")));
        // Before and After overlap each other, but neither has a body, so they must not meet.
        Assert.DoesNotContain(logs[0].Lines, l => l.Contains("After"));

        // The crate settles and sleeps on the floor, still inside the room.
        host.StepSeconds(4f);
        // Guards the count below, which would prove nothing about sleepers if the crate were still
        // awake.
        Assert.True(crate.IsSleeping());
        int stays = logs[2].Lines.Count(l => l == "stay Crate");
        host.Step(5);
        Assert.Equal(stays + 5, logs[2].Lines.Count(l => l == "stay Crate"));
        Assert.Single(logs[2].Lines, l => l.StartsWith("enter Crate"));

        var late = hall.GameObject.AddComponent<ContactLog>();
        host.Step();
        // The crate has been in the hall since the first step, so a new listener gets a stay and
        // no late enter.
        Assert.Equal(["stay Crate"], late.Lines);
    }

    [Fact]
    public void AWalkerAcrossTownMeetsEveryStillTriggerOnItsWayNearFarHugeMovedAndNew()
    {
        var near = PhysicsScene.Box("Near", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var far = PhysicsScene.Box("Far", new Vector3(90, 1, 0), new Vector3(2, 2, 2), trigger: true);
        // The town covers x from -150 to 250, so the walker is inside it from the first step to
        // the last.
        var town = PhysicsScene.Box("Town", new Vector3(50, 1, 0), new Vector3(400, 4, 400), trigger: true);
        var platform = PhysicsScene.Box("Platform", new Vector3(40, 1, 30), new Vector3(2, 2, 2), trigger: true);
        var walker = PhysicsScene.Body<SphereCollider>("Walker", new Vector3(-10, 1, 0), kinematic: true);
        var logs = new[] { near, far, town, platform }.ToDictionary(c => c.Name, c => c.GameObject.AddComponent<ContactLog>());
        ContactLog? lateLog = null;
        // Half-metre steps are exact in binary, so the walk hits 60 and 110 exactly; that makes
        // the equality test on x below reliable and gives 241 passes.
        for (float x = -10f; x <= 110f; x += 0.5f)
        {
            walker.Transform.Position = new Vector3(x, 1, 0);
            // The platform glides in from the side and sits on the walker's path at x = 40 from when it is near.
            if (x >= 20f) platform.Transform.Position = new Vector3(40, 1, MathF.Max(0f, 30f - 2f * (x - 20f)));
            // Made in mid-walk, 10 m ahead of the walker, so the trigger has to be found although
            // it was absent at the start.
            if (x == 60f)
            {
                var late = PhysicsScene.Box("Late", new Vector3(70, 1, 0), new Vector3(2, 2, 2), trigger: true);
                lateLog = late.GameObject.AddComponent<ContactLog>();
            }
            host.Step();
        }
        foreach (var name in new[] { "Near", "Far", "Platform" })
        {
            var lines = logs[name].Lines;
            // One enter with the exit as the last line rules out a contact that flickers or never
            // ends.
            Assert.True(lines.Count(l => l.StartsWith("enter Walker")) == 1 && lines[^1] == "exit Walker", $"{name}: {string.Join(", ", lines)}");
        }
        Assert.Equal(1, lateLog!.Lines.Count(l => l.StartsWith("enter Walker")));
        Assert.Equal("exit Walker", lateLog.Lines[^1]);
        Assert.Equal(["enter Walker Untagged"], logs["Town"].Lines.Where(l => !l.StartsWith("stay")));
        // (110 + 10) / 0.5 + 1 = 241 steps: one enter and 240 stays, with no step missed or
        // doubled.
        Assert.Equal(241, logs["Town"].Lines.Count);
    }
}
