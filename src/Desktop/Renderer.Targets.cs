using System.Numerics;
using Lindmoor.Engine;
using Lindmoor.Engine.Rendering;
using Raylib_cs;
using ERenderTexture = Lindmoor.Engine.Rendering.RenderTexture;
using RRenderTexture = Raylib_cs.RenderTexture2D;

namespace Lindmoor.Desktop;

/// <summary>
/// Cameras that draw into a render texture (the characters on the title and slot screens): each draws the parts on
/// the layers it looks at, whatever the main camera sees, before the window's frame.
/// </summary>
public sealed unsafe partial class Renderer
{
    sealed class GpuTarget
    {
        public RRenderTexture Target;
    }

    readonly List<GpuTarget> targets = new(8);

    void DrawTargets()
    {
        var cameras = RenderRegistry.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i] is { TargetTexture: { } rt } cam) DrawTarget(cam, rt);
    }

    void DrawTarget(Camera cam, ERenderTexture rt)
    {
        if (rt.DrawnFrame >= 0 && (uint)(Time.FrameCount - rt.DrawnFrame) < (uint)Math.Max(1, rt.DrawEvery)) return;
        var gpu = rt.BackendData as GpuTarget;
        if (gpu is null)
        {
            gpu = new GpuTarget { Target = Raylib.LoadRenderTexture(rt.Width, rt.Height) };
            Raylib.SetTextureFilter(gpu.Target.Texture, TextureFilter.Bilinear);
            targets.Add(gpu);
            rt.BackendData = gpu;
        }
        Raylib.BeginTextureMode(gpu.Target);
        Raylib.ClearBackground(ToRaylib(cam.BackgroundColor));
        var t = cam.Transform;
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        Raylib.BeginMode3D(new Camera3D
        {
            Position = ToRaylib(t.Position),
            Target = ToRaylib(t.Position + t.Forward),
            Up = ToRaylib(t.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        });
        SetFrameUniforms(cam);
        // No sun shadows in a portrait: the map belongs to the main view.
        SetShadowParams(Vector3.Zero);
        var renderers = RenderRegistry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || (cam.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            DrawRenderer(r);
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        rt.DrawnFrame = Time.FrameCount;
    }

    /// <summary>A camera's picture on the overlay; render textures are stored bottom row first.</summary>
    internal static void DrawTargetImage(ERenderTexture rt, Vector2 at, Vector2 size, Lindmoor.Engine.Color tint)
    {
        if (rt.BackendData is not GpuTarget gpu) return;
        var tex = gpu.Target.Texture;
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(at, size), Vector2.Zero, 0f, ToRaylib(tint));
    }

    void UnloadTargets()
    {
        foreach (var g in targets) Raylib.UnloadRenderTexture(g.Target);
        targets.Clear();
    }
}
