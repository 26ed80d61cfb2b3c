using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.UI;

/// <summary>Shows what a camera drew into a render texture (a character on a menu); nothing while it is undrawn.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }

    internal override void Draw(RectTransform rt, float alpha)
    {
        if (Texture is not { } t) return;
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        rt.ScreenBox(out var centre, out var size, out _);
        var topLeft = centre - size * 0.5f;
        Overlay.Image(t, topLeft.X, topLeft.Y, size.X, size.Y, color);
    }
}
