using System.Numerics;
using Lindmoor.Engine;
using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;

namespace Lindmoor.Bench;

/// <summary>
/// A campus-sized world of boxes: 400 × 300 m of streets, fifteen two-storey buildings with rooms, doors and
/// stairs, and street furniture.
/// </summary>
public static class NavCampus
{
    public const float SizeX = 400f, SizeZ = 300f;

    static void Box(Vector3 center, Vector3 size, bool walkable)
    {
        var go = new GameObject(walkable ? "ground" : "wall");
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        if (walkable) go.AddComponent<NavWalkable>();
    }

    /// <summary>A wall along x (axis 0) or z (axis 2) from a to b with a 2 m door gap centred at each of doors.</summary>
    static void Wall(int axis, float a, float b, float at, float baseY, params float[] doors)
    {
        float from = a;
        foreach (var d in doors.Append(b + 1f))
        {
            float to = MathF.Min(d - 1f, b);
            if (to - from > 0.05f)
            {
                float mid = (from + to) * 0.5f, len = to - from;
                if (axis == 0) Box(new Vector3(mid, baseY + 1.5f, at), new Vector3(len, 3f, 0.2f), false);
                else Box(new Vector3(at, baseY + 1.5f, mid), new Vector3(0.2f, 3f, len), false);
            }
            from = d + 1f;
        }
    }

    static void Building(float x0, float z0, float w, float d)
    {
        const float up = 6.2f;
        // Outer walls on both floors: front doors on the ground, none above.
        for (int floor = 0; floor < 2; floor++)
        {
            float y = floor * up;
            Wall(0, x0, x0 + w, z0, y, floor == 0 ? [x0 + w * 0.5f] : []);
            Wall(0, x0, x0 + w, z0 + d, y, floor == 0 ? [x0 + w * 0.25f, x0 + w * 0.75f] : []);
            Wall(2, z0, z0 + d, x0, y, floor == 0 ? [z0 + d * 0.5f] : []);
            Wall(2, z0, z0 + d, x0 + w, y);
            // A corridor along x through the middle with rooms on both sides, each with a door.
            float c0 = z0 + d * 0.5f - 1.5f, c1 = z0 + d * 0.5f + 1.5f;
            var doors = new List<float>();
            for (float rx = x0 + 5f; rx < x0 + w - 2f; rx += 8f) doors.Add(rx);
            Wall(0, x0 + 6f, x0 + w, c0, y, doors.ToArray());
            Wall(0, x0 + 6f, x0 + w, c1, y, doors.ToArray());
            for (float rx = x0 + 8f; rx < x0 + w - 1f; rx += 8f)
            {
                Wall(2, z0, c0, rx, y);
                Wall(2, c1, z0 + d, rx, y);
            }
        }
        // First floor slab, leaving the stairwell (x0 .. x0 + 6, front half) open.
        float sx = x0 + 1.5f, sz0 = z0 + 1f, run = 0.3f;
        int steps = 31;
        float top = sz0 + steps * run;
        Box(new Vector3(x0 + 3f + w * 0.5f, up - 0.1f, z0 + d * 0.5f), new Vector3(w - 6f, 0.2f, d), true);
        Box(new Vector3(x0 + 3f, up - 0.1f, (top + z0 + d) * 0.5f), new Vector3(6f, 0.2f, z0 + d - top), true);
        for (int i = 0; i < steps; i++)
        {
            float y = 0.2f * (i + 1);
            Box(new Vector3(sx, y * 0.5f, sz0 + run * (i + 0.5f)), new Vector3(2f, y, run), true);
        }
    }

    public static void Build()
    {
        Box(new Vector3(0f, -0.1f, 0f), new Vector3(SizeX, 0.2f, SizeZ), true);
        for (int bx = 0; bx < 5; bx++)
            for (int bz = 0; bz < 3; bz++)
                Building(-SizeX * 0.5f + 20f + bx * 76f, -SizeZ * 0.5f + 20f + bz * 92f, 50f, 30f);
        // Trees and benches along the streets.
        var rng = new Random(7);
        for (int i = 0; i < 400; i++)
        {
            float x = -SizeX * 0.5f + (float)rng.NextDouble() * SizeX, z = -SizeZ * 0.5f + (float)rng.NextDouble() * SizeZ;
            Box(new Vector3(x, 1f, z), new Vector3(0.6f + (float)rng.NextDouble(), 2f, 0.6f), false);
        }
    }

    /// <summary>Walkable points spread over the campus, ground and first floors.</summary>
    public static Vector3[] Spots(int count, int seed)
    {
        var rng = new Random(seed);
        var spots = new List<Vector3>();
        while (spots.Count < count)
        {
            var p = new Vector3(-SizeX * 0.5f + (float)rng.NextDouble() * SizeX, rng.Next(4) == 0 ? 6.2f : 0f, -SizeZ * 0.5f + (float)rng.NextDouble() * SizeZ);
            if (NavMesh.SamplePosition(p, out var hit, 0.2f) && NavMesh.PathLength(Vector3.Zero + new Vector3(-2f, 0f, 0f), hit) < float.PositiveInfinity) spots.Add(hit);
        }
        return spots.ToArray();
    }
}
