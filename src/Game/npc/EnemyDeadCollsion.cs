using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>A volume that kills every character walking into it (the path of a speeding car, a fall), with blood and a thud.</summary>
public class EnemyDeadCollsion : Behaviour
{
    public void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag("Npc")) return;
        if (Killing.Kill(go)) Bleed(go);
    }

    void Bleed(GameObject victim)
    {
        var at = victim.Transform.Position;
        VariableMgr.effectMgr?.OnBloodSlash(at, Transform.Rotation);
        VariableMgr.soundMgr?.hit(at);
    }
}
