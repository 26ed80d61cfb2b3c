using System.Text;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.UI;

/// <summary>A label: text in a size (canvas units), colour and alignment, wrapped to its width when asked.</summary>
public sealed class Text : Graphic
{
    string text = "";
    readonly List<string> lines = new(4);
    readonly List<float> lineWidths = new(4);
    string? laidText;
    float laidWidth = -1, laidSize = -1;
    bool laidWrap;
    Func<string, float, Vector2>? laidMeasure;

    public Text() => RaycastTarget = false;

    public string Value { get => text; set => text = value ?? ""; }
    public float FontSize { get; set; } = 24f;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;

    public float LineHeight => FontSize * 1.25f * LineSpacing;

    /// <summary>The lines as last laid out (after wrapping).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Layout(RectTransform.Size.X);
            return lines;
        }
    }

    /// <summary>The height the text needs at its current width.</summary>
    public float PreferredHeight => PreferredHeightAt(RectTransform.Size.X);

    public float PreferredHeightAt(float width)
    {
        Layout(width);
        return lines.Count * LineHeight;
    }

    public float PreferredWidth
    {
        get
        {
            float w = 0;
            foreach (var line in text.Split('\n')) w = MathF.Max(w, Overlay.MeasureText(line, FontSize).X);
            return w;
        }
    }

    public override Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    void Layout(float width)
    {
        var measure = Overlay.MeasureText;
        if (ReferenceEquals(laidText, text) && laidWidth == width && laidSize == FontSize && laidWrap == Wrap && laidMeasure == measure) return;
        laidText = text;
        laidWidth = width;
        laidSize = FontSize;
        laidWrap = Wrap;
        laidMeasure = measure;
        lines.Clear();
        lineWidths.Clear();
        // One line that fits, as most labels are: nothing to split.
        if (!text.Contains('\n'))
        {
            if (!Wrap || width <= 0)
            {
                AddLine(text, measure);
                return;
            }
            var trimmed = text.TrimEnd();
            float w = measure(trimmed, FontSize).X;
            if (w <= width)
            {
                lines.Add(trimmed);
                lineWidths.Add(w);
                return;
            }
        }
        foreach (var para in text.Split('\n'))
        {
            if (!Wrap || width <= 0) AddLine(para, measure);
            else WrapParagraph(para, width, measure);
        }
    }

    void AddLine(string s, Func<string, float, Vector2> measure)
    {
        lines.Add(s);
        lineWidths.Add(measure(s, FontSize).X);
    }

    static bool IsWide(char c) => c >= '\u2E80';

    /// <summary>Breaks at spaces, and anywhere between Chinese or Japanese characters.</summary>
    void WrapParagraph(string para, float width, Func<string, float, Vector2> measure)
    {
        var line = new StringBuilder();
        int i = 0;
        while (i < para.Length)
        {
            // The next unbreakable piece: a word with its trailing spaces, or one wide character.
            int j = i;
            if (IsWide(para[j])) j++;
            else
            {
                while (j < para.Length && para[j] != ' ' && !IsWide(para[j])) j++;
                while (j < para.Length && para[j] == ' ') j++;
            }
            string piece = para[i..j];
            string candidate = line.ToString() + piece;
            if (measure(candidate.TrimEnd(), FontSize).X > width)
            {
                if (line.Length > 0)
                {
                    AddLine(line.ToString().TrimEnd(), measure);
                    line.Clear();
                }
                // A lone word wider than the line is split by characters.
                while (measure(piece.TrimEnd(), FontSize).X > width && piece.Length > 1)
                {
                    int k = piece.Length - 1;
                    while (k > 1 && measure(piece[..k], FontSize).X > width) k--;
                    AddLine(piece[..k], measure);
                    piece = piece[k..];
                }
                line.Append(piece);
            }
            else line.Append(piece);
            i = j;
        }
        AddLine(line.ToString().TrimEnd(), measure);
    }

    internal override void Draw(RectTransform rt, float alpha)
    {
        if (text.Length == 0) return;
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        var r = rt.Rect;
        Layout(r.Z);
        float scale = rt.PixelScale;
        int h = (int)Alignment % 3, v = (int)Alignment / 3;
        float total = lines.Count * LineHeight;
        // Local y is up: the first line's top edge.
        float top = v switch { 0 => r.Y + r.W, 1 => r.Y + (r.W + total) * 0.5f, _ => r.Y + total };
        float x = h switch { 0 => r.X, 1 => r.X + r.Z * 0.5f, _ => r.X + r.Z };
        var align = h switch { 0 => TextAlign.Left, 1 => TextAlign.Center, _ => TextAlign.Right };
        float pixelSize = FontSize * scale;
        // Glyphs sit a little below the line's top so the extra line height is shared above and below.
        float pad = (LineHeight - FontSize) * 0.5f;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            var p = Vector2.Transform(new Vector2(x, top - i * LineHeight - pad), rt.world);
            Overlay.Text(lines[i], p.X, p.Y, pixelSize, color, align, lineWidths[i] * scale);
        }
    }
}
