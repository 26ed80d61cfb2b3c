/*
 * Drives the town's vehicles in the game scene by holding and releasing keys, and checks getting
 * in, steering, braking, collisions and getting out. Start must run first, since it opens the
 * scene; GetIn then turns a parked ItemCar into a drivable PoliceCar, and DriveToward steers that
 * car one frame at a time. Getting out reverses the swap once the car is at rest: the PoliceCar
 * goes and an ItemCar stands in its place. Keys stay as they were last set, so tests that use
 * DriveToward end the drive with ReleaseAll or StopCar.
 */
using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Game.Content;

namespace Lindmoor.Game.Tests.Vehicles;

/// <summary>Driving the town's cars in the game scene with the keys, as a player does.</summary>
public sealed class DrivingTests : IDisposable
{
    const float GroundHeight = CampusBuilder.GroundHeight;
    readonly HeadlessHost host = SpineTestKit.NewHost();

    public void Dispose() => SpineTestKit.Release(host);

    /// <summary>
    /// The half second of play gives the new scene time to settle before the player is moved or a
    /// car is looked up. Flags that shape the scene have to be set before this call.
    /// </summary>
    TPSPlayer Start()
    {
        SpineTestKit.StartGameScene(host);
        host.StepSeconds(0.5f);
        return VariableMgr.PlayerScript!;
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up. The second lets the game see the
    /// release, so that a following Tap of the same key counts as a new press.
    /// </summary>
    void Tap(Key key)
    {
        host.Input.Press(key);
        host.Step();
        host.Input.Release(key);
        host.Step();
    }

    static GameObject ParkedCar(string name) => GameObject.Find(name)!;

    /// <summary>Walks the player up to the driver's door of a parked car (on its left) and presses Y.</summary>
    PoliceCar GetIn(TPSPlayer p, GameObject parked)
    {
        var t = parked.Transform;
        // A point 2.1 m to the car's left, from which the player is turned to face the car's right
        // and so looks at the door. The 0.3 s that follow let the seat's volume set bVehicleF,
        // which is asserted before F is pressed.
        var door = t.Position - 2.1f * t.Right;
        p.SetPosition(door, Rotations.LookRotation(t.Right, Vectors.Up));
        host.StepSeconds(0.3f);
        Assert.True(p.bVehicleF, "the door is in reach");
        Tap(Key.F);
        Assert.True(p.IsCar(), "Y got in");
        return p.car!;
    }

    /// <summary>
    /// Gives degrees from -180 to 180 about the vertical axis, meant for level vectors. From +Z to
    /// +X the cross product's Y is 1 and the dot product 0, which makes +90, so positive means a
    /// turn to the right.
    /// </summary>
    static float SignedAngle(Vector3 from, Vector3 to) =>
        MathF.Atan2(Vector3.Cross(from, to).Y, Vector3.Dot(from, to)) * Mathf.Rad2Deg;

    /// <summary>Holds W (and S to slow) and A or D toward a point, for one frame, as a driver would.</summary>
    void DriveToward(PoliceCar car, Vector3 target, float speed)
    {
        var rb = car.m_rid!;
        // Height is dropped from both vectors so that a pitching car or a target at another level
        // does not change the steering angle.
        var fwd = Vector3.Transform(Vector3.UnitZ, rb.Rotation) with { Y = 0f };
        var to = (target - rb.Position) with { Y = 0f };
        float angle = SignedAngle(Vector3.Normalize(fwd), Vector3.Normalize(to));
        // Within 3 degrees either way neither key is held, which keeps the car from weaving: 2
        // goes straight on, 10 holds D and -10 holds A.
        Hold(Key.D, angle > 3f);
        Hold(Key.A, angle < -3f);
        float v = car.controller!.ForwardSpeed;
        // Between the wanted speed and 3 m/s above it the car coasts. For 14, W is held below 14
        // and S above 17, so throttle and brake are never on together.
        Hold(Key.W, v < speed);
        Hold(Key.S, v > speed + 3f);
        host.Step();
    }

    void Hold(Key key, bool down)
    {
        if (down) host.Input.Press(key); else host.Input.Release(key);
    }

    void ReleaseAll()
    {
        foreach (var k in new[] { Key.W, Key.A, Key.S, Key.D }) host.Input.Release(k);
    }

    void StopCar(PoliceCar car)
    {
        // Lets go of steering and throttle first, so that the car brakes without either. The half
        // second at the end lets it settle before callers read its position.
        ReleaseAll();
        host.Input.Press(Key.S);
        Assert.True(host.StepUntil(() => car.controller!.ForwardSpeed < 0.3f, 5f), "S brakes to a stop");
        host.Input.Release(Key.S);
        host.StepSeconds(0.5f);
    }

    [Fact]
    public void DownTheStreetAndRoundTheCornerThenOutTheCarStaysWhereItStopped()
    {
        var p = Start();
        var parked = ParkedCar("Car_2");
        var car = GetIn(p, parked);
        Assert.False(parked.ActiveSelf, "the parked car gave way to the drivable one");
        Assert.Single(EngineObject.FindObjectsOfType<PoliceCar>());
        // Y again while seated accelerates; it does not make a second car.
        Tap(Key.F);
        Assert.Single(EngineObject.FindObjectsOfType<PoliceCar>());
        Assert.Equal(1, HintText.Situation(HintSituation.Read(p, false))); // "(Y) Acceleration"

        // South down the main road to the road into town, then right along it.
        var rb = car.m_rid!;
        var from = rb.Position;
        float path = 0f;
        var last = from;
        var startHeading = Vector3.Transform(Vector3.UnitZ, rb.Rotation);
        // Runs for at most 1800 frames, 30 s at 60 a second, and ends early once the car is past x
        // -140 on the road into town.
        for (int i = 0; i < 60 * 30 && rb.Position.X > -140f; i++)
        {
            var at = rb.Position;
            // Down to z -114 the target stays 15 m ahead on the line x -101, for example z -65
            // when the car is at z -50, so the car follows the road instead of cutting the corner.
            // After that it is a fixed point along the side road.
            var target = at.Z > -114f ? new Vector3(-101f, GroundHeight, at.Z - 15f) : new Vector3(-160f, GroundHeight, -120f);
            // Slows from 14 to 8 at z -100, which is 14 m before the target switches, so the car
            // enters the corner at the lower speed.
            DriveToward(car, target, at.Z > -100f ? 14f : 8f);
            path += Vector3.Distance(last, rb.Position);
            last = rb.Position;
            Assert.True(p.IsCar());
            Assert.True(Vector3.Transform(Vector3.UnitY, rb.Rotation).Y > 0.95f, "it stays on its wheels");
        }
        StopCar(car);
        // Adds the stretch covered while braking, which the loop did not count.
        path += Vector3.Distance(last, rb.Position);
        Assert.True(path > 100f, $"drove {path:0} m");
        Assert.InRange(rb.Position.Z, -124f, -116f);
        var heading = Vector3.Transform(Vector3.UnitZ, rb.Rotation);
        // Turning from -Z to -X is +90 by SignedAngle, so the range allows 20 degrees either side
        // and rejects a left turn.
        Assert.InRange(SignedAngle(startHeading, heading), 70f, 110f);
        // The seated player is a child of the car and is carried along by it.
        Assert.Same(p.Transform.Parent, car.Transform);

        var stopped = rb.Position;
        Tap(Key.E);
        Assert.False(p.IsCar());
        host.Step(2);
        Assert.Empty(EngineObject.FindObjectsOfType<PoliceCar>());
        // The town holds other parked cars as well, so the one just left is picked as the nearest
        // to the stopping point.
        var left = EngineObject.FindObjectsOfType<ItemCar>().OrderBy(c => Vector3.Distance(c.Transform.Position, stopped)).First();
        Assert.True(Vector3.Distance(left.Transform.Position, stopped) < 0.3f, "the parked car stands where it stopped");
        Assert.True(Vector3.Dot(left.Transform.Forward, heading) > 0.98f, "facing the way it was driven");
        Assert.Null(left.GetComponent<Rigidbody>());
        // Measured level, because a height difference would otherwise add to the distance and hide
        // a player standing inside the car.
        var side = (p.Transform.Position - stopped) with { Y = 0f };
        Assert.True(side.Length() > 1.1f, "the player stands clear of the car, not in it");

        // The parked car is the one to get into again; the old one is gone for good.
        var again = GetIn(p, left.GameObject);
        Assert.NotSame(car, again);
        Assert.False(parked.ActiveInHierarchy);
    }

    [Fact]
    public void TheParkedCarGivesOneRideAndTheHintOffersOnlyARideThatExists()
    {
        var p = Start();
        var parked = ParkedCar("Car_0");
        var item = parked.GetComponent<ItemCar>()!;
        var t = parked.Transform;
        p.SetPosition(t.Position - 2.1f * t.Right, Rotations.LookRotation(t.Right, Vectors.Up));
        host.StepSeconds(0.3f);
        Assert.Equal(2, HintText.Situation(HintSituation.Read(p, false))); // "(Y) Ride"

        item.OnCar();
        // The second call must do nothing: the parked car has already been given up for a drivable
        // one, and a repeat would put a second PoliceCar in the scene.
        item.OnCar();
        host.Step();
        Assert.Single(EngineObject.FindObjectsOfType<PoliceCar>());
        Assert.True(p.IsCar());
        // Seated beside another parked car, Y does not jump into it.
        var other = ParkedCar("Car_1");
        // Sets the two fields by hand as if the seat volume of Car_1 had reached the player, so
        // that being seated is the one thing that keeps F from taking that car.
        p.bVehicleF = true;
        p.VehicleObj = other.Transform.Find("CarSeat")!.GameObject;
        Tap(Key.F);
        Assert.True(other.ActiveSelf);
        Assert.Single(EngineObject.FindObjectsOfType<PoliceCar>());

        // A "Vehicle" volume with nothing to ride offers no ride and Y falls through.
        Tap(Key.E);
        host.Step(2);
        p.SetPosition(new Vector3(-80f, GroundHeight, 10f), Rotations.Euler(0f, 90f, 0f));
        host.StepSeconds(0.3f);
        // Has a seat volume tagged like a car's but no ItemCar. It stands 1.5 m ahead and is 2 m
        // deep, so its near side is 0.5 m from the player's position; bVehicleF comes on, yet
        // there is no ride to offer.
        var prop = new GameObject("Wreck") { Tag = "Map" };
        prop.Transform.Position = p.Transform.Position + 1.5f * p.Transform.Forward;
        var seat = new GameObject("CarSeat", prop.Transform) { Tag = "Vehicle", Layer = Layers.IgnoreRaycast };
        seat.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var box = seat.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        host.StepSeconds(0.3f);
        Assert.True(p.bVehicleF);
        Assert.NotEqual(2, HintText.Situation(HintSituation.Read(p, false)));
        Tap(Key.F);
        Assert.False(p.IsCar());
    }

    GirlAI StudentAt(Vector3 at)
    {
        var mgr = EngineObject.FindObjectOfType<StudentMgr>()!;
        var go = EngineObject.Instantiate(mgr.GirlPrefub!, at, Quaternion.Identity);
        var s = go.GetComponent<GirlAI>()!;
        s.Create(3, 1, 0);
        go.GetComponent<NavMeshAgent>()!.Warp(at);
        host.Step();
        return s;
    }

    /// <summary>
    /// The two speeds lie on either side of PoliceCar.KillSpeed, and the checks at the end confirm
    /// that the measured speed did too.
    /// </summary>
    [Theory]
    [InlineData(13f, true)]
    [InlineData(5f, false)]
    public void RunningIntoAStudentAboveEightMetresASecondLeavesACorpse(float speed, bool dies)
    {
        var p = Start();
        var car = GetIn(p, ParkedCar("Car_2"));
        var rb = car.m_rid!;
        var student = StudentAt(rb.Position + new Vector3(0f, 0f, -45f));
        int corpses = EngineObject.FindObjectsOfType<DollObj>().Count;
        float atHit = 0f;
        for (int i = 0; i < 60 * 12 && student && student.GameObject.ActiveInHierarchy; i++)
        {
            var to = student.Transform.Position - rb.Position;
            // Keeps the speed from the first frame within 4 m, before contact can slow the car.
            // Zero means not yet measured, so later frames leave the value alone.
            if ((to with { Y = 0f }).Length() < 4f && atHit == 0f) atHit = rb.Velocity.Length();
            // Close up the car coasts. At 13 m/s it arrives well before frame 360 and the loop
            // goes on until the student is gone; at 5 m/s the 42 m take over 8 s, so the loop ends
            // at the first close frame.
            if ((to with { Y = 0f }).Length() < 2.5f) { ReleaseAll(); host.Step(); if (i > 60 * 6) break; continue; }
            DriveToward(car, student.Transform.Position, speed);
        }
        ReleaseAll();
        bool dead = !student || !student.GameObject.ActiveInHierarchy;
        if (dead)
        {
            // The body is thrown along the way the car was going.
            var flung = EngineObject.FindObjectsOfType<DollObj>().SelectMany(d => d.GetComponentsInChildren<Rigidbody>()).Max(b => b.Velocity.Length());
            Assert.True(flung > PoliceCar.KillSpeed, $"the corpse flew at {flung:0.0} m/s");
        }
        host.StepSeconds(1f);
        Assert.True(atHit > 0f, "the car reached the student");
        Assert.Equal(dies, dead);
        var dolls = EngineObject.FindObjectsOfType<DollObj>();
        Assert.Equal(corpses + (dies ? 1 : 0), dolls.Count);
        if (dies) Assert.True(atHit > PoliceCar.KillSpeed, $"hit at {atHit:0.0} m/s");
        else Assert.True(atHit <= PoliceCar.KillSpeed, $"hit at {atHit:0.0} m/s");
    }

    [Fact]
    public void AtTopSpeedIntoAWallTheCarStopsAtIt()
    {
        var p = Start();
        // Car_5 faces east along the road south of the school; a thin wall stands across it 150 m on.
        var wall = new GameObject("RoadBlock") { Layer = WorldLayers.Building };
        wall.Transform.Position = new Vector3(40f, GroundHeight + 1.5f, -80f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 3f, 12f);
        var car = GetIn(p, ParkedCar("Car_5"));
        var rb = car.m_rid!;
        float top = 0f, nose = float.MinValue;
        for (int i = 0; i < 60 * 20; i++)
        {
            // The target lies far behind the wall and the wanted speed is 100, so W stays down
            // below that speed and the car keeps pushing after it hits.
            DriveToward(car, new Vector3(200f, GroundHeight, -80f), 100f);
            top = MathF.Max(top, car.controller!.ForwardSpeed);
            // The nose is taken as 2.1 m ahead of the body's centre. The furthest value is kept,
            // so a car that went into the wall and bounced back would still be caught.
            nose = MathF.Max(nose, rb.Position.X + 2.1f);
        }
        ReleaseAll();
        Assert.True(top > car.controller!.MaxSpeed - 1f, $"top speed reached: {top:0.0}");
        Assert.True(nose < 39.95f, $"the nose reached x {nose:0.00}, the wall's face is at 39.9");
        Assert.True(rb.Position.X > 30f, "it got to the wall");
        Assert.True(p.IsCar());
    }

    [Fact]
    public void GotOutAtSpeedTheCarRollsOnAndIsParkedWhereItComesToRest()
    {
        var p = Start();
        var car = GetIn(p, ParkedCar("Car_5"));
        var rb = car.m_rid!;
        host.Input.Press(Key.W);
        Assert.True(host.StepUntil(() => car.controller!.ForwardSpeed > 10f, 4f));
        host.Input.Release(Key.W);
        var at = rb.Position;
        Tap(Key.E);
        Assert.False(p.IsCar());
        // The car reads as false once it is destroyed, which happens when it is parked; one second
        // is added to the longest roll as a margin.
        Assert.True(host.StepUntil(() => !car, PoliceCar.MaxRollTime + 1f), "it was parked");
        var parked = EngineObject.FindObjectsOfType<ItemCar>().OrderBy(c => Vector3.Distance(c.Transform.Position, at)).First();
        float rolled = Vector3.Distance(parked.Transform.Position, at);
        // At least 5 m shows that the car rolled on instead of being parked where the player got
        // out, and 40 m that it did not run away.
        Assert.InRange(rolled, 5f, 40f);
    }

    public static TheoryData<string, int> Parked => new()
    {
        { "Car_0", VehicleBuilder.CarNo }, { "Car_1", VehicleBuilder.CarNo }, { "Car_2", VehicleBuilder.CarNo },
        { "Car_3", VehicleBuilder.CarNo }, { "Car_4", VehicleBuilder.CarNo }, { "Car_5", VehicleBuilder.CarNo },
        { "PoliceCar", VehicleBuilder.CarNo }, { "Motorcycle_0", VehicleBuilder.MotorcycleNo }, { "Motorcycle_1", VehicleBuilder.MotorcycleNo },
    };

    [Theory]
    [MemberData(nameof(Parked))]
    public void EveryParkedVehicleSeatsTheRiderAtItsAnchorsAndParksAgain(string name, int kind)
    {
        var p = Start();
        var parked = ParkedCar(name);
        var at = parked.Transform.Position;
        var car = GetIn(p, parked);
        Assert.Equal(kind, car.No);
        // Same object, not just the same place: the player's foot and hand follow the car's own
        // anchors and so keep up with them as it moves.
        Assert.Same(car.PedalL, p.ik!.LeftFoot.Target);
        Assert.Same(car.HandleR, p.ik.RightHand.Target);
        var (drop, _, _, _) = TPSPlayer.SeatOf(kind);
        // The player's origin sits below the seat anchor by the drop for this kind of vehicle,
        // measured along the car's own up so that it also holds on a slope.
        Assert.True(Vector3.Distance(car.Pos!.Position - drop * car.Transform.Up, p.Transform.Position) < 0.05f);
        host.StepSeconds(1f);
        Assert.True(car.controller!.GroundedWheels >= 2, "it stands on its wheels");
        Assert.True(Vector3.Distance(car.m_rid!.Position, at) < 0.3f, "standing, it stays where it was parked");
        Tap(Key.E);
        host.Step(2);
        Assert.False(p.IsCar());
        Assert.Contains(EngineObject.FindObjectsOfType<ItemCar>(), c => Vector3.Distance(c.Transform.Position, at) < 0.3f);
    }

    public enum Kind { Zombie, ClubLeader, Townsperson }

    /// <summary>
    /// Gives null while nobody of that kind is in the scene, which lets the caller wait for one to
    /// appear.
    /// </summary>
    static GameObject? First(Kind kind) => kind switch
    {
        Kind.Zombie => EngineObject.FindObjectsOfType<ZombieAI>().FirstOrDefault()?.GameObject,
        Kind.ClubLeader => EngineObject.FindObjectsOfType<ClubLeaderAI>().FirstOrDefault()?.GameObject,
        _ => EngineObject.FindObjectsOfType<NpcAI>().FirstOrDefault()?.GameObject,
    };

    [Theory]
    [InlineData(Kind.Zombie, true)]
    [InlineData(Kind.ClubLeader, false)]
    [InlineData(Kind.Townsperson, false)]
    public void ZombiesClubLeadersAndTownspeopleAreRunOverToo(Kind kind, bool zombieMode)
    {
        // Set before Start because the scene is opened there, and the zombie row needs zombies in
        // it.
        TitleScript.bZombieFlag = zombieMode;
        var p = Start();
        Assert.True(host.StepUntil(() => First(kind) is not null, 30f), $"a {kind} in the scene");
        var who = First(kind)!;
        var car = GetIn(p, ParkedCar("Car_2"));
        var rb = car.m_rid!;
        // Brought out onto the road ahead of the car.
        var at = rb.Position + new Vector3(0f, 0f, -40f);
        // Not all of them need have an agent. Where there is one it is warped as well as the
        // transform, so that the two agree on the position.
        if (who.GetComponent<NavMeshAgent>() is { } agent) agent.Warp(at);
        who.Transform.Position = at;
        host.Step();
        int corpses = EngineObject.FindObjectsOfType<DollObj>().Count;
        for (int i = 0; i < 60 * 8 && who && who.ActiveInHierarchy; i++) DriveToward(car, at, 14f);
        ReleaseAll();
        // Either outcome counts as run over, the object destroyed or only hidden; testing who
        // first avoids asking a destroyed object for its state.
        Assert.False(who && who.ActiveInHierarchy, $"the {kind} was run over");
        Assert.True(EngineObject.FindObjectsOfType<DollObj>().Count > corpses, "and left a corpse");
    }
}
