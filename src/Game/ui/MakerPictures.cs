using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;
using Lindmoor.Game.Content;

namespace Lindmoor.Game;

/// <summary>
/// The pictures on the makers' item buttons, painted once in code: a little figure per costume, a head per hair
/// style, a swatch per colour, a face with its eye colour, and a sign per accessory. The bottom of each picture is
/// a dark band the button's label sits on.
/// </summary>
public static class MakerPictures
{
    const int N = 64;
    const float Band = 18f;

    /// <summary>The share of a picture's height its label band takes.</summary>
    public const float BandShare = Band / N;

    static readonly Color Back = new(0.86f, 0.87f, 0.92f);
    static readonly Color BandInk = new(0.12f, 0.13f, 0.2f);
    static readonly Color Skin = Color.Hex(0xf2cfb3);
    static readonly Color HairInk = Color.Hex(0x4a3020);

    static Sprite? lockSprite, frameSprite;

    /// <summary>A padlock: a round shackle over a rounded body.</summary>
    public static Sprite Lock => lockSprite ??= Sprites.Shape("lock", 64, (x, y) =>
    {
        float body = 0.1f - Sprites.BoxDistance(x, y + 0.35f, 0.5f, 0.3f);
        float ring = 0.09f - MathF.Abs(new Vector2(x, y - 0.25f).Length() - 0.3f);
        if (y < 0.25f) ring = 0.09f - MathF.Max(MathF.Abs(MathF.Abs(x) - 0.3f), y < 0f ? 1f : 0f);
        return MathF.Max(body, ring);
    });

    /// <summary>A rounded outline for sliced images: marks the item now worn.</summary>
    public static Sprite Frame => frameSprite ??= new Sprite(Sprites.Shape("frame", 32, (x, y) =>
    {
        float d = Sprites.BoxDistance(x, y, 0.7f, 0.7f) - 0.3f;
        return 0.12f - MathF.Abs(d + 0.12f);
    }).Texture, null, "frame") { Border = new Vector4(12, 12, 12, 12) };

    public static Sprite Costume(int gender, int no)
    {
        var look = (gender == 1 ? PlayerLooks.BoyCostumes : PlayerLooks.GirlCostumes)[no];
        var t = Start("costume" + gender + "_" + no);
        Color top = look.BareTop ? Skin : Color.Hex(look.Top), bottom = Color.Hex(look.Bottom), trim = Color.Hex(look.TrimColor);
        Disc(t, 32, 11, 7, Skin);
        Box(t, 22, 19, 42, 33, top);
        Box(t, 17, 20, 22, 31, top);
        Box(t, 42, 20, 47, 31, top);
        Box(t, 29, 19, 35, 24, trim);
        if (look.Skirt)
        {
            for (int y = 33; y < 40; y++) Box(t, 21 - (y - 33) / 2, y, 43 + (y - 33) / 2, y + 1, bottom);
            Box(t, 25, 40, 29, 44, Skin);
            Box(t, 35, 40, 39, 44, Skin);
        }
        else
        {
            var legs = look.BareLegs ? Skin : bottom;
            Box(t, 23, 33, 31, 44, legs);
            Box(t, 33, 33, 41, 44, legs);
        }
        Box(t, 23, 44, 31, 46, Color.Hex(look.Shoes));
        Box(t, 33, 44, 41, 46, Color.Hex(look.Shoes));
        return Finish(t);
    }

    /// <summary>The style itself seen from the front: its still mesh drawn flat-shaded around a head, nearest surface first.</summary>
    public static Sprite Hair(int gender, int no)
    {
        var t = Start("hair" + gender + "_" + no);
        var head = PlayerLooks.HeadParts(gender).GetComponent<PlayerBoneHead>()!;
        var mesh = head.NoBoneHairList[no]?.GetComponent<MeshRenderer>()?.Mesh;
        const float Scale = 22f / 0.24f, Cx = 32f, Cy = 21f, HeadY = 0.125f, HeadR = 0.115f;
        int limit = N - (int)Band;
        var depth = new float[N * limit];
        Array.Fill(depth, float.NegativeInfinity);

        // The head: a sphere, so the fringe covers the brow and the back hair shows only round it.
        for (int y = 0; y < limit; y++)
            for (int x = 0; x < N; x++)
            {
                float wx = (Cx - x - 0.5f) / Scale, wy = (Cy - y - 0.5f) / Scale + HeadY;
                float d2 = wx * wx + (wy - HeadY) * (wy - HeadY);
                if (d2 > HeadR * HeadR) continue;
                depth[y * N + x] = MathF.Sqrt(HeadR * HeadR - d2);
                t.SetPixel(x, y, Skin);
            }
        if (mesh is null) return Finish(t);

        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            Vector3 a = v[idx[i]], b = v[idx[i + 1]], c = v[idx[i + 2]];
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var shade = HairInk * (0.55f + 0.45f * MathF.Abs(n.Z) + 0.15f * MathF.Max(0f, n.Y));
            var pa = Project(a); var pb = Project(b); var pc = Project(c);
            float area = Edge(pa, pb, pc);
            if (MathF.Abs(area) < 1e-5f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
            int x1 = Math.Min(N - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
            int y1 = Math.Min(limit - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float wa = Edge(pb, pc, p) / area, wb = Edge(pc, pa, p) / area, wc = 1f - wa - wb;
                    if (wa < 0f || wb < 0f || wc < 0f) continue;
                    float z = wa * a.Z + wb * b.Z + wc * c.Z;
                    if (z <= depth[y * N + x]) continue;
                    depth[y * N + x] = z;
                    t.SetPixel(x, y, shade.WithAlpha(1f));
                }
        }
        return Finish(t);

        // Seen from in front, the figure's right (+X) is on the picture's left.
        static Vector2 Project(Vector3 w) => new(Cx - w.X * Scale, Cy - (w.Y - HeadY) * Scale);
        static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
    }

    public static Sprite HairColor(int no)
    {
        var t = Start("haircolor" + no);
        Disc(t, 32, 23, 17, PlayerLooks.HairMaterials[no].Color);
        return Finish(t);
    }

    /// <summary>The face's brows and mouth over a skin disc, with the eyes in the colour the face number gives.</summary>
    public static Sprite Face(int no)
    {
        var t = Start("face" + no);
        Disc(t, 32, 23, 19, Skin);
        var face = PlayerLooks.Faces[no];
        var eye = no < EyeColors.Length ? EyeColors[no] : EyeColors[0];
        // The face texture at half size, its iris holes filled with the eye colour.
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                int fx = x * face.Width / 32, fy = y * face.Height / 32;
                var c = FaceTextures.IsIris((fx + 0.5f) / face.Width, (fy + 0.5f) / face.Height) ? eye : face.GetPixel(fx, fy);
                if (c.A <= 0f) continue;
                Box(t, 16 + x, 7 + y, 17 + x, 8 + y, c);
            }
        return Finish(t);
    }

    // The eye colours the first eight face numbers bring (the same table the body uses).
    static readonly Color[] EyeColors =
    [
        Color.Hex(0x646464), Color.Hex(0x00b4ff), Color.Hex(0xff0000), Color.Hex(0x00ff00),
        Color.Hex(0xffff00), Color.Hex(0xffffff), Color.Hex(0xff00ff), Color.Hex(0xff8000),
    ];

    /// <summary>Glasses, hats and body pieces share one list; 0, 8 and 21 are "none", drawn as a crossed ring.</summary>
    public static Sprite Accessory(int no)
    {
        var t = Start("accessory" + no);
        var ink = Inks[no % Inks.Length];
        if (no is 0 or 8 or 21)
        {
            Ring(t, 32, 23, 14, 3, new Color(0.5f, 0.5f, 0.55f));
            for (int i = -10; i <= 10; i++) Box(t, 32 + i - 2, 23 - i - 2, 32 + i + 2, 23 - i + 2, new Color(0.5f, 0.5f, 0.55f));
        }
        else if (no == 7)
        {
            Box(t, 8, 19, 56, 22, ink);
            Disc(t, 21, 25, 9, ink);
        }
        else if (no < 8)
        {
            Ring(t, 21, 24, 9, 3, ink);
            Ring(t, 43, 24, 9, 3, ink);
            Box(t, 29, 22, 35, 25, ink);
            if (no == 3) { Disc(t, 21, 24, 7, ink); Disc(t, 43, 24, 7, ink); }
        }
        else if (no < 21)
        {
            Disc(t, 32, 28, 14, ink);
            Box(t, 14, 28, 50, 44, Back);
            Box(t, 12, 26, 52, 30, ink);
        }
        else
        {
            Disc(t, 20, 24, 12, ink);
            Disc(t, 44, 24, 12, ink);
            Box(t, 28, 14, 36, 38, (ink * 0.7f).WithAlpha(1f));
        }
        return Finish(t);
    }

    static readonly Color[] Inks =
    [
        Color.Hex(0x2a5caa), Color.Hex(0xc0392b), Color.Hex(0x27ae60), Color.Hex(0x8e44ad),
        Color.Hex(0xd35400), Color.Hex(0x16a085), Color.Hex(0xb8860b), Color.Hex(0x34495e),
    ];

    static Texture Start(string name)
    {
        var t = new Texture(N, N) { Name = name };
        t.Fill(Back);
        Box(t, 0, N - (int)Band, N, N, BandInk);
        return t;
    }

    static Sprite Finish(Texture t)
    {
        t.Apply();
        return Sprite.Create(t);
    }

    static void Box(Texture t, int x0, int y0, int x1, int y1, Color c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(N, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(N, x1); x++)
                t.SetPixel(x, y, c);
    }

    static void Disc(Texture t, float cx, float cy, float r, Color c) => Shade(t, cx, cy, r + 1f, d => r - d, c);

    static void Ring(Texture t, float cx, float cy, float r, float width, Color c) =>
        Shade(t, cx, cy, r + width, d => width * 0.5f - MathF.Abs(d - r), c);

    // Soft edges: coverage from a distance, blended over what is there.
    static void Shade(Texture t, float cx, float cy, float reach, Func<float, float> inside, Color c)
    {
        for (int y = (int)(cy - reach); y <= (int)(cy + reach); y++)
            for (int x = (int)(cx - reach); x <= (int)(cx + reach); x++)
            {
                if (x < 0 || y < 0 || x >= N || y >= N) continue;
                float a = Mathf.Clamp01(inside(new Vector2(x + 0.5f - cx, y + 0.5f - cy).Length()) + 0.5f);
                if (a <= 0f) continue;
                var under = t.GetPixel(x, y);
                t.SetPixel(x, y, Color.Lerp(under, c, a) with { A = 1f });
            }
    }
}
