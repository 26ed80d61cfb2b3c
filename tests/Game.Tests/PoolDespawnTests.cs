using Lindmoor.Engine.Audio;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;
using Lindmoor.Game;

namespace Lindmoor.Game.Tests;

public sealed class PoolDespawnTests : IDisposable
{
    readonly HeadlessHost host = new() { FrameTime = 0.02f };
    public void Dispose() => host.Dispose();

    /// <summary>A sound that plays for a fixed time.</summary>
    sealed class TimedSound : Behaviour, ISoundPlayback
    {
        public float length = 1f;
        public float left;
        public bool PlayOnAwake { get; set; } = true;
        public bool Loop { get; set; }
        public bool IsPlaying => left > 0f;
        public void Play() => left = length;
        protected override void Update() => left = Loop && left > 0f ? length : left - Time.DeltaTime;
    }

    static GameObject Sounding(bool force, bool loop)
    {
        var t = GameObject.CreateTemplate("voice");
        var d = t.AddComponent<DespawnObject>();
        d.forceDespawn = force;
        t.AddComponent<TimedSound>().Loop = loop;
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
        Assert.True(copy.GetComponent<TimedSound>()!.IsPlaying);
        PoolManager.Despawn(copy);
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
        host.StepSeconds(0.96f);
        Assert.True(copy.ActiveInHierarchy);
        host.StepSeconds(0.1f);
        Assert.False(copy.ActiveInHierarchy);

        var again = PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity)!;
        Assert.Same(copy, again);
        host.StepSeconds(0.5f);
        PoolManager.Despawn(again);
        host.Step();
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
        ps.Burst = 5;
        ps.EmissionRate = 0f;
        ps.Duration = 0.05f;
        ps.StartLifetime = 0.4f;
        var hand = new GameObject("hand");
        var copy = PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity)!;
        copy.GetComponent<DespawnObject>()!.dynamicParent = hand.Transform;
        host.Step();
        hand.Transform.Position = new Vector3(4f, 0f, 0f);
        host.Step();
        Assert.Equal(hand.Transform.Position, copy.Transform.Position);
        PoolManager.Despawn(copy);
        host.Step();
        Assert.True(copy.ActiveInHierarchy);
        host.StepSeconds(0.45f);
        Assert.False(copy.ActiveInHierarchy);
    }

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
        Assert.False(deleted);
        host.StepSeconds(6.9f);                 // 9.94 s
        Assert.True(slow);
        host.StepSeconds(0.1f);
        Assert.False(slow);
    }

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
        ps.Burst = 3; ps.EmissionRate = 0f; ps.Duration = 0.05f; ps.StartLifetime = 0.6f;
        t.AddComponent<PartilePoolAutoDelete>();
        var copy = PoolManager.Spawn(t, Vector3.Zero, Quaternion.Identity)!;

        var loose = new GameObject("loose");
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
        ps.Loop = true;
        fx.AddComponent<ParticlePause>();
        fx.SetActive(true);
        host.Step();
        Assert.True(ps.IsPaused);
        cam.Transform.Position = new Vector3(0f, 0f, 20f);
        host.Step();
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void ASettledBodyTurnsItsCollidersIntoTriggersAndAFallenOneIsRemoved()
    {
        var box = new GameObject("box");
        var bc = box.AddComponent<BoxCollider>();
        var sc = box.AddComponent<SphereCollider>();
        var settle = box.AddComponent<RigidBodyDelete>();
        var moving = new GameObject("moving");
        var mc = moving.AddComponent<BoxCollider>();
        moving.AddComponent<RigidBodyDelete>();
        var fallen = new GameObject("fallen");
        fallen.AddComponent<RigidBodyDelete>();

        for (int i = 0; i < 50; i++)
        {
            moving.Transform.Position += new Vector3(0.02f, 0f, 0f);   // 1 m/s
            fallen.Transform.Position += new Vector3(0f, -0.3f, 0f);
            host.Step();
        }
        Assert.False(bc.IsTrigger);                  // 1.0 s: not yet more than a second
        for (int i = 0; i < 5; i++)
        {
            moving.Transform.Position += new Vector3(0.02f, 0f, 0f);
            host.Step();
        }
        Assert.True(bc.IsTrigger);
        Assert.False(sc.IsTrigger);                  // only box and capsule colliders
        Assert.True(settle == null);
        Assert.False(mc.IsTrigger);
        Assert.False(fallen);
    }

    [Fact]
    public void AnEndingIsMarkedWhenThePickVolumeEntersItsPlace()
    {
        var place = new GameObject("ending").AddComponent<EndInStance>();
        place.Endindex = 3;
        var other = new GameObject("Hand").AddComponent<SphereCollider>();
        place.OnTriggerEnter(other);
        Assert.False(PlayerPrefs.HasKey("End3"));
        var pick = new GameObject("PickCollision").AddComponent<SphereCollider>();
        place.OnTriggerEnter(pick);
        Assert.Equal(1, PlayerPrefs.GetInt("End3"));
    }
}
