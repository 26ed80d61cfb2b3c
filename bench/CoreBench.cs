using BenchmarkDotNet.Attributes;
using Lindmoor.Engine;

namespace Lindmoor.Bench;

/// <summary>The engine's per-frame costs: behaviour dispatch, messages and copying templates.</summary>
[MemoryDiagnoser, MedianColumn]
public class CoreBench
{
    sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
    }

    sealed class Listener : Component
    {
        public int Heard;
        public void OnHit() => Heard++;
    }

    readonly List<GameObject> listeners = new();
    GameObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        for (int i = 0; i < 10_000; i++) new GameObject("t" + i).AddComponent<Ticker>();
        for (int i = 0; i < 1_000; i++)
        {
            var go = new GameObject("l" + i);
            go.AddComponent<Listener>();
            listeners.Add(go);
        }
        // A body of 30 parts, the size of a character template.
        template = GameObject.CreateTemplate("Body");
        var parent = template.Transform;
        for (int i = 0; i < 29; i++)
        {
            var part = new GameObject("part" + i, i % 3 == 0 ? template.Transform : parent);
            part.AddComponent<Listener>();
            parent = part.Transform;
        }
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        cam.AddComponent<Lindmoor.Engine.Rendering.Camera>();
        for (int i = 0; i < 1_000; i++)
        {
            var box = new GameObject("box" + i);
            box.Transform.Position = new System.Numerics.Vector3(i % 40 - 20, 0, i / 40 * 2f - 10f);
            box.AddComponent<Lindmoor.Engine.Rendering.MeshRenderer>().Mesh = Lindmoor.Engine.Rendering.Primitives.Box;
        }
        GameLoop.Frame(1f / 60f);
        GameLoop.Frame(1f / 60f);
    }

    /// <summary>A whole headless frame: 10,000 updates, visibility of 1,000 objects, the fixed steps.</summary>
    [Benchmark]
    public void Frame() => GameLoop.Frame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    /// <summary>One Update pass over 10,000 behaviours.</summary>
    [Benchmark]
    public void Update10k() => Runtime.updates.Run();

    /// <summary>A cached message to each of 1,000 objects.</summary>
    [Benchmark]
    public void Message1k()
    {
        for (int i = 0; i < listeners.Count; i++) listeners[i].SendMessage("OnHit");
    }

    /// <summary>Copying and destroying a 30-part template.</summary>
    [Benchmark]
    public void Instantiate30()
    {
        var copy = EngineObject.Instantiate(template);
        EngineObject.DestroyImmediate(copy);
    }
}
