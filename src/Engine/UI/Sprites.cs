using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.UI;

/// <summary>Pictures drawn in code: shapes and icons for buttons, swatches and small previews.</summary>
public static class Sprites
{
    static Sprite? circle, rounded, star, heart, check, arrow, panel;

    public static Sprite Circle => circle ??= Shape("circle", 64, (x, y) => 1f - new Vector2(x, y).Length());
    public static Sprite RoundedBox => rounded ??= Shape("rounded", 64, (x, y) => RoundBox(x, y, 0.95f, 0.35f));
    /// <summary>A rounded box for sliced images: 12-pixel corners that stay round at any size.</summary>
    public static Sprite Panel => panel ??= new Sprite(Shape("panel", 32, (x, y) => RoundBox(x, y, 1f, 0.7f)).Texture, null, "panel") { Border = new Vector4(12, 12, 12, 12) };
    public static Sprite Star => star ??= Shape("star", 64, StarField);
    public static Sprite Heart => heart ??= Shape("heart", 64, HeartField);
    public static Sprite Check => check ??= Shape("check", 64, (x, y) => 0.16f - MathF.Min(Segment(x, y, -0.6f, 0f, -0.15f, -0.45f), Segment(x, y, -0.15f, -0.45f, 0.65f, 0.5f)));
    public static Sprite Arrow => arrow ??= Shape("arrow", 64, (x, y) => 0.14f - MathF.Min(Segment(x, y, -0.6f, 0, 0.6f, 0), MathF.Min(Segment(x, y, 0.6f, 0, 0.15f, 0.45f), Segment(x, y, 0.6f, 0, 0.15f, -0.45f))));

    /// <summary>A texture of one colour, for swatches (hair colours, costume previews).</summary>
    public static Sprite Swatch(Color color, int size = 8)
    {
        var t = new Texture(size, size) { Name = "swatch" };
        t.Fill(color);
        t.Apply();
        return Sprite.Create(t);
    }

    /// <summary>
    /// A shape from a distance field over -1..1 (positive inside, y up), white with soft edges, tinted by the image.
    /// </summary>
    public static Sprite Shape(string name, int size, Func<float, float, float> inside)
    {
        var t = new Texture(size, size) { Name = name };
        float px = 2f / size;
        for (int j = 0; j < size; j++)
        {
            for (int i = 0; i < size; i++)
            {
                float x = (i + 0.5f) * px - 1f, y = 1f - (j + 0.5f) * px;
                float a = Mathf.Clamp01(inside(x, y) / (px * 1.5f) + 0.5f);
                t.SetPixel(i, j, new Color(1, 1, 1, a));
            }
        }
        t.Apply();
        return Sprite.Create(t, name);
    }

    // The painted shapes' distances, in the picture's −1…1 square: positive inside a shape for Shape's fill.

    /// <summary>How far the point lies outside the box of half sizes <paramref name="hx"/>, <paramref name="hy"/> (negative inside).</summary>
    public static float BoxDistance(float x, float y, float hx, float hy)
    {
        var q = new Vector2(MathF.Abs(x) - hx, MathF.Abs(y) - hy);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// <summary>How far the point lies inside a box with rounded corners.</summary>
    public static float RoundRect(float x, float y, float hx, float hy, float radius) => radius - BoxDistance(x, y, hx - radius, hy - radius);

    public static float RoundBox(float x, float y, float half, float radius) => RoundRect(x, y, half, half, radius);

    /// <summary>How far the point lies from the segment a–b.</summary>
    public static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        var p = new Vector2(x - ax, y - ay);
        var ab = new Vector2(bx - ax, by - ay);
        float h = Mathf.Clamp01(Vector2.Dot(p, ab) / ab.LengthSquared());
        return (p - ab * h).Length();
    }

    static float StarField(float x, float y)
    {
        float r = new Vector2(x, y).Length();
        float a = MathF.Atan2(x, y);
        // Five points: the edge swings between an outer and an inner radius with the angle.
        float k = MathF.Abs(((a / (2 * MathF.PI / 5)) % 1f + 1f) % 1f - 0.5f) * 2f;
        float edge = Mathf.Lerp(0.92f, 0.4f, 1f - k);
        return (edge - r) * 0.6f;
    }

    static float HeartField(float x, float y)
    {
        // Two round lobes over a square turned on its corner.
        float lobes = MathF.Max(0.4f - new Vector2(x + 0.32f, y - 0.22f).Length(), 0.4f - new Vector2(x - 0.32f, y - 0.22f).Length());
        float u = (x + y + 0.05f) * 0.70710677f, v = (x - y - 0.05f) * 0.70710677f;
        float square = 0.5f - MathF.Max(MathF.Abs(u), MathF.Abs(v));
        return MathF.Max(lobes, square);
    }
}
