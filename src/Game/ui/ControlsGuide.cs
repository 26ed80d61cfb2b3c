using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The controls line across the top of the play screen, worded for the device in hand: the player's own keys on
/// the keyboard, the buttons on the pad. It rewords itself when the device, the keys or the language change.
/// </summary>
public sealed class ControlsGuide : Behaviour
{
    public Text? Label;

    int shownAs = -1;

    /// <summary>The line for a device and a language.</summary>
    public static (string Zh, string En) Wording(bool pad)
    {
        if (pad) return ("左摇杆 移动  LB 冲刺  A 跳跃  X 下蹲  B 抓取  Y 对话", "Left stick move  LB run  A jump  X crouch  B grab  Y talk");
        string K(string action) => KeyBindings.KeyLabel(action);
        return ($"WASD 移动  {K("L")} 冲刺  {K("A")} 跳跃  {K("X")} 下蹲  {K("B")} 抓取  {K("Y")} 对话",
            $"WASD move  {K("L")} run  {K("A")} jump  {K("X")} crouch  {K("B")} grab  {K("Y")} talk");
    }

    protected override void Update()
    {
        int style = KeyBindings.Style;
        if (style == shownAs || Label is null) return;
        shownAs = style;
        var (zh, en) = Wording(Input.PadInUse);
        if (Label.GameObject.GetComponent<LanguageTextComponent>() is { } l) (l.ChineseText, l.EnglishText) = (zh, en);
        Label.Value = LanguageManager.mLanguage == 0 ? zh : en;
    }
}
