namespace Lindmoor.Engine.Navigation;

/// <summary>
/// Marks the static colliders of this object as ground characters walk on (floors, stairs, ramps, streets).
/// Every other static, solid collider is an obstacle the navigation mesh keeps clear of.
/// </summary>
public sealed class NavWalkable : Component
{
}
