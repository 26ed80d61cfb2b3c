namespace Lindmoor.Engine.UI;

/// <summary>
/// A patch of screen that reports how far the pointer is dragged across it each frame (canvas units, right and up
/// positive), for turning the camera by touch; <see cref="OnDragEnd"/> when the pointer lets go.
/// </summary>
public sealed class DragArea : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler, IEndDragHandler
{
    bool held;

    public UIEvent<Vector2> OnDragMove { get; } = new();
    public UIEvent OnDragEnd { get; } = new();

    public void OnPointerDown(PointerEventData e) => held = true;
    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (!held) return;
        float s = GetComponent<RectTransform>()?.PixelScale ?? 1f;
        var d = e.Delta / MathF.Max(1e-3f, s);
        OnDragMove.Invoke(new Vector2(d.X, -d.Y));
    }

    public void OnPointerUp(PointerEventData e) => End();
    public void OnEndDrag(PointerEventData e) => End();

    void End()
    {
        if (!held) return;
        held = false;
        OnDragEnd.Invoke();
    }

    protected internal override void OnDisable() => End();
}
