/*
 * Checks how the shops are placed in the real game scene, where a wrongly set slot could trap a
 * can inside its machine. It loads the scene, tests that each slot is free of solid colliders, has
 * each machine throw one can, and measures how far the cans travel along the machine's forward
 * axis.
 */
using Lindmoor.Engine.Physics;

namespace Lindmoor.Game.Tests.Shops;

/// <summary>The game scene's own machines, till and coin.</summary>
public sealed class ShopsInWorldTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();

    public void Dispose() => SpineTestKit.Release(host);

    [Fact]
    public void EveryMachineThrowsItsCansClearOfItselfAndTheTownShopHasATillAndACoin()
    {
        SpineTestKit.StartGameScene(host);
        var machines = GameObject.FindGameObjectsWithTag("VendingMachine").Select(m => m.GetComponent<VendingMachine>()).ToArray();
        Assert.Equal(3, machines.Length);
        var cans = new List<(VendingMachine Machine, GameObject Can, float From)>();
        foreach (var m in machines)
        {
            Assert.NotNull(m);
            // Triggers are ignored so that volumes without a solid surface do not count. The check
            // comes before AddJuice, so the new can cannot be what fills the slot.
            foreach (var slot in m.trans)
                Assert.False(PhysicsWorld.CheckSphere(slot!.Position, 0.07f, PhysicsWorld.AllLayers, QueryTriggerInteraction.Ignore), $"{m.Name}: {slot.Name} is clear of the machine");
            var before = EngineObject.FindObjectsOfType<ItemWepon>().Select(i => i.GameObject).ToHashSet();
            m.AddJuice();
            var can = Assert.Single(EngineObject.FindObjectsOfType<ItemWepon>().Select(i => i.GameObject), g => !before.Contains(g));
            cans.Add((m, can, Vector3.Dot(can.Transform.Position - m.Transform.Position, m.Transform.Forward)));
        }
        // All the cans fly during the same half second; each must gain more than 0.4 units,
        // measured from the distance stored at launch.
        host.StepSeconds(0.5f);
        foreach (var (m, can, from) in cans)
        {
            float now = Vector3.Dot(can.Transform.Position - m.Transform.Position, m.Transform.Forward);
            Assert.True(now > from + 0.4f, $"{m.Name}: the can left the slot ({from:0.00} -> {now:0.00})");
        }
        Assert.NotNull(GameObject.FindWithTag("CashRegister")?.GetComponent<CashRegister>());
        Assert.NotNull(EngineObject.FindObjectOfType<Coin>());
    }
}
