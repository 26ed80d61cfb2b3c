using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>A burning volume (a fireplace, the incinerator's chamber): a corpse that enters burns away, a loose item is gone.</summary>
public class FirePlace : Behaviour
{
    protected override void Awake() => Disposal.EnsureBody(GameObject);

    public void OnTriggerEnter(Collider other)
    {
        if (!other) return;
        var go = other.GameObject;
        if (go.CompareTag(HumanAI.CorpseTag) || go.CompareTag(PickPoint.PushableTag))
        {
            if (Disposal.Corpse(go) is not { } corpse) return;
            VariableMgr.effectMgr?.OnBloodFire(corpse.dollobj!.Position, Quaternion.Identity);
            corpse.OnKillObj();
        }
        else if (go.CompareTag("PickUp") && go.GetComponentInParent<ItemWepon>() is { } item)
            Destroy(item.GameObject);
    }
}
