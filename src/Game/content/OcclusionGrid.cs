namespace Lindmoor.Game;

/// <summary>
/// The solid world as a grid of quarter-metre cells, made once while the world is built, to bake how much of
/// the sky each vertex sees: corners, the feet of walls, the floor under desks and the insides of shelves
/// come out darker. Nothing of it is kept after the build.
/// </summary>
public sealed class OcclusionGrid
{
    public const float Cell = 0.25f;

    readonly Vector3 origin;
    readonly int nx, ny, nz;
    readonly ulong[] bits;

    public OcclusionGrid(Vector3 min, Vector3 max)
    {
        origin = min;
        nx = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / Cell));
        ny = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / Cell));
        nz = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / Cell));
        bits = new ulong[((long)nx * ny * nz + 63) / 64];
    }

    /// <summary>Marks every cell the box touches as solid.</summary>
    public void Fill(Vector3 min, Vector3 max)
    {
        int x0 = Index(min.X - origin.X, nx), x1 = Index(max.X - origin.X, nx);
        int y0 = Index(min.Y - origin.Y, ny), y1 = Index(max.Y - origin.Y, ny);
        int z0 = Index(min.Z - origin.Z, nz), z1 = Index(max.Z - origin.Z, nz);
        for (int y = y0; y <= y1; y++)
            for (int z = z0; z <= z1; z++)
            {
                long row = ((long)y * nz + z) * nx;
                for (int x = x0; x <= x1; x++)
                {
                    long i = row + x;
                    bits[i >> 6] |= 1UL << (int)(i & 63);
                }
            }
    }

    static int Index(float d, int n) => Math.Clamp((int)MathF.Floor(d / Cell), 0, n - 1);

    public bool Solid(Vector3 p)
    {
        var d = p - origin;
        int x = (int)MathF.Floor(d.X / Cell), y = (int)MathF.Floor(d.Y / Cell), z = (int)MathF.Floor(d.Z / Cell);
        if ((uint)x >= (uint)nx || (uint)y >= (uint)ny || (uint)z >= (uint)nz) return false;
        long i = ((long)y * nz + z) * nx + x;
        return (bits[i >> 6] & (1UL << (int)(i & 63))) != 0;
    }

    static readonly float[] Reach = [0.35f, 0.8f, 1.5f];

    /// <summary>
    /// The share of the open half-space over a surface at <paramref name="p"/> facing <paramref name="n"/> that
    /// nearby solids hide, from 0 (open) to 1 (closed in): five rays, three steps each, nearer hits counting more.
    /// </summary>
    public float Occlusion(Vector3 p, Vector3 n)
    {
        // Start clear of the surface's own cells: a box marks every cell it touches.
        var from = p + n * 0.3f;
        var t1 = MathF.Abs(n.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(n, Vector3.UnitY)) : Vector3.UnitX;
        var t2 = Vector3.Cross(n, t1);
        float hidden = 0f, total = 0f;
        for (int r = 0; r < 5; r++)
        {
            var dir = r switch
            {
                0 => n,
                1 => Vector3.Normalize(n + t1),
                2 => Vector3.Normalize(n - t1),
                3 => Vector3.Normalize(n + t2),
                _ => Vector3.Normalize(n - t2),
            };
            float weight = r == 0 ? 2f : 1f;
            total += weight;
            if (Solid(from)) { hidden += weight; continue; }
            for (int s = 0; s < Reach.Length; s++)
            {
                if (!Solid(from + dir * Reach[s])) continue;
                hidden += weight * (1f - s * 0.25f);
                break;
            }
        }
        return hidden / total;
    }
}
