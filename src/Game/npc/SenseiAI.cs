using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Navigation;
using Lindmoor.Game.Student;

namespace Lindmoor.Game;

/// <summary>
/// A teacher: its table row, body and looks, where it is placed when it comes into the school, and its death.
/// What it does through the school day is its timetable's business.
/// </summary>
public class SenseiAI : Behaviour
{
    public Transform? TransHead;
    public Animator? anim;
    public NavMeshAgent? nav;
    /// <summary>Row of the student table and of every per-student save array.</summary>
    public int m_Index;
    public bool DeadFlag;
    public NpcModel? m_NpcModel;
    public SenseiWeapon? m_Weapon;
    public GameObject? HomeObj;
    public AIEngine? aiEngine;
    public readonly HumanAI ai = new();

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

    /// <summary>A student has come to fetch the teacher: it walks to the corpse the student saw.</summary>
    public bool State_ShitaiMove(GameObject? shitai)
    {
        if (shitai == null || aiEngine is null) return false;
        aiEngine.targetObj = shitai;
        aiEngine.bSit = aiEngine.bPos = false;
        aiEngine.Speed = 4f;
        aiEngine.SetNode(AIEngine.Node.GotoMove);
        return true;
    }

    public int GetIndex() => m_Index;
    public Transform? GetTransHead() => TransHead;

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
