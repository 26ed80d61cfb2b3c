using Lindmoor.Engine.Platform;

namespace Lindmoor.Game;

/// <summary>
/// Brings the roster into the school one table row at a time: a character for each row not already present, at
/// its start place, its home or where the save left it; corpses of the killed where they lay. Rows waiting at
/// home come one a second, the others 24 a second. The walk starts over from the first row each day as the clock
/// passes 7:00; a game that opens during hour 7 walks at once.
/// </summary>
public sealed class StudentMgr : Behaviour
{
    public const int LastRow = 106;
    /// <summary>How much faster rows not waiting at home come.</summary>
    public const float AwayRate = 24f;
    public const int RestartHour = 7;

    public GameObject? BoyPrefub;
    public GameObject? GirlPrefub;
    public GameObject? SenseiPrefub;
    public float framecount;
    public int index;

    /// <summary>The clock to read; the scene's day-night system when not set.</summary>
    public DayNightSystem? Clock;

    public void InitFlag()
    {
        framecount = 0f;
        index = 0;
    }

    protected override void Update()
    {
        // The police chase holds everything, the morning restart too.
        if (VariableMgr.policeMgr is { } police && police.IsDiscovery()) return;
        var d = SaveManager.m_data;
        if (index <= LastRow)
        {
            bool home = d is not null && d.bStudentHomeFlag[index];
            framecount += home ? Time.DeltaTime : AwayRate * Time.DeltaTime;
            if (framecount > 1f)
            {
                if (!VariableMgr.StudentCreateFlag[index]) Spawn(index, home, d);
                framecount = 0f;
                index++;
            }
        }
        var clock = Clock ?? VariableMgr.dayNightSystem ?? DayNightSystem.Instance;
        if (clock is null) return;
        int now = clock.Hour * 60 + clock.Minute;
        if (lastMinute >= 0 && GameMgr.Passes(lastMinute, now, RestartHour * 60)) InitFlag();
        lastMinute = now;
    }

    // The minute of day of the last look at the clock; -1 until the first.
    int lastMinute = -1;

    void Spawn(int row, bool home, LindmoorSaveData? d)
    {
        if (VariableMgr.StudentDataList[row] is not { } data) return;
        bool story = SaveData.GameMode == 1;
        bool killed = d is not null && d.bKill[row];
        if (killed)
        {
            // Only a story keeps its dead, and only those nobody disposed of.
            if (!story || d!.bErasure[row]) return;
            switch (data.GenderNo)
            {
                case 2:
                    if (Make(SenseiPrefub)?.GetComponent<SenseiAI>() is { } sensei)
                    {
                        sensei.Create(row);
                        sensei.WarpSavePos();
                        sensei.OnDead(Vector3.Zero);
                    }
                    break;
                case 0 or 1:
                    if (Make(data.GenderNo == 1 ? BoyPrefub : GirlPrefub)?.GetComponent<GirlAI>() is { } dead)
                    {
                        dead.Create(row, 0, SavedCostume(d, row, data.GenderNo));
                        dead.WarpSavePos();
                        dead.OnDead(Vector3.Zero);
                    }
                    break;
            }
            return;
        }

        switch (data.GenderNo)
        {
            case 2:
                if (Make(SenseiPrefub)?.GetComponent<SenseiAI>() is not { } teacher) return;
                teacher.Create(row);
                if (home) teacher.WarpHomePos();
                else if (story) teacher.WarpSavePos();
                else teacher.WarpStartPos();
                break;
            case 0 or 1:
                if (Make(data.GenderNo == 1 ? BoyPrefub : GirlPrefub)?.GetComponent<GirlAI>() is not { } student) return;
                if (story && d is not null)
                {
                    student.Create(row, d.StudentWeapon[row], SavedCostume(d, row, data.GenderNo));
                    if (home) student.WarpHomePos();
                    else student.WarpSavePos();
                }
                else
                {
                    student.Create(row, 1, data.GenderNo == 1 ? SaveData.StudentCostumeNo_Male : SaveData.StudentCostumeNo_Female);
                    if (home) student.WarpHomePos();
                    else student.WarpStartPos();
                }
                break;
        }
    }

    static int SavedCostume(LindmoorSaveData? d, int row, int gender) =>
        d is null ? 0 : gender == 1 ? d.StudentCostumeMale[row] : d.StudentCostumeFemale[row];

    GameObject? Make(GameObject? template)
    {
        if (template is null) return null;
        return Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }
}
