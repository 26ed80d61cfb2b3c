using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Navigation;

namespace Lindmoor.Game;

/// <summary>
/// A police officer sent from the station to a reported place: stands there while the police search, goes after a
/// player seen with blood, a weapon or a body, shoots, and walks back to the station when the search is over.
/// </summary>
public class KeisatsuAI : Behaviour
{
    public enum StateTypeKeisatsu
    {
        Normal = 0,
        GotoSchool = 1,
        GotoHome = 2,
        Talk = 3,
        ByeBye = 4,
        Fight = 5,
    }

    /// <summary>How far an officer spots a threatening player, and how far it follows one before giving up.</summary>
    public const float ThreatEye = 32f, GiveUpDistance = 64f;
    /// <summary>Within this the officer turns its head to the player.</summary>
    public const float LookDistance = 50f;
    public const float WalkSpeed = 2f;

    public GameObject? DropWepon;
    public Transform? GunTrans;
    public Transform? TransHead;
    public Transform? TransPistol;
    public GameObject? WayPoint;
    public GameObject? ShitaiPosObj;
    public HumanAI ai = new();
    public Animator? anim;
    public NavMeshAgent? nav;
    public AIEngine? aiEngine;
    public StateTypeKeisatsu state;
    public bool LockPlayerFlag;
    public Vector3 HomePos;
    /// <summary>The projectile each shot fires.</summary>
    public GameObject? BulletObj;

    GameObject? homeObj;
    bool counted, dead;

    protected override void OnCloned(Component original, CloneMap map) => ai = new HumanAI();

    /// <summary>Sent out for a report: the marker goes to the place, the officer to the station to set off from.</summary>
    public void SetShitaiPos(Vector3 pos, int no)
    {
        if (!counted)
        {
            counted = true;
            PoliceMgr.PoliceCount++;
        }
        LockPlayerFlag = false;
        state = StateTypeKeisatsu.Normal;
        aiEngine = GetComponent<AIEngine>();
        anim ??= GetComponent<Animator>();
        nav = GetComponent<NavMeshAgent>();
        if (ShitaiPosObj == null)
            ShitaiPosObj = WayPoint != null ? Instantiate(WayPoint, pos, Quaternion.Identity) : new GameObject("ShitaiPos");
        ShitaiPosObj.Transform.Position = pos;
        ai.ShitaiNo = no;
        aiEngine?.SetAI(anim, nav);
        aiEngine?.SetTargetObj(ShitaiPosObj);
        aiEngine?.SetNode(AIEngine.Node.Stop);
        homeObj = VariableMgr.posmgr?.PoliceObj;
        HomePos = homeObj != null ? homeObj.Transform.Position : Transform.Position;
        if (nav is null || !nav.Warp(HomePos)) Transform.Position = HomePos;
    }

    public int GetShitaiNo() => ai.ShitaiNo;
    public Transform? GetTransHead() => TransHead;
    public bool IsLook() => LockPlayerFlag;
    public bool IsAct() => state is StateTypeKeisatsu.Talk or StateTypeKeisatsu.ByeBye or StateTypeKeisatsu.Fight;

    public void InitFlag()
    {
        LockPlayerFlag = false;
        state = StateTypeKeisatsu.Normal;
    }

    public void SetAINormal() => InitFlag();

    public bool State_GoSchool()
    {
        if (state is StateTypeKeisatsu.GotoSchool || IsAct()) return false;
        return Walk(StateTypeKeisatsu.GotoSchool, ShitaiPosObj);
    }

    public bool State_GoHome()
    {
        if (state is StateTypeKeisatsu.GotoHome || IsAct()) return false;
        return Walk(StateTypeKeisatsu.GotoHome, homeObj);
    }

    bool Walk(StateTypeKeisatsu s, GameObject? target)
    {
        state = s;
        if (aiEngine is { } e)
        {
            e.SetTargetObj(target);
            e.SetSpeed(WalkSpeed);
            e.SetSitFlag(false);
            e.SetPosFlag(false);
            e.SetNode(AIEngine.Node.GotoMove);
        }
        return true;
    }

    public bool State_Talk() => React(StateTypeKeisatsu.Talk);
    public bool State_ByeBye() => React(StateTypeKeisatsu.ByeBye);

    bool React(StateTypeKeisatsu s)
    {
        if (state == s) return false;
        state = s;
        aiEngine?.SetNode(AIEngine.Node.Reaction);
        return true;
    }

    /// <summary>Provoked from the talk menu: the officer fights.</summary>
    public bool State_FackYou()
    {
        if (state == StateTypeKeisatsu.Fight) return false;
        state = StateTypeKeisatsu.Fight;
        LockOn(2f, 0.5f);
        return true;
    }

    void LockOn(float attackTime, float delay)
    {
        VariableMgr.policeMgr?.OnDiscoveryPolice();
        aiEngine?.SetAttackDistance(10f, attackTime, delay, 4f);
        aiEngine?.SetNode(AIEngine.Node.Chase);
        if (TransHead != null) VariableMgr.makerMgr?.Add(0, TransHead, 0.5f);
        LockPlayerFlag = true;
    }

    protected override void Update()
    {
        ai.Cal(Transform);
        var e = aiEngine;
        if (state == StateTypeKeisatsu.GotoHome && e is not null && e.GetNode() == AIEngine.Node.Goal && e.GoalTrigger())
        {
            // Back at the station: the report is closed and a new call for it brings a new officer.
            PoliceMgr.Release(ai.ShitaiNo);
            Remove();
            return;
        }

        var p = VariableMgr.PlayerScript;
        if (p is not null && !p.bDeadFlag && IsThreat(p) && !LockPlayerFlag && !IsAct() && TransHead is not null
            && ai.IsLockPlayer(TransHead, ThreatEye))
            LockOn(3f, 1f);

        if (!LockPlayerFlag)
        {
            if (VariableMgr.policeMgr is { } police && police.IsDiscovery()) State_GoSchool();
            else State_GoHome();
            return;
        }
        if (ai.PlayerDistance > GiveUpDistance || p is null || p.bDeadFlag)
        {
            state = StateTypeKeisatsu.Normal;
            LockPlayerFlag = false;
        }
    }

    static bool IsThreat(TPSPlayer p) => p.bBloodF || p.bGrabWeaponFlag || p.IsGrabGun() || p.IsGrabHuman();

    public void OnAnimatorIK(int layer)
    {
        if (anim is null) return;
        if ((LockPlayerFlag || ai.PlayerDistance < LookDistance) && VariableMgr.PlayerObj is { } player)
        {
            anim.SetLookAtWeight(1f, 0.5f, 1f, 0f, 0.5f);
            anim.SetLookAtPosition(player.Transform.Position + new Vector3(0f, HumanAI.PlayerHeadHeight, 0f));
        }
        else anim.SetLookAtWeight(0f);
    }

    /// <summary>Where on the player a round is aimed: the middle of the body, so a standing player is hit.</summary>
    public const float AimHeight = 1f;

    /// <summary>The shooting clip's shot: the bang and a slow round from the muzzle, flying at the player the officer
    /// is after (the head only half turns to its mark, and a round along its facing passes over the player's head);
    /// with nobody to aim at, where the head looks.</summary>
    public void AnimAttack()
    {
        VariableMgr.soundMgr?.gun(Transform.Position);
        var muzzle = TransPistol ?? Transform;
        var at = muzzle.Position + 0.2f * muzzle.Forward;
        var rotation = TransHead != null ? TransHead.Rotation : Transform.Rotation;
        if (LockPlayerFlag && VariableMgr.PlayerObj is { } player)
        {
            var aim = player.Transform.Position + new Vector3(0f, AimHeight, 0f) - at;
            if (aim.LengthSquared() > 1e-4f) rotation = Rotations.LookRotation(aim.Normalized(), Vector3.UnitY);
        }
        VariableMgr.effectMgr?.OnMagmaShot(at, rotation);
        if (BulletObj != null) PoolManager.Spawn(BulletObj, at, rotation);
    }

    public void AnimAttackStart() { }

    /// <summary>The officer is killed: the pistol drops and the report is closed. Once only.</summary>
    public bool OnDead(Vector3 velo)
    {
        if (dead) return false;
        dead = true;
        if (DropWepon != null && GunTrans != null) Instantiate(DropWepon, GunTrans.Position, GunTrans.Rotation);
        if (GetComponent<ragdoll>() is { } rd && rd.GenerateRemake(Transform, velo, Transform.LocalScale) is { } corpse)
            corpse.GetComponent<DollObj>()?.SetDollNo(HumanAI.NoCorpseNo, 0, 0, 0, 0, 0, 0);
        PoliceMgr.Release(ai.ShitaiNo);
        Remove();
        return true;
    }

    void Remove()
    {
        GameObject.SetActive(false);
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ShitaiPosObj != null) Destroy(ShitaiPosObj);
        if (!counted) return;
        counted = false;
        PoliceMgr.PoliceCount = Math.Max(0, PoliceMgr.PoliceCount - 1);
    }
}
