/*
 * Creates the clock display under a ClockDisp and stores in it the parts it will need: the Clock,
 * the label and the weather image. Build lays out the canvas, Hand makes the two pointers, and
 * MakeDial draws the dial into a texture pixel by pixel. The drawn dial is kept in a static field
 * and shared by later builds.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>Builds the HUD clock canvas: the dial with its two hands, the clock label and the weather icon, top right.</summary>
public static class HudClock
{
    /// <summary>
    /// Filled by the first Build, so the pixel loops in MakeDial don't run again for a later clock.
    /// </summary>
    static Sprite? dial;

    public static Canvas Build(ClockDisp disp)
    {
        var canvas = UIFactory.CreateCanvas("Canvas_Clock", 10);
        canvas.Transform.SetParent(disp.Transform, false);
        var topRight = new Vector2(1f, 1f);

        var face = UIFactory.CreateImage("ClockFace", canvas.Transform, topRight, new Vector2(-70f, -66f), new Vector2(92f, 92f), Color.White, dial ??= MakeDial());
        face.RaycastTarget = false;
        var clock = face.GameObject.AddComponent<Clock>();
        clock.pointerHours = Hand(face.Transform, "pointerHours", 24f, 6f, new Color(0.15f, 0.15f, 0.2f));
        clock.pointerMinutes = Hand(face.Transform, "pointerMinutes", 36f, 4f, new Color(0.3f, 0.3f, 0.38f));
        UIFactory.CreateImage("Pin", face.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(7f, 7f), new Color(0.8f, 0.2f, 0.2f)).RaycastTarget = false;
        disp.clockObj = clock;

        // A dark plate keeps the label readable over a bright sky or a white wall.
        var plate = UIFactory.CreateImage("ClockPlate", canvas.Transform, topRight, new Vector2(-70f, -132f), new Vector2(120f, 30f), new Color(0f, 0f, 0f, 0.45f), Sprites.Panel);
        (plate.Type, plate.RaycastTarget) = (ImageType.Sliced, false);
        // As wide as the corner allows, not past the window's edge.
        var labelRect = UIFactory.CreateRect("ClockText", canvas.Transform, topRight, new Vector2(-70f, -132f), new Vector2(140f, 30f));
        var label = labelRect.GameObject.AddComponent<Text>();
        (label.FontSize, label.Color, label.Alignment, label.Wrap) = (22f, Color.White, TextAnchor.MiddleCenter, false);
        disp.ClockText = label;

        var icon = UIFactory.CreateImage("WeatherImage", canvas.Transform, topRight, new Vector2(-156f, -66f), new Vector2(48f, 48f), Color.White);
        icon.RaycastTarget = false;
        disp.WeatherImage = icon;
        // Must come before the next line, which reads ClearWeatherIcon from disp as the starting
        // picture.
        WeatherIcons.Assign(disp);
        icon.Sprite = disp.ClearWeatherIcon;
        return canvas;
    }

    /// <summary>A hand standing on the dial's centre, pointing at twelve before it is turned.</summary>
    static Transform Hand(Transform face, string name, float length, float width, Color color)
    {
        var img = UIFactory.CreateImage(name, face, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, length), color);
        // The pivot is the hand's bottom end, which sits on the dial's centre, so turning the hand
        // swings its tip; a middle pivot would spin it like a propeller.
        img.RectTransform.Pivot = new Vector2(0.5f, 0f);
        img.RaycastTarget = false;
        return img.Transform;
    }

    static Sprite MakeDial()
    {
        const int n = 96;
        var t = new Texture(n, n) { Name = "hud-clock-dial" };
        // The centre falls between two pixels: 47.5 for pixels 0 to 95.
        float mid = (n - 1) / 2f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = MathF.Sqrt((x - mid) * (x - mid) + (y - mid) * (y - mid));
                // Three zones by distance from the centre: beyond 47.5 is transparent, which makes
                // the square texture round, above 43.5 is the rim, and the rest is the pale face.
                var col = d > mid ? new Color(0, 0, 0, 0) : d > mid - 4 ? new Color(0.2f, 0.25f, 0.35f) : new Color(0.97f, 0.96f, 0.9f);
                t.SetPixel(x, y, col);
            }
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.PI / 6f;
            // Each hour mark runs from 34.5 to 42 pixels out, ending inside the rim; half-pixel
            // steps leave no gaps after rounding.
            for (float s = mid - 13; s < mid - 5; s += 0.5f)
            {
                // Sine for x and minus cosine for y start at twelve and go clockwise, with y
                // counted downwards: k = 0 starts at (48, 13) and k = 3 at (82, 48).
                int x = (int)MathF.Round(mid + MathF.Sin(a) * s), y = (int)MathF.Round(mid - MathF.Cos(a) * s);
                // Widens the mark sideways only, so the marks at three and nine stay one pixel
                // high.
                for (int dx = -1; dx <= 1; dx++) t.SetPixel(x + dx, y, new Color(0.2f, 0.2f, 0.25f));
            }
        }
        t.Apply();
        return Sprite.Create(t);
    }
}
