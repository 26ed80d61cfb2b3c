using System.Text.RegularExpressions;
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests.RealPath;

/// <summary>
/// What a player reads on the last frame, held against the interface language: no Chinese characters in English,
/// no English words in Chinese (digits, punctuation, key and pad-button names, units and the game's name allowed).
/// </summary>
internal static partial class ScreenLanguage
{
    // Key and pad names, as the hints and the key cards print them, the game's name, units, and the names of the
    // outside pages the title links to, which are proper names in Chinese too.
    static readonly HashSet<string> Allowed = new(StringComparer.Ordinal)
    {
        "Tab", "Esc", "Shift", "Space", "Enter", "Ctrl", "Alt", "LB", "RB", "LT", "RT", "WASD",
        "Lindmoor", "km", "cm", "kg", "fps", "Hz",
        "Google", "Twitter", "Facebook", "YouTube",
    };

    [GeneratedRegex("[\u3000-\u303F\u3040-\u30FF\u3400-\u4DBF\u4E00-\u9FFF\uFF00-\uFFEF]")]
    private static partial Regex Chinese();

    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    /// <summary>True when the text holds a piece of the other language's script.</summary>
    public static bool Mixed(string text, int language)
    {
        if (language != 0) return Chinese().IsMatch(text);
        foreach (Match m in LatinWord().Matches(text))
            if (!Allowed.Contains(m.Value)) return true;
        return false;
    }

    /// <summary>Every shown interface text, drawn text and world text in view that breaks the language, with where it is.</summary>
    public static List<string> Faults(int language, string where)
    {
        var found = new List<string>();
        var texts = new List<Text>();
        UiSummary.ShownTexts(texts);
        foreach (var t in texts)
            if (Mixed(t.Value, language)) found.Add($"{where}: {UiSummary.PathOf(t.GameObject)} \"{t.Value.Replace("\n", "\\n")}\"");
        // What the engine draws straight on the window: the loading screen, the host's video and notices.
        foreach (var c in Overlay.Commands)
            if (c.Kind == OverlayKind.Text && !string.IsNullOrEmpty(c.Text) && Mixed(c.Text, language))
                found.Add($"{where}: drawn text \"{c.Text.Replace("\n", "\\n")}\"");
        if (Camera.Main is { } cam)
        {
            foreach (var m in RenderRegistry.Texts)
            {
                if (string.IsNullOrEmpty(m.Text) || !InView(cam, m)) continue;
                if (Mixed(m.Text, language)) found.Add($"{where}: world text {UiSummary.PathOf(m.GameObject)} \"{m.Text.Replace("\n", "\\n")}\"");
            }
        }
        return found;
    }

    // As the renderer draws world texts: in front, within the far plane, on the window and big enough to read.
    static bool InView(Camera cam, TextMesh m)
    {
        var p = cam.WorldToScreenPoint(m.Transform.Position);
        if (p.Z <= cam.NearClip || p.Z > cam.FarClip) return false;
        if (p.X < 0f || p.Y < 0f || p.X > Screen.Width || p.Y > Screen.Height) return false;
        float focal = Screen.Height * 0.5f / MathF.Tan(cam.FieldOfView * Mathf.Deg2Rad * 0.5f);
        return m.CharacterSize * m.Transform.LossyScale.Y * focal / p.Z >= 4f;
    }
}
