using Lindmoor.Engine.Platform;

namespace Lindmoor.Game;

/// <summary>
/// Turns the in-game clock into the school timetable: the period, the chime, how fast time runs and which
/// music plays; and runs the game's top-level task (play, or the game over after the player dies).
/// </summary>
public sealed class GameMgr : Behaviour
{
    public enum State
    {
        Morning, Attendance, Lesson1, Break1, Lesson2, Break2, Lesson3, Lunch,
        Lesson4, Break4, Lesson5, HomeRoom, Club, ReturnHome, Defalut,
    }

    public const int TaskMain = 0, TaskDead = 4, TaskFinished = 100;
    public const float GameOverSeconds = 16f;

    public GameObject? GameOverCanvas;
    public Transform? ChaimuPos;
    public GameObject? Fadein;
    public GameObject? ClubLeaderList;
    public GameObject? NPCList;
    public GameObject? ZombieList;

    public static float TaskCount;
    public static int TaskIndex;
    public static bool TaskFlag;
    public static State state = State.Morning;

    static GameMgr() => Runtime.Resetting += () =>
    {
        TaskCount = 0f;
        TaskIndex = 0;
        TaskFlag = false;
        state = State.Morning;
    };

    /// <summary>When each period begins, in timetable order (there is no third break).</summary>
    static readonly (int Hour, int Minute, State Period)[] chimes =
    [
        (8, 0, State.Morning), (8, 50, State.Attendance), (9, 0, State.Lesson1), (9, 50, State.Break1),
        (10, 0, State.Lesson2), (10, 50, State.Break2), (11, 0, State.Lesson3), (11, 50, State.Lunch),
        (13, 0, State.Lesson4), (13, 50, State.Break4), (14, 0, State.Lesson5), (14, 50, State.HomeRoom),
        (15, 0, State.Club), (17, 0, State.ReturnHome),
    ];

    // Made once, so a period change logs without building its line.
    static readonly string[] periodLines = Array.ConvertAll(Enum.GetNames<State>(), n => "SetTime=" + n);

    static DayNightSystem? Clock => VariableMgr.dayNightSystem ?? DayNightSystem.Instance;

    protected override void Start()
    {
        state = State.Morning;
        SetGameTask(TaskMain);
        HumanAI.ResetDeadCount();
        Invoke(nameof(ChangeTime), 0.6f);
        Invoke(nameof(InitZombie), 0.3f);
    }

    public static void SetGameTask(int no)
    {
        TaskFlag = false;
        TaskIndex = no;
        TaskCount = 0f;
    }

    public static State GetTimeState() => state;

    public void InitZombie()
    {
        if (TitleScript.bZombieFlag)
        {
            ZombieList?.SetActive(true);
            Destroy(NPCList);
            Destroy(ClubLeaderList);
        }
        else
        {
            Destroy(ZombieList);
            NPCList?.SetActive(true);
            ClubLeaderList?.SetActive(true);
        }
    }

    /// <summary>The period from the hour alone, without a chime (so 8:55 is still morning).</summary>
    public void ChangeTime()
    {
        if (Clock is not { } clock) return;
        // A clock set by hand passed no start time: the chime looks on from here.
        lastMinute = clock.Hour * 60 + clock.Minute;
        SetChaimu(PeriodOfHour(clock.Hour), false);
    }

    internal static State PeriodOfHour(int h) => h switch
    {
        8 => State.Morning,
        9 => State.Lesson1,
        10 => State.Lesson2,
        11 => State.Lesson3,
        12 => State.Lunch,
        13 => State.Lesson4,
        14 => State.Lesson5,
        15 or 16 => State.Club,
        >= 0 and <= 7 => State.Defalut,
        _ => State.ReturnHome,
    };

    /// <summary>
    /// Rings for the start time the clock passed since the last frame, however far one frame moved it (the fast
    /// clock in bed steps many minutes a frame); when it passed several, the last of them is the period now.
    /// </summary>
    public void PlayChaimu()
    {
        if (Clock is not { } clock) return;
        int now = clock.Hour * 60 + clock.Minute;
        int from = lastMinute < 0 ? now : lastMinute;
        lastMinute = now;
        // No running clock moves hours in one frame: that is a clock set by hand, which rings nothing (whoever sets
        // it asks for the period from the hour).
        if (MinutesAhead(from, now) > HandSetMinutes) return;
        int best = -1, bestAhead = 0;
        for (int i = 0; i < chimes.Length; i++)
        {
            int at = chimes[i].Hour * 60 + chimes[i].Minute;
            int ahead = MinutesAhead(from, at);
            if (Passes(from, now, at) && ahead > bestAhead) { best = i; bestAhead = ahead; }
        }
        if (best >= 0) SetChaimu(chimes[best].Period, true);
    }

    // The minute of day the chime timetable last looked at; -1 until the first look.
    int lastMinute = -1;

    /// <summary>A move of the clock in one frame longer than this is a clock set by hand (the fastest running clock,
    /// a tenth of a minute a day, moves 80 minutes in the longest frame).</summary>
    public const int HandSetMinutes = 180;

    /// <summary>How many minutes forward from one minute of the day to another, round midnight (0..1439).</summary>
    internal static int MinutesAhead(int from, int to) => ((to - from) % 1440 + 1440) % 1440;

    /// <summary>Whether going forward from <paramref name="from"/> to <paramref name="to"/> passes the minute <paramref name="mark"/>.</summary>
    internal static bool Passes(int from, int to, int mark)
    {
        int ahead = MinutesAhead(from, mark);
        return ahead > 0 && ahead <= MinutesAhead(from, to);
    }

    /// <summary>Switches to a period; with <paramref name="flag"/>, rings the chime and only on a change.</summary>
    public void SetChaimu(State no, bool flag)
    {
        if (flag && no == state) return;
        if (flag) RingChime();
        Log.Info(periodLines[(int)state]);
        state = no;
        SetTimeSpeed();
    }

    public void SetChaimu(int no, bool flag) => SetChaimu((State)no, flag);

    /// <summary>Raised on each chime with where it sounds; the sound manager plays it when it exists.</summary>
    public static event Action<Vector3>? Chimed;

    void RingChime()
    {
        var at = ChaimuPos is not null ? ChaimuPos.Position : Transform.Position;
        VariableMgr.soundMgr?.GameObject.SendMessage("chaimu", at);
        Chimed?.Invoke(at);
    }

    public static void SetTimeSpeed()
    {
        if (Clock is not { } clock) return;
        bool fast = EditCanvas.bTimeFaster;
        if (fast) clock.DayLength = 0.1f;
        else clock.NightLength = 0.5f;
        clock.AmbientDaySounds = false;

        var (length, daySounds, music) = state switch
        {
            State.Attendance or State.Break1 or State.Break2 or State.Break4 => (120f, true, "CR_Afternoon-Tea-Short_Loop"),
            State.Lesson1 or State.Lesson2 or State.Lesson3 or State.Lesson4 or State.Lesson5 => (30f, false, "CR_Afternoon Tea - FULL_Loop"),
            State.Lunch => (40f, false, "CR2_First_Date_FULL_Loop"),
            State.Club => (30f, true, "CR2_Beautiful_Day_FULL_Loop"),
            State.ReturnHome => (30f, false, "CR2_Missing_You_FULL_Loop"),
            _ => (45f, true, null),
        };
        clock.DayLength = fast ? length / 10f : length;
        clock.AmbientDaySounds = daySounds;
        // A chime while the player lies in bed keeps the night passing fast.
        if (VariableMgr.PlayerScript is { anim: { } anim } && anim.GetBool("bBed")) (clock.DayLength, clock.NightLength) = (TPSPlayer.BedDayLength, TPSPlayer.BedNightLength);

        // During a chase the chase music keeps playing; the period's track comes back after it.
        if (VariableMgr.policeMgr is { } police && police.IsDiscovery()) return;
        if (VariableMgr.bgmMgr is not { } bgm) return;
        if (music is null) bgm.GameObject.SendMessage("Stop");
        else bgm.GameObject.SendMessage("Play", music);
    }

    protected override void Update()
    {
        switch (TaskIndex)
        {
            case TaskMain:
                PlayChaimu();
                if (VariableMgr.PlayerScript is { bDeadFlag: true }) SetGameTask(TaskDead);
                break;
            case TaskDead:
                DeadTask();
                break;
        }
    }

    void DeadTask()
    {
        if (!TaskFlag)
        {
            Ad.OnInterstitialLoad();
            Ad.LoadReward();
            SaveData.WeponNo = 0;
            VariableMgr.bgmMgr?.GameObject.SendMessage("StopImmediately");
            GameOverCanvas?.SetActive(true);
            TaskFlag = true;
        }
        // The countdown waits while the continue video is on screen.
        if (HostVideoPanel.Instance is { IsVideoOpen: true }) return;
        TaskCount += Time.DeltaTime;
        if (TaskCount > GameOverSeconds)
        {
            Ad.OnInterstitial(false);
            SceneManager.LoadScene("title");
            SetGameTask(TaskFinished);
        }
    }

    /// <summary>
    /// The game-over screen's continue: asks the host for the continue video; when it has been watched the
    /// host calls <see cref="ShowRewardAD"/> on this object.
    /// </summary>
    public void ClickContinue()
    {
        ADManager.ShowRewardAD(GameObject.Name);
        ADManager.instance.ContinueVideo();
    }

    /// <summary>The reward of the continue video: the player lives again and play goes on.</summary>
    public void ShowRewardAD()
    {
        GameOverCanvas?.SetActive(false);
        VariableMgr.PlayerScript?.OnRevive();
        Ad.OnRewarded();
        SetGameTask(TaskMain);
    }

    /// <summary>Adds yen to the purse, kept within 0..999900; false when the player could not pay (the purse empties).</summary>
    public bool AddMoney(int m)
    {
        if (SaveManager.m_data is not { } d) return false;
        long money = (long)d.Money + m;
        if (money < 0)
        {
            d.Money = 0;
            return false;
        }
        d.Money = (int)Math.Min(money, 999900L);
        return true;
    }
}
