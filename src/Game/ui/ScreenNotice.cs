/*
 * Show builds one canvas with a panel and a text on first use and reuses it afterwards, each
 * message replacing the last and restarting the countdown. Update counts down in unscaled time,
 * then deactivates the object instead of destroying it. OnDestroy clears Current, so the next Show
 * builds a new canvas.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>A short line across the top of the screen for a few seconds (a screen that is missing, a page not set).</summary>
public sealed class ScreenNotice : Behaviour
{
    public const float ShowSeconds = 3f;

    Text? label;
    float left;

    public static ScreenNotice? Current { get; private set; }

    public string? Message => left > 0f && label is not null ? label.Value : null;

    public static ScreenNotice Show(string text)
    {
        if (Current == null)
        {
            var canvas = UIFactory.CreateCanvas("ScreenNotice", 900);
            var panel = UIFactory.CreateImage("Panel", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(640f, 60f), new Color(0.08f, 0.09f, 0.12f, 0.92f), Sprites.Panel);
            panel.Type = ImageType.Sliced;
            panel.RaycastTarget = false;
            Current = canvas.GameObject.AddComponent<ScreenNotice>();
            Current.label = UIFactory.CreateText("Text", panel.Transform, "", 24f, Color.White, TextAnchor.MiddleCenter);
        }
        var n = Current!;
        n.label!.Value = text;
        n.left = ShowSeconds;
        // Update switches the object off when the time runs out, so a reused notice has to be
        // switched on again here.
        n.GameObject.SetActive(true);
        return n;
    }

    protected override void Update()
    {
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f) GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }
}
