/*
 * Checks the bodies of students and teachers: how a roster row dresses them, what they carry, and
 * how a death swaps the living character for a ragdoll corpse. RosterKit supplies a host and a
 * roster whose rows a test can edit, and setting the manager's index chooses which row comes in
 * next. A death is followed by a step before the corpse, the kill flags and the counter are read.
 * Later tests cover the pieces around a body: the kill volume, the exclamation marker, the aim
 * assist and the relay of animation events. EventEar, at the end, records what that relay
 * delivers.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Game.Content;

namespace Lindmoor.Game.Tests.Roster;

public sealed class NpcBodyTests
{
    /// <summary>
    /// Points the roster at one row, gives it three frames to create the character and returns that
    /// row's student. Rows can be requested in any order because the index is simply overwritten.
    /// </summary>
    static GirlAI Spawned(RosterKit kit, int row)
    {
        kit.Mgr.index = row;
        kit.Host.Step(3);
        return RosterKit.Student(row);
    }

    [Fact]
    public void AStudentWearsItsRowsHairFaceAndAccessoriesOnTheCostumeItWasGiven()
    {
        // The numbers all differ, so a value copied into the wrong slot shows up in the tuple
        // compared below.
        using var kit = new RosterKit(edit: (i, r) => { if (i == 6) (r.HairNo, r.HairColor, r.FaceNo, r.meganeno, r.hatno) = (12, 7, 9, 3, 10); });
        SaveData.StudentCostumeNo_Female = 6;
        var s = Spawned(kit, 6);
        var body = s.m_NpcModel!.model!;
        Assert.StartsWith("GirlModel6", body.Name);
        var head = body.GetComponent<NpcPartsScript>()!.Holder!;
        // The first four numbers come from the edited row. Body number 21 adds no extra object,
        // which is why BodyObj is null below.
        Assert.Equal((12, 7, 3, 10, 21), (head.HairNo, head.ColorNo, head.MeganeNo, head.HatNo, head.BodyNo));
        Assert.NotNull(head.HairObj);
        Assert.NotNull(head.MeganeObj);
        Assert.NotNull(head.HatObj);
        Assert.Null(head.BodyObj);
        var face = body.GetComponent<NpcFaceTexChange>()!;
        // Open, or shut for a blink.
        Assert.Contains(face.mesh!.Material.Texture, new[] { PlayerLooks.Faces[9], FaceTextures.Closed(9, face.Lid) });
        Assert.Same(s.TransHead, body.Transform.FindDeep("Head"));
        Assert.NotNull(s.anim);
        // Two students with one face blink on their own, so each has its own face material.
        var first = Spawned(kit, 20).m_NpcModel!.model!.GetComponent<NpcFaceTexChange>()!;
        var second = Spawned(kit, 34).m_NpcModel!.model!.GetComponent<NpcFaceTexChange>()!;
        Assert.NotSame(first.mesh!.Material, second.mesh!.Material);
        var blinks = new[] { first.mesh.GetComponent<Swap_Tex>()!, second.mesh!.GetComponent<Swap_Tex>()! };
        // If open and shut used the same texture, a blink could not be seen.
        Assert.All(blinks, b => Assert.NotSame(b.Face1, b.Face2));
    }

    /// <summary>
    /// Girls have bodies 0 to 18 and boys 0 to 8. The first number past the end falls back to body
    /// 1, not to body 0 or to the last one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "GirlModel0")]
    [InlineData(0, 18, "GirlModel18")]
    [InlineData(0, 19, "GirlModel1")]
    [InlineData(0, 500, "GirlModel1")]
    [InlineData(1, 8, "BoyModel8")]
    [InlineData(1, 9, "BoyModel1")]
    public void ACostumePastTheEndOfTheBodyListWearsBodyOne(int gender, int costume, string body)
    {
        using var kit = new RosterKit();
        var go = EngineObject.Instantiate(gender == 1 ? NpcRoster.BoyPrefub : NpcRoster.GirlPrefub);
        var model = go.GetComponent<NpcModel>()!;
        var built = model.Create(go, costume)!;
        Assert.StartsWith(body, built.Name);
        // A new body replaces the old one.
        var again = model.Create(go, 0)!;
        // The old body is checked after a step, which gives its destruction time to finish.
        kit.Host.Step();
        Assert.True(built.IsDestroyed);
        Assert.Same(again, model.model);
        // A single child with a weapon component shows that the old body does not linger beside
        // the new one.
        Assert.Single(go.Transform.Children, c => c.GetComponent<StudentWeapon>() is not null);
    }

    [Fact]
    public void TheBagHangsFromTheShoulderThePhoneSitsInTheHandAndEmptyHandsKeepThePhonesNumber()
    {
        using var kit = new RosterKit();
        var s = Spawned(kit, 3);
        var w = s.m_Weapon!;
        // The student arrives with its bag already on the left shoulder; taking out the phone then
        // replaces it as the held object.
        Assert.Same(w.LeftShoulderTrans, w.WeaponObj!.Transform.Parent);
        w.CreateItem(s, StudentWeapon.Phone);
        kit.Host.Step();
        Assert.Same(w.RightHandTrans, w.WeaponObj!.Transform.Parent);
        Assert.Single(w.RightHandTrans!.Children);
        Assert.DoesNotContain(w.LeftShoulderTrans!.Children, c => c.GameObject.ActiveSelf);
        // The phone put away after the call: nothing held, the number stays the phone's.
        w.CreateItem(s, 0);
        kit.Host.Step();
        Assert.Null(w.WeaponObj);
        // CreateItem with 0 empties the hand but keeps reporting 2, the phone's number. Only
        // DeleteItem brings it back to 0, so a zero number and an empty hand are not the same
        // test.
        Assert.Equal(2, s.GetWeaponNo());
        Assert.Empty(w.RightHandTrans.Children);
        w.DeleteItem();
        Assert.Equal(0, w.GetNo());
    }

    [Fact]
    public void AStudentsDeathLeavesOneCorpseWithItsSeatNumberDressedLikeItAndMarksTheKill()
    {
        using var kit = new RosterKit(edit: (i, r) => { if (i == 8) (r.StudentNo, r.HairNo, r.FaceNo) = (40, 5, 11); });
        var s = Spawned(kit, 8);
        // Taken before the death, because the student and its head transform are destroyed by the
        // following step.
        var head = s.TransHead!.Position;
        Assert.True(s.OnDead(new Vector3(0f, 0f, 3f)));
        // Only the first death counts; the repeat returns false, and the single corpse and the
        // count of 1 below depend on that.
        Assert.False(s.OnDead(Vector3.Zero));
        kit.Host.Step();

        // The kill flag is indexed by roster row, 8, while the corpse carries the seat number, 40.
        Assert.True(SaveManager.m_data!.bKill[8]);
        Assert.True(s.IsDestroyed);
        // Killed, not gone home: the roster keeps it away.
        Assert.True(VariableMgr.StudentCreateFlag[8]);
        var doll = Assert.Single(RosterKit.Corpses());
        Assert.Equal(40, doll.GetNo());
        Assert.Equal("doll", doll.GameObject.Tag);
        Assert.Equal(1, HumanAI.DeadCount);
        Assert.Equal(5, doll.GetComponent<NpcPartsScript>()!.Holder!.HairNo);
        var dollFace = doll.GetComponent<NpcFaceTexChange>()!;
        Assert.Contains(dollFace.mesh!.Material.Texture, new[] { PlayerLooks.Faces[11], FaceTextures.Closed(11, dollFace.Lid) });
        // The corpse starts in the pose the body had, its head where the head was.
        Assert.True(Vector3.Distance(head, doll.Transform.FindDeep("Head")!.Position) < 0.2f);
        var shitai = doll.GetComponent<Shitai>()!;
        Assert.Equal(40, shitai.GetNo());
        Assert.All(doll.GetComponentsInChildren<Collider>(), c =>
        {
            // The forearms and shins are what the player's grab takes.
            Assert.Equal(c.GameObject.Name.EndsWith("LowerArm") || c.GameObject.Name.EndsWith("LowerLeg") ? PickPoint.PushableTag : HumanAI.CorpseTag, c.GameObject.Tag);
            Assert.Equal(WorldLayers.Corpse, c.GameObject.Layer);
        });
        // The bag fell as a loose bag.
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.Name.StartsWith("DropBag") && t.Parent is null);

        // It falls and comes to rest on the ground: a light body may still twitch for a while, so look once it
        // has lain six seconds with nobody near, when it is laid still for good.
        var pelvis = doll.GetComponent<Rigidbody>()!;
        kit.Host.StepSeconds(7f);
        // Lying, not standing: a head propped on an arm or the bag can rest up to knee height.
        Assert.InRange(doll.Transform.FindDeep("Head")!.Position.Y, -0.05f, 0.9f);
        Assert.True(pelvis.Velocity.Length() < 0.3f, $"still moving at {pelvis.Velocity.Length()}");
    }

    [Fact]
    public void ATeachersCorpseCarriesItsRowAndDiesOnce()
    {
        // The seat number is made different from the row, so the check for 103 below shows which
        // of the two a teacher's corpse carries.
        using var kit = new RosterKit(edit: (i, r) => { if (i == 103) r.StudentNo = 60; });
        kit.Mgr.index = 103;
        kit.Host.Step(3);
        var t = Assert.Single(RosterKit.Teachers());
        Assert.Equal("Sensei", t.GameObject.Tag);
        Assert.True(t.OnDead(Vector3.Zero));
        Assert.False(t.OnDead(Vector3.Zero));
        kit.Host.Step();
        Assert.Equal(103, Assert.Single(RosterKit.Corpses()).No);
        Assert.Equal(1, HumanAI.DeadCount);
    }

    /// <summary>
    /// 127 is the highest number kept. From 128 up the corpse's number becomes 0, and its disposal
    /// is then recorded under entry 0.
    /// </summary>
    [Theory]
    [InlineData(127, 127)]
    [InlineData(128, 0)]
    [InlineData(200, 0)]
    public void DisposingOfACorpseErasesItsNumberAndTakesItOffTheCount(int number, int saved)
    {
        using var kit = new RosterKit();
        var s = Spawned(kit, 2);
        s.OnDead(Vector3.Zero);
        kit.Host.Step();
        var doll = Assert.Single(RosterKit.Corpses());
        // Overwrites the number the corpse got at death, so the limit can be tested without a
        // roster row for each case.
        doll.SetDollNo(number, 0, 8, 21, 1, 1, 1);
        Assert.Equal(saved, doll.GetNo());
        doll.GetComponent<Shitai>()!.OnKillObj();
        kit.Host.Step();
        Assert.True(SaveManager.m_data!.bErasure[saved]);
        // The death raised the count to 1, so disposal must bring it back to 0.
        Assert.Equal(0, HumanAI.DeadCount);
        Assert.Empty(RosterKit.Corpses());
    }

    [Fact]
    public void ACorpseFreezesAfterSixUndisturbedSecondsOnlyOnceThePlayerHasWalkedAway()
    {
        using var kit = new RosterKit();
        var s = Spawned(kit, 2);
        s.OnDead(Vector3.Zero);
        kit.Host.Step();
        var doll = Assert.Single(RosterKit.Corpses());
        var shitai = doll.GetComponent<Shitai>()!;
        var bodies = doll.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(11, bodies.Length);

        // Dragged all along: never frozen.
        for (int f = 0; f < 60 * 8; f++)
        {
            // Picking on each frame keeps restarting the undisturbed time. Eight seconds pass, two
            // more than the freeze needs, and the corpse is still loose.
            doll.OnPick();
            kit.Host.Step();
        }
        Assert.True(shitai.bCollision);

        // Let go beside the player: loose while the player stays near, frozen once the player is off.
        var player = new GameObject("Player") { Tag = "Player" };
        VariableMgr.PlayerObj = player;
        player.Transform.Position = doll.Transform.Position;
        // Seven seconds are enough for the freeze by time alone, so the player standing at the
        // body is what holds it off.
        kit.Host.StepSeconds(7f);
        Assert.True(shitai.bCollision);
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        player.Transform.Position = doll.Transform.Position + new Vector3(3f, 0f, 0f);
        // One frame is enough here: the quiet time has already run out and only the distance was
        // missing.
        kit.Host.Step();
        Assert.False(shitai.bCollision);
        Assert.All(bodies, b => Assert.True(b.IsKinematic));

        // The player's grab loosens it again.
        shitai.OnDollCollsion();
        Assert.True(shitai.bCollision);
        // Freezing makes the bodies kinematic, so a grab has to undo that on all of them before
        // physics can move the corpse.
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
    }

    [Fact]
    public void TheKillVolumeKillsWhoWalksInButNotWhatIsTaggedNpc()
    {
        using var kit = new RosterKit();
        var a = Spawned(kit, 2);
        var b = Spawned(kit, 4);
        b.GameObject.Tag = "Npc";
        var volume = new GameObject("DeadVolume");
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        var kill = volume.AddComponent<EnemyDeadCollsion>();
        // The handler is called directly, so the result rests on its own checks and not on where
        // the volume and the students stand.
        kill.OnTriggerEnter(a.GetComponent<Collider>()!);
        kill.OnTriggerEnter(b.GetComponent<Collider>()!);
        kit.Host.Step();
        Assert.True(a.DeadFlag);
        Assert.False(b.DeadFlag);
        Assert.Single(RosterKit.Corpses());
    }

    [Fact]
    public void TheMarkerSpringsUpHangsFourSecondsThenShrinksAwayNeverBelowAHundredth()
    {
        using var host = new HeadlessHost();
        var marker = new GameObject("Exclamation").AddComponent<ExclamationScript>();
        float peak = 0f, low = float.MaxValue;
        host.StepSeconds(1f);
        Assert.True(marker.m_Scale > 0.2f, $"grown only to {marker.m_Scale}");
        // With the first second above, these 180 frames make four seconds, the whole hanging time.
        // The index is therefore still 0 after the loop and becomes 1 within the next 0.2 s.
        for (int f = 0; f < 60 * 3; f++)
        {
            host.Step();
            peak = MathF.Max(peak, marker.m_Scale);
        }
        // It overshoots its full size a little and settles on it.
        Assert.InRange(peak, 1.0f, 1.5f);
        Assert.Equal(0, marker.TaskIndex);
        host.StepSeconds(0.2f);
        Assert.Equal(1, marker.TaskIndex);
        // A destroyed marker converts to false, which ends the loop before its transform is read
        // again. The scale is taken before each step, so the last reading comes from a living
        // marker.
        for (int f = 0; f < 60 && marker; f++)
        {
            low = MathF.Min(low, marker.Transform.LocalScale.X);
            host.Step();
        }
        Assert.False(marker, "the marker should be gone half a second into the shrink");
        Assert.True(low >= ExclamationScript.MinScale);
    }

    [Fact]
    public void TheAimAssistTurnsTowardTheStudentAheadNearestTheLineAndNotPastAWall()
    {
        using var host = new HeadlessHost();
        var shooter = new GameObject("shooter").AddComponent<LookEnemy>();
        // Only the map layer blocks the line of sight, so the wall must be put on that layer to
        // count.
        shooter.layerMask = Layers.Mask(WorldLayers.Map);
        GameObject Student(Vector3 at) { var g = new GameObject("s") { Tag = "Enemy" }; g.Transform.Position = at; return g; }
        Student(new Vector3(0f, 0f, -3f));            // behind
        var near = Student(new Vector3(2f, 0f, 10f)); // ahead, 2 off the line
        Student(new Vector3(-6f, 0f, 8f));            // ahead, farther off
        Student(new Vector3(0.5f, 0f, 30f));          // nearest the line, but past the wall
        var wall = new GameObject("wall") { Layer = WorldLayers.Map };
        wall.Transform.Position = new Vector3(0f, 1f, 20f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 4f, 0.5f);
        host.Step();
        shooter.LookGirl();
        Assert.Same(near, shooter.TargetObj);
        var f = shooter.Transform.Forward;
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(2f, 0f, 10f)), f) < 0.01f, $"facing {f}");
        // The wall is centred at z = 20 and 0.5 deep, so its near face lies at 20 - 0.25 = 19.75.
        // Finding that in pos2 shows that the line to the student at z = 30 was stopped there.
        Assert.Equal(19.75f, shooter.pos2.Z, 2);
    }

    [Fact]
    public void TheBodysEventsReachTheStudentAndOnlyTheStartOfAStrike()
    {
        using var kit = new RosterKit();
        var s = Spawned(kit, 3);
        // The listener sits on the student's own object, where the relay from the body's weapon
        // component delivers its calls.
        var ear = s.GameObject.AddComponent<EventEar>();
        var w = s.m_Weapon!;
        w.TalkAnim();
        w.AttackAnimation("end");
        w.AttackAnimation("start");
        w.AnimKiss("end");
        // Just the strike's "end" is dropped; the kiss event passes its "end" through, so the
        // filter belongs to AttackAnimation alone.
        Assert.Equal(["TalkAnim", "AttackAnimation start", "AnimKiss end"], ear.Heard);
        // With no behaviour set nothing is relayed.
        w.ai = null;
        w.TalkAnim();
        Assert.Equal(3, ear.Heard.Count);
    }
}

/// <summary>
/// Keeps the relayed events with their arguments in order of arrival. It shares no interface with
/// the sender, so the method names must match the event names; renaming one would silently lose its
/// events.
/// </summary>
public sealed class EventEar : Behaviour
{
    public readonly List<string> Heard = [];
    public void TalkAnim() => Heard.Add("TalkAnim");
    public void AttackAnimation(string str) => Heard.Add("AttackAnimation " + str);
    public void AnimKiss(string str) => Heard.Add("AnimKiss " + str);
}
