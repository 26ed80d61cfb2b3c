using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>Texts in both interface languages: the one to show now, and labels that follow a language switch.</summary>
public static class Localise
{
    /// <summary>The text of the interface language.</summary>
    public static string Say(string zh, string en) => LanguageManager.mLanguage == 0 ? zh : en;

    /// <summary>
    /// Gives a label (or the first label under a control, hidden ones included) both versions and shows the one of
    /// the current language; a switch changes it with every other label.
    /// </summary>
    public static Text? Label(Component c, string zh, string en)
    {
        var text = c as Text ?? c.GetComponentInChildren<Text>(true);
        if (text is null) return null;
        text.Value = Say(zh, en);
        var l = text.GameObject.GetComponent<LanguageTextComponent>() ?? text.GameObject.AddComponent<LanguageTextComponent>();
        (l.mText, l.ChineseText, l.EnglishText) = (text, zh, en);
        return text;
    }

    /// <summary>The same, with the label pinned at the middle of its parent at a place and size.</summary>
    public static Text Label(Text text, string zh, string en, Vector2 position, Vector2 size)
    {
        Label(text, zh, en);
        UIFactory.Place(text.RectTransform, Middle, position, size);
        return text;
    }

    /// <summary>The anchor at the middle of a parent.</summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The same for a text standing in the world.</summary>
    public static TextMesh Mesh(TextMesh mesh, string zh, string en)
    {
        mesh.Text = Say(zh, en);
        var l = mesh.GameObject.GetComponent<LanguageTextMeshComponent>() ?? mesh.GameObject.AddComponent<LanguageTextMeshComponent>();
        (l.mText, l.ChineseText, l.EnglishText) = (mesh, zh, en);
        return mesh;
    }
}
