using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>What the places that make bodies disappear share.</summary>
public static class Disposal
{
    /// <summary>The corpse a touching part belongs to, or null when it has no body or is already on its way out.</summary>
    public static Shitai? Corpse(GameObject part)
    {
        var corpse = part.GetComponentInParent<Shitai>();
        if (corpse is null || !corpse.dollobj || !corpse.GameObject.ActiveSelf) return null;
        return corpse;
    }

    /// <summary>A still volume still has to hear frozen (kinematic) corpses, so it carries a kinematic body of its own.</summary>
    public static void EnsureBody(GameObject go)
    {
        if (go.GetComponent<Rigidbody>() is null) go.AddComponent<Rigidbody>().IsKinematic = true;
    }
}
