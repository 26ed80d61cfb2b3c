/*
 * Checks how objects leave the world after a time or an event. Pooled copies are spawned from
 * templates and normally return to PoolManager switched off but intact, while other objects are
 * destroyed; the tests tell the two apart with ActiveInHierarchy, IsDestroyed and the object's own
 * truth value. Each test builds its templates or objects, steps the host in frames of 0.02 s, and
 * looks shortly before and shortly after the expected moment. The waits within a test add up, so
 * changing one shifts all the later checks.
 */
using Lindmoor.Engine.Audio;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests;

public sealed class PoolDespawnTests : IDisposable
{
    readonly HeadlessHost host = new() { FrameTime = 0.02f };
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a template whose copies start sounding as soon as they are spawned, with no call to
    /// play. The clip holds 8000 samples at 8000 per second in one channel, which makes exactly one
    /// second.
    /// </summary>
    static GameObject Sounding(bool force, bool loop)
    {
        var t = GameObject.CreateTemplate("voice");
        var d = t.AddComponent<DespawnObject>();
        d.forceDespawn = force;
        var s = t.AddComponent<AudioSource>();
        s.Clip = new AudioClip("one second", new float[8000], 1, 8000);
        s.Loop = loop;
        return t;
    }

    [Theory]
    [InlineData(false, false, 1)]   // waits for the sound to end
    [InlineData(true, false, 0)]    // forced: gone at once
    [InlineData(false, true, 0)]    // a looping sound is not waited for
    public void ACopyWaitsForItsSoundOnlyWhenNotForcedAndNotLooping(bool force, bool loop, int waits)
    {
        var t = Sounding(force, loop);
        var copy = PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity)!;
        Assert.True(copy.GetComponent<AudioSource>()!.IsPlaying);
        PoolManager.Despawn(copy);
        // Halfway through the clip only the waiting copy may still be active. The next wait brings
        // the total to 1.1 s, past the end of the sound, when that one must be gone too.
        host.StepSeconds(0.5f);
        Assert.Equal(waits == 1, copy.ActiveInHierarchy);
        host.StepSeconds(0.6f);
        Assert.False(copy.ActiveInHierarchy);
    }

    [Fact]
    public void ALifetimeReturnsTheCopyAndAnEarlyReturnCancelsTheOldSchedule()
    {
        var t = GameObject.CreateTemplate("timed");
        t.AddComponent<DespawnObject>().lifeTime = 1f;
        var copy = PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity)!;
        // The checks at 0.96 s and 1.06 s enclose the lifetime of 1 s with a few frames to spare.
        host.StepSeconds(0.96f);
        Assert.True(copy.ActiveInHierarchy);
        host.StepSeconds(0.1f);
        Assert.False(copy.ActiveInHierarchy);

        var again = PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity)!;
        // The pool hands out the very same object, which is why a schedule left over from an
        // earlier use could strike a later one.
        Assert.Same(copy, again);
        host.StepSeconds(0.5f);
        PoolManager.Despawn(again);
        host.Step();
        // Third use of the same copy, starting about 0.52 s after the second. When the test ends
        // this use is only 0.8 s old, but the second would be about 1.32 s old, so a schedule that
        // was not cancelled would have switched the copy off.
        Assert.Same(copy, PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity));
        host.StepSeconds(0.8f);                 // the first schedule would have fired at 1.0 s
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void ACopyWithParticlesWaitsForThemAndADynamicParentIsFollowed()
    {
        var t = GameObject.CreateTemplate("smoke");
        var d = t.AddComponent<DespawnObject>();
        d.forceDespawn = false;
        var ps = t.AddComponent<ParticleSystem>();
        // One burst and no steady emission, so the last particle dies about 0.4 s after the start
        // and the end of the wait is predictable.
        ps.Burst = 5;
        ps.EmissionRate = 0f;
        ps.Duration = 0.05f;
        ps.StartLifetime = 0.4f;
        var hand = new GameObject("hand");
        var copy = PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity)!;
        // Set on the copy and not on the template, so other copies would not follow this hand.
        copy.GetComponent<DespawnObject>()!.dynamicParent = hand.Transform;
        host.Step();
        hand.Transform.Position = new Vector3(4f, 0f, 0f);
        host.Step();
        Assert.Equal(hand.Transform.Position, copy.Transform.Position);
        PoolManager.Despawn(copy);
        host.Step();
        Assert.True(copy.ActiveInHierarchy);
        // Brings the total to about 0.51 s, beyond the 0.4 s the particles live.
        host.StepSeconds(0.45f);
        Assert.False(copy.ActiveInHierarchy);
    }

    [Fact]
    public void APooledBodyIsFreedOnSpawnAndHeldStillOnDespawn()
    {
        var t = GameObject.CreateTemplate("bullet");
        t.AddComponent<SphereCollider>();
        // The template is kinematic on purpose: a copy that comes out free proves that spawning
        // changed it.
        t.AddComponent<Rigidbody>().IsKinematic = true;
        t.AddComponent<DespawnObject>();
        var copy = PoolManager.Spawn(t, new Vector3(0f, 5f, 0f), Quaternion.Identity)!;
        var body = copy.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        host.StepSeconds(0.2f);
        Assert.True(copy.Transform.Position.Y < 5f);             // falling freely
        PoolManager.Despawn(copy);
        // No step in between: the body must be held within the Despawn call itself, or it could go
        // on moving while it waits in the pool.
        Assert.True(body.IsKinematic);
    }

    /// <summary>
    /// All four objects start together and share one timeline: quick ends between 0.48 and 0.54 s,
    /// the two spawned copies between 2.98 and 3.04 s, and slow between 9.94 and 10.04 s.
    /// </summary>
    [Fact]
    public void TimedComponentsEndTheirObjectsAfterTheirTimes()
    {
        var pooled = GameObject.CreateTemplate("pooled");
        pooled.AddComponent<AutoDespawn>();
        var a = PoolManager.Spawn(pooled, Vector3.Zero, Quaternion.Identity)!;
        var deleted = PoolManager.Spawn(Template<AutoDelete>(), Vector3.Zero, Quaternion.Identity)!;
        var quick = new GameObject("quick");
        quick.AddComponent<AutoDestroy>();
        var slow = new GameObject("slow");
        slow.AddComponent<TimeDelete>();

        host.StepSeconds(0.48f);
        Assert.True(quick);
        host.StepSeconds(0.06f);
        Assert.False(quick);
        host.StepSeconds(2.44f);                // 2.98 s
        Assert.True(a.ActiveInHierarchy);
        Assert.True(deleted);
        host.StepSeconds(0.06f);
        Assert.False(a.ActiveInHierarchy);
        Assert.False(a.IsDestroyed);            // back in its pool
        // AutoDelete destroys its object although it came from a pool, unlike AutoDespawn, which
        // gives it back.
        Assert.False(deleted);
        host.StepSeconds(6.9f);                 // 9.94 s
        Assert.True(slow);
        host.StepSeconds(0.1f);
        Assert.False(slow);
    }

    /// <summary>
    /// Makes a template that carries just the one component, named after its type.
    /// </summary>
    static GameObject Template<T>() where T : Component, new()
    {
        var t = GameObject.CreateTemplate(typeof(T).Name);
        t.AddComponent<T>();
        return t;
    }

    [Fact]
    public void ParticleComponentsReturnOrDestroyTheirObjectOnceTheParticlesAreGone()
    {
        var t = GameObject.CreateTemplate("burst");
        var ps = t.AddComponent<ParticleSystem>();
        // These particles live 0.6 s, so they outlast the look at 0.5 s and are gone by the one at
        // 1.0 s. The loose object's live 0.3 s and are gone at the first look.
        ps.Burst = 3; ps.EmissionRate = 0f; ps.Duration = 0.05f; ps.StartLifetime = 0.6f;
        t.AddComponent<PartilePoolAutoDelete>();
        var copy = PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity)!;

        var loose = new GameObject("loose");
        // Kept inactive while it is put together, so that its components start with the particle
        // settings already in place.
        loose.SetActive(false);
        var lps = loose.AddComponent<ParticleSystem>();
        lps.Burst = 3; lps.EmissionRate = 0f; lps.Duration = 0.05f; lps.StartLifetime = 0.3f;
        loose.AddComponent<ParticleAutoDelete>();
        loose.SetActive(true);

        host.StepSeconds(0.52f);                // first look at 0.5 s: still alive
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(loose);
        host.StepSeconds(0.5f);                 // second look at 1.0 s
        Assert.False(copy.ActiveInHierarchy);
        Assert.False(copy.IsDestroyed);
    }

    [Fact]
    public void ParticlePausePausesFarFromTheCameraAndPlaysCloseBy()
    {
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var fx = new GameObject("fountain");
        fx.Transform.Position = new Vector3(0f, 0f, 40f);
        fx.SetActive(false);
        var ps = fx.AddComponent<ParticleSystem>();
        // A looping system does not finish by itself, so a stop in play can only come from the
        // distance.
        ps.Loop = true;
        fx.AddComponent<ParticlePause>();
        fx.SetActive(true);
        host.Step();
        Assert.True(ps.IsPaused);
        // Halves the distance to the fountain from 40 m to 20 m; the pausing limit lies between
        // the two.
        cam.Transform.Position = new Vector3(0f, 0f, 20f);
        host.Step();
        Assert.True(ps.IsPlaying);
    }

    static (Rigidbody body, BoxCollider box) Crate(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        // Added last, when the collider and the body it acts on are already there.
        go.AddComponent<RigidBodyDelete>();
        return (body, box);
    }

    [Fact]
    public void ASettledBodyBecomesKinematicWithTriggerCollidersAndALostOneIsRemoved()
    {
        var floor = new GameObject("floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(20f, 1f, 20f);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var (resting, restingBox) = Crate("resting", new Vector3(0f, 0.5f, 0f));
        // High enough to be still in the air at 1.1 s: it drops only about 6 m by then, so it
        // shows that age alone does not freeze a body.
        var (falling, fallingBox) = Crate("falling", new Vector3(5f, 40f, 0f));
        var (lost, _) = Crate("lost", new Vector3(100f, 0f, 0f));   // nothing below it

        host.StepSeconds(0.9f);
        Assert.False(resting.IsKinematic);
        Assert.False(restingBox.IsTrigger);
        host.StepSeconds(0.2f);                                      // 1.1 s at rest
        Assert.True(resting.IsKinematic);
        Assert.True(restingBox.IsTrigger);
        // The component removes itself once the body has settled, leaving the object in place.
        Assert.Null(resting.GetComponent<RigidBodyDelete>());
        Assert.False(falling.IsKinematic);
        Assert.False(fallingBox.IsTrigger);
        Assert.True(lost);
        // The lost crate started at height 0. With ordinary gravity it is about 6 m down at 1.1 s
        // and about 14 m down at 1.7 s, so it crosses the 10 m limit during this wait.
        host.StepSeconds(0.6f);                                      // past 10 m below the world
        Assert.False(lost);
    }

    [Fact]
    public void AnEndingIsMarkedWhenThePickVolumeEntersItsPlace()
    {
        var place = new GameObject("ending").AddComponent<EndInStance>();
        place.Endindex = 3;
        // The two colliders differ only in the names of their objects, and only PickCollision may
        // mark the ending. The wrong one goes first, while the key can still be seen to be absent.
        var other = new GameObject("Hand").AddComponent<SphereCollider>();
        place.OnTriggerEnter(other);
        Assert.False(PlayerPrefs.HasKey("End3"));
        var pick = new GameObject("PickCollision").AddComponent<SphereCollider>();
        place.OnTriggerEnter(pick);
        Assert.Equal(1, PlayerPrefs.GetInt("End3"));
    }
}
