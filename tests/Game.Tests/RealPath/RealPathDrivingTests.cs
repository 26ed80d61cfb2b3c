/*
 * Drives town cars through real input: by keyboard along a route, by pad through each car button,
 * and by mouse on the on-screen controls. Each test enters a free game, sets the player beside a
 * named parked car facing it, gets in, and then reads speed, heading and grounded wheels from the
 * car's controller and rigid body. Input is only state until the host steps a frame, so presses,
 * releases and checks are separated by steps.
 */
namespace Lindmoor.Game.Tests.RealPath;

/// <summary>From the title into a free game, then into a town car with Y, down the street and round the corner, and out.</summary>
public sealed class RealPathDrivingTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    public void Dispose() => run.Dispose();

    /// <summary>
    /// Only sets the key's state and steps no frame, unlike run.Hold, so the steering loop can
    /// decide several keys afresh before each step.
    /// </summary>
    void Hold(Key key, bool down)
    {
        if (down) run.Host.Input.Press(key); else run.Host.Input.Release(key);
    }

    [Fact]
    public void IntoATownCarDownTheStreetRoundTheCornerAndOut()
    {
        run.StartFreeGame(By.Keyboard);
        var p = run.Player;
        var parked = GameObject.Find("Car_2")!.Transform;
        // The walk to the car is not what is tried here: the player is put at its door.
        p.SetPosition(parked.Position - 2.1f * parked.Right, Rotations.LookRotation(parked.Right, Vectors.Up));
        run.Host.StepSeconds(0.3f);
        run.Hold(Key.F, 0.05f);
        Assert.True(p.IsCar());
        var car = p.car!;
        var rb = car.m_rid!;
        float path = 0f;
        var last = rb.Position;
        // At 60 frames a second this allows 30 seconds of driving; the loop ends sooner once the
        // car is past X -140, well into the second street.
        for (int i = 0; i < 60 * 30 && rb.Position.X > -140f; i++)
        {
            var at = rb.Position;
            // On the first street the aim point runs 15 m ahead along X -101, so at Z -50 it is
            // (-101, -65). From Z -114 on it is fixed at (-160, -120), which pulls the car round
            // the corner.
            var target = at.Z > -114f ? new Vector3(-101f, at.Y, at.Z - 15f) : new Vector3(-160f, at.Y, -120f);
            var fwd = Vector3.Transform(Vector3.UnitZ, rb.Rotation) with { Y = 0f };
            var to = (target - at) with { Y = 0f };
            // Signed angle from the car's nose to the aim point, positive to the right: facing +Z
            // with the target at +X, the cross product's Y is 1 and the dot 0, giving 90 degrees.
            float angle = MathF.Atan2(Vector3.Cross(fwd, to).Y, Vector3.Dot(fwd, to)) * Mathf.Rad2Deg;
            // Within 3 degrees either way both steering keys are up, so the car runs straight
            // instead of weaving.
            Hold(Key.D, angle > 3f);
            Hold(Key.A, angle < -3f);
            // Throttle is let go above 14 m/s, and above 8 from Z -100 on, so the car has already
            // slowed when the turn starts at -114.
            Hold(Key.W, car.controller!.ForwardSpeed < (at.Z > -100f ? 14f : 8f));
            run.Host.Step();
            path += Vector3.Distance(last, rb.Position);
            last = rb.Position;
        }
        foreach (var k in new[] { Key.W, Key.A, Key.D }) run.Host.Input.Release(k);
        run.Host.Input.Press(Key.S);
        Assert.True(run.Host.StepUntil(() => car.controller!.ForwardSpeed < 0.3f, 5f));
        run.Host.Input.Release(Key.S);
        run.Host.StepSeconds(0.5f);
        Assert.True(path > 100f, $"drove {path:0} m");
        // The second street's aim line is Z -120, so stopping within 4 m of it shows the corner
        // was really taken.
        Assert.InRange(rb.Position.Z, -124f, -116f);
        var stopped = rb.Position;
        run.Hold(Key.E, 0.05f);
        run.Host.Step(2);
        Assert.False(p.IsCar());
        // The car was at rest when E was pressed, so two frames are enough here; the pad test
        // leaves a rolling car and has to wait.
        Assert.Empty(EngineObject.FindObjectsOfType<PoliceCar>());
        var left = EngineObject.FindObjectsOfType<ItemCar>().OrderBy(c => Vector3.Distance(c.Transform.Position, stopped)).First();
        Assert.True(Vector3.Distance(left.Transform.Position, stopped) < 0.3f, "the parked car stands where it stopped");
    }

    [Fact]
    public void WithAPadYDrivesTheStickSteersXBacksUpAndBGetsOut()
    {
        run.StartFreeGame(By.Pad);
        var p = run.Player;
        var parked = GameObject.Find("Car_5")!.Transform;
        p.SetPosition(parked.Position - 2.1f * parked.Right, Rotations.LookRotation(parked.Right, Vectors.Up));
        run.Host.StepSeconds(0.3f);
        var input = run.Host.Input;
        input.ConnectPad("Test pad");
        input.Press(PadButton.Y);
        run.Host.Step();
        // Y both gets in and accelerates, so it is released for a frame to make the later hold a
        // separate press.
        input.Release(PadButton.Y);
        run.Host.Step();
        Assert.True(p.IsCar(), "pad Y got in");
        var car = p.car!;
        var rb = car.m_rid!;
        var heading = Vector3.Transform(Vector3.UnitZ, rb.Rotation);

        // Y held is the accelerator; the stick half right turns it right.
        input.Press(PadButton.Y);
        input.SetAxis(PadAxis.LeftX, 0.5f);
        run.Host.StepSeconds(3f);
        input.Release(PadButton.Y);
        input.SetAxis(PadAxis.LeftX, 0f);
        Assert.True(car.controller!.ForwardSpeed > 8f, $"Y drove it to {car.controller.ForwardSpeed:0.0} m/s");
        var now = Vector3.Transform(Vector3.UnitZ, rb.Rotation);
        // For level unit headings the cross product's Y is the sine of the turn, positive to the
        // right; 0.2 is about 11.5 degrees.
        Assert.True(Vector3.Cross(heading, now).Y > 0.2f, "turned right");

        // X held brakes it, then backs it up.
        input.Press(PadButton.X);
        // The car enters this at over 8 m/s forward, so a speed under -1 proves both the braking
        // and the reversing.
        Assert.True(run.Host.StepUntil(() => car.controller.ForwardSpeed < -1f, 6f), "X braked and backed up");
        input.Release(PadButton.X);
        Assert.True(p.IsCar());

        // A hops it off the ground.
        input.Press(PadButton.A);
        run.Host.Step();
        input.Release(PadButton.A);
        Assert.True(run.Host.StepUntil(() => car.controller.GroundedWheels == 0, 0.3f), "A hopped");
        Assert.True(run.Host.StepUntil(() => car.controller.GroundedWheels == 4, 2f), "and it came down on its wheels");

        input.Press(PadButton.B);
        run.Host.Step();
        input.Release(PadButton.B);
        run.Host.Step(2);
        Assert.False(p.IsCar(), "pad B got out");
        // Still rolling back, it comes to rest and is parked.
        Assert.True(run.Host.StepUntil(() => EngineObject.FindObjectsOfType<PoliceCar>().Count == 0, PoliceCar.MaxRollTime + 1f));
    }

    static Vector2 Centre(string control)
    {
        // Bounds hold the corner in X and Y and the size in Z and W: (100, 200, 80, 40) has its
        // centre at (140, 220).
        var b = RealPathKit.Control(control).ScreenBounds;
        return new Vector2(b.X + b.Z * 0.5f, b.Y + b.W * 0.5f);
    }

    /// <summary>The left button held down at a point (and moved by <paramref name="drag"/> over a few frames) for a while.</summary>
    void HoldMouse(Vector2 at, Vector2 drag, float seconds)
    {
        var input = run.Host.Input;
        input.MoveMouse(at.X, at.Y);
        run.Host.Step();
        input.SetMouseButton(MouseButton.Left, true);
        run.Host.Step();
        // A 70 pixel drag moves 14 pixels a frame. These steps run even with no drag, so a hold of
        // 0 seconds still keeps the button down for six frames.
        for (int i = 1; i <= 5; i++)
        {
            input.MoveMouse(at.X + drag.X * i / 5f, at.Y + drag.Y * i / 5f);
            run.Host.Step();
        }
        run.Host.StepSeconds(seconds);
        input.SetMouseButton(MouseButton.Left, false);
        run.Host.Step();
    }

    [Fact]
    public void TheOnScreenYAcceleratesAndTheOnScreenStickSteers()
    {
        run.StartFreeGame(By.Mouse);
        var p = run.Player;
        var parked = GameObject.Find("Car_5")!.Transform;
        p.SetPosition(parked.Position - 2.1f * parked.Right, Rotations.LookRotation(parked.Right, Vectors.Up));
        run.Host.StepSeconds(0.3f);
        HoldMouse(Centre("Button_Y"), Vector2.Zero, 0f);
        Assert.True(p.IsCar(), "the on-screen Y got in");
        var car = p.car!;
        var rb = car.m_rid!;

        HoldMouse(Centre("Button_Y"), Vector2.Zero, 2.5f);
        Assert.True(car.controller!.ForwardSpeed > 6f, $"held Y drove it to {car.controller.ForwardSpeed:0.0} m/s");
        // Seated, the stick only steers: pushed right (and up, which it ignores) the car turns right as it rolls on.
        var heading = Vector3.Transform(Vector3.UnitZ, rb.Rotation);
        // Screen Y grows downward, so -70 pushes the stick up.
        HoldMouse(Centre("JoyStickL"), new Vector2(70f, -70f), 1.2f);
        var now = Vector3.Transform(Vector3.UnitZ, rb.Rotation);
        Assert.True(Vector3.Cross(heading, now).Y > 0.15f, "the stick turned it right");
        Assert.True(p.IsCar());
    }
}
