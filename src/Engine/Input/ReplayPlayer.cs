using System.Globalization;

namespace Lindmoor.Engine;

/// <summary>
/// Plays a replay file back as the input of the game, frame by frame, and compares the state with the
/// recording at every check the file holds. The host must step each frame by <see cref="NextFrameTime"/>.
/// </summary>
public sealed class ReplayPlayer : IInputBackend
{
    readonly InputFrame state = new();
    readonly int seedAtStart;
    int nextRecord;
    int lastMatch = -1;

    public ReplayFile File { get; }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    public bool Finished => FramesPlayed >= File.FrameCount;

    /// <summary>How long the next frame lasts, as it did when recorded.</summary>
    public float NextFrameTime => FrameTimeOf(FramesPlayed);

    /// <summary>Frames played when the state first differed from the recording; -1 while it matches.</summary>
    public int DivergedAfterFrame { get; private set; } = -1;

    /// <summary>What differed and, when the seed is not the recorded one, that too; null while it matches.</summary>
    public string? Divergence { get; private set; }

    public bool SeedMatches => seedAtStart == File.Seed;

    /// <summary>Starts playback; seed the game's randomness first (the seed then is what the checks compare against).</summary>
    public ReplayPlayer(ReplayFile file)
    {
        File = file;
        seedAtStart = GameRandom.CurrentSeed;
        Time.replayClockStart = file.StartTime.AddSeconds(-Time.UnscaledTime);
        if (!SeedMatches)
            Log.Warning($"Replaying with seed {seedAtStart}; the recording used seed {file.Seed}, so what is random will play out differently.");
    }

    public void Poll(InputFrame frame)
    {
        state.TypedChars.Clear();
        state.MouseWheel = 0f;
        if (!Finished)
        {
            int index = FramesPlayed++;
            float expected = FrameTimeOf(index);
            if (BitConverter.SingleToInt32Bits(Time.UnscaledDeltaTime) != BitConverter.SingleToInt32Bits(expected))
                throw new InvalidOperationException(
                    $"Replay frame {index} lasts {expected.ToString("R", CultureInfo.InvariantCulture)} s but was stepped by {Time.UnscaledDeltaTime.ToString("R", CultureInfo.InvariantCulture)} s; step replay frames by NextFrameTime.");
            if (nextRecord < File.Frames.Length && File.Frames[nextRecord].Index == index)
            {
                var record = File.Frames[nextRecord++];
                if (record.State is ulong recorded) Check(index, recorded);
                foreach (var c in record.Changes) Apply(c);
            }
        }
        frame.CopyFrom(state);
    }

    float FrameTimeOf(int index) =>
        nextRecord < File.Frames.Length && File.Frames[nextRecord].Index == index && File.Frames[nextRecord].FrameTime is float dt ? dt : File.FrameTime;

    /// <summary>After the last frame: compares the final state. True when the whole playback matched.</summary>
    public bool Finish()
    {
        if (DivergedAfterFrame < 0 && Finished) Check(FramesPlayed, File.FinalState);
        return DivergedAfterFrame < 0;
    }

    void Check(int framesDone, ulong recorded)
    {
        if (DivergedAfterFrame >= 0) return;
        if (StateSummary.Hash() == recorded)
        {
            lastMatch = framesDone;
            return;
        }
        DivergedAfterFrame = framesDone;
        string where = framesDone == 0 ? "the starting state differs from the recording" : $"the state after frame {framesDone} differs from the recording";
        string matched = lastMatch < 0 ? "" : lastMatch == 0 ? " (it matched at the start)" : $" (it last matched after frame {lastMatch})";
        string seed = SeedMatches ? "" : $" The seed differs: the recording used {File.Seed}, this run uses {seedAtStart}.";
        Divergence = $"Replay diverged: {where}{matched}.{seed}";
        Log.Warning(Divergence);
    }

    void Apply(in ReplayChange c)
    {
        switch (c.Kind)
        {
            case ChangeKind.KeyDown: state.Keys[c.Index] = true; break;
            case ChangeKind.KeyUp: state.Keys[c.Index] = false; break;
            case ChangeKind.MouseDown: state.MouseButtons[c.Index] = true; break;
            case ChangeKind.MouseUp: state.MouseButtons[c.Index] = false; break;
            case ChangeKind.PadDown: state.PadButtons[c.Index] = true; break;
            case ChangeKind.PadUp: state.PadButtons[c.Index] = false; break;
            case ChangeKind.Axis: state.PadAxes[c.Index] = c.X; break;
            case ChangeKind.MousePosition: state.MousePosition = new Vector2(c.X, c.Y); break;
            case ChangeKind.Wheel: state.MouseWheel = c.X; break;
            case ChangeKind.InWindow: state.MouseInWindow = c.Index == 1; break;
            case ChangeKind.PadName: state.PadName = c.Index == 1 ? c.Text : null; break;
            case ChangeKind.Text:
                foreach (char ch in c.Text!) state.TypedChars.Add(ch);
                break;
            case ChangeKind.Size:
                state.ScreenWidth = (int)c.X;
                state.ScreenHeight = (int)c.Y;
                break;
        }
    }
}
