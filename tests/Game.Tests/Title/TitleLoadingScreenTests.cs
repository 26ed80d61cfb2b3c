/*
 * Checks the two ways LoadingScreen opens a scene: directly while no loading scene is named, or
 * through a loading scene that stays active until the target's operation is done. xUnit builds the
 * class anew for each test, so each one gets its own headless host and Dispose releases it.
 */
using Lindmoor.Engine.Platform;

namespace Lindmoor.Game.Tests.Title;

public sealed class TitleLoadingScreenTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    [Fact]
    public void WithoutALoadingSceneTheTargetOpensDirectlyAndUnknownNamesAreRefused()
    {
        LoadingScreen.LoadScene("introduction");
        Assert.Equal("introduction", SceneManager.ActiveSceneName);
        Assert.Null(LoadingScreen.Operation);
        Assert.Throws<ArgumentException>(() => LoadingScreen.SetLoadingSceneName("nowhere"));
        Assert.Throws<ArgumentException>(() => LoadingScreen.LoadScene("nowhere"));
    }

    [Fact]
    public void TheTargetBuildsBehindTheLoadingSceneAndTheHandOffClearsIt()
    {
        LoadingScreen.SetLoadingSceneName("load");
        LoadingScreen.LoadScene("mission");
        Assert.Equal("load", SceneManager.ActiveSceneName);
        // Kept in a local because the hand-off sets Operation back to null, and IsDone is checked
        // after that.
        var op = LoadingScreen.Operation;
        Assert.NotNull(op);
        Assert.Equal("mission", LoadingScreen.TargetSceneName);
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "mission", 2f));
        Assert.True(op!.IsDone);
        Assert.Null(LoadingScreen.TargetSceneName);
        Assert.Null(LoadingScreen.Operation);
    }
}
