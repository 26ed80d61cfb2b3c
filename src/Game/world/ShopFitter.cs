using Lindmoor.Engine.Rendering;
using Lindmoor.Game.Content;

namespace Lindmoor.Game;

/// <summary>
/// Turns the builders' shop volumes into working shops: a drinks machine gets its can, its two slots, a slot
/// panel and sample cans in its window; a till gets its payout and a couple of gifts on the counter; and a
/// gold coin turns over the shop. Offsets are from the volume, which stands a metre in front of what it serves.
/// </summary>
public static class ShopFitter
{
    public const int DrinkNo = 16, GiftNo = 17;

    static readonly Material Shop = new("shop", Color.White);
    static Mesh? slotMesh, windowMesh, coinMesh;

    /// <summary>The drinks and the gifts the items show, by number.</summary>
    public static GameObject?[] Drinks => WeaponModels.Loose[DrinkNo]?.GetComponentInChildren<DrinkModel>(true)?.ModelList ?? [];
    public static GameObject?[] Gifts => WeaponModels.Loose[GiftNo]?.GetComponentInChildren<GiftModel>(true)?.ModelList ?? [];

    /// <summary>Makes the volume <paramref name="go"/> (facing away from the machine) a drinks machine.</summary>
    public static VendingMachine Vending(GameObject go)
    {
        var machine = go.AddComponent<VendingMachine>();
        machine.Obj = WeaponModels.Loose[DrinkNo];
        // Two slots low on the front, just clear of the machine's face.
        machine.trans = [Point(go, "JuicePos0", new(-0.22f, -0.55f, -0.62f)), Point(go, "JuicePos1", new(0.22f, -0.55f, -0.62f))];
        Draw(go, "Slot", new(0f, -0.55f, -0.69f), slotMesh ??= Panel(new(0.7f, 0.2f, 0.02f), Color.Hex(0x1a1a1e)));
        Draw(go, "Window", new(0f, 0.35f, -0.695f), windowMesh ??= Panel(new(0.9f, 0.5f, 0.01f), Color.Hex(0x24303c)));
        for (int i = 0; i < VendingMachine.DrinkKinds; i++)
        {
            var sample = Point(go, "Sample" + i, new(-0.3f + 0.2f * i, 0.35f, -0.66f));
            sample.LocalScale = new Vector3(2f);
            sample.GameObject.AddComponent<CreateDrink>().No = i;
            new GameObject("Drink", sample).AddComponent<DrinkModel>().ModelList = Drinks;
        }
        return machine;
    }

    /// <summary>Makes the volume <paramref name="go"/> in front of a shop counter its till.</summary>
    public static CashRegister Till(GameObject go)
    {
        var till = go.AddComponent<CashRegister>();
        (float x, int no)[] gifts = [(-0.8f, 0), (0.8f, 3)];
        foreach (var (x, no) in gifts)
        {
            var spot = Point(go, "GiftOnCounter" + no, new(x, 0.045f, 1.2f));
            spot.GameObject.AddComponent<CreateGift>().No = no;
            new GameObject("Gift", spot).AddComponent<GiftModel>().ModelList = Gifts;
        }
        return till;
    }

    /// <summary>A gold coin standing on edge at <paramref name="at"/>, turning.</summary>
    public static Coin Coin(GameObject parent, Vector3 at)
    {
        var go = new GameObject("Coin", parent.Transform);
        go.Transform.Position = at;
        Paint(go, coinMesh ??= CoinMesh());
        return go.AddComponent<Coin>();
    }

    static Transform Point(GameObject parent, string name, Vector3 local)
    {
        var t = new GameObject(name, parent.Transform).Transform;
        t.LocalPosition = local;
        return t;
    }

    static void Draw(GameObject parent, string name, Vector3 local, Mesh mesh) => Paint(Point(parent, name, local).GameObject, mesh);

    static void Paint(GameObject go, Mesh mesh)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Shop;
    }

    static Mesh Panel(Vector3 size, Color c)
    {
        var m = new MeshBuilder();
        m.AddBox(Vector3.Zero, size, c);
        return m.Build("shop panel");
    }

    static Mesh CoinMesh()
    {
        var m = new MeshBuilder();
        var edge = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        m.AddCylinder(edge, 0.5f, 0.08f, Color.Hex(0xe8b830), 20);
        m.AddCylinder(edge, 0.36f, 0.1f, Color.Hex(0xf6d35a), 20);
        return m.Build("coin");
    }
}
