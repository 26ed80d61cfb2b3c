/*
 * Builds a single canvas holding the interface controls and wires them to one UITestPanel. The
 * panel is added first, because the controls bind its methods as they are created, and Setup hands
 * it the texts, gauge, fading group and stick only once they all exist. From then on control runs
 * through events: clicks, toggles, finished text and list rows report to the panel, while the
 * slider writes its own label and the global volume. Positions are offsets from an anchor corner
 * or edge, so a negative y goes down from the top.
 */
using Lindmoor.Engine.Audio;
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// Every interface control on one screen, with texts in Chinese and English: buttons, toggles, a slider, a text
/// field, a 101-row scroll list, the on-screen stick, a fading panel, code-made icons and a live input readout.
/// </summary>
public static class UITestScene
{
    [GameScene("uitest")]
    public static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        // There is no world behind the canvas, so the camera clears to a plain colour. It also
        // carries the listener for the sound controls.
        c.Clear = CameraClear.SolidColor;
        c.BackgroundColor = Color.Hex(0x2b3550);
        cam.AddComponent<AudioListener>();

        var canvas = UIFactory.CreateCanvas("UITestCanvas");
        var root = canvas.Transform;
        var panel = canvas.GameObject.AddComponent<UITestPanel>();

        var title = UIFactory.CreateText("Title", root, "界面测试  Interface test", 40, Color.White, TextAnchor.UpperLeft);
        title.RectTransform.Stretch(32, 0, 32, 20);
        var sub = UIFactory.CreateText("Subtitle", root, "按钮、开关、滑块、输入框、滚动列表和摇杆 — buttons, toggles, a slider, a text field, a scroll list and a stick",
            20, new Color(0.8f, 0.85f, 0.95f), TextAnchor.UpperLeft);
        sub.RectTransform.Stretch(34, 0, 520, 76);

        // Left column: buttons and their counter.
        var topLeft = new Vector2(0, 1);
        var clicks = UIFactory.CreateText("Clicks", root, "", 22, Color.White);
        clicks.RectTransform.AnchorMin = clicks.RectTransform.AnchorMax = topLeft;
        // With the pivot on the left edge, the text starts at x = 40 however wide its box is.
        clicks.RectTransform.Pivot = new Vector2(0, 0.5f);
        clicks.RectTransform.AnchoredPosition = new Vector2(40, -150);
        clicks.RectTransform.SizeDelta = new Vector2(400, 30);
        var ok = UIFactory.CreateButton("OkButton", root, "确定 OK", topLeft, new Vector2(130, -200), new Vector2(180, 56), panel.Click);
        UIFactory.CreateButton("SoundButton", root, "音效 Sound", topLeft, new Vector2(330, -200), new Vector2(180, 56), panel.PlaySound);
        var off = UIFactory.CreateButton("DisabledButton", root, "不可用 Disabled", topLeft, new Vector2(230, -270), new Vector2(380, 56));
        off.Interactable = false;
        _ = ok;

        // Toggles: two in a group and one on its own.
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var zh = UIFactory.CreateToggle("ChineseToggle", root, "中文", topLeft, new Vector2(140, -340), new Vector2(200, 40), true);
        var en = UIFactory.CreateToggle("EnglishToggle", root, "English", topLeft, new Vector2(340, -340), new Vector2(200, 40));
        // Both toggles must join the same group for choosing one language to turn the other off.
        // The music toggle stays outside it and switches freely.
        zh.Group = group;
        en.Group = group;
        var music = UIFactory.CreateToggle("MusicToggle", root, "音乐 Music", topLeft, new Vector2(140, -390), new Vector2(200, 40));
        music.OnValueChanged.AddListener(panel.SetMusic);
        // Switching language changes both toggles, so each handler ignores its "off" event and
        // only the newly chosen one speaks. The handlers are added after Chinese is set on, so
        // that starting choice is not announced.
        zh.OnValueChanged.AddListener(on => { if (on) panel.Say("语言：中文"); });
        en.OnValueChanged.AddListener(on => { if (on) panel.Say("Language: English"); });

        // Slider with its value.
        var slider = UIFactory.CreateSlider("VolumeSlider", root, topLeft, new Vector2(190, -450), new Vector2(300, 16), 0, 100, 60);
        slider.WholeNumbers = true;
        // The 60 is written out because the handler below runs only when the value changes. It has
        // to match the slider's starting value above.
        var volume = UIFactory.CreateText("VolumeLabel", root, "音量 Volume 60", 20, Color.White);
        volume.RectTransform.AnchorMin = volume.RectTransform.AnchorMax = topLeft;
        volume.RectTransform.Pivot = new Vector2(0, 0.5f);
        volume.RectTransform.AnchoredPosition = new Vector2(360, -450);
        volume.RectTransform.SizeDelta = new Vector2(220, 30);
        // The slider's 0 to 100 becomes a volume of 0 to 1, so 45 gives 0.45. AudioListener.Volume
        // is static: it applies to all sound, not just this screen's, and is left alone until the
        // slider first moves.
        slider.OnValueChanged.AddListener(v => { volume.Value = $"音量 Volume {v:0}"; AudioListener.Volume = v / 100f; });

        // Text field.
        var field = UIFactory.CreateInputField("NameField", root, "输入名字 Type a name…", topLeft, new Vector2(230, -520), new Vector2(380, 50));
        field.CharacterLimit = 16;
        field.OnEndEdit.AddListener(s => panel.Say("名字 Name: " + s));

        // The scroll list of 101 rows.
        var list = UIFactory.CreateScrollList("StudentList", root, new Vector2(1, 1), new Vector2(-220, -370), new Vector2(360, 520), out var content, 4);
        for (int i = 0; i <= 100; i++)
        {
            // Each row needs its own copy for its click handler. The loop variable is shared by
            // all the lambdas and stands at 101 when the loop ends, so every row would otherwise
            // report 101.
            int n = i;
            // The label is formatted at once, so it can use i directly: row 7 is odd and reads
            // "Student 007". The position is left at zero for the list's layout to decide.
            var row = UIFactory.CreateButton($"Row{i}", content.Transform, i % 2 == 0 ? $"学生 {i:000}" : $"Student {i:000}", new Vector2(0, 1), Vector2.Zero, new Vector2(300, 40), () => panel.Say($"第 {n} 行 Row {n}"));
            // Gives the layout the same height as the button's own size, 40; change the two
            // together.
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        }
        _ = list;

        // Icons made in code, a gauge filling over time and a turned badge.
        var icons = new[] { Sprites.Star, Sprites.Heart, Sprites.Check, Sprites.Arrow, Sprites.Circle, Sprites.RoundedBox };
        // Paired with the icons by index. A new icon needs a tint here too, or the loop below runs
        // past the end of this array.
        var tints = new[] { Color.Hex(0xffd34d), Color.Hex(0xff6b8a), Color.Hex(0x6be08a), Color.Hex(0x8ac8ff), Color.Hex(0xffffff), Color.Hex(0xc89bff) };
        for (int i = 0; i < icons.Length; i++)
            UIFactory.CreateImage("Icon" + i, root, new Vector2(0.5f, 1), new Vector2(-110 + i * 56, -170), new Vector2(44, 44), tints[i], icons[i]);
        var gaugeBack = UIFactory.CreateImage("GaugeBack", root, new Vector2(0.5f, 1), new Vector2(30, -230), new Vector2(320, 22), new Color(0, 0, 0, 0.4f));
        // Made a child of its background, centred and of equal size, so a full gauge covers it
        // exactly and the two move together.
        var gauge = UIFactory.CreateImage("Gauge", gaugeBack.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 22), Color.Hex(0xffb347));
        gauge.Sprite = Sprites.Swatch(Color.White);
        var badge = UIFactory.CreateImage("Badge", root, new Vector2(0.5f, 1), new Vector2(30, -300), new Vector2(110, 44), Color.Hex(0xe05a5a));
        badge.RectTransform.Rotation = 12f;
        var badgeText = UIFactory.CreateText("BadgeText", badge.Transform, "新 NEW", 22, Color.White, TextAnchor.MiddleCenter);
        _ = badgeText;

        // A panel that fades in and out with a canvas group.
        var fade = UIFactory.CreateImage("FadingPanel", root, new Vector2(0.5f, 1), new Vector2(30, -400), new Vector2(320, 90), UIFactory.Panel);
        fade.Sprite = Sprites.Panel;
        fade.Type = ImageType.Sliced;
        // The group's alpha covers the children too, so the text made next fades along with its
        // panel.
        var fadeGroup = fade.GameObject.AddComponent<CanvasGroup>();
        var fadeText = UIFactory.CreateText("FadingText", fade.Transform, "淡入淡出的面板\nA panel fading in and out", 20, Color.White, TextAnchor.MiddleCenter);
        _ = fadeText;

        // The on-screen stick, bottom left, and the readouts along the bottom.
        var stick = UIFactory.CreateJoystick("Joystick", root, new Vector2(0, 0), new Vector2(120, 100), 50);
        var readout = UIFactory.CreateText("Readout", root, "", 18, new Color(0.85f, 0.9f, 1f), TextAnchor.LowerLeft);
        readout.RectTransform.Stretch(280, 20, 420, 560);
        // A character the font lacks shows as a box.
        var missing = UIFactory.CreateText("MissingGlyph", root, "缺字显示为方框 A missing glyph is a box: 한", 16, new Color(0.7f, 0.75f, 0.85f), TextAnchor.LowerLeft);
        missing.RectTransform.Stretch(34, 8, 640, 690);
        var status = UIFactory.CreateText("Status", root, "", 22, Color.Hex(0xffe08a), TextAnchor.LowerLeft);
        status.RectTransform.Stretch(280, 120, 420, 540);

        // Everything passed here must already be created, so a new control for the panel belongs
        // above this call.
        panel.Setup(clicks, status, readout, gauge, fadeGroup, stick);
        stick.OnMove.AddListener(v => panel.Stick = v);
        // The panel keeps the last value it was given. Letting go must therefore write zero, or
        // the stick would still read as pushed.
        stick.OnMoveEnd.AddListener(() => panel.Stick = Vector2.Zero);
    }
}
