namespace Lindmoor.Engine;

/// <summary>The host process as the game sees it.</summary>
public static class Application
{
    public static bool QuitRequested { get; private set; }

    /// <summary>"Windows", "Linux" or "OSX": desktop builds take the game's desktop input branch.</summary>
    public static string Platform =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    public static bool IsMobile => false;

    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>The per-user folder every file of the game lives in.</summary>
    public static string PersistentDataPath => UserPaths.Root;

    public static event Action? Quitting;

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("Application.Quit");
        Quitting?.Invoke();
    }

    internal static void Reset()
    {
        QuitRequested = false;
        TargetFrameRate = 60;
        Screen.VSync = false;
        Screen.Resolutions = Screen.DefaultResolutions;
    }
}

/// <summary>The window's size in pixels, set by the host each frame.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
    public static bool FullScreen { get; set; }

    /// <summary>Raised when the game asks for another size or mode; the desktop host applies it.</summary>
    public static event Action<int, int, bool>? ResolutionRequested;

    public static void SetResolution(int width, int height, bool fullScreen)
    {
        ResolutionRequested?.Invoke(width, height, fullScreen);
    }

    /// <summary>The command line chose the window: the game's stored window size and mode are not applied over it.</summary>
    public static bool WindowFromCommandLine { get; set; }

    /// <summary>Waiting for the display's refresh; the desktop host applies it when it changes.</summary>
    public static bool VSync { get; set; }

    public static readonly (int Width, int Height)[] DefaultResolutions = [(1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080)];

    /// <summary>The monitor's window sizes, smallest first, as the host found them (a usual list without a window).</summary>
    public static IReadOnlyList<(int Width, int Height)> Resolutions { get; set; } = DefaultResolutions;
}

/// <summary>Screen captures asked for during a frame are written at its end, once it is drawn.</summary>
public static class ScreenCapture
{
    static readonly List<string> requests = new();

    public static void CaptureScreenshot(string path) => requests.Add(path);

    public static int PendingCount => requests.Count;

    /// <summary>Raised for each file written (or not: the second value says whether it was).</summary>
    public static event Action<string, bool>? Captured;

    internal static void EndOfFrame(IRenderBackend? backend)
    {
        if (requests.Count == 0) return;
        foreach (var path in requests)
        {
            bool ok = false;
            try
            {
                string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (dir is not null) Directory.CreateDirectory(dir);
                ok = backend?.Capture(path) ?? false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Screenshot {path} failed: {e.Message}");
            }
            if (!ok) Log.Warning($"Screenshot {path} was not written (no screen).");
            Captured?.Invoke(path, ok);
        }
        requests.Clear();
    }

    internal static void Reset() => requests.Clear();
}
