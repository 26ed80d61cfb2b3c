using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>A star lying in the world: the player's touch is worth one point, and the star goes away.</summary>
public sealed class StarReward : Behaviour
{
    public int starindex;

    /// <summary>The player's reach volume carries no body of its own; a still body here lets the touch register.</summary>
    protected override void Awake()
    {
        if (GetComponent<Rigidbody>() is null)
        {
            var body = GameObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
        }
    }

    public void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    public void OnTriggerStay(Collider other)
    {
        if (!other || !IsPlayer(other.GameObject)) return;
        Collect();
    }

    /// <summary>Pays once: a hidden star pays nothing, so several touches in one step count as one.</summary>
    public bool Collect()
    {
        if (!GameObject.ActiveSelf || !GameObject.Name.Contains("StarReward", StringComparison.Ordinal)) return false;
        GameObject.SetActive(false);
        RenQiSetting.Add(1);
        return true;
    }

    static bool IsPlayer(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.CompareTag("Player")) return true;
        return go.Name is "PickCollision" or "PickPoint";
    }
}
