/*
 * Holds a number between two bounds and mirrors it in the anchors of the fill and the handle.
 * Changes from code, from a new bound or from the pointer all go through Set, which clamps,
 * rounds, updates the visuals and calls the listeners only if asked to and the number differs.
 * Pointer positions become a fraction first and arrive through NormalizedValue, so they do notify.
 */
namespace Lindmoor.Engine.UI;

/// <summary>A value between a minimum and a maximum, set by clicking or dragging along the bar.</summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    float min, max = 1f, value;

    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretched from the left to the value.</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>Moved to the value.</summary>
    public RectTransform? HandleRect { get; set; }
    public bool WholeNumbers { get; set; }

    /// <summary>
    /// A new bound clamps the current value again without telling the listeners, even if the value
    /// changes.
    /// </summary>
    public float MinValue { get => min; set { min = value; Set(this.value, false); } }
    public float MaxValue { get => max; set { max = value; Set(this.value, false); } }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal bounds read as 0 instead of dividing by zero. From 10 to 20, a value of 15 reads
        // as 0.5.
        get => Mathf.Approximately(min, max) ? 0f : (value - min) / (max - min);
        set => Value = Mathf.Lerp(min, max, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // Math.Clamp throws when its lower bound is above its upper one, so the two are sorted
        // first; they can be reversed while only one has been set.
        v = Math.Clamp(v, MathF.Min(min, max), MathF.Max(min, max));
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float n = Mathf.Clamp01(NormalizedValue);
        if (FillRect is not null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y);
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(n, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMax.Y);
        }
    }

    /// <summary>
    /// Places rectangles that were assigned after the last Set, since assigning them moves nothing.
    /// </summary>
    protected internal override void Start() => UpdateVisuals();

    void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable() || !RectTransform.ScreenToLocal(screen, out var local)) return;
        var r = RectTransform.Rect;
        if (r.Z <= 0) return;
        // With a left edge of -100 and a width of 200, a local x of 50 gives 150 / 200 = 0.75.
        // Beyond either end the fraction stays at 0 or 1.
        NormalizedValue = Mathf.Clamp01((local.X - r.X) / r.Z);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) => SetFromPointer(e.Position);
}
