using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.Tests.Rendering;

public sealed class BlobShadowTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static BlobShadow At(Vector3 p)
    {
        var go = new GameObject("figure");
        go.Transform.Position = p;
        return go.AddComponent<BlobShadow>();
    }

    [Fact]
    public void TheShadowLiesOnTheGroundBelowAndFadesWithHeight()
    {
        var ground = new GameObject("ground");
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(20, 1, 20);
        box.Center = new Vector3(0, -0.5f, 0);
        var standing = At(new Vector3(1, 0, 1));
        var jumping = At(new Vector3(-1, 3, 1));
        var offEdge = At(new Vector3(30, 0, 0));
        host.Step(2);

        Assert.InRange(standing.GroundPoint.Y, 0f, 0.1f);
        Assert.Equal(1f, standing.Strength, 3);
        Assert.InRange(jumping.Strength, 0.3f, 0.7f);
        Assert.Equal(-1f, jumping.GroundPoint.X, 3);
        Assert.Equal(0f, offEdge.Strength);

        RenderSettings.Shadows = false;
        host.Step();
        Assert.Equal(0f, standing.Strength);
    }
}
