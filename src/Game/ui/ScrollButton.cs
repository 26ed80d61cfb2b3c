using Lindmoor.Engine.UI;
using Lindmoor.Game.Student;

namespace Lindmoor.Game;

/// <summary>
/// The smartphone: it slides up from below the screen with the money, the directory of every student, the camera,
/// the police call and, in a story, the save; a student's page calls them over, changes their clothes or takes the
/// player to them. Put away, it slides down and is gone. While it is in hand it takes the keys and the pad.
/// </summary>
public class ScrollButton : Behaviour
{
    /// <summary>Directory entries: students 0..100.</summary>
    public const int BUTTON_COUNT = 101;
    /// <summary>The police's report number for a call from the player's own phone.</summary>
    public const int PoliceNo = 126;
    public const float BodyX = 440f, ShownY = -40f, HiddenY = -800f;
    public const float SlideInSpeed = 2400f, SlideOutSpeed = 3000f;
    /// <summary>How far in front of a student the warp puts the player.</summary>
    public const float WarpDistance = 1.5f;
    public const int MaleCostumes = 12, FemaleCostumes = 18;
    /// <summary>Seconds after a closing button by which the phone is gone, however it slides.</summary>
    public const float CloseDelay = 4f;

    public GameObject? btnPref;
    public RectTransform? content;
    public int SelectNo;
    public RectTransform? SmartPhoneTrans;
    public GameObject? Canvas;
    public GameObject? PhoneSchollView;
    public GameObject? PhoneButton, CameraButton, BackButton, CallButton, CostumeButton, WarpButton, StudentImg, PoliceButton, SaveButton;
    public Text? MoneyText;
    public Text? StudentText;
    /// <summary>0 the main page, 1 the directory, 2 a student's page.</summary>
    public int TaskIndex;
    /// <summary>0 sliding in or shown, 1 sliding away.</summary>
    public int MoveIndex;

    /// <summary>The student's picture on their page: a figure in the clothes they wear.</summary>
    public Image? StudentPicture;

    /// <summary>The directory's entries, by student number.</summary>
    public readonly GameObject?[] Entries = new GameObject?[BUTTON_COUNT];

    static ScrollButton? current;
    static ScrollButton() => Runtime.Resetting += () => current = null;

    /// <summary>The phone in the player's hand (not on its way down), if there is one.</summary>
    public static ScrollButton? InHand => current is { } c && c != null && c.MoveIndex == 0 ? c : null;

    int shownMoney = int.MinValue;
    bool down;

    protected override void Awake()
    {
        current = this;
        Canvas ??= GameObject;
        if (SmartPhoneTrans is null) PhoneBuilder.Build(this);
        FillDirectory();
        if (SmartPhoneTrans is not null) SmartPhoneTrans.AnchoredPosition = new Vector2(BodyX, HiddenY);
        ShowMainButtons();
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    void FillDirectory()
    {
        if (content is null || btnPref is null) return;
        for (int n = 0; n < BUTTON_COUNT; n++)
        {
            var entry = Instantiate(btnPref, content.Transform);
            entry.Name = "Student" + n;
            int no = n;
            entry.GetComponent<Button>()?.OnClick.AddListener(() => OnClick(no));
            Entries[n] = entry;
            if (entry.GetComponentInChildren<Text>() is { } label) Say(label, "  " + Caption(n, true), "  " + Caption(n, false));
        }
    }

    // ---- what the phone shows of a student ----

    static StudentData? Row(int n) => (uint)n < VariableMgr.StudentMax ? VariableMgr.StudentDataList[n] : null;

    public static bool IsErased(int n) => SaveManager.m_data is { } d && (uint)n < VariableMgr.StudentMax && d.bErasure[n];
    public static bool IsKilled(int n) => SaveManager.m_data is { } d && (uint)n < VariableMgr.StudentMax && d.bKill[n];
    public static bool IsCreated(int n) => (uint)n < VariableMgr.StudentMax && VariableMgr.StudentCreateFlag[n];

    /// <summary>The mark after a name: erased before dead, dead before not in this game.</summary>
    public static string Suffix(int n, bool chinese)
    {
        if (IsErased(n)) return chinese ? " (已抹除)" : " (ERASURE)";
        if (IsKilled(n)) return chinese ? " (死亡)" : " (DEAD)";
        if (!IsCreated(n)) return chinese ? " (不在)" : " (NONE)";
        return "";
    }

    /// <summary>"12: Name (MARK)".</summary>
    public static string Caption(int n, bool chinese) => n + ": " + PersonNames.Of(Row(n)?.Name, chinese ? 0 : 1) + Suffix(n, chinese);

    /// <summary>Whether call, costume and warp mean anything for the student.</summary>
    public static bool CanReach(int n) => IsCreated(n) && !IsKilled(n) && !IsErased(n);

    static void Say(Text label, string chinese, string english)
    {
        label.Value = LanguageManager.mLanguage == 0 ? chinese : english;
        var l = label.GetComponent<LanguageTextComponent>() ?? label.GameObject.AddComponent<LanguageTextComponent>();
        (l.mText, l.ChineseText, l.EnglishText) = (label, chinese, english);
    }

    // ---- every frame ----

    protected override void Update()
    {
        // A player who falls drops the phone.
        if (MoveIndex == 0 && VariableMgr.PlayerScript is { bDeadFlag: true }) PutAway();
        if (MoneyText is { IsActiveAndEnabled: true } money && SaveManager.m_data is { } d && d.Money != shownMoney)
        {
            // Rewritten only when the sum changes.
            shownMoney = d.Money;
            Say(money, shownMoney + " 日元", shownMoney + " YEN");
        }
        if (SmartPhoneTrans is not { } body) return;
        // Interface time: the phone keeps its pace at any game speed.
        float dt = Time.UnscaledDeltaTime;
        if (MoveIndex == 0)
        {
            float y = body.AnchoredPosition.Y;
            if (y < ShownY) body.AnchoredPosition = new Vector2(BodyX, MathF.Min(ShownY, y + SlideInSpeed * dt));
        }
        else if (down)
        {
            // The police are called a moment after the button; the phone stays until they are.
            if (!IsInvoking(nameof(OnPolice))) Close();
        }
        else
        {
            float y = body.AnchoredPosition.Y - SlideOutSpeed * dt;
            if (y <= HiddenY)
            {
                y = HiddenY;
                down = true;
            }
            body.AnchoredPosition = new Vector2(BodyX, y);
        }
    }

    /// <summary>Gone: the whole phone canvas.</summary>
    public void Close()
    {
        if (IsInvoking(nameof(OnPolice))) OnPolice();
        Destroy(Canvas ?? GameObject);
    }

    // ---- pages ----

    bool Closing => MoveIndex == 1;

    void ShowMainButtons()
    {
        PhoneButton?.SetActive(true);
        CameraButton?.SetActive(true);
        SaveButton?.SetActive(SaveData.GameMode == 1);
        PoliceButton?.SetActive(!PoliceMgr.bFlag[PoliceNo]);
        MoneyLabel(true);
        PhoneSchollView?.SetActive(false);
        StudentImg?.SetActive(false);
        StudentButtons(false);
    }

    void HideMainButtons()
    {
        PhoneButton?.SetActive(false);
        PoliceButton?.SetActive(false);
        CameraButton?.SetActive(false);
        SaveButton?.SetActive(false);
        MoneyLabel(false);
    }

    void MoneyLabel(bool on)
    {
        if (MoneyText is not null) MoneyText.Enabled = on;
    }

    void StudentButtons(bool on)
    {
        CallButton?.SetActive(on);
        CostumeButton?.SetActive(on);
        WarpButton?.SetActive(on);
    }

    /// <summary>With the keys or pad in use, their choice moves on to a control of the page now shown.</summary>
    static void Select(GameObject? go)
    {
        if (EventSystem.Current.KeyFocus is not null && go is not null && go.ActiveInHierarchy) EventSystem.Current.SetSelectedGameObject(go);
    }

    void SlideAway()
    {
        MoveIndex = 1;
        Invoke(nameof(Close), CloseDelay);
    }

    public void OnClickPhone()
    {
        if (Closing || TaskIndex != 0) return;
        Global.PlaySe(0);
        PhoneSchollView?.SetActive(true);
        HideMainButtons();
        TaskIndex = 1;
        Select(Entry(SelectNo));
    }

    public void OnClick(int no)
    {
        if (Closing) return;
        Global.PlaySe(0);
        SelectNo = no;
        PhoneSchollView?.SetActive(false);
        StudentImg?.SetActive(true);
        TaskIndex = 2;
        if (StudentText is not null) Say(StudentText, Caption(no, true), Caption(no, false));
        bool reach = CanReach(no);
        StudentButtons(reach);
        ShowPicture(no);
        Select(reach ? CallButton : BackButton);
    }

    GameObject? Entry(int no) => (uint)no < BUTTON_COUNT ? Entries[no] : null;

    void ShowPicture(int no)
    {
        if (StudentPicture is null) return;
        var row = Row(no);
        int gender = row?.GenderNo ?? 0;
        int costume = 0;
        if (SaveManager.m_data is { } d && (uint)no < VariableMgr.StudentMax)
            costume = gender == 0 ? d.StudentCostumeFemale[no] : d.StudentCostumeMale[no];
        StudentPicture.Sprite = PhoneBuilder.Figure(gender, costume);
        // The dead and the absent are greyed.
        StudentPicture.Color = CanReach(no) ? Color.White : new Color(0.35f, 0.35f, 0.4f);
    }

    /// <summary>The chosen student's behaviours in the scene (none when they are not here).</summary>
    List<GirlAI> Chosen()
    {
        var list = new List<GirlAI>(1);
        foreach (var go in GameObject.FindGameObjectsWithTag("Enemy"))
            if (go.GetComponent<GirlAI>() is { } ai && ai.m_Index == SelectNo) list.Add(ai);
        return list;
    }

    public void OnClickCall()
    {
        if (Closing) return;
        foreach (var s in Chosen()) s.State_FollowMe();
        Global.PlaySe(0);
    }

    public void OnClickCostume()
    {
        if (Closing) return;
        bool male = (Row(SelectNo)?.GenderNo ?? 0) != 0;
        foreach (var s in Chosen())
        {
            int stored = 0;
            if (SaveManager.m_data is { } d && (uint)SelectNo < VariableMgr.StudentMax)
                stored = male ? d.StudentCostumeMale[SelectNo] : d.StudentCostumeFemale[SelectNo];
            int count = male ? MaleCostumes : FemaleCostumes;
            s.ChangeCostume(((stored + 1) % count + count) % count);
        }
        ShowPicture(SelectNo);
        Global.PlaySe(0);
    }

    public void OnClickWarp()
    {
        if (Closing) return;
        foreach (var s in Chosen())
        {
            s.State_CameraPose();
            var t = s.Transform;
            var at = t.Position + WarpDistance * t.Forward;
            // Facing the student, so the pose is in view.
            var look = (t.Position - at).Flat();
            var p = VariableMgr.PlayerScript;
            if (p is null) continue;
            if (look.LengthSquared() > 1e-6f) p.SetPosition(at, Rotations.LookRotation(look.Normalized(), Vectors.Up));
            else p.SetPosition(at.X, at.Y, at.Z);
        }
        Global.PlaySe(0);
    }

    public void OnClickCamera()
    {
        if (Closing || TaskIndex != 0) return;
        Global.PlaySe(0);
        HideMainButtons();
        VariableMgr.PlayerScript?.OnShootingMode();
        MoveIndex = 1;
    }

    public void OnClickPolice()
    {
        if (Closing) return;
        var p = VariableMgr.PlayerScript;
        if (p is not null) VariableMgr.soundMgr?.Phone(p.Transform.Position);
        if (TaskIndex != 0) return;
        Invoke(nameof(OnPolice), 0.1f);
        HideMainButtons();
        SlideAway();
    }

    /// <summary>The call itself: an officer is sent to where the player stands.</summary>
    public void OnPolice()
    {
        CancelInvoke(nameof(OnPolice));
        var p = VariableMgr.PlayerScript;
        var police = VariableMgr.policeMgr;
        if (police == null) police = GameObject.Find("PoliceMgr")?.GetComponent<PoliceMgr>();
        if (p is not null) police?.OnPolice(p.Transform.Position, PoliceNo);
    }

    public void OnClickSave()
    {
        if (Closing) return;
        // The same save as the menu's: "saved" only once the slot is on disk; a failure says so itself.
        if (VariableMgr.Save())
        {
            Global.PlaySe(2);
            var notice = VariableMgr.noticeUI;
            if (notice == null) notice = GameObject.Find(HudBuilder.CanvasName)?.GetComponent<NoticeUI>();
            notice?.OnDispUI(0);
        }
        HideMainButtons();
        SlideAway();
    }

    public void OnClickBack()
    {
        if (Closing) return;
        Global.PlaySe(1);
        switch (TaskIndex)
        {
            case 2:
                PhoneSchollView?.SetActive(true);
                StudentImg?.SetActive(false);
                StudentButtons(false);
                TaskIndex = 1;
                Select(Entry(SelectNo));
                break;
            case 1:
                ShowMainButtons();
                TaskIndex = 0;
                Select(PhoneButton);
                break;
            default:
                PutAway();
                break;
        }
    }

    /// <summary>The phone goes back in the pocket from whatever page it shows.</summary>
    public void PutAway()
    {
        if (Closing) return;
        HideMainButtons();
        SlideAway();
    }

    public int GetNo() => SelectNo;
}
