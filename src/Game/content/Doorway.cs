namespace Lindmoor.Game;

/// <summary>
/// An opening the builders leave in a wall for a door: the wall's name, the middle of its sill, its width and
/// the wall's thickness, and the wall's heading (0 for a wall along X; the door's front faces +Z turned by it).
/// </summary>
public readonly record struct Doorway(string Wall, Vector3 Sill, float Width, float Thickness, float Yaw);
