using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.Platform;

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
