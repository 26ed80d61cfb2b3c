/*
 * Starts a free game on a spine test host and checks that students are already standing near the
 * player within five seconds, while the clock still reads seven. The game mode must be set before
 * the scene starts.
 */
using Lindmoor.Engine.Platform;

namespace Lindmoor.Game.Tests.Roster;

public sealed class NewGameRosterTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();

    public void Dispose() => SpineTestKit.Release(host);

    [Fact]
    public void ANewFreeGameBeforeEightBringsTheSchoolInAtOnce()
    {
        SaveData.GameMode = 0;
        SpineTestKit.StartGameScene(host);
        var clock = DayNightSystem.Instance!;
        Assert.Equal(7, clock.Hour);

        host.StepSeconds(5f);
        Assert.Equal(7, clock.Hour);
        var students = EngineObject.FindObjectsOfType<GirlAI>();
        Assert.True(students.Count >= 50, $"{students.Count} students in the school at {clock.Hour}:{clock.Minute:00}");
        // In their rows on the yard, in front of the player's first spot.
        var player = VariableMgr.PlayerScript!.Transform.Position;
        // Integer division rounds down, so with 51 students 25 nearby are enough.
        int near = students.Count(s => Vector3.Distance(player, s.Transform.Position) < 60f);
        Assert.True(near >= students.Count / 2, $"{near} of {students.Count} within 60 m of the player");
    }
}
