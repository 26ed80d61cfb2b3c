using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>The unlock panel of the makers: the locked item's picture, a line saying what a video unlocks, and the item waiting for it.</summary>
public class CanvasVideo : Behaviour
{
    public static CanvasVideo? instance;

    public GameObject? ShowImage;
    public Text? VideoText;
    public GameObject? CurGameObject;

    static CanvasVideo() => Runtime.Resetting += () => instance = null;

    // The panel starts hidden, so it claims the slot when it is made rather than when it first wakes.
    public CanvasVideo() => instance = this;

    public void InitImage(Sprite? sprite, string text)
    {
        if (ShowImage?.GetComponent<Image>() is { } img) img.Sprite = sprite;
        if (VideoText is not null) VideoText.Value = text;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
