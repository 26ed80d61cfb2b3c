namespace Lindmoor.Engine;

/// <summary>The raw state of every input device at one poll, filled by an input backend.</summary>
public sealed class InputFrame
{
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly bool[] MouseButtons = new bool[(int)MouseButton.Count];
    public readonly bool[] PadButtons = new bool[(int)PadButton.Count];
    public readonly float[] PadAxes = new float[(int)PadAxis.Count];

    /// <summary>Mouse position in window pixels, origin top left.</summary>
    public Vector2 MousePosition;
    public float MouseWheel;
    public bool MouseInWindow = true;
    public string? PadName;
    public readonly List<char> TypedChars = new(8);
    public int ScreenWidth = 1280;
    public int ScreenHeight = 720;

    public void CopyFrom(InputFrame o)
    {
        Array.Copy(o.Keys, Keys, Keys.Length);
        Array.Copy(o.MouseButtons, MouseButtons, MouseButtons.Length);
        Array.Copy(o.PadButtons, PadButtons, PadButtons.Length);
        Array.Copy(o.PadAxes, PadAxes, PadAxes.Length);
        MousePosition = o.MousePosition;
        MouseWheel = o.MouseWheel;
        MouseInWindow = o.MouseInWindow;
        PadName = o.PadName;
        TypedChars.Clear();
        TypedChars.AddRange(o.TypedChars);
        ScreenWidth = o.ScreenWidth;
        ScreenHeight = o.ScreenHeight;
    }

    /// <summary>Largest window side a device may report; more is a broken report, not a window.</summary>
    public const int MaxScreenSide = 16384;

    /// <summary>
    /// Puts what a device reported into the ranges the game counts on: axes finite in −1..1, a finite mouse
    /// (else where it was), a finite wheel, a window of at least one pixel. A broken driver or a fuzzed
    /// replay then moves nothing instead of crashing a screen. No allocation: it runs every frame.
    /// </summary>
    public void KeepInRange(InputFrame last)
    {
        for (int i = 0; i < PadAxes.Length; i++)
        {
            float v = PadAxes[i];
            PadAxes[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        if (!float.IsFinite(MousePosition.X) || !float.IsFinite(MousePosition.Y)) MousePosition = last.MousePosition;
        if (!float.IsFinite(MouseWheel)) MouseWheel = 0f;
        if (ScreenWidth < 1 || ScreenWidth > MaxScreenSide) ScreenWidth = last.ScreenWidth is >= 1 and <= MaxScreenSide ? last.ScreenWidth : 1280;
        if (ScreenHeight < 1 || ScreenHeight > MaxScreenSide) ScreenHeight = last.ScreenHeight is >= 1 and <= MaxScreenSide ? last.ScreenHeight : 720;
    }

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(PadButtons);
        Array.Clear(PadAxes);
        MouseWheel = 0f;
        PadName = null;
        TypedChars.Clear();
    }
}

