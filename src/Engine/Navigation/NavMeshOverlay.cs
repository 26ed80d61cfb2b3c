/*
 * Polls F4 to flip the flag held in NavMesh and, while that is on, redraws region outlines, portal
 * edges and agents' remaining paths from the current mesh and agent list. Regions and portals are
 * culled by distance to the main camera; paths are not.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.Navigation;

/// <summary>The walkable regions and the agents' paths drawn as lines over the scene while F4 has it on.</summary>
internal static class NavMeshOverlay
{
    const float Range = 60f;
    static readonly Color RegionColor = new(0.2f, 0.85f, 1f);
    static readonly Color PortalColor = new(1f, 0.9f, 0.2f);
    static readonly Color PathColor = new(1f, 0.3f, 0.3f);

    internal static void Draw()
    {
        if (Input.GetKeyDown(Key.F4)) NavMesh.ShowOverlay = !NavMesh.ShowOverlay;
        if (!NavMesh.ShowOverlay) return;
        var mesh = NavMesh.Current;
        // Lines only near the camera: a whole town of rectangles would swamp the frame.
        var eye = Camera.Main is { } cam ? cam.Transform.Position : Vector3.Zero;
        // Squared to match DistanceSquared: 60 gives 3600. With no camera, infinity lets every
        // distance pass.
        float r2 = Camera.Main is null ? float.PositiveInfinity : Range * Range;
        // Multiples of this stack the layers at 0.05, 0.10 and 0.15, keeping portals and paths
        // clear of the region lines.
        var lift = new Vector3(0f, 0.05f, 0f);
        for (int r = 0; r < mesh.RegionCount; r++)
        {
            mesh.RegionCorners(r, out var a, out var b, out var c, out var d);
            // Opposite corners, so their midpoint is the rectangle's centre.
            var mid = (a + c) * 0.5f;
            if (Vector3.DistanceSquared(mid, eye) > r2) continue;
            DebugDraw.Line(a + lift, b + lift, RegionColor);
            DebugDraw.Line(b + lift, c + lift, RegionColor);
            DebugDraw.Line(c + lift, d + lift, RegionColor);
            DebugDraw.Line(d + lift, a + lift, RegionColor);
        }
        for (int i = 0; i < mesh.PortalCount; i++)
        {
            var pa = mesh.PortalA[i];
            if (Vector3.DistanceSquared(pa, eye) > r2) continue;
            DebugDraw.Line(pa + lift * 2f, mesh.PortalB[i] + lift * 2f, PortalColor);
        }
        var agents = NavAgents.All;
        for (int k = 0; k < agents.Count; k++)
        {
            var ag = agents[k];
            var p = ag.Path;
            if (p.CornerCount < 2) continue;
            var from = ag.NextPosition;
            // Corner 0 is the path's start, so the first line runs from the agent to corner 1 or
            // later.
            for (int i = Math.Max(ag.corner, 1); i < p.CornerCount; i++)
            {
                DebugDraw.Line(from + lift * 3f, p[i] + lift * 3f, PathColor);
                from = p[i];
            }
        }
    }
}
