using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>
/// Grabbing and carrying: B takes a body in reach (or picks up the item in reach), the body is dragged on the
/// reach's joint, X throws it, B again lets go. The pick-up motion's end puts the item in the hand.
/// </summary>
public partial class TPSPlayer
{
    /// <summary>Where the hands go while carrying, in the body's own space: forward and low, at the grab box.</summary>
    public static readonly WeaponPoses.Hand CarryRight = new(new(0.16f, 0.72f, 0.5f), new(0f, 0f, -90f));
    public static readonly WeaponPoses.Hand CarryLeft = new(new(-0.16f, 0.72f, 0.5f), new(0f, 0f, 90f));

    /// <summary>Carrying a body (what the others react to).</summary>
    public bool IsGrabHuman() => pickpont is { } p && p && p.IsPush();
    public bool Carrying => IsGrabHuman();
    bool IsPush() => IsGrabHuman();

    // The item the item button (or the restored save) named: the motion ends holding it, whatever comes into reach
    // meanwhile; the item just dropped at the feet would otherwise be taken up again instead of the next in turn.
    int handOutNo;

    /// <summary>The item number the pick-up motion ends by holding.</summary>
    public int PickUpNo => handOutNo != 0 ? handOutNo : pickpont?.GetPickUpNo() ?? 0;

    /// <summary>The item button and the restored saved item name the item the pick-up motion will hold.</summary>
    public void SetPickUpNo(int n)
    {
        if (pickpont is not { } p) return;
        handOutNo = n;
        p.SetPickUpNo(n);
        // An item named this way is not the one last in reach, which stays where it lies.
        p.ItemObj = null;
    }

    public bool OnPush() => pickpont is { } p && p.OnPush();

    /// <summary>B with empty hands: take the body in reach, else pick up the item in reach (standing or crouching).</summary>
    public void OnPick()
    {
        if (OnPush())
        {
            StateWalk = 0;
            GrabIKPosition();
            PickFlag = true;
            anim?.SetBool("bPush", true);
            return;
        }
        if (pickpont is not { } p || !p.IsItemHit()) return;
        handOutNo = 0;
        bool crouch = animstate.IsName("Base Layer.crouch");
        if (crouch) anim?.SetTrigger("CrouchTrigger");
        if (crouch || animstate.IsName("Base Layer.idle")) anim?.SetBool("bPickUp", true);
    }

    /// <summary>Lets go of whatever is carried (nothing happens before the body's animator exists).</summary>
    public void OnRelease()
    {
        if (anim is null) return;
        PickFlag = false;
        StateWalk = 0;
        HandWeights(0f);
        if (anim)
        {
            anim.SetBool("bPush", false);
            anim.SetBool("bPickUp", false);
        }
        pickpont?.OnRelease();
    }

    /// <summary>Her right hand reaches for the body being carried, and holds on to the part taken; the left swings free.</summary>
    public void GrabIKPosition()
    {
        if (ik is null) return;
        ik.RightHand.Target = RightHand_IK;
        ik.LeftHand.Target = LeftHand_IK;
        HandWeights(0f);
        // The wrist follows the arm: the part may hang anywhere round her side.
        ik.RightHand.PositionWeight = 1f;
        Place(RightHand_IK, CarryRight);
        Place(LeftHand_IK, CarryLeft);
    }

    /// <summary>The hand holding on: on the middle of the part taken, so it closes on the forearm, shin or head
    /// wherever the part swings; past arm's reach the arm stretches toward it.</summary>
    void HoldOn()
    {
        if (RightHand_IK is not { } hand || carriedGrip is not { } grip || !grip) return;
        hand.Position = grip.Bounds.Center;
    }

    void HandWeights(float w)
    {
        if (ik is null) return;
        ik.RightHand.PositionWeight = ik.RightHand.RotationWeight = w;
        ik.LeftHand.PositionWeight = ik.LeftHand.RotationWeight = w;
    }

    DollObj? carriedDoll;
    GameObject? carriedPart;
    Collider? carriedGrip;
    GameObject? pushPointOf;

    /// <summary>Every frame: the carried corpse knows it is being dragged; the item's push point rides the throwing hand.</summary>
    void CarryStep()
    {
        if (IsPush() && pickpont!.GetPushObject() is { } part)
        {
            if (!ReferenceEquals(part, carriedPart))
            {
                carriedPart = part;
                carriedDoll = part.Transform.Root.GetComponent<DollObj>();
                carriedGrip = part.GetComponent<Collider>();
            }
            if (carriedDoll is { } doll && doll) doll.OnPick();
            HoldOn();
        }
        var push = WeaponData is { } h && h ? h.PushPoint : null;
        if (push is null || !push) return;
        if (!ReferenceEquals(push, pushPointOf))
        {
            // A new holder: its push point's own place is where it goes back to.
            pushPointOf = push;
            PushPointPos = push.Transform.LocalPosition;
        }
        if (bNageruF && rightHandObj is { } hand && hand) push.Transform.Position = hand.Transform.Position;
        else if (push.Transform.LocalPosition != PushPointPos) push.Transform.LocalPosition = PushPointPos;
    }

    public void AnimNageru_Start()
    {
        HandWeights(0f);
        bNageruF = true;
    }

    /// <summary>The throw lets go: every part of the body flies backwards and up from the player's facing.</summary>
    public void AnimNageru_End()
    {
        if (pickpont?.GetPushObject() is { } part && part)
        {
            var dir = Vector3.Normalize(-Transform.Forward) + 0.5f * Vectors.Up;
            if (MeganeNo == 3 || m_bBigMode) dir *= 5f;
            foreach (var rb in part.Transform.Root.GetComponentsInChildren<Rigidbody>())
                rb.AddForce(10f * dir, ForceMode.VelocityChange);
            VariableMgr.soundMgr?.go(Transform.Position);
        }
        bNageruF = false;
        OnRelease();
    }

    public void AnimPickUp_Start()
    {
        StateWalk = 2;
        if (PickUpNo == 12 && m_OrbitCom is not null)
        {
            m_OrbitCom.Rotation = Transform.EulerAngles.Y;
            m_OrbitCom.Smoothing = true;
        }
    }

    public void AnimPickUp_End()
    {
        StateWalk = 0;
        int no = PickUpNo;
        bool named = handOutNo != 0;
        handOutNo = 0;
        // Struck down halfway, the hands close on nothing: the motion still plays out under the body.
        if (bDeadFlag || m_Limp)
        {
            anim?.SetBool("bPickUp", false);
            return;
        }
        VariableMgr.soundMgr?.Player_Pick(Transform.Position);
        var p = pickpont;
        if (!named && p?.ItemObj is { } item && item && !item.IsDestroyed)
        {
            if (item.GetComponentInChildren<DrinkModel>(true) is { } drink) DrinkNo = drink.m_No;
            if (item.GetComponentInChildren<GiftModel>(true) is { } gift) GiftNo = gift.m_No;
        }
        if (no == 12 && m_OrbitCom is not null)
        {
            m_OrbitCom.FollowBehind = true;
            m_OrbitCom.Smoothing = false;
        }
        SetWepon(no);
        if (!named) p?.DeleteItem();
    }
}
