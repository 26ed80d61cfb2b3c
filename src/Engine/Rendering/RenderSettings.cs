namespace Lindmoor.Engine.Rendering;

/// <summary>Scene-wide lighting and fog, driven by the day-night system.</summary>
public static class RenderSettings
{
    public static Color AmbientColor { get; set; } = new(0.35f, 0.37f, 0.42f);
    public static bool Fog { get; set; } = true;
    public static Color FogColor { get; set; } = new(0.70f, 0.78f, 0.88f);
    public static float FogStart { get; set; } = 60f;
    public static float FogEnd { get; set; } = 260f;

    /// <summary>Shadows of the day (an in-game switch); the renderer may draw simple blob shadows when on.</summary>
    public static bool Shadows { get; set; } = true;

    /// <summary>The side of the sun's shadow map in texels by the graphics quality; 0 draws no cast shadows.</summary>
    public static int ShadowResolution { get; set; } = 1024;

    /// <summary>
    /// Scales every renderer's far-mesh distance: 2 keeps the full bodies twice as far out (the distant view),
    /// 0.4 swaps them for the cheap ones sooner (low graphics).
    /// </summary>
    public static float LodBias { get; set; } = 1f;

    /// <summary>How much of the sky the weather covers with cloud, 0 clear to 1 overcast; the sky draws its clouds by it.</summary>
    public static float Cloudiness { get; set; }

    internal static void Reset()
    {
        AmbientColor = new(0.35f, 0.37f, 0.42f);
        Fog = true;
        FogColor = new(0.70f, 0.78f, 0.88f);
        FogStart = 60f;
        FogEnd = 260f;
        Shadows = true;
        Cloudiness = 0f;
        ShadowResolution = 1024;
        LodBias = 1f;
    }
}
