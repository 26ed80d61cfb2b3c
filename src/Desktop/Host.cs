using System.Diagnostics;
using System.Globalization;
using Lindmoor.Engine;
using Lindmoor.Engine.Audio;
using Lindmoor.Engine.Navigation;
using Lindmoor.Game;

namespace Lindmoor.Desktop;

/// <summary>Starts the engine with the window or headless, runs frames until quit or the frame limit.</summary>
public static class Host
{
    const float HeadlessFrameTime = 1f / 60f;

    static Options options = new();
    static ReplayRecorder? recorder;
    static ReplayPlayer? player;
    static PlaytestRunner? playtest;
    static int screenshotsLeft;
    static List<double>? frameLog;
    static List<(double Ms, int Draws, int Triangles)>? drawLog;
    static readonly Stopwatch frameClock = new();

    public static int Run(Options o)
    {
        options = o;
        recorder = null;
        player = null;
        playtest = null;
        GameScenes.RegisterAll();
        foreach (var problem in Lindmoor.Game.Student.StudentData.CheckTable()) Log.Error(problem);
        if (UserPaths.Check() is { } unusable) Console.Error.WriteLine($"Saving is off for this run: {unusable}. Set LINDMOOR_HOME to a folder that can be written to keep games and settings.");
        if (o.Script is not null)
        {
            try { playtest = new PlaytestRunner(PlaytestScript.Load(o.Script)); }
            catch (PlaytestScriptException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
        }
        string build = o.Record is not null || o.Replay is not null ? BuildIdentifier() : "";
        ReplayFile? replay = null;
        if (o.Replay is not null)
        {
            try { replay = ReplayFile.Load(o.Replay, build); }
            catch (ReplayFileException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
            if (o.Scene is not null && o.Scene != replay.Scene)
            {
                Console.Error.WriteLine($"The replay starts in scene \"{replay.Scene}\"; leave out --scene {o.Scene}.");
                return 2;
            }
        }
        // A replay brings its own seed; --seed given with it is honoured, to see what a different seed does.
        GameRandom.Seed(replay is not null && !o.SeedGiven ? replay.Seed : o.Seed);
        string scene = replay?.Scene ?? o.Scene ?? GameScenes.FirstScene;
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine($"There is no scene \"{scene}\". Scenes: {string.Join(", ", SceneManager.RegisteredNames.Order())}");
            return 2;
        }
        if (o.Record is not null)
        {
            float frameTime = o.Headless ? HeadlessFrameTime : 1f / (Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60);
            try { recorder = new ReplayRecorder(null, o.Record, build, scene, frameTime); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot record to {o.Record}: {e.Message}");
                return 2;
            }
        }
        if (replay is not null) player = new ReplayPlayer(replay);
        screenshotsLeft = o.ScreenshotsAt.Count;
        frameLog = o.FrameLog is not null ? new List<double>(Math.Min(o.Frames ?? 4096, 1 << 20)) : null;
        frameClock.Reset();
        drawLog = o.DrawLog is not null ? new(Math.Min(o.Frames ?? 4096, 1 << 20)) : null;
        // In the window, navigation meshes are built on a worker thread so play never stalls for one; headless
        // runs, recordings and replays build them on first use, so the same frames see the same mesh every time.
        NavMesh.BuildInBackground = !o.Headless && o.Record is null && o.Replay is null;
        // Made on worker threads while the first screens show, so the world's load finds its sounds ready.
        _ = Synth.PrepareSounds();

        int code;
        try
        {
            code = o.Headless ? RunHeadless(o, scene) : Window.Run(o, scene);
        }
        finally
        {
            // Also on a crash, so the recording up to it is kept.
            recorder?.Finish();
        }
        return Finish(code);
    }

    static int RunHeadless(Options o, string scene)
    {
        SceneManager.LoadScene(scene);
        GameLoop.InputBackend = InputFor(null);
        while (!Done) GameLoop.Frame(NextFrameTime(HeadlessFrameTime));
        if (o.Screenshot is not null || o.ScreenshotsAt.Count > 0) Console.Error.WriteLine("Screenshots need a window; nothing was written in --headless mode.");
        PlayerPrefs.SaveIfChanged();
        Log.Info($"Stopped after {Time.FrameCount} frames in scene {SceneManager.ActiveSceneName}.");
        return 0;
    }

    // ---- what the frame loop (headless or windowed) asks of the host ----

    /// <summary>The input the game reads: the live devices, recorded when recording, or the replay.</summary>
    public static IInputBackend? InputFor(IInputBackend? live)
    {
        if (player is not null) return player;
        if (playtest is not null)
        {
            // A playtest can be recorded too: its input is then what the recording keeps.
            if (recorder is null) return playtest;
            recorder.Live = playtest;
            return recorder;
        }
        if (recorder is null) return live;
        recorder.Live = live;
        return recorder;
    }

    /// <summary>Call before each frame: the seconds it lasts (the file's when replaying) and the screenshots due in it.</summary>
    public static float NextFrameTime(float realSeconds)
    {
        if (frameLog is not null)
        {
            // Wall time from the start of one frame to the start of the next: the game loop, drawing and presenting.
            if (frameClock.IsRunning) frameLog.Add(frameClock.Elapsed.TotalMilliseconds);
            frameClock.Restart();
        }
        int frame = Time.FrameCount + 1;
        if (screenshotsLeft > 0)
            foreach (var (n, file) in options.ScreenshotsAt)
                if (n == frame)
                {
                    ScreenCapture.CaptureScreenshot(file);
                    screenshotsLeft--;
                }
        return player is not null ? player.NextFrameTime : realSeconds;
    }

    /// <summary>Frames to run: --frames, or the length of the replay when that is shorter.</summary>
    public static int FrameLimit => Math.Min(options.Frames ?? int.MaxValue, player?.File.FrameCount ?? int.MaxValue);

    static bool Done => Application.QuitRequested || Time.FrameCount >= FrameLimit || PlaytestOver;

    /// <summary>The playtest script has run its last line (or failed one), so the run ends.</summary>
    public static bool PlaytestOver => playtest is { Finished: true };

    static int Finish(int code)
    {
        if (player is not null)
        {
            // A divergence is logged when it is found.
            bool matched = player.Finish();
            if (matched && player.Finished) Console.WriteLine($"Replay matched its recording over {player.FramesPlayed} frames.");
            else if (matched) Console.WriteLine($"Replay matched its recording for the {player.FramesPlayed} of {player.File.FrameCount} frames played.");
            if (!matched && code == 0) code = 4;
        }
        if (playtest is not null)
        {
            if (playtest.Failure is { } failure)
            {
                Console.Error.WriteLine(failure);
                if (code == 0) code = 5;
            }
            else if (playtest.Finished) Console.WriteLine($"Playtest {options.Script} passed after {Time.FrameCount} frames.");
            else
            {
                Console.Error.WriteLine($"Playtest {options.Script} did not reach its last line before the run stopped after {Time.FrameCount} frames.");
                if (code == 0) code = 5;
            }
        }
        if (options.DumpState) Console.WriteLine(StateSummary.Dump());
        if (options.DumpUi) Console.WriteLine(Lindmoor.Engine.UI.UiSummary.Dump());
        if (frameLog is not null && options.FrameLog is { } file) WriteFrameLog(file, frameLog);
        if (drawLog is not null && options.DrawLog is { } drawFile) WriteDrawLog(drawFile, drawLog);
        return code;
    }

    /// <summary>One line a frame (its number and milliseconds), then the longest frame and the mean.</summary>
    static void WriteFrameLog(string file, List<double> ms)
    {
        var inv = CultureInfo.InvariantCulture;
        using var w = new StringWriter(inv);
        w.WriteLine("frame ms");
        for (int i = 0; i < ms.Count; i++) w.WriteLine($"{i + 1} {ms[i].ToString("F2", inv)}");
        if (ms.Count > 0) w.WriteLine($"# {ms.Count} frames, longest {ms.Max().ToString("F1", inv)} ms (frame {ms.IndexOf(ms.Max()) + 1}), mean {ms.Average().ToString("F2", inv)} ms");
        try { File.WriteAllText(file, w.ToString()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the frame log {file}: {e.Message}");
        }
    }

    /// <summary>Call after each drawn frame, for the draw log.</summary>
    public static void FrameDrawn(double ms, int draws, int triangles) => drawLog?.Add((ms, draws, triangles));

    /// <summary>One line a drawn frame: its number, the milliseconds from the start of drawing to the end of presenting, draw calls and triangles.</summary>
    static void WriteDrawLog(string file, List<(double Ms, int Draws, int Triangles)> frames)
    {
        var inv = CultureInfo.InvariantCulture;
        using var w = new StringWriter(inv);
        w.WriteLine("frame ms draws triangles");
        for (int i = 0; i < frames.Count; i++) w.WriteLine($"{i + 1} {frames[i].Ms.ToString("F2", inv)} {frames[i].Draws} {frames[i].Triangles}");
        try { File.WriteAllText(file, w.ToString()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the draw log {file}: {e.Message}");
        }
    }

    /// <summary>Changes with the code of any of the game's parts or with its shipped data.</summary>
    static string BuildIdentifier() => ReplayFile.IdentifyBuild(
        [typeof(GameLoop).Assembly, typeof(GameScenes).Assembly, typeof(Host).Assembly],
        Path.Combine(AppContext.BaseDirectory, "data"));
}
