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

    public static int VisibleCount { get; private set; }

    /// <summary>The camera the last pass used.</summary>
    public static Camera? Camera { get; private set; }

    static Visibility() => Runtime.Resetting += () =>
    {
        loose.Clear();
        groups.Clear();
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
        for (int i = loose.Count - 1; i >= 0; i--)
            if (i < loose.Count && Test(loose[i], cam, eye)) visible++;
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
            list[i].memberIndex = -1;
            Join(list[i]);
        }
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
        int i = r.memberIndex;
        if (i < 0) return;
        var from = r.memberOf?.members ?? loose;
        r.memberIndex = -1;
        r.memberOf = null;
        if (i >= from.Count || from[i] != r) return;
        var moved = from[^1];
        from[i] = moved;
        moved.memberIndex = i;
        from.RemoveAt(from.Count - 1);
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
