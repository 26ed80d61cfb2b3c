using System.Numerics;

namespace Lindmoor.Engine.UI;

/// <summary>
/// Sends the mouse (the one pointer) to the interface each frame: hover, press, click, drag and wheel go to the
/// nearest handler at or above the topmost clickable graphic under it; pressing selects a control and pressing
/// elsewhere deselects it. A drag that starts on a button inside a scroll list scrolls and cancels the click.
/// </summary>
public sealed class EventSystem
{
    public static EventSystem Current { get; } = new();

    readonly PointerEventData pointer = new();
    GameObject? hoverHandler, pressHandler, clickHandler, dragHandler, selected;
    bool pressed;

    EventSystem() { }

    /// <summary>Window pixels the pointer must move while pressed before a drag starts.</summary>
    public float DragThreshold { get; set; } = 8f;

    public GameObject? SelectedObject => selected;
    public PointerEventData Pointer => pointer;

    /// <summary>Whether the pointer is over a clickable part of any canvas (or holding a press that began on one).</summary>
    public bool IsPointerOverGameObject() => pointer.Hovered is not null || (pressed && pressHandler is not null);

    internal void Reset()
    {
        hoverHandler = pressHandler = clickHandler = dragHandler = selected = null;
        pressed = false;
        pointer.Hovered = pointer.PointerPress = pointer.PointerDrag = null;
        pointer.Dragging = false;
    }

    static T? Find<T>(GameObject? start, out GameObject? owner) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T h && (comps[i] is not Behaviour b || b.IsActiveAndEnabled))
                {
                    owner = t.GameObject;
                    return h;
                }
            }
        }
        owner = null;
        return null;
    }

    static GameObject? OwnerOf<T>(GameObject? start) where T : class
    {
        Find<T>(start, out var owner);
        return owner;
    }

    static T? On<T>(GameObject? go) where T : class => go is null || go.IsDestroyed ? null : Find<T>(go, out var o) is { } h && o == go ? h : null;

    public void SetSelectedGameObject(GameObject? go)
    {
        if (go == selected) return;
        var old = selected;
        selected = go;
        On<IDeselectHandler>(old)?.OnDeselect();
        On<ISelectHandler>(go)?.OnSelect();
    }

    internal void Process()
    {
        var pos = Input.MousePosition;
        pointer.Delta = pos - pointer.Position;
        pointer.Position = pos;
        pointer.Button = MouseButton.Left;
        var hit = CanvasSystem.Raycast(pos)?.GameObject;
        pointer.Hovered = hit;

        // Hover moves to the nearest enter handler; the old one hears it leave.
        var newHover = OwnerOf<IPointerEnterHandler>(hit);
        if (newHover != hoverHandler)
        {
            On<IPointerExitHandler>(hoverHandler)?.OnPointerExit(pointer);
            hoverHandler = newHover;
            On<IPointerEnterHandler>(hoverHandler)?.OnPointerEnter(pointer);
        }

        if (Input.GetMouseButtonDown(MouseButton.Left)) PressStart(pos, hit);
        else if (pressed && Input.GetMouseButton(MouseButton.Left)) PressMove(pos);
        if (pressed && !Input.GetMouseButton(MouseButton.Left)) PressEnd(hit);

        float wheel = Input.MouseWheel;
        if (wheel != 0f && hit is not null)
        {
            pointer.ScrollDelta = wheel;
            Find<IScrollHandler>(hit, out _)?.OnScroll(pointer);
            pointer.ScrollDelta = 0f;
        }

        if (selected is not null && selected.IsDestroyed) selected = null;
        On<IUpdateSelectedHandler>(selected)?.OnUpdateSelected();
        Input.PointerOverUI = IsPointerOverGameObject();
    }

    void PressStart(Vector2 pos, GameObject? hit)
    {
        pressed = true;
        pointer.PressPosition = pos;
        pointer.Dragging = false;
        pressHandler = OwnerOf<IPointerDownHandler>(hit);
        clickHandler = OwnerOf<IPointerClickHandler>(hit);
        dragHandler = OwnerOf<IDragHandler>(hit);
        pointer.PointerPress = pressHandler ?? clickHandler;
        pointer.PointerDrag = dragHandler;
        SetSelectedGameObject(OwnerOf<ISelectHandler>(hit));
        On<IPointerDownHandler>(pressHandler)?.OnPointerDown(pointer);
    }

    void PressMove(Vector2 pos)
    {
        if (dragHandler is null || dragHandler.IsDestroyed) return;
        if (!pointer.Dragging)
        {
            if (Vector2.Distance(pos, pointer.PressPosition) < DragThreshold) return;
            pointer.Dragging = true;
            // Dragging something other than the pressed control (a list under a button) takes the press away.
            if (pressHandler is not null && pressHandler != dragHandler)
            {
                On<IPointerUpHandler>(pressHandler)?.OnPointerUp(pointer);
                pressHandler = null;
            }
            if (clickHandler != dragHandler) clickHandler = null;
            On<IBeginDragHandler>(dragHandler)?.OnBeginDrag(pointer);
        }
        if (pointer.Delta != Vector2.Zero) On<IDragHandler>(dragHandler)?.OnDrag(pointer);
    }

    void PressEnd(GameObject? hit)
    {
        pressed = false;
        On<IPointerUpHandler>(pressHandler)?.OnPointerUp(pointer);
        if (clickHandler is not null && OwnerOf<IPointerClickHandler>(hit) == clickHandler)
            On<IPointerClickHandler>(clickHandler)?.OnPointerClick(pointer);
        if (pointer.Dragging && dragHandler is not null) On<IEndDragHandler>(dragHandler)?.OnEndDrag(pointer);
        pointer.Dragging = false;
        pressHandler = clickHandler = dragHandler = null;
        pointer.PointerPress = pointer.PointerDrag = null;
    }
}
