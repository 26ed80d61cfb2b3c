using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// What the campus and town builders draw with: boxes and shapes go into a few merged meshes per material and
/// per patch of ground (so the camera can skip patches out of view), colliders and triggers become their own
/// small objects on the right layer, and spots are empty marker objects.
/// </summary>
public sealed class WorldKit
{
    /// <summary>The side of a square patch of merged geometry.</summary>
    public const float PatchSize = 64f;

    /// <summary>A merged mesh stays under the 16-bit vertex limit of the GPU path.</summary>
    const int MaxVertices = 60000;

    public GameObject Root { get; }
    public GameObject Colliders { get; }
    public GameObject Triggers { get; }
    public GameObject Spots { get; }

    /// <summary>The openings left for doors, in the order the walls were built; the door fitter hangs doors in them.</summary>
    public List<Doorway> Doorways { get; } = new();

    /// <summary>Plain surfaces coloured per vertex.</summary>
    public Material Solid { get; } = new("world", Color.White);
    /// <summary>Window panes; lit at night by the day-night system.</summary>
    public Material Window { get; } = new("window", Color.Hex(0x9fb8c8));
    public Material Water { get; } = new("water", Color.Hex(0x3f9fd8, 0.8f)) { Transparent = true };

    /// <summary>The lettering of every sign, from one painted texture.</summary>
    public SignLetters Letters { get; } = new();
    Material? signs;
    public Material Signs => signs ??= new Material("signs", Color.White) { Texture = Letters.Atlas };

    readonly Dictionary<(Material, int, int, float), List<MeshBuilder>> patches = new();

    /// <summary>
    /// While above 0, what is built is fine detail (furniture, fittings, street furniture): merged in smaller
    /// patches that are drawn only within this many metres, so rooms far off or behind walls cost nothing.
    /// </summary>
    public float DetailDistance { get; set; }
    /// <summary>How far furniture indoors is drawn, and things in the open a player sees from across a yard or a street.</summary>
    public const float Indoors = 32f, Outdoors = 70f;
    public const float DetailPatchSize = 16f;
    public int TriangleCount { get; private set; }

    public WorldKit(GameObject root)
    {
        Root = root;
        Colliders = new GameObject("Colliders", root.Transform);
        Triggers = new GameObject("Triggers", root.Transform);
        Spots = new GameObject("Spots", root.Transform);
    }

    /// <summary>The builder for geometry around <paramref name="at"/> in a material.</summary>
    public MeshBuilder Mesh(Material m, Vector3 at)
    {
        float size = DetailDistance > 0f ? DetailPatchSize : PatchSize;
        var key = (m, (int)MathF.Floor(at.X / size), (int)MathF.Floor(at.Z / size), DetailDistance);
        if (!patches.TryGetValue(key, out var list)) patches[key] = list = [new MeshBuilder()];
        if (list[^1].VertexCount > MaxVertices) list.Add(new MeshBuilder());
        return list[^1];
    }

    static Matrix4x4 Place(Vector3 c, float yaw) =>
        yaw == 0f ? Matrix4x4.CreateTranslation(c) : Matrix4x4.CreateRotationY(yaw * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(c);

    /// <summary>A drawn box with no collider.</summary>
    public void Box(Vector3 c, Vector3 size, Color color, float yaw = 0f)
    {
        Mesh(Solid, c).AddBox(Place(c, yaw), size, color);
        var h = size * 0.5f;
        if (yaw != 0f)
        {
            float cos = MathF.Abs(MathF.Cos(yaw * Mathf.Deg2Rad)), sin = MathF.Abs(MathF.Sin(yaw * Mathf.Deg2Rad));
            h = new Vector3(cos * h.X + sin * h.Z, h.Y, sin * h.X + cos * h.Z);
        }
        occluders.Add((c - h, c + h));
    }

    /// <summary>What is drawn solid, as boxes in world space, for baking the light the sky leaves each corner.</summary>
    readonly List<(Vector3 Min, Vector3 Max)> occluders = new();

    public void WindowPane(Vector3 c, Vector3 size, float yaw = 0f) => Mesh(Window, c).AddBox(Place(c, yaw), size, Color.White);

    /// <summary>
    /// A pane with its frame, sill and a bar down the middle, in a wall whose thickness runs along the pane's
    /// thinnest side; the frame stands a little proud of both faces so it reads from outside and in.
    /// </summary>
    public void FramedWindow(Vector3 c, Vector3 size, Color frame)
    {
        WindowPane(c, size);
        bool thinX = size.X < size.Z;
        float w = thinX ? size.Z : size.X, depth = (thinX ? size.X : size.Z) + 0.1f;
        const float bar = 0.09f;
        Vector3 Across(float along, float high, float deep) => thinX ? new Vector3(deep, high, along) : new Vector3(along, high, deep);
        Vector3 At(float a, float up) => c + (thinX ? new Vector3(0, up, a) : new Vector3(a, up, 0));
        // One box behind the glass, a little larger and less deep than the pane: its rim shows as the frame.
        Box(At(0, 0), Across(w + 2f * bar, size.Y + 2f * bar, depth - 0.14f), frame);
        Box(At(0, 0), Across(bar * 0.6f, size.Y, depth), frame);
        // The sill juts out further, so the window casts a line of shadow under itself.
        Box(At(0, -size.Y * 0.5f - bar * 0.5f), Across(w + 2f * bar + 0.12f, bar, depth + 0.2f), frame);
    }

    /// <summary>
    /// A board with a word on it, facing <paramref name="yaw"/> (0 faces +Z), <paramref name="height"/> tall and as
    /// wide as the word needs; returns its width.
    /// </summary>
    public float Sign(string word, Vector3 c, float yaw, float height, Color board, Color ink, Color? frame = null)
    {
        float width = height * SignLetters.Aspect(word);
        const float depth = 0.08f, rim = 0.06f;
        Box(c, new(width + 2f * rim, height + 2f * rim, depth), frame ?? (board * 0.6f) with { A = 1f }, yaw);
        var r = Rotations.Euler(0f, yaw, 0f);
        var n = r.Rotate(Vector3.UnitZ);
        // Seen from in front, the word runs to the viewer's right, which is the board's own -X.
        var right = r.Rotate(-Vector3.UnitX) * (width * 0.5f);
        var up = new Vector3(0f, height * 0.5f, 0f);
        var face = c + n * (depth * 0.5f + 0.01f);
        var (min, max) = Letters.Word(word, board, ink);
        var b = Mesh(Signs, c);
        int i = b.AddVertex(face - right + up, n, min, Color.White);
        b.AddVertex(face + right + up, n, new(max.X, min.Y), Color.White);
        b.AddVertex(face + right - up, n, max, Color.White);
        b.AddVertex(face - right - up, n, new(min.X, max.Y), Color.White);
        if (Vector3.Dot(Vector3.Cross(right * 2f, -up), n) >= 0f)
        {
            b.AddTriangleIndices(i, i + 1, i + 2);
            b.AddTriangleIndices(i, i + 2, i + 3);
        }
        else
        {
            b.AddTriangleIndices(i, i + 2, i + 1);
            b.AddTriangleIndices(i, i + 3, i + 2);
        }
        return width;
    }

    /// <summary>A pitched roof: the ridge runs along the box's X, the slopes fall to its Z sides, the gables close its ends.</summary>
    public void Gable(Vector3 eaves, Vector3 size, Color color, float yaw = 0f, Color? ends = null)
    {
        var m = Place(eaves, yaw);
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), m);
        float hx = size.X * 0.5f, hz = size.Z * 0.5f, h = size.Y;
        var b = Mesh(Solid, eaves);
        var ridgeA = P(-hx, h, 0f);
        var ridgeB = P(hx, h, 0f);
        var up = Vector3.TransformNormal(Vector3.UnitY, m);
        var fwd = Vector3.TransformNormal(Vector3.UnitZ, m);
        b.AddQuad(P(-hx, 0, hz), ridgeA, ridgeB, P(hx, 0, hz), Vector3.Normalize(up * hz + fwd * h), color);
        b.AddQuad(P(-hx, 0, -hz), P(hx, 0, -hz), ridgeB, ridgeA, Vector3.Normalize(up * hz - fwd * h), color);
        b.AddQuad(P(-hx, 0, -hz), P(-hx, 0, hz), P(hx, 0, hz), P(hx, 0, -hz), -up, (color * 0.8f) with { A = 1f });
        var wall = ends ?? Color.Lerp(color, Color.White, 0.55f);
        // Wound so each end faces out along the ridge.
        b.AddTriangle(P(hx, 0, hz), P(hx, 0, -hz), ridgeB, wall);
        b.AddTriangle(P(-hx, 0, -hz), P(-hx, 0, hz), ridgeA, wall);
    }

    public void Cylinder(Vector3 c, float radius, float height, Color color, int segments = 8)
    {
        Mesh(Solid, c).AddCylinder(Matrix4x4.CreateTranslation(c), radius, height, color, segments);
        occluders.Add((c - new Vector3(radius, height * 0.5f, radius), c + new Vector3(radius, height * 0.5f, radius)));
    }

    public void Cone(Vector3 c, float bottom, float top, float height, Color color, int segments = 8) =>
        Mesh(Solid, c).AddFrustum(Matrix4x4.CreateTranslation(c), bottom, top, height, color, segments);

    public void Sphere(Vector3 c, float radius, Color color) =>
        Mesh(Solid, c).AddEllipsoid(Matrix4x4.CreateTranslation(c), new Vector3(radius), color, 6, 4);

    /// <summary>A low-poly rounded lump (a tree crown, a bush), faceted so it reads at a distance.</summary>
    public void Blob(Vector3 c, Vector3 radii, Color color, int segments = 6, int rings = 4)
    {
        Mesh(Solid, c).AddEllipsoid(Matrix4x4.CreateTranslation(c), radii, color, segments, rings);
        // The box inside the lump, so its own surface stays clear of it.
        occluders.Add((c - radii * 0.7f, c + radii * 0.7f));
    }

    /// <summary>Large patches painted on the open ground; the grass is not drawn under them, to save fill.</summary>
    public List<(float X0, float Z0, float X1, float Z1)> GroundHoles { get; } = new();

    /// <summary>A flat rectangle on the ground (a court, a street, a marking) a little above <paramref name="y"/>.</summary>
    public void Decal(float x0, float z0, float x1, float z1, float y, Color color)
    {
        if ((x1 - x0) * (z1 - z0) < 40f)
        {
            var c = new Vector3((x0 + x1) * 0.5f, y, (z0 + z1) * 0.5f);
            Mesh(Solid, c).AddQuad(new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), Vector3.UnitY, color);
            return;
        }
        GroundHoles.Add((x0, z0, x1, z1));
        Cells(x0, z0, x1, z1, y, GroundCell, 0f, color, 0f);
    }

    /// <summary>
    /// Paving slabs of side <paramref name="tile"/> over a rectangle, each a little lighter or darker than the next,
    /// with thin dark joints laid over them (not a dark sheet under them: the software renderer pays for every layer).
    /// </summary>
    public void Paving(float x0, float z0, float x1, float z1, float y, Color color, float tile = 1f)
    {
        if ((x1 - x0) * (z1 - z0) >= 40f) GroundHoles.Add((x0, z0, x1, z1));
        Cells(x0, z0, x1, z1, y, tile, 0f, color, 0.07f);
        var joint = color * 0.72f;
        const float w = 0.035f;
        float jy = y + 0.006f;
        int nx = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / tile - 0.01f)), nz = Math.Max(1, (int)MathF.Ceiling((z1 - z0) / tile - 0.01f));
        for (int i = 1; i < nx; i++)
        {
            float x = x0 + (x1 - x0) * i / nx;
            Strip(x - w, z0, x + w, z1, jy, joint);
        }
        for (int j = 1; j < nz; j++)
        {
            float z = z0 + (z1 - z0) * j / nz;
            Strip(x0, z - w, x1, z + w, jy, joint);
        }
    }

    /// <summary>A long thin flat strip, cut along its length so each patch of the world draws its own piece.</summary>
    void Strip(float x0, float z0, float x1, float z1, float y, Color color)
    {
        bool alongX = x1 - x0 > z1 - z0;
        float len = alongX ? x1 - x0 : z1 - z0;
        int n = Math.Max(1, (int)MathF.Ceiling(len / 16f));
        for (int k = 0; k < n; k++)
        {
            float a = k / (float)n, b = (k + 1) / (float)n;
            float qa = alongX ? x0 + (x1 - x0) * a : x0, qc = alongX ? x0 + (x1 - x0) * b : x1;
            float qb = alongX ? z0 : z0 + (z1 - z0) * a, qd = alongX ? z1 : z0 + (z1 - z0) * b;
            var centre = new Vector3((qa + qc) * 0.5f, y, (qb + qd) * 0.5f);
            Mesh(Solid, centre).AddQuad(new(qa, y, qb), new(qa, y, qd), new(qc, y, qd), new(qc, y, qb), Vector3.UnitY, color);
        }
    }

    /// <summary>A rectangle cut into cells of about <paramref name="cell"/>, each inset by <paramref name="gap"/> and its tone varied by up to <paramref name="vary"/>.</summary>
    void Cells(float x0, float z0, float x1, float z1, float y, float cell, float gap, Color color, float vary)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / cell - 0.01f)), nz = Math.Max(1, (int)MathF.Ceiling((z1 - z0) / cell - 0.01f));
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                float qa = x0 + (x1 - x0) * i / nx + gap, qc = x0 + (x1 - x0) * (i + 1) / nx - gap;
                float qb = z0 + (z1 - z0) * j / nz + gap, qd = z0 + (z1 - z0) * (j + 1) / nz - gap;
                var centre = new Vector3((qa + qc) * 0.5f, y, (qb + qd) * 0.5f);
                var c = vary > 0f ? color * (1f + vary * (2f * Hash((int)MathF.Floor(centre.X * 3f), (int)MathF.Floor(centre.Z * 3f)) - 1f)) : color;
                Mesh(Solid, centre).AddQuad(new(qa, y, qb), new(qa, y, qd), new(qc, y, qd), new(qc, y, qb), Vector3.UnitY, c with { A = color.A });
            }
    }

    /// <summary>Grass over a rectangle at height <paramref name="y"/>, leaving out the painted patches.</summary>
    public void GroundTile(float x0, float z0, float x1, float z1, float y, Color color)
    {
        var pieces = new List<(float X0, float Z0, float X1, float Z1)> { (x0, z0, x1, z1) };
        foreach (var h in GroundHoles)
        {
            var next = new List<(float, float, float, float)>();
            foreach (var p in pieces)
            {
                if (h.X1 <= p.X0 || h.X0 >= p.X1 || h.Z1 <= p.Z0 || h.Z0 >= p.Z1)
                {
                    next.Add(p);
                    continue;
                }
                // What is left of the piece round the hole: a strip on each side.
                float hx0 = MathF.Max(h.X0, p.X0), hx1 = MathF.Min(h.X1, p.X1);
                if (h.Z0 > p.Z0) next.Add((p.X0, p.Z0, p.X1, h.Z0));
                if (h.Z1 < p.Z1) next.Add((p.X0, h.Z1, p.X1, p.Z1));
                float z0c = MathF.Max(h.Z0, p.Z0), z1c = MathF.Min(h.Z1, p.Z1);
                if (hx0 > p.X0) next.Add((p.X0, z0c, hx0, z1c));
                if (hx1 < p.X1) next.Add((hx1, z0c, p.X1, z1c));
            }
            pieces = next;
        }
        // Cut into small cells so the baked shading has vertices to vary the grass across.
        foreach (var (a, b, c, d) in pieces) Cells(a, b, c, d, y, GroundCell, 0f, color, 0f);
    }

    const float GroundCell = 10f;

    /// <summary>The height of the open ground, below which nothing is shaded for standing on it.</summary>
    public float GroundHeight { get; set; }

    /// <summary>
    /// Light baked into the vertex colours: the foot of every wall, trunk and post darkens where it meets the ground
    /// (the sky is hidden there), undersides are dimmer, and open ground varies in tone in soft patches.
    /// </summary>
    public float BakedLight(Vector3 p, Vector3 n)
    {
        float above = p.Y - GroundHeight;
        if (n.Y > 0.7f)
            return above < 0.2f ? 0.86f + 0.22f * Patchy(p.X, p.Z) : 1f;
        float foot = Math.Clamp(above / 1.4f, 0f, 1f);
        float f = 0.64f + 0.36f * foot * (2f - foot);
        return n.Y < -0.7f ? f * 0.78f : f;
    }

    OcclusionGrid? occlusion;

    /// <summary>The baked light of furniture: as <see cref="BakedLight"/>, darker where the solids round it hide the sky.</summary>
    float FurnitureLight(Vector3 p, Vector3 n)
    {
        float f = BakedLight(p, n);
        return occlusion is null || (n.Y > 0.7f && p.Y - GroundHeight < 0.2f) ? f : f * (1f - 0.45f * occlusion.Occlusion(p, n));
    }

    /// <summary>The grid of everything drawn solid, over the world's extent and up to the tallest roof.</summary>
    OcclusionGrid? BuildOcclusion()
    {
        if (occluders.Count == 0) return null;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (a, b) in occluders)
        {
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
        }
        // Nothing high above the roofs shades anything worth the memory.
        max.Y = MathF.Min(max.Y, GroundHeight + 24f);
        var grid = new OcclusionGrid(min - Vector3.One, max + Vector3.One);
        foreach (var (a, b) in occluders) grid.Fill(a, b);
        return grid;
    }

    /// <summary>Smooth 0..1 value noise over the ground, two octaves.</summary>
    static float Patchy(float x, float z) => 0.6f * ValueNoise(x / 14f, z / 14f) + 0.4f * ValueNoise(x / 37f + 17f, z / 37f - 5f);

    static float ValueNoise(float x, float z)
    {
        float fx = MathF.Floor(x), fz = MathF.Floor(z);
        int ix = (int)fx, iz = (int)fz;
        float tx = x - fx, tz = z - fz;
        tx = tx * tx * (3f - 2f * tx);
        tz = tz * tz * (3f - 2f * tz);
        float a = Hash(ix, iz), b = Hash(ix + 1, iz), c = Hash(ix, iz + 1), d = Hash(ix + 1, iz + 1);
        return Mathf.Lerp(Mathf.Lerp(a, b, tx), Mathf.Lerp(c, d, tx), tz);
    }

    static float Hash(int x, int z)
    {
        uint h = (uint)x * 374761393u + (uint)z * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }

    /// <summary>A box that is drawn and collides.</summary>
    public GameObject Block(string name, Vector3 c, Vector3 size, Color color, int layer, bool walkable = false, float yaw = 0f, string tag = "Map")
    {
        Box(c, size, color, yaw);
        return Collider(name, c, size, layer, walkable, yaw, tag);
    }

    /// <summary>An undrawn solid box collider object.</summary>
    public GameObject Collider(string name, Vector3 c, Vector3 size, int layer, bool walkable = false, float yaw = 0f, string tag = "Map", GameObject? parent = null)
    {
        var go = new GameObject(name, (parent ?? Colliders).Transform) { Layer = layer, Tag = tag };
        go.Transform.Position = c;
        if (yaw != 0f) go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        if (walkable) go.AddComponent<NavWalkable>();
        return go;
    }

    /// <summary>A trigger volume, found by its name or tag.</summary>
    /// <remarks>The object stands at <paramref name="c"/>, which places that use it as a pose (a seat, a bed) take
    /// as the pose; <paramref name="lift"/> raises the volume above it.</remarks>
    public GameObject Trigger(string name, Vector3 c, Vector3 size, string tag = "Untagged", GameObject? parent = null, float yaw = 0f, float lift = 0f)
    {
        var go = new GameObject(name, (parent ?? Triggers).Transform) { Tag = tag, Layer = Layers.IgnoreRaycast };
        go.Transform.Position = c;
        if (yaw != 0f) go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, lift, 0f);
        box.IsTrigger = true;
        return go;
    }

    /// <summary>An empty marker a character walks to, facing <paramref name="yaw"/> degrees.</summary>
    public GameObject Spot(string name, Vector3 p, float yaw, GameObject? parent = null)
    {
        var go = new GameObject(name, (parent ?? Spots).Transform);
        go.Transform.Position = p;
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        return go;
    }

    /// <summary>A walkable ramp or stair flight from (x, y0, z0) rising to y1 at z1 (or along X when <paramref name="alongX"/>).</summary>
    public void Stairs(string name, Vector3 bottom, float rise, float run, float width, Color color, bool alongX = false, float sign = 1f)
    {
        int steps = Math.Max(1, (int)MathF.Round(rise / 0.3f));
        float sh = rise / steps, sd = run / steps;
        for (int i = 0; i < steps; i++)
        {
            float along = (i + 0.5f) * sd * sign;
            float h = (i + 1) * sh;
            var c = alongX ? bottom + new Vector3(along, h * 0.5f, 0) : bottom + new Vector3(0, h * 0.5f, along);
            var size = alongX ? new Vector3(sd, h, width) : new Vector3(width, h, sd);
            Box(c, size, color);
        }
        // One sloped collider the feet and the navigation mesh follow smoothly.
        float len = MathF.Sqrt(rise * rise + run * run);
        float pitch = MathF.Atan2(rise, run) * Mathf.Rad2Deg;
        var mid = alongX ? bottom + new Vector3(run * 0.5f * sign, rise * 0.5f, 0) : bottom + new Vector3(0, rise * 0.5f, run * 0.5f * sign);
        var go = new GameObject(name, Colliders.Transform) { Layer = WorldLayers.Floor, Tag = "Map" };
        go.Transform.Position = mid;
        float yaw = alongX ? (sign > 0 ? 90f : -90f) : (sign > 0 ? 0f : 180f);
        go.Transform.Rotation = Rotations.Euler(-pitch, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 0.1f, len);
        box.Center = new Vector3(0, -0.05f, 0);
        go.AddComponent<NavWalkable>();
    }

    /// <summary>Turns the collected geometry into the drawn objects of the world.</summary>
    public void Finish()
    {
        var drawn = new GameObject("Scenery", Root.Transform) { Layer = WorldLayers.Scenery };
        occlusion = BuildOcclusion();
        int n = 0;
        foreach (var ((mat, px, pz, detail), list) in patches)
        {
            foreach (var b in list)
            {
                if (b.TriangleCount == 0) continue;
                // Only the furniture's small faces carry the baked corners; a wall is one quad from floor to ceiling,
                // and both its ends are in a corner.
                if (mat == Solid) b.ShadeVertices(detail > 0f ? FurnitureLight : BakedLight);
                var go = new GameObject($"Scenery_{mat.Name}_{px}_{pz}_{n++}", drawn.Transform) { Layer = WorldLayers.Scenery };
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = b.Build(go.Name);
                r.Material = mat;
                r.CastShadows = mat != Water;
                if (detail > 0f) r.MaxDrawDistance = detail;
                TriangleCount += r.Mesh.TriangleCount;
            }
        }
        patches.Clear();
        occluders.Clear();
        occlusion = null;
    }
}
