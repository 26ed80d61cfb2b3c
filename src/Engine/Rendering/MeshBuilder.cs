/*
 * Grows parallel vertex lists and one index list, then copies them into a Mesh. Flat shapes go
 * through AddQuad or AddTriangle, which give each face its own vertices. Round shapes lay down
 * rows of vertices with their normals first and then join them through Wind, which reads those
 * normals to choose the corner order. Indices count from the start of the whole builder, so shapes
 * can follow one another in any order. Build leaves the lists filled, and Clear empties them for
 * another mesh.
 */
namespace Lindmoor.Engine.Rendering;

/// <summary>
/// Collects triangles, with per-vertex colours, into one mesh. Used for the primitives, for bodies and buildings,
/// and to merge the static world into a few meshes.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Entry i of the four vertex lists describes vertex i, so they must grow and empty together;
    /// AddVertex is the one place that adds to them.
    /// </summary>
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();

    public int VertexCount => vertices.Count;
    public int TriangleCount => indices.Count / 3;

    public int AddVertex(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        vertices.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        colors.Add(c);
        return vertices.Count - 1;
    }

    /// <summary>
    /// Takes the corner order as given and checks no range; a bad index only shows in Build, where
    /// the Mesh constructor throws.
    /// </summary>
    public void AddTriangleIndices(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat triangle; its front faces along cross(b - a, c - a).</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        // The corners are not shared with neighbouring faces, so one face normal serves all three
        // and the edges stay hard.
        Vector3 n = Vector3.Cross(b - a, c - a).Normalized();
        int i = AddVertex(a, n, Vector2.Zero, color);
        AddVertex(b, n, new Vector2(0, 1), color);
        AddVertex(c, n, new Vector2(1, 0), color);
        AddTriangleIndices(i, i + 1, i + 2);
    }

    /// <summary>A flat quad from four corners in order round its edge, facing <paramref name="outward"/>.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        // Swapping b and d walks the same edge the other way round, which turns the front towards
        // outward while a and c stay the diagonal both triangles share.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) (b, d) = (d, b);
        Vector3 n = outward.Normalized();
        int i = AddVertex(a, n, new Vector2(0, 0), color);
        AddVertex(b, n, new Vector2(0, 1), color);
        AddVertex(c, n, new Vector2(1, 1), color);
        AddVertex(d, n, new Vector2(1, 0), color);
        AddTriangleIndices(i, i + 1, i + 2);
        AddTriangleIndices(i, i + 2, i + 3);
    }

    /// <summary>An axis-aligned box, optionally transformed.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color) => AddBox(Matrix4x4.CreateTranslation(center), size, color);

    public void AddBox(Matrix4x4 m, Vector3 size, Color color)
    {
        Vector3 h = size * 0.5f;
        Span<Vector3> p = stackalloc Vector3[8];
        // The bits of i pick the corner: 1 for +X, 2 for +Y, 4 for +Z, so corner 5 is (+X, -Y,
        // +Z).
        for (int i = 0; i < 8; i++)
            p[i] = Vector3.Transform(new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z), m);
        // The box's own axes carried through m serve as outward directions, so AddQuad still finds
        // the right winding when m rotates or mirrors the box.
        Vector3 ax = Vector3.TransformNormal(Vector3.UnitX, m), ay = Vector3.TransformNormal(Vector3.UnitY, m), az = Vector3.TransformNormal(Vector3.UnitZ, m);
        AddQuad(p[1], p[3], p[7], p[5], ax, color);
        AddQuad(p[0], p[4], p[6], p[2], -ax, color);
        AddQuad(p[2], p[6], p[7], p[3], ay, color);
        AddQuad(p[0], p[1], p[5], p[4], -ay, color);
        AddQuad(p[4], p[5], p[7], p[6], az, color);
        AddQuad(p[0], p[2], p[3], p[1], -az, color);
    }

    /// <summary>A UV sphere with smooth normals.</summary>
    public void AddSphere(Vector3 center, float radius, Color color, int segments = 12, int rings = 8) =>
        AddEllipsoid(Matrix4x4.CreateTranslation(center), new Vector3(radius), color, segments, rings);

    /// <summary>
    /// The radii shape a unit sphere before m places it, so they run along the local axes of m.
    /// </summary>
    public void AddEllipsoid(Matrix4x4 m, Vector3 radii, Color color, int segments = 12, int rings = 8)
    {
        int start = vertices.Count;
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float phi = v * MathF.PI;
            // The last column repeats the first position with u = 1 instead of 0, so the texture
            // does not run backwards across the seam; the default 12 by 8 makes 13 * 9 = 117
            // vertices.
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float th = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th));
                var p = Vector3.Transform(n * radii, m);
                // Dividing by the radii, where the position multiplies, keeps the normal square to
                // a stretched surface: a flattened axis gets the larger share.
                var wn = Vector3.TransformNormal(n / radii, m).Normalized();
                AddVertex(p, wn, new Vector2(u, v), color);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * row + s, b = a + row;
                // Vertex b lies one ring below a, so these two triangles fill one grid cell; in
                // the pole rows one of them has two corners at the same place and Wind drops it.
                Wind(a, b, a + 1);
                Wind(a + 1, b, b + 1);
            }
    }

    /// <summary>A capped cylinder along Y, centred on its middle.</summary>
    public void AddCylinder(Matrix4x4 m, float radius, float height, Color color, int segments = 12) =>
        AddFrustum(m, radius, radius, height, color, segments);

    /// <summary>A capped cone frustum along Y from bottom radius to top radius.</summary>
    public void AddFrustum(Matrix4x4 m, float bottomRadius, float topRadius, float height, Color color, int segments = 12)
    {
        float h = height * 0.5f;
        int start = vertices.Count;
        // The normal's upward lean: radii 1 and 0.5 over height 1 give 0.5, and equal radii give
        // 0, a level normal. The lower bound on height keeps a flat shape from dividing by zero.
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-4f);
        for (int s = 0; s <= segments; s++)
        {
            float th = s / (float)segments * MathF.Tau;
            float sx = MathF.Sin(th), cz = MathF.Cos(th);
            var n = Vector3.TransformNormal(Vector3.Normalize(new Vector3(sx, slope, cz)), m).Normalized();
            AddVertex(Vector3.Transform(new Vector3(sx * bottomRadius, -h, cz * bottomRadius), m), n, new Vector2(s / (float)segments, 0), color);
            AddVertex(Vector3.Transform(new Vector3(sx * topRadius, h, cz * topRadius), m), n, new Vector2(s / (float)segments, 1), color);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = start + s * 2;
            // Bottom vertices sit at even offsets from start and top ones at odd offsets, so a to
            // a + 3 are the corners of one side panel.
            Wind(a, a + 1, a + 2);
            Wind(a + 2, a + 1, a + 3);
        }
        // The caps add their own vertices because the rim needs a flat normal here and a sideways
        // one on the wall.
        AddDisc(m, new Vector3(0, h, 0), topRadius, Vector3.UnitY, color, segments);
        AddDisc(m, new Vector3(0, -h, 0), bottomRadius, -Vector3.UnitY, color, segments);
    }

    void AddDisc(Matrix4x4 m, Vector3 c, float radius, Vector3 normal, Color color, int segments)
    {
        // A frustum that ends in a point has no cap at that end.
        if (radius <= 0f) return;
        var wn = Vector3.TransformNormal(normal, m).Normalized();
        int centre = AddVertex(Vector3.Transform(c, m), wn, new Vector2(0.5f, 0.5f), color);
        for (int s = 0; s <= segments; s++)
        {
            float th = s / (float)segments * MathF.Tau;
            AddVertex(Vector3.Transform(c + new Vector3(MathF.Sin(th) * radius, 0, MathF.Cos(th) * radius), m), wn, Vector2.Zero, color);
        }
        // The rim holds segments + 1 vertices, the last on top of the first, so centre + 2 + s
        // stays in range for the final slice without wrapping.
        for (int s = 0; s < segments; s++) Wind(centre, centre + 1 + s, centre + 2 + s);
    }

    /// <summary>A capsule along Y: total height includes both rounded ends.</summary>
    public void AddCapsule(Matrix4x4 m, float radius, float height, Color color, int segments = 12)
    {
        // Radius 0.5 and height 2 leave a body of 1 between cap centres at -0.5 and 0.5. A height
        // under twice the radius leaves 0, and the result is a sphere taller than asked.
        float body = MathF.Max(0f, height - 2f * radius);
        AddCylinderSide(m, radius, body, color, segments);
        AddEllipsoidCap(m, new Vector3(0, body * 0.5f, 0), radius, true, color, segments);
        AddEllipsoidCap(m, new Vector3(0, -body * 0.5f, 0), radius, false, color, segments);
    }

    void AddCylinderSide(Matrix4x4 m, float radius, float height, Color color, int segments)
    {
        if (height <= 0f) return;
        float h = height * 0.5f;
        int start = vertices.Count;
        for (int s = 0; s <= segments; s++)
        {
            float th = s / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Sin(th), 0, MathF.Cos(th));
            var n = Vector3.TransformNormal(dir, m).Normalized();
            AddVertex(Vector3.Transform(dir * radius + new Vector3(0, -h, 0), m), n, Vector2.Zero, color);
            AddVertex(Vector3.Transform(dir * radius + new Vector3(0, h, 0), m), n, Vector2.Zero, color);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = start + s * 2;
            Wind(a, a + 1, a + 2);
            Wind(a + 2, a + 1, a + 3);
        }
    }

    void AddEllipsoidCap(Matrix4x4 m, Vector3 c, float radius, bool top, Color color, int segments)
    {
        // A quarter of the segments, but at least two, so each cap still curves at low counts; 12
        // segments give 3 rings.
        int rings = Math.Max(2, segments / 4);
        int start = vertices.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = r / (float)rings * MathF.PI * 0.5f;
            // The top cap runs from its pole down to the equator; this mirrors the angle so the
            // bottom one runs from its pole up. The row order flips with it, which Wind corrects.
            if (!top) phi = MathF.PI - phi;
            for (int s = 0; s <= segments; s++)
            {
                float th = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th));
                AddVertex(Vector3.Transform(c + n * radius, m), Vector3.TransformNormal(n, m).Normalized(), Vector2.Zero, color);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * row + s, b = a + row;
                Wind(a, b, a + 1);
                Wind(a + 1, b, b + 1);
            }
    }

    /// <summary>Adds a triangle of existing vertices, turned so its front faces along their normals.</summary>
    void Wind(int a, int b, int c)
    {
        Vector3 f = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        // Drops triangles with almost no area, whose facing cannot be judged. The positions are
        // already transformed, so the scale in m counts towards this limit.
        if (f.LengthSquared() < 1e-14f) return;
        // The three normals are summed so that the facing follows the surface as a whole; they
        // must therefore be stored before the triangle is wound.
        if (Vector3.Dot(f, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
        AddTriangleIndices(a, b, c);
    }

    /// <summary>Appends another mesh transformed by <paramref name="m"/>, tinted by <paramref name="tint"/>.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 m, Color tint)
    {
        int start = vertices.Count;
        var cols = mesh.Colors;
        // A negative determinant, as from a scale of (-1, 1, 1), turns clockwise corners
        // anticlockwise, so two indices of each triangle are swapped below to keep the fronts
        // outside.
        bool mirrored = m.GetDeterminant() < 0f;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            AddVertex(Vector3.Transform(mesh.Vertices[i], m), Vector3.TransformNormal(mesh.Normals[i], m).Normalized(), mesh.UVs[i], cols is null ? tint : cols[i] * tint);
        }
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            if (mirrored) AddTriangleIndices(start + idx[t], start + idx[t + 2], start + idx[t + 1]);
            else AddTriangleIndices(start + idx[t], start + idx[t + 1], start + idx[t + 2]);
        }
    }

    /// <summary>Scales every vertex colour by <paramref name="light"/>(position, normal): baked shading such as occlusion.</summary>
    public void ShadeVertices(Func<Vector3, Vector3, float> light)
    {
        // Shades what has been added so far and multiplies into the stored colour, so two passes
        // of 0.5 leave 0.25; vertices added later are untouched, and alpha is kept.
        for (int i = 0; i < colors.Count; i++)
        {
            float f = light(vertices[i], normals[i]);
            var c = colors[i];
            colors[i] = new Color(c.R * f, c.G * f, c.B * f, c.A);
        }
    }

    /// <summary>
    /// The lists are copied into new arrays, so later additions do not reach a mesh already built;
    /// without Clear the next mesh holds the same shapes again.
    /// </summary>
    public Mesh Build(string name = "mesh") =>
        new([.. vertices], [.. indices], [.. normals], [.. uvs], [.. colors], name);

    /// <summary>
    /// Vertex indices handed out earlier no longer hold after this, as numbering restarts at 0.
    /// </summary>
    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
    }
}

