/*
 * Build assembles the canvas in code and attaches a GameClear, whose Start then saves the game.
 * The A and B buttons, polled in Update, and the on-screen buttons share the same click handlers,
 * so a change to one handler alters both routes.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>The game-clear screen: continue in "main" or go back to the title.</summary>
public sealed class GameClear : Behaviour
{
    protected override void Start() => SaveData.OnSave();

    protected override void Update()
    {
        // On Android the return skips the A and B checks below, so there only the on-screen
        // buttons continue or go to the title.
        if (Application.Platform == "Android")
        {
            if (Input.GetKeyDown(Key.Escape)) TitleScript.AskHostToQuit();
            return;
        }
        // When both are pressed in one frame, continue wins and only one scene load is requested.
        if (Input.GetButtonDown(TitleScript.ButtonA)) OnClickContinue();
        else if (Input.GetButtonDown(TitleScript.ButtonB)) OnClickTitle();
    }

    public void OnClickContinue() => SceneManager.LoadScene("main");

    public void OnClickTitle() => SceneManager.LoadScene("title");

    public void OnClickApp() => TitleScript.OpenPage(TitleScript.StorePage);

    /// <summary>Builds the game-clear canvas over whatever scene is showing.</summary>
    public static GameClear Build()
    {
        var canvas = UIFactory.CreateCanvas("GameClearCanvas", 100);
        canvas.Navigation = true;
        var shade = UIFactory.CreateImage("Shade", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.06f, 0.14f, 0.96f));
        shade.RectTransform.Stretch();
        var title = UIFactory.CreateText("Title", canvas.Transform, "GAME CLEAR", 96f, new Color(1f, 0.9f, 0.6f), TextAnchor.MiddleCenter);
        // In a layout 720 high these insets leave a band from 140 to 360, centred at 250; text 96
        // high ends near 298, just above the note's band of 300 to 340.
        title.RectTransform.Stretch(bottom: 360f, top: 140f);
        Localise.Label(title, "游戏通关", "GAME CLEAR");
        var note = UIFactory.CreateText("Note", canvas.Transform, "", 28f, new Color(0.92f, 0.92f, 1f), TextAnchor.MiddleCenter);
        note.RectTransform.Stretch(bottom: 380f, top: 300f);
        Localise.Label(note, "引导已完成，四个跑酷关卡全部通关！", "The guide is done and all four parkour stages are cleared!");
        // Added before the buttons because each takes one of this instance's methods as its
        // callback.
        var clear = canvas.GameObject.AddComponent<GameClear>();
        TitleScreen.Button(canvas.Transform, "ContinueButton", ("继续", "Continue"), new(0.5f, 0.5f), new(0f, -60f), new(300f, 64f), clear.OnClickContinue, TitleScreen.MainFace, Color.White);
        TitleScreen.Button(canvas.Transform, "TitleButton", ("返回标题", "Title"), new(0.5f, 0.5f), new(0f, -140f), new(300f, 56f), clear.OnClickTitle, TitleScreen.SideFace, Color.White);
        TitleScreen.Button(canvas.Transform, "AppButton", ("更多游戏", "More games"), new(0.5f, 0.5f), new(0f, -210f), new(300f, 48f), clear.OnClickApp, TitleScreen.SideFace, Color.White);
        return clear;
    }
}
