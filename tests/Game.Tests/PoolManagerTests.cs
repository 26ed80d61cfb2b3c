/*
 * Runs PoolManager in a headless host and checks how copies of a template are made, handed out,
 * taken back and destroyed. Spawning and despawning go through static calls, while the host's
 * steps move time on for destruction, trails and the collector. Most tests use Template, whose
 * recorders count the spawn and despawn messages that reach each copy. The tests that need a
 * configured manager build its object inactive, set its fields and only then activate it.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests;

public sealed class PoolManagerTests : IDisposable
{
    /// <summary>
    /// One step is 0.02 s, so 50 steps make a second; the timed waits below are reckoned from this.
    /// </summary>
    readonly HeadlessHost host = new() { FrameTime = 0.02f };
    public void Dispose() => host.Dispose();

    sealed class SpawnRecorder : Behaviour
    {
        public int spawns, despawns;
        public void OnSpawn() => spawns++;
        public void OnDespawn() => despawns++;
    }

    static GameObject Template(string name = "fx")
    {
        var t = GameObject.CreateTemplate(name);
        t.AddComponent<SpawnRecorder>();
        // The child has a recorder of its own, so a message that reached only the root would leave
        // a count of 0 here.
        new GameObject("part", t.Transform).AddComponent<SpawnRecorder>();
        return t;
    }

    [Theory]
    [InlineData(true, -1, true, 3)]     // grows without bound
    [InlineData(true, 2, false, 2)]     // limit reached
    [InlineData(false, -1, false, 2)]   // growth refused
    public void AThirdRequestWhileBothCopiesAreOutGrowsOrGetsNone(bool allowGrowth, int limit, bool getsOne, int copies)
    {
        var t = Template();
        var a = PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity, 2, allowGrowth, limit);
        // Both copies must come from the first call's amount of 2: in the row that refuses growth,
        // this request still gets one.
        var b = PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity, 2, allowGrowth, limit);
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotSame(a, b);
        var c = PoolManager.Spawn(t, Vector3.One, Quaternion.Identity, 2, allowGrowth, limit);
        Assert.Equal(getsOne, c is not null);
        Assert.Equal(copies, PoolManager.GetObjectCountInPool(t));
        Assert.Equal(copies, PoolManager.GetActiveObjectCountInPool(t));
    }

    [Fact]
    public void SpawnPlacesActivatesAndTellsTheWholeCopyAndDespawnReturnsItForReuse()
    {
        var t = Template();
        Assert.True(PoolManager.CreatePool(t, 2));
        // A second pool for the same template is refused and its amount ignored: the count at the
        // end is 2, not 5.
        Assert.False(PoolManager.CreatePool(t, 5));
        var pos = new Vector3(1f, 2f, 3f);
        var rot = Rotations.Euler(0f, 90f, 0f);
        var copy = PoolManager.Spawn(t, pos, rot)!;
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(pos, copy.Transform.Position);
        Assert.Same(PoolManager.Instance.Transform, copy.Transform.Parent);
        Assert.All(copy.GetComponentsInChildren<SpawnRecorder>(), r => Assert.Equal(1, r.spawns));

        PoolManager.Despawn(copy);
        Assert.False(copy.ActiveSelf);
        // The copy is inactive by now, so the search must include inactive objects; Assert.All
        // passes on an empty collection and would otherwise prove nothing.
        Assert.All(copy.GetComponentsInChildren<SpawnRecorder>(true), r => Assert.Equal(1, r.despawns));
        // The other copy of the pool is free too and has not been used, yet the returned one is
        // handed out again.
        Assert.Same(copy, PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(2, PoolManager.GetObjectCountInPool(t));
    }

    [Fact]
    public void SpawnStartLeavesTheCopyInactiveUntilSpawnEnd()
    {
        var t = Template();
        var copy = PoolManager.SpawnStart(t, Vector3.UnitX, Quaternion.Identity)!;
        Assert.False(copy.ActiveInHierarchy);
        Assert.Equal(0, copy.GetComponent<SpawnRecorder>()!.spawns);
        // SpawnEnd does the two things SpawnStart held back: it activates the copy and sends the
        // spawn message, once.
        PoolManager.SpawnEnd(copy);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(1, copy.GetComponent<SpawnRecorder>()!.spawns);
    }

    [Fact]
    public void ATemplateWithoutAPoolAnswersMinusOneAndCannotBeDestroyed()
    {
        var t = Template();
        Assert.Equal(-1, PoolManager.GetObjectCountInPool(t));
        Assert.Equal(-1, PoolManager.GetActiveObjectCountInPool(t));
        Assert.Empty(PoolManager.GetPool(t));
        Assert.False(PoolManager.DestroyPool(t));
        Assert.False(PoolManager.DestroyPool(null));
        // Null is accepted here without an exception, just as DestroyPool answers false for it
        // above.
        PoolManager.Despawn(null);

        PoolManager.CreatePool(t, 3);
        // Fetched while the pool exists, since a template without one gets an empty answer and the
        // loop below would check nothing.
        var copies = PoolManager.GetPool(t);
        Assert.Equal(1, PoolManager.GetPoolCount());
        Assert.True(PoolManager.DestroyPool(t));
        host.Step();
        // Compared with == because a destroyed object equals null by the engine's operator while
        // the reference itself is still held.
        Assert.All(copies, c => Assert.True(c == null));
        Assert.Equal(0, PoolManager.GetPoolCount());
    }

    [Fact]
    public void AFreeCopyWhosePooledChildIsStillFinishingIsPassedOver()
    {
        var t = GameObject.CreateTemplate("shot");
        t.AddComponent<DespawnObject>();
        var tail = new GameObject("tail", t.Transform);
        // Root and tail each carry a DespawnObject, so the tail can finish on its own schedule
        // after the root has gone inactive.
        tail.AddComponent<DespawnObject>();
        tail.AddComponent<TrailRenderer>().Time = 0.5f;
        PoolManager.CreatePool(t, 1);

        var first = PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity)!;
        var firstTail = first.Transform.Find("tail")!.GameObject;
        PoolManager.Despawn(first);
        host.Step();
        Assert.False(first.ActiveInHierarchy);
        Assert.True(firstTail.ActiveInHierarchy);       // cut loose to finish its trail
        Assert.Null(firstTail.Transform.Parent);

        var second = PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity);
        // The pool held one copy, and that one is inactive but lacks its tail. Handing it out
        // would give an incomplete shot, so the pool grows to 2.
        Assert.NotSame(first, second);
        Assert.Equal(2, PoolManager.GetObjectCountInPool(t));

        // The trail time, then up to 25 frames of clearing, and the tail is home again.
        host.StepSeconds(0.5f + 26 * 0.02f + 0.04f);
        // The wait is 0.5 + 0.52 + 0.04 = 1.06 s, about 53 steps, which leaves two steps to spare
        // for the tail to be put back under its parent.
        Assert.Same(first.Transform, firstTail.Transform.Parent);
        Assert.False(firstTail.ActiveSelf);
        PoolManager.Despawn(second);
        host.Step();
        // Both copies are free now; the first is eligible again because its tail is back, and
        // spawning it wakes the tail as well.
        Assert.Same(first, PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity));
        Assert.True(firstTail.ActiveInHierarchy);
    }

    [Fact]
    public void TheCollectorDestroysCopiesIdleLongerThanItsPeriodEvenWhileActive()
    {
        var mgrObj = new GameObject("PoolManager");
        // Inactive until the fields are set, so the manager does not start up with its default
        // collector settings.
        mgrObj.SetActive(false);
        var mgr = mgrObj.AddComponent<PoolManager>();
        mgr.isGarbageCollector = true;
        mgr.garbageCycletime = 5f;
        mgrObj.SetActive(true);
        var t = Template();
        host.StepSeconds(4f);
        var old = PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity)!;
        host.StepSeconds(5f);                                     // t = 9: the cycle at 5 found it 1 s idle
        Assert.True(old);
        var fresh = PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity)!;
        host.StepSeconds(1.1f);                                   // t = 10.1: cycle at 10
        // At the cycle at 10 the old copy was 6 s past its spawn, over the 5 s period, and the
        // fresh one only 1 s. Neither was despawned, so being active gives no protection.
        Assert.True(old == null);
        Assert.True(old!.IsDestroyed);
        Assert.True(fresh);
        Assert.Equal(1, PoolManager.GetObjectCountInPool(t));
    }

    [Fact]
    public void PreloadedPoolsAreMadeAtStartAndADestroyedCopyIsNeverHandedOut()
    {
        var mgrObj = new GameObject("PoolManager");
        mgrObj.SetActive(false);
        var t = Template();
        // With the limit equal to the preloaded amount the pool cannot grow, so the spawn below
        // has to find a surviving copy.
        mgrObj.AddComponent<PoolManager>().poolObjectsProperties.Add(new PoolProperty { obj = t, poolAmount = 2, preLoadAtStart = true, limitGrowth = true, limit = 2 });
        mgrObj.SetActive(true);
        host.Step();
        Assert.Equal(2, PoolManager.GetObjectCountInPool(t));
        var copies = PoolManager.GetPool(t);
        // Destroyed behind the manager's back; the step after it lets the destruction take effect
        // before the next spawn.
        EngineObject.Destroy(copies[0]);
        host.Step();
        var got = PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity);
        Assert.Same(copies[1], got);
    }
}
