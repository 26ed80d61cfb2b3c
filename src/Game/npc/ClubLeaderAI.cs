using Lindmoor.Engine.Animation;

namespace Lindmoor.Game;

/// <summary>
/// The leader of one of the twelve clubs, standing at the club's place: talked to, lets the player join the club
/// (the clock jumps to club time and the player is dressed for it). Killed, leaves a body like anyone outside the roster.
/// </summary>
public class ClubLeaderAI : Behaviour
{
    public Transform? TransHead;
    public Animator? anim;
    /// <summary>What the leader is doing: "Stop", or "Talk" while talked to.</summary>
    public string m_nodename = "Stop";
    /// <summary>The club (0 swimming … 11 gardening); also the leader's costume.</summary>
    public int ClubNo;
    public int meganeno;
    public int hatno = 8;
    public int bodyno = 21;
    public int hairno;
    public int haircolor;
    public int faceno;
    public NpcModel? m_NpcModel;

    bool dead;

    static readonly string[] namesZh =
    [
        "游泳", "足球", "排球", "Fujita[计算机]", "篮子", "网球",
        "Jools[音乐]", "图书馆", "科学", "Sayaka [空手道]", "Ginga Ato[艺术]", "Medha[花园]",
    ];

    static readonly string[] namesEn =
    [
        "Swimming Club Leader", "Football Club Leader", "Volley Club Leader", "Fujita [Computer Club Leader]",
        "Basket Club Leader", "Tennis Club Leader", "Jools [Music Club Leader]", "Library Club Leader",
        "Science Club Leader", "Sayaka [Karate Club Leader]", "Ginga Ato [Art Club Leader]", "Medha [Garden Club Leader]",
    ];

    protected override void Start()
    {
        m_NpcModel ??= GetComponent<NpcModel>();
        var body = m_NpcModel?.Create(GameObject, ClubNo);
        TransHead = m_NpcModel?.GetHeadTransform();
        anim = m_NpcModel?.GetAnimator();
        NpcModel.Dress(body, meganeno, hatno, bodyno, hairno, haircolor, faceno);
    }

    /// <summary>The club's name in the interface language; empty past the last club.</summary>
    public string GetClubName() => ClubName(ClubNo, LanguageManager.mLanguage);

    public static string ClubName(int clubNo, int language) =>
        (uint)clubNo < namesEn.Length ? (language == 0 ? namesZh : namesEn)[clubNo] : "";

    public Transform? GetTransHead() => TransHead;

    public bool State_Talk()
    {
        ChangeNode("Talk");
        return true;
    }

    public bool State_ByeBye()
    {
        ChangeNode("Stop");
        return true;
    }

    public void ChangeNode(string str)
    {
        anim?.SetFloat("speed", 0f);
        m_nodename = str;
    }

    /// <summary>The player joins this club: club time at once, the club's clothes, the club on the record, its sound.</summary>
    public void Start_Club()
    {
        Global.SetClubTime();
        if (VariableMgr.PlayerScript is { bCameraFlag: true } p) p.OffShootingMode();
        bool boy = SaveData.GenderNo == 1;
        switch (ClubNo)
        {
            case 0: SetPlayerSwim(); break;
            case 1: SetPlayerFootBall(); break;
            case 3: SetPlayerFace(7); break;
            case 5: SetPlayerTennis(); break;
            case 6: SetPlayerHat(14); break;
            case 8: SetPlayerFace(2); break;
            case 9:
                if (!boy) SetPlayerKarate();
                SetPlayerFace(3);
                break;
            case 10: SetPlayerHat(17); break;
            case 11: SetPlayerHat(13); break;
        }
        if (SaveManager.m_data is { } d) d.ClubNo = ClubNo;
        VariableMgr.soundMgr?.club(Transform.Position);
    }

    public void SetPlayerHat(int no)
    {
        if (SaveData.GenderNo == 1) SaveData.HatNo_Male = no; else SaveData.HatNo_Female = no;
        VariableMgr.PlayerScript?.m_PlayerModel?.SetHat(no);
    }

    /// <summary>The glasses (the face accessory).</summary>
    public void SetPlayerFace(int no)
    {
        if (SaveData.GenderNo == 1) SaveData.MeganeNo_Male = no; else SaveData.MeganeNo_Female = no;
        VariableMgr.PlayerScript?.m_PlayerModel?.SetMegane(no);
    }

    public void SetPlayerSwim() => Dress(8, 11);
    public void SetPlayerFootBall() => Dress(4, 6);
    public void SetPlayerTennis() => Dress(4, 6);
    public void SetPlayerKarate() => Dress(-1, 12);

    static void Dress(int boy, int girl)
    {
        int no = SaveData.GenderNo == 1 ? boy : girl;
        if (no >= 0) VariableMgr.PlayerScript?.SetDress(no);
    }

    /// <summary>Killed: the body is left as a corpse of someone outside the roster, in the leader's looks. Once only.</summary>
    public bool OnDead(Vector3 velo)
    {
        if (dead) return false;
        dead = true;
        NpcModel.LeaveCorpse(GameObject, m_NpcModel, velo, meganeno, hatno, bodyno, hairno, haircolor, faceno);
        return true;
    }
}
