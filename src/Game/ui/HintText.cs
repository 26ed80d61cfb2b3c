/*
 * Works out each frame which Y action fits the player and passes its number and text to the shared
 * HintDisplay step. Update reads a HintSituation, Situation turns it into a number, and TextOf
 * finds the words. The pending text, flag and timer live in the Y_ fields, which HintDisplay
 * changes through references.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>The hint of the Y button: what Y does where the player stands.</summary>
public class HintText : Behaviour
{
    public Text? Y_Text;
    public GameObject? TextObj;
    public string Y_TextData = "";
    public bool Y_TextFlag;
    public int Y_TextNo;
    public float Y_TextCount;

    /// <summary>
    /// The KeyBindings.Style of the last step; when it changes under a showing hint, HintDisplay
    /// redraws the text.
    /// </summary>
    int language = -1;

    /// <summary>English and Chinese text by situation number (0 shows nothing).</summary>
    public static readonly string[] English =
    [
        "", "(Y) Acceleration", "(Y) Ride", "(Y) Juice", "(Y) Get Money", "(Y) Talk", "(Y) Costume", "(Y) Sit Down", "(Y) Hair", "(Y) Sleep", "(Y) Fire",
    ];
    public static readonly string[] Chinese =
    [
        "", "(Y) 加速", "(Y) 骑/乘", "(Y) 果汁", "(Y) 赚钱", "(Y) 谈话", "(Y)  服装", "(Y) 坐下", "(Y) 头发", "(Y) 睡觉", "(Y) 火",
    ];

    /// <summary>The first row of the Y table that matches, or 0.</summary>
    public static int Situation(in HintSituation s)
    {
        // Row order is the priority, and each number indexes both text arrays: an idle player with
        // Seat and Bed set gets 7, not 9, if no earlier row matches.
        if (s.Car) return 1;
        if (s.VehicleInReach) return 2;
        if (s.VendingMachine) return 3;
        if (s.CashRegister) return 4;
        if (s.TalkInRange && s.TalkArrowShown && !s.TalkMenuShown) return 5;
        if (s.DressChange) return 6;
        if (s.Seat && s.BaseIdle) return 7;
        if (s.HairChange && s.AnimSit) return 8;
        if (s.Bed) return 9;
        if (s.IncineratorIdle) return 10;
        return 0;
    }

    public static string TextOf(int no) => (LanguageManager.mLanguage != 0 ? English : Chinese)[no];

    /// <summary>
    /// Hides only the plate; HudBuilder puts this component on the holder, so Update keeps running.
    /// </summary>
    protected override void Start() => TextObj?.SetActive(false);

    public void SetYButtonTextString(string str, int no) =>
        HintDisplay.Set(str, no, ref Y_TextNo, ref Y_TextData, ref Y_TextFlag, ref Y_TextCount);

    protected override void Update()
    {
        if (VariableMgr.PlayerScript is not { } p || !p) return;
        bool talk = TalkUI.Shown;
        int no = Situation(HintSituation.Read(p, talk));
        HintDisplay.Step(no, TextOf(no), talk, Time.UnscaledDeltaTime,
            ref Y_TextNo, ref Y_TextData, ref Y_TextFlag, ref Y_TextCount, ref language, Y_Text, TextObj);
    }
}
