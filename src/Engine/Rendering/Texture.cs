/*
 * Holds an image as a byte array, edited through SetPixel, Fill or Pixels itself. None of these
 * edits changes Version; Apply raises it once a batch is done. The size is fixed at construction,
 * so the array keeps its length.
 */
namespace Lindmoor.Engine.Rendering;

/// <summary>An RGBA8 image made in code (face textures, icons, decals).</summary>
public sealed class Texture
{
    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows from the top, four bytes a pixel.</summary>
    public byte[] Pixels { get; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public string Name { get; set; } = "texture";
    public int Version { get; private set; }
    public object? BackendData { get; set; }

    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public void SetPixel(int x, int y, Color c)
    {
        // The cast turns a negative into a huge number, so one comparison covers both ends; writes
        // outside are dropped.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        // At width 4, pixel (1, 2) starts at byte (2 * 4 + 1) * 4 = 36.
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        // Unlike SetPixel, a read outside takes the nearest edge pixel.
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Call after changing pixels so the backend uploads them again.</summary>
    public void Apply() => Version++;
}
