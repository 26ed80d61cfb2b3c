using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// The fourteen faces: brows, lashes, mouth and cheeks painted on a see-through 16×16 plate in front of the head
/// (the eyes themselves are the eye parts, coloured by the eye colour).
/// </summary>
public static class FaceTextures
{
    public const int Count = 14;
    const int N = 16;

    static Mesh? plate;

    /// <summary>A unit square facing +Z, its texture upright.</summary>
    public static Mesh Plate => plate ??= BuildPlate();

    static Mesh BuildPlate()
    {
        var b = new MeshBuilder();
        var n = Vectors.Forward;
        int i = b.AddVertex(new(-0.5f, -0.5f, 0f), n, new(1f, 1f), Color.White);
        b.AddVertex(new(-0.5f, 0.5f, 0f), n, new(1f, 0f), Color.White);
        b.AddVertex(new(0.5f, 0.5f, 0f), n, new(0f, 0f), Color.White);
        b.AddVertex(new(0.5f, -0.5f, 0f), n, new(0f, 1f), Color.White);
        b.AddTriangleIndices(i, i + 2, i + 1);
        b.AddTriangleIndices(i, i + 3, i + 2);
        return b.Build("FacePlate");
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

    public static Texture[] BuildAll()
    {
        var list = new Texture[Count];
        for (int i = 0; i < Count; i++) list[i] = Build(i);
        return list;
    }

    static Texture Build(int no)
    {
        var t = new Texture(N, N) { Filter = FilterMode.Point, Name = "Face" + no };
        t.Fill(Color.Clear);
        var ink = Color.Hex(0x2a1a14);
        var (brow, mouth, lashes, blush, freckles) = faces[no];
        void P(int x, int y, Color c) { if (x is >= 0 and < N && y is >= 0 and < N) t.SetPixel(x, y, c); }
        void Mirror(int x, int y, Color c) { P(x, y, c); P(N - 1 - x, y, c); }

        // Brows over the eyes (the eyes sit around rows 7..8, columns 3..5 and 10..12).
        switch (brow)
        {
            case Brow.Flat: for (int x = 3; x <= 6; x++) Mirror(x, 4, ink); break;
            case Brow.Raised: for (int x = 3; x <= 6; x++) Mirror(x, x == 3 || x == 6 ? 4 : 3, ink); break;
            case Brow.Angry: for (int x = 3; x <= 6; x++) Mirror(x, 2 + (x - 3), ink); break;
            case Brow.Sad: for (int x = 3; x <= 6; x++) Mirror(x, 5 - (x - 3), ink); break;
            case Brow.Thick: for (int x = 3; x <= 6; x++) { Mirror(x, 4, ink); Mirror(x, 5, ink); } break;
        }
        if (lashes) { Mirror(2, 6, ink); Mirror(3, 5, ink); }
        if (blush) { var pink = Color.Hex(0xf08080, 0.8f); Mirror(2, 10, pink); Mirror(3, 10, pink); }
        if (freckles) { var f = Color.Hex(0xa0603a); Mirror(3, 11, f); Mirror(5, 10, f); }

        var red = Color.Hex(0x9a2a2a);
        switch (mouth)
        {
            case Mouth.Smile: P(6, 12, ink); P(9, 12, ink); P(7, 13, ink); P(8, 13, ink); break;
            case Mouth.Open: for (int x = 6; x <= 9; x++) { P(x, 12, ink); P(x, 14, ink); } P(7, 13, red); P(8, 13, red); P(6, 13, ink); P(9, 13, ink); break;
            case Mouth.Flat: for (int x = 6; x <= 9; x++) P(x, 13, ink); break;
            case Mouth.Cat: P(5, 12, ink); P(6, 13, ink); P(7, 12, ink); P(8, 12, ink); P(9, 13, ink); P(10, 12, ink); break;
            case Mouth.Small: P(7, 13, ink); P(8, 13, ink); break;
            case Mouth.Grin: for (int x = 5; x <= 10; x++) { P(x, 12, ink); P(x, 13, Color.White); } P(5, 13, ink); P(10, 13, ink); for (int x = 6; x <= 9; x++) P(x, 14, ink); break;
            case Mouth.Pout: P(7, 12, red); P(8, 12, red); P(7, 13, red); P(8, 13, red); P(6, 13, ink); P(9, 13, ink); break;
        }
        t.Apply();
        return t;
    }
}
