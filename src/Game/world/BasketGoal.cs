using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>The basketball hoop: a thrown item through the ring stops dead with a hit and drops through it.</summary>
public class BasketGoal : Behaviour
{
    public void OnTriggerEnter(Collider other)
    {
        if (!other || !other.CompareTag("PickUp")) return;
        VariableMgr.soundMgr?.hit(Transform.Position);
        if (other.AttachedRigidbody is { } rb && !rb.IsKinematic)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }
}
