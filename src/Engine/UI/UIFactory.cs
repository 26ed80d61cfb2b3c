/*
 * Assembles game objects into working controls. CreateRect makes an object and Place pins it,
 * CreateImage and CreateText put a graphic on it, and the larger methods nest these, add the
 * control's component to the outer object and assign its references by hand. Many inner sizes are
 * fractions of the size passed in, worked out once, so resizing a control later does not recompute
 * them. The methods return the component, through which a caller reaches the object and restyles
 * it.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.UI;

/// <summary>Builds the usual controls in code, ready to use, with plain looks that screens restyle.</summary>
public static class UIFactory
{
    /// <summary>
    /// A colour, not to be confused with Sprites.Panel, the rounded picture it tints in
    /// CreateScrollList.
    /// </summary>
    public static readonly Color Panel = new(0.12f, 0.14f, 0.2f, 0.92f);
    public static readonly Color ButtonFace = new(0.96f, 0.96f, 0.98f);
    public static readonly Color Ink = new(0.12f, 0.12f, 0.16f);
    public static readonly Color Accent = new(0.36f, 0.6f, 0.96f);

    public static Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An object with a rectangle of the given size, its pivot at the given position from the anchor.</summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        Place(rt, anchor, position, size);
        return rt;
    }

    /// <summary>Pins a rectangle at one anchor point of its parent, at a place and size from there.</summary>
    public static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // With both anchors on one point the parent's size adds nothing, so SizeDelta is the whole
        // size.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }

    public static Image CreateImage(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var img = CreateRect(name, parent, anchor, position, size).GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    public static Text CreateText(string name, Transform parent, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        // The zero anchor, position and size are only placeholders: Stretch then fits the label to
        // its parent.
        var rt = CreateRect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        return t;
    }

    public static Button CreateButton(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var img = CreateImage(name, parent, anchor, position, size, ButtonFace, Sprites.Panel);
        img.Type = ImageType.Sliced;
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        // The label takes half the button's height, up to 28: a height of 40 gives 20, a height of
        // 80 gives 28.
        CreateText("Text", img.Transform, label, MathF.Min(28f, size.Y * 0.5f), Ink, TextAnchor.MiddleCenter);
        if (onClick is not null) b.OnClick.AddListener(onClick);
        return b;
    }

    public static Toggle CreateToggle(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, bool isOn = false)
    {
        var root = CreateRect(name, parent, anchor, position, size);
        var hit = root.GameObject.AddComponent<Image>();
        // The clear image covers the whole root, so the pointer can hit the label's area as well
        // as the box; Text turns its own RaycastTarget off.
        hit.Color = Color.Clear;
        // For a height of 40 the box is 32 square with its pivot 20 from the left edge, the check
        // is 24 square, and the label starts at 44 with a font size of 22.
        var box = CreateImage("Background", root.Transform, new Vector2(0, 0.5f), new Vector2(size.Y * 0.5f, 0), new Vector2(size.Y * 0.8f, size.Y * 0.8f), ButtonFace, Sprites.Panel);
        box.Type = ImageType.Sliced;
        var check = CreateImage("Checkmark", box.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.Y * 0.6f, size.Y * 0.6f), Accent, Sprites.Check);
        var text = CreateText("Label", root.Transform, label, size.Y * 0.55f, Color.White);
        text.RectTransform.Stretch(left: size.Y * 1.1f);
        var t = root.GameObject.AddComponent<Toggle>();
        // Set explicitly because the graphic on the toggle's own object is the clear hit image,
        // where a tint would be of no use.
        t.TargetGraphic = box;
        t.Graphic = check;
        // Comes after Graphic, whose setter has already hidden the check. With isOn false this
        // call returns early, so the hiding relies on that setter.
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }

    public static Slider CreateSlider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float min = 0, float max = 1, float value = 0)
    {
        var bg = CreateImage(name, parent, anchor, position, size, new Color(0.3f, 0.32f, 0.38f));
        var fill = CreateImage("Fill", bg.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Accent);
        // The fill spans the full height and starts with no width; the slider then moves only the
        // right anchor, and the zero size makes the fill end exactly there.
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = new Vector2(0, 1);
        fill.RaycastTarget = false;
        var handle = CreateImage("Handle", bg.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size.Y * 1.4f, size.Y * 1.4f), ButtonFace, Sprites.Circle);
        handle.RectTransform.AnchorMin = new Vector2(0, 0);
        handle.RectTransform.AnchorMax = new Vector2(0, 1);
        // Replaces the size given above. The anchors now stretch the handle over the bar's height,
        // so the y part is added to it: for a bar 20 high, 32 wide and 20 + 12 = 32 high, which
        // keeps the circle round.
        handle.RectTransform.SizeDelta = new Vector2(size.Y * 1.6f, size.Y * 0.6f);
        handle.PreserveAspect = true;
        var s = bg.GameObject.AddComponent<Slider>();
        s.TargetGraphic = handle;
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        s.MinValue = min;
        s.MaxValue = max;
        // The value goes last, once both bounds stand. Set first, 15 for a range of 10 to 20 would
        // be cut to 1 by the default range of 0 to 1.
        s.SetValueWithoutNotify(value);
        return s;
    }

    public static InputField CreateInputField(string name, Transform parent, string placeholder, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var bg = CreateImage(name, parent, anchor, position, size, ButtonFace, Sprites.Panel);
        bg.Type = ImageType.Sliced;
        float fs = size.Y * 0.5f;
        var text = CreateText("Text", bg.Transform, "", fs, Ink);
        text.Wrap = false;
        text.RectTransform.Stretch(12, 0, 12, 0);
        var ph = CreateText("Placeholder", bg.Transform, placeholder, fs, new Color(0.5f, 0.5f, 0.55f));
        ph.Wrap = false;
        // The same inset, size and wrapping as the text above, so the placeholder sits where typed
        // text appears.
        ph.RectTransform.Stretch(12, 0, 12, 0);
        var f = bg.GameObject.AddComponent<InputField>();
        f.TargetGraphic = bg;
        f.TextComponent = text;
        f.Placeholder = ph;
        return f;
    }

    /// <summary>A scroll list: a masked viewport filling the box and a content column that grows with its rows.</summary>
    public static ScrollRect CreateScrollList(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, out RectTransform content, float spacing = 4f)
    {
        var bg = CreateImage(name, parent, anchor, position, size, Panel, Sprites.Panel);
        bg.Type = ImageType.Sliced;
        var viewport = CreateRect("Viewport", bg.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        viewport.Stretch(4, 4, 4, 4);
        viewport.GameObject.AddComponent<Mask>();
        content = CreateRect("Content", viewport.Transform, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        // Pinned along the viewport's top edge with the pivot there too, so the content takes the
        // viewport's width and grows downwards. ScrollRect counts on this: its y of 0 shows the
        // top, and 500 of content in a viewport of 200 scrolls from 0 to 300.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        content.GameObject.AddComponent<ContentSizeFitter>();
        var sr = bg.GameObject.AddComponent<ScrollRect>();
        // Left unset, ScrollRect would measure the background, which is 8 taller than the inset
        // viewport, and the last 8 units of the content could not be reached.
        sr.Viewport = viewport;
        sr.Content = content;
        return sr;
    }

    /// <summary>An invisible area that reports drags (the camera's touch area).</summary>
    public static DragArea CreateDragArea(string name, Transform parent)
    {
        var rt = CreateRect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        // Gives the area a graphic for the pointer to hit while showing nothing.
        rt.GameObject.AddComponent<Image>().Color = Color.Clear;
        return rt.GameObject.AddComponent<DragArea>();
    }

    public static Joystick CreateJoystick(string name, Transform parent, Vector2 anchor, Vector2 position, float radius)
    {
        var area = CreateImage(name, parent, anchor, position, new Vector2(radius * 2.4f, radius * 2.4f), new Color(1, 1, 1, 0.15f), Sprites.Circle);
        var knob = CreateImage("Knob", area.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(radius, radius), new Color(1, 1, 1, 0.6f), Sprites.Circle);
        // Lets the pointer through to the area behind, which carries the Joystick. A radius of 50
        // makes that area 120 across and the knob 50.
        knob.RaycastTarget = false;
        var j = area.GameObject.AddComponent<Joystick>();
        j.Radius = radius;
        j.Knob = knob.RectTransform;
        return j;
    }
}
