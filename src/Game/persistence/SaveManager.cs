namespace Lindmoor.Game;

/// <summary>The current save record and its ten slot files "data0.sav" … "data9.sav".</summary>
public static class SaveManager
{
    public const int savefileversion = 1;
    public const string DataKey = "data";
    public const int SlotCount = 10;

    /// <summary>The file number of a record that belongs to no slot yet: a save of it writes nothing.</summary>
    public const int NoSlot = -1;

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

    static SaveManager()
    {
        SaveTypes.Register(new LindmoorSaveDataType());
        // A new run starts with no slot open.
        Runtime.Resetting += () => m_data = null;
    }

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
            // A fresh record claims no slot: only Save(no) gives it one, so it never writes over slot 0.
            FileNo = NoSlot,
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

    /// <summary>Writes the record to slot <paramref name="no"/>, which it belongs to from then on. A write failure goes to the caller, with the record and the old file as they were.</summary>
    public static void Save(int no)
    {
        if (m_data is null) return;
        ArgumentOutOfRangeException.ThrowIfNegative(no);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(no, SlotCount);
        Write(no);
    }

    /// <summary>Writes the record to the slot it was loaded from or saved to; a record of no slot writes nothing and throws <see cref="NoSaveSlotException"/>.</summary>
    public static void OnGameSave()
    {
        if (m_data is null) return;
        if (m_data.FileNo is < 0 or >= SlotCount) throw new NoSaveSlotException("this game has no save file yet");
        Write(m_data.FileNo);
    }

    /// <summary><see cref="Save"/>, telling the player when it fails: true only once the file is on disk.</summary>
    public static bool TrySave(int no) => Try(no, () => Save(no));

    /// <summary><see cref="OnGameSave"/>, telling the player when it fails: true only once the file is on disk.</summary>
    public static bool TryOnGameSave() => Try(m_data?.FileNo ?? NoSlot, OnGameSave);

    static bool Try(int no, Action save)
    {
        if (m_data is null) return false;
        try
        {
            save();
            return true;
        }
        catch (Exception e) when (SaveFailure.IsWriteFailure(e))
        {
            SaveFailure.ShowSlot(no, e);
            return false;
        }
    }

    // Write failures go to the caller: losing a save silently is worse than an error on screen. The record
    // takes its slot, flag and time only with the file; a failed write leaves both as they were.
    static void Write(int no)
    {
        var d = m_data!;
        var (fileNo, saved, time) = (d.FileNo, d.bSaveData, d.SaveDataTime);
        d.FileNo = no;
        d.bSaveData = true;
        SetTimeData();
        try
        {
            using var file = SaveFile.OpenWrite(FileName(no));
            file.Write(DataKey, d);
            file.Commit();
        }
        catch
        {
            (d.FileNo, d.bSaveData, d.SaveDataTime) = (fileNo, saved, time);
            throw;
        }
    }

    /// <summary>
    /// Makes the slot's record current and true when it was read; the record then belongs to this slot,
    /// whatever file number it carries. Anything wrong with the file leaves the current record as it was; a
    /// damaged file is moved aside as "dataN.sav.bad" (never over an earlier one), so the slot shows empty
    /// and its bytes are not lost.
    /// </summary>
    public static bool Load(int no)
    {
        string name = FileName(no);
        try
        {
            using var file = SaveFile.OpenRead(name);
            var d = file.Read<LindmoorSaveData>(DataKey);
            d.FileNo = no;
            Repair(d, no);
            m_data = d;
            return true;
        }
        catch (SaveFileException e)
        {
            try
            {
                string? aside = SaveFile.SetAside(name);
                Log.Error($"Save slot {no} cannot be read ({e.Message}); it was kept as {aside}.");
            }
            catch (Exception aside) when (aside is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Save slot {no} cannot be read ({e.Message}), and could not be moved aside: {aside.Message}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save slot {no} could not be opened: {e.Message}");
        }
        return false;
    }

    /// <summary>
    /// Puts right what a file can hold but the game cannot use: poses that are not finite or out of the world,
    /// a facing of no length, names longer than the slot screen takes. Everything else is kept as stored.
    /// </summary>
    static void Repair(LindmoorSaveData d, int no)
    {
        var fixes = new List<string>();
        var startFacing = new Quaternion(0f, 1f, 0f, 0f);
        if (!Usable(d.Position))
        {
            d.Position = new Vector3(-42f, 1.4f, 46f);
            fixes.Add("the player's position");
        }
        d.Rotation = Facing(d.Rotation, startFacing, fixes, "the player's facing");
        for (int i = 0; i < LindmoorSaveData.StudentMax; i++)
        {
            var (pos, yaw) = defaultPoses[i % defaultPoses.Length];
            if (!Usable(d.StudentPos[i]))
            {
                d.StudentPos[i] = pos;
                fixes.Add($"student {i}'s position");
            }
            d.StudentRot[i] = Facing(d.StudentRot[i], Rotations.Euler(0f, yaw, 0f), fixes, $"student {i}'s facing");
        }
        d.FemaleName = Cut(d.FemaleName, LindmoorSaveData.NameMax, fixes, "the girl's name");
        d.MaleName = Cut(d.MaleName, LindmoorSaveData.NameMax, fixes, "the boy's name");
        d.SaveDataTime = Cut(d.SaveDataTime, LindmoorSaveData.NameMax, fixes, "the save time");
        if (fixes.Count > 0)
            Log.Warning($"Save slot {no} held values the game cannot use; put right: {string.Join(", ", fixes.Take(8))}{(fixes.Count > 8 ? $" and {fixes.Count - 8} more" : "")}.");
    }

    // Far beyond the town, but small enough that the physics and the camera still work in it.
    const float WorldLimit = 100_000f;

    static bool Usable(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) && p.LengthSquared() < WorldLimit * WorldLimit;

    static Quaternion Facing(Quaternion q, Quaternion fallback, List<string> fixes, string what)
    {
        float len = q.Length();
        if (float.IsFinite(len) && len > 1e-3f) return q;
        fixes.Add(what);
        return fallback;
    }

    static string Cut(string s, int max, List<string> fixes, string what)
    {
        if (s.Length <= max) return s;
        fixes.Add(what);
        return s[..max];
    }

    public static bool IsGameFile(int no) => SaveFile.Exists(FileName(no));

    public static void RemoveGameFile(int no) => SaveFile.Delete(FileName(no));
}
