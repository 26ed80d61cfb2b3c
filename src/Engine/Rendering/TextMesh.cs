namespace Lindmoor.Engine.Rendering;

/// <summary>Text placed in the world (floating texts, signs); drawn facing the camera.</summary>
public sealed class TextMesh : Behaviour
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in metres.</summary>
    public float CharacterSize { get; set; } = 0.25f;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Texts, this);
    protected internal override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Texts, this);
}

