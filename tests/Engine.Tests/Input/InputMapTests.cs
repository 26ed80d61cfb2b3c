/*
 * Feeds simulated key, pad, stick and mouse events into a headless host and checks what the static
 * Input class reports under button and axis names. Events go in through host.Input, and the
 * assertions read the result after a Step, so each expected edge (down, up, began, ended) depends
 * on how many steps lie between the events. The host is created per test case and disposed after
 * it, so no key or pointer position carries over from one test to the next.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Engine.Tests.NamedInput;

public sealed class InputMapTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    // The action buttons each prefix carries: its key and its pad button.
    public static TheoryData<string, Key, PadButton> Buttons()
    {
        // Three prefixes times six buttons gives 18 cases; for example "ios_L" is expected from
        // LeftShift and from the left bumper.
        var d = new TheoryData<string, Key, PadButton>();
        foreach (var p in new[] { "win_", "android_", "ios_" })
        {
            d.Add(p + "A", Key.Space, PadButton.A);
            d.Add(p + "B", Key.E, PadButton.B);
            d.Add(p + "X", Key.C, PadButton.X);
            d.Add(p + "Y", Key.F, PadButton.Y);
            d.Add(p + "L", Key.LeftShift, PadButton.LeftBumper);
            d.Add(p + "R", Key.R, PadButton.RightBumper);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void EachNamedButtonGoesDownHoldsAndComesUpFromItsKeyAndItsPadButton(string name, Key key, PadButton pad)
    {
        // The same sequence runs twice on one host, first with the key and then with the pad
        // button. The release at the end of the first round is needed, because the second round
        // begins by asserting that the button is up.
        foreach (var press in new Action<bool>[] { on => { if (on) host.Input.Press(key); else host.Input.Release(key); }, on => { if (on) host.Input.Press(pad); else host.Input.Release(pad); } })
        {
            // A frame with nothing held, so the press that follows is a real change from up to
            // down.
            host.Step();
            Assert.False(Input.GetButton(name));
            press(true);
            host.Step();
            Assert.True(Input.GetButtonDown(name));
            Assert.True(Input.GetButton(name));
            // No new event before this step: the down edge must last a single frame while the held
            // state goes on.
            host.Step();
            Assert.False(Input.GetButtonDown(name));
            Assert.True(Input.GetButton(name));
            press(false);
            host.Step();
            Assert.True(Input.GetButtonUp(name));
            Assert.False(Input.GetButton(name));
        }
    }

    /// <summary>
    /// What lies beyond the dead zone is divided by the range that is left, keeping the sign:
    /// (0.595 - 0.19) / (1 - 0.19) = 0.405 / 0.81 = 0.5. The value 0.15 is inside the zone and
    /// gives 0.
    /// </summary>
    [Theory]
    // Axis, stick, stick value, expected: sticks pass a 0.19 dead zone and are rescaled to reach 1.
    [InlineData("win_LeftX", PadAxis.LeftX, 1f, 1f)]
    [InlineData("win_LeftY", PadAxis.LeftY, -0.595f, -0.5f)]
    [InlineData("android_RightX", PadAxis.RightX, 0.15f, 0f)]
    [InlineData("ios_RightY", PadAxis.RightY, 0.595f, 0.5f)]
    public void StickAxesReadThePadWithADeadZone(string name, PadAxis axis, float value, float expected)
    {
        host.Input.SetAxis(axis, value);
        host.Step();
        // The smoothed and the raw reading must agree one frame after the stick moves, so sticks
        // are not eased the way key axes are.
        Assert.Equal(expected, Input.GetAxis(name), 3);
        Assert.Equal(expected, Input.GetAxisRaw(name), 3);
    }

    [Theory]
    [InlineData("Horizontal", Key.D, 1f)]
    [InlineData("Horizontal", Key.LeftArrow, -1f)]
    [InlineData("win_Vertical", Key.W, 1f)]
    [InlineData("ios_Vertical", Key.DownArrow, -1f)]
    public void KeyAxesAreRawAtOnceAndEaseInAndOutWhenSmoothed(string name, Key key, float sign)
    {
        host.Input.Press(key);
        host.Step();
        Assert.Equal(sign, Input.GetAxisRaw(name));
        // Three units a second: one 60 Hz frame is a twentieth of the way.
        Assert.Equal(sign * 0.05f, Input.GetAxis(name), 3);
        // Half a second at three units a second would cover 1.5, more than the 0.95 left, so the
        // exact comparison also proves that the value stops at 1 and does not overshoot.
        host.StepSeconds(0.5f);
        Assert.Equal(sign, Input.GetAxis(name));
        host.Input.Release(key);
        host.Step();
        Assert.Equal(0f, Input.GetAxisRaw(name));
        // One frame of easing back from full: 1 - 3/60 = 0.95, while the raw value has already
        // dropped to 0.
        Assert.Equal(sign * 0.95f, Input.GetAxis(name), 3);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, Input.GetAxis(name));
    }

    [Fact]
    public void TheMouseTurnsTheCameraAxesOnlyWhileTheRightButtonIsHeld()
    {
        // Sets the position from which the next move is measured; without this frame the first
        // delta would depend on where the pointer started.
        host.Input.MoveMouse(100, 100);
        host.Step();
        host.Input.MoveMouse(120, 90);
        host.Step();
        Assert.Equal(0f, Input.GetAxis("win_RightX"));
        // A move of 20 to the right reads as 2, a tenth per unit of pointer travel. "Mouse X"
        // reports it with no button held, while win_RightX stays at 0.
        Assert.Equal(2f, Input.GetAxis("Mouse X"), 3);
        // The button and the move arrive in the same step, and the move of that frame must already
        // turn the camera axis.
        host.Input.SetMouseButton(MouseButton.Right, true);
        host.Input.MoveMouse(140, 80);
        host.Step();
        Assert.Equal(2f, Input.GetAxis("win_RightX"), 3);
        Assert.Equal(1f, Input.GetAxis("win_RightY"), 3);   // the mouse moved up
    }

    [Fact]
    public void AMousePressThatStartsOnTheInterfaceIsNotTheXButton()
    {
        var canvas = UIFactory.CreateCanvas();
        // Anchored at the middle of the canvas; the pointer position used below, (640, 360), has
        // to fall within this 100 by 100 area for the press to start on the button.
        UIFactory.CreateButton("B", canvas.Transform, "b", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        host.Input.MoveMouse(640, 360);
        // Puts the pointer over the button a frame before the press, so the press begins with the
        // interface already under it.
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        Assert.False(Input.GetButton("win_X"));
        host.Input.MoveMouse(100, 100);                 // dragged off the button, still held
        host.Step();
        Assert.False(Input.GetButton("win_X"));
        host.Input.SetMouseButton(MouseButton.Left, false);
        // Where a press began decides for its whole life: having given no down, it must give no up
        // either, even though it ends over the world.
        host.Step();
        Assert.False(Input.GetButtonUp("win_X"));

        // The pointer is still at (100, 100), so this new press starts off the button and counts
        // as X from its first frame.
        host.Input.SetMouseButton(MouseButton.Left, true);  // over the world
        host.Step();
        Assert.True(Input.GetButtonDown("win_X"));
    }

    [Fact]
    public void UnknownNamesAreAnError()
    {
        // The message has to carry the wrong name, so a typing mistake in a caller can be found
        // from the exception alone.
        var e = Assert.Throws<ArgumentException>(() => Input.GetButton("win_Z"));
        Assert.Contains("win_Z", e.Message);
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Sideways"));
    }

    [Fact]
    public void TheMouseIsOneTouchAndTheGyroscopeStaysOff()
    {
        host.Step();
        Assert.Equal(0, Input.TouchCount);
        host.Input.MoveMouse(10, 20);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        // The button is held and the pointer has not moved since the last frame, which turns Began
        // into Stationary.
        host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        host.Input.MoveMouse(15, 20);
        host.Step();
        // Compares the whole touch at once: id 0, the new position, and the movement since the
        // previous frame, 15 - 10 = 5 along x.
        Assert.Equal(new Touch(0, new Vector2(15, 20), new Vector2(5, 0), TouchPhase.Moved), Input.GetTouch(0));
        host.Input.SetMouseButton(MouseButton.Left, false);
        // An ended touch stays readable for this one frame, so callers can see the release; after
        // the next step the count is 0 and index 0 is out of range.
        host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));

        // Switching the gyroscope on is accepted without an exception but has no effect, and the
        // attitude reads as no rotation.
        Input.Gyro.Enabled = true;
        Assert.False(Input.Gyro.Enabled);
        Assert.Equal(Quaternion.Identity, Input.Gyro.Attitude);
    }

    [Fact]
    public void ConnectedPadNamesAreListed()
    {
        host.Step();
        Assert.Empty(Input.GetJoystickNames());
        host.Input.ConnectPad("Test Pad");
        host.Step();
        Assert.Equal(["Test Pad"], Input.GetJoystickNames());
    }
}
