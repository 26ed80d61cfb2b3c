using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.UI;

/// <summary>A picture for images and buttons: a texture and the part of it to show.</summary>
public sealed class Sprite(Texture texture, Vector4? uv = null, string? name = null)
{
    public Texture Texture { get; } = texture;
    /// <summary>Source rectangle, 0..1, from the top left: x, y, width, height.</summary>
    public Vector4 Uv { get; } = uv ?? new Vector4(0, 0, 1, 1);
    public string Name { get; set; } = name ?? texture.Name;
    /// <summary>Edges that keep their size when a sliced image stretches: left, bottom, right, top, in texture pixels.</summary>
    public Vector4 Border { get; init; }
    public float Width => Texture.Width * Uv.Z;
    public float Height => Texture.Height * Uv.W;

    public static Sprite Create(Texture texture, string? name = null) => new(texture, null, name);
}
