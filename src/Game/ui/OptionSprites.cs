/*
 * Draws each picture by testing pixels against mathematical shapes instead of loading image files.
 * A shape is a function whose sign tells inside from outside; the larger of two values joins
 * shapes and the smaller keeps their overlap. Layer pairs a shape with a colour, and the private
 * Paint overload blends those coats bottom to top into a new texture and wraps it in a sprite.
 * Nothing is cached here, so every call paints again.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The pictures of the options screen, painted in code: the voice flags, the music and sound icons, the
/// gender signs and a small figure in each of the students' uniforms.
/// </summary>
public static class OptionSprites
{
    /// <summary>One coat of paint: a field over -1..1 (y up), positive inside, and its colour.</summary>
    public readonly record struct Coat(Func<float, float, float> Inside, Color Color);

    /// <summary>
    /// OptionScript picks these by number, so the order of the arrays in this class is part of
    /// their meaning: on before off, girl before boy.
    /// </summary>
    public static Sprite[] Languages() => [Flag("voice_zh", Color.Hex(0xd62a2a), Layer(Star(-0.55f, 0.35f, 0.32f), Color.Hex(0xffd83a))),
        Flag("voice_en", Color.Hex(0xf4f4f4),
            Layer((x, y) => 0.13f - MathF.Min(MathF.Abs(x) * 0.67f, MathF.Abs(y)), Color.Hex(0xc8283a)))];

    public static Sprite[] Music() => [Paint("bgm_on", 96, Layer(Note, Color.Hex(0x4fc3a1))),
        Paint("bgm_off", 96, Layer(Note, Color.Hex(0x8a8f9c)), Layer(Slash, Color.Hex(0xe0524a)))];

    public static Sprite[] Sound() => [Paint("se_on", 96, Layer(Speaker, Color.Hex(0x5aa0f0)), Layer(Waves, Color.Hex(0x5aa0f0))),
        Paint("se_off", 96, Layer(Speaker, Color.Hex(0x8a8f9c)), Layer(Slash, Color.Hex(0xe0524a)))];

    public static Sprite[] Genders() => [Paint("gender_girl", 96, Layer(Female, Color.Hex(0xf06c9b))),
        Paint("gender_boy", 96, Layer(Male, Color.Hex(0x4a8ef0)))];

    /// <summary>One figure per uniform: the tops and bottoms walk round the colour wheel so no two look alike.</summary>
    public static Sprite[] Uniforms(int count, bool female)
    {
        var list = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            // Steps of 0.618 of the wheel keep neighbours far apart: the female hues begin 0.05,
            // 0.668, 0.286. The other start, 0.55, sets the male series half a turn away.
            float hue = (i * 0.618034f + (female ? 0.05f : 0.55f)) % 1f;
            // Every third top, starting with the first, is nearly white instead of strongly
            // coloured.
            var top = Hsv(hue, i % 3 == 0 ? 0.15f : 0.55f, i % 3 == 0 ? 0.96f : 0.8f);
            // The bottom takes the opposite hue, and its brightness cycles through 0.35, 0.45,
            // 0.55 and 0.65.
            var bottom = Hsv((hue + 0.5f) % 1f, 0.6f, 0.35f + 0.1f * (i % 4));
            list[i] = Figure($"{(female ? "uniform_f" : "uniform_m")}{i}", female, top, bottom, Hsv((hue + 0.3f) % 1f, 0.8f, 0.9f));
        }
        return list;
    }

    static Sprite Figure(string name, bool female, Color top, Color bottom, Color tie)
    {
        var skin = Color.Hex(0xf2cfb3);
        var hair = Color.Hex(female ? 0x4a2f24u : 0x1e1a18u);
        // Taking the absolute value of x twice mirrors one leg into two, centred at -0.12 and
        // 0.12. The bare legs reach up to -0.45, past the skirt's hem at -0.5, so no gap shows
        // between them.
        Coat legs = female
            ? Layer((x, y) => MathF.Min(0.07f - MathF.Abs(MathF.Abs(x) - 0.12f), MathF.Min(y + 0.92f, -0.45f - y)), skin)
            : Layer((x, y) => MathF.Min(0.1f - MathF.Abs(MathF.Abs(x) - 0.12f), MathF.Min(y + 0.92f, -0.1f - y)), bottom);
        // The skirt's half-width grows from 0.22 at y -0.12 to 0.41 at the hem. The male field is
        // -1 everywhere, so that coat paints nothing and both figures share one layer list.
        Coat lower = female
            // A skirt: a trapeze widening toward the hem.
            ? Layer((x, y) => MathF.Min(0.22f + (-0.12f - y) * 0.5f - MathF.Abs(x), MathF.Min(y + 0.5f, -0.1f - y)), bottom)
            : Layer((_, _) => -1f, bottom);
        // Order matters here: the large hair disc lies behind, the skirt covers the tops of the
        // legs, and the face covers the hair before the last coat adds a fringe above y 0.66.
        return Paint(name, 128,
            Layer((x, y) => 0.3f - new Vector2(x, y - 0.62f).Length(), hair),
            Layer((x, y) => MathF.Min(0.96f - MathF.Abs(x) * 4f, 0.96f - MathF.Abs(y + 0.93f) * 12f), Color.Hex(0x2a2320)),
            legs,
            Layer((x, y) => MathF.Min(0.26f - MathF.Abs(x), MathF.Min(y + 0.15f, 0.32f - y)), top),
            Layer((x, y) => MathF.Min(0.07f - MathF.Abs(MathF.Abs(x) - 0.32f), MathF.Min(y + 0.08f, 0.3f - y)), top),
            lower,
            Layer((x, y) => MathF.Min(0.04f - MathF.Abs(x), MathF.Min(y - 0.05f, 0.3f - y)), tie),
            Layer((x, y) => 0.21f - new Vector2(x, y - 0.55f).Length(), skin),
            Layer((x, y) => MathF.Min(0.23f - new Vector2(x, y - 0.6f).Length(), y - 0.66f), hair));
    }

    public static Coat Layer(Func<float, float, float> inside, Color color) => new(inside, color);

    /// <summary>Paints the layers in order, each over the last, with soft edges.</summary>
    public static Sprite Paint(string name, int size, params Coat[] layers) => Paint(name, size, size, Color.Clear, layers);

    static Sprite Flag(string name, Color field, params Coat[] layers)
    {
        var all = new Coat[layers.Length + 1];
        // The field goes under the emblem and stops at 0.95, leaving a thin clear margin round the
        // flag.
        all[0] = Layer((x, y) => 0.95f - MathF.Max(MathF.Abs(x), MathF.Abs(y)), field);
        layers.CopyTo(all, 1);
        return Paint(name, 120, 80, Color.Clear, all);
    }

    static Sprite Paint(string name, int width, int height, Color background, Coat[] layers)
    {
        var t = new Texture(width, height) { Name = name };
        // One pixel's height in shape units. Both axes run from -1 to 1 whatever the size, so on a
        // 120 by 80 flag one x unit is 1.5 times as long as one y unit.
        float px = 2f / height;
        for (int j = 0; j < height; j++)
        {
            for (int i = 0; i < width; i++)
            {
                float x = ((i + 0.5f) * 2f / width - 1f), y = 1f - (j + 0.5f) * px;
                var c = background;
                foreach (var l in layers)
                {
                    // Turns the field into coverage over a ramp 1.5 pixels wide: 0 on the edge
                    // gives one half. At height 96 the ramp is 0.03125, so 0.0156 inside is
                    // already solid.
                    float a = Mathf.Clamp01(l.Inside(x, y) / (px * 1.5f) + 0.5f) * l.Color.A;
                    if (a <= 0f) continue;
                    float outA = a + c.A * (1f - a);
                    // Colours are stored unmultiplied by alpha, so the weighted sum is divided by
                    // the combined alpha; otherwise soft edges over a clear background would
                    // darken.
                    c = outA <= 0f ? Color.Clear : new Color(
                        (l.Color.R * a + c.R * c.A * (1f - a)) / outA,
                        (l.Color.G * a + c.G * c.A * (1f - a)) / outA,
                        (l.Color.B * a + c.B * c.A * (1f - a)) / outA, outA);
                }
                t.SetPixel(i, j, c);
            }
        }
        t.Apply();
        return Sprite.Create(t, name);
    }

    static Color Hsv(float h, float s, float v)
    {
        // Each channel is a clamped ramp round the wheel: h = 0 gives red 1, green 0, blue 0, and
        // h = 1/3 gives pure green. h must lie in 0..1, hence the remainders in Uniforms.
        float r = Mathf.Clamp01(MathF.Abs(h * 6f - 3f) - 1f), g = Mathf.Clamp01(2f - MathF.Abs(h * 6f - 2f)), b = Mathf.Clamp01(2f - MathF.Abs(h * 6f - 4f));
        return new Color(v * (1f - s + s * r), v * (1f - s + s * g), v * (1f - s + s * b));
    }

    /// <summary>
    /// Here w is half the band's thickness, measured to either side of radius r.
    /// </summary>
    static float Ring(float x, float y, float cx, float cy, float r, float w) => w - MathF.Abs(new Vector2(x - cx, y - cy).Length() - r);
    static float Bar(float x, float y, float ax, float ay, float bx, float by, float w)
    {
        var p = new Vector2(x - ax, y - ay);
        var ab = new Vector2(bx - ax, by - ay);
        // Finds the nearest point along the segment, clamped to its ends, which gives rounded
        // caps. The two ends must differ, or this divides zero by zero.
        float h = Mathf.Clamp01(Vector2.Dot(p, ab) / ab.LengthSquared());
        return w - (p - ab * h).Length();
    }

    static float Max(float a, float b) => MathF.Max(a, b);

    static float Note(float x, float y) => Max(Max(0.22f - new Vector2((x + 0.3f) * 0.85f, y + 0.45f).Length(), 0.22f - new Vector2((x - 0.38f) * 0.85f, y + 0.3f).Length()),
        Max(Max(Bar(x, y, -0.12f, -0.45f, -0.12f, 0.65f, 0.07f), Bar(x, y, 0.56f, -0.3f, 0.56f, 0.8f, 0.07f)), Bar(x, y, -0.12f, 0.62f, 0.56f, 0.77f, 0.11f)));

    /// <summary>
    /// A box from x -0.7 to -0.4 joined to a cone from -0.45 to -0.05; the 0.05 overlap hides the
    /// seam.
    /// </summary>
    static float Speaker(float x, float y) => Max(MathF.Min(MathF.Min(0.25f - MathF.Abs(y), x + 0.7f), -0.4f - x),
        MathF.Min(MathF.Min(x + 0.45f, -0.05f - x), 0.22f + (x + 0.45f) * 1.3f - MathF.Abs(y)));

    /// <summary>
    /// Keeps the right-hand arcs of two rings; the subtracted term trims whatever rises above a
    /// line of slope 0.6 from their centre.
    /// </summary>
    static float Waves(float x, float y) => x < 0.05f ? -1f : Max(Ring(x, y, -0.05f, 0f, 0.35f, 0.06f), Ring(x, y, -0.05f, 0f, 0.62f, 0.06f)) - MathF.Max(0f, MathF.Abs(y) - 0.6f * (x + 0.05f));

    static float Slash(float x, float y) => Bar(x, y, -0.75f, -0.75f, 0.75f, 0.75f, 0.09f);

    static float Female(float x, float y) => Max(Ring(x, y, 0f, 0.25f, 0.42f, 0.1f), Max(Bar(x, y, 0f, -0.17f, 0f, -0.9f, 0.1f), Bar(x, y, -0.3f, -0.58f, 0.3f, -0.58f, 0.1f)));

    /// <summary>
    /// The shaft starts at 0.12, about 0.42 from the ring's centre at -0.18, so it begins on the
    /// band itself.
    /// </summary>
    static float Male(float x, float y) => Max(Ring(x, y, -0.18f, -0.18f, 0.42f, 0.1f),
        Max(Bar(x, y, 0.12f, 0.12f, 0.72f, 0.72f, 0.1f), Max(Bar(x, y, 0.72f, 0.72f, 0.3f, 0.72f, 0.1f), Bar(x, y, 0.72f, 0.72f, 0.72f, 0.3f, 0.1f))));

    static Func<float, float, float> Star(float cx, float cy, float r) => (x, y) =>
    {
        // The 1.5 undoes the flag's 3:2 stretch; on a square picture this star would come out
        // narrow.
        float dx = (x - cx) * 1.5f / r, dy = (y - cy) / r;
        float d = new Vector2(dx, dy).Length();
        float a = MathF.Atan2(dx, dy);
        // Folds the angle into five equal sectors, with k = 1 at a tip and 0 midway between tips.
        // Adding 1 before the second remainder brings negative angles into 0..1. The angle is
        // measured from straight up, so one tip points up.
        float k = MathF.Abs(((a / (2 * MathF.PI / 5)) % 1f + 1f) % 1f - 0.5f) * 2f;
        // The outline runs from 0.92 of r at a tip to 0.4 in a notch; multiplying by r brings the
        // distance back to roughly canvas scale for the edge ramp.
        return (Mathf.Lerp(0.92f, 0.4f, 1f - k) - d) * r * 0.6f;
    };
}
