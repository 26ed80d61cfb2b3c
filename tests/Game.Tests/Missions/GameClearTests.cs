using Lindmoor.Engine.Physics;
using Lindmoor.Engine.UI;

using Lindmoor.Game.Tests.RealPath;

namespace Lindmoor.Game.Tests.Missions;

/// <summary>The game is cleared in play: the guide finished and the last of the four stages reached.</summary>
public sealed class GameClearTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    void StandOnGoal(int stage)
    {
        var goal = EngineObject.FindObjectsOfType<BoxCollider>().Single(b => b.GameObject.Name == $"Stage{stage}_Goal");
        VariableMgr.PlayerScript!.SetPosition(goal.Transform.Position + new Vector3(0f, goal.Size.Y / 2 + 0.05f, 0f), Quaternion.Identity);
        host.StepSeconds(2f);
    }

    static GameClear? Screen() => EngineObject.FindObjectOfType<GameClear>();

    [Theory]
    [InlineData(RenwuController.LastStep, new[] { 1, 2, 3 }, true)]
    [InlineData(RenwuController.LastStep - 1, new[] { 1, 2, 3 }, false)]   // the guide is not finished
    [InlineData(RenwuController.LastStep, new[] { 1, 3 }, false)]          // stage 2 never cleared
    public void TheLastStageClearedWithTheGuideDoneShowsTheGameClearScreen(int guide, int[] cleared, bool shown)
    {
        PlayerPrefs.SetInt(RenwuController.KeyYinDao, guide);
        foreach (int n in cleared) PlayerPrefs.SetInt(RenwuController.KeyGuanQia + n, 1);
        run.StartFreeGame();
        // The finished guide shows its last line and opens the warps after 2 s; let that pass first.
        host.StepSeconds(2.5f);
        Assert.Null(Screen());

        StandOnGoal(4);
        Assert.True(RenwuController.renwu!.SuccessPanel!.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(RenwuController.KeyGuanQia + 4));
        Assert.Equal(shown, Screen() is not null);
    }

    [Fact]
    public void TheScreenGreetsOnceAndItsContinueReopensTheGame()
    {
        PlayerPrefs.SetInt(RenwuController.KeyYinDao, RenwuController.LastStep);
        for (int n = 1; n <= 3; n++) PlayerPrefs.SetInt(RenwuController.KeyGuanQia + n, 1);
        run.StartFreeGame();
        StandOnGoal(4);
        var clear = Screen()!;
        Assert.True(clear.GameObject.GetComponent<Canvas>()!.Navigation);

        // Enter presses the framed button: Continue, into "main".
        host.Tap(Key.Enter);
        host.Tap(Key.Enter);
        host.Step(3);
        Assert.Equal("main", SceneManager.ActiveSceneName);
        host.Step();
        Assert.Null(Screen());

        // A repeat clear in the new game shows the stage panel but not the game-clear screen again.
        StandOnGoal(4);
        Assert.Null(Screen());
    }
}
