using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lindmoor.Engine.Physics;

public static partial class PhysicsWorld
{
    /// <summary>What the query under way accepts, and the nearest triangle a ray has met so far.</summary>
    struct QueryState
    {
        public int Mask;
        public bool Triggers;
        public Rigidbody? Ignore;
        public Collider? IgnoreCollider;
        public bool StaticOnly;
        public JVector Direction;
        public JVector RayOrigin;
        public float RayBest;
        public TriangleShape? RayTriangle;
        public JVector RayTriangleNormal;
    }

    // The tree's filters take no state of their own, so they are made once and read the query under way here.
    static QueryState query;
    static readonly DynamicTree.RayCastFilterPre rayPre = static p => Accept(ref query, p) && !TriangleRay(ref query, p);
    // A ray that starts inside a collider does not hit it (an eye inside its own head, a probe inside its body).
    static readonly DynamicTree.RayCastFilterPost rayPost = static r => r.Lambda > 0f;
    static readonly DynamicTree.SweepCastFilterPre sweepPre = static p => Accept(ref query, p);
    static readonly DynamicTree.SweepCastFilterPost sweepPost = static r => r.Lambda > 0f;
    static readonly DynamicTree.SweepCastFilterPost movePost = static r => JVector.Dot(r.Normal, query.Direction) > 1e-4f;

    /// <summary>Forgets the last query, whose ignored body and triangle belong to a world that is gone.</summary>
    static void ClearQuery() => query = default;

    static bool Accept(ref QueryState q, IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !byShape.TryGetValue(s.ShapeId, out var c)) return false;
        if ((q.Mask & (1 << c.GameObject.Layer)) == 0) return false;
        if (c.IsTrigger && !q.Triggers) return false;
        if (q.Ignore is not null && c.attached == q.Ignore) return false;
        if (ReferenceEquals(c, q.IgnoreCollider)) return false;
        if (q.StaticOnly && c.attached is not null) return false;
        return true;
    }

    /// <summary>
    /// Rays test triangles here, edges included, so a ray down a shared edge of a floor still hits it;
    /// the nearest triangle is kept and the tree's own test is skipped.
    /// </summary>
    static bool TriangleRay(ref QueryState q, IDynamicTreeProxy proxy)
    {
        if (proxy is not TriangleShape tri) return false;
        if (RayTriangle(tri, q.RayOrigin, q.Direction, out var n, out float t) && t < q.RayBest)
        {
            q.RayBest = t;
            q.RayTriangle = tri;
            q.RayTriangleNormal = n;
        }
        return true;
    }

    static bool RayTriangle(TriangleShape tri, in JVector origin, in JVector dir, out JVector normal, out float t)
    {
        tri.GetWorldVertices(out var a, out var b, out var c);
        Vector3 o = origin, d = dir, va = a, e1 = b - va, e2 = c - va;
        normal = default;
        t = 0f;
        Vector3 p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        Vector3 s = o - va;
        float u = Vector3.Dot(s, p) * inv;
        const float edge = -1e-5f;
        if (u < edge || u > 1f - edge) return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < edge || u + v > 1f - edge) return false;
        t = Vector3.Dot(e2, q) * inv;
        if (t < 0f) return false;
        Vector3 n = Vector3.Normalize(Vector3.Cross(e1, e2));
        normal = Vector3.Dot(n, d) > 0f ? -n : n;
        return true;
    }

    /// <summary>Starts a query on the layers of the mask; the filters read what it returns until the next one.</summary>
    static ref QueryState Begin(int layerMask, QueryTriggerInteraction triggers)
    {
        query = new QueryState
        {
            Mask = layerMask,
            Triggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers),
        };
        return ref query;
    }

    static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? MathF.Max(maxDistance, 0f) : 1e7f;

    /// <summary>
    /// The first collider along a ray, within the distance, on the layers of the mask. Colliders the ray
    /// starts inside are not hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        Vector3 d = direction.Normalized();
        if (world is null || d == Vector3.Zero) return false;
        ref var q = ref Begin(layerMask, triggers);
        float max = Limit(maxDistance);
        q.RayOrigin = origin;
        q.Direction = d;
        q.RayBest = max;
        bool found = world.DynamicTree.RayCast(q.RayOrigin, q.Direction, max, rayPre, rayPost, out var proxy, out var normal, out float lambda);
        if (q.RayTriangle is not null && (!found || q.RayBest < lambda))
        {
            proxy = q.RayTriangle;
            normal = q.RayTriangleNormal;
            lambda = q.RayBest;
            found = true;
        }
        q.RayTriangle = null;
        if (!found) return false;
        hit = new RaycastHit { Collider = byShape[((RigidBodyShape)proxy!).ShapeId], Point = origin + d * lambda, Normal = normal, Distance = lambda };
        return true;
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Whether anything on the mask lies between two points (a line of sight is clear when this is false).</summary>
    public static bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(from, to - from, out hit, Vector3.Distance(from, to), layerMask, triggers);

    public static bool Linecast(Vector3 from, Vector3 to, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) => Linecast(from, to, out _, layerMask, triggers);

    /// <summary>
    /// Every collider along a ray, nearest first, into <paramref name="results"/>; returns how many were written
    /// (the nearest ones when there are more than fit).
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        Vector3 d = direction.Normalized();
        if (world is null || d == Vector3.Zero || results.Length == 0) return 0;
        ref var q = ref Begin(layerMask, triggers);
        float max = Limit(maxDistance);
        JVector o = origin, jd = d;
        candidates.Clear();
        world.DynamicTree.Query(candidates, o, jd);
        int count = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            var proxy = candidates[i];
            if (!Accept(ref q, proxy)) continue;
            JVector normal;
            float lambda;
            if (proxy is TriangleShape tri)
            {
                if (!RayTriangle(tri, o, jd, out normal, out lambda) || lambda > max) continue;
            }
            else if (proxy is not IRayCastable shape || !shape.RayCast(o, jd, out normal, out lambda) || lambda > max || lambda <= 0f) continue;
            var c = byShape[((RigidBodyShape)proxy).ShapeId];
            // A mesh has many triangles: keep its nearest one.
            int existing = -1;
            for (int k = 0; k < count; k++)
                if (ReferenceEquals(results[k].Collider, c)) { existing = k; break; }
            if (existing >= 0)
            {
                if (results[existing].Distance <= lambda) continue;
                for (int k = existing; k < count - 1; k++) results[k] = results[k + 1];
                count--;
            }
            var h = new RaycastHit { Collider = c, Point = origin + d * lambda, Normal = normal, Distance = lambda };
            int at = count;
            while (at > 0 && results[at - 1].Distance > lambda) at--;
            if (at >= results.Length) continue;
            int last = Math.Min(count, results.Length - 1);
            for (int k = last; k > at; k--) results[k] = results[k - 1];
            results[at] = h;
            if (count < results.Length) count++;
        }
        candidates.Clear();
        return count;
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along a direction; colliders it starts inside are not hit.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        Vector3 d = direction.Normalized();
        if (world is null || d == Vector3.Zero || !(radius > 0f)) return false;
        Begin(layerMask, triggers);
        JVector o = origin, jd = d;
        if (!world.DynamicTree.SweepCastSphere(radius, o, jd, Limit(maxDistance), sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        hit = new RaycastHit { Collider = byShape[((RigidBodyShape)proxy!).ShapeId], Point = pointB, Normal = -normal, Distance = lambda };
        return true;
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>The colliders touching a sphere, into <paramref name="results"/>; returns how many were written.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (world is null || results.Length == 0 || !(radius >= 0f)) return 0;
        ref var q = ref Begin(layerMask, triggers);
        int count = 0;
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        for (int i = 0; i < candidates.Count && count < results.Length; i++)
        {
            var proxy = candidates[i];
            if (!Accept(ref q, proxy)) continue;
            var s = (RigidBodyShape)proxy;
            var c = byShape[s.ShapeId];
            if (Array.IndexOf(results, c, 0, count) >= 0) continue;
            var b = s.RigidBody;
            if (!NarrowPhase.Overlap(sphere, s, JQuaternion.Identity, b.Orientation, center, b.Position)) continue;
            results[count++] = c;
        }
        candidates.Clear();
        return count;
    }

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        return AnyOverlap(sphere, JQuaternion.Identity, center, box, layerMask, triggers);
    }

    /// <summary>Whether a capsule between the centres of its two ends touches anything on the mask.</summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Vector3 axis = end - start;
        float len = axis.Length();
        var capsule = SupportPrimitives.CreateCapsule(MathF.Max(radius, 1e-4f), len * 0.5f);
        var rot = len > 1e-6f ? Rotations.FromToRotation(Vector3.UnitY, axis / len) : Quaternion.Identity;
        var box = Bounds.FromMinMax(Vector3.Min(start, end) - new Vector3(radius), Vector3.Max(start, end) + new Vector3(radius));
        return AnyOverlap(capsule, rot, (start + end) * 0.5f, new JBoundingBox(box.Min, box.Max), layerMask, triggers);
    }

    static bool AnyOverlap<T>(in T shape, JQuaternion orientation, JVector position, JBoundingBox box, int layerMask, QueryTriggerInteraction triggers)
        where T : ISupportMappable
    {
        if (world is null) return false;
        ref var q = ref Begin(layerMask, triggers);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        bool found = false;
        for (int i = 0; i < candidates.Count && !found; i++)
        {
            var proxy = candidates[i];
            if (!Accept(ref q, proxy)) continue;
            var s = (RigidBodyShape)proxy;
            var b = s.RigidBody;
            found = NarrowPhase.Overlap(shape, s, orientation, b.Orientation, position, b.Position);
        }
        candidates.Clear();
        return found;
    }

    /// <summary>
    /// Sweeps an upright capsule against still colliders for a character's move; hits it is already leaving
    /// (or touching side-on) do not count.
    /// </summary>
    internal static bool SweepCharacter(float radius, float halfLength, Quaternion rotation, Vector3 position, Vector3 direction, float distance,
        int layerMask, Collider self, out Vector3 normal, out float hitDistance)
    {
        normal = default;
        hitDistance = 0f;
        if (world is null) return false;
        ref var q = ref Begin(layerMask, QueryTriggerInteraction.Ignore);
        q.Ignore = self.AttachedRigidbody;
        q.IgnoreCollider = self;
        q.StaticOnly = true;
        q.Direction = direction;
        JQuaternion rot = rotation;
        bool hit = world.DynamicTree.SweepCastCapsule(radius, halfLength, rot, position, direction, distance, sweepPre, movePost,
            out _, out _, out _, out var n, out hitDistance);
        // The character is not held past its own sweep.
        q.Ignore = null;
        q.IgnoreCollider = null;
        if (!hit) return false;
        normal = -n;
        return true;
    }

    /// <summary>
    /// Sweeps a box against still colliders along a move; hits it is already leaving do not count. The normal
    /// points out of what was hit.
    /// </summary>
    internal static bool SweepStaticBox(Vector3 halfExtents, Quaternion rotation, Vector3 position, Vector3 direction, float distance,
        int layerMask, out Vector3 normal, out float hitDistance)
    {
        normal = default;
        hitDistance = 0f;
        if (world is null) return false;
        ref var q = ref Begin(layerMask, QueryTriggerInteraction.Ignore);
        q.StaticOnly = true;
        q.Direction = direction;
        JVector he = halfExtents;
        JQuaternion rot = rotation;
        bool hit = world.DynamicTree.SweepCastBox(he, rot, position, direction, distance, sweepPre, movePost,
            out _, out _, out _, out var n, out hitDistance);
        if (!hit) return false;
        normal = -n;
        return true;
    }
}
