/*
 * Checks how students react to a corpse, to what the player does and to a ball brought to the
 * pitch. StudentKit sets up the school and the edit callback gives the rows their type or club,
 * which decides whether the same sight leads to fright, a report to a teacher, a fight or a phone
 * call. Watchers are created before the body or the player's deed appears, and the host is then
 * stepped until the new state shows. The outcome is read from GirlAI, from the police manager's
 * call record and from the static save data.
 */
using Lindmoor.Game.Student;
using Node = Lindmoor.Game.AIEngine.Node;
using State = Lindmoor.Game.GirlAI.StateType;

namespace Lindmoor.Game.Tests.Students;

public sealed class StudentReactionTests
{
    // The watcher stands at the origin looking along +Z; what it sees lies ahead of it.
    static readonly Vector3 Ahead = new(0f, 0f, 6.5f);

    /// <summary>
    /// Puts a body of the given row at a spot. OnDead returns true only the first time, so a death
    /// counts once, and the row is marked as killed in the save data.
    /// </summary>
    static void Kill(StudentKit kit, int row, Vector3 at)
    {
        var victim = kit.Student(row, at);
        kit.Host.Step();
        Assert.True(victim.OnDead(Vector3.Zero));
        Assert.False(victim.OnDead(Vector3.Zero));
        Assert.True(SaveManager.m_data!.bKill[row]);
    }

    [Fact]
    public void AStudentWhoSeesACorpseFreezesRunsHomeAndCallsThePoliceFromThere()
    {
        using var kit = new StudentKit();
        var s = kit.Student(0, Vector3.Zero);
        // Talking does not stop the fright.
        s.State_Talk();
        GameMgr.state = GameMgr.State.Lesson1;
        // The talk turns it to the player, beyond the body.
        kit.AddPlayer(new Vector3(0f, 0f, 25f));
        Kill(kit, 3, Ahead);

        Assert.True(kit.Host.StepUntil(() => s.IsShock(), 3f), "never saw the body");
        Assert.Equal(State.Shock, s.GetState());
        // The sighting keeps the row number of the body, here 3.
        Assert.Equal(3, s.ai.ShitaiNo);
        Assert.True(s.anim!.GetBool("shock"));
        kit.Host.StepSeconds(2f);
        // Frozen, and the lesson does not call it to its seat.
        Assert.Equal(State.Shock, s.GetState());
        StudentKit.Near(Vector2.Zero, StudentKit.Flat(s), 0.1f);

        // With the 2 s above this is 4.2 s after the sighting: the freeze is over and the run home
        // has begun, with the shock still on.
        kit.Host.StepSeconds(2.2f);
        Assert.Equal(State.GoHome, s.GetState());
        Assert.True(s.IsShock());
        Assert.Equal(4f, s.aiEngine!.Speed);
        Assert.True(kit.Host.StepUntil(() => s.IsDestroyed, 30f));
        Assert.Equal(1, kit.Police.CallCount);
        // The call names the body's row, 3, and not that of the student who ran, 0.
        Assert.Equal(3, kit.Police.LastCallNo);
        Assert.True(SaveManager.m_data!.bStudentHomeFlag[0]);
    }

    [Fact]
    public void AReportingStudentWithNoTeacherAboutIsSimplyFrightened()
    {
        using var kit = new StudentKit(edit: (i, r) => r.type = StudentType.Report);
        var s = kit.Student(0, Vector3.Zero);
        // The player stands far off and behind the watcher, so the body alone causes the reaction.
        kit.AddPlayer(new Vector3(30f, 0f, -30f));
        Kill(kit, 3, Ahead);
        Assert.True(kit.Host.StepUntil(() => s.IsShock(), 3f));
        // IsShock is also true for a student on its way to a teacher, so the state itself has to
        // be compared.
        Assert.Equal(State.Shock, s.GetState());
    }

    [Fact]
    public void AReportingStudentFetchesATeacherLeadsItToTheBodyAndIsFrightenedThere()
    {
        using var kit = new StudentKit(edit: (i, r) =>
        {
            r.type = StudentType.Report;
            // Row 7 becomes the teacher's and would otherwise be a boy's, as the kit gives odd
            // rows GenderNo 1.
            if (i == 7) r.GenderNo = 2;
        });
        var s = kit.Student(0, Vector3.Zero);
        var teacherObj = EngineObject.Instantiate(Content.NpcRoster.SenseiPrefub, new Vector3(10f, 0f, -6f), Quaternion.Identity);
        var teacher = teacherObj.GetComponent<SenseiAI>()!;
        // The kit only builds boys and girls, so the teacher is made by hand in the same order:
        // instantiate, Create, then Warp to the spot.
        teacher.Create(7);
        teacher.nav!.Warp(new Vector3(10f, 0f, -6f));
        kit.AddPlayer(new Vector3(30f, 0f, -30f));
        Kill(kit, 3, Ahead);

        Assert.True(kit.Host.StepUntil(() => s.GetState() == State.ReportSensei, 3f));
        Assert.True(s.IsShock());
        Assert.Same(teacherObj, s.SenseiObj);
        // The teacher waits about 12 m from the student. Reaching it switches the student from
        // fetching to leading.
        Assert.True(kit.Host.StepUntil(() => s.GetState() == State.MoveShitai, 10f), $"{s.aiEngine!.distance} m from the teacher");
        // The teacher is sent to the body the student saw.
        Assert.Same(s.ai.ShitaiObj, teacher.aiEngine!.targetObj);
        Assert.Equal(Node.GotoMove, teacher.aiEngine.GetNode());
        // Fright comes only at the end of the walk back, when the student is at the body again.
        Assert.True(kit.Host.StepUntil(() => s.GetState() == State.Shock, 15f));
    }

    [Fact]
    public void ASoccerMemberPlaysWithAPlayerWhoBringsTheBallAndGoesBackWhenItIsPutAway()
    {
        using var kit = new StudentKit(edit: (i, r) => r.ClubNo = 1);
        // Starts on its own pitch spot, Soccer_0, so the club pose is reached within 3 s.
        var s = kit.Student(0, new Vector3(0f, 0f, 20f));
        var p = kit.AddPlayer(new Vector3(0f, 0f, 24f));
        GameMgr.state = GameMgr.State.Club;
        Assert.True(kit.Host.StepUntil(() => s.anim!.GetBool("bClub"), 3f));
        Assert.Equal(State.Club, s.GetState());
        // Number 8 in the player's hands is the ball; going back to 0 puts it away.
        p.WeponNo = 8;
        kit.Host.Step(2);
        Assert.Equal(State.Club_Soccer, s.GetState());
        Assert.Equal(Node.Chase, s.aiEngine!.GetNode());
        p.WeponNo = 0;
        kit.Host.Step(2);
        Assert.Equal(State.Club, s.GetState());
        // The state returns first and the club pose is checked two frames later.
        kit.Host.Step(2);
        Assert.True(s.anim!.GetBool("bClub"));
    }

    /// <summary>
    /// The same sight gives different results by type: a carried body shocks a Normal student,
    /// while a Council member fights and keeps watching the player.
    /// </summary>
    public static TheoryData<StudentType, string, State, bool> Sights => new()
    {
        // the watcher's kind, what the player does, the state it takes, whether it watches the player
        { StudentType.Normal, "weapon", State.LockPlayer, true },
        { StudentType.Normal, "gun", State.Shock, false },
        { StudentType.Normal, "carry", State.Shock, false },
        { StudentType.Council, "weapon", State.Fight, true },
        { StudentType.Council, "carry", State.Fight, true },
        { StudentType.Council, "blood", State.Phone, false },
    };

    [Theory]
    [MemberData(nameof(Sights))]
    public void WhatTheStudentSeesThePlayerDoingDecidesHowItReacts(StudentType type, string doing, State reaction, bool watches)
    {
        using var kit = new StudentKit(edit: (i, r) => r.type = type);
        var s = kit.Student(0, Vector3.Zero);
        var p = kit.AddPlayer(new Vector3(0f, 0f, 3f));
        // The player is in view 3 m ahead but doing nothing, so staying Normal here proves that
        // the deed set below causes the reaction.
        kit.Host.Step(3);
        Assert.Equal(State.Normal, s.GetState());
        switch (doing)
        {
            case "weapon": p.bGrabWeaponFlag = true; break;
            case "gun": p.WeponNo = 12; break;
            case "carry": Grab.GrabKit.Carry(p); break;
            case "blood": p.bBloodF = true; break;
        }
        kit.Host.Step(2);
        Assert.Equal(reaction, s.GetState());
        Assert.Equal(watches, s.IsLook());
        // This shock comes from the player and not from a body, so no row number may be recorded.
        if (reaction == State.Shock) Assert.Equal(HumanAI.NoCorpseNo, s.ai.ShitaiNo);
    }

    [Fact]
    public void ACouncilMemberFightsTheArmedPlayerUntilTheWeaponIsDropped()
    {
        using var kit = new StudentKit(edit: (i, r) => r.type = StudentType.Council);
        var s = kit.Student(0, Vector3.Zero);
        // Also a Council member, since the edit applies to all rows; only the talk keeps it out of
        // the fight.
        var talking = kit.Student(1, new Vector3(2f, 0f, 0f));
        talking.State_Talk();
        var p = kit.AddPlayer(new Vector3(0f, 0f, 12f));
        GameMgr.state = GameMgr.State.Lesson1;
        kit.Host.Step();
        p.bGrabWeaponFlag = true;
        kit.Host.Step(2);

        Assert.Equal(State.Fight, s.GetState());
        Assert.True(s.IsShock() && s.IsLook());
        Assert.True(s.anim!.GetBool("bFight"));
        Assert.Equal(Node.Chase, s.aiEngine!.GetNode());
        // A member busy talking with the player does not fight.
        Assert.Equal(State.Talk, talking.GetState());

        // It closes in and swings.
        Assert.True(kit.Host.StepUntil(() => s.aiEngine.distance < 1f, 6f), $"{s.aiEngine.distance} m off");

        p.bGrabWeaponFlag = false;
        // Shock and watching end in the first frame after the drop; the lesson takes over in the
        // next one.
        kit.Host.Step();
        Assert.False(s.IsShock() || s.IsLook());
        // The fight stance lasts until the next trip clears it; the lesson sends it back to its seat.
        Assert.True(s.anim.GetBool("bFight"));
        kit.Host.Step();
        Assert.Equal(State.GotoClass, s.GetState());
    }

    [Fact]
    public void ACouncilMemberWhoSeesACorpsePhonesThePoliceOnceTheCallGoesThrough()
    {
        using var kit = new StudentKit(edit: (i, r) => r.type = StudentType.Council);
        var s = kit.Student(0, Vector3.Zero);
        kit.AddPlayer(new Vector3(30f, 0f, -30f));
        Kill(kit, 3, Ahead);
        Assert.True(kit.Host.StepUntil(() => s.GetState() == State.Phone, 3f));
        // Entering the Phone state is not yet a call: the phone comes to hand first and the police
        // are told later.
        Assert.Equal(0, kit.Police.CallCount);
        kit.Host.StepSeconds(0.8f);
        Assert.Equal(StudentWeapon.Phone, s.GetWeaponNo());
        Assert.NotNull(s.m_Weapon!.WeaponObj);

        Assert.True(kit.Host.StepUntil(() => kit.Police.CallCount > 0, 4f), "the call never went through");
        // Unlike the call of a student who ran home, this one carries 0 and not the body's 3, with
        // the place where the caller stands, the origin.
        Assert.Equal(0, kit.Police.LastCallNo);
        Assert.True(kit.Police.LastCallPos.Length() < 0.01f);
        // The phone object is gone after the call, but the weapon number still says Phone, so the
        // two have to be checked separately.
        Assert.Null(s.m_Weapon.WeaponObj);
        Assert.Equal(StudentWeapon.Phone, s.GetWeaponNo());
        // Back to normal after the call, and with an officer out it does not call again.
        kit.Host.StepSeconds(8f);
        // The kit's default period is still set, so nothing sends the student to a seat and it
        // stays in Normal.
        Assert.Equal(State.Normal, s.GetState());
        Assert.Equal(1, kit.Police.CallCount);
    }
}
