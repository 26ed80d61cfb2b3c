namespace Lindmoor.Game;

/// <summary>The physics and drawing layers of the game scene, by the numbers the game's rules use.</summary>
public static class WorldLayers
{
    /// <summary>Walls of the school and the houses; blocks sight, and the player stands on its floors.</summary>
    public const int Building = 13;
    public const int Student = 15;
    /// <summary>Furniture, fences, vehicles and other solid props; blocks sight.</summary>
    public const int Prop = 17;
    /// <summary>Outer walls, hedges and large scenery; blocks sight.</summary>
    public const int Map = 19;
    /// <summary>Open ground, streets and courts the player stands on.</summary>
    public const int Ground = 20;
    /// <summary>Small things drawn only close by.</summary>
    public const int Small = 22;
    /// <summary>Raised floors, stairs, ramps and parkour blocks the player stands on.</summary>
    public const int Floor = 23;
    public const int Tiny = 25;
    public const int PlayerSight = 26;
    public const int Corpse = 27;
    /// <summary>The player's foot sensors: they meet only what can be stood on.</summary>
    public const int Foot = 28;
    public const int Detail = 29;
    public const int Effect = 30;
    /// <summary>The merged static world is drawn on this layer, whose cull distance is the longest.</summary>
    public const int Scenery = 31;

    /// <summary>Gives the layers their names, so masks can be built from names.</summary>
    public static void NameAll()
    {
        Layers.SetName(Building, "Building");
        Layers.SetName(Student, "Student");
        Layers.SetName(Prop, "Prop");
        Layers.SetName(Map, "Map");
        Layers.SetName(Ground, "Ground");
        Layers.SetName(Small, "Small");
        Layers.SetName(Floor, "Floor");
        Layers.SetName(Tiny, "Tiny");
        Layers.SetName(PlayerSight, "PlayerSight");
        Layers.SetName(Corpse, "Corpse");
        Layers.SetName(Detail, "Detail");
        Layers.SetName(Effect, "Effect");
        Layers.SetName(Scenery, "Scenery");
        Layers.SetName(Foot, "Foot");
        for (int layer = 0; layer < 32; layer++)
            Lindmoor.Engine.Physics.PhysicsWorld.IgnoreLayerCollision(Foot, layer, Array.IndexOf(standable, layer) < 0);
    }

    static readonly int[] standable = [Ground, Floor, Map, Building, Prop];
}
