namespace Lindmoor.Engine.UI;

/// <summary>
/// Stacks the active children top to bottom with padding and spacing, each at its preferred height
/// (a layout element's, a text's, a nested group's, or its own height), stretched to the width.
/// </summary>
public sealed class VerticalLayoutGroup : Behaviour, ILayoutPass
{
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public float Spacing { get; set; }
    /// <summary>Sets each child's height to its preferred height.</summary>
    public bool ControlChildHeight { get; set; } = true;
    /// <summary>Stretches each child to the inner width.</summary>
    public bool ControlChildWidth { get; set; } = true;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    static bool InLayout(Transform t, out RectTransform rt)
    {
        rt = null!;
        if (!t.GameObject.ActiveInHierarchy) return false;
        var r = t.GameObject.GetComponent<RectTransform>();
        if (r is null) return false;
        if (t.GameObject.GetComponent<LayoutElement>() is { IgnoreLayout: true }) return false;
        rt = r;
        return true;
    }

    float InnerWidth => RectTransform.Size.X - PaddingLeft - PaddingRight;

    /// <summary>Padding plus every laid-out child's height plus the spacing between them.</summary>
    public float PreferredHeight
    {
        get
        {
            float h = PaddingTop + PaddingBottom;
            int n = 0;
            float w = InnerWidth;
            var children = Transform.children;
            for (int i = 0; i < children.Count; i++)
            {
                if (!InLayout(children[i], out var rt)) continue;
                h += ChildHeight(rt, w);
                n++;
            }
            return h + Spacing * Math.Max(0, n - 1);
        }
    }

    float ChildHeight(RectTransform rt, float width)
    {
        if (!ControlChildHeight) return rt.Size.Y;
        return PreferredHeightOf(rt, ControlChildWidth ? width : rt.Size.X);
    }

    /// <summary>The height a layout gives an object of this width.</summary>
    public static float PreferredHeightOf(RectTransform rt, float width)
    {
        var go = rt.GameObject;
        float h;
        if (go.GetComponent<LayoutElement>() is { } le && le.PreferredHeight >= 0) h = le.PreferredHeight;
        else if (go.GetComponent<VerticalLayoutGroup>() is { IsActiveAndEnabled: true } g) h = g.PreferredHeight;
        else if (go.GetComponent<Text>() is { } t) h = t.PreferredHeightAt(width);
        else h = rt.Size.Y;
        if (go.GetComponent<LayoutElement>() is { MinHeight: >= 0 } min) h = MathF.Max(h, min.MinHeight);
        return h;
    }

    void ILayoutPass.ApplyLayout()
    {
        float y = PaddingTop;
        float w = InnerWidth;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!InLayout(children[i], out var rt)) continue;
            float h = ChildHeight(rt, w);
            float cw = ControlChildWidth ? w : rt.Size.X;
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(0, 1);
            rt.SizeDelta = new Vector2(cw, h);
            rt.AnchoredPosition = new Vector2(PaddingLeft + rt.Pivot.X * cw, -(y + (1 - rt.Pivot.Y) * h));
            y += h + Spacing;
        }
    }
}
