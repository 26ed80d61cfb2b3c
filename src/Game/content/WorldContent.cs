using Lindmoor.Engine;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>Builds the campus and town of the game scene.</summary>
public static class WorldContent
{
    /// <summary>Makes the world's static objects under the current scene and returns its root.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("World");
        var ground = new GameObject("Ground", root.Transform);
        ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        ground.AddComponent<MeshRenderer>().Mesh = Primitives.Plane;
        ground.GetComponent<MeshRenderer>()!.Material = new Material("grass", Color.Hex(0x5f8f4a));
        var col = ground.AddComponent<BoxCollider>();
        col.Center = new Vector3(0f, -0.5f, 0f);
        col.Size = new Vector3(10f, 1f, 10f);
        ground.AddComponent<NavWalkable>();
        return root;
    }
}
