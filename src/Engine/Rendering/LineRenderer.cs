namespace Lindmoor.Engine.Rendering;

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
