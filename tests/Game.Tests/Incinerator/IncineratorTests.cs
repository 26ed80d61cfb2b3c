/*
 * Runs the incinerator through its timed burn and checks what becomes of bodies and items in its
 * mouth, then does the like for a toilet that flushes bodies. Furnace places a trigger box in
 * front of the player and lets IncineratorBuilder fit the rest, and Corpse makes a body that
 * HumanAI counts. Fire moves TaskIndex from 0 through 1, 2 and 3 and back to 0; the mouth's
 * Collision is off in stage 2 and on in stage 3, when things burn. HumanAI.DeadCount is static, so
 * the tests that count bodies reset it first.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Game.Tests.Player;

namespace Lindmoor.Game.Tests.Furnace;

public sealed class IncineratorTests
{
    // The reach volume stands just in front of a player at the origin facing +Z; the furnace's mouth is 1 m further on.
    static readonly Vector3 ReachAt = new(0f, 0.6f, 1.5f);

    /// <summary>
    /// Runs inside the world's scenery callback, so the test gets hold of the incinerator through
    /// slot.
    /// </summary>
    static Incinerator Furnace(ref Incinerator? slot)
    {
        var reach = new GameObject("Incinerator") { Tag = "Incinerator", Layer = Layers.IgnoreRaycast };
        reach.Transform.Position = ReachAt;
        var box = reach.AddComponent<BoxCollider>();
        // Centred at z 1.5 with a depth of 2, the box spans z 0.5 to 2.5. The first test relies on
        // this to have the player in reach without walking.
        box.Size = new Vector3(3f, 2f, 2f);
        box.IsTrigger = true;
        return slot = IncineratorBuilder.Fit(reach);
    }

    /// <summary>A small corpse: a body root with one loose part, counted like any other.</summary>
    internal static Shitai Corpse(Vector3 at)
    {
        var root = new GameObject("Doll") { Tag = "doll" };
        root.Transform.Position = at;
        var doll = root.AddComponent<DollObj>();
        var shitai = root.AddComponent<Shitai>();
        shitai.dollobj = doll;
        var part = new GameObject("Spine", root.Transform) { Tag = HumanAI.CorpseTag, Layer = WorldLayers.Corpse };
        part.Transform.LocalPosition = Vector3.Zero;
        // The collider is on the part and the root has none, so contact is made with the part
        // while the tests expect the whole body, Shitai and root, to go.
        part.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        part.AddComponent<Rigidbody>().IsKinematic = true;
        return shitai;
    }

    static Vector3 Mouth(Incinerator inc) => inc.Collision!.Transform.Position;

    [Fact]
    public void YLightsTheIncineratorOnceAndItRunsItsSeventeenSecondBurnBackToIdle()
    {
        Incinerator? inc = null;
        using var w = new PlayerWorld(() => Furnace(ref inc));
        var p = w.Player;
        Assert.True(p.IncineratorF);
        p.incinerator = inc;
        Assert.True(inc!.ActionText!.ActiveSelf);
        Assert.True(HintSituation.Read(p, false).IncineratorIdle);

        // F is the keyboard key for the pad's Y button.
        w.Tap(Key.F);
        Assert.Equal(1, inc.TaskIndex);
        Assert.True(inc.Flag);
        Assert.False(inc.ActionText.ActiveSelf);
        Assert.Equal(1, inc.doormoveL!.MoveMode);
        // During the burn Y does nothing and the hint offers nothing.
        Assert.False(inc.Fire());
        Assert.False(HintSituation.Read(p, false).IncineratorIdle);

        // The three waits add up to 3.2, 13.3 and 17.4 s, so the last check falls just after the
        // seventeen-second burn has ended.
        w.Host.StepSeconds(3.2f);
        Assert.Equal(2, inc.TaskIndex);
        Assert.Equal(1, w.PlayedCount(w.Sound.Clip_fireplace));
        Assert.True(inc.FireParticle!.IsPlaying && inc.SmokeParticle!.IsPlaying);
        Assert.False(inc.Collision!.Enabled);

        w.Host.StepSeconds(10.1f);
        Assert.Equal(3, inc.TaskIndex);
        // Flag drops and the fire stops looping before the burn is over; only now does the mouth's
        // collider come on.
        Assert.False(inc.Flag);
        Assert.True(inc.Collision.Enabled);
        Assert.False(inc.FireParticle.Loop);

        w.Host.StepSeconds(4.1f);
        Assert.Equal(0, inc.TaskIndex);
        Assert.False(inc.Collision.Enabled);
        Assert.True(inc.ActionText.ActiveSelf);
        // Fire answers true again, so a finished burn can be followed by another.
        Assert.True(inc.Fire());
    }

    [Fact]
    public void ACorpseLeftInTheMouthBurnsInTheLastSecondsAndOneTakenOutInTimeDoesNot()
    {
        Incinerator? inc = null;
        using var w = new PlayerWorld(() => Furnace(ref inc));
        HumanAI.ResetDeadCount();
        var stays = Corpse(Mouth(inc!));
        var rescued = Corpse(Mouth(inc!) + new Vector3(0.5f, 0f, 0f));
        w.Host.Step();
        Assert.Equal(2, HumanAI.DeadCount);
        Assert.True(inc!.Fire());

        // Lying in the open mouth through the fire: nothing burns yet.
        w.Host.StepSeconds(12f);
        Assert.False(stays.IsDestroyed);
        // Taken out at 12 s, before the mouth's collider comes on. By 14 s the body left inside is
        // gone and the count has dropped from 2 to 1.
        rescued.Transform.Position = new Vector3(20f, 0.3f, 20f);
        w.Host.StepSeconds(2f);

        Assert.True(stays.IsDestroyed);
        Assert.False(rescued.IsDestroyed);
        Assert.Equal(1, HumanAI.DeadCount);
        // A body put in after the burn is not touched.
        w.Host.StepSeconds(4f);
        // 18 s have passed since Fire, more than the whole burn, so the mouth's collider is off
        // again.
        rescued.Transform.Position = Mouth(inc);
        w.Host.StepSeconds(1f);
        Assert.False(rescued.IsDestroyed);
        HumanAI.ResetDeadCount();
    }

    [Fact]
    public void ACorpseThrownInDuringTheLastSecondsBurnsWithBurningBloodAndALooseItemIsGone()
    {
        Incinerator? inc = null;
        using var w = new PlayerWorld(() => Furnace(ref inc));
        var effects = new GameObject("EffectMgr").AddComponent<EffectMgr>();
        effects.BloodFire = EffectTemplates.BloodFire();
        VariableMgr.effectMgr = effects;
        HumanAI.ResetDeadCount();
        // Body and item wait far from the mouth until stage 3, so the test covers things entering
        // a live mouth, not ones already lying there when it came on.
        var body = Corpse(new Vector3(20f, 0.3f, 20f));
        var item = new GameObject("Bat") { Tag = "PickUp" };
        item.Transform.Position = new Vector3(-20f, 0.3f, 20f);
        item.AddComponent<ItemWepon>();
        item.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.8f);
        item.AddComponent<Rigidbody>().IsKinematic = true;
        w.Host.Step();
        Assert.True(inc!.Fire());
        w.Host.StepSeconds(13.5f);
        Assert.Equal(3, inc.TaskIndex);

        body.Transform.Position = Mouth(inc);
        item.Transform.Position = Mouth(inc) + new Vector3(0f, 0.3f, 0f);
        w.Host.Step(3);
        Assert.True(body.IsDestroyed);
        Assert.True(item.IsDestroyed);
        Assert.Equal(0, HumanAI.DeadCount);
        // Two things were burned but one effect is active: the body gives burning blood and the
        // item gives none.
        Assert.Equal(1, PoolManager.GetActiveObjectCountInPool(effects.BloodFire!));
        PoolManager.DestroyPool(effects.BloodFire);
        VariableMgr.effectMgr = null;
    }

    [Fact]
    public void ACorpsePushedIntoTheToiletIsFlushedAwayAndOtherThingsStay()
    {
        ToiletObj? toilet = null;
        using var w = new PlayerWorld(() =>
        {
            var go = new GameObject("Toilet_Flush") { Layer = Layers.IgnoreRaycast };
            go.Transform.Position = new Vector3(10f, 0.5f, 0f);
            var box = go.AddComponent<BoxCollider>();
            box.Size = Vector3.One;
            box.IsTrigger = true;
            toilet = go.AddComponent<ToiletObj>();
        });
        HumanAI.ResetDeadCount();
        var body = Corpse(new Vector3(20f, 0.3f, 20f));
        var crate = new GameObject("Crate") { Tag = "Pushable" };
        crate.Transform.Position = new Vector3(-20f, 0.3f, 20f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        crate.AddComponent<Rigidbody>().IsKinematic = true;
        w.Host.Step();
        body.Transform.Position = toilet!.Transform.Position;
        // Put in the same spot as the body, so lying in the toilet is not enough to be flushed;
        // the single sound belongs to the body.
        crate.Transform.Position = toilet.Transform.Position;
        w.Host.Step(3);
        Assert.True(body.IsDestroyed);
        Assert.False(crate.IsDestroyed);
        Assert.Equal(0, HumanAI.DeadCount);
        Assert.Equal(1, w.PlayedCount(w.Sound.Clip_toilet));
    }
}
