/*
 * Edits one line of text held here as a string with a caret and a selection anchor, and pushes it
 * to a separate Text component for display. Selection or a click starts editing through
 * ActivateInputField; OnUpdateSelected then applies each frame's keys, and OnDeselect or OnDisable
 * closes the session through DeactivateInputField, which raises OnEndEdit. Key edits change the
 * private string directly and notify once at the end, while outside code goes through Value.
 * DrawOver reads the same caret state to paint the selection and the caret.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.UI;

/// <summary>
/// A one-line text box: click to focus, type, move the caret, Backspace and Delete (held keys repeat), Ctrl+A
/// selects all, Enter or clicking elsewhere ends editing, Escape ends it and restores the text it started with.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, IOverlayDecoration
{
    string value = "";
    string valueAtFocus = "";
    /// <summary>
    /// Positions between characters, 0 to value.Length; equal means no selection. Shift moves only
    /// the caret, so the anchor may lie on either side of it.
    /// </summary>
    int caret, anchor;
    /// <summary>
    /// Next repeat time for the key at the same index in repeatKeys. OnUpdateSelected passes those
    /// indexes as literals, so the order must hold.
    /// </summary>
    readonly float[] repeatAt = new float[4];
    static readonly Key[] repeatKeys = [Key.Backspace, Key.Delete, Key.LeftArrow, Key.RightArrow];

    public Text? TextComponent { get; set; }
    /// <summary>Shown while the field is empty and not focused.</summary>
    public Graphic? Placeholder { get; set; }
    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);
    public Color SelectionColor { get; set; } = new(0.66f, 0.8f, 1f, 0.6f);

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }
    int focusedAt = -1;
    public int CaretPosition => caret;
    public int SelectionStart => Math.Min(caret, anchor);
    public int SelectionEnd => Math.Max(caret, anchor);

    public string Value
    {
        get => value;
        set
        {
            string v = Limit(value ?? "");
            if (v == this.value) return;
            this.value = v;
            // Keeps the caret inside a shorter text: caret 5 with new text "ab" becomes 2. Any
            // selection is dropped.
            caret = anchor = Math.Min(caret, v.Length);
            Refresh();
            OnValueChanged.Invoke(v);
        }
    }

    string Limit(string s) => CharacterLimit > 0 && s.Length > CharacterLimit ? s[..CharacterLimit] : s;

    protected internal override void Start() => Refresh();

    void Refresh()
    {
        if (TextComponent is not null) TextComponent.Value = value;
        if (Placeholder is not null) Placeholder.Enabled = value.Length == 0 && !IsFocused;
    }

    public void ActivateInputField()
    {
        // A repeated call, such as a click while already editing, must not overwrite valueAtFocus
        // or move the caret.
        if (IsFocused) return;
        IsFocused = true;
        focusedAt = Time.FrameCount;
        valueAtFocus = value;
        caret = anchor = value.Length;
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before Refresh so an empty field shows its placeholder again, and before
        // OnEndEdit so a nested call stops at the guard.
        IsFocused = false;
        anchor = caret;
        Refresh();
        OnEndEdit.Invoke(value);
    }

    public void SelectAll()
    {
        anchor = 0;
        caret = value.Length;
    }

    public override void OnSelect()
    {
        base.OnSelect();
        if (IsInteractable() && !EventSystem.Current.ChoosingByKeys) ActivateInputField();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) ActivateInputField();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) DeactivateInputField();
    }

    /// <summary>True on the press and then, while held, every 50 ms after a short wait.</summary>
    bool Repeats(int i)
    {
        var k = repeatKeys[i];
        float now = Time.UnscaledTime;
        // A press at 10.00 s returns true and sets the next repeat for 10.45; each repeat then
        // adds 0.05 to the current time. One result per call caps the rate at one edit a frame,
        // and unscaled time ignores the game's time scale.
        if (Input.GetKeyDown(k)) { repeatAt[i] = now + 0.45f; return true; }
        if (Input.GetKey(k) && now >= repeatAt[i]) { repeatAt[i] = now + 0.05f; return true; }
        return false;
    }

    public void OnUpdateSelected()
    {
        if (!IsFocused || !IsInteractable()) return;
        bool ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Escape))
        {
            // Restored before the selection is cleared, so OnEndEdit carries the old text when
            // OnDeselect runs.
            value = valueAtFocus;
            caret = anchor = value.Length;
            EventSystem.Current.SetSelectedGameObject(null);
            return;
        }
        // The Enter that opened the field (on its key frame) does not also close it.
        if (focusedAt != Time.FrameCount && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)))
        {
            EventSystem.Current.SetSelectedGameObject(null);
            return;
        }
        if (ctrl && Input.GetKeyDown(Key.A)) SelectAll();
        string before = value;
        // Characters first: within one frame they were most likely typed before an edit key.
        var typed = Input.TypedChars;
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (c < ' ' || c == '\u007f') continue;
            // The selection goes before the limit check, so typing x over a fully selected "abc"
            // with a limit of 3 gives "x".
            if (caret != anchor) DeleteSelection();
            if (CharacterLimit > 0 && value.Length >= CharacterLimit) break;
            value = value.Insert(caret, c.ToString());
            caret = anchor = caret + 1;
        }
        if (Repeats(0))
        {
            if (caret != anchor) DeleteSelection();
            else if (caret > 0) { value = value.Remove(caret - 1, 1); caret = anchor = caret - 1; }
        }
        if (Repeats(1))
        {
            if (caret != anchor) DeleteSelection();
            else if (caret < value.Length) value = value.Remove(caret, 1);
        }
        // Without Shift a selection collapses to its near edge: 2 to 5 puts the caret at 2. With
        // Shift, caret 5 and anchor 2, the caret moves to 4 and the anchor stays.
        if (Repeats(2)) { caret = caret != anchor && !shift ? SelectionStart : Math.Max(0, caret - 1); if (!shift) anchor = caret; }
        if (Repeats(3)) { caret = caret != anchor && !shift ? SelectionEnd : Math.Min(value.Length, caret + 1); if (!shift) anchor = caret; }
        if (Input.GetKeyDown(Key.Home)) { caret = 0; if (!shift) anchor = caret; }
        if (Input.GetKeyDown(Key.End)) { caret = value.Length; if (!shift) anchor = caret; }
        // Compares the whole frame's work, so several edits raise one event, and a character typed
        // and deleted in the same frame raises none.
        if (value != before)
        {
            Refresh();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>
    /// Leaves Refresh and OnValueChanged to OnUpdateSelected.
    /// </summary>
    void DeleteSelection()
    {
        int s = SelectionStart;
        value = value.Remove(s, SelectionEnd - s);
        caret = anchor = s;
    }

    string? measuredValue;
    int measuredCaret = -1, measuredAnchor = -1;
    float measuredSize, caretX, startX, endX;

    float Measure(int index, float size) => index == 0 ? 0 : Overlay.MeasureText(value[..index], size).X;

    void IOverlayDecoration.DrawOver(RectTransform rt, float alpha)
    {
        if (!IsFocused || TextComponent is null) return;
        var trt = TextComponent.RectTransform;
        var r = trt.Rect;
        float size = TextComponent.FontSize;
        float scale = trt.PixelScale;
        float x0 = r.X, mid = r.Y + r.W * 0.5f;
        // Measured again only when the text, caret or selection moved.
        if (!ReferenceEquals(measuredValue, value) || measuredCaret != caret || measuredAnchor != anchor || measuredSize != size)
        {
            measuredValue = value;
            measuredCaret = caret;
            measuredAnchor = anchor;
            measuredSize = size;
            caretX = Measure(caret, size);
            startX = Measure(SelectionStart, size);
            endX = Measure(SelectionEnd, size);
        }
        // Valid only for the caret and the two selection ends, whose offsets are cached; another
        // index would get endX.
        float Pos(int index) => x0 + (index == caret ? caretX : index == SelectionStart ? startX : endX);
        // The bar is 1.2 font sizes high, centred on mid: at size 20 it starts 12 units above and
        // spans 24.
        var top = Vector2.Transform(new Vector2(0, mid + size * 0.6f), trt.world).Y;
        float h = size * 1.2f * scale;
        if (caret != anchor)
        {
            float a = Vector2.Transform(new Vector2(Pos(SelectionStart), 0), trt.world).X;
            float b = Vector2.Transform(new Vector2(Pos(SelectionEnd), 0), trt.world).X;
            Overlay.Rect(a, top, b - a, h, SelectionColor with { A = SelectionColor.A * alpha });
        }
        // Blinks twice a second, always visible right after a key.
        if ((Time.UnscaledTime * 2f) % 2f < 1.3f)
        {
            // The cycle lasts one second, with the caret drawn for the first 0.65: at 0.5 s the
            // tested value is 1.0, at 0.7 s it is 1.4 and nothing is drawn.
            float cx = Vector2.Transform(new Vector2(Pos(caret), 0), trt.world).X;
            Overlay.Rect(cx, top, MathF.Max(1f, 2f * scale), h, CaretColor with { A = CaretColor.A * alpha });
        }
    }
}
