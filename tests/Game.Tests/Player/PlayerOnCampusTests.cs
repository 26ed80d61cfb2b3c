/*
 * Starts the game scene on a headless host and checks that the player lands on the ground, runs
 * level and keeps the orbit camera at its distance. Each test gets its own host, which Dispose
 * releases.
 */
namespace Lindmoor.Game.Tests.Player;

public sealed class PlayerOnCampusTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();

    public void Dispose() => SpineTestKit.Release(host);

    [Fact]
    public void ThePlayerStandsOnTheSchoolYardAndWalksWithTheCamera()
    {
        SpineTestKit.StartGameScene(host);
        var p = VariableMgr.PlayerScript!;
        Assert.NotNull(p.anim);
        Assert.Same(p.m_OrbitCom, Lindmoor.Engine.Rendering.Camera.Main!.GetComponent<OrbitCam>());
        // One second lets the player settle before the ground height is recorded.
        host.StepSeconds(1f);
        Assert.True(p.bGround);
        float ground = p.Transform.Position.Y;

        host.Input.Press(Key.LeftShift);
        host.Input.Press(Key.W);
        var from = p.Transform.Position;
        host.StepSeconds(1f);
        var moved = p.Transform.Position - from;
        // Height is left out, so this is the ground distance of a one-second run.
        Assert.InRange(new Vector2(moved.X, moved.Z).Length(), 5f, 6.5f);
        Assert.True(p.bGround);
        Assert.Equal(ground, p.Transform.Position.Y, 1);
        // The camera stays behind and above its point on the player.
        var cam = p.m_OrbitCom!;
        Assert.Equal(cam.currDistance, Vector3.Distance(cam.Target!.Position, cam.Transform.Position), 2);
    }
}
