namespace Lindmoor.Engine;

/// <summary>Frame clock. Scaled values follow <see cref="TimeScale"/>; unscaled and real ones do not.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of this frame (the fixed step while fixed steps run).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;
    public static float UnscaledDeltaTime { get; internal set; }
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale cannot be negative.") : value;
    }

    /// <summary>Scaled seconds since start (the fixed-step time while fixed steps run).</summary>
    public static float TimeSinceStart => InFixedStep ? FixedTime : scaledTime;
    public static float UnscaledTime { get; internal set; }
    public static float FixedTime { get; internal set; }
    /// <summary>Real seconds since start; while a replay records or plays, the sum of frame times instead, so it repeats.</summary>
    public static float RealtimeSinceStartup => replayClockStart is null ? (float)System.Diagnostics.Stopwatch.GetElapsedTime(startTicks).TotalSeconds : UnscaledTime;

    /// <summary>
    /// The device's local date and time. Game code reads this, never the system clock: while a replay records or
    /// plays it is the recording's start time plus the frame times, so a playback sees the same dates.
    /// </summary>
    public static DateTime Now => replayClockStart is { } start ? start.AddSeconds(UnscaledTime) : DateTime.Now;

    /// <summary>Set while a replay records or plays: the wall clock would make every playback differ.</summary>
    internal static DateTime? replayClockStart;
    public static int FrameCount { get; internal set; }
    public static bool InFixedStep { get; internal set; }
    /// <summary>How far this frame is between the last fixed step and the next (0..1): drawn poses of
    /// interpolated bodies are blended by it.</summary>
    public static float FixedStepFraction { get; internal set; }

    /// <summary>A frame longer than this is cut, so a stall does not run many fixed steps.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal static float frameDelta;
    internal static float scaledTime;
    static float timeScale = 1f;
    static long startTicks = System.Diagnostics.Stopwatch.GetTimestamp();

    internal static void Reset()
    {
        frameDelta = 0f;
        scaledTime = 0f;
        UnscaledDeltaTime = 0f;
        UnscaledTime = 0f;
        FixedTime = 0f;
        FrameCount = 0;
        InFixedStep = false;
        FixedStepFraction = 0f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        MaximumDeltaTime = 1f / 3f;
        timeScale = 1f;
        replayClockStart = null;
        startTicks = System.Diagnostics.Stopwatch.GetTimestamp();
    }
}
