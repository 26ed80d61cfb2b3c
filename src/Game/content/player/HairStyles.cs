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
        if (!bones)
            foreach (var (pivot, draw) in tails) draw(b, Matrix4x4.CreateTranslation(pivot));
        Renderer(root, b.Build(root.Name));
        if (bones)
            for (int i = 0; i < tails.Count; i++)
            {
                var bone = new GameObject("HairBone" + i, root.Transform);
                bone.Transform.LocalPosition = tails[i].pivot;
                var tb = new MeshBuilder();
                tails[i].draw(tb, Matrix4x4.Identity);
                Renderer(bone, tb.Build(root.Name + "_tail" + i));
                bone.AddComponent<HairSway>();
            }
        return root;
    }

    static void Renderer(GameObject go, Mesh mesh)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material("hair", Color.Hex(0x2a1e18));
    }

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x * H, y * H, z * H);
    static Matrix4x4 Tilted(float x, float y, float z, float rollDeg, float pitchDeg = 0f) =>
        Matrix4x4.CreateFromYawPitchRoll(0f, pitchDeg * Mathf.Deg2Rad, rollDeg * Mathf.Deg2Rad) * At(x, y, z);

    static void Cap(MeshBuilder b, float volume) =>
        b.AddEllipsoid(At(0f, 0.66f, -0.06f), new Vector3(0.5f, 0.42f * volume, 0.5f) * H, W, 8, 5);

    static void AddFringe(MeshBuilder b, Fringe f)
    {
        switch (f)
        {
            case Fringe.Straight: b.AddBox(At(0f, 0.86f, 0.4f), new Vector3(0.82f, 0.2f, 0.14f) * H, W); break;
            case Fringe.Swept: b.AddBox(Tilted(0.08f, 0.84f, 0.4f, -18f), new Vector3(0.86f, 0.2f, 0.14f) * H, W); break;
            case Fringe.Parted:
                b.AddBox(Tilted(-0.22f, 0.84f, 0.4f, 22f), new Vector3(0.42f, 0.2f, 0.14f) * H, W);
                b.AddBox(Tilted(0.22f, 0.84f, 0.4f, -22f), new Vector3(0.42f, 0.2f, 0.14f) * H, W);
                break;
        }
    }

    static void AddBack(MeshBuilder b, Back back)
    {
        switch (back)
        {
            case Back.Bob: b.AddEllipsoid(At(0f, 0.42f, -0.16f), new Vector3(0.56f, 0.46f, 0.4f) * H, W, 8, 4); break;
            case Back.Long:
                b.AddBox(At(0f, 0.15f, -0.3f), new Vector3(0.92f, 1.15f, 0.26f) * H, W);
                b.AddBox(At(-0.44f, 0.35f, 0.05f), new Vector3(0.1f, 0.7f, 0.45f) * H, W);
                b.AddBox(At(0.44f, 0.35f, 0.05f), new Vector3(0.1f, 0.7f, 0.45f) * H, W);
                break;
            case Back.VeryLong:
                b.AddBox(At(0f, -0.35f, -0.32f), new Vector3(0.92f, 2.1f, 0.22f) * H, W);
                b.AddBox(At(-0.45f, 0.2f, 0.05f), new Vector3(0.1f, 1.1f, 0.45f) * H, W);
                b.AddBox(At(0.45f, 0.2f, 0.05f), new Vector3(0.1f, 1.1f, 0.45f) * H, W);
                break;
        }
    }

    static void Hanging(List<(Vector3, Action<MeshBuilder, Matrix4x4>)> tails, float x, float y, float z, float radius, float length) =>
        tails.Add((new Vector3(x, y, z) * H, (mb, m) =>
        {
            mb.AddSphere(Vector3.Transform(Vector3.Zero, m), radius * 1.3f * H, W, 6, 4);
            mb.AddCapsule(Matrix4x4.CreateTranslation(0f, -length * 0.5f * H, 0f) * m, radius * H, length * H, W, 6);
        }));

    static void AddTails(Tail t, List<(Vector3, Action<MeshBuilder, Matrix4x4>)> tails)
    {
        switch (t)
        {
            case Tail.Pony: Hanging(tails, 0f, 0.85f, -0.5f, 0.16f, 1.3f); break;
            case Tail.Twin: Hanging(tails, -0.55f, 0.75f, -0.18f, 0.14f, 1.3f); Hanging(tails, 0.55f, 0.75f, -0.18f, 0.14f, 1.3f); break;
            case Tail.Side: Hanging(tails, 0.55f, 0.7f, -0.1f, 0.16f, 1.1f); break;
            case Tail.Bun:
                tails.Add((new Vector3(0f, 1.02f, -0.32f) * H, (mb, m) => mb.AddEllipsoid(m, new Vector3(0.26f) * H, W, 6, 4))); break;
            case Tail.TwinBuns:
                tails.Add((new Vector3(-0.38f, 1.0f, -0.12f) * H, (mb, m) => mb.AddEllipsoid(m, new Vector3(0.2f) * H, W, 6, 4)));
                tails.Add((new Vector3(0.38f, 1.0f, -0.12f) * H, (mb, m) => mb.AddEllipsoid(m, new Vector3(0.2f) * H, W, 6, 4)));
                break;
            case Tail.Braid: Hanging(tails, 0f, 0.3f, -0.5f, 0.1f, 1.9f); break;
        }
    }

    static void Boy(int no, MeshBuilder b, List<(Vector3, Action<MeshBuilder, Matrix4x4>)> tails)
    {
        switch (no)
        {
            case 0: Cap(b, 1f); b.AddBox(At(0f, 0.9f, 0.38f), new Vector3(0.8f, 0.12f, 0.14f) * H, W); break;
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
                b.AddBox(Tilted(0.12f, 0.88f, 0.38f, -20f), new Vector3(0.7f, 0.18f, 0.16f) * H, W);
                b.AddEllipsoid(At(-0.3f, 0.85f, 0f), new Vector3(0.28f, 0.2f, 0.45f) * H, W, 6, 4);
                break;
            case 3: b.AddEllipsoid(At(0f, 0.6f, -0.04f), new Vector3(0.49f, 0.42f, 0.49f) * H, W, 8, 5); break;
            case 4: Cap(b, 1f); AddFringe(b, Fringe.Parted); AddBack(b, Back.Bob); break;
            case 5:
                b.AddEllipsoid(At(0f, 0.6f, -0.04f), new Vector3(0.48f, 0.4f, 0.48f) * H, W, 8, 5);
                b.AddBox(At(0f, 1.05f, -0.05f), new Vector3(0.16f, 0.35f, 0.95f) * H, W);
                break;
            case 6: b.AddEllipsoid(At(0f, 0.8f, -0.1f), new Vector3(0.75f, 0.65f, 0.72f) * H, W, 8, 6); break;
            default:
                Cap(b, 0.9f);
                b.AddBox(At(0f, 0.5f, -0.38f), new Vector3(0.84f, 0.55f, 0.2f) * H, W);
                tails.Add((new Vector3(0f, 0.25f, -0.45f) * H, (mb, m) => mb.AddFrustum(Matrix4x4.CreateTranslation(0f, -0.15f * H, 0f) * m, 0.1f * H, 0.2f * H, 0.3f * H, W, 5)));
                break;
        }
    }
}
