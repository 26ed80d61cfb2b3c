using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>The game-over canvas: shown by the game manager when the player dies, with the continue button.</summary>
[ExecutionOrder(100)] // drawn after the HUD, so it covers it
public sealed class GameOverScreen : Behaviour
{
    public GameMgr? gameMgr;

    (float X, float Y, float W, float H) Button => (Screen.Width / 2f - 130f, Screen.Height * 0.62f, 260f, 56f);

    protected override void Update()
    {
        // Input waits while the continue video is on screen.
        if (gameMgr is null || HostVideoPanel.Instance is { IsVideoOpen: true }) return;
        var (x, y, w, h) = Button;
        var m = Input.MousePosition;
        bool clicked = Input.GetMouseButtonDown(MouseButton.Left) && m.X >= x && m.X <= x + w && m.Y >= y && m.Y <= y + h;
        if (clicked || Input.GetKeyDown(Key.Enter) || Input.GetPadButtonDown(PadButton.A)) gameMgr.ClickContinue();
    }

    protected override void LateUpdate()
    {
        float sw = Screen.Width, sh = Screen.Height;
        Overlay.Rect(0, 0, sw, sh, new Color(0.35f, 0f, 0f, 0.6f));
        Overlay.Text("GAME OVER", sw / 2, sh * 0.3f, sh * 0.12f, new Color(1f, 0.85f, 0.85f), TextAlign.Center);
        var (x, y, w, h) = Button;
        Overlay.Rect(x, y, w, h, new Color(0.95f, 0.75f, 0.2f));
        Overlay.Text("Continue", sw / 2, y + h * 0.2f, h * 0.55f, new Color(0.2f, 0.1f, 0f), TextAlign.Center);
    }
}
