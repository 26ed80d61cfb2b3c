/*
 * Builds the whole campus in code from fixed coordinates, through the WorldKit passed to every
 * builder. Build runs one method per area, and each draws its shapes, adds solid blocks and
 * triggers, and stores named standing or sitting spots in the PositionMgr. The student rows decide
 * who gets a seat, chair, eating place or assembly spot. Walls, floors, desks and chairs come from
 * shared helpers, while the fittings in the other half of the class repeat some of the same
 * coordinates. DetailDistance on the kit is shared state: a builder that sets it puts it back to 0
 * before the next area starts.
 */
using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;
using Lindmoor.Game.Student;

namespace Lindmoor.Game;

/// <summary>The school grounds: the main building with its classrooms, the club wing, gym, pool, courts, yard and garden.</summary>
public static partial class CampusBuilder
{
    /// <summary>Height of the open ground and of the ground floor.</summary>
    public const float GroundHeight = 0.6f;
    /// <summary>Height of the first floor of the main building.</summary>
    public const float FirstFloorHeight = 6.2f;
    /// <summary>Top of the ground-floor boards inside the school and the club wing.</summary>
    public const float GroundFloorTop = GroundHeight + 0.12f;

    /// <summary>
    /// On the stone path, which runs from z 44 to 48, and 0.8 above the open ground.
    /// </summary>
    public static readonly Vector3 PlayerStart = new(-42f, 1.4f, 46f);

    // The main building: stair hall at the west end, a corridor along the south side, rooms to the north.
    const float BX0 = -32f, BX1 = 40f, BZ0 = 8f, BZ1 = 26f, CorridorZ = 12f, RoomX0 = -20f, RoomW = 10f;
    /// <summary>
    /// Floor-to-floor height, 6.2 - 0.6 = 5.6. The upper storey uses it too, so its walls end at
    /// 11.8, where the roof slab begins.
    /// </summary>
    const float Storey = FirstFloorHeight - GroundHeight;

    static readonly Color WallCol = Color.Hex(0xf6f1e6), TrimCol = Color.Hex(0x9a6b4a), RoofCol = Color.Hex(0x5d6b7a);
    static readonly Color FloorCol = Color.Hex(0x8f765a), CorridorCol = Color.Hex(0xc9c2b4), DeskCol = Color.Hex(0xa8804e);
    static readonly Color MetalCol = Color.Hex(0x7b8088), BoardCol = Color.Hex(0x2f4d3a), Dirt = Color.Hex(0xa8926c);

    /// <summary>
    /// Fills the lists in pm as a side effect. The club and assembly lists are appended to, so a
    /// second call with the same pm would add every spot again. Null entries in rows are allowed
    /// and skipped.
    /// </summary>
    public static void Build(WorldKit k, PositionMgr pm, StudentData?[] rows)
    {
        Grounds(k);
        MainBuilding(k, pm, rows);
        ClubWing(k, pm);
        Gym(k, pm);
        Pool(k, pm);
        Courts(k, pm);
        Yard(k, pm, rows);
        Garden(k, pm);
        Gate(k);
    }

    static void Grounds(WorldKit k)
    {
        // Flat ground layers are stacked by small height steps so that they do not flicker against
        // each other: dirt at 0.04, paths at 0.05, courts and garden soil at 0.06, pitch lines at
        // 0.09.
        k.Decal(-86f, -26f, -22f, 62f, GroundHeight + 0.04f, Dirt);
        // The stone path from the gate across the yard to the front door.
        var path = Color.Hex(0xc4bcae);
        k.Paving(-86f, 44f, -27f, 48f, GroundHeight + 0.05f, path, 1f);
        // Starts at z 29.2, where the porch paving ends, and is centred on x -29, the centre of
        // the front door.
        k.Paving(-31f, BZ1 + 3.2f, -27f, 44f, GroundHeight + 0.05f, path, 1f);
        // The campus wall, open at the west gate.
        var wall = Color.Hex(0xb5ab9c);
        k.Block("CampusWall_N", new(10f, GroundHeight + 1.1f, 70f), new(200f, 2.2f, 0.5f), wall, WorldLayers.Map);
        k.Block("CampusWall_S", new(10f, GroundHeight + 1.1f, -70f), new(200f, 2.2f, 0.5f), wall, WorldLayers.Map);
        k.Block("CampusWall_E", new(110f, GroundHeight + 1.1f, 0f), new(0.5f, 2.2f, 140f), wall, WorldLayers.Map);
        // The two west pieces cover z -70 to 40 and z 52 to 70. The gap of 12 between them is
        // filled by the two gate leaves of 6 each, so these numbers and those in Gate must change
        // together.
        k.Block("CampusWall_W1", new(-90f, GroundHeight + 1.1f, -15f), new(0.5f, 2.2f, 110f), wall, WorldLayers.Map);
        k.Block("CampusWall_W2", new(-90f, GroundHeight + 1.1f, 61f), new(0.5f, 2.2f, 18f), wall, WorldLayers.Map);
        // Rows along the north and south walls. The south row is shifted by 4 so the trees do not
        // face each other in pairs; its last one stands at x 108, still inside the east wall at
        // 110.
        for (float x = -85f; x < 108f; x += 9f)
        {
            Tree(k, new(x, GroundHeight, 66f));
            Tree(k, new(x + 4f, GroundHeight, -66f));
        }
    }

    public static void Tree(WorldKit k, Vector3 at)
    {
        k.Cone(at + new Vector3(0, 1.5f, 0), 0.3f, 0.18f, 3f, Color.Hex(0x6b4a2f), 6);
        // A round crown of three clumps, each tree a little different so a row does not read as copies.
        uint h = (uint)(at.X * 73.1f) * 2654435761u ^ (uint)(at.Z * 41.7f) * 40503u;
        // The low byte of the hash gives a turn between 0 and a full circle, the next byte a blend
        // from 0 to 1 between two greens. Both come from the position, so no random generator is
        // needed.
        float turn = (h & 255) / 255f * MathF.Tau, lean = ((h >> 8) & 255) / 255f;
        var leaf = Color.Lerp(Color.Hex(0x3c7434), Color.Hex(0x5a8c3a), lean);
        k.Blob(at + new Vector3(0, 4.1f, 0), new(1.9f, 1.5f, 1.9f), leaf);
        for (int i = 0; i < 2; i++)
        {
            // The second clump is turned by 2.6 radians, about 149 degrees, and sits 1.3 higher,
            // so the two side clumps stand on nearly opposite sides of the crown.
            float a = turn + i * 2.6f;
            k.Blob(at + new Vector3(MathF.Cos(a) * 0.9f, 3.3f + i * 1.3f, MathF.Sin(a) * 0.9f), new(1.2f, 1f, 1.2f), Color.Lerp(leaf, Color.Hex(0x6f9a44), 0.3f + 0.3f * i), 5, 3);
        }
        // Covers the trunk up to 2.4 above the ground; the crown gets no collider.
        k.Collider("Tree", at + new Vector3(0, 1.2f, 0), new(0.6f, 2.4f, 0.6f), WorldLayers.Map);
    }

    /// <summary>A wall along X from x0 to x1 at z, with door gaps (centre, width) and a row of windows.</summary>
    static void WallX(WorldKit k, string name, float x0, float x1, float z, float y0, float h, float t, (float c, float w)[] doors, bool windows, Color col)
    {
        // The end of the wall built so far. Each door moves it past its gap, which is why the
        // doors are sorted first. For the north wall from -32 to 40 with a door at -29 of width 3,
        // the solid pieces are -32 to -30.5 and -27.5 to 40.
        float x = x0;
        foreach (var (c, w) in doors.OrderBy(d => d.c))
        {
            float a = c - w * 0.5f, b = c + w * 0.5f;
            // A door flush with the start of the wall leaves no piece before it, and the test
            // avoids a block of zero or negative length.
            if (a > x) k.Block(name, new((x + a) * 0.5f, y0 + h * 0.5f, z), new(a - x, h, t), col, WorldLayers.Building);
            // Fills the wall above the gap. Door openings are 2.6 high, so with h 5.6 this piece
            // is 3 high and centred 4.1 above y0. The same 2.6 is written in DoorFrame and WallZ,
            // and h must be greater than it.
            k.Box(new(c, y0 + (h + 2.6f) * 0.5f, z), new(w, h - 2.6f, t), col);
            DoorFrame(k, new(c, y0, z), w, t, alongX: true);
            // Records where the gap is, with its width, the wall's thickness and a yaw of 0 for a
            // wall along X; WallZ records 90.
            k.Doorways.Add(new Doorway(name, new(c, y0, z), w, t, 0f));
            x = b;
        }
        if (x1 > x) k.Block(name, new((x + x1) * 0.5f, y0 + h * 0.5f, z), new(x1 - x, h, t), col, WorldLayers.Building);
        if (!windows) return;
        // Window centres stand every 4 from 2.5 inside the start. They are set on the full-height
        // wall, which is not cut, and are 0.08 thicker than it so they show on both faces.
        for (float wx = x0 + 2.5f; wx < x1 - 1.5f; wx += 4f)
        {
            // Half the door plus 1.2 keeps a window of half-width 1.1 clear of the opening. Beside
            // the door at -29 of width 3, the centre at -29.5 is dropped and the one at -25.5,
            // which is 3.5 away, is kept.
            if (doors.Any(d => MathF.Abs(d.c - wx) < d.w * 0.5f + 1.2f)) continue;
            k.FramedWindow(new(wx, y0 + 2.6f, z), new(2.2f, 1.8f, t + 0.08f), FrameCol);
        }
    }

    /// <summary>
    /// The same scheme as WallX turned to run along Z: door centres are z values, and length and
    /// thickness change places in every size. A change to openings or windows in one belongs in the
    /// other too.
    /// </summary>
    static void WallZ(WorldKit k, string name, float z0, float z1, float x, float y0, float h, float t, (float c, float w)[] doors, bool windows, Color col)
    {
        float z = z0;
        foreach (var (c, w) in doors.OrderBy(d => d.c))
        {
            float a = c - w * 0.5f, b = c + w * 0.5f;
            if (a > z) k.Block(name, new(x, y0 + h * 0.5f, (z + a) * 0.5f), new(t, h, a - z), col, WorldLayers.Building);
            k.Box(new(x, y0 + (h + 2.6f) * 0.5f, c), new(t, h - 2.6f, w), col);
            DoorFrame(k, new(x, y0, c), w, t, alongX: false);
            k.Doorways.Add(new Doorway(name, new(x, y0, c), w, t, 90f));
            z = b;
        }
        if (z1 > z) k.Block(name, new(x, y0 + h * 0.5f, (z + z1) * 0.5f), new(t, h, z1 - z), col, WorldLayers.Building);
        if (!windows) return;
        for (float wz = z0 + 2.5f; wz < z1 - 1.5f; wz += 4f)
        {
            if (doors.Any(d => MathF.Abs(d.c - wz) < d.w * 0.5f + 1.2f)) continue;
            k.FramedWindow(new(x, y0 + 2.6f, wz), new(t + 0.08f, 1.8f, 2.2f), FrameCol);
        }
    }

    /// <summary>
    /// Takes the height of the surface walked on, and hangs the slab's thickness below it. With top
    /// 0.72 and thickness 0.12 the underside lies at 0.6, level with the ground.
    /// </summary>
    static GameObject Floor(WorldKit k, string name, float x0, float z0, float x1, float z1, float top, float thick, Color col, int layer = WorldLayers.Floor) =>
        k.Block(name, new((x0 + x1) * 0.5f, top - thick * 0.5f, (z0 + z1) * 0.5f), new(x1 - x0, thick, z1 - z0), col, layer, walkable: true);

    /// <summary>
    /// Raises the shell first, storey by storey, then the outside and roof, and last the rooms.
    /// Rooms are numbered from the west: on the ground floor 0 is the staff room, 1 the infirmary,
    /// 2 the washrooms, and 3 and 4 the canteen; upstairs all six are classrooms.
    /// </summary>
    static void MainBuilding(WorldKit k, PositionMgr pm, StudentData?[] rows)
    {
        // Ground floor slab, first floor (open over the stair flight), roof.
        Floor(k, "School_Floor0", BX0, BZ0, BX1, BZ1, GroundHeight + 0.12f, 0.12f, CorridorCol);
        // Three slabs make up the first floor and leave x -26 to -20, z 12 to 26 open for the
        // stairs. The ceiling boards use the same three rectangles, so a change here has to be
        // made there as well.
        Floor(k, "School_Floor1", RoomX0, CorridorZ, BX1, BZ1, FirstFloorHeight, 0.3f, FloorCol);
        Floor(k, "School_Floor1_Corridor", BX0, BZ0, BX1, CorridorZ, FirstFloorHeight, 0.3f, CorridorCol);
        Floor(k, "School_Floor1_Landing", BX0, CorridorZ, -26f, BZ1, FirstFloorHeight, 0.3f, CorridorCol);
        k.Block("School_Roof", new((BX0 + BX1) * 0.5f, FirstFloorHeight + Storey + 0.2f, (BZ0 + BZ1) * 0.5f), new(BX1 - BX0 + 1f, 0.4f, BZ1 - BZ0 + 1f), RoofCol, WorldLayers.Building);
        // Climbs from z 24.5 towards the corridor, 12.5 long, so the flight ends at z 12, the edge
        // of the corridor slab. The rise is measured from the top of the ground-floor boards: 6.2
        // - 0.72 = 5.48.
        k.Stairs("School_Stairs", new(-23.5f, GroundFloorTop, 24.5f), FirstFloorHeight - GroundFloorTop, 12.5f, 4f, CorridorCol, sign: -1f);
        // A wall beside the flight, z 12 to 24.5, from the ground up to the first floor.
        k.Box(new(-21.3f, GroundHeight + 2.8f, 18.25f), new(0.2f, 5.6f, 12.5f), WallCol);

        foreach (float y0 in new[] { GroundHeight, FirstFloorHeight })
        {
            // Exact comparison of floats works here because the loop takes the constant itself,
            // not a computed value.
            bool ground = y0 == GroundHeight;
            string f = ground ? "0" : "1";
            // Outer walls: the entrances open to the yard on the west and the south.
            WallX(k, "School_WallS" + f, BX0, BX1, BZ0, y0, Storey, 0.4f, ground ? [(-29f, 3f), (5f, 3f)] : [], true, WallCol);
            WallX(k, "School_WallN" + f, BX0, BX1, BZ1, y0, Storey, 0.4f, ground ? [(-29f, 3f)] : [], true, WallCol);
            WallZ(k, "School_WallW" + f, BZ0, BZ1, BX0, y0, Storey, 0.4f, ground ? [(10f, 3f)] : [], true, WallCol);
            WallZ(k, "School_WallE" + f, BZ0, BZ1, BX1, y0, Storey, 0.4f, ground ? [(10f, 3f)] : [], true, WallCol);
            // Rooms open onto the corridor through one door each.
            var doors = new List<(float, float)>();
            // One door per room, 8 from the room's west side: x -12, -2, 8, 18, 28 and 38. The
            // door plates repeat this sum.
            for (int i = 0; i < 6; i++) doors.Add((RoomX0 + i * RoomW + 8f, 1.8f));
            WallX(k, "School_Corridor" + f, RoomX0, BX1, CorridorZ, y0, Storey, 0.2f, [.. doors], false, WallCol);
            for (int i = 0; i <= 5; i++)
            {
                // Leaving out the partition at x 20 joins rooms 3 and 4, so the canteen runs from
                // x 10 to 30. The loop stops at 5 because the outer east wall closes the last
                // room.
                if (ground && i == 4) continue; // the canteen takes two rooms
                WallZ(k, "School_Partition" + f, CorridorZ, BZ1, RoomX0 + i * RoomW, y0, Storey, 0.2f, [], false, WallCol);
            }
            k.Box(new((BX0 + BX1) * 0.5f, y0 + Storey - 0.15f, BZ0 - 0.3f), new(BX1 - BX0 + 0.6f, 0.3f, 0.3f), TrimCol);
        }

        Facade(k);
        SchoolRoof(k);
        DoorPlates(k);
        // The rooms' furniture is drawn only from close by: from the yard it is hidden behind the walls anyway.
        k.DetailDistance = WorldKit.Indoors;
        StaffRoom(k, pm, rows);
        Infirmary(k);
        Washrooms(k);
        Canteen(k, pm, rows);
        for (int c = 0; c < 6; c++) Classroom(k, pm, rows, c);
        // Vending machines along the corridor by the canteen.
        for (int i = 0; i < 2; i++)
        {
            var at = new Vector3(12f + i * 1.4f, GroundFloorTop, 8.8f);
            k.Block("VendingMachineBody", at + new Vector3(0, 1f, 0), new(1.2f, 2f, 0.8f), i == 0 ? Color.Hex(0xd23a3a) : Color.Hex(0x3a6ad2), WorldLayers.Prop);
            // The trigger stands in front of the machine, on the corridor side: the body ends at z
            // 9.2 and the trigger covers 9.3 to 10.5, where a customer can stand.
            ShopFitter.Vending(k.Trigger("VendingMachine_" + i, at + new Vector3(0, 1f, 1.1f), new(1.2f, 2f, 1.2f), "VendingMachine"));
        }
        // Without this reset, the shell of the club wing, built next, would also be drawn only
        // from close by.
        k.DetailDistance = 0f;
    }

    static readonly Color BandCol = Color.Hex(0xc8664a);

    /// <summary>What makes the block read as a school from the yard: coloured bands, the front porch, the clock tower.</summary>
    static void Facade(WorldKit k)
    {
        // One band for each storey, 1.2 above its floor level and just outside the wall faces,
        // whose outer side lies 0.2 from the wall line.
        foreach (float y in new[] { GroundHeight + 1.2f, FirstFloorHeight + 1.2f })
        {
            k.Box(new((BX0 + BX1) * 0.5f, y, BZ1 + 0.25f), new(BX1 - BX0 + 0.5f, 0.35f, 0.12f), BandCol);
            k.Box(new((BX0 + BX1) * 0.5f, y, BZ0 - 0.25f), new(BX1 - BX0 + 0.5f, 0.35f, 0.12f), BandCol);
            k.Box(new(BX0 - 0.25f, y, (BZ0 + BZ1) * 0.5f), new(0.12f, 0.35f, BZ1 - BZ0 + 0.5f), BandCol);
            k.Box(new(BX1 + 0.25f, y, (BZ0 + BZ1) * 0.5f), new(0.12f, 0.35f, BZ1 - BZ0 + 0.5f), BandCol);
        }
        // Porch over the front door on the yard side.
        k.Box(new(-29f, GroundHeight + 3.2f, BZ1 + 1.6f), new(5f, 0.25f, 3.2f), TrimCol);
        // The step of 2 gives -1 and 1, a pillar on each side of the door at x -31.2 and -26.8.
        for (int i = -1; i <= 1; i += 2) k.Block("PorchPillar", new(-29f + i * 2.2f, GroundHeight + 1.6f, BZ1 + 3f), new(0.3f, 3.2f, 0.3f), WallCol, WorldLayers.Building);
        k.Decal(-32f, BZ1, -26f, BZ1 + 3.2f, GroundHeight + 0.05f, Color.Hex(0xb0aaa0));
        // Clock tower over the middle of the front.
        var tower = new Vector3(4f, FirstFloorHeight + Storey, BZ1 - 3f);
        // The base is sunk 0.4 into the roof slab, so no gap shows. The faces lie 2.5 from the
        // centre, and the clock at 2.56 and the sign at 2.54 stand just in front of the north one.
        k.Box(tower + new Vector3(0, 2.5f, 0), new(5f, 5f, 5f), WallCol);
        k.Box(tower + new Vector3(0, 5.3f, 0), new(5.6f, 0.6f, 5.6f), RoofCol);
        k.Box(tower + new Vector3(0, 6.4f, 0), new(3.4f, 1.6f, 3.4f), RoofCol);
        WallClock(k, "TowerClock", tower + new Vector3(0, 3.3f, 2.56f), 0f, 2.6f);
        // The school chime rings from the tower.
        new GameObject("ChaimuPos", k.Root.Transform).Transform.Position = tower + new Vector3(0, 3f, 0);
        k.Sign("Lindmoor High School", new(-29f, GroundHeight + 4.25f, BZ1 + 0.3f), 0f, 0.48f, Color.Hex(0x2a4a7a), Color.Hex(0xf4ecd0));
        k.Sign("Lindmoor", tower + new Vector3(0, 1.62f, 2.54f), 0f, 0.4f, Color.Hex(0x2a4a7a), Color.Hex(0xf4ecd0));
    }

    /// <summary>
    /// West edge of room i, on either floor: room 3 starts at x 10.
    /// </summary>
    static float RoomX(int i) => RoomX0 + i * RoomW;

    /// <summary>A desk: a top on four legs with a rack under it; solid as one box.</summary>
    static void Desk(WorldKit k, Vector3 at, float yaw)
    {
        // Parts that are off the centre need their offset turned as well as their own box; the top
        // is centred, so its yaw is enough.
        var r = Rotations.Euler(0, yaw, 0);
        k.Box(at + new Vector3(0, 0.73f, 0), new(0.9f, 0.06f, 0.6f), DeskCol, yaw);
        k.Box(at + r.Rotate(new Vector3(0, 0.58f, 0.04f)), new(0.8f, 0.18f, 0.48f), MetalCol, yaw);
        foreach (float x in new[] { -0.41f, 0.41f })
            k.Box(at + r.Rotate(new Vector3(x, 0.35f, 0f)), new(0.04f, 0.7f, 0.5f), MetalCol, yaw);
        // One box as high as the desk top, 0.76, takes the place of separate colliders for top,
        // rack and legs.
        k.Collider("Desk", at + new Vector3(0, 0.38f, 0), new(0.9f, 0.76f, 0.6f), WorldLayers.Prop, yaw: yaw);
    }

    /// <summary>A chair drawn and solid, with the "Chair" place the player sits at, facing <paramref name="yaw"/>.</summary>
    static GameObject Chair(WorldKit k, Vector3 at, float yaw, string name)
    {
        // At yaw 0 the back is on the -Z side and the sitter faces +Z, so yaw 90 faces east and
        // -90 west.
        var r = Rotations.Euler(0, yaw, 0);
        k.Box(at + new Vector3(0, 0.23f, 0), new(0.45f, 0.06f, 0.45f), MetalCol, yaw);
        k.Box(at + r.Rotate(new Vector3(0, 0.55f, -0.21f)), new(0.45f, 0.6f, 0.05f), DeskCol, yaw);
        // The two low bits of i choose the corner: 0 is (-, -), 1 is (+, -), 2 is (-, +) and 3 is
        // (+, +).
        for (int i = 0; i < 4; i++)
            k.Box(at + r.Rotate(new Vector3((i & 1) == 0 ? -0.18f : 0.18f, 0.1f, (i & 2) == 0 ? -0.18f : 0.18f)), new(0.04f, 0.2f, 0.04f), MetalCol, yaw);
        // Sitters stand where the chair is, so the walkable map runs under chairs.
        k.Collider("ChairBody", at + new Vector3(0, 0.25f, 0), new(0.45f, 0.5f, 0.45f), WorldLayers.Prop, yaw: yaw).AddComponent<NavIgnore>();
        // The place's object is the sitting pose: on the floor at the chair, facing the way the chair faces.
        return k.Trigger(name, at, new(0.8f, 1f, 0.8f), "Chair", yaw: yaw, lift: 0.5f);
    }

    /// <summary>
    /// Furnishes one upstairs room and gives its people their spots. classNo counts from 0, as
    /// ClassNo in the rows does, while object names count from 1. Every row is looked at for every
    /// class, and only those belonging to this class add spots.
    /// </summary>
    static void Classroom(WorldKit k, PositionMgr pm, StudentData?[] rows, int classNo)
    {
        float x0 = RoomX(classNo), y = FirstFloorHeight;
        var room = new GameObject("Classroom" + (classNo + 1), k.Spots.Transform);
        var bags = new GameObject("SchoolBags" + (classNo + 1), k.Root.Transform);
        // Blackboard and lectern on the west wall; the class faces west.
        k.Box(new(x0 + 0.2f, y + 2.2f, 19f), new(0.08f, 1.6f, 6f), BoardCol);
        k.Block("Lectern", new(x0 + 1.6f, y + 0.55f, 19f), new(0.6f, 1.1f, 0.9f), TrimCol, WorldLayers.Prop);
        WallClock(k, $"ClassRoomClock_{classNo + 1}", new(x0 + 0.25f, y + 4.1f, 15.5f), 90f);
        ClassroomFittings(k, x0, y);
        for (int d = 0; d < 20; d++)
        {
            // Twenty desks in five rows of four, counted across the room first. Desk 7 has col 3
            // and rowNo 1, so it stands at x0 + 4.9, z 21.8, with its chair 0.6 further east.
            int col = d % 4, rowNo = d / 4;
            var at = new Vector3(x0 + 3.6f + rowNo * 1.3f, y, 15.2f + col * 2.2f);
            Desk(k, at, 0f);
            Chair(k, at + new Vector3(0.6f, 0, 0), -90f, $"Chair_{classNo + 1}_{d}");
        }
        for (int row = 0; row < rows.Length; row++)
        {
            var r = rows[row];
            if (r is null) continue;
            if (r.GenderNo == 2)
            {
                // Teachers stand at the lectern of the class they teach.
                if (r.ClassNo == classNo)
                {
                    pm.SenseiPositionObjList[r.StudentNo] = k.Spot("SenseiPos_" + r.StudentNo, new(x0 + 2.2f, y, 19.5f), 90f, room);
                    pm.SeatObjList[r.StudentNo] = k.Spot("Seat_" + r.StudentNo, new(x0 + 2.2f, y, 18f), 90f, room);
                }
                // GenderNo 2 marks a teacher. This also leaves the loop for teachers of other
                // classes, so they never reach the student seating below.
                continue;
            }
            if (r.ClassNo != classNo) continue;
            // Keeps the number within the twenty desks. A value above 19 ends up at the last desk,
            // so such students share a place, though each has a spot of its own.
            int d = Math.Clamp(r.AttendNo, 0, 19);
            int c = d % 4, rn = d / 4;
            // Repeats the desk grid above plus the chair's 0.6, so AttendNo 7 sits at x0 + 5.5, z
            // 21.8, on the chair of desk 7. The two sums must be changed together or students sit
            // beside their chairs.
            var seat = new Vector3(x0 + 3.6f + rn * 1.3f + 0.6f, y, 15.2f + c * 2.2f);
            pm.SeatObjList[r.StudentNo] = k.Spot("Seat_" + r.StudentNo, seat, -90f, room);
            CampusPlaces.StudentChair(pm.SeatObjList[r.StudentNo], bags.Transform);
            // A student's slot in the teachers' list stands at the side of its own classroom.
            pm.SenseiPositionObjList[r.StudentNo] = k.Spot("SenseiPos_" + r.StudentNo, new(x0 + 1.2f, y, 13.2f + (d % 10) * 0.2f), 90f, room);
        }
    }

    /// <summary>A round wall clock whose two hands turn about the face's axis.</summary>
    static void WallClock(WorldKit k, string name, Vector3 at, float yaw, float size = 0.7f)
    {
        // The face and the hands are separate children of this object, so the flattening and tilt
        // of the face do not reach the hands.
        var go = new GameObject(name, k.Root.Transform) { Layer = WorldLayers.Small };
        go.Transform.Position = at;
        go.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        var face = new GameObject("Face", go.Transform) { Layer = WorldLayers.Small };
        // The cylinder's axis is upright. A quarter turn about X lays it along the clock's Z, so
        // the round side looks out, and the scale of 0.03 becomes the thickness.
        face.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        face.Transform.LocalScale = new Vector3(size, 0.03f, size);
        var fr = face.AddComponent<MeshRenderer>();
        fr.Mesh = Primitives.Cylinder;
        fr.Material = ClockFace;
        // Lengths scale with the clock: at size 0.7 the hour hand is 0.21 long and the minute hand
        // 0.315.
        Hand(go, "pointerHours", 0.3f * size, 0.07f * size);
        Hand(go, "pointerMinutes", 0.45f * size, 0.05f * size);
    }

    static readonly Material ClockFace = new("clock", Color.Hex(0xf4f1e8)) { Emission = new Color(0.3f, 0.3f, 0.28f) };
    static readonly Material HandMat = new("clockhand", Color.Hex(0x202020));

    static void Hand(GameObject clock, string name, float length, float width)
    {
        // An empty pivot in the middle of the face, slightly in front of it. Turning it about Z
        // sweeps the hand.
        var pivot = new GameObject(name, clock.Transform) { Layer = WorldLayers.Small };
        pivot.Transform.LocalPosition = new Vector3(0, 0, 0.05f);
        var bar = new GameObject(name + "_Bar", pivot.Transform) { Layer = WorldLayers.Small };
        // Raised by half its length, so the bar's lower end is at the pivot and it turns about
        // that end, not its middle. Unturned, it points to twelve.
        bar.Transform.LocalPosition = new Vector3(0, length * 0.5f, 0);
        bar.Transform.LocalScale = new Vector3(width, length, 0.02f);
        var r = bar.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box;
        r.Material = HandMat;
    }

    static void StaffRoom(WorldKit k, PositionMgr pm, StudentData?[] rows)
    {
        float x0 = RoomX(0);
        var room = new GameObject("StaffRoom", k.Spots.Transform);
        WallClock(k, "StaffRoomClock", new(x0 + 0.25f, GroundHeight + 3.8f, 19f), 90f);
        StaffRoomFittings(k, x0);
        // Counts teachers only, unlike row, so the desks fill without gaps wherever teachers stand
        // in the rows.
        int t = 0;
        for (int row = 0; row < rows.Length; row++)
        {
            var r = rows[row];
            if (r is null) continue;
            Vector3 chair;
            if (r.GenderNo == 2)
            {
                // Two columns of desks, filled in pairs. Teacher 3 has col 1 and n 1: desk at x0 +
                // 6.2, z 17.4, with the chair 0.8 on its east side. The left column has its chairs
                // on the west, so both columns face inward.
                int col = t % 2, n = t / 2;
                var desk = new Vector3(x0 + 3f + col * 3.2f, GroundFloorTop, 15f + n * 2.4f);
                Desk(k, desk, 90f);
                chair = desk + new Vector3(col == 0 ? -0.8f : 0.8f, 0, 0);
                Chair(k, chair, col == 0 ? 90f : -90f, "StaffChair_" + t);
                t++;
            }
            else
            {
                // Students have a slot in the chair list too; it waits by the staff room door.
                chair = new Vector3(x0 + 6f + (row % 5) * 0.6f, GroundFloorTop, 13f + (row / 5 % 4) * 0.5f);
            }
            // Every non-null row gets an entry, students too. Their waiting places form a grid of
            // 5 by 4, so from the 21st row on they repeat.
            pm.SenseiChairList[r.StudentNo] = k.Spot("SenseiChair_" + r.StudentNo, chair, r.GenderNo == 2 ? 90f : 180f, room);
        }
    }

    static void Infirmary(WorldKit k)
    {
        float x0 = RoomX(1);
        for (int i = 0; i < 3; i++)
        {
            // The same sum places the mattresses, rails and screens in InfirmaryFittings; moving a
            // bed means changing both.
            var at = new Vector3(x0 + 2.5f + i * 2.6f, GroundFloorTop, 23.5f);
            k.Block("BedFrame", at + new Vector3(0, 0.3f, 0), new(1.1f, 0.6f, 2.1f), Color.Hex(0xdadfe6), WorldLayers.Prop);
            k.Box(at + new Vector3(0, 0.75f, 0.75f), new(0.8f, 0.12f, 0.45f), Color.White);
            // The lying pose is on the mattress.
            CampusPlaces.Bed(k.Trigger("Bed_" + i, at + new Vector3(0, 0.6f, 0), new(1.4f, 1.2f, 2.4f), "Bed", yaw: 180f, lift: 0.2f));
        }
        k.Block("MedicineShelf", new(x0 + 9.5f, GroundFloorTop + 1f, 18f), new(0.5f, 2f, 3f), Color.Hex(0xf0f0f0), WorldLayers.Prop);
        // The mirror chair where hair is cut and coloured.
        CampusPlaces.Seat(Chair(k, new(x0 + 8.6f, GroundFloorTop, 14.5f), 90f, "HairChair"));
        k.Box(new(x0 + 9.85f, GroundFloorTop + 1.6f, 14.5f), new(0.05f, 1.2f, 0.9f), Color.Hex(0xcfe7f2));
        // Lies round the same point as the mirror chair, so someone in the chair is inside this
        // trigger too.
        k.Trigger("HairChange", new(x0 + 8.6f, GroundFloorTop + 0.8f, 14.5f), new(1.4f, 1.6f, 1.4f), "HairChange");
        InfirmaryFittings(k, x0);
    }

    /// <summary>A mop leaning on the washroom wall.</summary>
    static void Mop(WorldKit k, Vector3 at)
    {
        var mop = new GameObject("Mop", k.Root.Transform) { Layer = WorldLayers.Prop };
        mop.Transform.Position = at;
        // Tilts the whole mop by 12 degrees about its foot. The parts and the collider are given
        // in the mop's own upright frame and lean with it.
        mop.Transform.Rotation = Rotations.Euler(0f, 0f, -12f);
        Part(mop, "Handle", new(0f, 0.75f, 0f), new(0.04f, 1.4f, 0.04f), Color.Hex(0xb08850));
        Part(mop, "Head", new(0f, 0.06f, 0f), new(0.32f, 0.12f, 0.14f), Color.Hex(0xd8d4c8));
        var box = mop.AddComponent<BoxCollider>();
        (box.Center, box.Size) = (new Vector3(0f, 0.72f, 0f), new Vector3(0.32f, 1.44f, 0.14f));
        mop.AddComponent<MopCollision>();
    }

    /// <summary>
    /// Adds one drawn box to the parent, placed in its local space and on its layer. The collider
    /// belongs to the parent, not to the parts.
    /// </summary>
    static void Part(GameObject parent, string name, Vector3 local, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent.Transform) { Layer = parent.Layer };
        go.Transform.LocalPosition = local;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        (r.Mesh, r.Material) = (Primitives.Box, new Material("mop_" + name, color));
    }

    static void Washrooms(WorldKit k)
    {
        float x0 = RoomX(2);
        // Divides the toilets on the west from the showers on the east. It is 3 high, lower than
        // the storey.
        k.Box(new(x0 + 5f, GroundHeight + 1.5f, 19f), new(0.2f, 3f, 14f), WallCol);
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(x0 + 1.2f, GroundFloorTop, 14f + i * 2.8f);
            k.Block("Toilet", at + new Vector3(0, 0.25f, 0), new(0.5f, 0.5f, 0.7f), Color.White, WorldLayers.Prop);
            k.Box(at + new Vector3(1.5f, 1.2f, 1.4f), new(2.4f, 2.4f, 0.08f), Color.Hex(0x8fb0c0));
        }
        // One trigger serves all four toilets: it runs from z 13 to 25, and they stand between z
        // 14 and 22.4.
        k.Trigger("Toilet_Flush", new(x0 + 1.4f, GroundFloorTop + 0.5f, 19f), new(2f, 1f, 12f), "Untagged").AddComponent<ToiletObj>();
        Mop(k, new(x0 + 4.7f, GroundFloorTop, 12.7f));
        // Shower room with its changing corner.
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(x0 + 9.6f, GroundFloorTop, 14f + i * 2.8f);
            k.Box(at + new Vector3(0, 2.2f, 0), new(0.3f, 0.1f, 0.3f), MetalCol);
            // Lies at 0.77, just above the floor boards at 0.72, so the wet patch is not hidden by
            // them.
            k.Decal(x0 + 8.5f, at.Z - 1f, x0 + 9.9f, at.Z + 1f, GroundHeight + 0.17f, Color.Hex(0x9cc4d8));
            CampusPlaces.Shower(k, "Shower_" + i, at);
        }
        k.Block("Lockers", new(x0 + 6.5f, GroundFloorTop + 1f, 25.5f), new(3f, 2f, 0.5f), Color.Hex(0x6f8fa8), WorldLayers.Prop);
        // In front of the lockers, z 23.5 to 25.1, since the lockers themselves are solid.
        k.Trigger("DressChange", new(x0 + 6.5f, GroundFloorTop + 1f, 24.3f), new(2.4f, 2f, 1.6f), "DressChange");
    }

    static void Canteen(WorldKit k, PositionMgr pm, StudentData?[] rows)
    {
        float x0 = RoomX(3);
        var room = new GameObject("Canteen", k.Spots.Transform);
        k.Block("Counter", new(x0 + 10f, GroundFloorTop + 0.5f, 25f), new(18f, 1f, 1f), Color.Hex(0xd9d2c3), WorldLayers.Prop);
        CanteenFittings(k, x0);
        // Eight long tables with seats on both sides; every row gets its own place.
        int place = 0;
        // Position and yaw of every seat in table order, 8 tables of 14, so 112 in all. Rows are
        // matched to them further down.
        var places = new List<(Vector3, float)>();
        for (int t = 0; t < 8; t++)
        {
            float tx = x0 + 2.5f + (t % 4) * 4.8f, tz = 15.5f + (t / 4) * 5f;
            k.Block("CanteenTable", new(tx, GroundFloorTop + 0.38f, tz), new(1f, 0.76f, 3.8f), DeskCol, WorldLayers.Prop);
            for (int s = 0; s < 14; s++)
            {
                // Even seats are on the west side and odd ones on the east, with s / 2 as the
                // place along the table. Seat 5 is on the east side, third along, 0.54 before the
                // table's middle.
                float side = s % 2 == 0 ? -0.75f : 0.75f;
                float sz = tz - 1.6f + (s / 2) * 0.53f;
                places.Add((new Vector3(tx + side, GroundFloorTop, sz), side < 0 ? 90f : -90f));
            }
        }
        for (int row = 0; row < rows.Length; row++)
        {
            var r = rows[row];
            if (r is null) continue;
            // place moves on only for non-null rows, teachers included. After 112 people the
            // remainder starts again at the first seat, so places are then shared.
            var (p, yaw) = places[place++ % places.Count];
            pm.EatObjList[r.StudentNo] = k.Spot("Eat_" + r.StudentNo, p, yaw, room);
            // Teachers eat at the near end by the counter.
            var tp = new Vector3(x0 + 1.5f + (row % 24) * 0.7f, GroundFloorTop, 23.1f + (row / 24 % 2) * 0.7f);
            // Teachers get a place along the TeacherTable at the east end, worked out from the row
            // index: row 100 gives z 14 and row 103 gives 17.3, so this counts on teacher rows
            // starting near 100. Students get tp, in front of the counter, where 48 places repeat.
            pm.SenseiEatObjList[r.StudentNo] = k.Spot("SenseiEat_" + r.StudentNo, r.GenderNo == 2 ? p with { X = x0 + 18.2f, Z = 14f + (row - 100) * 1.1f } : tp, r.GenderNo == 2 ? -90f : 180f, room);
        }
        k.Block("TeacherTable", new(x0 + 19.2f, GroundFloorTop + 0.38f, 17.3f), new(0.9f, 0.76f, 8f), DeskCol, WorldLayers.Prop);
    }

    static void ClubWing(WorldKit k, PositionMgr pm)
    {
        const float x0 = 46f, x1 = 82f, z0 = 8f, z1 = 26f;
        Floor(k, "ClubWing_Floor", x0, z0, x1, z1, GroundHeight + 0.12f, 0.12f, FloorCol);
        k.Block("ClubWing_Roof", new((x0 + x1) * 0.5f, GroundHeight + Storey + 0.2f, (z0 + z1) * 0.5f), new(x1 - x0 + 1f, 0.4f, z1 - z0 + 1f), RoofCol, WorldLayers.Building);
        // The walls between the rooms: room i lies between parts[i] and parts[i + 1], so the last
        // is 8 wide and the others 7. The doors fall midway, at 49.5, 56.5, 63.5, 70.5 and 78,
        // which DoorPlates repeats as plain numbers.
        float[] parts = [46f, 53f, 60f, 67f, 74f, 82f];
        var doors = new List<(float, float)>();
        for (int i = 0; i < 5; i++) doors.Add(((parts[i] + parts[i + 1]) * 0.5f, 1.8f));
        WallX(k, "ClubWing_WallS", x0, x1, z0, GroundHeight, Storey, 0.4f, [.. doors], true, WallCol);
        WallX(k, "ClubWing_WallN", x0, x1, z1, GroundHeight, Storey, 0.4f, [], true, WallCol);
        WallZ(k, "ClubWing_WallW", z0, z1, x0, GroundHeight, Storey, 0.4f, [], true, WallCol);
        WallZ(k, "ClubWing_WallE", z0, z1, x1, GroundHeight, Storey, 0.4f, [], true, WallCol);
        for (int i = 1; i < 5; i++) WallZ(k, "ClubWing_Partition", z0, z1, parts[i], GroundHeight, Storey, 0.2f, [], false, WallCol);
        string[] names = ["ComputerRoom", "MusicRoom", "Library", "ScienceRoom", "ArtRoom"];
        // Goes with names, accents and parts by index: entry i of each belongs to room i, and
        // ClubRoomFittings switches on the same number. A new order must be applied to all of
        // them.
        var lists = new[] { pm.ComputerClubPositionList, pm.MusicClubPositionList, pm.LibraryClubPositionList, pm.SienceClubPositionList, pm.ArtClubPositionList };
        Color[] accents = [Color.Hex(0x303840), Color.Hex(0x1a1a1a), Color.Hex(0x7a4a2a), Color.Hex(0xe0e0e0), Color.Hex(0xb07a50)];
        k.DetailDistance = WorldKit.Indoors;
        for (int i = 0; i < 5; i++)
        {
            float rx = parts[i];
            var room = new GameObject(names[i], k.Spots.Transform);
            for (int s = 0; s < 10; s++)
            {
                // Ten desks in two columns and five rows. Desk 3 stands at rx + 5.1, z 14.3, and
                // its member 0.9 to the east, facing west to the desk.
                var at = new Vector3(rx + 1.5f + (s % 2) * 3.6f, GroundFloorTop, 11.5f + (s / 2) * 2.8f);
                Desk(k, at, 90f);
                // What stands on the desk says what the room is for: screens, instruments, books, flasks, easels.
                k.Box(at + new Vector3(0, 0.95f, 0), i == 1 ? new(0.7f, 0.35f, 0.4f) : new(0.45f, 0.4f, 0.12f), accents[i]);
                // Appended in desk order, so index s in the list is desk s.
                lists[i].Add(k.Spot($"{names[i]}Pos_{s}", at + new Vector3(0.9f, 0, 0), -90f, room));
            }
            ClubRoomFittings(k, i, rx);
            if (i == 2) LibraryFittings(k, rx);
            if (i == 2)
                for (int b = 0; b < 3; b++) k.Block("BookShelf", new(rx + 3.5f, GroundFloorTop + 1.1f, 24.8f - b * 0.01f), new(6f, 2.2f, 0.5f), Color.Hex(0x8a5a3a), WorldLayers.Prop);
        }
        k.DetailDistance = 0f;
    }

    /// <summary>
    /// A single hall 9 high, with the south door in the middle of its wall and the west door at z
    /// 45, the middle of that side.
    /// </summary>
    static void Gym(WorldKit k, PositionMgr pm)
    {
        const float x0 = 46f, x1 = 82f, z0 = 32f, z1 = 58f, h = 9f;
        Floor(k, "Gym_Floor", x0, z0, x1, z1, GroundHeight + 0.14f, 0.14f, Color.Hex(0xd8b07a));
        k.Block("Gym_Roof", new((x0 + x1) * 0.5f, GroundHeight + h + 0.3f, (z0 + z1) * 0.5f), new(x1 - x0 + 1f, 0.6f, z1 - z0 + 1f), Color.Hex(0x3f6f8f), WorldLayers.Building);
        WallX(k, "Gym_WallS", x0, x1, z0, GroundHeight, h, 0.4f, [(64f, 4f)], true, WallCol);
        WallX(k, "Gym_WallN", x0, x1, z1, GroundHeight, h, 0.4f, [], true, WallCol);
        WallZ(k, "Gym_WallW", z0, z1, x0, GroundHeight, h, 0.4f, [(45f, 3f)], true, WallCol);
        WallZ(k, "Gym_WallE", z0, z1, x1, GroundHeight, h, 0.4f, [], true, WallCol);
        // Karate mats in the west half of the hall.
        k.Decal(x0 + 1f, z0 + 2f, x0 + 15f, z1 - 2f, GroundHeight + 0.2f, Color.Hex(0x5a8a5a));
        // Two rows of five at z 41 and 47. The first row faces north and the second south, so the
        // pairs look at each other. The spots are named for karate but go into
        // KendoClubPositionList.
        for (int s = 0; s < 10; s++)
            pm.KendoClubPositionList.Add(k.Spot("KarateClubPos_" + s, new(x0 + 4f + (s % 5) * 2.2f, GroundHeight + 0.14f, z0 + 9f + (s / 5) * 6f), s < 5 ? 0f : 180f));
        k.DetailDistance = WorldKit.Indoors;
        GymFittings(k, x0, z0, x1, z1, h);
        k.DetailDistance = 0f;
        // Made after the reset, so it is not limited to the indoor drawing distance. Its centre
        // matches the curtain in GymFittings, and its top is 1.8, or 1.2 above the ground.
        k.Block("Stage", new((x0 + x1) * 0.5f + 9f, GroundHeight + 0.6f, z1 - 2f), new(16f, 1.2f, 4f), TrimCol, WorldLayers.Floor, walkable: true);
    }

    static void Pool(WorldKit k, PositionMgr pm)
    {
        const float x0 = 88f, x1 = 106f, z0 = 8f, z1 = 34f, deck = 1.2f;
        var tile = Color.Hex(0xe6eef2);
        // A raised basin: walkable rims round the water, steps up on the west.
        k.Block("Pool_RimW", new(x0 + 1f, GroundHeight + deck * 0.5f, (z0 + z1) * 0.5f), new(2f, deck, z1 - z0), tile, WorldLayers.Floor, walkable: true);
        k.Block("Pool_RimE", new(x1 - 1f, GroundHeight + deck * 0.5f, (z0 + z1) * 0.5f), new(2f, deck, z1 - z0), tile, WorldLayers.Floor, walkable: true);
        // Shorter by 4 than the pool is wide, since the west and east rims already cover the 2 at
        // each corner; full length would overlap them.
        k.Block("Pool_RimS", new((x0 + x1) * 0.5f, GroundHeight + deck * 0.5f, z0 + 1f), new(x1 - x0 - 4f, deck, 2f), tile, WorldLayers.Floor, walkable: true);
        k.Block("Pool_RimN", new((x0 + x1) * 0.5f, GroundHeight + deck * 0.5f, z1 - 1f), new(x1 - x0 - 4f, deck, 2f), tile, WorldLayers.Floor, walkable: true);
        // Starts 2.5 west of the basin and climbs the deck's 1.2 over that length, so it ends at
        // the rim.
        k.Stairs("Pool_Steps", new(x0 - 2.5f, GroundHeight, 20f), deck, 2.5f, 3f, tile, alongX: true);
        k.Decal(x0 + 2f, z0 + 2f, x1 - 2f, z1 - 2f, GroundHeight + 0.06f, Color.Hex(0x5fb4e0));
        // The surface lies 0.15 below the rims, at a height of 1.65.
        var water = new Vector3((x0 + x1) * 0.5f, GroundHeight + deck - 0.15f, (z0 + z1) * 0.5f);
        k.Mesh(k.Water, water).AddQuad(new(x0 + 2f, water.Y, z0 + 2f), new(x0 + 2f, water.Y, z1 - 2f), new(x1 - 2f, water.Y, z1 - 2f), new(x1 - 2f, water.Y, z0 + 2f), Vector3.UnitY, Color.White);
        // Covers the inside of the rims and reaches 0.3 above the deck, so a body at the surface
        // is still within it.
        k.Trigger("Pool", new((x0 + x1) * 0.5f, GroundHeight + deck * 0.5f, (z0 + z1) * 0.5f), new(x1 - x0 - 4f, deck + 0.6f, z1 - z0 - 4f), "Pool");
        // Along the west rim, facing east over the water, from z 11 to 30.8.
        for (int s = 0; s < 10; s++)
            pm.SwimClubPositionList.Add(k.Spot("SwimClubPos_" + s, new(x0 + 1f, GroundHeight + deck, z0 + 3f + s * 2.2f), 90f));
    }

    /// <summary>
    /// Built once when the class is initialised. FootballShape must therefore not use static fields
    /// declared further down, which would still be null.
    /// </summary>
    static readonly Mesh FootballMesh = FootballShape();

    static Mesh FootballShape()
    {
        // The patches are small spheres centred 0.085 out with radius 0.035, so they reach 0.12
        // and stand 0.01 proud of the ball's 0.11.
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 0.11f, Color.White, 12, 8);
        // Dark patches, so its spin shows.
        foreach (var d in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
            b.AddSphere(d * 0.085f, 0.035f, Color.Hex(0x202020), 6, 4);
        return b.Build("Football");
    }

    /// <summary>The football on the centre spot: it spins with the player's speed.</summary>
    static void Football(WorldKit k, Vector3 at)
    {
        var ball = new GameObject("SoccerBall", k.Root.Transform) { Layer = WorldLayers.Small };
        // Raised by the ball's radius, so it rests on the ground rather than half in it.
        ball.Transform.Position = at + new Vector3(0f, 0.11f, 0f);
        var r = ball.AddComponent<MeshRenderer>();
        r.Mesh = FootballMesh;
        r.Material = k.Solid;
        ball.AddComponent<SoccerBall>();
    }

    static void Courts(WorldKit k, PositionMgr pm)
    {
        var line = Color.White;
        // Football pitch with goals.
        k.Decal(-10f, -62f, 50f, -30f, GroundHeight + 0.06f, Color.Hex(0x4f8f3f));
        k.Decal(-9f, -61.2f, 49f, -60.8f, GroundHeight + 0.09f, line);
        k.Decal(-9f, -31.2f, 49f, -30.8f, GroundHeight + 0.09f, line);
        k.Decal(19.8f, -61f, 20.2f, -31f, GroundHeight + 0.09f, line);
        foreach (float gx in new[] { -9f, 49f })
        {
            // The posts stand 1.8 either side of z -46, the middle of the pitch, and x -9 and 49
            // are its end lines.
            k.Block("Goal", new(gx, GroundHeight + 1.2f, -47.8f), new(0.15f, 2.4f, 0.15f), line, WorldLayers.Prop);
            k.Block("Goal", new(gx, GroundHeight + 1.2f, -44.2f), new(0.15f, 2.4f, 0.15f), line, WorldLayers.Prop);
            k.Box(new(gx, GroundHeight + 2.4f, -46f), new(0.15f, 0.15f, 3.8f), line);
        }
        Football(k, new(20f, GroundHeight, -46f));
        for (int s = 0; s < 10; s++)
            pm.SoccerClubPositionList.Add(k.Spot("SoccerClubPos_" + s, new(2f + (s % 5) * 9f, GroundHeight, -52f + (s / 5) * 12f), s % 2 == 0 ? 90f : -90f));

        // Tennis court with its net.
        k.Decal(58f, -62f, 76f, -44f, GroundHeight + 0.06f, Color.Hex(0x3f7fb0));
        k.Block("TennisNet", new(67f, GroundHeight + 0.5f, -53f), new(17f, 1f, 0.08f), Color.Hex(0xf0f0f0), WorldLayers.Prop);
        // Five players on each side of the net at z -53, each side facing it: z -59 looks north
        // and -47 south.
        for (int s = 0; s < 10; s++)
            pm.TennisClubPositionList.Add(k.Spot("TennisClubPos_" + s, new(60f + (s % 5) * 3.5f, GroundHeight, s < 5 ? -59f : -47f), s < 5 ? 0f : 180f));

        // Basketball court with a hoop at each end.
        k.Decal(58f, -38f, 76f, -22f, GroundHeight + 0.06f, Color.Hex(0xb06a3a));
        foreach (float hx in new[] { 59f, 75f })
        {
            k.Block("HoopPost", new(hx, GroundHeight + 1.6f, -30f), new(0.2f, 3.2f, 0.2f), MetalCol, WorldLayers.Prop);
            // The sign puts the board and ring on the court side of their post, with x 67 as the
            // middle. The rings come to 59.7 and 74.3 at height 3, the numbers written again in
            // the two BasketHoop triggers; a hoop moved without its trigger would not score.
            k.Box(new(hx + (hx < 67f ? 0.3f : -0.3f), GroundHeight + 3.3f, -30f), new(0.08f, 1f, 1.6f), Color.White);
            k.Box(new(hx + (hx < 67f ? 0.7f : -0.7f), GroundHeight + 3f, -30f), new(0.5f, 0.05f, 0.5f), Color.Hex(0xe05020));
        }
        // The rings catch what is thrown through them.
        k.Trigger("BasketHoop", new(59.7f, GroundHeight + 3f, -30f), new(0.5f, 0.3f, 0.5f)).AddComponent<BasketGoal>();
        k.Trigger("BasketHoop", new(74.3f, GroundHeight + 3f, -30f), new(0.5f, 0.3f, 0.5f)).AddComponent<BasketGoal>();
        for (int s = 0; s < 10; s++)
            pm.BasketClubPositionList.Add(k.Spot("BasketClubPos_" + s, new(61f + (s % 5) * 3f, GroundHeight, s < 5 ? -34f : -26f), s < 5 ? 0f : 180f));

        // Volleyball court with a high net.
        k.Decal(82f, -62f, 100f, -46f, GroundHeight + 0.06f, Color.Hex(0xc8a060));
        k.Block("VolleyNet", new(91f, GroundHeight + 1.9f, -54f), new(17f, 1f, 0.08f), Color.Hex(0xf0f0f0), WorldLayers.Prop);
        // The net itself spans 1.4 to 2.4 above the ground. This collider fills it down to the
        // ground, so nobody can walk under it.
        k.Collider("VolleyNetPosts", new(91f, GroundHeight + 1.2f, -54f), new(17f, 2.4f, 0.1f), WorldLayers.Prop);
        for (int s = 0; s < 10; s++)
            pm.VolleyClubPositionList.Add(k.Spot("VolleyClubPos_" + s, new(84f + (s % 5) * 3.5f, GroundHeight, s < 5 ? -59f : -49f), s < 5 ? 0f : 180f));
    }

    static void Yard(WorldKit k, PositionMgr pm, StudentData?[] rows)
    {
        // The morning assembly: one line per class facing the platform on the east.
        k.Block("AssemblyStage", new(-36f, GroundHeight + 0.4f, 17f), new(4f, 0.8f, 6f), TrimCol, WorldLayers.Floor, walkable: true);
        // Index c is ClassNo counted from 0, while the list names count from 1.
        var lists = new[] { pm.MorningPosClass1List, pm.MorningPosClass2List, pm.MorningPosClass3List, pm.MorningPosClass4List, pm.MorningPosClass5List, pm.MorningPosClass6List };
        for (int c = 0; c < 6; c++)
        {
            int size = rows.Count(r => r is not null && r.GenderNo != 2 && r.ClassNo == c);
            // An empty class still gets one spot, so none of the six lists stays empty.
            size = Math.Max(size, 1);
            // One spot per student, going south by 1.6 each time from z 30. With 20 students the
            // last stands at z -0.4. The index is a plain count, not AttendNo.
            for (int a = 0; a < size; a++)
                lists[c].Add(k.Spot($"MorningPos_{c + 1}_{a}", new(-80f + c * 4.5f, GroundHeight, 30f - a * 1.6f), 90f));
        }
        // Benches round the yard.
        k.DetailDistance = WorldKit.Outdoors;
        for (int i = 0; i < 4; i++)
            StreetFurniture.Bench(k, new(-70f + i * 10f, GroundHeight, 58f), 180f);
        // Each bin stands halfway between two benches, which are at x -70, -60, -50 and -40.
        StreetFurniture.Bin(k, new(-65f, GroundHeight, 58.3f));
        StreetFurniture.Bin(k, new(-45f, GroundHeight, 58.3f));
        k.DetailDistance = 0f;
        var flagPole = new Vector3(-60f, GroundHeight, 40f);
        k.Cylinder(flagPole + new Vector3(0, 5f, 0), 0.08f, 10f, MetalCol, 6);
        // Set off by 0.8 so that its edge, not its middle, is at the pole.
        k.Box(flagPole + new Vector3(0.8f, 9.3f, 0), new(1.5f, 1f, 0.04f), Color.Hex(0xd03030));
    }

    static void Garden(WorldKit k, PositionMgr pm)
    {
        k.Decal(-86f, -62f, -60f, -34f, GroundHeight + 0.06f, Color.Hex(0x7a5a3a));
        Color[] flowers = [Color.Hex(0xe04070), Color.Hex(0xf0d040), Color.Hex(0xa060e0), Color.Hex(0xf08030)];
        for (int bed = 0; bed < 5; bed++)
        {
            float z = -58f + bed * 5f;
            k.Block("FlowerBed", new(-73f, GroundHeight + 0.2f, z), new(20f, 0.4f, 1.4f), Color.Hex(0x5a3f2a), WorldLayers.Prop);
            // Adding the bed number shifts the colours by one from bed to bed, so neighbouring
            // beds do not line up in stripes.
            for (int f = 0; f < 10; f++) k.Sphere(new(-82f + f * 2f, GroundHeight + 0.6f, z), 0.35f, flowers[(bed + f) % 4]);
        }
        // The two rows, z -55.5 and -45.5, lie on the open soil halfway between beds, which are 5
        // apart, so no spot falls inside a solid bed.
        for (int s = 0; s < 10; s++)
            pm.GardenClubPositionList.Add(k.Spot("GardenClubPos_" + s, new(-81f + (s % 5) * 4f, GroundHeight, -55.5f + (s / 5) * 10f), 180f));
        // The incinerator yard in the far corner.
        k.Block("Incinerator", new(-82f, GroundHeight + 1.2f, -66f), new(2.4f, 2.4f, 2.4f), Color.Hex(0x5a5550), WorldLayers.Prop);
        k.Cylinder(new(-82f, GroundHeight + 4f, -66f), 0.4f, 3.2f, Color.Hex(0x45403c), 8);
        // Reaches from the front of the solid body, z -64.8, out to -62.8, the side open to the
        // yard.
        IncineratorBuilder.Fit(k.Trigger("Incinerator", new(-82f, GroundHeight + 1f, -63.8f), new(3f, 2f, 2f), "Incinerator"));
        CampusPlaces.Sign(k, "IncineratorSign", new(-78f, GroundHeight, -61f), new(6f, 2f, 5f), "焚烧炉", "Incinerator");
        // Two patches of the garden the shovel can dig.
        CampusPlaces.DigSpot(k, "DigSpot_0", new(-66f, GroundHeight, -35.5f));
        // Both spots lie at z -35.5, north of the last bed, which ends at z -37.3, and still on
        // the garden soil.
        CampusPlaces.DigSpot(k, "DigSpot_1", new(-79f, GroundHeight, -35.5f));
    }

    static void Gate(WorldKit k)
    {
        // Gate pillars and two sliding leaves; the leaves move, so they are their own objects.
        k.Block("GatePillar", new(-90f, GroundHeight + 1.5f, 39.6f), new(1f, 3f, 1f), Color.Hex(0x8a8070), WorldLayers.Map);
        k.Block("GatePillar", new(-90f, GroundHeight + 1.5f, 52.4f), new(1f, 3f, 1f), Color.Hex(0x8a8070), WorldLayers.Map);
        // Stands in the middle of the opening, and the leaves are its children, placed 3 to each
        // side. Being 6 long, they cover z 40 to 52 and meet at z 46.
        var gate = new GameObject("SchoolGate", k.Root.Transform);
        gate.Transform.Position = new Vector3(-90f, GroundHeight, 46f);
        for (int i = 0; i < 2; i++)
        {
            var leaf = new GameObject(i == 0 ? "GateLeft" : "GateRight", gate.Transform) { Layer = WorldLayers.Prop, Tag = "Map" };
            leaf.Transform.LocalPosition = new Vector3(0, 0.9f, i == 0 ? -3f : 3f);
            leaf.Transform.LocalScale = new Vector3(0.15f, 1.8f, 6f);
            var r = leaf.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Box;
            r.Material = GateMat;
            leaf.AddComponent<BoxCollider>();
            // Keeps the leaf out of the walkable map, so the way through the gate stays on it
            // although the leaves are built across the opening.
            leaf.AddComponent<NavIgnore>();
        }
        // Paves the gateway from outside the wall to x -86, where the path across the yard begins.
        k.Decal(-100f, 40f, -86f, 52f, GroundHeight + 0.05f, Color.Hex(0x9a9a9a));
    }

    static readonly Material GateMat = new("gate", Color.Hex(0x4a5560));
}
