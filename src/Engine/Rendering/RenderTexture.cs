namespace Lindmoor.Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the window (portraits of a character on a menu). Without a window
/// nothing draws it: it keeps no pixels and <see cref="DrawnFrame"/> stays -1.
/// </summary>
public sealed class RenderTexture
{
    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; } = "render texture";

    /// <summary>The frame the backend last drew it on; -1 while it was never drawn.</summary>
    public int DrawnFrame { get; set; } = -1;

    /// <summary>Drawn on one frame in this many, keeping its last picture between: a menu's figure idles slowly.</summary>
    public int DrawEvery { get; set; } = 1;

    /// <summary>The backend's own target for it.</summary>
    public object? BackendData { get; set; }

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
    }
}
