namespace Lindmoor.Engine;

/// <summary>
/// A named axis, -1..1 for keys and sticks. Keys ease in and out (the smoothed value); sticks pass through with a
/// dead zone; the mouse gives its movement this frame (pixels, y up) times <see cref="Scale"/>.
/// </summary>
public sealed class AxisBinding(string name)
{
    public string Name { get; } = name;
    public Key[] NegativeKeys { get; init; } = [];
    public Key[] PositiveKeys { get; init; } = [];
    public PadButton[] NegativePadButtons { get; init; } = [];
    public PadButton[] PositivePadButtons { get; init; } = [];
    public AxisDevice Device { get; init; }
    public PadAxis PadAxis { get; init; }
    /// <summary>A mouse axis read as well as the pad (the larger of the two wins).</summary>
    public AxisDevice Mouse { get; init; }
    /// <summary>Settable, as the player's sensitivity and inverted look change them.</summary>
    public bool Invert { get; set; }
    public float Scale { get; set; } = 1f;
    public float DeadZone { get; init; } = 0.19f;
    /// <summary>Mouse movement counts only while this button is held (or the cursor is locked).</summary>
    public MouseButton? MouseHold { get; init; }
    /// <summary>Units a second the smoothed value moves toward a held key, and back to rest.</summary>
    public float Sensitivity { get; init; } = 3f;
    public float Gravity { get; init; } = 3f;

    internal float smoothed;
}
