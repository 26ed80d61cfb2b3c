namespace Lindmoor.Engine.Rendering;

/// <summary>
/// Everything an emitter is tuned by, as one value: an effect names its emitters once as presets and varies one
/// with <c>with { … }</c>, instead of setting a dozen properties line by line. Defaults are an emitter's own.
/// </summary>
public readonly record struct ParticleSettings
{
    public ParticleSettings() { }

    public float Duration { get; init; } = 1f;
    public bool Loop { get; init; }
    public bool PlayOnAwake { get; init; } = true;
    public int Burst { get; init; }
    public float EmissionRate { get; init; } = 10f;
    public int MaxParticles { get; init; } = 128;
    public MinMax StartLifetime { get; init; } = 1f;
    public MinMax StartSpeed { get; init; } = 2f;
    public MinMax StartSize { get; init; } = 0.1f;
    public Color StartColor { get; init; } = Color.White;
    public Color StartColor2 { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White;
    public float EndSize { get; init; } = 1f;
    public float Gravity { get; init; }
    public float Drag { get; init; }
    public ParticleShape Shape { get; init; } = ParticleShape.Cone;
    public Vector3 ShapeAxis { get; init; } = Vector3.UnitY;
    public float ShapeAngle { get; init; } = 25f;
    public float ShapeRadius { get; init; }
}
