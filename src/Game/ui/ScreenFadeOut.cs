using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>Darkens the screen to black, then runs what comes next; the black stays until the scene changes.</summary>
public sealed class ScreenFadeOut : Behaviour
{
    Image? shade;
    Action? then;
    float duration = 1f, elapsed;

    public bool IsFading { get; private set; }
    public float Alpha => shade?.Color.A ?? 0f;

    /// <summary>Starts the fade; a second call while one runs is ignored, so a double press loads once.</summary>
    public void Begin(float seconds, Action onDone)
    {
        if (IsFading) return;
        IsFading = true;
        duration = MathF.Max(0.0001f, seconds);
        elapsed = 0f;
        then = onDone;
        var canvas = UIFactory.CreateCanvas("ScreenFade", 1000);
        shade = UIFactory.CreateImage("Shade", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0f));
        // Covers the buttons too: nothing else can be pressed while the screen goes dark.
        shade.RectTransform.Stretch();
    }

    protected override void Update()
    {
        if (!IsFading || shade is null || then is null) return;
        elapsed += Time.UnscaledDeltaTime;
        float a = MathF.Min(1f, elapsed / duration);
        shade.Color = new Color(0f, 0f, 0f, a);
        if (a < 1f) return;
        var next = then;
        then = null;
        next();
    }
}
