namespace Lindmoor.Game;

/// <summary>Who a townsperson is; also the costume number of the body.</summary>
public enum NPCType
{
    Librarian = 0,
    Nurse = 1,
    StoreClerk = 2,
    HairStylist = 3,
    DragClerk = 4,
    CoffeeShopClerk = 5,
    Director = 6,
    Sukeban = 7,
    Bancho = 8,
    Yakuza = 9,
    Council = 10,
    SiJi = 11,
    Mama = 12,
    XueSheng = 13,
}
