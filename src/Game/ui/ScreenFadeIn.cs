using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>Fades the screen in from black each time its object is switched on (the club-time jump).</summary>
public sealed class ScreenFadeIn : Behaviour
{
    public float Duration = 1f;
    float t;

    protected override void OnEnable() => t = 0f;

    protected override void LateUpdate()
    {
        t += Time.UnscaledDeltaTime;
        float a = 1f - t / Duration;
        if (a <= 0f)
        {
            GameObject.SetActive(false);
            return;
        }
        Overlay.Rect(0, 0, Screen.Width, Screen.Height, new Color(0f, 0f, 0f, a));
    }
}
