using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>The game-over canvas, shown by the game manager when the player dies, with its continue button.</summary>
public sealed class GameOverScreen : Behaviour
{
    public GameMgr? gameMgr;

    /// <summary>Builds the canvas, hidden until the player dies.</summary>
    public static GameObject Build(GameMgr mgr)
    {
        var canvas = UIFactory.CreateCanvas("GameOverCanvas", 100);
        canvas.Navigation = true;
        var shade = UIFactory.CreateImage("Shade", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.35f, 0f, 0f, 0.65f));
        shade.RectTransform.Stretch();
        var title = UIFactory.CreateText("Title", canvas.Transform, "GAME OVER", 96f, new Color(1f, 0.85f, 0.85f), TextAnchor.MiddleCenter);
        title.RectTransform.Stretch(bottom: 360f, top: 140f);
        Localise.Label(title, "游戏结束", "GAME OVER");
        var cont = UIFactory.CreateButton("ContinueButton", canvas.Transform, "Continue", new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(280f, 64f), mgr.ClickContinue);
        Localise.Label(cont, "继续", "Continue");
        canvas.GameObject.AddComponent<GameOverScreen>().gameMgr = mgr;
        canvas.GameObject.SetActive(false);
        // Added while hidden, so it notes the panel each time the player dies, not when it is made.
        canvas.GameObject.AddComponent<DEAD>();
        return canvas.GameObject;
    }

    protected override void Update()
    {
        // Keys and pad wait while the continue video is on screen.
        if (gameMgr is null || HostVideoPanel.Instance is { IsVideoOpen: true }) return;
        if (Input.GetKeyDown(Key.Enter) || Input.GetPadButtonDown(PadButton.A)) gameMgr.ClickContinue();
    }
}
