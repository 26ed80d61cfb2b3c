using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>The grab point for another character: the same hold on a joint, without items or places.</summary>
public class PickPointEnemy : Behaviour
{
    public GameObject? grabBox;
    public float holdingBreakForce = 45f;
    public float holdingBreakTorque = 45f;
    public GameObject? heldObj;
    public FixedJoint? joint;
    public int objectDefInterpolation;
    public bool PushFlag;
    public bool HitFlag;

    Rigidbody? boxBody;

    protected override void Awake() => grabBox ??= PickPoint.MakeGrabBox(Transform);

    float gripAge;
    Vector3 boxOffset = PickPoint.GrabBoxLocal;

    protected override void OnDestroy()
    {
        if (grabBox is { } box && box) Destroy(box);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        PickPoint.FollowReach(grabBox, Transform, ref boxOffset, heldObj is not null, dt);
        gripAge = PickPoint.Grip(joint, gripAge, holdingBreakForce, holdingBreakTorque, dt);
    }

    public void OnTriggerStay(Collider other)
    {
        if (!other || !other.GameObject.CompareTag(PickPoint.PushableTag)) return;
        if (PushFlag && heldObj is null) GrabPushable(other);
        HitFlag = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (other && other.GameObject.CompareTag(PickPoint.PushableTag)) HitFlag = false;
    }

    public bool OnPush()
    {
        if (HitFlag) PushFlag = true;
        return HitFlag;
    }

    /// <summary>Lets go; what is in reach stays in reach.</summary>
    public void OnRelease()
    {
        DropPushable();
        PushFlag = false;
        heldObj = null;
        joint = null;
    }

    public void DropPushable() => PickPoint.LetGo(ref heldObj, ref joint, objectDefInterpolation);

    public void GrabPushable(Collider collider)
    {
        if (!collider || collider.GameObject.GetComponent<Rigidbody>() is not { } rb) return;
        var box = grabBox ??= PickPoint.MakeGrabBox(Transform);
        boxBody ??= box.GetComponent<Rigidbody>() ?? box.AddComponent<Rigidbody>();
        heldObj = collider.GameObject;
        objectDefInterpolation = (int)rb.Interpolation;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        joint = PickPoint.Hold(heldObj, box, boxBody);
        boxOffset = Transform.InverseTransformPoint(heldObj.Transform.Position);
        gripAge = 0f;
        HitFlag = false;
    }

    public GameObject? GetPushObject() => heldObj;
    public bool IsPush() => heldObj is { } h && h && joint is { } j && j;
    public bool IsHit() => HitFlag;
}
