using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>
/// Lets a thrown object settle: once it has been slow for more than a second in total, its colliders stop
/// blocking and the component goes. Anything that falls out of the world is removed.
/// </summary>
public sealed class RigidBodyDelete : Behaviour
{
    const float SlowSpeed = 0.5f;
    const float SettleTime = 1f;
    const float FloorOfWorld = -10f;

    public bool bTrigger = true;
    public float Count;
    public bool Flag;
    public Rigidbody? rid;

    Vector3 lastPosition;
    bool havePosition;

    protected override void Awake() => rid ??= GetComponent<Rigidbody>();

    protected override void OnEnable() => havePosition = false;

    protected override void Update()
    {
        var pos = Transform.Position;
        if (pos.Y < FloorOfWorld)
        {
            Destroy(GameObject);
            return;
        }
        float dt = Time.DeltaTime;
        if (Flag || dt <= 0f) return;
        // The body's own speed; without one, how fast the object really moved since last frame.
        float speed = rid is not null ? rid.Velocity.Length() : havePosition ? Vector3.Distance(pos, lastPosition) / dt : 0f;
        lastPosition = pos;
        havePosition = true;
        if (speed >= SlowSpeed) return;
        Count += dt;
        if (Count <= SettleTime) return;
        Flag = true;
        if (rid is not null) rid.IsKinematic = true;
        if (bTrigger)
        {
            foreach (var c in GetComponents<Collider>())
                if (c is CapsuleCollider or BoxCollider) c.IsTrigger = true;
        }
        Destroy(this);
    }
}
