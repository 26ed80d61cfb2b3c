namespace Lindmoor.Engine.Navigation;

/// <summary>
/// Marks the static colliders of this object and its children as ground characters walk on (floors, stairs,
/// ramps, streets). Every other static, solid collider is an obstacle the navigation mesh keeps clear of.
/// </summary>
public sealed class NavWalkable : Component
{
    // Ground in the scene means characters may walk: make sure the mesh is rebuilt when the scene is loaded.
    internal override void HandleActivated() => NavMesh.EnsureHooked();
}
