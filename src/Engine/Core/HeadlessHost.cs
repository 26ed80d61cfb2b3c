namespace Lindmoor.Engine;

/// <summary>
/// Runs the engine without a window for tests and headless runs: a clean engine, a temporary user folder,
/// fake input, captured log lines and frames stepped at a fixed frame time.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly bool ownsFolder;

    public FakeInputBackend Input { get; } = new();
    public LogCapture Log { get; }
    public string UserFolder { get; }

    /// <summary>Real seconds each stepped frame lasts.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public HeadlessHost(int seed = 1, string? userFolder = null, bool rethrowExceptions = true)
    {
        Runtime.Reset();
        ownsFolder = userFolder is null;
        UserFolder = userFolder ?? Path.Combine(Path.GetTempPath(), "lindmoor-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(UserFolder);
        UserPaths.Override(UserFolder);
        Engine.Log.CloseFile();
        Engine.Log.ToConsole = false;
        Engine.Log.ToFile = true;
        PlayerPrefs.Unload();
        GameRandom.Seed(seed);
        GameLoop.InputBackend = Input;
        GameLoop.RenderBackend = null;
        Runtime.RethrowExceptions = rethrowExceptions;
        Log = Engine.Log.Capture();
    }

    public void LoadScene(string name) => SceneManager.LoadScene(name);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) GameLoop.Frame(FrameTime);
    }

    /// <summary>Presses a key for one frame and lets it go the next, as a quick tap does.</summary>
    public void Tap(Key k)
    {
        Input.Press(k);
        Step();
        Input.Release(k);
        Step();
    }

    /// <summary>Presses a pad button for one frame and lets it go the next.</summary>
    public void Tap(PadButton b)
    {
        Input.Press(b);
        Step();
        Input.Release(b);
        Step();
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real frame time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false when it did not within the time.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose()
    {
        Log.Dispose();
        Runtime.Reset();
        PlayerPrefs.Unload();
        Engine.Log.CloseFile();
        UserPaths.Override(null);
        GameLoop.InputBackend = null;
        if (ownsFolder)
        {
            try { Directory.Delete(UserFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
