using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>A HUD picture placed from the screen's top-right corner (its right and top edges).</summary>
public sealed class HudImage : Behaviour
{
    public Texture? Sprite;
    public float Right = 20f;
    public float Top = 20f;
    public float Width = 48f;
    public float Height = 48f;
    public Color Tint = Color.White;

    protected override void LateUpdate()
    {
        if (Sprite is null) return;
        Overlay.Image(Sprite, Screen.Width - Right - Width, Top, Width, Height, Tint);
    }
}
