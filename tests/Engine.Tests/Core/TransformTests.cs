namespace Lindmoor.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>The world pose straight from the local values up the chain, with nothing cached.</summary>
    static Matrix4x4 Expected(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? m : m * Expected(t.Parent);
    }

    static Quaternion ExpectedRotation(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Normalize(ExpectedRotation(t.Parent) * t.LocalRotation);

    static void Near(Matrix4x4 want, Matrix4x4 got, string what)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(want[r, c] - got[r, c]) < 1e-3f, $"{what}: [{r},{c}] {got[r, c]} instead of {want[r, c]}");
    }

    /// <summary>
    /// Writes anywhere in a tree, re-parenting included, read back in any order: every world pose matches the one
    /// worked out from scratch, and a transform's version moves exactly when something at or above it was written.
    /// </summary>
    [Fact]
    public void WorldPosesAndVersionsFollowEveryWriteUpTheChain()
    {
        var rng = new Random(7);
        var all = new List<Transform>();
        for (int i = 0; i < 40; i++)
        {
            var t = new GameObject("t" + i).Transform;
            if (i > 0) t.SetParent(all[rng.Next(all.Count)], false);
            t.LocalPosition = new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle());
            all.Add(t);
        }
        var seen = all.ToDictionary(t => t, t => t.Version);
        for (int step = 0; step < 3000; step++)
        {
            var t = all[rng.Next(all.Count)];
            switch (rng.Next(7))
            {
                case 0: t.LocalPosition += new Vector3(rng.NextSingle() - 0.5f, 0f, rng.NextSingle()); break;
                case 1: t.LocalRotation = Rotations.Euler(rng.Next(360), rng.Next(360), 0f); break;
                case 2: t.LocalScale = new Vector3(0.5f + rng.NextSingle(), 1f, 1f); break;
                case 3: t.Position = new Vector3(rng.Next(10), rng.Next(10), 0f); break;
                case 4:
                    var p = rng.Next(4) == 0 ? null : all[rng.Next(all.Count)];
                    if (p == t.Parent || (p is not null && p.IsChildOf(t))) continue;
                    t.SetParent(p, rng.Next(2) == 0);
                    break;
                default:
                    // Reads: a few poses and versions, in no particular order.
                    for (int k = 0; k < 3; k++)
                    {
                        var r = all[rng.Next(all.Count)];
                        Near(Expected(r), r.WorldMatrix, r.Name);
                        Assert.True(MathF.Abs(Quaternion.Dot(ExpectedRotation(r), r.Rotation)) > 0.9999f, r.Name);
                    }
                    continue;
            }
            foreach (var o in all)
            {
                bool under = o.IsChildOf(t);
                int v = o.Version;
                if (under) Assert.NotEqual(seen[o], v);
                else Assert.Equal(seen[o], v);
                seen[o] = v;
            }
        }
    }
}
