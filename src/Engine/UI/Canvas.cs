namespace Lindmoor.Engine.UI;

/// <summary>
/// The root of a screen-space interface, drawn over the 3D scene. Its children are laid out in canvas units that
/// scale from the reference resolution to the window; canvases with a higher sort order draw on top and take
/// clicks first.
/// </summary>
public sealed class Canvas : Behaviour
{
    internal static readonly List<Canvas> active = new(8);

    public int SortOrder { get; set; }
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    /// <summary>0 scales with the window's width, 1 with its height, between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// Menus set this so the arrow keys, the pad's cross or left stick move between its controls and Enter or the
    /// pad's A uses the chosen one. Off for the play screen, where those keys walk the player.
    /// </summary>
    public bool Navigation { get; set; }

    /// <summary>The player's interface size, multiplying every canvas (1 as made).</summary>
    public static float InterfaceScale { get; set; } = 1f;

    /// <summary>Window pixels per canvas unit at the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return InterfaceScale;
            float w = MathF.Max(1, Screen.Width) / ReferenceResolution.X, h = MathF.Max(1, Screen.Height) / ReferenceResolution.Y;
            // Blended in log space, so doubling one side and halving the other cancels out.
            return InterfaceScale * MathF.Pow(2f, Mathf.Lerp(MathF.Log2(w), MathF.Log2(h), Mathf.Clamp01(MatchWidthOrHeight)));
        }
    }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
        CanvasSystem.EnsureRegistered();
    }

    protected internal override void OnEnable()
    {
        if (!active.Contains(this)) active.Add(this);
    }

    protected internal override void OnDisable() => active.Remove(this);
}
