/*
 * Times one host step together with the firing of effects just before it. Setup builds the host,
 * the effect manager and a hand transform, then runs the measured method itself 600 times, so
 * first-use costs fall outside the timings.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lindmoor.Engine;
using Lindmoor.Game;

namespace Lindmoor.Bench;

/// <summary>A headless frame in which a fight keeps every kind of effect busy: one of each is fired every frame.</summary>
[MemoryDiagnoser]
public class EffectsFrameBench
{
    HeadlessHost? host;
    EffectMgr? mgr;
    Transform? hand;
    int n;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        mgr = EffectTemplates.CreateEffectMgr();
        hand = new GameObject("hand").Transform;
        for (int i = 0; i < 600; i++) FrameWithEveryEffectFired();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void FrameWithEveryEffectFired()
    {
        var m = mgr!;
        // The low four bits of n move the spot along x from -8 to 7, repeating every 16 calls: n =
        // 17 gives 1 - 8 = -7. The mask holds that range even once n overflows to negative.
        var at = new Vector3((n++ & 15) - 8f, 0f, 0f);
        m.OnBloodDead(at, Quaternion.Identity);
        m.OnBloodPool(at, Quaternion.Identity);
        m.OnBloodSlash(at, Quaternion.Identity);
        m.OnBloodFire(at, Quaternion.Identity);
        m.OnMagmaShot(at, Quaternion.Identity);
        m.OnIceStrike(at, Quaternion.Identity);
        m.OnBlowCollision("Player", hand, 1f);
        m.OnTextEffect("+100 YEN", at, 1f, 1f, 1f);
        host!.Step();
    }
}
