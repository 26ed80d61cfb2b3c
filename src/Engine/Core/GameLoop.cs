namespace Lindmoor.Engine;

/// <summary>
/// One frame, in order: input poll, Start, fixed steps, Update, delayed calls and routines, animators,
/// LateUpdate, visibility, render, end-of-frame work, deferred destroys and scene loads.
/// </summary>
public static class GameLoop
{
    readonly record struct SystemEntry(int Order, string Name, Action Step);

    static readonly List<SystemEntry>[] systems = Enumerable.Range(0, 7).Select(_ => new List<SystemEntry>()).ToArray();
    static float fixedAccumulator;

    public static bool InFrame { get; private set; }

    public static IInputBackend? InputBackend { get; set; }
    public static IRenderBackend? RenderBackend { get; set; }

    /// <summary>Adds a system step at a point of the frame; a second registration under the same name replaces the first.</summary>
    public static void AddSystem(FramePhase phase, string name, Action step, int order = 0)
    {
        var list = systems[(int)phase];
        list.RemoveAll(e => e.Name == name);
        list.Add(new SystemEntry(order, name, step));
        list.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    static void RunSystems(FramePhase phase)
    {
        var list = systems[(int)phase];
        for (int i = 0; i < list.Count; i++) list[i].Step();
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public static void Frame(float deltaSeconds)
    {
        if (InFrame) throw new InvalidOperationException("A frame is already running.");
        InFrame = true;
        try
        {
            float real = MathF.Max(0f, deltaSeconds);
            float dt = MathF.Min(real, Time.MaximumDeltaTime) * Time.TimeScale;
            Time.UnscaledDeltaTime = real;
            Time.UnscaledTime += real;
            Time.frameDelta = dt;
            Time.FrameCount++;
            // Emptied at the start, so what the last frame drew can still be read after it.
            Rendering.Overlay.Clear();
            Rendering.DebugDraw.Clear();

            Input.BeginFrame(InputBackend);
            RunSystems(FramePhase.Input);
            Runtime.RunStarts();

            fixedAccumulator += dt;
            float step = Time.FixedDeltaTime;
            int maxSteps = (int)MathF.Ceiling(Time.MaximumDeltaTime / step);
            for (int n = 0; fixedAccumulator >= step - 1e-6f && n < maxSteps; n++)
            {
                fixedAccumulator -= step;
                Time.FixedTime += step;
                Time.InFixedStep = true;
                try
                {
                    Runtime.fixedUpdates.Run();
                    RunSystems(FramePhase.FixedStep);
                    Runtime.RunCoroutines(afterFixed: true);
                }
                finally { Time.InFixedStep = false; }
                Runtime.RunStarts();
            }
            if (fixedAccumulator > step) fixedAccumulator = 0f;
            Time.FixedStepFraction = Math.Clamp(fixedAccumulator / step, 0f, 1f);

            Time.scaledTime += dt;
            Runtime.updates.Run();
            RunSystems(FramePhase.Update);
            Runtime.RunInvokes();
            Runtime.RunCoroutines();
            RunSystems(FramePhase.Animation);
            Runtime.lateUpdates.Run();
            RunSystems(FramePhase.LateUpdate);

            Rendering.Visibility.Run();
            RunSystems(FramePhase.Render);
            RenderBackend?.Render();

            Runtime.RunCoroutines(endOfFrame: true);
            RunSystems(FramePhase.EndOfFrame);
            ScreenCapture.EndOfFrame(RenderBackend);
            RenderBackend?.Present();

            Runtime.RunDestroys();
            SceneManager.EndOfFrame();
        }
        finally
        {
            InFrame = false;
        }
    }

    internal static void ResetState()
    {
        fixedAccumulator = 0f;
        InFrame = false;
    }
}
