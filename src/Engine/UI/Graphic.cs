namespace Lindmoor.Engine.UI;

/// <summary>Something drawn on a canvas: a colour, whether it takes clicks, and a tint its control sets.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether clicks land on it (and so on the control above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by a button or toggle for hover, press and disabled states.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    internal Color DrawColor(float alpha)
    {
        var c = Color * Tint;
        return c with { A = c.A * alpha };
    }

    /// <summary>Writes this graphic's overlay commands for the frame.</summary>
    internal abstract void Draw(RectTransform rt, float alpha);

    /// <summary>Preferred size in canvas units, for layouts (negative: no preference).</summary>
    public virtual Vector2 PreferredSize => new(-1, -1);
}
