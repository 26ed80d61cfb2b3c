using System.Numerics;
using Raylib_cs;
using EColor = Lindmoor.Engine.Color;
using EMesh = Lindmoor.Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Lindmoor.Desktop;

/// <summary>What the renderer keeps of one engine mesh: its GPU copy and its layout for the dynamic batch.</summary>
public sealed unsafe class MeshCache
{
    readonly EMesh source;
    public RMesh Gpu;
    public bool Uploaded;
    int gpuVersion = -1;

    /// <summary>The mesh's own corners, in engine space (the batch and the upload mirror them).</summary>
    public Vector3[] Positions = [];
    public Vector3[] Normals = [];
    public EColor[] Colors = [];
    /// <summary>The triangles with their winding turned for the mirrored space.</summary>
    public ushort[] Indices = [];
    /// <summary>A skinned mesh's bones and paint numbers, one a corner like the positions.</summary>
    public Lindmoor.Engine.Rendering.BoneWeight[] Weights = [];
    public byte[] PaintNumbers = [];
    int preparedVersion = -1;

    /// <summary>Corners a triangle list can still name with 16-bit indices: larger meshes are uploaded unindexed.</summary>
    public const int MaxIndexedVertices = ushort.MaxValue + 1;

    int lastUsed;

    static readonly List<MeshCache> all = new(1024);

    MeshCache(EMesh m) => source = m;

    public static MeshCache Of(EMesh m)
    {
        if (m.BackendData is MeshCache c)
        {
            c.lastUsed = Lindmoor.Engine.Time.FrameCount;
            return c;
        }
        c = new MeshCache(m) { lastUsed = Lindmoor.Engine.Time.FrameCount };
        m.BackendData = c;
        all.Add(c);
        return c;
    }

    /// <summary>
    /// The GPU copy, uploaded again when the mesh changed; false for an empty mesh. Indexed, so the software
    /// renderer shades each shared corner once instead of once for every triangle that uses it.
    /// </summary>
    public bool Upload()
    {
        if (Uploaded && gpuVersion == source.Version) return true;
        if (Uploaded) Raylib.UnloadMesh(Gpu);
        Uploaded = false;
        if (source.Indices.Length == 0) return false;
        Prepared();
        var idx = source.Indices;
        bool indexed = Positions.Length <= MaxIndexedVertices;
        int n = indexed ? Positions.Length : idx.Length;
        var rm = new RMesh { VertexCount = n, TriangleCount = idx.Length / 3 };
        rm.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rm.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rm.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        rm.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        var uv = source.UVs;
        for (int o = 0; o < n; o++)
        {
            int i = indexed ? o : idx[Corner(o)];
            rm.Vertices[o * 3] = Positions[i].X;
            rm.Vertices[o * 3 + 1] = Positions[i].Y;
            rm.Vertices[o * 3 + 2] = -Positions[i].Z;
            rm.Normals[o * 3] = Normals[i].X;
            rm.Normals[o * 3 + 1] = Normals[i].Y;
            rm.Normals[o * 3 + 2] = -Normals[i].Z;
            rm.TexCoords[o * 2] = uv[i].X;
            rm.TexCoords[o * 2 + 1] = uv[i].Y;
            var c = Colors[i];
            rm.Colors[o * 4] = c.R8;
            rm.Colors[o * 4 + 1] = c.G8;
            rm.Colors[o * 4 + 2] = c.B8;
            rm.Colors[o * 4 + 3] = c.A8;
        }
        if (source.BoneWeights is { } bones && source.Paints is { } paints)
        {
            // Two bones a vertex, in the first two of the four slots the shader reads; the paint rides in the second UV.
            rm.BoneIds = (byte*)Raylib.MemAlloc((uint)(n * 4));
            rm.BoneWeights = (float*)Raylib.MemAlloc((uint)(n * 4 * sizeof(float)));
            rm.TexCoords2 = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
            for (int o = 0; o < n; o++)
            {
                int i = indexed ? o : idx[Corner(o)];
                var w = bones[i];
                rm.BoneIds[o * 4] = w.Bone0;
                rm.BoneIds[o * 4 + 1] = w.Bone1;
                rm.BoneIds[o * 4 + 2] = 0;
                rm.BoneIds[o * 4 + 3] = 0;
                rm.BoneWeights[o * 4] = w.Weight0;
                rm.BoneWeights[o * 4 + 1] = w.Weight1;
                rm.BoneWeights[o * 4 + 2] = 0f;
                rm.BoneWeights[o * 4 + 3] = 0f;
                rm.TexCoords2[o * 2] = paints[i];
                rm.TexCoords2[o * 2 + 1] = 0f;
            }
        }
        if (indexed)
        {
            rm.Indices = (ushort*)Raylib.MemAlloc((uint)(Indices.Length * sizeof(ushort)));
            Indices.AsSpan().CopyTo(new Span<ushort>(rm.Indices, Indices.Length));
        }
        Raylib.UploadMesh(ref rm, false);
        Gpu = rm;
        Uploaded = true;
        gpuVersion = source.Version;
        return true;
    }

    // Corners a, c, b: mirroring Z turns the engine's fronts into backs unless the winding turns too.
    static int Corner(int o) => o - o % 3 + (o % 3 == 0 ? 0 : 3 - o % 3);

    /// <summary>The mesh's corners and its triangles, wound for the mirrored space.</summary>
    public MeshCache Prepared()
    {
        if (preparedVersion == source.Version) return this;
        var idx = source.Indices;
        Positions = source.Vertices;
        Normals = source.Normals;
        int nv = Positions.Length;
        if (source.Colors is { } cols) Colors = cols;
        else
        {
            Colors = new EColor[nv];
            Array.Fill(Colors, EColor.White);
        }
        Indices = nv <= MaxIndexedVertices ? new ushort[idx.Length] : [];
        for (int o = 0; o < Indices.Length; o++) Indices[o] = (ushort)idx[Corner(o)];
        Weights = source.BoneWeights ?? [];
        PaintNumbers = source.Paints ?? [];
        preparedVersion = source.Version;
        return this;
    }

    /// <summary>
    /// Lets go of meshes not drawn for a while (those of scenes left behind), so the GPU does not fill up;
    /// one that comes back into view is simply uploaded again.
    /// </summary>
    public static void Sweep(int unusedFrames)
    {
        int now = Lindmoor.Engine.Time.FrameCount;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var c = all[i];
            if (now - c.lastUsed < unusedFrames) continue;
            if (c.Uploaded) Raylib.UnloadMesh(c.Gpu);
            c.Uploaded = false;
            if (c.source.BackendData == c) c.source.BackendData = null;
            all[i] = all[^1];
            all.RemoveAt(all.Count - 1);
        }
    }

    public static void UnloadAll()
    {
        foreach (var c in all)
        {
            if (c.Uploaded) Raylib.UnloadMesh(c.Gpu);
            c.Uploaded = false;
            c.source.BackendData = null;
        }
        all.Clear();
    }
}
