/*
 * Draws Text twice in LateUpdate: a translucent black shadow 1.5 right and down, then the coloured
 * line over it. Right alignment makes longer text grow leftward, and empty text draws nothing.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>A line of HUD text placed from the screen's top-right corner.</summary>
public sealed class HudText : Behaviour
{
    public string Text = "";
    public float Right = 20f;
    public float Top = 20f;
    public float Size = 20f;
    public Color Color = Color.White;

    protected override void LateUpdate()
    {
        if (Text.Length == 0) return;
        float x = Screen.Width - Right;
        Overlay.Text(Text, x + 1.5f, Top + 1.5f, Size, new Color(0f, 0f, 0f, 0.6f), TextAlign.Right);
        Overlay.Text(Text, x, Top, Size, Color, TextAlign.Right);
    }
}
