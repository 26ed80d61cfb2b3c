using System.Globalization;
using System.Text;

namespace Lindmoor.Engine.UI;

/// <summary>
/// Every interface element on screen as the last frame laid it out: the controls (with the label they carry)
/// and the texts, each with its place in window pixels and whether it takes a press. For a playtest's end.
/// </summary>
public static class UiSummary
{
    public static string Dump()
    {
        var sb = new StringBuilder();
        int shown = 0;
        foreach (var rt in CanvasSystem.order)
        {
            var go = rt.GameObject;
            if (go.IsDestroyed || !go.ActiveInHierarchy || rt.alpha <= 0f) continue;
            string kind;
            string? text;
            bool? enabled = null;
            if (go.GetComponent<Selectable>() is { IsActiveAndEnabled: true } s)
            {
                kind = s.GetType().Name;
                text = s is InputField field ? field.Value : go.GetComponentInChildren<Text>()?.Value;
                enabled = s.IsInteractable();
            }
            else if (go.GetComponent<Text>() is { IsActiveAndEnabled: true } t && t.Value.Length > 0)
            {
                // A button's own label is printed with the button.
                if (t.Transform.Parent?.GameObject.GetComponent<Selectable>() is not null) continue;
                kind = "Text";
                text = t.Value;
            }
            else continue;
            var b = rt.ScreenBounds;
            var inv = CultureInfo.InvariantCulture;
            sb.Append(Path(go)).Append(' ').Append(kind)
                .Append(" at ").Append(MathF.Round(b.X).ToString(inv)).Append(',').Append(MathF.Round(b.Y).ToString(inv))
                .Append(' ').Append(MathF.Round(b.Z).ToString(inv)).Append('x').Append(MathF.Round(b.W).ToString(inv));
            if (enabled is bool e) sb.Append(e ? " enabled" : " disabled");
            if (text is not null) sb.Append(" \"").Append(text.Replace("\n", "\\n")).Append('"');
            sb.Append('\n');
            shown++;
        }
        sb.Append("ui: ").Append(shown.ToString(CultureInfo.InvariantCulture)).Append(" elements");
        return sb.ToString();
    }

    /// <summary>
    /// The texts the last frame drew: shown, not faded out, not empty, and at least partly inside the window
    /// (button labels included). For checks of what a player reads.
    /// </summary>
    public static void ShownTexts(List<Text> into)
    {
        into.Clear();
        foreach (var rt in CanvasSystem.order)
        {
            var go = rt.GameObject;
            if (go.IsDestroyed || !go.ActiveInHierarchy || rt.alpha <= 0f) continue;
            if (go.GetComponent<Text>() is not { IsActiveAndEnabled: true } t || t.Value.Length == 0 || t.Color.A <= 0f || t.Tint.A <= 0f) continue;
            var b = rt.ScreenBounds;
            if (b.X + b.Z <= 0f || b.Y + b.W <= 0f || b.X >= Screen.Width || b.Y >= Screen.Height) continue;
            // Scrolled out of a list's mask: not drawn.
            if (rt.clipped && (b.X + b.Z <= rt.clip.X || b.Y + b.W <= rt.clip.Y || b.X >= rt.clip.X + rt.clip.Z || b.Y >= rt.clip.Y + rt.clip.W)) continue;
            into.Add(t);
        }
    }

    /// <summary>The path of an object from its root, as the dump prints it.</summary>
    public static string PathOf(GameObject go) => Path(go);

    static string Path(GameObject go)
    {
        var name = go.Name;
        for (var t = go.Transform.Parent; t is not null; t = t.Parent) name = t.GameObject.Name + "/" + name;
        return name;
    }
}
