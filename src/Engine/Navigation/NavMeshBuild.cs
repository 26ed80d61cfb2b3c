namespace Lindmoor.Engine.Navigation;

/// <summary>
/// A navigation mesh being built on a worker thread from a snapshot of a scene's floors and walls. Nothing sees
/// it until it is finished; <see cref="NavMesh"/> then swaps it in whole at the start of a frame.
/// </summary>
public sealed class NavMeshBuild
{
    readonly Task<NavMeshData> task;
    volatile float progress;

    /// <summary>The scene the snapshot was taken from.</summary>
    public string Scene { get; }

    /// <summary>How far the build has come, 0..1.</summary>
    public float Progress => task.IsCompleted ? 1f : progress;

    public bool IsDone => task.IsCompleted;

    /// <summary>Milliseconds the main thread spent copying the scene's floors and walls.</summary>
    public double SnapshotMilliseconds { get; }

    /// <summary>Milliseconds the worker took, once done.</summary>
    public double BuildMilliseconds { get; private set; }

    NavMeshBuild(string scene, NavMeshBuilder.Source source, double snapshotMs)
    {
        Scene = scene;
        SnapshotMilliseconds = snapshotMs;
        task = Task.Run(() =>
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            var mesh = NavMeshBuilder.Build(source, this);
            BuildMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            return mesh;
        });
    }

    internal static NavMeshBuild Start(string scene, NavMeshBuilder.Source source, double snapshotMs) => new(scene, source, snapshotMs);

    internal void Report(float p) => progress = p;

    /// <summary>Waits for the build and gives its mesh; a build that failed is logged and gives an empty mesh.</summary>
    internal NavMeshData Finish(NavMeshSettings settings)
    {
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is InvalidOperationException or OutOfMemoryException or ArgumentException)
        {
            Log.Error($"The navigation mesh of scene \"{Scene}\" could not be built: {e.Message}");
            return NavMeshData.Empty(settings);
        }
    }
}
