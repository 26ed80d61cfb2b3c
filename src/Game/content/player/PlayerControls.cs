using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Content;

/// <summary>
/// The on-screen controls: the movement stick at the bottom left, the A, B, X and Y buttons with dash and vision
/// at the bottom right, and a drag strip on the right edge that turns the camera.
/// </summary>
public static class PlayerControls
{
    public const string CanvasName = "PlayerControls";

    public static Joystick Build(TPSPlayer player, Pad pad)
    {
        var canvas = UIFactory.CreateCanvas(CanvasName, 5);
        var root = canvas.Transform;

        var strip = UIFactory.CreateDragArea("CameraDrag", root);
        var sr = strip.GetComponent<RectTransform>()!;
        // Right of centre, clear of the clock and gift column and above the buttons; the rest of the screen
        // stays free for clicks on the world.
        sr.AnchorMin = new Vector2(0.55f, 0.45f);
        sr.AnchorMax = new Vector2(0.86f, 0.68f);
        sr.Pivot = new Vector2(0.5f, 0.5f);
        sr.AnchoredPosition = Vector2.Zero;
        sr.SizeDelta = Vector2.Zero;
        var drag = strip.GameObject.AddComponent<CameraDragInput>();
        drag.pad = pad;
        strip.OnDragMove.AddListener(drag.Dragged);
        strip.OnDragEnd.AddListener(pad.RotateEnd);

        var shown = canvas.GameObject.AddComponent<OnScreenControls>();
        var stick = UIFactory.CreateJoystick("JoyStickL", root, Vector2.Zero, new Vector2(170f, 170f), 70f);
        shown.Controls.Add(stick.GameObject.AddComponent<CanvasGroup>());
        stick.OnMove.AddListener(pad.Move);
        stick.OnMoveEnd.AddListener(pad.MoveEnd);

        var corner = new Vector2(1f, 0f);
        Button Btn(string name, string label, Vector2 at, float size, Color color)
        {
            var b = UIFactory.CreateButton(name, root, label, corner, at, new Vector2(size, size));
            if (b.TargetGraphic is Image img) { img.Sprite = Sprites.Circle; img.Color = color; }
            shown.Controls.Add(b.GameObject.AddComponent<CanvasGroup>());
            return b;
        }
        var a = Btn("Button_A", "A", new Vector2(-150f, 90f), 96f, new Color(0.45f, 0.85f, 0.45f, 0.85f));
        a.OnDown.AddListener(() => { pad.OnPress_A(); player.OnJump_A(); });
        a.OnUp.AddListener(pad.OnUp_A);
        var b = Btn("Button_B", "B", new Vector2(-60f, 180f), 80f, new Color(0.95f, 0.45f, 0.4f, 0.85f));
        b.OnDown.AddListener(player.OnAttack_B);
        var x = Btn("Button_X", "X", new Vector2(-240f, 180f), 80f, new Color(0.45f, 0.6f, 0.95f, 0.85f));
        x.OnDown.AddListener(() => { pad.OnPress_X(); player.OnCrouch_X(); });
        x.OnUp.AddListener(pad.OnUp_X);
        var y = Btn("Button_Y", "Y", new Vector2(-150f, 270f), 80f, new Color(0.95f, 0.85f, 0.35f, 0.85f));
        y.OnDown.AddListener(() => { pad.OnPress_Y(); player.OnAisatsu_Y(); });
        y.OnUp.AddListener(pad.OnUp_Y);
        var dash = Btn("Button_Dash", "Dash", new Vector2(-310f, 70f), 72f, new Color(1f, 1f, 1f, 0.7f));
        Localise.Label(dash, "冲刺", "Dash");
        dash.OnDown.AddListener(player.PressDash);
        dash.OnUp.AddListener(player.OffDash);
        var vision = Btn("Button_Vision", "Eye", new Vector2(-60f, 330f), 64f, new Color(0.6f, 0.9f, 1f, 0.7f));
        Localise.Label(vision, "透视", "Eye");
        vision.OnDown.AddListener(player.OnVision);
        vision.OnUp.AddListener(player.OffVision);

        // The item button: drop what is held, or take the next item.
        var item = Btn("Button_Wepon", "Item", new Vector2(-310f, 160f), 64f, new Color(0.85f, 0.7f, 1f, 0.75f));
        Localise.Label(item, "道具", "Item");
        item.OnDown.AddListener(player.OnButtonWepon);

        // Shown for a while after a picture in camera mode; on desktop the picture file is the share.
        var share = UIFactory.CreateButton("ShareButton", root, "", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(160f, 56f));
        Localise.Label(share, "分享", "Share");
        share.OnClick.AddListener(player.OnClickShare);
        share.GameObject.SetActive(false);
        player.ShareButton = share.GameObject;

        // Button hints for a game pad, gone when none is connected.
        var hints = UIFactory.CreateText("PadHints", root, "A jump   B grab   X crouch   Y act   L dash   R vision", 18f, new Color(1f, 1f, 1f, 0.85f));
        var hr = hints.RectTransform;
        hr.AnchorMin = new Vector2(0f, 1f);
        hr.AnchorMax = new Vector2(0.6f, 1f);
        hr.Pivot = new Vector2(0f, 1f);
        hr.AnchoredPosition = new Vector2(16f, -12f);
        hr.SizeDelta = new Vector2(0f, 28f);
        hints.GameObject.AddComponent<IsPadActive>();
        return stick;
    }
}
