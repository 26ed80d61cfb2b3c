namespace Lindmoor.Engine.Animation;

/// <summary>Places the end of a two-bone limb (arm, leg) on a point by turning its upper and middle bones.</summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Moves <paramref name="end"/> toward <paramref name="target"/> by <paramref name="weight"/>. The limb bends in
    /// the plane it already bends in; a straight limb bends toward <paramref name="bendHint"/> (a world direction).
    /// An unreachable target gets the limb stretched toward it.
    /// </summary>
    public static void Solve(Transform upper, Transform middle, Transform end, Vector3 target, Vector3 bendHint, float weight)
    {
        weight = Mathf.Clamp01(weight);
        if (weight <= 0f) return;
        Vector3 a = upper.Position, b = middle.Position, c = end.Position;
        Vector3 t = Vector3.Lerp(c, target, weight);
        float l1 = Vector3.Distance(a, b), l2 = Vector3.Distance(b, c);
        Vector3 at = t - a;
        float d = at.Length();
        if (l1 < 1e-5f || l2 < 1e-5f || d < 1e-5f) return;
        Vector3 axis = at / d;
        float reach = Mathf.Clamp(d, MathF.Abs(l1 - l2) + 1e-4f, l1 + l2 - 1e-4f);

        Vector3 pole = Perpendicular(b - a, axis);
        if (pole.LengthSquared() < 1e-8f) pole = Perpendicular(bendHint, axis);
        if (pole.LengthSquared() < 1e-8f) pole = Perpendicular(MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ, axis);
        pole = Vector3.Normalize(pole);

        // Law of cosines: the angle at the upper joint between the reach line and the upper bone.
        float cos = Mathf.Clamp((l1 * l1 + reach * reach - l2 * l2) / (2f * l1 * reach), -1f, 1f);
        float sin = MathF.Sqrt(1f - cos * cos);
        Vector3 newB = a + (axis * cos + pole * sin) * l1;

        upper.Rotation = Rotations.FromToRotation(b - a, newB - a) * upper.Rotation;
        Vector3 b2 = middle.Position, c2 = end.Position;
        Vector3 aim = a + axis * reach - b2;
        if ((c2 - b2).LengthSquared() > 1e-12f && aim.LengthSquared() > 1e-12f)
            middle.Rotation = Rotations.FromToRotation(c2 - b2, aim) * middle.Rotation;
    }

    static Vector3 Perpendicular(Vector3 v, Vector3 axis) => v - axis * Vector3.Dot(v, axis);

    /// <summary>Turns a bone's world rotation toward a goal by a weight.</summary>
    public static void Orient(Transform bone, Quaternion goal, float weight)
    {
        weight = Mathf.Clamp01(weight);
        if (weight <= 0f) return;
        bone.Rotation = Quaternion.Slerp(bone.Rotation, goal, weight);
    }
}
