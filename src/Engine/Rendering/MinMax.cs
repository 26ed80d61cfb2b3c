namespace Lindmoor.Engine.Rendering;

/// <summary>A value picked at random between two bounds for each new particle.</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float value) => new(value, value);
    public float Lerp(float t) => Min + (Max - Min) * t;
}
