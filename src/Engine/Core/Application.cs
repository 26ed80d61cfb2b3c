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

