using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The one way all three button hints change: a new situation becomes pending, and shows once it has held for
/// a moment, so a hint never flickers while the player brushes past a place.
/// </summary>
internal static class HintDisplay
{
    /// <summary>How long a change waits before it shows.</summary>
    public const float Delay = 0.15f;

    /// <summary>A cleared hint's timer starts here, past the delay, so clearing is seen the same frame.</summary>
    public const float ClearAtOnce = 0.3f;

    static int Style => KeyBindings.Style;

    /// <summary>Makes <paramref name="str"/> pending under <paramref name="no"/> when the number differs.</summary>
    public static void Set(string str, int no, ref int current, ref string pending, ref bool flag, ref float count)
    {
        if (no == current) return;
        current = no;
        pending = str;
        flag = true;
        count = 0f;
    }

    /// <summary>The frame step: pick the situation, or clear while the talk menu is up, then apply a change that has waited.</summary>
    public static void Step(int situation, string text, bool talkMenuShown, float dt,
        ref int current, ref string pending, ref bool flag, ref float count, ref int shownAs, Text? label, GameObject? container)
    {
        if (talkMenuShown)
        {
            if (current != 0)
            {
                current = 0;
                pending = "";
                flag = true;
                count = ClearAtOnce;
            }
        }
        else if (situation != current) Set(situation == 0 ? "" : text, situation, ref current, ref pending, ref flag, ref count);
        else if (current != 0 && !flag && shownAs != Style)
        {
            // The language, the device or a key changed under a hint that is showing: redraw it at once.
            if (label is not null) label.Value = KeyBindings.Prompt(text);
        }
        shownAs = Style;

        if (!flag) return;
        count += dt;
        if (count <= Delay) return;
        if (label is not null) label.Value = KeyBindings.Prompt(pending);
        container?.SetActive(current != 0);
        count = 0f;
        flag = false;
    }
}
