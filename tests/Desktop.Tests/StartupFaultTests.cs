/*
 * Starts the game through Program.Main inside the test process and checks the exit code and
 * message for each kind of bad start. Code 0 means the game played on with less, 2 that an
 * argument was refused, and 3 that the display did not answer. Run makes a fresh HeadlessHost,
 * applies the fault, captures the console and puts it back afterwards. The font test stands apart:
 * it passes damaged bytes straight to Fonts.Problem and needs no run.
 */
using Lindmoor.Tests;

namespace Lindmoor.Desktop.Tests;

/// <summary>A start that cannot go as planned says why and either stops cleanly or plays on with less.</summary>
public sealed class StartupFaultTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("lindmoor-start-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Runs the entry point in a clean engine, after <paramref name="setup"/> (which may move the user folder or put faults in its way).</summary>
    static (int Code, string Output) Run(Action? setup, params string[] args)
    {
        // Both console streams go into this one writer, so a test finds a message whichever stream
        // it was printed to.
        var output = new StringWriter();
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        // The host comes before setup, so what setup overrides is laid over the new host and not
        // replaced by its creation. It is disposed last, after the finally block has restored the
        // console.
        using var host = new HeadlessHost();
        setup?.Invoke();
        Console.SetOut(output);
        Console.SetError(output);
        Log.ToConsole = true;
        try
        {
            // Tuple parts are evaluated from left to right, so the text is read only once Main has
            // returned.
            return (Program.Main(args), output.ToString());
        }
        finally
        {
            // The log switch and the console writers belong to the whole process; they are put
            // back even if Main throws, or later tests would print into this buffer.
            Log.ToConsole = false;
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    [Fact]
    public void AUserFolderThatIsAFileIsNamedAndTheGameRunsOnToTheTitleWithSavingOff()
    {
        string home = Path.Combine(dir, "home");
        File.WriteAllText(home, "not a folder");
        var r = Run(() => UserPaths.Override(home), "--headless", "--frames", "120");
        Assert.Equal(0, r.Code);
        Assert.Contains($"Saving is off for this run: the folder {home} cannot be used (it is a file, not a folder).", r.Output);
        Assert.Contains("Stopped after 120 frames in scene title.", r.Output);
        // The unchanged text shows that the start neither overwrote the file nor put a folder in
        // its place.
        Assert.Equal("not a folder", File.ReadAllText(home));
    }

    [Theory]
    [InlineData(FaultyStorage.Fault.WriteFails)]
    [InlineData(FaultyStorage.Fault.DiskFull)]
    [InlineData(FaultyStorage.Fault.AccessDenied)]
    public void SettingsThatCannotBeWrittenAtStartOrCloseAreReportedAndTheGameGoesOn(FaultyStorage.Fault fault)
    {
        FaultyStorage? faults = null;
        // The storage is made inside setup, once the host exists, so the variable stays null until
        // Run has called the lambda.
        var r = Run(() => faults = FaultyStorage.Make(fault, PlayerPrefs.FileName), "--headless", "--frames", "120");
        // The faults are lifted before the first assertion, so a failing one cannot leave them in
        // place for other tests.
        faults!.Dispose();
        Assert.Equal(0, r.Code);
        // For DiskFull the count of refused writes is not required; the printed message is the
        // evidence there.
        Assert.True(faults.WritesRefused > 0 || fault == FaultyStorage.Fault.DiskFull);
        Assert.Contains("The settings could not be saved", r.Output);
        Assert.Contains("Stopped after 120 frames in scene title.", r.Output);
    }

    [Fact]
    public void ADisplayWithNoServerIsNamedInsteadOfCrashing()
    {
        // The variable is shared by the whole process and is restored in the finally block. If it
        // was unset, old is null, and setting null removes it again.
        string? old = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", ":4093");
        try
        {
            var r = Run(null, "--frames", "1");
            Assert.Equal(3, r.Code);
            Assert.Contains("The X display \":4093\" does not answer", r.Output);
            Assert.Contains("--headless", r.Output);
        }
        finally { Environment.SetEnvironmentVariable("DISPLAY", old); }
    }

    [Fact]
    public void RecordingOntoAFolderIsRefusedBeforeTheRun()
    {
        // dir exists as a folder, so the recording path cannot be opened as a file; the run must
        // end with 2 before its five frames.
        var r = Run(null, "--headless", "--frames", "5", "--record", dir);
        Assert.Equal(2, r.Code);
        Assert.Contains($"Cannot record to {dir}: {dir} is a folder", r.Output);
        Assert.DoesNotContain("Stopped after", r.Output);
    }

    /// <summary>
    /// Each case breaks the rule in its own way: both sides too large, only the width over 16384, a
    /// height one below 64, and a plus sign before numbers that are in range.
    /// </summary>
    [Theory]
    [InlineData("100000x100000")]
    [InlineData("20000x720")]
    [InlineData("1280x63")]
    [InlineData("+1280x720")]
    public void AWindowSizeOutOfRangeIsRefused(string size)
    {
        var r = Run(null, "--size", size);
        Assert.Equal(2, r.Code);
        Assert.Contains("--size takes WIDTHxHEIGHT from 64x64 to 16384x16384", r.Output);
    }

    [Fact]
    public void AFontFileThatIsCutDamagedOrForeignIsRefusedBeforeTheRasteriserSeesIt()
    {
        var font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "data", "fonts", "LindmoorUI-Regular.ttf"));
        // The undamaged font is the control: null means no problem, so the refusals below come
        // from the damage alone.
        Assert.Null(Fonts.Problem(font));
        // The first half still holds the table directory at the start of the file, whose offsets
        // and lengths describe the whole font.
        Assert.Contains("runs past the end", Fonts.Problem(font.AsSpan(0, font.Length / 2)));
        var flipped = (byte[])font.Clone();
        // XOR with a value other than zero is sure to change the byte. The length stays the same,
        // so the damage shows in a checksum and not in the size.
        flipped[font.Length / 3] ^= 0x5A;
        Assert.Contains("checksum does not match", Fonts.Problem(flipped));
        var noise = new byte[5000];
        // The fixed seed gives the same noise on every run.
        new Random(4).NextBytes(noise);
        Assert.Equal("the file is not a TrueType or OpenType font", Fonts.Problem(noise));
        // These four bytes are a valid TrueType version mark, so it is the length that gets them
        // refused.
        Assert.Equal("the file is too short to be a font", Fonts.Problem([0, 1, 0, 0]));
    }
}
