/*
 * Builds the in-game menu in code and wires it to an EditCanvas, which owns what happens on a
 * click. Build makes the canvas and the menu button, then SettingsPanel and PausePanel each return
 * a hidden full-screen object that is stored on the controller for it to show. The small helpers
 * (Backdrop, CardIn, Label, Btn, Switch) create one element each and give it both its Chinese and
 * its English wording where it has text. Positions are offsets from the centre of the card, with y
 * growing upward, so a new entry has to be fitted in by hand.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// Lays out the in-game menu: the menu button in the top row, the settings panel (switches, time and weather,
/// warps, looks and the rest) and the pause card, and hands them to the menu's controller.
/// </summary>
public static class EditCanvasBuilder
{
    public const string CanvasName = "Canvas_Edit";

    /// <summary>
    /// Only the colour counts here: Backdrop replaces the alpha, with 0.45 for the settings and
    /// 0.55 for the pause card.
    /// </summary>
    static readonly Color Shade = new(0.02f, 0.03f, 0.08f, 0.5f);
    static readonly Color Card = new(0.12f, 0.15f, 0.24f, 0.96f);
    static readonly Color Round = new(0.1f, 0.12f, 0.2f, 0.72f);
    static readonly Color Heading = new(1f, 0.85f, 0.4f);

    /// <summary>The warp points of the menu's buttons, by warp spot number.</summary>
    static readonly (string Zh, string En)[] warps = [("学校", "School"), ("西街", "West street"), ("东街", "East street"), ("住宅区", "Houses")];

    /// <summary>The menu's weather numbers 0..4.</summary>
    static readonly (string Zh, string En)[] weathers = [("多云", "Cloudy"), ("雷雨", "Storm"), ("小雪", "Light snow"), ("大雪", "Heavy snow"), ("晴", "Clear")];

    /// <summary>
    /// The controller's PhoneCanvasPrefub has to be set before this call, since the phone button is
    /// decided once, while the panel is built. The overlay canvas must exist by then too if the
    /// menu button is to join its row; when that canvas or its SettingP child is missing, the
    /// button goes on this canvas's root at the same top-left offset.
    /// </summary>
    public static void Build(EditCanvas e)
    {
        var canvas = UIFactory.CreateCanvas(CanvasName, 30);
        var root = canvas.Transform;

        // The menu button sits with the overlay's settings buttons when there are some, so hiding the interface hides it too.
        var row = GameObject.Find("Canvas_XinSetting")?.Transform.Find("SettingP") ?? root;
        var menu = UIFactory.CreateImage("MenuButton", row, new Vector2(0f, 1f), new Vector2(216f, -48f), new Vector2(60f, 60f), Round, Sprites.Circle);
        var menuButton = menu.GameObject.AddComponent<Button>();
        menuButton.TargetGraphic = menu;
        menuButton.OnClick.AddListener(e.OnClickEditOpen);
        var menuLabel = UIFactory.CreateText("Text", menu.Transform, "", 20f, Color.White, TextAnchor.MiddleCenter);
        Localise.Label(menuLabel, "设置", "Menu");

        e.EditCanvasObj = SettingsPanel(root, e);
        e.PauseCanvas = PausePanel(root, e);
    }

    /// <summary>
    /// Returns the object that shows and hides a whole panel, as the card and everything on it are
    /// its children.
    /// </summary>
    static GameObject Backdrop(string name, Transform root, float alpha)
    {
        // A full-screen shade: clicks beside the card land on it, not on the world behind.
        var shade = UIFactory.CreateImage(name, root, Vector2.Zero, Vector2.Zero, Vector2.Zero, Shade.WithAlpha(alpha));
        shade.RectTransform.Stretch();
        return shade.GameObject;
    }

    /// <summary>
    /// The card sits at the middle of the screen and its contents are placed from its own centre: a
    /// card of 1200 by 640 reaches 600 to each side and 320 up and down.
    /// </summary>
    static Image CardIn(Transform parent, string name, Vector2 size)
    {
        var card = UIFactory.CreateImage(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size, Card, Sprites.Panel);
        card.Type = ImageType.Sliced;
        return card;
    }

    /// <summary>
    /// The text returned is a child of the rect that carries the name and the position, so moving
    /// the label means moving its parent. It is created empty because Localise.Label supplies the
    /// wording.
    /// </summary>
    static Text Label(Transform parent, string name, Vector2 at, Vector2 size, string zh, string en, float fontSize, Color color)
    {
        var rt = UIFactory.CreateRect(name, parent, new Vector2(0.5f, 0.5f), at, size);
        var t = UIFactory.CreateText("Text", rt.Transform, "", fontSize, color, TextAnchor.MiddleCenter);
        Localise.Label(t, zh, en);
        return t;
    }

    static Button Btn(Transform parent, string name, Vector2 at, Vector2 size, string zh, string en, Action onClick)
    {
        var b = UIFactory.CreateButton(name, parent, "", new Vector2(0.5f, 0.5f), at, size, onClick);
        Localise.Label(b, zh, en);
        return b;
    }

    static Toggle Switch(Transform parent, string name, Vector2 at, string zh, string en, Action changed)
    {
        var t = UIFactory.CreateToggle(name, parent, "", new Vector2(0.5f, 0.5f), at, new Vector2(300f, 34f));
        Localise.Label(t, zh, en);
        // The new value is dropped here, so a handler that needs it must read the toggle kept on
        // the controller.
        t.OnValueChanged.AddListener(_ => changed());
        return t;
    }

    static GameObject SettingsPanel(Transform root, EditCanvas e)
    {
        var panel = Backdrop("EditPanel", root, 0.45f);
        var card = CardIn(panel.Transform, "EditCard", new Vector2(1200f, 640f)).Transform;
        Label(card, "Title", new Vector2(0f, 282f), new Vector2(600f, 50f), "设置", "Settings", 32f, Color.White);
        Btn(card, "CloseButton", new Vector2(520f, 282f), new Vector2(120f, 46f), "关闭", "Close", e.OnEditClose);

        // Switches.
        const float sx = -420f;
        Label(card, "SwitchHeading", new Vector2(sx, 230f), new Vector2(320f, 36f), "开关", "Switches", 24f, Heading);
        // Shared by the calls to Next, each of which takes the current row and moves down 40, so
        // the order of the calls is the order on screen. Eleven switches run from 185 to -215; the
        // card's lower edge is at -320, which leaves room for two more.
        float y = 185f;
        Toggle Next(string name, string zh, string en, Action changed)
        {
            var t = Switch(card, name, new Vector2(sx, y), zh, en, changed);
            y -= 40f;
            return t;
        }
        e.ToggleFast = Next("ToggleFast", "快进 ×2", "Fast ×2", e.OnToggleFast);
        e.ToggleTimeFaster = Next("ToggleTimeFaster", "时钟加速 ×10", "Fast clock ×10", e.OnToggleTimeFaster);
        e.ToggleBlood = Next("ToggleBlood", "血液效果", "Blood", e.OnToggleBlood);
        e.ToggleMute = Next("ToggleMute", "静音", "Mute", e.OnToggleMute);
        e.ToggleOutline = Next("ToggleOutline", "描边", "Outlines", e.OnToggleOutline);
        e.ToggleShadow = Next("ToggleShadow", "阴影", "Shadows", e.OnToggleShadow);
        e.ToggleDistansView = Next("ToggleDistansView", "远景", "Distant view", e.OnToggleDistanceView);
        e.ToggleHair = Next("ToggleHair", "头发物理", "Hair physics", e.OnToggleHair);
        // Either branch makes one switch and uses one row, so the controller has a ToggleVR even
        // without a gyroscope; it is then worded as missing and cannot be pressed.
        e.ToggleVR = Input.GyroscopeSupported
            ? Next("ToggleVR", "陀螺仪视角", "Gyroscope view", e.OnToggleVR)
            : Next("ToggleVR", "陀螺仪视角（无）", "Gyroscope view (none)", e.OnToggleVR);
        e.ToggleVR.Interactable = Input.GyroscopeSupported;
        e.ToggleInfiniteJump = Next("ToggleInfiniteJump", "无限跳跃", "Infinite jump", e.OnToggleInifinityJump);
        e.ToggleSuperJump = Next("ToggleSuperJump", "超级跳跃", "Super jump", e.OnToggleSuperJump);

        // Time of day, weather and warps.
        const float mx = -20f;
        Label(card, "TimeHeading", new Vector2(mx, 230f), new Vector2(360f, 36f), "时间", "Time of day", 24f, Heading);
        var hours = new (string Name, string Text, Action Click)[]
        {
            ("Time8", "8:00", e.OnButtonTime8), ("Time12", "12:00", e.OnButtonTime12),
            ("Time15", "15:00", e.OnButtonTime15), ("Time17", "17:00", e.OnButtonTime17),
        };
        // Four buttons at a step of 90 fill the column, from mx - 135 to mx + 135. A fifth would
        // be centred at x = 205 and overlap the looks column, whose buttons begin at 213.
        for (int i = 0; i < hours.Length; i++)
            Btn(card, hours[i].Name, new Vector2(mx - 135f + i * 90f, 185f), new Vector2(84f, 44f), hours[i].Text, hours[i].Text, hours[i].Click);
        Btn(card, "TimeSub", new Vector2(mx - 90f, 133f), new Vector2(174f, 44f), "− 1 小时", "− 1 hour", e.OnButtonTimeSub);
        Btn(card, "TimeAdd", new Vector2(mx + 90f, 133f), new Vector2(174f, 44f), "+ 1 小时", "+ 1 hour", e.OnButtonTimeAdd);

        Label(card, "WeatherHeading", new Vector2(mx, 80f), new Vector2(360f, 36f), "天气", "Weather", 24f, Heading);
        for (int i = 0; i < weathers.Length; i++)
        {
            // Each button needs its own copy: a for loop has one variable for all its rounds, so
            // handlers capturing i would all send 5 after the loop.
            int no = i;
            // Three buttons above and two centred below: numbers 0 to 2 stand at x = -140, -20 and
            // 100, numbers 3 and 4 at -80 and 40.
            var at = i < 3 ? new Vector2(mx - 120f + i * 120f, 35f) : new Vector2(mx - 60f + (i - 3) * 120f, -15f);
            Btn(card, "Weather" + i, at, new Vector2(114f, 44f), weathers[i].Zh, weathers[i].En, () => e.OnWeatherButton(no));
        }

        Label(card, "WarpHeading", new Vector2(mx, -68f), new Vector2(360f, 36f), "传送", "Warp", 24f, Heading);
        // The place in the table is the number sent to OnWarp, so reordering the entries changes
        // where the buttons lead. The grid holds four: a fifth (i = 4) would land exactly on
        // number 2.
        for (int i = 0; i < warps.Length; i++)
        {
            int no = i;
            var at = new Vector2(mx + (i % 2 == 0 ? -90f : 90f), i < 2 ? -113f : -163f);
            Btn(card, "Warp" + i, at, new Vector2(174f, 44f), warps[i].Zh, warps[i].En, () => e.OnWarp(no));
        }
        e.SaveButton = Btn(card, "SaveButton", new Vector2(mx - 90f, -250f), new Vector2(174f, 50f), "保存", "Save", e.OnClickSaveButton).GameObject;
        Btn(card, "ShareButton", new Vector2(mx + 90f, -250f), new Vector2(174f, 50f), "截图", "Screenshot", e.OnPushShare);

        // Looks and the rest.
        const float rx = 390f;
        Label(card, "LooksHeading", new Vector2(rx, 230f), new Vector2(360f, 36f), "形象", "Looks", 24f, Heading);
        // Hair colour, face and costume are the player's own to cycle; greyed out while the player cannot.
        var looks = new (string Name, string Zh, string En, Action Click, string? PlayerOp)[]
        {
            ("HairButton", "发型", "Hair", e.ChangeHair, null), ("HairColorButton", "发色", "Hair colour", e.ChangeHairColor, "ChangeHairColor"),
            ("GlassesButton", "眼镜", "Glasses", e.ChangeAccessory, null), ("HatButton", "头饰", "Headwear", e.ChangeHeadAccessory, null),
            ("BodyButton", "身体饰品", "Body accessory", e.ChangeBodyAccessory, null), ("FaceButton", "脸", "Face", e.ChangeFace, "ChangeFace"),
            ("CostumeButton", "服装", "Costume", e.ChangeCostume, "ChangeDress"),
        };
        for (int i = 0; i < looks.Length; i++)
        {
            // Two to a row, by whole-number division: the seventh entry (i = 6) goes to row 3, on
            // the left at 185 - 156 = 29.
            var at = new Vector2(rx + (i % 2 == 0 ? -90f : 90f), 185f - i / 2 * 52f);
            var b = Btn(card, looks[i].Name, at, new Vector2(174f, 44f), looks[i].Zh, looks[i].En, looks[i].Click);
            // Asked once, while building. The operation names are plain strings, so the compiler
            // does not notice when a method of TPSPlayer is renamed. Entries with null are left as
            // Btn made them.
            if (looks[i].PlayerOp is { } op) b.Interactable = Messages.Has(typeof(TPSPlayer), op);
        }

        Label(card, "MoreHeading", new Vector2(rx, -68f), new Vector2(360f, 36f), "其他", "More", 24f, Heading);
        Btn(card, "CameraButton", new Vector2(rx - 90f, -113f), new Vector2(174f, 44f), "镜头", "Camera", e.ChangeCameraMode);
        Btn(card, "AddObjectButton", new Vector2(rx + 90f, -113f), new Vector2(174f, 44f), "放置物品", "Throw an object", e.OnButtonAddObject);
        // The smartphone comes with its own template; without one there is no button that would do nothing.
        if (e.PhoneCanvasPrefub is not null)
            Btn(card, "PhoneButton", new Vector2(rx - 90f, -163f), new Vector2(174f, 44f), "手机 (P)", "Phone (P)", () => { e.OnEditClose(); e.CreatePhone(); });

        // Each wording names its own language, so the button tells which one is in use. The click
        // goes straight to LanguageManager instead of the controller, and so plays its own sound.
        Btn(card, "LanguageButton", new Vector2(rx + 90f, -163f), new Vector2(174f, 44f), "语言：中文", "Language: English", () => { Global.PlaySe(0); LanguageManager.Toggle(); });

        var hint = Label(card, "KeysHint", new Vector2(rx, -250f), new Vector2(360f, 50f), "Tab 打开/关闭 · Esc 暂停 · P 手机", "Tab opens / closes · Esc pauses · P phone", 18f, new Color(0.75f, 0.8f, 0.9f));
        // Lets the hint break onto a second line inside its 360 by 50 box instead of running past
        // the column.
        hint.Wrap = true;

        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Built like the settings panel, but no button is kept on the controller, only the panel. The
    /// letters in brackets are wording alone: nothing here binds a key or a pad button, so they
    /// have to be kept in step with the code that does.
    /// </summary>
    static GameObject PausePanel(Transform root, EditCanvas e)
    {
        var panel = Backdrop("PausePanel", root, 0.55f);
        var card = CardIn(panel.Transform, "PauseCard", new Vector2(440f, 500f)).Transform;
        Label(card, "Title", new Vector2(0f, 205f), new Vector2(400f, 56f), "暂停", "Paused", 36f, Color.White);
        var size = new Vector2(320f, 56f);
        Btn(card, "ResumeButton", new Vector2(0f, 120f), size, "继续 (A)", "Resume (A)", e.OnClockPlay);
        Btn(card, "NearButton", new Vector2(0f, 50f), size, "回到传送点", "Last warp point", e.OnClockNear);
        Btn(card, "RestartButton", new Vector2(0f, -20f), size, "重新开始 (X)", "Restart (X)", e.OnClockRestart);
        Btn(card, "TitleButton", new Vector2(0f, -90f), size, "返回标题 (B)", "Title (B)", e.OnClockTitle);
        // Set 90 below its neighbour where the others are 70 apart, so quitting stands away from
        // the rest.
        Btn(card, "ExitButton", new Vector2(0f, -180f), size, "退出游戏", "Quit the game", e.OnClickExit);
        panel.SetActive(false);
        return panel;
    }
}
