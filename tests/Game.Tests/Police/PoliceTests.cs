/*
 * Runs police officers through a headless world that is stepped by hand. A report to
 * PoliceMgr.OnPolice brings an officer to the station spot; the tests then step the host and read
 * the officer's state, its AIEngine node and the search clock DiscoveryTime. PoliceKit builds the
 * yard and owns it, and each test holds its kit in a using, since PoliceCount and bFlag are static
 * and would otherwise carry into the next test. Several tests shorten or lower DiscoveryTime by
 * hand to reach the end of a search quickly or to see it refilled.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Game.Content;
using Lindmoor.Game.Tests.Npc;
using Lindmoor.Game.Tests.Roster;
using K = Lindmoor.Game.KeisatsuAI.StateTypeKeisatsu;

namespace Lindmoor.Game.Tests.Police;

/// <summary>The roster's yard with its spawner stopped and a police station spot facing +Z, 10 m short of the report.</summary>
internal sealed class PoliceKit : IDisposable
{
    public static readonly Vector3 Station = new(-40f, 0f, -30f), Place = new(-40f, 0f, -20f);
    public readonly RosterKit Roster;

    /// <summary>
    /// The manager is switched off before this constructor's step, so that it adds nobody to the
    /// yard while the tests count officers. The station spot must be in place before a report,
    /// because that is where the officer appears.
    /// </summary>
    public PoliceKit()
    {
        Roster = new RosterKit();
        Roster.Mgr.Enabled = false;
        VariableMgr.LayerMaskPlayer = Layers.Mask(26, 19, 17, 13);
        VariableMgr.LayerMaskShitai = Layers.Mask(27, 19, 17, 13);
        Roster.Spots.PoliceObj = RosterKit.Spot("PolicePos", Station, 0f);
        Host.Step();
    }

    public HeadlessHost Host => Roster.Host;
    public PoliceMgr Police => Roster.Police;
    /// <summary>
    /// Searches the world afresh on each call, so a count taken after a step shows officers that
    /// have come or gone since.
    /// </summary>
    public static List<KeisatsuAI> Officers() => EngineObject.FindObjectsOfType<KeisatsuAI>();

    /// <summary>
    /// The world goes first, then the static count and flags are cleared; they outlive the kit, and
    /// a number left flagged would make a later report with that number fail.
    /// </summary>
    public void Dispose()
    {
        Roster.Dispose();
        PoliceMgr.PoliceCount = 0;
        Array.Clear(PoliceMgr.bFlag);
    }
}

public sealed class PoliceTests
{
    [Fact]
    public void AReportSendsOneOfficerFromTheStationToThePlaceAndStartsTheSearch()
    {
        using var kit = new PoliceKit();
        var police = kit.Police;
        Assert.True(police.OnPolice(PoliceKit.Place, 4));
        Assert.True(police.IsDiscovery());
        Assert.Equal(PoliceMgr.DiscoverySeconds, police.DiscoveryTime);
        Assert.True(police.IsAppear(4));
        var k = Assert.Single(PoliceKit.Officers());
        Assert.Equal(4, k.GetShitaiNo());
        Assert.Equal(1, PoliceMgr.PoliceCount);
        // Half a metre of tolerance is enough to tell the station from the place, which lie 10 m
        // apart.
        Assert.True(Vector3.Distance(PoliceKit.Station, k.Transform.Position) < 0.5f);

        // The same number again brings nobody; another number brings a second officer.
        Assert.False(police.OnPolice(PoliceKit.Place, 4));
        Assert.Single(PoliceKit.Officers());
        Assert.True(police.OnPolice(PoliceKit.Place + new Vector3(3f, 0f, 0f), 126));
        Assert.Equal(2, PoliceKit.Officers().Count);
        Assert.Equal(2, PoliceMgr.PoliceCount);

        kit.Host.Step();
        Assert.Equal(K.GotoSchool, k.state);
        // The officer has 10 m to walk, from Z -30 to Z -20, and 12 s to do it in.
        Assert.True(kit.Host.StepUntil(() => k.aiEngine!.GetNode() == AIEngine.Node.Goal, 12f), "the officer never got there");
        Assert.True(Vector3.Distance(PoliceKit.Place, k.Transform.Position) < 1f);
        // It stays while the search runs.
        kit.Host.Step(30);
        Assert.Equal(K.GotoSchool, k.state);
        Assert.True(Vector3.Distance(PoliceKit.Place, k.Transform.Position) < 1f);
    }

    public enum Threat { None, Blood, Weapon }

    [Theory]
    [InlineData(Threat.None)]
    [InlineData(Threat.Blood)]
    [InlineData(Threat.Weapon)]
    public void AnOfficerWhoSeesAThreateningPlayerChasesAndShootsItDead(Threat threat)
    {
        using var kit = new PoliceKit();
        // The player stands at Z -14, 6 m beyond the place and 16 m straight ahead of the station,
        // so the officer faces it from the start. Only the flags set below differ between the
        // cases.
        var p = NpcKit.Player(PoliceKit.Place + new Vector3(0f, 0f, 6f));
        p.bBloodF = threat == Threat.Blood;
        p.bGrabWeaponFlag = threat == Threat.Weapon;
        kit.Police.OnPolice(PoliceKit.Place, 7);
        var k = PoliceKit.Officers().Single();
        // Lowered so that a refill shows: a sighting puts the clock back to DiscoverySeconds, less
        // the little that two steps use up, hence the tolerance of 1.
        kit.Police.DiscoveryTime = 50f;
        kit.Host.Step(2);
        bool threatening = threat != Threat.None;
        Assert.Equal(threatening, k.IsLook());
        Assert.Equal(threatening ? AIEngine.Node.Chase : AIEngine.Node.GotoMove, k.aiEngine!.GetNode());
        if (threatening) Assert.Equal(PoliceMgr.DiscoverySeconds, kit.Police.DiscoveryTime, 1f);

        // StepUntil answers whether the condition came true within the limit, so the harmless case
        // runs the full 15 s and proves that no shot kills.
        bool died = kit.Host.StepUntil(() => p.bDeadFlag, 15f);
        Assert.Equal(threatening, died);
        if (!threatening) return;
        Assert.True(TeacherDistance(k, p) < 11f, "shot from beyond the officer's range");
        // A dead player is let go.
        kit.Host.Step(2);
        Assert.False(k.IsLook());
    }

    [Fact]
    public void AChaseIsGivenUpBeyond64AndTheOfficerGoesBackToThePlace()
    {
        using var kit = new PoliceKit();
        var p = NpcKit.Player(PoliceKit.Place + new Vector3(0f, 0f, 20f));
        p.bBloodF = true;
        kit.Police.OnPolice(PoliceKit.Place, 5);
        var k = PoliceKit.Officers().Single();
        kit.Host.Step(2);
        Assert.True(k.IsLook());
        // From the station this is 55 m across and 75 m along, about 93 m away; even from the
        // place it is about 85 m. The chase limit of 64 is therefore passed wherever the officer
        // is on that path.
        p.Transform.Position = new Vector3(15f, 0f, 45f);
        kit.Host.Step(2);
        Assert.False(k.IsLook());
        Assert.Equal(K.GotoSchool, k.state);
        // Dropping the chase must also restore the walking target, or the officer would keep
        // heading for the player.
        Assert.Same(k.ShitaiPosObj, k.aiEngine!.targetObj);
    }

    [Fact]
    public void AnOfficerBeingTalkedToIgnoresAnArmedPlayerAndStaysWhenTheSearchEnds()
    {
        using var kit = new PoliceKit();
        // 50 m from the station and without a weapon, so that nothing but the talk occupies the
        // officer before the player is moved up close.
        var p = NpcKit.Player(PoliceKit.Place + new Vector3(0f, 0f, 40f));
        kit.Police.OnPolice(PoliceKit.Place, 6);
        var k = PoliceKit.Officers().Single();
        kit.Host.Step();
        Assert.True(k.State_Talk());
        // The second call answers false because the officer is already talking.
        Assert.False(k.State_Talk());
        p.Transform.Position = PoliceKit.Station + new Vector3(0f, 0f, 6f);
        p.bGrabWeaponFlag = true;
        kit.Police.DiscoveryTime = 0.2f;
        // Long enough for the 0.2 s search to run out. An officer not in a talk would now turn to
        // GotoHome or chase the armed player; this one must do neither.
        kit.Host.Step(60);
        Assert.False(kit.Police.IsDiscovery());
        Assert.Equal(K.Talk, k.state);
        Assert.False(k.IsLook());
        Assert.False(p.bDeadFlag);
        // Let go, the officer sees the weapon at once.
        k.SetAINormal();
        kit.Host.Step(2);
        Assert.True(k.IsLook());
    }

    /// <summary>
    /// Straight-line distance between the two transforms, height included.
    /// </summary>
    static float TeacherDistance(KeisatsuAI k, TPSPlayer p) => Vector3.Distance(k.Transform.Position, p.Transform.Position);

    [Fact]
    public void WhenTheSearchEndsTheOfficerWalksBackAndItsNumberIsFreeAgain()
    {
        using var kit = new PoliceKit();
        kit.Police.OnPolice(PoliceKit.Place, 9);
        var k = PoliceKit.Officers().Single();
        kit.Host.Step(3);
        kit.Police.DiscoveryTime = 0.5f;
        Assert.True(kit.Host.StepUntil(() => !kit.Police.IsDiscovery(), 2f));
        kit.Host.Step();
        Assert.Equal(K.GotoHome, k.state);
        // The number stays taken during the walk back. It is released, and the count lowered, only
        // when the officer has reached home and left the world, so a new report with 9 succeeds
        // only after that.
        Assert.True(kit.Police.IsAppear(9));
        Assert.True(kit.Host.StepUntil(() => PoliceKit.Officers().Count == 0, 15f), "the officer never got home");
        Assert.False(kit.Police.IsAppear(9));
        Assert.Equal(0, PoliceMgr.PoliceCount);
        Assert.True(kit.Police.OnPolice(PoliceKit.Place, 9));
    }

    [Fact]
    public void ShootingTheOnlyOfficerEndsTheSearchAtOnce()
    {
        using var kit = new PoliceKit();
        var p = NpcKit.Player(PoliceKit.Station + new Vector3(20f, 0f, 0f));
        kit.Police.OnPolice(PoliceKit.Place, 126);
        var k = PoliceKit.Officers().Single();
        kit.Host.Step();
        p.AttackHit(k.GameObject, k.Transform.Position, true);
        // The hit has already killed the officer, so a further death is refused and cannot be
        // counted twice.
        Assert.False(k.OnDead(Vector3.Zero));
        kit.Host.Step(2);
        // DiscoveryTime is not touched here: the search ends because the last officer is gone, not
        // because the clock ran out.
        Assert.False(kit.Police.IsDiscovery());
        Assert.Equal(0, PoliceMgr.PoliceCount);
        Assert.False(kit.Police.IsAppear(126));
        // The pistol stays behind for the taking.
        Assert.Contains(EngineObject.FindObjectsOfType<ItemWepon>(), w => w.No == 12);
    }

    [Fact]
    public void ARoundThatHitsNothingIsGoneAfterFiveSeconds()
    {
        using var kit = new PoliceKit();
        var bullet = NpcPolice.Bullet;
        // Starts at Z 0 with no rotation, so flight along +Z shows directly in the Z coordinate
        // checked below.
        var round = PoolManager.Spawn(bullet, new Vector3(-40f, 1.5f, 0f), Quaternion.Identity)!;
        kit.Host.Step(60);
        Assert.True(round.ActiveInHierarchy);
        Assert.True(round.Transform.Position.Z > 2f, "the round did not fly");
        // This wait comes on top of the 60 steps already flown. A spent round goes back to its
        // pool, so the test looks for an inactive object and not a destroyed one.
        Assert.True(kit.Host.StepUntil(() => !round.ActiveInHierarchy, 4.5f));
    }
}

public sealed class PoliceCarTests
{
    /// <summary>
    /// The limit is tested closely from both sides: 9 kills and exactly 8 does not. The tag varies
    /// as well, to show that each of these kinds of character can be run over.
    /// </summary>
    [Theory]
    [InlineData("Sensei", 9f, true)]
    [InlineData("jiangshi", 12f, true)]
    [InlineData("Sensei", 8f, false)]
    [InlineData("Enemy", 12f, true)]
    [InlineData("Enemy", 7.9f, false)]
    public void AFastVehicleKillsTheCharactersItRunsInto(string tag, float speed, bool killed)
    {
        using var kit = new PoliceKit();
        kit.Police.OnPolice(PoliceKit.Place, 3);
        var k = PoliceKit.Officers().Single();
        k.GameObject.Tag = tag;
        var car = new GameObject("Car");
        var rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var pc = car.AddComponent<PoliceCar>();
        kit.Host.Step();
        // Set after the first step and with gravity off, so the speed the car reads in the trigger
        // call is exactly the one in the case.
        rb.Velocity = new Vector3(0f, 0f, speed);
        // The trigger is called by hand, so the car need not really touch the officer; the step
        // after it lets the removal take effect before the count.
        pc.OnTriggerEnter(k.GetComponent<CapsuleCollider>()!);
        kit.Host.Step();
        Assert.Equal(killed, PoliceKit.Officers().Count == 0);
    }
}
