/*
 * Runs the interface through two hooks in the game loop. The input hook lays everything out and
 * then lets the event system hit-test; the render hook lays out again, picking up what changed in
 * between, and draws. Layout rebuilds two shared lists, the sorted top-level canvases and the flat
 * back-to-front list of rectangles, and stamps results such as alpha and clip on each rectangle.
 * Raycast, CollectSelectables and drawing rely on that state, so they are only as fresh as the
 * last LayoutAll.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.UI;

/// <summary>
/// Lays out every canvas, hands the pointer to the event system before the behaviours run, and draws the
/// canvases into the overlay after the scene.
/// </summary>
internal static class CanvasSystem
{
    static bool registered;
    static readonly List<Canvas> sorted = new(8);
    // Every visible rectangle of every canvas, back to front, as of the last layout.
    internal static readonly List<RectTransform> order = new(512);
    static readonly List<ILayoutPass> layoutPasses = new(64);
    static readonly List<ScrollRect> scrollRects = new(8);
    /// <summary>
    /// Counts layouts, not rendered frames; Draw compares it with frameSeen to skip rectangles the
    /// latest layout did not reach.
    /// </summary>
    static int frame;

    internal static void EnsureRegistered()
    {
        // The reset handler leaves this flag set, so canvases made after a reset do not add the
        // hooks twice.
        if (registered) return;
        registered = true;
        GameLoop.AddSystem(FramePhase.Input, "ui.events", () =>
        {
            LayoutAll();
            EventSystem.Current.Process();
        }, order: 100);
        GameLoop.AddSystem(FramePhase.Render, "ui.draw", () =>
        {
            LayoutAll();
            DrawAll();
        }, order: 100);
        Runtime.Resetting += () =>
        {
            Canvas.active.Clear();
            Canvas.InterfaceScale = 1f;
            order.Clear();
            sorted.Clear();
            EventSystem.Current.Reset();
        };
    }

    /// <summary>Places every rectangle, runs the layouts, and places again with their results.</summary>
    internal static void LayoutAll()
    {
        frame++;
        sorted.Clear();
        foreach (var c in Canvas.active)
            if (c.IsActiveAndEnabled && !IsNested(c)) sorted.Add(c);
        // Stable by sort order, then by creation.
        sorted.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.InstanceId.CompareTo(b.InstanceId));
        layoutPasses.Clear();
        scrollRects.Clear();
        // Only this first placement collects; collecting again would list every layout pass twice.
        PlaceAll(collect: true);
        // Parents were collected before their children, so walking backwards sizes the inner
        // content first: panel, list, label are applied as label, list, panel.
        for (int i = layoutPasses.Count - 1; i >= 0; i--) layoutPasses[i].ApplyLayout();
        PlaceAll(collect: false);
        // Lists are kept in range with their contents' final sizes; placed once more only if one moved.
        bool moved = false;
        // The |= operator does not short-circuit, so every list gets its AfterLayout call even
        // once one has moved.
        foreach (var sr in scrollRects) moved |= sr.AfterLayout();
        if (moved) PlaceAll(collect: false);
    }

    // A canvas inside another is laid out as part of it.
    static bool IsNested(Canvas c)
    {
        // Starts at the parent, so a canvas does not count as nested in itself.
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is not null) return true;
        return false;
    }

    static void PlaceAll(bool collect)
    {
        order.Clear();
        foreach (var c in sorted)
        {
            var rt = c.RectTransform;
            float s = c.ScaleFactor;
            // The size is in canvas units: a 1920x1080 window at scale 1.5 gives 1280x720.
            rt.size = new Vector2(Screen.Width, Screen.Height) / s;
            // Puts the canvas origin at the window's centre and flips y, which grows upwards in
            // the canvas and downwards on screen. In that same window (0, 100) lands on pixel
            // (960, 390).
            rt.world = Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(Screen.Width * 0.5f, Screen.Height * 0.5f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            Visit(rt, c, 1f, true, true, false, default, collect);
        }
    }

    /// <summary>
    /// Depth-first walk that stamps each rectangle with what it inherits. The inherited values are
    /// passed by value, so a change made here reaches this object and its subtree but not its
    /// siblings.
    /// </summary>
    static void Visit(RectTransform rt, Canvas canvas, float alpha, bool interactable, bool blocks, bool clipped, Vector4 clip, bool collect)
    {
        var go = rt.GameObject;
        rt.canvas = canvas;
        rt.frameSeen = frame;
        if (go.GetComponent<CanvasGroup>() is { } g)
        {
            // Groups multiply: 0.5 inside 0.5 gives 0.25. The two flags can only be switched off
            // on the way down, never back on.
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
        }
        rt.alpha = alpha;
        rt.interactable = interactable;
        rt.blocksRaycasts = blocks;
        // Stored before this object's own mask is applied, so clip describes the masks above it
        // only.
        rt.clipped = clipped;
        rt.clip = clip;
        // Parents go in before children and earlier siblings before later ones, which is what
        // makes the list back to front.
        order.Add(rt);
        if (collect)
        {
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Behaviour { IsActiveAndEnabled: false }) continue;
                if (comps[i] is ILayoutPass lp) layoutPasses.Add(lp);
                if (comps[i] is ScrollRect sr) scrollRects.Add(sr);
            }
        }
        if (go.GetComponent<Mask>() is { IsActiveAndEnabled: true })
        {
            var b = rt.ScreenBounds;
            clip = clipped ? Intersect(clip, b) : b;
            clipped = true;
        }
        var children = rt.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy) continue;
            var crt = child.GetComponent<RectTransform>();
            // A child without a RectTransform ends the walk there, so its descendants are neither
            // placed nor drawn.
            if (crt is null) continue;
            // Must precede Visit, which reads the child's bounds for masks and passes its world
            // matrix and size further down.
            crt.Place(rt.world, rt.size, rt.Pivot);
            Visit(crt, canvas, alpha, interactable, blocks, clipped, clip, collect);
        }
    }

    static readonly Color FocusColor = new(1f, 0.85f, 0.3f);

    /// <summary>A bright frame round the control chosen with keys or pad.</summary>
    static void DrawFocusFrame(RectTransform rt)
    {
        // Bounds are x, y, width, height in window pixels. The frame lies 3 pixels outside: (100,
        // 50, 80, 20) is framed from (97, 47) at 86 by 26.
        var b = rt.ScreenBounds;
        float t = 3f, x = b.X - t, y = b.Y - t, w = b.Z + 2 * t, h = b.W + 2 * t;
        Overlay.Rect(x, y, w, t, FocusColor);
        Overlay.Rect(x, y + h - t, w, t, FocusColor);
        Overlay.Rect(x, y, t, h, FocusColor);
        Overlay.Rect(x + w - t, y, t, h, FocusColor);
    }

    /// <summary>
    /// Both arguments are x, y, width, height. (0, 0, 100, 100) and (60, 80, 100, 100) give (60,
    /// 80, 40, 20); rectangles that do not meet give zero width or height, not a negative one.
    /// </summary>
    static Vector4 Intersect(Vector4 a, Vector4 b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Z, b.X + b.Z), y1 = MathF.Min(a.Y + a.W, b.Y + b.W);
        return new Vector4(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>The topmost rectangle under the window pixel whose graphic takes clicks.</summary>
    internal static RectTransform? Raycast(Vector2 screen)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var rt = order[i];
            // Objects may have been destroyed or switched off since the layout, so their live
            // state is checked too.
            if (!rt.blocksRaycasts || rt.GameObject.IsDestroyed || !rt.GameObject.ActiveInHierarchy) continue;
            var g = rt.GameObject.GetComponent<Graphic>();
            // A rectangle without a clickable graphic is passed over, letting what lies behind it
            // be hit.
            if (g is null || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (rt.ContainsScreenPoint(screen)) return rt;
        }
        return null;
    }

    /// <summary>The topmost canvas on screen that takes keys and pad, if any.</summary>
    internal static Canvas? TopNavigableCanvas()
    {
        // Canvases without Navigation are skipped, so one lying on top does not keep keys from a
        // menu beneath.
        for (int i = sorted.Count - 1; i >= 0; i--)
            if (sorted[i].Navigation && sorted[i].IsActiveAndEnabled) return sorted[i];
        return null;
    }

    /// <summary>The usable controls of a canvas as last laid out: visible, interactable and taking clicks.</summary>
    internal static void CollectSelectables(Canvas canvas, List<Selectable> into)
    {
        into.Clear();
        foreach (var rt in order)
        {
            // The canvas stamped on a rectangle is its top-level one, so controls in a nested
            // canvas count as the outer canvas's.
            if (rt.canvas != canvas || !rt.interactable || !rt.blocksRaycasts || rt.alpha <= 0f) continue;
            var go = rt.GameObject;
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            if (go.GetComponent<Selectable>() is { IsActiveAndEnabled: true } s && s.IsInteractable()) into.Add(s);
        }
    }

    static void DrawAll()
    {
        foreach (var c in sorted) Draw(c.RectTransform);
    }

    /// <summary>
    /// Draws an object before its children, so children cover it. Tints are applied first so that
    /// the graphic is drawn with them, then come decorations and the focus frame.
    /// </summary>
    static void Draw(RectTransform rt)
    {
        var go = rt.GameObject;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && s.IsActiveAndEnabled) s.ApplyTint();
        if (go.GetComponent<Graphic>() is { IsActiveAndEnabled: true } g && rt.alpha > 0f) g.Draw(rt, rt.alpha);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IOverlayDecoration d && comps[i] is Behaviour { IsActiveAndEnabled: true }) d.DrawOver(rt, rt.alpha);
        if (EventSystem.Current.KeyFocus == go) DrawFocusFrame(rt);
        // Read once, so that the push below and the pop at the end always agree. The clip starts
        // after the object's own drawing and therefore cuts only its children.
        bool mask = go.GetComponent<Mask>() is { IsActiveAndEnabled: true };
        if (mask)
        {
            var b = rt.ScreenBounds;
            var clip = rt.clipped ? Intersect(rt.clip, b) : b;
            Overlay.PushClip(clip.X, clip.Y, clip.Z, clip.W);
        }
        var children = rt.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy) continue;
            var crt = child.GetComponent<RectTransform>();
            // A child activated or added since the layout has no current placement, so it waits
            // for the next one.
            if (crt is null || crt.frameSeen != frame) continue;
            Draw(crt);
        }
        if (mask) Overlay.PopClip();
    }
}
