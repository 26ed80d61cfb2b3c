using System.Numerics;
using Lindmoor.Engine;
using Lindmoor.Engine.Rendering;
using Raylib_cs;
using EColor = Lindmoor.Engine.Color;
using ETexture = Lindmoor.Engine.Rendering.Texture;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Lindmoor.Desktop;

/// <summary>
/// Draws the engine's scene description with Raylib. The engine is left-handed and Raylib right-handed, so
/// every position is mirrored in Z on the way to the GPU and triangle winding is flipped at upload.
/// </summary>
public sealed unsafe partial class Renderer : IRenderBackend
{
    // Everything that is linear across a triangle is worked out per corner: the software renderer pays for
    // every instruction of the fragment shader once a pixel, and there are a million pixels a frame.
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform mat4 lightVP;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        uniform vec3 sunDir;
        SKIN
        out vec3 fragLight; // where the point lies in the sun's depth map
        out vec2 fragUv;
        out vec4 fragShade; // the sun's share and the sky's for the front face, then for the back
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec4 pos = vec4(vertexPosition, 1.0);
            vec3 nor = vertexNormal;
            vec4 col = vertexColor;
            Skinned(pos, nor, col);
            vec4 world = matModel * pos;
            // The sun's projection is orthographic, so the map position is linear across a triangle.
            vec4 ls = lightVP * world;
            fragLight = ls.xyz / ls.w * 0.5 + 0.5;
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            vec3 n = normalize(vec3(matNormal * vec4(nor, 0.0)));
            float d = dot(n, -sunDir);
            // A little light from the sky above keeps shaded sides readable.
            fragShade = vec4(max(d, 0.0), 0.5 + 0.5 * n.y, max(-d, 0.0), 0.5 - 0.5 * n.y);
            fragColor = col;
            fragFog = fogRange.y > fogRange.x ? clamp((length(world.xyz - viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            gl_Position = mvp * pos;
        }
        """;

    const string FragmentShader = """
        #version 330
        in vec3 fragLight;
        in vec2 fragUv;
        in vec4 fragShade;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform int unlit;
        SHADOW
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
            vec3 c = base.rgb;
            if (unlit == 0)
            {
                vec2 shade = gl_FrontFacing ? fragShade.xy : fragShade.zw;
                float d = shade.x * sunShadow(vec3(fragLight.xy, fragLight.z - shadowParams.z * (1.0 + 3.0 * (1.0 - shade.x))));
                float sky = shade.y;
                c = base.rgb * (ambient * (0.75 + 0.5 * sky) + sunColor * d) + emission;
                c = mix(c, fogColor, fragFog);
            }
            finalColor = vec4(c, base.a);
        }
        """;

    sealed class GpuTexture
    {
        public Texture2D Texture;
        public int Version;
    }

    readonly List<MeshRenderer> opaque = new(4096);
    readonly List<(float Distance, MeshRenderer Renderer)> singles = new(256);
    readonly List<(float Distance, MeshRenderer Renderer)> blended = new(256);
    readonly List<MeshRenderer> onTop = new(64);
    readonly List<MeshRenderer> seeThrough = new(512);
    readonly DynamicBatch batch = new();
    // The batched parts standing still in view, kept on the GPU between frames.
    readonly DynamicBatch stillBatch = new();
    readonly List<MeshRenderer> stillParts = new(1024);
    readonly List<GpuTexture> textures = new(64);

    Shader shader;
    Texture2D white;
    RMaterial material;
    readonly ShadowMap shadows = new();
    // The texture unit the sun's depth map stays bound to, clear of the units materials use.
    const int ShadowUnit = 7;
    int locShadowMap, locLightVP, locShadowParams;
    // The lean programs' uniforms of the frame, by name and in this order.
    static readonly string[] LitNames = ["sunDir", "sunColor", "ambient", "viewPos", "fogColor", "fogRange", "lightVP", "shadowParams", "emission", "shadowMap"];
    enum LitName { SunDir, SunColor, Ambient, ViewPos, FogColor, FogRange, LightVP, ShadowParams, Emission, ShadowMap }
    Vector3 frameSunDir, frameSunColor, frameAmbient, frameViewPos, frameFogColor, frameShadowParams;
    Vector2 frameFogRange;
    Matrix4x4 frameLightVP;
    int frameVersion;
    int locSunDir, locSunColor, locAmbient, locEmission, locViewPos, locFogColor, locFogRange, locUnlit, locUv;

    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    /// <summary>Triangles drawn into the sun's depth map this frame (not counted in <see cref="Triangles"/>, which are those in view).</summary>
    public int ShadowTriangles { get; private set; }
    /// <summary>Milliseconds from the start of the last frame's drawing to the end of its presenting, frame cap wait included.</summary>
    public double LastFrameMs { get; private set; }
    long drawStart;
    public bool ShowStats { get; set; }

    public void Load()
    {
        ShadowMap.FindCompare();
        shader = Raylib.LoadShaderFromMemory(VertexShader.Replace("SKIN", SkinUniforms.None), FragmentShader.Replace("SHADOW", ShadowGlsl));
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        locSunDir = Raylib.GetShaderLocation(shader, "sunDir");
        locSunColor = Raylib.GetShaderLocation(shader, "sunColor");
        locAmbient = Raylib.GetShaderLocation(shader, "ambient");
        locEmission = Raylib.GetShaderLocation(shader, "emission");
        locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        locFogRange = Raylib.GetShaderLocation(shader, "fogRange");
        locUnlit = Raylib.GetShaderLocation(shader, "unlit");
        locUv = Raylib.GetShaderLocation(shader, "uvTransform");
        locShadowMap = Raylib.GetShaderLocation(shader, "shadowMap");
        locLightVP = Raylib.GetShaderLocation(shader, "lightVP");
        locShadowParams = Raylib.GetShaderLocation(shader, "shadowParams");
        Raylib.SetShaderValue(shader, locShadowMap, ShadowUnit, ShaderUniformDataType.Int);
        SetUv(UvIdentity);
        LoadLeanPrograms();
        batch.Load();
        stillBatch.Load();
        shadows.Load();
    }

    public void Unload()
    {
        MeshCache.UnloadAll();
        batch.Unload();
        stillBatch.Unload();
        shadows.Unload();
        UnloadTargets();
        foreach (var t in textures) Raylib.UnloadTexture(t.Texture);
        textures.Clear();
        Raylib.UnloadShader(shader);
        UnloadLeanPrograms();
    }

    /// <summary>A point or direction in the window's space: the engine's +Z forward becomes Raylib's -Z.</summary>
    static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    internal static RColor ToRaylib(EColor c) => new(c.R8, c.G8, c.B8, c.A8);

    internal static Matrix4x4 MirroredModel(in Matrix4x4 world)
    {
        var s = Matrix4x4.CreateScale(1f, 1f, -1f);
        // Raylib reads matrices column-major, the transpose of System.Numerics' row-vector form.
        return Matrix4x4.Transpose(s * world * s);
    }

    public void Render()
    {
        drawStart = System.Diagnostics.Stopwatch.GetTimestamp();
        DrawCalls = 0;
        Triangles = 0;
        ShadowTriangles = 0;
        if (Time.FrameCount % 600 == 0) MeshCache.Sweep(1200);
        DrawTargets();
        Raylib.BeginDrawing();
        var cam = Visibility.Camera ?? Camera.Main;
        if (cam is null)
        {
            Raylib.ClearBackground(RColor.Black);
        }
        else
        {
            DrawSunShadows(cam);
            DrawSky(cam);
            Draw3D(cam);
            DrawWorldTexts(cam);
        }
        RaylibOverlay.Draw(Overlay.Commands);
        if (ShowStats)
            Raylib.DrawText($"{Raylib.GetFPS()} fps  {DrawCalls} draws  {Triangles} tris", 8, Raylib.GetScreenHeight() - 22, 18, RColor.White);
    }

    void DrawSky(Camera cam)
    {
        if (cam.Clear == CameraClear.Sky)
        {
            var top = cam.BackgroundColor;
            var horizon = RenderSettings.Fog ? RenderSettings.FogColor : EColor.Lerp(top, EColor.White, 0.4f);
            Raylib.ClearBackground(ToRaylib(horizon));
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            Raylib.DrawRectangleGradientV(0, 0, w, h / 2, ToRaylib(top), ToRaylib(horizon));
            DrawClouds(cam, top, horizon);
        }
        else
        {
            Raylib.ClearBackground(ToRaylib(cam.BackgroundColor));
        }
    }

    /// <summary>The sun's depth map for this frame, or shadows off in the shader when the sun casts none.</summary>
    int shadowFrame = -1;

    void DrawSunShadows(Camera cam)
    {
        var sun = Light.Sun;
        bool on = sun is { Shadows: true } && RenderSettings.Shadows && RenderSettings.ShadowResolution > 0 && !cam.Orthographic;
        // Drawn every other frame: the map keeps the matrix it was drawn with, so only moving casters lag a frame,
        // and the software renderer saves half the cost.
        bool fresh = shadowFrame >= 0 && (uint)(Time.FrameCount - shadowFrame) < 2u && shadows.Size == RenderSettings.ShadowResolution;
        if (on && !fresh)
        {
            var t = cam.Transform;
            var flat = new Vector3(t.Forward.X, 0f, t.Forward.Z);
            if (flat.LengthSquared() > 1e-4f) flat = Vector3.Normalize(flat);
            // Most of the square lies ahead of the camera, where the eye looks.
            var focus = t.Position + flat * (ShadowMap.Range * 0.6f);
            on = shadows.Render(t.Position, focus, sun!.Transform.Forward, RenderSettings.ShadowResolution, batch);
            DrawCalls += shadows.DrawCalls;
            ShadowTriangles = shadows.Triangles;
            shadowFrame = on ? Time.FrameCount : -1;
        }
        if (!on) shadowFrame = -1;
        if (on)
        {
            Raylib.SetShaderValueMatrix(shader, locLightVP, shadows.LightViewProjection);
            frameLightVP = shadows.LightViewProjection;
            Rlgl.ActiveTextureSlot(ShadowUnit);
            Rlgl.EnableTexture(shadows.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        var p = on ? new Vector3(1f, 1f / shadows.Size, 0.0015f) : Vector3.Zero;
        SetShadowParams(p);
    }

    const int CloudCount = 28;
    // Each cloud: its bearing (radians), height above the horizon (radians), size and how soon it shows as cover grows.
    static readonly Vector4[] Clouds = MakeClouds();

    static Vector4[] MakeClouds()
    {
        var rng = new Random(7);
        var c = new Vector4[CloudCount];
        for (int i = 0; i < c.Length; i++)
            c[i] = new((float)rng.NextDouble() * MathF.Tau, 0.06f + (float)rng.NextDouble() * 0.5f, 0.6f + (float)rng.NextDouble() * 0.8f, i / (float)CloudCount);
        return c;
    }

    /// <summary>
    /// Soft clouds on the sky dome, drawn as overlapping blended discs: more and greyer as the weather closes in,
    /// lit like the sky behind them, drifting slowly with the clock.
    /// </summary>
    static void DrawClouds(Camera cam, EColor top, EColor horizon)
    {
        float cover = RenderSettings.Cloudiness;
        if (cover <= 0f) return;
        var eye = cam.Transform.Position;
        float h = Raylib.GetScreenHeight();
        float focal = h * 0.5f / MathF.Tan(cam.FieldOfView * Mathf.Deg2Rad * 0.5f);
        float drift = Time.TimeSinceStart * 0.004f;
        // Lit by the sky: white by day, grey under storm, dim blue by night.
        float bright = Math.Clamp((top.R + top.G + top.B) / 2.2f, 0.12f, 1f);
        var lit = EColor.Lerp(EColor.White, new EColor(0.55f, 0.57f, 0.6f), MathF.Max(0f, cover - 0.5f) * 1.6f) * bright;
        var shade = EColor.Lerp(lit, horizon, 0.45f);
        for (int i = 0; i < Clouds.Length; i++)
        {
            var c = Clouds[i];
            if (c.W > cover) continue;
            float bearing = c.X + drift, up = c.Y;
            var dir = new Vector3(MathF.Cos(bearing) * MathF.Cos(up), MathF.Sin(up), MathF.Sin(bearing) * MathF.Cos(up));
            var p = cam.WorldToScreenPoint(eye + dir * 1000f);
            if (p.Z <= 0f) continue;
            float r = c.Z * focal * 0.09f * (0.6f + up);
            if (p.X < -r * 3f || p.X > Raylib.GetScreenWidth() + r * 3f || p.Y < -r * 2f || p.Y > h * 0.6f) continue;
            // Opaque: blended discs would show their overlaps.
            var under = ToRaylib(shade with { A = 1f });
            var over = ToRaylib(lit with { A = 1f });
            // A flat grey base and a few bright puffs on top.
            Raylib.DrawEllipse((int)p.X, (int)(p.Y + r * 0.25f), r * 2.2f, r * 0.45f, under);
            Raylib.DrawCircleV(new Vector2(p.X - r * 1.1f, p.Y), r * 0.6f, over);
            Raylib.DrawCircleV(new Vector2(p.X + r * 1.0f, p.Y + r * 0.05f), r * 0.7f, over);
            Raylib.DrawCircleV(new Vector2(p.X, p.Y - r * 0.25f), r * 0.9f, over);
        }
    }

    void Draw3D(Camera cam)
    {
        var t = cam.Transform;
        var rcam = new Camera3D
        {
            Position = ToRaylib(t.Position),
            Target = ToRaylib(t.Position + t.Forward),
            Up = ToRaylib(t.Up),
            FovY = cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        Raylib.BeginMode3D(rcam);
        SetFrameUniforms(cam);

        opaque.Clear();
        blended.Clear();
        onTop.Clear();
        // With the see-through vision on, the characters' batched parts are drawn once, after their silhouettes.
        var st = SeeThroughRenderer.Current is { Showing: true } s ? s : null;
        int later = st?.LayerMask ?? 0;
        var camPos = t.Position;
        var renderers = RenderRegistry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisible || r.Mesh is null) continue;
            var m = r.Material;
            if (m.AlwaysOnTop) onTop.Add(r);
            else if (m.Transparent || m.Color.A < 0.999f) blended.Add((Vector3.DistanceSquared(camPos, r.WorldBounds.Center), r));
            else opaque.Add(r);
        }
        // Nearest first, so the software renderer's depth test throws away what lies behind before shading it.
        singles.Clear();
        foreach (var r in opaque)
            if (!DynamicBatch.Accepts(r)) singles.Add((Vector3.DistanceSquared(camPos, r.WorldBounds.Center), r));
        singles.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (_, r) in singles) DrawRenderer(r);
        // The batched meshes carry their colours in the vertices and share one set of uniforms.
        BeginBatch(lit);
        batch.BeginFrame();
        stillParts.Clear();
        foreach (var r in opaque)
            if (DynamicBatch.Accepts(r) && (later & (1 << r.Transform.Root.GameObject.Layer)) == 0)
            {
                if (DynamicBatch.Still(r)) stillParts.Add(r);
                else batch.Add(r, lit.Material);
            }
        batch.Flush(lit.Material);
        stillBatch.DrawKept(stillParts, lit.Material);
        DrawCalls += stillBatch.DrawCalls;
        Triangles += stillBatch.Triangles;
        DrawOutlines(camPos);
        DrawSkinnedOutlines(camPos);
        DrawCalls += batch.DrawCalls;
        Triangles += batch.Triangles;
        DrawBlobShadows(cam == Visibility.Camera);
        if (blended.Count > 0)
        {
            blended.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DisableDepthMask();
            foreach (var (_, r) in blended) DrawRenderer(r);
            Rlgl.EnableDepthMask();
        }
        DrawParticles(cam);
        DrawLines();
        if (onTop.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            foreach (var r in onTop) DrawRenderer(r);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }
        if (st is not null) DrawSeeThrough(st, renderers);
        Raylib.EndMode3D();
    }

    // Outlines are a near-view detail: beyond this a rim is under a pixel and only costs triangles.
    const float OutlineRange = 14f;
    // A material's outline value in metres of rim.
    const float OutlineMetres = 0.04f;

    /// <summary>Outlined parts drawn again as slightly larger dark shells whose front faces are culled.</summary>
    void DrawOutlines(Vector3 camPos)
    {
        bool any = false;
        foreach (var r in opaque)
        {
            float w = r.Material.Outline;
            if (w <= 0f || !DynamicBatch.Accepts(r) || Vector3.DistanceSquared(camPos, r.WorldBounds.Center) > OutlineRange * OutlineRange) continue;
            if (!any)
            {
                Rlgl.DrawRenderBatchActive();
                BeginBatch(plain);
                Rlgl.SetCullFace(0);
                any = true;
            }
            batch.Add(r, plain.Material, w * OutlineMetres);
        }
        if (!any) return;
        batch.Flush(plain.Material);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
    }

    /// <summary>The skinned bodies' outlines: each skin again, pushed out in the shader, its front faces culled.</summary>
    void DrawSkinnedOutlines(Vector3 camPos)
    {
        bool any = false;
        foreach (var r in opaque)
        {
            float w = r.Material.Outline;
            if (w <= 0f || r.Skin is null || r.UseFarMesh || Vector3.DistanceSquared(camPos, r.WorldBounds.Center) > OutlineRange * OutlineRange) continue;
            if (!any)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(0);
                any = true;
            }
            DrawSkinned(r, null, w * OutlineMetres, unlit: true);
        }
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
    }

    /// <summary>A skinned body bent by its bones on the GPU; with a flat colour, as a silhouette.</summary>
    void DrawSkinned(MeshRenderer r, EColor? flat, float rim, bool unlit)
    {
        var gpu = MeshCache.Of(r.DrawnMesh!);
        if (!gpu.Upload()) return;
        var p = unlit || flat is not null ? plainSkin : litSkin;
        Sync(p);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RColor.White;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        SkinUniforms.Begin(p.Shader, p.Skin, r.Skin!, flat, rim > 0f ? DynamicBatch.RimShade : null, rim);
        Raylib.DrawMesh(gpu.Gpu, p.Material, Matrix4x4.Identity);
        DrawCalls++;
        Triangles += gpu.Gpu.TriangleCount;
    }

    void SetFrameUniforms(Camera cam)
    {
        var sun = Light.Sun;
        Vector3 dir = sun is not null ? sun.Transform.Forward : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var sc = sun is not null ? sun.Color * sun.Intensity : new EColor(0f, 0f, 0f);
        frameSunDir = ToRaylib(Vector3.Normalize(dir));
        frameSunColor = new Vector3(sc.R, sc.G, sc.B);
        SetVec3(locSunDir, frameSunDir);
        SetVec3(locSunColor, frameSunColor);
        var a = RenderSettings.AmbientColor;
        frameAmbient = new Vector3(a.R, a.G, a.B);
        frameViewPos = ToRaylib(cam.Transform.Position);
        SetVec3(locAmbient, frameAmbient);
        SetVec3(locViewPos, frameViewPos);
        var f = RenderSettings.FogColor;
        frameFogColor = new Vector3(f.R, f.G, f.B);
        SetVec3(locFogColor, frameFogColor);
        var range = RenderSettings.Fog ? new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd) : Vector2.Zero;
        Raylib.SetShaderValue(shader, locFogRange, range, ShaderUniformDataType.Vec2);
        frameFogRange = range;
        frameVersion++;
    }

    void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    void SetShadowParams(Vector3 p)
    {
        Raylib.SetShaderValue(shader, locShadowParams, p, ShaderUniformDataType.Vec3);
        frameShadowParams = p;
        frameVersion++;
    }

    /// <summary>
    /// Characters behind walls: drawn as tinted silhouettes over everything, then drawn normally so the parts in
    /// plain view keep their own colours. Their batched parts are gathered once and drawn for both.
    /// </summary>
    void DrawSeeThrough(SeeThroughRenderer st, IReadOnlyList<MeshRenderer> renderers)
    {
        seeThrough.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsVisible && r.Mesh is not null && (st.LayerMask & (1 << r.Transform.Root.GameObject.Layer)) != 0) seeThrough.Add(r);
        }
        if (seeThrough.Count == 0) return;
        var tint = st.Tint;
        var c = new EColor(tint.R, tint.G, tint.B, 0.6f * Math.Clamp(st.Transparency, 0f, 1f));
        bool silhouettes = c.A8 > 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        if (silhouettes)
        {
            foreach (var r in seeThrough)
                if (!DynamicBatch.FitsShape(r)) DrawRenderer(r, c, unlit: true);
            // The other parts that fit, not drawn as themselves from the batch: only their shapes are needed.
            BeginBatch(plain);
            plain.SetFlat(new Vector4(c.R, c.G, c.B, c.A));
            batch.BeginFrame();
            foreach (var r in seeThrough)
                if (DynamicBatch.FitsShape(r) && !BatchedOpaque(r)) batch.Add(r, plain.Material);
            batch.Flush(plain.Material);
            DrawCalls += batch.DrawCalls;
            Triangles += batch.Triangles;
        }
        // The plain opaque parts: gathered once, drawn as silhouettes and then as themselves.
        batch.BeginFrame();
        foreach (var r in seeThrough)
            if (BatchedOpaque(r)) batch.Add(r, plain.Material);
        if (silhouettes)
        {
            batch.Flush(plain.Material);
            Rlgl.DrawRenderBatchActive();
            plain.SetFlat(Vector4.Zero);
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        foreach (var r in seeThrough)
            if (!BatchedOpaque(r)) DrawRenderer(r);
        BeginBatch(lit);
        if (silhouettes) batch.Redraw(lit.Material);
        else batch.Flush(lit.Material);
        DrawCalls += batch.DrawCalls;
        Triangles += batch.Triangles;
    }

    static bool BatchedOpaque(MeshRenderer r) =>
        DynamicBatch.Accepts(r) && !r.Material.Transparent && r.Material.Color.A >= 0.999f && !r.Material.AlwaysOnTop;

    /// <summary>The one set of uniforms batched meshes share: their colours are in the vertices.</summary>
    void BeginBatch(LeanProgram p)
    {
        Sync(p);
        p.SetEmission(Vector3.Zero);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
    }

    void DrawRenderer(MeshRenderer r)
    {
        var m = r.Material;
        if (r.Skin is not null)
        {
            DrawSkinned(r, null, 0f, m.Unlit);
            return;
        }
        DrawRenderer(r, m.Color, m.Emission, m.Unlit, m.Texture, m.DoubleSided,
            m.Texture is null ? UvIdentity : new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y));
    }

    static readonly Vector4 UvIdentity = new(1f, 1f, 0f, 0f);
    Vector4 lastUv = new(float.NaN);

    void SetUv(Vector4 uv)
    {
        if (uv == lastUv) return;
        lastUv = uv;
        Raylib.SetShaderValue(shader, locUv, uv, ShaderUniformDataType.Vec4);
    }

    /// <summary>A silhouette: the renderer's shape in one flat colour.</summary>
    void DrawRenderer(MeshRenderer r, EColor color, bool unlit)
    {
        if (r.Skin is not null) DrawSkinned(r, color, 0f, unlit);
        else DrawRenderer(r, color, EColor.Black, unlit, null, false);
    }

    void DrawRenderer(MeshRenderer r, EColor color, EColor emission, bool unlit, ETexture? texture, bool doubleSided, Vector4 uv = default)
    {
        var gpu = MeshCache.Of(r.DrawnMesh!);
        if (!gpu.Upload()) return;
        if (texture is null && !doubleSided)
        {
            // Plain colour on one side: the lean programs.
            var p = unlit ? plain : lit;
            Sync(p);
            p.SetEmission(new Vector3(emission.R, emission.G, emission.B));
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
            Raylib.DrawMesh(gpu.Gpu, p.Material, MirroredModel(r.Transform.WorldMatrix));
            DrawCalls++;
            Triangles += gpu.Gpu.TriangleCount;
            return;
        }
        SetUv(uv == default ? UvIdentity : uv);
        SetVec3(locEmission, new Vector3(emission.R, emission.G, emission.B));
        Raylib.SetShaderValue(shader, locUnlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture is null ? white : TextureOf(texture);
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu.Gpu, material, MirroredModel(r.Transform.WorldMatrix));
        if (doubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        Triangles += gpu.Gpu.TriangleCount;
    }

    Texture2D TextureOf(ETexture tex)
    {
        var gpu = tex.BackendData as GpuTexture;
        if (gpu is not null && gpu.Version == tex.Version) return gpu.Texture;
        fixed (byte* p = tex.Pixels)
        {
            if (gpu is null)
            {
                var img = new Image { Data = p, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = new GpuTexture { Texture = Raylib.LoadTextureFromImage(img) };
                textures.Add(gpu);
                tex.BackendData = gpu;
            }
            else Raylib.UpdateTexture(gpu.Texture, p);
        }
        Raylib.SetTextureFilter(gpu.Texture, tex.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        gpu.Version = tex.Version;
        return gpu.Texture;
    }

    /// <summary>The texture a 2D overlay image draws with.</summary>
    public static Texture2D OverlayTexture(ETexture tex) => Current!.TextureOf(tex);

    public static Renderer? Current { get; set; }

    void DrawLines()
    {
        foreach (var l in RenderRegistry.Lines)
        {
            var pts = l.Positions;
            if (pts.Length < 2) continue;
            var c = ToRaylib(l.Color);
            var tr = l.Transform;
            for (int i = 1; i < pts.Length; i++)
            {
                var a = l.UseWorldSpace ? pts[i - 1] : tr.TransformPoint(pts[i - 1]);
                var b = l.UseWorldSpace ? pts[i] : tr.TransformPoint(pts[i]);
                if (l.Width > 0.02f) Raylib.DrawCylinderEx(ToRaylib(a), ToRaylib(b), l.Width * 0.5f, l.Width * 0.5f, 4, c);
                else Raylib.DrawLine3D(ToRaylib(a), ToRaylib(b), c);
            }
        }
        var lines = DebugDraw.Lines;
        if (lines.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < lines.Count; i++) Raylib.DrawLine3D(ToRaylib(lines[i].From), ToRaylib(lines[i].To), ToRaylib(lines[i].Color));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    // The rim of a shadow disc, worked out once: twelve sides, the first corner repeated at the end.
    static readonly Vector2[] ShadowCircle = Enumerable.Range(0, 13)
        .Select(k => new Vector2(MathF.Cos(k * MathF.Tau / 12), MathF.Sin(k * MathF.Tau / 12))).ToArray();

    /// <summary>Soft dark discs under characters, laid on the ground they stand over.</summary>
    /// <param name="cull">Whether the visibility pass's view is this camera's, so its volume can drop the discs out of sight.</param>
    static void DrawBlobShadows(bool cull)
    {
        var all = BlobShadow.All;
        if (all.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var circle = ShadowCircle;
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if (b.Strength <= 0f) continue;
            // Most of the school's discs lie out of view at any time: each costs a few dozen immediate-mode corners.
            if (cull && !Visibility.InFrustum(new Bounds(b.GroundPoint, new Vector3(2f * b.Radius)))) continue;
            var n = b.GroundNormal;
            var t = Vector3.Normalize(MathF.Abs(n.Y) > 0.9f ? Vector3.Cross(n, Vector3.UnitX) : Vector3.Cross(n, Vector3.UnitY));
            var u = Vector3.Cross(n, t);
            // One run of corners a disc: a call each corner, not a begun-and-ended triangle each.
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(0, 0, 0, (byte)(55 * b.Strength));
            // Two rings, dark inside and fainter outside, read as a soft edge.
            for (int ring = 0; ring < 2; ring++)
            {
                float radius = b.Radius * (ring == 0 ? 1f : 0.6f);
                var centre = b.GroundPoint + n * (0.002f * ring);
                var c = ToRaylib(centre);
                var p0 = ToRaylib(centre + (t * circle[0].X + u * circle[0].Y) * radius);
                for (int k = 0; k < circle.Length - 1; k++)
                {
                    var p1 = ToRaylib(centre + (t * circle[k + 1].X + u * circle[k + 1].Y) * radius);
                    Rlgl.Vertex3f(c.X, c.Y, c.Z);
                    Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
                    Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
                    p0 = p1;
                }
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Particles as camera-facing squares and trails as camera-facing ribbons, blended, unlit.</summary>
    static void DrawParticles(Camera cam)
    {
        var systems = ParticleSystem.All;
        var trails = TrailRenderer.All;
        if (systems.Count == 0 && trails.Count == 0) return;
        var ct = cam.Transform;
        Vector3 right = ct.Right, up = ct.Up, eye = ct.Position;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Hexagons read as round drops and puffs at the cost of four triangles.
        Span<Vector3> corner = stackalloc Vector3[6];
        for (int k = 0; k < 6; k++)
        {
            float ang = k * MathF.PI / 3f;
            corner[k] = right * MathF.Cos(ang) + up * MathF.Sin(ang);
        }
        Span<Vector3> v = stackalloc Vector3[6];
        for (int s = 0; s < systems.Count; s++)
        {
            var live = systems[s].Live;
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                float h = p.Size * 0.5f;
                var c = ToRaylib(p.Color);
                for (int k = 0; k < 6; k++) v[k] = ToRaylib(p.Position + corner[k] * h);
                for (int k = 1; k < 5; k++) Raylib.DrawTriangle3D(v[0], v[k], v[k + 1], c);
            }
        }
        for (int t = 0; t < trails.Count; t++)
        {
            var pts = trails[t].Points;
            for (int i = 1; i < pts.Length; i++)
            {
                ref readonly var p0 = ref pts[i - 1];
                ref readonly var p1 = ref pts[i];
                var along = p1.Position - p0.Position;
                var side = Vector3.Cross(along, eye - p1.Position);
                if (side.LengthSquared() < 1e-10f) continue;
                side = Vector3.Normalize(side);
                Vector3 s0 = side * (p0.Width * 0.5f), s1 = side * (p1.Width * 0.5f);
                var c = ToRaylib(EColor.Lerp(p0.Color, p1.Color, 0.5f));
                Vector3 a = ToRaylib(p0.Position - s0), b = ToRaylib(p0.Position + s0), d = ToRaylib(p1.Position + s1), e = ToRaylib(p1.Position - s1);
                Raylib.DrawTriangle3D(a, b, d, c);
                Raylib.DrawTriangle3D(a, d, e, c);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>World texts face the camera: drawn as 2D text at their projected place, sized by distance.</summary>
    static void DrawWorldTexts(Camera cam)
    {
        var texts = RenderRegistry.Texts;
        float h = Raylib.GetScreenHeight();
        float focal = h * 0.5f / MathF.Tan(cam.FieldOfView * Mathf.Deg2Rad * 0.5f);
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (string.IsNullOrEmpty(t.Text)) continue;
            var p = cam.WorldToScreenPoint(t.Transform.Position);
            if (p.Z <= cam.NearClip || p.Z > cam.FarClip) continue;
            float size = t.CharacterSize * t.Transform.LossyScale.Y * focal / p.Z;
            if (size < 4f) continue;
            var dim = Overlay.MeasureText(t.Text, size);
            float x = p.X, y = p.Y;
            int col = (int)t.Anchor % 3, row = (int)t.Anchor / 3;
            x -= dim.X * col * 0.5f;
            y -= dim.Y * row * 0.5f;
            RaylibOverlay.DrawText(t.Text, new Vector2(x, y), size, t.Color);
        }
    }

    public bool Capture(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        // Draw what is batched so the capture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        return ok;
    }

    public void Present()
    {
        Raylib.EndDrawing();
        LastFrameMs = System.Diagnostics.Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
    }
}
