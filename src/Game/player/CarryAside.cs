using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>
/// Keeps a carried body out of the one carrying it. Her capsule stops short of the floor and is put where she
/// walks rather than pushed there, and the body hangs from a heavy box, so the capsule alone lets a lying body
/// pass under and through her; a part about to come inside her is sent aside as fast as she walks into it.
/// </summary>
internal static class CarryAside
{
    /// <summary>The gap (metres) kept between her and the nearest part.</summary>
    public const float Gap = 0.15f;
    /// <summary>The fastest a part is sent aside beyond her own walk into it (metres a second): a body taken
    /// from right at her feet slides off them instead of jumping off the hold.</summary>
    public const float AsideSpeed = 1f;

    /// <summary>How far ahead (seconds) a part coming in at her is met when the body is held by a shin, and the
    /// fastest coming-in counted (metres a second). Held by the leg, the trunk is a whole leg from the hand and
    /// a turn swings it in at her faster than she walks; held by the hand it hangs from the shoulder, and sent
    /// off early it would only wrench the arm.</summary>
    public const float LegAhead = 0.1f, MaxIn = 3f;

    /// <summary>
    /// Sends aside every part of <paramref name="shapes"/> that would be inside <paramref name="her"/> at the end
    /// of the step, she going on at <paramref name="velocity"/>: her capsule stood on the floor, from her feet up;
    /// a part coming in at her is met <paramref name="ahead"/> seconds on.
    /// </summary>
    public static void Push(Collider[] shapes, CapsuleCollider her, Vector3 velocity, float dt, float ahead = 0f)
    {
        her.GetWorldSegment(out var a, out var b, out float radius);
        var at = her.Transform.Position + velocity * dt;
        float top = MathF.Max(a.Y, b.Y) + radius + velocity.Y * dt;
        foreach (var c in shapes)
        {
            if (c.AttachedRigidbody is not { IsKinematic: false } rb || !c.IsActiveAndEnabled) continue;
            float depth = Depth(c, at, radius + Gap, top, out var n);
            if (depth <= -ahead * MaxIn) continue;
            // Right on her middle there is no side to go to: out the way the part already lies from her.
            if (n == default) n = Side(her.Transform, rb);
            var v = rb.Velocity;
            // A part swung in at her is met where it will be a moment on, not where it is.
            float walk = MathF.Max(velocity.X * n.X + velocity.Z * n.Y, 0f), now = v.X * n.X + v.Z * n.Y;
            depth += ahead * Math.Clamp(walk - now, 0f, MaxIn);
            if (depth <= 0f) continue;
            float want = MathF.Min(depth / dt, walk + AsideSpeed);
            if (now >= want) continue;
            rb.Velocity = v + (want - now) * new Vector3(n.X, 0f, n.Y);
        }
    }

    /// <summary>The fastest a held limb is turned out of her (radians a second): it is held fast to the box, so
    /// only turning the box turns it.</summary>
    public const float TurnSpeed = MathF.PI;

    /// <summary>
    /// The box's turn about the up axis, from <paramref name="turn"/>, that keeps the far end of the held
    /// <paramref name="limb"/> out of <paramref name="her"/>: a forearm or shin held fast by its near end can point
    /// in at her, and pushing it aside only fights the hold, so the box turns it out round the hold at
    /// <paramref name="hold"/>. The turn is kept; a longer limb needs more.
    /// </summary>
    public static float TurnOut(CapsuleCollider? limb, Vector3 hold, CapsuleCollider her, float turn, float dt)
    {
        if (limb is null || !limb) return turn;
        her.GetWorldSegment(out var a, out var b, out float radius);
        var at = her.Transform.Position;
        float depth = Depth(limb, at, radius + Gap, MathF.Max(a.Y, b.Y) + radius, out _);
        if (depth <= 0f) return turn;
        limb.GetWorldSegment(out var s0, out var s1, out _);
        var far = Vector3.DistanceSquared(s0, hold) > Vector3.DistanceSquared(s1, hold) ? s0 : s1;
        Vector2 arm = new(far.X - hold.X, far.Z - hold.Z), off = new(far.X - at.X, far.Z - at.Z);
        float reach = arm.Length();
        if (reach < 0.05f) return turn;
        // Turned about the up axis the far end moves along (z, -x): the way that takes it further from her.
        float way = MathF.Sign(Vector2.Dot(off, new Vector2(arm.Y, -arm.X)));
        if (way == 0f) way = 1f;
        return turn + way * MathF.Min(depth / reach, TurnSpeed * dt);
    }

    /// <summary>How far the shape <paramref name="c"/> is inside an upright column <paramref name="round"/> round,
    /// from <paramref name="feet"/> up to <paramref name="top"/> (0 or less when outside), and which way out it lies, seen from above.</summary>
    internal static float Depth(Collider c, Vector3 feet, float round, float top, out Vector2 n)
    {
        n = default;
        if (!Segment(c, out var s0, out var s1, out float r)) return 0f;
        var axis = new Vector2(feet.X, feet.Z);
        // The point of the part's middle line nearest her upright middle, seen from above.
        Vector2 p0 = new(s0.X, s0.Z), p1 = new(s1.X, s1.Z), along = p1 - p0;
        float len2 = along.LengthSquared();
        float t = len2 > 1e-8f ? Math.Clamp(Vector2.Dot(axis - p0, along) / len2, 0f, 1f) : 0f;
        var near = Vector3.Lerp(s0, s1, t);
        if (near.Y - r > top || near.Y + r < feet.Y) return 0f;
        var off = new Vector2(near.X, near.Z) - axis;
        float d = off.Length();
        if (d > 1e-4f) n = off / d;
        return round + r - d;
    }

    static Vector2 Side(Transform her, Rigidbody part)
    {
        var off = part.Position - her.Position;
        var flat = new Vector2(off.X, off.Z);
        if (flat.LengthSquared() > 1e-8f) return Vector2.Normalize(flat);
        var right = her.Right;
        return Vector2.Normalize(new Vector2(right.X, right.Z));
    }

    /// <summary>A part as a line with a radius round it: a capsule's own, a ball's centre, a box's long middle line
    /// with the half of its middle size round it (a little more than the box, never less where it matters).</summary>
    static bool Segment(Collider c, out Vector3 s0, out Vector3 s1, out float r)
    {
        switch (c)
        {
            case CapsuleCollider cap:
                cap.GetWorldSegment(out s0, out s1, out r);
                return true;
            case SphereCollider ball:
                s0 = s1 = ball.Transform.TransformPoint(ball.Center);
                r = ball.WorldRadius;
                return true;
            case BoxCollider box:
            {
                var t = box.Transform;
                var half = 0.5f * Vector3.Abs(box.Size * t.LossyScale);
                var mid = t.TransformPoint(box.Center);
                // The longest side is the line; the middle side is the thickness round it.
                Vector3 dir;
                float longest, middle;
                if (half.X >= half.Y && half.X >= half.Z) (dir, longest, middle) = (t.Right, half.X, MathF.Max(half.Y, half.Z));
                else if (half.Y >= half.Z) (dir, longest, middle) = (t.Up, half.Y, MathF.Max(half.X, half.Z));
                else (dir, longest, middle) = (t.Forward, half.Z, MathF.Max(half.X, half.Y));
                float reach = MathF.Max(longest - middle, 0f);
                s0 = mid - reach * dir;
                s1 = mid + reach * dir;
                r = middle;
                return true;
            }
            default:
                s0 = s1 = default;
                r = 0f;
                return false;
        }
    }
}
