/*
 * Measures a body by value: BodySkin keys its mesh cache on the whole record, so equal proportions
 * share a skin and any changed number makes a new one.
 */
namespace Lindmoor.Game.Content;

/// <summary>Proportions of a humanoid body, in metres.</summary>
public sealed record BodyShape(
    string Kind,
    float LegLength,
    float TorsoLength,
    float ShoulderWidth,
    float HipWidth,
    float HeadSize,
    float LimbRadius,
    float ArmLength,
    bool Skirt)
{
    /// <summary>
    /// Skirt adds the bell and paints the legs as skin whatever the costume's cut; Height gives
    /// 0.74 + 0.48 + 0.08 + 0.24 = 1.54 m.
    /// </summary>
    public static readonly BodyShape Girl = new("girl", 0.74f, 0.48f, 0.32f, 0.24f, 0.24f, 0.04f, 0.5f, true);
    public static readonly BodyShape Boy = new("boy", 0.80f, 0.52f, 0.38f, 0.24f, 0.24f, 0.045f, 0.56f, false);
    public static readonly BodyShape Adult = new("adult", 0.86f, 0.56f, 0.42f, 0.27f, 0.23f, 0.05f, 0.6f, false);

    /// <summary>Feet to crown.</summary>
    public float Height => LegLength + TorsoLength + 0.08f + HeadSize;
}
