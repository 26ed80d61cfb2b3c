namespace Lindmoor.Desktop;

/// <summary>The game in a desktop window.</summary>
public static class Window
{
    public static int Run(Options o, string scene)
    {
        _ = o;
        _ = scene;
        Console.Error.WriteLine("The window is not built yet; run with --headless.");
        return 1;
    }
}
