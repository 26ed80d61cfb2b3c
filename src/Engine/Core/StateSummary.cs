using System.Text;
using Lindmoor.Engine.Platform;

namespace Lindmoor.Engine;

/// <summary>
/// A short description of where the game stands (scene, frame, clock, and what the game adds), printed at the
/// end of a run and hashed by replays to catch the first frame a playback stops matching its recording.
/// </summary>
public static class StateSummary
{
    static readonly List<(string Name, Action<StateWriter> Provide)> providers = new();
    static readonly StateWriter writer = new();

    static StateSummary()
    {
        Register("scene", static w => w.Add("name", SceneManager.ActiveSceneName));
        Register("frame", static w => w.Add("count", Time.FrameCount).Add("time", Time.TimeSinceStart).Add("timeScale", Time.TimeScale));
        Register("clock", WriteClock);
        Register("world", WriteWorld);
    }

    /// <summary>Adds a section; a second registration under the same name replaces the first.</summary>
    public static void Register(string name, Action<StateWriter> provide)
    {
        ArgumentNullException.ThrowIfNull(provide);
        int i = providers.FindIndex(p => p.Name == name);
        if (i >= 0) providers[i] = (name, provide);
        else providers.Add((name, provide));
    }

    public static bool Unregister(string name) => providers.RemoveAll(p => p.Name == name) > 0;

    public static IEnumerable<string> SectionNames => providers.Select(p => p.Name);

    /// <summary>A hash of every section, detail included.</summary>
    public static ulong Hash()
    {
        writer.Begin(null);
        Run();
        return writer.Value;
    }

    /// <summary>One line a section, then the hash.</summary>
    public static string Dump()
    {
        var sb = new StringBuilder();
        writer.Begin(sb);
        Run();
        sb.Append("\nstate: ").Append(writer.Value.ToString("x16"));
        writer.Begin(null);
        return sb.ToString();
    }

    /// <summary>The printed value of one key of one section (as --dump-state shows it); null when there is none.</summary>
    public static string? Read(string section, string key)
    {
        int i = providers.FindIndex(p => p.Name == section);
        if (i < 0) return null;
        var sb = new StringBuilder();
        writer.Begin(sb);
        writer.BeginSection(section);
        providers[i].Provide(writer);
        writer.Begin(null);
        // "name: a=1, b=(1.00, 2.00, 3.00), c="two words"": commas inside brackets and quotes belong to the value.
        string line = sb.ToString()[(section.Length + 1)..];
        int depth = 0, start = 0;
        bool quoted = false;
        for (int c = 0; c <= line.Length; c++)
        {
            if (c < line.Length)
            {
                char ch = line[c];
                if (ch == '"') quoted = !quoted;
                else if (!quoted && ch == '(') depth++;
                else if (!quoted && ch == ')') depth--;
                if (ch != ',' || quoted || depth > 0) continue;
            }
            var part = line[start..c].Trim();
            start = c + 1;
            int eq = part.IndexOf('=');
            if (eq > 0 && part[..eq] == key) return part[(eq + 1)..].Trim('"');
        }
        return null;
    }

    static void Run()
    {
        foreach (var (name, provide) in providers)
        {
            writer.BeginSection(name);
            provide(writer);
        }
    }

    static void WriteClock(StateWriter w)
    {
        if (DayNightSystem.Instance is not { } c)
        {
            w.Add("running", false);
            return;
        }
        w.Add("year", c.Year).Add("month", c.Month).Add("day", c.Day).Add("hour", c.Hour).Add("minute", c.Minute)
            .Add("fraction", c.TimeOfDay)
            .Add("weather", c.WeatherName);
    }

    static void WriteWorld(StateWriter w)
    {
        int objects = 0, active = 0;
        foreach (var root in Runtime.roots) Walk(root.Transform, w, ref objects, ref active);
        w.Add("roots", Runtime.roots.Count).Add("objects", objects).Add("active", active);
    }

    static void Walk(Transform t, StateWriter w, ref int objects, ref int active)
    {
        var go = t.GameObject;
        objects++;
        w.Hash(go.Name);
        w.Hash(go.ActiveSelf ? 1 : 0);
        if (go.ActiveInHierarchy) active++;
        w.Hash(t.LocalPosition);
        w.Hash(t.LocalRotation);
        w.Hash(t.LocalScale);
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), w, ref objects, ref active);
    }
}
