using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>
/// The striking hit box in front of the player's body, live only between a strike's start and end events.
/// Only zombies and teachers are felled; a student it catches recoils with a thud, everything else passes through.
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
        if (!go.CompareTag("jiangshi") && !go.CompareTag("Sensei"))
        {
            if (go.GetComponent<GirlAI>() is { DeadFlag: false }) HitFlinch.Strike(go, Transform.Position);
            return;
        }
        player ??= GetComponentInParent<TPSPlayer>();
        player?.AttackHit(go, Transform.Position, false);
    }
}
