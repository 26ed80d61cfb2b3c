using Lindmoor.Engine;
using Lindmoor.Game;

namespace Lindmoor.Desktop;

/// <summary>Starts the engine with the window or headless, runs frames until quit or the frame limit.</summary>
public static class Host
{
    public static int Run(Options o)
    {
        GameRandom.Seed(o.Seed);
        GameScenes.RegisterAll();
        string scene = o.Scene ?? GameScenes.FirstScene;
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine($"There is no scene \"{scene}\". Scenes: {string.Join(", ", SceneManager.RegisteredNames.Order())}");
            return 2;
        }
        return o.Headless ? RunHeadless(o, scene) : Window.Run(o, scene);
    }

    static int RunHeadless(Options o, string scene)
    {
        SceneManager.LoadScene(scene);
        int frames = o.Frames ?? int.MaxValue;
        for (int i = 0; i < frames && !Application.QuitRequested; i++) GameLoop.Frame(1f / 60f);
        if (o.Screenshot is not null) Console.Error.WriteLine("--screenshot needs a window; nothing was written in --headless mode.");
        PlayerPrefs.SaveIfChanged();
        Log.Info($"Stopped after {Time.FrameCount} frames in scene {SceneManager.ActiveSceneName}.");
        return 0;
    }
}
