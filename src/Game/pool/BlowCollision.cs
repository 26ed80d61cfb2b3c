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

    /// <summary>Corpses this blow has thrown: a body enters with every limb, and is thrown once.</summary>
    readonly List<DollObj> thrown = new(4);

    public void OnSpawn()
    {
        trans = null;
        m_count = 0f;
        m_name = "none";
        bZombie = false;
        thrown.Clear();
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
        if (go.CompareTag(HumanAI.CorpseTag)) Throw(go, d);
        // Hits on zombies and teachers count as the player's.
        // A zombie's swing landing on the next zombie of a crowd is no kill of the player's.
        if (pow > 0f && ((go.CompareTag(ZombieAI.ZombieTag) && !bZombie) || go.CompareTag("Sensei")))
        {
            var at = Transform.Position;
            VariableMgr.PlayerScript?.AttackHit(go, at.X, at.Y, at.Z, 1);
        }
    }

    /// <summary>The body flies off the blow, up a little and away, harder with a stronger blow.</summary>
    void Throw(GameObject part, Vector3 d)
    {
        if (part.GetComponentInParent<DollObj>() is not { } doll || thrown.Contains(doll)) return;
        thrown.Add(doll);
        // A body lying frozen goes loose before it is thrown.
        doll.GetComponent<Shitai>()?.OnDollCollsion();
        doll.Blowoff(KnockSpeed * pow * new Vector3(d.X, d.Y + 1f, d.Z));
    }
}
