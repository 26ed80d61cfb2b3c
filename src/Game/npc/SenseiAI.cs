using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Navigation;
using Lindmoor.Game.Student;

namespace Lindmoor.Game;

/// <summary>
/// A teacher: a plain timetable (staff room, lectern, lunch seat, home), a walk to any corpse it sees or is told
/// of, a call to the police, and a fight with a player who shows a weapon, blood or a body.
/// </summary>
public class SenseiAI : Behaviour
{
    public enum StateTypeSensei
    {
        Normal = 0,
        GotoStaffRoom = 1,
        GotoClassRoom = 2,
        GoHome = 3,
        Eat = 4,
        Talk = 5,
        Hello = 6,
        ByeBye = 7,
        Fight = 8,
        Phone = 9,
        ShitaiMove = 10,
    }

    /// <summary>How far a teacher spots a threatening player, and how far it spots a corpse.</summary>
    public const float ThreatEye = 32f, CorpseEye = 48f;
    /// <summary>A player who gets this far away is left to the police.</summary>
    public const float GiveUpDistance = 64f;
    /// <summary>Within this of a corpse the teacher gives up after <see cref="CorpseWait"/> s without reaching it.</summary>
    public const float CorpseNear = 10f, CorpseWait = 10f;
    public const float WalkSpeed = 4f;
    public const float GreetTime = 4f, PhoneTime = 10f;
    public const int NoItem = 0, PhoneItem = 1;

    public StateTypeSensei state;
    public AIEngine? aiEngine;
    public Transform? TransHead;
    public Animator? anim;
    public NavMeshAgent? nav;
    public NpcModel? m_NpcModel;
    public SenseiWeapon? m_Weapon;
    public GameObject? HomeObj;
    public HumanAI ai = new();
    /// <summary>Row of the student table and of every per-student save array.</summary>
    public int m_Index;
    /// <summary>Fighting the player: no talk can start with this teacher.</summary>
    public bool LockPlayerFlag;
    public float TaskCount;
    public bool DeadFlag;

    // Copies of the template would otherwise share one pair of eyes, and so one corpse record.
    protected override void OnCloned(Component original, CloneMap map) => ai = new HumanAI();

    StudentData? Row => (uint)m_Index < VariableMgr.StudentMax ? VariableMgr.StudentDataList[m_Index] : null;

    public void Create(int no)
    {
        aiEngine = GetComponent<AIEngine>();
        nav = GetComponent<NavMeshAgent>();
        m_NpcModel = GetComponent<NpcModel>();
        m_Index = no;
        if ((uint)no < VariableMgr.StudentMax) VariableMgr.StudentCreateFlag[no] = true;
        var row = Row;
        var body = m_NpcModel?.Create(GameObject, 0);
        TransHead = m_NpcModel?.GetHeadTransform();
        anim = m_NpcModel?.GetAnimator();
        aiEngine?.SetAI(anim, nav);
        var pm = VariableMgr.posmgr;
        if (aiEngine is not null)
        {
            aiEngine.SetTargetObj(row is not null ? pm?.GetSenseiStaffRoomObj(row.StudentNo) : null);
            aiEngine.SetNode(AIEngine.Node.Stop);
        }
        m_Weapon = body?.GetComponent<SenseiWeapon>();
        m_Weapon?.Create(this, 0);
        if (body is not null && row is not null) NpcLooks.Dress(body, row);
        if (SaveData.GameMode == 1 && SaveManager.m_data is { } d && (uint)no < VariableMgr.StudentMax) d.bStudentHomeFlag[no] = false;
        HomeObj = pm?.AppearObj(m_Index);
    }

    /// <summary>Free play's first place: the staff-room chair, facing the room.</summary>
    public void WarpStartPos()
    {
        if (Row is { } row && VariableMgr.posmgr?.GetSenseiStaffRoomObj(row.StudentNo) is { } chair)
            Warp(chair.Transform.Position, Rotations.Euler(0f, 180f, 0f));
    }

    public void WarpHomePos()
    {
        if (HomeObj != null) Warp(HomeObj.Transform.Position, HomeObj.Transform.Rotation);
    }

    public void WarpSavePos()
    {
        if (SaveManager.m_data is not { } d || (uint)m_Index >= VariableMgr.StudentMax) return;
        Warp(d.StudentPos[m_Index], d.StudentRot[m_Index]);
    }

    void Warp(Vector3 at, Quaternion rotation)
    {
        if (nav is null || !nav.Warp(at)) Transform.Position = at;
        Transform.Rotation = rotation;
    }

    public int GetIndex() => m_Index;
    public Transform? GetTransHead() => TransHead;
    public bool IsLook() => LockPlayerFlag;
    /// <summary>Talking, greeting, saying goodbye, fighting or on the phone: nothing else can take the teacher.</summary>
    public bool IsAct() => state is StateTypeSensei.Talk or StateTypeSensei.Hello or StateTypeSensei.ByeBye
        or StateTypeSensei.Fight or StateTypeSensei.Phone;

    public void InitFlag()
    {
        LockPlayerFlag = false;
        state = StateTypeSensei.Normal;
    }

    public void InitAnimation()
    {
        anim?.SetBool("sit", false);
        anim?.SetFloat("speed", 0f);
    }

    /// <summary>The delayed end of a greeting, a goodbye or a call; a teacher already back to normal keeps going.</summary>
    public void SetAINormal()
    {
        if (state == StateTypeSensei.Normal) return;
        LockPlayerFlag = false;
        anim?.SetBool("sit", false);
        state = StateTypeSensei.Normal;
        TaskCount = 0f;
    }

    void Enter(StateTypeSensei s)
    {
        state = s;
        TaskCount = 0f;
    }

    // Every walk of the timetable and to a corpse goes the same way; only the spot, sitting and snapping differ.
    // The spot is looked up only once the walk is taken: the timetable asks again every frame.
    bool Walk(StateTypeSensei s, bool sit, bool snap)
    {
        if (IsAct() || state == s) return false;
        Enter(s);
        if (aiEngine is { } e)
        {
            e.SetTargetObj(Target(s));
            e.SetSpeed(WalkSpeed);
            e.SetSitFlag(sit);
            e.SetPosFlag(snap);
            e.SetNode(AIEngine.Node.GotoMove);
        }
        return true;
    }

    GameObject? Target(StateTypeSensei s)
    {
        var pm = VariableMgr.posmgr;
        int no = Row?.StudentNo ?? m_Index;
        return s switch
        {
            StateTypeSensei.GotoStaffRoom => pm?.GetSenseiStaffRoomObj(no),
            StateTypeSensei.GotoClassRoom => pm?.GetSenseiObj(no),
            StateTypeSensei.Eat => pm?.GetSenseiEatObj(no),
            StateTypeSensei.GoHome => HomeObj,
            StateTypeSensei.ShitaiMove => ai.ShitaiObj,
            _ => null,
        };
    }

    public bool State_GoStaffRoom() => Walk(StateTypeSensei.GotoStaffRoom, true, true);
    public bool State_GoClassRoom() => Walk(StateTypeSensei.GotoClassRoom, false, true);
    public bool State_GoEat() => Walk(StateTypeSensei.Eat, true, true);
    public bool State_GoHome() => Walk(StateTypeSensei.GoHome, false, false);

    /// <summary>
    /// Sends the teacher to a corpse: the one a student reports, or with none the last one the teacher saw.
    /// A busy teacher, or one already on its way to a corpse, ignores it.
    /// </summary>
    public bool State_ShitaiMove(GameObject? obj)
    {
        if (IsAct() || state == StateTypeSensei.ShitaiMove) return false;
        if (obj != null) ai.SetShitaiInfo(obj);
        if (ai.ShitaiObj == null) return false;
        return Walk(StateTypeSensei.ShitaiMove, false, false);
    }

    public bool State_Talk()
    {
        if (state == StateTypeSensei.Talk) return false;
        Enter(StateTypeSensei.Talk);
        aiEngine?.SetNode(AIEngine.Node.Reaction);
        return true;
    }

    public bool State_ToOhayou() => Gesture(StateTypeSensei.Hello, "ohayou");
    public bool State_ByeBye() => Gesture(StateTypeSensei.ByeBye, "byebye");

    bool Gesture(StateTypeSensei s, string trigger)
    {
        Enter(s);
        aiEngine?.SetNode(AIEngine.Node.Reaction);
        anim?.SetTrigger(trigger);
        Invoke(nameof(SetAINormal), GreetTime);
        return true;
    }

    /// <summary>Chases the player to strike; the caller marks the teacher as locked on.</summary>
    public bool State_Fight()
    {
        if (IsAct()) return false;
        Enter(StateTypeSensei.Fight);
        Exclamation();
        aiEngine?.SetAttackDistance(1f, 0.5f, 0.5f, 4f);
        aiEngine?.SetNode(AIEngine.Node.Chase);
        return true;
    }

    public bool State_Phone()
    {
        if (state == StateTypeSensei.Phone) return false;
        Enter(StateTypeSensei.Phone);
        aiEngine?.SetNode(AIEngine.Node.Reaction);
        anim?.SetTrigger("PhoneTrigger");
        Invoke(nameof(SetAINormal), PhoneTime);
        return true;
    }

    void Exclamation()
    {
        if (TransHead != null) VariableMgr.makerMgr?.Add(0, TransHead, 0.5f);
    }

    protected override void Update()
    {
        ai.Cal(Transform);
        var e = aiEngine;

        if (state == StateTypeSensei.ShitaiMove) StepCorpseVisit(e);
        else if (state == StateTypeSensei.GoHome && e is not null && e.GetNode() == AIEngine.Node.Goal && e.GoalTrigger())
        {
            if (SaveManager.m_data is { } d && (uint)m_Index < VariableMgr.StudentMax) d.bStudentHomeFlag[m_Index] = true;
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }

        var p = VariableMgr.PlayerScript;
        // A dead player threatens nobody; without this a teacher would lock on and let go every frame.
        if (p is not null && !p.bDeadFlag && IsThreat(p) && !IsAct() && TransHead is not null && ai.IsLockPlayer(TransHead, ThreatEye))
        {
            State_Fight();
            LockPlayerFlag = true;
        }

        if (LockPlayerFlag)
        {
            if (state != StateTypeSensei.Fight) return;
            if (ai.PlayerDistance > GiveUpDistance)
            {
                State_Phone();
                LockPlayerFlag = false;
            }
            if (p is { bDeadFlag: true })
            {
                SetAINormal();
                LockPlayerFlag = false;
            }
            if (LockPlayerFlag) return;
        }
        else if (TransHead is not null && ai.IsLockShitai(TransHead, CorpseEye))
            State_ShitaiMove(null);

        if (state == StateTypeSensei.ShitaiMove) return;

        switch (GameMgr.GetTimeState())
        {
            case GameMgr.State.Morning or GameMgr.State.Club:
                State_GoStaffRoom();
                break;
            case GameMgr.State.Attendance or GameMgr.State.Lesson1 or GameMgr.State.Lesson2 or GameMgr.State.Lesson3
                or GameMgr.State.Lesson4 or GameMgr.State.Lesson5:
                State_GoClassRoom();
                break;
            case GameMgr.State.Lunch:
                State_GoEat();
                break;
            case GameMgr.State.ReturnHome:
                State_GoHome();
                break;
        }
    }

    // Bloodied, armed, holding the gun or carrying someone.
    static bool IsThreat(TPSPlayer p) => p.bBloodF || p.IsGrabGun() || p.bGrabWeaponFlag || p.Carrying;

    void StepCorpseVisit(AIEngine? e)
    {
        // Burned or carried off: nothing left to look at.
        if (ai.ShitaiObj == null || !ai.ShitaiObj.ActiveInHierarchy)
        {
            SetAINormal();
            return;
        }
        if (e is null) return;
        if (e.GetTargetDistance() < CorpseNear)
        {
            TaskCount += Time.DeltaTime;
            if (TaskCount > CorpseWait)
            {
                SetAINormal();
                return;
            }
        }
        if (e.GetNode() != AIEngine.Node.Goal || !e.GoalTrigger()) return;
        // Someone already called about this teacher's own report: just look the body over.
        if (VariableMgr.policeMgr is { } police && police.IsAppear(m_Index)) anim?.SetTrigger("ShitaiTrigger");
        else State_Phone();
    }

    // Animation events of the body, relayed by the held-item holder.
    public void PhoneAppearAnimation() => m_Weapon?.Create(this, PhoneItem);

    public void AnimationPhone()
    {
        VariableMgr.policeMgr?.OnPolice(Transform.Position, m_Index);
        m_Weapon?.Create(this, NoItem);
    }

    public void AttackAnimation(string str)
    {
        if (str != "start") return;
        VariableMgr.soundMgr?.attack(Transform.Position);
        VariableMgr.effectMgr?.OnBlowCollision(GameObject.Name, m_Weapon?.RightHandTrans, 1f);
    }

    /// <summary>The teacher dies: recorded as killed, the body left as a corpse numbered by its row. Once only.</summary>
    public bool OnDead(Vector3 velo)
    {
        // A second blow on the same frame would leave a second corpse and count it twice.
        if (DeadFlag) return false;
        if (SaveManager.m_data is { } d && (uint)m_Index < VariableMgr.StudentMax) d.bKill[m_Index] = true;
        var body = m_NpcModel?.model;
        if (body?.GetComponent<ragdoll>() is { } rd && rd.GenerateRemake(body.Transform, velo, Transform.LocalScale) is { } corpse
            && corpse.GetComponent<DollObj>() is { } doll && Row is { } row)
            doll.SetDollNo(m_Index, row.meganeno, row.hatno, row.bodyno, row.HairNo, row.HairColor, row.FaceNo);
        GameObject.SetActive(false);
        Destroy(GameObject);
        DeadFlag = true;
        return true;
    }

    protected override void OnDestroy()
    {
        if ((uint)m_Index >= VariableMgr.StudentMax || !VariableMgr.StudentCreateFlag[m_Index]) return;
        if (SaveManager.m_data is { } d && d.bKill[m_Index]) return;
        VariableMgr.StudentCreateFlag[m_Index] = false;
    }
}
