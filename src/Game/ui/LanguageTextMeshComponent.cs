using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>A 3D text with a Chinese and an English text; its owner calls the change.</summary>
public class LanguageTextMeshComponent : Behaviour
{
    public TextMesh? mText;
    public string ChineseText = "";
    public string EnglishText = "";

    public void ChangLanguage(int language)
    {
        mText ??= GetComponent<TextMesh>();
        if (mText == null) return;
        mText.Text = language != 0 ? EnglishText : ChineseText;
    }
}
