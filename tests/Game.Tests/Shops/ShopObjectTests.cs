/*
 * Checks the shop pieces one at a time, without a player: the vending machine's rotation, the
 * model holders, the shelf dummies and the coin. Objects are built through ShopFitter or by adding
 * components directly, and the host is stepped wherever start-up, destruction or per-frame motion
 * has to take effect. Models are recognised by comparing their mesh with that of the matching
 * entry in ShopFitter.Drinks or ShopFitter.Gifts.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests.Shops;

/// <summary>The machine's turn of drinks and slots, the numbered drink and gift holders, and the spinning coin.</summary>
public sealed class ShopObjectTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static Mesh? MeshOf(GameObject? go) => go?.GetComponent<MeshRenderer>()?.Mesh;

    /// <summary>
    /// Filters by item number, because ItemWepon is not limited to drinks.
    /// </summary>
    static GameObject[] CansNow() =>
        EngineObject.FindObjectsOfType<ItemWepon>().Where(i => i.No == ShopFitter.DrinkNo).Select(i => i.GameObject).ToArray();

    /// <summary>
    /// Kind and slot both step forward before a can is made, so the first can is kind 1, and slot 1
    /// if there is one. Kinds wrap after four and slots after the slot count: with three slots, the
    /// fifth can is kind 5 % 4 = 1 in slot 5 % 3 = 2.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 2, 3, 0 }, new[] { 1, 0, 1, 0 })]
    [InlineData(3, new[] { 1, 2, 3, 0, 1 }, new[] { 1, 2, 0, 1, 2 })]
    [InlineData(1, new[] { 1, 2 }, new[] { 0, 0 })]
    public void CansComeInTurnOfKindAndSlot(int slots, int[] kinds, int[] used)
    {
        var go = new GameObject("Machine");
        var machine = ShopFitter.Vending(go);
        machine.trans = Enumerable.Range(0, slots).Select(i =>
        {
            var t = new GameObject("Slot" + i, go.Transform).Transform;
            // Slots stand two units apart so that the position check can tell them from each
            // other.
            t.LocalPosition = new Vector3(i * 2f, 0f, 0f);
            return (Transform?)t;
        }).ToArray();
        host.Step();
        for (int n = 0; n < kinds.Length; n++)
        {
            var before = CansNow();
            machine.AddJuice();
            var can = Assert.Single(CansNow().Except(before));
            Assert.Equal((kinds[n], used[n]), (machine.index, machine.posindex));
            var shown = can.GetComponentInChildren<DrinkModel>()!;
            Assert.Equal(kinds[n], shown.GetNo());
            Assert.Same(MeshOf(ShopFitter.Drinks[kinds[n]]), MeshOf(shown.model));
            // No frame runs between AddJuice and this check, so the can is still exactly at its
            // slot.
            Assert.Equal(machine.trans[used[n]]!.Position, can.Transform.Position);
        }
    }

    [Fact]
    public void AHolderShowsOnlyTheNumberedModelAndNothingForANumberOffItsList()
    {
        var holder = new GameObject("Holder").AddComponent<GiftModel>();
        holder.Transform.Position = new Vector3(3f, 1f, 0f);
        holder.ModelList = ShopFitter.Gifts;
        var first = holder.Create(1)!;
        var second = holder.Create(3)!;
        // Destruction of the replaced model is checked only after a frame has run.
        host.Step();
        Assert.True(first.IsDestroyed, "the gift shown before goes");
        Assert.Same(holder.Transform, second.Transform.Parent);
        Assert.Equal(holder.Transform.Position, second.Transform.Position);
        Assert.Same(MeshOf(ShopFitter.Gifts[3]), MeshOf(second));
        Assert.Equal(3, holder.GetNo());

        // The length is the first number past the end. Create returns null for it but still clears
        // the model on show, leaving the holder without children.
        Assert.Null(holder.Create(ShopFitter.Gifts.Length));
        host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Empty(holder.Transform.Children);
    }

    [Fact]
    public void ShelfDummiesShowTheirNumberFromTheStart()
    {
        var drink = new GameObject("Dummy").AddComponent<CreateDrink>();
        // The number is set before the first step, so it is in place when the components start up.
        drink.No = 2;
        new GameObject("Drink", drink.Transform).AddComponent<DrinkModel>().ModelList = ShopFitter.Drinks;
        var gift = new GameObject("Dummy").AddComponent<CreateGift>();
        gift.No = 1;
        new GameObject("Gift", gift.Transform).AddComponent<GiftModel>().ModelList = ShopFitter.Gifts;
        host.Step();
        Assert.Same(MeshOf(ShopFitter.Drinks[2]), MeshOf(drink.GetComponentInChildren<DrinkModel>()!.model));
        Assert.Same(MeshOf(ShopFitter.Gifts[1]), MeshOf(gift.GetComponentInChildren<GiftModel>()!.model));
    }

    [Fact]
    public void TheCoinTurnsOneAndAHalfDegreesAFrameWhateverTheFrameTime()
    {
        var coin = ShopFitter.Coin(new GameObject("Yard"), new Vector3(0f, 2f, 0f));
        // Ten long and ten short frames make 20 × 1.5 = 30 degrees. A coin turning by time, at 90
        // degrees a second, would reach 37.5 over the same 0.417 seconds.
        host.FrameTime = 1f / 30f;
        host.Step(10);
        host.FrameTime = 1f / 120f;
        host.Step(10);
        float yaw = Rotations.ToEuler(coin.Transform.Rotation).Y;
        Assert.Equal(30f, yaw, 0.01f);
    }
}
