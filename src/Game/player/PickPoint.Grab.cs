/*
 * Turns trigger contacts into grab state: OnTriggerStay calls StayGrab and OnTriggerExit calls
 * ExitGrab, which set or clear HitFlag for a takeable part and PickUpFlag for a loose item. While
 * PushFlag is set, a contact can only fill an empty hold and neither flag is raised. OnRelease
 * ends the hold and resets its state.
 */
using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>The player's side of the grab: a pushable in reach is taken when asked for, and the loose item in reach.</summary>
public partial class PickPoint
{
    public const string PickUpTag = "PickUp";

    void StayGrab(Collider other, GameObject go)
    {
        bool part = CanTake(go);
        bool mayTake = part && Offer(other);
        if (PushFlag)
        {
            if (mayTake && heldObj is null) GrabPushable(other);
            return;
        }
        if (part) HitFlag = true;
        else if (go.CompareTag(PickUpTag) && go.GetComponent<ItemWepon>() is { } item)
        {
            PickUpNo = item.No;
            ItemObj = go;
            PickUpFlag = true;
        }
    }

    void ExitGrab(GameObject go)
    {
        if (CanTake(go)) HitFlag = false;
        else if (go.CompareTag(PickUpTag)) PickUpFlag = false;
    }

    public void OnRelease()
    {
        DropPushable();
        PushFlag = false;
        // A part still inside the volume raises this again on its next StayGrab call, because
        // PushFlag is already down.
        HitFlag = false;
        heldObj = null;
        joint = null;
    }

    public bool IsItemHit() => PickUpFlag;
    public int GetPickUpNo() => PickUpNo;

    public void SetPickUpNo(int n)
    {
        PickUpNo = n;
        PickUpFlag = false;
    }

    public void DeleteItem()
    {
        if (ItemObj is not { } item || !item || item.IsDestroyed) return;
        PickUpFlag = false;
        Destroy(item);
    }
}
