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
    // The selection was last moved by keys or pad, so it is framed on screen; the mouse moving clears it.
    bool keyFocus;
    Vector2 lastStick; // the direction the stick was last pushed, or zero
    readonly List<Selectable> candidates = new(32);

    EventSystem() { }

    /// <summary>Window pixels the pointer must move while pressed before a drag starts.</summary>
    public float DragThreshold { get; set; } = 8f;

    public GameObject? SelectedObject => selected;

    /// <summary>The control chosen with keys or pad, which the canvas frames; none while the mouse is in use.</summary>
    public GameObject? KeyFocus => keyFocus ? selected : null;

    /// <summary>Whether this frame's Enter or pad A pressed the framed control, so a
    /// screen's own shortcut on the same key must not fire as well.</summary>
    public bool SubmitUsed { get; private set; }
    public PointerEventData Pointer => pointer;

    /// <summary>Whether the pointer is over a clickable part of any canvas (or holding a press that began on one).</summary>
    public bool IsPointerOverGameObject() => pointer.Hovered is not null || (pressed && pressHandler is not null);

    internal void Reset()
    {
        hoverHandler = pressHandler = clickHandler = dragHandler = selected = null;
        pressed = false;
        keyFocus = false;
        SubmitUsed = false;
        lastStick = Vector2.Zero;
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
        SubmitUsed = false;
        if (pointer.Delta != Vector2.Zero || Input.GetMouseButtonDown(MouseButton.Left)) keyFocus = false;
        Navigate();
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

    // ---- keys and pad ----

    void Navigate()
    {
        // A field being typed in keeps its keys; the pad, which cannot type, still moves on.
        bool typing = selected?.GetComponent<InputField>() is { IsFocused: true };
        var dir = NavigationDirection(padOnly: typing);
        bool submit = (!typing && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter))) || Input.GetPadButtonDown(PadButton.A);
        if (dir == Vector2.Zero && !submit) return;
        var canvas = CanvasSystem.TopNavigableCanvas();
        if (canvas is null) return;
        CanvasSystem.CollectSelectables(canvas, candidates);
        var current = selected?.GetComponent<Selectable>();
        // Rows scrolled out of a list are reached only by walking along that list.
        var list = current is null ? null : Find<ScrollRect>(current.GameObject, out _);
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            var c = candidates[i];
            if (c != current && OutOfView(c.RectTransform) && (list is null || Find<ScrollRect>(c.GameObject, out _) != list)) candidates.RemoveAt(i);
        }
        if (candidates.Count == 0) return;
        if (current is null || !candidates.Contains(current))
        {
            // The first press only shows where the selection starts: the control nearest the top left.
            Choose(Nearest(candidates, new Vector2(-1, -1), Vector2.Zero, anyDirection: true));
            return;
        }
        if (dir != Vector2.Zero)
        {
            var next = Nearest(candidates, dir, Centre(current), anyDirection: false);
            if (next is not null) Choose(next);
            else keyFocus = true;
        }
        else if (keyFocus)
        {
            SubmitUsed = true;
            On<IPointerClickHandler>(selected)?.OnPointerClick(pointer);
        }
        else keyFocus = true;
    }

    void Choose(Selectable? s)
    {
        if (s is null) return;
        // Keys and pad pass over a text field framing it; Enter or A opens it for typing.
        ChoosingByKeys = true;
        try { SetSelectedGameObject(s.GameObject); }
        finally { ChoosingByKeys = false; }
        keyFocus = true;
        // A row of a list chosen with keys or pad is scrolled into sight.
        Find<ScrollRect>(s.GameObject, out _)?.ScrollToShow(s.RectTransform);
    }

    /// <summary>Wholly outside the mask it is drawn in.</summary>
    static bool OutOfView(RectTransform rt)
    {
        if (!rt.clipped) return false;
        var b = rt.ScreenBounds;
        var c = rt.clip;
        return b.X >= c.X + c.Z || b.Y >= c.Y + c.W || b.X + b.Z <= c.X || b.Y + b.W <= c.Y;
    }

    /// <summary>The selection is moving by keys or pad, not by a click or the game's own choice.</summary>
    internal bool ChoosingByKeys { get; private set; }

    /// <summary>One step a press: arrow keys (not while typing), the pad's cross, or the left stick pushed past half way.</summary>
    Vector2 NavigationDirection(bool padOnly)
    {
        // Screen directions: y grows downwards.
        bool keys = !padOnly;
        if ((keys && Input.GetKeyDown(Key.UpArrow)) || Input.GetPadButtonDown(PadButton.DPadUp)) return new Vector2(0, -1);
        if ((keys && Input.GetKeyDown(Key.DownArrow)) || Input.GetPadButtonDown(PadButton.DPadDown)) return new Vector2(0, 1);
        if ((keys && Input.GetKeyDown(Key.LeftArrow)) || Input.GetPadButtonDown(PadButton.DPadLeft)) return new Vector2(-1, 0);
        if ((keys && Input.GetKeyDown(Key.RightArrow)) || Input.GetPadButtonDown(PadButton.DPadRight)) return new Vector2(1, 0);
        // The stick moves once each time it is pushed past half way into a new direction.
        var stick = new Vector2(Input.GetPadAxis(PadAxis.LeftX), -Input.GetPadAxis(PadAxis.LeftY));
        var pushed = stick.Length() <= 0.5f ? Vector2.Zero
            : MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
        bool moved = pushed != lastStick;
        lastStick = pushed;
        return moved ? pushed : Vector2.Zero;
    }

    static Vector2 Centre(Selectable s)
    {
        var b = s.RectTransform.ScreenBounds;
        return new Vector2(b.X + b.Z * 0.5f, b.Y + b.W * 0.5f);
    }

    /// <summary>The control ahead in the direction: within 45° of it if any is, else anywhere on that side;
    /// straight ahead counts more than off to the side.</summary>
    static Selectable? Nearest(List<Selectable> list, Vector2 dir, Vector2 from, bool anyDirection)
    {
        if (anyDirection) return Best(list, dir, from, cone: false, corner: true);
        return Best(list, dir, from, cone: true, corner: false) ?? Best(list, dir, from, cone: false, corner: false);
    }

    static Selectable? Best(List<Selectable> list, Vector2 dir, Vector2 from, bool cone, bool corner)
    {
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in list)
        {
            var d = Centre(s) - from;
            float along = Vector2.Dot(d, dir), side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // From a corner: the control nearest to it, by how far it lies along the diagonal.
            float score = corner ? -along : along + 2f * side;
            if (!corner && (along <= 1f || (cone && side > along))) continue;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
