/*
 * Builds the whole scene for dressing a girl or boy figure: a small lit room in 3D, then a canvas
 * of controls in front of it. Girl and Boy pass gender 0 or 1 to Build, which makes the stage,
 * adds the MakerSelect component that the buttons call, and fills one scroll list per category
 * through BuildPage and Item. The canvas stays inactive until all of it is wired, and the maker is
 * then returned. An item's number, not its place in the list, ties together its picture, name,
 * lock and click action.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;
using Lindmoor.Game.Content;

namespace Lindmoor.Game;

/// <summary>
/// Lays out the two makers: the figure on its stand in the middle, the category tabs on the left, the items of the
/// chosen category on the right, the turn slider under the figure, and the unlock panel over everything.
/// </summary>
public static class MakerScreen
{
    /// <summary>Where the figure stands on screen: the middle of the space between the two columns.</summary>
    const float FigureX = -95f;

    static readonly Color PanelFace = new(0.08f, 0.09f, 0.15f, 0.9f);
    /// <summary>
    /// Pink and Blue colour the switch button after the maker it leads to, so the girl's maker
    /// shows Blue and the boy's shows Pink.
    /// </summary>
    static readonly Color Pink = new(0.93f, 0.45f, 0.6f);
    static readonly Color Blue = new(0.35f, 0.55f, 0.9f);
    static readonly Color Mark = new(1f, 0.82f, 0.25f);

    /// <summary>Items that wait for a video before they can be worn; the rest are free.</summary>
    static readonly int[][] GirlLocks = [[13, 15, 16, 17, 18], [25, 26, 27, 28, 29, 31, 32], [11, 12, 13, 14], [10, 11, 12, 13], [5, 6, 7], [15, 16, 19, 20], [22, 23]];
    /// <summary>
    /// Both tables have one row per page and hold item numbers, not positions, because BuildPage
    /// looks up first + i in them. Only the costume and hair rows differ between the two, so a
    /// change to a shared item belongs in both tables.
    /// </summary>
    static readonly int[][] BoyLocks = [[6, 7], [6, 7], [11, 12, 13, 14], [10, 11, 12, 13], [5, 6, 7], [15, 16, 19, 20], [22, 23]];

    [GameScene("creategirl")]
    internal static void Girl() => Build(0);

    [GameScene("createboy")]
    internal static void Boy() => Build(1);

    /// <summary>
    /// Gender must be 0 or 1. Build, BuildStage and BuildPage compare with 1 and treat anything
    /// else as a girl, while AddDisp matches 0 and treats anything else as a boy, so a third value
    /// would mix the two.
    /// </summary>
    public static MakerSelect Build(int gender)
    {
        // The stage comes first because the maker, and later the turn slider, hold references to
        // the figure it returns.
        var stand = BuildStage(gender);

        var canvas = UIFactory.CreateCanvas("MakerCanvas");
        // Switched on once complete, so every lock reads its key with its overlay already in place.
        canvas.GameObject.SetActive(false);
        var root = canvas.Transform;
        MakerSelect maker = gender == 1 ? root.GameObject.AddComponent<MaleSelect>() : root.GameObject.AddComponent<FemaleSelect>();
        var load = root.GameObject.AddComponent<LoadSceneButton>();
        load.targetSceneName = "world";
        maker.loadscene = load;
        maker.playerObj = stand.GameObject;
        maker.playerModel = stand;
        var pages = root.GameObject.AddComponent<MakerPages>();
        pages.Gender = gender;

        var heading = Label(root, "Heading", gender == 1 ? ("男生制作", "Boy Maker") : ("女生制作", "Girl Maker"), 40f, new(0.5f, 1f), new(FigureX, -44f), new(520f, 60f), TextAnchor.MiddleCenter, Color.White);
        heading.Color = new Color(0.16f, 0.17f, 0.28f);

        for (int i = 0; i < MakerPages.Count; i++)
        {
            // The lambda captures this copy. Captured directly, i would be shared by every tab and
            // equal MakerPages.Count by the time one is clicked.
            int page = i;
            var tab = TitleScreen.Button(root, "Tab" + MakerPages.Names[i].Replace(" ", ""), (MakerPages.NamesChinese[i], MakerPages.Names[i]), new(0f, 1f), new(125f, -112f - i * 60f), new(210f, 52f), () => pages.ShowPage(page), TitleScreen.SideFace, Color.White);
            pages.Tabs[i] = tab.TargetGraphic as Image;
        }
        // The 7 counts the tab slots above this button, which puts it at -112 - 420 - 16 = -548.
        // It is written out, not taken from MakerPages.Count, so a change in the number of tabs
        // has to be made here too.
        if (maker is FemaleSelect girl)
            TitleScreen.Button(root, "SwitchButton", ("换成男生", "Switch to Boy"), new(0f, 1f), new(125f, -112f - 7 * 60f - 16f), new(210f, 52f), girl.QiehuanNan, Blue, Color.White);
        else if (maker is MaleSelect boy)
            TitleScreen.Button(root, "SwitchButton", ("换成女生", "Switch to Girl"), new(0f, 1f), new(125f, -112f - 7 * 60f - 16f), new(210f, 52f), boy.QiehuanNv, Pink, Color.White);

        var panel = UIFactory.CreateImage("ItemPanel", root, new(1f, 0.5f), new(-216f, 20f), new(404f, 560f), PanelFace, Sprites.Panel);
        panel.Type = ImageType.Sliced;
        var pageTitle = Label(panel.Transform, "PageTitle", "", 26f, new(0.5f, 1f), new(0f, -26f), new(380f, 40f), TextAnchor.MiddleCenter, Color.White);
        // Every list is made now, in the same place in the panel, and BuildPage hands each one to
        // pages.
        for (int i = 0; i < MakerPages.Count; i++) BuildPage(maker, pages, panel.Transform, i, gender);
        pages.Title = pageTitle;

        // The figure turns with the slider beneath it.
        Label(root, "TurnLabel", ("转动", "Turn"), 20f, new(0.5f, 0f), new(FigureX, 88f), new(200f, 28f), TextAnchor.MiddleCenter, new Color(0.2f, 0.2f, 0.3f));
        // The range covers one full turn with 0 as the starting pose. RotateJueSe sits on the
        // slider's own object and is given the figure to act on.
        var slider = UIFactory.CreateSlider("TurnSlider", root, new(0.5f, 0f), new(FigureX, 58f), new(380f, 16f), -180f, 180f, 0f);
        var turn = slider.GameObject.AddComponent<RotateJueSe>();
        turn.PlayerModel = stand.GameObject;
        root.GameObject.AddComponent<MakerTurnInput>().slider = slider;

        TitleScreen.Button(root, "BackButton", ("返回", "Back"), new(0f, 0f), new(125f, 50f), new(210f, 56f), maker.Backbtn, TitleScreen.SideFace, Color.White);
        TitleScreen.Button(root, "SaveButton", ("保存", "Save"), new(1f, 0f), new(-318f, 50f), new(196f, 56f), maker.Save, TitleScreen.SideFace, Color.White);
        TitleScreen.Button(root, "DoneButton", ("完成", "Done"), new(1f, 0f), new(-114f, 50f), new(196f, 56f), maker.GotoHome, TitleScreen.MainFace, Color.White);

        // Made after the other controls so that it draws over them. It comes back inactive, so
        // switching the canvas on next does not show it.
        maker.VideoCanvas = BuildUnlockPanel(root, maker);
        canvas.GameObject.SetActive(true);
        return maker;
    }

    /// <summary>A light room with a round stand; the camera is off to one side so the figure sits between the columns.</summary>
    static PlayerModel BuildStage(int gender)
    {
        RenderSettings.AmbientColor = new Color(0.62f, 0.62f, 0.66f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(45f, 25f, 0f);
        sun.AddComponent<Light>().Color = new Color(1f, 0.97f, 0.92f);

        var wall = gender == 1 ? Color.Hex(0xa9bddb) : Color.Hex(0xe6b4c6);
        Primitives.Place("Floor", Primitives.Box, new Vector3(0f, -0.05f, 0f), new Vector3(14f, 0.1f, 10f), Color.Hex(0xe6e0d6));
        Primitives.Place("Backdrop", Primitives.Box, new Vector3(0f, 3f, 3.5f), new Vector3(14f, 6f, 0.2f), wall);
        Primitives.Place("Stand", Primitives.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(1.3f, 0.04f, 1.3f), gender == 1 ? Color.Hex(0x4a6a9a) : Color.Hex(0xb85a7a));

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 34f;
        c.Clear = CameraClear.SolidColor;
        c.BackgroundColor = wall;
        // A third of a metre to the right moves the figure left of the middle, into the space between the columns.
        cam.Transform.Position = new Vector3(0.36f, 1.0f, -4.5f);
        // The target has the camera's own X of 0.36, so the view points straight ahead with only a
        // slight tilt down, 0.22 over 4.5. Change both X values together, or the camera swings to
        // one side and the figure no longer lines up with FigureX, where the heading and slider
        // are centred.
        cam.Transform.LookAt(new Vector3(0.36f, 0.78f, 0f));

        var stand = new GameObject("PlayerObj");
        // 0.08 is the disc's centre height of 0.04 plus its vertical scale of 0.04, so a change to
        // the stand's height needs one here.
        stand.Transform.Position = new Vector3(0f, 0.08f, 0f);
        // Half turns about X and Z together equal a half turn about Y, so the figure stays upright
        // and its own +Z axis points to -Z, where the camera is.
        stand.Transform.Rotation = Rotations.Euler(180f, 0f, -180f);
        var model = stand.AddComponent<PlayerModel>();
        PlayerLooks.Fill(model);
        ModelStand standKind = gender == 1 ? stand.AddComponent<ModelCustomizeMale>() : stand.AddComponent<ModelCustomize>();
        standKind.m_PlayerModel = model;
        return model;
    }

    /// <summary>One category's items in a scroll list: named items three to a row, numbered ones four.</summary>
    static void BuildPage(MakerSelect maker, MakerPages pages, Transform panel, int page, int gender)
    {
        int first = MakerPages.FirstNumber[page];
        // Pages 0 to 3 take their size from the data behind them. The accessory pages have fixed
        // counts that fit the "None" numbers 0, 8 and 21 in AccessoryName: 0 + 8 = 8 and 8 + 13 =
        // 21. Adding glasses or a hat therefore moves the later numbers, in the lock tables too.
        int count = page switch
        {
            0 => gender == 1 ? PlayerLooks.BoyCostumes.Length : PlayerLooks.GirlCostumes.Length,
            1 => gender == 1 ? HairStyles.BoyCount : HairStyles.GirlCount,
            2 => PlayerLooks.HairColors.Length,
            3 => FaceTextures.Count,
            4 => 8,
            5 => 13,
            _ => 3,
        };
        bool named = page is 0 or >= 4;
        int perRow = named ? 3 : 4;
        float tile = named ? 116f : 88f, gap = named ? 10f : 9f;

        var list = UIFactory.CreateScrollList(MakerPages.Names[page].Replace(" ", "") + "Page", panel, new(0.5f, 0f), new(0f, 258f), new(388f, 500f), out var content, gap);
        list.GameObject.GetComponent<Image>()!.Color = new Color(0f, 0f, 0f, 0.2f);
        content.GameObject.GetComponent<VerticalLayoutGroup>()!.PaddingTop = 6f;
        pages.Pages[page] = list.GameObject;
        // Indexed by position in the list, from 0, so the frame of item no is at no - first.
        var marks = pages.Marks[page] = new GameObject?[count];
        var locks = gender == 1 ? BoyLocks[page] : GirlLocks[page];

        Transform? row = null;
        // Three tiles of 116 with gaps of 10 make 368; four of 88 with gaps of 9 make 379. Both
        // stay within the 380 that the centring below counts on.
        float rowWidth = perRow * tile + (perRow - 1) * gap;
        for (int i = 0; i < count; i++)
        {
            // A new row starts at i = 0, so row is set before its first use. Thirteen hats at
            // three per row give five rows, the last holding one tile.
            if (i % perRow == 0) row = UIFactory.CreateRect("Row" + i / perRow, content.Transform, new(0.5f, 1f), Vector2.Zero, new(rowWidth, tile)).Transform;
            int no = first + i;
            // Tiles are placed by hand inside the row: half a tile, whole steps for the column,
            // then half of the spare width less 4. Named tiles get centres at 60, 186 and 312;
            // numbered ones at 40.5, 137.5, 234.5 and 331.5.
            var item = Item(maker, row!, page, gender, no, new(tile * 0.5f + (i % perRow) * (tile + gap) + (380f - rowWidth) * 0.5f - 4f, 0f), tile, Array.IndexOf(locks, no) >= 0);
            // Child 1 is the "Selected" frame that Item adds straight after the label. Another
            // child put before it would make the marks point to the wrong object.
            marks[i] = item.Transform.GetChild(1).GameObject;
        }
    }

    static GameObject Item(MakerSelect maker, Transform row, int page, int gender, int no, Vector2 pos, float size, bool locked)
    {
        string female = gender == 1 ? "Male" : "Female";
        (string name, Sprite picture, (string Zh, string En) label, Action click, Action<GameObject> unlock) = page switch
        {
            0 => (female + "Costume" + no, MakerPictures.Costume(gender, no), CostumeName(gender, no), (Action)(() => maker.SetCostume(no)), (Action<GameObject>)maker.SelectLockClothes),
            1 => (female + "Hair" + no, MakerPictures.Hair(gender, no), Numbered(no), () => maker.SetHair(no), maker.SelectLockHair),
            2 => ("HairColor" + no, MakerPictures.HairColor(no), Numbered(no), () => maker.SetColor(no), maker.SelectLockHairColor),
            3 => ("Face" + no, MakerPictures.Face(no), Numbered(no), () => maker.SetFace(no), maker.SelectFace),
            4 => ("Megane" + no, MakerPictures.Accessory(no), AccessoryName(no), () => maker.SetMegane(no), maker.SelectLockMegane),
            5 => ("Hat" + no, MakerPictures.Accessory(no), AccessoryName(no), () => maker.SetHat(no), maker.SelectLockMegane),
            _ => ("BodyAcc" + no, MakerPictures.Accessory(no), AccessoryName(no), () => maker.SetBody(no), maker.SelectLockMegane),
        };

        // Children in a fixed order: the label, the worn-item frame, then (on a locked item) the lock.
        var b = UIFactory.CreateButton(name, row, "", new(0f, 0.5f), pos, new(size, size), click);
        var face = (Image)b.TargetGraphic!;
        face.Sprite = picture;
        face.Type = ImageType.Simple;
        face.Color = Color.White;
        var text = Localise.Label(b, label.Zh, label.En)!;
        (text.FontSize, text.Color) = (size > 100f ? 15f : 14f, Color.White);
        // Pushes the label's top edge down so the text fills only the lowest BandShare of the
        // tile.
        text.RectTransform.Stretch(top: size * (1f - MakerPictures.BandShare));

        // Stretching by -3 makes the frame reach 3 units past the tile on each side. It ignores
        // the pointer, so clicks pass to the button, and it starts hidden.
        var frame = UIFactory.CreateImage("Selected", b.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Mark, MakerPictures.Frame);
        frame.Type = ImageType.Sliced;
        frame.RectTransform.Stretch(-3f, -3f, -3f, -3f);
        frame.RaycastTarget = false;
        frame.GameObject.SetActive(false);

        if (!locked) return b.GameObject;
        // The cover lies over the whole button and has a Button of its own, so a click on a locked
        // item asks for the unlock and does not wear it. The handler gets the item's object, not
        // the cover's.
        var cover = UIFactory.CreateImage("Lock", b.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.04f, 0.04f, 0.1f, 0.62f), Sprites.Panel);
        cover.Type = ImageType.Sliced;
        cover.RectTransform.Stretch();
        var coverButton = cover.GameObject.AddComponent<Button>();
        coverButton.TargetGraphic = cover;
        var item = b.GameObject;
        coverButton.OnClick.AddListener(() => unlock(item));
        var icon = UIFactory.CreateImage("Icon", cover.Transform, new(0.5f, 0.5f), new(0f, size * 0.08f), new(size * 0.4f, size * 0.4f), Color.White, MakerPictures.Lock);
        icon.RaycastTarget = false;
        AddDisp(cover.GameObject, page, gender, no);
        item.AddComponent<LockObj>().isLock = true;
        return item;
    }

    /// <summary>Costumes, hair and glasses also open through the settings' own unlock lists.</summary>
    static void AddDisp(GameObject cover, int page, int gender, int no)
    {
        // Hair colours, faces, hats and body items match no case, so a locked one gets no extra
        // component.
        switch (page, gender)
        {
            case (0, 0): cover.AddComponent<ClotheDisp>().ClothesNo = no; break;
            case (0, _): cover.AddComponent<ClotheDispMale>().ClothesNo = no; break;
            case (1, 0): cover.AddComponent<HairDisp>().HairNo = no; break;
            case (1, _): cover.AddComponent<HairDispMale>().HairNo = no; break;
            case (4, 0): cover.AddComponent<MeganeDisp>().MeganeNo = no; break;
            case (4, _): cover.AddComponent<MeganeDispMale>().MeganeNo = no; break;
        }
    }

    static (string Zh, string En) AccessoryName(int no) => no is 0 or 8 or 21 ? ("无", "None") : (AccessoryMeshes.NamesChinese[no], AccessoryMeshes.Names[no]);

    static (string Zh, string En) CostumeName(int gender, int no) => PlayerLooks.CostumeName(gender, no);

    /// <summary>
    /// Numbers count from 0 inside and from 1 on screen: item 0 reads "No. 1".
    /// </summary>
    static (string Zh, string En) Numbered(int no) => ($"{no + 1} 号", "No. " + (no + 1));

    /// <summary>The panel a locked item opens: its picture, what a video unlocks, and the two choices.</summary>
    static GameObject BuildUnlockPanel(Transform root, MakerSelect maker)
    {
        // The dimmer covers the whole canvas, so while it is open it also keeps clicks from the
        // controls behind it.
        var dim = UIFactory.CreateImage("VideoCanvas", root, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
        dim.RectTransform.Stretch();
        var video = dim.GameObject.AddComponent<CanvasVideo>();
        var box = UIFactory.CreateImage("Box", dim.Transform, new(0.5f, 0.5f), new(0f, -20f), new(540f, 360f), new Color(0.1f, 0.11f, 0.19f, 0.98f), Sprites.Panel);
        box.Type = ImageType.Sliced;
        video.VideoText = Label(box.Transform, "VideoText", "", 30f, new(0.5f, 1f), new(0f, -40f), new(500f, 44f), TextAnchor.MiddleCenter, Color.White);
        var picture = UIFactory.CreateImage("ShowImage", box.Transform, new(0.5f, 0.5f), new(0f, 30f), new(130f, 130f), Color.White);
        picture.PreserveAspect = true;
        video.ShowImage = picture.GameObject;
        Label(box.Transform, "Hint", "Watch a short video to unlock this item for good.", 20f, new(0.5f, 0.5f), new(0f, -60f), new(500f, 30f), TextAnchor.MiddleCenter, new Color(0.8f, 0.82f, 0.9f));
        TitleScreen.Button(box.Transform, "WatchButton", ("看视频", "Watch Video"), new(0.5f, 0f), new(-120f, 50f), new(220f, 58f), maker.StartVideo, TitleScreen.MainFace, Color.White);
        TitleScreen.Button(box.Transform, "CloseButton", ("关闭", "Close"), new(0.5f, 0f), new(120f, 50f), new(220f, 58f), maker.ExitVideoCanvas, TitleScreen.SideFace, Color.White);
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    static Text Label(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 pos, Vector2 box, TextAnchor align, Color color)
    {
        var rt = UIFactory.CreateRect(name, parent, anchor, pos, box);
        var t = rt.GameObject.AddComponent<Text>();
        (t.Value, t.FontSize, t.Alignment, t.Color) = (text, size, align, color);
        return t;
    }

    static Text Label(Transform parent, string name, (string Zh, string En) text, float size, Vector2 anchor, Vector2 pos, Vector2 box, TextAnchor align, Color color)
    {
        var t = Label(parent, name, "", size, anchor, pos, box, align, color);
        Localise.Label(t, text.Zh, text.En);
        return t;
    }
}
