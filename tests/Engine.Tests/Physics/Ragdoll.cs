/*
 * Assembles a jointed figure from capsules for physics tests. Build places the parts around the
 * hips at the given point and passes each parent body to Part, so a parent has to be made before
 * its children. Part creates the capsule and body, joins it to the parent if there is one, and
 * appends it to the shared list, which therefore starts with the hips.
 */
using Lindmoor.Engine.Physics;

namespace Lindmoor.Engine.Tests.Physics;

/// <summary>An eleven-part human figure (hips, spine, head, upper and lower arms and legs) standing at a point.</summary>
internal static class Ragdoll
{
    public static List<Rigidbody> Build(Vector3 at)
    {
        var parts = new List<Rigidbody>();
        var hips = Part("Hips", at, 0.15f, 0.3f, 2, 3f, null, parts);
        var spine = Part("Spine", at + new Vector3(0, 0.35f, 0), 0.14f, 0.45f, 1, 3f, hips, parts, swing: 30f);
        Part("Head", at + new Vector3(0, 0.75f, 0), 0.12f, 0.24f, 1, 1f, spine, parts, swing: 40f);
        // Side is -1 for the left limbs and 1 for the right, mirroring the x offsets.
        for (int side = -1; side <= 1; side += 2)
        {
            var upperArm = Part(side < 0 ? "LArm" : "RArm", at + new Vector3(side * 0.35f, 0.5f, 0), 0.06f, 0.3f, 0, 1f, spine, parts, swing: 80f);
            Part(side < 0 ? "LForeArm" : "RForeArm", at + new Vector3(side * 0.65f, 0.5f, 0), 0.05f, 0.3f, 0, 0.7f, upperArm, parts, swing: 70f);
            var thigh = Part(side < 0 ? "LThigh" : "RThigh", at + new Vector3(side * 0.12f, -0.35f, 0), 0.08f, 0.4f, 1, 2f, hips, parts, swing: 60f);
            Part(side < 0 ? "LShin" : "RShin", at + new Vector3(side * 0.12f, -0.8f, 0), 0.07f, 0.4f, 1, 1.5f, thigh, parts, swing: 60f);
        }
        return parts;
    }

    static Rigidbody Part(string name, Vector3 position, float radius, float height, int axis, float mass, Rigidbody? parent, List<Rigidbody> into, float swing = 180f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = axis;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.AngularDrag = 0.5f;
        if (parent is not null)
        {
            // Parts are built unrotated, so world offsets also hold in the part's own space: the
            // spine, 0.35 above the hips, gets anchor (0, -0.175, 0) and axis (0, 1, 0).
            var j = go.AddComponent<BallJoint>();
            j.ConnectedBody = parent;
            // The pivot sits halfway toward the parent.
            j.Anchor = (parent.Transform.Position - position) * 0.5f;
            j.Axis = Vector3.Normalize(position - parent.Transform.Position);
            j.SwingLimit = swing;
            j.TwistLimit = 30f;
        }
        into.Add(rb);
        return rb;
    }
}
