using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>
/// The grab of a reach volume, the player's and another character's alike: a body part tagged "Pushable" in
/// reach, or marked as a <see cref="GrabPoint"/>, is held by a joint to a heavy grab box that follows the reach,
/// so the rest of the body drags.
/// </summary>
public abstract class ReachGrab : Behaviour
{
    public const string PushableTag = "Pushable";

    /// <summary>Where the grab box sits in the reach: low and ahead, so a lying body is lifted by its chest and the rest drags.</summary>
    public static readonly Vector3 GrabBoxLocal = new(0f, -0.25f, 0.05f);

    /// <summary>Where a held part is carried, in the reach: at her right side, hand high, a little behind her, so
    /// the rest of the body trails beside and behind her instead of under her feet.</summary>
    public static readonly Vector3 CarryLocal = new(0.45f, -0.2f, -0.85f);

    /// <summary>The anchor the held body part is jointed to.</summary>
    public GameObject? grabBox;
    public float holdingBreakForce = 45f;
    public float holdingBreakTorque = 45f;
    /// <summary>The body part being held.</summary>
    public GameObject? heldObj;
    /// <summary>The hold: fixed on a forearm or a shin; on the head it turns freely, as a head held by the hair.</summary>
    public Joint? joint;
    /// <summary>The held part's interpolation before the grab.</summary>
    public int objectDefInterpolation;
    /// <summary>A grab was asked for: of the parts in reach in the next step, the one she faces is taken.</summary>
    public bool PushFlag;
    public bool HitFlag;

    Rigidbody? boxBody;
    float gripAge;
    Vector3 boxOffset = GrabBoxLocal;
    // The held body's shapes, kept out of the holder's capsule; where the holder stood at the last step.
    Collider[] heldShapes = [];
    CapsuleCollider? holderShape;
    Vector3 holderWas;
    // A held forearm or shin, and how far (radians about the up axis) the box is turned to keep its far end out of her.
    CapsuleCollider? heldLimb;
    float limbTurn;
    bool byLeg;

    protected override void Awake() => grabBox ??= MakeGrabBox(Transform);

    /// <summary>
    /// A heavy body with no shape that anchors the joint. It is put on its place every step, so it follows the
    /// reach; a kinematic body tied to a resting ragdoll is left behind.
    /// </summary>
    internal static GameObject MakeGrabBox(Transform parent)
    {
        // Not a child of the reach: it follows on its own, so a sharp turn swings it round instead of snapping it.
        var box = new GameObject("GrabBox") { Layer = parent.GameObject.Layer };
        box.Transform.SetPositionAndRotation(parent.TransformPoint(GrabBoxLocal), parent.Rotation);
        var rb = box.AddComponent<Rigidbody>();
        rb.Mass = 1000f;
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        return box;
    }

    /// <summary>A part the grab takes: tagged "Pushable" (forearms, shins, crates), or marked as a grab point (a head).</summary>
    public static bool CanTake(GameObject go) => go.CompareTag(PushableTag) || go.GetComponent<GrabPoint>() is not null;

    // The parts in reach come one by one each step. The one she faces most squarely is remembered, and a grab
    // asked for takes it as it comes again in the next step, so she takes the head, a forearm or a shin by
    // turning to it. A limb goes before the head beside it (a hand is what she reaches for first), unless she
    // faces the head clearly more squarely.
    Collider? best, chosen;
    float bestAside;

    /// <summary>How much more squarely (metres off her facing line) she must face the head than a limb beside it.</summary>
    public const float HeadMargin = 0.1f;

    /// <summary>A part in reach, every step: remembered if it lies the nearest her facing line so far; true when a
    /// grab asked for may take this one (the one she faced last step, or any when there was none).</summary>
    protected bool Offer(Collider part)
    {
        float aside = MathF.Abs(Transform.InverseTransformPoint(part.Bounds.Center).X);
        if (!part.GameObject.CompareTag(PushableTag)) aside += HeadMargin;
        if (best is null || aside < bestAside) (best, bestAside) = (part, aside);
        return chosen is null || !chosen || ReferenceEquals(part, chosen);
    }

    public bool OnPush()
    {
        if (HitFlag) PushFlag = true;
        return HitFlag;
    }

    public void DropPushable()
    {
        LetGo(ref heldObj, ref joint, objectDefInterpolation);
        heldShapes = [];
        heldLimb = null;
        limbTurn = 0f;
    }

    /// <summary>Ends a hold: the part gets its own interpolation back and the joint goes.</summary>
    internal static void LetGo(ref GameObject? heldObj, ref Joint? joint, int interpolation)
    {
        if (heldObj is { } held && held && held.GetComponent<Rigidbody>() is { } rb)
            rb.Interpolation = (RigidbodyInterpolation)interpolation;
        if (joint is { } j && j)
        {
            j.Enabled = false;
            Destroy(j);
        }
        joint = null;
        heldObj = null;
    }

    /// <summary>
    /// Holds the part: the grab box jumps onto it so the joint is made with the two together, then goes back to
    /// its place and the joint pulls the part after it. The rest of the body hangs from the part on its own joints.
    /// </summary>
    public void GrabPushable(Collider collider)
    {
        if (!collider) return;
        var part = collider.GameObject;
        if (part.GetComponent<Rigidbody>() is not { } rb) return;
        var box = grabBox ??= MakeGrabBox(Transform);
        boxBody ??= box.GetComponent<Rigidbody>() ?? box.AddComponent<Rigidbody>();

        heldObj = part;
        objectDefInterpolation = (int)rb.Interpolation;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        // A corpse that has settled and frozen comes loose when taken.
        if (rb.IsKinematic) part.Transform.Root.SendMessage("OnDollCollsion");

        joint = Hold(part, box, boxBody);
        boxOffset = Transform.InverseTransformPoint(box.Transform.Position);
        heldShapes = [.. part.Transform.Root.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger)];
        holderShape = Transform.Parent?.GetComponent<CapsuleCollider>();
        if (holderShape is not null) holderWas = holderShape.Transform.Position;
        heldLimb = part.CompareTag(PushableTag) && part.Transform.Root.GetComponent<DollObj>() is not null ? part.GetComponent<CapsuleCollider>() : null;
        limbTurn = 0f;
        byLeg = part.Name is HumanBones.LeftLowerLeg or HumanBones.RightLowerLeg;
        gripAge = 0f;
        HitFlag = false;
    }

    /// <summary>Where the hand closes on a part: the middle of its shape (a forearm's, a shin's, the head's ball).</summary>
    public static Vector3 Grip(GameObject part) =>
        part.GetComponent<Collider>() is { } shape ? shape.Bounds.Center : part.Transform.Position;

    /// <summary>The joint of a hold: made with the box on the part, then the box goes back and pulls the part after it.</summary>
    internal static Joint Hold(GameObject part, GameObject box, Rigidbody boxBody)
    {
        boxBody.Velocity = Vector3.Zero;
        Joint j;
        // A forearm or a shin is held fast where it starts (the elbow, the knee). A head held fast would hold the
        // neck bent as it lay while the body hangs from it, and the two would tear the hold: it is held by the
        // middle and turns in her hand.
        if (part.CompareTag(PushableTag))
        {
            box.Transform.Position = part.Transform.Position;
            j = part.AddComponent<FixedJoint>();
        }
        else
        {
            var grip = Grip(part);
            box.Transform.Position = grip;
            j = part.AddComponent<BallJoint>();
            j.Anchor = part.Transform.InverseTransformPoint(grip);
        }
        j.ConnectedBody = boxBody;
        // Unbreakable while it takes hold (see Grip).
        j.BreakForce = j.BreakTorque = float.PositiveInfinity;
        return j;
    }

    /// <summary>How fast the grab box goes to her side after a grab, pulling the part after it (metres a second).</summary>
    public const float GrabBoxReturnSpeed = 1.5f;

    /// <summary>The fastest the grab box goes after its place while holding (metres and degrees a second).</summary>
    public const float GrabBoxFollowSpeed = 6f, GrabBoxTurnSpeed = 360f;

    /// <summary>
    /// Puts the grab box on its place in the reach each step. While holding it eases back after the grab and goes
    /// no faster than a run after the holder's turns: a jump would tear the joint.
    /// </summary>
    internal static void FollowReach(GameObject? box, Transform reach, ref Vector3 offset, bool holding, float dt, float turn = 0f)
    {
        if (box is null || !box) return;
        var t = box.Transform;
        if (!holding)
        {
            offset = GrabBoxLocal;
            t.SetPositionAndRotation(reach.TransformPoint(offset), reach.Rotation);
        }
        else
        {
            offset = Vectors.MoveTowards(offset, CarryLocal, GrabBoxReturnSpeed * dt);
            t.SetPositionAndRotation(Around(reach.Parent ?? reach, t.Position, reach.TransformPoint(offset), dt),
                Rotations.RotateTowards(t.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) * reach.Rotation, GrabBoxTurnSpeed * dt));
        }
        if (box.GetComponent<Rigidbody>() is { } rb) rb.Velocity = rb.AngularVelocity = Vector3.Zero;
    }

    /// <summary>How fast the held part goes round her when she turns (degrees a second): slower than her own turn,
    /// so a quick turn swings the body round behind her instead of whipping it off the hold.</summary>
    public const float GrabBoxSwingSpeed = 180f;

    /// <summary>
    /// The box's next place on its way to <paramref name="goal"/>: it swings round her, at the swing speed, and
    /// closes in or out at the follow speed, so when she turns on the spot the body goes round her, not through her.
    /// </summary>
    static Vector3 Around(Transform her, Vector3 from, Vector3 goal, float dt)
    {
        var pivot = her.Position;
        Vector3 now = from - pivot, to = goal - pivot;
        float nowR = MathF.Sqrt(now.X * now.X + now.Z * now.Z), toR = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        // Right by her, there is no round to go: straight on.
        if (nowR < 0.05f || toR < 0.05f) return Vectors.MoveTowards(from, goal, GrabBoxFollowSpeed * dt);
        float a = MathF.Atan2(now.X, now.Z), b = MathF.Atan2(to.X, to.Z);
        float turn = Mathf.MoveTowardsAngle(a * Mathf.Rad2Deg, b * Mathf.Rad2Deg, GrabBoxSwingSpeed * dt) * Mathf.Deg2Rad;
        float r = Mathf.MoveTowards(nowR, toR, GrabBoxFollowSpeed * dt);
        float y = Mathf.MoveTowards(now.Y, to.Y, GrabBoxFollowSpeed * dt);
        return pivot + new Vector3(r * MathF.Sin(turn), y, r * MathF.Cos(turn));
    }

    /// <summary>
    /// How long a new hold takes to grip: the first steps lift the part off the ground it is pressed into, and that
    /// jolt is no pull; after it the hold gives way at its break force and torque.
    /// </summary>
    public const float GripTime = 0.1f;

    /// <summary>Puts the break limits on a hold once it has gripped; returns the new age.</summary>
    internal static float Grip(Joint? joint, float age, float force, float torque, float dt)
    {
        if (joint is null || !joint || age >= GripTime) return age;
        age += dt;
        if (age >= GripTime)
        {
            joint.BreakForce = force;
            joint.BreakTorque = torque;
        }
        return age;
    }

    protected override void OnDestroy()
    {
        if (grabBox is { } box && box) Destroy(box);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        (chosen, best) = (best, null);
        FollowReach(grabBox, Transform, ref boxOffset, heldObj is not null, dt, limbTurn);
        gripAge = Grip(joint, gripAge, holdingBreakForce, holdingBreakTorque, dt);
        if (holderShape is { } her && her && dt > 0f)
        {
            var now = her.Transform.Position;
            // Only once the part is at her side: a body just taken from under her feet is lifted off them by
            // the hold, and sent aside as well it would tear loose.
            if (IsPush() && boxOffset == CarryLocal)
            {
                limbTurn = CarryAside.TurnOut(heldLimb, grabBox!.Transform.Position, her, limbTurn, dt);
                CarryAside.Push(heldShapes, her, (now - holderWas) / dt, dt, byLeg ? CarryAside.LegAhead : 0f);
            }
            holderWas = now;
        }
    }

    /// <summary>Carrying: the part is held and its joint has not broken.</summary>
    public bool IsPush() => heldObj is { } h && h && joint is { } j && j;
    public bool IsHit() => HitFlag;
    public GameObject? GetPushObject() => heldObj;
}
