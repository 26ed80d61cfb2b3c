using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The missions of the play scene: the seven-step guide in its tip panel, the parkour stages' success and fail
/// panels, and the one place the one-shot triggers report to. The guide's progress is the "YinDao" key.
/// </summary>
public sealed class RenwuController : Behaviour
{
    /// <summary>The stage ends, the danger line and the talk menu report to the object of this name.</summary>
    public const string ObjectName = "RenwuController";
    public const string KeyYinDao = "YinDao";
    public const string KeyGuanQia = "guanqia";
    public const int LastStep = 6;
    public const int FirstClearStars = 20;
    public const int StageCount = 4;

    /// <summary>Set once the game-clear screen has been shown, so it greets the player once.</summary>
    public const string KeyGameClear = "GameClearShown";

    /// <summary>The scene's controller; the first one started keeps it.</summary>
    public static RenwuController? renwu;

    public GameObject? tips;
    /// <summary>Fades the tip out of the way of an open talk menu, which takes the same corner.</summary>
    public CanvasGroup? tipsFade;
    public Text? RenWuText;
    public GameObject? tipsCaoZuo;
    public GameObject? queRen;
    public GameObject? XiangXiang;
    public GameObject? deadline;
    public GameObject? SuccessPanel;
    public GameObject? Success_text;

    /// <summary>Where "try again" on the fail panel puts the player: the start of the courses.</summary>
    public Transform? retryPoint;

    static readonly string[] guideZh =
    [
        "与小库进行对话",
        "我是小库,按X键可以下蹲，A键可以跳跃",
        "地图上有跑酷关卡，可以在首次通关后获得星星",
        "另外地图上也可以获得一些星星",
        "星星可以在奖励面板兑换奖励",
        "在传送可以快速前往一些传送点",
        "开始您的探索吧！",
    ];

    static readonly string[] guideEn =
    [
        "Talk to Xiaoku the cat",
        "I'm Xiaoku. Press X to crouch and A to jump",
        "There are parkour stages on the map; clear one for the first time to earn stars",
        "You can also find stars lying around the map",
        "Trade your stars for rewards in the reward panel",
        "Warp takes you quickly to the warp points",
        "Off you go: enjoy exploring!",
    ];

    static RenwuController() => Runtime.Resetting += () => renwu = null;

    /// <summary>The guide's text for a step in a language (0 Chinese, otherwise English); empty past the last step.</summary>
    public static string GuideText(int step, int language) =>
        (uint)step <= LastStep ? (language == 0 ? guideZh : guideEn)[step] : "";

    /// <summary>
    /// The same, naming the buttons of the device in use: the crouch-and-jump step names the player's keys unless
    /// the pad is in hand.
    /// </summary>
    public static string ShownText(int step, int language)
    {
        if (step != 1 || Input.PadInUse) return GuideText(step, language);
        string crouch = KeyBindings.KeyLabel("X"), jump = KeyBindings.KeyLabel("A");
        return language == 0 ? $"我是小库,按{crouch}键可以下蹲，{jump}键可以跳跃" : $"I'm Xiaoku. Press {crouch} to crouch and {jump} to jump";
    }

    // The device and keys the shown step was worded for.
    int shownStyle = -1, shownStep = -1;

    /// <summary>The stored guide step; a missing key is the first step.</summary>
    public static int Step => PlayerPrefs.GetInt(KeyYinDao);

    protected override void Start()
    {
        if (renwu == null) renwu = this;
        // The publisher's links sit on the pause card, which the in-game menu has made by now.
        if (EditCanvas.Instance?.PauseCanvas?.Transform.FindDeep("PauseCard") is { } card) putong.AddTo(card);
        queRen?.SetActive(false);
        tipsCaoZuo?.SetActive(true);
        Invoke(nameof(tipsCaoZuoM), 5f);
        RenWu();
    }

    protected override void OnDestroy()
    {
        if (renwu == this) renwu = null;
    }

    /// <summary>Shows the current guide step; the last one closes itself after 2 s and opens the warps.</summary>
    public void RenWu()
    {
        int step = Math.Max(0, Step);
        if (step > LastStep) return;
        tips?.SetActive(true);
        ShowText(step);
        if (step == LastStep) Invoke(nameof(tipsclose), 2f);
    }

    const float TipFadeSpeed = 5f;

    protected override void Update()
    {
        // A step naming buttons is worded again when the device or a key changes under it.
        if (shownStep == 1 && shownStyle != KeyBindings.Style) ShowText(shownStep);
        if (tipsFade is { } fade)
        {
            bool talk = TalkUI.Shown;
            fade.Alpha = Mathf.MoveTowards(fade.Alpha, talk ? 0f : 1f, TipFadeSpeed * Time.UnscaledDeltaTime);
            fade.BlocksRaycasts = fade.Interactable = !talk;
        }
    }

    void ShowText(int step)
    {
        if (RenWuText is null) return;
        (shownStep, shownStyle) = (step, KeyBindings.Style);
        // The label keeps both texts, so a change of language reads the same step in the other one.
        var lang = RenWuText.GetComponent<LanguageTextComponent>();
        if (lang is not null)
        {
            (lang.mText, lang.ChineseText, lang.EnglishText) = (RenWuText, ShownText(step, 0), ShownText(step, 1));
        }
        RenWuText.Value = ShownText(step, LanguageManager.mLanguage);
    }

    /// <summary>Completes the current step: the guide moves on, and the last step is shown again when reached.</summary>
    public void RenWuWanCheng()
    {
        if (tips is not null && !tips.ActiveSelf) tips.SetActive(true);
        int step = Step;
        if (step <= LastStep - 1)
        {
            PlayerPrefs.SetInt(KeyYinDao, Math.Max(0, step) + 1);
            PlayerPrefs.Save();
        }
        RenWu();
        CheckGameClear();
    }

    /// <summary>The tip panel's confirm button: the reading steps move on; the talk step and the last one only close.</summary>
    public void RenWuQueRen()
    {
        Global.PlaySe(1);
        int step = Step;
        if (step >= 1 && step <= LastStep - 1) RenWuWanCheng();
        else tips?.SetActive(false);
    }

    /// <summary>The player fell onto a danger line: the fail panel, and time stands still until the player leaves it.</summary>
    public void Deadline()
    {
        // Lying on the line reports every step: each keeps time stopped, but only the first is a new fall.
        bool shown = deadline is not null && deadline.ActiveSelf;
        deadline?.SetActive(true);
        Time.TimeScale = 0f;
        if (!shown) ADManager.instance.succFailCha();
    }

    /// <summary>A stage end was reached; <paramref name="first"/> is 1 the first time, which pays the stars.</summary>
    public void GuanQiaWanCheng(int first)
    {
        SuccessPanel?.SetActive(true);
        // A repeat clear shows the panel without the reward line.
        Success_text?.SetActive(first == 1);
        if (first == 1) RenQiSetting.Add(FirstClearStars);
        ADManager.instance.succFailCha();
        // The stage's own mark is stored a moment after its goal is touched.
        if (first == 1) Invoke(nameof(CheckGameClear), 1.5f);
    }

    /// <summary>The same report as a yes or no, as the player's reach volume sends it.</summary>
    public void GuanQiaWanCheng(bool first) => GuanQiaWanCheng(first ? 1 : 0);

    /// <summary>The game is cleared once the guide has reached its last step and every parkour stage is cleared.</summary>
    public static bool IsCleared
    {
        get
        {
            if (Step < LastStep) return false;
            for (int n = 1; n <= StageCount; n++)
                if (PlayerPrefs.GetInt(KeyGuanQia + n.ToString(System.Globalization.CultureInfo.InvariantCulture)) == 0) return false;
            return true;
        }
    }

    /// <summary>Shows the game-clear screen the first time the game is found cleared.</summary>
    public void CheckGameClear()
    {
        if (!IsCleared || PlayerPrefs.GetInt(KeyGameClear) != 0) return;
        PlayerPrefs.SetInt(KeyGameClear, 1);
        PlayerPrefs.Save();
        GameClear.Build();
    }

    public void tipsopen() => tips?.SetActive(true);

    public void tipsclose()
    {
        tips?.SetActive(false);
        XinSetting.XS?.ChuanSong_Open();
    }

    public void tipsCaoZuoM() => tipsCaoZuo?.SetActive(false);

    public void chaping() => XiangXiang?.SetActive(true);

    /// <summary>The fail panel's "try again": time runs again and the player stands at the start of the courses.</summary>
    public void RetryLevel()
    {
        Global.PlaySe(1);
        deadline?.SetActive(false);
        Time.TimeScale = 1f;
        var player = VariableMgr.PlayerScript;
        if (player == null) player = GameObject.FindWithTag("Player")?.GetComponent<TPSPlayer>();
        if (player is null || retryPoint is null) return;
        player.SetPosition(retryPoint.Position, retryPoint.Rotation);
    }

    /// <summary>The fail panel's other way out: back to the last warp point used.</summary>
    public void ReturnToWarpPoint()
    {
        Global.PlaySe(1);
        deadline?.SetActive(false);
        if (XinSetting.XS is { } xs) xs.goonnear();
        else Time.TimeScale = 1f;
    }

    /// <summary>The success panel's "carry on".</summary>
    public void CloseSuccess()
    {
        Global.PlaySe(0);
        SuccessPanel?.SetActive(false);
    }

    /// <summary>The success panel's warp button: the teleport panel, which closes the success panel itself.</summary>
    public void OpenWarps()
    {
        Global.PlaySe(1);
        SuccessPanel?.SetActive(false);
        XinSetting.XS?.ChuanSong_Open();
    }
}
