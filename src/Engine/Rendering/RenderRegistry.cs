namespace Lindmoor.Engine.Rendering;

/// <summary>The drawable parts of the live scene, kept by the components themselves as they are enabled.</summary>
public static class RenderRegistry
{
    public static readonly List<MeshRenderer> Renderers = new(4096);
    public static readonly List<Camera> Cameras = new(4);
    public static readonly List<Light> Lights = new(8);
    public static readonly List<TextMesh> Texts = new(64);
    public static readonly List<LineRenderer> Lines = new(16);

    static RenderRegistry() => Runtime.Resetting += () =>
    {
        Renderers.Clear();
        Cameras.Clear();
        Lights.Clear();
        Texts.Clear();
        Lines.Clear();
        BlobShadow.All.Clear();
        RenderSettings.Reset();
        Overlay.Clear();
    };

    internal static void Add<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    internal static void Remove<T>(List<T> list, T item) where T : class => list.Remove(item);

    /// <summary>Removes an item by swapping in the last one (order does not matter for renderers).</summary>
    internal static void SwapRemove(MeshRenderer r)
    {
        int i = r.registryIndex;
        if (i < 0) return;
        int last = Renderers.Count - 1;
        var moved = Renderers[last];
        Renderers[i] = moved;
        moved.registryIndex = i;
        Renderers.RemoveAt(last);
        r.registryIndex = -1;
    }
}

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
