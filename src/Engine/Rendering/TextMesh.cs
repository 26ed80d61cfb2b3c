namespace Lindmoor.Engine.Rendering;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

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

/// <summary>A polyline of constant width (aim lines, debug shapes).</summary>
public sealed class LineRenderer : Behaviour
{
    public System.Numerics.Vector3[] Positions { get; set; } = [];
    public float Width { get; set; } = 0.05f;
    public Color Color { get; set; } = Color.White;

    /// <summary>When false the positions are in the object's own space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Lines, this);
    protected internal override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Lines, this);
}
