/*
 * Shows what X does, decided first by where the player is and then by WeponNo. Update feeds a new
 * HintSituation to Situation and hands the number and its text to HintDisplay.Step. That step
 * holds back a change until it has lasted, using the X_ fields as its memory between frames.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>The hint of the X button: mostly what the item in hand does.</summary>
public class HintTextXButton : Behaviour
{
    public Text? X_Text;
    public GameObject? TextObj;
    public string X_TextData = "";
    public bool X_TextFlag;
    public int X_TextNo;
    public float X_TextCount;

    int language = -1;

    public static readonly string[] English =
    [
        "", "(X) Back", "(X) Screen Shot", "(X) Face", "(X) Throw", "(X) Dig", "(X) Magic", "(X) Dash", "(X) Fire", "(X) Shoot", "(X) Drink", "(X) Gift", "(X) Attack",
    ];
    public static readonly string[] Chinese =
    [
        "", "(X) 后退", "(X) 屏幕截图", "(X) 脸", "(X) 投掷", "(X) 挖掘", "(X) 魔法", "(X) 猛冲", "(X) 火", "(X) 投射", "(X) 饮料", "(X) 礼物", "(X) 攻击",
    ];

    public static int Situation(in HintSituation s)
    {
        if (s.Car) return 1;
        if (s.CameraMode) return 2;
        if (s.HairChange && s.AnimSit) return 3;
        // Checked before the switch, so a carried body gives 4 whatever WeponNo is.
        if (s.Holding) return 4;
        switch (s.WeponNo)
        {
            case 2: return 5;
            case 7: return 6;
            case 11: return 7;
            case 12: return 8;
            case 8 or 9 or 10: return 9;
            case 16: return 10;
            case 17: return s.FacingStudent ? 11 : 0;
            // Empty hands and the two carried items (shoulder, overhead) have no X action of their own.
            case 0 or 14 or 15: return 0;
            // A number without a case lands here, so WeponNo 3 shows the attack text; an item with
            // another X action needs its own case.
            default: return 12;
        }
    }

    public static string TextOf(int no) => (LanguageManager.mLanguage != 0 ? English : Chinese)[no];

    protected override void Start() => TextObj?.SetActive(false);

    /// <summary>
    /// A number set here lasts only while Situation agrees: after setting 12 while Situation gives
    /// 0, the next Update makes the empty text pending and restarts the timer.
    /// </summary>
    public void SetXButtonTextString(string str, int no) =>
        HintDisplay.Set(str, no, ref X_TextNo, ref X_TextData, ref X_TextFlag, ref X_TextCount);

    protected override void Update()
    {
        if (VariableMgr.PlayerScript is not { } p || !p) return;
        bool talk = TalkUI.Shown;
        int no = Situation(HintSituation.Read(p, talk));
        HintDisplay.Step(no, TextOf(no), talk, Time.UnscaledDeltaTime,
            ref X_TextNo, ref X_TextData, ref X_TextFlag, ref X_TextCount, ref language, X_Text, TextObj);
    }
}
