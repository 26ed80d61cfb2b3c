namespace Lindmoor.Engine.Navigation;

/// <summary>
/// The navigation mesh of the loaded scene. It is rebuilt from the scene's walkable surfaces and obstacles when a
/// scene finishes loading (on first use after the load), or at once by <see cref="Build"/>.
/// </summary>
public static class NavMesh
{
    static NavMeshData? current;
    static bool dirty = true;
    static bool hooked;
    static NavMeshSettings settings = NavMeshSettings.Default;

    /// <summary>Scratch of the searches run on the main thread.</summary>
    internal static readonly NavQuery Query = new();
    static readonly NavMeshPath scratchPath = new();

    /// <summary>Counts builds, so agents know to find their place again on a new mesh.</summary>
    public static int Version { get; private set; }

    /// <summary>Draws the mesh and the agents' paths over the scene (toggled with F4).</summary>
    public static bool ShowOverlay { get; set; }

    public static NavMeshSettings Settings
    {
        get => settings;
        set { settings = value ?? throw new ArgumentNullException(nameof(value)); dirty = true; }
    }

    static NavMesh() => Runtime.Resetting += () =>
    {
        hooked = false;
        dirty = true;
        current = null;
        settings = NavMeshSettings.Default;
        ShowOverlay = false;
    };

    /// <summary>The mesh, built first if the scene changed since the last build.</summary>
    public static NavMeshData Current
    {
        get
        {
            EnsureHooked();
            return dirty || current is null ? Build() : current;
        }
    }

    /// <summary>Builds the mesh of the live scene now.</summary>
    public static NavMeshData Build()
    {
        EnsureHooked();
        current = NavMeshBuilder.BuildFromScene(settings);
        dirty = false;
        Version++;
        return current;
    }

    /// <summary>Marks the mesh for a rebuild on its next use (walls moved, a floor opened).</summary>
    public static void MarkDirty() => dirty = true;

    internal static void EnsureHooked()
    {
        if (hooked) return;
        hooked = true;
        SceneManager.SceneLoaded += _ => dirty = true;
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
