namespace Lindmoor.Engine.Rendering;

/// <summary>One 2D drawing command in window pixels (origin top left).</summary>
public struct OverlayCommand
{
    public OverlayKind Kind;
    public Vector2 Position;
    public Vector2 Size;
    public Color Color;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public Texture? Texture;
    /// <summary>A camera's picture drawn instead of <see cref="Texture"/>.</summary>
    public RenderTexture? Target;
    /// <summary>UV rectangle of the image (x, y, width, height).</summary>
    public Vector4 Uv;
    /// <summary>Rotation in degrees about the rectangle's centre.</summary>
    public float Rotation;
    /// <summary>How much of an image shows, 0..1, filling from the left (bars and dials).</summary>
    public float Fill;
}
