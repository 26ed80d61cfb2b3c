/*
 * Draws weather icons as small textures and hands them, as sprites, to the icon slots of a clock
 * display. Assign gives Paint a name and a drawing action for each slot; Paint prepares a clear
 * texture, runs the action and wraps the result. The actions combine shapes such as suns, clouds
 * and drops, which come down to filled discs and bars. Y grows downwards, and later shapes replace
 * the pixels of earlier ones, so the order of calls inside an action decides what lies in front.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>The eleven weather icons of the HUD and the night's three clear-sky ones, painted in code at start-up.</summary>
public static class WeatherIcons
{
    /// <summary>
    /// Side of the square icons in pixels. The coordinates in the drawing code are written for 48
    /// and do not scale with it.
    /// </summary>
    const int N = 48;

    static readonly Color Sun = new(1f, 0.82f, 0.2f);
    static readonly Color CloudLight = new(0.95f, 0.96f, 0.98f);
    static readonly Color CloudDark = new(0.55f, 0.58f, 0.65f);
    static readonly Color Rain = new(0.3f, 0.55f, 1f);
    static readonly Color Snow = Color.White;
    static readonly Color Bolt = new(1f, 0.9f, 0.1f);
    static readonly Color Fog = new(0.8f, 0.82f, 0.85f);
    static readonly Color Leaf = new(0.85f, 0.45f, 0.12f);
    static readonly Color MoonLight = new(0.93f, 0.93f, 0.78f);

    /// <summary>Paints the icons into the clock display's slots.</summary>
    public static void Assign(ClockDisp d)
    {
        d.ClearWeatherIcon = Paint("Clear", t => SunDisc(t, 24, 24, 11, true));
        d.MostlyClearWeatherIcon = Paint("Mostly Clear", t => { SunDisc(t, 21, 20, 10, true); Cloud(t, 32, 34, 0.55f, CloudLight); });
        d.PartlyCloudyWeatherIcon = Paint("Partly Cloudy", t => { SunDisc(t, 17, 17, 9, true); Cloud(t, 27, 30, 0.85f, CloudLight); });
        // The dark cloud goes first so that the smaller light one, set lower and to the right,
        // leaves a dark rim behind it.
        d.MostlyCloudyWeatherIcon = Paint("Mostly Cloudy", t => { SunDisc(t, 13, 14, 7, false); Cloud(t, 25, 27, 1f, CloudDark); Cloud(t, 29, 31, 0.8f, CloudLight); });
        d.LightRainWeatherIcon = Paint("Light Rain", t => { Cloud(t, 24, 20, 1f, CloudLight); Drops(t, 3, Rain); });
        d.HeavyRainWeatherIcon = Paint("Heavy Rain", t => { Cloud(t, 24, 20, 1f, CloudDark); Drops(t, 6, Rain); });
        d.ThunderStormsWeatherIcon = Paint("Thunder Storms", t => { Cloud(t, 24, 19, 1f, CloudDark); Drops(t, 4, Rain); Lightning(t); });
        d.LightSnowWeatherIcon = Paint("Light Snow", t => { Cloud(t, 24, 20, 1f, CloudLight); Flakes(t, 3); });
        d.HeavySnowWeatherIcon = Paint("Heavy Snow", t => { Cloud(t, 24, 20, 1f, CloudDark); Flakes(t, 6); });
        // Odd bars start 5 further right and are 5 shorter, so x runs 6 to 38 or 11 to 38: the
        // left edge is ragged, the right edge even.
        d.FoggyWeatherIcon = Paint("Foggy", t => { for (int i = 0; i < 5; i++) Bar(t, 6 + (i % 2) * 5, 10 + i * 7, 32 - (i % 2) * 5, 3, Fog); });
        d.WindyWeatherIcon = Paint("Windy", Wind);
        d.ClearNightWeatherIcon = Paint("Clear Night", t => Moon(t, 24, 24, 12));
        // The moon must come before the cloud, because its clear bite would otherwise cut a hole
        // in the cloud.
        d.MostlyClearNightWeatherIcon = Paint("Mostly Clear Night", t => { Moon(t, 21, 20, 11); Cloud(t, 32, 34, 0.55f, CloudLight); });
        d.PartlyCloudyNightWeatherIcon = Paint("Partly Cloudy Night", t => { Moon(t, 17, 17, 10); Cloud(t, 27, 30, 0.85f, CloudLight); });
    }

    /// <summary>A crescent: a disc with a disc bitten out of its upper right.</summary>
    static void Moon(Texture t, float cx, float cy, float r)
    {
        Disc(t, cx, cy, r, MoonLight);
        // Clear pixels overwrite the moon's colour instead of blending with it, which is what
        // leaves the crescent.
        Disc(t, cx + r * 0.55f, cy - r * 0.3f, r * 0.85f, new Color(0f, 0f, 0f, 0f));
    }

    static Sprite Paint(string name, Action<Texture> draw)
    {
        var t = new Texture(N, N) { Name = "weather-" + name };
        t.Fill(new Color(0f, 0f, 0f, 0f));
        draw(t);
        // Apply follows the drawing so that the finished pixels are the ones the sprite shows.
        t.Apply();
        return Sprite.Create(t);
    }

    static void Disc(Texture t, float cx, float cy, float r, Color c)
    {
        for (int y = (int)(cy - r); y <= cy + r; y++)
            for (int x = (int)(cx - r); x <= cx + r; x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) t.SetPixel(x, y, c);
    }

    static void Bar(Texture t, int x, int y, int w, int h, Color c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++) t.SetPixel(i, j, c);
    }

    static void Line(Texture t, float x0, float y0, float x1, float y1, float width, Color c)
    {
        // Two steps per pixel of the longer axis keep the discs overlapping; the added 1 keeps the
        // division below valid for a line of no length. From (27, 26) to (21, 36) the longer axis
        // is 10, giving 21 steps.
        int steps = (int)MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)) * 2 + 1;
        for (int s = 0; s <= steps; s++)
        {
            float k = s / (float)steps;
            Disc(t, x0 + (x1 - x0) * k, y0 + (y1 - y0) * k, width / 2f, c);
        }
    }

    static void SunDisc(Texture t, float cx, float cy, float r, bool rays)
    {
        if (rays)
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                // Rays start 3 outside the disc and are 5 long, one every 45 degrees.
                Line(t, cx + MathF.Cos(a) * (r + 3), cy + MathF.Sin(a) * (r + 3), cx + MathF.Cos(a) * (r + 8), cy + MathF.Sin(a) * (r + 8), 2.5f, Sun);
            }
        Disc(t, cx, cy, r, Sun);
    }

    static void Cloud(Texture t, float cx, float cy, float s, Color c)
    {
        Disc(t, cx - 9 * s, cy + 2 * s, 7 * s, c);
        Disc(t, cx, cy - 3 * s, 10 * s, c);
        Disc(t, cx + 10 * s, cy + 2 * s, 7 * s, c);
        // The bar fills the gap between the side discs and flattens the underside.
        Bar(t, (int)(cx - 9 * s), (int)(cy + 1 * s), (int)(19 * s), (int)(8 * s), c);
    }

    static void Drops(Texture t, int count, Color c)
    {
        for (int i = 0; i < count; i++)
        {
            // Drops spread evenly from x 12 to 36, every second one 4 lower: three land at 12, 24
            // and 36. Max avoids dividing by zero for a single drop.
            float x = 12 + i * (24f / Math.Max(1, count - 1)), y = 33 + (i % 2) * 4;
            Line(t, x + 2, y, x - 1, y + 7, 2f, c);
        }
    }

    static void Flakes(Texture t, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float x = 12 + i * (24f / Math.Max(1, count - 1)), y = 36 + (i % 2) * 5;
            Line(t, x - 3, y, x + 3, y, 1.5f, Snow);
            Line(t, x, y - 3, x, y + 3, 1.5f, Snow);
            // The diagonals reach 2 each way, not 3, so the arms come out nearly equal in length.
            Line(t, x - 2, y - 2, x + 2, y + 2, 1.2f, Snow);
            Line(t, x - 2, y + 2, x + 2, y - 2, 1.2f, Snow);
        }
    }

    static void Lightning(Texture t)
    {
        // Each stroke starts where the last one ended, so the zigzag has no breaks.
        Line(t, 27, 26, 21, 36, 3f, Bolt);
        Line(t, 21, 36, 27, 36, 3f, Bolt);
        Line(t, 27, 36, 20, 46, 3f, Bolt);
    }

    static void Wind(Texture t)
    {
        for (int i = 0; i < 3; i++)
        {
            // Streaks shorten downwards, 30, 24 and 18 long, which leaves the lower right free for
            // the leaves.
            float y = 14 + i * 10, len = 30 - i * 6;
            Line(t, 6, y, 6 + len, y, 2.5f, Fog);
            Disc(t, 6 + len + 3, y - 3, 3.5f, Fog);
        }
        Disc(t, 38, 38, 4f, Leaf);
        Disc(t, 31, 43, 3f, Leaf);
    }
}
