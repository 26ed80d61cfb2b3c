using System.Globalization;

namespace Lindmoor.Game;

/// <summary>
/// The player's own keys for the action buttons: chosen in the options, kept in the preference store and laid
/// over the input map whenever a screen that reads them starts. Hints name the key through <see cref="Prompt"/>.
/// </summary>
public static class KeyBindings
{
    /// <summary>The buttons a player may rebind, by the name after the platform prefix, with their names on screen.</summary>
    public static readonly (string Action, string Zh, string En)[] Actions =
    [
        ("A", "跳跃", "Jump"), ("B", "抓取", "Grab"), ("X", "蹲下", "Crouch"), ("Y", "行动", "Action"),
        ("L", "冲刺", "Dash"), ("R", "透视", "Vision"), ("Phone", "手机", "Phone"),
    ];

    /// <summary>Keys the game reads for itself (the menu, pause, confirming, the item button); never given to a button.</summary>
    public static readonly Key[] Reserved = [Key.Escape, Key.Tab, Key.Enter, Key.KeypadEnter, Key.Q];

    /// <summary>Raised by every change, so a hint showing a key redraws.</summary>
    public static int Version { get; private set; }

    /// <summary>What a shown hint depends on besides its words: the language, the device in use and the keys.</summary>
    public static int Style => LanguageManager.mLanguage + (Input.PadInUse ? 2 : 0) + Version * 4;

    public static string PrefKey(string action) => "key_" + action;

    /// <summary>Lays the stored keys over the current input map; an unknown or clashing stored key is skipped.</summary>
    public static void Load()
    {
        foreach (var (action, _, _) in Actions)
        {
            string stored = PlayerPrefs.GetString(PrefKey(action));
            if (stored.Length == 0 || !Enum.TryParse(stored, out Key key) || !Enum.IsDefined(key)) continue;
            if (Array.IndexOf(Reserved, key) >= 0) continue;
            Input.Map.Rebind(action, key, out _);
        }
        Version++;
    }

    /// <summary>
    /// Gives <paramref name="action"/> the key and stores it. Refused (nothing changes) when the key is reserved or
    /// already drives another button or the walk keys; <paramref name="takenBy"/> then names what holds it.
    /// </summary>
    public static bool Rebind(string action, Key key, out string? takenBy)
    {
        if (Array.IndexOf(Reserved, key) >= 0)
        {
            takenBy = key.ToString();
            return false;
        }
        if (!Input.Map.Rebind(action, key, out takenBy)) return false;
        PlayerPrefs.SetString(PrefKey(action), key.ToString());
        PlayerPrefs.Save();
        Version++;
        return true;
    }

    /// <summary>The key now bound to an action, as the player reads it.</summary>
    public static string KeyLabel(string action) =>
        Input.Map.TryGetButton(Pad.Prefix + action, out var b) && b.Keys.Length > 0 ? KeyName(b.Keys[0]) : "-";

    public static string KeyName(Key k)
    {
        bool zh = LanguageManager.mLanguage == 0;
        return k switch
        {
            Key.Space => zh ? "空格" : "Space",
            Key.LeftShift or Key.RightShift => "Shift",
            Key.LeftControl or Key.RightControl => "Ctrl",
            Key.LeftAlt or Key.RightAlt => "Alt",
            >= Key.Alpha0 and <= Key.Alpha9 => (k - Key.Alpha0).ToString(CultureInfo.InvariantCulture),
            _ => k.ToString(),
        };
    }

    /// <summary>
    /// A hint in the device's own words: "(Y) Talk" as written for the pad becomes "F: Talk" while the player is on
    /// the keyboard and mouse, and stays as it is while the pad is in use.
    /// </summary>
    public static string Prompt(string text)
    {
        if (Input.PadInUse || text.Length < 3 || text[0] != '(' || text[2] != ')') return text;
        // Hints change every few frames: each wording is made once per language and set of keys.
        int style = LanguageManager.mLanguage + Version * 2;
        if (style != promptStyle)
        {
            prompts.Clear();
            promptStyle = style;
        }
        if (prompts.TryGetValue(text, out var known)) return known;
        string? action = text[1] switch { 'A' => "A", 'B' => "B", 'X' => "X", 'Y' => "Y", _ => null };
        if (action is null) return text;
        string rest = text[3..];
        string made = KeyLabel(action) + ":" + (rest.StartsWith(' ') ? rest : " " + rest);
        prompts[text] = made;
        return made;
    }

    static readonly Dictionary<string, string> prompts = new(StringComparer.Ordinal);
    static int promptStyle = -1;

    static KeyBindings() => Runtime.Resetting += () =>
    {
        prompts.Clear();
        promptStyle = -1;
    };
}
