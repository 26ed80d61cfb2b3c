/*
 * Feeds a parsed script to the game as an input backend. Each Poll clears the input that lasts one
 * frame, lets Run work through the steps from where it stopped, and copies the resulting state
 * into the caller's frame. Ready both tests and performs a step; returning false leaves it to be
 * tried again at the next poll. Checks go through Holds, which reads the live game and words what
 * it saw, and Fail records the message and stops the script. The wait fields carry an unfinished
 * wait from one poll to the next.
 */
using System.Globalization;
using Lindmoor.Engine.UI;

namespace Lindmoor.Engine;

/// <summary>
/// Plays a <see cref="PlaytestScript"/> as the game's input. Each frame it runs the script's lines up to the next
/// wait or screenshot, seeing the game as the last frame left it; a check that fails, or a wait that runs out, ends the script
/// with <see cref="Failure"/> saying which line and what was found.
/// </summary>
public sealed class PlaytestRunner : IInputBackend
{
    readonly PlaytestScript script;
    /// <summary>
    /// Keys, buttons, axes and pointer position stay as set until a later step changes them, which
    /// is how a key is held across frames.
    /// </summary>
    readonly InputFrame state = new();
    int next;
    /// <summary>
    /// The frame at which a WaitFrames step ends, or -1 when none is in progress.
    /// </summary>
    int waitFrame = -1;
    /// <summary>
    /// The deadline of a WaitSeconds or WaitUntil step, or -1. They can share it because one step
    /// waits at a time and clears it when done.
    /// </summary>
    float waitTime = -1f;
    /// <summary>
    /// The frame on which a WaitUntil condition was first seen to hold, or -1; it starts over if
    /// the condition lapses.
    /// </summary>
    int heldSince = -1;

    public PlaytestRunner(PlaytestScript script) => this.script = script;

    /// <summary>Every line has run (or one failed).</summary>
    public bool Finished { get; private set; }

    /// <summary>What went wrong, with the line; null while the script holds.</summary>
    public string? Failure { get; private set; }

    /// <summary>Screenshots asked for, in order.</summary>
    public List<string> Screenshots { get; } = new();

    public void Poll(InputFrame frame)
    {
        // Typed characters and wheel movement are events of one frame; left in place they would
        // repeat at every poll.
        state.TypedChars.Clear();
        state.MouseWheel = 0f;
        state.ScreenWidth = Screen.Width;
        state.ScreenHeight = Screen.Height;
        if (!Finished) Run();
        frame.CopyFrom(state);
    }

    void Run()
    {
        var steps = script.Steps;
        while (next < steps.Count)
        {
            var s = steps[next];
            if (!Ready(s)) return;
            next++;
            // A failed step also reports itself ready, so this test is what keeps later lines from
            // running.
            if (Finished) return;
            // The picture is of this frame, drawn at its end: the lines after it belong to the next frame.
            if (s.Op == PlaytestScript.Op.Screenshot) return;
        }
        // A script that ends with a screenshot gets here one poll later, because Run returned
        // after taking it.
        Finished = true;
    }

    /// <summary>Does the line, or says it is still waiting.</summary>
    bool Ready(PlaytestScript.Step s)
    {
        switch (s.Op)
        {
            case PlaytestScript.Op.AtFrame: return Time.FrameCount >= s.Index;
            // The small allowance absorbs rounding in the clock: a step for 1.5 s runs at 1.49995
            // instead of a frame late.
            case PlaytestScript.Op.AtSeconds: return Time.UnscaledTime >= s.Value - 1e-4f;
            case PlaytestScript.Op.WaitFrames:
                // The target is fixed on the first try. A wait of 1 met on frame 10 aims for 11,
                // so it holds back frame 10 and passes on 11; a wait of 0 passes at once.
                if (waitFrame < 0) waitFrame = Time.FrameCount + s.Index;
                if (Time.FrameCount < waitFrame) return false;
                waitFrame = -1;
                return true;
            case PlaytestScript.Op.WaitSeconds:
                if (waitTime < 0f) waitTime = Time.UnscaledTime + s.Value;
                if (Time.UnscaledTime < waitTime - 1e-4f) return false;
                waitTime = -1f;
                return true;
            case PlaytestScript.Op.WaitUntil:
            {
                if (waitTime < 0f) waitTime = Time.UnscaledTime + s.Value;
                // What has just appeared is drawn (and laid out) by the end of its first frame: a player acts on it after that.
                if (Holds(s, out _))
                {
                    if (heldSince < 0) heldSince = Time.FrameCount;
                    // A condition first seen on frame 20 passes on frame 21 at the earliest.
                    if (Time.FrameCount > heldSince) { waitTime = -1f; heldSince = -1; return true; }
                    return false;
                }
                heldSince = -1;
                // The deadline is tested only while the condition is false, so one that comes true
                // at the last moment still gets its extra frame.
                if (Time.UnscaledTime < waitTime) return false;
                waitTime = -1f;
                Holds(s, out string found);
                Fail(s, $"waited {s.Value.ToString("0.##", CultureInfo.InvariantCulture)} s for {Describe(s)}; {found}");
                return true;
            }
            case PlaytestScript.Op.Expect:
                // Checked once, with no waiting.
                if (!Holds(s, out string seen)) Fail(s, $"expected {Describe(s)}; {seen}");
                return true;
            case PlaytestScript.Op.KeyDown: state.Keys[s.Index] = true; return true;
            case PlaytestScript.Op.KeyUp: state.Keys[s.Index] = false; return true;
            case PlaytestScript.Op.PadConnect: state.PadName = s.Name; return true;
            case PlaytestScript.Op.PadDown: ConnectPad(); state.PadButtons[s.Index] = true; return true;
            case PlaytestScript.Op.PadUp: state.PadButtons[s.Index] = false; return true;
            case PlaytestScript.Op.Axis: ConnectPad(); state.PadAxes[s.Index] = s.Value; return true;
            case PlaytestScript.Op.MouseMove: state.MousePosition = new Vector2(s.X, s.Y); return true;
            case PlaytestScript.Op.MouseMoveTo:
                // The control is looked up when the step runs, so the pointer goes to where it is
                // at that moment.
                if (GameObject.Find(s.Name)?.GetComponent<RectTransform>() is not { } rt)
                {
                    Fail(s, $"there is no shown control \"{s.Name}\" to click (scene {SceneManager.ActiveSceneName})");
                    return true;
                }
                var b = rt.ScreenBounds;
                // Z and W are the width and height: bounds of 100, 40, 80, 20 put the pointer at
                // 140, 50.
                state.MousePosition = new Vector2(b.X + b.Z * 0.5f, b.Y + b.W * 0.5f);
                return true;
            case PlaytestScript.Op.MouseDown: state.MouseButtons[s.Index] = true; return true;
            case PlaytestScript.Op.MouseUp: state.MouseButtons[s.Index] = false; return true;
            case PlaytestScript.Op.Wheel: state.MouseWheel = s.Value; return true;
            case PlaytestScript.Op.Text: state.TypedChars.AddRange(s.Name); return true;
            case PlaytestScript.Op.Screenshot:
                ScreenCapture.CaptureScreenshot(s.Name);
                Screenshots.Add(s.Name);
                return true;
            default: throw new InvalidOperationException($"Unknown playtest step {s.Op}.");
        }
    }

    /// <summary>
    /// A pad name is filled in only if none is set, so one given by an earlier connect line is
    /// kept.
    /// </summary>
    void ConnectPad() => state.PadName ??= "Playtest pad";

    void Fail(PlaytestScript.Step s, string what)
    {
        Failure = $"Playtest {script.Name} line {s.Line}: {what}.";
        Finished = true;
    }

    static string Describe(PlaytestScript.Step s) => s.Check switch
    {
        PlaytestScript.Check.Scene => $"scene {s.Name}",
        PlaytestScript.Check.Shown => $"\"{s.Name}\" shown",
        PlaytestScript.Check.Hidden => $"\"{s.Name}\" hidden",
        PlaytestScript.Check.Text => $"\"{s.Name}\" to read \"{s.Expected}\"",
        _ when s.Compare is "near" or "far" => $"{s.Name}.{s.Key} {(s.Compare == "near" ? "within" : "at least")} {s.Within.ToString("0.##", CultureInfo.InvariantCulture)} m of {s.Expected}",
        _ => $"{s.Name}.{s.Key} {s.Compare} {s.Expected}",
    };

    /// <summary>
    /// Sets found whatever the result, because a failure message needs to say what was seen.
    /// </summary>
    static bool Holds(PlaytestScript.Step s, out string found)
    {
        switch (s.Check)
        {
            case PlaytestScript.Check.Scene:
                found = $"the scene is {SceneManager.ActiveSceneName}";
                return SceneManager.ActiveSceneName == s.Name;
            case PlaytestScript.Check.Shown:
            case PlaytestScript.Check.Hidden:
            {
                bool shown = GameObject.Find(s.Name) is not null;
                found = shown ? "it is shown" : "it is not shown";
                return shown == (s.Check == PlaytestScript.Check.Shown);
            }
            case PlaytestScript.Check.Text:
            {
                var go = GameObject.Find(s.Name);
                // The control's own text comes first, then one among its children, so a button can
                // be checked by its label.
                string? text = go?.GetComponent<Text>()?.Value ?? go?.GetComponentInChildren<Text>()?.Value;
                found = go is null ? "it is not shown" : text is null ? "it has no text" : $"it reads \"{text}\"";
                return text == s.Expected;
            }
            default:
            {
                string? value = StateSummary.Read(s.Name, s.Key);
                found = value is null ? $"the state has no {s.Name}.{s.Key}" : $"it is {value}";
                // A missing value fails every comparison, including "!=".
                if (value is null) return false;
                if (s.Compare is "near" or "far")
                {
                    if (PlaytestScript.Point(value) is not { } at) return false;
                    float d = Vector3.Distance(at, s.At);
                    found += $", {d.ToString("0.##", CultureInfo.InvariantCulture)} m away";
                    // Both bounds are inclusive: at exactly the given distance, near and far both
                    // hold.
                    return s.Compare == "near" ? d <= s.Within : d >= s.Within;
                }
                return Compare(value, s.Compare, s.Expected);
            }
        }
    }

    static bool Compare(string value, string op, string expected)
    {
        var inv = CultureInfo.InvariantCulture;
        // Compared as numbers when both sides parse, so "10" equals "10.0". Otherwise only "=" and
        // "!=" can hold, on the exact text.
        if (float.TryParse(value, NumberStyles.Float, inv, out float a) && float.TryParse(expected, NumberStyles.Float, inv, out float b))
            return op switch { "=" => a == b, "!=" => a != b, "<" => a < b, ">" => a > b, "<=" => a <= b, _ => a >= b };
        return op switch { "=" => value == expected, "!=" => value != expected, _ => false };
    }
}
