/*
 * Chooses the B action for the current frame and shows it through the same delayed step as the Y
 * and X hints. Situation ranks the actions from a fresh HintSituation, TextOf picks the words in
 * the current language, and HintDisplay.Step updates the B_ fields by reference and switches
 * TextObj.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>The hint of the B button: get out, leave the camera, hair colour, drag, pick up, release.</summary>
public class HintTextB : Behaviour
{
    public Text? B_Text;
    public GameObject? TextObj;
    public string B_TextData = "";
    public bool B_TextFlag;
    public int B_TextNo;
    public float B_TextCount;

    int language = -1;

    public static readonly string[] English = ["", "(B) Get Out", "(B) Exit Camera", "(B) Color", "(B) Drag", "(B) Pick Up", "(B) Release"];
    public static readonly string[] Chinese = ["", "(B) 离开", "(B) 退出相机", "(B) 颜色", "(B) 拖曳", "(B) 捡起", "(B) 释放"];

    public static int Situation(in HintSituation s)
    {
        if (s.Car) return 1;
        if (s.CameraMode) return 2;
        if (s.HairChange && s.AnimSit) return 3;
        if (s.PushableInReach && s.WeponNo == 0 && !s.AnimSit) return 4;
        if (s.ItemInReach && s.WeponNo == 0 && (s.BaseCrouch || s.BaseIdle)) return 5;
        // A non-zero WeponNo fails both reach rows above, so WeponNo 3 beside a loose item ends
        // here as 6, not 5.
        if (s.WeponNo != 0 || s.Holding) return 6;
        return 0;
    }

    public static string TextOf(int no) => (LanguageManager.mLanguage != 0 ? English : Chinese)[no];

    protected override void Start() => TextObj?.SetActive(false);

    public void SetBButtonTextString(string str, int no) =>
        HintDisplay.Set(str, no, ref B_TextNo, ref B_TextData, ref B_TextFlag, ref B_TextCount);

    protected override void Update()
    {
        // With no player, Step is skipped, so the hint and a pending change stay as they are.
        if (VariableMgr.PlayerScript is not { } p || !p) return;
        bool talk = TalkUI.Shown;
        int no = Situation(HintSituation.Read(p, talk));
        HintDisplay.Step(no, TextOf(no), talk, Time.UnscaledDeltaTime,
            ref B_TextNo, ref B_TextData, ref B_TextFlag, ref B_TextCount, ref language, B_Text, TextObj);
    }
}
