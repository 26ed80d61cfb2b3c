/*
 * Checks which places the player has in reach, what the Y press (key F) does there, and which
 * zones act on contact alone. Trigger boxes from PlaceKit touch the player, the player's flags and
 * references change, and a press then goes to the first place that accepts it. Contact is already
 * registered when the PlayerWorld constructor returns, so places built in its callback can be
 * checked at once. Tests that depend on saved PlayerPrefs keys delete them first. The last class
 * measures that staying in reach allocates no memory.
 */
using Lindmoor.Engine.Platform;
using Lindmoor.Game.Tests.Player;
using static Lindmoor.Game.Tests.Places.PlaceKit;

namespace Lindmoor.Game.Tests.Places;

public sealed class PlaceReachTests
{
    /// <summary>
    /// Each tag here needs a case in Flag, which throws for a tag it does not know.
    /// </summary>
    public static TheoryData<string> PlaceTags => new() { "Pool", "Vehicle", "Chair", "Bed", "DressChange", "HairChange", "Incinerator", "VendingMachine", "CashRegister" };

    /// <summary>
    /// Translates a tag into the player state it should cause. Some places need more than the flag:
    /// the pool must also reach the animator, and vehicles, vending machines and registers must
    /// leave a reference to their object.
    /// </summary>
    static bool Flag(TPSPlayer p, string tag) => tag switch
    {
        "Pool" => p.bPoolF && p.anim!.GetBool("bPool"),
        "Vehicle" => p.bVehicleF && p.VehicleObj is not null,
        "Chair" => p.bSitF,
        "Bed" => p.bBedF,
        "DressChange" => p.DressChangeF,
        "HairChange" => p.HairChangeF,
        "Incinerator" => p.IncineratorF,
        "VendingMachine" => p.VendingMachineF && p.VendingMachineObj is not null,
        "CashRegister" => p.CashRegisterF && p.CashRegisterObj is not null,
        _ => throw new ArgumentException(tag),
    };

    [Theory]
    [MemberData(nameof(PlaceTags))]
    public void APlaceInReachSetsItsFlagUnlessSomeoneIsMarkedForTalking(string tag)
    {
        GameObject? place = null;
        using var w = new PlayerWorld(() => place = Place("Place", tag));
        var p = w.Player;
        Assert.True(Flag(p, tag));
        if (tag == "Chair") Assert.Same(place!.Transform, p.PositionSit);
        if (tag == "Bed") Assert.Same(place!.Transform, p.PositionBed);

        // The flag has to be cleared by leaving first; otherwise the last check could not tell a
        // refused place from one still held.
        StepAway(w);
        Assert.False(Flag(p, tag));

        // With a talk target marked, the same place is not taken.
        p.TalkGirlObj = new GameObject("Girl");
        StepBack(w);
        Assert.False(Flag(p, tag));
    }

    [Fact]
    public void YSitsAtAChairAndIsIgnoredWhereNoPlaceApplies()
    {
        GameObject? chair = null;
        using var w = new PlayerWorld(() => chair = Place("Chair", "Chair", at: new Vector3(0f, 0.6f, 1f)));
        var p = w.Player;
        // The player faces +Z, so a chair turned by 90 degrees shows that sitting down takes over
        // the chair's direction.
        chair!.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);

        // Nothing applies out here: Y changes nothing.
        StepAway(w);
        w.Tap(Key.F);
        w.Host.StepSeconds(0.5f);
        Assert.False(p.anim!.GetBool("bSit"));
        Assert.True(w.InState("Base Layer.idle"));

        // At the pool's edge the press is ignored even with a chair in reach.
        StepBack(w);
        var pool = Place("Pool", "Pool", at: new Vector3(0f, 0.6f, 0.5f));
        w.Host.Step(2);
        w.Tap(Key.F);
        Assert.False(p.anim.GetBool("bSit"));
        // Destroying the pool instead of walking away shows that the flag also clears when the
        // collider disappears under the player.
        EngineObject.Destroy(pool);
        w.Host.Step(2);
        Assert.False(p.bPoolF);

        w.Tap(Key.F);
        Assert.True(w.Host.StepUntil(() => w.InState("Base Layer.sit"), 1f));
        // The sitting state begins before the body has settled, so the pose is compared only after
        // another 1.3 s. Height is left out, and the direction may be off by about 2.5 degrees.
        w.Host.StepSeconds(1.3f);
        Assert.Equal(chair.Transform.Position.X, p.Transform.Position.X, 3);
        Assert.Equal(chair.Transform.Position.Z, p.Transform.Position.Z, 3);
        Assert.True(Vector3.Dot(chair.Transform.Forward, p.Transform.Forward) > 0.999f);
        // F was pressed three times, but only the last press applied, so one pick sound is
        // expected.
        Assert.Equal(1, w.Audio.Started.Count(c => w.Sound.Clip_pick.Contains(c)));
    }

    [Fact]
    public void LeavingABedPutsTheClockBackEvenWithoutLyingDown()
    {
        using var w = new PlayerWorld(() => { Place("Bed", "Bed"); new GameObject("DayNightSystem").AddComponent<DayNightSystem>(); });
        var clock = DayNightSystem.Instance!;
        // Values unlike the expected 45 and 1 make sure that leaving the bed is what sets them.
        clock.DayLength = 7f;
        clock.NightLength = 3f;
        Assert.True(w.Player.bBedF);
        StepAway(w);
        Assert.Equal(45f, clock.DayLength);
        Assert.Equal(1f, clock.NightLength);
    }

    [Fact]
    public void TheIncineratorTakesTheYPressOnlyWhenItStartsBurning()
    {
        using var w = new PlayerWorld(() =>
        {
            Place("Incinerator", "Incinerator", at: new Vector3(0f, 0.6f, 1.2f));
            // The chair box covers z from 0.4 to 0.8 and the incinerator box starts at 0.7, so
            // both are in reach at once and the order between them decides who gets the press.
            Place("Chair", "Chair", at: new Vector3(0f, 0.6f, 0.6f), size: new Vector3(1f, 1f, 0.4f));
        });
        var p = w.Player;
        Assert.True(p.IncineratorF && p.bSitF);
        // Mid-burn it refuses another fire.
        var refusing = new GameObject("Incinerator").AddComponent<Incinerator>();
        refusing.SetTask(2);
        p.incinerator = refusing;
        w.Tap(Key.F);
        Assert.True(p.anim!.GetBool("bSit"), "a refused fire goes on to the seat");

        // Stands the player up by hand, so that the next press would show a new attempt to sit.
        p.anim.SetBool("bSit", false);
        var lit = new GameObject("Burner").AddComponent<LitIncinerator>();
        p.incinerator = lit;
        w.Tap(Key.F);
        Assert.Equal(1, lit.Fires);
        Assert.False(p.anim.GetBool("bSit"));
    }

    [Fact]
    public void AVehicleIsEnteredOnlyWhenSomethingOnItAnswers()
    {
        GameObject? car = null;
        using var w = new PlayerWorld(() =>
        {
            car = new GameObject("Car");
            var seat = Place("CarSeat", "Vehicle");
            seat.Transform.SetParent(car.Transform, true);
            Place("Chair", "Chair", at: new Vector3(0f, 0.6f, 0.6f), size: new Vector3(1f, 1f, 0.4f));
        });
        var p = w.Player;
        Assert.True(p.bVehicleF && p.bSitF);
        // A car with nothing to drive it: the press falls through to the seat.
        w.Tap(Key.F);
        Assert.True(p.anim!.GetBool("bSit"));

        p.anim.SetBool("bSit", false);
        // The recorder goes on the car, the parent of the trigger box, so the call has to get from
        // the seat to the object above it.
        var heard = car!.AddComponent<Heard>();
        w.Tap(Key.F);
        Assert.Equal(["OnCar"], heard.Calls);
        Assert.False(p.anim.GetBool("bSit"));
    }

    [Fact]
    public void ZonesActWhileThePlayerIsInside()
    {
        GameObject? jump = null, body = null, platform = null;
        using var w = new PlayerWorld(() =>
        {
            jump = Place("superjump");
            // This box covers x from 0.05 to 0.55 and the platform its mirror image, so the player
            // touches both while they stay clear of each other.
            body = Place("Body", HumanAI.CorpseTag, at: new Vector3(0.3f, 0.6f, 1f), size: new Vector3(0.5f, 0.5f, 0.5f));
            body.AddComponent<Shitai>();
            body.AddComponent<Heard>();
            platform = Place("YiDongPos", at: new Vector3(-0.3f, 0.6f, 1f), size: new Vector3(0.5f, 0.5f, 0.5f));
        });
        var p = w.Player;
        Assert.True(p.bSuperJump);
        Assert.True(p.ShitaiLookF);
        Assert.Same(body!.Transform, p.ShitaiTrans);
        Assert.Contains("OnDollCollsion", body.GetComponent<Heard>()!.Calls);
        // The player becomes a child of the platform, and leaving must undo that. IsCar therefore
        // cannot go by the parent alone.
        Assert.Same(platform!.Transform, p.Transform.Parent);
        Assert.False(p.IsCar(), "a moving platform is not a vehicle");

        StepAway(w);
        Assert.False(p.bSuperJump);
        Assert.False(p.ShitaiLookF);
        Assert.Null(p.Transform.Parent);
    }

    [Theory]
    [InlineData("ChuanSongDian02", 1)]
    [InlineData("ChuanSongDian03", 2)]
    [InlineData("ChuanSongDian04", 3)]
    public void WarpPadsSendThePlayerToTheirSpotAndRememberIt(string pad, int spot)
    {
        using var w = new PlayerWorld(() => Place(pad));
        PlayerPrefs.DeleteKey("nearchuan");
        // Four spots make index 3 valid. They are added only now, so the warp happens in the steps
        // that follow: pad ChuanSongDian03 leads to spot 2 at x = 20 + 2 * 10 = 40.
        for (int i = 0; i < 4; i++)
            w.Spots.WarpPosObjList.Add(new GameObject("Warp" + i) { Transform = { Position = new Vector3(20f + i * 10f, 0f, 20f) } });
        w.Host.Step(3);
        Assert.Equal(new Vector3(20f + spot * 10f, 0f, 20f), w.Player.Transform.Position);
        Assert.Equal(spot, PlayerPrefs.GetInt("nearchuan"));
    }

    [Fact]
    public void AStageEndReportsAFirstClearOnceAndMarksItAtOnce()
    {
        using var w = new PlayerWorld();
        // The report goes to an object found by this name, so the recorder has to carry it.
        var missions = new GameObject(PickPoint.MissionObjectName).AddComponent<Heard>();
        PlayerPrefs.DeleteKey("guanqia3");
        var end = Place("EndPoint_3_Goal", at: new Vector3(0f, 0.6f, 30f));

        // One complete visit: from z 29 the end point at z 30 is in reach, and stepping away ends
        // the contact so that the next visit counts anew.
        void Visit()
        {
            w.Player.SetPosition(new Vector3(0f, 0f, 29f), Quaternion.Identity);
            w.Host.Step(2);
            StepAway(w);
        }
        Visit();
        Assert.Equal(["GuanQiaWanCheng True"], missions.Calls);
        Assert.Equal(1, PlayerPrefs.GetInt("guanqia3"));

        Visit();
        Assert.Equal(["GuanQiaWanCheng True", "GuanQiaWanCheng False"], missions.Calls);
        // Removes the saved mark, so that no other test finds stage 3 already cleared.
        PlayerPrefs.DeleteKey("guanqia3");
        Assert.Equal("EndPoint_3_Goal", end.Name);
    }

    /// <summary>
    /// The number is the part between the first underscore and the next one, so "EndPoint_4_b"
    /// gives 4. A missing part, letters or a minus sign give null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("EndPoint_12", 12)]
    [InlineData("EndPoint_4_b", 4)]
    [InlineData("EndPoint_x", null)]
    [InlineData("EndPoint", null)]
    [InlineData("EndPoint_-1", null)]
    public void StageNumbersAreReadFromTheName(string name, int? stage) => Assert.Equal(stage, PickPoint.StageOf(name));
}

public sealed class PlaceReachCostTests
{
    [Fact]
    public void KeepingPlacesAndZonesInReachAllocatesNothingPerStep()
    {
        GameObject? chair = null, bed = null, jump = null;
        using var w = new PlayerWorld(() =>
        {
            chair = PlaceKit.Place("Chair", "Chair");
            bed = PlaceKit.Place("Bed", "Bed", size: new Vector3(1.4f, 1.2f, 2.4f));
            jump = PlaceKit.Place("superjump");
        });
        var reach = w.Player.pickpont!;
        var colliders = new[] { chair!, bed!, jump! }.Select(g => g.GetComponent<Lindmoor.Engine.Physics.Collider>()!).ToArray();
        w.Host.Step(5);
        // One round before measuring takes care of costs that arise only on the first call.
        foreach (var c in colliders) reach.OnTriggerStay(c);
        // Counts the allocations of this thread alone, so work on other threads does not disturb
        // the result. The loop makes 3000 direct calls, and even one small object would break the
        // zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            foreach (var c in colliders) reach.OnTriggerStay(c);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // The flags confirm that the calls really took the places, and did not return early and
        // come out free for that reason.
        Assert.True(w.Player.bSitF && w.Player.bBedF && w.Player.bSuperJump);
    }
}
