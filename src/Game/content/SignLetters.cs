using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// The words on the world's signs, painted in block capitals into one texture, so every sign of the campus and
/// the town is part of the same merged mesh: a rectangle of board colour with the word in ink.
/// </summary>
public sealed class SignLetters
{
    const int Width = 1024, Height = 512, Scale = 3, Pad = 2;
    const int CellW = 6, CellH = 8;

    // Five columns by seven rows, top row first.
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
        ['B'] = ["11110", "10001", "10001", "11110", "10001", "10001", "11110"],
        ['C'] = ["01110", "10001", "10000", "10000", "10000", "10001", "01110"],
        ['D'] = ["11110", "10001", "10001", "10001", "10001", "10001", "11110"],
        ['E'] = ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
        ['F'] = ["11111", "10000", "10000", "11110", "10000", "10000", "10000"],
        ['G'] = ["01110", "10001", "10000", "10111", "10001", "10001", "01111"],
        ['H'] = ["10001", "10001", "10001", "11111", "10001", "10001", "10001"],
        ['I'] = ["01110", "00100", "00100", "00100", "00100", "00100", "01110"],
        ['J'] = ["00111", "00010", "00010", "00010", "00010", "10010", "01100"],
        ['K'] = ["10001", "10010", "10100", "11000", "10100", "10010", "10001"],
        ['L'] = ["10000", "10000", "10000", "10000", "10000", "10000", "11111"],
        ['M'] = ["10001", "11011", "10101", "10101", "10001", "10001", "10001"],
        ['N'] = ["10001", "10001", "11001", "10101", "10011", "10001", "10001"],
        ['O'] = ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['P'] = ["11110", "10001", "10001", "11110", "10000", "10000", "10000"],
        ['Q'] = ["01110", "10001", "10001", "10001", "10101", "10010", "01101"],
        ['R'] = ["11110", "10001", "10001", "11110", "10100", "10010", "10001"],
        ['S'] = ["01111", "10000", "10000", "01110", "00001", "00001", "11110"],
        ['T'] = ["11111", "00100", "00100", "00100", "00100", "00100", "00100"],
        ['U'] = ["10001", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['V'] = ["10001", "10001", "10001", "10001", "10001", "01010", "00100"],
        ['W'] = ["10001", "10001", "10001", "10101", "10101", "10101", "01010"],
        ['X'] = ["10001", "10001", "01010", "00100", "01010", "10001", "10001"],
        ['Y'] = ["10001", "10001", "01010", "00100", "00100", "00100", "00100"],
        ['Z'] = ["11111", "00001", "00010", "00100", "01000", "10000", "11111"],
        ['0'] = ["01110", "10001", "10011", "10101", "11001", "10001", "01110"],
        ['1'] = ["00100", "01100", "00100", "00100", "00100", "00100", "01110"],
        ['2'] = ["01110", "10001", "00001", "00010", "00100", "01000", "11111"],
        ['3'] = ["11110", "00001", "00001", "01110", "00001", "00001", "11110"],
        ['4'] = ["00010", "00110", "01010", "10010", "11111", "00010", "00010"],
        ['5'] = ["11111", "10000", "11110", "00001", "00001", "10001", "01110"],
        ['6'] = ["00110", "01000", "10000", "11110", "10001", "10001", "01110"],
        ['7'] = ["11111", "00001", "00010", "00100", "01000", "01000", "01000"],
        ['8'] = ["01110", "10001", "10001", "01110", "10001", "10001", "01110"],
        ['9'] = ["01110", "10001", "10001", "01111", "00001", "00010", "01100"],
        ['-'] = ["00000", "00000", "00000", "11111", "00000", "00000", "00000"],
        ['+'] = ["00000", "00100", "00100", "11111", "00100", "00100", "00000"],
        ['.'] = ["00000", "00000", "00000", "00000", "00000", "01100", "01100"],
        ['&'] = ["01100", "10010", "10100", "01000", "10101", "10010", "01101"],
    };

    readonly Dictionary<(string, Color, Color), (Vector2 Min, Vector2 Max)> placed = new();
    int penX, penY;

    /// <summary>The texture the signs draw from; point-filtered, so the letters stay crisp up close.</summary>
    public Texture Atlas { get; } = new(Width, Height) { Name = "signs", Filter = FilterMode.Point };

    /// <summary>How wide a word's board is for its height.</summary>
    public static float Aspect(string word) => (word.Length * CellW + 2f * Pad - 1f) / (CellH + 2f * Pad - 1f);

    /// <summary>
    /// Where in the atlas <paramref name="word"/> stands on a board of <paramref name="board"/> colour, in texture
    /// coordinates (top left, bottom right); painted on first use. Letters the font lacks are left blank.
    /// </summary>
    public (Vector2 Min, Vector2 Max) Word(string word, Color board, Color ink)
    {
        word = word.ToUpperInvariant();
        if (placed.TryGetValue((word, board, ink), out var uv)) return uv;
        int w = (word.Length * CellW + 2 * Pad - 1) * Scale, h = (CellH + 2 * Pad - 1) * Scale;
        if (w > Width) throw new ArgumentException($"The sign \"{word}\" is too long for the sign texture.", nameof(word));
        if (penX + w > Width)
        {
            penX = 0;
            penY += h + 2;
        }
        if (penY + h > Height) throw new InvalidOperationException("The sign texture is full.");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                Atlas.SetPixel(penX + x, penY + y, board);
        for (int i = 0; i < word.Length; i++)
        {
            if (!Glyphs.TryGetValue(word[i], out var rows)) continue;
            for (int gy = 0; gy < 7; gy++)
                for (int gx = 0; gx < 5; gx++)
                {
                    if (rows[gy][gx] != '1') continue;
                    int px = penX + (Pad + i * CellW + gx) * Scale, py = penY + (Pad + gy) * Scale;
                    for (int sy = 0; sy < Scale; sy++)
                        for (int sx = 0; sx < Scale; sx++)
                            Atlas.SetPixel(px + sx, py + sy, ink);
                }
        }
        // Half a texel in from the edge, so the point filter never picks up the neighbouring word.
        uv = (new Vector2((penX + 0.5f) / Width, (penY + 0.5f) / Height), new Vector2((penX + w - 0.5f) / Width, (penY + h - 0.5f) / Height));
        placed[(word, board, ink)] = uv;
        penX += w + 2;
        return uv;
    }
}
