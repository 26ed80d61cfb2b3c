namespace Lindmoor.Engine.Navigation;

/// <summary>
/// The navigation mesh of the loaded scene, made from the scene's walkable surfaces and obstacles.
/// <para>
/// By default it is built on the main thread when first used after a load (or at once by <see cref="Build"/>).
/// With <see cref="BuildInBackground"/> on, each loaded scene's mesh is built on a worker thread from a snapshot
/// taken when the scene loads — behind the loading screen for a background load, which waits for it — and a
/// rebuild asked for in play is built the same way while the old mesh serves. A mesh is only ever swapped in
/// whole, at the start of a frame; until a scene's first mesh lands <see cref="IsReady"/> is false, agents
/// asking for paths wait with <see cref="NavMeshAgent.PathPending"/> and get them once it is in.
/// </para>
/// </summary>
public static class NavMesh
{
    static NavMeshData? current;
    static NavMeshData? empty;
    static bool dirty = true;
    static bool hooked;
    static NavMeshSettings settings = NavMeshSettings.Default;
    static NavMeshBuild? building;
    // Built under a background load's hidden root, waiting for that scene to go live.
    static NavMeshBuild? staged;

    /// <summary>Scratch of the searches run on the main thread.</summary>
    internal static readonly NavQuery Query = new();
    static readonly NavMeshPath scratchPath = new();

    /// <summary>Counts the meshes swapped in, so agents know to find their place again on a new one.</summary>
    public static int Version { get; private set; }

    /// <summary>Draws the mesh and the agents' paths over the scene (toggled with F4).</summary>
    public static bool ShowOverlay { get; set; }

    /// <summary>Build meshes on a worker thread instead of on first use (the game's window turns it on).</summary>
    public static bool BuildInBackground { get; set; }

    /// <summary>False only while a background build runs and there is no mesh of this scene to serve meanwhile.</summary>
    public static bool IsReady => building is null || current is not null;

    /// <summary>The background build in flight, if any.</summary>
    public static NavMeshBuild? PendingBuild => building;

    public static NavMeshSettings Settings
    {
        get => settings;
        set { settings = value ?? throw new ArgumentNullException(nameof(value)); empty = null; dirty = true; }
    }

    static NavMesh() => Runtime.Resetting += () =>
    {
        hooked = false;
        dirty = true;
        current = null;
        empty = null;
        building = null;
        staged = null;
        settings = NavMeshSettings.Default;
        ShowOverlay = false;
        BuildInBackground = false;
    };

    /// <summary>
    /// The mesh, built first if the scene changed since the last build. While a background build has nothing to
    /// serve meanwhile, an empty mesh (see <see cref="IsReady"/>).
    /// </summary>
    public static NavMeshData Current
    {
        get
        {
            EnsureHooked();
            if (building is not null) return current ?? Empty;
            if (dirty || current is null)
            {
                if (!BuildInBackground) return Build();
                StartBuild();
                return current ?? Empty;
            }
            return current;
        }
    }

    static NavMeshData Empty => empty ??= NavMeshData.Empty(settings);

    /// <summary>Builds the mesh of the live scene now, on this thread; a background build in flight is dropped.</summary>
    public static NavMeshData Build()
    {
        EnsureHooked();
        building = null;
        SwapIn(NavMeshBuilder.BuildFromScene(settings));
        return current!;
    }

    /// <summary>Starts building the mesh of the live scene on a worker thread; the current mesh serves until it lands.</summary>
    public static NavMeshBuild BuildAsync()
    {
        EnsureHooked();
        StartBuild();
        return building!;
    }

    /// <summary>Waits for the background build in flight and swaps it in; the mesh as <see cref="Current"/> gives it.</summary>
    public static NavMeshData WaitForBuild()
    {
        var mesh = Current;
        if (building is not { } b) return mesh;
        Land(b);
        return Current;
    }

    /// <summary>Marks the mesh for a rebuild on its next use (walls moved, a floor opened).</summary>
    public static void MarkDirty() => dirty = true;

    static void StartBuild()
    {
        dirty = false;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var source = NavMeshBuilder.Snapshot(settings, null);
        // A scene with nothing to walk on needs no thread.
        if (source.IsEmpty) { building = null; SwapIn(NavMeshData.Empty(settings)); return; }
        building = NavMeshBuild.Start(SceneManager.ActiveSceneName, source, System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
    }

    static void SwapIn(NavMeshData mesh)
    {
        current = mesh;
        dirty = false;
        Version++;
    }

    static void Land(NavMeshBuild b)
    {
        var mesh = b.Finish(settings);
        if (!ReferenceEquals(building, b)) return;
        building = null;
        bool again = dirty;
        SwapIn(mesh);
        Log.Info($"Navigation mesh of scene \"{b.Scene}\" in: {mesh.CellCount} cells, {mesh.RegionCount} regions, built in {b.BuildMilliseconds:F0} ms on a worker thread from a {b.SnapshotMilliseconds:F0} ms snapshot.");
        // Walls moved again while it was being built: that needs another.
        dirty = again;
    }

    /// <summary>Start of each frame: a finished background build goes in.</summary>
    static void SwapFinished()
    {
        if (building is { IsDone: true } b) Land(b);
    }

    /// <summary>
    /// A background load has built its scene under a hidden root: starts that scene's mesh from it, to be swapped
    /// in when the scene goes live. Null when meshes are built on first use (the load need not wait).
    /// </summary>
    internal static NavMeshBuild? BeginStaged(string scene, Transform root)
    {
        staged = null;
        if (!BuildInBackground) return null;
        EnsureHooked();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var source = NavMeshBuilder.Snapshot(settings, root);
        if (source.IsEmpty) return null;
        staged = NavMeshBuild.Start(scene, source, System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        return staged;
    }

    /// <summary>The background load that started a staged build was called off.</summary>
    internal static void DropStaged() => staged = null;

    static void OnSceneLoaded(string scene)
    {
        var prepared = staged;
        staged = null;
        building = null;
        if (!BuildInBackground)
        {
            dirty = true;
            return;
        }
        // The old mesh belongs to the old scene: nothing serves until this one's lands.
        current = null;
        Version++;
        if (prepared is not null && prepared.Scene == scene)
        {
            building = prepared;
            dirty = false;
            if (prepared.IsDone) Land(prepared);
        }
        else StartBuild();
    }

    internal static void EnsureHooked()
    {
        if (hooked) return;
        hooked = true;
        SceneManager.SceneLoaded += OnSceneLoaded;
        GameLoop.AddSystem(FramePhase.Input, "navigation.swap", SwapFinished);
        NavAgents.Install();
    }

    /// <summary>The walkable point nearest to position within maxDistance.</summary>
    public static bool SamplePosition(Vector3 position, out Vector3 hit, float maxDistance) =>
        Current.SamplePosition(position, maxDistance, out hit);

    /// <summary>A corner path between two points into path; false (and an invalid path) when there is none.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path) => Current.CalculatePath(from, to, path, Query);

    /// <summary>Length of the walk between two points, or infinity when there is no path.</summary>
    public static float PathLength(Vector3 from, Vector3 to) =>
        CalculatePath(from, to, scratchPath) ? scratchPath.Length : float.PositiveInfinity;
}
