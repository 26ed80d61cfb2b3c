using Lindmoor.Engine.Navigation;

namespace Lindmoor.Engine;

/// <summary>Scenes are builders registered by name; loading one replaces every object not kept across loads.</summary>
public static class SceneManager
{
    static readonly Dictionary<string, Func<IEnumerable<float>>> builders = new();
    static string? pendingLoad;
    static PendingAsync? async;

    sealed class PendingAsync
    {
        public required string Name;
        public required AsyncOperation Op;
        public required IEnumerator<float> Steps;
        public required GameObject Staging;
        /// <summary>The part of the bar the scene's own builder fills; the navigation mesh fills the rest up to 0.9.</summary>
        public required float BuildShare;
        public bool Built, Prepared;
        public NavMeshBuild? Navigation;
    }

    public static string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene's builder has run and its objects are live.</summary>
    public static event Action<string>? SceneLoaded;

    /// <summary>Registers a builder that makes the whole scene at once.</summary>
    public static void Register(string name, Action build) => builders[name] = () => Once(build);

    /// <summary>Registers a builder that makes the scene in steps, yielding its progress (0..1) after each.</summary>
    public static void Register(string name, Func<IEnumerable<float>> stagedBuild) => builders[name] = stagedBuild;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Forgets a scene builder (a test's stand-in scene); true when there was one.</summary>
    public static bool Unregister(string name) => builders.Remove(name);
    public static IEnumerable<string> RegisteredNames => builders.Keys;

    static IEnumerable<float> Once(Action build)
    {
        build();
        yield return 1f;
    }

    static Func<IEnumerable<float>> Builder(string name) =>
        builders.TryGetValue(name, out var b) ? b : throw new ArgumentException($"No scene is registered under the name \"{name}\".", nameof(name));

    /// <summary>Loads a scene: at once outside a frame, at the end of the frame during one.</summary>
    public static void LoadScene(string name)
    {
        Builder(name);
        CancelAsync();
        if (GameLoop.InFrame) pendingLoad = name;
        else LoadNow(name);
    }

    /// <summary>Builds a scene over several frames behind the current one, then switches to it.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var build = Builder(name);
        CancelAsync();
        var staging = new GameObject("[loading " + name + "]");
        staging.keepOnLoad = true;
        staging.isStaging = true;
        staging.SetActive(false);
        var op = new AsyncOperation();
        async = new PendingAsync
        {
            Name = name, Op = op, Steps = build().GetEnumerator(), Staging = staging,
            BuildShare = NavMesh.BuildInBackground ? 0.6f : 0.9f,
        };
        return op;
    }

    static void CancelAsync()
    {
        if (async is null) return;
        if (async.Navigation is not null) NavMesh.DropStaged();
        EngineObject.DestroyImmediate(async.Staging);
        async.Steps.Dispose();
        async = null;
    }

    static void DestroyUnkept()
    {
        foreach (var root in Runtime.roots.ToArray())
            if (!root.keepOnLoad) EngineObject.DestroyImmediate(root);
    }

    static void LoadNow(string name)
    {
        DestroyUnkept();
        ActiveSceneName = name;
        using (var steps = Builder(name)().GetEnumerator())
            while (steps.MoveNext()) { }
        SceneLoaded?.Invoke(name);
    }

    /// <summary>
    /// Called by a scene's builder once the scene's floors and walls are all in: a background load starts building
    /// the navigation mesh at once, beside the rest of the build, instead of after it. Does nothing otherwise.
    /// </summary>
    public static void WalkableReady()
    {
        if (async is not { Prepared: false } a) return;
        a.Prepared = true;
        a.Navigation = NavMesh.BeginStaged(a.Name, a.Staging.Transform);
    }

    /// <summary>End-of-frame work: a requested load, or one step of a background load.</summary>
    internal static void EndOfFrame()
    {
        if (pendingLoad is { } name)
        {
            pendingLoad = null;
            LoadNow(name);
            return;
        }
        if (async is not { } a) return;
        if (!a.Built)
        {
            Runtime.CreationRoot = a.Staging.Transform;
            bool more;
            try { more = a.Steps.MoveNext(); }
            finally { Runtime.CreationRoot = null; }
            if (more) a.Op.Progress = Mathf.Clamp01(a.Steps.Current) * a.BuildShare;
            else
            {
                a.Built = true;
                a.Op.Progress = a.BuildShare;
            }
            return;
        }
        if (!a.Prepared)
        {
            // The scene's walkable ground is all there: its navigation mesh starts building behind the loading
            // screen, so agents have it from their first frame (null when meshes are built on first use).
            a.Prepared = true;
            a.Navigation = NavMesh.BeginStaged(a.Name, a.Staging.Transform);
        }
        if (a.Navigation is { IsDone: false } nav)
        {
            a.Op.Progress = a.BuildShare + nav.Progress * (0.9f - a.BuildShare);
            return;
        }
        a.Op.Progress = 0.9f;
        if (!a.Op.AllowSceneActivation) return;
        async = null;
        a.Steps.Dispose();
        DestroyUnkept();
        ActiveSceneName = a.Name;
        var staged = a.Staging.Transform;
        while (staged.ChildCount > 0) staged.GetChild(0).SetParent(null, true);
        EngineObject.DestroyImmediate(a.Staging);
        SceneLoaded?.Invoke(a.Name);
        a.Op.Finish();
    }

    internal static void Reset()
    {
        pendingLoad = null;
        async = null;
        ActiveSceneName = "";
        SceneLoaded = null;
    }
}
