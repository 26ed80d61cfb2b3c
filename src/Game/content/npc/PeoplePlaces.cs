namespace Lindmoor.Game.Content;

/// <summary>
/// Where each club leader and townsperson stands (or sits) and how they look: the leaders at their clubs' places,
/// the townspeople at the places of their trade. <c>Kind</c> is the club number or the <see cref="NPCType"/>.
/// </summary>
public static class PeoplePlaces
{
    const float GroundHeight = CampusBuilder.GroundHeight, GroundFloorTop = CampusBuilder.GroundFloorTop;
    /// <summary>A place and looks; <c>Counter</c>: they serve across a counter, and the player reaches them over it.</summary>
    public readonly record struct Place(int Kind, Vector3 At, float Yaw, int Megane, int Hat, int Body, int Hair, int HairColor, int Face, bool Counter = false);
    /// <summary>The town shop's floor.</summary>
    const float ShopFloor = GroundHeight + 0.1f;

    /// <summary>In club order; the wing's rooms have the leader at the back, facing the door.</summary>
    public static readonly Place[] ClubLeaders =
    [
        new(0, new(89f, GroundHeight + 1.2f, 32.6f), 180f, 0, 14, 21, 5, 0, 2),
        new(1, new(20f, GroundHeight, -36f), 180f, 0, 8, 21, 2, 3, 5),
        new(2, new(101f, GroundHeight, -54f), -90f, 0, 17, 21, 8, 1, 1),
        new(3, new(49.5f, GroundFloorTop, 23.9f), 180f, 2, 8, 21, 1, 0, 6),
        new(4, new(78f, GroundHeight, -30f), -90f, 0, 8, 21, 4, 2, 3),
        new(5, new(56.5f, GroundHeight, -53f), 90f, 0, 10, 21, 12, 5, 7),
        new(6, new(56.5f, GroundFloorTop, 23.9f), 180f, 0, 8, 21, 20, 8, 4),
        new(7, new(61.6f, GroundFloorTop, 23.9f), 180f, 1, 8, 21, 3, 0, 8),
        new(8, new(70.5f, GroundFloorTop, 23.9f), 180f, 5, 8, 21, 0, 6, 9),
        new(9, new(54.4f, GroundHeight + 0.14f, 52f), 180f, 0, 17, 21, 15, 0, 10),
        new(10, new(77.5f, GroundFloorTop, 23.9f), 180f, 0, 11, 21, 6, 9, 11),
        new(11, new(-61f, GroundHeight, -50.5f), -90f, 0, 18, 21, 25, 2, 12),
    ];

    /// <summary>In <see cref="NPCType"/> order; the director and the delinquents sit on benches.</summary>
    public static readonly Place[] Townspeople =
    [
        new((int)NPCType.Librarian, new(65.6f, GroundFloorTop, 23.9f), 180f, 1, 8, 21, 10, 4, 3),
        new((int)NPCType.Nurse, new(-1.6f, GroundFloorTop, 18f), -90f, 0, 8, 21, 2, 0, 0),
        new((int)NPCType.StoreClerk, new(-126f, ShopFloor, 27.1f), 180f, 0, 10, 21, 3, 0, 5, Counter: true),
        new((int)NPCType.HairStylist, new(-2.6f, GroundFloorTop, 13.4f), 45f, 0, 8, 21, 30, 11, 7),
        new((int)NPCType.DragClerk, new(-118.5f, ShopFloor, 27.1f), 180f, 5, 8, 21, 1, 0, 2, Counter: true),
        new((int)NPCType.CoffeeShopClerk, new(-112.5f, GroundHeight, 40f), 90f, 0, 12, 21, 14, 3, 1, Counter: true),
        new((int)NPCType.Director, new(-70f, GroundHeight, 57.6f), 180f, 3, 11, 21, 5, 0, 6),
        new((int)NPCType.Sukeban, new(-50f, GroundHeight, 57.6f), 180f, 0, 8, 21, 1, 7, 9),
        new((int)NPCType.Bancho, new(-60f, GroundHeight, 57.6f), 180f, 0, 8, 21, 7, 2, 10),
        new((int)NPCType.Yakuza, new(-108.5f, GroundHeight, 30f), 90f, 3, 8, 21, 0, 0, 11),
        new((int)NPCType.Council, new(-36f, GroundHeight, 21.5f), -90f, 4, 8, 21, 6, 0, 12),
        new((int)NPCType.SiJi, new(-107.6f, GroundHeight, 27f), 90f, 0, 10, 21, 2, 0, 13),
        new((int)NPCType.Mama, new(-196.5f, GroundHeight, -159.6f), 180f, 0, 8, 21, 3, 2, 4),
        new((int)NPCType.XueSheng, new(-113.5f, GroundHeight, 18f), 90f, 0, 8, 21, 4, 0, 8),
    ];

    /// <summary>
    /// The counters the clerks serve at: the gift counter in the back of the town shop, away from the till, and
    /// the coffee stall by the bus stop with its counter between the clerk and the road.
    /// </summary>
    public static void Counters(WorldKit k)
    {
        var shop = new Vector3(-126f, GroundHeight, 26f);
        k.Block("GiftCounter", shop + new Vector3(0, 0.5f, 0), new(2.5f, 1f, 1f), Color.Hex(0x8a6a4a), WorldLayers.Prop);
        k.Box(shop + new Vector3(-0.7f, 1.12f, 0), new(0.3f, 0.25f, 0.3f), Color.Hex(0xe04050));
        k.Box(shop + new Vector3(0.5f, 1.17f, 0.1f), new(0.45f, 0.35f, 0.4f), Color.Hex(0x3a7ad0));
        var c = new Vector3(-111.6f, GroundHeight, 40f);
        k.Block("CoffeeCounter", c + new Vector3(0, 0.5f, 0), new(0.8f, 1f, 2.4f), Color.Hex(0x8a5a3a), WorldLayers.Prop);
        k.Box(c + new Vector3(-0.6f, 2.5f, 0), new(2f, 0.1f, 3f), Color.Hex(0xd04a6a));
        k.Box(c + new Vector3(0f, 1.1f, 0.6f), new(0.3f, 0.2f, 0.3f), Color.Hex(0xf2d8c8));
    }
}
