/*
 * Runs the school day in a headless game and checks periods, chimes, clock speed, music, and what
 * happens after a death. A test usually loads a story game at a chosen time, moves the clock by
 * hand or by stepping frames, then compares GameMgr's static state with the rings recorded from
 * its Chimed event. The music tests add a logging component before loading and read its calls.
 * Much of the state is static and outlives a test, so the constructor and Dispose subscribe,
 * unsubscribe and reset the faster clock.
 */
using Lindmoor.Engine.Platform;

namespace Lindmoor.Game.Tests;

public sealed class SchoolClockTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    readonly List<(GameMgr.State Period, int Hour, int Minute)> rings = [];
    readonly Action<Vector3> onChime;

    public SchoolClockTests()
    {
        // Kept in a field so that Dispose removes the same delegate. The state is read inside the
        // chime, so a ring records the period being left, not the one that begins.
        onChime = _ => rings.Add((GameMgr.state, DayNightSystem.Instance!.Hour, DayNightSystem.Instance.Minute));
        GameMgr.Chimed += onChime;
        EditCanvas.bTimeFaster = false;
    }

    public void Dispose()
    {
        GameMgr.Chimed -= onChime;
        EditCanvas.bTimeFaster = false;
        SpineTestKit.Release(host);
    }

    /// <summary>Stands for the music manager the title leaves behind: records what it is told to play.</summary>
    sealed class MusicLog : Behaviour
    {
        public readonly List<string> Calls = [];
        public void Play(string track) => Calls.Add(track);
        public void Stop() => Calls.Add("Stop");
        public void StopImmediately() => Calls.Add("StopImmediately");
    }

    MusicLog AddMusicManager()
    {
        var bgm = new GameObject("BgmManager");
        bgm.AddComponent<BgmManager>();
        // Loading the game scene would otherwise destroy the object. Call this before LoadGameAt,
        // or the music started by the load is not recorded.
        EngineObject.DontDestroyOnLoad(bgm);
        return bgm.AddComponent<MusicLog>();
    }

    /// <summary>A story game loaded at the given time, its first 0.7 s run (the period is set after 0.6 s).</summary>
    void LoadGameAt(int hour, int minute)
    {
        // The mode and a fresh record come first and the time is written into that record, because
        // the scene takes its clock from it when it starts.
        SaveData.GameMode = 1;
        SaveManager.Init();
        (SaveManager.m_data!.DayHour, SaveManager.m_data.DayMinute) = (hour, minute);
        SpineTestKit.StartGameScene(host);
        host.StepSeconds(0.7f);
    }

    static DayNightSystem Sky => DayNightSystem.Instance!;

    /// <summary>Puts the clock at a minute as the menu's hour buttons do, a hair into it, so a check starts near its moment.</summary>
    static void SetClock(int hour, int minute) => Sky.StartTime = (hour * 60 + minute + 0.01f) / 1440f;

    /// <summary>
    /// Looks for one exact minute and gives false when the time runs out. It only suits a clock
    /// slow enough to show that minute on some frame.
    /// </summary>
    bool RunUntil(int hour, int minute, float maxSeconds) =>
        host.StepUntil(() => Sky.Hour == hour && Sky.Minute == minute, maxSeconds);

    [Fact]
    public void AGameStartedAtSevenIsDefalutUntilTheEightOClockChimeWhichRingsOnce()
    {
        LoadGameAt(7, 0);
        Assert.Equal(GameMgr.State.Defalut, GameMgr.state);
        Assert.Equal(45f, Sky.DayLength);
        SetClock(7, 57);
        Assert.True(RunUntil(7, 59, 10f));
        Assert.Equal(GameMgr.State.Defalut, GameMgr.state);
        Assert.Empty(rings);
        Assert.True(RunUntil(8, 1, 10f));
        Assert.Equal(GameMgr.State.Morning, GameMgr.state);
        // The ring carries Defalut with 8:00, since the chime comes before the period changes to
        // Morning.
        Assert.Equal([(GameMgr.State.Defalut, 8, 0)], rings);
        Assert.Contains("SetTime=Defalut", host.Log.Lines);
    }

    [Fact]
    public void LoadedAtFourFiftyNineItIsClubUntilFiveWhenItIsReturnHomeWithItsMusic()
    {
        var music = AddMusicManager();
        LoadGameAt(16, 59);
        Assert.Equal(GameMgr.State.Club, GameMgr.state);
        Assert.Empty(rings);
        Assert.Equal(["Stop", "CR2_Beautiful_Day_FULL_Loop"], music.Calls);
        Assert.True(RunUntil(17, 0, 10f));
        // One more frame after the clock first reads 17:00, so the period change and its music are
        // through before the checks.
        host.Step();
        Assert.Equal(GameMgr.State.ReturnHome, GameMgr.state);
        Assert.Single(rings);
        Assert.Equal("CR2_Missing_You_FULL_Loop", music.Calls[^1]);
        Assert.Equal((30f, false), (Sky.DayLength, Sky.AmbientDaySounds));
    }

    [Fact]
    public void NoonRingsNothingAndOneOClockRingsForTheFourthLesson()
    {
        LoadGameAt(11, 49);
        Assert.Equal(GameMgr.State.Lesson3, GameMgr.state);
        Assert.True(RunUntil(12, 1, 200f));
        // The only ring so far is the end of the third lesson at 11:50. The clock has passed 12:00
        // by now without adding one.
        Assert.Equal([(GameMgr.State.Lesson3, 11, 50)], rings);
        Assert.Equal(GameMgr.State.Lunch, GameMgr.state);
        Assert.Equal(40f, Sky.DayLength);
        SetClock(12, 58);
        Assert.True(RunUntil(13, 1, 10f));
        Assert.Equal(2, rings.Count);
        Assert.Equal((13, 0), (rings[1].Hour, rings[1].Minute));
        Assert.Equal(GameMgr.State.Lesson4, GameMgr.state);
    }

    [Fact]
    public void TheFasterClockGivesATenthOfTheLessonLengthAndTurningItOffRestoresIt()
    {
        LoadGameAt(9, 10);
        Assert.Equal((GameMgr.State.Lesson1, 30f), (GameMgr.state, Sky.DayLength));
        EditCanvas.bTimeFaster = true;
        // The flag alone changes nothing on the clock; SetTimeSpeed has to be called after each
        // change of it.
        GameMgr.SetTimeSpeed();
        Assert.Equal(3f, Sky.DayLength, 4);
        int minute = Sky.Minute;
        host.StepSeconds(2f);
        // At 3 real minutes a day the clock passes 1440 / 180 = 8 minutes a second, about 16 in
        // two seconds, so 10 leaves room. Starting at ten past the hour keeps the minute from
        // wrapping to 0 in between.
        Assert.True(Sky.Minute - minute >= 10, "the faster clock should pass ten minutes in two seconds");
        EditCanvas.bTimeFaster = false;
        GameMgr.SetTimeSpeed();
        Assert.Equal((30f, 0.5f), (Sky.DayLength, Sky.NightLength));
    }

    [Fact]
    public void WithTheClockMovingMinutesAFrameEveryPeriodRingsOnceInTurn()
    {
        LoadGameAt(7, 55);
        host.FrameTime = 0.05f;
        // Held at a tenth of a minute a day, the clock moves twelve minutes a frame.
        for (int i = 0; i < 20000 && !(Sky.Hour == 17 && Sky.Minute >= 5); i++)
        {
            // Set again before each frame, because a new period puts its own day length in place.
            Sky.DayLength = 0.1f;
            host.Step();
            Console.Error.WriteLine($"DBG {Sky.Hour}:{Sky.Minute} {GameMgr.state} {Sky.DayLength}");
        }
        Assert.Equal(17, Sky.Hour);
        Assert.Equal(GameMgr.State.ReturnHome, GameMgr.state);
        // Each ring is heard while the period being left is still the current one.
        GameMgr.State[] left =
        [
            GameMgr.State.Defalut, GameMgr.State.Morning, GameMgr.State.Attendance, GameMgr.State.Lesson1, GameMgr.State.Break1,
            GameMgr.State.Lesson2, GameMgr.State.Break2, GameMgr.State.Lesson3, GameMgr.State.Lunch, GameMgr.State.Lesson4,
            GameMgr.State.Break4, GameMgr.State.Lesson5, GameMgr.State.HomeRoom, GameMgr.State.Club,
        ];
        // The order is compared as well as the number, so a period that is skipped or rings twice
        // fails.
        Assert.Equal(left, rings.Select(r => r.Period));
    }

    [Fact]
    public void AFrameThatJumpsOverSeveralStartTimesRingsOnceForTheLast()
    {
        LoadGameAt(8, 45);
        rings.Clear();
        // The jump of 130 minutes passes the start of Attendance, Lesson1, Break1, Lesson2 and
        // Break2. One ring comes, with Morning as the period being left, and the state goes
        // straight to Break2.
        Sky.TimeOfDay += (2 * 60 + 10) / 1440f;   // 8:45 → 10:55 in one frame
        host.Step();
        Assert.Equal(GameMgr.State.Break2, GameMgr.state);
        Assert.Equal([GameMgr.State.Morning], rings.Select(r => r.Period));
        // Further frames show that the skipped periods are not rung late, one after another.
        host.Step(5);
        Assert.Single(rings);
    }

    [Fact]
    public void AClockSetByHandRingsNothingAndTheNextStartTimeRings()
    {
        LoadGameAt(16, 58);
        rings.Clear();
        // 901 minutes on from 16:58 is 31:59, which is 7:59 past midnight. Unlike the 130-minute
        // jump above, a move this large counts as setting the clock, so neither a ring nor a new
        // period follows.
        Sky.TimeOfDay += (15 * 60 + 1) / 1440f;   // 16:58 → 7:59 the next morning
        host.Step(5);
        Assert.Empty(rings);
        Assert.Equal(GameMgr.State.Club, GameMgr.state);
        Assert.True(RunUntil(8, 0, 10f));
        host.Step();
        // The state stayed at Club through the jump, so the 8:00 ring reports Club as the period
        // being left.
        Assert.Equal([GameMgr.State.Club], rings.Select(r => r.Period));
        Assert.Equal(GameMgr.State.Morning, GameMgr.state);
    }

    /// <summary>
    /// Minutes play no part here: hour 9 gives Lesson1, although a running clock is already in
    /// Break1 at 9:51.
    /// </summary>
    [Theory]
    [InlineData(8, GameMgr.State.Morning)]
    [InlineData(9, GameMgr.State.Lesson1)]
    [InlineData(12, GameMgr.State.Lunch)]
    [InlineData(15, GameMgr.State.Club)]
    [InlineData(16, GameMgr.State.Club)]
    [InlineData(0, GameMgr.State.Defalut)]
    [InlineData(17, GameMgr.State.ReturnHome)]
    [InlineData(23, GameMgr.State.ReturnHome)]
    public void ThePeriodFromTheHourAlone(int hour, GameMgr.State period) => Assert.Equal(period, GameMgr.PeriodOfHour(hour));

    [Fact]
    public void DuringAPoliceSearchThePeriodMusicStaysOff()
    {
        var music = AddMusicManager();
        LoadGameAt(9, 49);
        // An officer is out, so the search runs its course.
        PoliceMgr.PoliceCount = 1;
        // Longer than the 30 seconds the run may take, so the search cannot end before the period
        // changes.
        VariableMgr.policeMgr!.DiscoveryTime = 120f;
        // Counted after loading, which plays music of its own. The period must still change to
        // Break1 while this count stays the same.
        int before = music.Calls.Count;
        Assert.True(RunUntil(9, 51, 30f));
        Assert.Equal(GameMgr.State.Break1, GameMgr.state);
        Assert.Equal(before, music.Calls.Count);
    }

    [Fact]
    public void AfterADeathTheGameOverShowsTheWeaponIsGoneAndTheTitleOpensSixteenSecondsLater()
    {
        var music = AddMusicManager();
        LoadGameAt(10, 0);
        SaveData.WeponNo = 12;
        // Makes sure the line is not in the log yet, so the single one found later comes from this
        // death.
        Assert.DoesNotContain("死亡弹", host.Log.Lines);
        VariableMgr.PlayerScript!.bDeadFlag = true;
        host.Step(2);
        Assert.Equal(GameMgr.TaskDead, GameMgr.TaskIndex);
        Assert.True(VariableMgr.gameMgr!.GameOverCanvas!.ActiveSelf);
        // The death panel notes that it was shown.
        Assert.Single(host.Log.Lines, l => l.Contains("死亡弹", StringComparison.Ordinal));
        Assert.Equal(0, SaveData.WeponNo);
        Assert.Equal("StopImmediately", music.Calls[^1]);
        // Checks both sides of the sixteen seconds: still in the world at about 15.5 and on the
        // title at about 16.5.
        host.StepSeconds(15.5f);
        Assert.Equal("world", SceneManager.ActiveSceneName);
        host.StepSeconds(1f);
        Assert.Equal("title", SceneManager.ActiveSceneName);
        Assert.Equal(GameMgr.TaskFinished, GameMgr.TaskIndex);
    }

    [Fact]
    public void ContinueShowsTheVideoAndItsEndRevivesThePlayerOnTheGameManager()
    {
        LoadGameAt(10, 0);
        SaveData.WeponNo = 3;
        VariableMgr.PlayerScript!.bDeadFlag = true;
        host.Step(2);
        // Uses up 13 of the 16 seconds, leaving about three on the countdown when the video opens.
        host.StepSeconds(13f);
        host.Input.Press(Key.Enter);
        host.Step();
        host.Input.Release(Key.Enter);
        Assert.True(HostVideoPanel.Instance!.IsVideoOpen);
        Assert.Contains("Host: GameVideoContinue", host.Log.Lines);
        // The countdown to the title waits for the video, which is closed once it has run to the end.
        host.StepSeconds(5.5f);
        // More than 18 seconds have passed since the death, so still being in the world shows that
        // the countdown stood still during the video.
        Assert.Equal("world", SceneManager.ActiveSceneName);
        host.Input.Press(Key.Escape);
        host.Step();
        host.Input.Release(Key.Escape);
        host.Step();
        Assert.False(HostVideoPanel.Instance.IsVideoOpen);
        Assert.Equal(GameMgr.TaskMain, GameMgr.TaskIndex);
        Assert.False(VariableMgr.PlayerScript.bDeadFlag);
        Assert.False(VariableMgr.gameMgr!.GameOverCanvas!.ActiveSelf);
        Assert.Equal(0, SaveData.WeponNo);
        // Well beyond the three seconds that were left, so the countdown was dropped by the
        // revival and not merely paused.
        host.StepSeconds(8f);
        Assert.Equal("world", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void TheContinueButtonOfTheGameOverScreenAnswersAClick()
    {
        LoadGameAt(10, 0);
        VariableMgr.PlayerScript!.bDeadFlag = true;
        host.Step(2);
        var button = VariableMgr.gameMgr!.GameOverCanvas!.Transform.Find("ContinueButton")!.GameObject.GetComponent<Lindmoor.Engine.UI.RectTransform>()!;
        var b = button.ScreenBounds;
        // The bounds hold the corner in X and Y and the size in Z and W, so this is the middle of
        // the button.
        host.Input.MoveMouse(b.X + b.Z / 2, b.Y + b.W / 2);
        // Moving, pressing and releasing each get a frame of their own, so that the interface sees
        // a full click.
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
        Assert.True(HostVideoPanel.Instance!.IsVideoOpen);
    }

    /// <summary>
    /// Spending more than there is gives false and leaves 0: 50 - 100. Earning past the top still
    /// gives true but stops at 999900: 999800 + 500 would be 1000300. Adding int.MaxValue to a full
    /// purse would overflow a plain int sum and must also end at 999900.
    /// </summary>
    [Theory]
    [InlineData(50, -100, false, 0)]
    [InlineData(999800, 500, true, 999900)]
    [InlineData(10000, -100, true, 9900)]
    [InlineData(100, -100, true, 0)]
    [InlineData(999900, int.MaxValue, true, 999900)]
    public void MoneyStaysWithinThePurse(int money, int add, bool ok, int after)
    {
        SaveManager.Init();
        SaveManager.m_data!.Money = money;
        // No scene is loaded: AddMoney is called on a bare component and works on the record made
        // by Init.
        var mgr = new GameObject("GameMgr").AddComponent<GameMgr>();
        Assert.Equal(ok, mgr.AddMoney(add));
        Assert.Equal(after, SaveManager.m_data.Money);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ZombieModeKeepsEitherTheZombiesOrTheTownspeopleAndClubLeaders(bool zombies)
    {
        // Set before the scene starts, as the game scene decides from it which groups to keep.
        TitleScript.bZombieFlag = zombies;
        SpineTestKit.StartGameScene(host);
        var mgr = VariableMgr.gameMgr!;
        // The references are taken before the half second runs, then compared as booleans, which
        // tell whether each object still exists.
        var (z, n, c) = (mgr.ZombieList!, mgr.NPCList!, mgr.ClubLeaderList!);
        host.StepSeconds(0.5f);
        Assert.Equal(zombies, z);
        Assert.Equal(!zombies, n);
        Assert.Equal(!zombies, c);
    }
}
