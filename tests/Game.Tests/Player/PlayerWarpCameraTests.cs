/*
 * Plays through the real menu path: starts a free game, opens the menu, presses a warp button and
 * then watches the camera. Each test launches its own RealPathKit, which Dispose shuts down.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Game.Tests.RealPath;

namespace Lindmoor.Game.Tests.Player;

public sealed class PlayerWarpCameraTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AfterAWarpFromTheMenuTheCameraStandsBehindThePlayer(int warp)
    {
        run.StartFreeGame();
        var p = run.Player;
        run.Host.Tap(Key.Tab);
        run.Press("Warp" + warp);
        var spot = VariableMgr.posmgr!.WarpObj(warp)!.Transform.Position;
        // Heights are flattened, so just the ground distance counts.
        Assert.True(Vector3.Distance(spot with { Y = 0f }, p.Transform.Position with { Y = 0f }) < 0.5f, "the warp did not take the player there");
        var cam = Camera.Main!;
        // Checking each frame catches a camera that passes through the head briefly before
        // settling.
        for (int frame = 0; frame < 30; frame++)
        {
            run.Host.Step();
            float d = Vector3.Distance(cam.Transform.Position, p.GetHeadPosition());
            Assert.True(d > 1.2f, $"frame {frame}: the camera is {d:F2} m from the head");
        }
    }
}
