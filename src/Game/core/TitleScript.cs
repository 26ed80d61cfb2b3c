using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>The title screen: for now only the free-play start (its button, Enter or the pad's A button).</summary>
public sealed class TitleScript : Behaviour
{
    /// <summary>Zombie mode replaces the townspeople and club leaders; on until switched off.</summary>
    public static bool bZombieFlag = true;

    public Text? GameModeText;

    protected override void Awake() => Time.TimeScale = 1f;

    protected override void Start()
    {
        if (GameModeText is not null) GameModeText.Value = bZombieFlag ? "Zombie ON" : "Zombie OFF";
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Enter) || Input.GetPadButtonDown(PadButton.A)) OnClickStart();
    }

    public void OnClickStart()
    {
        Global.PlaySe(1);
        SaveData.GameMode = 0;
        Log.Info("Start");
        SceneManager.LoadScene("load");
    }

    /// <summary>Builds the title canvas.</summary>
    public static TitleScript Build()
    {
        var canvas = UIFactory.CreateCanvas("TitleCanvas");
        var back = UIFactory.CreateImage("Back", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.12f, 0.16f, 0.28f));
        back.RectTransform.Stretch();
        var name = UIFactory.CreateText("Name", canvas.Transform, "Lindmoor", 110f, Color.White, TextAnchor.MiddleCenter);
        name.RectTransform.Stretch(bottom: 380f, top: 120f);
        var title = canvas.GameObject.AddComponent<TitleScript>();
        UIFactory.CreateButton("StartButton", canvas.Transform, "Start", new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(300f, 70f), title.OnClickStart);
        title.GameModeText = UIFactory.CreateText("GameModeText", canvas.Transform, "", 26f, new Color(0.7f, 0.8f, 0.9f), TextAnchor.MiddleCenter);
        title.GameModeText.RectTransform.Stretch(bottom: 150f, top: 530f);
        return title;
    }
}
