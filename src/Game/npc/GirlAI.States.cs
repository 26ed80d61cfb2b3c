/*
 * Moves a student from state to state. An entry typically sets animator values, gives the AIEngine
 * a node and, for a trip, a target, then calls Enter to record the state. Trips ask Busy first, so
 * they give way to the player, while requests and frights may break into a busy state. Short
 * states schedule SetAINormal by name, and ShockFlag blocks that return, so a fright is not cut
 * short by it. The frame's step reads ShockFlag and LockPlayerFlag to decide what runs next.
 */
namespace Lindmoor.Game;

// The student's states and the entries into them. An entry checks its guard, and when refused changes nothing.
public partial class GirlAI
{
    /// <summary>
    /// A new state that the timetable must not interrupt has to be added to IsBusy as well, because
    /// Timetable asks for a trip on every frame it runs.
    /// </summary>
    public enum StateType
    {
        Normal = 0, GotoClass = 1, Club = 2, Talk = 3, Hello = 4, FollowMe = 5, Stop = 6, ByeBye = 7, Kiss = 8,
        Eat = 9, GoHome = 10, Shock = 11, LockPlayer = 12, HomeRoom = 13, CameraPose = 14, Club_Soccer = 15,
        Club_Basket = 16, Club_Karate = 17, Club_Swim = 18, Morning = 19, ReportSensei = 20, MoveShitai = 21,
        Fight = 22, Phone = 23, GotGift = 24,
    }

    public const string ShockMusic = "ToTS_Dance with Death_Full";
    public const int ComputerClub = 3;
    public const float WalkSpeed = 1f, RunSpeed = 4f;

    /// <summary>Busy with the player: the timetable and most reactions leave the student be.</summary>
    public static bool IsBusy(StateType s) => s is StateType.Talk or StateType.Hello or StateType.FollowMe or StateType.Stop
        or StateType.ByeBye or StateType.Kiss or StateType.LockPlayer or StateType.CameraPose or StateType.Club_Soccer
        or StateType.Club_Basket or StateType.Club_Karate or StateType.Club_Swim or StateType.Phone or StateType.GotGift;

    public StateType GetState() => state;
    public bool IsAct() => IsBusy(state);

    bool Busy => IsBusy(state);

    /// <summary>
    /// TaskCount starts again with each state, since GotoClass adds up its lateness in it and
    /// MoveShitai its time near the corpse.
    /// </summary>
    void Enter(StateType s)
    {
        TaskCount = 0f;
        state = s;
    }

    // Walks the legs to a spot.
    void Go(GameObject? target, bool sit, bool snap, float speed)
    {
        // With no engine the legs get no order, but the calling entry still records its state.
        if (aiEngine is null) return;
        aiEngine.targetObj = target;
        aiEngine.bSit = sit;
        aiEngine.bPos = snap;
        aiEngine.Speed = speed;
        aiEngine.SetNode(AIEngine.Node.GotoMove);
    }

    void Node(AIEngine.Node n) => aiEngine?.SetNode(n);

    /// <summary>
    /// A missing animator only skips the pose; the state change around it goes on.
    /// </summary>
    void Bool(string name, bool value) => anim?.SetBool(name, value);

    void CalmTalk()
    {
        Bool("bTalk", false);
        Bool("bClub", false);
    }

    public bool State_ToClassRoom()
    {
        // The timetable calls this every frame of a lesson. Refusing a repeat keeps the sitting
        // pose from being drawn again and TaskCount from being zeroed, without which the lateness
        // would never add up.
        if (Busy || state == StateType.GotoClass) return false;
        CalmTalk();
        anim?.SetInteger("SitNo", GameRandom.Range(0, 2));
        Go(SeatObj(), true, true, WalkSpeed);
        Enter(StateType.GotoClass);
        return true;
    }

    /// <summary>Off to the club; <paramref name="bActive"/> comes back from a club activity and is never refused.</summary>
    public bool State_ToClub(bool bActive)
    {
        // Club games count as busy, so a student could not get back from one without bActive.
        if (!bActive && (Busy || state == StateType.Club)) return false;
        // Scan can end a fight with "bFight" still raised, so it is lowered before the walk.
        Bool("bFight", false);
        CalmTalk();
        anim?.SetInteger("ClubNo", ClubNo);
        // Only the computer club works seated.
        Go(ClubObj, ClubNo == ComputerClub, true, RunSpeed);
        Enter(StateType.Club);
        return true;
    }

    /// <summary>
    /// No return is scheduled here; the student stays in the talk until another entry or a call to
    /// SetAINormal ends it.
    /// </summary>
    public bool State_Talk()
    {
        if (state == StateType.Talk) return false;
        CalmTalk();
        Node(AIEngine.Node.Reaction);
        Enter(StateType.Talk);
        return true;
    }

    public bool State_ToOhayou()
    {
        if (state == StateType.Hello) return false;
        Aisatsu(0);
        Node(AIEngine.Node.Reaction);
        Enter(StateType.Hello);
        Invoke(nameof(SetAINormal), 4f);
        return true;
    }

    public bool State_FollowMe()
    {
        if (state == StateType.FollowMe) return false;
        Bool("shock", false);
        CalmTalk();
        Aisatsu(2);
        Node(AIEngine.Node.Follow);
        // Following ends a fright: with ShockFlag down Update goes back to the timetable, whose
        // trips are refused because FollowMe is busy.
        ShockFlag = LockPlayerFlag = false;
        Enter(StateType.FollowMe);
        return true;
    }

    public bool State_Stop()
    {
        if (state == StateType.Stop) return false;
        Node(AIEngine.Node.Stop);
        Enter(StateType.Stop);
        return true;
    }

    public bool State_ByeBye()
    {
        if (state == StateType.ByeBye) return false;
        // The one given a gift last says goodbye her own way.
        bool lover = SaveManager.m_data is { } d && d.LoverNo == m_Index;
        // With no save loaded lover is false, and the ordinary goodbye, number 4, is played.
        Aisatsu(lover ? 1 : 4);
        Node(AIEngine.Node.Reaction);
        Enter(StateType.ByeBye);
        Invoke(nameof(SetAINormal), 5f);
        return true;
    }

    public void State_ToKiss()
    {
        if (state == StateType.Kiss) return;
        Aisatsu(3);
        Node(AIEngine.Node.Reaction);
        Enter(StateType.Kiss);
        LoveEffect();
        Invoke(nameof(SetAINormal), 6f);
    }

    public bool State_ToEat()
    {
        if (Busy || state == StateType.Eat) return false;
        CalmTalk();
        anim?.SetInteger("SitNo", GameRandom.Range(0, 2));
        // The place at lunch is found by student number; without a table row the target is null.
        Go(Row is { } row ? VariableMgr.posmgr?.GetEatObj(row.StudentNo) : null, true, true, RunSpeed);
        Enter(StateType.Eat);
        return true;
    }

    /// <summary>
    /// Only starts the walk. Update notices the arrival and ArriveHome then removes the student.
    /// </summary>
    public bool State_ToHome()
    {
        if (Busy || state == StateType.GoHome) return false;
        CalmTalk();
        Go(HomeObj, false, false, WalkSpeed);
        Enter(StateType.GoHome);
        return true;
    }

    /// <summary>
    /// Busy is not asked, so a fright breaks into a talk or a walk with the player. The student
    /// stands still for 4 seconds, then ShockRun_Home sends it off.
    /// </summary>
    public bool State_Shock()
    {
        if (state == StateType.Shock) return false;
        CalmTalk();
        Bool("shock", true);
        if (aiEngine is not null)
        {
            // Speed 0 and the Stop node hold the student in place, which Go could not do because
            // it starts GotoMove.
            aiEngine.targetObj = HomeObj;
            aiEngine.bSit = aiEngine.bPos = false;
            aiEngine.Speed = 0f;
            aiEngine.SetNode(AIEngine.Node.Stop);
        }
        // From here Update takes the fright branch, which has no step for Shock, so nothing but
        // the eyes runs until the delayed call. The flag also makes SetAINormal refuse.
        ShockFlag = true;
        LockPlayerFlag = false;
        // During a police search the search's own music keeps playing.
        if (!(VariableMgr.policeMgr is { } police && police.IsDiscovery()) && VariableMgr.bgmMgr is { IsDestroyed: false } bgm)
            bgm.Play(ShockMusic);
        Enter(StateType.Shock);
        Invoke(nameof(ShockRun_Home), 4f);
        return true;
    }

    /// <summary>After the first fright the student runs home, still frightened.</summary>
    public bool ShockRun_Home()
    {
        // ShockFlag is left raised on purpose of the arrival: ArriveHome reads it to decide
        // whether to call the police.
        if (state == StateType.GoHome) return false;
        CalmTalk();
        Bool("shock", true);
        Go(HomeObj, false, false, RunSpeed);
        Enter(StateType.GoHome);
        return true;
    }

    public bool State_LockPlayer()
    {
        if (state == StateType.LockPlayer) return false;
        CalmTalk();
        Node(AIEngine.Node.Reaction);
        Exclamation();
        // While this is up Scan does not start the stare again. SetAINormal lowers it, so a
        // student who still sees the weapon after that stares anew.
        LockPlayerFlag = true;
        Enter(StateType.LockPlayer);
        Invoke(nameof(SetAINormal), 8f);
        return true;
    }

    /// <summary>Back to the seat at the end of the day, for the bag left on the chair.</summary>
    public bool State_ToHomeRoom()
    {
        if (Busy || state == StateType.HomeRoom) return false;
        CalmTalk();
        // Same seat as in class, but without sitting down, as the student only fetches the bag;
        // StateStep then starts the way home.
        Go(SeatObj(), false, true, WalkSpeed);
        Enter(StateType.HomeRoom);
        return true;
    }

    public bool State_CameraPose()
    {
        // Busy is not asked, so a student in a talk can still pose; one who follows, is frightened
        // or has its eyes on the player cannot.
        if (state is StateType.FollowMe or StateType.CameraPose || ShockFlag || LockPlayerFlag) return false;
        CalmTalk();
        anim?.SetTrigger("CameraTrigger");
        anim?.SetInteger("CameraNo", GameRandom.Range(0, 7));
        Node(AIEngine.Node.Reaction);
        Enter(StateType.CameraPose);
        Invoke(nameof(SetAINormal), 12f);
        return true;
    }

    public bool State_ClubSoccer() => ClubActivity(StateType.Club_Soccer, 0.4f);
    public bool State_ClubBasket() => ClubActivity(StateType.Club_Basket, 0.6f);
    public bool State_ClubKarate() => ClubActivity(StateType.Club_Karate, 0.6f);

    // A club game with the player: after the player, swinging on the club's cadence.
    bool ClubActivity(StateType s, float attackTime)
    {
        // The club games are busy states themselves, so this one test also refuses a repeat while
        // ClubPlay keeps asking.
        if (Busy) return false;
        Bool("bTalk", false);
        aiEngine?.SetAttackDistance(1f, attackTime, 1f, 4f);
        Node(AIEngine.Node.Chase);
        Enter(s);
        return true;
    }

    public bool State_ClubSwim()
    {
        if (Busy) return false;
        Bool("bTalk", false);
        // The swimmer follows the player instead of chasing, and StateStep sends it back to the
        // club once the player is out of the pool.
        Node(AIEngine.Node.Follow);
        Enter(StateType.Club_Swim);
        return true;
    }

    public bool State_ToMorning()
    {
        if (Busy || state == StateType.Morning) return false;
        Bool("bTalk", false);
        // The place in the meeting comes from class and attendance number, not from the student
        // number as the seat does.
        Go(Row is { } row ? VariableMgr.posmgr?.MorningPosObj(row.ClassNo, row.AttendNo) : null, false, true, WalkSpeed);
        Enter(StateType.Morning);
        return true;
    }

    /// <summary>A reporting student runs to a teacher about a corpse; with no teacher about it is simply frightened.</summary>
    public bool State_ToSensei()
    {
        if (state == StateType.ReportSensei) return false;
        // Officers, club leaders and townspeople carry the tag too; only a teacher comes to a corpse.
        var teachers = Array.FindAll(GameObject.FindGameObjectsWithTag("Sensei"), t => t.GetComponent<SenseiAI>() is not null);
        // False here means only that no report was started: the student has still changed state,
        // to Shock.
        if (teachers.Length == 0)
        {
            State_Shock();
            return false;
        }
        Bool("shock", true);
        CalmTalk();
        SenseiObj = teachers[GameRandom.Range(0, teachers.Length)];
        Go(SenseiObj, false, false, RunSpeed);
        // Raised so that Update runs FrightStep, which follows the teacher, and keeps the
        // timetable from sending the student to class.
        ShockFlag = true;
        LockPlayerFlag = false;
        Enter(StateType.ReportSensei);
        return true;
    }

    /// <summary>Back to the corpse, leading the teacher; with no corpse recorded the student is simply frightened.</summary>
    public bool State_MoveShitai()
    {
        if (state == StateType.MoveShitai) return false;
        // The corpse is the one Scan saw; without it there is nowhere to lead the teacher.
        if (ai.ShitaiObj == null)
        {
            State_Shock();
            return false;
        }
        CalmTalk();
        Go(ai.ShitaiObj, false, false, RunSpeed);
        Enter(StateType.MoveShitai);
        return true;
    }

    /// <summary>A council member goes for the armed player.</summary>
    public bool State_Fight()
    {
        if (Busy || state == StateType.Fight) return false;
        Bool("bFight", true);
        aiEngine?.SetAttackDistance(1f, 0.5f, 0.5f, 4f);
        Node(AIEngine.Node.Chase);
        // Both flags are needed. ShockFlag keeps the timetable and SetAINormal away from the
        // fight, as Fight is not a busy state, and LockPlayerFlag makes Scan check each frame
        // whether to break it off.
        ShockFlag = LockPlayerFlag = true;
        Exclamation();
        Enter(StateType.Fight);
        return true;
    }

    public bool State_Phone()
    {
        if (state == StateType.Phone) return false;
        anim?.SetTrigger("PhoneTrigger");
        Node(AIEngine.Node.Reaction);
        // ShockFlag must be down, or the return after 10 seconds would be refused and the student
        // would stay on the phone.
        ShockFlag = LockPlayerFlag = false;
        Enter(StateType.Phone);
        Invoke(nameof(SetAINormal), 10f);
        return true;
    }

    public bool State_GotGift()
    {
        if (state == StateType.GotGift) return false;
        Bool("shock", false);
        CalmTalk();
        Aisatsu(5);
        Node(AIEngine.Node.Follow);
        // Like FollowMe, a gift calms a frightened student, and no return is scheduled.
        ShockFlag = LockPlayerFlag = false;
        LoveEffect();
        Enter(StateType.GotGift);
        return true;
    }

    /// <summary>The delayed end of a short state; a frightened student is left alone.</summary>
    public void SetAINormal()
    {
        // After the return the timetable picks the next trip: a student greeted during a lesson
        // goes back to Normal, and the next Update sends it to its seat.
        if (state == StateType.Normal || ShockFlag) return;
        LockPlayerFlag = false;
        Bool("bFight", false);
        Bool("bClub", false);
        Bool("shock", false);
        Bool("bTalk", false);
        Bool("sit", false);
        TaskCount = 0f;
        state = StateType.Normal;
    }

    /// <summary>
    /// Resets the flags and the state only; animator values, TaskCount and the engine's node stay
    /// as they are.
    /// </summary>
    public void InitFlag()
    {
        ShockFlag = LockPlayerFlag = false;
        state = StateType.Normal;
    }

    /// <summary>
    /// The numbers in use are 0 hello, 1 goodbye to the player from the lover, 2 follow me, 3 kiss,
    /// 4 ordinary goodbye and 5 gift.
    /// </summary>
    void Aisatsu(int no)
    {
        anim?.SetTrigger("AisatsuTrigger");
        anim?.SetInteger("AisatsuNo", no);
    }

    /// <summary>
    /// Null without a table row or position manager, and Go then gets no target.
    /// </summary>
    GameObject? SeatObj() => Row is { } row ? VariableMgr.posmgr?.GetSeatObj(row.StudentNo) : null;

    /// <summary>The exclamation mark over the head.</summary>
    public void Exclamation() => Marker(0);

    /// <summary>The heart over the head.</summary>
    public void LoveEffect() => Marker(2);

    void Marker(int no)
    {
        // A student whose body has given no head shows no marker.
        if (TransHead is { } head) VariableMgr.makerMgr?.Add(no, head, 0.5f);
    }
}
