/*
 * Fills the engine's input frame from raylib's window state each time Poll is called. Two static
 * tables translate keys: one from engine key to window code, for asking whether a key is down, and
 * its inverse for the queue of presses. Between polls the object keeps only the cursor state it
 * last applied and the cached name of the pad. SetCursor can be called directly, and Poll calls it
 * as well when the engine's wishes differ from that state.
 */
using Lindmoor.Engine;
using Raylib_cs;
using RlMouse = Raylib_cs.MouseButton;

namespace Lindmoor.Desktop;

/// <summary>Reads the window's keyboard, mouse and first game pad into the engine's input frame.</summary>
public sealed unsafe class RaylibInput : IInputBackend
{
    // The window's key codes for each engine key, in the engine's order.
    static readonly int[] keyCodes = BuildKeyCodes();

    /// <summary>
    /// Builds a table indexed by engine key, where 0 means that the key has no window code. The
    /// loops rely on letters, digits, keypad digits and function keys each being consecutive in
    /// Key: Key.A + 2 gets 67, the code of C.
    /// </summary>
    static int[] BuildKeyCodes()
    {
        var codes = new int[(int)Key.Count];
        for (int i = 0; i < 26; i++) codes[(int)Key.A + i] = 65 + i;
        for (int i = 0; i < 10; i++) codes[(int)Key.Alpha0 + i] = 48 + i;
        for (int i = 0; i < 10; i++) codes[(int)Key.Keypad0 + i] = 320 + i;
        for (int i = 0; i < 12; i++) codes[(int)Key.F1 + i] = 290 + i;
        (Key, int)[] rest =
        [
            (Key.Space, 32), (Key.Enter, 257), (Key.Escape, 256), (Key.Backspace, 259), (Key.Tab, 258), (Key.Delete, 261),
            (Key.Insert, 260), (Key.Home, 268), (Key.End, 269), (Key.PageUp, 266), (Key.PageDown, 267),
            (Key.RightArrow, 262), (Key.LeftArrow, 263), (Key.DownArrow, 264), (Key.UpArrow, 265),
            (Key.LeftShift, 340), (Key.LeftControl, 341), (Key.LeftAlt, 342), (Key.RightShift, 344), (Key.RightControl, 345), (Key.RightAlt, 346),
            (Key.Minus, 45), (Key.Equals, 61), (Key.Comma, 44), (Key.Period, 46), (Key.Slash, 47), (Key.Semicolon, 59),
            (Key.Apostrophe, 39), (Key.LeftBracket, 91), (Key.Backslash, 92), (Key.RightBracket, 93), (Key.BackQuote, 96),
            (Key.KeypadMinus, 333), (Key.KeypadPlus, 334), (Key.KeypadEnter, 335),
        ];
        foreach (var (k, c) in rest) codes[(int)k] = c;
        return codes;
    }

    /// <summary>
    /// The inverse of keyCodes. Keys without a code are left out, as they would otherwise all claim
    /// code 0; if two keys shared a code, the later one would win.
    /// </summary>
    static Dictionary<int, int> BuildCodeToKey()
    {
        var d = new Dictionary<int, int>();
        for (int i = 1; i < keyCodes.Length; i++) if (keyCodes[i] != 0) d[keyCodes[i]] = i;
        return d;
    }

    /// <summary>
    /// The position in this list is the index into the frame's PadButtons, so reordering it changes
    /// which engine button each physical one reports.
    /// </summary>
    static readonly GamepadButton[] padButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb, GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown,
        GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
    ];

    /// <summary>
    /// Static fields are initialised in the order they are written, so this has to stay below
    /// keyCodes, which its builder reads.
    /// </summary>
    static readonly Dictionary<int, int> codeToKey = BuildCodeToKey();
    /// <summary>
    /// Presses taken from the queue, by engine key; set and cleared within the same Poll.
    /// </summary>
    readonly bool[] tapped = new bool[(int)Key.Count];
    string? padName;
    /// <summary>
    /// The pad index that padName belongs to, or -1 when no pad is connected.
    /// </summary>
    int padNameFor = -1;

    public RaylibInput() { }

    /// <summary>
    /// The state last handed to the window, starting from a free, visible cursor.
    /// </summary>
    bool cursorLocked, cursorVisible = true;

    public void Poll(InputFrame frame)
    {
        // A cursor state asked for before this backend was in place is applied now.
        if (Input.CursorLocked != cursorLocked || Input.CursorVisible != cursorVisible) SetCursor(Input.CursorLocked, Input.CursorVisible);

        // A key tapped and let go between two polls is only in the window's queue of presses: it counts as
        // held for this one frame, so quick taps are never lost; the next frame reports the release.
        for (int c = Raylib.GetKeyPressed(); c != 0; c = Raylib.GetKeyPressed())
            if (codeToKey.TryGetValue(c, out int k)) tapped[k] = true;
        // Slot 0 is left alone, as it is in the inverse table. A key without a code always reads
        // as up.
        for (int i = 1; i < keyCodes.Length; i++)
        {
            frame.Keys[i] = keyCodes[i] != 0 && (Raylib.IsKeyDown((KeyboardKey)keyCodes[i]) || tapped[i]);
            tapped[i] = false;
        }
        frame.MouseButtons[(int)Lindmoor.Engine.MouseButton.Left] = Raylib.IsMouseButtonDown(RlMouse.Left);
        frame.MouseButtons[(int)Lindmoor.Engine.MouseButton.Right] = Raylib.IsMouseButtonDown(RlMouse.Right);
        frame.MouseButtons[(int)Lindmoor.Engine.MouseButton.Middle] = Raylib.IsMouseButtonDown(RlMouse.Middle);
        frame.MousePosition = Raylib.GetMousePosition();
        frame.MouseWheel = Raylib.GetMouseWheelMove();
        frame.MouseInWindow = Raylib.IsCursorOnScreen();
        frame.ScreenWidth = Raylib.GetScreenWidth();
        frame.ScreenHeight = Raylib.GetScreenHeight();

        // Empties the queue of typed characters, so several typed between two polls arrive in
        // order. They are only added to the frame's list here, not cleared from it.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= 0xFFFF) frame.TypedChars.Add((char)c);
            else
            {
                // One char holds 16 bits, so a higher code point becomes a surrogate pair: 0x1F600
                // is added as 0xD83D, then 0xDE00.
                string pair = char.ConvertFromUtf32(c);
                frame.TypedChars.Add(pair[0]);
                frame.TypedChars.Add(pair[1]);
            }
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            // The name is asked once per connection: it is a native string.
            if (padNameFor != 0) { padName = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)Raylib.GetGamepadName(0)); padNameFor = 0; }
            frame.PadName = padName;
            for (int i = 0; i < padButtons.Length; i++) frame.PadButtons[i] = Raylib.IsGamepadButtonDown(0, padButtons[i]);
            // Sticks read y down here; the engine's sticks are y up. Triggers run -1..1 here, 0..1 in the engine.
            frame.PadAxes[(int)PadAxis.LeftX] = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            frame.PadAxes[(int)PadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            frame.PadAxes[(int)PadAxis.RightX] = Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX);
            frame.PadAxes[(int)PadAxis.RightY] = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY);
            // A released trigger at -1 gives 0, one at 0 gives 0.5, and a full pull at 1 gives 1.
            frame.PadAxes[(int)PadAxis.LeftTrigger] = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
            frame.PadAxes[(int)PadAxis.RightTrigger] = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        }
        else
        {
            // Forgetting the index makes the next connection ask for its name again. Clearing the
            // arrays keeps buttons and sticks held at the moment of unplugging from staying held.
            padNameFor = -1;
            frame.PadName = null;
            Array.Clear(frame.PadButtons);
            Array.Clear(frame.PadAxes);
        }
    }

    /// <summary>
    /// Stores both wishes first, so the next Poll sees no difference and does not apply them again.
    /// While locked, the visible flag is only remembered, because DisableCursor hides the cursor
    /// anyway.
    /// </summary>
    public void SetCursor(bool locked, bool visible)
    {
        cursorLocked = locked;
        cursorVisible = visible;
        if (locked) Raylib.DisableCursor();
        else
        {
            // EnableCursor also shows the cursor, so hiding has to come after it.
            Raylib.EnableCursor();
            if (visible) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
    }
}
