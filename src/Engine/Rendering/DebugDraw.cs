/*
 * Gathers coloured line segments in one shared static list, read through Lines and emptied only by
 * Clear, so segments pile up until that is called.
 */
namespace Lindmoor.Engine.Rendering;

/// <summary>3D lines drawn over the scene for one frame (collider and navigation overlays).</summary>
public static class DebugDraw
{
    public readonly record struct LineSegment(Vector3 From, Vector3 To, Color Color);

    static readonly List<LineSegment> lines = new(4096);

    public static IReadOnlyList<LineSegment> Lines => lines;

    public static void Line(Vector3 from, Vector3 to, Color color) => lines.Add(new LineSegment(from, to, color));

    public static void Box(Bounds b, Color c)
    {
        Vector3 mn = b.Min, mx = b.Max;
        Span<Vector3> p = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++) p[i] = new Vector3((i & 1) != 0 ? mx.X : mn.X, (i & 2) != 0 ? mx.Y : mn.Y, (i & 4) != 0 ? mx.Z : mn.Z);
        // Corner numbers in pairs, one pair per box edge: the two ends differ in a single bit, as
        // 5 and 7 differ only in Y.
        ReadOnlySpan<int> e = [0, 1, 1, 3, 3, 2, 2, 0, 4, 5, 5, 7, 7, 6, 6, 4, 0, 4, 1, 5, 2, 6, 3, 7];
        for (int i = 0; i < e.Length; i += 2) Line(p[e[i]], p[e[i + 1]], c);
    }

    public static void Clear() => lines.Clear();
}
