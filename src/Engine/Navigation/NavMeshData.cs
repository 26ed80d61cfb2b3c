namespace Lindmoor.Engine.Navigation;

/// <summary>
/// A built navigation mesh: walkable cells in columns (one per floor that covers the spot), merged into
/// rectangular regions joined by portals, with the queries agents and game code ask of it.
/// </summary>
public sealed class NavMeshData
{
    internal static readonly int[] DirX = [1, -1, 0, 0];
    internal static readonly int[] DirZ = [0, 0, 1, -1];

    public NavMeshSettings Settings { get; }
    internal readonly float OriginX, OriginZ, Cell;
    internal readonly int Width, Depth;
    internal readonly int[] Start = [0];
    internal readonly float[] Y = [];
    internal readonly int[] Links = [];
    internal readonly int[] Column = [];
    internal readonly int[] RegionOf = [];

    // Regions, in cells.
    internal int[] RegX = [], RegZ = [], RegW = [], RegD = [], RegComponent = [], RegPortalStart = [0];
    // Portals, grouped by the region they leave; A and B are the ends of the shared edge.
    internal int[] PortalTo = [], PortalDir = [], PortalFrom = [];
    internal Vector3[] PortalA = [], PortalB = [];
    internal PortalLink[] PortalLinks = [];

    /// <summary>What the search reads of a portal, side by side in memory.</summary>
    internal readonly record struct PortalLink(Vector3 A, Vector3 B, int To);

    /// <summary>The walkable point nearest to p within maxDistance.</summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out Vector3 nearest) => Locate(p, maxDistance, out _, out nearest);

    public int CellCount => Y.Length;
    public int RegionCount => RegX.Length;
    public int PortalCount => PortalTo.Length;
    public bool IsEmpty => Y.Length == 0;

    NavMeshData(NavMeshSettings st, float ox, float oz, int width, int depth, ColumnGrid? grid)
    {
        Settings = st;
        Cell = st.CellSize;
        OriginX = ox;
        OriginZ = oz;
        Width = width;
        Depth = depth;
        if (grid is null) return;
        Start = grid.Start;
        Y = grid.Y;
        Links = grid.Links;
        Column = grid.Column;
        RegionOf = new int[Y.Length];
    }

    internal static NavMeshData Empty(NavMeshSettings st) => new(st, 0f, 0f, 0, 0, null);

    internal static NavMeshData Create(NavMeshSettings st, Vector2 origin, int width, int depth, ColumnGrid grid)
    {
        var m = new NavMeshData(st, origin.X, origin.Y, width, depth, grid);
        m.MergeRegions();
        m.FindPortals();
        m.FindComponents();
        return m;
    }

    int Link(int s, int d) => Links[s * 4 + d];

    // ---- build: regions, portals, islands ----

    // Greedy rectangles, biggest open squares first: each seed takes the largest free rectangle it is the
    // corner of. Seeding in plain scan order leaves slivers that make long walks cross hundreds of regions.
    void MergeRegions()
    {
        int n = Y.Length, max = Settings.MaxRegionCells;
        Array.Fill(RegionOf, -1);
        var rx = new List<int>(); var rz = new List<int>(); var rw = new List<int>(); var rd = new List<int>();
        var rowStart = new int[max];
        // Side of the largest square of linked cells with s as its low corner (+x and +z come later in index order).
        var square = new int[n];
        var count = new int[max + 2];
        for (int s = n - 1; s >= 0; s--)
        {
            int a = Link(s, 0), b = Link(s, 2), q = 1;
            if (a >= 0 && b >= 0 && Link(a, 1) == s && Link(b, 3) == s)
            {
                int c = Link(a, 2);
                if (c >= 0 && Link(b, 0) == c) q = 1 + Math.Min(square[a], Math.Min(square[b], square[c]));
            }
            square[s] = Math.Min(q, max);
            count[square[s]]++;
        }
        // Seeds by falling square size, scan order within a size.
        var first = new int[max + 2];
        for (int q = max - 1; q >= 1; q--) first[q] = first[q + 1] + count[q + 1];
        var order = new int[n];
        for (int s = 0; s < n; s++) order[first[square[s]]++] = s;
        for (int o = 0; o < n; o++)
        {
            int s = order[o];
            if (RegionOf[s] >= 0) continue;
            int w = 1;
            for (int c = s; w < max; w++)
            {
                int t = Link(c, 0);
                if (t < 0 || RegionOf[t] >= 0 || Link(t, 1) != c) break;
                c = t;
            }
            rowStart[0] = s;
            int bestW = w, bestD = 1, width = w;
            for (int k = 1; k < max; k++)
            {
                int a = rowStart[k - 1], b = Link(a, 2);
                int run = 0;
                rowStart[k] = b;
                while (run < width)
                {
                    if (b < 0 || RegionOf[b] >= 0 || Link(b, 3) != a) break;
                    run++;
                    if (run == width) break;
                    int na = Link(a, 0), nb = Link(b, 0);
                    if (nb >= 0 && Link(nb, 1) != b) break;
                    a = na;
                    b = nb;
                }
                width = run;
                if (width == 0) break;
                if ((k + 1) * width > bestW * bestD) { bestW = width; bestD = k + 1; }
            }
            int r = rx.Count;
            for (int k = 0; k < bestD; k++)
                for (int j = 0, c = rowStart[k]; j < bestW; j++, c = j < bestW ? Link(c, 0) : c) RegionOf[c] = r;
            int col = Column[s];
            rx.Add(col % Width); rz.Add(col / Width); rw.Add(bestW); rd.Add(bestD);
        }
        RegX = rx.ToArray(); RegZ = rz.ToArray(); RegW = rw.ToArray(); RegD = rd.ToArray();
    }

    /// <summary>The cell of region r at grid (x, z).</summary>
    int SampleOf(int r, int x, int z)
    {
        int c = z * Width + x;
        for (int i = Start[c]; i < Start[c + 1]; i++) if (RegionOf[i] == r) return i;
        return -1;
    }

    void FindPortals()
    {
        int regions = RegX.Length;
        var start = new int[regions + 1];
        var to = new List<int>(); var from = new List<int>(); var dir = new List<int>(); var pa = new List<Vector3>(); var pb = new List<Vector3>();
        for (int r = 0; r < regions; r++)
        {
            start[r] = to.Count;
            for (int d = 0; d < 4; d++)
            {
                // Walk the cells along side d; runs that lead into one region make one portal.
                bool alongZ = d < 2;
                int len = alongZ ? RegD[r] : RegW[r];
                int runRegion = -1, runStart = 0, runFirst = -1, runFirstN = -1, lastS = -1, lastN = -1;
                for (int k = 0; k <= len; k++)
                {
                    int q = -1, s = -1, nb = -1;
                    if (k < len)
                    {
                        int x = alongZ ? (d == 0 ? RegX[r] + RegW[r] - 1 : RegX[r]) : RegX[r] + k;
                        int z = alongZ ? RegZ[r] + k : (d == 2 ? RegZ[r] + RegD[r] - 1 : RegZ[r]);
                        s = SampleOf(r, x, z);
                        nb = s >= 0 ? Link(s, d) : -1;
                        q = nb >= 0 ? RegionOf[nb] : -1;
                        if (q == r) q = -1;
                    }
                    if (q != runRegion || k == len)
                    {
                        if (runRegion >= 0)
                        {
                            to.Add(runRegion);
                            from.Add(r);
                            dir.Add(d);
                            pa.Add(EdgePoint(r, d, runStart, 0.5f * (Y[runFirst] + Y[runFirstN])));
                            pb.Add(EdgePoint(r, d, k, 0.5f * (Y[lastS] + Y[lastN])));
                        }
                        runRegion = q;
                        runStart = k;
                        runFirst = s;
                        runFirstN = nb;
                    }
                    lastS = s;
                    lastN = nb;
                }
            }
        }
        start[regions] = to.Count;
        RegPortalStart = start;
        PortalTo = to.ToArray(); PortalFrom = from.ToArray(); PortalDir = dir.ToArray(); PortalA = pa.ToArray(); PortalB = pb.ToArray();
        PortalLinks = new PortalLink[PortalTo.Length];
        for (int i = 0; i < PortalLinks.Length; i++) PortalLinks[i] = new PortalLink(PortalA[i], PortalB[i], PortalTo[i]);
    }

    /// <summary>The point at offset k cells along side d of region r.</summary>
    Vector3 EdgePoint(int r, int d, int k, float y)
    {
        float x, z;
        if (d < 2)
        {
            x = OriginX + (RegX[r] + (d == 0 ? RegW[r] : 0)) * Cell;
            z = OriginZ + (RegZ[r] + k) * Cell;
        }
        else
        {
            x = OriginX + (RegX[r] + k) * Cell;
            z = OriginZ + (RegZ[r] + (d == 2 ? RegD[r] : 0)) * Cell;
        }
        return new Vector3(x, y, z);
    }

    void FindComponents()
    {
        int regions = RegX.Length;
        RegComponent = new int[regions];
        Array.Fill(RegComponent, -1);
        var stack = new Stack<int>();
        int id = 0;
        for (int r = 0; r < regions; r++)
        {
            if (RegComponent[r] >= 0) continue;
            RegComponent[r] = id;
            stack.Push(r);
            while (stack.Count > 0)
            {
                int a = stack.Pop();
                for (int i = RegPortalStart[a]; i < RegPortalStart[a + 1]; i++)
                {
                    int b = PortalTo[i];
                    if (RegComponent[b] < 0) { RegComponent[b] = id; stack.Push(b); }
                }
            }
            id++;
        }
    }

    // ---- cells ----

    internal float CellCenterX(int s) => OriginX + (Column[s] % Width + 0.5f) * Cell;
    internal float CellCenterZ(int s) => OriginZ + (Column[s] / Width + 0.5f) * Cell;

    int CellX(float x) => (int)MathF.Floor((x - OriginX) / Cell);
    int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / Cell);

    /// <summary>The ground height under (x, z) on cell s, blended with its neighbours so slopes and stairs read smoothly.</summary>
    internal float HeightAt(int s, float x, float z)
    {
        float h = Y[s];
        float fx = (x - CellCenterX(s)) / Cell, fz = (z - CellCenterZ(s)) / Cell;
        int nx = Link(s, fx >= 0f ? 0 : 1), nz = Link(s, fz >= 0f ? 2 : 3);
        if (nx >= 0) h += (Y[nx] - Y[s]) * MathF.Min(MathF.Abs(fx), 0.5f);
        if (nz >= 0) h += (Y[nz] - Y[s]) * MathF.Min(MathF.Abs(fz), 0.5f);
        return h;
    }

    /// <summary>The walkable cell nearest to p within maxDistance, and the nearest point on it.</summary>
    internal bool Locate(Vector3 p, float maxDistance, out int cell, out Vector3 nearest)
    {
        cell = -1;
        nearest = p;
        if (Y.Length == 0) return false;
        int cx = CellX(p.X), cz = CellZ(p.Z);
        int reach = (int)MathF.Ceiling(maxDistance / Cell) + 1;
        float best = maxDistance * maxDistance;
        for (int r = 0; r <= reach; r++)
        {
            float ring = (r - 1) * Cell;
            if (r > 1 && ring * ring > best) break;
            for (int z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= Depth) continue;
                bool edgeRow = z == cz - r || z == cz + r;
                for (int x = cx - r; x <= cx + r; x += edgeRow || r == 0 ? 1 : 2 * r)
                {
                    if (x < 0 || x >= Width) continue;
                    int c = z * Width + x;
                    int a = Start[c], b = Start[c + 1];
                    if (a == b) continue;
                    float minX = OriginX + x * Cell, minZ = OriginZ + z * Cell;
                    float qx = Math.Clamp(p.X, minX, minX + Cell), qz = Math.Clamp(p.Z, minZ, minZ + Cell);
                    float hx = qx - p.X, hz = qz - p.Z, h2 = hx * hx + hz * hz;
                    for (int i = a; i < b; i++)
                    {
                        float dy = Y[i] - p.Y;
                        float d2 = h2 + dy * dy;
                        if (d2 <= best) { best = d2; cell = i; nearest = new Vector3(qx, 0f, qz); }
                    }
                }
            }
        }
        if (cell < 0) return false;
        // Keep the point a hair inside its cell so it maps back to the same one.
        float mnx = OriginX + (Column[cell] % Width) * Cell, mnz = OriginZ + (Column[cell] / Width) * Cell;
        const float e = 1e-4f;
        nearest.X = Math.Clamp(nearest.X, mnx + e, mnx + Cell - e);
        nearest.Z = Math.Clamp(nearest.Z, mnz + e, mnz + Cell - e);
        nearest.Y = HeightAt(cell, nearest.X, nearest.Z);
        return true;
    }

    /// <summary>Corners of region r on the ground, going round.</summary>
    internal void RegionCorners(int r, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d)
    {
        int x0 = RegX[r], z0 = RegZ[r], x1 = x0 + RegW[r] - 1, z1 = z0 + RegD[r] - 1;
        float mnx = OriginX + x0 * Cell, mnz = OriginZ + z0 * Cell, mxx = OriginX + (x1 + 1) * Cell, mxz = OriginZ + (z1 + 1) * Cell;
        a = new Vector3(mnx, Y[SampleOf(r, x0, z0)], mnz);
        b = new Vector3(mxx, Y[SampleOf(r, x1, z0)], mnz);
        c = new Vector3(mxx, Y[SampleOf(r, x1, z1)], mxz);
        d = new Vector3(mnx, Y[SampleOf(r, x0, z1)], mxz);
    }

    internal int RegionOfCell(int s) => RegionOf[s];

    internal bool Connected(int cellA, int cellB) => RegComponent[RegionOf[cellA]] == RegComponent[RegionOf[cellB]];

    // ---- moving over the cells ----

    bool TryStep(ref int s, ref Vector3 pos, float nx, float nz)
    {
        int c = Column[s];
        int sx = c % Width, sz = c / Width;
        int dx = CellX(nx) - sx, dz = CellZ(nz) - sz;
        if (dx == 0 && dz == 0) { pos.X = nx; pos.Z = nz; return true; }
        if (dx < -1 || dx > 1 || dz < -1 || dz > 1) return false;
        int t;
        if (dz == 0) t = Link(s, dx > 0 ? 0 : 1);
        else if (dx == 0) t = Link(s, dz > 0 ? 2 : 3);
        else
        {
            int ax = Link(s, dx > 0 ? 0 : 1), az = Link(s, dz > 0 ? 2 : 3);
            t = ax >= 0 ? Link(ax, dz > 0 ? 2 : 3) : -1;
            if (t < 0 && az >= 0) t = Link(az, dx > 0 ? 0 : 1);
        }
        if (t < 0) return false;
        s = t;
        pos.X = nx;
        pos.Z = nz;
        return true;
    }

    /// <summary>
    /// Moves from pos on cell s toward (to.X, to.Z), sliding along walls and edges; returns the point reached
    /// with its ground height, and leaves s on the cell under it.
    /// </summary>
    internal Vector3 MoveAlong(ref int s, Vector3 pos, Vector3 to)
    {
        float ddx = to.X - pos.X, ddz = to.Z - pos.Z;
        float len = MathF.Sqrt(ddx * ddx + ddz * ddz);
        int steps = Math.Max(1, (int)MathF.Ceiling(len / (Cell * 0.45f)));
        float sx = ddx / steps, sz = ddz / steps;
        for (int i = 0; i < steps; i++)
        {
            if (TryStep(ref s, ref pos, pos.X + sx, pos.Z + sz)) continue;
            if (sx != 0f && TryStep(ref s, ref pos, pos.X + sx, pos.Z)) continue;
            if (sz != 0f && TryStep(ref s, ref pos, pos.X, pos.Z + sz)) continue;
            // Blocked both ways: go as far as this cell allows.
            int c = Column[s];
            float mnx = OriginX + (c % Width) * Cell, mnz = OriginZ + (c / Width) * Cell;
            const float e = 1e-3f;
            pos.X = Math.Clamp(pos.X + sx, mnx + e, mnx + Cell - e);
            pos.Z = Math.Clamp(pos.Z + sz, mnz + e, mnz + Cell - e);
            break;
        }
        pos.Y = HeightAt(s, pos.X, pos.Z);
        return pos;
    }

    /// <summary>Whether a straight walk from pos on cell s reaches (to.X, to.Z) without touching an edge.</summary>
    internal bool StraightWalk(int s, Vector3 pos, Vector3 to)
    {
        float ddx = to.X - pos.X, ddz = to.Z - pos.Z;
        float len = MathF.Sqrt(ddx * ddx + ddz * ddz);
        int steps = Math.Max(1, (int)MathF.Ceiling(len / (Cell * 0.45f)));
        float sx = ddx / steps, sz = ddz / steps;
        for (int i = 0; i < steps; i++)
            if (!TryStep(ref s, ref pos, pos.X + sx, pos.Z + sz)) return false;
        return MathF.Abs(Y[s] - to.Y) <= Settings.AgentHeight;
    }

    // ---- path search ----

    /// <summary>
    /// The corner path from start to end into path. A destination off the mesh goes to the nearest walkable point;
    /// one with no walkable point near it, or on ground not joined to the start, gives no path.
    /// </summary>
    public bool CalculatePath(Vector3 start, Vector3 end, NavMeshPath path, NavQuery query)
    {
        path.Clear();
        float snap = Settings.MaxSnapDistance;
        if (!Locate(start, snap, out int s0, out var p0) || !Locate(end, snap, out int s1, out var p1)) return false;
        return CalculatePath(s0, p0, s1, p1, path, query);
    }

    internal bool CalculatePath(int s0, Vector3 p0, int s1, Vector3 p1, NavMeshPath path, NavQuery q)
    {
        path.Clear();
        int r0 = RegionOf[s0], r1 = RegionOf[s1];
        if (RegComponent[r0] != RegComponent[r1]) return false;
        path.EndCell = s1;
        path.Add(p0);
        if (r0 != r1)
        {
            if (!Search(r0, p0, r1, p1, q)) { path.Clear(); return false; }
            Funnel(p0, p1, q, path);
        }
        if (Vector3.DistanceSquared(path.Last, p1) > 1e-8f || path.CornerCount == 1) path.Add(p1);
        path.Status = NavMeshPathStatus.Complete;
        return true;
    }

    bool Search(int r0, Vector3 p0, int r1, Vector3 p1, NavQuery q)
    {
        q.Begin(RegX.Length);
        float greed = Settings.SearchGreed;
        q.Open(r0, 0f, p0, -1, Vector3.Distance(p0, p1));
        while (q.Pop(out int r))
        {
            if (r == r1) return q.BuildCorridor(r1, PortalFrom);
            var nodes = q.Nodes;
            int gen = q.Generation;
            float gr = nodes[r].G;
            var er = nodes[r].Entry;
            var links = PortalLinks;
            for (int i = RegPortalStart[r], end = RegPortalStart[r + 1]; i < end; i++)
            {
                ref readonly var link = ref links[i];
                int to = link.To;
                ref var node = ref nodes[to];
                if (node.Closed == gen) continue;
                var mid = ClosestOnSegment(er, link.A, link.B);
                float g = gr + Vector3.Distance(er, mid);
                if (node.Seen != gen || g < node.G) q.Open(to, g, mid, i, g + greed * Vector3.Distance(mid, p1));
            }
        }
        return false;
    }

    static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        if (l2 < 1e-12f) return a;
        // Stay off the very ends: a route grazing a portal corner is pulled tight by the funnel anyway.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0.1f, 0.9f);
        return a + ab * t;
    }

    static float Area2(Vector3 a, Vector3 b, Vector3 c)
    {
        float ax = b.X - a.X, az = b.Z - a.Z, bx = c.X - a.X, bz = c.Z - a.Z;
        return bx * az - ax * bz;
    }

    static bool Same(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z) < 1e-10f;

    void PortalSides(int k, int count, Vector3 p0, Vector3 p1, NavQuery q, out Vector3 left, out Vector3 right)
    {
        if (k == 0) { left = right = p0; return; }
        if (k == count - 1) { left = right = p1; return; }
        int i = q.Corridor[k - 1];
        int d = PortalDir[i];
        Vector3 a = PortalA[i], b = PortalB[i];
        float cross = DirX[d] * (b.Z - a.Z) - DirZ[d] * (b.X - a.X);
        if (cross > 0f) { left = b; right = a; } else { left = a; right = b; }
    }

    /// <summary>Pulls the route through the corridor of portals tight, corner to corner.</summary>
    void Funnel(Vector3 p0, Vector3 p1, NavQuery q, NavMeshPath path)
    {
        int count = q.CorridorCount + 2;
        Vector3 apex = p0, pl = p0, pr = p0;
        int leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < count; i++)
        {
            PortalSides(i, count, p0, p1, q, out var left, out var right);
            if (Area2(apex, pr, right) <= 0f)
            {
                if (Same(apex, pr) || Area2(apex, pl, right) > 0f) { pr = right; rightIndex = i; }
                else
                {
                    // The left side becomes the apex, and the walk goes on from its portal.
                    apex = pl;
                    AddCorner(path, apex);
                    pl = pr = apex;
                    rightIndex = leftIndex;
                    i = leftIndex;
                    continue;
                }
            }
            if (Area2(apex, pl, left) >= 0f)
            {
                if (Same(apex, pl) || Area2(apex, pr, left) < 0f) { pl = left; leftIndex = i; }
                else
                {
                    apex = pr;
                    AddCorner(path, apex);
                    pl = pr = apex;
                    leftIndex = rightIndex;
                    i = rightIndex;
                    continue;
                }
            }
        }
    }

    static void AddCorner(NavMeshPath path, Vector3 c)
    {
        if (!Same(path.Last, c)) path.Add(c);
    }
}
