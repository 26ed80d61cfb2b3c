using System.Globalization;

namespace Lindmoor.Engine;

/// <summary>
/// A hand-written playtest: input events at given frames or seconds, waits for what the game shows, checks of
/// how it ends, and screenshots. Plain text, one command a line; unlike a replay it carries no build or checksum,
/// so any later build runs it. The format is in docs/replays.md.
/// </summary>
public sealed class PlaytestScript
{
    internal enum Op
    {
        AtFrame, AtSeconds, WaitFrames, WaitSeconds, WaitUntil, Expect,
        KeyDown, KeyUp, PadDown, PadUp, PadConnect, Axis,
        MouseMove, MouseMoveTo, MouseDown, MouseUp, Wheel, Text, Screenshot,
    }

    internal enum Check { Scene, Shown, Hidden, Text, State }

    /// <summary>
    /// One record serves all the operations, and Op decides which fields mean anything. It is a
    /// class, so a step can still be filled in after it has joined the list.
    /// </summary>
    internal sealed class Step
    {
        public Op Op;
        public int Line;
        /// <summary>
        /// A frame number or frame count for the frame steps, and the enum value of the key, button
        /// or axis for input steps.
        /// </summary>
        public int Index;
        /// <summary>
        /// Value is seconds for the timed steps, the time limit for WaitUntil, and the amount for
        /// an axis or the wheel. X and Y are the pointer position.
        /// </summary>
        public float Value, X, Y;
        /// <summary>
        /// The scene, control, state section, pad name, screenshot name or typed text, depending on
        /// Op and Check.
        /// </summary>
        public string Name = "";
        /// <summary>
        /// Read only for WaitUntil and Expect steps.
        /// </summary>
        public Check Check;
        public string Key = "";
        public string Compare = "=";
        public string Expected = "";
        /// <summary>
        /// The distance for near and far. The time limit of a wait is kept in Value instead.
        /// </summary>
        public float Within;
        public Vector3 At;
    }

    /// <summary>How long a wait for something to show gives up after, unless the line says.</summary>
    public const float DefaultWithin = 30f;

    public string Name { get; }
    internal List<Step> Steps { get; } = new();

    PlaytestScript(string name) => Name = name;

    public static PlaytestScript Load(string path)
    {
        // A file that cannot be read is reported with the same exception type as a bad line, so
        // callers can handle both in one place.
        try
        {
            using var reader = new StreamReader(path);
            return Parse(reader, Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PlaytestScriptException($"Cannot read the playtest script {path}: {e.Message}");
        }
    }

    public static PlaytestScript Parse(TextReader reader, string name)
    {
        var script = new PlaytestScript(name);
        int lineNo = 0;
        while (reader.ReadLine() is { } raw)
        {
            // Skipped lines are counted too, so the numbers in messages match the file.
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            try { script.ParseLine(line, lineNo); }
            catch (FormatException e) { throw new PlaytestScriptException($"{name} line {lineNo}: {e.Message} ({line})"); }
        }
        return script;
    }

    void Add(Op op, int line, Action<Step>? fill = null)
    {
        var s = new Step { Op = op, Line = line };
        // The fill runs during parsing, so a bad word inside it is still reported against its
        // line.
        fill?.Invoke(s);
        Steps.Add(s);
    }

    void ParseLine(string line, int no)
    {
        if (line[0] == '@')
        {
            int space = line.IndexOf(' ');
            string when = space < 0 ? line[1..] : line[1..space];
            if (when.EndsWith('s')) { float t = Number(when[..^1], "the time"); Add(Op.AtSeconds, no, s => s.Value = t); }
            else { int f = Whole(when, "the frame"); Add(Op.AtFrame, no, s => s.Index = f); }
            // A time alone is a complete line: it only holds back what follows.
            if (space < 0) return;
            line = line[(space + 1)..].TrimStart();
        }
        int cut = line.IndexOf(' ');
        string command = cut < 0 ? line : line[..cut];
        string rest = cut < 0 ? "" : line[(cut + 1)..].Trim();
        // Typed text keeps everything after the command; elsewhere " #" starts a comment.
        if (command != "text" && rest.IndexOf(" #", StringComparison.Ordinal) is int hash and >= 0) rest = rest[..hash].TrimEnd();
        if (rest.StartsWith('#')) rest = "";
        var args = Split(rest);

        switch (command)
        {
            case "wait":
                Need(args, 1, "wait takes frames (30), seconds (1.5s), or what to wait for (scene world)");
                // Conditions begin with a word such as scene or shown, so a leading digit or point
                // is enough to tell a time or frame count from them.
                if (char.IsDigit(args[0][0]) || args[0][0] == '.')
                {
                    if (args[0].EndsWith('s')) { float t = Number(args[0][..^1], "the wait"); Add(Op.WaitSeconds, no, s => s.Value = t); }
                    else { int f = Whole(args[0], "the wait"); Add(Op.WaitFrames, no, s => s.Index = f); }
                    if (args.Length > 1) throw new FormatException("a wait of frames or seconds takes nothing more");
                }
                else
                {
                    float within = DefaultWithin;
                    int n = args.Length;
                    // "within" counts only as the second-last word with something before it. For
                    // "shown Door within 5s", n is 4, the limit becomes 5, and n drops to 2 so the
                    // condition sees only "shown Door".
                    if (n >= 3 && args[n - 2] == "within")
                    {
                        string w = args[n - 1];
                        within = Number(w.EndsWith('s') ? w[..^1] : w, "the time to wait");
                        n -= 2;
                    }
                    var step = Condition(Op.WaitUntil, args[..n], no);
                    // Condition has already added the step to the list; this changes that same
                    // object.
                    step.Value = within;
                }
                break;
            case "expect":
                Condition(Op.Expect, args, no);
                break;
            case "key":
                Need(args, 2, "key takes down, up or tap and a key name (key tap Enter)");
                // For a tap the fill runs twice, once for the press and once for the release, so
                // both get the same key.
                Press(args[0], no, Op.KeyDown, Op.KeyUp, s => s.Index = (int)Enum<Key>(args[1], "key"));
                break;
            case "pad":
                Need(args, 1, "pad takes down, up or tap and a button (pad tap A), or connect");
                // Handled before the two-word check below, because connect may stand alone.
                if (args[0] == "connect")
                {
                    string padName = args.Length > 1 ? string.Join(' ', args[1..]) : "Playtest pad";
                    Add(Op.PadConnect, no, s => s.Name = padName);
                    break;
                }
                Need(args, 2, "pad takes down, up or tap and a button (pad tap A)");
                Press(args[0], no, Op.PadDown, Op.PadUp, s => s.Index = (int)Enum<PadButton>(args[1], "pad button"));
                break;
            case "axis":
                Need(args, 2, "axis takes an axis and a value from -1 to 1 (axis LeftY 1)");
                {
                    var axis = Enum<PadAxis>(args[0], "axis");
                    float v = Number(args[1], "the axis value");
                    if (v is < -1f or > 1f) throw new FormatException("an axis value is from -1 to 1");
                    Add(Op.Axis, no, s => { s.Index = (int)axis; s.Value = v; });
                }
                break;
            case "mouse":
                ParseMouse(args, no);
                break;
            case "text":
                if (rest.Length == 0) throw new FormatException("text takes what to type");
                Add(Op.Text, no, s => s.Name = rest);
                break;
            case "screenshot":
                Need(args, 1, "screenshot takes a file name");
                // The whole rest of the line is used, so a file name may contain spaces.
                Add(Op.Screenshot, no, s => s.Name = rest);
                break;
            default:
                throw new FormatException($"unknown command \"{command}\"");
        }
    }

    void ParseMouse(string[] args, int no)
    {
        Need(args, 1, "mouse takes move, down, up, tap, click or wheel");
        switch (args[0])
        {
            case "move":
                Need(args, 3, "mouse move takes x and y in window pixels");
                {
                    float x = Number(args[1], "x"), y = Number(args[2], "y");
                    Add(Op.MouseMove, no, s => (s.X, s.Y) = (x, y));
                }
                break;
            case "down" or "up" or "tap":
                {
                    // The button may be left out and is then the left one.
                    var b = args.Length > 1 ? Enum<MouseButton>(args[1], "mouse button") : MouseButton.Left;
                    Press(args[0], no, Op.MouseDown, Op.MouseUp, s => s.Index = (int)b);
                }
                break;
            case "click":
                Need(args, 2, "mouse click takes a control's name, or x and y");
                // Two numbers are a position and anything else is a name, so "mouse click New
                // Game" looks for a control called "New Game".
                if (args.Length >= 3 && float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float cx)
                    && float.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float cy))
                    Add(Op.MouseMove, no, s => (s.X, s.Y) = (cx, cy));
                else
                {
                    string target = string.Join(' ', args[1..]);
                    Add(Op.MouseMoveTo, no, s => s.Name = target);
                }
                // Over it for a frame, pressed for a frame, let go: as a hand clicks.
                Add(Op.WaitFrames, no, s => s.Index = 1);
                Press("tap", no, Op.MouseDown, Op.MouseUp, s => s.Index = (int)MouseButton.Left);
                // This last wait keeps the next line off the frame of the release. With the move
                // on frame 10, the press comes on 11, the release on 12 and the next line on 13.
                Add(Op.WaitFrames, no, s => s.Index = 1);
                break;
            case "wheel":
                Need(args, 2, "mouse wheel takes how far (1 or -1)");
                {
                    float w = Number(args[1], "the wheel");
                    Add(Op.Wheel, no, s => s.Value = w);
                }
                break;
            default:
                throw new FormatException($"unknown mouse action \"{args[0]}\"");
        }
    }

    /// <summary>down, up, or tap (down for one frame, then up).</summary>
    void Press(string how, int no, Op down, Op up, Action<Step> fill)
    {
        switch (how)
        {
            case "down": Add(down, no, fill); break;
            case "up": Add(up, no, fill); break;
            case "tap":
                Add(down, no, fill);
                // Without this wait, press and release would run within one poll and the game
                // would never see the button down. The line after a tap runs in the same poll as
                // the release.
                Add(Op.WaitFrames, no, s => s.Index = 1);
                Add(up, no, fill);
                break;
            default: throw new FormatException($"\"{how}\" is not down, up or tap");
        }
    }

    /// <summary>
    /// Shared by wait and expect. It adds the step itself and returns it so that wait can set a
    /// time limit.
    /// </summary>
    Step Condition(Op op, string[] args, int no)
    {
        Need(args, 2, "a check is scene NAME, shown NAME, hidden NAME, text NAME WORDS or state SECTION.KEY = VALUE");
        var step = new Step { Op = op, Line = no };
        switch (args[0])
        {
            case "scene": step.Check = Check.Scene; step.Name = args[1]; break;
            // The remaining words are joined again with single spaces, so a control's name may
            // have several words without quotes.
            case "shown": step.Check = Check.Shown; step.Name = string.Join(' ', args[1..]); break;
            case "hidden": step.Check = Check.Hidden; step.Name = string.Join(' ', args[1..]); break;
            // The name must be a single word here, since everything after it is the expected text.
            // For text Title "Game over" the quotes are removed and Game over is expected.
            case "text":
                Need(args, 3, "text takes a control's name and the words it shows");
                (step.Check, step.Name, step.Expected) = (Check.Text, args[1], Unquote(string.Join(' ', args[2..])));
                break;
            case "state":
                Need(args, 4, "state takes SECTION.KEY, a comparison (= != < > <= >=) and a value");
                // The first dot divides section from key, so player.money gives "player" and
                // "money", and any further dots stay in the key. Neither side may be empty.
                int dot = args[1].IndexOf('.');
                if (dot <= 0 || dot == args[1].Length - 1) throw new FormatException("state takes SECTION.KEY, for example player.money");
                if (args[2] is not ("=" or "!=" or "<" or ">" or "<=" or ">=" or "near" or "far")) throw new FormatException($"\"{args[2]}\" is not one of = != < > <= >= near far");
                (step.Check, step.Name, step.Key, step.Compare, step.Expected) = (Check.State, args[1][..dot], args[1][(dot + 1)..], args[2], string.Join(' ', args[3..]));
                if (step.Compare is "near" or "far")
                {
                    // A place and how far: "player.position far -42,0.6,46 5".
                    if (args.Length != 5 || Point(args[3]) is not { } at) throw new FormatException($"{step.Compare} takes a place X,Y,Z and a distance in metres");
                    step.At = at;
                    // Replaces the joined words set above, which still include the distance, so
                    // that messages show the place alone.
                    step.Expected = args[3];
                    step.Within = Number(args[4], "the distance");
                    return Added(step);
                }
                // Ordering needs a number, and testing it here reports the line before play; "="
                // and "!=" accept any text.
                if (step.Compare is not ("=" or "!=") && !float.TryParse(step.Expected, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                    throw new FormatException($"{step.Compare} compares numbers; \"{step.Expected}\" is not one");
                break;
            default:
                throw new FormatException($"unknown check \"{args[0]}\"");
        }
        return Added(step);
    }

    Step Added(Step step)
    {
        Steps.Add(step);
        return step;
    }

    /// <summary>"x,y,z" (or "(x, y, z)" as the state prints it) in metres.</summary>
    internal static Vector3? Point(string s)
    {
        // Returns null instead of throwing when the text is not a point, because the runner also
        // passes live state values through here.
        var parts = s.Trim('(', ')').Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != 3) return null;
        var inv = CultureInfo.InvariantCulture;
        return float.TryParse(parts[0], NumberStyles.Float, inv, out float x) && float.TryParse(parts[1], NumberStyles.Float, inv, out float y)
            && float.TryParse(parts[2], NumberStyles.Float, inv, out float z) ? new Vector3(x, y, z) : null;
    }

    /// <summary>The words of a line; a run in double quotes is one word, its spaces kept as written.</summary>
    static string[] Split(string rest)
    {
        var words = new List<string>();
        int i = 0;
        while (i < rest.Length)
        {
            if (rest[i] == ' ') { i++; continue; }
            // A quote opens a run only at the start of a word. If it is never closed, the word
            // ends at the next space like any other.
            int end = rest[i] == '"' ? rest.IndexOf('"', i + 1) : -1;
            end = end >= 0 ? end + 1 : rest.IndexOf(' ', i);
            if (end < 0) end = rest.Length;
            // The quotes stay on the word, so a "b c" d gives three words, the middle one still
            // quoted for Unquote to strip.
            words.Add(rest[i..end]);
            i = end;
        }
        return words.ToArray();
    }

    /// <summary>Words may be written in double quotes, so a text with spaces at its ends can be checked.</summary>
    static string Unquote(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;

    /// <summary>
    /// Checks only the least number of words; a command that refuses extra ones tests for that
    /// itself.
    /// </summary>
    static void Need(string[] args, int count, string usage)
    {
        if (args.Length < count) throw new FormatException(usage);
    }

    /// <summary>
    /// Case is ignored. The first character must be a letter because TryParse also accepts numbers
    /// such as "3", and Count is refused because it is a size, not something to press.
    /// </summary>
    static T Enum<T>(string s, string what) where T : struct, System.Enum =>
        System.Enum.TryParse<T>(s, true, out var v) && char.IsLetter(s[0]) && !s.Equals("Count", StringComparison.OrdinalIgnoreCase) && !s.Equals("None", StringComparison.OrdinalIgnoreCase)
            ? v : throw new FormatException($"\"{s}\" is not a {what}");

    /// <summary>
    /// NaN, infinities and anything beyond a million either way are refused, so later range checks
    /// and times work on ordinary numbers.
    /// </summary>
    static float Number(string s, string what) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && v >= -1e6f && v <= 1e6f
            ? v : throw new FormatException($"{what} \"{s}\" is not a number");

    /// <summary>
    /// NumberStyles.None allows digits only, so a sign, a space or a decimal point is an error and
    /// a frame number cannot be negative.
    /// </summary>
    static int Whole(string s, string what) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : throw new FormatException($"{what} \"{s}\" is not a whole number");
}
