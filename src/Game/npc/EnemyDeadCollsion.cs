using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>A volume that kills every character walking into it (the path of a speeding car, a fall), with blood and a thud.</summary>
public class EnemyDeadCollsion : Behaviour
{
    public void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag("Npc")) return;
        // Every kind that can die in the world.
        if (go.GetComponent<GirlAI>() is { } girl && girl.OnDead(Vector3.Zero)) Bleed(go);
        if (go.GetComponent<SenseiAI>() is { } sensei && sensei.OnDead(Vector3.Zero)) Bleed(go);
        if (go.GetComponent<KeisatsuAI>() is { } officer && officer.OnDead(Vector3.Zero)) Bleed(go);
        if (go.GetComponent<ClubLeaderAI>() is { } leader && leader.OnDead(Vector3.Zero)) Bleed(go);
        if (go.GetComponent<NpcAI>() is { } townsperson && townsperson.OnDead(Vector3.Zero)) Bleed(go);
        if (go.GetComponent<ZombieAI>() is { } zombie && zombie.OnDead(Vector3.Zero)) Bleed(go);
    }

    void Bleed(GameObject victim)
    {
        var at = victim.Transform.Position;
        VariableMgr.effectMgr?.OnBloodSlash(at, Transform.Rotation);
        VariableMgr.soundMgr?.hit(at);
    }
}
