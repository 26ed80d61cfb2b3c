using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>
/// The striking hit box in front of the player's body, live only between a strike's start and end events.
/// Only zombies and teachers are struck; students and everything else pass through it.
/// </summary>
public class PlayerAttack : Behaviour
{
    BoxCollider? box;
    TPSPlayer? player;

    BoxCollider? Box => box ??= GetComponent<BoxCollider>();

    protected override void OnEnable()
    {
        if (Box is { } b) b.Enabled = false;
    }

    public void OnCollider()
    {
        if (Box is { } b) b.Enabled = true;
    }

    public void OffCollider()
    {
        if (Box is { } b) b.Enabled = false;
    }

    public bool IsOn => Box is { Enabled: true };

    public void OnTriggerEnter(Collider other)
    {
        if (!other) return;
        var go = other.GameObject;
        if (!go.CompareTag("jiangshi") && !go.CompareTag("Sensei")) return;
        player ??= GetComponentInParent<TPSPlayer>();
        player?.AttackHit(go, Transform.Position, false);
    }
}
