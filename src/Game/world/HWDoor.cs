/*
 * Entering picks one swing direction for both leaves and keeps it in breverse, which leaving reads
 * to shut them the same way.
 */
using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>The trigger of a pair of hinged doors (the gym): both leaves swing away from the visitor together.</summary>
public class HWDoor : Behaviour
{
    public DoorRot? doorrotR;
    public DoorRot? doorrotL;
    public bool bHigh = true;
    public bool bZ = true;
    public bool bX;
    public bool breverse;

    public void OnTriggerEnter(Collider other)
    {
        if (!DoorVisitor.Opens(other) || doorrotR is null || doorrotL is null) return;
        // Opening restarts a leaf's swing from count 0, so one already open would jump shut first.
        if (doorrotR.IsOpen() || doorrotL.IsOpen()) return;
        // With the default flags, door z 5 and visitor z 7 give true, the normal swing.
        breverse = DoorSide.Choose(Transform.Position, other.Transform.Position, bHigh, bZ, bX, breverse);
        if (breverse) { doorrotR.OpenDoor(); doorrotL.OpenDoor(); }
        else { doorrotR.OpenDoorReverse(); doorrotL.OpenDoorReverse(); }
        if (DoorVisitor.IsPlayer(other)) VariableMgr.soundMgr?.door(Transform.Position);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!DoorVisitor.Opens(other) || doorrotR is null || doorrotL is null) return;
        if (DoorVisitor.IsPlayer(other)) VariableMgr.soundMgr?.doorclose(Transform.Position);
        // A mismatched close would swing the leaves in from the opposite side's end rotation.
        if (breverse) { doorrotR.CloseDoor(); doorrotL.CloseDoor(); }
        else { doorrotR.CloseDoorReverse(); doorrotL.CloseDoorReverse(); }
    }
}
