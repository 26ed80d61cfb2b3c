namespace Lindmoor.Desktop.Tests;

/// <summary>The executable as a player or a bug report runs it: flags in, exit code and printed lines out.</summary>
public sealed class CommandLineTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("lindmoor-cli-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static (int Code, string Output) Run(params string[] args) => Cli.Run(args);

    [Fact]
    public void ARecordedRunReplaysToTheSameEndAndAnotherSeedIsCaughtDiverging()
    {
        string file = Path.Combine(dir, "walk.replay");
        var rec = Run("--headless", "--scene", "npcdemo", "--seed", "3", "--frames", "180", "--record", file);
        Assert.Equal(0, rec.Code);
        Assert.Contains("Recorded 180 frames", rec.Output);

        var again = Run("--headless", "--replay", file, "--dump-state");
        Assert.True(again.Code == 0, again.Output);
        Assert.Contains("Replay matched its recording over 180 frames.", again.Output);
        Assert.Contains("scene: name=npcdemo", again.Output);

        var other = Run("--headless", "--replay", file, "--seed", "4");
        Assert.Equal(4, other.Code);
        Assert.Contains("The seed differs: the recording used 3, this run uses 4.", other.Output);
    }

    [Fact]
    public void ADamagedReplayIsRefusedBeforeTheGameStarts()
    {
        string file = Path.Combine(dir, "cut.replay");
        Assert.Equal(0, Run("--headless", "--scene", "showcase", "--frames", "30", "--record", file).Code);
        var lines = File.ReadAllLines(file);
        File.WriteAllLines(file, lines[..^1]);
        var cut = Run("--headless", "--replay", file);
        Assert.Equal(2, cut.Code);
        Assert.Contains("Cannot play replay", cut.Output);
        Assert.DoesNotContain("Stopped after", cut.Output);
    }

    [Theory]
    [InlineData(new[] { "--headless", "--scene", "nowhere" }, "There is no scene \"nowhere\"")]
    [InlineData(new[] { "--frames", "many" }, "--frames takes a whole number")]
    [InlineData(new[] { "--record", "a", "--replay", "b" }, "cannot be used together")]
    [InlineData(new[] { "--headless", "--replay", "/no/such/file.replay" }, "Cannot read replay /no/such/file.replay")]
    public void ABadCommandLineExitsWithTwoAndSaysWhy(string[] args, string message)
    {
        var r = Run(args);
        Assert.Equal(2, r.Code);
        Assert.Contains(message, r.Output);
    }

    /// <summary>Whatever a scene leaves in static state must be put back when the engine resets, or the second
    /// run in a process (every test after the first) plays a different game.</summary>
    [Theory]
    [InlineData("npcdemo")]
    [InlineData("world")]
    public void TheSameRunTwiceInOneProcessEndsInTheSameState(string scene)
    {
        string[] args = ["--headless", "--scene", scene, "--seed", "3", "--frames", "60", "--dump-state"];
        var first = Run(args);
        var second = Run(args);
        Assert.Equal(0, first.Code);
        string State(string output) => output.Split('\n').Single(l => l.StartsWith("state: "));
        Assert.Equal(State(first.Output), State(second.Output));
    }

    /// <summary>A bug report's replay plays in another process than the one that recorded it: a body dragged and
    /// let fall on the ground, touching the ground and itself all the while, must land the same way there.</summary>
    [Fact]
    public void TheSameRunInTwoProcessesEndsInTheSameState()
    {
        int runs = 0;
        string State()
        {
            var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in (string[])[typeof(Program).Assembly.Location, "--headless", "--scene", "player_drag_leg", "--seed", "3", "--frames", "400", "--dump-state"])
                psi.ArgumentList.Add(a);
            psi.Environment["LINDMOOR_HOME"] = Directory.CreateDirectory(Path.Combine(dir, $"home{++runs}")).FullName;
            using var p = System.Diagnostics.Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, output + err.Result);
            return output.Split('\n').Single(l => l.StartsWith("state: ", StringComparison.Ordinal));
        }
        Assert.Equal(State(), State());
    }

    [Fact]
    public void FrameLogHasOneLineAFrameAndItsLongestAndMean()
    {
        string file = Path.Combine(dir, "frames.txt");
        Assert.Equal(0, Run("--headless", "--scene", "showcase", "--frames", "30", "--frame-log", file).Code);
        var lines = File.ReadAllLines(file);
        Assert.Equal("frame ms", lines[0]);
        // Each frame is timed to the start of the next, so the last one has no line.
        var frames = lines.Skip(1).Where(l => !l.StartsWith('#')).Select(l => l.Split(' ')).ToArray();
        Assert.Equal(29, frames.Length);
        for (int i = 0; i < frames.Length; i++)
        {
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), frames[i][0]);
            Assert.True(double.Parse(frames[i][1], System.Globalization.CultureInfo.InvariantCulture) >= 0);
        }
        Assert.StartsWith("# 29 frames, longest ", lines[^1]);
    }
}
