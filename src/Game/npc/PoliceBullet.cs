using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>An officer's round: slow enough to see and dodge, gone after a few seconds.</summary>
public class PoliceBullet : Behaviour
{
    public const float Speed = 3f, LifeTime = 5f;

    public float count;

    public void OnSpawn() => count = 0f;

    protected override void Update()
    {
        var t = Transform;
        t.Position += t.Forward * (Speed * Time.DeltaTime);
        count += Time.DeltaTime;
        if (count > LifeTime) PoolManager.Despawn(GameObject);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!GameObject.ActiveInHierarchy) return;
        var go = other.GameObject;
        // The round leaves from inside the shooter's own reach: officers are never hit by police fire.
        if (go.GetComponentInParent<KeisatsuAI>() is not null) return;
        // Any part of the player counts, its sight volume included.
        if (go.CompareTag("Player") || go.GetComponentInParent<TPSPlayer>() is not null)
            (go.GetComponentInParent<TPSPlayer>() ?? VariableMgr.PlayerScript)?.OnDead();
        else if (go.CompareTag("Enemy") || go.CompareTag("Sensei"))
            VariableMgr.PlayerScript?.AttackHit(go, Transform.Position, true);
        // Sight volumes and place prompts are not in the way of a round.
        else if (other.IsTrigger) return;
        PoolManager.Despawn(GameObject);
    }
}
