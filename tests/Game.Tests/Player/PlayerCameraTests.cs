/*
 * Steps a small PlayerWorld frame by frame and checks the player's orbit camera: how far it stands
 * off, where it points and how its framings end. Each test builds its own world, drives it through
 * simulated keys, stick or mouse or by setting fields, steps the host and then reads m_OrbitCom or
 * m_CameraMode. Input shows in the camera after a step, so the order of setting, stepping and
 * asserting matters.
 */
namespace Lindmoor.Game.Tests.Player;

public sealed class PlayerCameraTests
{
    [Fact]
    public void AWallShortensTheCameraOnlyWhileItStands()
    {
        GameObject? wall = null;
        // The wall's centre lies 1.6 behind the origin, nearer than the full camera distance of
        // 2.7, so it blocks the camera.
        using var w = new PlayerWorld(() => wall = PlayerWorld.Box("Wall", new Vector3(0f, 1.5f, -1.6f), new Vector3(10f, 4f, 0.2f), WorldLayers.Building));
        var orbit = w.Player.m_OrbitCom!;
        Assert.False(orbit.Smoothing);
        w.Host.Step();
        Assert.InRange(orbit.currDistance, 0.5f, 1.3f);
        // Distance is the wished length and stays 2.7 behind a wall; currDistance is the length in
        // use, and the camera's real position must agree with it.
        Assert.Equal(2.7f, orbit.Distance, 3);
        float toCamera = Vector3.Distance(orbit.Target!.Position, orbit.Transform.Position);
        Assert.Equal(orbit.currDistance, toCamera, 3);

        EngineObject.Destroy(wall);
        w.Host.Step(2);
        Assert.Equal(orbit.Distance, orbit.currDistance, 3);
    }

    [Fact]
    public void WithSmoothingTheCameraEasesBackAndNeitherFollowsNorTurnsByKeys()
    {
        GameObject? wall = null;
        using var w = new PlayerWorld(() => wall = PlayerWorld.Box("Wall", new Vector3(0f, 1.5f, -1.6f), new Vector3(10f, 4f, 0.2f), WorldLayers.Building));
        var orbit = w.Player.m_OrbitCom!;
        orbit.Smoothing = true;
        w.Host.Step();
        float shortened = orbit.currDistance;
        EngineObject.Destroy(wall);
        w.Host.Step(2);
        // Without smoothing two steps restore the full distance; here the same two steps must
        // leave the camera strictly between the shortened and the full length.
        Assert.InRange(orbit.currDistance, shortened + 0.01f, orbit.Distance - 0.01f);

        float heading = orbit.Rotation;
        w.Keys.SetAxis(PadAxis.RightX, 1f);
        w.Host.Step(10);
        Assert.Equal(heading, orbit.Rotation);
        // The offset is non-zero so that a follow which did act could show in the heading.
        orbit.FollowRotationOffset = 30f;
        orbit.ForceFollowBehind();
        Assert.Equal(heading, orbit.Rotation);
    }

    [Fact]
    public void TheRightStickTurnsTheCameraButWithTheGunItTurnsThePlayer()
    {
        using var w = new PlayerWorld(controls: false);
        var p = w.Player;
        var orbit = p.m_OrbitCom!;
        var facing = p.Transform.Rotation;
        w.Keys.SetAxis(PadAxis.RightX, 1f);
        w.Host.StepSeconds(0.5f);
        // Half a second of full stick turns the camera about 50 degrees; with the gun the same
        // push must give the player that yaw instead.
        Assert.InRange(orbit.Rotation, 40f, 60f);
        Assert.Equal(facing, p.Transform.Rotation);

        w.Keys.SetAxis(PadAxis.RightX, 0f);
        w.Host.Step(2);
        float heading = orbit.Rotation;
        p.WeponNo = 12;
        w.Keys.SetAxis(PadAxis.RightX, 1f);
        w.Host.StepSeconds(0.5f);
        Assert.Equal(heading, orbit.Rotation, 3);
        Assert.InRange(p.Transform.EulerAngles.Y, 40f, 60f);
    }

    /// <summary>
    /// Add counts up by one and goes from 3 back to 1, so 0 can be a start but not a result.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 1)]
    public void TheMenuCycleOfFramingsNeverReachesZero(int from, int to)
    {
        using var w = new PlayerWorld(controls: false);
        var mode = w.Player.m_CameraMode!;
        mode.m_CameraMode = from;
        mode.Add();
        Assert.Equal(to, mode.m_CameraMode);
        Assert.Equal(to, mode.m_Index);
    }

    [Fact]
    public void TheGunFramingEndsOverTheShoulderWithPitch20()
    {
        using var w = new PlayerWorld(controls: false);
        var mode = w.Player.m_CameraMode!;
        var orbit = w.Player.m_OrbitCom!;
        orbit.Tilt = 40f;
        mode.SetCameraMode(6);
        // m_Index holds the framing under way and drops to 0 when it has finished, so this waits
        // for the end, at most five seconds.
        Assert.True(w.Host.StepUntil(() => mode.m_Index == 0, 5f));
        Assert.Equal(20f, orbit.Tilt);
        Assert.Equal(mode.Gun_distance, orbit.Distance);
        Assert.Equal(mode.GunPos, mode.TargetObj!.Transform.LocalPosition);

        mode.SetCameraMode(1);
        Assert.True(w.Host.StepUntil(() => mode.m_Index == 0, 5f));
        Assert.Equal(mode.Long_distance, orbit.Distance);
        Assert.Equal(mode.NormalPos, mode.TargetObj.Transform.LocalPosition);
        // Framing 1 restores distance and target position but leaves the tilt at the 20 set by the
        // gun framing.
        Assert.Equal(20f, orbit.Tilt);
    }

    [Fact]
    public void TheRightMouseButtonOrbitsWhileHeldAndFreesTheCursorOnRelease()
    {
        using var w = new PlayerWorld(controls: false);
        var orbit = w.Player.m_OrbitCom!;
        // The mouse is placed and stepped before the button goes down, so the jump to 600 is not
        // part of the drag.
        w.Keys.MoveMouse(600f, 300f);
        w.Host.Step();
        float heading = orbit.Rotation;
        w.Keys.SetMouseButton(MouseButton.Right, true);
        for (int i = 1; i <= 10; i++)
        {
            w.Keys.MoveMouse(600f + i * 20f, 300f);
            w.Host.Step();
        }
        Assert.True(Input.CursorLocked);
        Assert.True(orbit.Rotation > heading + 10f, $"{orbit.Rotation} after {heading}");
        w.Keys.SetMouseButton(MouseButton.Right, false);
        w.Host.Step();
        Assert.False(Input.CursorLocked);
        Assert.True(Input.CursorVisible);
        heading = orbit.Rotation;
        w.Keys.MoveMouse(900f, 300f);
        w.Host.Step(3);
        Assert.Equal(heading, orbit.Rotation, 3);
    }
}
