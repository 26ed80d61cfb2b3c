namespace Lindmoor.Engine.Rendering;

/// <summary>
/// Triangles in the engine's left-handed space. A triangle's front is the side from which its corners run
/// clockwise, so cross(b - a, c - a) points out of the front.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "mesh";
    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] UVs { get; private set; } = [];
    /// <summary>Per-vertex colours, multiplied with the material colour (white when absent).</summary>
    public Color[]? Colors { get; private set; }
    public int[] Indices { get; private set; } = [];

    /// <summary>Per-vertex bones of a skinned mesh (null for a rigid one); see <see cref="Skin"/>.</summary>
    public BoneWeight[]? BoneWeights { get; private set; }

    /// <summary>Per-vertex paint number of a skinned mesh: which of its skin's paints colours the vertex.</summary>
    public byte[]? Paints { get; private set; }
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped on every change so a renderer knows to upload the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>Set by a backend for its own handle (a GPU buffer).</summary>
    public object? BackendData { get; set; }

    public int TriangleCount => Indices.Length / 3;

    public Mesh() { }

    public Mesh(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null, string name = "mesh")
    {
        Name = name;
        Set(vertices, indices, normals, uvs, colors);
    }

    public void Set(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("A mesh needs three indices per triangle.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(indices));
        if (normals is not null && normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (uvs is not null && uvs.Length != vertices.Length) throw new ArgumentException("One UV per vertex.", nameof(uvs));
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("One colour per vertex.", nameof(colors));
        Vertices = vertices;
        Indices = indices;
        UVs = uvs ?? new Vector2[vertices.Length];
        Colors = colors;
        if (normals is null) RecalculateNormals();
        else Normals = normals;
        RecalculateBounds();
        Version++;
    }

    /// <summary>Makes the mesh a skinned one: the bones that move each vertex and the paint that colours it.</summary>
    public void SetSkinning(BoneWeight[] weights, byte[] paints)
    {
        if (weights.Length != Vertices.Length) throw new ArgumentException("One bone weight per vertex.", nameof(weights));
        if (paints.Length != Vertices.Length) throw new ArgumentException("One paint per vertex.", nameof(paints));
        foreach (var w in weights)
            if (w.Bone0 >= Skin.MaxBones || w.Bone1 >= Skin.MaxBones) throw new ArgumentException($"A bone number is past the {Skin.MaxBones} a skin takes.", nameof(weights));
        BoneWeights = weights;
        Paints = paints;
        Version++;
    }

    /// <summary>Normals averaged from the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int t = 0; t < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            Vector3 f = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += f;
            n[b] += f;
            n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }
}
