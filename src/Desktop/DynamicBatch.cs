using System.Numerics;
using System.Runtime.InteropServices;
using Lindmoor.Engine.Rendering;
using Raylib_cs;
using EColor = Lindmoor.Engine.Color;
using EMesh = Lindmoor.Engine.Rendering.Mesh;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace Lindmoor.Desktop;

/// <summary>
/// Gathers the many small plain-coloured meshes of a frame (body parts, props) into indexed vertex buffers drawn
/// with one call each: software GL pays far more for a draw call than for a few hundred transformed vertices.
/// A part keeps its corners in world space until it moves, so the props that stand still are not transformed
/// again every frame, and a pass's buffers can be drawn a second time without gathering them again.
/// </summary>
public sealed unsafe class DynamicBatch
{
    public const int MaxMeshTriangles = 1024;
    // 16-bit indices name at most this many corners in one buffer.
    const int VertexCapacity = MeshCache.MaxIndexedVertices;
    const int IndexCapacity = 3 * 64 * 1024;
    // An outline is the part's own colour, much darker: it reads as ink without turning every edge black.
    internal static readonly EColor RimShade = new(0.22f, 0.2f, 0.24f);

    /// <summary>A part's corners in the mirrored world space, kept while neither it nor its mesh changes.</summary>
    sealed class Posed
    {
        public EMesh? Mesh;
        public int MeshVersion = -1, TransformVersion;
        public Vector3[] Positions = [], Normals = [];
        public byte[] Colors = [];
        public EColor Tint;
        public bool ColorsFresh;
    }

    // One buffer for each flush of a pass, so every flush of the pass can be drawn again.
    readonly List<RMesh> buffers = new(4);
    readonly List<(int Vertices, int Indices)> flushed = new(4);
    int current;
    int usedVertices, usedIndices;
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public void Load() => buffers.Add(MakeBuffer());

    static RMesh MakeBuffer()
    {
        var mesh = new RMesh { VertexCount = VertexCapacity, TriangleCount = IndexCapacity / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc(VertexCapacity * 3 * sizeof(float));
        mesh.Normals = (float*)Raylib.MemAlloc(VertexCapacity * 3 * sizeof(float));
        mesh.TexCoords = (float*)Raylib.MemAlloc(VertexCapacity * 2 * sizeof(float));
        mesh.Colors = (byte*)Raylib.MemAlloc(VertexCapacity * 4);
        mesh.Indices = (ushort*)Raylib.MemAlloc(IndexCapacity * sizeof(ushort));
        new Span<float>(mesh.TexCoords, VertexCapacity * 2).Clear();
        new Span<ushort>(mesh.Indices, IndexCapacity).Clear();
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Unload()
    {
        foreach (var b in buffers) Raylib.UnloadMesh(b);
        buffers.Clear();
        kept.Clear();
        keptValid = false;
    }

    public static bool Accepts(MeshRenderer r)
    {
        var m = r.Material;
        var e = m.Emission;
        // A near skinned body bends on the GPU; a far one is bent here, so the crowd costs one draw, not one each.
        return (r.Skin is null || r.UseFarMesh) && r.DrawnMesh!.TriangleCount <= MaxMeshTriangles && m.Texture is null && !m.Unlit && !m.DoubleSided
            && e.R <= 0f && e.G <= 0f && e.B <= 0f;
    }

    /// <summary>Starts a pass: what was gathered before is dropped and the buffers are filled from the first.</summary>
    public void BeginFrame()
    {
        usedVertices = 0;
        usedIndices = 0;
        current = 0;
        flushed.Clear();
        DrawCalls = 0;
        Triangles = 0;
    }

    /// <summary>Whether a plain part's kept corners still hold: it has not moved, changed its mesh or its colour since it was last posed.</summary>
    public static bool Still(MeshRenderer r) =>
        r.Skin is null && r.BackendData is Posed p && p.Mesh is { } m && m == r.DrawnMesh && p.MeshVersion == m.Version
        && p.TransformVersion == r.Transform.Version && p.ColorsFresh && p.Tint == r.Material.Color;

    // What the buffers of a kept pass hold: each part as it was when gathered.
    readonly List<(MeshRenderer Renderer, EMesh Mesh, int MeshVersion, int TransformVersion, EColor Tint)> kept = new(1024);
    bool keptValid;

    /// <summary>
    /// Draws parts that stand still: their buffers stay on the GPU and are drawn again as they are while the same
    /// parts, unchanged, come in the same order; any change gathers and uploads them afresh.
    /// </summary>
    public void DrawKept(List<MeshRenderer> parts, RMaterial material)
    {
        if (keptValid && Same(parts))
        {
            DrawCalls = 0;
            Triangles = 0;
            Redraw(material);
            return;
        }
        BeginFrame();
        kept.Clear();
        foreach (var r in parts)
        {
            Add(r, material);
            var mesh = r.DrawnMesh!;
            kept.Add((r, mesh, mesh.Version, r.Transform.Version, r.Material.Color));
        }
        Flush(material);
        keptValid = true;
    }

    bool Same(List<MeshRenderer> parts)
    {
        if (parts.Count != kept.Count) return false;
        for (int i = 0; i < parts.Count; i++)
        {
            var r = parts[i];
            var k = kept[i];
            if (k.Renderer != r || k.Mesh != r.DrawnMesh || k.MeshVersion != k.Mesh.Version || k.TransformVersion != r.Transform.Version || k.Tint != r.Material.Color) return false;
        }
        return true;
    }

    /// <summary>Whether a renderer's shape fits in one batch: any mesh can be drawn as a flat silhouette.</summary>
    public static bool FitsShape(MeshRenderer r) => (r.Skin is null || r.UseFarMesh) && r.DrawnMesh!.TriangleCount <= MaxMeshTriangles;

    /// <summary>Adds a renderer's triangles in world space. With a rim width, they are pushed out along their
    /// normals and darkened: drawn showing back faces only, that shell is the figure's outline. With a flat
    /// colour, it stands in for the material's, its alpha too (a see-through silhouette).</summary>
    public void Add(MeshRenderer r, RMaterial material, float rim = 0f, EColor? flat = null)
    {
        var mesh = r.DrawnMesh!;
        var p = MeshCache.Of(mesh).Prepared();
        int n = p.Positions.Length, ni = p.Indices.Length;
        if (usedVertices + n > VertexCapacity || usedIndices + ni > IndexCapacity) Flush(material);
        var skin = r.Skin;
        var posed = skin is not null ? PoseSkinned(r, skin, p, flat is null ? rim : 0f) : Pose(r, mesh, p);
        var b = buffers[current];
        var v = new Span<Vector3>(b.Vertices + usedVertices * 3, n);
        var nn = new Span<Vector3>(b.Normals + usedVertices * 3, n);
        posed.Positions.AsSpan(0, n).CopyTo(v);
        posed.Normals.AsSpan(0, n).CopyTo(nn);
        var c = new Span<byte>(b.Colors + usedVertices * 4, n * 4);
        if (flat is { } f)
            MemoryMarshal.Cast<byte, uint>(c).Fill(Pack(f));
        else if (skin is not null)
        {
            if (rim > 0f) for (int i = 0; i < n; i++) v[i] += nn[i] * rim;
            posed.Colors.AsSpan(0, n * 4).CopyTo(c);
        }
        else if (rim > 0f)
        {
            for (int i = 0; i < n; i++) v[i] += nn[i] * rim;
            FillColors(c, p.Colors, r.Material.Color * RimShade, n);
        }
        else
        {
            var tint = r.Material.Color;
            if (!posed.ColorsFresh || posed.Tint != tint)
            {
                FillColors(posed.Colors, p.Colors, tint, n);
                posed.Tint = tint;
                posed.ColorsFresh = true;
            }
            posed.Colors.AsSpan(0, n * 4).CopyTo(c);
        }
        var idx = new Span<ushort>(b.Indices + usedIndices, ni);
        var src = p.Indices;
        ushort start = (ushort)usedVertices;
        for (int i = 0; i < ni; i++) idx[i] = (ushort)(src[i] + start);
        usedVertices += n;
        usedIndices += ni;
    }

    static uint Pack(EColor k) => (uint)(k.R8 | k.G8 << 8 | k.B8 << 16 | k.A8 << 24);

    static void FillColors(Span<byte> into, EColor[] colors, EColor tint, int n)
    {
        var packed = MemoryMarshal.Cast<byte, uint>(into);
        for (int i = 0; i < n; i++) packed[i] = Pack((colors[i] * tint) with { A = 1f });
    }

    /// <summary>The part's corners in world space, worked out again only when it or its mesh changed.</summary>
    static Posed Pose(MeshRenderer r, EMesh mesh, MeshCache p)
    {
        if (r.BackendData is not Posed posed) r.BackendData = posed = new Posed();
        int version = r.Transform.Version;
        if (posed.Mesh == mesh && posed.MeshVersion == mesh.Version && posed.TransformVersion == version) return posed;
        int n = p.Positions.Length;
        if (posed.Positions.Length < n)
        {
            posed.Positions = new Vector3[n];
            posed.Normals = new Vector3[n];
            posed.Colors = new byte[n * 4];
        }
        if (posed.Mesh != mesh || posed.MeshVersion != mesh.Version) posed.ColorsFresh = false;
        posed.Mesh = mesh;
        posed.MeshVersion = mesh.Version;
        posed.TransformVersion = version;
        var world = r.Transform.WorldMatrix;
        Matrix4x4.Invert(world, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        var pos = p.Positions;
        var nor = p.Normals;
        for (int i = 0; i < n; i++)
        {
            var wn = Vector3.Normalize(Vector3.TransformNormal(nor[i], normalMatrix));
            var w = Vector3.Transform(pos[i], world);
            posed.Positions[i] = new Vector3(w.X, w.Y, -w.Z);
            posed.Normals[i] = new Vector3(wn.X, wn.Y, -wn.Z);
        }
        return posed;
    }

    readonly EColor[] paints = new EColor[Skin.MaxPaints + 1];

    /// <summary>A far skinned body bent here by the same sum the shader does, each corner coloured by its paint;
    /// worked out every time it is drawn, since its bones move while it stands.</summary>
    Posed PoseSkinned(MeshRenderer r, Skin skin, MeshCache p, float rim)
    {
        if (r.BackendData is not Posed posed) r.BackendData = posed = new Posed();
        int n = p.Positions.Length;
        if (posed.Positions.Length < n)
        {
            posed.Positions = new Vector3[n];
            posed.Normals = new Vector3[n];
            posed.Colors = new byte[n * 4];
        }
        // The cache of still corners does not hold for a skin: the next plain pose must start afresh.
        posed.Mesh = null;
        posed.ColorsFresh = false;
        skin.Refresh();
        var m = skin.Matrices;
        for (int k = 0; k < paints.Length; k++)
        {
            var c = k < skin.Paints.Length ? skin.Paints[k].Color : EColor.White;
            paints[k] = rim > 0f ? c * RimShade : c;
        }
        var pos = p.Positions;
        var nor = p.Normals;
        var col = p.Colors;
        var bones = p.Weights;
        var paint = p.PaintNumbers;
        var packed = MemoryMarshal.Cast<byte, uint>(posed.Colors.AsSpan());
        for (int i = 0; i < n; i++)
        {
            var w = bones[i];
            var wn = Vector3.Normalize(Skin.SkinDirection(nor[i], w, m));
            var at = Skin.SkinPoint(pos[i], w, m);
            posed.Positions[i] = new Vector3(at.X, at.Y, -at.Z);
            posed.Normals[i] = new Vector3(wn.X, wn.Y, -wn.Z);
            packed[i] = Pack((col[i] * paints[Math.Min(paint[i], (byte)Skin.MaxPaints)]) with { A = 1f });
        }
        return posed;
    }

    /// <summary>Draws what has been gathered; the material's colour must be white (the colours are in the vertices).</summary>
    public void Flush(RMaterial material)
    {
        if (usedVertices == 0) return;
        var b = buffers[current];
        Raylib.UpdateMeshBuffer(b, 0, b.Vertices, usedVertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(b, 2, b.Normals, usedVertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(b, 3, b.Colors, usedVertices * 4, 0);
        Raylib.UpdateMeshBuffer(b, 6, b.Indices, usedIndices * sizeof(ushort), 0);
        flushed.Add((usedVertices, usedIndices));
        Draw(b, usedVertices, usedIndices, material);
        usedVertices = 0;
        usedIndices = 0;
        if (++current == buffers.Count) buffers.Add(MakeBuffer());
    }

    /// <summary>Draws every flush of this pass again, with whatever uniforms are set now.</summary>
    public void Redraw(RMaterial material)
    {
        for (int i = 0; i < flushed.Count; i++) Draw(buffers[i], flushed[i].Vertices, flushed[i].Indices, material);
    }

    void Draw(RMesh b, int vertices, int indices, RMaterial material)
    {
        var draw = b;
        draw.VertexCount = vertices;
        draw.TriangleCount = indices / 3;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        Raylib.DrawMesh(draw, material, Matrix4x4.Identity);
        DrawCalls++;
        Triangles += indices / 3;
    }
}
