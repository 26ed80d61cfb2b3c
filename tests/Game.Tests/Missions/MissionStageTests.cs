/*
 * Checks what follows from a stage end, a fall and the opening of the warp panel, in a free game
 * on a headless host. Some tests send the controller its messages directly, others put the player
 * on the real goal so that physics reports it. Results are read from the panels, from the stored
 * keys and from the host's log, where AdHooks counts the calls made to the platform. Start must
 * run first in each test, because the controller, the panels and the player exist only once the
 * scene is entered.
 */
namespace Lindmoor.Game.Tests.Missions;

/// <summary>The parkour stages in the game scene: clears, falls, the way back and the marks on the warp panel.</summary>
public sealed class MissionStageTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();

    public void Dispose() => SpineTestKit.Release(host);

    /// <summary>
    /// The language is fixed at 0 because later checks compare Chinese labels.
    /// </summary>
    RenwuController Start()
    {
        RealPath.RealPathKit.EnterFreeGame(host, language: 0);
        return RenwuController.renwu!;
    }

    /// <summary>
    /// Counts whole log lines that match exactly. The total runs on through a test, so a second
    /// call is expected as 2, not as another 1.
    /// </summary>
    int AdHooks(string method) => host.Log.Lines.Count(l => l == "Host: " + method);

    static GameObject Missions => GameObject.Find(RenwuController.ObjectName)!;

    [Fact]
    public void AFirstClearPaysTwentyStarsWithItsLineAndARepeatClearShowsThePanelAlone()
    {
        var c = Start();
        Assert.False(c.SuccessPanel!.ActiveSelf);

        // The reach volume reports a stage end as a yes or no for "first".
        Missions.SendMessage("GuanQiaWanCheng", true);
        Assert.True(c.SuccessPanel.ActiveSelf);
        Assert.True(c.Success_text!.ActiveSelf);
        Assert.Equal(20, PlayerPrefs.GetInt("RenQi"));
        Assert.Equal("20", RenQiSetting.RQ_Instance!.ValueText!.Value);
        Assert.Equal(1, AdHooks("succFailCha"));

        c.CloseSuccess();
        Assert.False(c.SuccessPanel.ActiveSelf);
        // This time the argument is the number 0 instead of a bool, and it must be taken as "not
        // the first clear": the panel opens without the reward line and the stars stay at 20.
        Missions.SendMessage("GuanQiaWanCheng", 0);
        Assert.True(c.SuccessPanel.ActiveSelf);
        Assert.False(c.Success_text.ActiveSelf);
        Assert.Equal(20, PlayerPrefs.GetInt("RenQi"));
        Assert.Equal(2, AdHooks("succFailCha"));

        // Its warp button swaps it for the teleport panel.
        c.OpenWarps();
        Assert.False(c.SuccessPanel.ActiveSelf);
        Assert.True(XinSetting.XS!.ChuanSongPanel!.ActiveSelf);
    }

    [Fact]
    public void StandingOnAGoalTheFirstTimePaysTwentyOnceAndStoresTheStageAtOnce()
    {
        var c = Start();
        var player = VariableMgr.PlayerScript!;
        // One metre below the end marker's own position, which is where the player's position has
        // to be to stand on the goal.
        var goal = GameObject.Find("EndPoint_3")!.Transform.Position - new Vector3(0f, 1f, 0f);
        // A half turn about the Y axis.
        var south = new Quaternion(0f, 1f, 0f, 0f);
        player.SetPosition(goal, south);
        host.StepSeconds(0.3f);
        Assert.True(c.SuccessPanel!.ActiveSelf);
        Assert.True(c.Success_text!.ActiveSelf);
        Assert.Equal(20, PlayerPrefs.GetInt("RenQi"));

        // Off the goal and straight back on, within the second: no second payment.
        player.SetPosition(MissionContent.CourseStart, south);
        // Only 0.2 s away and 0.2 s back, so this return comes well under a second after the
        // clear.
        host.StepSeconds(0.2f);
        player.SetPosition(goal, south);
        host.StepSeconds(0.2f);
        Assert.Equal(20, PlayerPrefs.GetInt("RenQi"));
        Assert.Equal(1, PlayerPrefs.GetInt("guanqia3"));
        // Stage 1 stays unmarked: the clear went under the number of the goal that was reached.
        Assert.Equal(0, PlayerPrefs.GetInt("guanqia1"));

        // Off the goal and back on: the panel again, without the reward.
        c.CloseSuccess();
        player.SetPosition(MissionContent.CourseStart, south);
        host.StepSeconds(0.3f);
        player.SetPosition(goal, south);
        host.StepSeconds(0.3f);
        Assert.True(c.SuccessPanel.ActiveSelf);
        Assert.False(c.Success_text.ActiveSelf);
        Assert.Equal(20, PlayerPrefs.GetInt("RenQi"));
        // The clear, the quick return and this one.
        Assert.Equal(3, AdHooks("succFailCha"));

        // The warp panel ticks the stage from now on.
        XinSetting.XS!.ChuanSong_Open();
        // The marks are counted from 0 and the stages from 1, so index 2 is stage 3.
        Assert.True(XinSetting.XS.ChuanSongPanel!.GetComponent<GuanQiasussed>()!.success[2]!.ActiveSelf);
    }

    [Fact]
    public void TheDangerLineStopsTimeUnderTheFailPanelUntilTheRetryPutsThePlayerAtTheStart()
    {
        var c = Start();
        var player = VariableMgr.PlayerScript!;
        Assert.False(c.deadline!.ActiveSelf);
        // Both controllers must hold the same panel object, or one could show a fail panel that
        // the other does not know about.
        Assert.Same(c.deadline, XinSetting.XS!.dead);

        // Lying on the line reports it on every step; only the first is a fall.
        for (int i = 0; i < 3; i++) Missions.SendMessage("Deadline");
        Assert.True(c.deadline.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, AdHooks("succFailCha"));
        // Taken after time has stopped, then compared after half a second of stepping: with the
        // scale at 0 the player must not move at all.
        var frozen = player.Transform.Position;
        host.StepSeconds(0.5f);
        Assert.Equal(frozen, player.Transform.Position);
        // Time let go some other way (the pause card's resume) stops again while the player still lies there.
        Time.TimeScale = 1f;
        Missions.SendMessage("Deadline");
        Assert.Equal(0f, Time.TimeScale);
        // Stopping time again is not a new fall, so the host is not called a second time.
        Assert.Equal(1, AdHooks("succFailCha"));

        OptionTestKit.Click(host, c.deadline.Transform.Find("RetryButton")!.GameObject);
        Assert.False(c.deadline.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // Gives the moved player time to settle on the deck, so that bGround and the height can be
        // checked.
        host.StepSeconds(0.5f);
        var at = player.Transform.Position;
        // Only X and Z are compared here; the height has its own check, to one decimal place.
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(MissionContent.CourseStart.X, MissionContent.CourseStart.Z)) < 0.5f, $"player at {at}");
        Assert.True(player.bGround);
        Assert.Equal(MissionContent.CourseStart.Y, at.Y, 1);
    }

    [Fact]
    public void TheFailPanelsOtherWayOutGoesBackToTheLastWarpPoint()
    {
        var c = Start();
        // The key holds the number of the last warp point; 3 must bring the player to WarpObj(3),
        // with time running again.
        PlayerPrefs.SetInt("nearchuan", 3);
        c.Deadline();
        c.ReturnToWarpPoint();
        Assert.False(c.deadline!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        host.StepSeconds(0.3f);
        var spot = VariableMgr.posmgr!.WarpObj(3)!.Transform.Position;
        var at = VariableMgr.PlayerScript!.Transform.Position;
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(spot.X, spot.Z)) < 0.5f, $"player at {at}, spot {spot}");
    }

    [Fact]
    public void TheWarpPanelTicksExactlyTheClearedStagesEachTimeItOpens()
    {
        Start();
        var marks = XinSetting.XS!.ChuanSongPanel!.GetComponent<GuanQiasussed>()!;
        Assert.Equal(4, marks.success.Length);
        // Written straight to the store, without playing the stages, since the panel reads the
        // keys when it opens: 2 and 4 set must give marks two and four only.
        PlayerPrefs.SetInt("guanqia2", 1);
        PlayerPrefs.SetInt("guanqia4", 1);
        XinSetting.XS.ChuanSong_Open();
        Assert.Equal([false, true, false, true], marks.success.Select(m => m!.ActiveSelf));
        Assert.Equal(1, AdHooks("OnPanelCha"));

        // The panel has to be closed and opened again for the new key to count; the second opening
        // also makes a second host call.
        XinSetting.XS.CloseChuanSong();
        PlayerPrefs.SetInt("guanqia1", 1);
        XinSetting.XS.ChuanSong_Open();
        Assert.Equal([true, true, false, true], marks.success.Select(m => m!.ActiveSelf));
        Assert.Equal(2, AdHooks("OnPanelCha"));
    }

    [Fact]
    public void EveryCourseHasItsSignAndTheRetryPointStandsOnTheStartDeck()
    {
        var c = Start();
        for (int n = 1; n <= 4; n++)
        {
            var sign = GameObject.Find("GuanQiaSign_" + n)!;
            var end = GameObject.Find("EndPoint_" + n)!;
            // Sign and goal share the same X exactly, so each sign stands in line with its own
            // course.
            Assert.Equal(end.Transform.Position.X, sign.Transform.Position.X);
            Assert.Equal("关卡 " + n, sign.GetComponent<Lindmoor.Engine.Rendering.TextMesh>()!.Text);
        }
        var start = c.retryPoint!.Position;
        // The ray starts 1 m above the retry point and is 2 m long, so it reaches 1 m below it.
        // Triggers are ignored, so only a solid surface can be hit, and it must be the deck.
        Assert.True(Lindmoor.Engine.Physics.PhysicsWorld.Raycast(start + new Vector3(0f, 1f, 0f), Vectors.Down, out var hit, 2f, TPSPlayer.ProbeMask(), Lindmoor.Engine.Physics.QueryTriggerInteraction.Ignore));
        Assert.Equal("ParkourDeck", hit.Collider!.GameObject.Name);
    }

    [Fact]
    public void ThePauseCardCarriesThePublishersThreeLinks()
    {
        Start();
        var menu = EditCanvas.Instance!;
        menu.OnClockStop();
        host.Step();
        var card = menu.PauseCanvas!.Transform.FindDeep("PauseCard")!.GameObject;
        Assert.Equal("隐私政策", MissionTestKit.Label(card, "YinSi"));
        // Each pair is the button's name and the method the host must log; every link is clicked
        // once, so each count is 1.
        foreach (var (button, method) in new[] { ("YinSi", "YinSi"), ("KeFu", "KeFu"), ("More", "More") })
        {
            OptionTestKit.Click(host, card.Transform.FindDeep(button)!.GameObject);
            Assert.Equal(1, AdHooks(method));
            // With no address set the desktop host says so in a notice over everything; it is closed for the next link.
            HostVideoPanel.Instance?.Close();
            host.Step();
        }
        // None of the three links may let the game run on; the pause still holds after the last
        // one.
        Assert.True(menu.IsPaused);
    }
}
