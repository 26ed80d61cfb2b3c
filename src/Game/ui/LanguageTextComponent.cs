using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>A label with a Chinese and an English text; a button prompt in it ("(A) Hello") names the device in use.</summary>
public class LanguageTextComponent : Behaviour
{
    public Text? mText;
    public string ChineseText = "";
    public string EnglishText = "";

    public void ChangLanguage(int language)
    {
        mText ??= GetComponent<Text>();
        if (mText == null) return;
        mText.Value = KeyBindings.Prompt(language != 0 ? EnglishText : ChineseText);
    }
}
