using Lindmoor.Engine.Physics;

namespace Lindmoor.Engine.Navigation;

/// <summary>
/// Builds the walkable grid of a scene: the tops of walkable surfaces sampled per cell, cells without head room
/// dropped, the rest shrunk away from walls and edges by the agent radius, then merged into rectangles joined by
/// portals. Several floors share a column of cells; stairs join them where the steps are low enough.
/// </summary>
public static class NavMeshBuilder
{
    internal enum ShapeKind { Box, Mesh, Aabb }

    internal sealed class Shape
    {
        public ShapeKind Kind;
        public Matrix4x4 ToLocal;
        public Vector3 Min, Max;           // local box
        public Vector3 Inflate;            // local units that make half a cell in world, on horizontal axes
        public Vector3 Touch;              // the same for a centimetre: boxes that meet exactly must not leave a seam
        public Bounds Bounds;              // world
        public float UpY;                  // world up-component of the top face's normal
        public Vector3[]? Tris;            // world triangles, mesh shapes
    }

    /// <summary>
    /// The floors and walls of a scene copied out of its objects (world-space boxes and triangles), so the mesh
    /// can be built from it on another thread while the scene lives on.
    /// </summary>
    internal sealed class Source
    {
        public required NavMeshSettings Settings;
        public readonly List<Shape> Walk = new(), Solid = new();
        public bool IsEmpty => Walk.Count == 0;
    }

    /// <summary>Builds from every enabled collider in the loaded scene.</summary>
    public static NavMeshData BuildFromScene(NavMeshSettings settings) => Build(Snapshot(settings, null), null);

    /// <summary>
    /// Copies the walkable and blocking shapes of the live scene, or of a scene still being built under a hidden
    /// root (its objects count as active when they are active below that root). Main thread only.
    /// </summary>
    internal static Source Snapshot(NavMeshSettings settings, Transform? stagedRoot)
    {
        settings.Validate();
        var colliders = new List<Collider>();
        if (stagedRoot is null) Runtime.FindObjectsOfType(colliders, includeInactive: false);
        else
            for (int i = 0; i < stagedRoot.ChildCount; i++) stagedRoot.GetChild(i).GameObject.GetComponentsInChildren(colliders, includeInactive: false);
        var source = new Source { Settings = settings };
        float half = settings.CellSize * 0.5f;
        foreach (var c in colliders)
        {
            if (c.IsTrigger || !c.Enabled || IsIgnored(c.GameObject) || IsMoving(c.GameObject)) continue;
            var shape = MakeShape(c, half);
            if (shape is null) continue;
            source.Solid.Add(shape);
            if (c.GetComponentInParent<NavWalkable>(includeInactive: true) is not null && shape.Kind != ShapeKind.Aabb) source.Walk.Add(shape);
        }
        return source;
    }

    /// <summary>Builds the mesh of a snapshot; touches nothing else, so it may run on any thread.</summary>
    internal static NavMeshData Build(Source source, NavMeshBuild? report)
    {
        var mesh = Build(source.Settings, source.Walk, source.Solid, report);
        report?.Report(1f);
        return mesh;
    }

    static bool IsIgnored(GameObject go) => go.GetComponentInParent<NavIgnore>(includeInactive: true) is not null;

    // A collider moved by a rigid body or carried by a character (the player, a walker) is no wall.
    static bool IsMoving(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is NavMeshAgent or Rigidbody or KinematicCharacter) return true;
        return false;
    }

    static Shape? MakeShape(Collider c, float half)
    {
        switch (c)
        {
            case BoxCollider box:
            {
                var world = box.Transform.WorldMatrix;
                if (!Matrix4x4.Invert(world, out var inv)) return null;
                var s = new Shape { Kind = ShapeKind.Box, ToLocal = inv, Min = box.Center - box.Size * 0.5f, Max = box.Center + box.Size * 0.5f, Bounds = box.Bounds };
                float upY = 0f;
                Span<float> inflate = stackalloc float[3];
                for (int a = 0; a < 3; a++)
                {
                    var axis = Vector3.TransformNormal(a == 0 ? Vector3.UnitX : a == 1 ? Vector3.UnitY : Vector3.UnitZ, world);
                    float len = axis.Length();
                    if (len < 1e-6f) return null;
                    float y = MathF.Abs(axis.Y) / len;
                    if (y > upY) upY = y;
                    // Only sideways growth: growing up would make a floor block the head room above itself.
                    inflate[a] = y < 0.7f ? 1f / len : 0f;
                }
                s.Inflate = new Vector3(inflate[0], inflate[1], inflate[2]) * half;
                s.Touch = new Vector3(inflate[0], inflate[1], inflate[2]) * 0.01f;
                s.UpY = upY;
                return s;
            }
            case MeshCollider mc when mc.Mesh is { } mesh && mesh.Indices.Length >= 3:
            {
                var world = mc.Transform.WorldMatrix;
                var v = mesh.Vertices;
                var idx = mesh.Indices;
                var tris = new Vector3[idx.Length - idx.Length % 3];
                for (int i = 0; i < tris.Length; i++) tris[i] = Vector3.Transform(v[idx[i]], world);
                return new Shape { Kind = ShapeKind.Mesh, Tris = tris, Bounds = mc.Bounds };
            }
            case MeshCollider:
                return null;
            default:
                return new Shape { Kind = ShapeKind.Aabb, Bounds = c.Bounds };
        }
    }

    /// <summary>Where the vertical line at (x, z) runs inside a box grown by its inflation: false when it misses.</summary>
    static bool BoxSpan(Shape s, float x, float z, bool inflate, out float lo, out float hi)
    {
        // The line is p(y) = (x, y, z); in local space it is a + y·d.
        var a = Vector3.Transform(new Vector3(x, 0f, z), s.ToLocal);
        var d = Vector3.TransformNormal(Vector3.UnitY, s.ToLocal);
        Vector3 mn = s.Min, mx = s.Max;
        var grow = inflate ? s.Inflate : s.Touch;
        mn -= grow;
        mx += grow;
        lo = float.NegativeInfinity;
        hi = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float ai = i == 0 ? a.X : i == 1 ? a.Y : a.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float mni = i == 0 ? mn.X : i == 1 ? mn.Y : mn.Z;
            float mxi = i == 0 ? mx.X : i == 1 ? mx.Y : mx.Z;
            if (MathF.Abs(di) < 1e-9f)
            {
                if (ai < mni || ai > mxi) return false;
                continue;
            }
            float t0 = (mni - ai) / di, t1 = (mxi - ai) / di;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > lo) lo = t0;
            if (t1 < hi) hi = t1;
            if (lo > hi) return false;
        }
        return true;
    }

    static NavMeshData Build(NavMeshSettings st, List<Shape> walk, List<Shape> solid, NavMeshBuild? report)
    {
        float cell = st.CellSize, half = cell * 0.5f;
        if (walk.Count == 0) return NavMeshData.Empty(st);

        var all = walk[0].Bounds;
        foreach (var w in walk) all.Encapsulate(w.Bounds);
        float ox = all.Min.X, oz = all.Min.Z;
        int width = Math.Max(1, (int)MathF.Ceiling((all.Max.X - ox) / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling((all.Max.Z - oz) / cell));
        long columns = (long)width * depth;
        if (columns > 64_000_000) throw new InvalidOperationException($"The walkable area ({width}×{depth} cells) is too large for a cell size of {cell}.");

        // 1. Tops of the walkable surfaces, per cell centre.
        var raw = new RawSamples();
        float minUp = MathF.Cos(st.MaxSlope * Mathf.Deg2Rad);
        // Progress shares measured on the campus: surfaces ~30 %, head room ~33 %, edges ~22 %, regions the rest.
        for (int wi = 0; wi < walk.Count; wi++)
        {
            var w = walk[wi];
            if ((wi & 15) == 0) report?.Report(0.3f * wi / walk.Count);
            CellRange(w.Bounds, 0f, ox, oz, cell, width, depth, out int x0, out int z0, out int x1, out int z1);
            if (w.Kind == ShapeKind.Box)
            {
                if (w.UpY < minUp - 1e-5f) continue;
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++)
                        if (BoxSpan(w, ox + (x + 0.5f) * cell, oz + (z + 0.5f) * cell, false, out _, out float top))
                            raw.Add(z * width + x, top);
            }
            else RasteriseWalkableTriangles(w.Tris!, minUp, ox, oz, cell, width, depth, raw);
        }

        var grid = raw.ToColumns(width * depth, st.StepHeight);
        report?.Report(0.3f);

        // 2. Head room: anything solid between a step above the ground and the agent's head blocks the cell.
        var keep = new bool[grid.Count];
        Array.Fill(keep, true);
        for (int si = 0; si < solid.Count; si++)
        {
            var s = solid[si];
            if ((si & 63) == 0) report?.Report(0.3f + 0.33f * si / solid.Count);
            CellRange(s.Bounds, half, ox, oz, cell, width, depth, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int col = z * width + x;
                    int a = grid.Start[col], b = grid.Start[col + 1];
                    if (a == b) continue;
                    float cx = ox + (x + 0.5f) * cell, cz = oz + (z + 0.5f) * cell;
                    float lo, hi;
                    if (s.Kind == ShapeKind.Box) { if (!BoxSpan(s, cx, cz, true, out lo, out hi)) continue; }
                    else if (s.Kind == ShapeKind.Aabb)
                    {
                        var mn = s.Bounds.Min; var mx = s.Bounds.Max;
                        if (cx < mn.X - half || cx > mx.X + half || cz < mn.Z - half || cz > mx.Z + half) continue;
                        lo = mn.Y; hi = mx.Y;
                    }
                    else { BlockByTriangles(s.Tris!, cx, cz, half, st, grid, a, b, keep); continue; }
                    for (int i = a; i < b; i++)
                    {
                        float h = grid.Y[i];
                        if (hi > h + st.StepHeight && lo < h + st.AgentHeight) keep[i] = false;
                    }
                }
        }
        grid = grid.Compact(keep);
        grid.Link(width, depth, st.StepHeight);
        report?.Report(0.63f);

        // 3. Keep the agent radius from every wall and edge.
        grid = Erode(grid, st);
        grid.Link(width, depth, st.StepHeight);
        report?.Report(0.85f);

        return NavMeshData.Create(st, new Vector2(ox, oz), width, depth, grid);
    }

    static void CellRange(Bounds b, float grow, float ox, float oz, float cell, int width, int depth, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - grow - ox) / cell));
        z0 = Math.Max(0, (int)MathF.Floor((b.Min.Z - grow - oz) / cell));
        x1 = Math.Min(width - 1, (int)MathF.Floor((b.Max.X + grow - ox) / cell));
        z1 = Math.Min(depth - 1, (int)MathF.Floor((b.Max.Z + grow - oz) / cell));
    }

    static void RasteriseWalkableTriangles(Vector3[] t, float minUp, float ox, float oz, float cell, int width, int depth, RawSamples raw)
    {
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = t[i], b = t[i + 1], c = t[i + 2];
            var n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            if (len < 1e-9f || MathF.Abs(n.Y) / len < minUp) continue;
            var tb = new Bounds(a, Vector3.Zero);
            tb.Encapsulate(b);
            tb.Encapsulate(c);
            CellRange(tb, 0f, ox, oz, cell, width, depth, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    if (HeightOnTriangle(a, b, c, ox + (x + 0.5f) * cell, oz + (z + 0.5f) * cell, out float y))
                        raw.Add(z * width + x, y);
        }
    }

    static bool HeightOnTriangle(Vector3 a, Vector3 b, Vector3 c, float x, float z, out float y)
    {
        float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        y = 0f;
        if (MathF.Abs(d) < 1e-12f) return false;
        float u = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
        float v = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
        float w = 1f - u - v;
        const float e = -1e-5f;
        if (u < e || v < e || w < e) return false;
        y = u * a.Y + v * b.Y + w * c.Y;
        return true;
    }

    static void BlockByTriangles(Vector3[] t, float cx, float cz, float half, NavMeshSettings st, ColumnGrid grid, int a0, int b0, bool[] keep)
    {
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = t[i], b = t[i + 1], c = t[i + 2];
            float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
            float minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
            if (cx + half < minX || cx - half > maxX || cz + half < minZ || cz - half > maxZ) continue;
            float lo = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), hi = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
            var n = Vector3.Cross(b - a, c - a);
            if (MathF.Abs(n.Y) > 1e-3f * n.Length())
            {
                // A sloped face: only the part of its plane over this cell counts.
                float pl = float.PositiveInfinity, ph = float.NegativeInfinity;
                for (int k = 0; k < 4; k++)
                {
                    float px = cx + ((k & 1) != 0 ? half : -half), pz = cz + ((k & 2) != 0 ? half : -half);
                    float py = a.Y - (n.X * (px - a.X) + n.Z * (pz - a.Z)) / n.Y;
                    pl = MathF.Min(pl, py);
                    ph = MathF.Max(ph, py);
                }
                lo = MathF.Max(lo, pl);
                hi = MathF.Min(hi, ph);
                if (lo > hi) continue;
            }
            for (int s = a0; s < b0; s++)
            {
                float h = grid.Y[s];
                if (hi > h + st.StepHeight && lo < h + st.AgentHeight) keep[s] = false;
            }
        }
    }

    static ColumnGrid Erode(ColumnGrid g, NavMeshSettings st)
    {
        int n = g.Count;
        if (n == 0 || st.AgentRadius <= 0f) return g;
        // Distance in cells to the nearest missing cell; a cell centre at distance d lies about (d − ½) cells from the edge.
        int need = (int)MathF.Ceiling(st.AgentRadius / st.CellSize + 0.5f - 1e-3f);
        var dist = new int[n];
        var queue = new int[n];
        int head = 0, tail = 0;
        Array.Fill(dist, int.MaxValue);
        for (int s = 0; s < n; s++)
            for (int d = 0; d < 4; d++)
                if (g.Links[s * 4 + d] < 0) { dist[s] = 1; queue[tail++] = s; break; }
        while (head < tail)
        {
            int s = queue[head++];
            int ds = dist[s];
            if (ds + 1 >= need) continue;
            for (int k = 0; k < 8; k++)
            {
                int t = g.Neighbour8(s, k);
                if (t >= 0 && dist[t] > ds + 1) { dist[t] = ds + 1; queue[tail++] = t; }
            }
        }
        var keep = new bool[n];
        for (int s = 0; s < n; s++) keep[s] = dist[s] >= need;
        return g.Compact(keep);
    }

    /// <summary>Surface samples as they are found, in no order.</summary>
    internal sealed class RawSamples
    {
        int[] cols = new int[1 << 16];
        float[] ys = new float[1 << 16];
        public int Count;

        public void Add(int col, float y)
        {
            if (Count == cols.Length)
            {
                Array.Resize(ref cols, Count * 2);
                Array.Resize(ref ys, Count * 2);
            }
            cols[Count] = col;
            ys[Count++] = y;
        }

        /// <summary>Sorted into columns, lowest first; surfaces closer than a step merge into the upper one.</summary>
        public ColumnGrid ToColumns(int columns, float step)
        {
            var start = new int[columns + 1];
            for (int i = 0; i < Count; i++) start[cols[i] + 1]++;
            for (int c = 0; c < columns; c++) start[c + 1] += start[c];
            var fill = (int[])start.Clone();
            var y = new float[Count];
            for (int i = 0; i < Count; i++) y[fill[cols[i]]++] = ys[i];
            var keep = new bool[Count];
            // Each column sorts its own stretch of the array, so the rows of the grid can go side by side.
            ColumnGrid.InRanges(columns, (c0, c1) =>
            {
                for (int c = c0; c < c1; c++)
                {
                    int a = start[c], b = start[c + 1];
                    if (a == b) continue;
                    Array.Sort(y, a, b - a);
                    for (int i = a; i < b; i++) keep[i] = i == b - 1 || y[i + 1] - y[i] >= step;
                }
            });
            return new ColumnGrid(start, y).Compact(keep);
        }
    }
}

/// <summary>Walkable samples in columns of cells: each column holds its floors from lowest to highest.</summary>
internal sealed class ColumnGrid
{
    public readonly int[] Start;     // per column, first sample; one extra at the end
    public readonly float[] Y;
    public int[] Links = [];         // per sample, 4 neighbours (+x, −x, +z, −z) or −1
    public int[] Column = [];        // per sample
    public int Count => Y.Length;

    public ColumnGrid(int[] start, float[] y)
    {
        Start = start;
        Y = y;
    }

    public ColumnGrid Compact(bool[] keep)
    {
        int columns = Start.Length - 1;
        var start = new int[columns + 1];
        int n = 0;
        for (int c = 0; c < columns; c++)
        {
            start[c] = n;
            for (int i = Start[c]; i < Start[c + 1]; i++) if (keep[i]) n++;
        }
        start[columns] = n;
        var y = new float[n];
        int k = 0;
        for (int i = 0; i < Y.Length; i++) if (keep[i]) y[k++] = Y[i];
        return new ColumnGrid(start, y);
    }

    public void Link(int width, int depth, float step)
    {
        int n = Count;
        Links = new int[n * 4];
        Column = new int[n];
        int columns = Start.Length - 1;
        var column = Column;
        var links = Links;
        // Every sample writes only its own slots: the campus's millions of cells are linked on all the cores.
        InRanges(columns, (c0, c1) =>
        {
            for (int c = c0; c < c1; c++)
                for (int i = Start[c]; i < Start[c + 1]; i++) column[i] = c;
        });
        InRanges(n, (s0, s1) =>
        {
            for (int s = s0; s < s1; s++)
            {
                int c = column[s], x = c % width, z = c / width;
                for (int d = 0; d < 4; d++)
                {
                    int nx = x + NavMeshData.DirX[d], nz = z + NavMeshData.DirZ[d];
                    int best = -1;
                    if (nx >= 0 && nz >= 0 && nx < width && nz < depth)
                    {
                        int nc = nz * width + nx;
                        float bestDiff = step;
                        for (int t = Start[nc]; t < Start[nc + 1]; t++)
                        {
                            float diff = MathF.Abs(Y[t] - Y[s]);
                            if (diff <= bestDiff) { bestDiff = diff; best = t; }
                        }
                    }
                    links[s * 4 + d] = best;
                }
            }
        });
    }

    /// <summary>Runs work over [0, count) in slices on the thread pool; small grids stay on the calling thread.</summary>
    internal static void InRanges(int count, Action<int, int> work)
    {
        const int Slice = 1 << 16;
        if (count <= Slice)
        {
            work(0, count);
            return;
        }
        int slices = (count + Slice - 1) / Slice;
        Parallel.For(0, slices, k => work(k * Slice, Math.Min(count, (k + 1) * Slice)));
    }

    /// <summary>Neighbour k of 8: the four sides, then the diagonals reached through either side.</summary>
    public int Neighbour8(int s, int k)
    {
        if (k < 4) return Links[s * 4 + k];
        int dx = (k & 1) == 0 ? 0 : 1, dz = (k & 2) == 0 ? 2 : 3;
        int a = Links[s * 4 + dx];
        if (a >= 0 && Links[a * 4 + dz] >= 0) return Links[a * 4 + dz];
        int b = Links[s * 4 + dz];
        if (b >= 0 && Links[b * 4 + dx] >= 0) return Links[b * 4 + dx];
        return -1;
    }
}
