/*
 * Runs the student's frame. Update first deals with an arrival at home, then Scan looks for
 * corpses and for what the player carries and may change the state, and only then does ShockFlag
 * choose between FrightStep and the pair Timetable and StateStep. Timetable asks for the trip of
 * the hour on every frame and relies on the entries to refuse repeats. StateStep does the work of
 * the current state, such as putting down the bag or joining a club game.
 */
using Lindmoor.Game.Student;

namespace Lindmoor.Game;

// The student's frame: eyes, home arrival, reactions, then either the fright or the timetable and the state's own step.
public partial class GirlAI
{
    /// <summary>
    /// A fight starts within a sight of 20 but is given up only beyond 24, so a player moving about
    /// near 20 does not switch it on and off.
    /// </summary>
    public const float CouncilFightSight = 20f, CouncilPhoneSight = 4f, CouncilCorpseSight = 48f, FightGiveUpDistance = 24f;
    public const float CorpseSight = 16f, PlayerSight = 48f;
    /// <summary>Farther than this from the seat a student counts its lateness; past <see cref="LateTime"/> it runs.</summary>
    public const float LateDistance = 8f, LateTime = 24f;
    public const float LeadCorpseDistance = 10f, LeadCorpseTime = 10f;
    /// <summary>Two bodies keep apart, so this close to the teacher counts as having reached it.</summary>
    public const float ReachTeacherDistance = 1.2f;
    /// <summary>
    /// The two balls are compared with the item in the player's hand, KarateGi with the player's
    /// costume number.
    /// </summary>
    public const int SoccerBall = 8, BasketBall = 9, KarateGi = 12;

    protected override void Update()
    {
        // FrightStep and StateStep use the engine without a null test and depend on this one.
        if (DeadFlag || aiEngine is null) return;
        ai.Cal(Transform);

        // Stands before the fright branch because a frightened runner arrives this way too, and
        // FrightStep has no case for GoHome.
        if (state == StateType.GoHome && aiEngine.GetNode() == AIEngine.Node.Goal && aiEngine.GoalTrigger())
        {
            ArriveHome();
            return;
        }

        // Must come before the ShockFlag test. Shock is not a busy state, so if a fresh fright
        // went on to Timetable in a lesson, the student would walk to class.
        Scan();
        LookAtPlayer();
        if (ShockFlag)
        {
            FrightStep();
            return;
        }
        Timetable();
        StateStep(Time.DeltaTime);
    }

    /// <summary>A student the player comes up to turns her head and eyes to the player's face.</summary>
    public const float LookAtPlayerDistance = 3f;
    /// <summary>
    /// The component is looked up once per body, and lookingAtPlayer remembers the last order, so
    /// Look and EndLook are sent only when the wish changes.
    /// </summary>
    SmoothLookAnim? looker;
    GameObject? lookerBody;
    bool lookingAtPlayer;

    void LookAtPlayer()
    {
        var body = m_NpcModel?.model;
        if (body != lookerBody)
        {
            // A new costume is a new body: it starts with its eyes ahead.
            lookerBody = body;
            looker = body?.GetComponent<SmoothLookAnim>();
            lookingAtPlayer = false;
        }
        if (looker is null) return;
        var p = VariableMgr.PlayerScript;
        bool want = p is not null && p && !p.bDeadFlag && !ShockFlag && ai.PlayerDistance < LookAtPlayerDistance;
        if (want == lookingAtPlayer) return;
        lookingAtPlayer = want;
        if (want) looker.Look(p!.PositionHead ?? p.Transform, 0.5f);
        else looker.EndLook(0.5f);
    }

    bool Arrived() => aiEngine is { } e && e.GetNode() == AIEngine.Node.Goal && e.GoalTrigger();

    void ArriveHome()
    {
        // A frightened student tells the police once safe at home.
        if (ShockFlag) VariableMgr.policeMgr?.OnPolice(ai.ShitaiPos, ai.ShitaiNo);
        // Lowered only after the police call, which depends on ShockFlag.
        ShockFlag = LockPlayerFlag = false;
        state = StateType.Normal;
        // The cast to uint also rejects negative rows: -1 becomes 4294967295, far past the table.
        if (SaveManager.m_data is { } d && (uint)m_Index < VariableMgr.StudentMax) d.bStudentHomeFlag[m_Index] = true;
        GameObject.SetActive(false);
        // OnDestroy then clears StudentCreateFlag for a student who was not killed, so the roster
        // may bring it back.
        Destroy(GameObject);
    }

    static bool Carries(TPSPlayer p) => p.Carrying;
    /// <summary>
    /// No player gives 0, which is neither ball, so a ball game ends.
    /// </summary>
    static int PlayerItem(TPSPlayer? p) => p?.WeponNo ?? 0;

    void Scan()
    {
        // Without a player, a head or a table row the student notices nothing, corpses included.
        if (VariableMgr.PlayerScript is not { } p || TransHead is not { } head || Row is not { } row) return;
        if (row.type is StudentType.Normal or StudentType.Report)
        {
            // A frightened student does not look again, so the corpse first recorded stays and the
            // fright does not restart.
            if (ShockFlag) return;
            if (ai.IsLockShitai(head, CorpseSight))
            {
                if (ai.ShitaiObj != null) ai.SetShitaiInfo(ai.ShitaiObj);
                if (row.type == StudentType.Report) State_ToSensei();
                else State_Shock();
            }
            else if (Carries(p) || p.IsGrabGun())
            {
                if (ai.IsLockPlayer(head, PlayerSight))
                {
                    // The player's own object is recorded as the scene, and ArriveHome later
                    // passes the recorded position and number to the police.
                    ai.SetShitaiInfo(p.GameObject);
                    State_Shock();
                }
            }
            else if (!LockPlayerFlag && p.bGrabWeaponFlag && ai.IsLockPlayer(head, PlayerSight)) State_LockPlayer();
            return;
        }

        // The council stands up to an armed player, and calls the police on blood and bodies.
        bool armed = p.bGrabWeaponFlag || Carries(p);
        var police = VariableMgr.policeMgr;
        if (armed)
        {
            // A busy council member does not start a fight, and as long as the player is armed
            // blood alone leads to no call.
            if (!Busy && ai.IsLockPlayer(head, CouncilFightSight)) State_Fight();
        }
        else if (p.bBloodF && !Busy && !(police?.IsAppear(m_Index) ?? false) && ai.IsLockPlayer(head, CouncilPhoneSight)) State_Phone();

        if (LockPlayerFlag)
        {
            // Ends the fight when the player dies, puts everything away or gets far enough: at 22
            // it goes on, at 25 it stops. ShockFlag goes down with it, so the timetable runs again
            // in the same frame.
            if ((state == StateType.Fight && p.bDeadFlag) || !armed || ai.PlayerDistance > FightGiveUpDistance)
            {
                // "bFight" stays until the next trip or delayed return clears it.
                ShockFlag = LockPlayerFlag = false;
                state = StateType.Normal;
            }
        }
        else if (!Busy && ai.IsLockShitai(head, CouncilCorpseSight) && !(police?.IsAppear(m_Index) ?? false)) State_Phone();
    }

    void FrightStep()
    {
        var e = aiEngine!;
        switch (state)
        {
            case StateType.MoveShitai:
                if (Arrived())
                {
                    State_Shock();
                    return;
                }
                // Time counts only while nearer than 10, and is kept when the student moves off
                // again. This ends the trip for a student who gets close but cannot reach the
                // spot.
                if (e.distance < LeadCorpseDistance && (TaskCount += Time.DeltaTime) > LeadCorpseTime) State_Shock();
                break;
            case StateType.ReportSensei:
                if (SenseiObj == null)
                {
                    State_Shock();
                    return;
                }
                // The teacher walks about; keep after it.
                e.targetObj = SenseiObj;
                bool reached = Vector3.Distance(Transform.Position, SenseiObj.Transform.Position) < ReachTeacherDistance;
                if (!Arrived() && !reached) return;
                var teacher = SenseiObj.GetComponent<SenseiAI>();
                // Comes before the teacher is called: with no corpse recorded it turns to Shock,
                // and the test below leaves the teacher where it is.
                State_MoveShitai();
                if (teacher != null && ai.ShitaiObj != null) teacher.State_ShitaiMove(ai.ShitaiObj);
                break;
        }
    }

    void Timetable()
    {
        // In a game state not listed here the student keeps what it was doing.
        switch (GameMgr.state)
        {
            case GameMgr.State.Morning or GameMgr.State.Break1 or GameMgr.State.Break2 or GameMgr.State.Break4:
                // Attendance number 5 goes to the meeting and 6 to the classroom, as does a
                // student without a table row.
                if (Row is { AttendNo: <= 5 }) State_ToMorning();
                else State_ToClassRoom();
                break;
            case GameMgr.State.Attendance or GameMgr.State.Lesson1 or GameMgr.State.Lesson2 or GameMgr.State.Lesson3
                or GameMgr.State.Lesson4 or GameMgr.State.Lesson5:
                State_ToClassRoom();
                break;
            case GameMgr.State.Lunch:
                State_ToEat();
                break;
            case GameMgr.State.Club:
                State_ToClub(false);
                break;
            case GameMgr.State.ReturnHome:
                // Flag up means the bag is still on the chair, so it is fetched before the walk
                // home.
                if (MyChair != null && MyChair.Flag) State_ToHomeRoom();
                else State_ToHome();
                break;
        }
    }

    void StateStep(float dt)
    {
        var e = aiEngine!;
        var p = VariableMgr.PlayerScript;
        switch (state)
        {
            case StateType.GotoClass:
                if (Arrived() && MyChair != null && !MyChair.Flag)
                {
                    // The bag stays on the chair through the day.
                    MyChair.OnBagDisp();
                    m_Weapon?.DeleteItem();
                    // Kept in step with the empty hand, because SetHair recreates the item from
                    // this number.
                    WeaponNoBuf = 0;
                }
                // Only time spent farther than 8 from the seat counts. At 0.02 seconds a frame the
                // student starts running after about 1200 such frames.
                if (e.distance > LateDistance && (TaskCount += dt) > LateTime) e.Speed = RunSpeed;
                break;
            case StateType.Club:
                // The two tests are apart here, unlike in Arrived: the costume waits for
                // GoalTrigger, while ClubPlay watches the player on every frame at the goal.
                if (e.GetNode() != AIEngine.Node.Goal) return;
                if (e.GoalTrigger())
                {
                    SetClubCostume();
                    // Has to follow the costume, since a rebuilt body gets a new animator and
                    // InitAnimation lowers "bClub".
                    Bool("bClub", true);
                }
                ClubPlay(p);
                break;
            case StateType.HomeRoom:
                if (!Arrived()) return;
                if (MyChair != null && MyChair.Flag)
                {
                    MyChair.OffBagDisp();
                    m_Weapon?.CreateItem(this, StudentWeapon.Bag);
                    WeaponNoBuf = StudentWeapon.Bag;
                }
                // Accepted because HomeRoom is not a busy state; a student without a chair goes
                // straight on as well.
                State_ToHome();
                break;
            case StateType.Club_Soccer:
                // Soccer starts within a sight of 8 and ends beyond 9, which leaves the player
                // some room; putting the ball away ends it at once.
                if (ai.PlayerDistance > 9f || PlayerItem(p) != SoccerBall) State_ToClub(true);
                break;
            case StateType.Club_Basket:
                if (ai.PlayerDistance > 4f || PlayerItem(p) != BasketBall) State_ToClub(true);
                break;
            case StateType.Club_Karate:
                if (ai.PlayerDistance > 4f) State_ToClub(true);
                break;
            case StateType.Club_Swim:
                if (p is null || !p.bPoolF) State_ToClub(true);
                break;
            case StateType.Morning:
                if (!Arrived()) return;
                // The morning chat with the class.
                anim?.SetInteger("TalkNo", GameRandom.Range(0, 2));
                Bool("bTalk", true);
                anim?.SetTrigger("TalkTrigger");
                break;
        }
    }

    // At the club spot: some clubs play with a player who comes along the right way.
    void ClubPlay(TPSPlayer? p)
    {
        if (p is null || TransHead is not { } head) return;
        // A club not listed has no game with the player, and its members stay at their spot.
        switch (ClubNo)
        {
            case 0:
                if (ai.IsLockPlayer(head, 8f)) State_ClubSwim();
                break;
            case 1:
                if (p.WeponNo == SoccerBall && ai.IsLockPlayer(head, 8f)) State_ClubSoccer();
                break;
            case 4:
                if (p.WeponNo == BasketBall && ai.IsLockPlayer(head, 4f)) State_ClubBasket();
                break;
            case 9:
                if (SaveData.GenderNo == 0 && SaveData.CostumeNo_Female == KarateGi && ai.IsLockPlayer(head, 4f)) State_ClubKarate();
                break;
        }
    }
}
