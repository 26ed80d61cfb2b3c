/*
 * Vector helpers for a space with Y up and Z forward. Those that divide by a length test it first
 * and return a fallback for degenerate input, so a zero vector doesn't spread NaN. Angles are in
 * degrees, and SmoothDamp hands each axis to the scalar spring in Mathf.
 */
namespace Lindmoor.Engine;

public static class Vectors
{
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Back = -Vector3.UnitZ;
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Down = -Vector3.UnitY;
    public static readonly Vector3 Right = Vector3.UnitX;
    public static readonly Vector3 Left = -Vector3.UnitX;

    public static Vector3 Normalized(this Vector3 v)
    {
        float l = v.Length();
        // Callers must expect a zero vector here, not a unit one, when the input is 1e-5 or
        // shorter.
        return l > 1e-5f ? v / l : Vector3.Zero;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float l = d.Length();
        // Returning target itself prevents overshoot, and the second test avoids dividing by zero
        // when maxDelta is negative.
        if (l <= maxDelta || l < 1e-9f) return target;
        return current + d / l * maxDelta;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float l2 = v.LengthSquared();
        // Comparing squares saves the root for vectors already within max.
        return l2 > max * max ? v / MathF.Sqrt(l2) * max : v;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float n2 = normal.LengthSquared();
        // Dividing by the squared length lets normal have any usable length: (1, 2, 0) against (0,
        // 2, 0) gives (1, 0, 0).
        return n2 < 1e-12f ? v : v - normal * (Vector3.Dot(v, normal) / n2);
    }

    public static Vector3 Project(Vector3 v, Vector3 onto)
    {
        float n2 = onto.LengthSquared();
        return n2 < 1e-12f ? Vector3.Zero : onto * (Vector3.Dot(v, onto) / n2);
    }

    /// <summary>Unsigned angle in degrees.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (d < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, where Acos would return NaN.
        return MathF.Acos(Mathf.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Signed angle in degrees from a to b seen around axis (positive is clockwise looking down the axis in left-handed space).</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        float angle = Angle(a, b);
        // Only the sign depends on axis; a zero dot product counts as positive, so opposite
        // vectors give 180.
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0f ? -angle : angle;
    }

    /// <summary>
    /// The result is not renormalised, so a sloping direction comes out shorter.
    /// </summary>
    public static Vector3 Flat(this Vector3 v) => new(v.X, 0f, v.Z);

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        // Axes settle independently, so one may reach its target and stop while the others still
        // move.
        var r = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return r;
    }
}
