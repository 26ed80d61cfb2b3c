namespace Lindmoor.Game;

/// <summary>
/// The player's settings and the appearance unlocks. Everything lives in memory for the run; only the six
/// unlock arrays and the marker that they were written once go to the preference store.
/// </summary>
public static class SaveData
{
    public const int UnlockCount = 64;
    public const string MarkerKey = "Lindmoor2019_SaveData";

    public static bool bSaveData;
    public static bool[] bUnlockFemaleHair = new bool[UnlockCount];
    public static bool[] bUnlockFemaleMegane = new bool[UnlockCount];
    public static bool[] bUnlockFemaleUniform = new bool[UnlockCount];
    public static bool[] bUnlockMaleHair = new bool[UnlockCount];
    public static bool[] bUnlockMaleMegane = new bool[UnlockCount];
    public static bool[] bUnlockMaleUniform = new bool[UnlockCount];
    public static int WeponNo;
    public static int CostumeNo_Female;
    public static int HairNo_Female;
    public static int HairColorNo_Female;
    public static int FaceNo_Female;
    public static int MeganeNo_Female;
    public static int HatNo_Female;
    public static int BodyNo_Female;
    public static int MeganeNo_Male;
    public static int HatNo_Male;
    public static int BodyNo_Male;
    public static int CostumeNo_Male;
    public static int FaceNo_Male;
    public static int HairNo_Male;
    public static int HairColorNo_Male;
    public static int GraphicsNo;
    public static int LanguageNo;
    public static int GenderNo;
    public static bool bBgmOffFlag;
    public static bool bSeOffFlag;
    public static int StudentCostumeNo_Male;
    public static int StudentCostumeNo_Female;
    public static int GameMode;

    static SaveData()
    {
        ResetToDefaults();
        Runtime.Resetting += ResetToDefaults;
        // A settings write that fails anywhere in the game is told to the player, once per failure.
        PlayerPrefs.SaveFailed += SaveFailure.ShowSettings;
    }

    /// <summary>The values a new run of the game starts with.</summary>
    internal static void ResetToDefaults()
    {
        bSaveData = false;
        ClearUnlocks();
        WeponNo = 0;
        CostumeNo_Female = 14;
        HairNo_Female = 30;
        HairColorNo_Female = 0;
        FaceNo_Female = 2;
        MeganeNo_Female = 0;
        HatNo_Female = 0;
        BodyNo_Female = 21;
        MeganeNo_Male = 0;
        HatNo_Male = 0;
        BodyNo_Male = 21;
        CostumeNo_Male = 3;
        FaceNo_Male = 2;
        HairNo_Male = 1;
        HairColorNo_Male = 0;
        GraphicsNo = 1;
        LanguageNo = 1;
        GenderNo = 0;
        bBgmOffFlag = false;
        bSeOffFlag = false;
        StudentCostumeNo_Male = 2;
        StudentCostumeNo_Female = 2;
        GameMode = 0;
    }

    static (string Key, bool[] Array)[] Unlocks =>
    [
        ("FemaleHair", bUnlockFemaleHair),
        ("FemaleMegane", bUnlockFemaleMegane),
        ("FemaleUniform", bUnlockFemaleUniform),
        ("MaleHair", bUnlockMaleHair),
        ("MaleMegane", bUnlockMaleMegane),
        ("MaleUniform", bUnlockMaleUniform),
    ];

    internal static void ClearUnlocks()
    {
        foreach (var (_, a) in Unlocks) Array.Clear(a);
    }

    public static bool CheckSaveData() => BoolPrefs.GetBool(MarkerKey);

    /// <summary>
    /// Reads the six arrays. A damaged one (a character that is neither '0' nor '1', a value of another kind)
    /// keeps every entry it can still read and locks only the rest, after a copy of the whole settings file is
    /// kept aside. Without "FemaleHair" the store is taken as never written, the file kept aside first when it
    /// held other unlocks.
    /// </summary>
    public static void OnLoad()
    {
        if (!PlayerPrefs.HasKey("FemaleHair"))
        {
            if (Unlocks.Any(u => PlayerPrefs.HasKey(u.Key)) && PlayerPrefs.KeepCopy() is { } kept)
                Log.Warning($"The unlock store had no FemaleHair; it starts locked, and the file as it was is in {kept}.");
            InitSaveData();
            return;
        }
        var damaged = new List<string>();
        foreach (var (key, a) in Unlocks)
        {
            if (!PlayerPrefs.HasKey(key)) continue;
            if (BoolPrefs.GetBoolArray(key) is { } stored) Array.Copy(stored, a, Math.Min(stored.Length, a.Length));
            else
            {
                damaged.Add(key);
                string s = PlayerPrefs.GetString(key, "");
                for (int i = 0; i < Math.Min(s.Length, a.Length); i++) a[i] = s[i] == '1';
            }
        }
        if (damaged.Count == 0) return;
        string? copy = PlayerPrefs.KeepCopy();
        Log.Warning($"The unlocks {string.Join(", ", damaged)} were damaged; what could be read is kept{(copy is null ? "" : $", and the file as it was is in {copy}")}.");
        OnSave();
    }

    public static void OnSave()
    {
        bSaveData = true;
        BoolPrefs.SetBool(MarkerKey, bSaveData);
        foreach (var (key, a) in Unlocks) BoolPrefs.SetBoolArray(key, a);
        PlayerPrefs.Save();
    }

    public static void InitSaveData()
    {
        Log.Info("初始化存储数据");
        ClearUnlocks();
        OnSave();
    }
}
