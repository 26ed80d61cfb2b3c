using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.UI;

/// <summary>A sprite or a plain coloured rectangle; it can show only part of itself (bars, gauges).</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    /// <summary>How much shows, 0..1, from the left (or from the bottom when vertical).</summary>
    public float FillAmount { get; set; } = 1f;
    public ImageFillMethod FillMethod { get; set; }
    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Sliced: the sprite's borders keep their size and only the middle stretches (panels, buttons).</summary>
    public ImageType Type { get; set; }

    public override Vector2 PreferredSize => Sprite is { } s ? new(s.Width, s.Height) : base.PreferredSize;

    internal override void Draw(RectTransform rt, float alpha)
    {
        float fill = Mathf.Clamp01(FillAmount);
        if (fill <= 0f) return;
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        rt.ScreenBox(out var centre, out var size, out float rot);
        if (Type == ImageType.Sliced && Sprite is { Border: var border } sliced && border != Vector4.Zero)
        {
            DrawSliced(sliced, centre - size * 0.5f, size, rt.PixelScale, color);
            return;
        }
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

    // Nine pieces: corners at their own size, edges stretched one way, the middle both ways. Drawn upright.
    static void DrawSliced(Sprite s, Vector2 topLeft, Vector2 size, float scale, Color color)
    {
        var b = s.Border;
        float tw = s.Texture.Width, th = s.Texture.Height;
        // Borders shrink together when the box is smaller than both of them.
        float kx = MathF.Min(1f, size.X / MathF.Max(1e-3f, (b.X + b.Z) * scale));
        float ky = MathF.Min(1f, size.Y / MathF.Max(1e-3f, (b.Y + b.W) * scale));
        float left = b.X * scale * kx, right = b.Z * scale * kx, top = b.W * scale * ky, bottom = b.Y * scale * ky;
        Span<float> xs = [topLeft.X, topLeft.X + left, topLeft.X + size.X - right, topLeft.X + size.X];
        Span<float> ys = [topLeft.Y, topLeft.Y + top, topLeft.Y + size.Y - bottom, topLeft.Y + size.Y];
        var uv = s.Uv;
        Span<float> us = [uv.X, uv.X + b.X / tw, uv.X + uv.Z - b.Z / tw, uv.X + uv.Z];
        Span<float> vs = [uv.Y, uv.Y + b.W / th, uv.Y + uv.W - b.Y / th, uv.Y + uv.W];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                float w = xs[i + 1] - xs[i], h = ys[j + 1] - ys[j];
                if (w <= 0f || h <= 0f) continue;
                Overlay.Image(s.Texture, xs[i], ys[j], w, h, color, new Vector4(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]));
            }
        }
    }
}
