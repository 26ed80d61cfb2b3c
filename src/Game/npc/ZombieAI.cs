using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Navigation;

namespace Lindmoor.Game;

/// <summary>
/// A zombie of zombie mode. It keeps one habit: waits at its spot (ambush), walks a loop of waypoints (patrol), or
/// plays its act at its spot and shuffles after a threatening player who comes close (action). Any zombie goes for
/// a player it sees armed, carrying a body or bloodied, and gives up past 16 or when the player dies.
/// </summary>
public class ZombieAI : Behaviour
{
    public enum StateTypeZombie
    {
        Default = 0,
        Normal = 1,
        Fight = 2,
        HomePos = 3,
        PatrolStart = 4,
        PatrolNext = 5,
        Action = 6,
        PlayerMove = 7,
        HomePosAction = 8,
    }

    public enum NPCType
    {
        ZombieAmbush = 0,
        ZombiePatrol = 1,
        ZombieAction = 2,
    }

    public const string ZombieTag = "jiangshi";
    /// <summary>The preference key of the zombies killed, kept across runs.</summary>
    public const string DeadKey = "jiangshidead";
    /// <summary>How far a zombie sees a threatening player, and how far one gets before the zombie gives up.</summary>
    public const float EyeDistance = 8f, GiveUpDistance = 16f;
    /// <summary>An acting zombie starts shuffling after a threatening player this close.</summary>
    public const float ShuffleDistance = 2f;
    /// <summary>How long a shuffle lasts before the zombie strikes, seconds.</summary>
    public const float ShuffleMin = 10f, ShuffleMax = 30f;
    /// <summary>A zombie calmed further than this from its spot walks back after <see cref="ReturnDelay"/>.</summary>
    public const float HomeFar = 4f, ReturnDelay = 4f;
    public const float WalkSpeed = 1f;

    public StateTypeZombie state;
    public NavMeshAgent? nav;
    public AIEngine? aiEngine;
    public Transform? TransHead;
    public Transform? RightHandTrans;
    public Animator? anim;
    public NPCType npctype = NPCType.ZombiePatrol;
    public GameObject?[] WayPointList = [];
    public HumanAI ai = new();
    public bool LockPlayerFlag;
    public GameObject? HomeObj;
    public GameObject? MovePointObj;
    public int WayPointIndex;
    public float TaskCount;
    public float NextCount = ShuffleMin;
    public bool bAttack;

    bool dead;

    protected override void OnCloned(Component original, CloneMap map) => ai = new HumanAI();

    protected override void Start()
    {
        // Out of the group, so the group can go while the zombie walks on.
        Transform.SetParent(null, true);
        aiEngine = GetComponent<AIEngine>();
        nav = GetComponent<NavMeshAgent>();
        anim ??= GetComponent<Animator>();
        aiEngine?.SetAI(anim, nav);
        aiEngine?.SetNode(AIEngine.Node.Stop);
        HomeObj = new GameObject(GameObject.Name + "HomePos");
        HomeObj.Transform.Position = Transform.Position;
        HomeObj.Transform.Rotation = Transform.Rotation;
        switch (npctype)
        {
            case NPCType.ZombieAction: State_Action(); break;
            case NPCType.ZombiePatrol: State_ToPatrolNext(); break;
            default: SetAINormal(); break;
        }
    }

    public bool IsLook() => LockPlayerFlag;
    public bool IsAct() => false;
    public Transform? GetTransHead() => TransHead;

    /// <summary>On to waypoint <see cref="WayPointIndex"/>; past the last one, back to the placed spot first.</summary>
    public bool State_ToPatrolNext()
    {
        if (WayPointList.Length == 0) return false;
        if (WayPointIndex >= WayPointList.Length)
        {
            State_ToPatrolStart();
            WayPointIndex = 0;
            return false;
        }
        TaskCount = 0f;
        state = StateTypeZombie.PatrolNext;
        MovePointObj = WayPointList[WayPointIndex];
        Walk(MovePointObj, snap: false, WalkSpeed);
        WayPointIndex++;
        return true;
    }

    public bool State_ToPatrolStart()
    {
        if (state == StateTypeZombie.PatrolStart) return false;
        TaskCount = 0f;
        state = StateTypeZombie.PatrolStart;
        MovePointObj = HomeObj;
        Walk(HomeObj, snap: false, WalkSpeed);
        WayPointIndex = 0;
        return true;
    }

    /// <summary>The act at the spot: stands there and plays it once.</summary>
    public bool State_Action()
    {
        if (state == StateTypeZombie.Action) return false;
        TaskCount = 0f;
        state = StateTypeZombie.Action;
        if (aiEngine is { } e)
        {
            e.SetTargetObj(HomeObj);
            e.SetPosFlag(false);
            e.SetSpeed(0f);
            e.SetNode(AIEngine.Node.Stop);
        }
        anim?.SetTrigger("ActionTrigger");
        return true;
    }

    /// <summary>The shuffle after the player, which ends in an attack 10 to 30 s later.</summary>
    public bool State_PlayerMove()
    {
        if (state == StateTypeZombie.PlayerMove) return false;
        TaskCount = 0f;
        state = StateTypeZombie.PlayerMove;
        // Not snapped on arrival: a zombie set down on the player's own spot would stand inside them.
        Walk(VariableMgr.PlayerObj, snap: false, WalkSpeed);
        NextCount = GameRandom.Range(ShuffleMin, ShuffleMax);
        anim?.SetTrigger("LookPlayerTrigger");
        return true;
    }

    /// <summary>Goes for the player: a slow walk, swinging within 0.8.</summary>
    public bool State_Fight()
    {
        if (state == StateTypeZombie.Fight) return false;
        TaskCount = 0f;
        state = StateTypeZombie.Fight;
        aiEngine?.SetAttackDistance(0.8f, 1f, 2f, WalkSpeed);
        aiEngine?.SetNode(AIEngine.Node.Chase);
        LockPlayerFlag = true;
        return true;
    }

    public bool State_ToHomePosition() => GoHome(StateTypeZombie.HomePos);
    public bool State_ToHomePosionAction() => GoHome(StateTypeZombie.HomePosAction);

    bool GoHome(StateTypeZombie s)
    {
        if (state == s) return false;
        TaskCount = 0f;
        state = s;
        Walk(HomeObj, snap: true, WalkSpeed);
        return true;
    }

    public void SetAINormal()
    {
        if (state == StateTypeZombie.Normal) return;
        TaskCount = 0f;
        LockPlayerFlag = false;
        state = StateTypeZombie.Normal;
        if (HomeObj != null && Vector3.Distance(HomeObj.Transform.Position, Transform.Position) > HomeFar)
            Invoke(nameof(State_ToHomePosition), ReturnDelay);
    }

    void Walk(GameObject? target, bool snap, float speed)
    {
        if (aiEngine is not { } e) return;
        e.SetTargetObj(target);
        e.SetPosFlag(snap);
        e.SetSitFlag(false);
        e.SetSpeed(speed);
        e.SetNode(AIEngine.Node.GotoMove);
    }

    protected override void Update()
    {
        ai.Cal(Transform);
        var p = VariableMgr.PlayerScript;
        bAttack = p is not null && !p.bDeadFlag && (p.bGrabWeaponFlag || p.IsGrabHuman() || p.bBloodF);

        if (LockPlayerFlag && state == StateTypeZombie.Fight && (p is null || p.bDeadFlag || ai.PlayerDistance > GiveUpDistance))
        {
            GiveUp();
            LockPlayerFlag = false;
        }
        if (bAttack && TransHead is not null && ai.IsLockPlayer(TransHead, EyeDistance)) State_Fight();

        var e = aiEngine;
        switch (npctype)
        {
            case NPCType.ZombieAction when !LockPlayerFlag:
                if (state == StateTypeZombie.HomePosAction) { if (Arrived(e)) State_Action(); }
                else if (state == StateTypeZombie.PlayerMove)
                {
                    TaskCount += Time.DeltaTime;
                    if (TaskCount > NextCount)
                    {
                        State_Fight();
                        TaskCount = 0f;
                    }
                    // Caught up: keep on after the player when they move off.
                    else if (e is not null && e.GetNode() == AIEngine.Node.Goal && ai.PlayerDistance > 1f) e.SetNode(AIEngine.Node.GotoMove);
                }
                else if (state == StateTypeZombie.Action && bAttack && ai.PlayerDistance < ShuffleDistance) State_PlayerMove();
                break;
            case NPCType.ZombiePatrol:
                if (state is StateTypeZombie.PatrolNext or StateTypeZombie.PatrolStart && Arrived(e)) State_ToPatrolNext();
                break;
        }
    }

    void GiveUp()
    {
        switch (npctype)
        {
            case NPCType.ZombieAction: State_ToHomePosionAction(); break;
            // With no loop to go back to, back to the spot rather than on after the player.
            case NPCType.ZombiePatrol: if (!State_ToPatrolNext() && state == StateTypeZombie.Fight) State_ToHomePosition(); break;
            default: State_ToHomePosition(); break;
        }
    }

    static bool Arrived(AIEngine? e) => e is not null && e.GetNode() == AIEngine.Node.Goal && e.GoalTrigger();

    /// <summary>The swing's event: at "start" the thud and a blow from the right hand that kills the player it reaches.</summary>
    public void AttackAnimation(string str)
    {
        if (str != "start") return;
        VariableMgr.soundMgr?.attack(Transform.Position);
        VariableMgr.effectMgr?.OnBlowCollision(GameObject.Name, RightHandTrans, 1f);
    }

    /// <summary>Killed: counted in the store, the body left as an outsider's corpse. Once only.</summary>
    public bool OnDead(Vector3 velo)
    {
        if (dead) return false;
        dead = true;
        PlayerPrefs.SetInt(DeadKey, PlayerPrefs.GetInt(DeadKey) + 1);
        // Written now, so a kill counts even if the game never closes cleanly.
        PlayerPrefs.Save();
        if (GetComponent<ragdoll>() is { } rd && rd.GenerateRemake(Transform, velo, Transform.LocalScale) is { } corpse)
            corpse.GetComponent<DollObj>()?.SetDollNo(HumanAI.NoCorpseNo, 0, 0, 0, 0, 0, 0);
        GameObject.SetActive(false);
        Destroy(GameObject);
        return true;
    }

    protected override void OnDestroy()
    {
        if (HomeObj != null) Destroy(HomeObj);
    }
}
