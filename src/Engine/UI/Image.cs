using System.Numerics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.UI;

public enum ImageFillMethod { Horizontal, Vertical }

/// <summary>A sprite or a plain coloured rectangle; it can show only part of itself (bars, gauges).</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    /// <summary>How much shows, 0..1, from the left (or from the bottom when vertical).</summary>
    public float FillAmount { get; set; } = 1f;
    public ImageFillMethod FillMethod { get; set; }
    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public override Vector2 PreferredSize => Sprite is { } s ? new(s.Width, s.Height) : base.PreferredSize;

    internal override void Draw(RectTransform rt, float alpha)
    {
        float fill = Mathf.Clamp01(FillAmount);
        if (fill <= 0f) return;
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        rt.ScreenBox(out var centre, out var size, out float rot);
        var uv = Sprite?.Uv ?? new Vector4(0, 0, 1, 1);
        if (PreserveAspect && Sprite is { } sp && sp.Height > 0 && size.Y > 0)
        {
            float aspect = sp.Width / sp.Height;
            if (size.X / size.Y > aspect) size.X = size.Y * aspect;
            else size.Y = size.X / aspect;
        }
        var topLeft = centre - size * 0.5f;
        if (fill < 1f)
        {
            if (FillMethod == ImageFillMethod.Horizontal)
            {
                size.X *= fill;
                uv.Z *= fill;
            }
            else
            {
                // Fills from the bottom up: keep the lower part of the box and of the picture.
                float cut = size.Y * (1f - fill);
                topLeft.Y += cut;
                size.Y -= cut;
                uv.Y += uv.W * (1f - fill);
                uv.W *= fill;
            }
        }
        if (Sprite is { } s2) Overlay.Image(s2.Texture, topLeft.X, topLeft.Y, size.X, size.Y, color, uv, rot);
        else Overlay.Rect(topLeft.X, topLeft.Y, size.X, size.Y, color, rot);
    }
}
