namespace Lindmoor.Engine;

/// <summary>Device state for this frame, with pressed and released edges against the last frame.</summary>
public static partial class Input
{
    static InputFrame current = new();
    static InputFrame previous = new();
    static IInputBackend? backend;

    public static InputFrame Current => current;
    public static InputFrame Previous => previous;

    /// <summary>Raised after each poll, before any behaviour runs (named buttons and touches build on it).</summary>
    public static event Action? Polled;

    internal static void BeginFrame(IInputBackend? b)
    {
        backend = b;
        (previous, current) = (current, previous);
        if (b is null)
        {
            current.Clear();
            current.MousePosition = previous.MousePosition;
        }
        else
        {
            current.TypedChars.Clear();
            current.MouseWheel = 0f;
            b.Poll(current);
            current.KeepInRange(previous);
        }
        Screen.Width = current.ScreenWidth;
        Screen.Height = current.ScreenHeight;
        NoteDevice();
        Polled?.Invoke();
    }

    public static bool GetKey(Key k) => current.Keys[(int)k];
    public static bool GetKeyDown(Key k) => current.Keys[(int)k] && !previous.Keys[(int)k];
    public static bool GetKeyUp(Key k) => !current.Keys[(int)k] && previous.Keys[(int)k];

    public static bool GetMouseButton(MouseButton b) => current.MouseButtons[(int)b];
    public static bool GetMouseButtonDown(MouseButton b) => current.MouseButtons[(int)b] && !previous.MouseButtons[(int)b];
    public static bool GetMouseButtonUp(MouseButton b) => !current.MouseButtons[(int)b] && previous.MouseButtons[(int)b];

    public static bool GetPadButton(PadButton b) => current.PadButtons[(int)b];
    public static bool GetPadButtonDown(PadButton b) => current.PadButtons[(int)b] && !previous.PadButtons[(int)b];
    public static bool GetPadButtonUp(PadButton b) => !current.PadButtons[(int)b] && previous.PadButtons[(int)b];
    public static float GetPadAxis(PadAxis a) => current.PadAxes[(int)a];

    public static Vector2 MousePosition => current.MousePosition;
    public static Vector2 MouseDelta => current.MousePosition - previous.MousePosition;
    public static float MouseWheel => current.MouseWheel;
    public static bool AnyKey => Array.IndexOf(current.Keys, true) >= 0 || Array.IndexOf(current.MouseButtons, true) >= 0;
    public static IReadOnlyList<char> TypedChars => current.TypedChars;

    /// <summary>Names of connected game pads (empty entries for none), as the game checks them.</summary>
    public static string[] GetJoystickNames() => current.PadName is { } n ? [n] : [];

    static bool cursorLocked, cursorVisible = true;

    public static bool CursorLocked
    {
        get => cursorLocked;
        set { cursorLocked = value; backend?.SetCursor(cursorLocked, cursorVisible); }
    }

    public static bool CursorVisible
    {
        get => cursorVisible;
        set { cursorVisible = value; backend?.SetCursor(cursorLocked, cursorVisible); }
    }

    /// <summary>
    /// True since the pad was last pressed or its sticks pushed, false since a key, a mouse button or a move of the
    /// mouse: hints name the buttons of the device the player holds.
    /// </summary>
    public static bool PadInUse { get; private set; }

    static void NoteDevice()
    {
        if (PadInUse)
        {
            if (Array.IndexOf(current.Keys, true) >= 0 || Array.IndexOf(current.MouseButtons, true) >= 0
                || Vector2.DistanceSquared(current.MousePosition, previous.MousePosition) > 9f)
                PadInUse = false;
            return;
        }
        if (current.PadName is null) return;
        if (Array.IndexOf(current.PadButtons, true) >= 0) { PadInUse = true; return; }
        // The sticks only: some pads rest their triggers at -1.
        for (int i = (int)PadAxis.LeftX; i <= (int)PadAxis.RightY; i++)
            if (MathF.Abs(current.PadAxes[i]) > 0.5f) { PadInUse = true; return; }
    }

    internal static void Reset()
    {
        PadInUse = false;
        current = new InputFrame();
        previous = new InputFrame();
        cursorLocked = false;
        cursorVisible = true;
        ResetNamed();
    }

    static partial void ResetNamed();
}
