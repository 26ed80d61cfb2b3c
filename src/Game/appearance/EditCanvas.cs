using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Audio;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The in-game menu of the play scene: the settings panel with its switches, the pause card, time of day,
/// weather, warps, the in-game looks buttons, the object spawner, save and share. Its statics are the game-wide
/// switches other parts read; they last for the run and are never written to a file.
/// </summary>
public class EditCanvas : Behaviour
{
    /// <summary>Blood effects are shown.</summary>
    public static bool Blood = true;

    /// <summary>Every sound is silent (the listener's volume is 0).</summary>
    public static bool Mute;

    /// <summary>The day-night system draws daytime shadows.</summary>
    public static bool bShadow;
    // Whether the player has set the shadow switch since the game started.
    static bool shadowChosen;

    /// <summary>Characters are drawn with outlines.</summary>
    public static bool bOutline = true;

    /// <summary>The camera draws far: the long per-layer cull distances.</summary>
    public static bool bDistantView;

    /// <summary>Hair is built with swinging bones.</summary>
    public static bool bHairPhysics;

    /// <summary>Frames with game-pad or key input; the player controller counts them.</summary>
    public static int GamePadInputCount;

    /// <summary>The device gyroscope turns the camera.</summary>
    public static bool bGyro;

    public static bool bSuperJump;
    public static bool bInifiniteJump;

    /// <summary>The school day runs ten times faster.</summary>
    public static bool bTimeFaster;

    /// <summary>The last weather number chosen in the menu.</summary>
    public static int weatherNo;

    /// <summary>The menu of the running play scene, if there is one.</summary>
    public static EditCanvas? Instance { get; private set; }

    public const string NearKey = XinSetting.NearKey;
    public const string ControlsName = Content.PlayerControls.CanvasName;

    /// <summary>Time-of-day fractions of the 8, 12, 15 and 17 o'clock buttons.</summary>
    /// <summary>The hour buttons' times, on the hour as their labels say.</summary>
    public const int Time8 = 8 * 60, Time12 = 12 * 60, Time15 = 15 * 60, Time17 = 17 * 60;
    /// <summary>The step buttons' one hour, in minutes.</summary>
    public const int TimeStep = 60;


    /// <summary>The day-night weather types of the menu's weather numbers 0..4.</summary>
    static readonly int[] weatherTypes = [3, 8, 11, 12, 1];

    public GameObject? PhoneCanvasObj;
    public GameObject? PhoneCanvasPrefub;
    public NoticeUI? Noticeui;
    public CameraMode? m_CameraMode;
    public Camera? CameraScript;
    public ClockDisp? ClockDispScript;
    public GameObject? SaveButton;
    public GameObject? PauseCanvas;
    public GameObject? EditCanvasObj;
    public GameObject? UICanvasObj;
    public GameObject? GameOverCanvasObj;
    public Toggle? ToggleFast, ToggleBlood, ToggleMute, ToggleOutline, ToggleShadow, ToggleDistansView, ToggleHair, ToggleVR,
        ToggleInfiniteJump, ToggleSuperJump, ToggleTimeFaster;
    public int ObjectNo;
    public string[] mPadName = [];

    /// <summary>How many thrown objects stay in the world; the oldest goes when one more is thrown.</summary>
    public const int MaxThrown = 24;
    readonly Queue<GameObject> thrown = new();

    static readonly string PadA = Pad.Prefix + "A", PadB = Pad.Prefix + "B", PadX = Pad.Prefix + "X", PadY = Pad.Prefix + "Y";
    /// <summary>Pulls the phone out and puts it away: P, or the pad's left trigger.</summary>
    public static readonly string PhoneKey = Pad.Prefix + "Phone";

    static EditCanvas() => Runtime.Resetting += ResetSwitches;

    /// <summary>The switches as a new run starts them.</summary>
    internal static void ResetSwitches()
    {
        Blood = true;
        Mute = false;
        bShadow = false;
        shadowChosen = false;
        bOutline = true;
        bDistantView = false;
        bHairPhysics = false;
        GamePadInputCount = 0;
        bGyro = false;
        bSuperJump = false;
        bInifiniteJump = false;
        bTimeFaster = false;
        weatherNo = 0;
        AudioListener.Volume = 1f;
        Instance = null;
    }

    static DayNightSystem? Clock
    {
        get
        {
            // The registry's slot may still hold the clock of a scene already left.
            var c = VariableMgr.dayNightSystem;
            return c != null ? c : DayNightSystem.Instance;
        }
    }

    static TPSPlayer? Player
    {
        get
        {
            var p = VariableMgr.PlayerScript;
            if (p == null) p = GameObject.FindWithTag("Player")?.GetComponent<TPSPlayer>();
            return p;
        }
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        PhoneCanvasPrefub ??= PhoneBuilder.Template();
        if (EditCanvasObj is null && PauseCanvas is null) EditCanvasBuilder.Build(this);
        FindSceneParts();

        bTimeFaster = false;
        bGyro = Input.Gyro.Enabled = false;
        Time.TimeScale = 1f;

        // The shadow switch shows what the day-night system really draws; switched off by the player, it stays off
        // in every scene until the game is closed.
        if (Clock is { } clock)
        {
            if (shadowChosen && !bShadow) clock.DaytimeShadows = false;
            bShadow = clock.DaytimeShadows;
        }
        if (Mute) AudioListener.Volume = 0f;
        if (Player is { } p) (p.bInfiniteJump, p.bSuperJump) = (bInifiniteJump, bSuperJump);
        ShowSwitches();

        SetCullDistance(bDistantView);
        SaveButton?.SetActive(SaveData.GameMode == 1);
        if (ObjectManager is { } objects) PlaceableObjects.FillIfEmpty(objects);
    }

    protected override void LateUpdate()
    {
        // The player's own camera may take over after the scene starts; it draws as far as the switch says too.
        var cam = Camera.Main;
        if (cam != CameraScript && cam is not null) SetCullDistance(bDistantView);
    }

    static ObjectMgr? ObjectManager
    {
        get
        {
            var mgr = VariableMgr.objectMgr;
            return mgr != null ? mgr : GameObject.Find("ObjectMgr")?.GetComponent<ObjectMgr>();
        }
    }

    void FindSceneParts()
    {
        Noticeui ??= GameObject.Find(HudBuilder.CanvasName)?.GetComponent<NoticeUI>();
        ClockDispScript ??= GameObject.Find("ClockDisp")?.GetComponent<ClockDisp>();
        UICanvasObj ??= GameObject.Find(ControlsName);
        GameOverCanvasObj ??= VariableMgr.gameMgr is { } mgr && mgr != null ? mgr.GameOverCanvas : GameObject.Find("GameOverCanvas");
        m_CameraMode ??= Player?.m_CameraMode;
    }

    /// <summary>Each switch shows its setting, without running its handler.</summary>
    void ShowSwitches()
    {
        ToggleFast?.SetIsOnWithoutNotify(Time.TimeScale > 1f);
        ToggleTimeFaster?.SetIsOnWithoutNotify(bTimeFaster);
        ToggleBlood?.SetIsOnWithoutNotify(Blood);
        ToggleMute?.SetIsOnWithoutNotify(Mute);
        ToggleOutline?.SetIsOnWithoutNotify(bOutline);
        ToggleShadow?.SetIsOnWithoutNotify(bShadow);
        ToggleDistansView?.SetIsOnWithoutNotify(bDistantView);
        ToggleHair?.SetIsOnWithoutNotify(bHairPhysics);
        ToggleVR?.SetIsOnWithoutNotify(Input.Gyro.Enabled);
        ToggleInfiniteJump?.SetIsOnWithoutNotify(bInifiniteJump);
        ToggleSuperJump?.SetIsOnWithoutNotify(bSuperJump);
    }

    static bool On(Toggle? t) => t is not null && t.IsOn;

    // ---- switches ----

    public void OnToggleFast() => Time.TimeScale = On(ToggleFast) ? 2f : 1f;

    public void OnToggleTimeFaster()
    {
        bTimeFaster = On(ToggleTimeFaster);
        GameMgr.SetTimeSpeed();
    }

    public void OnToggleBlood() => Blood = On(ToggleBlood);

    public void OnToggleMute()
    {
        Mute = On(ToggleMute);
        AudioListener.Volume = Mute ? 0f : 1f;
    }

    public void OnToggleOutline()
    {
        bOutline = On(ToggleOutline);
        Player?.SetOutLine(bOutline);
        // Every figure with a drawn face: students, teachers, townspeople, not only those tagged as students.
        foreach (var face in FindObjectsOfType<NpcFaceTexChange>()) face.SetOutLine(bOutline);
    }

    public void OnToggleShadow()
    {
        bShadow = On(ToggleShadow);
        shadowChosen = true;
        if (Clock is { } clock) clock.DaytimeShadows = bShadow;
    }

    public void OnToggleDistanceView()
    {
        bDistantView = On(ToggleDistansView);
        SetCullDistance(bDistantView);
    }

    public void OnToggleHair()
    {
        bHairPhysics = On(ToggleHair);
        if (Player?.m_PlayerModel is not { } model) return;
        bool girl = SaveData.GenderNo == 0;
        model.SetHair(girl ? SaveData.HairNo_Female : SaveData.HairNo_Male);
        model.SetHairColor(girl ? SaveData.HairColorNo_Female : SaveData.HairColorNo_Male);
    }

    public void OnToggleVR()
    {
        Input.Gyro.Enabled = On(ToggleVR);
        // A machine without a gyroscope keeps it off, and so does the switch.
        bGyro = Input.Gyro.Enabled;
        ToggleVR?.SetIsOnWithoutNotify(bGyro);
    }

    public void OnToggleInifinityJump()
    {
        bInifiniteJump = On(ToggleInfiniteJump);
        if (Player is { } p) p.bInfiniteJump = bInifiniteJump;
    }

    public void OnToggleSuperJump()
    {
        bSuperJump = On(ToggleSuperJump);
        if (Player is { } p) p.bSuperJump = bSuperJump;
    }

    // ---- how far each layer is drawn ----

    /// <summary>Sets the main camera's per-layer draw distances for the distant view on or off.</summary>
    public void SetCullDistance(bool flag)
    {
        var cam = Camera.Main;
        CameraScript = cam;
        if (cam is null) return;
        FillCullDistances(cam.LayerCullDistances, flag, SaveData.GraphicsNo);
        ApplyQuality(flag, SaveData.GraphicsNo);
    }

    /// <summary>
    /// What the distant view and the graphics quality ask of the renderer and the animators: how soon bodies swap
    /// to their cheap shapes, how closely far bodies follow their bones, and the sun's shadow map. The distant view
    /// only pushes the detail out; the bones keep what the quality last chose.
    /// </summary>
    public static void ApplyQuality(bool distant, int quality)
    {
        RenderSettings.ShadowResolution = ShadowResolutionFor(quality);
        if (distant)
        {
            RenderSettings.LodBias = 2f;
            return;
        }
        (RenderSettings.LodBias, Animator.BoneWeights) = quality switch
        {
            <= 0 => (0.4f, 2),
            1 => (0.7f, 2),
            _ => (1f, 4),
        };
    }

    /// <summary>The sun's shadow map side for the graphics quality 0..2: the software renderer pays for every texel.</summary>
    internal static int ShadowResolutionFor(int quality) => quality switch { <= 0 => 512, 1 => 1024, _ => 2048 };

    static readonly float[] nearDistances =
    [
        48f, 48f, 48f, 48f, 48f, 48f, 48f, 48f, // 0-7
        96f, 96f, 48f, 48f, 80f, 80f, 240f, 64f, // 8-15
        32f, 240f, 32f, 48f, 18f, 32f, 24f, 64f, // 16-23
        48f, 12f, 24f, 24f, 18f, 16f, 16f, 240f, // 24-31
    ];

    /// <summary>The 32 distances for the distant view or, without it, for the graphics quality 0..2.</summary>
    internal static void FillCullDistances(float[] d, bool distant, int quality)
    {
        if (distant)
        {
            Array.Fill(d, 240f);
            d[25] = 12f;
            d[22] = 64f;
            d[29] = d[30] = 48f;
            return;
        }
        Array.Copy(nearDistances, d, 32);
        if (quality == 2)
        {
            for (int i = 0; i < 32; i++) d[i] *= 2f;
            d[29] = 24f;
        }
        else if (quality == 0)
        {
            for (int i = 0; i < 32; i++) d[i] *= 0.8f;
            d[29] = 8f;
        }
    }

    // ---- looks ----

    static PlayerModel? Model => Player?.m_PlayerModel;

    public void ChangeHair()
    {
        if (SaveData.GenderNo == 0)
        {
            SaveData.HairNo_Female = (SaveData.HairNo_Female + 1) % 33;
            Model?.SetHair(SaveData.HairNo_Female);
            Model?.SetHairColor(SaveData.HairColorNo_Female);
        }
        else
        {
            SaveData.HairNo_Male = (SaveData.HairNo_Male + 1) % 8;
            Model?.SetHair(SaveData.HairNo_Male);
            Model?.SetHairColor(SaveData.HairColorNo_Male);
        }
        Global.PlaySe(0);
    }

    public void ChangeAccessory()
    {
        if (SaveData.GenderNo == 0) Model?.SetMegane(SaveData.MeganeNo_Female = Step(SaveData.MeganeNo_Female, 7, 0));
        else Model?.SetMegane(SaveData.MeganeNo_Male = Step(SaveData.MeganeNo_Male, 7, 0));
        Global.PlaySe(0);
    }

    public void ChangeHeadAccessory()
    {
        if (SaveData.GenderNo == 0) Model?.SetHat(SaveData.HatNo_Female = Step(SaveData.HatNo_Female, 20, 8));
        else Model?.SetHat(SaveData.HatNo_Male = Step(SaveData.HatNo_Male, 20, 8));
        Global.PlaySe(0);
    }

    public void ChangeBodyAccessory()
    {
        if (SaveData.GenderNo == 0) Model?.SetBody(SaveData.BodyNo_Female = Step(SaveData.BodyNo_Female, 23, 21));
        else Model?.SetBody(SaveData.BodyNo_Male = Step(SaveData.BodyNo_Male, 23, 21));
        Global.PlaySe(0);
    }

    /// <summary>One up; past <paramref name="last"/> it starts again at <paramref name="first"/>.</summary>
    static int Step(int no, int last, int first) => no + 1 > last ? first : no + 1;

    // Hair colour, face and costume cycle on the player, which owns their rules.
    public void ChangeHairColor() => Player?.GameObject.SendMessage("ChangeHairColor");
    public void ChangeFace() => Player?.GameObject.SendMessage("ChangeFace");
    public void ChangeCostume() => Player?.GameObject.SendMessage("ChangeDress");

    // ---- time of day and weather ----

    public void OnButtonTime8() => SetTimeOfDay(Time8);
    public void OnButtonTime12() => SetTimeOfDay(Time12);
    public void OnButtonTime15() => SetTimeOfDay(Time15);
    public void OnButtonTime17() => SetTimeOfDay(Time17);
    // An hour from what the clock shows, stopping at the ends of the day.
    public void OnButtonTimeAdd() => SetTimeOfDay(Math.Min(ShownMinute() + TimeStep, 1439));
    public void OnButtonTimeSub() => SetTimeOfDay(Math.Max(ShownMinute() - TimeStep, 0));

    int ShownMinute() => Clock is { } c ? c.Hour * 60 + c.Minute : 0;

    void SetTimeOfDay(int minuteOfDay)
    {
        // A hair into the minute, so the clock reads it whole.
        if (Clock is { } clock) clock.StartTime = (minuteOfDay + 0.01f) / 1440f;
        Global.PlaySe(0);
        Invoke(nameof(ChangeTime), 0.5f);
    }

    /// <summary>After a jump of the clock: play on, in the period of the new hour.</summary>
    public void ChangeTime()
    {
        GameMgr.SetGameTask(0);
        var mgr = VariableMgr.gameMgr;
        if (mgr == null) mgr = GameObject.Find("GameMgr")?.GetComponent<GameMgr>();
        mgr?.ChangeTime();
    }

    public void OnWeather()
    {
        weatherNo = 4;
        SetWeather(4);
        Global.PlaySe(0);
    }

    public void SetWeather(int wNo)
    {
        int type = (uint)wNo < (uint)weatherTypes.Length ? weatherTypes[wNo] : 0;
        if (Clock is { } clock) clock.WeatherType = type;
        ClockDispScript?.OnUpdateICon();
    }

    /// <summary>A weather button of the menu: remembered as the last choice.</summary>
    public void OnWeatherButton(int wNo)
    {
        if (wNo == 4)
        {
            OnWeather();
            return;
        }
        weatherNo = wNo;
        SetWeather(wNo);
        Global.PlaySe(0);
    }

    // ---- world ----

    public void OnWarp(int no)
    {
        Player?.Warp(no);
        PlayerPrefs.SetInt(NearKey, no);
        PlayAtNormalSpeed();
    }

    void PlayAtNormalSpeed()
    {
        Time.TimeScale = 1f;
        ToggleFast?.SetIsOnWithoutNotify(false);
    }

    public void OnButtonAddObject()
    {
        var mgr = ObjectManager;
        var cam = Camera.Main;
        if (mgr is null || mgr.GetNum() == 0 || cam is null) return;
        ObjectNo = (ObjectNo + 1) % mgr.GetNum();
        var ray = cam.ScreenPointToRay(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        var dir = Vector3.Normalize(ray.Direction);
        var from = cam.Transform.Position;
        // Thrown from the camera, but let go past the player, so it does not land on the player's back.
        if (Player is { } p)
        {
            float ahead = Vector3.Dot(p.Transform.Position - from, dir);
            if (ahead > 0f) from += dir * (ahead + 0.8f);
        }
        var obj = mgr.Add(ObjectNo, from, Quaternion.Identity);
        if (obj?.GetComponent<Rigidbody>() is { } body) body.Velocity = 10f * dir;
        if (obj is not null)
        {
            thrown.Enqueue(obj);
            while (thrown.Count > MaxThrown)
                if (thrown.Dequeue() is { } old && old != null) Destroy(old);
        }
        Global.PlaySe(0);
    }

    /// <summary>The "saved" notice and sound come only once the file is on disk; a failed save shows its own notice.</summary>
    public void OnClickSaveButton()
    {
        if (!VariableMgr.Save()) return;
        Global.PlaySe(2);
        Noticeui?.OnDispUI(0);
    }

    public void CreatePhone()
    {
        if (Player is { bCameraFlag: true } p) p.GameObject.SendMessage("OffShootingMode");
        if (PhoneCanvasObj != null) return;
        if (PhoneCanvasPrefub is null)
        {
            Log.Warning("The menu has no smartphone to open.");
            return;
        }
        PhoneCanvasObj = Instantiate(PhoneCanvasPrefub);
        Global.PlaySe(1);
        ADManager.instance.OnPanelCha();
    }

    public void ChangeCameraMode()
    {
        if (Player is { bCameraFlag: true } p) p.GameObject.SendMessage("OffShootingMode");
        else m_CameraMode?.Add();
        Global.PlaySe(0);
    }

    public void OnPushShare()
    {
        Global.PlaySe(1);
        // The picture is of the game, not of this menu.
        EditCanvasObj?.SetActive(false);
        var shooter = GetComponent<CaptureAndShareImage>() ?? GameObject.AddComponent<CaptureAndShareImage>();
        shooter.Shoot();
    }

    // ---- panels ----

    public bool IsEditOpen => EditCanvasObj is not null && EditCanvasObj.ActiveSelf;
    public bool IsPaused => PauseCanvas is not null && PauseCanvas.ActiveSelf;

    public void OnClickEditOpen()
    {
        // One thing in hand at a time: the phone goes away under the menu.
        ScrollButton.InHand?.PutAway();
        Global.PlaySe(1);
        ShowSwitches();
        EditCanvasObj?.SetActive(true);
        ADManager.instance.OnPanelCha();
    }

    public void OnEditClose()
    {
        Global.PlaySe(0);
        EditCanvasObj?.SetActive(false);
    }

    public void OnClockStop()
    {
        if (IsPaused) return;
        ScrollButton.InHand?.PutAway();
        Global.PlaySe(1);
        Ad.OnInterstitialLoad();
        Time.TimeScale = 0f;
        PauseCanvas?.SetActive(true);
        ADManager.instance.OnPanelCha();
    }

    public void OnClockPlay()
    {
        Global.PlaySe(1);
        PlayAtNormalSpeed();
        PauseCanvas?.SetActive(false);
    }

    /// <summary>The pause card's last-warp-point button: back to the last teleport point, playing.</summary>
    public void OnClockNear()
    {
        Global.PlaySe(1);
        PauseCanvas?.SetActive(false);
        OnWarp(PlayerPrefs.GetInt(NearKey, 0));
    }

    public void OnClockRestart()
    {
        StopMusic(true);
        Global.PlaySe(1);
        if (SaveData.GameMode == 1) SaveDisplay.ReLoad();
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    public void OnClockTitle()
    {
        StopMusic(true);
        Ad.OnInterstitial(false);
        Global.PlaySe(1);
        SceneManager.LoadScene("title");
    }

    public void OnClickExit()
    {
        StopMusic(false);
        HostApplication.Call("Quit");
    }

    static void StopMusic(bool now)
    {
        // A game scene started directly has no music manager: nothing to stop, and no error to log.
        var bgm = VariableMgr.bgmMgr;
        if (bgm == null) bgm = FindObjectOfType<BgmManager>();
        if (bgm == null) return;
        if (now) bgm.StopImmediately();
        else bgm.Stop();
    }

    // ---- every frame ----

    protected override void Update()
    {
        // The clock holds while the menu is open, so each hour button moves it by what it says.
        if (Clock is { } clock) clock.Running = !IsEditOpen;
        if (IsPaused)
        {
            if (Input.GetButtonDown(PadA) || Input.GetButtonDown("Cancel")) OnClockPlay();
            else if (Input.GetButtonDown(PadX)) OnClockRestart();
            else if (Input.GetButtonDown(PadB)) OnClockTitle();
        }
        else if (GameOverCanvasObj is not null && GameOverCanvasObj.ActiveSelf)
        {
            if (Input.GetButtonDown(PadY)) VariableMgr.gameMgr?.ClickContinue();
        }
        else if (ScrollButton.InHand is { } phone)
        {
            // The phone in hand answers back and its own key; the pad's B steps back too.
            if (Input.GetButtonDown("Cancel") || Input.GetPadButtonDown(PadButton.B)) phone.OnClickBack();
            else if (Input.GetButtonDown(PhoneKey)) phone.PutAway();
        }
        else if (Input.GetButtonDown(PhoneKey))
        {
            if (IsEditOpen) EditCanvasObj!.SetActive(false);
            CreatePhone();
        }
        else if (Input.GetButtonDown("Cancel"))
        {
            // Back closes the menu first, then pauses.
            if (IsEditOpen) OnEditClose();
            else OnClockStop();
        }
        else if (Input.GetKeyDown(Key.Tab))
        {
            if (IsEditOpen) OnEditClose();
            else OnClickEditOpen();
        }

        if (GamePadInputCount > 3)
        {
            ReadPadNames();
            if (mPadName.Length > 0 && !IsEditOpen && UICanvasObj is not null && UICanvasObj.ActiveSelf) UICanvasObj.SetActive(false);
            GamePadInputCount = 0;
        }
        if (Input.TouchCount > 0)
        {
            if (UICanvasObj is not null && !UICanvasObj.ActiveSelf) UICanvasObj.SetActive(true);
            GamePadInputCount = 0;
        }
    }

    /// <summary>The connected pads' names; the list is made again only when the pad changes.</summary>
    void ReadPadNames()
    {
        var name = Input.Current.PadName;
        if (name is null)
        {
            if (mPadName.Length > 0) mPadName = [];
        }
        else if (mPadName.Length != 1 || mPadName[0] != name) mPadName = [name];
    }
}
