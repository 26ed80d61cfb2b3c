/*
 * Records a short replay afresh for each test, then checks what ReplayFile.Load reads from it and
 * what it refuses. The constructor plays twenty frames through a recorder into good.replay, in a
 * temporary folder of its own that Dispose deletes. The damage test spoils a copy in one way and
 * expects an exception that names the path and the reason. Its edits go by line position, so they
 * depend on the layout: format line, header, frames, end line.
 */
using System.Text;

namespace Lindmoor.Engine.Tests;

public sealed class ReplayFileTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "lindmoor-replayfile-" + Guid.NewGuid().ToString("N"));
    readonly string good;

    public ReplayFileTests()
    {
        Directory.CreateDirectory(folder);
        good = Path.Combine(folder, "good.replay");
        using var host = new HeadlessHost(3);
        // Recorder and host are disposed as the constructor returns, the recorder first, so the
        // recording has ended before a test reads it.
        using var recorder = new ReplayRecorder(host.Input, good, "b1", "a scene", 1f / 60f, checkEvery: 5);
        // Installed before the first step, so that frame 0 is recorded too.
        GameLoop.InputBackend = recorder;
        for (int f = 0; f < 20; f++)
        {
            // Frames 4 and 9 fall between the checks made every 5 frames, so each input change
            // needs an entry of its own.
            if (f == 4) host.Input.Press(Key.W);
            if (f == 9) host.Input.MoveMouse(10f, 20f);
            host.Step();
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void ReadsBackTheHeaderAndOnlyTheFramesThatChanged()
    {
        var r = ReplayFile.Load(good, "b1");
        Assert.Equal(("b1", 3, "a scene", 1f / 60f, 5, 20), (r.Build, r.Seed, r.Scene, r.FrameTime, r.CheckEvery, r.FrameCount));
        // Checks at 0, 5, 10, 15 and the input changes at 4 and 9.
        Assert.Equal([0, 4, 5, 9, 10, 15], r.Frames.Select(f => f.Index));
        Assert.False(File.Exists(Path.Combine(folder, ".good.replay." + Environment.ProcessId + ".tmp")));
    }

    /// <summary>
    /// Each name picks a case in the switch below and also names the file written. A row without a
    /// case would leave the file good and fail the test; other-build needs none, as only the build
    /// asked for differs.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "it is not a replay file" },
        { "other-text", "it is not a replay file" },
        { "binary", "it is not text" },
        { "not-utf8", "it is not text" },
        { "newer-version", "it is format version 2; this build reads version 1" },
        { "other-build", "it was recorded by build b1, and this is build b2" },
        { "cut-short", "the recording was cut short" },
        { "cut-mid-line", "it is damaged" },
        { "digit-changed", "the checksum does not match" },
        { "unknown-change", "unknown change \"jump\"" },
        { "unknown-key", "unknown button \"+Fly\"" },
        { "numeric-key", "unknown button \"+12\"" },
        { "frames-out-of-order", "frame indices must increase" },
        { "missing-header", "expected \"seed\" in the header" },
        { "bad-escape", "unknown escape" },
        { "text-after-end", "there is text after the end line" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedOrForeignFileIsRefusedWithAClearMessage(string damage, string expected)
    {
        string text = File.ReadAllText(good);
        var lines = text.TrimEnd('\n').Split('\n').ToList();
        // Frame 0's line. The next two are frames 4 and 5, so firstFrame + 1 holds an input change
        // and firstFrame + 2 a check with its state.
        int firstFrame = lines.FindIndex(l => l.StartsWith("0 ", StringComparison.Ordinal));
        string path = Path.Combine(folder, damage + ".replay");
        byte[]? bytes = null;
        switch (damage)
        {
            case "empty": lines = []; break;
            case "other-text": lines = ["{ \"Money\": 100 }"]; break;
            case "binary": bytes = [0x00, 0xff, 0x13, 0x37, 0x0a, 0x00]; break;
            // 0xc3 opens a two-byte character that 0x28 cannot complete, so the bytes are not
            // valid UTF-8.
            case "not-utf8": bytes = [.. Encoding.UTF8.GetBytes(text[..(text.Length / 2)]), 0xc3, 0x28, 0x0a]; break;
            case "newer-version": lines[0] = "lindmoor-replay 2"; break;
            case "cut-short": lines.RemoveAt(lines.Count - 1); break;
            case "cut-mid-line": bytes = Encoding.UTF8.GetBytes(text[..(text.Length - 20)]); break;
            case "digit-changed":
            {
                // A state hash still well formed, one digit off: only the checksum can tell.
                string l = lines[firstFrame + 2];
                int at = l.IndexOf("state=", StringComparison.Ordinal) + 6;
                // A 0 becomes 1 and anything else becomes 0, so the digit is sure to change.
                lines[firstFrame + 2] = l[..at] + (l[at] == '0' ? '1' : '0') + l[(at + 1)..];
                break;
            }
            case "unknown-change": lines[firstFrame + 1] += " jump"; break;
            case "unknown-key": lines[firstFrame + 1] += " +Fly"; break;
            // Enum.TryParse takes numbers as well as names, so a reader that relied on it alone
            // would let this through.
            case "numeric-key": lines[firstFrame + 1] += " +12"; break;
            case "frames-out-of-order": (lines[firstFrame], lines[firstFrame + 1]) = (lines[firstFrame + 1], lines[firstFrame]); break;
            case "missing-header": lines.RemoveAt(2); break;
            case "bad-escape": lines[3] = "scene a\\qscene"; break;
            case "text-after-end": lines.Add("0 +W"); break;
        }
        // An empty list writes a file of no bytes, not a single blank line.
        if (bytes is null) File.WriteAllText(path, string.Join('\n', lines) + (lines.Count > 0 ? "\n" : ""));
        else File.WriteAllBytes(path, bytes);

        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Load(path, damage == "other-build" ? "b2" : "b1"));
        Assert.Contains(path, e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void MissingFileIsRefusedWithAClearMessage()
    {
        // Assert.Throws wants this exact type, so a bare FileNotFoundException would fail the
        // test.
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Load(Path.Combine(folder, "nope.replay"), null));
        Assert.StartsWith("Cannot read replay", e.Message);
    }
}
