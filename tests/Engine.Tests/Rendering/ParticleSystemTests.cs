/*
 * Runs particle systems on a headless host at 0.02 s a frame and checks their counts, state flags
 * and particle values after a known stretch of game time. Make builds a system on an inactive
 * object, so its settings are in place before it starts. Each test then steps the host, so the
 * numbers expected follow from the settings and the time stepped. The last test measures
 * allocation instead, with Mover keeping the trails busy.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    readonly HeadlessHost host = new() { FrameTime = 0.02f };
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object is switched off before the component is added, so the system first becomes active
    /// with setup's values already in it. Added to an active object, it could start on its
    /// defaults.
    /// </summary>
    static ParticleSystem Make(Action<ParticleSystem> setup, Vector3 at = default)
    {
        var go = new GameObject("fx");
        go.Transform.Position = at;
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void AOneShotBurstLivesItsLifetimeThenTheSystemStops()
    {
        var ps = Make(p => { p.Burst = 10; p.EmissionRate = 0f; p.Duration = 0.1f; p.StartLifetime = 0.5f; });
        host.Step();
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.IsAlive());
        // 0.02 + 0.4 = 0.42 s is past the 0.1 s duration but short of the 0.5 s lifetime, so all
        // ten still live. The next 0.15 s makes 0.57 s and ends them.
        host.StepSeconds(0.4f);
        Assert.Equal(10, ps.ParticleCount);
        host.StepSeconds(0.15f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
        Assert.True(ps.IsStopped);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void ALoopKeepsEmittingUntilStoppedAndItsParticlesThenDieOut()
    {
        var ps = Make(p => { p.Loop = true; p.Duration = 0.2f; p.EmissionRate = 50f; p.StartLifetime = 0.3f; });
        // Ten durations pass, so particles still present show that the system loops.
        host.StepSeconds(2f);
        Assert.True(ps.IsAlive());
        Assert.InRange(ps.ParticleCount, 10, 20);   // 50 a second living 0.3 s
        ps.Stop();
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive());
        // One frame longer than the 0.3 s lifetime, so even a particle born just before Stop is
        // gone.
        host.StepSeconds(0.32f);
        Assert.False(ps.IsAlive());
        ps.Play();
        host.Step();
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void ParticlesMoveInWorldSpaceUnderGravityAndChangeColourAndSizeOverLife()
    {
        var ps = Make(p =>
        {
            p.Burst = 1; p.EmissionRate = 0f; p.StartSpeed = 0f; p.StartLifetime = 2f;
            p.Gravity = 1f; p.StartSize = 0.2f; p.EndSize = 3f;
            p.StartColor = p.StartColor2 = Color.Red; p.EndColor = Color.White.WithAlpha(0f);
        }, at: new Vector3(3f, 10f, 0f));
        host.Step();
        ps.Transform.Position = new Vector3(50f, 0f, 0f);   // world space: the particle stays where it was born
        // With the first step this makes 1 s, half the 2 s lifetime: the fall is about 0.5 × 9.81
        // × 1² = 4.9 m and alpha is about 0.5.
        host.StepSeconds(0.98f);
        var p = ps.Live[0];
        float fallen = 10f - p.Position.Y;
        Assert.InRange(fallen, 0.5f * 9.81f * 0.9f, 0.5f * 9.81f * 1.1f);
        Assert.Equal(3f, p.Position.X, 3);
        Assert.InRange(p.Color.A, 0.45f, 0.55f);
        Assert.Equal(1f, p.Color.R, 3);
        // EndSize is a factor on StartSize, not a size: halfway from 1 to 3 is 2, and 0.2 × 2 =
        // 0.4.
        Assert.InRange(p.Size, 0.2f * 1.9f, 0.2f * 2.1f);
    }

    [Fact]
    public void PauseFreezesParticlesAndPlayResumesThem()
    {
        var ps = Make(p => { p.Burst = 5; p.EmissionRate = 0f; p.Duration = 0.05f; p.StartLifetime = 0.3f; p.StartSpeed = 1f; });
        host.Step();
        ps.Pause();
        var before = ps.Live[0].Position;
        // Over three times the lifetime, so the particles would be gone if they still aged while
        // paused.
        host.StepSeconds(1f);
        Assert.True(ps.IsPaused);
        Assert.Equal(5, ps.ParticleCount);
        Assert.Equal(before, ps.Live[0].Position);
        ps.Play();
        host.StepSeconds(0.4f);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void ChildSystemsCountForAliveAndFollowStop()
    {
        var root = Make(p => { p.Burst = 1; p.EmissionRate = 0f; p.Duration = 0.05f; p.StartLifetime = 0.05f; });
        // With the root inactive, the child also gets its loop and lifetime before it first runs.
        root.GameObject.SetActive(false);
        var child = new GameObject("child", root.Transform).AddComponent<ParticleSystem>();
        child.Loop = true;
        child.StartLifetime = 0.1f;
        root.GameObject.SetActive(true);
        // The root's burst is over after about 0.05 + 0.05 s, so from here only the looping child
        // keeps the pair alive.
        host.StepSeconds(0.2f);
        Assert.False(root.IsAlive(withChildren: false));
        Assert.True(root.IsAlive());
        root.Stop();
        host.StepSeconds(0.15f);
        Assert.False(root.IsAlive());
    }

    [Fact]
    public void ADisabledSystemLosesItsParticlesAndPlaysAgainOnEnable()
    {
        var ps = Make(p => { p.Burst = 8; p.EmissionRate = 0f; p.StartLifetime = 5f; });
        host.Step();
        ps.GameObject.SetActive(false);
        // No step comes before this check: disabling clears the particles at once.
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void RunningSystemsAndTrailsDoNotAllocatePerFrame()
    {
        for (int i = 0; i < 20; i++)
        {
            Make(p => { p.Loop = true; p.EmissionRate = 200f; p.StartLifetime = 0.5f; p.Gravity = 1f; p.EndSize = 2f; });
            var t = new GameObject("trail").AddComponent<TrailRenderer>();
            t.GameObject.AddComponent<Mover>();
        }
        // Twice the lifetime, so each system has levelled off near 200 × 0.5 = 100 particles, and
        // what is allocated while filling up is not counted.
        host.StepSeconds(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Moves its trail's object 3 units a second, 0.06 a frame, so that the trails have work to do
    /// while allocation is measured.
    /// </summary>
    sealed class Mover : Behaviour
    {
        protected internal override void Update() => Transform.Position += new Vector3(Time.DeltaTime * 3f, 0f, 0f);
    }
}
