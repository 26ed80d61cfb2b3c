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
    public LoadSceneButton? loadscene;

    static SelectMission() => Runtime.Resetting += () => Index = 1;

    protected override void Start() => Describe();

    void Describe()
    {
        if (Index < 0 || Index >= textList.Length) return;
        if (textdata is not null) textdata.Value = textList[Index];
        if (text_Savedata is not null)
            text_Savedata.Value = PlayerPrefs.GetInt("guanqia" + Index) == 1 ? "Cleared" : "Not cleared yet";
    }

    public void OnSelect(int no)
    {
        Global.PlaySe(0);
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

    static readonly string[] missions =
    [
        "",
        "Stage 1: Rooftop Run\nCross the school roofs from the stairwell to the clock tower. Fall onto the danger line and you start again.",
        "Stage 2: Courtyard Leap\nJump the courtyard's walls and benches and reach the end point by the gym.",
        "Stage 3: Town Sprint\nRun the shop roofs of the town and land on the station platform.",
        "Stage 4: Tower Climb\nClimb the scaffold to the top of the tower. Every ledge counts.",
    ];

    [GameScene("mission")]
    static void BuildScene() => Build();

    public static SelectMission Build()
    {
        var root = TitleScreen.Screen("MissionCanvas", "Mission");
        var sm = root.GameObject.AddComponent<SelectMission>();
        sm.textList = missions;
        var load = root.GameObject.AddComponent<LoadSceneButton>();
        load.targetSceneName = "world";
        sm.loadscene = load;

        for (int i = 1; i < missions.Length; i++)
        {
            int no = i;
            TitleScreen.Button(root, "Mission" + i, "Stage " + i, new(0f, 0.5f), new(200f, 170f - (i - 1) * 80f), new(260f, 62f), () => sm.OnSelect(no), TitleScreen.SideFace, Color.White);
        }

        var card = UIFactory.CreateImage("Card", root, new(1f, 0.5f), new(-380f, 40f), new(640f, 340f), new Color(0.08f, 0.09f, 0.15f, 0.9f), Sprites.Panel);
        card.Type = ImageType.Sliced;
        sm.textdata = UIFactory.CreateText("textdata", card.Transform, "", 28f, Color.White, TextAnchor.UpperLeft);
        sm.textdata.RectTransform.Stretch(28f, 70f, 28f, 28f);
        sm.text_Savedata = UIFactory.CreateText("text_Savedata", card.Transform, "", 24f, new Color(1f, 0.85f, 0.55f), TextAnchor.MiddleLeft);
        sm.text_Savedata.RectTransform.Stretch(28f, 16f, 28f, 340f - 60f);

        TitleScreen.Button(root, "StartButton", "Start", new(0.5f, 0f), new(140f, 60f), new(220f, 56f), () =>
        {
            sm.MissionStart();
            load.SetLoadingScene("load");
        }, TitleScreen.MainFace, Color.White);
        TitleScreen.Button(root, "BackButton", "Back", new(0.5f, 0f), new(-140f, 60f), new(220f, 56f), sm.GotoBack, TitleScreen.SideFace, Color.White);
        return sm;
    }
}
