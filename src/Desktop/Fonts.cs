using System.Numerics;
using Lindmoor.Engine.Rendering;
using Raylib_cs;

namespace Lindmoor.Desktop;

/// <summary>The font every text is drawn with, loaded once the window exists.</summary>
public static class Fonts
{
    static Font font;
    static bool loaded;

    public static Font Get(float size)
    {
        _ = size;
        if (!loaded)
        {
            font = Raylib.GetFontDefault();
            loaded = true;
        }
        return font;
    }

    public static Vector2 Measure(string text, float size) =>
        Raylib.MeasureTextEx(Get(size), text, size, Spacing(size));

    public static float Spacing(float size) => MathF.Max(1f, size / 10f);

    /// <summary>Lets the engine's layout measure text with the real font.</summary>
    public static void Install() => Overlay.MeasureText = Measure;
}
