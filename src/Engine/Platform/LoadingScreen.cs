using Lindmoor.Engine.Rendering;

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

/// <summary>What the loading scene draws: a dark screen, the target's name, a progress bar and a tip.</summary>
public sealed class LoadingScreenView : Behaviour
{
    /// <summary>The load to follow; the loading screen's own when not set.</summary>
    public AsyncOperation? Operation;
    public string Title = "Loading...";
    /// <summary>What is shown under the title; the target scene's own name when not set.</summary>
    public string? Target;
    string tip = "";
    int shownPercent = -1;
    string percentText = "";

    protected internal override void Start()
    {
        var tips = LoadingScreen.Tips;
        if (tips.Length > 0) tip = tips[GameRandom.Range(0, tips.Length)];
    }

    public float Progress => (Operation ?? LoadingScreen.Operation)?.Progress ?? 0f;

    protected internal override void LateUpdate()
    {
        float w = Screen.Width, h = Screen.Height;
        float p = Progress;
        Overlay.Rect(0, 0, w, h, new Color(0.05f, 0.05f, 0.08f));
        Overlay.Text(Title, w / 2, h * 0.42f, h * 0.06f, Color.White, TextAlign.Center);
        if ((Target ?? LoadingScreen.TargetSceneName) is { Length: > 0 } target)
            Overlay.Text(target, w / 2, h * 0.52f, h * 0.03f, new Color(0.7f, 0.72f, 0.8f), TextAlign.Center);
        Overlay.Rect(w * 0.2f, h * 0.6f, w * 0.6f, h * 0.02f, new Color(0.25f, 0.25f, 0.3f));
        Overlay.Rect(w * 0.2f, h * 0.6f, w * 0.6f * p, h * 0.02f, new Color(0.95f, 0.75f, 0.3f));
        int percent = (int)(p * 100f);
        if (percent != shownPercent) (shownPercent, percentText) = (percent, percent + "%");
        Overlay.Text(percentText, w * 0.8f, h * 0.64f, h * 0.03f, Color.White, TextAlign.Right);
        if (tip.Length > 0) Overlay.Text(tip, w / 2, h * 0.78f, h * 0.032f, new Color(0.85f, 0.85f, 0.6f), TextAlign.Center, w * 0.7f);
    }
}
