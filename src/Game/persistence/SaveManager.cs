namespace Lindmoor.Game;

/// <summary>The current save record and its ten slot files "data0.sav" … "data9.sav".</summary>
public static class SaveManager
{
    public const int savefileversion = 1;
    public const string DataKey = "data";

    public static LindmoorSaveData? m_data;

    /// <summary>The device clock; tests set it to stamp a known time.</summary>
    internal static Func<DateTime> Now = () => Time.Now;

    static readonly (Vector3 Pos, float Yaw)[] defaultPoses =
    [
        (new(40.6f, 0.68f, -183.38f), 0f),
        (new(-145.56f, 0.68f, -182.79f), 0f),
        (new(-16.66f, 6.21f, 108.76f), 180f),
        (new(51.6f, 6.28f, 89.3f), -90f),
        (new(-134.75f, 0.68f, 89.62f), 90f),
        (new(42.85f, 0.68f, -183.38f), 0f),
        (new(38.24f, 0.68f, -183.38f), 0f),
        (new(-143.47f, 0.68f, -182.79f), 0f),
        (new(-147.76f, 0.68f, -182.79f), 0f),
        (new(-14.4f, 6.21f, 108.76f), 180f),
        (new(-18.47f, 6.21f, 108.76f), 180f),
        (new(51.6f, 6.28f, 91.32f), -90f),
        (new(51.6f, 6.28f, 87.59f), -90f),
        (new(-134.75f, 0.68f, 87.49f), 90f),
        (new(-134.75f, 0.68f, 91.82f), 90f),
    ];

    static SaveManager() => SaveTypes.Register(new LindmoorSaveDataType());

    public static string FileName(int no) => "data" + no + ".sav";

    public static void Init()
    {
        var d = new LindmoorSaveData
        {
            FileVersion = savefileversion,
            MaleName = "Yamamoto",
            FemaleName = "Yamada",
            bFemale = true,
            bSaveData = false,
            ChapterNo = 1,
            PlayTime = 0,
            Score = 0,
            Money = 10000,
            ClubNo = 0,
            DayCount = 1,
            DayHour = 7,
            DayMinute = 0,
            DayWeather = 0,
            OtherStudentsUniform_Female = 1,
            OtherStudentsUniform_Male = 1,
            Position = new Vector3(-42f, 1.4f, 46f),
            LoverNo = 26,
            Rotation = new Quaternion(0f, 1f, 0f, 0f),
            Study_Literature = 5,
            Study_Arts = 5,
            Study_Physical = 5,
            Study_Science = 5,
            Study_Trivia = 5,
        };
        bool story = SaveData.GameMode != 0;
        for (int i = 0; i < LindmoorSaveData.StudentMax; i++)
        {
            d.bStudentHomeFlag[i] = story;
            d.StudentWeapon[i] = 1;
            var (pos, yaw) = defaultPoses[i % defaultPoses.Length];
            d.StudentPos[i] = pos;
            d.StudentRot[i] = Rotations.Euler(0f, yaw, 0f);
        }
        m_data = d;
        SetTimeData();
        Log.Info("Init SaveManager");
    }

    public static void SetTimeData()
    {
        if (m_data is null) return;
        m_data.SaveDataTime = FormatTime(Now());
    }

    internal static string FormatTime(DateTime t) => $"{t.Year}/{t.Month}/{t.Day}  {t.Hour}:{t.Minute}";

    public static void Save(int no)
    {
        if (m_data is null) return;
        m_data.FileNo = no;
        m_data.bSaveData = true;
        SetTimeData();
        Write(no);
    }

    public static void OnGameSave()
    {
        if (m_data is null) return;
        m_data.bSaveData = true;
        SetTimeData();
        Write(m_data.FileNo);
    }

    // Write failures go to the caller: losing a save silently is worse than an error on screen.
    static void Write(int no)
    {
        using var file = SaveFile.OpenWrite(FileName(no));
        file.Write(DataKey, m_data!);
        file.Commit();
    }

    /// <summary>
    /// Makes the slot's record current. Anything wrong with the file leaves the current record as it was; a
    /// damaged file is moved aside as "dataN.sav.bad", so the slot shows empty and its bytes are not lost.
    /// </summary>
    public static void Load(int no)
    {
        string name = FileName(no);
        try
        {
            using var file = SaveFile.OpenRead(name);
            m_data = file.Read<LindmoorSaveData>(DataKey);
        }
        catch (SaveFileException e)
        {
            Log.Error($"Save slot {no} cannot be read ({e.Message}); it was kept as {name}.bad.");
            try { SaveFile.SetAside(name); }
            catch (Exception aside) when (aside is IOException or UnauthorizedAccessException) { Log.Error($"Could not move {name} aside: {aside.Message}"); }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save slot {no} could not be opened: {e.Message}");
        }
    }

    public static bool IsGameFile(int no) => SaveFile.Exists(FileName(no));

    public static void RemoveGameFile(int no) => SaveFile.Delete(FileName(no));
}
