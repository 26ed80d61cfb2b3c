using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>A 3D text with a Chinese and an English text; its owner calls the change (and again when the device changes, for a prompt).</summary>
public class LanguageTextMeshComponent : Behaviour
{
    public TextMesh? mText;
    public string ChineseText = "";
    public string EnglishText = "";

    public void ChangLanguage(int language)
    {
        mText ??= GetComponent<TextMesh>();
        if (mText == null) return;
        mText.Text = KeyBindings.Prompt(language != 0 ? EnglishText : ChineseText);
    }
}
