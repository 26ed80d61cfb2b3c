/*
 * Checks how keys, gamepad, mouse and on-screen controls end up in the static Pad fields and from
 * there in the player and camera. Each test opens a PlayerWorld, sets simulated devices through
 * w.Keys and steps once or more, since Pad is refreshed while stepping. IsGamePad tells the
 * sources apart: it is true while keys drive the movement and false for the on-screen stick. The
 * last test calls the animation relay directly instead.
 */
namespace Lindmoor.Game.Tests.Player;

public sealed class PlayerInputTests
{
    /// <summary>
    /// Expected x and y for each key set at full push. Diagonals have length 1, hence about 0.7071
    /// on each axis. D alone is the cosine and sine of -1 degree, so it carries a slight downward
    /// part that the test holds fixed.
    /// </summary>
    public static TheoryData<Key[], float, float> EightWay => new()
    {
        { [Key.W, Key.D], 0.70710665f, 0.7071069f },
        { [Key.W, Key.A], -0.7071068f, 0.7071067f },
        { [Key.W], 0f, 1f },
        { [Key.S, Key.A], -0.70710677f, -0.70710677f },
        { [Key.S, Key.D], 0.70710677f, -0.70710677f },
        { [Key.S], 0f, -1f },
        { [Key.A], -1f, 0f },
        { [Key.D], 0.9998477f, -0.017452406f },
    };

    [Theory]
    [MemberData(nameof(EightWay))]
    public void TheKeysGiveTheEightWayTableAndAreHalvedWithoutDash(Key[] keys, float x, float y)
    {
        using var w = new PlayerWorld(controls: false);
        w.Keys.Press(Key.LeftShift);
        foreach (var k in keys) w.Keys.Press(k);
        w.Host.Step();
        Assert.Equal(x, Pad.m_InputX, 5);
        Assert.Equal(y, Pad.m_InputY, 5);
        Assert.True(w.Player.IsGamePad);

        // The direction keys stay down while dash is let go, so the same vector must come out
        // halved: W goes from 1 to 0.5.
        w.Keys.Release(Key.LeftShift);
        w.Host.Step();
        Assert.Equal(x * 0.5f, Pad.m_InputX, 5);
        Assert.Equal(y * 0.5f, Pad.m_InputY, 5);
    }

    [Fact]
    public void ReleasedKeysAreLetGoByTheStickRuleButTheOnScreenStickIsNot()
    {
        using var w = new PlayerWorld(controls: false);
        w.Keys.Press(Key.W);
        w.Host.Step();
        Assert.True(w.Player.IsGamePad);
        w.Keys.Release(Key.W);
        w.Host.Step();
        // The step after the release writes zero once and hands control back. Later steps without
        // pad or key input leave the Pad values alone, as the next part shows.
        Assert.Equal(0f, Pad.m_InputY);
        Assert.False(w.Player.IsGamePad);

        // Nothing from the pad or keys last frame: what the on-screen stick wrote stays.
        w.Player.obj_pad!.Move(0.3f, 0.4f);
        w.Host.Step(3);
        Assert.Equal(0.3f, Pad.m_InputX);
        Assert.Equal(0.4f, Pad.m_InputY);
    }

    [Fact]
    public void TheOnScreenStickIsNotHalved()
    {
        using var w = new PlayerWorld();
        // The stick's centre is 170 units in from the bottom-left corner; a drag of its radius is a full push.
        w.Keys.MoveMouse(170f, 720f - 170f);
        // The pointer rests on the centre before the button goes down, so the press begins on the
        // stick and the drag starts from zero.
        w.Host.Step();
        w.Keys.SetMouseButton(MouseButton.Left, true);
        w.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Ten moves of 10 end 100 to the right of the centre, which gives x = 1 and y = 0.
            w.Keys.MoveMouse(170f + i * 10f, 720f - 170f);
            w.Host.Step();
        }
        Assert.Equal(1f, Pad.m_InputX, 3);
        Assert.Equal(0f, Pad.m_InputY, 3);
        Assert.False(w.Player.IsGamePad);
        Assert.Equal(0, w.Player.anim!.GetInteger("WeponNo"));
        Assert.False(w.InState("Base Layer.crouch"), "a press on the stick is not the X button");

        var a = w.Player.Transform.Position;
        w.Host.StepSeconds(1f);
        // The full push runs at about 6 units a second with no dash key held; halved like the keys
        // it would give about 1.5.
        Assert.InRange(Vector3.Distance(a, w.Player.Transform.Position), 5.6f, 6.4f);

        w.Keys.SetMouseButton(MouseButton.Left, false);
        w.Host.Step(2);
        Assert.Equal(0f, Pad.m_InputX);
    }

    [Fact]
    public void DraggingTheCameraStripTurnsTheCameraAndAClickOnTheWorldIsX()
    {
        using var w = new PlayerWorld();
        var orbit = w.Player.m_OrbitCom!;
        float heading = orbit.Rotation;
        w.Keys.MoveMouse(850f, 300f);
        w.Host.Step();
        w.Keys.SetMouseButton(MouseButton.Left, true);
        for (int i = 1; i <= 12; i++)
        {
            // Twelve moves of 15 drag the pointer from 850 to 1030, which must turn the camera
            // without counting as the X button.
            w.Keys.MoveMouse(850f + i * 15f, 300f);
            w.Host.Step();
        }
        Assert.True(orbit.Rotation > heading + 5f, $"{orbit.Rotation} after {heading}");
        Assert.False(Pad.bPressX);
        w.Keys.SetMouseButton(MouseButton.Left, false);
        w.Host.Step(3);
        // Letting go must also clear the rotation input, or the camera would keep turning.
        Assert.Equal(0f, Pad.m_RotationX);

        // A click on open world is the X button: on the ground with empty hands, a crouch.
        w.Keys.MoveMouse(500f, 300f);
        w.Host.Step();
        w.Keys.SetMouseButton(MouseButton.Left, true);
        w.Host.Step();
        // Read while the button is still down; the crouch is checked after the release, once the
        // animation has had time to start.
        Assert.True(Pad.bPressX);
        w.Keys.SetMouseButton(MouseButton.Left, false);
        w.Host.StepSeconds(0.5f);
        Assert.True(w.InState("Base Layer.crouch"));
    }

    [Fact]
    public void PadSticksAndButtonsReachThePlayer()
    {
        using var w = new PlayerWorld(controls: false);
        w.Keys.SetAxis(PadAxis.LeftX, 1f);
        w.Keys.SetAxis(PadAxis.RightY, 1f);
        w.Keys.Press(PadButton.Y);
        w.Host.Step();
        Assert.Equal(1f, Pad.m_InputX, 3);
        // The right stick's vertical axis is turned round on its way in: 1 on the pad becomes -1
        // in Pad.
        Assert.Equal(-1f, Pad.m_RotationY, 3);
        Assert.True(Pad.bPressY);
        w.Keys.SetAxis(PadAxis.LeftX, 0f);
        w.Keys.SetAxis(PadAxis.RightY, 0f);
        w.Keys.Release(PadButton.Y);
        w.Host.Step();
        Assert.Equal(0f, Pad.m_InputX);
        Assert.Equal(0f, Pad.m_RotationY);
        Assert.False(Pad.bPressY);

        w.Keys.Press(PadButton.LeftBumper);
        w.Host.Step();
        // Dash from the bumper lasts as long as it is held and ends on the step after the release.
        Assert.True(w.Player.m_bDash);
        w.Keys.Release(PadButton.LeftBumper);
        w.Host.Step();
        Assert.False(w.Player.m_bDash);
    }

    [Fact]
    public void TheOnScreenButtonsJumpAndDash()
    {
        using var w = new PlayerWorld();
        var a = GameObject.Find("Button_A")!.GetComponent<Lindmoor.Engine.UI.RectTransform>()!;
        var b = a.ScreenBounds;
        // X and Y are a corner of the button's bounds, Z and W its width and height, so this
        // points at its centre.
        w.Keys.MoveMouse(b.X + b.Z * 0.5f, b.Y + b.W * 0.5f);
        w.Host.Step();
        w.Keys.SetMouseButton(MouseButton.Left, true);
        w.Host.Step(2);
        Assert.True(Pad.bPressA);
        Assert.True(w.Player.m_jump > 0f);
        // The button is held for two steps, yet the jump sounds once: holding it does not repeat
        // the jump.
        Assert.Equal(1, w.PlayedCount(w.Sound.Clip_jump));
        w.Keys.SetMouseButton(MouseButton.Left, false);
        w.Host.Step();
        Assert.False(Pad.bPressA);
    }

    [Fact]
    public void AnimationEventsReachThePlayer()
    {
        using var w = new PlayerWorld(controls: false);
        var relay = w.Player.m_PlayerModel!.model!.GetComponentInChildren<AoiAnimationEvent>()!;
        relay.AnimationDokidoki("start");
        Assert.True(w.Player.DokidokiF);
        // A word other than start or end leaves the flag as it was.
        relay.AnimationDokidoki("middle");
        Assert.True(w.Player.DokidokiF);
        relay.AnimationDokidoki("end");
        Assert.False(w.Player.DokidokiF);
        relay.AnimDash("start");
        Assert.True(w.Player.bDashF);
        relay.AnimDash("end");
        Assert.False(w.Player.bDashF);
        relay.BasketThrowAnimation();
        // The throw number is a signal for one step: the event sets it to 2, and the next step
        // clears it to 0.
        Assert.Equal(2, w.Player.WeponThrowNo);
        w.Host.Step();
        Assert.Equal(0, w.Player.WeponThrowNo);
    }
}
