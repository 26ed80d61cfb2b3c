using System.Numerics;
using Lindmoor.Engine;
using Lindmoor.Engine.Rendering;
using Raylib_cs;

namespace Lindmoor.Desktop;

/// <summary>
/// The game's one font (Latin, kana and Chinese), rasterised at a few sizes near the ones asked for so text stays
/// sharp. Only characters the game has shown are rasterised; a new one rebuilds the atlases once. A character the
/// font does not have draws as a box.
/// </summary>
public static unsafe class Fonts
{
    const string FileName = "LindmoorUI-Regular.ttf";
    const int Missing = 0x25A1;            // □

    static readonly int[] sizes = [12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128];
    static readonly Dictionary<int, Font> loaded = new();
    static readonly HashSet<int> wanted = new();
    static HashSet<int>? available;
    static byte[]? fileData;
    static bool triedFile, dirty;

    /// <summary>Makes the engine measure text with this font; call once the window is open.</summary>
    public static void Install()
    {
        Load();
        Overlay.MeasureText = Measure;
    }

    static void Load()
    {
        if (triedFile) return;
        triedFile = true;
        string dir = Path.Combine(AppContext.BaseDirectory, "data", "fonts");
        string path = Path.Combine(dir, FileName);
        try
        {
            fileData = File.ReadAllBytes(path);
            if (Problem(fileData) is { } problem) throw new FormatException(problem);
            available = new HashSet<int>();
            string cps = Path.ChangeExtension(path, ".codepoints");
            foreach (var hex in File.ReadAllText(cps).Split([' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
                available.Add(Convert.ToInt32(hex, 16));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning($"Font {path} could not be read ({e.Message}); using the built-in font.");
            fileData = null;
            available = null;
        }
        for (int c = 0x20; c < 0x7F; c++) wanted.Add(c);
        wanted.Add(Missing);
        // The game's own texts are rasterised up front, so opening a screen rarely rebuilds the atlases.
        try
        {
            string texts = File.ReadAllText(Path.Combine(dir, "texts.txt"));
            for (int i = 0; i < texts.Length; i++)
            {
                int cp = CodePointAt(texts, ref i);
                if (cp >= 0x20 && (available is null || available.Contains(cp))) wanted.Add(cp);
            }
        }
        catch (IOException) { }
    }

    static readonly string[] requiredTables = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>
    /// What is wrong with a font file, or null when it is a TrueType/OpenType font whose table directory fits the
    /// file and holds the tables a text needs. The rasteriser trusts the bytes it is given, so a damaged or foreign
    /// file must be refused before it gets them (it would crash the process, not fail).
    /// </summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "the file is too short to be a font";
        uint tag = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font);
        if (tag is not (0x00010000u or 0x4F54544Fu or 0x74727565u)) return "the file is not a TrueType or OpenType font";
        int tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables == 0 || 12 + 16L * tables > font.Length) return "the font's table directory does not fit the file";
        var seen = new HashSet<string>();
        for (int i = 0; i < tables; i++)
        {
            var entry = font.Slice(12 + 16 * i, 16);
            string name = System.Text.Encoding.ASCII.GetString(entry[..4]);
            long offset = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > font.Length) return $"the font's table {name} runs past the end of the file";
            if (TableSum(font, (int)offset, (int)length, name == "head") != System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(entry[4..]))
                return $"the font's table {name} is damaged (its checksum does not match)";
            seen.Add(name);
        }
        foreach (var t in requiredTables) if (!seen.Contains(t)) return $"the font has no {t} table";
        if (!seen.Contains("glyf") && !seen.Contains("CFF ")) return "the font has no outlines";
        if (seen.Contains("glyf") && !seen.Contains("loca")) return "the font has no loca table";
        return null;
    }

    // The sum of a table's big-endian words, the last one padded with zeros; "head" counts its adjustment word as zero.
    static uint TableSum(ReadOnlySpan<byte> font, int offset, int length, bool head)
    {
        uint sum = 0;
        for (int i = 0; i < length; i += 4)
        {
            uint word = 0;
            for (int k = 0; k < 4; k++) word = (word << 8) | (i + k < length ? font[offset + i + k] : 0u);
            if (head && i == 8) word = 0;
            sum = unchecked(sum + word);
        }
        return sum;
    }

    /// <summary>Extra pixels between letters: none for the game font, some for the built-in one.</summary>
    public static float Spacing(float size) => fileData is null ? MathF.Max(1f, size / 10f) : 0f;

    static int Bucket(float size)
    {
        foreach (int s in sizes) if (s >= size - 0.5f) return s;
        return sizes[^1];
    }

    /// <summary>Notes the characters of a text; unknown ones show as a box.</summary>
    public static string Prepare(string text)
    {
        Load();
        bool replace = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodePointAt(text, ref i);
            if (available is not null && !available.Contains(cp)) { replace = true; continue; }
            if (wanted.Add(cp)) dirty = true;
        }
        if (!replace) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodePointAt(text, ref i);
            sb.Append(available!.Contains(cp) ? char.ConvertFromUtf32(cp) : "\u25A1");
        }
        return sb.ToString();
    }

    static int CodePointAt(string s, ref int i)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) return char.ConvertToUtf32(s[i], s[++i]);
        return s[i];
    }

    /// <summary>The font rasterised near <paramref name="size"/> pixels (the built-in one if the file is missing).</summary>
    public static Font Get(float size)
    {
        Load();
        if (fileData is null) return Raylib.GetFontDefault();
        if (dirty)
        {
            // Text already queued this frame still points at the old atlases: draw it before they go.
            Rlgl.DrawRenderBatchActive();
            foreach (var f in loaded.Values) Raylib.UnloadFont(f);
            loaded.Clear();
            dirty = false;
        }
        int bucket = Bucket(size);
        if (loaded.TryGetValue(bucket, out var font)) return font;
        var cps = wanted.ToArray();
        font = Raylib.LoadFontFromMemory(".ttf", fileData, bucket, cps, cps.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Warning("The game font could not be rasterised; using the built-in font.");
            fileData = null;
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded[bucket] = font;
        return font;
    }

    public static Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, size);
        string t = Prepare(text);
        return Raylib.MeasureTextEx(Get(size), t, size, Spacing(size));
    }

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>.</summary>
    public static void Draw(string text, Vector2 position, float size, Raylib_cs.Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        string t = Prepare(text);
        Raylib.DrawTextEx(Get(size), t, position, size, Spacing(size), color);
    }
}
