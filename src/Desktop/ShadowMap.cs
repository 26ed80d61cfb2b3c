using System.Numerics;
using Lindmoor.Engine;
using Lindmoor.Engine.Rendering;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;

namespace Lindmoor.Desktop;

/// <summary>
/// The sun's depth map: the scene round the camera drawn from the sun into a depth texture, which the lit
/// shader samples to darken what the sun cannot reach. Its side follows the graphics quality; the box it
/// covers follows the camera, snapped to whole texels so shadow edges do not crawl as the view moves.
/// </summary>
internal sealed unsafe class ShadowMap
{
    const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        SKIN
        void main()
        {
            vec4 pos = vec4(vertexPosition, 1.0);
            vec3 nor = vertexNormal;
            vec4 col = vertexColor;
            Skinned(pos, nor, col);
            gl_Position = mvp * pos;
        }
        """;

    const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Half the side of the square of ground the map covers, in metres.</summary>
    public const float Range = 40f;
    // How far back along the sun the map starts: tall buildings outside the box still cast into it.
    const float Reach = 120f;
    const float NearCasters = 22f;

    Shader depthShader, skinDepthShader;
    SkinUniforms.Locations skinLocs;
    RMaterial depthMaterial;
    RenderTexture2D target;

    public int Size { get; private set; }
    public uint DepthTexture => target.Depth.Id;
    /// <summary>From the mirrored world space the lit shader works in to the map's clip space.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    public int DrawCalls { get; private set; }

    public void Load()
    {
        depthShader = Raylib.LoadShaderFromMemory(DepthVertex.Replace("SKIN", SkinUniforms.None), DepthFragment);
        skinDepthShader = Raylib.LoadShaderFromMemory(DepthVertex.Replace("SKIN", SkinUniforms.Glsl), DepthFragment);
        skinLocs = new SkinUniforms.Locations(skinDepthShader);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    public void Unload()
    {
        Release();
        Raylib.UnloadShader(depthShader);
        Raylib.UnloadShader(skinDepthShader);
    }

    void Release()
    {
        if (target.Id == 0) return;
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Depth.Id);
        target = default;
        Size = 0;
    }

    bool Ensure(int size)
    {
        if (Size == size && target.Id != 0) return true;
        Release();
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool ok = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var tex = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        target = new RenderTexture2D { Id = fbo, Texture = tex, Depth = tex };
        Size = size;
        if (!ok) Release();
        return ok;
    }

    /// <summary>Draws the casters round <paramref name="focus"/> (engine space, <paramref name="eye"/> the camera) as the sun, travelling along <paramref name="sunDir"/>, sees them.</summary>
    public bool Render(Vector3 eye, Vector3 focus, Vector3 sunDir, int size, DynamicBatch batch)
    {
        DrawCalls = 0;
        if (size <= 0 || !Ensure(size)) return false;
        var dir = Vector3.Normalize(new Vector3(sunDir.X, sunDir.Y, -sunDir.Z));
        var at = new Vector3(focus.X, focus.Y, -focus.Z);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(dir, up));
        var up2 = Vector3.Cross(right, dir);
        float texel = 2f * Range / size;
        float a = Vector3.Dot(at, right), b = Vector3.Dot(at, up2);
        at += right * (MathF.Round(a / texel) * texel - a) + up2 * (MathF.Round(b / texel) * texel - b);

        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(1f, Reach * 2f);
        Raylib.BeginMode3D(new Camera3D { Position = at - dir * Reach, Target = at, Up = up, FovY = 2f * Range, Projection = CameraProjection.Orthographic });
        LightViewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();

        var renderers = RenderRegistry.Renderers;
        batch.BeginFrame();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisible || r.Mesh is null || !r.CastShadows) continue;
            var m = r.Material;
            if (m.Transparent || m.AlwaysOnTop || m.Unlit || m.Color.A < 0.999f) continue;
            var bounds = r.WorldBounds;
            var d = new Vector2(bounds.Center.X - focus.X, bounds.Center.Z - focus.Z);
            float lim = Range * 1.5f + MathF.Max(bounds.Extents.X, bounds.Extents.Z);
            if (d.LengthSquared() > lim * lim) continue;
            if (r.Skin is not null && !r.UseFarMesh)
            {
                // A body casts only near the eye, as the batched parts do.
                if (Vector2.DistanceSquared(new(bounds.Center.X, bounds.Center.Z), new(eye.X, eye.Z)) > NearCasters * NearCasters) continue;
                var skinned = MeshCache.Of(r.DrawnMesh!);
                if (!skinned.Upload()) continue;
                SkinUniforms.Begin(skinDepthShader, skinLocs, r.Skin);
                var bent = depthMaterial;
                bent.Shader = skinDepthShader;
                Raylib.DrawMesh(skinned.Gpu, bent, Matrix4x4.Identity);
                DrawCalls++;
                continue;
            }
            if (DynamicBatch.Accepts(r))
            {
                // Small batched parts (the people) cast only near the eye; further off their ground disc reads as well.
                if (Vector2.DistanceSquared(new(bounds.Center.X, bounds.Center.Z), new(eye.X, eye.Z)) > NearCasters * NearCasters) continue;
                batch.Add(r, depthMaterial);
                continue;
            }
            var gpu = MeshCache.Of(r.DrawnMesh!);
            if (!gpu.Upload()) continue;
            Raylib.DrawMesh(gpu.Gpu, depthMaterial, Renderer.MirroredModel(r.Transform.WorldMatrix));
            DrawCalls++;
        }
        batch.Flush(depthMaterial);
        DrawCalls += batch.DrawCalls;
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return true;
    }
}
