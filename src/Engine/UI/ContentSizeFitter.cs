namespace Lindmoor.Engine.UI;

/// <summary>Makes its object as tall as its content wants (a scroll list's content, a growing label).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutPass
{
    public bool FitVertical { get; set; } = true;

    void ILayoutPass.ApplyLayout()
    {
        if (!FitVertical || GetComponent<RectTransform>() is not { } rt) return;
        float h = VerticalLayoutGroup.PreferredHeightOf(rt, rt.Size.X);
        // Only the height: the anchors' vertical span must be zero for a fitted height to mean anything.
        float span = (rt.AnchorMax.Y - rt.AnchorMin.Y) * (rt.ParentRect?.Size.Y ?? 0);
        rt.SizeDelta = new System.Numerics.Vector2(rt.SizeDelta.X, h - span);
    }
}
