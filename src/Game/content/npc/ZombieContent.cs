namespace Lindmoor.Game.Content;

/// <summary>
/// Where zombie mode's zombies stand and walk across the campus and the town — ambushers in corners, patrols on
/// the paths and roads, actors at their spots — and the cat at its corner. The zombies wait in the game manager's
/// group, switched off until zombie mode brings them in; the cat is there in every mode.
/// </summary>
public static class ZombieContent
{
    const float GroundHeight = CampusBuilder.GroundHeight;

    /// <summary>One zombie: its name, habit, body kind, spot, facing and, for a patrol, its waypoints in order.</summary>
    public readonly record struct Placement(string Name, ZombieAI.NPCType Habit, int Kind, Vector3 At, float Yaw, Vector3[] Route);

    static Placement Ambush(string name, int kind, float x, float z, float yaw) => new(name, ZombieAI.NPCType.ZombieAmbush, kind, new(x, GroundHeight, z), yaw, []);
    static Placement Act(string name, int kind, float x, float z, float yaw) => new(name, ZombieAI.NPCType.ZombieAction, kind, new(x, GroundHeight, z), yaw, []);
    static Placement Patrol(string name, int kind, float x, float z, params (float X, float Z)[] route) =>
        new(name, ZombieAI.NPCType.ZombiePatrol, kind, new(x, GroundHeight, z), 0f, [.. route.Select(p => new Vector3(p.X, GroundHeight, p.Z))]);

    public static readonly Placement[] Placements =
    [
        // Campus corners.
        Ambush("Zombie_YardCorner", 0, -87.5f, 63f, 135f),
        Ambush("Zombie_Incinerator", 1, -87f, -60f, 60f),
        Ambush("Zombie_FieldCorner", 2, 107f, -67f, -45f),
        Ambush("Zombie_PoolCorner", 1, 107f, 66f, -135f),
        Ambush("Zombie_GymGap", 0, 43f, 29f, 180f),
        Ambush("Zombie_SchoolBack", 2, -34f, 29f, -45f),
        Ambush("Zombie_WingGap", 1, 85f, 5f, -90f),
        // Town corners.
        Ambush("Zombie_StationSide", 2, -113f, -52f, 90f),
        Ambush("Zombie_ShopSide", 0, -113f, 13f, 90f),
        Ambush("Zombie_LaneCorner", 1, -139f, -113f, -135f),
        Ambush("Zombie_HousesEnd", 0, -152f, -176f, 45f),
        Ambush("Zombie_TownEnd", 2, -197f, -121f, 90f),

        // The yard, round the sports ground and the paths round the buildings; the clubs' own spots are left clear.
        Patrol("Zombie_YardWalker", 1, -70f, 44f, (-50f, 44f), (-50f, 2f), (-75f, 2f)),
        Patrol("Zombie_FieldWalker", 0, -6f, -30f, (46f, -30f), (46f, -66f), (-6f, -66f)),
        Patrol("Zombie_GymWalker", 2, 44f, 62f, (44f, 36f), (20f, 30f), (20f, 62f)),
        Patrol("Zombie_PoolWalker", 1, 95f, -5f, (108f, -5f), (108f, -20f), (95f, -20f)),
        Patrol("Zombie_GardenWalker", 0, -60f, -20f, (-20f, -20f), (-20f, 0f)),
        // The roads of the town.
        Patrol("Zombie_MainRoad", 2, -101f, 70f, (-101f, 20f), (-101f, -40f), (-101f, -100f)),
        Patrol("Zombie_TownRoad", 1, -110f, -120f, (-150f, -120f), (-195f, -120f)),
        Patrol("Zombie_HouseStreet", 0, -100f, -168f, (-145f, -168f), (-195f, -168f)),
        Patrol("Zombie_Lane", 2, -145f, -125f, (-145f, -195f)),
        Patrol("Zombie_SouthRoad", 1, -90f, -80f, (-20f, -80f), (60f, -80f), (125f, -80f)),

        // Actors at their spots, off the courts and pitches where the clubs play.
        Act("Zombie_Bench", 0, -60f, 56.5f, 180f),
        Act("Zombie_FlagPole", 1, -58f, 42f, -90f),
        Act("Zombie_Garden", 2, -55f, -30f, 0f),
        Act("Zombie_Lockers", 1, 84f, -10f, 90f),
        Act("Zombie_Goal", 0, -10f, -46f, 90f),
        Act("Zombie_Tennis", 2, 45f, -67f, 0f),
        Act("Zombie_Furnace", 1, -78f, -60f, -135f),
        Act("Zombie_BusStop", 0, -111f, 34f, 90f),
        Act("Zombie_ShopFront", 2, -114f, 22f, -90f),
        Act("Zombie_Station", 1, -114f, -64f, -90f),
        Act("Zombie_Doorstep", 0, -120f, -160f, 0f),
    ];

    /// <summary>Fills the zombie group (leaving it switched off) and puts the cat at its corner.</summary>
    public static void Build(GameObject zombieList)
    {
        zombieList.SetActive(false);
        if (zombieList.GetComponentInChildren<ZombieAI>(true) is null)
        {
            var points = new GameObject("ZombieWayPoints", zombieList.Transform);
            foreach (var p in Placements) Place(p, zombieList.Transform, points.Transform);
        }
        if (EngineObject.FindObjectsOfType<CatAI>().Count == 0) PlaceCat();
    }

    static void Place(in Placement p, Transform group, Transform points)
    {
        var z = EngineObject.Instantiate(NpcZombies.Templates[p.Kind % NpcZombies.Kinds]!, p.At, Rotations.Euler(0f, p.Yaw, 0f), group);
        z.Name = p.Name;
        var ai = z.GetComponent<ZombieAI>()!;
        ai.npctype = p.Habit;
        var route = new GameObject?[p.Route.Length];
        for (int i = 0; i < route.Length; i++)
        {
            route[i] = new GameObject(p.Name + "_WayPoint" + i, points);
            route[i]!.Transform.Position = p.Route[i];
        }
        ai.WayPointList = route;
    }

    /// <summary>The cat at the spot "NekoPos" of its corner, or where the corner would be in a world without one.</summary>
    public static CatAI PlaceCat()
    {
        var spot = GameObject.Find("NekoPos")?.Transform;
        var at = spot?.Position ?? new Vector3(87f, GroundHeight, 62.8f);
        var rot = spot?.Rotation ?? Quaternion.Identity;
        var cat = EngineObject.Instantiate(NpcZombies.Cat, at, rot);
        cat.Name = "Neko";
        var ai = cat.GetComponent<CatAI>()!;
        var home = new GameObject("NekoHome");
        home.Transform.Position = at;
        home.Transform.Rotation = rot;
        ai.HomeObj = home;
        // The guide's first step sends the player to the cat.
        GuideMarker.Attach(cat, 1.1f, 0);
        return ai;
    }
}
