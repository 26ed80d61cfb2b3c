namespace Lindmoor.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the destination (or its nearest walkable point).</summary>
    Complete,
    /// <summary>No path: the destination is off the mesh or on ground not joined to the start.</summary>
    Invalid,
}
