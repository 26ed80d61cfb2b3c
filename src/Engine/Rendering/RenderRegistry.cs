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

