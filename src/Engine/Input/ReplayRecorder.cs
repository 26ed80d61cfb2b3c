using System.Globalization;
using System.Text;

namespace Lindmoor.Engine;

/// <summary>
/// Sits between the game and a real input backend and writes what it reads to a replay file: a line for
/// each frame whose input changed, the frame time when it was not the usual one, and the state every few frames.
/// </summary>
public sealed class ReplayRecorder : IInputBackend, IDisposable
{
    static readonly string[] KeyNames = Enum.GetNames<Key>();
    static readonly string[] MouseNames = Enum.GetNames<MouseButton>();
    static readonly string[] PadNames = Enum.GetNames<PadButton>();
    static readonly string[] AxisNames = Enum.GetNames<PadAxis>();

    readonly InputFrame idle = new();
    readonly InputFrame last = new();
    readonly StringBuilder line = new(128);
    readonly string path, tempPath;
    readonly float frameTime;
    readonly int checkEvery;
    StreamWriter? writer;
    ReplayFile.Checksum sum = new();

    public string Path => path;

    /// <summary>The devices read and recorded; null records a session with no input at all.</summary>
    public IInputBackend? Live { get; set; }

    /// <summary>Frames polled so far.</summary>
    public int FrameCount { get; private set; }

    public bool Finished => writer is null;

    /// <param name="live">The devices to read; null records a session with no input at all.</param>
    /// <param name="frameTime">The frame time the session is stepped at; frames that last otherwise carry their own.</param>
    /// <param name="checkEvery">Frames between state checks.</param>
    /// <param name="startTime">What <see cref="Time.Now"/> reads at the first frame (default: now, to the second).</param>
    public ReplayRecorder(IInputBackend? live, string path, string build, string scene, float frameTime, int checkEvery = 10, DateTime? startTime = null)
    {
        if (!(frameTime > 0f && frameTime <= 1f)) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "The frame time must be above 0 and at most 1 s.");
        if (checkEvery < 1) throw new ArgumentOutOfRangeException(nameof(checkEvery), checkEvery, "Check at least every frame.");
        if (build.Length == 0 || build.Contains(' ') || build.Contains('\n')) throw new ArgumentException("The build identifier must be one word.", nameof(build));
        Live = live;
        this.path = System.IO.Path.GetFullPath(path);
        // Found now, not when the run ends and the recording has nowhere to go.
        if (Directory.Exists(this.path)) throw new IOException($"{this.path} is a folder; name a file to record to.");
        this.frameTime = frameTime;
        this.checkEvery = checkEvery;
        string dir = System.IO.Path.GetDirectoryName(this.path) ?? ".";
        Directory.CreateDirectory(dir);
        // Written beside the target and renamed at the end, so a run cut short never leaves half a replay.
        tempPath = System.IO.Path.Combine(dir, "." + System.IO.Path.GetFileName(this.path) + "." + Environment.ProcessId + ".tmp");
        writer = new StreamWriter(tempPath, false, new UTF8Encoding(false)) { NewLine = "\n" };
        var now = startTime ?? DateTime.Now;
        now = new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second);
        Time.replayClockStart = now.AddSeconds(-Time.UnscaledTime);

        Write($"{ReplayFile.Magic} {ReplayFile.FormatVersion}");
        Write($"build {build}");
        Write($"seed {GameRandom.CurrentSeed.ToString(CultureInfo.InvariantCulture)}");
        line.Clear().Append("scene ");
        ReplayFile.AppendEscaped(line, scene);
        Write(line.ToString());
        Write($"frametime {ReplayFile.F(frameTime)}");
        Write($"date {now.ToString(ReplayFile.DateFormat, CultureInfo.InvariantCulture)}");
        Write($"checkevery {checkEvery.ToString(CultureInfo.InvariantCulture)}");
    }

    public void Poll(InputFrame frame)
    {
        if (Live is { } live) live.Poll(frame);
        else frame.CopyFrom(idle);
        if (writer is null) return;

        int index = FrameCount++;
        line.Clear().Append(index);
        int start = line.Length;
        float dt = Time.UnscaledDeltaTime;
        if (!Same(dt, frameTime)) Float(line.Append(" dt="), dt);
        AppendChanges(frame);
        if (index % checkEvery == 0) Hex(line.Append(" state="), StateSummary.Hash());
        if (line.Length > start) WriteLine();
        last.CopyFrom(frame);
    }

    public void SetCursor(bool locked, bool visible) => Live?.SetCursor(locked, visible);

    void AppendChanges(InputFrame f)
    {
        for (int i = 1; i < f.Keys.Length; i++)
            if (f.Keys[i] != last.Keys[i]) line.Append(f.Keys[i] ? " +" : " -").Append(KeyNames[i]);
        for (int i = 0; i < f.MouseButtons.Length; i++)
            if (f.MouseButtons[i] != last.MouseButtons[i]) line.Append(f.MouseButtons[i] ? " +mouse:" : " -mouse:").Append(MouseNames[i]);
        for (int i = 0; i < f.PadButtons.Length; i++)
            if (f.PadButtons[i] != last.PadButtons[i]) line.Append(f.PadButtons[i] ? " +pad:" : " -pad:").Append(PadNames[i]);
        for (int i = 0; i < f.PadAxes.Length; i++)
            if (!Same(f.PadAxes[i], last.PadAxes[i])) Float(line.Append(" axis:").Append(AxisNames[i]).Append('='), f.PadAxes[i]);
        if (!Same(f.MousePosition.X, last.MousePosition.X) || !Same(f.MousePosition.Y, last.MousePosition.Y))
            Float(Float(line.Append(" mouse="), f.MousePosition.X).Append(','), f.MousePosition.Y);
        if (f.MouseWheel != 0f) Float(line.Append(" wheel="), f.MouseWheel);
        if (f.MouseInWindow != last.MouseInWindow) line.Append(" inside=").Append(f.MouseInWindow ? '1' : '0');
        if (f.PadName != last.PadName)
        {
            if (f.PadName is null) line.Append(" nopad");
            else
            {
                line.Append(" pad=");
                ReplayFile.AppendEscaped(line, f.PadName);
            }
        }
        if (f.TypedChars.Count > 0)
        {
            line.Append(" text=");
            foreach (char c in f.TypedChars) ReplayFile.AppendEscaped(line, c);
        }
        if (f.ScreenWidth != last.ScreenWidth || f.ScreenHeight != last.ScreenHeight)
            line.Append(" size=").Append(f.ScreenWidth).Append('x').Append(f.ScreenHeight);
    }

    // Formatted into the line in place: a recording writes most frames and must not allocate for them.
    static StringBuilder Float(StringBuilder sb, float v)
    {
        Span<char> buf = stackalloc char[32];
        v.TryFormat(buf, out int n, "R", CultureInfo.InvariantCulture);
        return sb.Append(buf[..n]);
    }

    static StringBuilder Hex(StringBuilder sb, ulong v)
    {
        Span<char> buf = stackalloc char[16];
        v.TryFormat(buf, out int n, "x16", CultureInfo.InvariantCulture);
        return sb.Append(buf[..n]);
    }

    static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    void Write(string text)
    {
        sum.Line(text);
        writer!.WriteLine(text);
    }

    void WriteLine()
    {
        foreach (var chunk in line.GetChunks()) sum.Part(chunk.Span);
        sum.EndLine();
        writer!.WriteLine(line);
    }

    /// <summary>Writes the end line (frame count, the state now, the checksum) and puts the file in place.</summary>
    public void Finish()
    {
        if (writer is null) return;
        var w = writer;
        writer = null;
        try
        {
            ulong final = 0;
            try { final = StateSummary.Hash(); }
            catch (Exception e)
            {
                // The run is ending on a failure; keep the input that led to it.
                Log.Error($"The replay's final state could not be taken: {e.Message}");
            }
            w.WriteLine($"end {FrameCount.ToString(CultureInfo.InvariantCulture)} state={final:x16} check={sum.Value:x16}");
            w.Flush();
            w.Dispose();
        }
        catch
        {
            w.Dispose();
            try { File.Delete(tempPath); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        try
        {
            File.Move(tempPath, path, true);
            Log.Info($"Recorded {FrameCount} frames to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The recording is whole; only its name could not be taken. Keep it where it is.
            Log.Error($"The replay could not be put at {path} ({e.Message}); all {FrameCount} frames are kept in {tempPath}.");
        }
    }

    public void Dispose() => Finish();
}
