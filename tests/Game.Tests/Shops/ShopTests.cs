/*
 * Plays the shop actions from the player's side: a key press must reach the machine or till,
 * change the saved money, and show a text effect. Yard builds a PlayerWorld holding the save
 * record, game manager, effects and one tagged trigger volume, then sets the purse. The tests tap
 * the key and compare money, cans, texts and sound counts before and after. The last test needs no
 * world and checks the payout table directly.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Game.Tests.Player;

namespace Lindmoor.Game.Tests.Shops;

/// <summary>The player buys drinks at a machine and empties a till with the Y key, in a small yard.</summary>
public sealed class ShopTests : IDisposable
{
    PlayerWorld? w;
    GameObject? place;

    public void Dispose() => w?.Dispose();

    /// <summary>The player at the origin facing +Z, with a fitted shop volume just ahead facing back at them.</summary>
    PlayerWorld Yard(string tag, int money)
    {
        w = new PlayerWorld(() =>
        {
            SaveManager.Init();
            new GameObject("GameMgr").AddComponent<GameMgr>();
            EffectTemplates.CreateEffectMgr();
            place = new GameObject(tag) { Tag = tag, Layer = Layers.IgnoreRaycast };
            // The volume reaches from z 0.5 to 1.7, centred 1.1 ahead of the player. Its half turn
            // points its forward axis along -Z, which is the way cans are thrown.
            place.Transform.Position = new Vector3(0f, 1f, 1.1f);
            place.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
            var box = place.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.2f, 2f, 1.2f);
            box.IsTrigger = true;
            if (tag == "VendingMachine")
            {
                ShopFitter.Vending(place);
                // The solid body spans z 1.8 to 2.6, just behind the trigger volume, so a can
                // thrown along -Z starts out moving away from it.
                PlayerWorld.Box("Body", new Vector3(0f, 1f, 2.2f), new Vector3(1.2f, 2f, 0.8f), WorldLayers.Prop);
            }
            else ShopFitter.Till(place);
        });
        // Set once the world exists, because Init inside the builder makes a fresh record with its
        // own starting money.
        SaveManager.m_data!.Money = money;
        return w;
    }

    static ItemWepon[] Cans() => EngineObject.FindObjectsOfType<ItemWepon>().Where(i => i.No == ShopFitter.DrinkNo).ToArray();

    /// <summary>
    /// Finds a text effect by its exact wording. The limit on m_count passes over older effects, so
    /// a "+100 YEN" left from an earlier use does not count as the answer to this one.
    /// </summary>
    static TextEffect? Shown(string text) =>
        EngineObject.FindObjectsOfType<TextEffect>().FirstOrDefault(t => t.m_textMesh?.Text == text && t.m_count < 0.2f);

    /// <summary>
    /// Sends Key.F. Yard must have run first, since it creates the world being tapped.
    /// </summary>
    void TapY() => w!.Tap(Key.F);

    [Fact]
    public void APurseOfAHundredBuysACanThatFliesOutTowardThePlayerAndAnEmptyPurseBuysNothing()
    {
        var world = Yard("VendingMachine", 150);
        var machine = place!.GetComponent<VendingMachine>()!;
        Assert.True(world.Player.VendingMachineF);
        // Sounds are compared with a count taken beforehand, so hits played earlier do not matter.
        int hits = world.PlayedCount(world.Sound.Clip_hit);

        TapY();
        Assert.Equal(50, SaveManager.m_data!.Money);
        var can = Assert.Single(Cans());
        // The first can is kind 1 from slot 1, because the machine advances both counters before
        // it uses them.
        Assert.Equal(1, can.GetComponentInChildren<DrinkModel>()!.GetNo());
        Assert.NotNull(Shown("-100 YEN"));
        Assert.Equal(hits + 1, world.PlayedCount(world.Sound.Clip_hit));
        // Out of the second slot and on its way toward the player.
        var start = machine.trans[1]!.Position;
        Assert.True(Vector3.Distance(start, can.Transform.Position) < 0.3f);
        Assert.True(Vector3.Dot(can.GetComponent<Rigidbody>()!.Velocity, machine.Transform.Forward) > 1.5f);
        world.Host.StepSeconds(0.15f);
        // Forward is -Z here, so a can on its way to the player has a falling Z.
        Assert.True(can.Transform.Position.Z < start.Z - 0.2f, "thrown out toward the player, not stuck in the machine");

        // 50 left: nothing taken, no can, and the machine says so in red.
        TapY();
        Assert.Equal(50, SaveManager.m_data.Money);
        Assert.Single(Cans());
        var red = Shown("NO MONEY");
        Assert.NotNull(red);
        Assert.Equal((0.8f, 0f, 0f), (red.m_r, red.m_g, red.m_b));
    }

    [Fact]
    public void TheTillPaysAHundredTimesThenSaysNone()
    {
        var world = Yard("CashRegister", 0);
        Assert.True(world.Player.CashRegisterF);
        var seen = new HashSet<int>();
        for (int use = 1; use <= CashRegister.Uses; use++)
        {
            // The payout is random, so it is measured as the change in money and then matched
            // against the text shown.
            int before = SaveManager.m_data!.Money;
            TapY();
            int paid = SaveManager.m_data.Money - before;
            Assert.Contains(paid, new[] { 100, 500, 1000 });
            Assert.NotNull(Shown($"+{paid} YEN"));
            seen.Add(paid);
        }
        // If the twelve draws are equally likely, 8 in 12 pay 100, so even twenty equal payouts in
        // a row would have a chance of only about 0.03 percent.
        Assert.True(seen.Count >= 2, "the payout is drawn, not fixed");
        int full = SaveManager.m_data!.Money;

        int hits = world.PlayedCount(world.Sound.Clip_hit);
        TapY();
        Assert.Equal(full, SaveManager.m_data.Money);
        var none = Shown("none");
        Assert.NotNull(none);
        Assert.Equal((0.8f, 0f, 0f), (none.m_r, none.m_g, none.m_b));
        Assert.Equal(hits + 1, world.PlayedCount(world.Sound.Clip_hit));
        // A further press on the empty till must still pay nothing.
        TapY();
        Assert.Equal(full, SaveManager.m_data.Money);
    }

    /// <summary>
    /// Draw 0 pays 1000, draws 1 to 3 pay 500 and draws 4 to 11 pay 100, which averages 3300 / 12 =
    /// 275 a use if the draws are equally likely.
    /// </summary>
    [Fact]
    public void OfTheTwelveDrawsOnePaysAThousandThreeFiveHundredAndEightAHundred()
    {
        var pays = Enumerable.Range(0, 12).Select(CashRegister.Payout).ToArray();
        Assert.Equal([1000, 500, 500, 500], pays[..4]);
        Assert.All(pays[4..], p => Assert.Equal(100, p));
    }
}
