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

    /// <summary>A figure walking onto a raised step: the disc keeps under its feet every frame, and is up on the
    /// step within a few frames, though the ground is looked for only now and then.</summary>
    [Fact]
    public void AWalkingFiguresShadowFollowsItAndFindsARaisedFloorSoon()
    {
        var ground = new GameObject("ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(20, 1, 20);
        ground.Center = new Vector3(0, -0.5f, 0);
        var step = new GameObject("step").AddComponent<BoxCollider>();
        step.Size = new Vector3(4, 0.2f, 4);
        step.Center = new Vector3(6, 0.1f, 0);
        var walker = At(new Vector3(0, 0, 0));
        int onStepFrame = -1;
        for (int f = 0; f < 120; f++)
        {
            var at = new Vector3(0.05f * f, 0f, 0f);
            walker.Transform.Position = at;
            host.Step();
            Assert.Equal(at.X, walker.GroundPoint.X, 3);
            if (walker.GroundPoint.Y > 0.15f && onStepFrame < 0) onStepFrame = f;
        }
        // The step begins at x = 4, which the walker passes at frame 80.
        Assert.InRange(onStepFrame, 80, 80 + BlobShadow.ProbeEvery);
    }
}
