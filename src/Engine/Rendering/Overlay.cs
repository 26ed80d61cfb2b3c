namespace Lindmoor.Engine.Rendering;

/// <summary>
/// The 2D layer drawn over the 3D scene each frame, in order: the user interface and the HUD write to it,
/// the backend draws it, and it is emptied after the frame.
/// </summary>
public static class Overlay
{
    static readonly List<OverlayCommand> commands = new(1024);

    public static IReadOnlyList<OverlayCommand> Commands => commands;

    public static void Rect(float x, float y, float w, float h, Color color, float rotation = 0f) =>
        commands.Add(new OverlayCommand { Kind = OverlayKind.Rect, Position = new(x, y), Size = new(w, h), Color = color, Rotation = rotation });

    /// <summary>Text whose top edge is at y; x is its left, centre or right by <paramref name="align"/>.</summary>
    public static void Text(string text, float x, float y, float size, Color color, TextAlign align = TextAlign.Left, float width = 0f) =>
        commands.Add(new OverlayCommand { Kind = OverlayKind.Text, Position = new(x, y), Size = new(width, size), Text = text, FontSize = size, Color = color, Align = align });

    public static void Image(Texture texture, float x, float y, float w, float h, Color tint, float rotation = 0f, float fill = 1f) =>
        commands.Add(new OverlayCommand { Kind = OverlayKind.Image, Position = new(x, y), Size = new(w, h), Texture = texture, Color = tint, Uv = new(0, 0, 1, 1), Rotation = rotation, Fill = fill });

    /// <summary>Part of an image: <paramref name="uv"/> is the source rectangle (x, y, width, height, 0..1, from the top left).</summary>
    public static void Image(Texture texture, float x, float y, float w, float h, Color tint, Vector4 uv, float rotation = 0f) =>
        commands.Add(new OverlayCommand { Kind = OverlayKind.Image, Position = new(x, y), Size = new(w, h), Texture = texture, Color = tint, Uv = uv, Rotation = rotation, Fill = 1f });

    /// <summary>What a camera drew into a render texture, stretched over the rectangle.</summary>
    public static void Image(RenderTexture target, float x, float y, float w, float h, Color tint) =>
        commands.Add(new OverlayCommand { Kind = OverlayKind.Image, Position = new(x, y), Size = new(w, h), Target = target, Color = tint, Uv = new(0, 0, 1, 1), Fill = 1f });

    public static void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        commands.Add(new OverlayCommand { Kind = OverlayKind.Line, Position = from, Size = to, FontSize = thickness, Color = color });

    public static void PushClip(float x, float y, float w, float h) =>
        commands.Add(new OverlayCommand { Kind = OverlayKind.PushClip, Position = new(x, y), Size = new(w, h) });

    public static void PopClip() => commands.Add(new OverlayCommand { Kind = OverlayKind.PopClip });

    /// <summary>Measures text; set by the backend that owns the font (a fixed estimate headless).</summary>
    public static Func<string, float, Vector2> MeasureText { get; set; } = (s, size) => new Vector2(s.Length * size * 0.55f, size);

    public static void Clear() => commands.Clear();
}
