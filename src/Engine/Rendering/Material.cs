namespace Lindmoor.Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional texture, transparency and glow. Shared between renderers.</summary>
public sealed class Material
{
    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }

    /// <summary>Scale and offset of the texture coordinates, for showing one frame of a sprite strip.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }

    /// <summary>Blended with what lies behind it by the colour's alpha; drawn after the opaque world.</summary>
    public bool Transparent { get; set; }

    /// <summary>Added light that does not depend on the sun (lit windows, screens, fire).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Ignores lighting and fog (sky, icons).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn on top of everything (the see-through silhouettes).</summary>
    public bool AlwaysOnTop { get; set; }

    public bool DoubleSided { get; set; }

    /// <summary>Width of the dark rim drawn round the shape (a character's "_Outline"); 0 draws none.</summary>
    public float Outline { get; set; }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(Color color) : this("material", color) { }

    public Material Clone() => (Material)MemberwiseClone();
}
