/*
 * Checks how a trail gains and loses points by moving its object by hand between frames of 0.02 s
 * and then reading the points left.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    readonly HeadlessHost host = new() { FrameTime = 0.02f };
    public void Dispose() => host.Dispose();

    [Fact]
    public void ATrailDropsPointsAsItsObjectMovesAndEachFadesOverTheTrailTime()
    {
        var go = new GameObject("shot");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.2f;
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.1f;
        host.Step();
        host.Step();                      // standing still: no new point
        Assert.Equal(1, trail.PointCount);
        // Five moves of 1 unit, each beyond the 0.1 minimum, add five points to the first. They
        // are held oldest first, so the last is at x = 5.
        for (int i = 0; i < 5; i++)
        {
            go.Transform.Position += new Vector3(1f, 0f, 0f);
            host.Step();
        }
        var pts = trail.Points;
        Assert.Equal(6, pts.Length);
        Assert.Equal(5f, pts[^1].Position.X);
        Assert.True(pts[0].Width < pts[^1].Width);
        Assert.True(pts[0].Color.A < pts[^1].Color.A);
        // Longer than the 0.2 s trail time, so even the newest point fades out.
        host.StepSeconds(0.25f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void ATimeOfZeroEmptiesTheTrail()
    {
        var go = new GameObject("shot");
        var trail = go.AddComponent<TrailRenderer>();
        // Five seconds far outlasts the four frames, so no point can age out and only the change
        // to zero empties the trail.
        trail.Time = 5f;
        for (int i = 0; i < 4; i++)
        {
            go.Transform.Position += Vector3.UnitZ;
            host.Step();
        }
        Assert.Equal(4, trail.PointCount);
        trail.Time = 0f;
        host.Step();
        Assert.Equal(0, trail.PointCount);
    }
}
