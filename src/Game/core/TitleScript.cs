using Lindmoor.Engine.Platform;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>The title: free play, story, the zombie switch, the small screens, the makers and the maker's pages.</summary>
public sealed class TitleScript : Behaviour
{
    /// <summary>Zombie mode replaces the townspeople and club leaders; on until switched off.</summary>
    public static bool bZombieFlag = true;

    static TitleScript() => Runtime.Resetting += () => bZombieFlag = true;

    public const string NotInBuild = "This screen is not in this build.";
    public const string PageNotSet = "This page is not available in this version.";

    // The maker's pages; none is published yet, so the buttons say so until an address is set.
    public static string StorePageAndroid = "";
    public static string StorePageOther = "";
    public static string GooglePage = "";
    public static string TwitterPage = "";
    public static string FacebookPage = "";
    public static string YoutubePage = "";

    public LoadSceneButton? loadscene;
    public Text? GameModeText;
    public GameObject? One_btn;
    public GameObject? Two_btn;
    public GameObject? Loading;

    public static string PlatformPrefix => Application.Platform switch
    {
        "Android" => "android_",
        "IPhonePlayer" => "ios_",
        _ => "win_",
    };

    // Made once: the title and the clear screen ask for them every frame.
    internal static readonly string ButtonA = PlatformPrefix + "A";
    internal static readonly string ButtonB = PlatformPrefix + "B";

    public static string StorePage => Application.Platform == "Android" ? StorePageAndroid : StorePageOther;

    public static string ZombieLabel => LanguageManager.mLanguage == 0
        ? (bZombieFlag ? "僵尸 开" : "僵尸 关")
        : (bZombieFlag ? "Zombie ON" : "Zombie OFF");

    protected override void Awake() => Time.TimeScale = 1f;

    protected override void Start()
    {
        if (GameModeText is not null) GameModeText.Value = ZombieLabel;
        Loading?.SetActive(false);
        // The logo and the game hide the pointer; the title is worked with it.
        Input.CursorVisible = true;
        Input.CursorLocked = false;
    }

    protected override void Update()
    {
        // Enter stands in for the pad's A on a keyboard; a press that went to a framed button (Story, say) is that
        // button's alone.
        bool shortcut = Input.GetButtonDown(ButtonA) || Input.GetKeyDown(Key.Enter);
        if (shortcut && !EventSystem.Current.SubmitUsed) OnClickStart();
        else if (Input.GetKeyDown(Key.Escape)) AskHostToQuit();
    }

    public void OnClickStart()
    {
        Global.PlaySe(1);
        SaveData.GameMode = 0;
        loadscene?.SetLoadingScene("load");
        AdvertisingSystem.ADShowTable();
        Log.Info("Start");
    }

    public void OnClickStory()
    {
        Global.PlaySe(1);
        SaveData.GameMode = 1;
        Log.Info("加载&保存");
        OpenScene("savemain");
    }

    public void OnClickSelectMode()
    {
        Global.PlaySe(1);
        bZombieFlag = !bZombieFlag;
        if (GameModeText is not null) GameModeText.Value = ZombieLabel;
    }

    public void OnClickMission()
    {
        Global.PlaySe(1);
        OpenScene("mission");
    }

    public void OnClickintroduction()
    {
        Global.PlaySe(1);
        Log.Info("游戏规则");
        OpenScene("introduction");
    }

    public void OnOption()
    {
        Global.PlaySe(1);
        AdvertisingSystem.ADShowTable();
        Log.Info("设置");
        OpenScene("option");
    }

    public void OnFemaleEdit() => OpenMaker("creategirl");

    public void OnMaleEdit() => OpenMaker("createboy");

    void OpenMaker(string scene)
    {
        Global.PlaySe(1);
        Loading?.SetActive(true);
        bool opened = OpenScene(scene);
        AskHost(ADManager.instance.StartChaPing);
        if (!opened) Loading?.SetActive(false);
    }

    public void SelectNanNv()
    {
        One_btn?.SetActive(false);
        Two_btn?.SetActive(true);
        AskHost(ADManager.instance.StartChaPing);
    }

    public void Back()
    {
        One_btn?.SetActive(true);
        Two_btn?.SetActive(false);
    }

    /// <summary>The same picture as the in-game menu's: one at a time, named alike, "saved" once the file is there.</summary>
    public void OnClickCamera()
    {
        Global.PlaySe(1);
        var shooter = GetComponent<CaptureAndShareImage>() ?? GameObject.AddComponent<CaptureAndShareImage>();
        shooter.Shoot();
    }

    public void OnClickExit() => AskHostToQuit();

    public void OnClickApp() { Global.PlaySe(1); OpenPage(StorePage); }
    public void OnClickGoogle() { Global.PlaySe(1); OpenPage(GooglePage); }
    public void OnClickTwitter() { Global.PlaySe(1); OpenPage(TwitterPage); }
    public void OnClickFacebook() { Global.PlaySe(1); OpenPage(FacebookPage); }
    public void OnClickYoutube() { Global.PlaySe(1); OpenPage(YoutubePage); }

    public static void OpenPage(string url)
    {
        if (!Browser.Open(url)) ScreenNotice.Show(Localise.Say("此版本中无法打开该页面。", PageNotSet));
    }

    /// <summary>Opens a scene by name; one this build does not have leaves the title up with a notice.</summary>
    public static bool OpenScene(string scene)
    {
        if (SceneManager.IsRegistered(scene))
        {
            SceneManager.LoadScene(scene);
            return true;
        }
        Log.Warning($"The scene \"{scene}\" is not in this build.");
        ScreenNotice.Show(Localise.Say("此版本没有这个画面。", NotInBuild));
        return false;
    }

    public static void AskHostToQuit() => AskHost(() => HostApplication.Call("AppToAndroidExit"));

    // Without a host (or the method) the request simply does nothing here.
    static void AskHost(Action call)
    {
        try { call(); }
        catch (HostCallException e) { Log.Warning(e.Message); }
    }

    /// <summary>Builds the title screen.</summary>
    public static TitleScript Build() => TitleScreen.Build();
}
