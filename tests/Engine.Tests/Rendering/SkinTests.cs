using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.Tests.Rendering;

/// <summary>The sum the host's shader does to bend a skinned mesh, done on the CPU: where a vertex lands as its bones move.</summary>
public sealed class SkinTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // A two-bone arm standing away from the origin: the upper bone at the shoulder, the lower one 0.3 m below.
    static (GameObject Root, Transform Upper, Transform Lower, Skin Skin) Arm()
    {
        var root = new GameObject("arm");
        root.Transform.Position = new Vector3(5f, 1f, -2f);
        root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
        var upper = new GameObject("upper", root.Transform).Transform;
        upper.LocalPosition = new Vector3(0f, 1.4f, 0f);
        var lower = new GameObject("lower", upper).Transform;
        lower.LocalPosition = new Vector3(0f, -0.3f, 0f);
        var skin = Skin.Bind(root.Transform, [upper, lower], [new Material(Color.White)]);
        return (root, upper, lower, skin);
    }

    [Fact]
    public void AtTheBindPoseEveryVertexStaysWhereTheMeshPutsIt()
    {
        var (root, _, _, skin) = Arm();
        skin.Refresh();
        var p = new Vector3(0.05f, 1.2f, 0.02f);
        var expected = root.Transform.TransformPoint(p);
        foreach (var w in new[] { BoneWeight.On(0), BoneWeight.On(1), BoneWeight.Blend(0, 1, 0.5f) })
            Assert.True(Vector3.Distance(expected, Skin.SkinPoint(p, w, skin.Matrices)) < 1e-4f, $"{w} moved a vertex at rest");
    }

    [Fact]
    public void AVertexFollowsItsBoneAndAJointVertexGoesHalfWay()
    {
        var (root, _, lower, skin) = Arm();
        // Bend the elbow a quarter turn and move the whole figure: the hand's vertex must turn with the forearm.
        lower.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        root.Transform.Position += new Vector3(0f, 0f, 3f);
        skin.Refresh();
        var hand = new Vector3(0f, 0.9f, 0f); // 0.2 m down the forearm, in the mesh's space
        var onForearm = Skin.SkinPoint(hand, BoneWeight.On(1), skin.Matrices);
        Assert.True(Vector3.Distance(lower.TransformPoint(new Vector3(0f, -0.2f, 0f)), onForearm) < 1e-4f);
        // Left on the upper bone, the same vertex would not have moved with the bend.
        var onUpper = Skin.SkinPoint(hand, BoneWeight.On(0), skin.Matrices);
        Assert.True(Vector3.Distance(onUpper, onForearm) > 0.2f);
        var halfway = Skin.SkinPoint(hand, BoneWeight.Blend(0, 1, 0.5f), skin.Matrices);
        Assert.True(Vector3.Distance((onUpper + onForearm) * 0.5f, halfway) < 1e-4f);
        // Normals turn with the bone too.
        var n = Vector3.Normalize(Skin.SkinDirection(Vector3.UnitZ, BoneWeight.On(1), skin.Matrices));
        Assert.True(Vector3.Distance(lower.TransformVector(Vector3.UnitZ), n) < 1e-4f);
    }

    [Fact]
    public void ACopiedBodyIsBentByItsOwnBones()
    {
        var (root, _, _, skin) = Arm();
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box;
        r.Skin = skin;
        var copy = EngineObject.Instantiate(root);
        var cr = copy.GetComponent<MeshRenderer>()!;
        Assert.NotSame(skin, cr.Skin);
        Assert.Same(copy.Transform.Find("upper"), cr.Skin!.Bones[0]);
        Assert.Same(copy.Transform.Find("upper")!.Find("lower"), cr.Skin.Bones[1]);
        // Its paints are its own to recolour.
        cr.Skin.Paints[0] = new Material(Color.Red);
        Assert.Equal(Color.White, skin.Paints[0].Color);
    }

    [Fact]
    public void SkinningDataMustMatchTheMesh()
    {
        var m = new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        Assert.Throws<ArgumentException>(() => m.SetSkinning([BoneWeight.On(0)], [0, 0, 0]));
        Assert.Throws<ArgumentException>(() => m.SetSkinning([BoneWeight.On(0), BoneWeight.On(0), BoneWeight.On(Skin.MaxBones)], [0, 0, 0]));
        int version = m.Version;
        m.SetSkinning([BoneWeight.On(0), BoneWeight.On(1), BoneWeight.Blend(0, 1, 0.25f)], [0, 1, 2]);
        Assert.True(m.Version > version, "a renderer must upload the mesh again");
    }
}
