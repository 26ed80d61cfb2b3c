namespace Lindmoor.Engine.UI;

/// <summary>
/// The on-screen stick: press inside its area and drag; it reports the offset from where the press began as
/// -1..1 each way (right and up positive) through <see cref="OnMove"/>, and <see cref="OnMoveEnd"/> on release.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler, IEndDragHandler
{
    Vector2 origin;
    bool active;

    /// <summary>Canvas units of drag for a full deflection.</summary>
    public float Radius { get; set; } = 80f;
    /// <summary>The knob drawn at the stick's position (optional).</summary>
    public RectTransform? Knob { get; set; }

    public UIEvent<Vector2> OnMove { get; } = new();
    public UIEvent OnMoveEnd { get; } = new();

    public Vector2 Value { get; private set; }
    public bool IsHeld => active;

    /// <summary>When off, the stick reports only its sideways push (steering a vehicle).</summary>
    public bool VerticalAxis { get; set; } = true;

    public void OnPointerDown(PointerEventData e)
    {
        active = true;
        origin = e.Position;
        Value = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (!active) return;
        var rt = GetComponent<RectTransform>();
        float s = rt?.PixelScale ?? 1f;
        var d = (e.Position - origin) / MathF.Max(1e-3f, s * Radius);
        d.Y = VerticalAxis ? -d.Y : 0f;
        if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        Value = d;
        if (Knob is not null) Knob.AnchoredPosition = d * Radius;
        OnMove.Invoke(d);
    }

    public void OnPointerUp(PointerEventData e) => End();
    public void OnEndDrag(PointerEventData e) => End();

    void End()
    {
        if (!active) return;
        active = false;
        Value = Vector2.Zero;
        if (Knob is not null) Knob.AnchoredPosition = Vector2.Zero;
        OnMoveEnd.Invoke();
    }

    protected internal override void OnDisable() => End();
}
