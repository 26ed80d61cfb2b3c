using Lindmoor.Engine.Platform;
using Lindmoor.Game.Student;

namespace Lindmoor.Game;

/// <summary>
/// The spine of the game scene: finds the player and every manager once, loads the student table, and
/// restores or creates the save record. Its slots are static so every component reaches them directly.
/// The registry runs its start before any other component of the scene.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class VariableMgr : Behaviour
{
    public const int StudentMax = LindmoorSaveData.StudentMax;
    public const string DayNightObjectName = "DayNightSystem";

    public static GameObject? PlayerObj;
    public static TPSPlayer? PlayerScript;
    public static MakerMgr? makerMgr;
    public static PositionMgr? posmgr;
    public static EffectMgr? effectMgr;
    public static SoundMgr? soundMgr;
    public static ObjectMgr? objectMgr;
    public static BgmManager? bgmMgr;
    public static EditCanvas? editcanvas;
    public static GameMgr? gameMgr;
    public static PoliceMgr? policeMgr;
    public static NoticeUI? noticeUI;
    public static GameObject? dayNightObj;
    public static DayNightSystem? dayNightSystem;
    public static int LayerMaskEnemy;
    public static int LayerMaskPlayer;
    public static int LayerMaskShitai;
    public static readonly StudentData?[] StudentDataList = new StudentData?[StudentMax];
    public static readonly bool[] StudentCreateFlag = new bool[StudentMax];
    public static float timecount;
    public static int PlayTime;

    // Whole minutes of this scene already added to the record, so two saves never count a minute twice.
    static int countedMinutes;

    // A new run finds its player and managers again; nothing of the last run's scene may answer for them.
    static VariableMgr() => Runtime.Resetting += () =>
    {
        PlayerObj = null;
        PlayerScript = null;
        makerMgr = null;
        posmgr = null;
        effectMgr = null;
        soundMgr = null;
        objectMgr = null;
        bgmMgr = null;
        editcanvas = null;
        gameMgr = null;
        policeMgr = null;
        noticeUI = null;
        dayNightObj = null;
        dayNightSystem = null;
        LayerMaskEnemy = LayerMaskPlayer = LayerMaskShitai = 0;
        Array.Clear(StudentDataList);
        Array.Clear(StudentCreateFlag);
        timecount = 0f;
        PlayTime = 0;
        countedMinutes = 0;
    };

    protected override void Start() => Bootstrap();

    protected override void Update() => timecount += Time.DeltaTime;

    internal static void Bootstrap()
    {
        timecount = 0f;
        countedMinutes = 0;

        // Students, then the blockers of a line of sight (scenery and map).
        LayerMaskEnemy = Layers.Mask(15, 19, 17, 13);
        LayerMaskPlayer = Layers.Mask(26, 19, 17, 13);
        LayerMaskShitai = Layers.Mask(27, 19, 17, 13);

        PlayerObj = GameObject.FindWithTag("Player");
        PlayerScript = PlayerObj?.GetComponent<TPSPlayer>();

        dayNightObj = GameObject.Find(DayNightObjectName) ?? DayNightSystem.Instance?.GameObject;
        dayNightSystem = dayNightObj?.GetComponent<DayNightSystem>();

        makerMgr = Find<MakerMgr>("MakerMgr");
        posmgr = Find<PositionMgr>("PositionMgr");
        effectMgr = Find<EffectMgr>("EffectMgr");
        soundMgr = Find<SoundMgr>("SoundMgr");
        objectMgr = Find<ObjectMgr>("ObjectMgr");
        gameMgr = Find<GameMgr>("GameMgr");
        policeMgr = Find<PoliceMgr>("PoliceMgr");
        noticeUI = Find<NoticeUI>("Canvas_UI");

        // The music manager comes from the title and may be absent when the scene is started directly.
        bgmMgr = null;
        if (GameObject.Find("BgmManager") is { } bgm)
        {
            bgmMgr = bgm.GetComponent<BgmManager>();
            bgmMgr?.GameObject.SendMessage("Stop");
        }

        editcanvas = Find<EditCanvas>("CanvasScript");

        for (int i = 0; i < StudentData.RowCount; i++)
        {
            StudentDataList[i] = StudentData.Load(i);
            StudentCreateFlag[i] = false;
        }

        if (SaveData.GameMode != 0) Load();
        else SaveManager.Init();

        SetSenpaiStudent();
    }

    static T? Find<T>(string name) where T : class
    {
        var go = GameObject.Find(name);
        if (go is null)
        {
            Log.Warning($"The game scene has no object named {name}.");
            return null;
        }
        return go.GetComponent<T>();
    }

    public static void Load()
    {
        var d = SaveManager.m_data;
        if (d is null)
        {
            SaveManager.Init();
            return;
        }
        PlayTime = d.PlayTime;
        var t = PlayerScript?.Transform ?? PlayerObj?.Transform;
        if (t is not null)
        {
            t.Position = d.Position;
            t.Rotation = d.Rotation;
        }
        SaveData.WeponNo = d.WeaponNo;
    }

    /// <summary>
    /// Gathers the game into the record and writes its slot. True only once the file is on disk; false in free
    /// play, and when the write failed, after the player was told (the slot's old file is kept).
    /// </summary>
    public static bool Save()
    {
        var d = SaveManager.m_data;
        if (SaveData.GameMode == 0 || d is null) return false;

        if (PlayerObj is not null)
        {
            d.Position = PlayerObj.Transform.Position;
            d.Rotation = PlayerObj.Transform.Rotation;
        }

        int minutes = (int)(timecount / 60f);
        d.PlayTime += minutes - countedMinutes;
        countedMinutes = minutes;
        PlayTime = d.PlayTime;

        foreach (var go in GameObject.FindGameObjectsWithTag("Enemy"))
        {
            if (go.GetComponent<GirlAI>() is not { } ai || !InRange(ai.m_Index)) continue;
            d.StudentPos[ai.m_Index] = go.Transform.Position;
            d.StudentRot[ai.m_Index] = go.Transform.Rotation;
            d.StudentWeapon[ai.m_Index] = ai.WeaponNoBuf;
        }
        foreach (var go in GameObject.FindGameObjectsWithTag("Sensei"))
        {
            if (go.GetComponent<SenseiAI>() is not { } ai || !InRange(ai.m_Index)) continue;
            d.StudentPos[ai.m_Index] = go.Transform.Position;
            d.StudentRot[ai.m_Index] = go.Transform.Rotation;
        }
        foreach (var go in GameObject.FindGameObjectsWithTag("doll"))
        {
            if (go.GetComponent<DollObj>() is not { } doll || !InRange(doll.No)) continue;
            d.StudentPos[doll.No] = go.Transform.Position;
            d.StudentRot[doll.No] = go.Transform.Rotation;
        }

        if (dayNightSystem is not null)
        {
            d.DayHour = dayNightSystem.Hour;
            d.DayMinute = dayNightSystem.Minute;
        }

        d.Female_HairColor = SaveData.HairColorNo_Female;
        d.Female_AccBodyNo = SaveData.BodyNo_Female;
        d.Female_AccHeadNo = SaveData.HatNo_Female;
        d.Female_AccFaceNo = SaveData.MeganeNo_Female;
        d.Female_CostumeNo = SaveData.CostumeNo_Female;
        d.Female_FaceNo = SaveData.FaceNo_Female;
        d.Female_HairNo = SaveData.HairNo_Female;
        d.Male_HairColor = SaveData.HairColorNo_Male;
        d.Male_AccBodyNo = SaveData.BodyNo_Male;
        d.Male_AccHeadNo = SaveData.HatNo_Male;
        d.Male_AccFaceNo = SaveData.MeganeNo_Male;
        d.Male_CostumeNo = SaveData.CostumeNo_Male;
        d.Male_FaceNo = SaveData.FaceNo_Male;
        d.Male_HairNo = SaveData.HairNo_Male;
        d.WeaponNo = SaveData.WeponNo;

        return SaveManager.TryOnGameSave();
    }

    static bool InRange(int i) => i is >= 0 and < StudentMax;

    /// <summary>Row 26 is the player's designed partner: the character of the other gender.</summary>
    public static void SetSenpaiStudent()
    {
        var d = SaveManager.m_data;
        if (d is null) return;
        if (SaveData.GameMode == 0) d.bFemale = SaveData.GenderNo == 0;
        if (StudentDataList[26] is not { } row)
        {
            Log.Warning("Student row 26 is missing; the partner keeps no design.");
            return;
        }
        if (d.bFemale)
        {
            row.Name = d.MaleName;
            row.HairNo = d.Male_HairNo;
            row.FaceNo = d.Male_FaceNo;
            row.HairColor = d.Male_HairColor;
            row.GenderNo = 1;
            row.meganeno = d.Male_AccFaceNo;
            row.hatno = d.Male_AccHeadNo;
            row.bodyno = d.Male_AccBodyNo;
        }
        else
        {
            row.Name = d.FemaleName;
            row.HairNo = d.Female_HairNo;
            row.FaceNo = d.Female_FaceNo;
            row.HairColor = d.Female_HairColor;
            row.GenderNo = 0;
            row.meganeno = d.Female_AccFaceNo;
            row.hatno = d.Female_AccHeadNo;
            row.bodyno = d.Female_AccBodyNo;
        }
    }
}
