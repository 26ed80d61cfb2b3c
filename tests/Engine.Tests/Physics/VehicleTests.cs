/*
 * Drives a VehicleController over simple ground and checks speed, steering, stability, wall
 * contact and drawn motion. Car builds either a car or a bike, Floor lays the ground, and the
 * tests set Throttle and Steer and step the host. Positions and speeds are mostly read from the
 * Rigidbody, which holds the simulated pose, while the last test reads the Transform, which holds
 * the drawn one. Vehicles are given time to settle on their springs before being driven.
 */
using Lindmoor.Engine.Physics;

namespace Lindmoor.Engine.Tests.Physics;

public sealed class VehicleTests : IDisposable
{
    /// <summary>
    /// A frame of 1/60 s is shorter than a 0.02 s fixed step, so some frames run no physics step.
    /// </summary>
    readonly HeadlessHost host = new() { FrameTime = 1f / 60f };
    public void Dispose() => host.Dispose();

    /// <summary>A town car: 1,200 kg, the chassis box clear of the ground, four wheels.</summary>
    internal static VehicleController Car(Vector3 at, float yaw = 0f, bool bike = false)
    {
        // The vehicle is on layer 1 while its ground and wall masks hold just layer 0, so its own
        // box is not taken for ground or wall.
        var go = new GameObject(bike ? "Bike" : "Car") { Layer = 1 };
        go.Transform.Position = at;
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        // The car's box is 1.2 high around 0.95, so its underside is 0.35 above the object's
        // origin.
        box.Center = new Vector3(0f, 0.95f, 0f);
        box.Size = bike ? new Vector3(0.6f, 0.9f, 1.9f) : new Vector3(1.8f, 1.2f, 4.2f);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = bike ? 200f : 1200f;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        var v = go.AddComponent<VehicleController>();
        v.GroundLayers = v.WallLayers = 1 << 0;
        // The bike gets two mounts on its centre line and two 0.2 m to the sides; the car gets one
        // at each corner.
        v.WheelMounts = bike
            ? [new(0f, 0.7f, 0.7f), new(0f, 0.7f, -0.7f), new(0.2f, 0.7f, 0f), new(-0.2f, 0.7f, 0f)]
            : [new(-0.8f, 0.7f, 1.3f), new(0.8f, 0.7f, 1.3f), new(-0.8f, 0.7f, -1.3f), new(0.8f, 0.7f, -1.3f)];
        v.KeepUpright = bike;
        return v;
    }

    /// <summary>
    /// Centred at -0.5 and 1 m thick, so the top is at y = 0, on the default layer 0 that the
    /// wheels look for.
    /// </summary>
    static void Floor(float size = 600f) => PhysicsScene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    static Rigidbody Body(VehicleController v) => v.GetComponent<Rigidbody>()!;

    /// <summary>
    /// The Y of the turned up vector is the cosine of the tilt: 1 gives 0° and 0 gives 90°.
    /// Rounding can push it just past 1, where Acos returns NaN, hence the clamp.
    /// </summary>
    static float Tilt(VehicleController v) => MathF.Acos(Math.Clamp(Vector3.Transform(Vector3.UnitY, Body(v).Rotation).Y, -1f, 1f)) * Mathf.Rad2Deg;

    [Fact]
    public void ItSettlesOnItsSpringsAcceleratesToTopSpeedBrakesAndReverses()
    {
        Floor(3000f);
        var car = Car(new Vector3(0f, 0.3f, 0f));
        host.StepSeconds(1.5f);
        var rb = Body(car);
        Assert.Equal(4, car.GroundedWheels);
        Assert.InRange(rb.Position.Y, -0.1f, 0.1f);
        Assert.True(rb.Velocity.Length() < 0.05f, "at rest it stays still on its springs");

        car.Throttle = 1f;
        host.StepSeconds(3f);
        Assert.InRange(car.ForwardSpeed, 10f, 19f);
        host.StepSeconds(12f);
        Assert.InRange(car.ForwardSpeed, car.MaxSpeed - 1.5f, car.MaxSpeed + 0.2f);
        Assert.True(MathF.Abs(rb.Position.X) < 0.5f, $"straight ahead stays straight: {rb.Position} {rb.Rotation}");
        Assert.True(Tilt(car) < 3f);

        // The same input first brakes and then, once the car has stopped, drives it backwards, so
        // both are checked without a change of throttle.
        car.Throttle = -1f;
        Assert.True(host.StepUntil(() => car.ForwardSpeed < 0.5f, 2.5f), $"brakes from top speed within 2.5 s: {car.ForwardSpeed} {car.GroundedWheels}");
        host.StepSeconds(4f);
        Assert.InRange(car.ForwardSpeed, -car.MaxReverseSpeed - 0.2f, -3f);

        car.Throttle = 0f;
        Assert.True(host.StepUntil(() => MathF.Abs(car.ForwardSpeed) < 0.05f, 5f), "let go, it rolls to a stop");
    }

    /// <summary>Drives at a steady speed with the wheel held over for two seconds; the heading turned and the radius of the arc.</summary>
    (float turned, float radius, float worstTilt, float slide) Turn(VehicleController car, float speed, float steer)
    {
        var rb = Body(car);
        // Speed is given outright along the vehicle's own forward direction, so the turn is
        // measured from the start and not after a run-up.
        rb.Velocity = Vector3.Transform(new Vector3(0f, 0f, speed), rb.Rotation);
        car.Steer = steer;
        float turned = 0f, path = 0f, tilt = 0f, slide = 0f;
        // Height is dropped before normalising so that pitch and lean do not count as turning.
        var heading = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rb.Rotation) with { Y = 0f });
        var last = rb.Position;
        for (int i = 0; i < 120; i++)
        {
            // Throttle is switched on below the target speed and off above it, to make up for what
            // the turn costs.
            car.Throttle = car.ForwardSpeed < speed ? 0.6f : 0f;
            host.Step();
            var f = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rb.Rotation) with { Y = 0f });
            // Adding up signed angles frame by frame lets the total pass 180°, which a single
            // comparison of first and last heading could not show.
            turned += MathF.Asin(Math.Clamp(Vector3.Cross(heading, f).Y, -1f, 1f)) * Mathf.Rad2Deg;
            heading = f;
            path += Vector3.Distance(last, rb.Position);
            last = rb.Position;
            tilt = MathF.Max(tilt, Tilt(car));
            // Cross(up, forward) points to the right, so this is the sideways speed as a share of
            // the driving speed.
            slide = MathF.Max(slide, MathF.Abs(Vector3.Dot(rb.Velocity, Vector3.Cross(Vector3.UnitY, f))) / MathF.Max(speed, 1f));
        }
        // Radius is arc length over angle in radians: 12 m through 90° gives 12 / 1.571 = 7.6 m.
        // The small floor avoids dividing by zero when the car went straight.
        return (turned, path / MathF.Max(MathF.Abs(turned) * Mathf.Deg2Rad, 1e-3f), tilt, slide);
    }

    [Fact]
    public void ItTurnsTheWayItIsSteeredAndTurnsWiderWhenFast()
    {
        Floor(3000f);
        var slow = Car(new Vector3(0f, 0f, 0f));
        // Both cars share one host and the first keeps rolling during the second's turn, so they
        // start 400 m apart.
        var fast = Car(new Vector3(400f, 0f, 0f));
        host.StepSeconds(0.5f);
        var (slowTurn, slowRadius, slowTilt, slowSlide) = Turn(slow, 6f, -1f);
        var (fastTurn, fastRadius, fastTilt, fastSlide) = Turn(fast, 20f, 1f);
        // Cross(+Z, +X).Y is positive: a right turn turns the heading the positive way about up.
        Assert.True(slowTurn < -45f, $"steered left it turned {slowTurn:0}°");
        Assert.True(fastTurn > 45f, $"steered right it turned {fastTurn:0}°");
        // Fast, the wheels turn less and the tyres hold less: the same full lock draws a much wider arc.
        Assert.True(fastRadius > 2.5f * slowRadius, $"radius {slowRadius:0.0} m at 6 m/s, {fastRadius:0.0} m at 20 m/s");
        Assert.InRange(slowRadius, 3f, 12f);
        Assert.True(MathF.Max(slowTilt, fastTilt) < 12f, $"it leans but stays on its wheels ({slowTilt:0}°, {fastTilt:0}°)");
        // The side slide stays a small part of the speed: the tyres hold.
        Assert.True(MathF.Max(slowSlide, fastSlide) < 0.35f, $"slides {slowSlide:0.00}, {fastSlide:0.00} of the speed");
    }

    [Fact]
    public void AtTopSpeedIntoAThinWallItStopsThere()
    {
        Floor();
        PhysicsScene.Box("Wall", new Vector3(0f, 1.5f, 60f), new Vector3(20f, 3f, 0.2f));
        var car = Car(new Vector3(0f, 0f, 0f));
        host.StepSeconds(0.5f);
        Body(car).Velocity = new Vector3(0f, 0f, car.MaxSpeed);
        car.Throttle = 1f;
        float furthest = 0f;
        for (int i = 0; i < 60 * 6; i++)
        {
            host.Step();
            // The box is 4.2 m long, so its front is 2.1 m ahead of the body. The maximum is kept
            // because the car may bounce back afterwards.
            furthest = MathF.Max(furthest, Body(car).Position.Z + 2.1f);
        }
        // The wall's near face is at 59.9, so 5 cm of overlap is allowed. Above 10 m/s one fixed
        // step covers more than the wall's 0.2 m, so the car could otherwise skip through.
        Assert.True(furthest < 59.95f, $"the front reached {furthest}");
        Assert.True(Body(car).Position.Z > 50f, "it got to the wall");
        Assert.True(Tilt(car) < 20f, "it hit the wall and stayed on its wheels");
    }

    [Fact]
    public void ItClimbsAKerbAndASlopeWithoutTippingOver()
    {
        Floor();
        // A kerb across the road 15 cm high, then a ramp of 10° up to a deck.
        PhysicsScene.Box("Kerb", new Vector3(0f, 0.075f, 30f), new Vector3(20f, 0.15f, 40f));
        var ramp = PhysicsScene.Box("Ramp", new Vector3(0f, 1.8f, 70f), new Vector3(20f, 0.4f, 40f));
        ramp.Transform.Rotation = Rotations.Euler(-10f, 0f, 0f);
        var car = Car(new Vector3(0f, 0f, 0f));
        host.StepSeconds(0.5f);
        car.Throttle = 1f;
        float worstTilt = 0f;
        var rb = Body(car);
        for (int i = 0; i < 60 * 10 && rb.Position.Z < 80f; i++)
        {
            host.Step();
            // Sampling ends at z = 45, before the ramp, whose own 10° would break the 8° limit
            // meant for the kerb.
            if (rb.Position.Z < 45f) worstTilt = MathF.Max(worstTilt, Tilt(car));
        }
        Assert.True(rb.Position.Z >= 80f, $"it stopped at z {rb.Position.Z}");
        // At z = 80 the ramp's surface is about 1.8 + 10 × tan 10° + 0.2 = 3.77 high, so 3.3
        // leaves room for the springs.
        Assert.True(rb.Position.Y > 3.3f, $"it drove up the ramp: {rb.Position}");
        Assert.True(worstTilt < 8f, $"the kerb tipped it {worstTilt:0}°");
    }

    [Fact]
    public void ATwoWheelerStaysUprightAndAJumpLeavesTheGround()
    {
        Floor();
        var bike = Car(new Vector3(0f, 0f, 0f), bike: true);
        host.StepSeconds(1f);
        bike.Throttle = 1f;
        host.StepSeconds(2f);
        Assert.True(bike.ForwardSpeed > 8f, $"straight speed {bike.ForwardSpeed}");
        bike.Steer = 1f;
        host.StepSeconds(2f);
        Assert.True(Tilt(bike) < 5f, $"tilted {Tilt(bike):0}°");
        Assert.True(bike.ForwardSpeed > 8f, $"speed {bike.ForwardSpeed}");
        // Lean is a value apart from the body's tilt, which stays under 5° through the same turn.
        Assert.True(bike.Lean > 0f, "it leans into a right turn");

        bike.Jump();
        // Ten frames are a sixth of a second, soon enough to catch the bike in the air.
        host.Step(10);
        Assert.Equal(0, bike.GroundedWheels);
        host.StepSeconds(2f);
        Assert.True(bike.GroundedWheels > 0, $"{Body(bike).Position}");
        Assert.True(Tilt(bike) < 5f);
    }

    [Fact]
    public void TheDrawnPoseGlidesBetweenFixedSteps()
    {
        Floor();
        var car = Car(new Vector3(0f, 0f, 0f));
        host.StepSeconds(0.5f);
        Body(car).Velocity = new Vector3(0f, 0f, 15f);
        car.Throttle = 1f;
        host.Step(5);
        // At 60 frames a second and 50 steps, each frame draws the car a little further on: no frame stands still.
        float last = car.Transform.Position.Z;
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            float z = car.Transform.Position.Z;
            // At 15 m/s a frame covers 0.25 m. Without smoothing, a frame with no fixed step would
            // show 0 and the others 0.3.
            Assert.InRange(z - last, 0.1f, 0.45f);
            last = z;
        }
        // The drawn pose may trail the simulated one by about a step, 15 × 0.02 = 0.3 m, plus a
        // little for the speed gained.
        Assert.True(MathF.Abs(car.Transform.Position.Z - Body(car).Position.Z) < 0.4f);
    }
}
