using BenchmarkDotNet.Attributes;
using Lindmoor.Engine;
using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Rendering;
using Lindmoor.Game.Content;

namespace Lindmoor.Bench;

/// <summary>
/// The CPU's share of drawing a crowd of skinned bodies: the bone matrices each body needs before it is drawn,
/// and for far bodies, which share the batch, bending every corner of their far or distant skin here.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class SkinBench
{
    readonly List<MeshRenderer> skins = [];
    HeadlessHost? host;

    [Params(100)]
    public int Bodies;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < Bodies; i++)
        {
            var body = HumanoidBody.Build("b" + i, i % 2 == 0 ? BodyShape.Girl with { Skirt = true } : BodyShape.Boy, BodyColors.Schoolgirl, AnimatorControllers.Student);
            body.Transform.Position = new System.Numerics.Vector3(i % 13 * 2f, 0, i / 13 * 2f);
            body.GetComponent<Animator>()!.SetFloat("speed", i % 3 * 1.5f);
            skins.Add(body.Transform.Find(HumanoidBody.SkinName)!.GameObject.GetComponent<MeshRenderer>()!);
        }
        for (int i = 0; i < 30; i++) AnimatorSystem.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>Near bodies, bent on the GPU: only their bone matrices are worked out here.</summary>
    [Benchmark]
    public float BoneMatrices()
    {
        float sum = 0f;
        foreach (var r in skins)
        {
            r.Skin!.Refresh();
            sum += r.Skin.Matrices[0].M41;
        }
        return sum;
    }

    [Benchmark]
    public float FarSkinsBentHere() => Bend(far: true);

    [Benchmark]
    public float DistantSkinsBentHere() => Bend(far: false);

    float Bend(bool far)
    {
        float sum = 0f;
        foreach (var r in skins)
        {
            var skin = r.Skin!;
            skin.Refresh();
            var mesh = far ? r.FarMesh! : r.DistantMesh!;
            var m = skin.Matrices;
            var v = mesh.Vertices;
            var n = mesh.Normals;
            var w = mesh.BoneWeights!;
            foreach (int i in mesh.Indices)
            {
                var p = Skin.SkinPoint(v[i], w[i], m);
                var d = Skin.SkinDirection(n[i], w[i], m);
                sum += p.Y + d.X;
            }
        }
        return sum;
    }
}
