using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>
/// The trigger of a hinged door: the door swings away from the side the visitor comes from, and shuts the
/// same way when they leave. A door already open ignores the next visitor.
/// </summary>
public class DoorScriptRotation : Behaviour
{
    public DoorRot? doorrot;
    /// <summary>Which side swings which way: true when a visitor on the high side opens it normally.</summary>
    public bool bHigh = true;
    /// <summary>Sides are told apart along z …</summary>
    public bool bZ = true;
    /// <summary>… or, without <see cref="bZ"/>, along x.</summary>
    public bool bX;
    /// <summary>The way the door opened last: true normal, false reverse.</summary>
    public bool breverse;

    public void OnTriggerEnter(Collider other)
    {
        if (!DoorVisitor.Opens(other) || doorrot is null || doorrot.IsOpen()) return;
        breverse = DoorSide.Choose(Transform.Position, other.Transform.Position, bHigh, bZ, bX, breverse);
        if (breverse) doorrot.OpenDoor(); else doorrot.OpenDoorReverse();
        if (DoorVisitor.IsPlayer(other)) VariableMgr.soundMgr?.door(Transform.Position);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!DoorVisitor.Opens(other) || doorrot is null) return;
        if (DoorVisitor.IsPlayer(other)) VariableMgr.soundMgr?.doorclose(Transform.Position);
        if (breverse) doorrot.CloseDoor(); else doorrot.CloseDoorReverse();
    }
}
