/*
 * Checks how the school period drives a teacher. A test sets `GameMgr.state` and steps the host;
 * the teacher then picks a state, walks to the matching spot and sits or stands there. Gestures
 * and talk interrupt this, and the period's walk resumes once they end. The last test measures the
 * teacher's own update for heap allocations.
 */
using Lindmoor.Game.Tests.Roster;
using S = Lindmoor.Game.SenseiAI.StateTypeSensei;

namespace Lindmoor.Game.Tests.Teachers;

public sealed class TeacherTimetableTests
{
    [Fact]
    public void PeriodsWalkTheTeacherBetweenLecternStaffRoomLunchAndHome()
    {
        using var kit = new TeacherKit();
        var t = kit.Teacher;
        var anim = t.anim!;

        // A lesson: up from the chair and to the lectern, standing there facing the class.
        GameMgr.state = GameMgr.State.Lesson2;
        kit.Host.Step();
        Assert.Equal(S.GotoClassRoom, t.state);
        Assert.True(kit.Host.StepUntil(() => t.aiEngine!.GetNode() == AIEngine.Node.Goal, 10f), $"still {TeacherKit.Flat(t.Transform.Position, TeacherKit.Lectern)} m from the lectern");
        // Precision 2 compares after rounding to two decimals, so the teacher must stand within
        // about half a centimetre of the spot.
        Assert.Equal(0f, TeacherKit.Flat(t.Transform.Position, TeacherKit.Lectern), 2);
        Assert.False(anim.GetBool("sit"));

        // A break changes nothing; the club hour sends it back to sit in the staff room.
        GameMgr.state = GameMgr.State.Break2;
        kit.Host.StepSeconds(1f);
        Assert.Equal(S.GotoClassRoom, t.state);
        Assert.Equal(0f, TeacherKit.Flat(t.Transform.Position, TeacherKit.Lectern), 2);
        GameMgr.state = GameMgr.State.Club;
        // Both conditions are needed: the node is still `Goal` from the lectern when the period
        // changes, so only the new state together with `Goal` proves arrival at the chair.
        Assert.True(kit.Host.StepUntil(() => t.state == S.GotoStaffRoom && t.aiEngine!.GetNode() == AIEngine.Node.Goal, 10f));
        Assert.Equal(0f, TeacherKit.Flat(t.Transform.Position, TeacherKit.Chair), 2);
        Assert.True(anim.GetBool("sit"));

        GameMgr.state = GameMgr.State.Lunch;
        Assert.True(kit.Host.StepUntil(() => t.state == S.Eat && t.aiEngine!.GetNode() == AIEngine.Node.Goal, 10f));
        Assert.Equal(0f, TeacherKit.Flat(t.Transform.Position, TeacherKit.EatSeat), 2);
        Assert.True(anim.GetBool("sit"));

        // Home: gone from the school, marked as home, free to be brought in again.
        GameMgr.state = GameMgr.State.ReturnHome;
        // Leaving removes the teacher from the scene, so an empty roster is the sign that it got
        // home.
        Assert.True(kit.Host.StepUntil(() => RosterKit.Teachers().Count == 0, 30f));
        Assert.True(SaveManager.m_data!.bStudentHomeFlag[TeacherKit.Row]);
        Assert.False(VariableMgr.StudentCreateFlag[TeacherKit.Row]);
    }

    /// <summary>
    /// The period is set before the teacher is spawned, and the kit's single step is enough to
    /// choose. `HomeRoom` and `Defalut` start no walk, so the teacher stays `Normal`.
    /// </summary>
    [Theory]
    [InlineData(GameMgr.State.Morning, S.GotoStaffRoom)]
    [InlineData(GameMgr.State.Attendance, S.GotoClassRoom)]
    [InlineData(GameMgr.State.Lesson5, S.GotoClassRoom)]
    [InlineData(GameMgr.State.Lunch, S.Eat)]
    [InlineData(GameMgr.State.ReturnHome, S.GoHome)]
    [InlineData(GameMgr.State.HomeRoom, S.Normal)]
    [InlineData(GameMgr.State.Defalut, S.Normal)]
    public void EachPeriodPicksItsWalk(GameMgr.State period, S expected)
    {
        using var kit = new TeacherKit(period);
        Assert.Equal(expected, kit.Teacher.state);
    }

    [Fact]
    public void GesturesAndTalkHoldTheTeacherUntilTheyEnd()
    {
        using var kit = new TeacherKit(GameMgr.State.Lesson1);
        var t = kit.Teacher;
        Assert.True(t.State_ToOhayou());
        Assert.True(t.IsAct());
        // Still inside the gesture at 3.5 seconds; the extra second below brings the total to 4.5,
        // past its end.
        kit.Host.StepSeconds(3.5f);
        Assert.Equal(S.Hello, t.state);
        // Four seconds on, it goes back to its lesson on the next step.
        kit.Host.StepSeconds(1f);
        Assert.Equal(S.GotoClassRoom, t.state);

        Assert.True(t.State_Talk());
        // A second request is refused while the first talk is open.
        Assert.False(t.State_Talk());
        // Six seconds is longer than the greeting lasts, which shows that talk has no such time
        // limit and holds until `InitFlag` releases it.
        kit.Host.StepSeconds(6f);
        Assert.Equal(S.Talk, t.state);
        t.InitFlag();
        kit.Host.Step();
        Assert.Equal(S.GotoClassRoom, t.state);
    }

    [Fact]
    public void ATeacherAtItsLecternWatchingThePlayerAndSweepingForBodiesAllocatesNothing()
    {
        using var kit = new TeacherKit(GameMgr.State.Lesson1);
        var t = kit.Teacher;
        Lindmoor.Game.Tests.Npc.NpcKit.Player(TeacherKit.Lectern + new Vector3(0f, 0f, -6f));
        Assert.True(kit.Host.StepUntil(() => t.aiEngine!.GetNode() == AIEngine.Node.Goal, 10f));
        // A body somewhere keeps the glance sweeping (a ragdoll's own physics is not the teacher's cost).
        HumanAI.AddDeadCount();
        // `Update` is not public, so it is bound once to a delegate. Calling that runs this
        // teacher alone, without the host's work or the allocations of a reflective call in the
        // measured loop.
        var step = typeof(SenseiAI).GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .CreateDelegate<Action>(t);
        // Warm-up calls, so that one-time allocations fall before the first reading.
        for (int i = 0; i < 10; i++) step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) step();
        // The counter covers the current thread only, and a single allocation anywhere in the
        // thousand calls makes the difference non-zero.
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the measured calls ran in the lesson state and that the harmless player
        // did not provoke a fight.
        Assert.Equal(SenseiAI.StateTypeSensei.GotoClassRoom, t.state);
    }
}
