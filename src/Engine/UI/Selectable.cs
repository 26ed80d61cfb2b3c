/*
 * Reduces pointer and selection events to three flags, and those flags plus interactability to one
 * SelectionState that picks the colour of TargetGraphic. The handlers only set flags; no colour
 * changes until ApplyTint runs, and State is worked out afresh at each read. A derived control
 * that overrides a handler has to call the base version, as Slider does in OnPointerDown, or the
 * flag is never updated.
 */
namespace Lindmoor.Engine.UI;

/// <summary>
/// A control the player can use: it can be switched off (not interactable), and it tints its graphic for hover,
/// press and disabled states.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    bool hovered, pressed, selected;

    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);
    public Color SelectedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
        // A graphic assigned earlier is kept; only a missing one is looked up on the same object.
        TargetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>Interactable, and not inside a canvas group that forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        var rt = GetComponent<RectTransform>();
        return rt is null || rt.interactable;
    }

    /// <summary>
    /// The first match wins. A press held while the pointer slides off shows Selected or Normal,
    /// and Pressed again if the pointer returns before release.
    /// </summary>
    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : pressed && hovered ? SelectionState.Pressed
        : hovered ? SelectionState.Highlighted
        : selected ? SelectionState.Selected
        : SelectionState.Normal;

    public bool IsPressed => pressed;
    public bool IsHovered => hovered;

    /// <summary>Applies the state's tint; the canvas pass calls it before drawing.</summary>
    internal void ApplyTint()
    {
        if (TargetGraphic is null) return;
        TargetGraphic.Tint = State switch
        {
            SelectionState.Disabled => DisabledColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Selected => SelectedColor,
            _ => NormalColor,
        };
    }

    public virtual void OnPointerEnter(PointerEventData e) => hovered = true;
    public virtual void OnPointerExit(PointerEventData e) => hovered = false;
    /// <summary>
    /// Only a new press is refused while not interactable; OnPointerUp clears the flag regardless,
    /// so a control switched off mid-press does not stay pressed.
    /// </summary>
    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable()) pressed = true; }
    public virtual void OnPointerUp(PointerEventData e) => pressed = false;
    public virtual void OnSelect() => selected = true;
    public virtual void OnDeselect() => selected = false;

    protected internal override void OnDisable()
    {
        // Starts clean next time: a control disabled under the pointer must not come back hovered
        // or pressed.
        hovered = pressed = selected = false;
    }
}
