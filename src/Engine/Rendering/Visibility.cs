using System.Numerics;

namespace Lindmoor.Engine.Rendering;

/// <summary>
/// Decides each frame which renderers the main camera sees (frustum, culling mask, per-layer distance) and tells
/// their objects: "OnBecameVisible", "OnBecameInvisible" on a change, "OnWillRenderObject" while seen.
/// Runs the same with or without a window.
/// </summary>
public static class Visibility
{
    static readonly Plane[] planes = new Plane[6];
    static int pass;

    public static int VisibleCount { get; private set; }

    /// <summary>The camera the last pass used.</summary>
    public static Camera? Camera { get; private set; }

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
        ExtractPlanes(cam.ViewProjection);
        Vector3 eye = cam.Transform.Position;
        float far = cam.FarClip;
        var dist = cam.LayerCullDistances;
        int mask = cam.CullingMask;
        int visible = 0;
        pass++;
        // Iterate backwards: a visibility call may disable a renderer, which swaps the last one into its slot.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var r = list[i];
            var go = r.GameObject;
            bool seen = false;
            if (r.Mesh is not null && (mask & (1 << go.Layer)) != 0 && GroupInView(r.Group, eye, far))
            {
                var b = r.WorldBounds;
                float limit = dist[go.Layer] > 0f ? MathF.Min(dist[go.Layer], far) : far;
                if (r.MaxDrawDistance > 0f) limit = MathF.Min(limit, r.MaxDrawDistance);
                float radius = b.Extents.Length();
                float d = Vector3.Distance(eye, b.Center) - radius;
                seen = d <= limit && InFrustum(b);
                r.UseFarMesh = r.FarMesh is not null && d > r.FarDistance;
            }
            SetVisible(r, seen);
            if (seen)
            {
                visible++;
                if ((r.receivers & VisibilityReceivers.WillRender) != 0) go.SendMessage("OnWillRenderObject");
            }
        }
        VisibleCount = visible;
    }

    /// <summary>Whether a renderer's group box, tested once a pass, may be seen; a part of a group out of view is
    /// never looked at on its own, so its bounds and world pose stay uncomputed.</summary>
    static bool GroupInView(RenderGroup? g, Vector3 eye, float far)
    {
        if (g is null) return true;
        if (g.testedPass != pass)
        {
            g.testedPass = pass;
            var b = new Bounds(g.Transform.Position + g.Center, g.Extents * 2f);
            g.inView = Vector3.Distance(eye, b.Center) - g.Extents.Length() <= far && InFrustum(b);
        }
        return g.inView;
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
