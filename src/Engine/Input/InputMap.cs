namespace Lindmoor.Engine;

/// <summary>The table of named buttons and axes the game reads through <see cref="Input.GetButton"/> and <see cref="Input.GetAxis"/>.</summary>
public sealed class InputMap
{
    readonly Dictionary<string, ButtonBinding> buttons = new(StringComparer.Ordinal);
    readonly Dictionary<string, AxisBinding> axes = new(StringComparer.Ordinal);
    readonly List<AxisBinding> axisList = new();

    public IEnumerable<ButtonBinding> Buttons => buttons.Values;
    public IEnumerable<AxisBinding> Axes => axisList;

    public void Add(ButtonBinding b) => buttons[b.Name] = b;

    public void Add(AxisBinding a)
    {
        if (axes.TryGetValue(a.Name, out var old)) axisList.Remove(old);
        axes[a.Name] = a;
        axisList.Add(a);
    }

    public bool TryGetButton(string name, out ButtonBinding b) => buttons.TryGetValue(name, out b!);
    public bool TryGetAxis(string name, out AxisBinding a) => axes.TryGetValue(name, out a!);
    public bool HasButton(string name) => buttons.ContainsKey(name);
    public bool HasAxis(string name) => axes.ContainsKey(name);

    internal List<AxisBinding> AxisList => axisList;

    /// <summary>The button or axis among the names starting with <paramref name="prefix"/> that a key drives, or null.</summary>
    public string? Owner(Key key, string prefix)
    {
        foreach (var b in buttons.Values)
            if (b.Name.StartsWith(prefix, StringComparison.Ordinal) && Array.IndexOf(b.Keys, key) >= 0) return b.Name;
        foreach (var a in axisList)
            if (a.Name.StartsWith(prefix, StringComparison.Ordinal) && (Array.IndexOf(a.PositiveKeys, key) >= 0 || Array.IndexOf(a.NegativeKeys, key) >= 0)) return a.Name;
        return null;
    }

    /// <summary>
    /// Binds the button <paramref name="action"/> (the name after the platform prefix) to one key under every prefix.
    /// A key another button or axis already drives is refused, and its owner returned in <paramref name="takenBy"/>.
    /// </summary>
    public bool Rebind(string action, Key key, out string? takenBy)
    {
        takenBy = null;
        if (key is Key.None or Key.Count) return false;
        string own = Prefixes[0] + action;
        if (!buttons.ContainsKey(own)) throw new ArgumentException($"Input button \"{own}\" is not set up in the input map.", nameof(action));
        string? owner = Owner(key, Prefixes[0]);
        if (owner is not null && owner != own)
        {
            takenBy = owner;
            return false;
        }
        foreach (var p in Prefixes)
            if (buttons.TryGetValue(p + action, out var b)) b.Keys = [key];
        return true;
    }

    /// <summary>The platform prefixes the game's input names start with.</summary>
    public static readonly string[] Prefixes = ["win_", "android_", "ios_"];

    /// <summary>
    /// The game's bindings: each prefix gets the same buttons A, B, X, Y, L, R, Phone and axes LeftX, LeftY, RightX, RightY,
    /// Horizontal, Vertical; plus the usual unprefixed names.
    /// </summary>
    public static InputMap CreateDefault()
    {
        var m = new InputMap();
        foreach (var p in Prefixes)
        {
            m.Add(new ButtonBinding(p + "A") { Keys = [Key.Space], PadButtons = [PadButton.A] });
            m.Add(new ButtonBinding(p + "B") { Keys = [Key.E], PadButtons = [PadButton.B] });
            m.Add(new ButtonBinding(p + "X") { Keys = [Key.C], MouseButtons = [MouseButton.Left], PadButtons = [PadButton.X] });
            m.Add(new ButtonBinding(p + "Y") { Keys = [Key.F], PadButtons = [PadButton.Y] });
            m.Add(new ButtonBinding(p + "L") { Keys = [Key.LeftShift, Key.RightShift], PadButtons = [PadButton.LeftBumper] });
            m.Add(new ButtonBinding(p + "R") { Keys = [Key.R], PadButtons = [PadButton.RightBumper] });
            m.Add(new ButtonBinding(p + "Phone") { Keys = [Key.P], PadButtons = [PadButton.LeftTrigger] });
            m.Add(new AxisBinding(p + "LeftX") { Device = AxisDevice.PadAxis, PadAxis = PadAxis.LeftX });
            m.Add(new AxisBinding(p + "LeftY") { Device = AxisDevice.PadAxis, PadAxis = PadAxis.LeftY });
            // The camera: the right stick, or the mouse while its right button is held (or the cursor is locked).
            m.Add(new AxisBinding(p + "RightX") { Device = AxisDevice.PadAxis, PadAxis = PadAxis.RightX, Mouse = AxisDevice.MouseX, Scale = 0.1f, MouseHold = MouseButton.Right });
            m.Add(new AxisBinding(p + "RightY") { Device = AxisDevice.PadAxis, PadAxis = PadAxis.RightY, Mouse = AxisDevice.MouseY, Scale = 0.1f, MouseHold = MouseButton.Right });
            m.Add(Horizontal(p + "Horizontal"));
            m.Add(Vertical(p + "Vertical"));
        }
        m.Add(Horizontal("Horizontal"));
        m.Add(Vertical("Vertical"));
        m.Add(new AxisBinding("Mouse X") { Mouse = AxisDevice.MouseX, Scale = 0.1f });
        m.Add(new AxisBinding("Mouse Y") { Mouse = AxisDevice.MouseY, Scale = 0.1f });
        m.Add(new AxisBinding("Mouse ScrollWheel") { Mouse = AxisDevice.MouseWheel, Scale = 0.1f });
        m.Add(new ButtonBinding("Submit") { Keys = [Key.Enter, Key.KeypadEnter], PadButtons = [PadButton.A] });
        m.Add(new ButtonBinding("Cancel") { Keys = [Key.Escape], PadButtons = [PadButton.Start, PadButton.Back] });
        m.Add(new ButtonBinding("Jump") { Keys = [Key.Space], PadButtons = [PadButton.A] });
        m.Add(new ButtonBinding("Fire1") { MouseButtons = [MouseButton.Left], Keys = [Key.LeftControl] });
        return m;
    }

    static AxisBinding Horizontal(string name) => new(name)
    {
        NegativeKeys = [Key.A, Key.LeftArrow], PositiveKeys = [Key.D, Key.RightArrow],
        NegativePadButtons = [PadButton.DPadLeft], PositivePadButtons = [PadButton.DPadRight],
    };

    static AxisBinding Vertical(string name) => new(name)
    {
        NegativeKeys = [Key.S, Key.DownArrow], PositiveKeys = [Key.W, Key.UpArrow],
        NegativePadButtons = [PadButton.DPadDown], PositivePadButtons = [PadButton.DPadUp],
    };
}
