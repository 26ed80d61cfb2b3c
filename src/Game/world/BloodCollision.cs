using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Platform;

namespace Lindmoor.Game;

/// <summary>
/// A spatter thrown off a kill: it flies toward the player and up, and is gone after 2 s. Reaching the player
/// stains them with blood, which is what the others notice.
/// </summary>
public class BloodCollision : Behaviour
{
    const float LifeTime = 2f;
    float age;
    Vector3 velocity;

    protected override void Start()
    {
        var toPlayer = Vector3.Zero;
        if (VariableMgr.PlayerObj is { } p && p)
        {
            var d = p.Transform.Position - Transform.Position;
            if (d.LengthSquared() > 1e-6f) toPlayer = Vector3.Normalize(d);
        }
        velocity = 2f * toPlayer + 3f * Transform.Up;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Position += velocity * dt;
        age += dt;
        if (age > LifeTime) Destroy(GameObject);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other || !other.GameObject.CompareTag("Player")) return;
        if (other.GameObject.GetComponent<TPSPlayer>() is not { } player || !EditCanvas.Blood) return;
        player.bBloodF = true;
        // The stain shows where the drop struck, until the shower washes it off.
        DecalPainter.Paint(player.GameObject, BloodAdd.Splat, Transform.Position, Rotations.LookRotation(velocity.LengthSquared() > 1e-6f ? velocity : Vector3.UnitZ), Color.White, 0.25f);
    }
}
