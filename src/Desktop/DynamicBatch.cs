using System.Numerics;
using Lindmoor.Engine.Rendering;
using Raylib_cs;
using EColor = Lindmoor.Engine.Color;
using RMesh = Raylib_cs.Mesh;
using RMaterial = Raylib_cs.Material;

namespace Lindmoor.Desktop;

/// <summary>
/// Gathers the many small plain-coloured meshes of a frame (body parts, props) into one vertex buffer drawn
/// with one call: software GL pays far more for a draw call than for a few hundred transformed vertices.
/// </summary>
public sealed unsafe class DynamicBatch
{
    public const int MaxMeshTriangles = 1024;
    const int Capacity = 96 * 1024;
    // An outline is the part's own colour, much darker: it reads as ink without turning every edge black.
    static readonly EColor RimShade = new(0.22f, 0.2f, 0.24f);

    RMesh mesh;
    int used;
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public void Load()
    {
        mesh = new RMesh { VertexCount = Capacity, TriangleCount = Capacity / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(Capacity * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(Capacity * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(Capacity * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(Capacity * 4));
        new Span<float>(mesh.TexCoords, Capacity * 2).Clear();
        Raylib.UploadMesh(ref mesh, true);
    }

    public void Unload() => Raylib.UnloadMesh(mesh);

    public static bool Accepts(MeshRenderer r)
    {
        var m = r.Material;
        var e = m.Emission;
        // A near skinned body bends on the GPU; a far one is bent here, so the crowd costs one draw, not one each.
        return (r.Skin is null || r.UseFarMesh) && r.DrawnMesh!.TriangleCount <= MaxMeshTriangles && m.Texture is null && !m.Unlit && !m.DoubleSided
            && e.R <= 0f && e.G <= 0f && e.B <= 0f;
    }

    public void BeginFrame()
    {
        used = 0;
        DrawCalls = 0;
        Triangles = 0;
    }

    /// <summary>Whether a renderer's shape fits in one batch: any mesh can be drawn as a flat silhouette.</summary>
    public static bool FitsShape(MeshRenderer r) => (r.Skin is null || r.UseFarMesh) && r.DrawnMesh!.TriangleCount <= MaxMeshTriangles;

    /// <summary>Adds a renderer's triangles in world space. With a rim width, they are pushed out along their
    /// normals and darkened: drawn showing back faces only, that shell is the figure's outline. With a flat
    /// colour, it stands in for the material's, its alpha too (a see-through silhouette).</summary>
    public void Add(MeshRenderer r, RMaterial material, float rim = 0f, EColor? flat = null)
    {
        var p = MeshCache.Of(r.DrawnMesh!).Prepared();
        int n = p.Positions.Length;
        if (used + n > Capacity) Flush(material);
        var world = r.Transform.WorldMatrix;
        Matrix4x4.Invert(world, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        var tint = flat ?? (rim > 0f ? r.Material.Color * RimShade : r.Material.Color);
        float* v = mesh.Vertices + used * 3;
        float* nn = mesh.Normals + used * 3;
        byte* c = mesh.Colors + used * 4;
        var pos = p.Positions;
        var nor = p.Normals;
        var col = p.Colors;
        if (r.Skin is { } skin)
        {
            AddSkinned(skin, p, rim, flat);
            return;
        }
        for (int i = 0; i < n; i++)
        {
            var wn = Vector3.Normalize(Vector3.TransformNormal(nor[i], normalMatrix));
            var w = Vector3.Transform(pos[i], world) + wn * rim;
            v[0] = w.X; v[1] = w.Y; v[2] = -w.Z;
            nn[0] = wn.X; nn[1] = wn.Y; nn[2] = -wn.Z;
            var k = col[i] * tint;
            c[0] = k.R8; c[1] = k.G8; c[2] = k.B8; c[3] = flat is null ? (byte)255 : k.A8;
            v += 3; nn += 3; c += 4;
        }
        used += n;
    }

    readonly EColor[] paints = new EColor[Skin.MaxPaints + 1];

    /// <summary>A far skinned body bent here by the same sum the shader does, each vertex coloured by its paint.</summary>
    void AddSkinned(Skin skin, MeshCache p, float rim, EColor? flat)
    {
        skin.Refresh();
        var m = skin.Matrices;
        for (int k = 0; k < paints.Length; k++)
        {
            var c = flat ?? (k < skin.Paints.Length ? skin.Paints[k].Color : EColor.White);
            paints[k] = rim > 0f && flat is null ? c * RimShade : c;
        }
        int n = p.Positions.Length;
        float* v = mesh.Vertices + used * 3;
        float* nn = mesh.Normals + used * 3;
        byte* c8 = mesh.Colors + used * 4;
        var pos = p.Positions;
        var nor = p.Normals;
        var col = p.Colors;
        var bones = p.Weights;
        var paint = p.PaintNumbers;
        for (int i = 0; i < n; i++)
        {
            var w = bones[i];
            var wn = Vector3.Normalize(Skin.SkinDirection(nor[i], w, m));
            var at = Skin.SkinPoint(pos[i], w, m) + wn * rim;
            v[0] = at.X; v[1] = at.Y; v[2] = -at.Z;
            nn[0] = wn.X; nn[1] = wn.Y; nn[2] = -wn.Z;
            var k = col[i] * paints[Math.Min(paint[i], (byte)Skin.MaxPaints)];
            c8[0] = k.R8; c8[1] = k.G8; c8[2] = k.B8; c8[3] = flat is null ? (byte)255 : k.A8;
            v += 3; nn += 3; c8 += 4;
        }
        used += n;
    }

    /// <summary>Draws what has been gathered; the material's colour must be white (the colours are in the vertices).</summary>
    public void Flush(RMaterial material)
    {
        if (used == 0) return;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, used * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, used * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, used * 4, 0);
        var draw = mesh;
        draw.VertexCount = used;
        draw.TriangleCount = used / 3;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        Raylib.DrawMesh(draw, material, Matrix4x4.Identity);
        DrawCalls++;
        Triangles += used / 3;
        used = 0;
    }
}
