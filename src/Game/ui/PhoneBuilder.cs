/*
 * Assembles the phone's widget tree in code and stores each part the controller needs in a
 * ScrollButton field. Template makes the bare canvas with its controller and entry prefab; Build
 * then fills such an object with the body, screen, bar, home tiles, two pages and one back button,
 * wiring clicks to the controller's methods. Positions are fixed numbers that depend on each
 * other, so moving one part can make it overlap another. Icons and uniform figures are painted on
 * first use and kept in static fields that all phones share.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The smartphone's looks: a dark body with a lit screen, app tiles on the home page, the directory list, a student's
/// page, and a back button under each. The template is what the in-game menu copies; each copy lays itself out.
/// Its controls are named "Phone…", apart from the menu's and the title's buttons.
/// </summary>
public static class PhoneBuilder
{
    public const string CanvasName = "Canvas_Phone";
    /// <summary>Over the HUD and the in-game menu.</summary>
    public const int SortOrder = 40;
    public static readonly Vector2 BodySize = new(340f, 640f);

    static readonly Color Frame = new(0.07f, 0.07f, 0.09f);
    static readonly Color Glass = new(0.1f, 0.16f, 0.3f);
    static readonly Color Header = new(0.05f, 0.08f, 0.16f, 0.85f);
    static readonly Color Ink = new(0.92f, 0.95f, 1f);
    static readonly Color Row = new(0.18f, 0.24f, 0.4f, 0.9f);
    static readonly Color Gold = new(1f, 0.86f, 0.42f);

    /// <summary>
    /// Filled on first use and never cleared here, so building another phone reuses the same
    /// sprites instead of painting them again.
    /// </summary>
    static Sprite? body, glass, tile, contacts, camera, police, save, back, call, costume, warp;
    /// <summary>
    /// One slot per costume, painted one at a time as Figure asks for them; the arrays themselves
    /// are also created on demand.
    /// </summary>
    static Sprite?[]? girls, boys;
    static Sprite? teacher;

    /// <summary>The phone as the menu keeps it: a canvas with its controller, laid out when copied.</summary>
    public static GameObject Template()
    {
        var t = GameObject.CreateTemplate(CanvasName);
        t.AddComponent<RectTransform>();
        var canvas = t.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Navigation = true;
        // The controller carries the row it copies for each directory entry, so the entry template
        // is made together with the phone.
        t.AddComponent<ScrollButton>().btnPref = EntryTemplate();
        return t;
    }

    /// <summary>One directory entry: a row button with its label as a child.</summary>
    public static GameObject EntryTemplate()
    {
        var t = GameObject.CreateTemplate("StudentEntry");
        var rt = t.AddComponent<RectTransform>();
        // Only the height is given; the width of 0 is left to the list that lays the rows out. The
        // same 40 is repeated below as the preferred height, and the two should change together.
        rt.SizeDelta = new Vector2(0f, 40f);
        var face = t.AddComponent<Image>();
        (face.Color, face.Sprite, face.Type) = (Row, Sprites.Panel, ImageType.Sliced);
        var b = t.AddComponent<Button>();
        b.TargetGraphic = face;
        b.HighlightedColor = new Color(1.35f, 1.35f, 1.5f);
        b.SelectedColor = new Color(1.25f, 1.25f, 1.4f);
        t.AddComponent<LayoutElement>().PreferredHeight = 40f;
        var label = UIFactory.CreateText("Text", t.Transform, "", 19f, Ink, TextAnchor.MiddleLeft);
        label.RectTransform.Stretch(6f, 0f, 6f, 0f);
        // Rows have a fixed height, so a long name must stay on one line.
        label.Wrap = false;
        return t;
    }

    /// <summary>Lays out a new phone and hands its parts to the controller.</summary>
    public static void Build(ScrollButton p)
    {
        // An object from Template already has a RectTransform; the fallback lets a bare controller
        // object be built too.
        var root = p.GameObject.GetComponent<RectTransform>() ?? p.GameObject.AddComponent<RectTransform>();

        // The body starts at the controller's hidden position, so a newly built phone is out of
        // view until SmartPhoneTrans is moved.
        var phone = UIFactory.CreateImage("SmartPhone", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(ScrollButton.BodyX, ScrollButton.HiddenY), BodySize, Frame, BodySprite);
        phone.Type = ImageType.Sliced;
        p.SmartPhoneTrans = phone.RectTransform;
        var speaker = UIFactory.CreateImage("Speaker", phone.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(70f, 8f), new Color(0.22f, 0.22f, 0.26f), Sprites.Panel);
        speaker.Type = ImageType.Sliced;
        UIFactory.CreateImage("Lens", phone.Transform, new Vector2(0.5f, 1f), new Vector2(58f, -22f), new Vector2(10f, 10f), new Color(0.16f, 0.2f, 0.3f), Sprites.Circle);
        UIFactory.CreateImage("HomeKey", phone.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(30f, 30f), new Color(0.2f, 0.2f, 0.24f), Sprites.Circle);

        var screen = UIFactory.CreateImage("Screen", phone.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Glass, GlassSprite);
        screen.Type = ImageType.Sliced;
        // The insets take 28 from the width and 92 from the height of the body, leaving a screen
        // of 312 by 548. The offsets of the bar, list and buttons below are fitted to that size.
        screen.RectTransform.Stretch(14f, 48f, 14f, 44f);
        var s = screen.Transform;

        // The top bar: the money on the home page, the page's title elsewhere.
        var bar = UIFactory.CreateImage("TopBar", s, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(300f, 44f), Header, Sprites.Panel);
        bar.Type = ImageType.Sliced;
        // Starts empty and shares its place with the page titles, so it should be blank while a
        // page is open or the two texts overlap.
        p.MoneyText = UIFactory.CreateText("MoneyText", bar.Transform, "", 24f, Gold, TextAnchor.MiddleCenter);

        HomePage(p, s);
        Directory(p, s);
        StudentPage(p, s);

        // A child of the screen and not of a page, so one button serves both pages and has to be
        // shown or hidden separately from them.
        var backFace = Button("PhoneBack", s, new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(200f, 46f), "返回", "Back", p.OnClickBack);
        Icon(backFace.Transform, BackIcon, new Vector2(-72f, 0f), 26f, Ink);
        p.BackButton = backFace.GameObject;
    }

    static void HomePage(ScrollButton p, Transform s)
    {
        // Two by two, as a phone's home screen.
        p.PhoneButton = Tile("PhoneDirectory", s, new Vector2(-70f, 120f), new Color(0.25f, 0.7f, 0.45f), ContactsIcon, "通讯录", "Directory", p.OnClickPhone);
        p.CameraButton = Tile("PhoneCamera", s, new Vector2(70f, 120f), new Color(0.35f, 0.55f, 0.95f), CameraIcon, "相机", "Camera", p.OnClickCamera);
        p.PoliceButton = Tile("PhonePolice", s, new Vector2(-70f, -40f), new Color(0.9f, 0.3f, 0.3f), PoliceIcon, "报警", "Police", p.OnClickPolice);
        p.SaveButton = Tile("PhoneSave", s, new Vector2(70f, -40f), new Color(0.95f, 0.65f, 0.2f), SaveIcon, "保存", "Save", p.OnClickSave);
    }

    static void Directory(ScrollButton p, Transform s)
    {
        var view = Page("PhoneSchollView", s, "通讯录", "Directory");
        // The list is 428 high and centred 4 above the middle of the 548 screen. Its top is then
        // 56 below the screen's top, clear of the bar ending at 48, and its bottom 64 up, clear of
        // the back button ending at 55.
        var list = UIFactory.CreateScrollList("List", view.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(300f, 428f), out var content, 4f);
        list.GameObject.GetComponent<Image>()!.Color = new Color(0.04f, 0.06f, 0.12f, 0.7f);
        list.ScrollSensitivity = 88f;
        // CreateScrollList must supply this layout group and the image used above; if either were
        // absent, the code would fail here with a null reference.
        var layout = content.GameObject.GetComponent<VerticalLayoutGroup>()!;
        (layout.PaddingTop, layout.PaddingBottom, layout.PaddingLeft, layout.PaddingRight) = (4f, 4f, 4f, 4f);
        // The controller gets both objects: content is the parent for the entries, while the view
        // is the whole page to show or hide.
        p.content = content;
        p.PhoneSchollView = view;
    }

    static void StudentPage(ScrollButton p, Transform s)
    {
        var page = Page("StudentImg", s, "学生", "Student");
        p.StudentImg = page;
        var t = page.Transform;
        // Everything on this page hangs from the top edge: the frame covers 65 to 215 and the
        // caption 217 to 273, and the buttons follow from 277.
        var frame = UIFactory.CreateImage("PictureFrame", t, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(150f, 150f), new Color(0.85f, 0.9f, 1f, 0.18f), Sprites.Circle);
        // Created without a sprite, because the student is not known yet; Figure supplies pictures
        // that fit here.
        p.StudentPicture = UIFactory.CreateImage("Picture", frame.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 140f), Color.White);
        p.StudentPicture.RaycastTarget = false;
        var caption = UIFactory.CreateRect("Caption", t, new Vector2(0.5f, 1f), new Vector2(0f, -245f), new Vector2(290f, 56f));
        p.StudentText = UIFactory.CreateText("StudentText", caption.Transform, "", 22f, Ink, TextAnchor.MiddleCenter);

        var size = new Vector2(240f, 50f);
        // The three buttons are 50 high and 58 apart, so 8 stays free between them. The last ends
        // at 443, and the back button begins at 493, which leaves no room for a fourth at this
        // spacing.
        var callFace = Button("PhoneCall", t, new Vector2(0.5f, 1f), new Vector2(0f, -302f), size, "呼叫", "Call", p.OnClickCall);
        Icon(callFace.Transform, CallIcon, new Vector2(-90f, 0f), 28f, new Color(0.3f, 0.85f, 0.5f));
        var costumeFace = Button("PhoneCostume", t, new Vector2(0.5f, 1f), new Vector2(0f, -360f), size, "换衣服", "Costume", p.OnClickCostume);
        Icon(costumeFace.Transform, CostumeIcon, new Vector2(-90f, 0f), 28f, new Color(0.95f, 0.6f, 0.8f));
        var warpFace = Button("PhoneWarp", t, new Vector2(0.5f, 1f), new Vector2(0f, -418f), size, "传送", "Warp", p.OnClickWarp);
        Icon(warpFace.Transform, WarpIcon, new Vector2(-90f, 0f), 28f, new Color(0.55f, 0.75f, 1f));
        (p.CallButton, p.CostumeButton, p.WarpButton) = (callFace.GameObject, costumeFace.GameObject, warpFace.GameObject);
    }

    /// <summary>A page filling the screen, its title in the top bar.</summary>
    static GameObject Page(string name, Transform screen, string zh, string en)
    {
        var page = UIFactory.CreateRect(name, screen, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        page.Stretch();
        // Uses the same anchor, offset and size as TopBar. The page fills the screen, so the title
        // lands exactly on the bar; move both together.
        var rt = UIFactory.CreateRect("Title", page.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(300f, 44f));
        var text = UIFactory.CreateText("Text", rt.Transform, "", 24f, Ink, TextAnchor.MiddleCenter);
        // The text is created empty and gets its words here as a Chinese and English pair, as do
        // the other fixed labels.
        Localise.Label(text, zh, en);
        return page.GameObject;
    }

    /// <summary>
    /// Returns the face rather than the button. Callers add an icon to it and keep its GameObject
    /// as the button to show or hide, which relies on the face sitting on the button's own object.
    /// </summary>
    static Image Button(string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size, string zh, string en, Action click)
    {
        var b = UIFactory.CreateButton(name, parent, "", anchor, at, size, click);
        // The cast and the text lookup below depend on CreateButton giving an Image as target and
        // a Text child.
        var face = (Image)b.TargetGraphic!;
        face.Color = new Color(0.22f, 0.3f, 0.5f);
        b.HighlightedColor = new Color(1.3f, 1.3f, 1.4f);
        b.SelectedColor = new Color(1.2f, 1.2f, 1.3f);
        var text = b.GetComponentInChildren<Text>()!;
        (text.Color, text.FontSize) = (Ink, 22f);
        Localise.Label(text, zh, en);
        return face;
    }

    /// <summary>An app on the home page: a rounded tile with its picture and its name under it.</summary>
    static GameObject Tile(string name, Transform parent, Vector2 at, Color color, Sprite icon, string zh, string en, Action click)
    {
        var rt = UIFactory.CreateRect(name, parent, new Vector2(0.5f, 0.5f), at, new Vector2(118f, 140f));
        var hit = rt.GameObject.AddComponent<Image>();
        // This clear image covers the full 118 by 140, so a press on the name counts as well as
        // one on the picture.
        hit.Color = Color.Clear;
        var face = UIFactory.CreateImage("Tile", rt.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(96f, 96f), color, TileSprite);
        Icon(face.Transform, icon, Vector2.Zero, 58f, Color.White);
        var b = rt.GameObject.AddComponent<Button>();
        // The highlight goes to the coloured square; tinting the clear hit area would show
        // nothing.
        b.TargetGraphic = face;
        b.HighlightedColor = new Color(1.2f, 1.2f, 1.2f);
        b.OnClick.AddListener(click);
        var label = UIFactory.CreateRect("Label", rt.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(118f, 32f));
        var text = UIFactory.CreateText("Text", label.Transform, "", 20f, Ink, TextAnchor.MiddleCenter);
        Localise.Label(text, zh, en);
        return rt.GameObject;
    }

    static void Icon(Transform parent, Sprite sprite, Vector2 at, float size, Color color)
    {
        var icon = UIFactory.CreateImage("Icon", parent, new Vector2(0.5f, 0.5f), at, new Vector2(size, size), color, sprite);
        // The icon is left out of hit testing, so a press on it reaches the control behind.
        icon.RaycastTarget = false;
    }

    // ---- pictures painted in code ----

    static Sprite BodySprite => body ??= new Sprite(Sprites.Shape("phone_body", 128, (x, y) => Sprites.RoundBox(x, y, 1f, 0.62f)).Texture, null, "phone_body") { Border = new Vector4(40, 40, 40, 40) };
    static Sprite GlassSprite => glass ??= new Sprite(Sprites.Shape("phone_glass", 64, (x, y) => Sprites.RoundBox(x, y, 1f, 0.4f)).Texture, null, "phone_glass") { Border = new Vector4(12, 12, 12, 12) };
    static Sprite TileSprite => tile ??= Sprites.Shape("phone_tile", 96, (x, y) => Sprites.RoundBox(x, y, 0.98f, 0.42f));

    /// <summary>
    /// A head of radius 0.3 above a wide disc cut off below y -0.72. The shoulders top out at -0.18
    /// and the head ends at 0, so a gap parts them.
    /// </summary>
    static Sprite ContactsIcon => contacts ??= Sprites.Shape("app_contacts", 96, (x, y) =>
        MathF.Max(0.3f - new Vector2(x, y - 0.3f).Length(), MathF.Min(0.6f - new Vector2(x * 0.9f, y + 0.78f).Length(), y + 0.72f)));

    static Sprite CameraIcon => camera ??= Sprites.Shape("app_camera", 96, (x, y) =>
    {
        float lens = new Vector2(x, y + 0.08f).Length();
        float box = MathF.Max(Sprites.RoundRect(x, y + 0.08f, 0.82f, 0.52f, 0.16f), Sprites.RoundRect(x + 0.32f, y - 0.5f, 0.24f, 0.14f, 0.06f));
        // Cuts a hole of radius 0.34 from the body, then puts back a disc of 0.2, which leaves a
        // clear ring as the lens.
        return MathF.Max(MathF.Min(box, lens - 0.34f), 0.2f - lens);
    });

    static Sprite PoliceIcon => police ??= Sprites.Shape("app_police", 96, (x, y) =>
    {
        // A shield with a star cut from it.
        float shield = MathF.Min(0.72f - MathF.Abs(x) - MathF.Max(0f, -y - 0.1f) * 0.75f, MathF.Min(y + 0.88f, 0.78f - y));
        // Negating a field swaps inside and outside, so the smaller value keeps the shield only
        // where the star is not.
        return MathF.Min(shield, -Star(x, y - 0.02f, 0.34f));
    });

    static Sprite SaveIcon => save ??= Sprites.Shape("app_save", 96, (x, y) =>
    {
        float disk = Sprites.RoundBox(x, y, 0.78f, 0.12f);
        float slot = MathF.Min(0.36f - MathF.Abs(x + 0.05f), MathF.Min(y - 0.28f, 0.7f - y));
        float label = MathF.Min(0.5f - MathF.Abs(x), MathF.Min(y + 0.62f, -0.02f - y));
        // The slot and the label are joined first and then removed from the disk in one cut.
        return MathF.Min(disk, -MathF.Max(slot, label));
    });

    /// <summary>
    /// Two strokes meet at (-0.2, 0) to form an arrowhead pointing left. The nearer stroke decides,
    /// and 0.16 is half its thickness.
    /// </summary>
    static Sprite BackIcon => back ??= Sprites.Shape("phone_back", 64, (x, y) =>
        0.16f - MathF.Min(Sprites.Segment(x, y, 0.5f, 0.6f, -0.2f, 0f), Sprites.Segment(x, y, -0.2f, 0f, 0.5f, -0.6f)));

    static Sprite CallIcon => call ??= Sprites.Shape("phone_call", 64, (x, y) =>
    {
        // A speech bubble with three dots.
        float bubble = MathF.Max(Sprites.RoundRect(x, y - 0.12f, 0.85f, 0.58f, 0.3f), MathF.Min(MathF.Min(y + 0.9f, -0.3f - y), 0.22f - MathF.Abs(x + 0.4f + (y + 0.3f) * 0.3f)));
        float dots = MathF.Min(new Vector2(x + 0.42f, y - 0.12f).Length(), MathF.Min(new Vector2(x, y - 0.12f).Length(), new Vector2(x - 0.42f, y - 0.12f).Length()));
        return MathF.Min(bubble, dots - 0.12f);
    });

    static Sprite CostumeIcon => costume ??= Sprites.Shape("phone_costume", 64, (x, y) =>
    {
        // A shirt: body, sleeves, and the neck cut out.
        float torso = MathF.Min(0.42f - MathF.Abs(x), MathF.Min(y + 0.8f, 0.55f - y));
        // The sleeves reach out to 0.9 at the shoulder line and slope in to 0.45 at y 0.05, just
        // wider than the torso's 0.42.
        float sleeves = MathF.Min(0.9f - MathF.Abs(x) - MathF.Max(0f, 0.55f - y) * 0.9f, MathF.Min(0.55f - y, y - 0.05f));
        return MathF.Min(MathF.Max(torso, sleeves), new Vector2(x, y - 0.62f).Length() - 0.2f);
    });

    static Sprite WarpIcon => warp ??= Sprites.Shape("phone_warp", 64, (x, y) =>
    {
        // A map pin.
        float d = new Vector2(x, y - 0.25f).Length();
        // The point widens from nothing at y -0.85 to 0.46 at y 0.3, where it merges into the
        // round head of radius 0.5.
        float tip = MathF.Min(0.4f * (y + 0.85f) - MathF.Abs(x), MathF.Min(y + 0.85f, 0.3f - y));
        return MathF.Min(MathF.Max(0.5f - d, tip), d - 0.18f);
    });

    /// <summary>A small figure in the student's uniform, or a teacher's suit.</summary>
    public static Sprite Figure(int gender, int costume)
    {
        // For gender 2 the costume number is ignored, and one picture, the first of the male
        // uniforms, serves every teacher.
        if (gender == 2) return teacher ??= OptionSprites.Uniforms(1, false)[0];
        // Gender 0 uses the girls' list and any other value the boys'. The list is created at its
        // full length, so the costume counts must be above zero for the remainder below.
        var list = gender == 0 ? girls ??= new Sprite?[ScrollButton.FemaleCostumes] : boys ??= new Sprite?[ScrollButton.MaleCostumes];
        // Wraps any number into the list, negatives included: with 12 entries, -1 becomes 11 and
        // 12 becomes 0.
        int i = ((costume % list.Length) + list.Length) % list.Length;
        return list[i] ??= UniformPicture.Of(gender, i);
    }

    /// <summary>
    /// A five-pointed star with one tip up, on a square canvas, so x needs no stretch correction.
    /// With r = 0.34 the tips reach 0.313 from the centre and the notches 0.136.
    /// </summary>
    static float Star(float x, float y, float r)
    {
        float d = new Vector2(x, y).Length() / r;
        float a = MathF.Atan2(x, y);
        // k is 1 at a tip and 0 halfway between two; the added 1 keeps negative angles, on the
        // left half, in the same 0..1 range.
        float k = MathF.Abs(((a / (2 * MathF.PI / 5)) % 1f + 1f) % 1f - 0.5f) * 2f;
        return (Mathf.Lerp(0.92f, 0.4f, 1f - k) - d) * r;
    }
}
