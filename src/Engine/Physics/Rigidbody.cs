using Jitter2.Dynamics;

namespace Lindmoor.Engine.Physics;

/// <summary>
/// Makes an object (and the colliders on it and its children) move by physics. A kinematic body follows its
/// transform and pushes dynamic bodies; a dynamic body is moved by gravity, forces and contacts.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    float mass = 1f;
    bool isKinematic;
    bool useGravity = true;
    float drag;
    float angularDrag = 0.05f;
    RigidbodyConstraints constraints;
    Vector3 velocity, angularVelocity;

    internal RigidBody? body;
    internal int poseVersion = -1;
    internal int depth;
    internal int listIndex = -1;
    internal bool teleport;
    internal bool wakeRequested;
    // The solver poses before and after the last fixed step, blended into the drawn pose when interpolating.
    internal Vector3 drawFromPosition, drawToPosition;
    internal Quaternion drawFromRotation = Quaternion.Identity, drawToRotation = Quaternion.Identity;
    internal int drawnVersion = -1;
    // Whether the body's shapes are all round about its upright axis: 0 not yet known (its shapes changed), 1 yes, 2 no.
    internal byte turnsInPlace;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be above zero.");
            mass = value;
            if (body is not null) PhysicsWorld.RefreshMass(this);
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body is null) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) body.Velocity = body.AngularVelocity = default;
            else PhysicsWorld.RefreshMass(this);
            ApplySettings();
        }
    }

    public bool UseGravity { get => useGravity; set { useGravity = value; ApplySettings(); } }

    /// <summary>Linear slowing per second (0 none).</summary>
    public float Drag { get => drag; set { drag = MathF.Max(0f, value); ApplySettings(); } }
    public float AngularDrag { get => angularDrag; set { angularDrag = MathF.Max(0f, value); ApplySettings(); } }

    public RigidbodyConstraints Constraints { get => constraints; set { constraints = value; ApplySettings(); } }
    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>With <see cref="RigidbodyInterpolation.Interpolate"/> the transform is drawn between the last two
    /// fixed-step poses, so a fast body glides at any frame rate instead of moving in fixed-step jumps.</summary>
    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>How hard the body grips what it lies on: 0 slides like ice; 0.2 unless set.</summary>
    public float Friction
    {
        get;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Friction is zero or more.");
            field = value;
            ApplySettings();
        }
    } = 0.2f;

    /// <summary>Below this speed (m/s) and <see cref="SleepAngularVelocity"/> for a second, with everything it
    /// touches, the body goes to sleep.</summary>
    public float SleepVelocity { get; set { field = MathF.Max(0f, value); ApplySettings(); } } = DefaultSleepSpeed;
    /// <summary>Turning slower than this (radians a second) counts as still for sleeping.</summary>
    public float SleepAngularVelocity { get; set { field = MathF.Max(0f, value); ApplySettings(); } } = DefaultSleepSpeed;

    // The solver's own threshold, so bodies that set nothing sleep as they always did.
    const float DefaultSleepSpeed = 0.31622776f;

    /// <summary>When true, fast bodies are swept so they do not pass through thin walls.</summary>
    public bool ContinuousCollision { get; set { field = value; ApplySettings(); } }

    public Vector3 Velocity
    {
        get => body is null ? velocity : body.Velocity;
        set
        {
            velocity = value;
            if (body is not null && !isKinematic)
            {
                body.Velocity = value;
                Wake();
            }
        }
    }

    /// <summary>Angular velocity in radians a second, about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => body is null ? angularVelocity : body.AngularVelocity;
        set
        {
            angularVelocity = value;
            if (body is not null && !isKinematic)
            {
                body.AngularVelocity = value;
                Wake();
            }
        }
    }

    /// <summary>The body's pose in the solver (the transform catches up after each fixed step).</summary>
    public Vector3 Position => body is null ? Transform.Position : body.Position;
    public Quaternion Rotation => body is null ? Transform.Rotation : body.Orientation;

    public bool IsSleeping() => body is not null && !body.IsActive && !wakeRequested;
    public void Sleep() => body?.SetActivationState(false);
    public void WakeUp() => Wake();

    void Wake()
    {
        if (body is null) return;
        body.SetActivationState(true);
        wakeRequested = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                body.AddForce(force);
                wakeRequested = true;
                break;
            case ForceMode.Acceleration:
                body.AddForce(force * mass);
                wakeRequested = true;
                break;
            case ForceMode.Impulse:
                body.Velocity += force / mass;
                Wake();
                break;
            case ForceMode.VelocityChange:
                body.Velocity += force;
                Wake();
                break;
        }
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematic) return;
        if (mode is ForceMode.Force or ForceMode.Acceleration)
            body.AddForce(mode == ForceMode.Acceleration ? force * mass : force, position);
        else
            body.ApplyImpulse(mode == ForceMode.VelocityChange ? force * mass : force, position);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematic) return;
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            body.Torque += mode == ForceMode.Acceleration ? torque * mass : torque;
            Wake();
        }
        else
        {
            var dw = Vector3.Transform(mode == ForceMode.VelocityChange ? torque * mass : torque, InverseInertia());
            body.AngularVelocity += dw;
            Wake();
        }
    }

    Matrix4x4 InverseInertia()
    {
        var m = body!.InverseInertia;
        return new Matrix4x4(m.M11, m.M21, m.M31, 0, m.M12, m.M22, m.M32, 0, m.M13, m.M23, m.M33, 0, 0, 0, 0, 1);
    }

    /// <summary>Moves a kinematic body (or teleports a dynamic one) to a position at the next fixed step.</summary>
    public void MovePosition(Vector3 position)
    {
        Transform.Position = position;
        if (!isKinematic) teleport = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        Transform.Rotation = rotation;
        if (!isKinematic) teleport = true;
    }

    protected internal override void OnEnable() => PhysicsWorld.Add(this);
    protected internal override void OnDisable() => PhysicsWorld.Remove(this);

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        body = null;
        poseVersion = -1;
        listIndex = -1;
        if (original is Rigidbody o)
        {
            velocity = o.Velocity;
            angularVelocity = o.AngularVelocity;
        }
    }

    /// <summary>Pushes the settings onto the solver body.</summary>
    internal void ApplySettings()
    {
        if (body is null) return;
        body.AffectedByGravity = useGravity && !isKinematic;
        float dt = Time.FixedDeltaTime / PhysicsWorld.Substeps;
        // The solver damps per substep by a fraction; match a per-second drag.
        float lin = 1f - 1f / (1f + drag * dt), ang = 1f - 1f / (1f + angularDrag * dt);
        body.Damping = (Math.Clamp(lin, 0f, 1f), Math.Clamp(ang, 0f, 1f));
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        body.AllowedMotion = axes;
        body.EnableCcd = ContinuousCollision;
        body.Friction = Friction;
        body.DeactivationThreshold = (SleepAngularVelocity, SleepVelocity);
    }

    internal void ApplyStoredVelocity()
    {
        if (body is null || isKinematic) return;
        body.Velocity = velocity;
        body.AngularVelocity = angularVelocity;
    }

    internal void RememberVelocity()
    {
        if (body is null) return;
        velocity = body.Velocity;
        angularVelocity = body.AngularVelocity;
    }
}
