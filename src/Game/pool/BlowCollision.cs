using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>
/// The short-lived volume of a punch or kick. It rides on the striking hand or foot for 0.4 s and hits
/// whatever enters it, except the striker: strength above 0 kills, 0 only shoves.
/// </summary>
public sealed class BlowCollision : Behaviour
{
    const float LifeTime = 0.4f;
    const float KnockSpeed = 4f;

    public string m_name = "none";
    public float pow = 1f;
    public float m_count;
    public Transform? trans;
    /// <summary>Swung by a zombie: it hurts the player but never another zombie.</summary>
    public bool bZombie;

    public void OnSpawn()
    {
        trans = null;
        m_count = 0f;
        m_name = "none";
        bZombie = false;
    }

    public void SetUp(Transform? t, string name, float p)
    {
        trans = t;
        m_name = name ?? "none";
        pow = p;
        bZombie = false;
        for (var a = t; a is not null && !bZombie; a = a.Parent) bZombie = a.GameObject.CompareTag(ZombieAI.ZombieTag);
    }

    protected override void Update()
    {
        if (trans) Transform.Position = trans!.Position;
        m_count += Time.DeltaTime;
        if (m_count > LifeTime) PoolManager.Despawn(GameObject);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other) return;
        var go = other.GameObject;
        if (go.Name == m_name) return;
        var d = go.Transform.Position - Transform.Position;
        d = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
        if (go.CompareTag("Player"))
        {
            if (pow > 0f) go.SendMessage("OnDead");
            else go.SendMessage("RelaseWepon", KnockSpeed * new Vector3(d.X, d.Y + 1f, d.Z));
        }
        // Hits on zombies and teachers count as the player's; corpses are thrown when the corpse bodies are in.
        // A zombie's swing landing on the next zombie of a crowd is no kill of the player's.
        if (pow > 0f && ((go.CompareTag(ZombieAI.ZombieTag) && !bZombie) || go.CompareTag("Sensei")))
        {
            var at = Transform.Position;
            VariableMgr.PlayerScript?.AttackHit(go, at.X, at.Y, at.Z, 1);
        }
    }
}
