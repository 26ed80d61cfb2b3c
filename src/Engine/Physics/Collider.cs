using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lindmoor.Engine.Physics;

/// <summary>A collision shape on an object. Without a rigid body on it or a parent, it is static.</summary>
public abstract class Collider : Behaviour
{
    bool isTrigger;

    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>World-space bounds of the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The rigid body this collider moves with: its own object's or the nearest parent's.</summary>
    public Rigidbody? AttachedRigidbody => attached;

    // Solver state, owned by PhysicsWorld.
    internal Rigidbody? attached;
    internal Jitter2.Dynamics.RigidBody? body;
    internal bool ownsBody;
    // The empty solver body kept while a static collider is switched off.
    internal Jitter2.Dynamics.RigidBody? parked;
    internal int parkedGeneration;
    internal List<RigidBodyShape> shapes = new(1);
    internal int poseVersion = -1;
    internal Vector3 builtScale;
    internal int listIndex = -1;
    // A still trigger's place in the trigger grid: its box (as the broadphase keeps it), its order among the
    // triggers, and the last shape query that met it.
    internal Vector3 fileMin, fileMax;
    internal int fileOrder = -1, fileLook, fileX0, fileZ0, fileX1, fileZ1;

    internal bool InWorld => body is not null;

    /// <summary>Rebuilds the solver shape after a size or flag change.</summary>
    protected void ShapeChanged()
    {
        if (InWorld) PhysicsWorld.Rebuild(this);
        else PhysicsWorld.Unpark(this, keepBody: true);
    }

    /// <summary>The shape's centre in the object's own space.</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>The solver shape at the body's origin, sized by the object's scale.</summary>
    internal abstract RigidBodyShape? CreateBaseShape(Vector3 scale);

    /// <summary>Where the shape sits inside its body, given where the collider's object sits in it.</summary>
    internal virtual void Placement(Vector3 offset, Quaternion rotation, Vector3 scale, out Vector3 at, out Quaternion rot)
    {
        at = offset + Vector3.Transform(LocalCenter * scale, rotation);
        rot = rotation;
    }

    /// <summary>Adds the solver shapes for this collider, posed relative to its body.</summary>
    internal virtual void CreateShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale, bool movable)
    {
        var shape = CreateBaseShape(scale);
        if (shape is null) return;
        Placement(offset, rotation, scale, out var at, out var rot);
        into.Add(Place(shape, at, rot, movable));
    }

    // Where the collider's object sat in its body when the shapes were made.
    internal Vector3 builtOffset;
    internal Quaternion builtRotation = Quaternion.Identity;

    /// <summary>Draws the collider's outline for the collider overlay.</summary>
    internal virtual void DrawOutline(Color color) => Rendering.DebugDraw.Box(Bounds, color);

    protected internal override void OnEnable() => PhysicsWorld.Add(this);
    protected internal override void OnDisable() => PhysicsWorld.Remove(this);
    protected internal override void OnDestroy() => PhysicsWorld.Unpark(this, keepBody: false);

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        attached = null;
        body = null;
        parked = null;
        ownsBody = false;
        shapes = new List<RigidBodyShape>(1);
        poseVersion = -1;
        listIndex = -1;
    }

    /// <summary>Wraps a shape so it sits at an offset and rotation inside its body.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation, bool movable)
    {
        bool turned = MathF.Abs(rotation.W) < 0.99999f;
        if (!turned && offset.LengthSquared() < 1e-12f && !movable) return shape;
        var m = turned ? JMatrix.CreateFromQuaternion(rotation) : JMatrix.Identity;
        return new TransformedShape(shape, offset, m);
    }
}
