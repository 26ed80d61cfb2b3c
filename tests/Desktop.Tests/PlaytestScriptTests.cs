/*
 * Runs the game's command line with --headless and --script and judges each playtest by its exit
 * code and printed text. Code 0 means the script passed, 2 that it was refused while being read,
 * and 5 that a check failed or a wait ran out. Scripts written inline go through Write into a
 * temporary folder of the test's own, which Dispose deletes; the shipped ones are read from the
 * playtests folder beside the test assembly, one theory case a file.
 */
namespace Lindmoor.Desktop.Tests;

/// <summary>Hand-written playtests run by the executable: the shipped ones pass, a bad one is refused by line.</summary>
public sealed class PlaytestScriptTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("lindmoor-playtest-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The file name is fixed because the expected messages quote "test.playtest". A second call
    /// overwrites the first script, so each one must have run before the next is written.
    /// </summary>
    string Write(string text)
    {
        string file = Path.Combine(dir, "test.playtest");
        File.WriteAllText(file, text);
        return file;
    }

    // Every script shipped in docs/playtests, so a new one cannot be left out of the suite.
    public static TheoryData<string> Shipped()
    {
        var names = new TheoryData<string>();
        // GetFiles promises no order, so the names are sorted to keep the list of cases steady.
        foreach (string f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "playtests"), "*.playtest").Order())
            names.Add(Path.GetFileName(f));
        return names;
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void TheShippedPlaytestsPassHeadless(string name)
    {
        var r = Cli.Run("--headless", "--script", Path.Combine(AppContext.BaseDirectory, "playtests", name));
        Assert.True(r.Code == 0, r.Output);
        Assert.Contains($"Playtest {Path.Combine(AppContext.BaseDirectory, "playtests", name)} passed", r.Output);
    }

    [Theory]
    [InlineData("wait scene title\nkey tap Enterr\n", "line 2: \"Enterr\" is not a key")]
    [InlineData("# a note\n\n@12x key down W\n", "line 3: the frame \"12x\" is not a whole number")]
    [InlineData("wait 10\nexpect state player.money ~ 3\n", "line 2: \"~\" is not one of")]
    [InlineData("axis LeftX 2\n", "line 1: an axis value is from -1 to 1")]
    [InlineData("jump\n", "line 1: unknown command \"jump\"")]
    [InlineData("expect state player.money > lots\n", "line 1: > compares numbers")]
    public void ABadScriptIsRefusedWithItsLineBeforeTheGameStarts(string text, string message)
    {
        var r = Cli.Run("--headless", "--script", Write(text));
        Assert.Equal(2, r.Code);
        Assert.Contains("test.playtest " + message, r.Output);
        // A run prints "Stopped after" when it ends, so its absence shows that the script was
        // refused before any run.
        Assert.DoesNotContain("Stopped after", r.Output);
    }

    [Fact]
    public void AFailedCheckOrAWaitThatRunsOutEndsTheRunWithFive()
    {
        var check = Cli.Run("--headless", "--script", Write("wait scene title within 10s\nexpect scene world\nwait 600\n"));
        Assert.Equal(5, check.Code);
        Assert.Contains("Playtest test.playtest line 2: expected scene world; the scene is title.", check.Output);

        var wait = Cli.Run("--headless", "--script", Write("wait shown NoSuchPanel within 0.5s\n"));
        Assert.Equal(5, wait.Code);
        Assert.Contains("line 1: waited 0.5 s for \"NoSuchPanel\" shown; it is not shown.", wait.Output);
        // It gives up at half a second (30 frames), not at the end of a long run.
        int frames = int.Parse(System.Text.RegularExpressions.Regex.Match(wait.Output, @"Stopped after (\d+) frames").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // If the output had no "Stopped after" line the group would be empty and int.Parse would
        // throw, so that case fails as well.
        Assert.InRange(frames, 30, 32);
    }

    [Fact]
    public void TheDumpsNameTheScreensButtonsAndTheGameMode()
    {
        // The pointer is put at 5,5, clear of the start button, whose rectangle begins at 50,235.
        var r = Cli.Run("--headless", "--script", Write("wait scene title within 10s\nmouse move 5 5\nwait 2\n"), "--dump-ui", "--dump-state");
        Assert.True(r.Code == 0, r.Output);
        Assert.Contains("TitleCanvas/One_btn/StartButton Button at 50,235 280x70 enabled \"Start\"", r.Output);
        Assert.Contains("game: slot=-1, mode=free, language=en, period=", r.Output);
    }
}
