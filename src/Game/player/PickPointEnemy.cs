using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>The grab point for another character: the same hold on a joint, without items or places.</summary>
public class PickPointEnemy : ReachGrab
{
    public void OnTriggerStay(Collider other)
    {
        if (!other || !CanTake(other.GameObject)) return;
        if (Offer(other) && PushFlag && heldObj is null) GrabPushable(other);
        HitFlag = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (other && CanTake(other.GameObject)) HitFlag = false;
    }

    /// <summary>Lets go; what is in reach stays in reach.</summary>
    public void OnRelease()
    {
        DropPushable();
        PushFlag = false;
        heldObj = null;
        joint = null;
    }
}
