namespace Lindmoor.Engine.Rendering;

/// <summary>One point of a trail as the renderer draws it, oldest first.</summary>
public struct TrailPoint
{
    public Vector3 Position;
    public float Width;
    public Color Color;
}
