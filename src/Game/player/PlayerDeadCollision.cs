using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>A kill volume: the player dies on entering it.</summary>
public class PlayerDeadCollision : Behaviour
{
    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        GameObject.FindWithTag("Player")?.GetComponent<TPSPlayer>()?.OnDead();
    }
}
