/*
 * Creates the overlay's canvas, puts an XinSetting on it and fills that component's fields with
 * the buttons and panels it will switch. Build runs the whole job; the helpers below it make the
 * groups, round buttons and cards. Clicks are wired to XinSetting's methods, which do the warping,
 * pausing and hiding. Panels already present under the expected names are used in place of new
 * ones. The teleport and looks panels are left active here because XinSetting.Start hides them,
 * while the pause card is hidden as it is built.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>Builds the play scene's settings overlay, reusing the looks and fail panels when the scene has them.</summary>
public static class XinSettingBuilder
{
    /// <summary>
    /// Cards are nearly opaque so their text reads well; the controls that stay on screen during
    /// play let more of the scene through.
    /// </summary>
    static readonly Color Card = new(0.12f, 0.15f, 0.24f, 0.94f);
    static readonly Color Round = new(0.1f, 0.12f, 0.2f, 0.72f);

    /// <summary>The teleport points of the panel, by warp spot number.</summary>
    static readonly (string Zh, string En)[] points = [("学校", "School"), ("西街", "West street"), ("东街", "East street"), ("住宅区", "Houses")];

    public static XinSetting Build()
    {
        var canvas = UIFactory.CreateCanvas("Canvas_XinSetting", 20);
        var root = canvas.Transform;
        // The component is added before any control, since the click handlers are bound to its
        // methods.
        var x = canvas.GameObject.AddComponent<XinSetting>();
        var topLeft = new Vector2(0f, 1f);
        var centre = new Vector2(0.5f, 0.5f);

        // The pause group: one round button in the corner.
        var stop = Group("StopP", root);
        // OnPause is passed without the Open wrapper because it handles its own click sound;
        // wrapping it would add a second one.
        var pause = RoundButton("PauseButton", stop, topLeft, new Vector2(48f, -48f), "", x.OnPause);
        // Two bars, 8 wide with 8 between them, form the pause sign. They ignore the pointer,
        // leaving clicks to the round image.
        foreach (float dx in (float[])[-8f, 8f])
            UIFactory.CreateImage("Bar", pause.Transform, centre, new Vector2(dx, 0f), new Vector2(8f, 26f), Color.White).RaycastTarget = false;
        x.StopP = stop;

        var setting = Group("SettingP", root);
        // Round buttons stand 72 apart and are 60 high, leaving 12 between them.
        x.chuansong_btn = RoundButton("chuansong_btn", setting, topLeft, new Vector2(48f, -120f), "", Open(x.ChuanSong_Open));
        Localise.Label(x.chuansong_btn, "传送", "Warp");
        x.xingxiang_btn = RoundButton("xingxiang_btn", setting, topLeft, new Vector2(48f, -192f), "", Open(x.XingXiang_Open));
        Localise.Label(x.xingxiang_btn, "形象", "Looks");
        x.SettingP = setting;

        // The name is looked up first, so a default box is made only when there is none to reuse.
        x.RenWuP = GameObject.Find("RenWuP") ?? MissionBox(root);

        // This button hangs on the root, outside the groups that YinCangUi switches off; inside
        // one it would vanish with them and the interface could not be brought back.
        var hide = UIFactory.CreateImage("YinCangUI", root, topLeft, new Vector2(130f, -48f), new Vector2(92f, 40f), Round, Sprites.Panel);
        hide.Type = ImageType.Sliced;
        var hideButton = hide.GameObject.AddComponent<Button>();
        hideButton.TargetGraphic = hide;
        hideButton.OnClick.AddListener(() => { Global.PlaySe(0); x.YinCangUi(); });
        x.YinCangUI_TEXT = UIFactory.CreateText("YinCangUI_TEXT", hide.Transform, "", 20f, Color.White, TextAnchor.MiddleCenter);
        // The starting label matches the groups, which begin visible.
        Localise.Label(x.YinCangUI_TEXT, XinSetting.HideLabel, "Hide");

        x.ChuanSongPanel = TeleportPanel(root, x);
        x.XingXiangPanel = GameObject.Find("XingXiangPanel") ?? LooksPlaceholder(root, x);
        // May stay null; ChuanSong_Open allows for that.
        x.dead = GameObject.Find("deadline");
        x.PausePanel = PausePanel(root, x);
        return x;
    }

    /// <summary>
    /// Puts a click sound before an action that has none of its own. Nothing runs until the
    /// returned action is called.
    /// </summary>
    static Action Open(Action open) => () =>
    {
        Global.PlaySe(1);
        open();
    };

    /// <summary>
    /// An empty parent that XinSetting can switch as one. It is stretched over the canvas so that
    /// children anchored to its top left sit in the screen's corner.
    /// </summary>
    static GameObject Group(string name, Transform root)
    {
        var rt = UIFactory.CreateRect(name, root, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt.GameObject;
    }

    /// <summary>
    /// The two labelled buttons pass an empty label and get their text from Localise.Label
    /// afterwards; the pause button keeps it empty and shows bars.
    /// </summary>
    static Button RoundButton(string name, GameObject parent, Vector2 anchor, Vector2 pos, string label, Action onClick)
    {
        var img = UIFactory.CreateImage(name, parent.Transform, anchor, pos, new Vector2(60f, 60f), Round, Sprites.Circle);
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        b.OnClick.AddListener(onClick);
        UIFactory.CreateText("Text", img.Transform, label, 20f, Color.White, TextAnchor.MiddleCenter);
        return b;
    }

    static Text Label(string name, Transform parent, string zh, string en, float size, Color color)
    {
        var t = UIFactory.CreateText(name, parent, "", size, color, TextAnchor.MiddleCenter);
        Localise.Label(t, zh, en);
        return t;
    }

    static Image CardAt(string name, Transform root, Vector2 size, string zh, string en)
    {
        var card = UIFactory.CreateImage(name, root, new Vector2(0.5f, 0.5f), Vector2.Zero, size, Card, Sprites.Panel);
        card.Type = ImageType.Sliced;
        var title = Label("Title", card.Transform, zh, en, 32f, Color.White);
        // With both anchors at the top centre, the position is measured from the card's top edge
        // and SizeDelta is the real size: a 520 wide card gets a 480 wide title.
        title.RectTransform.AnchorMin = title.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        title.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        title.RectTransform.SizeDelta = new Vector2(size.X - 40f, 50f);
        return card;
    }

    static Button CardButton(string name, Transform card, Vector2 pos, Vector2 size, string zh, string en, Action onClick)
    {
        var b = UIFactory.CreateButton(name, card, "", new Vector2(0.5f, 0.5f), pos, size, onClick);
        Localise.Label(b, zh, en);
        return b;
    }

    static GameObject TeleportPanel(Transform root, XinSetting x)
    {
        var card = CardAt("ChuanSongPanel", root, new Vector2(520f, 360f), "传送", "Warp");
        for (int i = 0; i < points.Length; i++)
        {
            // The handler needs its own copy: the loop variable is shared, so every button would
            // otherwise warp to 4, its value after the loop. The index is also the warp number, so
            // reordering the points changes where the buttons lead.
            int no = i;
            // Two columns by two rows: 0 and 1 on top, 2 and 3 below. A fifth point would land on
            // top of number 2.
            var pos = new Vector2(i % 2 == 0 ? -120f : 120f, i < 2 ? 50f : -30f);
            CardButton("ChuanSong" + i, card.Transform, pos, new Vector2(210f, 60f), points[i].Zh, points[i].En, () => x.OnChuanSong(no));
        }
        CardButton("CloseButton", card.Transform, new Vector2(0f, -120f), new Vector2(160f, 50f), "关闭", "Close", x.CloseChuanSong);
        return card.GameObject;
    }

    /// <summary>
    /// Stands in under the same name as the panel Build looks for, so XinSetting can open and close
    /// either one alike.
    /// </summary>
    static GameObject LooksPlaceholder(Transform root, XinSetting x)
    {
        Log.Info("No looks unlock panel in this scene; the settings overlay shows an empty one.");
        var card = CardAt("XingXiangPanel", root, new Vector2(520f, 300f), "形象", "Looks");
        var note = Label("Note", card.Transform, "暂无新的形象", "No new looks yet", 24f, new Color(0.8f, 0.85f, 0.93f));
        note.RectTransform.Stretch(20f, 90f, 20f, 90f);
        CardButton("CloseButton", card.Transform, new Vector2(0f, -100f), new Vector2(160f, 50f), "关闭", "Close", x.CloseXingXiang);
        return card.GameObject;
    }

    static GameObject MissionBox(Transform root)
    {
        var box = UIFactory.CreateImage("RenWuP", root, new Vector2(0f, 1f), new Vector2(128f, -282f), new Vector2(220f, 84f), Round, Sprites.Panel);
        box.Type = ImageType.Sliced;
        // The box only shows text, so it lets the pointer through.
        box.RaycastTarget = false;
        var head = Label("Title", box.Transform, "任务", "Mission", 20f, new Color(1f, 0.85f, 0.4f));
        // The margins leave 36 of the 84 units of height for the heading and 38 for the text.
        head.RectTransform.Stretch(12f, 42f, 12f, 6f);
        var body = Label("RenWuText", box.Transform, "自由活动", "Free play", 22f, Color.White);
        body.RectTransform.Stretch(12f, 8f, 12f, 38f);
        return box.GameObject;
    }

    static GameObject PausePanel(Transform root, XinSetting x)
    {
        var card = CardAt("PausePanel", root, new Vector2(420f, 300f), "暂停", "Paused");
        CardButton("ResumeButton", card.Transform, new Vector2(0f, 20f), new Vector2(280f, 60f), "继续", "Continue", x.OnResume);
        CardButton("NearButton", card.Transform, new Vector2(0f, -70f), new Vector2(280f, 60f), "回到传送点", "Last warp point", () =>
        {
            Global.PlaySe(1);
            // goonnear only warps and restarts time, so the card is closed here; otherwise play
            // would go on behind it.
            card.GameObject.SetActive(false);
            x.goonnear();
        });
        // XinSetting.Start does not touch this card, so without this line the scene would open
        // with it showing.
        card.GameObject.SetActive(false);
        return card.GameObject;
    }
}
