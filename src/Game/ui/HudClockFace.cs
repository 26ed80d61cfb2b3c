/*
 * Redraws the clock on the overlay in LateUpdate, placed by its distance from the screen's
 * top-right corner. The angles come from the Clock's own hand transforms through ScreenDirection,
 * so no time is worked out here. MakeDial paints the face at the first draw, and the instances
 * share that one texture.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>Draws the HUD clock: a dial, and two hands pointing where the clock's hand objects are turned.</summary>
public sealed class HudClockFace : Behaviour
{
    public Clock? clock;
    public float Right = 20f;
    public float Top = 20f;
    public float Radius = 44f;

    static Texture? dial;

    protected override void LateUpdate()
    {
        if (clock is null) return;
        float r = Radius;
        // Centre of the dial: with the default fields, a screen 1920 wide gives (1856, 64).
        var c = new Vector2(Screen.Width - Right - r, Top + r);
        Overlay.Image(dial ??= MakeDial(), c.X - r, c.Y - r, 2 * r, 2 * r, Color.White);
        Hand(c, clock.pointerHours, r * 0.5f, 5f, new Color(0.15f, 0.15f, 0.2f));
        Hand(c, clock.pointerMinutes, r * 0.8f, 3f, new Color(0.25f, 0.25f, 0.3f));
        Overlay.Rect(c.X - 3f, c.Y - 3f, 6f, 6f, new Color(0.8f, 0.2f, 0.2f));
    }

    /// <summary>A hand turned by its local rotation about its face's normal; the face is seen from its front (+Z).</summary>
    internal static Vector2 ScreenDirection(Quaternion handRotation)
    {
        // An unturned hand keeps up at +Y and yields (0, -1), twelve o'clock, since screen y grows
        // downward. X is negated because a viewer on the +Z side sees the face's +X on the left.
        var up = Vector3.Transform(Vector3.UnitY, handRotation);
        return new Vector2(-up.X, -up.Y);
    }

    static void Hand(Vector2 c, Transform? hand, float length, float width, Color color)
    {
        if (hand is null) return;
        Overlay.Line(c, c + ScreenDirection(hand.LocalRotation) * length, width, color);
    }

    static Texture MakeDial()
    {
        const int n = 96;
        var t = new Texture(n, n) { Name = "hud-clock-dial" };
        // 47.5 here: pixels farther out stay transparent, and those beyond 43.5 form the rim.
        float mid = (n - 1) / 2f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = MathF.Sqrt((x - mid) * (x - mid) + (y - mid) * (y - mid));
                var col = d > mid ? new Color(0, 0, 0, 0) : d > mid - 4 ? new Color(0.2f, 0.25f, 0.35f) : new Color(0.97f, 0.96f, 0.9f);
                t.SetPixel(x, y, col);
            }
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.PI / 6f;
            // Hour marks reach from 34.5 to 42 out, short of the rim; half-pixel steps leave no
            // gaps after rounding.
            for (float s = mid - 13; s < mid - 5; s += 0.5f)
            {
                int x = (int)MathF.Round(mid + MathF.Sin(a) * s), y = (int)MathF.Round(mid - MathF.Cos(a) * s);
                for (int dx = -1; dx <= 1; dx++) t.SetPixel(x + dx, y, new Color(0.2f, 0.2f, 0.25f));
            }
        }
        t.Apply();
        return t;
    }
}
