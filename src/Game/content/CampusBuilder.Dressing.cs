using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// What makes each room read as what it is: the roof line, the plates over the doors, and the furniture the
/// rooms need. Most of it is drawn only; what is solid stands clear of the seats, spots and doorways.
/// </summary>
public static partial class CampusBuilder
{
    static readonly Color PlateCol = Color.Hex(0x2a4a7a), PlateInk = Color.Hex(0xf4ecd0);
    // The lights are on through the school day, so they show at their own brightness whatever the sun does.
    static readonly Material CeilingLightMat = new("ceilinglight", Color.Hex(0xf6f6ee)) { Unlit = true };
    static readonly Color[] BookCols =
        [Color.Hex(0x8a2f2f), Color.Hex(0x2f4f8a), Color.Hex(0x3f7a3f), Color.Hex(0xc8a040), Color.Hex(0x6a3f7a), Color.Hex(0xd8d0c0), Color.Hex(0x2f6a6a)];

    /// <summary>A parapet round the flat roofs, the stair house over the stair hall and the water tank.</summary>
    static void SchoolRoof(WorldKit k)
    {
        Ceilings(k);
        Parapet(k, BX0 - 0.5f, BZ0 - 0.5f, BX1 + 0.5f, BZ1 + 0.5f, FirstFloorHeight + Storey + 0.4f);
        Parapet(k, 45.5f, 7.5f, 82.5f, 26.5f, GroundHeight + Storey + 0.4f);
        float top = FirstFloorHeight + Storey + 0.4f;
        k.Box(new(-26f, top + 1.4f, 19f), new(5f, 2.8f, 6f), WallCol);
        k.Box(new(-26f, top + 2.9f, 19f), new(5.4f, 0.2f, 6.4f), RoofCol);
        k.Box(new(-23.47f, top + 1.1f, 19f), new(0.06f, 2.2f, 1.1f), Color.Hex(0x8a8f96));
        k.Cylinder(new(32f, top + 2.2f, 20f), 1.2f, 2f, Color.Hex(0xc8ccd0), 10);
        for (int i = 0; i < 4; i++)
            k.Box(new(32f + ((i & 1) == 0 ? -0.8f : 0.8f), top + 0.6f, 20f + ((i & 2) == 0 ? -0.8f : 0.8f)), new(0.12f, 1.2f, 0.12f), MetalCol);
        // The gym's roof is pitched, so the hall stands out from the flat-topped blocks.
        k.Gable(new(64f, GroundHeight + 9.6f, 45f), new(37f, 2.4f, 27f), Color.Hex(0x3f6f8f));
    }

    static readonly Color FrameCol = Color.Hex(0x6b7682);

    /// <summary>Jambs and a lintel round a door gap, outside the gap itself, so the opening stays as wide as it was.</summary>
    static void DoorFrame(WorldKit k, Vector3 foot, float w, float t, bool alongX)
    {
        const float bar = 0.12f, high = 2.6f;
        float deep = t + 0.1f;
        Vector3 Along(float a, float up) => foot + (alongX ? new Vector3(a, up, 0) : new Vector3(0, up, a));
        Vector3 Size(float along, float height) => alongX ? new Vector3(along, height, deep) : new Vector3(deep, height, along);
        k.Box(Along(-w * 0.5f - bar * 0.5f, high * 0.5f), Size(bar, high), TrimCol);
        k.Box(Along(w * 0.5f + bar * 0.5f, high * 0.5f), Size(bar, high), TrimCol);
        k.Box(Along(0, high + bar * 0.5f), Size(w + 2f * bar, bar), TrimCol);
    }

    static readonly Color CeilingCol = Color.Hex(0xf2eee4);

    /// <summary>Pale boards under the slabs, so a room's ceiling is plaster, not the underside of the roof.</summary>
    static void Ceilings(WorldKit k)
    {
        void Board(float x0, float z0, float x1, float z1, float y) =>
            k.Box(new((x0 + x1) * 0.5f, y - 0.015f, (z0 + z1) * 0.5f), new(x1 - x0, 0.02f, z1 - z0), CeilingCol);
        // Under the first floor, leaving the stair well open.
        Board(RoomX0, CorridorZ, BX1, BZ1, FirstFloorHeight - 0.3f);
        Board(BX0, BZ0, BX1, CorridorZ, FirstFloorHeight - 0.3f);
        Board(BX0, CorridorZ, -26f, BZ1, FirstFloorHeight - 0.3f);
        Board(BX0, BZ0, BX1, BZ1, FirstFloorHeight + Storey);
        Board(46f, 8f, 82f, 26f, GroundHeight + Storey);
    }

    static void Parapet(WorldKit k, float x0, float z0, float x1, float z1, float y)
    {
        const float t = 0.3f, h = 0.7f;
        k.Box(new((x0 + x1) * 0.5f, y + h * 0.5f, z0 + t * 0.5f), new(x1 - x0, h, t), WallCol);
        k.Box(new((x0 + x1) * 0.5f, y + h * 0.5f, z1 - t * 0.5f), new(x1 - x0, h, t), WallCol);
        k.Box(new(x0 + t * 0.5f, y + h * 0.5f, (z0 + z1) * 0.5f), new(t, h, z1 - z0 - 2f * t), WallCol);
        k.Box(new(x1 - t * 0.5f, y + h * 0.5f, (z0 + z1) * 0.5f), new(t, h, z1 - z0 - 2f * t), WallCol);
        k.Box(new((x0 + x1) * 0.5f, y + h + 0.04f, z0 + t * 0.5f), new(x1 - x0 + 0.1f, 0.08f, t + 0.1f), TrimCol);
        k.Box(new((x0 + x1) * 0.5f, y + h + 0.04f, z1 - t * 0.5f), new(x1 - x0 + 0.1f, 0.08f, t + 0.1f), TrimCol);
    }

    /// <summary>Name plates over the doors: on the corridor side inside, on the outside for the club rooms and the gym.</summary>
    static void DoorPlates(WorldKit k)
    {
        string?[] ground = ["Staff Room", "Infirmary", "WC & Shower", "Canteen", null, null];
        for (int i = 0; i < 6; i++)
        {
            float x = RoomX0 + i * RoomW + 8f, z = CorridorZ - 0.16f;
            if (ground[i] is { } name) k.Sign(name, new(x, GroundHeight + 2.95f, z), 180f, 0.22f, PlateCol, PlateInk);
            k.Sign("Class " + (i + 1), new(x, FirstFloorHeight + 2.95f, z), 180f, 0.22f, PlateCol, PlateInk);
        }
        string[] clubs = ["Computer Room", "Music Room", "Library", "Science Room", "Art Room"];
        float[] doors = [49.5f, 56.5f, 63.5f, 70.5f, 78f];
        for (int i = 0; i < 5; i++) k.Sign(clubs[i], new(doors[i], GroundHeight + 3f, 8f - 0.26f), 180f, 0.24f, PlateCol, PlateInk);
        k.Sign("Gymnasium", new(64f, GroundHeight + 3.5f, 32f - 0.26f), 180f, 0.5f, PlateCol, PlateInk);
    }

    /// <summary>Panels of light under a ceiling, in rows across a room.</summary>
    static void CeilingLights(WorldKit k, float x0, float z0, float x1, float z1, float ceiling, int across, int along)
    {
        for (int i = 0; i < across; i++)
            for (int j = 0; j < along; j++)
            {
                float x = x0 + (x1 - x0) * (i + 0.5f) / across, z = z0 + (z1 - z0) * (j + 0.5f) / along;
                var at = new Vector3(x, ceiling - 0.04f, z);
                k.Mesh(CeilingLightMat, at).AddBox(at, new(0.5f, 0.08f, 1.4f), Color.White);
            }
    }

    /// <summary>The board's frame and chalk tray, the cubbies by the door, a notice board at the back and the lights.</summary>
    static void ClassroomFittings(WorldKit k, float x0, float y)
    {
        k.Box(new(x0 + 0.15f, y + 2.2f, 19f), new(0.1f, 1.8f, 6.2f), TrimCol);
        k.Box(new(x0 + 0.3f, y + 1.37f, 19f), new(0.16f, 0.05f, 6f), TrimCol);
        k.Box(new(x0 + 0.27f, y + 1.41f, 18.2f), new(0.03f, 0.03f, 0.2f), Color.White);
        // Cubbies for the class's things along the corridor wall, clear of the door.
        k.Block("Cubbies", new(x0 + 4f, y + 0.55f, CorridorZ + 0.3f), new(5f, 1.1f, 0.4f), Color.Hex(0xb89468), WorldLayers.Prop);
        for (int i = 0; i < 5; i++)
            for (int j = 0; j < 2; j++)
                k.Box(new(x0 + 1.95f + i * 1f, y + 0.3f + j * 0.5f, CorridorZ + 0.51f), new(0.8f, 0.38f, 0.03f), Color.Hex(0x6a5238));
        k.Box(new(x0 + RoomW - 0.13f, y + 2f, 18.5f), new(0.04f, 1.3f, 3.6f), Color.Hex(0xb88a58));
        for (int i = 0; i < 5; i++)
            k.Box(new(x0 + RoomW - 0.16f, y + 1.9f + (i % 2) * 0.35f, 17.2f + i * 0.65f), new(0.02f, 0.4f, 0.3f), BookCols[(i + 3) % BookCols.Length] * 1.2f);
        CeilingLights(k, x0 + 1f, CorridorZ + 1f, x0 + RoomW - 1f, BZ1 - 1f, y + Storey, 2, 3);
    }

    /// <summary>Rows of books on the library's shelves, each run of spines its own height and colour.</summary>
    static void Books(WorldKit k, float x0, float x1, float front, float floor)
    {
        var rng = new Random(7);
        for (int level = 0; level < 4; level++)
        {
            float y = floor + 0.12f + level * 0.52f;
            k.Box(new((x0 + x1) * 0.5f, y - 0.03f, front - 0.05f), new(x1 - x0, 0.05f, 0.12f), Color.Hex(0x6a4028));
            for (float x = x0 + 0.1f; x < x1 - 0.3f;)
            {
                float w = 0.18f + (float)rng.NextDouble() * 0.3f, h = 0.3f + (float)rng.NextDouble() * 0.14f;
                k.Box(new(x + w * 0.5f, y + h * 0.5f, front - 0.08f), new(w - 0.02f, h, 0.18f), BookCols[rng.Next(BookCols.Length)]);
                x += w;
            }
        }
    }

    static void LibraryFittings(WorldKit k, float rx)
    {
        Books(k, rx + 0.6f, rx + 6.4f, 24.55f, GroundFloorTop);
        // On the top of the shelf's front: the wall above it is windows.
        k.Sign("Quiet Please", new(rx + 3.5f, GroundFloorTop + 2.08f, 24.45f), 180f, 0.2f, Color.Hex(0x3a5a3a), PlateInk);
        // A globe on the first reading desk.
        k.Cylinder(new(rx + 1.5f, GroundFloorTop + 0.8f, 11.5f), 0.03f, 0.1f, MetalCol, 5);
        k.Blob(new(rx + 1.5f, GroundFloorTop + 1.02f, 11.5f), new(0.17f, 0.17f, 0.17f), Color.Hex(0x3f7fb8), 8, 6);
    }

    /// <summary>Head and foot rails, mattresses, the screens between the beds and the red cross on the wall.</summary>
    static void InfirmaryFittings(WorldKit k, float x0)
    {
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(x0 + 2.5f + i * 2.6f, GroundFloorTop, 23.5f);
            k.Box(at + new Vector3(0, 0.64f, 0), new(1f, 0.1f, 2f), Color.White);
            k.Box(at + new Vector3(0, 0.6f, 1.08f), new(1.1f, 1.2f, 0.06f), Color.Hex(0xa8b4c0));
            k.Box(at + new Vector3(0, 0.45f, -1.08f), new(1.1f, 0.9f, 0.06f), Color.Hex(0xa8b4c0));
            if (i < 2)
            {
                k.Box(new(at.X + 1.3f, GroundFloorTop + 1.1f, 23.4f), new(0.04f, 1.6f, 2f), Color.Hex(0xcfe6d8));
                k.Box(new(at.X + 1.3f, GroundFloorTop + 1.95f, 23.4f), new(0.05f, 0.05f, 2.1f), MetalCol);
            }
        }
        // On the wall between the infirmary and the staff room: the outer walls are windows.
        var cross = new Vector3(x0 + 0.13f, GroundFloorTop + 2.2f, 19.5f);
        k.Box(cross, new(0.04f, 0.22f, 0.7f), Color.Hex(0xd03030));
        k.Box(cross, new(0.04f, 0.7f, 0.22f), Color.Hex(0xd03030));
        // The nurse's desk, and bottles on the medicine shelf.
        k.Block("NurseDesk", new(x0 + 4.5f, GroundFloorTop + 0.38f, 17f), new(1.4f, 0.76f, 0.7f), DeskCol, WorldLayers.Prop);
        for (int i = 0; i < 6; i++)
            k.Box(new(x0 + 9.2f, GroundFloorTop + 1.2f + (i % 2) * 0.45f, 17f + (i / 2) * 0.9f), new(0.08f, 0.22f, 0.12f), i % 3 == 0 ? Color.Hex(0xd8a040) : Color.Hex(0x80b0d0));
        CeilingLights(k, x0 + 1f, CorridorZ + 1f, x0 + RoomW - 1f, BZ1 - 1f, FirstFloorHeight - 0.3f, 2, 2);
    }

    static void StaffRoomFittings(WorldKit k, float x0)
    {
        k.Box(new(x0 + 0.16f, GroundFloorTop + 1.6f, 15.5f), new(0.06f, 1.1f, 2.6f), Color.White);
        k.Box(new(x0 + 0.14f, GroundFloorTop + 1.6f, 15.5f), new(0.05f, 1.2f, 2.7f), MetalCol);
        k.Block("FileCabinet", new(x0 + 4.6f, GroundFloorTop + 0.65f, BZ1 - 0.5f), new(1.2f, 1.3f, 0.5f), Color.Hex(0x8a9098), WorldLayers.Prop);
        for (int i = 0; i < 3; i++) k.Box(new(x0 + 4.6f, GroundFloorTop + 0.3f + i * 0.42f, BZ1 - 0.76f), new(1f, 0.03f, 0.03f), Color.Hex(0x505458));
        CeilingLights(k, x0 + 1f, CorridorZ + 1f, x0 + RoomW - 1f, BZ1 - 1f, FirstFloorHeight - 0.3f, 2, 3);
    }

    static void CanteenFittings(WorldKit k, float x0)
    {
        k.Sign("Today's Lunch", new(x0 + 10f, GroundFloorTop + 2.5f, BZ1 - 0.26f), 180f, 0.3f, Color.Hex(0x2f4d3a), Color.White);
        for (int i = 0; i < 6; i++)
            k.Cylinder(new(x0 + 3f + i * 3f, GroundFloorTop + 1.12f, 25f), 0.25f, 0.24f, i % 2 == 0 ? MetalCol : Color.Hex(0xd08040), 8);
        CeilingLights(k, x0 + 1f, CorridorZ + 1f, x0 + 2f * RoomW - 1f, BZ1 - 1f, FirstFloorHeight - 0.3f, 4, 3);
    }

    /// <summary>What each club room has beside its desks: a piano, a bench of sinks, easels, a rack of machines.</summary>
    static void ClubRoomFittings(WorldKit k, int room, float rx)
    {
        switch (room)
        {
            case 0:
                k.Block("ServerRack", new(rx + 3.5f, GroundFloorTop + 0.9f, BZ1 - 0.5f), new(0.8f, 1.8f, 0.6f), Color.Hex(0x24282e), WorldLayers.Prop);
                for (int i = 0; i < 4; i++) k.Box(new(rx + 3.5f, GroundFloorTop + 0.4f + i * 0.38f, BZ1 - 0.82f), new(0.6f, 0.05f, 0.03f), Color.Hex(0x40e080));
                break;
            case 1:
                k.Block("Piano", new(rx + 3.5f, GroundFloorTop + 0.55f, BZ1 - 0.6f), new(1.6f, 1.1f, 0.6f), Color.Hex(0x141414), WorldLayers.Prop);
                k.Box(new(rx + 3.5f, GroundFloorTop + 0.78f, BZ1 - 0.98f), new(1.5f, 0.05f, 0.22f), Color.White);
                break;
            case 3:
                k.Block("SinkBench", new(rx + 3.5f, GroundFloorTop + 0.45f, BZ1 - 0.5f), new(5f, 0.9f, 0.6f), Color.Hex(0x3a3f44), WorldLayers.Prop);
                for (int i = 0; i < 3; i++) k.Cylinder(new(rx + 2f + i * 1.5f, GroundFloorTop + 1.05f, BZ1 - 0.35f), 0.03f, 0.3f, MetalCol, 5);
                break;
            case 4:
                for (int i = 0; i < 3; i++)
                {
                    var at = new Vector3(rx + 1.5f + i * 2f, GroundFloorTop, BZ1 - 0.8f);
                    k.Box(at + new Vector3(0, 0.8f, 0), new(0.05f, 1.6f, 0.05f), TrimCol);
                    k.Box(at + new Vector3(0, 1.2f, -0.06f), new(0.7f, 0.55f, 0.03f), Color.Hex(0xf4f0e4));
                    k.Box(at + new Vector3(0, 1.2f, -0.08f), new(0.4f, 0.25f, 0.01f), BookCols[i + 1]);
                }
                break;
        }
        CeilingLights(k, rx + 1f, 9f, rx + 6f, BZ1 - 1f, GroundHeight + Storey, 1, 3);
    }

    /// <summary>Court lines, a hoop on each end wall, the stage's curtain and the hall's lights.</summary>
    static void GymFittings(WorldKit k, float x0, float z0, float x1, float z1, float h)
    {
        float y = GroundHeight + 0.16f;
        var line = Color.Hex(0xf4f0e0);
        float cx0 = x0 + 17f, cx1 = x1 - 1.5f, cz0 = z0 + 2f, cz1 = z1 - 5f;
        k.Decal(cx0, cz0, cx1, cz0 + 0.08f, y, line);
        k.Decal(cx0, cz1 - 0.08f, cx1, cz1, y, line);
        k.Decal(cx0, cz0, cx0 + 0.08f, cz1, y, line);
        k.Decal(cx1 - 0.08f, cz0, cx1, cz1, y, line);
        float mid = (cx0 + cx1) * 0.5f, midZ = (cz0 + cz1) * 0.5f;
        k.Decal(mid - 0.04f, cz0, mid + 0.04f, cz1, y, line);
        // The hoop on the east wall, over the end of the court.
        k.Box(new(x1 - 0.6f, GroundHeight + 3.6f, midZ), new(0.06f, 1f, 1.7f), Color.White);
        k.Box(new(x1 - 0.4f, GroundHeight + 3.3f, midZ), new(0.5f, 0.08f, 0.08f), MetalCol);
        k.Box(new(x1 - 0.95f, GroundHeight + 3.1f, midZ), new(0.45f, 0.04f, 0.45f), Color.Hex(0xe05020));
        float sx = (x0 + x1) * 0.5f + 9f;
        k.Box(new(sx, GroundHeight + 3.6f, z1 - 0.45f), new(16f, 4.8f, 0.12f), Color.Hex(0x9a2030));
        k.Box(new(sx, GroundHeight + 6.1f, z1 - 0.55f), new(16.4f, 0.6f, 0.14f), Color.Hex(0x7a1828));
        CeilingLights(k, x0 + 2f, z0 + 2f, x1 - 2f, z1 - 2f, GroundHeight + h, 4, 3);
    }
}
