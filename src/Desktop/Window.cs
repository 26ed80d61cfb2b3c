/*
 * Runs the program in a desktop window, from the display check to the process exit code. Run opens
 * the window, hands the renderer, input and sound to the engine as its backends, loads the scene
 * and then calls GameLoop.Frame once per pass. The engine's static classes carry the shared state:
 * each pass applies the frame cap and vertical sync the game asked for, and copies the window's
 * size and mode into Screen. The renderer loads after InitWindow and unloads before CloseWindow,
 * because its GPU resources need the window's graphics context.
 */
using Lindmoor.Engine;
using Lindmoor.Engine.Audio;
using Raylib_cs;

namespace Lindmoor.Desktop;

/// <summary>The game in a desktop window: opens it, runs frames at the display's pace, draws them with Raylib.</summary>
public static class Window
{
    /// <summary>
    /// Returns 3 when there is no usable display or the window fails to open, and 0 once the loop
    /// ends. An exception from the loop still passes through the finally block, then on to the
    /// caller.
    /// </summary>
    public static int Run(Options o, string scene)
    {
        if (DisplayProbe.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay + " Run with --headless, or under xvfb-run.");
            return 3;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(o.Width, o.Height, "Lindmoor");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened. Run with --headless to play without one.");
            return 3;
        }
        // Raylib closes the window on Escape by default; with no exit key, Escape is left to the
        // game.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Application.TargetFrameRate);
        if (o.FullScreen == true) Raylib.ToggleBorderlessWindowed();
        Screen.WindowFromCommandLine = o.WindowGiven;
        Screen.Resolutions = MonitorSizes();
        // The values last applied to the window, so the loop calls Raylib only when the game
        // changes one.
        int fps = Application.TargetFrameRate;
        bool vsync = false;

        var renderer = new Renderer();
        renderer.Load();
        renderer.ShowStats = Environment.GetEnvironmentVariable("LINDMOOR_STATS") == "1";
        Renderer.Current = renderer;
        Fonts.Install();
        GameLoop.InputBackend = new RaylibInput();
        // No sound device (Xvfb, CI): the silent backend keeps time and nothing is heard.
        var audio = RaylibAudio.TryCreate();
        if (audio is not null) AudioSystem.Backend = audio;
        GameLoop.RenderBackend = renderer;
        Screen.ResolutionRequested += OnResolution;
        try
        {
            SceneManager.LoadScene(scene);
            // The first scene applies the stored settings; a scene started by name gets the stored frame cap too.
            if (scene != Lindmoor.Game.GameScenes.FirstScene) Lindmoor.Game.GameSettings.ApplyFrames();
            if (o.FreeCam) FreeCamera.Create();
            GameLoop.InputBackend = Host.InputFor(GameLoop.InputBackend);
            int frames = Host.FrameLimit;
            for (int i = 0; i < frames && !Application.QuitRequested && !Host.PlaytestOver; i++)
            {
                if (Raylib.WindowShouldClose())
                {
                    Application.Quit();
                    break;
                }
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                // The frame cap and vertical sync as the game last asked for them.
                if (fps != Application.TargetFrameRate) Raylib.SetTargetFPS(fps = Application.TargetFrameRate);
                if (vsync != Screen.VSync)
                {
                    vsync = Screen.VSync;
                    if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint); else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                }
                if (Raylib.IsKeyPressed(KeyboardKey.F9)) renderer.ShowStats = !renderer.ShowStats;
                // The window is resizable, so size and mode are read again before each
                // GameLoop.Frame.
                Screen.Width = Raylib.GetScreenWidth();
                Screen.Height = Raylib.GetScreenHeight();
                Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
                // Requested before the last frame runs: with a limit of 100, at i = 99. A run that
                // ends sooner requests none.
                if (o.Screenshot is not null && i == frames - 1) ScreenCapture.CaptureScreenshot(o.Screenshot);
                // The first frame reports no time; a long stall (loading) counts as one frame's worth.
                float dt = Raylib.GetFrameTime();
                // A long reading is replaced, not clamped: 0.2 s passes unchanged, 0.3 s becomes
                // about 0.0167 s.
                if (dt <= 0f || dt > 0.25f) dt = 1f / 60f;
                GameLoop.Frame(Host.NextFrameTime(dt));
                Host.FrameDrawn(renderer.LastFrameMs, renderer.DrawCalls, renderer.Triangles + renderer.ShadowTriangles);
            }
            // Reached only when the loop ends normally; an exception skips this save.
            PlayerPrefs.SaveIfChanged();
            Log.Info($"Stopped after {Time.FrameCount} frames in scene {SceneManager.ActiveSceneName}.");
        }
        finally
        {
            Screen.ResolutionRequested -= OnResolution;
            GameLoop.RenderBackend = null;
            renderer.Unload();
            Renderer.Current = null;
            audio?.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>The usual window sizes that fit the monitor, with the monitor's own size last.</summary>
    static (int Width, int Height)[] MonitorSizes()
    {
        int m = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        if (mw <= 0 || mh <= 0) return [.. Screen.DefaultResolutions];
        // Both sides must fit: a 1920x1080 monitor rules out 1920x1200.
        var sizes = Screen.DefaultResolutions.Where(r => r.Width <= mw && r.Height <= mh).ToList();
        if (!sizes.Contains((mw, mh))) sizes.Add((mw, mh));
        return [.. sizes];
    }

    /// <summary>
    /// The Raylib call is a toggle, so it runs only when the requested mode differs from the
    /// current one. Width and height count only for a windowed request, and only when both are
    /// positive.
    /// </summary>
    static void OnResolution(int width, int height, bool fullScreen)
    {
        bool isFull = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullScreen != isFull) Raylib.ToggleBorderlessWindowed();
        if (!fullScreen && width > 0 && height > 0) Raylib.SetWindowSize(width, height);
    }
}
