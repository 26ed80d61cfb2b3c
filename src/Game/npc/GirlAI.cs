using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Game.Student;

namespace Lindmoor.Game;

/// <summary>
/// A student: its table row, its body, face and held item, where it is placed when it comes into the school,
/// its school day (seat, morning meeting, lunch, club, home), its fright at what it sees, the player's requests
/// and its death.
/// </summary>
public partial class GirlAI : Behaviour
{
    /// <summary>Students on a multiple of this row stand in the yard's rows at the start instead of at their seat.</summary>
    public const int YardEvery = 5;

    public GameObject?[] DropWeponList = [];
    public CapsuleCollider? col;
    public Transform? TransHead;
    public Animator? anim;
    public NavMeshAgent? nav;
    public StateType state;
    /// <summary>Row of the student table and of every per-student save array.</summary>
    public int m_Index;
    /// <summary>The held item number, kept across a body rebuild.</summary>
    public int WeaponNoBuf;
    public bool ShockFlag;
    public bool LockPlayerFlag;
    public bool DeadFlag;
    public int ClubNo;
    public float TaskCount;
    public StudentChair? MyChair;
    public NpcModel? m_NpcModel;
    public StudentWeapon? m_Weapon;
    public GameObject? HomeObj;
    public GameObject? ClubObj;
    public GameObject? SenseiObj;
    public GameObject? GiftObj;
    public Vector3 SeatPos;
    public AIEngine? aiEngine;
    public HumanAI ai = new();

    // Copies of the template would otherwise share one pair of eyes, and so one corpse record.
    protected override void OnCloned(Component original, CloneMap map) => ai = new HumanAI();

    StudentData? Row => (uint)m_Index < VariableMgr.StudentMax ? VariableMgr.StudentDataList[m_Index] : null;

    /// <summary>Sets the student up for table row <paramref name="no"/>, holding an item and wearing a costume.</summary>
    public void Create(int no, int WeaponNo, int cosNo)
    {
        aiEngine = GetComponent<AIEngine>();
        col = GetComponent<CapsuleCollider>();
        nav = GetComponent<NavMeshAgent>();
        m_NpcModel = GetComponent<NpcModel>();
        m_Index = no;
        if ((uint)no < VariableMgr.StudentMax) VariableMgr.StudentCreateFlag[no] = true;
        var row = Row;
        int gender = row?.GenderNo ?? 0;

        var body = m_NpcModel?.Create(GameObject, cosNo);
        if (SaveManager.m_data is { } d && (uint)no < VariableMgr.StudentMax)
        {
            if (gender == 0) d.StudentCostumeFemale[no] = cosNo;
            else d.StudentCostumeMale[no] = cosNo;
        }
        TransHead = m_NpcModel?.GetHeadTransform();
        anim = m_NpcModel?.GetAnimator();
        aiEngine?.SetAI(anim, nav);

        var pm = VariableMgr.posmgr;
        var seat = row is not null ? pm?.GetSeatObj(row.StudentNo) : null;
        if (aiEngine is not null)
        {
            aiEngine.SetTargetObj(seat);
            aiEngine.SetNode(AIEngine.Node.Stop);
        }

        m_Weapon = body?.GetComponent<StudentWeapon>();
        m_Weapon?.CreateItem(this, WeaponNo);
        // The save writes this number back, so a reloaded student holds what it held.
        WeaponNoBuf = WeaponNo;
        MyChair = seat?.GetComponent<StudentChair>();

        if (body is not null && row is not null) NpcLooks.Dress(body, row);

        if (seat != null) SeatPos = seat.Transform.Position;
        HomeObj = pm?.AppearObj(m_Index);
        ClubNo = row?.ClubNo ?? -1;
        InitAnimation();
        ClubObj = row is not null ? pm?.ClubObj(ClubNo, row.ClubIndex) : null;
    }

    public void InitAnimation()
    {
        if (anim is null) return;
        anim.SetBool("bFight", false);
        anim.SetBool("shock", false);
        anim.SetBool("sit", false);
        anim.SetBool("bTalk", false);
        anim.SetBool("bClub", false);
        anim.SetInteger("ClubNo", ClubNo);
        anim.SetFloat("speed", 0f);
    }

    /// <summary>Free play's first places: most students at their seat, every fifth in the yard's rows.</summary>
    public void WarpStartPos()
    {
        if (m_Index % YardEvery != 0)
        {
            if (Row is { } row && VariableMgr.posmgr?.GetSeatObj(row.StudentNo) is { } seat)
                Warp(seat.Transform.Position, seat.Transform.Rotation);
            return;
        }
        Warp(StartRowPosition(m_Index), Rotations.Euler(0f, 180f, 0f));
    }

    /// <summary>Where a yard-row student stands at the start: ten to a row, rows 2.8 apart.</summary>
    public static Vector3 StartRowPosition(int index) => new(-47f - index % 10, 0.68f, 22f - 2.8f * (index / 10));

    public void WarpHomePos()
    {
        if (HomeObj == null) return;
        Warp(HomeObj.Transform.Position, HomeObj.Transform.Rotation);
        if (SaveData.GameMode == 1 && SaveManager.m_data is { } d && (uint)m_Index < VariableMgr.StudentMax)
            d.bStudentHomeFlag[m_Index] = false;
    }

    public void WarpSavePos()
    {
        if (SaveManager.m_data is not { } d || (uint)m_Index >= VariableMgr.StudentMax) return;
        Warp(d.StudentPos[m_Index], d.StudentRot[m_Index]);
    }

    public void WarpClubPos()
    {
        if (ClubObj != null) Warp(ClubObj.Transform.Position, ClubObj.Transform.Rotation);
    }

    void Warp(Vector3 at, Quaternion rotation)
    {
        if (nav is null || !nav.Warp(at)) Transform.Position = at;
        Transform.Rotation = rotation;
    }

    public int GetWeaponNo() => m_Weapon != null ? m_Weapon.GetNo() : 0;
    public int GetIndex() => m_Index;
    public Transform? GetTransHead() => TransHead;
    public bool IsShock() => ShockFlag;
    public bool IsLook() => LockPlayerFlag;

    /// <summary>Drops the held item; the school bag falls as a loose bag where it hung.</summary>
    public void RelaseWeapon()
    {
        if (m_Weapon is null) return;
        if (m_Weapon.GetNo() == StudentWeapon.Bag && m_Weapon.GetTransformObj() is { } held
            && HeldItem.Template(DropWeponList, StudentWeapon.Bag) is { } loose)
            Instantiate(loose, held.Position, held.Rotation);
        m_Weapon.CreateItem(this, 0);
        WeaponNoBuf = m_Weapon.GetNo();
    }

    /// <summary>The student dies: recorded as killed, its body left as a corpse with its seat number. Once only.</summary>
    public bool OnDead(Vector3 velo)
    {
        if (DeadFlag) return false;
        if (SaveManager.m_data is { } d && (uint)m_Index < VariableMgr.StudentMax) d.bKill[m_Index] = true;
        RelaseWeapon();
        var body = m_NpcModel?.model;
        if (body?.GetComponent<ragdoll>() is { } rd && rd.GenerateRemake(body.Transform, velo, Transform.LocalScale) is { } corpse
            && corpse.GetComponent<DollObj>() is { } doll && Row is { } row)
            doll.SetDollNo(row.StudentNo, row.meganeno, row.hatno, row.bodyno, row.HairNo, row.HairColor, row.FaceNo);
        GameObject.SetActive(false);
        Destroy(GameObject);
        DeadFlag = true;
        return true;
    }

    protected override void OnDestroy()
    {
        // Gone without being killed (home, a scene change): the roster may bring the student back.
        if ((uint)m_Index >= VariableMgr.StudentMax || VariableMgr.StudentCreateFlag[m_Index] == false) return;
        if (SaveManager.m_data is { } d && d.bKill[m_Index]) return;
        VariableMgr.StudentCreateFlag[m_Index] = false;
    }
}
