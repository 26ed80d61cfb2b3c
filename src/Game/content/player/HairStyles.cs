using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// The hair styles, made from a cap, a fringe, a back and hanging tails. With bones, each tail hangs from its own
/// swinging pivot; without, the same shapes are one still mesh.
/// </summary>
public static class HairStyles
{
    public const int GirlCount = 33, BoyCount = 8;
    const float H = 0.24f; // head size of the figures
    static readonly Color W = Color.White;

    enum Back { None, Bob, Long, VeryLong }
    enum Tail { None, Pony, Twin, Side, Bun, TwinBuns, Braid }
    enum Fringe { Straight, Swept, Parted }

    /// <summary>The girls' styles: every back length with the tails and fringes spread so no two are alike.</summary>
    static (Back, Tail, Fringe) GirlStyle(int i)
    {
        // 4 backs x 7 tails x 3 fringes = 84 combinations; 33 of them, evenly spread.
        int k = i * 84 / GirlCount;
        return ((Back)(k / 21), (Tail)(k / 3 % 7), (Fringe)(k % 3));
    }

    public static GameObject Build(int gender, int no, bool bones)
    {
        var root = GameObject.CreateTemplate($"Hair{(gender == 1 ? "M" : "F")}{no}{(bones ? "" : "_NoBone")}");
        var near = Shapes(gender, no, bones, 0);
        var far = Shapes(gender, no, bones, 1);
        var distant = Shapes(gender, no, bones, 2);
        Renderer(root, near.Main.Build(root.Name), far.Main.Build(root.Name + "_far"), distant.Main.Build(root.Name + "_distant"));
        if (bones)
            for (int i = 0; i < near.Tails.Count; i++)
            {
                var bone = new GameObject("HairBone" + i, root.Transform);
                bone.Transform.LocalPosition = near.Tails[i].pivot;
                var tb = new MeshBuilder();
                near.Tails[i].draw(tb, Matrix4x4.Identity);
                var fb = new MeshBuilder();
                far.Tails[i].draw(fb, Matrix4x4.Identity);
                var db = new MeshBuilder();
                distant.Tails[i].draw(db, Matrix4x4.Identity);
                Renderer(bone, tb.Build(root.Name + "_tail" + i), fb.Build(root.Name + "_tail" + i + "_far"), db.Build(root.Name + "_tail" + i + "_distant"));
                bone.AddComponent<HairSway>();
            }
        return root;
    }

    // How far off the shapes being made are seen: 0 near, 1 far, 2 distant; fewer sides, the same silhouette.
    [ThreadStatic] static int level;
    static bool lean => level > 0;

    static (MeshBuilder Main, List<(Vector3 pivot, Action<MeshBuilder, Matrix4x4> draw)> Tails) Shapes(int gender, int no, bool bones, int detail)
    {
        level = detail;
        var b = new MeshBuilder();
        var tails = new List<(Vector3 pivot, Action<MeshBuilder, Matrix4x4> draw)>();
        if (gender == 1) Boy(no, b, tails);
        else
        {
            var (back, tail, fringe) = GirlStyle(no);
            Cap(b, 1f);
            AddFringe(b, fringe);
            AddBack(b, back);
            AddTails(tail, tails);
        }
        // The tails' shapes are drawn now, while the detail is set, into lists the bones or the still mesh take.
        var drawn = new List<(Vector3, Action<MeshBuilder, Matrix4x4>)>();
        foreach (var (pivot, draw) in tails)
        {
            var part = new MeshBuilder();
            draw(part, Matrix4x4.Identity);
            var mesh = part.Build("tail");
            drawn.Add((pivot, (mb, m) => mb.AddMesh(mesh, m, W)));
        }
        if (!bones)
            foreach (var (pivot, draw) in drawn) draw(b, Matrix4x4.CreateTranslation(pivot));
        level = 0;
        return (b, drawn);
    }

    static int Sides(int near) => level switch { 0 => near, 1 => Math.Max(4, near / 2), _ => Math.Max(3, near / 3) };

    static void Renderer(GameObject go, Mesh mesh, Mesh far, Mesh distant)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.FarMesh = far;
        r.FarDistance = HumanoidBody.SkinFarDistance;
        r.DistantMesh = distant;
        r.DistantDistance = HumanoidBody.SkinDistantDistance;
        r.Material = new Material("hair", Color.Hex(0x2a1e18));
    }

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x * H, y * H, z * H);
    static Matrix4x4 Tilted(float x, float y, float z, float rollDeg, float pitchDeg = 0f) =>
        Matrix4x4.CreateFromYawPitchRoll(0f, pitchDeg * Mathf.Deg2Rad, rollDeg * Mathf.Deg2Rad) * At(x, y, z);

    /// <summary>
    /// The crown: a shell a little wider than the head, so the hair stands off the scalp; set back so that it covers
    /// the top of the forehead but stays behind the face's shell at the brows and cheeks.
    /// </summary>
    static void Cap(MeshBuilder b, float volume) =>
        b.AddEllipsoid(At(0f, 0.68f, -0.1f), new Vector3(0.52f, 0.44f * volume, 0.55f) * H, W, Sides(12), Sides(7));

    /// <summary>One lock of hair: a long rounded strand, tipped by <paramref name="rollDeg"/> and leaning out by <paramref name="pitchDeg"/>.</summary>
    static void Lock(MeshBuilder b, float x, float y, float z, Vector3 radii, float rollDeg, float pitchDeg = 0f) =>
        b.AddEllipsoid(Tilted(x, y, z, rollDeg, pitchDeg), radii * H, W, Sides(6), Sides(4));

    static void AddFringe(MeshBuilder b, Fringe f)
    {
        // Locks across the forehead, following its curve, their tips above the eyes.
        int count = level switch { 0 => 6, 1 => 3, _ => 1 };
        for (int i = 0; i < count; i++)
        {
            float u = (i + 0.5f) / count * 2f - 1f; // -1 .. 1 across the brow
            float x = u * 0.36f, z;
            // The tips stop above the brows, which the face draws at about three quarters of the head's height.
            var r = new Vector3(0.5f / count + 0.04f, 0.13f, 0.08f);
            z = 0.36f - 0.16f * u * u;
            switch (f)
            {
                case Fringe.Straight: Lock(b, x, 0.89f, z, r, -u * 6f, -14f); break;
                case Fringe.Swept: Lock(b, x + 0.06f, 0.89f + u * 0.03f, z, r with { Y = 0.14f }, -28f, -14f); break;
                case Fringe.Parted: Lock(b, x + MathF.Sign(u) * 0.05f, 0.9f, z, r, u < 0 ? 26f : -26f, -14f); break;
            }
        }
    }

    static void AddBack(MeshBuilder b, Back back)
    {
        switch (back)
        {
            case Back.Bob:
                // A rounded bob flaring a little at the jaw, longer at the sides than the nape.
                b.AddEllipsoid(At(0f, 0.47f, -0.1f), new Vector3(0.58f, 0.47f, 0.52f) * H, W, Sides(12), Sides(6));
                Lock(b, -0.45f, 0.32f, 0.12f, new(0.11f, 0.3f, 0.16f), -6f);
                Lock(b, 0.45f, 0.32f, 0.12f, new(0.11f, 0.3f, 0.16f), 6f);
                break;
            case Back.Long: Falls(b, 1.2f, 0.5f); break;
            case Back.VeryLong: Falls(b, 2.0f, 0.44f); break;
        }
    }

    /// <summary>Long hair: a curtain falling behind the shoulders, tapering to its ends, and a lock down each cheek.</summary>
    static void Falls(MeshBuilder b, float length, float endRadius)
    {
        var curtain = Matrix4x4.CreateScale(1f, 1f, 0.5f) * At(0f, 0.55f - length * 0.5f, -0.22f);
        b.AddFrustum(curtain, endRadius * H, 0.52f * H, length * H, W, Sides(12));
        b.AddEllipsoid(Matrix4x4.CreateScale(1f, 0.35f, 0.5f) * At(0f, 0.55f - length, -0.22f), new Vector3(endRadius) * H, W, Sides(12), Sides(4));
        foreach (float x in new[] { -0.47f, 0.47f })
            b.AddFrustum(At(x, 0.5f - length * 0.2f, 0.1f), 0.06f * H, 0.11f * H, (0.4f + length * 0.4f) * H, W, Sides(6));
    }

    static void Hanging(List<(Vector3, Action<MeshBuilder, Matrix4x4>)> tails, float x, float y, float z, float radius, float length) =>
        tails.Add((new Vector3(x, y, z) * H, (mb, m) =>
        {
            // Gathered at the tie, full in the middle, to a point at the end.
            if (level < 2) mb.AddSphere(Vector3.Transform(Vector3.Zero, m), radius * 1.25f * H, W, Sides(8), Sides(5));
            mb.AddEllipsoid(Matrix4x4.CreateTranslation(0f, -length * 0.45f * H, 0f) * m, new Vector3(radius * 1.1f, length * 0.45f, radius * 1.1f) * H, W, Sides(8), Sides(6));
            if (!lean) mb.AddFrustum(Matrix4x4.CreateTranslation(0f, -length * 0.85f * H, 0f) * m, 0.01f * H, radius * 0.8f * H, length * 0.3f * H, W, Sides(6));
        }));

    static void Braid(List<(Vector3, Action<MeshBuilder, Matrix4x4>)> tails, float x, float y, float z, float radius, float length) =>
        tails.Add((new Vector3(x, y, z) * H, (mb, m) =>
        {
            // Plaited: a chain of knots, each leaning the other way, narrowing to the tie.
            int knots = level switch { 0 => 6, 1 => 3, _ => 2 };
            for (int i = 0; i < knots; i++)
            {
                float t = (i + 0.5f) / knots, r = radius * (1.1f - 0.4f * t);
                var k = Matrix4x4.CreateRotationZ((i % 2 == 0 ? 0.35f : -0.35f)) * Matrix4x4.CreateTranslation(0f, -t * length * H, 0f) * m;
                mb.AddEllipsoid(k, new Vector3(r, length / knots * 0.62f, r) * H, W, Sides(6), Sides(4));
            }
        }));

    static void AddTails(Tail t, List<(Vector3, Action<MeshBuilder, Matrix4x4>)> tails)
    {
        switch (t)
        {
            case Tail.Pony: Hanging(tails, 0f, 0.85f, -0.5f, 0.16f, 1.3f); break;
            case Tail.Twin: Hanging(tails, -0.55f, 0.75f, -0.18f, 0.14f, 1.3f); Hanging(tails, 0.55f, 0.75f, -0.18f, 0.14f, 1.3f); break;
            case Tail.Side: Hanging(tails, 0.55f, 0.7f, -0.1f, 0.16f, 1.1f); break;
            case Tail.Bun:
                tails.Add((new Vector3(0f, 1.02f, -0.32f) * H, (mb, m) => mb.AddEllipsoid(m, new Vector3(0.26f) * H, W, Sides(8), Sides(6)))); break;
            case Tail.TwinBuns:
                tails.Add((new Vector3(-0.38f, 1.0f, -0.12f) * H, (mb, m) => mb.AddEllipsoid(m, new Vector3(0.2f) * H, W, Sides(8), Sides(6))));
                tails.Add((new Vector3(0.38f, 1.0f, -0.12f) * H, (mb, m) => mb.AddEllipsoid(m, new Vector3(0.2f) * H, W, Sides(8), Sides(6))));
                break;
            case Tail.Braid: Braid(tails, 0f, 0.3f, -0.5f, 0.12f, 1.9f); break;
        }
    }

    static void Boy(int no, MeshBuilder b, List<(Vector3, Action<MeshBuilder, Matrix4x4>)> tails)
    {
        switch (no)
        {
            case 0:
                Cap(b, 1f);
                for (int i = 0; i < (lean ? 2 : 5); i++)
                {
                    float u = (i + 0.5f) / (lean ? 2 : 5) * 2f - 1f;
                    Lock(b, u * 0.32f, 0.9f, 0.35f - 0.14f * u * u, new(0.12f, 0.1f, 0.08f), -u * 10f, -20f);
                }
                break;
            case 1:
                Cap(b, 1f);
                for (int i = 0; i < 5; i++)
                {
                    float a = (i - 2) * 28f;
                    b.AddFrustum(Tilted(MathF.Sin(a * Mathf.Deg2Rad) * 0.3f, 1.02f, -0.05f, -a * 0.8f, -15f), 0.14f * H, 0f, 0.45f * H, W, 4);
                }
                break;
            case 2:
                Cap(b, 1f);
                Lock(b, 0.12f, 0.9f, 0.34f, new(0.36f, 0.1f, 0.1f), -20f, -15f);
                b.AddEllipsoid(At(-0.3f, 0.85f, 0f), new Vector3(0.28f, 0.2f, 0.45f) * H, W, Sides(8), Sides(5));
                break;
            case 3: b.AddEllipsoid(At(0f, 0.6f, -0.04f), new Vector3(0.49f, 0.42f, 0.49f) * H, W, Sides(12), Sides(7)); break;
            case 4: Cap(b, 1f); AddFringe(b, Fringe.Parted); AddBack(b, Back.Bob); break;
            case 5:
                b.AddEllipsoid(At(0f, 0.6f, -0.04f), new Vector3(0.48f, 0.4f, 0.48f) * H, W, Sides(12), Sides(7));
                b.AddEllipsoid(At(0f, 1.0f, -0.05f), new Vector3(0.09f, 0.2f, 0.5f) * H, W, Sides(8), Sides(5));
                break;
            case 6: b.AddEllipsoid(At(0f, 0.8f, -0.1f), new Vector3(0.75f, 0.65f, 0.72f) * H, W, Sides(14), Sides(9)); break;
            default:
                Cap(b, 0.9f);
                b.AddEllipsoid(At(0f, 0.5f, -0.3f), new Vector3(0.46f, 0.32f, 0.2f) * H, W, Sides(10), Sides(5));
                tails.Add((new Vector3(0f, 0.25f, -0.45f) * H, (mb, m) => mb.AddFrustum(Matrix4x4.CreateTranslation(0f, -0.15f * H, 0f) * m, 0.1f * H, 0.2f * H, 0.3f * H, W, 5)));
                break;
        }
    }
}
