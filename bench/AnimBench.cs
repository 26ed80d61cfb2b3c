using BenchmarkDotNet.Attributes;
using Lindmoor.Engine;
using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Rendering;
using Lindmoor.Game.Content;

namespace Lindmoor.Bench;

/// <summary>One frame of 130 animated humanoids: state machines, clip sampling, look-at, and the world poses the renderer reads.</summary>
[MemoryDiagnoser, MedianColumn]
public class AnimBench
{
    readonly List<MeshRenderer> renderers = [];
    HeadlessHost? host;

    [Params(100, 130)]
    public int Bodies;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < Bodies; i++)
        {
            bool student = i % 4 != 0;
            var body = HumanoidBody.Build("b" + i, i % 2 == 0 ? BodyShape.Girl : BodyShape.Boy, BodyColors.Schoolgirl,
                student ? AnimatorControllers.Student : AnimatorControllers.Player);
            body.Transform.Position = new System.Numerics.Vector3(i % 13 * 2f, 0, i / 13 * 2f);
            var a = body.GetComponent<Animator>()!;
            a.SetFloat("speed", i % 3 * 1.5f);
            if (student) a.SetBool("bTalk", i % 5 == 0);
            if (i % 2 == 0) body.AddComponent<Watcher>();
            renderers.AddRange(body.GetComponent<BodyRig>()!.Renderers);
        }
        for (int i = 0; i < 60; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void Step() => AnimatorSystem.Step(1f / 60f);

    /// <summary>The step plus the world matrix of every drawn part, as a frame's drawing asks for them.</summary>
    [Benchmark]
    public float Frame()
    {
        AnimatorSystem.Step(1f / 60f);
        float sum = 0f;
        for (int i = 0; i < renderers.Count; i++) sum += renderers[i].Transform.WorldMatrix.M41;
        return sum;
    }
}
