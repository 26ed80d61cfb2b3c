/*
 * Starts the game over folders in a bad state and checks what it does before and on the title. One
 * test leaves temporary files and restarts, one points the user folder at a plain file, and one
 * opens the game scene without passing the title. The last two close the kit's host first and run
 * a new one of their own, since they need a start that the kit does not give.
 */
using Lindmoor.Engine.UI;
using Lindmoor.Game.Tests.RealPath;

namespace Lindmoor.Game.Tests.Saves;

/// <summary>What the game does with its folder on the way in: cleans what killed runs left, and says when it cannot save.</summary>
public sealed class StartupFilesTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    public void Dispose() => run.Dispose();

    [Fact]
    public void TemporaryFilesOfAKilledRunAreGoneAtTheNextStart()
    {
        // The number before .tmp is the process that wrote the file. 999999999 stands for a
        // process that is gone, while the second file carries this test's own id and so belongs to
        // a running one.
        string dead = Path.Combine(run.UserFolder, ".data2.sav.999999999.tmp");
        string live = Path.Combine(run.UserFolder, $".prefs.json.{Environment.ProcessId}.tmp");
        File.WriteAllText(dead, "half a save");
        File.WriteAllText(live, "being written");
        run.Restart();
        Assert.False(File.Exists(dead));
        // A file of a live process may still be in the middle of being written, so the cleaning
        // must pass it by.
        Assert.True(File.Exists(live));
    }

    [Fact]
    public void AFolderThatIsAFileIsSaidOnTheTitleInItsLanguageAndTheGamePlaysOn()
    {
        string notAFolder = Path.Combine(run.UserFolder, "home");
        File.WriteAllText(notAFolder, "a file");
        run.Host.Dispose();
        using var host = new HeadlessHost(userFolder: run.UserFolder);
        // The path must be replaced before the scenes are registered and the first one loads, as
        // the start is where the folder is tried.
        UserPaths.Override(notAFolder);
        GameScenes.RegisterAll();
        host.LoadScene(GameScenes.FirstScene);
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "title", 5f), $"stopped at {SceneManager.ActiveSceneName}");
        host.Step();
        var label = GameObject.Find("SavingOff")?.GetComponent<Text>();
        Assert.NotNull(label);
        Assert.StartsWith(LanguageManager.mLanguage == 0 ? "存档已关闭：the folder" : "Saving is off: the folder", label!.Value);
        // Languages are 0 and 1, so 1 minus the current one switches to the other. The same label
        // object is read again, so it has to change its text while it is on screen.
        LanguageManager.SetLanguage(1 - LanguageManager.mLanguage);
        Assert.StartsWith(LanguageManager.mLanguage == 0 ? "存档已关闭：the folder" : "Saving is off: the folder", label.Value);
        Assert.Contains(notAFolder, label.Value);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("Saving is off for this run: the folder " + notAFolder));
        // The file standing where the folder should be is the player's, and it must not be
        // replaced or written to.
        Assert.Equal("a file", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void AGameSceneStartedDirectlyLeavesForTheTitleWithoutAnError()
    {
        run.Host.Dispose();
        using var host = SpineTestKit.NewHost();
        try
        {
            SpineTestKit.StartGameScene(host);
            host.Step(3);
            // Keys are pressed after the scene has had its first frames, to show that input does
            // not raise errors on the way to the title.
            host.Tap(Key.Escape);
            host.Tap(Key.E);
            host.Step(3);
            Assert.Equal("title", SceneManager.ActiveSceneName);
            Assert.DoesNotContain(host.Log.Lines, l => l.Contains("is nothing"));
        }
        finally { SpineTestKit.Release(host); }
    }
}
