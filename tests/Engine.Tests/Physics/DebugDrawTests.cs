/*
 * Presses F3 through the host's input and checks that collider outlines appear as the twelve edges
 * of a box and vanish at the next press.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.Tests.Physics;

public sealed class DebugDrawTests : IDisposable
{
    readonly HeadlessHost host = new() { FrameTime = 0.02f };
    public void Dispose() => host.Dispose();

    [Fact]
    public void F3TogglesColliderOutlines()
    {
        var box = PhysicsScene.Box("Desk", new Vector3(10, 0, 0), new Vector3(2, 1, 1));
        host.Step();
        Assert.Empty(DebugDraw.Lines);

        host.Input.Press(Key.F3);
        host.Step();
        host.Input.Release(Key.F3);
        Assert.True(PhysicsWorld.DebugDrawColliders);
        Assert.Equal(12, DebugDraw.Lines.Count);
        Assert.All(DebugDraw.Lines, l => Assert.InRange(l.From.X, 8.99f, 11.01f));

        // A frame with the key up comes between the presses, so the second one counts as new and
        // toggles the outlines off.
        host.Step();
        host.Input.Press(Key.F3);
        host.Step();
        Assert.False(PhysicsWorld.DebugDrawColliders);
        Assert.Empty(DebugDraw.Lines);
        Assert.NotNull(box);
    }
}
