using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lindmoor.Engine;
using Lindmoor.Engine.Physics;
using Lindmoor.Game;
using Lindmoor.Game.Content;

namespace Lindmoor.Bench;

/// <summary>The fixed step with a heap of ten loose bodies falling and settling, beside the same step with none.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class RagdollBench
{
    HeadlessHost host = null!;

    [Params(0, 10)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        // Bodies that never sleep: every limb is solved every step, as while a heap is still settling.
        PhysicsWorld.AllowSleeping = false;
        var floor = new GameObject("Floor") { Layer = WorldLayers.Ground };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        var corpse = NpcBodies.GirlModels[0]!.GetComponent<ragdoll>()!.ragdollPrefab!;
        for (int i = 0; i < Bodies; i++)
            EngineObject.Instantiate(corpse, new Vector3(0.1f * (i % 3), 0.3f + 0.45f * i, 0.1f * (i % 2)),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, i % 2 == 0 ? -1.4f : 1.5f));
        // Into the fall: the heap is building when measuring starts.
        for (int i = 0; i < 50; i++) PhysicsWorld.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FixedStep() => PhysicsWorld.Step();
}
