namespace Lindmoor.Engine.Physics;

/// <summary>Line shapes for the collider overlay.</summary>
internal static class DebugShapes
{
    const int Segments = 16;

    /// <summary>A circle in the plane of u and v; half 1 or -1 draws only the half towards +v or -v.</summary>
    public static void Circle(Vector3 c, Vector3 u, Vector3 v, float r, Color color, int half = 0)
    {
        int from = half > 0 ? 0 : half < 0 ? Segments / 2 : 0;
        int to = half != 0 ? from + Segments / 2 : Segments;
        Vector3 prev = default;
        for (int i = from; i <= to; i++)
        {
            float a = i * MathF.Tau / Segments;
            Vector3 p = c + (u * MathF.Cos(a) + v * MathF.Sin(a)) * r;
            if (i > from) Rendering.DebugDraw.Line(prev, p, color);
            prev = p;
        }
    }
}
