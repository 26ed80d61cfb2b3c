/*
 * Checks how loose bodies and their surroundings behave in a free game launched through
 * RealPathKit. Each test takes a running game from Enter and disposes it with using, then
 * alternates input or direct calls with stepped time before it measures. Corpse supplies bodies
 * without a killing, while Floor, Lowest, Hips and Flat turn positions into the heights and
 * distances that the assertions compare. Step times matter, since bodies need time to fall, settle
 * and freeze before a measurement means anything.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Game.Content;
using Lindmoor.Game.Tests.RealPath;

namespace Lindmoor.Game.Tests.Bodies;

/// <summary>Bodies in the game entered the way a player enters it: her own loose body, corpses thrown, dragged and heaped.</summary>
public sealed class BodiesTests
{
    /// <summary>
    /// Starts a free game and lets half a second pass before the test acts. The caller owns the kit
    /// and has to dispose it.
    /// </summary>
    static RealPathKit Enter()
    {
        var run = RealPathKit.Launch();
        run.StartFreeGame();
        run.Host.StepSeconds(0.5f);
        return run;
    }

    static float Floor(Vector3 at)
    {
        // The ray starts 3 above the spot and is 10 long, so it finds ground down to 7 below it.
        // The layer mask and the ignored triggers keep people, corpses and trigger zones from
        // passing for the floor. A miss fails the test here and not later with a meaningless
        // height.
        Assert.True(PhysicsWorld.Raycast(at + 3f * Vector3.UnitY, -Vector3.UnitY, out var hit, 10f,
            1 << WorldLayers.Ground | 1 << WorldLayers.Floor | 1 << WorldLayers.Building, QueryTriggerInteraction.Ignore), "ground under the spot");
        return hit.Point.Y;
    }

    /// <summary>
    /// Instantiates the ragdoll prefab of the first girl model directly, so nobody has to be killed
    /// and the body starts exactly at the given place and rotation.
    /// </summary>
    static DollObj Corpse(Vector3 at, Quaternion rot) =>
        EngineObject.Instantiate(NpcBodies.GirlModels[0]!.GetComponent<ragdoll>()!.ragdollPrefab!, at, rot).GetComponent<DollObj>()!;

    /// <summary>The lowest bone that carries a shape of the body (the root is a hip's length off the pelvis).</summary>
    static float Lowest(GameObject body) => body.GetComponentsInChildren<Collider>().Min(c => c.Transform.Position.Y);

    static Vector3 Hips(DollObj d) => d.Transform.FindDeep("Hips")!.Position;

    /// <summary>
    /// Distance on the ground, with height left out: a head at 1.6 and a body lying at 0.1 on the
    /// same spot are 0 apart.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void DeathLeavesHerBodyLyingAndTheContinueStandsHerUpWhereItLies()
    {
        using var run = Enter();
        var p = run.Player;
        float floor = Floor(p.Transform.Position);
        Assert.True(p.OnDead());
        run.Host.StepSeconds(3f);
        var doll = p.m_Doll;
        Assert.NotNull(doll);
        var head = doll!.Transform.FindDeep("Head")!.Position;
        // A standing head would be far higher than 0.5, so this tells a fallen body from one still
        // upright.
        Assert.True(head.Y - floor < 0.5f, $"the body lies: head {head.Y - floor:F2} above the floor");
        float low = Lowest(doll) - floor;
        Assert.True(low > -0.05f, $"not through the floor: {low:F2}");
        // Kept now, because the body is gone by the time she stands up and the comparison is made.
        var lies = doll.Transform.Position;
        // The camera looks at the body, not at the spot she stood on.
        var view = run.Player.m_OrbitCom!.Target!.Position;
        Assert.True(Flat(lies, view) < 0.05f, $"the camera looks {Flat(lies, view):F2} from the body");
        var cameraAt = Lindmoor.Engine.Rendering.Camera.Main!.Transform;
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them; above 0.95 means the body is within about 18° of the middle of the view.
        Assert.True(Vector3.Dot(cameraAt.Forward, Vector3.Normalize(lies - cameraAt.Position)) > 0.95f, "the body is not before the camera");

        // The continue video watched: she stands where her body lay, and the body is gone.
        VariableMgr.gameMgr!.ShowRewardAD();
        run.Host.StepSeconds(0.5f);
        Assert.False(p.bDeadFlag);
        Assert.Null(p.m_Doll);
        // Accepts a destroyed body as well as one merely switched off; the bool test comes first
        // so that a destroyed object is not asked for its state.
        Assert.False(doll && doll.ActiveInHierarchy);
        Assert.True(Flat(lies, p.Transform.Position) < 0.5f, $"stood up {Flat(lies, p.Transform.Position):F2} from the body");
        Assert.Empty(EngineObject.FindObjectsOfType<DollObj>());
        // The camera target had moved to the body and must be back at its usual height of 1.3 on
        // her, or the view would stay on the ground.
        Assert.Equal(new Vector3(0f, 1.3f, 0f), p.m_OrbitCom!.Target!.LocalPosition);
    }

    [Fact]
    public void HerLooseBodyWearsHerHairGlassesHatAndFace()
    {
        using var run = Enter();
        var p = run.Player;
        var look = p.m_PlayerModel!;
        // Dressed other than the defaults, as a player leaves the maker or the looks panel.
        SaveData.FaceNo_Female = 3;
        // Hair 2, colour 4, glasses 1 and hat 16 are all different numbers, so two of them swapped
        // on the way to the body would show in the comparison below.
        look.SetFace(3);
        look.SetHair(2);
        look.SetHairColor(4);
        look.SetMegane(1);
        look.SetHat(16);
        run.Host.Step();
        Assert.True(p.OnDead());
        run.Host.Step();
        var doll = p.m_Doll!.GetComponent<DollObj>()!;
        var worn = doll.GetComponent<NpcPartsScript>()!.Holder!;
        Assert.Equal((2, 4, 1, 16), (worn.HairNo, worn.ColorNo, worn.MeganeNo, worn.HatNo));
        var head = doll.Transform.FindDeep("Head")!;
        foreach (var part in new[] { worn.HairObj, worn.MeganeObj, worn.HatObj })
        {
            Assert.NotNull(part);
            // Being under the body's own head bone proves that the parts move with the corpse and
            // were not left on her standing model.
            Assert.True(part!.ActiveInHierarchy && part.Transform.IsChildOf(head), $"{part.Name} on the body's head");
        }
        Assert.Equal(3, doll.GetComponent<NpcFaceTexChange>()!.FaceNo);
        // The officer's corpse in a later test carries this same number, so it cannot be used to
        // tell whose body it is.
        Assert.Equal(HumanAI.NoCorpseNo, doll.No);
    }

    [Fact]
    public void HatSixteenInTheAirGoesLimpAndSheGetsUpAfterwards()
    {
        using var run = Enter();
        var p = run.Player;
        // Worn as the maker leaves it.
        SaveData.HatNo_Female = 16;
        p.m_PlayerModel!.SetHat(16);
        run.Host.Tap(Key.Space);
        run.Host.StepSeconds(0.2f);
        // A precondition: F has to be pressed while she is off the ground, or the test would cover
        // a different case.
        Assert.False(p.bGround, "in the air");
        run.Host.Tap(Key.F);
        run.Host.Step();
        var doll = p.m_Doll;
        Assert.NotNull(doll);
        // Going limp uses m_Doll just as death does, so a doll alone does not mean she is dead;
        // bDeadFlag tells the two apart.
        Assert.False(p.bDeadFlag);
        // The extra half second leaves room for getting up after LimpTime has run out.
        run.Host.StepSeconds(TPSPlayer.LimpTime + 0.5f);
        Assert.Null(p.m_Doll);
        Assert.False(doll && doll.ActiveInHierarchy);
        // On her feet and walking again.
        var at = p.Transform.Position;
        run.Hold(Key.W, 1f);
        Assert.True(Flat(at, p.Transform.Position) > 0.5f, "walks after getting up");
    }

    [Fact]
    public void AKilledOfficerLeavesAUniformedCorpseAndHisPistol()
    {
        using var run = Enter();
        var p = run.Player;
        // He stands 1.2 in front of her, within reach of the blade, and the half turn about the
        // vertical makes him face her.
        var officer = EngineObject.Instantiate(NpcPolice.Officer, p.Transform.Position + 1.2f * p.Transform.Forward, p.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        run.Host.Step(2);
        p.SetWepon(1);
        run.Host.Tap(Key.C);
        run.Host.StepSeconds(1.5f);
        Assert.True(officer == null || !officer.ActiveInHierarchy, "the katana killed him");
        // Single also fails if a second corpse lies about, and it returns the one found for the
        // checks that follow.
        var corpse = Assert.Single(EngineObject.FindObjectsOfType<DollObj>());
        Assert.StartsWith(NpcPolice.OfficerName + "Doll", corpse.GameObject.Name);
        Assert.Equal(HumanAI.NoCorpseNo, corpse.No);
        Assert.NotNull(corpse.Transform.FindDeep("PoliceCap"));
        var pistolName = WeaponModels.Loose[12]!.Name;
        // A pistol without a parent lies loose in the world, which leaves out any that someone
        // carries. The name is compared by its beginning, so a suffix on an instantiated copy does
        // no harm.
        var pistol = EngineObject.FindObjectsOfType<Transform>().Where(t => t.Parent is null && t.GameObject.Name.StartsWith(pistolName)
            && Flat(t.Position, corpse.Transform.Position) < 2f).ToList();
        Assert.Single(pistol);
    }

    [Fact]
    public void AKickThrowsACorpseTheKicksWayFiveTimesHarderWithGlassesThreeOrBigMode()
    {
        using var run = Enter();
        var p = run.Player;
        // Dresses her, lays a fresh corpse at her feet, kicks it and returns how far its hips went
        // in the direction she faces. A body pushed back towards her gives a negative number.
        float Kick(Action dress)
        {
            dress();
            var start = p.Transform.Position;
            // Lying across her way, its hips at her toes.
            var lying = p.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            var doll = Corpse(start + 0.3f * p.Transform.Forward + 0.15f * Vector3.UnitY, lying);
            var hipsOff = Hips(doll) - doll.Transform.Position;
            // Moves the root so that the hips, not the root, lie 0.3 in front of her. If the hips
            // came out 0.9 to the side of the root, the root goes 0.9 the other way. Height is
            // left alone so the body still drops onto the floor.
            doll.Transform.Position -= new Vector3(hipsOff.X, 0f, hipsOff.Z);
            // Lets the body come to rest first, or its own fall would be counted as part of the
            // kick.
            run.Host.StepSeconds(2f);
            var before = Hips(doll);
            // Called directly with the name of the striking foot, so no key press or attack choice
            // is involved.
            p.Anim_AttackPK("rightfoot");
            run.Host.StepSeconds(1.5f);
            var moved = Hips(doll) - before;
            // Sideways and upward movement drop out: a shift of (0.3, 0.1, 0.4) with her facing
            // along Z counts as 0.4.
            float along = Vector3.Dot(new Vector3(moved.X, 0f, moved.Z), p.Transform.Forward);
            // Each body is removed before the next kick, which would otherwise meet two of them.
            doll.Vanish();
            run.Host.Step();
            return along;
        }
        float plain = Kick(() => { });
        float glasses = Kick(() => SaveData.MeganeNo_Female = 3);
        // The glasses go back to 0 so that the stronger kick can come from big mode alone. That
        // mode stays on, so this case has to be last.
        float big = Kick(() => { SaveData.MeganeNo_Female = 0; p.m_bBigMode = true; });
        Assert.True(plain > 0.1f, $"a kick moves the body away: {plain:F2}");
        // Asks for twice the distance and not five times, since how far a body slides need not
        // grow in step with the push.
        Assert.True(glasses > 2f * plain, $"glasses 3 kick {glasses:F2} against {plain:F2}");
        Assert.True(big > 2f * plain, $"big mode kick {big:F2} against {plain:F2}");
    }

    [Fact]
    public void TenCorpsesDroppedOnAHeapAreAllAtRestWithinEightSecondsAndNoneBelowTheFloor()
    {
        using var run = Enter();
        var p = run.Player;
        var spot = p.Transform.Position + 1.6f * p.Transform.Forward;
        float floor = Floor(spot);
        var dolls = new List<DollObj>();
        // Each body starts 0.45 above the one before, the last at 4.35 over the floor. Small
        // offsets, a growing turn and a tilt that alternates between -1.4 and 1.5 keep them from
        // stacking neatly.
        for (int i = 0; i < 10; i++)
            dolls.Add(Corpse(new Vector3(spot.X + 0.1f * (i % 3), floor + 0.3f + 0.45f * i, spot.Z + 0.1f * (i % 2)),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, i % 2 == 0 ? -1.4f : 1.5f)));
        var parts = dolls.SelectMany(d => d.GetComponentsInChildren<Collider>()).ToList();
        // She steps back out of the way, as a player would watch a heap fall.
        p.SetPosition(spot - 4f * p.Transform.Forward, p.Transform.Rotation);
        run.Host.StepSeconds(5.3f);
        // Steps the game itself and returns the farthest that any part got from its starting place
        // in any frame, so a limb that swings out and back still counts. Half a second is 30
        // frames.
        float Moved(float seconds)
        {
            var at = parts.Select(b => b.Transform.Position).ToList();
            float worst = 0f;
            for (int f = 0; f < (int)(seconds * 60f); f++)
            {
                run.Host.Step();
                for (int i = 0; i < parts.Count; i++) worst = MathF.Max(worst, Vector3.Distance(at[i], parts[i].Transform.Position));
            }
            return worst;
        }
        // How far a limb still stirs in the half second before undisturbed bodies are frozen.
        Console.WriteLine($"heap: a limb moved {Moved(0.5f):F3} between 5.3 s and 5.8 s");
        // Completes the 8 s: 5.3 before, 0.5 inside the Moved call that is printed above, and 2.2
        // here. Taking out the printed line would also shorten the wait.
        run.Host.StepSeconds(2.2f);
        Assert.All(dolls, d => Assert.False(d.GetComponent<Shitai>()!.bCollision, "at rest and frozen by 8 s"));
        // Two more seconds, 120 frames, must show practically no movement in any limb, which a
        // heap still creeping would not pass.
        Assert.True(Moved(2f) < 1e-4f, "the heap stays still");
        float lowest = dolls.Min(d => Lowest(d.GameObject)) - floor;
        Assert.True(lowest > -0.05f, $"a limb {lowest:F2} below the floor");
        Assert.All(dolls, d => Assert.True(Flat(Hips(d), spot) < 2.5f, "the heap stayed where it fell"));
    }

    [Fact]
    public void ABodyTakenByTheLegDragsByTheLegBesideHer()
    {
        using var run = Enter();
        var p = run.Player;
        var doll = Corpse(p.Transform.Position + 3f * p.Transform.Forward + 0.2f * Vector3.UnitY, p.Transform.Rotation);
        run.Host.StepSeconds(1.5f);
        var shin = doll.Transform.FindDeep("RightLowerLeg")!;
        var other = doll.Transform.FindDeep("LeftLowerLeg")!;
        var face = p.Transform.Rotation;
        // Places her 0.75 short of the shin along her own facing; the next line keeps her height,
        // so she is not sunk to the level of the leg.
        var stand = shin.Position - 0.75f * p.Transform.Forward;
        p.SetPosition(new Vector3(stand.X, p.Transform.Position.Y, stand.Z), face);
        // The grab test needs a few frames at the new place before it can report the leg, so E
        // must not be tapped sooner.
        run.Host.Step(3);
        Assert.True(p.pickpont!.IsHit(), "the shin is in reach");
        run.Host.Tap(Key.E);
        run.Host.StepSeconds(0.3f);
        Assert.True(p.IsGrabHuman());
        // Either shin: both lie in reach.
        var held = p.pickpont.GetPushObject();
        Assert.True(held == shin.GameObject || held == other.GameObject, $"took {held?.Name}");
        // From here on shin is the leg really taken, so the distances below are measured from the
        // one she holds.
        shin = held!.Transform;
        // She backs away, pulling the body after her by its leg.
        run.Hold(Key.S, 1.5f);
        Assert.True(p.IsGrabHuman(), "the hold lasts the pull");
        Assert.True(Vector3.Distance(shin.Position, p.pickpont.grabBox!.Transform.Position) < 0.35f, "the shin is at her hands");
        var head = doll.Transform.FindDeep("Head")!.Position;
        // A body pulled by the leg comes legs first, so its head has to be the end farthest from
        // her.
        Assert.True(Flat(head, p.Transform.Position) > Flat(shin.Position, p.Transform.Position), "the head trails farther than the leg she holds");
        Assert.True(Flat(Hips(doll), p.Transform.Position) > 0.4f, "the body is not under her");
    }

    [Fact]
    public void AStudentThePlayerComesUpToLooksAtHerFaceAndAwayWhenSheLeaves()
    {
        using var run = Enter();
        var p = run.Player;
        // Students without a model or without SmoothLookAnim are skipped, as are those with
        // ShockFlag set. First throws if none is left.
        var girl = EngineObject.FindObjectsOfType<GirlAI>().First(g => g.m_NpcModel?.model?.GetComponent<SmoothLookAnim>() is not null && !g.ShockFlag);
        var look = girl.m_NpcModel!.model!.GetComponent<SmoothLookAnim>()!;
        var t = girl.Transform;
        // The player stands 1.5 ahead of the student and faces her, which puts the player's head
        // straight before the student's eyes.
        p.SetPosition(t.Position + 1.5f * t.Forward, Rotations.LookRotation(-t.Forward, Vector3.UnitY));
        run.Host.StepSeconds(1f);
        Assert.True(look.Looking, "she looks at the player");
        Assert.Same(p.PositionHead, look.target);
        // Exactly 1 after a second and exactly 0 after leaving, so the blend has to end on its
        // limits and not just come near them.
        Assert.Equal(1f, look.currentWeight);
        // Reads the student's position again, so the distance is 8 even if she has moved
        // meanwhile.
        p.SetPosition(t.Position + 8f * t.Forward, p.Transform.Rotation);
        run.Host.StepSeconds(1f);
        Assert.False(look.Looking, "and away once she has gone");
        Assert.Equal(0f, look.currentWeight);
    }
}
