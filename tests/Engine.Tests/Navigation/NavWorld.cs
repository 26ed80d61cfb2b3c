using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;

namespace Lindmoor.Engine.Tests.Navigation;

/// <summary>Small scenes of floors, walls and stairs made of boxes.</summary>
internal static class NavWorld
{
    public static GameObject Box(string name, Vector3 center, Vector3 size, bool walkable, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        if (walkable) go.AddComponent<NavWalkable>();
        return go;
    }

    /// <summary>A floor slab whose top is at height top.</summary>
    public static GameObject Floor(Vector3 topCenter, float sizeX, float sizeZ, float thickness = 0.2f) =>
        Box("floor", topCenter - new Vector3(0f, thickness * 0.5f, 0f), new Vector3(sizeX, thickness, sizeZ), true);

    /// <summary>A 3 m high wall standing on y = baseY between x0 and x1 at z, or between z0 and z1 at x.</summary>
    public static GameObject WallX(float x0, float x1, float z, float baseY = 0f, float thick = 0.2f) =>
        Box("wall", new Vector3((x0 + x1) * 0.5f, baseY + 1.5f, z), new Vector3(x1 - x0, 3f, thick), false);

    public static GameObject WallZ(float z0, float z1, float x, float baseY = 0f, float thick = 0.2f) =>
        Box("wall", new Vector3(x, baseY + 1.5f, (z0 + z1) * 0.5f), new Vector3(thick, 3f, z1 - z0), false);

    /// <summary>A flight of solid steps going up along +z from (x, baseY, z0).</summary>
    public static GameObject Stairs(float x, float z0, float baseY, int steps, float rise, float run, float width)
    {
        var root = new GameObject("stairs");
        root.AddComponent<NavWalkable>();
        for (int i = 0; i < steps; i++)
        {
            float top = baseY + rise * (i + 1);
            Box("step", new Vector3(x, (baseY + top) * 0.5f, z0 + run * (i + 0.5f)), new Vector3(width, top - baseY, run), false, root.Transform);
        }
        return root;
    }

    public static NavMeshAgent Agent(Vector3 at, float speed = 3.5f)
    {
        var go = new GameObject("walker");
        go.Transform.Position = at;
        var a = go.AddComponent<NavMeshAgent>();
        a.Speed = speed;
        return a;
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Least distance on the ground plane between segment a-b and the rectangle [min, max].</summary>
    public static float LegClearance(Vector3 a, Vector3 b, Vector2 min, Vector2 max)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(a, b, i / 200f);
            float dx = MathF.Max(MathF.Max(min.X - p.X, p.X - max.X), 0f), dz = MathF.Max(MathF.Max(min.Y - p.Z, p.Z - max.Y), 0f);
            best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
        }
        return best;
    }

    /// <summary>Whether segment a-b crosses the rectangle [min, max] on the ground plane.</summary>
    public static bool CrossesRect(Vector3 a, Vector3 b, Vector2 min, Vector2 max)
    {
        float t0 = 0f, t1 = 1f;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return Clip(-dx, a.X - min.X, ref t0, ref t1) && Clip(dx, max.X - a.X, ref t0, ref t1)
            && Clip(-dz, a.Z - min.Y, ref t0, ref t1) && Clip(dz, max.Y - a.Z, ref t0, ref t1);
    }

    static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (MathF.Abs(p) < 1e-9f) return q >= 0f;
        float r = q / p;
        if (p < 0f) { if (r > t1) return false; if (r > t0) t0 = r; }
        else { if (r < t0) return false; if (r < t1) t1 = r; }
        return true;
    }
}
