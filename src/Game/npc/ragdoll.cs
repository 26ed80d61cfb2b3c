using Lindmoor.Engine.Physics;

// The game's own lower-case name.
#pragma warning disable CS8981
namespace Lindmoor.Game;

/// <summary>On a living body: the corpse it turns into, built in the pose the body was in when it died.</summary>
public class ragdoll : Behaviour
{
    public GameObject? ragdollPrefab;
    /// <summary>The jointed figure the copy takes its pose from; this object when unset.</summary>
    public Transform? livingRoot;
    /// <summary>The last body <see cref="GenerateRagdoll"/> made.</summary>
    public GameObject? Doll;

    /// <summary>
    /// The player's body goes limp: a copy in her pose, moving as she moved (still, once death has stopped her),
    /// at her size.
    /// </summary>
    public void GenerateRagdoll()
    {
        var mover = GetComponentInParent<Rigidbody>();
        var velocity = mover is { IsKinematic: false } ? mover.Velocity : Vector3.Zero;
        var scale = mover?.Transform.LocalScale ?? Vector3.One;
        Doll = GenerateRemake(livingRoot ?? Transform, velocity, scale);
    }

    /// <summary>Builds the corpse of <paramref name="root"/>, its limbs where the body's were, moving at <paramref name="velocity"/>.</summary>
    public GameObject? GenerateRemake(Transform root, Vector3 velocity, Vector3 scale)
    {
        if (ragdollPrefab is null) return null;
        ragdollPrefab.Transform.LocalScale = scale;
        var doll = Instantiate(ragdollPrefab, root.Position, root.Rotation);
        // The corpse's root was placed by the copy; its limbs take the pose of the living ones.
        if (doll.GetComponent<Rigidbody>() is { } rootBody) rootBody.Velocity = velocity;
        CopyChildren(root, doll.Transform, velocity);
        return doll;
    }

    static void CopyChildren(Transform living, Transform corpse, Vector3 velocity)
    {
        for (int i = 0; i < living.ChildCount; i++)
        {
            var from = living.GetChild(i);
            var to = Namesake(corpse, from.Name);
            if (to is null) continue;
            if (to.GameObject.GetComponent<Rigidbody>() is { } rb)
            {
                to.LocalPosition = from.LocalPosition;
                to.LocalRotation = from.LocalRotation;
                rb.Velocity = velocity;
            }
            CopyChildren(from, to, velocity);
        }
    }

    static Transform? Namesake(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).Name == name) return parent.GetChild(i);
        return null;
    }
}
