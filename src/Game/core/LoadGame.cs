using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>The loading scene: brings "world" in behind a progress bar.</summary>
public sealed class LoadGame : Behaviour
{
    AsyncOperation? op;

    protected override void Start() => op = SceneManager.LoadSceneAsync("world");

    protected override void LateUpdate()
    {
        float w = Screen.Width, h = Screen.Height;
        float p = op?.Progress ?? 0f;
        Overlay.Rect(0, 0, w, h, new Color(0.05f, 0.05f, 0.08f));
        Overlay.Text("Loading...", w / 2, h * 0.45f, h * 0.05f, Color.White, TextAlign.Center);
        Overlay.Rect(w * 0.2f, h * 0.6f, w * 0.6f, h * 0.02f, new Color(0.25f, 0.25f, 0.3f));
        Overlay.Rect(w * 0.2f, h * 0.6f, w * 0.6f * p, h * 0.02f, new Color(0.95f, 0.75f, 0.3f));
    }
}
