using System.Numerics;

namespace Lindmoor.Engine.UI;

/// <summary>
/// A scroll list: its content moves inside the viewport (give the viewport a mask) with the mouse wheel or by
/// dragging; it never scrolls past either end.
/// </summary>
public sealed class ScrollRect : Behaviour, IScrollHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ILayoutPass
{
    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    RectTransform View => Viewport ?? GetComponent<RectTransform>()!;

    /// <summary>How far the content can move: its size beyond the viewport's.</summary>
    public Vector2 ScrollRange
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            return Vector2.Max(Vector2.Zero, Content.Size - View.Size);
        }
    }

    /// <summary>1 at the top of the list, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            float range = ScrollRange.Y;
            return range <= 0 || Content is null ? 1f : 1f - Mathf.Clamp01(Content.AnchoredPosition.Y / range);
        }
        set
        {
            if (Content is null) return;
            Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, (1f - Mathf.Clamp01(value)) * ScrollRange.Y);
        }
    }

    /// <summary>Moves the content by canvas units (y up: positive shows what is further down).</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content is null) return;
        var old = Content.AnchoredPosition;
        var p = old;
        if (Vertical) p.Y += delta.Y;
        if (Horizontal) p.X += delta.X;
        Content.AnchoredPosition = Clamp(p);
        if (Content.AnchoredPosition != old) OnValueChanged.Invoke(Content.AnchoredPosition);
    }

    // The content is anchored at the top left of the viewport: y 0 shows its top, x 0 its left.
    Vector2 Clamp(Vector2 p)
    {
        var range = ScrollRange;
        return new Vector2(Math.Clamp(p.X, -range.X, 0), Math.Clamp(p.Y, 0, range.Y));
    }

    public void OnScroll(PointerEventData e) => ScrollBy(new Vector2(0, -e.ScrollDelta * ScrollSensitivity));

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        float s = View.PixelScale;
        if (s <= 0) return;
        // Window y runs down; dragging up reveals what is further down the list.
        ScrollBy(new Vector2(e.Delta.X / s, -e.Delta.Y / s));
    }

    public void OnEndDrag(PointerEventData e) { }

    void ILayoutPass.ApplyLayout()
    {
        if (Content is not null) Content.AnchoredPosition = Clamp(Content.AnchoredPosition);
    }
}
