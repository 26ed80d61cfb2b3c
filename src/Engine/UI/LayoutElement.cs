namespace Lindmoor.Engine.UI;

/// <summary>Overrides the size a layout gives this object (negative values keep the content's own size).</summary>
public sealed class LayoutElement : Component
{
    public float PreferredHeight { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    /// <summary>Left out of the layout altogether.</summary>
    public bool IgnoreLayout { get; set; }
}
