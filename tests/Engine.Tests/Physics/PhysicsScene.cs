/*
 * Builds one-object physics scenes and records the contact messages they cause. Box makes a
 * collider with no Rigidbody, while Body adds a T collider and then a Rigidbody, and returns the
 * body, so callers reach its collider through GetComponent. ContactLog sits on an object under
 * test and turns callbacks into short lines in arrival order, which tests compare as exact
 * strings.
 */
using Lindmoor.Engine.Physics;

namespace Lindmoor.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody Body<T>(string name, Vector3 position, bool kinematic = false) where T : Collider, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<T>();
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        return rb;
    }
}

/// <summary>Writes down every trigger and collision message its object gets.</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<string> Lines = new();
    public readonly List<Collision> Collisions = new();
    public Collider? LastOther;

    /// <summary>
    /// The tag is written on enter but not on stay or exit, and LastOther is left alone by stay, so
    /// it names the last collider to come or go.
    /// </summary>
    public void OnTriggerEnter(Collider other) { LastOther = other; Lines.Add($"enter {other.Name} {other.Tag}"); }
    public void OnTriggerStay(Collider other) => Lines.Add($"stay {other.Name}");
    public void OnTriggerExit(Collider other) { LastOther = other; Lines.Add($"exit {other.Name}"); }
    public void OnCollisionEnter(Collision c) { Lines.Add($"hit {c.GameObject.Name}"); Collisions.Add(c); }
    public void OnCollisionExit(Collision c) => Lines.Add($"part {c.GameObject.Name}");
    public void OnJointBreak(float force) => Lines.Add($"break {force:0}");
}
