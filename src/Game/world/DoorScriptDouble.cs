using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>The trigger of a pair of sliding doors (an entrance): both leaves part for a visitor.</summary>
public class DoorScriptDouble : Behaviour
{
    public DoorMove? doormoveR;
    public DoorMove? doormoveL;

    public void OnTriggerEnter(Collider other)
    {
        if (!DoorVisitor.Opens(other)) return;
        bool opened = doormoveR?.OpenDoor() ?? false;
        doormoveL?.OpenDoor();
        if (opened && DoorVisitor.IsPlayer(other)) VariableMgr.soundMgr?.akeru(Transform.Position);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!DoorVisitor.Opens(other)) return;
        doormoveR?.CloseDoor();
        doormoveL?.CloseDoor();
    }
}
