using Lindmoor.Engine.Platform;

namespace Lindmoor.Game;

/// <summary>The loading scene: brings "world" in behind a progress bar, or follows the load that opened it.</summary>
public sealed class LoadGame : Behaviour
{
    /// <summary>The loading screen's tips in the interface language, naming the buttons of the device in use.</summary>
    static string[] Tips()
    {
        bool pad = Input.PadInUse;
        string talk = pad ? "Y" : KeyBindings.KeyLabel("Y");
        string phone = pad ? Localise.Say("左扳机", "the left trigger") : KeyBindings.KeyLabel("Phone");
        return LanguageManager.mLanguage == 0
            ?
            [
                $"靠近学生按 {talk} 交谈。",
                "老师和警察会注意到沾血的制服。",
                $"按 {phone} 拿出手机，冒险之前先在手机上存档。",
                "俱乐部在放学后活动：和俱乐部指挥者交谈即可加入。",
                "打开快速时钟后，校园的时间走得更快。",
            ]
            :
            [
                $"Press {talk} near a student to talk.",
                "Teachers and police notice a bloodied uniform.",
                $"Pull out the smartphone with {phone}, and save there before you try something risky.",
                "Clubs meet after school: join one by talking to its leader.",
                "The campus clock runs faster with fast time switched on.",
            ];
    }

    AsyncOperation? op;

    public float Progress => op?.Progress ?? 0f;

    protected override void Start()
    {
        LoadingScreen.Tips = Tips();
        op = LoadingScreen.Operation ?? SceneManager.LoadSceneAsync("world");
        var view = GetComponent<LoadingScreenView>() ?? GameObject.AddComponent<LoadingScreenView>();
        view.Operation = op;
        view.Title = Localise.Say("加载中……", "Loading...");
        view.Target = Localise.Say("校园与小镇", "The campus and the town");
    }
}
