namespace Lindmoor.Engine.Physics;

/// <summary>How a body's drawn pose follows its fixed-step pose; kept for the renderer and the game to read.</summary>
public enum RigidbodyInterpolation
{
    None,
    Interpolate,
    Extrapolate,
}
