/*
 * Goes through the load scene into the world and compares NavMesh.Version before and after the
 * first students arrive; an unchanged number means the walk map was not built again.
 */
using Lindmoor.Engine.Navigation;

namespace Lindmoor.Game.Tests.Roster;

public sealed class RosterLoadTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    [Fact]
    public void TheLoadingScreenWorksOutTheWalkMapSoTheFirstStudentAtEightDoesNotStallTheGame()
    {
        host.LoadScene("load");
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "world", 5f));
        host.Step();
        int built = NavMesh.Version;
        Assert.True(built > 0);
        Assert.Equal(0, VariableMgr.StudentCreateFlag.Count(f => f));

        // Nobody has come yet; moving the clock about nine seconds past eight brings the first
        // rows.
        VariableMgr.dayNightSystem!.TimeOfDay = 8f / 24f + 1e-4f;
        Assert.True(host.StepUntil(() => VariableMgr.StudentCreateFlag.Count(f => f) >= 3, 2f));
        Assert.Equal(built, NavMesh.Version);
        Assert.Equal(3, EngineObject.FindObjectsOfType<GirlAI>().Count);
    }
}
