using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;
using Lindmoor.Game.Student;

namespace Lindmoor.Game;

/// <summary>
/// Builds the campus and town of the game scene.
/// <para>
/// Entry: <c>GameObject WorldContent.Build()</c>, called by a scene builder after <c>Runtime.Reset</c>. It names
/// the physics layers, makes the root object "World" with the merged scenery, every collider, trigger, door, named
/// place and spot, the object "PositionMgr" carrying a filled <see cref="PositionMgr"/>, and the object
/// <see cref="DayNightSystem.ObjectName"/> carrying the <see cref="DayNightSystem"/> with its sun. It reads the
/// student table ("DATA/StudentData " + row) to place seats and lunch places; it makes no managers, cameras
/// or characters. Returns the root "World".
/// </para>
/// </summary>
public static class WorldContent
{
    /// <summary>The extent of the ground: the campus, the town to the west and south, the parkour park.</summary>
    public const float MinX = -220f, MaxX = 140f, MinZ = -230f, MaxZ = 90f;

    public static GameObject Build()
    {
        WorldLayers.NameAll();
        var root = new GameObject("World");
        var kit = new WorldKit(root) { GroundHeight = CampusBuilder.GroundHeight };

        var rows = new StudentData?[StudentData.RowCount];
        for (int i = 0; i < rows.Length; i++) rows[i] = StudentData.Load(i);

        var pmObj = new GameObject("PositionMgr");
        var pm = pmObj.AddComponent<PositionMgr>();
        // Every per-row list has one slot per row; the builders fill them.
        foreach (var list in new[] { pm.SeatObjList, pm.EatObjList, pm.SenseiPositionObjList, pm.SenseiEatObjList, pm.SenseiChairList })
            for (int i = 0; i < rows.Length; i++) list.Add(null!);

        CampusBuilder.Build(kit, pm, rows);
        TownBuilder.Build(kit, pm);
        Content.PeoplePlaces.Counters(kit);
        Ground(kit);
        FillGaps(kit, pm);
        Locations(kit);
        kit.Finish();
        DoorFitter.Fit(kit);

        var dn = new GameObject(DayNightSystem.ObjectName);
        var sys = dn.AddComponent<DayNightSystem>();
        sys.LitAtNight.Add(kit.Window);
        sys.LitAtNight.AddRange(TownBuilder.NightLights);
        return root;
    }

    static void Ground(WorldKit k)
    {
        // One slab under everything; drawn as tiles so each patch of the world can be skipped on its own, and only where nothing is painted.
        var grass = Color.Hex(0x5a8a42);
        for (float x = MinX; x < MaxX; x += WorldKit.PatchSize)
            for (float z = MinZ; z < MaxZ; z += WorldKit.PatchSize)
            {
                float x1 = MathF.Min(MaxX, x + WorldKit.PatchSize), z1 = MathF.Min(MaxZ, z + WorldKit.PatchSize);
                bool campus = x >= -96f && x1 <= 112f && z >= -72f && z1 <= 72f;
                k.GroundTile(x, z, x1, z1, CampusBuilder.GroundHeight, campus ? grass : Color.Hex(0x6a9050));
            }
        var ground = k.Collider("Ground", new((MinX + MaxX) * 0.5f, CampusBuilder.GroundHeight - 0.5f, (MinZ + MaxZ) * 0.5f), new(MaxX - MinX, 1f, MaxZ - MinZ), WorldLayers.Ground, walkable: true);
        ground.Transform.SetParent(k.Root.Transform);
        // Low hedges close the world in.
        var hedge = Color.Hex(0x3f6a34);
        k.Block("Edge_N", new((MinX + MaxX) * 0.5f, 1.6f, MaxZ), new(MaxX - MinX, 2.4f, 1f), hedge, WorldLayers.Map);
        k.Block("Edge_S", new((MinX + MaxX) * 0.5f, 1.6f, MinZ), new(MaxX - MinX, 2.4f, 1f), hedge, WorldLayers.Map);
        k.Block("Edge_W", new(MinX, 1.6f, (MinZ + MaxZ) * 0.5f), new(1f, 2.4f, MaxZ - MinZ), hedge, WorldLayers.Map);
        k.Block("Edge_E", new(MaxX, 1.6f, (MinZ + MaxZ) * 0.5f), new(1f, 2.4f, MaxZ - MinZ), hedge, WorldLayers.Map);
    }

    /// <summary>Rows the table leaves without a place still get one, so no lookup by row ever lands on nothing.</summary>
    static void FillGaps(WorldKit k, PositionMgr pm)
    {
        GameObject? spare = null;
        foreach (var (list, name) in new[] { (pm.SeatObjList, "Seat"), (pm.EatObjList, "Eat"), (pm.SenseiPositionObjList, "SenseiPos"), (pm.SenseiEatObjList, "SenseiEat"), (pm.SenseiChairList, "SenseiChair") })
            for (int i = 0; i < list.Count; i++)
                list[i] ??= k.Spot($"{name}_{i}", new(-60f + (i % 10) * 1.2f, CampusBuilder.GroundHeight, 56f - (i / 10) * 1.2f), 180f,
                    spare ??= new GameObject("SpareSpots", k.Spots.Transform));
    }

    /// <summary>Zones of the world, each a trigger tagged "Location": 1 the school, 2 the town, 3 the homes, 4 the parkour park.</summary>
    static void Locations(WorldKit k)
    {
        var zones = new GameObject("Locations", k.Root.Transform);
        (Vector3 c, Vector3 size)[] areas =
        [
            (new(10f, 8f, 0f), new(200f, 16f, 140f)),
            (new(-140f, 8f, -20f), new(80f, 16f, 200f)),
            (new(-150f, 8f, -180f), new(120f, 16f, 60f)),
            (new(70f, 8f, -150f), new(100f, 16f, 120f)),
        ];
        for (int i = 0; i < areas.Length; i++)
            k.Trigger("Location_" + (i + 1), areas[i].c, areas[i].size, "Location", zones).AddComponent<Location>().No = i + 1;

        // Labels for whoever lays the world out: gone in play, and gone for good outside debug mode.
        var notes = new GameObject("LayoutNotes", k.Root.Transform);
        notes.AddComponent<DebugMode>();
        string[] names = ["Location 1: school", "Location 2: town", "Location 3: homes", "Location 4: parkour park"];
        for (int i = 0; i < areas.Length; i++)
        {
            var note = new GameObject("Note_Location_" + (i + 1), notes.Transform) { Layer = WorldLayers.Small };
            note.Transform.Position = areas[i].c with { Y = areas[i].c.Y + areas[i].size.Y * 0.5f };
            var text = note.AddComponent<TextMesh>();
            (text.Text, text.CharacterSize, text.Color) = (names[i], 2f, Color.Hex(0xff40ff));
            note.AddComponent<HideInfoOnPlay>();
        }
    }
}
