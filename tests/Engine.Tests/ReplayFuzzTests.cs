/*
 * Records one short walk, then damages copies of it in seeded random ways and loads each copy from
 * a scratch folder. A copy that is refused must fail with ReplayFileException; one that loads is
 * played in a new headless host and must leave the walker at a finite X with no exception counted.
 * RecordCorpus gives the good text, Mutate damages it, and Reseal makes the checksum match where
 * the damage is meant to get past it. The scene registration and GameLoop.InputBackend are static,
 * so each played case sets both again before its first frame.
 */
using System.Text;
using Xunit.Abstractions;

namespace Lindmoor.Engine.Tests;

/// <summary>
/// Replay files cut, flipped, filled with noise or with numbers no device gives (resealed, so the reader and the
/// player meet them): each is refused with a replay error or plays without harm. Fixed seeds; set
/// LINDMOOR_FUZZ_CASES for a longer run.
/// </summary>
public sealed class ReplayFuzzTests(ITestOutputHelper output) : IDisposable
{
    const string Build = "fuzz-build";
    readonly string folder = Directory.CreateTempSubdirectory("lindmoor-replayfuzz-").FullName;

    public void Dispose()
    {
        ReplayWalkScene.Unregister();
        // An IOException, such as a file still held open, is swallowed so that cleaning up cannot
        // fail a test that passed.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Unset, unreadable, zero or negative values fall back to the normal count: "20000" gives
    /// 20000, while "abc" and "-1" give the caller's number.
    /// </summary>
    static int Cases(int normal) => int.TryParse(Environment.GetEnvironmentVariable("LINDMOOR_FUZZ_CASES"), out int n) && n > 0 ? n : normal;

    string RecordCorpus()
    {
        string file = Path.Combine(folder, "walk.replay");
        ReplayWalkScene.Register();
        using var host = new HeadlessHost(5);
        host.LoadScene(ReplayWalkScene.Name);
        // The recorder is disposed at the end of this block, before the file is read back below.
        using (var recorder = new ReplayRecorder(host.Input, file, Build, ReplayWalkScene.Name, 1f / 60f, checkEvery: 7))
        {
            GameLoop.InputBackend = recorder;
            for (int f = 0; f < 90; f++)
            {
                // W goes down at frames 3, 23, 43, 63 and 83 and up at 13, 33, 53 and 73, so the
                // recording ends with the key still held.
                if (f % 20 == 3) host.Input.Press(Key.W);
                if (f % 20 == 13) host.Input.Release(Key.W);
                host.Input.SetAxis(PadAxis.LeftX, MathF.Sin(f * 0.1f));
                host.Input.MoveMouse(300f + f, 200f);
                if (f == 40) host.Input.Type("a b");
                host.Step();
            }
        }
        return File.ReadAllText(file);
    }

    /// <summary>
    /// Among these, 1e40 overflows a float, 1e400 a double, and -2147483649 is one below the
    /// smallest int; the last two are a decimal comma and digits outside ASCII.
    /// </summary>
    static readonly string[] oddNumbers = ["NaN", "nan", "Infinity", "-Infinity", "1e40", "-1e40", "1e400", "-0", "0x10", "99999999999999999999", "-2147483649", "", "1,5", "١٢"];

    /// <summary>A copy with its end line's checksum made right again, so the damage reaches past the checksum.</summary>
    static string Reseal(List<string> lines)
    {
        int end = lines.FindLastIndex(l => l.StartsWith("end ", StringComparison.Ordinal));
        if (end < 0) return string.Join('\n', lines) + "\n";
        var sum = new ReplayFile.Checksum();
        // The sum runs over the lines before the end line, so the damage must already be in place
        // when this is called.
        for (int i = 0; i < end; i++) sum.Line(lines[i]);
        var parts = lines[end].Split(' ');
        if (parts.Length == 4) lines[end] = $"{parts[0]} {parts[1]} {parts[2]} check={sum.Value:x16}";
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>
    /// Picks one of six kinds of damage. Cases 0, 1 and 4 go back unsealed and meet the checksum as
    /// they are; the others end in Reseal.
    /// </summary>
    static string Mutate(string good, Random rng)
    {
        // The final newline leaves an empty piece after the split; dropping it makes the end line
        // the last entry, which the index ranges below count on.
        var lines = good.Split('\n').Where(l => l.Length > 0).ToList();
        switch (rng.Next(6))
        {
            case 0: return good[..rng.Next(good.Length)];
            case 1:
            {
                var b = Encoding.UTF8.GetBytes(good);
                // The XOR value is never 0, so each step changes the byte it hits. One to three
                // steps are made, and two of them may land on the same byte.
                for (int k = rng.Next(1, 4); k > 0; k--) b[rng.Next(b.Length)] ^= (byte)rng.Next(1, 256);
                return Encoding.UTF8.GetString(b);
            }
            case 2:
            {
                // A number of any line (header or frame) swapped for one no device reports.
                int i = rng.Next(lines.Count - 1);
                var tokens = lines[i].Split(' ');
                int t = rng.Next(tokens.Length);
                // Only what follows the first '=' or ':' is replaced, so "dt=0.05" can become
                // "dt=NaN"; a token with neither sign is replaced whole.
                int cut = tokens[t].IndexOfAny(['=', ':']);
                tokens[t] = cut >= 0 ? tokens[t][..(cut + 1)] + oddNumbers[rng.Next(oddNumbers.Length)] : oddNumbers[rng.Next(oddNumbers.Length)];
                lines[i] = string.Join(' ', tokens);
                return Reseal(lines);
            }
            case 3:
            {
                // Lines swapped, doubled or dropped.
                int i = rng.Next(1, lines.Count - 1), j = rng.Next(1, lines.Count - 1);
                // Both indexes lie between 1 and Count - 2, so the first line and the end line
                // keep their places. Equal indexes make the swap change nothing.
                switch (rng.Next(3))
                {
                    case 0: (lines[i], lines[j]) = (lines[j], lines[i]); break;
                    case 1: lines.Insert(i, lines[j]); break;
                    default: lines.RemoveAt(i); break;
                }
                return Reseal(lines);
            }
            case 4:
            {
                // A length of 0 is possible, which gives an empty file or an undamaged copy.
                var noise = new char[rng.Next(0, 300)];
                for (int k = 0; k < noise.Length; k++) noise[k] = (char)rng.Next(1, 0x3000);
                return rng.Next(2) == 0 ? new string(noise) : good.Insert(rng.Next(good.Length), new string(noise));
            }
            default:
            {
                // A frame count or an index far beyond the frames there are.
                int end = lines.Count - 1;
                var parts = lines[end].Split(' ');
                if (parts.Length == 4) parts[1] = rng.Next(3) switch { 0 => "2147483647", 1 => "0", _ => "-5" };
                lines[end] = string.Join(' ', parts);
                return Reseal(lines);
            }
        }
    }

    [Fact]
    public void DamagedReplaysAreRefusedWithAReplayErrorOrPlayWithoutHarm()
    {
        string good = RecordCorpus();
        int cases = Cases(1500), refused = 0, played = 0;
        // One generator serves the whole run, so a failing case can only be reached again by
        // running the loop from its start with this seed.
        var rng = new Random(20261225);
        string file = Path.Combine(folder, "fuzz.replay");
        for (int c = 0; c < cases; c++)
        {
            File.WriteAllText(file, Mutate(good, rng));
            ReplayFile replay;
            // Any other exception type escapes this try and fails the test.
            try { replay = ReplayFile.Load(file, Build); }
            catch (ReplayFileException)
            {
                refused++;
                continue;
            }
            played++;
            using var host = new HeadlessHost(replay.Seed);
            ReplayWalkScene.Register();
            host.LoadScene(ReplayWalkScene.Name);
            var player = new ReplayPlayer(replay);
            GameLoop.InputBackend = player;
            // The cap lies above the 90 recorded frames and ends a case whose player does not
            // finish.
            for (int f = 0; f < 120 && !player.Finished; f++) GameLoop.Frame(player.NextFrameTime);
            // The result is ignored, because a damaged file that still loads may well diverge from
            // the recording.
            player.Finish();
            Assert.True(float.IsFinite(ReplayWalkScene.Current!.Transform.Position.X), $"case {c} walked off to {ReplayWalkScene.Current.Transform.Position}");
            Assert.Equal(0, Runtime.ExceptionCount);
        }
        output.WriteLine($"replay fuzz: {cases} cases, {refused} refused with a replay error, {played} played, 0 failures (seed 20261225)");
        Assert.Equal(cases, refused + played);
    }
}
