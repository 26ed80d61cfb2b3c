namespace Lindmoor.Engine.Platform;

/// <summary>
/// Loads a scene behind a loading scene: the loading scene opens at once, then the target is built in the
/// background while <see cref="LoadingScreenView"/> shows its progress, the target's name and a tip.
/// </summary>
public static class LoadingScreen
{
    static string? pendingTarget;
    static bool listening;

    static LoadingScreen()
    {
        Runtime.Resetting += () =>
        {
            listening = false;
            LoadingSceneName = "";
            pendingTarget = null;
            Operation = null;
            TargetSceneName = null;
            Tips = [];
        };
    }

    /// <summary>The scene shown while a target loads; empty loads targets directly.</summary>
    public static string LoadingSceneName { get; private set; } = "";

    /// <summary>The scene being loaded behind the loading scene, while it loads.</summary>
    public static string? TargetSceneName { get; private set; }

    /// <summary>The background load of the target, once the loading scene is up.</summary>
    public static AsyncOperation? Operation { get; private set; }

    /// <summary>Lines the loading scene picks one of at random.</summary>
    public static string[] Tips { get; set; } = [];

    public static void SetLoadingSceneName(string sceneName)
    {
        if (!SceneManager.IsRegistered(sceneName)) throw new ArgumentException($"No scene is registered under the name \"{sceneName}\".", nameof(sceneName));
        LoadingSceneName = sceneName;
    }

    /// <summary>Shows the loading scene and loads the target behind it (directly when no loading scene is set).</summary>
    public static void LoadScene(string targetSceneName)
    {
        if (!SceneManager.IsRegistered(targetSceneName)) throw new ArgumentException($"No scene is registered under the name \"{targetSceneName}\".", nameof(targetSceneName));
        // The engine's reset drops scene listeners, so the hook is made again on first use.
        if (!listening)
        {
            SceneManager.SceneLoaded += OnSceneLoaded;
            listening = true;
        }
        Operation = null;
        TargetSceneName = targetSceneName;
        if (LoadingSceneName.Length == 0)
        {
            pendingTarget = null;
            SceneManager.LoadScene(targetSceneName);
            return;
        }
        pendingTarget = targetSceneName;
        SceneManager.LoadScene(LoadingSceneName);
    }

    static void OnSceneLoaded(string scene)
    {
        if (pendingTarget is { } target && scene == LoadingSceneName)
        {
            pendingTarget = null;
            Operation = SceneManager.LoadSceneAsync(target);
            return;
        }
        if (scene == TargetSceneName)
        {
            TargetSceneName = null;
            Operation = null;
        }
    }
}

