/*
 * Times one spawn and its matching despawn for three effect templates taken from the effect
 * manager. Each benchmark hands the spawned object straight back, so calls leave nothing out and
 * can be repeated in any order.
 */
using BenchmarkDotNet.Attributes;
using Lindmoor.Engine;
using Lindmoor.Game;

namespace Lindmoor.Bench;

/// <summary>Taking a pooled effect out and putting it back, once the pools are warm.</summary>
[MemoryDiagnoser]
public class PoolBench
{
    HeadlessHost? host;
    EffectMgr? mgr;
    GameObject? slash, text, blow;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        mgr = EffectTemplates.CreateEffectMgr();
        slash = mgr.BloodSlash;
        text = mgr.TextEff;
        blow = mgr.BlowCollision;
        host.Step(2);
        // Runs the benchmark methods themselves, so the pools already hold an instance of each
        // template and first-time creation stays out of the measured time and allocations.
        for (int i = 0; i < 1000; i++)
        {
            SpawnDespawnBloodSlash();
            SpawnDespawnFloatingText();
            SpawnDespawnStrikeVolume();
        }
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void SpawnDespawnBloodSlash() =>
        PoolManager.Despawn(PoolManager.Spawn(slash, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, 2, true, -1));

    [Benchmark]
    public void SpawnDespawnFloatingText() =>
        PoolManager.Despawn(PoolManager.Spawn(text, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, 2, true, -1));

    [Benchmark]
    public void SpawnDespawnStrikeVolume() =>
        PoolManager.Despawn(PoolManager.Spawn(blow, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, 2, true, -1));
}
