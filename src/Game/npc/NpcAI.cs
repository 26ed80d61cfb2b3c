using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Navigation;

namespace Lindmoor.Game;

/// <summary>
/// A townsperson at their place in the school or town (librarian, nurse, clerks, delinquents …): greets and talks
/// with the player, fights a player who comes at them armed or carrying someone, then walks back to their place and,
/// for the ones who sit there, sits down again.
/// </summary>
public class NpcAI : Behaviour
{
    public enum StateTypeNPC
    {
        Default = 0,
        Normal = 1,
        MyPosition = 2,
        Talk = 3,
        Hello = 4,
        ByeBye = 5,
        Fight = 6,
        HomePos = 7,
    }

    /// <summary>How far a townsperson spots a threatening player, and how far it follows one before giving up.</summary>
    public const float ThreatEye = 20f, GiveUpDistance = 24f;
    /// <summary>Farther than this from their place after a greeting, they walk back to it.</summary>
    public const float HomeDistance = 4f;
    public const float GreetTime = 4f, HomeDelay = 4f, WalkSpeed = 1f;

    public StateTypeNPC state;
    public Transform? TransHead;
    public Animator? anim;
    public NavMeshAgent? nav;
    public AIEngine? aiEngine;
    /// <summary>Who this is; also the costume of the body.</summary>
    public NPCType NpcNo;
    public int meganeno;
    public int hatno = 8;
    public int bodyno = 21;
    public int hairno;
    public int haircolor;
    public int faceno;
    public NpcModel? m_NpcModel;
    public NPCWeapon? m_Weapon;
    public HumanAI ai = new();
    /// <summary>Fighting the player: no talk can start.</summary>
    public bool LockPlayerFlag;
    public float TaskCount;
    /// <summary>The place the townsperson keeps to, made where they were put.</summary>
    public GameObject? HomeObj;

    bool dead;

    static readonly string[] names =
    [
        "图书馆管理员", "护士", "商店职员", "小巴 [艺术家]", "职员", "纸杯蛋糕 [咖啡店职员]", "萨沙 [导演]",
        "雾月 ", "波塔先生", "混混", "可可", "司机", "妈妈", "学生",
    ];

    static readonly string[] namesEn =
    [
        "Librarian", "Nurse", "Store Clerk", "Koba [Artist]", "Clerk", "Cupcake [Coffee Shop Clerk]", "Sasha [Director]",
        "Kirizuki", "Mr. Porter", "Thug", "Coco", "Driver", "Mum", "Student",
    ];

    // Copies of the template would otherwise share one pair of eyes.
    protected override void OnCloned(Component original, CloneMap map) => ai = new HumanAI();

    protected override void Start()
    {
        m_NpcModel ??= GetComponent<NpcModel>();
        aiEngine = GetComponent<AIEngine>();
        nav = GetComponent<NavMeshAgent>();
        var body = m_NpcModel?.Create(GameObject, (int)NpcNo);
        TransHead = m_NpcModel?.GetHeadTransform();
        anim = m_NpcModel?.GetAnimator();
        aiEngine?.SetAI(anim, nav);
        aiEngine?.SetNode(AIEngine.Node.Stop);
        m_Weapon = body?.GetComponent<NPCWeapon>();
        m_Weapon?.Create(this, 0);
        NpcModel.Dress(body, meganeno, hatno, bodyno, hairno, haircolor, faceno);
        HomeObj = new GameObject(GameObject.Name + "HomePos", Transform.Parent);
        HomeObj.Transform.Position = Transform.Position;
        HomeObj.Transform.Rotation = Transform.Rotation;
        SetAINormal();
    }

    /// <summary>The name on the talk label, in the interface language; empty past the last kind.</summary>
    public string GetNpcName() => NpcName(NpcNo, LanguageManager.mLanguage);

    public static string NpcName(NPCType type, int language) =>
        (uint)type < names.Length ? (language == 0 ? names : namesEn)[(int)type] : "";

    public Transform? GetTransHead() => TransHead;
    public bool IsLook() => LockPlayerFlag;
    public bool IsAct() => state is StateTypeNPC.Talk or StateTypeNPC.Hello or StateTypeNPC.ByeBye;

    /// <summary>The director and the delinquents sit at their places.</summary>
    public bool bSitFunction() => NpcNo is NPCType.Director or NPCType.Sukeban or NPCType.Bancho or NPCType.Yakuza;

    /// <summary>Refuse to talk: they have nothing to say to the player.</summary>
    bool Silent => NpcNo is NPCType.HairStylist or NPCType.SiJi or NPCType.Mama or NPCType.XueSheng;

    public void SetAINormal()
    {
        if (state == StateTypeNPC.Normal) return;
        LockPlayerFlag = false;
        anim?.SetBool("sit", false);
        anim?.SetBool("bTalk", false);
        state = StateTypeNPC.Normal;
        TaskCount = 0f;
        if (HomeObj != null && Vector3.Distance(HomeObj.Transform.Position, Transform.Position) > HomeDistance)
        {
            Invoke(nameof(State_ToHomePosition), HomeDelay);
            return;
        }
        if (!bSitFunction()) return;
        anim?.SetBool("sit", true);
        anim?.SetTrigger("SitTrigger");
    }

    /// <summary>Y from the player. The Sukeban only moves the guide on; the silent ones turn the player away.</summary>
    public bool State_Talk()
    {
        if (state == StateTypeNPC.Talk || Silent) return false;
        if (NpcNo == NPCType.Sukeban)
        {
            if (RenwuController.renwu is { } guide && guide) guide.RenWuWanCheng();
            return false;
        }
        state = StateTypeNPC.Talk;
        anim?.SetBool("bTalk", true);
        aiEngine?.SetNode(AIEngine.Node.Reaction);
        return true;
    }

    public bool State_ToOhayou() => Gesture(StateTypeNPC.Hello, "ohayou");
    public bool State_ByeBye() => Gesture(StateTypeNPC.ByeBye, "byebye");

    bool Gesture(StateTypeNPC s, string trigger)
    {
        if (state == s) return false;
        state = s;
        anim?.SetBool("bTalk", false);
        anim?.SetTrigger(trigger);
        aiEngine?.SetNode(AIEngine.Node.Reaction);
        Invoke(nameof(SetAINormal), GreetTime);
        return true;
    }

    public bool State_Fight()
    {
        if (IsAct() || state == StateTypeNPC.Fight) return false;
        state = StateTypeNPC.Fight;
        Exclamation();
        aiEngine?.SetAttackDistance(1f, 0.5f, 0.5f, 4f);
        aiEngine?.SetNode(AIEngine.Node.Chase);
        return true;
    }

    /// <summary>Back to their place; the ones who sit there sit down on arrival.</summary>
    public void State_ToHomePosition()
    {
        if (IsAct() || state == StateTypeNPC.HomePos || HomeObj == null) return;
        state = StateTypeNPC.HomePos;
        anim?.SetBool("bTalk", false);
        if (aiEngine is not { } e) return;
        e.SetTargetObj(HomeObj);
        e.SetSpeed(WalkSpeed);
        e.SetSitFlag(bSitFunction());
        e.SetPosFlag(true);
        e.SetNode(AIEngine.Node.GotoMove);
    }

    public void Exclamation()
    {
        if (TransHead != null) VariableMgr.makerMgr?.Add(0, TransHead, 0.5f);
    }

    protected override void Update()
    {
        ai.Cal(Transform);
        var p = VariableMgr.PlayerScript;
        // A dead player threatens nobody; without this the townsperson would lock on and let go every frame.
        if (p is not null && !p.bDeadFlag && IsThreat(p) && !IsAct() && TransHead is not null && ai.IsLockPlayer(TransHead, ThreatEye))
        {
            State_Fight();
            LockPlayerFlag = true;
        }
        if (!LockPlayerFlag || state != StateTypeNPC.Fight) return;
        if (p is null || p.bDeadFlag || !IsThreat(p) || ai.PlayerDistance > GiveUpDistance)
        {
            State_ToHomePosition();
            LockPlayerFlag = false;
        }
    }

    static bool IsThreat(TPSPlayer p) => p.bGrabWeaponFlag || p.IsGrabHuman();

    /// <summary>The swing of the body: a blow at the right hand that only the player and others are hurt by.</summary>
    public void AttackAnimation(string str)
    {
        if (str != "start") return;
        VariableMgr.soundMgr?.attack(Transform.Position);
        VariableMgr.effectMgr?.OnBlowCollision(GameObject.Name, m_Weapon?.RightHandTrans, 1f);
    }

    /// <summary>Killed: the body is left as a corpse of someone outside the roster, in this person's looks. Once only.</summary>
    public bool OnDead(Vector3 velo)
    {
        if (dead) return false;
        dead = true;
        NpcModel.LeaveCorpse(GameObject, m_NpcModel, velo, meganeno, hatno, bodyno, hairno, haircolor, faceno);
        return true;
    }

    protected override void OnDestroy()
    {
        if (HomeObj != null) Destroy(HomeObj);
    }
}
