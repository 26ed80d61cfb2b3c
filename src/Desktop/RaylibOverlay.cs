/*
 * Draws a list of 2D commands in order, later ones over earlier ones, using raylib together with
 * the Fonts and Renderer helpers. Draw picks the drawing call by the command's kind and keeps a
 * stack of clip rectangles for nested clipping. It must run while raylib is drawing, and it leaves
 * the stack empty and clipping off when it returns normally.
 */
using System.Numerics;
using Lindmoor.Engine.Rendering;
using Raylib_cs;
using EColor = Lindmoor.Engine.Color;

namespace Lindmoor.Desktop;

/// <summary>Draws the frame's 2D overlay commands (interface, HUD) over the 3D scene.</summary>
public static class RaylibOverlay
{
    /// <summary>
    /// Each entry is already cut to the ones below it, so the top alone is the area in force.
    /// </summary>
    static readonly Stack<Rectangle> clips = new();

    public static void Draw(IReadOnlyList<OverlayCommand> commands)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case OverlayKind.Rect:
                    // The rotated form places the rectangle by its pivot. Position (10, 10) with
                    // size (100, 20) becomes (60, 20) with origin (50, 10), so it turns about its
                    // centre and at angle 0 would cover the same area.
                    if (c.Rotation == 0f) Raylib.DrawRectangleV(c.Position, c.Size, Renderer.ToRaylib(c.Color));
                    else Raylib.DrawRectanglePro(new Rectangle(c.Position + c.Size * 0.5f, c.Size), c.Size * 0.5f, c.Rotation, Renderer.ToRaylib(c.Color));
                    break;
                case OverlayKind.Text:
                    DrawAligned(c);
                    break;
                case OverlayKind.Image:
                    DrawImage(c);
                    break;
                case OverlayKind.Line:
                    // For a line, Size holds the end point and FontSize the thickness, at least
                    // one pixel.
                    Raylib.DrawLineEx(c.Position, c.Size, MathF.Max(1f, c.FontSize), Renderer.ToRaylib(c.Color));
                    break;
                case OverlayKind.PushClip:
                {
                    var r = new Rectangle(c.Position, c.Size);
                    // Raylib keeps a single scissor area, so nesting has to be worked out here.
                    if (clips.Count > 0) r = Intersect(r, clips.Peek());
                    clips.Push(r);
                    Scissor(r);
                    break;
                }
                case OverlayKind.PopClip:
                    // A pop without a push is tolerated. After a real one the parent's area is set
                    // again.
                    if (clips.Count > 0) clips.Pop();
                    if (clips.Count > 0) Scissor(clips.Peek());
                    else Raylib.EndScissorMode();
                    break;
            }
        }
        // Pushes left without a pop must not clip whatever is drawn next.
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib.EndScissorMode();
        }
    }

    static void Scissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, Math.Max(0, (int)r.Width), Math.Max(0, (int)r.Height));

    /// <summary>
    /// Spans 0..100 and 50..200 give 50..100. Spans that do not meet, such as 0..10 and 20..30,
    /// give width 0 instead of -10.
    /// </summary>
    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    static void DrawAligned(in OverlayCommand c)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        float x = c.Position.X;
        // Position.X is the anchor: for text 80 wide at 200, centring starts it at 160 and right
        // alignment at 120.
        if (c.Align != TextAlign.Left)
        {
            float w = Fonts.Measure(c.Text, c.FontSize).X;
            x -= c.Align == TextAlign.Center ? w * 0.5f : w;
        }
        DrawText(c.Text, new Vector2(x, c.Position.Y), c.FontSize, c.Color);
    }

    public static void DrawText(string text, Vector2 at, float size, EColor color) => Fonts.Draw(text, at, size, Renderer.ToRaylib(color));

    static void DrawImage(in OverlayCommand c)
    {
        // A target wins over a texture, and Uv, Fill and Rotation play no part in drawing it.
        if (c.Target is { } target)
        {
            Renderer.DrawTargetImage(target, c.Position, c.Size, c.Color);
            return;
        }
        if (c.Texture is null) return;
        var tex = Renderer.OverlayTexture(c.Texture);
        float fill = Math.Clamp(c.Fill, 0f, 1f);
        if (fill <= 0f) return;
        var uv = c.Uv;
        // Uv holds left, top, width and height as fractions of the texture. Fill cuts the source
        // and the drawn width alike, so the picture is cropped, not squeezed: 0.25 of a 256-pixel
        // texture reads 64 pixels.
        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Z * tex.Width * fill, uv.W * tex.Height);
        var size = new Vector2(c.Size.X * fill, c.Size.Y);
        var dst = new Rectangle(c.Position + c.Size * 0.5f, size);
        // Rotation turns about the whole image's centre; a partly filled bar keeps its left edge.
        var origin = new Vector2(c.Size.X * 0.5f, c.Size.Y * 0.5f);
        Raylib.DrawTexturePro(tex, src, dst, origin, c.Rotation, Renderer.ToRaylib(c.Color));
    }
}
