/*
 * Reads a recorded session back from its text form and holds the text rules that the recorder
 * writes by. Load opens the file and turns read and decoding failures into ReplayFileException;
 * Parse hands the reader to a fresh Parser, which takes the header in a fixed order, then frame
 * lines until the end line. The Parser adds lines to a checksum as it goes and returns a
 * ReplayFile only once the end line agrees with it. ReplayRecorder uses the same constants,
 * escaping and Checksum, so a change to either side must be matched in the other. ReplayPlayer
 * then steps through Frames by index.
 */
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Lindmoor.Engine;

/// <summary>
/// A recorded session as plain text: a header (format version, build, seed, start scene, frame time, the
/// device's date and time, how often the state is checked), then one line for each frame whose input changed
/// or whose state was checked, then an end line with the frame count, the final state and a checksum of
/// everything above it.
/// </summary>
/// <remarks>
/// A frame line is its index (0 is the first frame recorded) and its changes:
/// <c>+W</c>/<c>-W</c> a key, <c>+mouse:Left</c>, <c>+pad:A</c>, <c>axis:LeftX=0.5</c>, <c>mouse=x,y</c>,
/// <c>wheel=1</c>, <c>inside=0|1</c>, <c>pad=NAME</c>/<c>nopad</c>, <c>text=TYPED</c>, <c>size=WxH</c>,
/// <c>dt=SECONDS</c> when the frame did not last the header's frame time, <c>state=HASH</c> the state before
/// the frame ran. Floats are written so they read back to the same bits.
/// </remarks>
public sealed class ReplayFile
{
    /// <summary>
    /// Read accepts this number alone, so a change to the line format needs a new one, or older
    /// files would be read by the wrong rules.
    /// </summary>
    public const int FormatVersion = 1;
    internal const string Magic = "lindmoor-replay";
    // Hours of recording at a line a frame stay far below this; a file above it is not ours.
    const long MaxFileBytes = 256L * 1024 * 1024;
    internal const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    public required string Build { get; init; }
    public required int Seed { get; init; }
    public required string Scene { get; init; }
    public required float FrameTime { get; init; }
    public required int CheckEvery { get; init; }

    /// <summary>The device's date and time when the recording began.</summary>
    public required DateTime StartTime { get; init; }
    /// <summary>
    /// Can exceed the last listed index by more than one, because closing frames with no change and
    /// no check have no line.
    /// </summary>
    public required int FrameCount { get; init; }
    public required ulong FinalState { get; init; }

    /// <summary>
    /// Strictly ascending by Index, with gaps where nothing was written. ReplayPlayer looks only at
    /// the next unplayed entry, so it depends on this order.
    /// </summary>
    internal ReplayFrame[] Frames { get; init; } = [];

    /// <summary>Reads and checks a replay; <paramref name="expectedBuild"/> null accepts any build.</summary>
    public static ReplayFile Load(string path, string? expectedBuild)
    {
        try
        {
            // A missing file does not match the pattern and goes on to the StreamReader, whose
            // exception is an IOException and is reported below as unreadable.
            if (new FileInfo(path) is { Exists: true, Length: > MaxFileBytes })
                throw new ReplayFileException($"Cannot play replay {path}: it is larger than a replay can be ({MaxFileBytes / (1024 * 1024)} MB).");
            // Strict decoding makes invalid bytes throw instead of turning into replacement
            // characters. With detection off, the text is read as UTF-8 whatever its first bytes
            // are.
            using var reader = new StreamReader(path, new UTF8Encoding(false, throwOnInvalidBytes: true), detectEncodingFromByteOrderMarks: false);
            // Parsing has to stay inside the try: the reader decodes as lines are pulled, so read
            // and decoding errors surface here. A ReplayFileException from the parser matches
            // neither catch and passes through unchanged.
            return Parse(reader, path, expectedBuild);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"Cannot read replay {path}: {e.Message}");
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayFileException($"Cannot play replay {path}: it is damaged or not a replay (it is not text).");
        }
    }

    /// <summary>
    /// The name is used only in error messages. The reader stays the caller's to dispose, and its
    /// own I/O or decoding exceptions are not translated here as they are in Load.
    /// </summary>
    public static ReplayFile Parse(TextReader reader, string name, string? expectedBuild)
    {
        var p = new Parser(reader, name);
        return p.Read(expectedBuild);
    }

    /// <summary>An identifier that changes whenever the code or the shipped data changes.</summary>
    public static string IdentifyBuild(IEnumerable<Assembly> assemblies, string? contentFolder)
    {
        // Hashes names and module version ids in the order given, so callers must pass the
        // assemblies in a stable order to get the same result. A null or absent content folder
        // adds nothing.
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var a in assemblies)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(a.GetName().Name ?? ""));
            sha.AppendData(a.ManifestModule.ModuleVersionId.ToByteArray());
        }
        if (contentFolder is not null && Directory.Exists(contentFolder))
        {
            // Directory.GetFiles promises no order, and the hash depends on order, hence the sort.
            foreach (var file in Directory.GetFiles(contentFolder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // The path goes in as well as the bytes, so a rename changes the result; making it
                // relative keeps the folder's own location out of it.
                sha.AppendData(Encoding.UTF8.GetBytes(Path.GetRelativePath(contentFolder, file).Replace('\\', '/')));
                sha.AppendData(File.ReadAllBytes(file));
            }
        }
        // Sixteen hex digits keep the first 8 bytes of the hash and form a single word, which the
        // recorder demands of a build identifier.
        return Convert.ToHexStringLower(sha.GetHashAndReset())[..16];
    }

    // ---- text form, shared by the recorder ----

    internal static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    internal static void AppendEscaped(StringBuilder sb, string s)
    {
        foreach (char c in s) AppendEscaped(sb, c);
    }

    internal static void AppendEscaped(StringBuilder sb, char c)
    {
        switch (c)
        {
            case '\\': sb.Append(@"\\"); break;
            case ' ': sb.Append(@"\s"); break;
            default:
                if (c < 0x21 || c == 0x7f || char.IsSurrogate(c) || char.IsWhiteSpace(c))
                    sb.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                else sb.Append(c);
                break;
        }
    }

    /// <summary>Running checksum of the lines above the end line.</summary>
    internal struct Checksum
    {
        ulong h;
        /// <summary>
        /// Start with new(), not default: default skips this constructor and leaves h at 0, which
        /// gives a different sum for the same lines.
        /// </summary>
        public Checksum() => h = 14695981039346656037UL;
        public void Line(ReadOnlySpan<char> line)
        {
            Part(line);
            EndLine();
        }

        /// <summary>
        /// Folds in one UTF-16 unit at a time, so cutting a line into pieces does not alter the
        /// sum. The recorder relies on that to feed StringBuilder chunks, then calls EndLine once.
        /// </summary>
        public void Part(ReadOnlySpan<char> text)
        {
            foreach (char c in text) h = (h ^ c) * 1099511628211UL;
        }

        /// <summary>
        /// Marks the line boundary, so "ab" then "c" sums differently from "a" then "bc". It is
        /// '\n' whatever ending the file has, as ReadLine strips the real one.
        /// </summary>
        public void EndLine() => h = (h ^ '\n') * 1099511628211UL;
        public readonly ulong Value => h;
    }

    /// <summary>
    /// Good for one pass: the line number and checksum advance with the reader and are not reset.
    /// </summary>
    sealed class Parser(TextReader reader, string name)
    {
        int lineNo;
        /// <summary>
        /// Must not become readonly; Line would then change a copy and the sum would stay at its
        /// start.
        /// </summary>
        Checksum sum = new();

        ReplayFileException Damaged(string why) => new($"Cannot play replay {name}: it is damaged (line {lineNo}: {why}).");

        /// <summary>
        /// Returns null at the end of the input without advancing lineNo, so the error then names
        /// the last line read. Pass false for a line that may be the end line, which is not part of
        /// the sum.
        /// </summary>
        string? Next(bool counted = true)
        {
            string? line = reader.ReadLine();
            if (line is null) return null;
            lineNo++;
            if (counted) sum.Line(line);
            return line;
        }

        /// <summary>
        /// Header lines must come in exactly the order Read asks for them. The value may be empty:
        /// "scene " yields "".
        /// </summary>
        string Header(string key)
        {
            string line = Next() ?? throw Damaged($"the header ends before \"{key}\"");
            if (!line.StartsWith(key + " ", StringComparison.Ordinal)) throw Damaged($"expected \"{key}\" in the header");
            return line[(key.Length + 1)..];
        }

        public ReplayFile Read(string? expectedBuild)
        {
            string? first = Next();
            // An empty input or another kind of file is reported as no replay at all; past this
            // point, broken content is reported as damage with a line number.
            if (first is null || !first.StartsWith(Magic + " ", StringComparison.Ordinal))
                throw new ReplayFileException($"Cannot play replay {name}: it is not a replay file.");
            if (!int.TryParse(first.AsSpan(Magic.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int version))
                throw Damaged("the format version is not a number");
            if (version != FormatVersion)
                throw new ReplayFileException($"Cannot play replay {name}: it is format version {version}; this build reads version {FormatVersion}.");

            string build = Header("build");
            if (expectedBuild is not null && build != expectedBuild)
                throw new ReplayFileException($"Cannot play replay {name}: it was recorded by build {build}, and this is build {expectedBuild}. A replay only plays back on the build that recorded it.");
            int seed = Int(Header("seed"), "seed", allowNegative: true);
            string scene = Unescape(Header("scene"));
            float frameTime = Float(Header("frametime"), "frame time");
            // Written as a negated range so that NaN, which fails both comparisons, is refused
            // too. The recorder's constructor enforces the same range.
            if (!(frameTime > 0f && frameTime <= 1f)) throw Damaged("the frame time is out of range");
            if (!DateTime.TryParseExact(Header("date"), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var startTime))
                throw Damaged("the start date is not a date");
            int checkEvery = Int(Header("checkevery"), "check interval");
            if (checkEvery < 1) throw Damaged("the check interval is out of range");

            var frames = new List<ReplayFrame>();
            var changes = new List<ReplayChange>();
            // Starts below 0 so that frame 0 passes the increasing-index test.
            int lastIndex = -1;
            while (true)
            {
                string line = Next(counted: false) ?? throw Damaged("the file ends before its end line (the recording was cut short)");
                // Cannot be mistaken for a frame line, which has to begin with a number.
                if (line.StartsWith("end ", StringComparison.Ordinal))
                {
                    var parts = line.Split(' ');
                    if (parts.Length != 4 || !parts[2].StartsWith("state=", StringComparison.Ordinal) || !parts[3].StartsWith("check=", StringComparison.Ordinal))
                        throw Damaged("the end line is malformed");
                    int count = Int(parts[1], "frame count");
                    // Both "state=" and "check=" are six characters long, hence the same slice
                    // twice.
                    ulong final = Hex(parts[2][6..], "final state");
                    ulong check = Hex(parts[3][6..], "checksum");
                    if (check != sum.Value) throw Damaged("the checksum does not match the contents");
                    // Indices start at 0, so a last listed frame 9 needs a count of at least 10.
                    if (count <= lastIndex) throw Damaged("the frame count is smaller than the frames listed");
                    if (Next(counted: false) is { } extra && extra.Length > 0) throw Damaged("there is text after the end line");
                    return new ReplayFile
                    {
                        Build = build, Seed = seed, Scene = scene, FrameTime = frameTime, CheckEvery = checkEvery, StartTime = startTime,
                        FrameCount = count, FinalState = final, Frames = frames.ToArray(),
                    };
                }
                // Added only now that the line is known not to be the end line.
                sum.Line(line);
                frames.Add(ReadFrame(line, changes, ref lastIndex));
            }
        }

        /// <summary>
        /// The changes list is a scratch buffer shared between calls; ToArray gives each frame its
        /// own copy, in the order of the line, which is the order ReplayPlayer applies them.
        /// </summary>
        ReplayFrame ReadFrame(string line, List<ReplayChange> changes, ref int lastIndex)
        {
            var tokens = line.Split(' ');
            int index = Int(tokens[0], "frame index");
            if (index <= lastIndex) throw Damaged("frame indices must increase");
            lastIndex = index;
            changes.Clear();
            float? dt = null;
            ulong? state = null;
            for (int i = 1; i < tokens.Length; i++)
            {
                string t = tokens[i];
                // Comes from a doubled or trailing space, and has to be caught before t[0] is
                // read.
                if (t.Length == 0) throw Damaged("empty change");
                if (t[0] is '+' or '-') { changes.Add(Button(t)); continue; }
                // Index 0 means no pad and 1 a named one, so an empty name ("pad=") stays distinct
                // from "nopad".
                if (t == "nopad") { changes.Add(new ReplayChange(ChangeKind.PadName, 0, 0, 0, null)); continue; }
                int eq = t.IndexOf('=');
                if (eq < 0) throw Damaged($"unknown change \"{t}\"");
                // Splits at the first '=' only, because escaping leaves '=' alone: "text=a=b"
                // gives the key "text" and the value "a=b".
                string key = t[..eq], v = t[(eq + 1)..];
                switch (key)
                {
                    case "dt":
                        float d = Float(v, "frame time");
                        // Zero is allowed here, unlike in the header; NaN is refused.
                        if (!(d >= 0f && d <= 10f)) throw Damaged("frame time out of range");
                        dt = d;
                        break;
                    case "state": state = Hex(v, "state"); break;
                    case "mouse":
                    {
                        int comma = v.IndexOf(',');
                        if (comma < 0) throw Damaged("mouse position needs x,y");
                        changes.Add(new ReplayChange(ChangeKind.MousePosition, 0, Float(v[..comma], "mouse x"), Float(v[(comma + 1)..], "mouse y"), null));
                        break;
                    }
                    case "wheel": changes.Add(new ReplayChange(ChangeKind.Wheel, 0, Float(v, "wheel"), 0, null)); break;
                    case "inside":
                        if (v is not ("0" or "1")) throw Damaged("inside takes 0 or 1");
                        changes.Add(new ReplayChange(ChangeKind.InWindow, v == "1" ? 1 : 0, 0, 0, null));
                        break;
                    case "pad": changes.Add(new ReplayChange(ChangeKind.PadName, 1, 0, 0, Unescape(v))); break;
                    case "text": changes.Add(new ReplayChange(ChangeKind.Text, 0, 0, 0, Unescape(v))); break;
                    case "size":
                    {
                        int x = v.IndexOf('x');
                        if (x < 0) throw Damaged("size needs WxH");
                        int w = Int(v[..x], "width"), h = Int(v[(x + 1)..], "height");
                        // Width and height travel as floats and are cast back to int on playback,
                        // which is exact up to 16,777,216.
                        changes.Add(new ReplayChange(ChangeKind.Size, 0, w, h, null));
                        break;
                    }
                    default:
                        // An unknown axis name makes Parse return null and drops to the throw
                        // below.
                        if (key.StartsWith("axis:", StringComparison.Ordinal) && Parse<PadAxis>(key[5..], (int)PadAxis.Count) is int axis)
                        {
                            float a = Float(v, "axis");
                            changes.Add(new ReplayChange(ChangeKind.Axis, axis, a, 0, null));
                            break;
                        }
                        throw Damaged($"unknown change \"{t}\"");
                }
            }
            return new ReplayFrame(index, dt, changes.ToArray(), state);
        }

        /// <summary>
        /// Turns "+mouse:Left" into MouseDown with the button's enum value as Index. A bad name
        /// after a prefix falls through to the key lookup, fails there as well and is reported as
        /// unknown.
        /// </summary>
        ReplayChange Button(string t)
        {
            bool down = t[0] == '+';
            string n = t[1..];
            if (n.StartsWith("mouse:", StringComparison.Ordinal) && Parse<MouseButton>(n[6..], (int)MouseButton.Count) is int m)
                return new ReplayChange(down ? ChangeKind.MouseDown : ChangeKind.MouseUp, m, 0, 0, null);
            if (n.StartsWith("pad:", StringComparison.Ordinal) && Parse<PadButton>(n[4..], (int)PadButton.Count) is int p)
                return new ReplayChange(down ? ChangeKind.PadDown : ChangeKind.PadUp, p, 0, 0, null);
            // Key.None is a valid enum name but no key; the recorder's loop skips slot 0 likewise.
            if (Parse<Key>(n, (int)Key.Count) is int k && k != (int)Key.None)
                return new ReplayChange(down ? ChangeKind.KeyDown : ChangeKind.KeyUp, k, 0, 0, null);
            throw Damaged($"unknown button \"{t}\"");
        }

        // Names only: a number would parse as any enum value.
        static int? Parse<T>(string s, int count) where T : struct, Enum =>
            s.Length > 0 && char.IsLetter(s[0]) && Enum.TryParse<T>(s, false, out var v) && Convert.ToInt32(v, CultureInfo.InvariantCulture) is int i && i >= 0 && i < count ? i : null;

        /// <summary>
        /// Without allowNegative only digits pass, so signs and spaces are refused. A number too
        /// large for an int also fails and is reported as damage.
        /// </summary>
        int Int(string s, string what, bool allowNegative = false) =>
            int.TryParse(s, allowNegative ? NumberStyles.AllowLeadingSign : NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : throw Damaged($"the {what} is not a whole number");

        // Device values are played back as they were read, even when a device reported no number.
        float Float(string s, string what) =>
            float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : throw Damaged($"the {what} is not a number");

        /// <summary>
        /// Demands the full width the recorder writes, leading zeros included, so a shortened hash
        /// is caught.
        /// </summary>
        ulong Hex(string s, string what) =>
            s.Length == 16 && ulong.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong v) ? v : throw Damaged($"the {what} is not a 16-digit hash");

        string Unescape(string s)
        {
            if (s.IndexOf('\\') < 0) return s;
            var sb = new StringBuilder(s.Length);
            for (int i = 0; i < s.Length; i++)
            {
                char c = s[i];
                if (c != '\\') { sb.Append(c); continue; }
                if (++i >= s.Length) throw Damaged("a text ends in a lone backslash");
                switch (s[i])
                {
                    case '\\': sb.Append('\\'); break;
                    case 's': sb.Append(' '); break;
                    case 'u':
                        if (i + 4 >= s.Length || !int.TryParse(s.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int u))
                            throw Damaged("a text has a bad \\u escape");
                        // Yields one UTF-16 unit; a surrogate pair comes back as two escapes in a
                        // row.
                        sb.Append((char)u);
                        i += 4;
                        break;
                    default: throw Damaged($"a text has an unknown escape \\{s[i]}");
                }
            }
            return sb.ToString();
        }
    }
}

/// <summary>
/// Decides what ReplayChange.Index means: the enum value for keys, buttons and axes, 0 or 1 for
/// InWindow and PadName, and unused 0 for the others.
/// </summary>
internal enum ChangeKind : byte { KeyDown, KeyUp, MouseDown, MouseUp, PadDown, PadUp, Axis, MousePosition, Wheel, InWindow, PadName, Text, Size }

/// <summary>One change of one frame; X and Y carry the numbers, Text the pad name or typed text.</summary>
internal readonly record struct ReplayChange(ChangeKind Kind, int Index, float X, float Y, string? Text);

/// <summary>
/// A null FrameTime means the header's frame time applies, and a null State means no check at this
/// frame. ReplayPlayer compares State before it applies Changes.
/// </summary>
internal sealed record ReplayFrame(int Index, float? FrameTime, ReplayChange[] Changes, ulong? State);
