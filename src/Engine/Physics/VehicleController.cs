namespace Lindmoor.Engine.Physics;

/// <summary>
/// Drives a rigid body as a car, a motorcycle or a bicycle. Each wheel is a ray down from its mount with a
/// spring and damper; on the ground its tyre drives or brakes along the wheel and grips across it, up to what
/// the load on it allows. Game code sets <see cref="Throttle"/> and <see cref="Steer"/>; this runs each fixed step.
/// The body's origin is its centre of mass: kept at the wheels' contact height, the tyres' side forces cannot
/// roll it over. A move that would carry the chassis through a wall within one step is cut at the wall.
/// </summary>
public sealed class VehicleController : Behaviour
{
    /// <summary>Where each wheel's suspension is fixed, in the body's space; wheels ahead of the centre steer.</summary>
    public Vector3[] WheelMounts { get; set; } = [];
    /// <summary>From the mount down to the ground with the spring at rest.</summary>
    public float SuspensionLength { get; set; } = 0.8f;
    /// <summary>How far the spring is pressed in by the vehicle's own weight.</summary>
    public float Sag { get; set; } = 0.12f;
    /// <summary>Share of critical damping in the springs.</summary>
    public float DampingRatio { get; set; } = 0.6f;

    /// <summary>Top speed forward and backward, metres a second.</summary>
    public float MaxSpeed { get; set; } = 22f;
    public float MaxReverseSpeed { get; set; } = 6f;
    /// <summary>Pull from standing, metres a second squared; it fades to nothing at top speed.</summary>
    public float Acceleration { get; set; } = 7f;
    public float BrakeDeceleration { get; set; } = 14f;
    /// <summary>Slowing with nothing pressed (rolling and air).</summary>
    public float CoastDeceleration { get; set; } = 2f;
    /// <summary>Steering lock at a standstill and at top speed, degrees: fast, the wheels turn less.</summary>
    public float MaxSteerAngle { get; set; } = 32f;
    public float TopSpeedSteerAngle { get; set; } = 7f;
    /// <summary>How quickly the wheels follow the steering input, turns of full lock a second.</summary>
    public float SteerRate { get; set; } = 4f;
    /// <summary>Tyre friction: the most a tyre holds is this times its load.</summary>
    public float Grip { get; set; } = 1.2f;
    /// <summary>Share of the sideways slide the tyres take out each step at a standstill and at top speed.</summary>
    public float SlowGrip { get; set; } = 0.9f;
    public float FastGrip { get; set; } = 0.6f;
    /// <summary>Two-wheelers are held upright (their lean is drawn, not simulated).</summary>
    public bool KeepUpright { get; set; }
    /// <summary>Upward speed of a jump, metres a second.</summary>
    public float JumpSpeed { get; set; } = 5f;
    /// <summary>What the wheels stand on.</summary>
    public int GroundLayers { get; set; } = PhysicsWorld.DefaultRaycastLayers;
    /// <summary>What stops the chassis in the wall sweep.</summary>
    public int WallLayers { get; set; } = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>−1 full reverse or brake … 1 full throttle.</summary>
    public float Throttle { get; set; }
    /// <summary>−1 full left … 1 full right.</summary>
    public float Steer { get; set; }

    /// <summary>Speed along the vehicle's forward, negative backing up.</summary>
    public float ForwardSpeed { get; private set; }
    public int GroundedWheels { get; private set; }
    /// <summary>The wheels' current steering angle, degrees (positive to the right).</summary>
    public float SteerAngle { get; private set; }
    /// <summary>How far a two-wheeler would lean into the turn, degrees (positive to the right).</summary>
    public float Lean { get; private set; }
    /// <summary>True in the step after the wall sweep cut the move short.</summary>
    public bool HitWall { get; private set; }

    Rigidbody? rb;
    BoxCollider? chassis;
    bool jumpRequested;
    float steer;

    protected internal override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        chassis = GetComponent<BoxCollider>();
    }

    /// <summary>Hops the vehicle when it has a wheel on the ground.</summary>
    public void Jump() => jumpRequested = true;

    protected internal override void FixedUpdate()
    {
        if (rb is null || rb.IsKinematic) return;
        Step(Time.FixedDeltaTime);
    }

    /// <summary>One fixed step of the wheels, the engine, the brakes and the wall sweep.</summary>
    internal void Step(float dt)
    {
        var body = rb!;
        Vector3 pos = body.Position;
        Quaternion rot = body.Rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, rot);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rot);
        Vector3 velocity = body.Velocity;
        Vector3 spin = body.AngularVelocity;
        float mass = body.Mass;
        ForwardSpeed = Vector3.Dot(velocity, forward);
        float speed01 = Math.Clamp(MathF.Abs(ForwardSpeed) / MaxSpeed, 0f, 1f);

        // The wheels ease toward the stick, and turn less the faster the vehicle goes.
        float target = Math.Clamp(Steer, -1f, 1f);
        steer = MoveTowards(steer, target, SteerRate * dt);
        SteerAngle = steer * Mathf.Lerp(MaxSteerAngle, TopSpeedSteerAngle, speed01);
        Lean = Math.Clamp(SteerAngle * speed01 * 1.5f, -35f, 35f);

        int n = WheelMounts.Length;
        float share = n > 0 ? mass / n : mass;
        float k = share * 9.81f / MathF.Max(Sag, 0.01f);
        float c = 2f * DampingRatio * MathF.Sqrt(k * share);
        float grip = Mathf.Lerp(SlowGrip, FastGrip, speed01);
        Quaternion steerRot = Quaternion.CreateFromAxisAngle(up, SteerAngle * Mathf.Deg2Rad);
        float drive = DriveAcceleration(dt);
        int grounded = 0;
        Vector3 groundNormal = Vector3.Zero;
        // Load on each wheel, found first so the engine's pull is shared by the wheels that touch.
        Span<float> load = stackalloc float[Math.Max(n, 1)];
        Span<Vector3> point = stackalloc Vector3[Math.Max(n, 1)];
        Span<Vector3> normal = stackalloc Vector3[Math.Max(n, 1)];
        for (int i = 0; i < n; i++)
        {
            Vector3 mount = pos + Vector3.Transform(WheelMounts[i], rot);
            load[i] = 0f;
            if (!PhysicsWorld.Raycast(mount, -up, out var hit, SuspensionLength, GroundLayers, QueryTriggerInteraction.Ignore)) continue;
            if (hit.Collider.AttachedRigidbody == body) continue;
            float compression = SuspensionLength - hit.Distance;
            Vector3 pointVelocity = velocity + Vector3.Cross(spin, hit.Point - pos);
            float closing = -Vector3.Dot(pointVelocity, up);
            float f = MathF.Max(0f, k * compression + c * closing);
            load[i] = f;
            point[i] = hit.Point;
            normal[i] = hit.Normal;
            groundNormal += hit.Normal;
            grounded++;
            body.AddForceAtPosition(up * (f * dt), hit.Point, ForceMode.Impulse);
        }
        GroundedWheels = grounded;

        for (int i = 0; i < n && grounded > 0; i++)
        {
            if (load[i] <= 0f) continue;
            bool steers = WheelMounts[i].Z > 0f;
            Vector3 wheelForward = steers ? Vector3.Transform(forward, steerRot) : forward;
            // Along the ground under the wheel.
            wheelForward = Vector3.Normalize(wheelForward - normal[i] * Vector3.Dot(wheelForward, normal[i]));
            Vector3 side = Vector3.Cross(normal[i], wheelForward);
            // The speeds at the start of the step, the same for every wheel, so left and right pull alike.
            Vector3 pointVelocity = velocity + Vector3.Cross(spin, point[i] - pos);
            float slide = Vector3.Dot(pointVelocity, side);
            float limit = Grip * load[i] * dt;
            float across = Math.Clamp(-slide * share * grip, -limit, limit);
            float along = Math.Clamp(drive * share * n / grounded * dt, -limit, limit);
            // Pushed at the centre of mass's height, so the tyres turn the body and never tip it.
            Vector3 at = point[i] + up * Vector3.Dot(pos - point[i], up);
            body.AddForceAtPosition(side * across + wheelForward * along, at, ForceMode.Impulse);
        }

        Upright(dt, up, grounded > 0 ? Vector3.Normalize(groundNormal) : Vector3.UnitY, grounded);
        if (jumpRequested)
        {
            jumpRequested = false;
            if (grounded > 0) body.AddForce(up * JumpSpeed, ForceMode.VelocityChange);
        }
        StopAtWalls(dt, pos, rot);
    }

    /// <summary>What the pedals ask of the speed this step: pull, brake, reverse or coast.</summary>
    float DriveAcceleration(float dt)
    {
        float v = ForwardSpeed, t = Math.Clamp(Throttle, -1f, 1f);
        if (t > 0.01f)
        {
            if (v < -0.5f) return BrakeDeceleration * t;
            return v >= MaxSpeed ? 0f : Acceleration * t * MathF.Sqrt(1f - MathF.Max(v, 0f) / MaxSpeed);
        }
        if (t < -0.01f)
        {
            if (v > 0.5f) return -BrakeDeceleration * -t;
            return v <= -MaxReverseSpeed ? 0f : Acceleration * 0.6f * t;
        }
        // Coasting slows to a stop and no further.
        float coast = MathF.Min(CoastDeceleration, MathF.Abs(v) / dt);
        return -MathF.Sign(v) * coast;
    }

    /// <summary>Turns the body back toward the ground's up: always for a two-wheeler, for a car only when tipped
    /// well over or in the air, so a kerb or a landing never leaves it on its side.</summary>
    void Upright(float dt, Vector3 up, Vector3 groundUp, int grounded)
    {
        var body = rb!;
        Vector3 want = KeepUpright || grounded == 0 ? Vector3.UnitY : groundUp;
        Vector3 axis = Vector3.Cross(up, want);
        float sin = axis.Length();
        float tilt = MathF.Asin(Math.Clamp(sin, 0f, 1f));
        if (Vector3.Dot(up, want) < 0f) tilt = MathF.PI - tilt;
        bool act = KeepUpright || tilt > 25f * Mathf.Deg2Rad || grounded == 0;
        if (!act || sin < 1e-5f) return;
        axis /= sin;
        Vector3 spin = body.AngularVelocity;
        // Roll and pitch only: the yaw is the driver's.
        Vector3 tipSpin = spin - up * Vector3.Dot(spin, up);
        float strength = KeepUpright ? 12f : grounded == 0 ? 2f : 5f;
        Vector3 wanted = axis * (tilt * strength);
        Vector3 change = (wanted - tipSpin) * MathF.Min(1f, (KeepUpright ? 10f : 3f) * dt);
        body.AngularVelocity = spin + change;
    }

    /// <summary>Sweeps the chassis along this step's move; the part of the move that would go into a wall is taken out.</summary>
    void StopAtWalls(float dt, Vector3 pos, Quaternion rot)
    {
        HitWall = false;
        if (chassis is null || !chassis.IsActiveAndEnabled) return;
        var body = rb!;
        Vector3 v = body.Velocity;
        float travel = v.Length() * dt;
        if (travel < 0.05f) return;
        const float skin = 0.04f;
        Vector3 half = Vector3.Max(chassis.Size * 0.5f - new Vector3(skin), new Vector3(0.05f));
        Vector3 centre = pos + Vector3.Transform(chassis.Center, rot);
        Vector3 dir = v / (travel / dt);
        if (!PhysicsWorld.SweepStaticBox(half, rot, centre, dir, travel + skin, WallLayers, out var n, out float dist)) return;
        // Floors under the wheels are theirs to meet.
        if (n.Y > 0.7f) return;
        float into = -Vector3.Dot(v, n);
        float allowed = MathF.Max(dist - skin, 0f) / dt;
        if (into <= allowed) return;
        body.Velocity = v + n * (into - allowed);
        HitWall = true;
    }

    static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
