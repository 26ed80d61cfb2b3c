using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>A toilet: a corpse pushed into it is flushed away.</summary>
public class ToiletObj : Behaviour
{
    protected override void Awake() => Disposal.EnsureBody(GameObject);

    public void OnTriggerEnter(Collider other)
    {
        if (!other || !other.GameObject.CompareTag(HumanAI.CorpseTag)) return;
        if (Disposal.Corpse(other.GameObject) is not { } corpse) return;
        VariableMgr.soundMgr?.toilet(Transform.Position);
        corpse.OnKillObj();
    }
}
