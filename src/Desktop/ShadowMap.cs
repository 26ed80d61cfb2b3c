using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lindmoor.Engine.Rendering;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;

namespace Lindmoor.Desktop;

/// <summary>
/// The sun's depth map: the scene round the camera drawn from the sun into a depth texture, which the lit
/// shader samples to darken what the sun cannot reach. Its side follows the graphics quality; the box it
/// covers follows the camera in steps of whole texels, so shadow edges do not crawl as the view moves.
/// The buildings and ground are drawn into a map of their own only when the box steps, the sun turns or one of them
/// changes; each frame copies that map and adds the small moving casters (the people, props) on top.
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
    // The box steps this far at a time, so the buildings' map is drawn again only every few metres of walking.
    const float BoxStep = 4f;
    // The sun is held still until it has turned this far (the clock moves it a little every frame).
    static readonly float SunHold = MathF.Cos(0.3f * MathF.PI / 180f);

    Shader depthShader, skinDepthShader;
    SkinUniforms.Locations skinLocs;
    RMaterial depthMaterial;
    RenderTexture2D target;
    RenderTexture2D still;
    bool stillFresh;
    long stillKey;
    Vector3 stillDir, stillAt;
    readonly List<MeshRenderer> fixedCasters = new(256);
    readonly List<MeshRenderer> movingCasters = new(512);

    // Raylib-cs has no call for a depth texture's compare mode; the GL loader inside raylib holds the function.
    static delegate* unmanaged[Cdecl]<uint, uint, int, void> texParameteri;

    /// <summary>Whether the map compares depths itself, so one filtered look weighs four texels.</summary>
    public static bool Compares => texParameteri != null;

    /// <summary>Looks for the call that turns depth comparison on; without it the shaders take plain looks.</summary>
    public static void FindCompare()
    {
        if (texParameteri != null) return;
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "glad_glTexParameteri", out var slot)) return;
        texParameteri = (delegate* unmanaged[Cdecl]<uint, uint, int, void>)*(nint*)slot;
    }

    public int Size { get; private set; }
    public uint DepthTexture => target.Depth.Id;
    /// <summary>From the mirrored world space the lit shader works in to the map's clip space.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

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
        Free(ref target);
        Free(ref still);
        stillFresh = false;
        Size = 0;
    }

    static void Free(ref RenderTexture2D t)
    {
        if (t.Id == 0) return;
        Rlgl.UnloadFramebuffer(t.Id);
        Rlgl.UnloadTexture(t.Depth.Id);
        t = default;
    }

    bool Ensure(int size)
    {
        if (Size == size && target.Id != 0) return true;
        Release();
        bool ok = Make(size, out target) && Make(size, out still);
        Size = size;
        if (!ok) Release();
        return ok;
    }

    static bool Make(int size, out RenderTexture2D t)
    {
        t = default;
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool ok = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (Compares)
        {
            const uint Texture2D = 0x0DE1, CompareMode = 0x884C;
            const int CompareRefToTexture = 0x884E;
            Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.EnableTexture(depth);
            texParameteri(Texture2D, CompareMode, CompareRefToTexture);
            Rlgl.DisableTexture();
        }
        var tex = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        t = new RenderTexture2D { Id = fbo, Texture = tex, Depth = tex };
        if (!ok) Free(ref t);
        return ok;
    }

    // Raylib-cs binds this one without its arguments.
    [DllImport(Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl)]
    static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    const int DepthBufferBit = 0x100;

    /// <summary>Draws the casters round <paramref name="focus"/> (engine space, <paramref name="eye"/> the camera) as the sun, travelling along <paramref name="sunDir"/>, sees them.</summary>
    public bool Render(Vector3 eye, Vector3 focus, Vector3 sunDir, int size, DynamicBatch batch)
    {
        DrawCalls = 0;
        Triangles = 0;
        if (size <= 0 || !Ensure(size)) return false;
        var dir = Vector3.Normalize(new Vector3(sunDir.X, sunDir.Y, -sunDir.Z));
        if (stillFresh && Vector3.Dot(dir, stillDir) > SunHold) dir = stillDir;
        var at = new Vector3(focus.X, focus.Y, -focus.Z);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(dir, up));
        var up2 = Vector3.Cross(right, dir);
        float texel = 2f * Range / size;
        float step = MathF.Max(1f, MathF.Round(BoxStep / texel)) * texel;
        float a = Vector3.Dot(at, right), b = Vector3.Dot(at, up2), c = Vector3.Dot(at, dir);
        // Along the sun the box keeps its depth range whatever the focus's height, so snap that too.
        at += right * (MathF.Round(a / step) * step - a) + up2 * (MathF.Round(b / step) * step - b) + dir * (MathF.Round(c / step) * step - c);

        // Which casters stand still (the big meshes) and which are gathered each time (the batched small parts).
        fixedCasters.Clear();
        movingCasters.Clear();
        long key = size;
        var renderers = RenderRegistry.Renderers;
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
                movingCasters.Add(r);
                continue;
            }
            fixedCasters.Add(r);
            var mesh = r.DrawnMesh!;
            key = key * 31 + (RuntimeHelpers.GetHashCode(mesh) ^ mesh.Version) * 17 + r.Transform.Version;
        }
        var view = new Camera3D { Position = at - dir * Reach, Target = at, Up = up, FovY = 2f * Range, Projection = CameraProjection.Orthographic };
        if (!stillFresh || key != stillKey || at != stillAt || dir != stillDir)
        {
            Raylib.BeginTextureMode(still);
            Rlgl.ClearScreenBuffers();
            Rlgl.SetClipPlanes(1f, Reach * 2f);
            Raylib.BeginMode3D(view);
            foreach (var r in fixedCasters)
            {
                var gpu = MeshCache.Of(r.DrawnMesh!);
                if (!gpu.Upload()) continue;
                Raylib.DrawMesh(gpu.Gpu, depthMaterial, Renderer.MirroredModel(r.Transform.WorldMatrix));
                DrawCalls++;
                Triangles += gpu.Gpu.TriangleCount;
            }
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            stillFresh = true;
            stillKey = key;
            stillAt = at;
            stillDir = dir;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, still.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
        rlBlitFramebuffer(0, 0, size, size, 0, 0, size, size, DepthBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);

        Raylib.BeginTextureMode(target);
        Rlgl.SetClipPlanes(1f, Reach * 2f);
        Raylib.BeginMode3D(view);
        LightViewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        batch.BeginFrame();
        foreach (var r in movingCasters) batch.Add(r, depthMaterial);
        batch.Flush(depthMaterial);
        DrawCalls += batch.DrawCalls;
        Triangles += batch.Triangles;
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return true;
    }
}
