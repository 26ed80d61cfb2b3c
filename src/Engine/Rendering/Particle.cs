namespace Lindmoor.Engine.Rendering;

/// <summary>One live particle as the renderer draws it: a camera-facing square in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public float Size;
    public Color Color;
}
