using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>The trigger in front of a sliding door: opens it for whoever walks up and closes it when they leave.</summary>
public class DoorScript : Behaviour
{
    public DoorMove? doormove;

    public void OnTriggerEnter(Collider other)
    {
        if (!DoorVisitor.Opens(other) || doormove is null) return;
        if (doormove.OpenDoor() && DoorVisitor.IsPlayer(other)) VariableMgr.soundMgr?.akeru(Transform.Position);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!DoorVisitor.Opens(other) || doormove is null) return;
        doormove.CloseDoor();
    }
}
