using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>
/// A vehicle the player can drive: where the driver sits, the pedals and handles the feet and hands hold, and
/// the kind of vehicle (which says how low the seat is). It passes the driver's stick, keys and buttons to its
/// driving controller. Driven fast into a character it kills them; left by the player it becomes a parked copy again.
/// </summary>
public class PoliceCar : Behaviour
{
    /// <summary>Above this speed the vehicle kills what it runs into.</summary>
    public const float KillSpeed = 8f;
    public const float PushScale = 1.2f;

    /// <summary>The parked vehicle put back when the player gets out.</summary>
    public GameObject? CarObj;
    public Transform? PedalL, PedalR, HandleL, HandleR;
    /// <summary>The seat point.</summary>
    public Transform? Pos;
    /// <summary>The kind of vehicle.</summary>
    public int No;
    /// <summary>The player has been seen riding it.</summary>
    public bool flag;
    public Rigidbody? m_rid;
    /// <summary>The wheels, engine and brakes (the motorcycles and cars have the same one, set up differently).</summary>
    public VehicleController? controller;

    static readonly string AxH = Pad.Prefix + "Horizontal", AxV = Pad.Prefix + "Vertical";

    /// <summary>Left rolling, it slows by itself and is parked once it is this slow (or after <see cref="MaxRollTime"/>).</summary>
    public const float ParkSpeed = 0.5f, MaxRollTime = 8f;
    float rolling;

    protected override void Start()
    {
        flag = false;
        m_rid = GetComponent<Rigidbody>();
        controller ??= GetComponent<VehicleController>();
        VariableMgr.PlayerScript?.SetCar(GameObject);
    }

    /// <summary>The A button while driving: a hop.</summary>
    public void OnJump() => controller?.Jump();

    public void OnTriggerEnter(Collider other)
    {
        if (!other || m_rid is null) return;
        var v = m_rid.Velocity;
        if (v.Length() <= KillSpeed) return;
        if (Victim(other) is not { } go) return;
        // Students, teachers, officers and whoever else can be killed: they all answer "OnDead" with a push.
        go.SendMessage("OnDead", PushScale * new Vector3(v.X, v.Y + 1f, v.Z));
    }

    /// <summary>The character a collider belongs to: the nearest object up from it that can be killed; never the player.</summary>
    GameObject? Victim(Collider other)
    {
        for (var t = other.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.CompareTag("Player") || ReferenceEquals(go, GameObject)) return null;
            if (Killable(go)) return go;
        }
        return null;
    }

    static bool Killable(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (Messages.Has<Vector3>(list[i].GetType(), "OnDead")) return true;
        return false;
    }

    protected override void Update()
    {
        var p = VariableMgr.PlayerScript;
        if (p is null) return;
        if (p.IsCar() && p.car == this)
        {
            flag = true;
            Drive(p);
        }
        else if (flag) RollToAStop();
    }

    /// <summary>Got out while moving: it carries on, slowing, and is parked where it comes to rest.</summary>
    void RollToAStop()
    {
        if (controller is null || m_rid is null) { Park(); return; }
        float v = controller.ForwardSpeed;
        rolling += Time.DeltaTime;
        if (MathF.Abs(v) < ParkSpeed || rolling > MaxRollTime) { Park(); return; }
        controller.Steer = 0f;
        // A light brake against the way it rolls (a full one would start it reversing).
        controller.Throttle = v > 0f ? -0.3f : 0.3f;
    }

    /// <summary>The stick or the keys steer and pedal; Y held accelerates and X held backs up, as the hints say.</summary>
    void Drive(TPSPlayer p)
    {
        if (controller is null) return;
        if (p.IsDead()) { controller.Throttle = controller.Steer = 0f; return; }
        // The keys walk at half push; a car wants the whole pedal, so they are read whole here.
        float h = Input.GetAxisRaw(AxH), v = Input.GetAxisRaw(AxV);
        float steer = h != 0f ? h : Pad.m_InputX;
        float throttle = v != 0f ? v : Pad.m_InputY;
        if (Pad.bPressY) throttle = 1f;
        else if (Pad.bPressX) throttle = -1f;
        controller.Steer = Math.Clamp(steer, -1f, 1f);
        controller.Throttle = Math.Clamp(throttle, -1f, 1f);
    }

    /// <summary>What stays behind is the parked vehicle, where this one stands.</summary>
    void Park()
    {
        var t = Transform;
        // The drawn pose may trail the body by part of a step; the body is where it really is.
        var at = m_rid is not null ? m_rid.Position : t.Position;
        var rot = m_rid is not null ? m_rid.Rotation : t.Rotation;
        // Parked upright, turned the way it faced.
        var forward = Vector3.Transform(Vector3.UnitZ, rot) with { Y = 0f };
        if (forward.LengthSquared() > 1e-6f) rot = Rotations.LookRotation(forward, Vectors.Up);
        if (CarObj != null)
        {
            var parked = Instantiate(CarObj, at, rot);
            if (m_rid is not null && parked.GetComponent<Rigidbody>() is { } rb) rb.Velocity = m_rid.Velocity;
        }
        GameObject.SetActive(false);
        Destroy(GameObject);
    }
}
