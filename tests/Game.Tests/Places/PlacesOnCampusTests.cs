namespace Lindmoor.Game.Tests.Places;

/// <summary>The player walks up to the campus's own chairs and beds and uses them with the Y key.</summary>
public sealed class PlacesOnCampusTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();

    public void Dispose() => SpineTestKit.Release(host);

    TPSPlayer Start()
    {
        SpineTestKit.StartGameScene(host);
        // Past the game manager's first setting of the period and its clock speed.
        host.StepSeconds(1f);
        return VariableMgr.PlayerScript!;
    }

    /// <summary>Stands the player at <paramref name="at"/> facing <paramref name="yaw"/>, with the camera behind.</summary>
    void StandAt(TPSPlayer p, Vector3 at, float yaw)
    {
        p.SetPosition(at, Rotations.Euler(0f, yaw, 0f));
        host.Step();
        p.m_OrbitCom!.ForceFollowBehind();
        host.Step(5);
    }

    /// <summary>Walks forward (keys, half push) until the condition holds.</summary>
    bool WalkUntil(Func<bool> reached, float seconds = 3f)
    {
        host.Input.Press(Key.W);
        bool ok = host.StepUntil(reached, seconds);
        host.Input.Release(Key.W);
        host.Step(2);
        return ok;
    }

    void TapY()
    {
        host.Input.Press(Key.F);
        host.Step();
        host.Input.Release(Key.F);
        host.Step();
    }

    static bool InState(TPSPlayer p, string s) => p.GetAnimState().IsName(s);

    [Fact]
    public void ThePlayerSitsAtAClassroomDeskAndStandsUpByWalking()
    {
        var p = Start();
        var chair = GameObject.Find("Chair_1_5")!;
        var seat = chair.Transform.Position;
        // From the aisle beside the chair, walking toward it.
        StandAt(p, seat + new Vector3(0f, 0f, 1.3f), 180f);
        Assert.False(p.bSitF);
        Assert.True(WalkUntil(() => p.bSitF), "the chair comes into reach");
        Assert.Same(chair.Transform, p.PositionSit);

        TapY();
        Assert.True(host.StepUntil(() => InState(p, "Base Layer.sit"), 1f));
        host.StepSeconds(1.5f);
        Assert.True(InState(p, "Base Layer.sit"));
        Assert.True(Vector2.Distance(new(seat.X, seat.Z), new(p.Transform.Position.X, p.Transform.Position.Z)) < 0.05f, "seated on the chair's pose");
        Assert.True(Vector3.Dot(p.Transform.Forward, chair.Transform.Forward) > 0.99f, "facing the desk");

        var seated = p.Transform.Position;
        host.Input.Press(Key.S);
        host.Step(3);
        Assert.False(p.anim!.GetBool("bSit"));
        Assert.True(host.StepUntil(() => !InState(p, "Base Layer.sit"), 1f));
        // Up and away from the chair, not stuck in it.
        host.StepSeconds(0.6f);
        host.Input.Release(Key.S);
        Assert.True(Vector3.Distance(seated, p.Transform.Position) > 0.8f);
        Assert.False(p.bSitF && p.PositionSit == chair.Transform, "this chair is out of reach (the next row's may be in it)");
    }

    [Theory]
    [InlineData(false, 45f)]
    [InlineData(true, 4.5f)]
    public void LyingInTheInfirmaryBedRunsTheClockFastUntilThePlayerGetsUp(bool fastClock, float periodLength)
    {
        var p = Start();
        EditCanvas.bTimeFaster = fastClock;
        var bed = GameObject.Find("Bed_1")!;
        var clock = VariableMgr.dayNightSystem!;
        StandAt(p, bed.Transform.Position with { Y = CampusBuilder.GroundFloorTop } + new Vector3(0f, 0f, -2.2f), 0f);
        Assert.True(WalkUntil(() => p.bBedF));

        TapY();
        Assert.True(host.StepUntil(() => InState(p, "Base Layer.bed"), 1f));
        host.Step(2);
        // The clock's own period changes may set it again later; lying down is what set it here.
        Assert.Equal(1f, clock.DayLength);
        Assert.Equal(0.5f, clock.NightLength);
        host.StepSeconds(1.6f);
        Assert.True(InState(p, "Base Layer.bed"));
        Assert.True(Vector3.Distance(bed.Transform.Position, p.Transform.Position) < 0.01f, "lying on the mattress");

        // Getting up puts the period's speed back (the fast-clock switch's too), still inside the bed's volume,
        // and walking out of it keeps it.
        host.Input.Press(Key.S);
        Assert.True(host.StepUntil(() => !p.anim!.GetBool("bBed"), 1f));
        host.Step();
        Assert.True(p.bBedF);
        Assert.Equal((periodLength, 1f), (clock.DayLength, clock.NightLength));
        Assert.True(host.StepUntil(() => !p.bBedF, 3f));
        host.Input.Release(Key.S);
        Assert.Equal((periodLength, 1f), (clock.DayLength, clock.NightLength));
        EditCanvas.bTimeFaster = false;
    }

    static string[] FloatingTexts() =>
        EngineObject.FindObjectsOfType<TextEffect>().Select(t => t.m_textMesh?.Text ?? "").ToArray();

    [Fact]
    public void TheVendingMachineTakesAHundredYenAndSaysSoWhenThePurseIsShort()
    {
        var p = Start();
        var machine = GameObject.Find("VendingMachine_0")!;
        var heard = machine.AddComponent<Heard>();
        SaveManager.m_data!.Money = 150;
        StandAt(p, machine.Transform.Position with { Y = CampusBuilder.GroundFloorTop } + new Vector3(0f, 0f, 1.6f), 180f);
        Assert.True(WalkUntil(() => p.VendingMachineF));
        Assert.Same(machine, p.VendingMachineObj);

        TapY();
        Assert.Equal(50, SaveManager.m_data.Money);
        Assert.Equal(["AddJuice"], heard.Calls);
        Assert.Contains("-100 YEN", FloatingTexts());

        // Short of money: nothing bought and the purse is left as it was.
        TapY();
        Assert.Equal(50, SaveManager.m_data.Money);
        Assert.Equal(["AddJuice"], heard.Calls);
        Assert.Contains("NO MONEY", FloatingTexts());
        var red = EngineObject.FindObjectsOfType<TextEffect>().First(t => t.m_textMesh?.Text == "NO MONEY");
        Assert.Equal((0.8f, 0f, 0f), (red.m_r, red.m_g, red.m_b));
    }

    [Fact]
    public void TheCampusBedsAndSeatsCarryTheirPromptsAndTheSeatsTheirHiddenBags()
    {
        var p = Start();
        var bed = GameObject.Find("Bed_2")!.GetComponent<MyBed>()!;
        Assert.True(bed.textmesh!.Enabled && bed.mesh!.Enabled);
        Assert.NotNull(GameObject.Find("HairChair")!.GetComponent<MySeat>());
        var seat = VariableMgr.posmgr!.SeatObjList.First(s => s.GetComponent<StudentChair>() is not null);
        Assert.False(seat.GetComponent<StudentChair>()!.IsBagDisp());

        // Walking the length of the bed without lying down leaves the prompt up.
        StandAt(p, bed.Transform.Position with { Y = CampusBuilder.GroundFloorTop } + new Vector3(0.9f, 0f, -1.8f), 0f);
        Assert.True(WalkUntil(() => bed.flag));
        host.Input.Press(Key.W);
        host.StepSeconds(1.2f);
        host.Input.Release(Key.W);
        Assert.True(bed.textmesh.Enabled);
    }

    [Fact]
    public void StandingAtABedBesideItsPromptsAllocatesNothingFrameByFrame()
    {
        var p = Start();
        var bed = GameObject.Find("Bed_1")!;
        p.SetPosition(bed.Transform.Position, bed.Transform.Rotation);
        // Past the first frames at the place and the gift box that opens five seconds into the game.
        host.StepSeconds(6f);
        Assert.True(p.bBedF);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(spent < 120 * 8, $"{spent} bytes in 120 frames");
    }

    [Fact]
    public void WalkingUnderACampusShowerWashesTheBloodOff()
    {
        var p = Start();
        var shower = GameObject.Find("Shower_2")!;
        var water = shower.GetComponent<Shawer>()!.EffectObj!;
        Assert.False(water.ActiveSelf);
        p.bBloodF = true;
        StandAt(p, shower.Transform.Position with { Y = CampusBuilder.GroundFloorTop } + new Vector3(-2f, 0f, 0f), 90f);
        Assert.True(WalkUntil(() => water.ActiveSelf));
        host.StepSeconds(1.3f);
        Assert.False(p.bBloodF);
    }
}
