using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// The fourteen faces, painted on a see-through plate in front of the head: eye whites with lashes, pupils and
/// highlights, brows, a mouth, cheeks. The iris is a hole the eye part behind the plate shows through, so it takes
/// the eye colour; each face also has a shut-eyed twin, in the wearer's skin, for blinking.
/// </summary>
public static class FaceTextures
{
    public const int Count = 14;
    const int N = 64;

    /// <summary>The eye centre on the plate: a quarter in from each side, a little above the middle (matches the eye bones).</summary>
    const float EyeX = 15.2f, EyeY = 28.8f;

    /// <summary>The iris seen through the plate: half width and half height in pixels.</summary>
    const float IrisW = 5.2f, IrisH = 6.9f;

    /// <summary>How big the eye part behind the plate is, as a share of the plate: it just fills the iris hole.</summary>
    public static readonly Vector2 IrisShare = new(12f / N, 15f / N);

    static Mesh? plate;
    static readonly Dictionary<(int, Color), Texture> closed = [];

    /// <summary>
    /// The face's shell: the front of the head's ball a little larger, so the face lies on the head in profile
    /// instead of floating on a card. In the plate's space x and y run −0.5..0.5 over the plate and z is in head sizes
    /// (the plate is scaled by the head size on every axis but the depth, which <see cref="HumanoidBody.FacePlate"/> sets).
    /// </summary>
    public static Mesh Plate => plate ??= BuildPlate();

    const int Cells = 6;

    static Mesh BuildPlate()
    {
        var b = new MeshBuilder();
        int first = -1;
        for (int j = 0; j <= Cells; j++)
            for (int i = 0; i <= Cells; i++)
            {
                float x = i / (float)Cells - 0.5f, y = 0.5f - j / (float)Cells;
                var (z, n) = Shell(x, y);
                int v = b.AddVertex(new(x, y, z), n, new(1f - i / (float)Cells, j / (float)Cells), Color.White);
                if (first < 0) first = v;
            }
        for (int j = 0; j < Cells; j++)
            for (int i = 0; i < Cells; i++)
            {
                int a = first + j * (Cells + 1) + i, c = a + Cells + 1;
                b.AddTriangleIndices(a, c, a + 1);
                b.AddTriangleIndices(a + 1, c, c + 1);
            }
        return b.Build("FacePlate");
    }

    /// <summary>The shell's depth (in head sizes, from the plate's centre) and its normal at a place on the plate.</summary>
    public static (float z, Vector3 normal) Shell(float x, float y)
    {
        var (rx, ry, rz) = HumanoidBody.FaceRadii;
        const float grow = 1.05f;
        rx *= grow; ry *= grow; rz *= grow;
        float hx = x * HumanoidBody.FacePlateShare, hy = HumanoidBody.FacePlateHeight + y * HumanoidBody.FacePlateShare - HumanoidBody.FaceCentre;
        float k = 1f - (hx / rx) * (hx / rx) - (hy / ry) * (hy / ry);
        float hz = rz * MathF.Sqrt(MathF.Max(k, 0.04f));
        var n = Vector3.Normalize(new Vector3(hx / (rx * rx), hy / (ry * ry), hz / (rz * rz)));
        return (hz - HumanoidBody.FacePlateDepth, n);
    }

    enum Brow { Flat, Raised, Angry, Sad, Thick }
    enum Mouth { Smile, Open, Flat, Cat, Small, Grin, Pout }

    static readonly (Brow brow, Mouth mouth, bool lashes, bool blush, bool freckles)[] faces =
    [
        (Brow.Flat, Mouth.Smile, true, false, false),
        (Brow.Raised, Mouth.Open, true, true, false),
        (Brow.Angry, Mouth.Flat, false, false, false),
        (Brow.Sad, Mouth.Small, true, false, false),
        (Brow.Thick, Mouth.Grin, false, false, false),
        (Brow.Flat, Mouth.Cat, true, true, false),
        (Brow.Raised, Mouth.Pout, true, false, true),
        (Brow.Angry, Mouth.Grin, false, true, false),
        (Brow.Sad, Mouth.Open, false, false, true),
        (Brow.Thick, Mouth.Smile, true, true, false),
        (Brow.Flat, Mouth.Flat, false, false, true),
        (Brow.Raised, Mouth.Cat, false, false, false),
        (Brow.Angry, Mouth.Small, true, true, true),
        (Brow.Sad, Mouth.Pout, false, true, false),
    ];

    static readonly Color Ink = Color.Hex(0x2a1a14), White = Color.Hex(0xfbfaf6), PupilInk = Color.Hex(0x120c0a),
        Lip = Color.Hex(0x9a2a2a), Tongue = Color.Hex(0xd66a6a), Blush = Color.Hex(0xf08080, 0.45f), Freckle = Color.Hex(0xa0603a, 0.8f);

    public static Texture[] BuildAll()
    {
        var list = new Texture[Count];
        for (int i = 0; i < Count; i++) list[i] = Build(i, null);
        return list;
    }

    /// <summary>The face with its eyes shut, the lids in <paramref name="skin"/>; one texture per face and skin, shared.</summary>
    public static Texture Closed(int no, Color skin)
    {
        no = Math.Clamp(no, 0, Count - 1);
        if (!closed.TryGetValue((no, skin), out var t)) closed[(no, skin)] = t = Build(no, skin);
        return t;
    }

    /// <summary>True where the open face lets the eye part behind it show: the irises.</summary>
    public static bool IsIris(float u, float v)
    {
        var (dx, dy) = EyeOffset(u * N, v * N);
        return Ellipse(dx, dy - 0.3f, IrisW, IrisH) && !Pupil(dx, dy) && !Highlight(dx, dy);
    }

    /// <summary>A pixel centre's place from the nearer eye centre: dx grows outwards, dy downwards.</summary>
    static (float dx, float dy) EyeOffset(float px, float py) => (MathF.Abs(px - N / 2f) - EyeX, py - EyeY);

    static bool Ellipse(float x, float y, float rx, float ry) => (x / rx) * (x / rx) + (y / ry) * (y / ry) <= 1f;

    static bool Highlight(float dx, float dy) => Near(dx, dy, 1.8f, -3.1f, 1.8f) || Near(dx, dy, -2.3f, 3f, 1f);

    static bool Pupil(float dx, float dy) => Ellipse(dx, dy - 0.3f, 2.3f, 3.3f);

    static bool Near(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    /// <summary>Distance from a point to the segment a–b.</summary>
    static float ToSegment(float x, float y, float ax, float ay, float bx, float by)
    {
        float vx = bx - ax, vy = by - ay;
        float t = Math.Clamp(((x - ax) * vx + (y - ay) * vy) / (vx * vx + vy * vy), 0f, 1f);
        float ex = x - (ax + vx * t), ey = y - (ay + vy * t);
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    static Texture Build(int no, Color? lid)
    {
        var t = new Texture(N, N) { Filter = FilterMode.Bilinear, Name = (lid is null ? "Face" : "FaceShut") + no };
        var (brow, mouth, lashes, blush, freckles) = faces[no];
        for (int y = 0; y < N; y++)
            for (int x = 0; x < N; x++)
            {
                float px = x + 0.5f, py = y + 0.5f, sx = px - N / 2f;
                var (dx, dy) = EyeOffset(px, py);
                var c = Color.Clear;

                if (blush && Ellipse(MathF.Abs(sx) - 20f, py - 42f, 4.5f, 2.2f)) c = Blush;
                if (freckles && (Near(MathF.Abs(sx), py, 17.5f, 42.5f, 0.8f) || Near(MathF.Abs(sx), py, 20.5f, 40.5f, 0.8f) || Near(MathF.Abs(sx), py, 21f, 44f, 0.8f))) c = Freckle;

                if (lid is { } skin)
                {
                    // Shut: the lid over the whole eye, and the lash line bowing down across it.
                    if (Ellipse(dx, dy + 0.3f, 10.2f, 9.8f)) c = skin * 0.97f;
                    if (MathF.Abs(dx) <= 8.8f && MathF.Abs(dy - 1f - 2.6f * (1f - dx * dx / 77f)) < 1f) c = Ink;
                    if (lashes && ToSegment(dx, dy, 8.2f, 1.4f, 11.4f, 0f) < 0.8f) c = Ink;
                }
                else if (Ellipse(dx, dy + 0.3f, 10.2f, 9.8f))
                {
                    // Open: the white, its lash line thick along the top, the iris hole with pupil and highlights.
                    bool white = Ellipse(dx, dy, 9.2f, 8.2f);
                    if (white) c = White;
                    if ((white && dy < -5.6f) || (!white && dy < 0.6f && dy > -9.6f)) c = Ink;
                    if (IsIris((px) / N, py / N)) c = Color.Clear;
                    if (Pupil(dx, dy)) c = PupilInk;
                    if (Highlight(dx, dy)) c = White;
                }
                if (lid is null && lashes && ToSegment(dx, dy, 8.4f, -4.6f, 12.4f, -8.2f) < 0.9f) c = Ink;

                float browD = brow switch
                {
                    Brow.Flat => ToSegment(dx, dy, -6f, -14f, 8f, -14f) - 0.9f,
                    Brow.Raised => MathF.Abs(dx - 1f) <= 7.5f ? MathF.Abs(dy + 14.5f + 2.4f * (1f - (dx - 1f) * (dx - 1f) / 56f)) - 0.9f : 9f,
                    Brow.Angry => ToSegment(dx, dy, -6f, -11f, 8f, -16.5f) - 1.1f,
                    Brow.Sad => ToSegment(dx, dy, -6f, -16.5f, 8f, -12f) - 1f,
                    _ => ToSegment(dx, dy, -6f, -14f, 8f, -14.5f) - 1.8f,
                };
                if (browD <= 0f) c = Ink;

                if (MouthAt(mouth, sx, py - 50f) is { } m) c = m;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    static Color? MouthAt(Mouth mouth, float x, float y)
    {
        float ax = MathF.Abs(x);
        switch (mouth)
        {
            case Mouth.Smile:
                return ax <= 5.5f && MathF.Abs(y + 1.5f - 2.8f * (1f - x * x / 30f)) < 0.8f ? Ink : null;
            case Mouth.Open:
                if (!Ellipse(x, y, 4.2f, 3.4f)) return null;
                if (!Ellipse(x, y, 3.2f, 2.4f)) return Ink;
                return y > 0.6f ? Tongue : Lip;
            case Mouth.Flat:
                return ToSegment(x, y, -4f, 0f, 4f, 0f) < 0.7f ? Ink : null;
            case Mouth.Cat:
                return ax <= 5f && MathF.Abs(y + 0.8f - 1.8f * (1f - (ax - 2.5f) * (ax - 2.5f) / 6.25f)) < 0.7f ? Ink : null;
            case Mouth.Small:
                return Ellipse(x, y, 1.8f, 1.2f) ? Ink : null;
            case Mouth.Grin:
                if (y < -1.8f || ax > 6f || y > -1.8f + 4.5f * (1f - x * x / 36f)) return null;
                return y < -1f || y > -2.6f + 4.5f * (1f - x * x / 36f) ? Ink : White;
            default:
                if (!Ellipse(x, y, 2.4f, 2f)) return null;
                return Ellipse(x, y, 1.6f, 1.2f) ? Color.Hex(0xc04a5a) : Lip;
        }
    }
}
