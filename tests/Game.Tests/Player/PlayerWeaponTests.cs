/*
 * Exercises the player's items from pick-up to use, drop and loss, together with the hits they
 * deal to teachers, students and vending machines. Tests give an item with SetWepon, tap a key,
 * and step the world until an animation state, flag or sound count shows the result. Key.C is the
 * use button, called X in names and messages, Key.E is the drop button, called B, and Key.Q is the
 * item button. Dropped items are found as loose ItemWepon objects, while SaveData.WeponNo mirrors
 * what is held.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Game.Content;

namespace Lindmoor.Game.Tests.Player;

public sealed class PlayerWeaponTests
{
    /// <summary>A character standing at a place: a capsule on the students' layer with its behaviour and tag.</summary>
    static T Character<T>(string tag, Vector3 at) where T : Behaviour, new()
    {
        var go = new GameObject(tag + "At" + at.X) { Tag = tag, Layer = WorldLayers.Student };
        go.Transform.Position = at;
        // The capsule is 1.8 high around a centre at 0.9, so it reaches from the feet at 0 up to
        // 1.8.
        var c = go.AddComponent<CapsuleCollider>();
        c.Center = new Vector3(0f, 0.9f, 0f);
        c.Height = 1.8f;
        c.Radius = 0.3f;
        // The behaviour goes on last, when the tag, layer and collider it may rely on are already
        // there.
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The effect manager is created before the scenery, because strikes and shots draw their
    /// effects from it.
    /// </summary>
    static PlayerWorld World(Action? scenery = null) => new(() =>
    {
        EffectTemplates.CreateEffectMgr();
        scenery?.Invoke();
    });

    /// <summary>Steps until the condition holds, at most the seconds given; true when it held.</summary>
    static bool Until(PlayerWorld w, Func<bool> done, float seconds = 3f)
    {
        // Counts in frames of a sixtieth of a second, so 3 seconds are 180 steps. The condition is
        // tested before each step and once more after the last, so a result reached in the final
        // frame still counts.
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (done()) return true;
            w.Host.Step();
        }
        return done();
    }

    static int Live<T>() where T : class => EngineObject.FindObjectsOfType<T>().Count;

    [Fact]
    public void XWithAStrikingWeaponSwingsAndTheHitBoxKillsTheTeacherInFrontShakesTheStudentAndSparesTheStriker()
    {
        SenseiAI? teacher = null;
        GirlAI? student = null;
        using var w = World(() =>
        {
            teacher = Character<SenseiAI>("Sensei", new Vector3(-0.25f, 0f, 0.9f));
            student = Character<GirlAI>("Enemy", new Vector3(0.3f, 0f, 0.9f));
        });
        var p = w.Player;
        p.SetWepon(4);
        Assert.True(p.bGrabWeaponFlag);
        Assert.NotNull(p.WeaponData!.WeaponObj);
        // Standing together with the box off: nobody is struck.
        w.Host.Step(20);
        Assert.False(teacher!.DeadFlag);

        w.Tap(Key.C);
        Assert.True(Until(w, () => w.InState("Base Layer.slash"), 0.5f), "X plays the strike");
        // The swing's animation state begins before the blow does: hits count just while
        // AttackFlag is set, and an event inside the animation sets it.
        Assert.True(Until(w, () => p.AttackFlag, 1f), "the strike's start event arms the hit");
        Assert.Equal(1, w.PlayedCount(w.Sound.Clip_attack));
        Assert.True(Until(w, () => teacher.DeadFlag, 0.5f), "the teacher in front is struck");
        // The student beside it is only shaken: it flinches, and each of the two blows is heard.
        Assert.True(student!.GetComponent<HitFlinch>() is { Flinching: true });
        Assert.Equal(2, w.PlayedCount(w.Sound.Clip_hit));

        // The striker's own object is never hit, even while the strike is live.
        p.AttackHit(p.GameObject, p.Transform.Position, false);
        Assert.False(p.bDeadFlag);

        // The checks that follow need the strike to be over, so the flag must have dropped by
        // itself first.
        Assert.True(Until(w, () => !p.AttackFlag, 1f));
        Assert.False(student.DeadFlag);
        Assert.False(p.bDeadFlag);
        // Outside a strike a melee hit counts for nothing; a bullet always counts.
        p.AttackHit(student.GameObject, Vector3.Zero, false);
        Assert.False(student.DeadFlag);
        p.AttackHit(student.GameObject, Vector3.Zero, true);
        Assert.True(student.DeadFlag);
    }

    [Fact]
    public void TheGunShootsAlongTheFacingAndTheShotStopsAtAWall()
    {
        SenseiAI? behind = null;
        using var w = World(() =>
        {
            PlayerWorld.Box("Wall", new Vector3(0f, 1.5f, 4f), new Vector3(6f, 3f, 0.4f), WorldLayers.Building);
            behind = Character<SenseiAI>("Sensei", new Vector3(0f, 0f, 6f));
        });
        var p = w.Player;
        p.SetWepon(12);
        Assert.True(p.IsGrabGun());
        // Taking the gun switches the camera to framing 6 and makes it follow behind the player,
        // so that it looks along the line of fire.
        Assert.Equal(6, p.m_CameraMode!.m_Index);
        Assert.True(p.m_OrbitCom!.FollowBehind);
        w.Host.Step(15);
        var gun = p.WeaponData!.WeaponObj!.GetComponent<PlayerGun>()!;
        // The wall is centred at Z 4 and is 0.4 thick, so its near face is at 3.8. The aiming line
        // has to end there and not run on to the teacher at 6.
        Assert.InRange(gun.pos2.Z, 3.7f, 3.85f);

        w.Tap(Key.C);
        Assert.True(Until(w, () => w.PlayedCount(w.Sound.Clip_gun) == 1, 1f), "X fires");
        // Forty frames give the shot time to reach the teacher if the wall failed to stop it.
        w.Host.Step(40);
        Assert.False(behind!.DeadFlag, "the wall stops the shot");

        // In front of the wall, with the muzzle turned aside: the shot still follows the body's facing.
        var front = Character<SenseiAI>("Sensei", new Vector3(0f, 0f, 2.5f));
        // The muzzle is turned a quarter turn to the side, so a shot that followed it would miss
        // the teacher straight ahead.
        gun.StartPos!.Rotation = Rotations.Euler(0f, 90f, 0f);
        w.Host.Step(5);
        w.Tap(Key.C);
        Assert.True(Until(w, () => front.DeadFlag, 1.5f), "the teacher in front of the wall is shot");
        Assert.False(behind.DeadFlag);
    }

    [Fact]
    public void DrinkTwoMakesThePlayerBigUntilTheNextAndOtherDrinksOnlyPlayTheSound()
    {
        using var w = World();
        var p = w.Player;
        // The drink number is set before the item is taken, because the model built by SetWepon
        // copies it.
        p.DrinkNo = 2;
        p.SetWepon(16);
        Assert.False(p.bGrabWeaponFlag);
        Assert.Equal(2, p.WeaponData!.WeaponObj!.GetComponent<DrinkModel>()!.m_No);

        w.Tap(Key.C);
        Assert.True(Until(w, () => p.m_bBigMode, 1.5f), "the sip starts big mode");
        Assert.Equal(1, w.PlayedCount(w.Sound.Clip_Drink));
        Assert.Equal(1, p.m_CameraMode!.m_Index);
        // Growing takes its time: 0.62 of scale at one unit a second.
        w.Host.StepSeconds(0.3f);
        float midway = p.Transform.LocalScale.X;
        // At one unit a second, 0.3 seconds bring the scale from 1 to about 1.3. The range leaves
        // room for the frames around the start of the growth.
        Assert.InRange(midway, 1.1f, 1.5f);
        w.Host.StepSeconds(0.6f);
        // By now 0.9 seconds have passed, more than the 0.62 needed, so this also shows that
        // growth stops at its target.
        Assert.Equal(1.62f, p.Transform.LocalScale.X, 3);
        Assert.Equal(16, p.WeponNo);

        // The next sip of the same drink shrinks back.
        Assert.True(Until(w, () => w.InState("Base Layer.idle"), 2f));
        w.Tap(Key.C);
        Assert.True(Until(w, () => !p.m_bBigMode, 1.5f));
        w.Host.StepSeconds(0.8f);
        Assert.Equal(1f, p.Transform.LocalScale.X, 3);

        // Any other drink is only heard.
        p.DrinkNo = 0;
        Assert.True(Until(w, () => w.InState("Base Layer.idle"), 2f));
        w.Tap(Key.C);
        // The sound count runs over the whole test: two sips of drink 2 and this one make three.
        Assert.True(Until(w, () => w.PlayedCount(w.Sound.Clip_Drink) == 3, 1.5f));
        w.Host.StepSeconds(0.5f);
        Assert.False(p.m_bBigMode);
        Assert.Equal(1f, p.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void BDropsTheItemAsALooseItemThatFallsToTheGroundAndEmptiesTheHands()
    {
        using var w = World();
        var p = w.Player;
        p.SetWepon(12);
        var held = p.WeaponData!.WeaponObj!;
        Assert.Equal(12, SaveData.WeponNo);
        // The camera eases to the gun distance, so it gets a second before it is measured.
        w.Host.StepSeconds(1f);
        Assert.Equal(p.m_CameraMode!.Gun_distance, p.m_CameraMode.distance, 2);

        w.Tap(Key.E);
        Assert.Equal(0, p.WeponNo);
        Assert.Equal(0, SaveData.WeponNo);
        Assert.False(p.bGrabWeaponFlag);
        Assert.Equal(0, p.anim!.GetInteger("WeponNo"));
        // The held model may be destroyed or just hidden by now; either way it is no longer seen
        // in the hands.
        Assert.True(held.IsDestroyed || !held.ActiveSelf);
        // Dropping the gun gives the camera back: middle framing, no more following behind.
        Assert.Equal(2, p.m_CameraMode.m_Index);
        Assert.False(p.m_OrbitCom!.FollowBehind);

        var loose = Assert.Single(EngineObject.FindObjectsOfType<ItemWepon>());
        Assert.Equal(12, loose.No);
        Assert.Equal("PickUp", loose.GameObject.Tag);
        float dropY = loose.Transform.Position.Y;
        w.Host.StepSeconds(1.5f);
        Assert.True(loose.Transform.Position.Y < dropY - 0.3f, "the dropped gun falls");
        // The item has to come to rest near ground level, neither sinking through nor hanging in
        // the air.
        Assert.InRange(loose.Transform.Position.Y, -0.05f, 0.3f);
        Assert.True(loose.Transform.Position.Z < 0.2f, "it falls away behind the player");

        // With nothing held, B drops nothing more.
        w.Tap(Key.E);
        Assert.Single(EngineObject.FindObjectsOfType<ItemWepon>());
    }

    [Fact]
    public void WithBloodOffAKillIsHeardButShowsNoBlood()
    {
        // The switch is static and outlives a world, so its value is kept here and put back in the
        // finally block even when an assertion fails.
        bool blood = EditCanvas.Blood;
        try
        {
            foreach (bool on in new[] { false, true })
            {
                SenseiAI? teacher = null;
                using var w = World(() => teacher = Character<SenseiAI>("Sensei", new Vector3(0f, 0f, 0.9f)));
                // The run's switches start at their defaults with the world; the menu turns this one.
                EditCanvas.Blood = on;
                var p = w.Player;
                p.SetWepon(1);
                w.Tap(Key.C);
                Assert.True(Until(w, () => teacher!.DeadFlag, 2f));
                Assert.Equal(1, w.PlayedCount(w.Sound.Clip_hit));
                var slash = VariableMgr.effectMgr!.BloodSlash!;
                // The kill and its sound are the same in both rounds; just the pooled slash effect
                // and the blood object depend on the switch.
                Assert.Equal(on ? 1 : 0, PoolManager.GetActiveObjectCountInPool(slash));
                Assert.Equal(on ? 1 : 0, Live<BloodCollision>());
            }
        }
        finally { EditCanvas.Blood = blood; }
    }

    [Theory]
    [InlineData(1, true, "RightHandHold")]
    [InlineData(2, false, "RightHandHold")]
    [InlineData(7, true, "HeadHold")]
    [InlineData(8, false, "RootHold")]
    [InlineData(11, false, "RootHold")]
    [InlineData(12, true, "RightHandHold")]
    [InlineData(14, false, "LeftShoulderHold")]
    [InlineData(15, false, "RootHold")]
    [InlineData(17, false, "RightHandHold")]
    public void EachItemSitsOnItsBoneAndOnlyWeaponsAlarm(int no, bool alarming, string bone)
    {
        using var w = World();
        var p = w.Player;
        p.SetWepon(no);
        // Being held and being alarming are separate things: the sword-like test item 1, the head
        // item 7 and the gun 12 alarm, while the others here do not.
        Assert.Equal(alarming, p.IsGrabWepon());
        var shown = p.WeaponData!.WeaponObj!;
        Assert.Equal(bone, shown.Transform.Parent!.GameObject.Name);
        Assert.Equal(no, p.anim!.GetInteger("WeponNo"));
        if (no == 11) Assert.False(p.rightFootObj!.ActiveSelf, "the bicycle hides the foot triggers");
        // Item 15 pulls the right hand onto it by inverse kinematics, so the hand's position
        // weight must be full.
        if (no == 15) Assert.Equal(1f, p.ik!.RightHand.PositionWeight);
        // A second item replaces the first: one model in the hands at a time.
        p.SetWepon(no == 1 ? 3 : 1);
        w.Host.Step();
        // The body has several PlayerWeapon holders, one of which may have a model at a time.
        // Items 1 and 3 are chosen so that the second item differs from the first.
        Assert.Single(p.GetComponentsInChildren<PlayerWeapon>(), h => h.WeaponObj is not null);
        Assert.True(shown.IsDestroyed);
    }

    [Fact]
    public void TheItemButtonTakesEachItemInTurnThroughThePickUpAndDropsWhatIsHeld()
    {
        using var w = World();
        var p = w.Player;
        int n = p.DropWeponList.Length;
        Assert.Equal(WeaponModels.Count, n);
        w.Tap(Key.Q);
        // The button does not hand over the item at once: the pick-up motion plays first and the
        // number changes at its end.
        Assert.True(Until(w, () => p.WeponNo == 1, 2f), "the pick-up motion ends holding item 1");
        Assert.Equal(1, p.ChengeWepon);
        Assert.Equal(0, p.StateWalk);

        w.Tap(Key.Q);
        // With something in the hands the same button drops it, and the turn in the list does not
        // advance to a new item.
        Assert.Equal(0, p.WeponNo);
        // The dropped item is put out of reach: an item lying in reach is what the pick-up takes.
        Assert.Single(EngineObject.FindObjectsOfType<ItemWepon>()).Transform.Position += new Vector3(5f, 0f, 0f);
        Assert.True(Until(w, () => w.InState("Base Layer.idle"), 1f));
        w.Tap(Key.Q);
        Assert.True(Until(w, () => p.WeponNo == 2, 2f));

        // Past the end of the list it comes round to 1 again.
        p.RelaseWepon(Vector3.Zero);
        // The last index is n - 1, so one step further would leave the list. The turn goes to 1
        // and not to 0, because 0 stands for empty hands.
        p.ChengeWepon = n - 1;
        Assert.True(Until(w, () => w.InState("Base Layer.idle"), 1f));
        p.OnButtonWepon();
        Assert.Equal(1, p.ChengeWepon);
    }

    [Fact]
    public void BallsAreThrownAndKickedAwayWithTheirOwnVelocities()
    {
        foreach (var (no, sound) in new[] { (10, "go"), (9, "go"), (8, "hit") })
        {
            using var w = World();
            var p = w.Player;
            p.SetWepon(no);
            w.Tap(Key.C);
            Assert.True(Until(w, () => p.WeponNo == 0, 2f), "ball " + no + " leaves the hands");
            var ball = Assert.Single(EngineObject.FindObjectsOfType<ItemWepon>());
            Assert.Equal(no, ball.No);
            var v = ball.GetComponent<Rigidbody>()!.Velocity;
            // Item 10 is thrown flat and hard, item 9 is lobbed high and short, and item 8 is
            // kicked far.
            var expected = no switch { 10 => new Vector3(0f, 1f, 12f), 9 => new Vector3(0f, 7.5f, 3f), _ => new Vector3(0f, 7f, 16f) };
            // The margin is wider below than above because the ball may already have flown for a
            // frame or more when it is found, and gravity takes about 0.16 from its upward speed
            // in each.
            Assert.InRange(v.Z, expected.Z - 0.5f, expected.Z + 0.1f);
            Assert.InRange(v.Y, expected.Y - 0.5f, expected.Y + 0.1f);
            // The throwing call is spoken, so its clip is picked by the language number; the kick
            // uses the plain hit sound.
            var clip = sound == "go" ? w.Sound.Clip_go[SaveData.LanguageNo] : w.Sound.Clip_hit;
            Assert.Equal(1, w.PlayedCount(clip));
        }
    }

    [Fact]
    public void AHitOnThePlayerKnocksTheItemAwayInsteadOfKilling()
    {
        using var w = World();
        var p = w.Player;
        p.SetWepon(5);
        // The held item takes the hit: OnDead returns false, the player lives and the item flies
        // off. The next hit would find the hands empty.
        Assert.False(p.OnDead());
        Assert.False(p.bDeadFlag);
        Assert.Equal(0, p.WeponNo);
        var loose = Assert.Single(EngineObject.FindObjectsOfType<ItemWepon>());
        Assert.True(loose.GetComponent<Rigidbody>()!.Velocity.Y > 9f, "knocked up and away");
    }
}

/// <summary>
/// Covers item state that crosses other systems: the save, shop gifts, a change of costume, pooled
/// blows and roster characters with their corpses.
/// </summary>
public sealed class PlayerWeaponStateTests
{
    /// <summary>A stand-in for a vending machine: counts the drinks it is made to drop.</summary>
    sealed class Juice : Behaviour
    {
        public int Dropped;
        /// <summary>
        /// The player's code cannot know this private type, so it reaches the method by name;
        /// renaming it would leave the count at 0.
        /// </summary>
        public void AddJuice() => Dropped++;
    }

    [Fact]
    public void TheItemHeldAtTheLastSaveIsTakenUpAgainOnTheNextStart()
    {
        // The saved number is set inside the world's callback, so that it is in place when the
        // player starts.
        using var w = new PlayerWorld(() => SaveData.WeponNo = 13);
        var p = w.Player;
        // The item is taken up some frames after the start, not at once, so the loop waits for up
        // to 120 frames.
        for (int i = 0; i < 120 && p.WeponNo == 0; i++) w.Host.Step();
        Assert.Equal(13, p.WeponNo);
        Assert.NotNull(p.WeaponData!.WeaponObj);
        Assert.True(p.IsGrabWepon());
    }

    [Fact]
    public void AStrikeOnAVendingMachineDropsADrinkOnlyWhileTheStrikeIsLive()
    {
        using var w = new PlayerWorld();
        var machine = new GameObject("VendingMachine") { Tag = "VendingMachine" };
        var juice = machine.AddComponent<Juice>();
        var p = w.Player;
        p.AttackHit(machine, machine.Transform.Position, false);
        Assert.Equal(0, juice.Dropped);
        // The flag is set by hand in place of a swing, which isolates the rule that the machine
        // answers only a live strike.
        p.AttackFlag = true;
        p.AttackHit(machine, machine.Transform.Position, false);
        Assert.Equal(1, juice.Dropped);
    }

    [Fact]
    public void AGiftBoughtGoesStraightIntoTheHandsAndWhatWasHeldIsLetGo()
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        p.SetWepon(2);
        p.OnGift(3);
        // A gift is held as item 17, and the argument 3 selects which gift model that item shows.
        Assert.Equal(17, p.WeponNo);
        Assert.Equal(17, SaveData.WeponNo);
        Assert.Equal(3, p.WeaponData!.WeaponObj!.GetComponent<GiftModel>()!.m_No);
        var shovel = Assert.Single(EngineObject.FindObjectsOfType<ItemWepon>());
        Assert.Equal(2, shovel.No);
        w.Host.Step();
        Assert.True(w.InState("Base Layer.GiftMain"));

        // Dropped, it is still the same gift.
        shovel.Delete();
        w.Host.Step();
        w.Tap(Key.E);
        // The earlier shovel was deleted so that the gift is the single loose item found here. Its
        // number has to travel from the held model to the dropped one.
        var gift = Assert.Single(EngineObject.FindObjectsOfType<ItemWepon>()).GetComponent<GiftModel>()!;
        Assert.Equal(3, gift.GetNo());
        Assert.Equal("Model3(Clone)", gift.model!.Name);
    }

    [Fact]
    public void APunchOrKickSendsABlowThatRidesTheLimbFiveTimesAsStrongInBigModeAndKillsATeacher()
    {
        using var w = new PlayerWorld(() => EffectTemplates.CreateEffectMgr());
        var p = w.Player;
        var template = VariableMgr.effectMgr!.BlowCollision!;
        p.Anim_AttackPK("elbow");
        // A limb name without a blow of its own must leave the pool untouched.
        Assert.Equal(0, PoolManager.GetActiveObjectCountInPool(template));

        p.m_bBigMode = true;
        p.Anim_AttackPK("rightfoot");
        // The pool also holds idle objects, so the blow just sent is the one that is active in the
        // scene.
        var blow = PoolManager.GetPool(template).Select(o => o.GetComponent<BlowCollision>()!).Single(b => b.GameObject.ActiveInHierarchy);
        Assert.Equal(5f, blow.pow);
        Assert.Equal("Player", blow.m_name);
        // The blow keeps the foot's transform, which lets it move with the kick.
        Assert.Same(p.rightFootObj!.Transform, blow.trans);

        var teacher = new GameObject("Sensei") { Tag = "Sensei" };
        var sensei = teacher.AddComponent<SenseiAI>();
        var body = teacher.AddComponent<CapsuleCollider>();
        // The trigger handler is called directly, first with the striker's collider and then with
        // the teacher's, so no physics step is needed.
        blow.OnTriggerEnter(p.m_col!);
        Assert.False(p.bDeadFlag, "the striker's own blow passes through the striker");
        blow.OnTriggerEnter(body);
        Assert.True(sensei.DeadFlag);
    }

    [Fact]
    public void AChangeOfCostumeLetsTheItemFallAndTheNewBodyHoldsTheNextOne()
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        p.SetWepon(4);
        p.ChangeDress();
        Assert.Equal(0, p.WeponNo);
        Assert.Equal(4, Assert.Single(EngineObject.FindObjectsOfType<ItemWepon>()).No);
        // The new body is built over the next frames; an item given earlier could be attached to
        // the old one.
        w.Host.Step(2);
        p.SetWepon(2);
        var shown = p.WeaponData!.WeaponObj!;
        Assert.True(shown.Transform.IsChildOf(p.m_PlayerModel!.model!.Transform), "the shovel is on the new body");
    }

    [Fact]
    public void TheRosterTeacherAndStudentFallToTheStrikeAndTheShotAndLeaveTheirCorpses()
    {
        using var w = new PlayerWorld(() => EffectTemplates.CreateEffectMgr());
        var p = w.Player;
        // The teacher stands one unit ahead, turned 180 degrees to face the player, within reach
        // of the strike.
        var teacher = EngineObject.Instantiate(NpcRoster.SenseiPrefub, new Vector3(0f, 0f, 1f), Rotations.Euler(0f, 180f, 0f)).GetComponent<SenseiAI>()!;
        teacher.Create(3);
        w.Host.Step(5);
        p.SetWepon(1);
        w.Tap(Key.C);
        for (int i = 0; i < 120 && !teacher.DeadFlag; i++) w.Host.Step();
        Assert.True(teacher.DeadFlag, "the strike reaches a teacher of the roster");

        // The student is placed after the teacher has fallen and further off, at 3, so that the
        // gun and not a strike must reach it.
        var student = EngineObject.Instantiate(NpcRoster.GirlPrefub, new Vector3(0f, 0f, 3f), Rotations.Euler(0f, 180f, 0f)).GetComponent<GirlAI>()!;
        student.Create(4, 0, 0);
        p.SetWepon(12);
        w.Host.Step(20);
        w.Tap(Key.C);
        for (int i = 0; i < 120 && !student.DeadFlag; i++) w.Host.Step();
        Assert.True(student.DeadFlag, "the shot reaches a student of the roster");
        w.Host.Step();
        // Each of the two deaths leaves one doll, and the frame before gives the second one time
        // to appear.
        Assert.Equal(2, EngineObject.FindObjectsOfType<DollObj>().Count);
    }
}
