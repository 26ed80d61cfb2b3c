using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests.Missions;

/// <summary>
/// The parkour courses are runnable by the player as it really moves: a runner on the pad stick aims at the next
/// block, jumps at the edge of the one it stands on and lets the stick go over its target, as a player would.
/// </summary>
public sealed class ParkourCourseTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();

    public void Dispose() => SpineTestKit.Release(host);

    /// <summary>The tops of a course's blocks from the deck outward, then the goal.</summary>
    static List<Vector3> Course(int stage)
    {
        var tops = EngineObject.FindObjectsOfType<BoxCollider>()
            .Where(b => !b.IsTrigger && b.GameObject.Name == $"Stage{stage}_Block")
            .Select(b => b.Transform.Position + new Vector3(0f, b.Size.Y / 2, 0f))
            .OrderByDescending(p => p.Z).ToList();
        var goal = EngineObject.FindObjectsOfType<BoxCollider>().Single(b => b.GameObject.Name == $"Stage{stage}_Goal");
        tops.Add(goal.Transform.Position + new Vector3(0f, goal.Size.Y / 2, 0f));
        return tops;
    }

    /// <summary>Stick values that walk toward a world direction from where the camera looks.</summary>
    void Steer(Vector3 want)
    {
        var cam = Camera.Main!.Transform;
        var f = cam.Forward with { Y = 0f };
        f = Vector3.Normalize(f);
        var r = new Vector3(f.Z, 0f, -f.X);
        host.Input.SetAxis(PadAxis.LeftX, Vector3.Dot(want, r));
        host.Input.SetAxis(PadAxis.LeftY, Vector3.Dot(want, f));
    }

    static bool GroundAhead(Vector3 pos, Vector3 dir) =>
        PhysicsWorld.Raycast(pos + dir * 0.45f + new Vector3(0f, 1f, 0f), Vectors.Down, out _, 1.6f, TPSPlayer.ProbeMask(), QueryTriggerInteraction.Ignore);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ARunnerCrossesTheCourseFromTheDeckToItsEndPointAndClearsIt(int stage)
    {
        SpineTestKit.StartGameScene(host);
        host.Input.ConnectPad("Test Pad");
        var player = VariableMgr.PlayerScript!;
        var end = GameObject.Find("EndPoint_" + stage)!;
        var course = Course(stage).Select(p => (Func<Vector3>)(() => p)).ToList();
        // The second course's long gap is crossed on the moving platform: wait for it, ride it, wait for the far block.
        var waits = new HashSet<int>();
        if (stage == 2)
        {
            var mover = GameObject.Find("YiDongPos")!.Transform;
            int gap = Enumerable.Range(1, course.Count - 2).First(i => Vector3.Distance(course[i - 1](), course[i]()) > 6f);
            course.Insert(gap, () => mover.Position + new Vector3(0f, 0.2f, 0f));
            waits.Add(gap);
            waits.Add(gap + 1);
        }
        player.SetPosition(new Vector3(end.Transform.Position.X, MissionContent.CourseStart.Y, -100f), new Quaternion(0f, 1f, 0f, 0f));
        host.StepSeconds(0.5f);
        Assert.True(player.bGround);

        int next = 0, jumps = 0;
        float lowest = MissionContent.CourseStart.Y - 1f;
        for (int frame = 0; frame < 60 * 90 && next < course.Count; frame++)
        {
            var pos = player.Transform.Position;
            var target = course[next]();
            var to = (target - pos) with { Y = 0f };
            float dist = to.Length();
            if (player.bGround && dist < 0.6f && MathF.Abs(pos.Y - target.Y) < 0.3f)
            {
                next++;
                continue;
            }
            // A moving piece is only jumped for when it is near.
            bool hold = waits.Contains(next) && player.bGround && dist > 3f;
            var dir = dist > 1e-3f && !hold ? to / dist : Vector3.Zero;
            Steer(dir * MathF.Min(1f, dist / 0.5f));
            bool jump = !hold && player.bGround && player.m_jump <= 0f && (!GroundAhead(pos, dir) || waits.Contains(next) && dist > 1.5f);
            if (jump) { host.Input.Press(PadButton.A); jumps++; }
            host.Step();
            if (jump) host.Input.Release(PadButton.A);
            Assert.True(player.Transform.Position.Y > lowest, $"fell before step {next} of {course.Count} at {player.Transform.Position}");
            lowest = MathF.Max(lowest, course[Math.Max(0, next - 1)]().Y - 1.5f);
        }
        host.Input.SetAxis(PadAxis.LeftX, 0f);
        host.Input.SetAxis(PadAxis.LeftY, 0f);
        Assert.Equal(course.Count, next);
        Assert.True(jumps >= course.Count - 1 && jumps <= course.Count * 2, $"{jumps} jumps over {course.Count} blocks");
        // Standing on the goal is standing in the end point, and the stage is cleared.
        var box = end.GetComponent<BoxCollider>()!;
        var local = player.Transform.Position + new Vector3(0f, 0.5f, 0f) - end.Transform.Position;
        Assert.True(MathF.Abs(local.X) < box.Size.X / 2 && MathF.Abs(local.Y) < box.Size.Y / 2 && MathF.Abs(local.Z) < box.Size.Z / 2, $"player at {player.Transform.Position}");
        host.StepSeconds(1.2f);
        Assert.True(RenwuController.renwu!.SuccessPanel!.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("guanqia" + stage));
    }

    [Fact]
    public void RunningOffTheDeckFailsOnTheDangerLineAndTryAgainStartsTheCourseOver()
    {
        SpineTestKit.StartGameScene(host);
        var player = VariableMgr.PlayerScript!;
        var missions = RenwuController.renwu!;
        player.SetPosition(new Vector3(54f, MissionContent.CourseStart.Y, -103f), new Quaternion(0f, 1f, 0f, 0f));
        host.StepSeconds(0.3f);
        host.Input.Press(Key.W);
        host.Input.Press(Key.LeftShift);
        Assert.True(host.StepUntil(() => missions.deadline!.ActiveSelf, 4f), $"no fail panel; player at {player.Transform.Position}");
        host.Input.Release(Key.W);
        host.Input.Release(Key.LeftShift);
        Assert.Equal(0f, Time.TimeScale);
        // The player came down into the red zone off the deck, not somewhere else.
        var at = player.Transform.Position;
        Assert.True(at.Z < -104f && at.Y < MissionContent.CourseStart.Y, $"player at {at}");
        var stopped = at;
        host.StepSeconds(0.5f);
        Assert.Equal(stopped, player.Transform.Position);

        missions.RetryLevel();
        host.StepSeconds(1f);
        Assert.False(missions.deadline!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        at = player.Transform.Position;
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(MissionContent.CourseStart.X, MissionContent.CourseStart.Z)) < 0.5f, $"player at {at}");
    }
}
