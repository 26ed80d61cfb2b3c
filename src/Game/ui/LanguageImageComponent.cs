using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>A picture with a Chinese and an English version.</summary>
public class LanguageImageComponent : Behaviour
{
    public Image? mImage;
    public Sprite? ChineseSprite;
    public Sprite? EnglishSprite;

    public void ChangLanguage(int language)
    {
        mImage ??= GetComponent<Image>();
        if (mImage == null) return;
        mImage.Sprite = language != 0 ? EnglishSprite : ChineseSprite;
    }
}
