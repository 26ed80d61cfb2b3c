/*
 * Turns the executable's arguments into one settings object that is fixed for outside readers once
 * Parse returns, since the setters are private. Parse starts from the property defaults and walks
 * the arguments from left to right, letting each option overwrite its default; a local helper
 * consumes the values that options take. Bad input raises ArgumentException with a message meant
 * for the user, which Program prints with the usage text. Rules that involve two options are
 * checked after the walk, so the order of arguments does not matter to them.
 */
using System.Globalization;
using Lindmoor.Engine;

namespace Lindmoor.Desktop;

/// <summary>The command line of the executable.</summary>
public sealed class Options
{
    /// <summary>The smallest window side the interface can be laid out in.</summary>
    public const int MinSide = 64;

    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? Scene { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Without --seed the tick count makes runs differ; SeedGiven tells a chosen seed from this
    /// default.
    /// </summary>
    public int Seed { get; private set; } = Environment.TickCount;
    public bool SeedGiven { get; private set; }
    /// <summary>
    /// Null while neither --windowed nor --fullscreen was given; when both are, the later one wins.
    /// </summary>
    public bool? FullScreen { get; private set; }
    /// <summary>True when --size, --windowed or --fullscreen was given: the command line's window wins over the stored one.</summary>
    public bool WindowGiven => FullScreen is not null || SizeGiven;
    /// <summary>
    /// Needed because an explicit 1280x720 looks the same as the defaults below. Set only after the
    /// size has passed its checks, and read through WindowGiven.
    /// </summary>
    bool SizeGiven { get; set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool FreeCam { get; private set; }
    public bool Help { get; private set; }
    public string? Record { get; private set; }
    public string? Replay { get; private set; }
    /// <summary>
    /// Kept in command-line order; a frame number given twice stays in the list twice.
    /// </summary>
    public List<(int Frame, string File)> ScreenshotsAt { get; } = [];
    public bool DumpState { get; private set; }
    public bool DumpUi { get; private set; }
    public string? Script { get; private set; }
    public string? FrameLog { get; private set; }
    public string? DrawLog { get; private set; }

    /// <summary>
    /// Printed for --help and after a parse error. It is plain text with no tie to the switch in
    /// Parse, so a new option has to be added in both places.
    /// </summary>
    public const string Usage = """
        Usage: Lindmoor [options]
          --headless          run the full game loop with no window and no sound
          --frames N          stop after N frames
          --scene NAME        start in the named scene
          --screenshot FILE   write the last frame to a PNG before stopping
          --seed N            fixed randomness
          --windowed          start in a window (the default)
          --fullscreen        start full screen
          --size WxH          window size (default 1280x720)
          --freecam           look around with a free camera (WASD, mouse, Q/E)
          --record FILE       record the input and frame times of this run to a replay file
          --replay FILE       play a replay file back (its seed, start scene and frame times)
          --screenshot-at N:FILE  write frame N to a PNG (repeatable)
          --dump-state        print a short summary of the game state at the end
          --dump-ui           print every interface element on screen at the end (text, place, enabled)
          --script FILE       play a hand-written playtest script (see docs/replays.md)
          --frame-log FILE    write how long each frame really took (milliseconds) to FILE
          --draw-log FILE     write how long each frame took to draw and present, its draw calls and triangles
          --help              this text
        """;

    /// <summary>
    /// Throws ArgumentException for an unknown option, a missing value or a malformed one. A
    /// repeated option keeps its last value, except --screenshot-at, which collects them. --help
    /// does not end the walk, so a bad argument after it still throws.
    /// </summary>
    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves i onto the value, so the loop does not go on to read that value as an option.
            // It takes the next argument as it stands and throws when the list has run out.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--frames":
                    // Zero is accepted; a negative, non-numeric or overflowing number is refused.
                    o.Frames = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f >= 0 ? f : throw new ArgumentException("--frames takes a whole number of frames.");
                    break;
                case "--scene": o.Scene = Next(); break;
                case "--screenshot": o.Screenshot = Next(); break;
                case "--seed":
                    // Unlike the frame count, a seed may be negative.
                    o.Seed = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : throw new ArgumentException("--seed takes a whole number.");
                    o.SeedGiven = true;
                    break;
                case "--windowed": o.FullScreen = false; break;
                case "--fullscreen": o.FullScreen = true; break;
                case "--size":
                {
                    // "1280x720" and "1280X720" both give two parts; "1280" gives one and "1x2x3"
                    // three, and those are refused below.
                    var parts = Next().Split('x', 'X');
                    // NumberStyles.None lets only digits through, so signs and spaces fail. Both
                    // limits are inclusive, and the properties are written only once both sides
                    // have passed.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                        || w < MinSide || h < MinSide || w > InputFrame.MaxScreenSide || h > InputFrame.MaxScreenSide)
                        throw new ArgumentException($"--size takes WIDTHxHEIGHT from {MinSide}x{MinSide} to {InputFrame.MaxScreenSide}x{InputFrame.MaxScreenSide}, for example 1280x720.");
                    o.Width = w;
                    o.Height = h;
                    o.SizeGiven = true;
                    break;
                }
                case "--freecam": o.FreeCam = true; break;
                case "--record": o.Record = Next(); break;
                case "--replay": o.Replay = Next(); break;
                case "--screenshot-at":
                {
                    string v = Next();
                    int colon = v.IndexOf(':');
                    // The first colon splits the value, so the file name may hold more:
                    // "120:C:\a.png" gives frame 120 and "C:\a.png". An index of -1 means no
                    // colon, 0 an empty frame number, and a colon in last place an empty file
                    // name.
                    if (colon < 1 || colon == v.Length - 1 || !int.TryParse(v.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        throw new ArgumentException("--screenshot-at takes FRAME:FILE, for example 120:shot.png (frames count from 1).");
                    o.ScreenshotsAt.Add((n, v[(colon + 1)..]));
                    break;
                }
                case "--dump-state": o.DumpState = true; break;
                case "--dump-ui": o.DumpUi = true; break;
                case "--script": o.Script = Next(); break;
                case "--frame-log": o.FrameLog = Next(); break;
                case "--draw-log": o.DrawLog = Next(); break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new ArgumentException($"Unknown option {a}.");
            }
        }
        // Checked here because either option may come first. --record together with --script is
        // allowed.
        if (o.Record is not null && o.Replay is not null) throw new ArgumentException("--record and --replay cannot be used together.");
        if (o.Script is not null && o.Replay is not null) throw new ArgumentException("--script and --replay cannot be used together: each brings the input.");
        return o;
    }
}
