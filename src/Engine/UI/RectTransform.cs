namespace Lindmoor.Engine.UI;

/// <summary>
/// A rectangle placed inside its parent's rectangle: anchors (fractions of the parent, 0,0 bottom left), a pivot
/// (fraction of its own size), a position of the pivot from the anchors, a size beyond the anchors' span, scale
/// and rotation (degrees, counter-clockwise). Units are canvas units (the 1280×720 reference), y up.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition, sizeDelta = new(100, 100), scale = Vector2.One;
    float rotation;

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    public Vector2 Pivot { get => pivot; set => pivot = value; }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }
    public Vector2 Scale { get => scale; set => scale = value; }
    public float Rotation { get => rotation; set => rotation = value; }

    // Filled by the canvas pass each frame.
    internal Matrix3x2 world = Matrix3x2.Identity;
    internal Vector2 size;
    internal float alpha = 1f;
    internal bool interactable = true, blocksRaycasts = true;
    internal bool clipped;
    internal Vector4 clip;            // window pixels: x, y, width, height
    internal Canvas? canvas;
    internal int frameSeen = -1;

    /// <summary>The size in canvas units, as of the last layout (or from the anchors if the parent is known).</summary>
    public Vector2 Size => frameSeen >= 0 ? size : LocalSize(ParentSize());

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle relative to the pivot (x, y of the bottom-left corner, then width, height).</summary>
    public Vector4 Rect
    {
        get
        {
            var s = Size;
            return new Vector4(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Window pixels per canvas unit for this rectangle.</summary>
    public float PixelScale => new Vector2(world.M11, world.M12).Length();

    public Canvas? Canvas => canvas;

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    Vector2 ParentSize() => ParentRect is { } p ? p.Size : new Vector2(Screen.Width, Screen.Height);

    internal Vector2 LocalSize(Vector2 parentSize) => (anchorMax - anchorMin) * parentSize + sizeDelta;

    /// <summary>Works out this rectangle's world mapping from its parent's (the canvas pass calls it top down).</summary>
    internal void Place(in Matrix3x2 parentWorld, Vector2 parentSize, Vector2 parentPivot)
    {
        size = LocalSize(parentSize);
        var parentMin = -parentPivot * parentSize;
        var aMin = parentMin + anchorMin * parentSize;
        var aMax = parentMin + anchorMax * parentSize;
        var pos = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var local = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(pos);
        world = local * parentWorld;
    }

    /// <summary>Sets a size that the anchors do not stretch (both anchors equal).</summary>
    public void SetSize(float width, float height) => sizeDelta = new Vector2(width, height) - (anchorMax - anchorMin) * ParentSize();

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new(0.5f, 0.5f);
        sizeDelta = new(-(left + right), -(top + bottom));
        anchoredPosition = new((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>A point of the rectangle (0..1 each way, 0,0 bottom left) in window pixels.</summary>
    public Vector2 PointToScreen(Vector2 normalized)
    {
        var r = Rect;
        return Vector2.Transform(new Vector2(r.X + normalized.X * r.Z, r.Y + normalized.Y * r.W), world);
    }

    /// <summary>A window pixel in this rectangle's own units (relative to the pivot, y up).</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(world, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    /// <summary>True when the window pixel falls inside the rectangle (and inside any mask around it).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (clipped && (screen.X < clip.X || screen.Y < clip.Y || screen.X >= clip.X + clip.Z || screen.Y >= clip.Y + clip.W)) return false;
        if (!ScreenToLocal(screen, out var p)) return false;
        var r = Rect;
        return p.X >= r.X && p.X < r.X + r.Z && p.Y >= r.Y && p.Y < r.Y + r.W;
    }

    /// <summary>The axis-aligned box of the rectangle in window pixels: x, y (top left), width, height.</summary>
    public Vector4 ScreenBounds
    {
        get
        {
            var r = Rect;
            var a = Vector2.Transform(new Vector2(r.X, r.Y), world);
            var b = Vector2.Transform(new Vector2(r.X + r.Z, r.Y), world);
            var c = Vector2.Transform(new Vector2(r.X, r.Y + r.W), world);
            var d = Vector2.Transform(new Vector2(r.X + r.Z, r.Y + r.W), world);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Vector4(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>Centre, size and clockwise on-screen rotation for drawing, in window pixels.</summary>
    internal void ScreenBox(out Vector2 centre, out Vector2 pixelSize, out float screenRotation)
    {
        var r = Rect;
        centre = Vector2.Transform(new Vector2(r.X + r.Z * 0.5f, r.Y + r.W * 0.5f), world);
        float sx = new Vector2(world.M11, world.M12).Length(), sy = new Vector2(world.M21, world.M22).Length();
        pixelSize = new Vector2(r.Z * sx, r.W * sy);
        screenRotation = MathF.Atan2(world.M12, world.M11) * 180f / MathF.PI;
    }
}
