/*
 * Answers questions about buttons and axes by name, looking each name up in a replaceable map and
 * testing its bindings against the current and previous input frames. UpdateNamed is hooked to
 * Polled and keeps what cannot be worked out from two frames alone: which mouse presses belong to
 * the interface, and the eased key value of each axis. The button queries depend on the first and
 * GetAxis on the second, while pad and mouse values are worked out when asked for. The left mouse
 * button is also presented as a single touch.
 */
namespace Lindmoor.Engine;

public static partial class Input
{
    static InputMap map = InputMap.CreateDefault();
    /// <summary>
    /// True from a press that began with PointerOverUI set until that button is up; indexed by
    /// MouseButton.
    /// </summary>
    static readonly bool[] mouseHeldForUI = new bool[(int)MouseButton.Count];
    static readonly bool[] mouseHeldForUIPrev = new bool[(int)MouseButton.Count];

    static Input() => Polled += UpdateNamed;

    /// <summary>The named buttons and axes; replace it to rebind.</summary>
    public static InputMap Map
    {
        get => map;
        // Eased values are stored on the axis bindings, so another map brings its own. Null is
        // refused because UpdateNamed reads the map at every poll.
        set => map = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Set by the event system each frame: the pointer is over a control that takes clicks.</summary>
    public static bool PointerOverUI { get; set; }

    public static readonly Gyroscope Gyro = new();
    public static bool GyroscopeSupported => false;
    public static bool TouchSupported => false;
    public static bool MousePresent => true;

    static void UpdateNamed()
    {
        // A mouse press that began over the interface belongs to it: named buttons ignore it until release.
        for (int i = 0; i < mouseHeldForUI.Length; i++)
        {
            // The old flag is saved before it changes, so a release over the interface stays
            // hidden: the previous frame's button is down, but its saved flag is still true and
            // GetButtonUp returns false.
            mouseHeldForUIPrev[i] = mouseHeldForUI[i];
            bool now = current.MouseButtons[i], before = previous.MouseButtons[i];
            // Only the moment of pressing decides. Dragging off a control does not make the press
            // count, and dragging onto one does not cancel it.
            if (now && !before) mouseHeldForUI[i] = PointerOverUI;
            else if (!now) mouseHeldForUI[i] = false;
        }
        float dt = Time.UnscaledDeltaTime;
        var list = map.AxisList;
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            float target = KeyValue(a, current);
            if (target == 0f)
                a.smoothed = Mathf.MoveTowards(a.smoothed, 0f, a.Gravity * dt);
            else
            {
                // Reversing snaps through zero instead of easing across it.
                if (MathF.Sign(a.smoothed) == -MathF.Sign(target)) a.smoothed = 0f;
                // With Sensitivity 3 and dt 0.1, turning from 0.5 towards -1 first drops to 0 and
                // then reaches -0.3 in the same frame.
                a.smoothed = Mathf.MoveTowards(a.smoothed, target, a.Sensitivity * dt);
            }
        }
    }

    static bool MouseCounts(int b, bool now) => now ? current.MouseButtons[b] && !mouseHeldForUI[b] : previous.MouseButtons[b] && !mouseHeldForUIPrev[b];

    static bool Held(ButtonBinding b, bool now)
    {
        var f = now ? current : previous;
        foreach (var k in b.Keys) if (f.Keys[(int)k]) return true;
        foreach (var p in b.PadButtons) if (f.PadButtons[(int)p]) return true;
        foreach (var m in b.MouseButtons) if (MouseCounts((int)m, now)) return true;
        return false;
    }

    static ButtonBinding Button(string name) =>
        map.TryGetButton(name, out var b) ? b : throw new ArgumentException($"Input button \"{name}\" is not set up in the input map.", nameof(name));

    static AxisBinding Axis(string name) =>
        map.TryGetAxis(name, out var a) ? a : throw new ArgumentException($"Input axis \"{name}\" is not set up in the input map.", nameof(name));

    public static bool GetButton(string name) => Held(Button(name), true);

    public static bool GetButtonDown(string name)
    {
        var b = Button(name);
        // Bindings are merged before the comparison, so pressing a second bound key while the
        // first is held gives no new press.
        return Held(b, true) && !Held(b, false);
    }

    public static bool GetButtonUp(string name)
    {
        var b = Button(name);
        return !Held(b, true) && Held(b, false);
    }

    /// <summary>The axis with keys eased in and out.</summary>
    public static float GetAxis(string name)
    {
        var a = Axis(name);
        // Only the key part is eased; the device part is read directly from the current frame.
        return Strongest(a.smoothed, DeviceValue(a));
    }

    /// <summary>The axis with keys at -1, 0 or 1 and no easing.</summary>
    public static float GetAxisRaw(string name)
    {
        var a = Axis(name);
        return Strongest(KeyValue(a, current), DeviceValue(a));
    }

    /// <summary>
    /// The larger magnitude wins with its sign kept, so 0.3 and -0.8 give -0.8; a tie keeps the
    /// first argument.
    /// </summary>
    static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    static float KeyValue(AxisBinding a, InputFrame f)
    {
        float v = 0f;
        foreach (var k in a.PositiveKeys) if (f.Keys[(int)k]) { v += 1f; break; }
        foreach (var k in a.NegativeKeys) if (f.Keys[(int)k]) { v -= 1f; break; }
        // Pad buttons are read when no key is held and also when opposite keys cancel out (1 - 1 =
        // 0).
        if (v == 0f)
        {
            foreach (var p in a.PositivePadButtons) if (f.PadButtons[(int)p]) { v += 1f; break; }
            foreach (var p in a.NegativePadButtons) if (f.PadButtons[(int)p]) { v -= 1f; break; }
        }
        return a.Invert ? -v : v;
    }

    static float DeviceValue(AxisBinding a)
    {
        float v = 0f;
        if (a.Device == AxisDevice.PadAxis)
        {
            // With a DeadZone of 0.2, a raw -0.6 becomes -(0.4 / 0.8) = -0.5.
            float raw = current.PadAxes[(int)a.PadAxis];
            float mag = MathF.Abs(raw);
            // Rescaled past the dead zone so a stick still reaches full value.
            v = mag <= a.DeadZone ? 0f : MathF.Sign(raw) * MathF.Min(1f, (mag - a.DeadZone) / (1f - a.DeadZone));
        }
        if (a.Mouse != AxisDevice.None && (a.MouseHold is not { } hold || current.MouseButtons[(int)hold] || cursorLocked))
        {
            var d = MouseDelta;
            // The mouse part is scaled but not clamped, so it can pass 1 and outweigh a full
            // stick.
            float m = a.Mouse switch
            {
                AxisDevice.MouseX => d.X,
                AxisDevice.MouseY => -d.Y,
                AxisDevice.MouseWheel => current.MouseWheel,
                _ => 0f,
            } * a.Scale;
            v = Strongest(v, m);
        }
        return a.Invert ? -v : v;
    }

    /// <summary>Fingers on the screen: the left mouse button while held, and on the frame it is let go.</summary>
    public static int TouchCount =>
        current.MouseButtons[(int)MouseButton.Left] || previous.MouseButtons[(int)MouseButton.Left] ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches.");
        bool now = current.MouseButtons[(int)MouseButton.Left], before = previous.MouseButtons[(int)MouseButton.Left];
        var delta = MouseDelta;
        // Release is tested before movement, so the last frame is Ended even if the pointer moved.
        var phase = now && !before ? TouchPhase.Began : !now ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        return new Touch(0, current.MousePosition, phase == TouchPhase.Began ? Vector2.Zero : delta, phase);
    }

    static partial void ResetNamed()
    {
        map = InputMap.CreateDefault();
        PointerOverUI = false;
        Array.Clear(mouseHeldForUI);
        Array.Clear(mouseHeldForUIPrev);
    }
}
