/*
 * Builds the town in world coordinates: each step adds drawn pieces, colliders, triggers and named
 * spots to the WorldKit it is given, and some steps also hand spots to the PositionMgr. Build runs
 * the steps one after another, and Parkour has to come before Stars, because it fills the
 * ParkourTops list from which Stars places its last stars. Houses, shop blocks and lamps are laid
 * out in a local frame whose front is +Z and then turned by a yaw in degrees, so 90 faces +X and
 * 180 faces -Z. Random heights and jumps come from fixed seeds, so a rebuild gives the same town.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;
using Lindmoor.Game.Content;

namespace Lindmoor.Game;

/// <summary>The town round the school: streets, houses with the home spots, the shop, the police station,
/// the bus stop, parked cars, the warp pads, the parkour stages and the stars.</summary>
public static class TownBuilder
{
    const float GroundHeight = CampusBuilder.GroundHeight;
    static readonly Color Road = Color.Hex(0x4a4d52), Pavement = Color.Hex(0xa8a49c), Stripe = Color.Hex(0xe8e2c8);

    /// <summary>The doors of the houses: characters appear here in the morning and go home here.</summary>
    public const int HouseCount = 20;

    /// <summary>
    /// The steps share the kit's settings and ParkourTops, so check both before reordering. The
    /// random generators are local to Blocks and Parkour, so moving another step does not change
    /// their layouts.
    /// </summary>
    public static void Build(WorldKit k, PositionMgr pm)
    {
        Streets(k);
        Forecourts(k);
        Blocks(k);
        Lamps(k);
        Furniture(k);
        Houses(k, pm);
        Shop(k);
        PoliceStation(k, pm);
        BusStop(k);
        Cars(k);
        Warps(k, pm);
        Parkour(k);
        Stars(k);
        CatCorner(k);
    }

    /// <summary>
    /// The rectangle is the road alone, smaller corner first; the pavements add 2 m outside it. For
    /// the main road, x from -106 to -96 gives pavements from -108 to -106 and from -96 to -94, and
    /// the hole in the ground covers both. Swapped corners would turn the rectangles inside out and
    /// leave the stripe loop without a pass.
    /// </summary>
    static void Street(WorldKit k, float x0, float z0, float x1, float z1)
    {
        // The longer side gives the direction: the main road is 10 m by 284 m, so it runs along Z.
        // A square would count as running along Z too.
        bool alongX = x1 - x0 > z1 - z0;
        // Slabbed pavements either side and the road between.
        k.GroundHoles.Add((x0 - 2f, z0 - 2f, x1 + 2f, z1 + 2f));
        if (alongX)
        {
            k.Paving(x0 - 2f, z0 - 2f, x1 + 2f, z0, GroundHeight + 0.04f, Pavement, 1.5f);
            k.Paving(x0 - 2f, z1, x1 + 2f, z1 + 2f, GroundHeight + 0.04f, Pavement, 1.5f);
        }
        else
        {
            k.Paving(x0 - 2f, z0 - 2f, x0, z1 + 2f, GroundHeight + 0.04f, Pavement, 1.5f);
            k.Paving(x1, z0 - 2f, x1 + 2f, z1 + 2f, GroundHeight + 0.04f, Pavement, 1.5f);
        }
        // Flat layers are stacked by small height steps: forecourts at 0.035, pavements at 0.04,
        // road at 0.06, stripes at 0.09. Where streets cross, the road of one therefore covers the
        // pavement of the other; equal heights would make them flicker.
        k.Decal(x0, z0, x1, z1, GroundHeight + 0.06f, Road);
        // Dashes are 3 m long with 3 m between them, 0.2 m wide on the centre line, and begin 2 m
        // in from the end of the road.
        if (alongX)
            for (float x = x0 + 2f; x < x1 - 2f; x += 6f) k.Decal(x, (z0 + z1) * 0.5f - 0.1f, x + 3f, (z0 + z1) * 0.5f + 0.1f, GroundHeight + 0.09f, Stripe);
        else
            for (float z = z0 + 2f; z < z1 - 2f; z += 6f) k.Decal((x0 + x1) * 0.5f - 0.1f, z, (x0 + x1) * 0.5f + 0.1f, z + 3f, GroundHeight + 0.09f, Stripe);
    }

    static void Streets(WorldKit k)
    {
        Street(k, -106f, -200f, -96f, 84f);   // the main road past the school gate
        Street(k, -200f, -124f, -96f, -116f); // the road into town
        Street(k, -150f, -200f, -140f, -116f); // the lane to the houses
        Street(k, -200f, -172f, -96f, -164f); // the street the houses stand on
        Street(k, -96f, -84f, 130f, -76f);    // the road south of the school to the parkour park
    }

    /// <summary>Shops and flats along the town roads: boxes of a few storeys with rows of windows.</summary>
    static void Blocks(WorldKit k)
    {
        Color[] cols = [Color.Hex(0xd8c8b0), Color.Hex(0xb8c4cc), Color.Hex(0xe4d4c4), Color.Hex(0xc8b8a8), Color.Hex(0xd0d8c0)];
        // Heights are drawn in building order, so adding or removing a building shifts the heights
        // of those after it. The counter n picks wall colour, accent and name together.
        var rng = new Random(5);
        int n = 0;
        // West of the main road, from the bus stop down to the road into town; the shop and police station keep their plots.
        for (float z = 56f; z > -104f; z -= 16f)
        {
            // Steps 24 and 8 fall on the shop's plot and -56 and -72 on the police station's,
            // which leaves six buildings. Moving either place means moving its range here as well.
            if (z is < 34f and > 6f || z is < -46f and > -76f) continue;
            float h = 5f + rng.Next(4) * 3.2f;
            // Turned by 90, the 14 m width lies along Z, so the 16 m step leaves 2 m between
            // neighbours. The front lands at x = -116, where the forecourt begins. Arguments are
            // evaluated left to right, so the colour and the shop number use the same n before it
            // goes up.
            Building(k, new(-122f, GroundHeight, z), new(14f, h, 12f), cols[n % cols.Length], 90f, n++);
        }
        // Along the road into town, both sides.
        for (float x = -190f; x < -112f; x += 18f)
        {
            // Leaves out x = -154 and -136: at 14 m wide, both buildings would reach into the
            // lane, whose pavements span -152 to -138.
            if (x is > -160f and < -128f) continue; // the lane to the houses
            Building(k, new(x, GroundHeight, -106f), new(14f, 5f + rng.Next(4) * 3.2f, 10f), cols[n % cols.Length], 180f, n++);
            Building(k, new(x, GroundHeight, -135f), new(14f, 5f + rng.Next(3) * 3.2f, 10f), cols[n % cols.Length], 0f, n++);
        }
    }

    static readonly string[] ShopNames =
        ["Bakery", "Books", "Cafe", "Flowers", "Ramen", "Pharmacy", "Toys", "Shoes", "Barber", "Tea House", "Hardware", "Sushi", "Laundry", "Music", "Bento", "Karaoke"];
    static readonly Color[] ShopCols =
        [Color.Hex(0xb8403a), Color.Hex(0x2f5f8a), Color.Hex(0x3f7a4a), Color.Hex(0xc8862f), Color.Hex(0x6a3f7a), Color.Hex(0x2f7a7a), Color.Hex(0x8a5a2f)];

    /// <summary>
    /// The foot is the centre of the base on the ground, and size is given before turning: X is the
    /// width of the front, Z the depth. The shop number wraps round both the name and the colour
    /// lists, so any number from 0 up is valid.
    /// </summary>
    static void Building(WorldKit k, Vector3 foot, Vector3 size, Color col, float facing, int shop)
    {
        var f = Rotations.Euler(0, facing, 0);
        k.Block("TownBuilding", foot + new Vector3(0, size.Y * 0.5f, 0), size, col, WorldLayers.Building, yaw: facing);
        // A slab resting on the walls and overhanging them by 0.2 m. Alpha is set to 1 so that
        // darkening the colour cannot make it see-through.
        k.Box(foot + new Vector3(0, size.Y + 0.2f, 0), new(size.X + 0.4f, 0.4f, size.Z + 0.4f), (col * 0.7f) with { A = 1f }, facing);
        // Heights are 5 m plus whole storeys of 3.2 m, so the division rounds down to the storey
        // count: 5 gives 1, 8.2 gives 2 and 14.6 gives 4. The spare 1.8 m stays as wall above the
        // top windows.
        int floors = Math.Max(1, (int)(size.Y / 3.2f));
        // Windows on the front and back; the ground floor front is a shop window.
        for (int fl = 0; fl < floors; fl++)
            for (float wx = -size.X * 0.5f + 2f; wx <= size.X * 0.5f - 2f; wx += 3f)
                foreach (float side in new[] { 1f, -1f })
                {
                    // Window centres stand 1.8 m above each storey's floor, so the second row is
                    // at 5 m. The pane is centred 0.02 m outside the wall face, which keeps its
                    // surface from coinciding with the wall. On a 14 m front the columns fall at
                    // -5, -2, 1 and 4.
                    var local = new Vector3(wx, 1.8f + fl * 3.2f, side * (size.Z * 0.5f + 0.02f));
                    if (fl == 0 && side > 0) continue;
                    k.WindowPane(foot + f.Rotate(local), new(1.4f, 1.3f, 0.1f), facing);
                }
        k.WindowPane(foot + f.Rotate(new Vector3(0, 1.5f, size.Z * 0.5f + 0.02f)), new(size.X - 3f, 2f, 0.1f), facing);
        // The ground floor is a shop: an awning in its colour and its name over it.
        var accent = ShopCols[shop % ShopCols.Length];
        // The awning is centred 0.6 m out and is 1.2 m deep, so it starts at the wall; the lighter
        // strip drawn next hangs at its outer edge.
        k.Box(foot + f.Rotate(new Vector3(0, 3f, size.Z * 0.5f + 0.6f)), new(size.X - 1f, 0.15f, 1.2f), accent, facing);
        k.Box(foot + f.Rotate(new Vector3(0, 2.85f, size.Z * 0.5f + 1.18f)), new(size.X - 1f, 0.3f, 0.04f), Color.Lerp(accent, Color.White, 0.5f), facing);
        k.Sign(ShopNames[shop % ShopNames.Length], foot + f.Rotate(new Vector3(0, 3.75f, size.Z * 0.5f + 0.06f)), facing, 0.55f, accent, Color.Hex(0xfff6e0));
        k.Box(foot + f.Rotate(new Vector3(size.X * 0.5f - 1.2f, 1.1f, size.Z * 0.5f + 0.03f)), new(1.1f, 2.2f, 0.08f), Color.Hex(0x5a4a3a), facing);
    }

    /// <summary>Paving from the pavements up to the shop fronts, so the town's ground is street, not lawn.</summary>
    static void Forecourts(WorldKit k)
    {
        var slab = Color.Hex(0xb8b2a6);
        // Lies just below pavement height, so the strips may run under other streets: the southern
        // one crosses the lane to the houses, and the lane's paving and road still show on top.
        k.Paving(-116f, -104f, -108f, 66f, GroundHeight + 0.035f, slab, 2f);
        k.Paving(-196f, -114f, -112f, -111f, GroundHeight + 0.035f, slab, 2f);
        k.Paving(-196f, -130f, -112f, -126f, GroundHeight + 0.035f, slab, 2f);
    }

    /// <summary>Benches and bins along the main road's shops, and a railing between the road and the school's grounds.</summary>
    static void Furniture(WorldKit k)
    {
        k.DetailDistance = WorldKit.Outdoors;
        foreach (float z in new[] { 52f, -2f, -20f, -38f })
        {
            // Yaw 90 turns the seat to the road and the 2.4 m bench along Z. It ends 1.2 m from
            // its centre, so the bin at 2 m stands clear of it.
            StreetFurniture.Bench(k, new(-111f, GroundHeight, z), 90f);
            StreetFurniture.Bin(k, new(-111f, GroundHeight, z + 2f));
        }
        foreach (float x in new[] { -184f, -166f, -124f })
        {
            StreetFurniture.Bench(k, new(x, GroundHeight, -112.5f), 0f);
            StreetFurniture.Bin(k, new(x + 2f, GroundHeight, -112.5f));
        }
        // Open at the gate and at the road to the parkour park.
        StreetFurniture.Railing(k, new(-93.8f, GroundHeight, 68f), new(-93.8f, GroundHeight, 55f));
        // The gaps between the railings are the openings: z from 37 to 55 for the gate, and from
        // -88 to -73 for the southern road, whose pavements span -86 to -74. The line at x = -93.8
        // runs just outside the main road's pavement.
        StreetFurniture.Railing(k, new(-93.8f, GroundHeight, 37f), new(-93.8f, GroundHeight, -73f));
        StreetFurniture.Railing(k, new(-93.8f, GroundHeight, -88f), new(-93.8f, GroundHeight, -198f));
        // The distance belongs to the shared kit, so it is put back before Houses and the later
        // steps draw with it.
        k.DetailDistance = 0f;
    }

    /// <summary>
    /// One material for all the lamp heads, handed out through NightLights, so a change to it
    /// reaches each lamp at once.
    /// </summary>
    static readonly Material LampMat = new("lamp", Color.Hex(0xfff2c0));

    /// <summary>Street lamps down the main road; their heads glow at night.</summary>
    static void Lamps(WorldKit k)
    {
        for (float z = 80f; z > -196f; z -= 24f) Lamp(k, new(-108.5f, GroundHeight, z), 90f);
        // Along the road into town, on its north side, leaning over the road.
        for (float x = -190f; x < -112f; x += 24f) Lamp(k, new(x, GroundHeight, -114.6f), 180f);
    }

    /// <summary>A street lamp whose arm reaches out along <paramref name="yaw"/> (90 reaches along +X).</summary>
    static void Lamp(WorldKit k, Vector3 at, float yaw)
    {
        var r = Rotations.Euler(0, yaw, 0);
        k.Cylinder(at + new Vector3(0, 2.5f, 0), 0.08f, 5f, Color.Hex(0x60646a), 5);
        k.Box(at + r.Rotate(new Vector3(0, 5f, 0.6f)), new(0.12f, 0.1f, 1.4f), Color.Hex(0x60646a), yaw);
        var head = at + r.Rotate(new Vector3(0, 4.9f, 1.2f));
        // The head goes into a mesh of the lamp material rather than through Box, which takes just
        // a colour. The rotation has to come first in the product: it turns the head about its own
        // centre before moving it, whereas the other order would swing it round the world's
        // origin. This matrix takes radians, unlike the yaw in degrees elsewhere.
        k.Mesh(LampMat, head).AddBox(Matrix4x4.CreateRotationY(yaw * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(head), new(0.3f, 0.2f, 0.5f), Color.White);
        k.Collider("Lamp", at + new Vector3(0, 2.5f, 0), new(0.2f, 5f, 0.2f), WorldLayers.Prop);
    }

    /// <summary>Materials that glow after dark.</summary>
    public static IEnumerable<Material> NightLights => [LampMat];

    /// <summary>
    /// The door is a point on the street side, 0.5 m in front of the wall: the centre lies 4 m
    /// behind it and the house is 7 m deep. House 0 has its door at z = -178, its centre at -182
    /// and its front wall at -178.5.
    /// </summary>
    static void House(WorldKit k, Vector3 door, float facing, int i)
    {
        Color[] walls = [Color.Hex(0xf0e6d2), Color.Hex(0xd8e4ec), Color.Hex(0xf2d8c8), Color.Hex(0xe0e8d0)];
        Color[] roofs = [Color.Hex(0x8a3a30), Color.Hex(0x3a4a6a), Color.Hex(0x4a6a3a), Color.Hex(0x6a5a4a)];
        var f = Rotations.Euler(0, facing, 0);
        var centre = door - f.Rotate(new Vector3(0, 0, 4f));
        // Puts the base on the ground whatever height the door point was given.
        centre.Y = GroundHeight;
        k.Block("House", centre + new Vector3(0, 2.5f, 0), new(7f, 5f, 7f), walls[i % 4], WorldLayers.Building, yaw: facing);
        // A pitched roof with its ridge along the street, overhanging the walls.
        k.Gable(centre + new Vector3(0, 5f, 0), new(7.8f, 2.6f, 8f), roofs[i % 4], facing, walls[i % 4]);
        k.Box(centre + f.Rotate(new Vector3(0, 1.1f, 3.52f)), new(1.1f, 2.2f, 0.1f), Color.Hex(0x6a4a30), facing);
        // Records the doorway at the wall face with the same 1.1 m width and facing as the door
        // drawn above, so change the two together.
        k.Doorways.Add(new Doorway("House", centre + f.Rotate(new Vector3(0, 0, 3.5f)), 1.1f, 0.1f, facing));
        for (int w = -1; w <= 1; w += 2)
            k.WindowPane(centre + f.Rotate(new Vector3(w * 2.2f, 3f, 3.52f)), new(1.2f, 1f, 0.1f), facing);
    }

    static void Houses(WorldKit k, PositionMgr pm)
    {
        var homes = new GameObject("Homes", k.Spots.Transform);
        // Plots either side of the lane, clear of it and of the main road.
        float[] plots = [-206f, -198f, -190f, -182f, -174f, -166f, -158f, -134f, -126f, -118f];
        // Two houses share each plot, even numbers south of the street and odd ones north, so
        // plots needs HouseCount / 2 entries; a higher count without more plots would run past the
        // array. Colours go by i % 4, so the south side shows entries 0 and 2 and the north side 1
        // and 3.
        for (int i = 0; i < HouseCount; i++)
        {
            bool south = i % 2 == 0;
            float x = plots[i / 2];
            var door = new Vector3(x, GroundHeight, south ? -178f : -158f);
            float facing = south ? 0f : 180f;
            House(k, door, facing, i);
            // The spot is 1 m further into the street than the door and looks away from the house.
            // Spots are added in house order, so the list keeps the numbering of the names.
            pm.AppearObjList.Add(k.Spot("HomePos_" + i, door + new Vector3(0, 0, south ? 1f : -1f), facing, homes));
        }
        for (int i = 0; i < 10; i++) CampusBuilder.Tree(k, new(-196f + i * 10f, GroundHeight, -192f));
        // An open fire at the end of the houses' street, where the neighbours burn their leaves.
        IncineratorBuilder.Fireplace(k.Root.Transform, "Fireplace", new(-104f, GroundHeight, -184f));
        // Street trees along the town roads.
        for (float x = -196f; x < -112f; x += 12f)
        {
            // Drops the steps at -148 and -136; the first would put a tree in the lane, which runs
            // from x = -150 to -140.
            if (x is > -156f and < -134f) continue;
            CampusBuilder.Tree(k, new(x, GroundHeight, -147f));
            CampusBuilder.Tree(k, new(x + 6f, GroundHeight, -96f));
        }
        // In a pattern "and" binds tighter than "or": z must be below -128, or above -112 and also
        // outside 34 to 58. Of the 14 m steps this drops -116, 38 and 52.
        for (float z = -200f; z < 80f; z += 14f)
            if (z is < -128f or > -112f and (< 34f or > 58f)) CampusBuilder.Tree(k, new(-91.5f, GroundHeight, z)); // clear of the gate and the road junction
    }

    static void Shop(WorldKit k)
    {
        var c = new Vector3(-122f, GroundHeight, 22f);
        var wall = Color.Hex(0xf4f4ee);
        k.Block("Shop_Back", c + new Vector3(-6f, 2f, 0), new(0.4f, 4f, 12f), wall, WorldLayers.Building);
        k.Block("Shop_Side", c + new Vector3(0, 2f, -6f), new(12f, 4f, 0.4f), wall, WorldLayers.Building);
        k.Block("Shop_Side", c + new Vector3(0, 2f, 6f), new(12f, 4f, 0.4f), wall, WorldLayers.Building);
        // The two front walls each run from 1.6 to 6 m off the middle, leaving a 3.2 m entrance
        // between them on the road side.
        k.Block("Shop_Front", c + new Vector3(6f, 2f, -3.8f), new(0.4f, 4f, 4.4f), wall, WorldLayers.Building);
        k.Block("Shop_Front", c + new Vector3(6f, 2f, 3.8f), new(0.4f, 4f, 4.4f), wall, WorldLayers.Building);
        k.WindowPane(c + new Vector3(6f, 2f, -3.8f), new(0.5f, 2f, 3.6f));
        k.WindowPane(c + new Vector3(6f, 2f, 3.8f), new(0.5f, 2f, 3.6f));
        k.Box(c + new Vector3(6.3f, 4.2f, 0), new(0.3f, 0.8f, 12f), Color.Hex(0x2a8a4a));
        k.Sign("Lindmoor Mart", c + new Vector3(6.5f, 4.2f, 0), 90f, 0.5f, Color.Hex(0x2a8a4a), Color.White);
        k.Block("Shop_Roof", c + new Vector3(0, 4.2f, 0), new(12.4f, 0.4f, 12.4f), Color.Hex(0x8a8a8a), WorldLayers.Building);
        // The floor's top is 0.1 m above the ground, and the collider is marked walkable.
        k.Collider("Shop_Floor", c + new Vector3(0, 0.05f, 0), new(12f, 0.1f, 12f), WorldLayers.Floor, walkable: true);
        for (int s = 0; s < 3; s++) k.Block("Shelf", c + new Vector3(-3f + s * 2.4f, 0.8f, -1f), new(0.8f, 1.6f, 6f), Color.Hex(0xd0a060), WorldLayers.Prop);
        k.Block("ShopCounter", c + new Vector3(3.5f, 0.5f, 4f), new(2.5f, 1f, 1f), Color.Hex(0x8a6a4a), WorldLayers.Prop);
        k.Box(c + new Vector3(3.5f, 1.15f, 4f), new(0.5f, 0.3f, 0.4f), Color.Hex(0x303030));
        // The trigger ends at z = 3.5 from the shop's centre, exactly where the counter begins, so
        // it covers the customer's side.
        ShopFitter.Till(k.Trigger("CashRegister", c + new Vector3(3.5f, 1f, 2.8f), new(2f, 2f, 1.4f), "CashRegister"));
        k.Block("VendingMachineBody", c + new Vector3(7f, 1f, -7f), new(1.2f, 2f, 0.8f), Color.Hex(0xe0e0e0), WorldLayers.Prop, yaw: 90f);
        // The machine body reaches 7.4 m from the centre and this trigger starts at 7.5, so the
        // player has to stand in front of the machine.
        ShopFitter.Vending(k.Trigger("VendingMachine_Shop", c + new Vector3(8.1f, 1f, -7f), new(1.2f, 2f, 1.2f), "VendingMachine", yaw: 90f));
        ShopFitter.Coin(k.Root, c + new Vector3(7f, 2.7f, -7f));
    }

    static void PoliceStation(WorldKit k, PositionMgr pm)
    {
        // This block is not turned: its front is the +X face, 7 m from the centre, so the front's
        // details sit at 7.05. The plot fits the gap that Blocks leaves between z = -76 and -46.
        var c = new Vector3(-122f, GroundHeight, -60f);
        k.Block("PoliceStation", c + new Vector3(0, 3f, 0), new(14f, 6f, 10f), Color.Hex(0xd0d4da), WorldLayers.Building);
        k.Box(c + new Vector3(0, 6.2f, 0), new(14.6f, 0.4f, 10.6f), Color.Hex(0x2a3a6a));
        k.Box(c + new Vector3(7.05f, 2.5f, 0), new(0.1f, 0.6f, 3f), Color.Hex(0x2050c0));
        k.Box(c + new Vector3(7.05f, 1.1f, 0), new(0.1f, 2.2f, 1.6f), Color.Hex(0x404850));
        for (int w = -1; w <= 1; w += 2) k.WindowPane(c + new Vector3(7.05f, 3.8f, w * 3f), new(0.1f, 1.2f, 2f));
        k.Sign("Police", c + new Vector3(7.05f, 5.2f, 0), 90f, 0.6f, Color.Hex(0x2a3a6a), Color.White);
        k.Cylinder(c + new Vector3(8f, 2f, 3.5f), 0.1f, 4f, Color.Hex(0x909090), 6);
        k.Sphere(c + new Vector3(8f, 4.2f, 3.5f), 0.3f, Color.Hex(0xe02020));
        pm.PoliceObj = k.Spot("PolicePos", c + new Vector3(8.5f, 0, 0), 90f);
    }

    static void BusStop(WorldKit k)
    {
        var c = new Vector3(-108.5f, GroundHeight, 30f);
        k.Block("BusShelter", c + new Vector3(-0.8f, 1.2f, 0), new(0.1f, 2.4f, 4f), Color.Hex(0x9ab0c0), WorldLayers.Prop);
        k.Box(c + new Vector3(0, 2.45f, 0), new(1.8f, 0.1f, 4.2f), Color.Hex(0x4a6a8a));
        k.Block("BusBench", c + new Vector3(-0.4f, 0.25f, 0), new(0.5f, 0.5f, 3f), Color.Hex(0x8a6a4a), WorldLayers.Prop);
        k.Cylinder(c + new Vector3(0.6f, 1.3f, 2.4f), 0.05f, 2.6f, Color.Hex(0x909090), 6);
        k.Box(c + new Vector3(0.6f, 2.5f, 2.4f), new(0.05f, 0.6f, 0.6f), Color.Hex(0x2060c0));
        // The plate's face is at 0.625, so the lettering floats 0.015 m before it; the sign on the
        // shelter's back wall has 0.02 m of clearance in the same way.
        k.Sign("Bus Stop", c + new Vector3(0.64f, 2.5f, 2.4f), 90f, 0.14f, Color.Hex(0x2060c0), Color.White);
        k.Sign("Bus Stop", c + new Vector3(-0.73f, 2.1f, 0), 90f, 0.2f, Color.Hex(0x2060c0), Color.White);
        k.Spot("BusStop", c, 90f);
    }

    /// <summary>The six town cars, the police car at the station and two motorcycles, all parked to be ridden.</summary>
    static void Cars(WorldKit k)
    {
        var parked = new GameObject("ParkedCars", k.Root.Transform).Transform;
        Vector3[] at = [new(-98.5f, GroundHeight, 10f), new(-98.5f, GroundHeight, -14f), new(-103.5f, GroundHeight, -40f), new(-130f, GroundHeight, -118f), new(-170f, GroundHeight, -166f), new(-112f, GroundHeight, -84f)];
        // Runs parallel to the positions above: a car added there needs its yaw here, or the loop
        // runs past the end of this array.
        float[] yaw = [0f, 0f, 180f, 90f, 90f, 90f];
        for (int i = 0; i < at.Length; i++)
            VehicleBuilder.Place(VehicleBuilder.Kind.Car, at[i], yaw[i], i, parked).Name = "Car_" + i;
        VehicleBuilder.Place(VehicleBuilder.Kind.PoliceCar, new(-111.5f, GroundHeight, -52f), 180f, parent: parked).Name = "PoliceCar";
        VehicleBuilder.Place(VehicleBuilder.Kind.Motorcycle, new(-94.8f, GroundHeight, -22f), 180f, parent: parked).Name = "Motorcycle_0";
        VehicleBuilder.Place(VehicleBuilder.Kind.Motorcycle, new(-152f, GroundHeight, -130f), 0f, parent: parked).Name = "Motorcycle_1";
    }

    static readonly Material PadMat = new("warp", Color.Hex(0x50e0ff)) { Emission = Color.Hex(0x208090) };

    /// <summary>
    /// The point is on the ground under the pad. The trigger is centred 1 m above it, so children
    /// are placed from there: the disc at -0.97 ends up 0.03 m over the ground, half its own
    /// thickness. Without a tag the trigger becomes "Untagged".
    /// </summary>
    static void Pad(WorldKit k, string name, Vector3 at, string signZh, string signEn, string? tag = null)
    {
        var go = k.Trigger(name, at + new Vector3(0, 1f, 0), new(2.4f, 2f, 2.4f), tag ?? "Untagged");
        var disc = new GameObject(name + "_Pad", go.Transform) { Layer = WorldLayers.Small };
        disc.Transform.LocalPosition = new Vector3(0, -0.97f, 0);
        var r = disc.AddComponent<MeshRenderer>();
        r.Mesh = PadMesh;
        r.Material = PadMat;
        CampusPlaces.WarpGlow(disc.Transform);
        CampusPlaces.WarpSign(go.Transform, new Vector3(0f, 1.9f, 0f), signZh, signEn);
    }

    static void Warps(WorldKit k, PositionMgr pm)
    {
        var warps = new GameObject("Warps", k.Spots.Transform);
        // The spots go into the list in the order of their numbers, so keep that order when adding
        // one. The player's start keeps its X and Z but is put at ground height.
        pm.WarpPosObjList.Add(k.Spot("WarpPos_0", CampusBuilder.PlayerStart with { Y = GroundHeight }, 90f, warps));
        pm.WarpPosObjList.Add(k.Spot("WarpPos_1", new(-110f, GroundHeight, -112f), 90f, warps));
        pm.WarpPosObjList.Add(k.Spot("WarpPos_2", new(70f, GroundHeight, -92f), 180f, warps));
        pm.WarpPosObjList.Add(k.Spot("WarpPos_3", new(-145f, GroundHeight, -150f), 180f, warps));
        // Pads: each one sends the player to another warp spot.
        Pad(k, "ChuanSongDian02", new(-80f, GroundHeight, 50f), "传送：西街", "Warp: West street");
        Pad(k, "ChuanSongDian03", new(-110f, GroundHeight, -96f), "传送：东街", "Warp: East street");
        Pad(k, "ChuanSongDian04", new(-112f, GroundHeight, -70f), "传送：住宅区", "Warp: Houses");
    }

    static void Parkour(WorldKit k)
    {
        var stageCol = new[] { Color.Hex(0xe06040), Color.Hex(0x40a0e0), Color.Hex(0x60c060), Color.Hex(0xc060c0) };
        // Four courses of floating blocks heading south from a common start deck; the ground below is out.
        k.Block("ParkourDeck", new(70f, GroundHeight + 1f, -100f), new(60f, 2f, 8f), Color.Hex(0x909aa4), WorldLayers.Floor, walkable: true);
        k.Stairs("ParkourDeck_Steps", new(70f, GroundHeight, -92.5f), 2f, 3.5f, 6f, Color.Hex(0x909aa4), sign: -1f);
        var stages = new GameObject("ParkourStages", k.Root.Transform);
        Vector3 gapFrom = default, gapTo = default;
        // The list is static and outlives a build; without this, a second build would place stars
        // for the first one's blocks too.
        ParkourTops.Clear();
        for (int s = 0; s < 4; s++)
        {
            float x = 46f + s * 16f;
            float y = GroundHeight + 2f, z = -104f;
            // Later courses are harder: blocks shrink from 2.2 m to 1.6 m while the step between
            // centres grows from 3.6 m to 4.5 m. Sideways shift aside, the gap to jump goes from
            // 1.4 m to 2.9 m.
            float size = 2.2f - s * 0.2f;
            // A seed for each course, so changing the number of blocks in one leaves the others as
            // they were.
            var rng = new Random(11 + s);
            for (int b = 0; b < 10; b++)
            {
                z -= 3.6f + s * 0.3f;
                y += 0.3f + (float)rng.NextDouble() * 0.4f;
                // Up to 2 m either side of the course's own line. The shift does not add up from
                // block to block, so courses 16 m apart cannot drift into each other.
                float dx = ((float)rng.NextDouble() - 0.5f) * 4f;
                var top = new Vector3(x + dx, y, z);
                // The second course has one long gap that the moving platform crosses.
                if (s == 1 && b == 4) gapFrom = top;
                if (s == 1 && b == 6) gapTo = top;
                // Leaves the block out after its step and random draws are done, so blocks 4 and 6
                // stand 7.8 m apart along Z and the rest of the course is unaffected.
                if (s == 1 && b == 5) continue;
                k.Block($"Stage{s + 1}_Block", top - new Vector3(0, 0.25f, 0), new(size, 0.5f, size), stageCol[s], WorldLayers.Floor, walkable: true);
                if (b == 7) ParkourTops.Add(top);
            }
            z -= 4f;
            k.Block($"Stage{s + 1}_Goal", new(x, y - 0.25f, z), new(4f, 0.5f, 4f), Color.Hex(0xf0d040), WorldLayers.Floor, walkable: true);
            var end = k.Trigger($"EndPoint_{s + 1}", new(x, y + 1f, z), new(3f, 2f, 3f), parent: stages);
            var flag = new GameObject("Flag", end.Transform) { Layer = WorldLayers.Small };
            flag.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            var fr = flag.AddComponent<MeshRenderer>();
            fr.Mesh = FlagMesh;
            fr.Material = FlagMat;
        }
        // Fills the first metre above the ground under the courses, z from -195 to -105. The
        // lowest block has its underside at least 1.8 m up, so standing on a course does not touch
        // it.
        k.Trigger("DangerLine", new(70f, GroundHeight + 0.5f, -150f), new(70f, 1f, 90f), parent: stages);
        k.Decal(35f, -196f, 105f, -105f, GroundHeight + 0.06f, Color.Hex(0x8a3a3a));

        // The moving platform: unscaled, since the player rides on it as its child.
        var mover = new GameObject("YiDongPos", stages.Transform) { Layer = WorldLayers.Floor, Tag = "Map" };
        var dir = Vector3.Normalize((gapTo - gapFrom) with { Y = 0 });
        // Blocks here are 2 m wide and the platform 2.2 m, so 2.2 m between centres leaves about
        // 0.1 m at each end of the ride. Lowering the centre by half the platform's 0.4 m
        // thickness brings its top level with the block's.
        var from = gapFrom + dir * 2.2f - new Vector3(0, 0.2f, 0);
        var to = gapTo - dir * 2.2f - new Vector3(0, 0.2f, 0);
        mover.Transform.Position = from;
        var mr = mover.AddComponent<MeshRenderer>();
        mr.Mesh = MoverMesh;
        mr.Material = new Material("mover", Color.Hex(0xf0a030));
        var solid = mover.AddComponent<BoxCollider>();
        solid.Size = new Vector3(2.2f, 0.4f, 2.2f);
        // A second box, a trigger reaching from the platform's top to 2 m above it, notices a
        // rider; the solid box carries the weight. It is 0.1 m narrower on each side than the
        // platform.
        var trig = mover.AddComponent<BoxCollider>();
        trig.IsTrigger = true;
        trig.Center = new Vector3(0, 1.2f, 0);
        trig.Size = new Vector3(2f, 2f, 2f);
        var shuttle = mover.AddComponent<ShuttleMover>();
        shuttle.From = from;
        shuttle.To = to;

        Pad(k, "superjump", new(90f, GroundHeight + 2f, -100f), "超级跳跃", "Super jump");
    }

    /// <summary>Tops of a block near the end of each course, where a star waits.</summary>
    static readonly List<Vector3> ParkourTops = new();

    /// <summary>
    /// Runs once for the type, after the static fields are set, so the handler is added a single
    /// time. It holds this very list, which is why the list is emptied and not replaced.
    /// </summary>
    static TownBuilder() => Runtime.Resetting += ParkourTops.Clear;

    /// <summary>
    /// Has the same size as the solid collider in Parkour, whose offsets also count on it; change
    /// them together.
    /// </summary>
    static readonly Mesh MoverMesh = Shape(b => b.AddBox(Vector3.Zero, new(2.2f, 0.4f, 2.2f), Color.White), "Mover");
    static readonly Mesh FlagMesh = Shape(b =>
    {
        b.AddBox(new Vector3(0, 0.5f, 0), new(0.1f, 3f, 0.1f), Color.White);
        b.AddBox(new Vector3(0.5f, 1.6f, 0), new(1f, 0.7f, 0.05f), Color.Hex(0xe03030));
    }, "Flag");
    static readonly Material FlagMat = new("flag", Color.White) { Emission = Color.Hex(0x302810) };
    /// <summary>
    /// The 1.1 m radius stays inside the trigger's half width of 1.2 m, so a player standing on the
    /// disc is within the trigger.
    /// </summary>
    static readonly Mesh PadMesh = Shape(b => b.AddCylinder(Matrix4x4.Identity, 1.1f, 0.06f, Color.White, 16), "Pad");

    static Mesh Shape(Action<MeshBuilder> make, string name)
    {
        var b = new MeshBuilder();
        make(b);
        return b.Build(name);
    }

    static readonly Mesh StarMesh = MakeStar();
    static readonly Material StarMat = new("star", Color.Hex(0xffd83a)) { Emission = Color.Hex(0x806010) };

    /// <summary>
    /// Each of the five points gets two triangles in front and two behind, rising from a flat
    /// outline to a centre 0.12 m out on either side. Tips lie 0.5 from the middle, the first
    /// straight up, and inner corners 0.2.
    /// </summary>
    static Mesh MakeStar()
    {
        var b = new MeshBuilder();
        var col = Color.White;
        for (int i = 0; i < 5; i++)
        {
            // Tips are 72 degrees apart and inner corners 36 degrees to either side. Point 1 has
            // its tip at 72 and corners at 36 and 108; the corner at 36 is also point 0's second
            // one, so the outline closes without gaps.
            float a0 = i * MathF.Tau / 5f, a1 = a0 + MathF.Tau / 10f;
            var tip = new Vector3(MathF.Sin(a0) * 0.5f, MathF.Cos(a0) * 0.5f, 0);
            var inner0 = new Vector3(MathF.Sin(a0 - MathF.Tau / 10f) * 0.2f, MathF.Cos(a0 - MathF.Tau / 10f) * 0.2f, 0);
            var inner1 = new Vector3(MathF.Sin(a1) * 0.2f, MathF.Cos(a1) * 0.2f, 0);
            var front = new Vector3(0, 0, -0.12f);
            var back = new Vector3(0, 0, 0.12f);
            b.AddTriangle(front, inner0, tip, col);
            b.AddTriangle(front, tip, inner1, col);
            // The back triangles list their corners the other way round, so that they face
            // backwards.
            b.AddTriangle(back, tip, inner0, col);
            b.AddTriangle(back, inner1, tip, col);
        }
        return b.Build("Star");
    }

    static void Stars(WorldKit k)
    {
        var stars = new GameObject("Stars", k.Root.Transform);
        // Eight fixed stars and then one for each parkour course, 1 m above the block noted there,
        // which makes twelve. Names follow this order, so the parkour stars are StarReward_9 to
        // StarReward_12, and inserting one earlier renumbers those behind it.
        Vector3[] at =
        [
            new(-60f, GroundHeight + 1f, 52f), new(-30f, CampusBuilder.FirstFloorHeight + 1f, 10f), new(20f, GroundHeight + 1f, -46f), new(97f, GroundHeight + 2.2f, 36f),
            new(67f, GroundHeight + 1f, -30f), new(-120f, GroundHeight + 1f, 30f), new(-145f, GroundHeight + 1f, -140f), new(-180f, GroundHeight + 1f, -168f),
            .. ParkourTops.Select(p => p + new Vector3(0, 1f, 0)),
        ];
        for (int i = 0; i < at.Length; i++)
        {
            var star = k.Trigger("StarReward_" + (i + 1), at[i], new(1.2f, 1.2f, 1.2f), parent: stars);
            star.Layer = WorldLayers.Small;
            var r = star.AddComponent<MeshRenderer>();
            r.Mesh = StarMesh;
            r.Material = StarMat;
            // Stars spin while on screen.
            star.AddComponent<RotationY>().mesh = r;
        }
    }

    static void CatCorner(WorldKit k)
    {
        // A quiet spot behind the gym with a box and a cushion.
        var c = new Vector3(86f, GroundHeight, 62f);
        k.Block("CatBox", c + new Vector3(0, 0.3f, 0), new(0.8f, 0.6f, 0.6f), Color.Hex(0xb08a5a), WorldLayers.Prop);
        k.Box(c + new Vector3(1f, 0.08f, 0), new(0.7f, 0.16f, 0.7f), Color.Hex(0xc04060));
        // The spot lies on the ground 0.8 m from the cushion's centre, clear of its 0.35 m half
        // width.
        k.Spot("NekoPos", c + new Vector3(1f, 0, 0.8f), 200f);
    }
}
