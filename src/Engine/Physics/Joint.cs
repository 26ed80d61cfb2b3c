using Jitter2.Dynamics.Constraints;

namespace Lindmoor.Engine.Physics;

/// <summary>
/// Ties this object's rigid body to another body (or to the world when none is set). A joint whose force or
/// torque goes above its break limits breaks: it tells its object "OnJointBreak" with the force and is removed.
/// </summary>
public abstract class Joint : Behaviour
{
    Rigidbody? connectedBody;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            CaptureRest();
            Changed();
        }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 Anchor { get; set { field = value; Changed(); } }

    public float BreakForce { get; set; } = float.PositiveInfinity;
    public float BreakTorque { get; set; } = float.PositiveInfinity;

    /// <summary>When false (the default), the two bodies do not collide with each other.</summary>
    public bool EnableCollision { get; set { field = value; Changed(); } }

    /// <summary>Force and torque the joint carried in the last fixed step.</summary>
    public float CurrentForce { get; internal set; }
    public float CurrentTorque { get; internal set; }

    public Rigidbody? Body => GetComponent<Rigidbody>();

    internal List<Constraint> constraints = new(3);
    internal BallSocket? socket;
    internal Rigidbody? builtBody, builtConnected;
    internal bool broken;
    // This body's turn inside the connected one when they were joined: where the limits are measured from,
    // so a body that falls already bent (a corpse in a runner's pose) keeps the limits of a standing one.
    Quaternion restRotation = Quaternion.Identity;

    void CaptureRest() =>
        restRotation = connectedBody is null ? Quaternion.Identity
            : Quaternion.Normalize(Quaternion.Inverse(connectedBody.Transform.Rotation) * Transform.Rotation);

    /// <summary>Runs <paramref name="limits"/> with body <paramref name="a"/> turned to its joined pose inside
    /// <paramref name="b"/>, so the angular limits count from there, then puts it back.</summary>
    private protected void AtRest(Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b, Action limits)
    {
        var now = a.Orientation;
        a.Orientation = (Quaternion.Normalize(b.Orientation * restRotation));
        try { limits(); }
        finally { a.Orientation = now; }
    }

    /// <summary>This body's turn inside the connected body, against the pose it was joined in.</summary>
    public Quaternion BendFromRest()
    {
        var parent = connectedBody?.Transform.Rotation ?? Quaternion.Identity;
        return Quaternion.Normalize(Quaternion.Inverse(restRotation) * Quaternion.Inverse(parent) * Transform.Rotation);
    }

    /// <summary>The joint is (re)made from the bodies' poses at the next fixed step, after all its settings are in.</summary>
    protected void Changed()
    {
        if (IsActiveAndEnabled) PhysicsWorld.RebuildJoint(this);
    }

    /// <summary>Adds the solver constraints once both bodies are in the world.</summary>
    internal abstract void Build(Jitter2.World world, Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b, Vector3 worldAnchor);

    /// <summary>Torque carried by the angular parts, in newton metres times the step.</summary>
    internal virtual float AngularImpulse() => 0f;

    /// <summary>Degrees the joint is bent past its limits right now (0 inside them).</summary>
    public virtual float Overrun() => 0f;

    private protected static float Degrees(Jitter2.LinearMath.JAngle a) => (float)a.Degree;

    /// <summary>The signed turn of <paramref name="q"/> about the unit <paramref name="axis"/>, in degrees.</summary>
    private protected static float TurnAbout(Quaternion q, Vector3 axis)
    {
        float along = Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis);
        float deg = 2f * MathF.Atan2(along, q.W) * (180f / MathF.PI);
        return deg > 180f ? deg - 360f : deg < -180f ? deg + 360f : deg;
    }

    protected internal override void OnEnable() => PhysicsWorld.Add(this);
    protected internal override void OnDisable() => PhysicsWorld.Remove(this);

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        constraints = new List<Constraint>(3);
        socket = null;
        builtBody = builtConnected = null;
        broken = false;
    }
}
