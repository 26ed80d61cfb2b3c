using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lindmoor.Engine.Physics;

/// <summary>
/// The physics scene: steps bodies each fixed step, keeps colliders in place, sends trigger and collision
/// messages, and answers ray, sphere and overlap queries against layer masks.
/// </summary>
public static partial class PhysicsWorld
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);
    public const int AllLayers = ~0;

    internal const int Substeps = 2;

    static World? world;
    static readonly List<Collider> colliders = new(4096);
    static readonly List<Collider> triggers = new(256);
    static readonly List<Collider> childColliders = new(256);
    static readonly List<Rigidbody> bodies = new(512);
    static readonly List<Joint> joints = new(64);
    static readonly List<KinematicCharacter> characters = new(256);
    static readonly Dictionary<ulong, Collider> byShape = new(8192);
    static readonly HashSet<(ulong, ulong)> jointedPairs = new();
    static readonly uint[] layerCollisions = new uint[32];
    static bool bodiesUnsorted;
    static bool jointsPending;
    static bool inStep;
    // Bumped when the solver world is thrown away, so a body parked in the old one is never reused.
    static int generation;

    public static Vector3 Gravity
    {
        get;
        set { field = value; if (world is not null) world.Gravity = value; }
    } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries hit triggers when they say <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Draws every collider's outline each frame (F3 toggles it).</summary>
    public static bool DebugDrawColliders { get; set; }

    /// <summary>Whether bodies that stop moving go to sleep (and cost nothing until something wakes them).</summary>
    public static bool AllowSleeping
    {
        get;
        set { field = value; if (world is not null) world.AllowDeactivation = value; }
    } = true;

    public static int ColliderCount => colliders.Count;
    public static int BodyCount => bodies.Count;
    /// <summary>Bodies in the solver, static colliders' own included.</summary>
    internal static int SolverBodyCount => world?.RigidBodies.Count ?? 0;

    static PhysicsWorld()
    {
        Array.Fill(layerCollisions, uint.MaxValue);
        GameLoop.AddSystem(FramePhase.Input, "physics.debug-toggle", static () =>
        {
            if (Input.GetKeyDown(Key.F3)) DebugDrawColliders = !DebugDrawColliders;
        });
        GameLoop.AddSystem(FramePhase.FixedStep, "physics", Step);
        // Characters walked by Update code (navigation, the player) are kept out of walls before anything draws.
        GameLoop.AddSystem(FramePhase.Update, "physics.characters", ResolveCharacters, order: 1000);
        GameLoop.AddSystem(FramePhase.Update, "physics.interpolate", InterpolateBodies, order: 900);
        GameLoop.AddSystem(FramePhase.LateUpdate, "physics.debug-draw", DrawColliders, order: 1000);
        Runtime.Resetting += Clear;
    }

    /// <summary>Makes sure the physics systems are registered (they register themselves on first use).</summary>
    public static void EnsureRegistered() => _ = World;

    internal static World World
    {
        get
        {
            if (world is not null) return world;
            world = new World
            {
                Gravity = Gravity,
                SubstepCount = Substeps,
                SolverIterations = (6, 4),
                // The regular order differs from one run of the game to the next even on one thread, and a
                // replay of a heap of bodies would part from its recording at their first touch.
                SolveMode = SolveMode.Deterministic,
                AllowDeactivation = AllowSleeping,
                BroadPhaseFilter = new PairFilter(),
                NarrowPhaseFilter = null,
            };
            return world;
        }
    }

    static void Clear()
    {
        world?.Dispose();
        world = null;
        generation++;
        colliders.Clear();
        triggers.Clear();
        childColliders.Clear();
        unheard.Clear();
        bodies.Clear();
        joints.Clear();
        characters.Clear();
        byShape.Clear();
        jointedPairs.Clear();
        jointsPending = false;
        ClearContacts();
        ClearQuery();
        Array.Fill(layerCollisions, uint.MaxValue);
        Gravity = new Vector3(0f, -9.81f, 0f);
        QueriesHitTriggers = true;
        DebugDrawColliders = false;
        AllowSleeping = true;
        inStep = false;
    }

    // ---- layer collision matrix ----

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            layerCollisions[layerA] &= ~(1u << layerB);
            layerCollisions[layerB] &= ~(1u << layerA);
        }
        else
        {
            layerCollisions[layerA] |= 1u << layerB;
            layerCollisions[layerB] |= 1u << layerA;
        }
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (layerCollisions[CheckLayer(layerA)] & (1u << CheckLayer(layerB))) == 0;

    /// <summary>Mask of the layers that collide with <paramref name="layer"/>.</summary>
    public static int GetLayerCollisionMask(int layer) => (int)layerCollisions[CheckLayer(layer)];

    internal static bool LayersCollide(int a, int b) => (layerCollisions[a] & (1u << b)) != 0;

    static int CheckLayer(int layer) =>
        layer is >= 0 and < 32 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");

    // ---- colliders ----

    internal static void Add(Collider c)
    {
        if (c.InWorld) return;
        Attach(c);
        c.listIndex = colliders.Count;
        colliders.Add(c);
        if (c.IsTrigger)
        {
            triggers.Add(c);
            triggerFilesVersion++;
        }
    }

    internal static void Remove(Collider c)
    {
        if (!c.InWorld) return;
        EndContactsOf(c);
        Detach(c, park: true);
        int i = c.listIndex, last = colliders.Count - 1;
        colliders[i] = colliders[last];
        colliders[i].listIndex = i;
        colliders.RemoveAt(last);
        c.listIndex = -1;
        if (triggers.Remove(c)) triggerFilesVersion++;
    }

    /// <summary>Rebuilds a collider's shapes after a change of size, flag or owner.</summary>
    internal static void Rebuild(Collider c)
    {
        if (!c.InWorld) return;
        // A collider that turns into a trigger (or back) leaves its old contacts and meets things anew.
        if (c.IsTrigger != triggers.Contains(c)) EndContactsOf(c);
        Detach(c);
        Attach(c);
        triggers.Remove(c);
        if (c.IsTrigger) triggers.Add(c);
        triggerFilesVersion++;
    }

    static void Attach(Collider c)
    {
        var w = World;
        var rb = c.GetComponentInParent<Rigidbody>();
        if (rb is not null && rb.body is null) rb = null;
        c.attached = rb;
        RigidBody body;
        Vector3 offset;
        Quaternion rot;
        var t = c.Transform;
        var parked = TakeParked(c);
        bool reuse = false;
        if (rb is null)
        {
            // A pooled volume switched off and on again gets back its own solver body and shapes.
            reuse = parked is not null && c.shapes.Count > 0 && c.builtScale == t.LossyScale;
            if (parked is not null) body = parked;
            else
            {
                body = w.CreateRigidBody();
                body.MotionType = MotionType.Static;
                body.Tag = c;
            }
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            c.ownsBody = true;
            offset = Vector3.Zero;
            rot = Quaternion.Identity;
        }
        else
        {
            if (parked is not null) w.Remove(parked);
            body = rb.body!;
            c.ownsBody = false;
            var bt = rb.Transform;
            var inv = Quaternion.Inverse(bt.Rotation);
            offset = Vector3.Transform(t.Position - bt.Position, inv);
            rot = Quaternion.Normalize(inv * t.Rotation);
        }
        c.body = body;
        c.builtScale = t.LossyScale;
        c.poseVersion = t.Version;
        c.builtOffset = offset;
        c.builtRotation = rot;
        // A collider on a child of its body can move inside it (an animated limb), so its shape stays adjustable.
        bool child = rb is not null && !ReferenceEquals(t, rb.Transform);
        if (!reuse)
        {
            c.shapes.Clear();
            c.CreateShapes(c.shapes, offset, rot, c.builtScale, child);
        }
        if (child) childColliders.Add(c);
        var mode = rb is null || rb.IsKinematic ? MassInertiaUpdateMode.Preserve : MassInertiaUpdateMode.Update;
        foreach (var s in c.shapes)
        {
            body.AddShape(s, mode);
            byShape[s.ShapeId] = c;
        }
        if (rb is not null) RefreshMass(rb);
        unheard.Add(c);
    }

    // Colliders put in since the last step, whose listeners are looked up at the start of the next one: by then the
    // scripts of their objects are on too, so a student's first walk through a door costs that frame no lookups.
    static readonly List<Collider> unheard = new(256);

    static void LookUpListeners()
    {
        for (int i = 0; i < unheard.Count; i++)
        {
            var c = unheard[i];
            if (c.destroyed) continue;
            Hears(c.GameObject, 0);
            if (c.attached is { destroyed: false } rb) Hears(rb.GameObject, 0);
        }
        unheard.Clear();
    }

    /// <summary>Takes a collider out of the solver. A static one that is only switched off keeps its empty body and
    /// its shapes, so switching it on again allocates nothing.</summary>
    static void Detach(Collider c, bool park = false)
    {
        var body = c.body;
        if (body is null) return;
        if (!c.ownsBody && c.attached is not null && !ReferenceEquals(c.Transform, c.attached.Transform)) childColliders.Remove(c);
        foreach (var s in c.shapes) byShape.Remove(s.ShapeId);
        if (c.ownsBody && park && body.IsValid)
        {
            foreach (var s in c.shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            c.parked = body;
            c.parkedGeneration = generation;
            c.body = null;
            c.attached = null;
            c.ownsBody = false;
            return;
        }
        if (c.ownsBody)
        {
            if (body.IsValid) world!.Remove(body);
        }
        else if (body.IsValid)
        {
            foreach (var s in c.shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            if (c.attached is { } rb) RefreshMass(rb);
        }
        c.shapes.Clear();
        c.body = null;
        c.attached = null;
        c.ownsBody = false;
    }

    static RigidBody? TakeParked(Collider c)
    {
        var b = c.parked;
        c.parked = null;
        return b is not null && c.parkedGeneration == generation && b.IsValid ? b : null;
    }

    /// <summary>Lets go of the parked body of a collider that is destroyed or whose shape changed while off.</summary>
    internal static void Unpark(Collider c, bool keepBody)
    {
        if (!keepBody && TakeParked(c) is { } b) world!.Remove(b);
        if (!c.InWorld) c.shapes.Clear();
    }

    // ---- rigid bodies ----

    internal static void Add(Rigidbody rb)
    {
        if (rb.body is not null) return;
        var w = World;
        var body = w.CreateRigidBody();
        body.Tag = rb;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        var t = rb.Transform;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        rb.body = body;
        rb.poseVersion = t.Version;
        SetDrawPose(rb, t.Position, t.Rotation);
        rb.depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) rb.depth++;
        rb.ApplySettings();
        rb.ApplyStoredVelocity();
        rb.listIndex = bodies.Count;
        bodies.Add(rb);
        bodiesUnsorted = true;
        RebindCollidersUnder(rb);
        RefreshMass(rb);
        jointsPending = true;
    }

    internal static void Remove(Rigidbody rb)
    {
        var body = rb.body;
        if (body is null) return;
        rb.RememberVelocity();
        holdEvents++;
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].builtBody == rb || joints[i].builtConnected == rb)
            {
                DestroyConstraints(joints[i]);
                jointsPending = true;
            }
        rb.body = null;
        // Colliders that rode on this body fall back to the next body up, or become static.
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.body == body) { EndContactsOf(c); Detach(c); Attach(c); }
        }
        if (body.IsValid) world!.Remove(body);
        bodies.Remove(rb);
        rb.listIndex = -1;
        ReleaseEvents();
    }

    static void RebindCollidersUnder(Rigidbody rb)
    {
        holdEvents++;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.attached == rb) continue;
            if (c.Transform.IsChildOf(rb.Transform) && c.GetComponentInParent<Rigidbody>() == rb)
            {
                EndContactsOf(c);
                Detach(c);
                Attach(c);
            }
        }
        ReleaseEvents();
    }

    internal static void RefreshMass(Rigidbody rb)
    {
        // Called whenever a collider joins or leaves the body: its shapes are looked at again before its next turn.
        rb.turnsInPlace = 0;
        var body = rb.body;
        if (body is null || rb.IsKinematic) return;
        if (body.Shapes.Count > 0) body.SetMassInertia(rb.Mass);
        else body.SetMassInertia(JSymmetricMatrix.Identity * (rb.Mass * 0.1f), rb.Mass, false);
    }

    // ---- joints ----

    internal static void Add(Joint j)
    {
        if (!joints.Contains(j)) joints.Add(j);
        jointsPending = true;
    }

    internal static void Remove(Joint j)
    {
        DestroyConstraints(j);
        joints.Remove(j);
    }

    internal static void RebuildJoint(Joint j)
    {
        DestroyConstraints(j);
        jointsPending = true;
    }

    static void BuildPendingJoints()
    {
        if (!jointsPending) return;
        jointsPending = false;
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].builtBody is null) TryBuildJoint(joints[i]);
    }

    static void TryBuildJoint(Joint j)
    {
        if (j.builtBody is not null || j.broken) return;
        var rb = j.Body;
        if (rb?.body is null) return;
        var other = j.ConnectedBody;
        RigidBody ob;
        if (other is null) ob = World.NullBody;
        else if (other.body is null || other == rb) return;
        else ob = other.body;
        j.Build(World, rb.body, ob, j.Transform.TransformPoint(j.Anchor));
        j.builtBody = rb;
        j.builtConnected = other;
        if (!j.EnableCollision) jointedPairs.Add(BodyPair(rb.body, ob));
    }

    static void DestroyConstraints(Joint j)
    {
        foreach (var c in j.constraints)
            if (c.IsValid) world?.Remove(c);
        j.constraints.Clear();
        j.socket = null;
        if (j.builtBody?.body is { } a)
        {
            var b = j.builtConnected?.body ?? world?.NullBody;
            if (b is not null) jointedPairs.Remove(BodyPair(a, b));
        }
        j.builtBody = j.builtConnected = null;
    }

    static (ulong, ulong) BodyPair(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    static void CheckJointBreaks(float subDt)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.socket is null) continue;
            j.CurrentForce = ((Vector3)j.socket.Impulse).Length() / subDt;
            j.CurrentTorque = j.AngularImpulse() / subDt;
            if (j.CurrentForce <= j.BreakForce && j.CurrentTorque <= j.BreakTorque) continue;
            joints.RemoveAt(i--);
            Break(j);
        }
    }

    // Apart from the loop: a message closure made in the loop's scope would be allocated for every joint, every step.
    static void Break(Joint j)
    {
        float force = j.CurrentForce;
        j.broken = true;
        DestroyConstraints(j);
        var go = j.GameObject;
        Deliver(() => Messages.Send(go, "OnJointBreak", force));
        EngineObject.Destroy(j);
    }

    // ---- the fixed step ----

    internal static void Step()
    {
        if (world is null) return;
        float dt = Time.FixedDeltaTime;
        if (dt <= 0f) return;
        inStep = true;
        try
        {
            if (unheard.Count > 0) LookUpListeners();
            // Characters first, so their bodies only ever move to where they may stand.
            for (int i = 0; i < characters.Count; i++) characters[i].Resolve();
            SyncStatics();
            SyncBodies(dt);
            BuildPendingJoints();
            world.Step(dt, false);
            WriteBack();
            CheckJointBreaks(dt / Substeps);
            UpdateContacts();
        }
        finally { inStep = false; }
        FlushEvents();
    }

    static void SyncStatics()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.ownsBody) continue;
            var t = c.Transform;
            if (t.Version == c.poseVersion) continue;
            c.poseVersion = t.Version;
            if (Vector3.DistanceSquared(t.LossyScale, c.builtScale) > 1e-10f)
            {
                Rebuild(c);
                continue;
            }
            c.body!.Position = t.Position;
            c.body.Orientation = t.Rotation;
            if (c.IsTrigger) Refile(c);
        }
    }

    static void SyncBodies(float dt)
    {
        if (bodiesUnsorted)
        {
            bodies.Sort(static (a, b) => a.depth.CompareTo(b.depth));
            for (int i = 0; i < bodies.Count; i++) bodies[i].listIndex = i;
            bodiesUnsorted = false;
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            var t = rb.Transform;
            // The drawn in-between pose of an interpolated body is not a move.
            bool moved = (t.Version != rb.poseVersion && t.Version != rb.drawnVersion) || rb.teleport;
            if (rb.IsKinematic)
            {
                rb.wakeRequested = false;
                if (!moved)
                {
                    if (body.Velocity.LengthSquared() > 0f) body.Velocity = JVector.Zero;
                    continue;
                }
                Vector3 target = t.Position, now = body.Position;
                if (Vector3.DistanceSquared(target, now) > 4f) body.Position = target;
                else body.Velocity = (target - now) / dt; // moving by velocity lets it push what it meets
                var q = t.Rotation;
                var o = body.Orientation;
                if (q.X != o.X || q.Y != o.Y || q.Z != o.Z || q.W != o.W)
                {
                    // A walker turning on the spot keeps its upright capsule where it was: the broadphase and the
                    // contacts need not hear of it, which they would from the setter on every turn of the crowd.
                    if (rb.turnsInPlace == 0) rb.turnsInPlace = TurnsInPlace(body) ? (byte)1 : (byte)2;
                    if (Upright(q) && Upright(o) && rb.turnsInPlace == 1) body.Data.Orientation = q;
                    else body.Orientation = q;
                }
                if (!body.IsActive) body.SetActivationState(true);
            }
            else if (moved)
            {
                body.Position = t.Position;
                body.Orientation = t.Rotation;
                body.SetActivationState(true);
                SetDrawPose(rb, t.Position, t.Rotation);
            }
            rb.teleport = false;
            rb.wakeRequested = false;
            rb.poseVersion = t.Version;
        }
        SyncChildColliders();
    }

    static bool Upright(Quaternion q) => MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Z) < 1e-6f;

    /// <summary>Whether every shape of the body is round about its upright axis, so a turn about it moves none.</summary>
    static bool TurnsInPlace(RigidBody body)
    {
        var shapes = body.Shapes;
        if (shapes.Count == 0) return false;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s is TransformedShape ts)
            {
                var m = ts.Transformation;
                if (MathF.Abs(ts.Translation.X) > 1e-6f || MathF.Abs(ts.Translation.Z) > 1e-6f || MathF.Abs(m.M22) < 0.999999f) return false;
                s = ts.OriginalShape;
            }
            if (s is not (CapsuleShape or SphereShape or CylinderShape)) return false;
        }
        return true;
    }

    /// <summary>Follows colliders that game code moved inside their body (a swung weapon, an animated limb).</summary>
    static void SyncChildColliders()
    {
        for (int i = 0; i < childColliders.Count; i++)
        {
            var c = childColliders[i];
            var t = c.Transform;
            if (t.Version == c.poseVersion) continue;
            c.poseVersion = t.Version;
            var bt = c.attached!.Transform;
            var inv = Quaternion.Inverse(bt.Rotation);
            Vector3 offset = Vector3.Transform(t.Position - bt.Position, inv);
            Quaternion rot = Quaternion.Normalize(inv * t.Rotation);
            if (Vector3.DistanceSquared(offset, c.builtOffset) < 1e-10f && MathF.Abs(Quaternion.Dot(rot, c.builtRotation)) > 0.999999f) continue;
            if (c is MeshCollider || Vector3.DistanceSquared(t.LossyScale, c.builtScale) > 1e-10f)
            {
                Rebuild(c); // it goes to the end of the list
                i--;
                continue;
            }
            c.builtOffset = offset;
            c.builtRotation = rot;
            c.attached.turnsInPlace = 0;
            c.Placement(offset, rot, c.builtScale, out var at, out var shapeRot);
            foreach (var s in c.shapes)
            {
                if (s is not TransformedShape ts) continue;
                ts.Translation = at;
                ts.Transformation = JMatrix.CreateFromQuaternion(shapeRot);
                ((IUpdatableBoundingBox)ts).UpdateWorldBoundingBox(0f);
                world!.DynamicTree.Update(ts);
            }
            c.body!.SetActivationState(true);
        }
    }

    static void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            if (rb.IsKinematic || !body.IsActive)
            {
                rb.drawFromPosition = rb.drawToPosition;
                rb.drawFromRotation = rb.drawToRotation;
                continue;
            }
            Vector3 p = body.Position;
            Quaternion q = body.Orientation;
            rb.drawFromPosition = rb.drawToPosition;
            rb.drawFromRotation = rb.drawToRotation;
            rb.drawToPosition = p;
            rb.drawToRotation = q;
            rb.Transform.SetPositionAndRotation(p, q);
        }
        for (int i = 0; i < bodies.Count; i++) bodies[i].poseVersion = bodies[i].Transform.Version;
        // Children carried along by their body did not move inside it.
        for (int i = 0; i < childColliders.Count; i++) childColliders[i].poseVersion = childColliders[i].Transform.Version;
    }

    static void SetDrawPose(Rigidbody rb, Vector3 p, Quaternion q)
    {
        rb.drawFromPosition = rb.drawToPosition = p;
        rb.drawFromRotation = rb.drawToRotation = q;
    }

    /// <summary>Draws interpolated bodies between their last two fixed-step poses, by how far the frame is into the next step.</summary>
    static void InterpolateBodies()
    {
        float a = Time.FixedStepFraction;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Interpolation != RigidbodyInterpolation.Interpolate || rb.IsKinematic) continue;
            var t = rb.Transform;
            // Moved by game code since the step: that pose stands.
            if (t.Version != rb.poseVersion && t.Version != rb.drawnVersion) continue;
            t.SetPositionAndRotation(Vector3.Lerp(rb.drawFromPosition, rb.drawToPosition, a),
                Quaternion.Normalize(Quaternion.Lerp(rb.drawFromRotation, rb.drawToRotation, a)));
            rb.drawnVersion = t.Version;
        }
    }

    static void ResolveCharacters()
    {
        for (int i = 0; i < characters.Count; i++) characters[i].Resolve();
    }

    internal static void Add(KinematicCharacter k)
    {
        if (!characters.Contains(k)) characters.Add(k);
    }

    internal static void Remove(KinematicCharacter k) => characters.Remove(k);

    // ---- debug drawing ----

    static readonly Color StaticColor = new(0.3f, 1f, 0.3f), BodyColor = new(1f, 0.8f, 0.2f), TriggerColor = new(0.3f, 0.7f, 1f), SleepColor = new(0.6f, 0.6f, 0.6f);

    static void DrawColliders()
    {
        if (!DebugDrawColliders) return;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var color = c.IsTrigger ? TriggerColor : c.attached is null ? StaticColor : c.body!.IsActive ? BodyColor : SleepColor;
            c.DrawOutline(color);
        }
    }

    sealed class PairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
            if (!byShape.TryGetValue(sa.ShapeId, out var a) || !byShape.TryGetValue(sb.ShapeId, out var b)) return true;
            // Triggers are found by their own overlap pass and never push.
            if (a.IsTrigger || b.IsTrigger) return false;
            // Only a dynamic body is pushed; kinematic and still things meeting each other need no contact.
            if (sa.RigidBody.MotionType != MotionType.Dynamic && sb.RigidBody.MotionType != MotionType.Dynamic) return false;
            if (!LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return false;
            if (jointedPairs.Count > 0 && jointedPairs.Contains(BodyPair(sa.RigidBody, sb.RigidBody))) return false;
            return true;
        }
    }
}
