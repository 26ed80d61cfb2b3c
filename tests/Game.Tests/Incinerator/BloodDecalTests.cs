/*
 * Checks where blood marks end up: blood falling on the floor leaves a decal only with the blood
 * option on, and a shower clears the player's stains but not the floor's. Both tests build a
 * PlayerWorld and count marks per object through DecalPainter. The blood option, the effect
 * manager and the decals outlast a single test, so the finally blocks reset what was used even
 * when an assertion fails.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Platform;
using Lindmoor.Game.Tests.Player;

namespace Lindmoor.Game.Tests.Furnace;

public sealed class BloodDecalTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void BloodFallingOnTheFloorLeavesOneSplatThereOnlyWithBloodOn(bool blood, int splats)
    {
        using var w = new PlayerWorld();
        var floor = GameObject.Find("Floor")!;
        try
        {
            EditCanvas.Blood = blood;
            var effects = new GameObject("EffectMgr").AddComponent<EffectMgr>();
            effects.BloodSlash = EffectTemplates.BloodSlash();
            VariableMgr.effectMgr = effects;
            w.Host.Step();
            effects.OnBloodSlash(new Vector3(3f, 1.1f, 3f), Rotations.Euler(0f, 150f, 0f));
            // Gives the blood time to come down from a height of 1.1 to the floor before the marks
            // are counted.
            w.Host.Step(20);
            Assert.Equal(splats, DecalPainter.CountOn(floor));
            if (splats > 0)
            {
                // Lying on the floor just under where the blood fell, until the floor is told to lose its marks.
                Assert.Contains(floor.Transform.Children, c => c.GameObject.ActiveSelf && Vector3.Distance(c.Position, new Vector3(3f, 0f, 3f)) < 0.05f);
                floor.BroadcastMessage("EraseDecals");
                Assert.Equal(0, DecalPainter.CountOn(floor));
            }
            // Removes the pool kept for this template, so its copies are not carried into the next
            // test.
            PoolManager.DestroyPool(effects.BloodSlash);
        }
        finally
        {
            EditCanvas.Blood = true;
            VariableMgr.effectMgr = null;
            DecalPainter.EraseAll();
        }
    }

    [Fact]
    public void TheShowerWashesTheStainsOffThePlayerAndLeavesTheFloorsBlood()
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        var floor = GameObject.Find("Floor")!;
        try
        {
            // A drop of blood thrown at the player from just in front stains them.
            var drop = new GameObject("BloodDrop");
            drop.Transform.Position = p.Transform.Position + new Vector3(0f, 0.9f, 0.3f);
            drop.AddComponent<SphereCollider>().Radius = 0.1f;
            drop.GetComponent<SphereCollider>()!.IsTrigger = true;
            // Kinematic and a trigger, the drop stays where it was put and touches the player
            // without falling or pushing.
            drop.AddComponent<Rigidbody>().IsKinematic = true;
            drop.AddComponent<BloodCollision>();
            // A mark away from the player, painted straight down. Without it, a shower that erased
            // all decals would pass as well.
            DecalPainter.Paint(floor, null, new Vector3(5f, 0f, 5f), Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ), Color.White, 1f);
            w.Host.Step(3);
            Assert.True(p.bBloodF);
            Assert.Equal(1, DecalPainter.CountOn(p.GameObject));

            var shower = new GameObject("Shower") { Layer = Layers.IgnoreRaycast };
            shower.Transform.Position = p.Transform.Position + new Vector3(0f, 1f, 0f);
            var box = shower.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 2f);
            box.IsTrigger = true;
            shower.AddComponent<Shawer>();
            w.Host.StepSeconds(0.5f);
            // Still stained after 0.5 s and clean after 1.5 s: washing takes time, and the change
            // must fall between the two checks.
            Assert.Equal(1, DecalPainter.CountOn(p.GameObject));
            w.Host.StepSeconds(1f);

            Assert.False(p.bBloodF);
            Assert.Equal(0, DecalPainter.CountOn(p.GameObject));
            Assert.Equal(1, DecalPainter.CountOn(floor));
        }
        finally
        {
            DecalPainter.EraseAll();
        }
    }
}
