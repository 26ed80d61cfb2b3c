namespace Lindmoor.Engine.UI;

/// <summary>
/// A scroll list: its content moves inside the viewport (give the viewport a mask) with the mouse wheel or by
/// dragging; it never scrolls past either end.
/// </summary>
public sealed class ScrollRect : Behaviour, IScrollHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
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
            // Before the list is first laid out its length is unknown: apply it once it is.
            if (Content.frameSeen < 0) pendingNormalized = value;
            else Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, (1f - Mathf.Clamp01(value)) * ScrollRange.Y);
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

    /// <summary>Scrolls just far enough that a control inside the list shows whole, as last laid out.</summary>
    public void ScrollToShow(RectTransform child)
    {
        float s = View.PixelScale;
        if (Content is null || s <= 0) return;
        var v = View.ScreenBounds;
        var c = child.ScreenBounds;
        // Window y runs down: past the bottom edge scrolls on, above the top scrolls back.
        float below = c.Y + c.W - (v.Y + v.W), above = v.Y - c.Y;
        if (below > 0) ScrollBy(new Vector2(0, below / s));
        else if (above > 0) ScrollBy(new Vector2(0, -above / s));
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

    float? pendingNormalized;

    /// <summary>Keeps the content in range once every size is known; true when it had to move.</summary>
    internal bool AfterLayout()
    {
        if (Content is null) return false;
        var old = Content.AnchoredPosition;
        if (pendingNormalized is { } n)
        {
            pendingNormalized = null;
            Content.AnchoredPosition = new Vector2(old.X, (1f - Mathf.Clamp01(n)) * ScrollRange.Y);
        }
        Content.AnchoredPosition = Clamp(Content.AnchoredPosition);
        return Content.AnchoredPosition != old;
    }
}
