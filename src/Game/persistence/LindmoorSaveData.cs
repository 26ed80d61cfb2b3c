/*
 * Plain data for one slot, with no logic of its own; LindmoorSaveDataType copies it to and from
 * storage field by field. A field added here is therefore not kept until both Write and Read there
 * handle it. The arrays are allocated with the record, so a new one can be indexed from 0 to 127
 * before anything is loaded.
 */
namespace Lindmoor.Game;

/// <summary>One save slot: the player, the clock and the fate of every student, indexed by table row.</summary>
public sealed class LindmoorSaveData
{
    /// <summary>
    /// Length of each array below, and so the most rows a load keeps. Lowering it drops the rows
    /// past the new end when a longer stored array is read.
    /// </summary>
    public const int StudentMax = 128;

    /// <summary>The longest name the slot screen takes (and the loader keeps): a longer one is cut.</summary>
    public const int NameMax = 24;

    /// <summary>
    /// Read keeps this as plain data and reads the rest in the same order whatever its value.
    /// </summary>
    public int FileVersion;
    public string MaleName = "";
    public string FemaleName = "";
    public string SaveDataTime = "";
    public bool bFemale;
    public bool bSaveData;
    public int FileNo;
    public int ChapterNo;
    public int DayCount;
    public int DayHour;
    public int DayMinute;
    public int DayWeather;
    public int PlayTime;
    public int Score;
    public int Money;
    public int KillCount;
    public int GameOverCount;
    public int ClubNo;
    public int LoverNo;
    public int WeaponNo;
    public Vector3 Position;
    public Quaternion Rotation;
    public int OtherStudentsUniform_Female;
    public int OtherStudentsUniform_Male;
    public int Study_Literature;
    public int Study_Arts;
    public int Study_Physical;
    public int Study_Science;
    public int Study_Trivia;
    public int Male_CostumeNo;
    public int Male_HairNo;
    public int Male_HairColor;
    public int Male_FaceNo;
    public int Male_AccHeadNo;
    public int Male_AccBodyNo;
    public int Male_AccFaceNo;
    public int Female_CostumeNo;
    public int Female_HairNo;
    public int Female_HairColor;
    public int Female_FaceNo;
    public int Female_AccHeadNo;
    public int Female_AccBodyNo;
    public int Female_AccFaceNo;
    /// <summary>
    /// Read copies stored rows into these arrays and takes their length as the limit.
    /// </summary>
    public int[] StudentWeapon = new int[StudentMax];
    public int[] StudentCostumeFemale = new int[StudentMax];
    public int[] StudentCostumeMale = new int[StudentMax];
    public int[] StudentState = new int[StudentMax];
    public bool[] bStudentHomeFlag = new bool[StudentMax];
    public Vector3[] StudentPos = new Vector3[StudentMax];
    public Quaternion[] StudentRot = new Quaternion[StudentMax];
    public int[] Inventory = new int[StudentMax];
    public int[] bAssessment = new int[StudentMax];
    public bool[] bKill = new bool[StudentMax];
    public bool[] bErasure = new bool[StudentMax];
    public bool[] bMission = new bool[StudentMax];
    public bool[] bOrder = new bool[StudentMax];
}
