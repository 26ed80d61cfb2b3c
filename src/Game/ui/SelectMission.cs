/*
 * Builds the mission choice and runs it. Build lays the screen out in code over the title's
 * backdrop, fills the component's fields and wires the buttons; Start then writes the card for the
 * current mission. A stage button calls OnSelect, which moves the static Index and redraws the
 * card through Describe. The start button plays its sound and hands over to the load button, while
 * Back and Escape return to the title.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>The mission choice: pick a parkour stage, read what it asks, and start.</summary>
public sealed class SelectMission : Behaviour
{
    /// <summary>The chosen mission; kept for the run.</summary>
    public static int Index = 1;

    public Text? textdata;
    public Text? text_Savedata;
    /// <summary>Descriptions by mission number (entry 0 is not a mission).</summary>
    public string[] textList = [];
    public string[] textListChinese = [];
    public LoadSceneButton? loadscene;

    /// <summary>
    /// Index is static and outlives the scene, so a reset of the runtime has to put it back to 1
    /// explicitly.
    /// </summary>
    static SelectMission() => Runtime.Resetting += () => Index = 1;

    protected override void Start() => Describe();

    void Describe()
    {
        // The English list sets the valid range. Language 0 takes the Chinese text, but an entry
        // missing at the end of that list falls back to English instead of failing.
        if (Index < 0 || Index >= textList.Length) return;
        if (textdata is not null) textdata.Value = LanguageManager.mLanguage == 0 && Index < textListChinese.Length ? textListChinese[Index] : textList[Index];
        // The save key is the prefix plus the number, such as "guanqia2" for stage 2. Only a
        // stored 1 counts as cleared.
        if (text_Savedata is not null)
            text_Savedata.Value = PlayerPrefs.GetInt("guanqia" + Index) == 1 ? Localise.Say("已通关", "Cleared") : Localise.Say("尚未通关", "Not cleared yet");
    }

    public void OnSelect(int no)
    {
        Global.PlaySe(0);
        // A number out of range leaves the choice and the card as they were, though the click has
        // already sounded.
        if (no < 0 || no >= textList.Length) return;
        Index = no;
        Describe();
    }

    public void MissionStart() => Global.PlaySe(1);

    public void GotoBack()
    {
        Global.PlaySe(1);
        SceneManager.LoadScene("title");
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) GotoBack();
    }

    /// <summary>
    /// The position in the list is the mission number, so the blank first entry must stay. The
    /// length also decides how many stage buttons Build makes: five entries give stages 1 to 4.
    /// </summary>
    static readonly string[] missions =
    [
        "",
        "Stage 1: Rooftop Run\nCross the school roofs from the stairwell to the clock tower. Fall onto the danger line and you start again.",
        "Stage 2: Courtyard Leap\nJump the courtyard's walls and benches and reach the end point by the gym.",
        "Stage 3: Town Sprint\nRun the shop roofs of the town and land on the station platform.",
        "Stage 4: Tower Climb\nClimb the scaffold to the top of the tower. Every ledge counts.",
    ];

    static readonly string[] missionsChinese =
    [
        "",
        "第 1 关：屋顶奔跑\n从楼梯间出发，越过学校的屋顶跑到钟楼。掉到危险线上就要重新开始。",
        "第 2 关：中庭飞跃\n跳过中庭的围墙和长椅，到达体育馆旁的终点。",
        "第 3 关：城镇冲刺\n跑过城镇商店的屋顶，落在车站的站台上。",
        "第 4 关：高塔攀登\n沿着脚手架爬到塔顶。每一级台阶都很重要。",
    ];

    [GameScene("mission")]
    internal static void BuildScene() => Build();

    public static SelectMission Build()
    {
        var root = TitleScreen.Screen("MissionCanvas", ("任务", "Mission"));
        var sm = root.GameObject.AddComponent<SelectMission>();
        sm.textList = missions;
        sm.textListChinese = missionsChinese;
        var load = root.GameObject.AddComponent<LoadSceneButton>();
        load.targetSceneName = "world";
        sm.loadscene = load;

        for (int i = 1; i < missions.Length; i++)
        {
            // The click handler captures a variable, not its value. With the loop's own i every
            // button would select 5, the value after the last pass; a copy per pass keeps 1 to 4.
            int no = i;
            TitleScreen.Button(root, "Mission" + i, ($"第 {i} 关", "Stage " + i), new(0f, 0.5f), new(200f, 170f - (i - 1) * 80f), new(260f, 62f), () => sm.OnSelect(no), TitleScreen.SideFace, Color.White);
        }

        var card = UIFactory.CreateImage("Card", root, new(1f, 0.5f), new(-380f, 40f), new(640f, 340f), new Color(0.08f, 0.09f, 0.15f, 0.9f), Sprites.Panel);
        card.Type = ImageType.Sliced;
        sm.textdata = UIFactory.CreateText("textdata", card.Transform, "", 28f, Color.White, TextAnchor.UpperLeft);
        sm.textdata.RectTransform.Stretch(28f, 70f, 28f, 28f);
        sm.text_Savedata = UIFactory.CreateText("text_Savedata", card.Transform, "", 24f, new Color(1f, 0.85f, 0.55f), TextAnchor.MiddleLeft);
        sm.text_Savedata.RectTransform.Stretch(28f, 16f, 28f, 340f - 60f);

        TitleScreen.Button(root, "StartButton", ("开始", "Start"), new(0.5f, 0f), new(140f, 60f), new(220f, 56f), () =>
        {
            sm.MissionStart();
            load.SetLoadingScene("load");
        }, TitleScreen.MainFace, Color.White);
        TitleScreen.Button(root, "BackButton", ("返回", "Back"), new(0.5f, 0f), new(-140f, 60f), new(220f, 56f), sm.GotoBack, TitleScreen.SideFace, Color.White);
        return sm;
    }
}
