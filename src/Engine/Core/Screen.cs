namespace Lindmoor.Engine;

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
