/*
 * Checks that the effect manager turns its calls into pooled copies, and that each copy looks,
 * acts and ends as it should. A test calls one of the manager's On methods, fetches the live copy
 * with Active or counts copies with Out, then steps the host in frames of 0.02 s and looks again.
 * Copies that have finished return to their pool and may be handed out again, so some tests also
 * check that nothing of the last use remains. The blood switch is static and is turned on again
 * after each test.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests;

public sealed class PoolEffectsTests : IDisposable
{
    readonly HeadlessHost host = new() { FrameTime = 0.02f };
    readonly EffectMgr mgr;

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the manager makes
    /// its pools.
    /// </summary>
    public PoolEffectsTests() => mgr = EffectTemplates.CreateEffectMgr();

    public void Dispose()
    {
        EditCanvas.Blood = true;
        host.Dispose();
    }

    /// <summary>
    /// Counts the copies now in use, not those waiting in the pool.
    /// </summary>
    int Out(GameObject? template) => PoolManager.GetActiveObjectCountInPool(template!);

    [Fact]
    public void TheManagerMakesEightPoolsOfTheirSizes()
    {
        var sizes = new (GameObject? t, int n)[]
        {
            (mgr.BloodDead, 8), (mgr.BloodPool, 8), (mgr.BloodSlash, 8), (mgr.BloodFire, 8),
            (mgr.MagmaShot, 16), (mgr.IceStrike, 8), (mgr.BlowCollision, 8), (mgr.TextEff, 24),
        };
        // This counts all pools, so an extra one would fail here even if the eight listed were
        // right. The loop then shows that the copies are made in advance and that none is in use
        // yet.
        Assert.Equal(8, PoolManager.GetPoolCount());
        foreach (var (t, n) in sizes)
        {
            Assert.Equal(n, PoolManager.GetObjectCountInPool(t!));
            Assert.Equal(0, Out(t));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BloodFollowsTheBloodSwitchButTheShotAndTheStrikeVolumeAlwaysAppear(bool blood)
    {
        // Must be set before the calls below, which consult it when they are asked for blood.
        EditCanvas.Blood = blood;
        var hand = new GameObject("hand");
        mgr.OnBloodDead(Vector3.Zero, Quaternion.Identity);
        mgr.OnBloodPool(Vector3.Zero, Quaternion.Identity);
        mgr.OnBloodSlash(Vector3.Zero, Quaternion.Identity);
        mgr.OnBloodFire(Vector3.Zero, Quaternion.Identity);
        mgr.OnMagmaShot(Vector3.Zero, Quaternion.Identity);
        mgr.OnIceStrike(Vector3.Zero, Quaternion.Identity);
        mgr.OnBlowCollision("Player", hand.Transform, 1f);
        int bloodOut = blood ? 1 : 0;
        Assert.Equal(bloodOut, Out(mgr.BloodDead));
        Assert.Equal(bloodOut, Out(mgr.BloodPool));
        Assert.Equal(bloodOut, Out(mgr.BloodSlash));
        Assert.Equal(bloodOut, Out(mgr.BloodFire));
        Assert.Equal(1, Out(mgr.MagmaShot));
        Assert.Equal(1, Out(mgr.IceStrike));
        Assert.Equal(1, Out(mgr.BlowCollision));
    }

    [Fact]
    public void EachParticleEffectShowsItsOwnColoursAndGoesBackWhenItsParticlesAreGone()
    {
        mgr.OnBloodSlash(Vector3.Zero, Quaternion.Identity);
        mgr.OnIceStrike(new Vector3(5f, 0f, 0f), Quaternion.Identity);
        mgr.OnMagmaShot(new Vector3(-5f, 0f, 0f), Quaternion.Identity);
        // Three frames, enough for the bursts to come out while the particles are still young.
        host.StepSeconds(0.06f);
        var slash = Active(mgr.BloodSlash).GetComponent<ParticleSystem>()!;
        var ice = Active(mgr.IceStrike).GetComponent<ParticleSystem>()!;
        // The shot keeps its particle system on a child, so it is looked up there and not on the
        // copy itself.
        var sparks = Active(mgr.MagmaShot).Transform.Find("Sparks")!.GameObject.GetComponent<ParticleSystem>()!;
        // Without this the colour loops would pass on an empty list.
        Assert.True(slash.ParticleCount > 10 && ice.ParticleCount > 10 && sparks.ParticleCount > 10);
        foreach (var p in slash.Live) Assert.True(p.Color.R > 2f * p.Color.G && p.Color.R > 2f * p.Color.B, "blood is red");
        foreach (var p in ice.Live) Assert.True(p.Color.B >= p.Color.R && p.Color.B > 0.5f, "ice is pale blue");
        foreach (var p in sparks.Live) Assert.True(p.Color.R > 0.9f && p.Color.R > p.Color.B + 0.3f, "sparks are hot yellow to orange");
        host.StepSeconds(1.6f);
        Assert.Equal(0, Out(mgr.BloodSlash));
        Assert.Equal(0, Out(mgr.IceStrike));
        Assert.Equal(0, Out(mgr.MagmaShot));
    }

    /// <summary>
    /// Throws when no copy is active, so it also checks that one appeared. With several active it
    /// gives the first in the pool's order, so the tests use it when only one is out.
    /// </summary>
    GameObject Active(GameObject? template) => PoolManager.GetPool(template!).First(c => c.ActiveInHierarchy);

    [Fact]
    public void ThirtyFloatingTextsGrowTheTextPoolPast24()
    {
        // None of the texts has time to return, so the 24 made in advance run out and the last six
        // calls must add new copies.
        for (int i = 0; i < 30; i++) mgr.OnTextEffect("-100 YEN", new Vector3(i, 1f, 0f), 1f, 1f, 1f);
        Assert.Equal(30, PoolManager.GetObjectCountInPool(mgr.TextEff!));
        Assert.Equal(30, Out(mgr.TextEff));
    }

    [Fact]
    public void AFloatingTextRisesHoldsThenFadesAndLivesTwoAndAHalfSeconds()
    {
        mgr.OnTextEffect("NO MONEY", new Vector3(0f, 1f, 0f), 0.8f, 0f, 0f);
        var copy = Active(mgr.TextEff);
        var text = copy.GetComponent<TextMesh>()!;
        Assert.Equal("NO MONEY", text.Text);
        host.StepSeconds(1f);
        // Half a metre up from its start at height 1. The colour check that follows shows that
        // fading has not begun by then.
        Assert.Equal(1.5f, copy.Transform.Position.Y, 2);
        Assert.Equal(new Color(0.8f, 0f, 0f, 1f), text.Color);
        host.StepSeconds(1f);                       // 2.0 s: half faded
        Assert.InRange(text.Color.A, 0.45f, 0.55f);
        host.StepSeconds(0.44f);                    // 2.44 s
        Assert.True(copy.ActiveInHierarchy);
        host.StepSeconds(0.1f);                     // 2.54 s
        Assert.False(copy.ActiveInHierarchy);

        mgr.OnTextEffect("+500 YEN", Vector3.Zero, 1f, 1f, 1f);
        Assert.Same(copy, Active(mgr.TextEff));     // reused, fully visible again
        // Steps once before reading the alpha, since the copy was last seen almost faded out.
        host.Step();
        Assert.Equal(1f, text.Color.A);
    }

    /// <summary>
    /// Private to this test and without an interface, so the strike can reach its methods only by
    /// name and argument. Renaming either one, odd spelling included, would cut it off.
    /// </summary>
    sealed class Victim : Behaviour
    {
        public int deaths;
        public Vector3? knocked;
        // As the player's: death answers whether it happened.
        public bool OnDead() => ++deaths > 0;
        public void RelaseWepon(Vector3 velocity) => knocked = velocity;
    }

    [Theory]
    [InlineData("Player", 1f, 0, false)]    // the striker's own volume
    [InlineData("Tanaka", 1f, 1, false)]    // a lethal blow from someone else
    [InlineData("Tanaka", 0f, 0, true)]     // a kick of strength 0 knocks the held item away
    public void AStrikeVolumeHitsThePlayerOnlyWhenSomeoneElseStruck(string striker, float pow, int deaths, bool knocked)
    {
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(1f, 1f, 0f);
        var v = player.AddComponent<Victim>();
        player.AddComponent<CapsuleCollider>();
        // Kinematic, so that the player neither falls nor is pushed away before the volume touches
        // it.
        player.AddComponent<Rigidbody>().IsKinematic = true;
        var hand = new GameObject("hand");
        hand.Transform.Position = new Vector3(0.3f, 1f, 0f);   // the volume reaches into the player's capsule
        mgr.OnBlowCollision(striker, hand.Transform, pow);
        host.StepSeconds(0.1f);
        Assert.Equal(deaths, v.deaths);
        Assert.Equal(knocked, v.knocked is not null);
        // The hand is on the -X side, so the expected (4, 4, 0) throws the item away from the
        // striker and upwards.
        if (knocked) Assert.Equal(4f * new Vector3(1f, 1f, 0f), v.knocked!.Value);
    }

    [Fact]
    public void AStrikeVolumeRidesOnTheHandForFourTenthsOfASecond()
    {
        var hand = new GameObject("hand");
        mgr.OnBlowCollision("Player", hand.Transform, 1f);
        var volume = Active(mgr.BlowCollision);
        Assert.True(volume.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.Null(volume.GetComponent<MeshRenderer>());
        hand.Transform.Position = new Vector3(0f, 1f, 2f);
        host.Step();
        Assert.Equal(hand.Transform.Position, volume.Transform.Position);
        // With the step above this makes 0.38 s, just short of the volume's life; the next wait
        // reaches 0.44 s.
        host.StepSeconds(0.36f);
        Assert.True(volume.ActiveInHierarchy);
        host.StepSeconds(0.06f);
        Assert.False(volume.ActiveInHierarchy);

        mgr.OnBlowCollision("Player", hand.Transform, 1f);
        var again = Active(mgr.BlowCollision).GetComponent<BlowCollision>()!;
        // The reused volume must count from zero again, or it would end too early.
        Assert.Equal(0f, again.m_count);
        mgr.OnBlowCollision("Player", null, 1f);   // no limb: no volume
        // The one volume out is from the call before, so the call without a limb added none.
        Assert.Equal(1, Out(mgr.BlowCollision));
    }

    [Fact]
    public void ABloodPoolSpreadsOnTheGroundAndStaysAWhile()
    {
        mgr.OnBloodPool(new Vector3(2f, 0f, 2f), Quaternion.Identity);
        var pool = Active(mgr.BloodPool);
        float start = pool.Transform.LocalScale.X;
        host.StepSeconds(3f);
        // Compared with the size at spawn, so the test holds for any starting scale.
        Assert.True(pool.Transform.LocalScale.X > 4f * start);
        Assert.True(pool.GetComponentInChildren<MeshRenderer>()!.Material.Color.R > 0.2f);
        // The checks at 11.9 s and 12.1 s enclose a life of about 12 s.
        host.StepSeconds(8.9f);
        Assert.True(pool.ActiveInHierarchy);
        host.StepSeconds(0.2f);
        Assert.False(pool.ActiveInHierarchy);
    }
}
