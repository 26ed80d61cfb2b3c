namespace Lindmoor.Engine.Rendering;

/// <summary>
/// Decides each frame which renderers the main camera sees (frustum, culling mask, per-layer distance) and tells
/// their objects: "OnBecameVisible", "OnBecameInvisible" on a change, "OnWillRenderObject" while seen.
/// Runs the same with or without a window.
/// </summary>
public static class Visibility
{
    static readonly Plane[] planes = new Plane[6];
    // Renderers in no group, and the running groups with their members; rebuilt after any change of parent or group.
    static readonly List<MeshRenderer> loose = new(1024);
    static readonly List<RenderGroup> groups = new(256);
    static int builtStamp = -1;

    // Loose renderers whose pose has not changed for a while (the buildings, the furniture) are filed in a grid of
    // ground cells: a cell out of view is one test for all its parts. A write to a filed part's transform, or to
    // one above it, takes the part out again.
    internal const float CellSize = 16f;
    const int SettleFrames = 30;
    sealed class Cell
    {
        public readonly List<MeshRenderer> Members = new(16);
        public Bounds Box;
        public bool MayBeSeen;
    }
    static readonly List<Cell> cells = new(1024);
    static readonly Dictionary<(int, int), int> cellAt = new(1024);
    // Cells are made ahead, a whole town's worth, so a prop coming to rest in a new place later makes no garbage.
    // A reset lets them go with the rest, as a fresh start has none.
    static readonly Stack<Cell> spareCells = new(1024);

    /// <summary>How many renderers stand filed in the grid (for the tests and the benches).</summary>
    public static int StillCount { get; private set; }

    public static int VisibleCount { get; private set; }

    /// <summary>The camera the last pass used.</summary>
    public static Camera? Camera { get; private set; }

    static Visibility() => Runtime.Resetting += () =>
    {
        loose.Clear();
        groups.Clear();
        cells.Clear();
        spareCells.Clear();
        cellAt.Clear();
        StillCount = 0;
        builtStamp = -1;
        VisibleCount = 0;
        Camera = null;
    };

    public static void Run()
    {
        var cam = Camera.Main;
        Camera = cam;
        var list = RenderRegistry.Renderers;
        if (cam is null)
        {
            for (int i = 0; i < list.Count; i++) SetVisible(list[i], false);
            VisibleCount = 0;
            return;
        }
        if (builtStamp != MeshRenderer.groupsChanged) Rebuild();
        ExtractPlanes(cam.ViewProjection);
        Vector3 eye = cam.Transform.Position;
        float far = cam.FarClip;
        int visible = 0;
        // Iterate backwards: a visibility call may disable a renderer, which swaps the last one into its slot.
        int looked = loose.Count;
        for (int i = loose.Count - 1; i >= 0; i--)
            if (i < loose.Count && Test(loose[i], cam, eye)) visible++;
        for (int ci = 0; ci < cells.Count; ci++)
        {
            var c = cells[ci];
            var members = c.Members;
            if (members.Count == 0) continue;
            var b = c.Box;
            // A part's own test measures from its box's centre, which may lie up to the cell's reach from the cell's.
            if (Vector3.Distance(eye, b.Center) - 2f * b.Extents.Length() <= far && InFrustum(b))
            {
                c.MayBeSeen = true;
                for (int i = members.Count - 1; i >= 0; i--)
                {
                    if (i >= members.Count) continue;
                    var r = members[i];
                    // A mesh changed in place may have outgrown the cell's box: judged with the loose ones below.
                    if (r.Mesh is { } mesh && mesh.Version != r.stillMeshVersion) Unstill(r, rejoin: true);
                    else if (Test(r, cam, eye)) visible++;
                }
            }
            else if (c.MayBeSeen)
            {
                c.MayBeSeen = false;
                for (int i = members.Count - 1; i >= 0; i--)
                    if (i < members.Count) SetVisible(members[i], false);
            }
        }
        for (int gi = groups.Count - 1; gi >= 0; gi--)
        {
            if (gi >= groups.Count) continue;
            var g = groups[gi];
            var members = g.members;
            var b = new Bounds(g.Transform.Position + g.Center, g.Extents * 2f);
            float centre = Vector3.Distance(eye, b.Center), reach = g.Extents.Length();
            if (centre - reach <= far && InFrustum(b))
            {
                if (!g.mayBeSeen) g.CatchUp();
                g.mayBeSeen = true;
                g.distance = centre;
                bool inside = WhollyInFrustum(b);
                // Every part lies in the box, so its own distance is within these two.
                float nearest = centre - 2f * reach, farthest = centre + reach, bias = RenderSettings.LodBias;
                for (int i = members.Count - 1; i >= 0; i--)
                {
                    if (i >= members.Count) continue;
                    var r = members[i];
                    if (inside && r.Mesh is not null && (cam.CullingMask & (1 << r.GameObject.Layer)) != 0
                        && farthest <= Limit(r, cam) && r.SameMeshBetween(nearest, farthest, bias))
                    {
                        // Seen whatever its pose: no need to work the part's bounds out.
                        r.PickMesh(nearest, bias);
                        Seen(r);
                        visible++;
                    }
                    else if (r.Mesh is not null && nearest > Limit(r, cam))
                    {
                        // Every point of the part is further off than it is drawn: no need to pose it to know.
                        r.UseFarMesh = r.FarMesh is not null && nearest > r.FarDistance * bias;
                        SetVisible(r, false);
                    }
                    else if (Test(r, cam, eye)) visible++;
                }
            }
            else if (g.mayBeSeen)
            {
                // Out of view, so none of its parts is looked at on its own: their bounds and poses stay unworked.
                g.mayBeSeen = false;
                for (int i = members.Count - 1; i >= 0; i--)
                    if (i < members.Count) SetVisible(members[i], false);
            }
        }
        // Parts that came loose during the pass (a clock face seen turns its hands) are judged in it too.
        for (int i = Math.Min(looked, loose.Count); i < loose.Count; i++)
            if (Test(loose[i], cam, eye)) visible++;
        // Filing swaps parts around the list, so it waits until every part in it has been looked at.
        for (int i = loose.Count - 1; i >= 0; i--) Settle(loose[i]);
        VisibleCount = visible;
    }

    /// <summary>Decides one renderer; true when seen.</summary>
    static bool Test(MeshRenderer r, Camera cam, Vector3 eye)
    {
        bool seen = false;
        if (r.Mesh is not null && (cam.CullingMask & (1 << r.GameObject.Layer)) != 0)
        {
            var b = r.WorldBounds;
            float d = Vector3.Distance(eye, b.Center) - b.Extents.Length();
            seen = d <= Limit(r, cam) && InFrustum(b);
            r.PickMesh(d, RenderSettings.LodBias);
        }
        if (seen) Seen(r);
        else SetVisible(r, false);
        return seen;
    }

    /// <summary>How far off a renderer is still drawn: the camera's far clip, its layer's distance, its own limit.</summary>
    static float Limit(MeshRenderer r, Camera cam)
    {
        float far = cam.FarClip, layer = cam.LayerCullDistances[r.GameObject.Layer];
        float limit = layer > 0f ? MathF.Min(layer, far) : far;
        return r.MaxDrawDistance > 0f ? MathF.Min(limit, r.MaxDrawDistance) : limit;
    }

    static void Seen(MeshRenderer r)
    {
        SetVisible(r, true);
        if ((r.receivers & VisibilityReceivers.WillRender) != 0) r.GameObject.SendMessage("OnWillRenderObject");
    }

    static void Rebuild()
    {
        builtStamp = MeshRenderer.groupsChanged;
        loose.Clear();
        for (int i = 0; i < groups.Count; i++) groups[i].members.Clear();
        var list = RenderRegistry.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.stillCell >= 0)
            {
                // A filed part that came under a character's group goes to the group; the rest stay filed.
                if (r.Group is null) continue;
                Unstill(r, rejoin: false);
            }
            r.memberIndex = -1;
            Join(r);
        }
    }

    /// <summary>Files a loose renderer in the grid once its pose and mesh have held still for a while.</summary>
    static void Settle(MeshRenderer r)
    {
        if (r.Mesh is not { } mesh) return;
        int v = r.BoundsVersion;
        if (v != r.quietVersion || v == -1)
        {
            r.quietVersion = v;
            r.quietFrames = 0;
            return;
        }
        if (++r.quietFrames < SettleFrames) return;
        var b = r.WorldBounds;
        // The ground and other wide parts would make their cell seen from everywhere: they stay loose.
        if (b.Extents.X > CellSize || b.Extents.Z > CellSize)
        {
            r.quietFrames = int.MinValue;
            return;
        }
        var key = ((int)MathF.Floor(b.Center.X / CellSize), (int)MathF.Floor(b.Center.Z / CellSize));
        if (!cellAt.TryGetValue(key, out int ci))
        {
            if (spareCells.Count == 0)
                for (int i = 0; i < 512; i++) spareCells.Push(new Cell());
            ci = cells.Count;
            cells.Add(spareCells.Pop());
            cellAt.Add(key, ci);
        }
        var c = cells[ci];
        if (c.Members.Count == 0) c.Box = b;
        else c.Box.Encapsulate(b);
        c.MayBeSeen = true;
        TakeOut(loose, r);
        r.stillCell = ci;
        r.memberIndex = c.Members.Count;
        r.stillMeshVersion = mesh.Version;
        c.Members.Add(r);
        StillCount++;
        for (var t = r.Transform; t is not null; t = t.Parent) t.stillBelow++;
    }

    /// <summary>Takes a renderer out of the grid; back into the loose list when it is still running.</summary>
    internal static void Unstill(MeshRenderer r, bool rejoin)
    {
        int ci = r.stillCell;
        if (ci < 0) return;
        r.stillCell = -1;
        r.quietFrames = 0;
        // A renderer filed before a reset is gone from the grid already; so are the counts that matter.
        if (ci < cells.Count && TakeOut(cells[ci].Members, r))
        {
            StillCount--;
            for (var t = r.Transform; t is not null; t = t.Parent)
                if (t.stillBelow > 0) t.stillBelow--;
        }
        r.memberIndex = -1;
        if (rejoin) Join(r);
    }

    /// <summary>A transform with filed parts at or below it changes: they are all taken out of the grid.</summary>
    internal static void Stir(Transform t)
    {
        var comps = t.GameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is MeshRenderer { stillCell: >= 0 } r) Unstill(r, rejoin: true);
        var children = t.children;
        for (int i = 0; i < children.Count && t.stillBelow > 0; i++)
            if (children[i].stillBelow > 0) Stir(children[i]);
        t.stillBelow = 0;
    }

    /// <summary>Removes a renderer from a list by swapping the last one into its place; false when it was not there.</summary>
    static bool TakeOut(List<MeshRenderer> from, MeshRenderer r)
    {
        int i = r.memberIndex;
        if (i < 0 || i >= from.Count || from[i] != r) return false;
        var moved = from[^1];
        from[i] = moved;
        moved.memberIndex = i;
        from.RemoveAt(from.Count - 1);
        r.memberIndex = -1;
        return true;
    }

    /// <summary>Puts a renderer that comes on in its group's list or the loose one (left to the rebuild when one is due).</summary>
    internal static void Join(MeshRenderer r)
    {
        if (builtStamp != MeshRenderer.groupsChanged || r.memberIndex >= 0) return;
        var g = r.Group;
        var into = g?.members ?? loose;
        r.memberOf = g;
        r.memberIndex = into.Count;
        into.Add(r);
        if (g is not null) g.mayBeSeen = true;
    }

    internal static void Leave(MeshRenderer r)
    {
        if (r.stillCell >= 0)
        {
            Unstill(r, rejoin: false);
            return;
        }
        if (r.memberIndex < 0) return;
        TakeOut(r.memberOf?.members ?? loose, r);
        r.memberIndex = -1;
        r.memberOf = null;
    }

    internal static void AddGroup(RenderGroup g)
    {
        if (!groups.Contains(g)) groups.Add(g);
    }

    internal static void RemoveGroup(RenderGroup g)
    {
        groups.Remove(g);
        g.members.Clear();
    }

    static void SetVisible(MeshRenderer r, bool seen)
    {
        var go = r.GameObject;
        if (r.receiversCount != go.components.Count)
        {
            r.receivers = FindReceivers(go);
            r.receiversCount = go.components.Count;
        }
        if (r.IsVisible == seen) return;
        r.IsVisible = seen;
        if (seen && (r.receivers & VisibilityReceivers.Visible) != 0) go.SendMessage("OnBecameVisible");
        else if (!seen && (r.receivers & VisibilityReceivers.Invisible) != 0) go.SendMessage("OnBecameInvisible");
    }

    internal static VisibilityReceivers FindReceivers(GameObject go)
    {
        var r = VisibilityReceivers.None;
        foreach (var c in go.components)
        {
            var t = c.GetType();
            if (Messages.Has(t, "OnBecameVisible")) r |= VisibilityReceivers.Visible;
            if (Messages.Has(t, "OnBecameInvisible")) r |= VisibilityReceivers.Invisible;
            if (Messages.Has(t, "OnWillRenderObject")) r |= VisibilityReceivers.WillRender;
        }
        return r;
    }

    /// <summary>Planes of the view volume from a view-projection matrix (depth 0..1), normals pointing inwards.</summary>
    static void ExtractPlanes(Matrix4x4 m)
    {
        planes[0] = Norm(new Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41));
        planes[1] = Norm(new Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41));
        planes[2] = Norm(new Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42));
        planes[3] = Norm(new Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42));
        planes[4] = Norm(new Plane(m.M13, m.M23, m.M33, m.M43));
        planes[5] = Norm(new Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43));
    }

    static Plane Norm(Plane p)
    {
        float l = p.Normal.Length();
        return l > 0 ? new Plane(p.Normal / l, p.D / l) : p;
    }

    /// <summary>Whether a box lies wholly inside the view volume of the last pass's camera.</summary>
    static bool WhollyInFrustum(Bounds b)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            float r = b.Extents.X * MathF.Abs(p.Normal.X) + b.Extents.Y * MathF.Abs(p.Normal.Y) + b.Extents.Z * MathF.Abs(p.Normal.Z);
            if (Vector3.Dot(p.Normal, b.Center) + p.D < r) return false;
        }
        return true;
    }

    /// <summary>Whether a box touches the view volume of the last pass's camera.</summary>
    public static bool InFrustum(Bounds b)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            float r = b.Extents.X * MathF.Abs(p.Normal.X) + b.Extents.Y * MathF.Abs(p.Normal.Y) + b.Extents.Z * MathF.Abs(p.Normal.Z);
            if (Vector3.Dot(p.Normal, b.Center) + p.D < -r) return false;
        }
        return true;
    }
}
