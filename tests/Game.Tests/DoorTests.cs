/*
 * Checks sliding, hinged and house doors from three sides: walkers moved through them under the
 * headless host, trigger handlers called by hand with the movers advanced step by step, and the
 * built world with its walkable map. Door fits a single doorway, Look gives it a camera to be
 * drawn by, and Walker or Visitor supplies whoever comes. The camera matters to tests that run
 * through the host, because a door that no camera draws does not move. Sounds are read back from a
 * SoundMgr shared through the static VariableMgr.soundMgr.
 */
using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests;

public sealed class DoorTests : IDisposable
{
    readonly HeadlessHost host = new() { FrameTime = 0.02f };
    readonly SoundMgr sound;

    public DoorTests()
    {
        // The doors' sounds are observed through this manager, so it is published in the static
        // before a test builds its door. The sound-off flag is static too and is cleared here,
        // since a value left set by another test could silence the doors.
        sound = new GameObject("SoundMgr").AddComponent<SoundMgr>();
        sound.LoadDefaultClips();
        VariableMgr.soundMgr = sound;
        SaveData.bSeOffFlag = false;
    }

    public void Dispose()
    {
        // Clears the static so that a later test does not reach a manager belonging to this host.
        VariableMgr.soundMgr = null;
        host.Dispose();
    }

    /// <summary>One doorway fitted the way the world fits its doors, its sill at the origin.</summary>
    static GameObject Door(string wall, float width, float yaw)
    {
        // The kit holds this one doorway, so the fitter's first child is its door.
        var kit = new WorldKit(new GameObject("World"));
        kit.Doorways.Add(new Doorway(wall, Vector3.Zero, width, 0.2f, yaw));
        return DoorFitter.Fit(kit).Transform.Children[0].GameObject;
    }

    /// <summary>
    /// Adds the main camera at the given eye. Tests that rely on the host to move a door call this
    /// first; without it the door stays at count 0, as ADoorNoCameraDrawsStaysShutAndBlocksTheWay
    /// shows.
    /// </summary>
    static void Look(Vector3 eye, Vector3 at)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = eye;
        cam.Transform.LookAt(at);
    }

    /// <summary>
    /// The position given is that of the feet: the capsule is 1.7 high and centred at 0.85, so its
    /// bottom sits at the object's origin. The tag decides which doors open for it.
    /// </summary>
    static KinematicCharacter Walker(string tag, Vector3 feet)
    {
        var go = new GameObject("Walker") { Tag = tag };
        go.Transform.Position = feet;
        var c = go.AddComponent<CapsuleCollider>();
        (c.Radius, c.Height, c.Center) = (0.3f, 1.7f, new Vector3(0, 0.85f, 0));
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go.AddComponent<KinematicCharacter>();
    }

    /// <summary>Moves the walker as game code does, by setting its position each fixed step.</summary>
    void Walk(KinematicCharacter k, Vector3 velocity, float seconds)
    {
        // The step of 0.02 matches the host's FrameTime, so velocity is in metres per second. A
        // time that is no multiple of it rounds up: 0.85 s makes 43 steps, which at 4 m/s is 3.44
        // m.
        for (float t = 0; t < seconds; t += 0.02f)
        {
            k.Transform.Position += velocity * 0.02f;
            host.Step();
        }
    }

    /// <summary>
    /// A bare tagged collider to pass straight to OnTriggerEnter and OnTriggerExit, so a test picks
    /// the exact moment of each call without relying on physics overlap.
    /// </summary>
    static Collider Visitor(string tag, Vector3 at)
    {
        var go = new GameObject("Visitor " + tag) { Tag = tag };
        go.Transform.Position = at;
        return go.AddComponent<SphereCollider>();
    }

    /// <summary>
    /// The doorway's normal for a yaw; at yaw 0 it is +Z. Multiplied by a side of 1 or -1 it points
    /// to where the walker starts.
    /// </summary>
    static Vector3 Front(float yaw) => Rotations.Euler(0, yaw, 0).Rotate(Vector3.UnitZ);

    /// <summary>
    /// World pose of each object under the door that has a mesh, keyed by object so that the same
    /// leaf can be compared before and after.
    /// </summary>
    static Dictionary<GameObject, (Vector3, Quaternion)> Poses(GameObject door) =>
        door.GetComponentsInChildren<MeshRenderer>().ToDictionary(r => r.GameObject, r => (r.Transform.Position, r.Transform.Rotation));

    [Theory]
    [InlineData("School_Corridor1", 1.8f, 0f, 1f, "akeru", null)]
    [InlineData("School_Corridor1", 1.8f, 90f, -1f, "akeru", null)]
    [InlineData("School_WallS0", 3f, 0f, -1f, "akeru", null)]
    [InlineData("School_Corridor0", 1.8f, 0f, 1f, "door", "doorclose")]
    [InlineData("School_Corridor0", 1.8f, 0f, -1f, "door", "doorclose")]
    [InlineData("School_Corridor0", 1.8f, 90f, 1f, "door", "doorclose")]
    [InlineData("School_Corridor0", 1.8f, 180f, 1f, "door", "doorclose")]
    [InlineData("Gym_WallS", 4f, 0f, 1f, "door", "doorclose")]
    [InlineData("Gym_WallW", 3f, 90f, -1f, "door", "doorclose")]
    public void WalkingPlayerOpensTheDoorInTimeToPassAndItShutsBehind(string wall, float width, float yaw, float side, string openSound, string? closeSound)
    {
        var door = Door(wall, width, yaw);
        var n = Front(yaw);
        // The eye is 7 m out on the walker's side, 3 m behind its start at 4 m, and 2 m off to one
        // side, looking at the middle of the doorway.
        Look(n * side * 7f + new Vector3(0, 2.5f, 0) + Vector3.Cross(Vector3.UnitY, n) * 2f, new Vector3(0, 1.2f, 0));
        host.Step();
        // Taken after one step, so anything the door does at start-up is already part of the shut
        // pose.
        var closed = Poses(door);
        var walker = Walker("Player", n * side * 4f);

        // Half way through the doorway, the door stands open and hinged leaves have swung away from the walker.
        Walk(walker, -n * side * 4f, 0.85f);
        Assert.Equal(openSound, sound.LastPlayed?.Name);
        foreach (var leaf in closed.Keys)
        {
            // Position and rotation are compared as a pair because a sliding leaf changes the
            // first and a hinged leaf the second; a change in either is enough.
            Assert.NotEqual(closed[leaf], (leaf.Transform.Position, leaf.Transform.Rotation));
            if (leaf.GetComponent<DoorRot>() is not null)
                Assert.True(Vector3.Dot(leaf.GetComponent<MeshRenderer>()!.WorldBounds.Center, n * side) < -0.3f, $"{leaf.Name} swung toward the walker");
        }

        // The walker is now about 0.56 m short of the sill, and 1.4 s more at 4 m/s carry it some
        // 5 m beyond. Ending less than 3.5 m past the doorway would mean that something held it
        // up.
        Walk(walker, -n * side * 4f, 1.4f);
        Assert.False(walker.WasBlocked);
        Assert.True(Vector3.Dot(walker.Transform.Position, n * side) < -3.5f, $"walker stopped at {walker.Transform.Position}");
        // Rows with a null close sound make no claim about what is heard when the door shuts.
        if (closeSound is not null) Assert.Equal(closeSound, sound.LastPlayed?.Name);
        host.StepSeconds(1.5f);
        foreach (var (leaf, (p, q)) in closed)
        {
            Assert.True(Vector3.Distance(p, leaf.Transform.Position) < 1e-3f, $"{leaf.Name} left at {leaf.Transform.Position}");
            // The absolute value is needed because q and -q are the same rotation. A dot of 0.9999
            // allows a turn of about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(q, leaf.Transform.Rotation)) > 0.9999f, $"{leaf.Name} left turned");
        }
    }

    [Fact]
    public void ADoorNoCameraDrawsStaysShutAndBlocksTheWay()
    {
        var door = Door("School_Corridor1", 1.8f, 0f);
        var walker = Walker("Player", new Vector3(0, 0, -4f));
        // There is deliberately no Look call here. Unhindered, 2 s at 4 m/s would bring the walker
        // from z = -4 to z = 4.
        Walk(walker, new Vector3(0, 0, 4f), 2f);
        var mover = door.GetComponentInChildren<DoorMove>()!;
        // Mode 1 with count 0 means the trigger did ask for an opening, but the mover has not
        // advanced.
        Assert.Equal((1, 0f), (mover.MoveMode, mover.count));
        Assert.True(walker.WasBlocked);
        Assert.InRange(walker.Transform.Position.Z, -0.6f, -0.3f);
    }

    /// <summary>
    /// The school column covers both the sliding and the hinged school door, the home column the
    /// house door. The two differ for Sensei, who opens school doors but not houses, and for Girl,
    /// who does the reverse.
    /// </summary>
    [Theory]
    [InlineData("Player", true, true)]
    [InlineData("Enemy", true, true)]
    [InlineData("Neko", true, true)]
    [InlineData("Sensei", true, false)]
    [InlineData("Girl", false, true)]
    [InlineData("Untagged", false, false)]
    public void WhoOpensWhichDoorAndOnlyThePlayerIsHeard(string tag, bool school, bool home)
    {
        var sliding = Door("School_Corridor1", 1.8f, 0f);
        var hinged = Door("School_Corridor0", 1.8f, 0f);
        var house = Door("House", 1.1f, 0f);
        host.Step();
        var visitor = Visitor(tag, new Vector3(0, 0, 1f));
        sliding.GetComponent<DoorScript>()!.OnTriggerEnter(visitor);
        hinged.GetComponent<DoorScriptRotation>()!.OnTriggerEnter(visitor);
        house.GetComponent<HomeDoor>()!.OnTriggerEnter(visitor);

        // Nothing is advanced after the handlers run, so these checks see the state set by the
        // trigger call itself.
        Assert.Equal(school, sliding.GetComponentInChildren<DoorMove>()!.MoveMode == 1);
        Assert.Equal(school, hinged.GetComponentInChildren<DoorRot>()!.IsOpen());
        Assert.Equal(home, house.GetComponent<HomeDoor>()!.opened);
        // Enemy and Neko open all three doors without a sound, so silence does not mean that a
        // door stayed shut.
        Assert.Equal(tag == "Player", sound.LastPlayed is not null);
    }

    [Fact]
    public void SlidingDoorStillOpeningWhenItsVisitorLeavesStaysOpenUntilTheNextOneLeaves()
    {
        var door = Door("School_Corridor1", 1.8f, 0f);
        host.Step();
        var script = door.GetComponent<DoorScript>()!;
        var mover = script.doormove!;
        var a = Visitor("Enemy", new Vector3(0, 0, 1f));

        script.OnTriggerEnter(a);
        mover.Advance(0.1f);
        // Leaving at this point does not start a closing: the mover is still in mode 1 and runs on
        // to count 1, then rests in mode 0.
        script.OnTriggerExit(a);
        mover.Advance(1f);
        Assert.Equal((0, 1f), (mover.MoveMode, mover.count));
        Assert.Equal(mover.EndPosObj!.Transform.Position, mover.Transform.Position);

        var b = Visitor("Sensei", new Vector3(0, 0, -1f));
        // The door is already open, so this visit changes nothing to see, but the exit finds the
        // mover at rest and can start mode 2.
        script.OnTriggerEnter(b);
        mover.Advance(0.02f);
        script.OnTriggerExit(b);
        Assert.Equal(2, mover.MoveMode);
        mover.Advance(0.5f);
        // Closing from 1 takes about a second, so half a second leaves the count near 0.5.
        Assert.InRange(mover.count, 0.45f, 0.55f);
        // A visitor arriving while it closes opens it again from where it is.
        script.OnTriggerEnter(a);
        // The count carries on from its present value; a restart from 0 would make the leaf jump.
        Assert.Equal((1, true), (mover.MoveMode, mover.count > 0.4f));
        mover.Advance(1f);
        script.OnTriggerExit(a);
        mover.Advance(1.1f);
        Assert.Equal((0, 0f), (mover.MoveMode, mover.count));
        Assert.Equal(mover.StrPos, mover.Transform.Position);
    }

    [Fact]
    public void OpenHingedDoorIgnoresTheNextVisitorAndClosesTheWayItOpened()
    {
        var door = Door("School_Corridor0", 1.8f, 0f);
        host.Step();
        var script = door.GetComponent<DoorScriptRotation>()!;
        var rot = script.doorrot!;
        var front = Visitor("Enemy", new Vector3(0, 0, 1f));
        var back = Visitor("Enemy", new Vector3(0, 0, -1f));

        script.OnTriggerEnter(front);
        // The side the visitor stands on picks the swing: +Z gives mode 1 with breverse set, -Z
        // gives mode 3 with it clear. Modes 2 and 4 are the matching ways back.
        Assert.Equal((1, true), (rot.MoveMode, script.breverse));
        rot.Advance(0.3f);
        Assert.Equal((0, 1f), (rot.MoveMode, rot.count));
        Assert.True(rot.IsOpen());

        script.OnTriggerEnter(back);
        // The visitor from the other side must not flip breverse while the door stands open, or
        // the exit would close it by mode 4 from the wrong end rotation.
        Assert.Equal((0, true), (rot.MoveMode, script.breverse));
        script.OnTriggerExit(back);
        Assert.Equal(2, rot.MoveMode);
        rot.Advance(0.25f);
        // A hinged door closes in about half a second, so 0.25 s leaves the count near 0.5. By
        // then IsOpen is already false, although the leaf is still part way.
        Assert.InRange(rot.count, 0.45f, 0.55f);
        Assert.False(rot.IsOpen());
        rot.Advance(0.3f);
        Assert.Equal(rot.StrRot, rot.Transform.Rotation);

        // From the other side it swings the other way.
        script.OnTriggerEnter(back);
        Assert.Equal((3, false), (rot.MoveMode, script.breverse));
        rot.Advance(0.3f);
        Assert.Equal(rot.EndRotReverseObj!.Transform.Rotation, rot.Transform.Rotation);
        script.OnTriggerExit(back);
        Assert.Equal(4, rot.MoveMode);
    }

    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("Sensei", false)]
    public void StudentComingHomeSwingsTheHouseDoorInAndShutsItAfter(string tag, bool opens)
    {
        var door = Door("House", 1.1f, 180f);
        Look(new Vector3(2f, 2f, -6f), new Vector3(0, 1f, 0));
        host.Step(5);
        var leaf = door.Transform.FindDeep("DoorLeaf")!;
        var shut = leaf.Rotation;
        // The doorstep faces -Z for a house turned round; the walker comes up to it and leaves again.
        var walker = Walker(tag, new Vector3(0, 0, -5f));
        // The walker covers about 3.6 m and stops near z = -1.4, in front of the door; the further
        // 0.6 s let the swing finish.
        Walk(walker, new Vector3(0, 0, 3f), 1.2f);
        host.StepSeconds(0.6f);
        float swung = Rotations.Angle(shut, leaf.Rotation);
        if (opens) Assert.InRange(swung, 85f, 95f); else Assert.InRange(swung, 0f, 0.5f);
        if (opens)
            Assert.True(Vector3.Dot(leaf.GetComponent<MeshRenderer>()!.WorldBounds.Center, -Vector3.UnitZ) < 0f, "the door swung out into the street");
        // Walking back to about z = -5 takes the visitor away from the door, which has to shut by
        // itself in the 0.8 s that follow. The Sensei row ends shut as well, never having opened.
        Walk(walker, new Vector3(0, 0, -3f), 1.2f);
        host.StepSeconds(0.8f);
        Assert.InRange(Rotations.Angle(shut, leaf.Rotation), 0f, 0.5f);
        Assert.False(door.GetComponent<HomeDoor>()!.opened);
    }

    [Fact]
    public void EveryDoorwayOfTheWorldHasItsDoorAndWalkersCanGoThroughAClassroomDoor()
    {
        var world = WorldContent.Build();
        var doors = world.Transform.Find("Doors")!.GameObject;
        // These checks look at wiring: a door script whose mover references are null could not
        // move its leaves.
        Assert.Contains(doors.GetComponentsInChildren<DoorScript>(), d => d.doormove is not null);
        Assert.Contains(doors.GetComponentsInChildren<DoorScriptDouble>(), d => d.doormoveL is not null && d.doormoveR is not null);
        Assert.Contains(doors.GetComponentsInChildren<DoorScriptRotation>(), d => d.doorrot is not null);
        Assert.Contains(doors.GetComponentsInChildren<HWDoor>(), d => d.doorrotL is not null && d.doorrotR is not null);
        Assert.Equal(TownBuilder.HouseCount, doors.GetComponentsInChildren<HomeDoor>().Length);
        Assert.Equal(2, world.GetComponentsInChildren<GateScript>().Length);
        // The walkable map must run through doorways: no door leaf may count as an obstacle.
        foreach (var leaf in doors.GetComponentsInChildren<BoxCollider>().Where(c => !c.IsTrigger))
            Assert.NotNull(leaf.GetComponent<NavIgnore>());

        // A student walks off the first-floor corridor into the first classroom.
        var from = new Vector3(-12f, CampusBuilder.FirstFloorHeight + 0.02f, 10f);
        Look(from + new Vector3(2f, 1.6f, -1.5f), new Vector3(-12f, CampusBuilder.FirstFloorHeight + 1.2f, 12f));
        host.Step();
        var walker = Walker("Enemy", from);
        var mover = doors.Transform.Find("Door_School_Corridor1_0")!.GameObject.GetComponentInChildren<DoorMove>()!;
        Walk(walker, new Vector3(0, 0, 3f), 0.5f);
        // After 0.5 s at 3 m/s the walker is near z = 11.5, still short of the doorway, and the
        // door must already be fully open.
        Assert.True(walker.Transform.Position.Z < 11.7f);
        Assert.Equal(1f, mover.count);
        Walk(walker, new Vector3(0, 0, 3f), 0.9f);
        Assert.True(walker.Transform.Position.Z > 13.9f, $"walker stopped at {walker.Transform.Position}");
        // Some 2.7 m further on, the walker has left the door's trigger and the mover is closing
        // behind it.
        Assert.Equal(2, mover.MoveMode);
    }

    [Fact]
    public void WalkableMapRunsThroughEveryKindOfShutDoor()
    {
        WorldContent.Build();
        // The map is built after the world, since it has to cover the doorways with their doors in
        // place and shut.
        NavMesh.Build();
        float g = CampusBuilder.GroundHeight, gf = CampusBuilder.GroundFloorTop, f1 = CampusBuilder.FirstFloorHeight;
        (string Door, Vector3 From, Vector3 To)[] ways =
        [
            ("classroom, sliding", new(-12f, f1, 10f), new(-12f, f1, 14f)),
            ("staff room, hinged", new(-12f, gf, 10f), new(-12f, gf, 14f)),
            ("west entrance, paired sliding", new(-35f, g, 10f), new(-29f, gf, 10f)),
            ("gym, paired hinged", new(64f, g, 29f), new(64f, g + 0.14f, 35f)),
            ("school gate", new(-94f, g, 46f), new(-86f, g, 46f)),
        ];
        foreach (var (door, from, to) in ways)
        {
            float length = NavMesh.PathLength(from, to);
            // Going through the door is close to the straight line, so 2 m of slack separates it
            // from a way round. The classroom pair is 4 m apart, for instance, and its path must
            // stay under 6 m.
            Assert.True(length < Vector3.Distance(from, to) + 2f, $"{door}: the walk is {length} m");
        }
    }

    [Fact]
    public void StudentSentIntoAClassroomByItsNavigationOpensTheDoorOnTheWay()
    {
        var world = WorldContent.Build();
        var door = world.Transform.Find("Doors")!.Find("Door_School_Corridor1_1")!.GameObject;
        var at = door.Transform.Position;
        Look(at + new Vector3(2.5f, 1.8f, -2.5f), at + new Vector3(0, 1.2f, 0));
        var student = Walker("Enemy", at + new Vector3(-3f, 0f, -2f)).GameObject;
        var agent = student.AddComponent<NavMeshAgent>();
        host.Step();
        var inside = at + new Vector3(0f, 0f, 2.2f);
        Assert.True(agent.SetDestination(inside));
        var mover = door.GetComponentInChildren<DoorMove>()!;
        float opened = 0f;
        // The highest count is kept while stepping, because the door may be closing again when the
        // student arrives; reading it at the end could miss a full opening.
        Assert.True(host.StepUntil(() =>
        {
            opened = MathF.Max(opened, mover.count);
            return Vector3.Distance(student.Transform.Position, inside) < 0.3f;
        }, 6f), $"student stopped at {student.Transform.Position}");
        Assert.Equal(1f, opened);
    }
}
