using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>A corpse lying in the world, on a root tagged "doll": whose body it is, and its physics.</summary>
public class DollObj : Behaviour
{
    public const int NumberLimit = 128;

    /// <summary>0 girl, 1 boy, 2 teacher; set in the template.</summary>
    public int GenderNo;
    /// <summary>The corpse number: the table row (a student's seat number) of the one who died.</summary>
    public int No;
    public float count;
    public bool flag;
    /// <summary>Seconds since the player last dragged it.</summary>
    public float DragCount = 1f;

    /// <summary>Its parts slower than this (m/s) on the whole, the body is lying still, though a limb may sway.</summary>
    public const float StillSpeed = 0.3f;
    /// <summary>Seconds lying still before the body is let go slack, so a dangling limb stops swinging.</summary>
    public const float StillTime = 0.5f;
    /// <summary>Its parts faster than this (m/s) on the whole, it has been struck or knocked: the body goes loose again.</summary>
    public const float StirSpeed = 1f;

    Rigidbody[]? bodies;
    bool counted;
    bool carried;
    bool resting;
    float stillFor;

    Rigidbody[] Bodies => bodies ??= [.. GetComponentsInChildren<Rigidbody>(true)];

    protected override void Awake()
    {
        counted = true;
        HumanAI.AddDeadCount();
    }

    protected override void Update()
    {
        DragCount += Time.DeltaTime;
        if (carried == IsDrag()) return;
        carried = !carried;
        resting = false;
        stillFor = 0f;
        Apply(carried ? Carried : Lying);
    }

    // Lying damping alone leaves a hanging arm swinging for many seconds and the heap it touches awake;
    // only a body nobody holds that has already stopped is slowed harder, so throws, kicks and drags fly as before.
    protected override void FixedUpdate()
    {
        if (carried) return;
        float speed = MeanSpeed();
        if (resting)
        {
            if (speed > StirSpeed) Stir();
            return;
        }
        stillFor = speed < StillSpeed ? stillFor + Time.FixedDeltaTime : 0f;
        if (stillFor < StillTime) return;
        resting = true;
        Apply(Resting);
    }

    float MeanSpeed()
    {
        float sum = 0f;
        foreach (var rb in Bodies)
            if (!rb.IsKinematic && !rb.IsSleeping()) sum += rb.Velocity.Length();
        return Bodies.Length == 0 ? 0f : sum / Bodies.Length;
    }

    /// <summary>Struck, knocked or fallen on: back to the lying damping at once.</summary>
    void Stir()
    {
        stillFor = 0f;
        if (!resting) return;
        resting = false;
        Apply(Lying);
    }

    /// <summary>How a corpse's parts move against the air and the floor.</summary>
    public readonly record struct Damping(float Drag, float AngularDrag, float Friction)
    {
        public void ApplyTo(Rigidbody rb)
        {
            rb.Drag = Drag;
            rb.AngularDrag = AngularDrag;
            rb.Friction = Friction;
        }
    }

    /// <summary>A body left lying grips the floor, so it does not creep away from where it fell.</summary>
    public static readonly Damping Lying = new(0.1f, 0.8f, 0.5f);
    /// <summary>A body that has stopped on its own goes slack: what still sways dies away and the body sleeps.</summary>
    public static readonly Damping Resting = new(3f, 12f, 0.5f);
    /// <summary>A dragged body slides along the floor behind the hand; gripping, it would wrench the hold loose. Its
    /// limbs are slowed hard, as a body dragged over the ground is, so a turn does not set it swinging past its joints.</summary>
    public static readonly Damping Carried = new(3f, 8f, 0.2f);

    void Apply(in Damping d)
    {
        foreach (var rb in Bodies) d.ApplyTo(rb);
    }

    public void SetDollNo(int n, int meganeno, int hatno, int bodyno, int hairno, int haircolor, int faceno)
    {
        No = n >= NumberLimit || n < 0 ? 0 : n;
        if (GetComponent<NpcPartsScript>() is { } parts)
        {
            parts.SetStyle(meganeno, hatno, bodyno, hairno, haircolor);
            parts.Create(No, GenderNo);
        }
        GetComponent<NpcFaceTexChange>()?.SetFace(faceno);
    }

    public int GetNo() => No;

    /// <summary>The corpse is disposed of: marked erased in the record, no longer counted, gone.</summary>
    public void KillObj()
    {
        if (SaveManager.m_data is { } d) d.bErasure[No] = true;
        Vanish();
    }

    /// <summary>The body goes with no mark in the record: the player standing up out of her own.</summary>
    public void Vanish()
    {
        if (counted)
        {
            counted = false;
            HumanAI.SubDeadCount();
        }
        GameObject.SetActive(false);
        Destroy(GameObject);
    }

    public void Blowoff(Vector3 velocity)
    {
        Stir();
        foreach (var rb in Bodies) rb.AddForce(velocity, ForceMode.VelocityChange);
    }

    public void OnCollision()
    {
        Stir();
        foreach (var rb in Bodies) rb.IsKinematic = false;
    }

    public void OffCollision()
    {
        foreach (var rb in Bodies) rb.IsKinematic = true;
    }

    public void OnPick()
    {
        count = 0f;
        DragCount = 0f;
    }

    public bool IsDrag() => DragCount < 0.1f;

    /// <summary>Where the body lies: its pelvis, which the root follows.</summary>
    public Vector3 Position => Transform.Position;
}
