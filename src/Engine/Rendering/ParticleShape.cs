namespace Lindmoor.Engine.Rendering;

public enum ParticleShape
{
    /// <summary>Directions spread inside a cone around <see cref="ParticleSystem.ShapeAxis"/>.</summary>
    Cone,
    /// <summary>Directions anywhere on the sphere.</summary>
    Sphere,
}
