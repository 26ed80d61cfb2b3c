/*
 * Builds the title in code and lends its backdrop, headed screen and buttons to other screens,
 * such as the mission choice. Build attaches a TitleScript to the canvas, fills its fields with
 * the objects it has to switch or write to, and connects the buttons to its methods. Things
 * created later are drawn over earlier ones, so the order of the calls is part of the picture.
 * Positions are laid out for a canvas of 1280 by 720, and Box and Shape draw the scenery from flat
 * images.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>Draws the title: an evening sky over the campus skyline, the game's name and its two button groups.</summary>
public static class TitleScreen
{
    /// <summary>
    /// Ground, buildings, roofs and trees share this colour, so overlapping shapes merge into one
    /// silhouette.
    /// </summary>
    static readonly Color Night = new(0.07f, 0.06f, 0.13f);
    static readonly Color Lamp = new(1f, 0.82f, 0.45f);
    internal static readonly Color MainFace = new(0.96f, 0.62f, 0.28f);
    internal static readonly Color SideFace = new(0.16f, 0.2f, 0.34f, 0.9f);

    public static TitleScript Build()
    {
        var canvas = UIFactory.CreateCanvas("TitleCanvas");
        canvas.Navigation = true;
        var root = canvas.Transform;
        var title = canvas.GameObject.AddComponent<TitleScript>();
        // One load button, aimed at "world", serves TitleScript and both gender buttons of the
        // second group.
        var load = canvas.GameObject.AddComponent<LoadSceneButton>();
        load.targetSceneName = "world";
        title.loadscene = load;

        // Has to come before the rest, or the sky would cover the name and the buttons.
        DrawBackdrop(root);

        var shadow = UIFactory.CreateText("NameShadow", root, "Lindmoor", 124f, new Color(0f, 0f, 0f, 0.45f), TextAnchor.MiddleCenter);
        // The margins move the strip 6 down. The left margin alone narrows it by 6, so the centred
        // text shifts 3 to the right. It is made before the name and so lies under it.
        shadow.RectTransform.Stretch(top: 56f + 6f, bottom: 720f - 240f - 6f, left: 6f);
        var name = UIFactory.CreateText("Name", root, "Lindmoor", 124f, new Color(1f, 0.96f, 0.88f), TextAnchor.MiddleCenter);
        // Bottom is a margin from the lower edge: 720 - 240 leaves a strip from 56 to 240 below
        // the top.
        name.RectTransform.Stretch(top: 56f, bottom: 720f - 240f);

        // The student last played stands between the two button groups; pressing the figure opens the maker.
        bool female = SaveData.GenderNo == 0;
        var figure = CharacterPortrait.Build(root, "TitleFigure", new(0.5f, 0.5f), new(0f, -80f), new(300f, 400f), 0);
        // The frame is only made invisible; its image stays in place.
        figure.GameObject.GetComponent<Image>()!.Color = Color.Clear;
        figure.DressAsStored(female);
        var tap = figure.GameObject.AddComponent<TapCharactorEdit>();
        (tap.bFemale, tap.Portrait) = (female, figure);

        // The main group: play on the left, switches and tools on the right, the maker's pages along the bottom.
        var one = Group(root, "One_btn");
        title.One_btn = one.GameObject;
        Button(one, "StartButton", ("开始", "Start"), new(0f, 0.5f), new(190f, 90f), new(280f, 70f), title.OnClickStart, MainFace, Color.White);
        Button(one, "StoryButton", ("故事", "Story"), new(0f, 0.5f), new(190f, 5f), new(280f, 70f), title.OnClickStory, MainFace, Color.White);
        Button(one, "MissionButton", ("任务", "Mission"), new(0f, 0.5f), new(190f, -75f), new(260f, 54f), title.OnClickMission, SideFace, Color.White);
        Button(one, "IntroductionButton", ("玩法说明", "How to Play"), new(0f, 0.5f), new(190f, -139f), new(260f, 54f), title.OnClickintroduction, SideFace, Color.White);
        Button(one, "OptionButton", ("设置", "Option"), new(0f, 0.5f), new(190f, -203f), new(260f, 54f), title.OnOption, SideFace, Color.White);

        // This label stays empty here, because TitleScript receives the text itself through
        // GameModeText.
        var zombie = Button(one, "GameModeButton", "", new(1f, 0.5f), new(-190f, 90f), new(260f, 60f), title.OnClickSelectMode, new Color(0.45f, 0.75f, 0.35f), Color.White);
        title.GameModeText = zombie.GetComponentInChildren<Text>(includeInactive: true);
        Button(one, "CharacterButton", ("角色", "Characters"), new(1f, 0.5f), new(-190f, 20f), new(260f, 54f), title.SelectNanNv, SideFace, Color.White);
        Button(one, "CameraButton", ("截图", "Screenshot"), new(1f, 0.5f), new(-190f, -44f), new(260f, 54f), title.OnClickCamera, SideFace, Color.White);
        Button(one, "ExitButton", ("退出", "Exit"), new(1f, 0.5f), new(-190f, -108f), new(260f, 54f), title.OnClickExit, new Color(0.55f, 0.2f, 0.22f, 0.9f), Color.White);

        (string Zh, string En)[] pages = [("更多游戏", "App"), ("Google", "Google"), ("Twitter", "Twitter"), ("Facebook", "Facebook"), ("YouTube", "YouTube")];
        // Matched to the pages by position, so both lists need the same length and order; a page
        // without an entry here would fail with an index error.
        Action[] opens = [title.OnClickApp, title.OnClickGoogle, title.OnClickTwitter, title.OnClickFacebook, title.OnClickYoutube];
        // The offset centres five buttons: -272, -136, 0, 136 and 272. Another count needs another
        // middle than 2. Unlike a captured variable, opens[i] is read during the pass, so i needs
        // no copy.
        for (int i = 0; i < pages.Length; i++)
            Button(one, pages[i].En + "Button", pages[i], new(0.5f, 0f), new((i - 2) * 136f, 34f), new(124f, 38f), opens[i], new Color(0.1f, 0.1f, 0.16f, 0.85f), new Color(0.85f, 0.85f, 0.95f));

        // The boy/girl choice: into a maker, or straight into play as that gender.
        var two = Group(root, "Two_btn");
        title.Two_btn = two.GameObject;
        var panel = UIFactory.CreateImage("Panel", two, new(0.5f, 0.5f), new(0f, -60f), new(560f, 330f), new Color(0.08f, 0.09f, 0.15f, 0.88f), Sprites.Panel);
        panel.Type = ImageType.Sliced;
        var heading = UIFactory.CreateText("Heading", panel.Transform, "", 30f, Color.White, TextAnchor.MiddleCenter);
        Localise.Label(heading, "角色", "Characters");
        // Subtracting from the panel's height of 330 leaves a strip from 14 to 60 below its top;
        // change both numbers together.
        heading.RectTransform.Stretch(top: 14f, bottom: 330f - 60f);
        Button(panel.Transform, "FemaleEditButton", ("女生制作", "Girl Maker"), new(0.5f, 0.5f), new(-130f, 60f), new(240f, 60f), title.OnFemaleEdit, new Color(0.93f, 0.45f, 0.6f), Color.White);
        Button(panel.Transform, "MaleEditButton", ("男生制作", "Boy Maker"), new(0.5f, 0.5f), new(130f, 60f), new(240f, 60f), title.OnMaleEdit, new Color(0.35f, 0.55f, 0.9f), Color.White);
        Starter(panel.Transform, "GirlStartButton", ("扮演女生", "Play as Girl"), new(-130f, -15f), 0, load);
        Starter(panel.Transform, "BoyStartButton", ("扮演男生", "Play as Boy"), new(130f, -15f), 1, load);
        Button(panel.Transform, "BackButton", ("返回", "Back"), new(0.5f, 0.5f), new(0f, -110f), new(200f, 52f), title.Back, SideFace, Color.White);
        // Switched off only after its buttons exist; the main group is the one that shows first.
        two.GameObject.SetActive(false);

        // A user folder that cannot be used is said where the player starts every game, for as long as it lasts.
        if (UserPaths.SavingOffReason is { } reason)
        {
            var off = UIFactory.CreateText("SavingOff", root, "", 20f, new Color(1f, 0.55f, 0.5f), TextAnchor.MiddleCenter);
            // Leaves a line between 74 and 106 above the lower edge, clear of the row of page
            // buttons centred at 34.
            off.RectTransform.Stretch(left: 40f, right: 40f, top: 720f - 106f, bottom: 74f);
            Localise.Label(off, $"存档已关闭：{reason}。", $"Saving is off: {reason}.");
        }

        // Created last so that it covers the whole title, buttons and figure included. TitleScript
        // gets it through Loading.
        var loading = UIFactory.CreateImage("Loading", root, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.8f));
        loading.RectTransform.Stretch();
        Localise.Label(UIFactory.CreateText("Text", loading.Transform, "", 48f, Color.White, TextAnchor.MiddleCenter), "加载中……", "Loading...");
        title.Loading = loading.GameObject;
        return title;
    }

    /// <summary>The title's skyline dimmed under a screen of its own, with a heading.</summary>
    internal static Transform Screen(string canvasName, (string Zh, string En) heading)
    {
        var canvas = UIFactory.CreateCanvas(canvasName);
        canvas.Navigation = true;
        var root = canvas.Transform;
        DrawBackdrop(root);
        // The dimming lies between the backdrop and what follows. Callers add their controls to
        // the returned root, so these come out above it at full brightness.
        var dim = UIFactory.CreateImage("Dim", root, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.03f, 0.03f, 0.08f, 0.55f));
        dim.RectTransform.Stretch();
        dim.RaycastTarget = false;
        var head = UIFactory.CreateText("Heading", root, "", 48f, new Color(1f, 0.96f, 0.88f), TextAnchor.MiddleCenter);
        head.RectTransform.Stretch(top: 24f, bottom: 720f - 100f);
        Localise.Label(head, heading.Zh, heading.En);
        return root;
    }

    /// <summary>
    /// The rectangle fills its parent, so anchors inside it still refer to the whole screen, and
    /// switching this one object shows or hides all the buttons in it.
    /// </summary>
    static Transform Group(Transform parent, string name)
    {
        var g = UIFactory.CreateRect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        g.Stretch();
        return g.Transform;
    }

    internal static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 pos, Vector2 size, Action click, Color face, Color ink)
    {
        var b = UIFactory.CreateButton(name, parent, label, anchor, pos, size, click);
        if (b.TargetGraphic is { } g) g.Color = face;
        // A scene built in the background is still switched off while its buttons are made.
        var text = b.GetComponentInChildren<Text>(includeInactive: true)!;
        text.Color = ink;
        // Text takes 46% of the button's height, up to 30: a height of 38 gives about 17.5, 54
        // gives about 24.8, and 70 would give 32.2 and is held at 30.
        text.FontSize = MathF.Min(30f, size.Y * 0.46f);
        return b;
    }

    /// <summary>A button whose label is in both languages and follows a switch.</summary>
    internal static Button Button(Transform parent, string name, (string Zh, string En) label, Vector2 anchor, Vector2 pos, Vector2 size, Action click, Color face, Color ink)
    {
        // The empty string picks the plain overload, which does the colours and size; the two
        // labels are attached afterwards.
        var b = Button(parent, name, "", anchor, pos, size, click, face, ink);
        Localise.Label(b, label.Zh, label.En);
        return b;
    }

    /// <summary>
    /// Makes a button that starts play as one gender: 0 is the girl and 1 the boy, the same
    /// numbering by which Build reads the stored gender.
    /// </summary>
    static void Starter(Transform parent, string name, (string Zh, string En) label, Vector2 pos, int gender, LoadSceneButton load)
    {
        // The click does nothing yet because its target, the TapToGameStart, can only be added
        // once the button exists. The real handler is attached at the end, when gender and load
        // button are set.
        var b = Button(parent, name, label, new(0.5f, 0.5f), pos, new(240f, 54f), () => { }, MainFace, Color.White);
        var tap = b.GameObject.AddComponent<TapToGameStart>();
        tap.GenderNo = gender;
        tap.loadscene = load;
        b.OnClick.AddListener(() => { Global.PlaySe(1); tap.OnClick(); });
    }

    /// <summary>Evening sky, sun, hills, and the school's skyline with lit windows, in flat shapes.</summary>
    internal static void DrawBackdrop(Transform root)
    {
        // White leaves the colours of the gradient as they are.
        var sky = UIFactory.CreateImage("Sky", root, Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.White, SkyGradient());
        sky.RectTransform.Stretch();
        sky.RaycastTarget = false;

        // The fixed seed gives the same stars at each build. Every star draws four numbers in
        // order: size, x, y and opacity. One more draw in between would move all that follow.
        var rng = new Random(7);
        for (int i = 0; i < 40; i++)
        {
            float s = 2f + (float)rng.NextDouble() * 3f;
            Shape(root, "Star", new(0f, 1f), new((float)rng.NextDouble() * 1280f, -(float)rng.NextDouble() * 300f), new(s, s), new Color(1f, 1f, 1f, 0.35f + (float)rng.NextDouble() * 0.5f), Sprites.Circle);
        }
        // The glow goes under the disc, and the hills drawn next hide the sun's lower part.
        Shape(root, "SunGlow", Vector2.Zero, new(880f, 250f), new(300f, 300f), new Color(1f, 0.7f, 0.45f, 0.3f), Sprites.Circle);
        Shape(root, "Sun", Vector2.Zero, new(880f, 250f), new(150f, 150f), new Color(1f, 0.86f, 0.6f), Sprites.Circle);

        var hill = new Color(0.22f, 0.14f, 0.28f);
        Shape(root, "Hill", Vector2.Zero, new(160f, 120f), new(700f, 300f), hill, Sprites.Circle);
        Shape(root, "Hill", Vector2.Zero, new(1120f, 110f), new(800f, 320f), hill, Sprites.Circle);
        Shape(root, "Hill", Vector2.Zero, new(640f, 90f), new(900f, 200f), new Color(0.17f, 0.11f, 0.22f), Sprites.Circle);

        // Ground and the school block, centred on its clock tower.
        Box(root, "Ground", 0f, 0f, 1280f, 150f, Night);
        // Each wing reaches 30 units into the main block, so no gap can show between them. Main
        // block and tower are both centred on 640, half the canvas width.
        Box(root, "WingWest", 330f, 150f, 220f, 140f, Night);
        Box(root, "Main", 520f, 150f, 240f, 190f, Night);
        Box(root, "WingEast", 730f, 150f, 220f, 140f, Night);
        Box(root, "Tower", 600f, 340f, 80f, 120f, Night);
        // A square turned by 45 degrees and centred on the tower's top edge at 460. Its upper half
        // makes the peak; the lower half sinks into the tower except for the corners, which stick
        // out as eaves.
        Shape(root, "TowerRoof", Vector2.Zero, new(640f, 460f), new(80f, 80f), Night, null, 45f);
        Shape(root, "ClockFace", Vector2.Zero, new(640f, 410f), new(46f, 46f), new Color(0.98f, 0.9f, 0.7f), Sprites.Circle);
        // Both hands start just below and left of the clock's centre at (640, 410), one pointing
        // up and the other to the right. They come after the face so that they show on it.
        Box(root, "HandHour", 638f, 408f, 4f, 16f, Night);
        Box(root, "HandMinute", 638f, 408f, 18f, 3f, Night);
        Shape(root, "GymRoof", Vector2.Zero, new(1060f, 150f), new(220f, 150f), Night, Sprites.Circle);
        Box(root, "Gym", 950f, 150f, 220f, 70f, Night);

        // Windows: a few rooms still lit after club time.
        var dark = new Color(0.16f, 0.14f, 0.24f);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 14; col++)
            {
                float x = 345f + col * 43f;
                // Leaves out the columns behind the main block. Columns 0 to 3 (345 to 474) fall
                // on the west wing and 10 to 13 (775 to 904) on the east wing, giving eight
                // windows a row.
                if (x > 495f && x < 760f) continue;
                // A fixed pattern instead of chance. In the lowest row columns 0 and 3 give 0 and
                // 2 and are lit, while 1 and 2 give 3 and 6 and stay dark.
                bool lit = (row * 5 + col * 3) % 7 < 3;
                Box(root, "Window", x, 172f + row * 40f, 24f, 22f, lit ? Lamp : dark);
            }
        }
        // Four by four windows inside the main block. Dark ones lie on diagonals, where row plus
        // column is 0, 3 or 6: six of the sixteen.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
                Box(root, "Window", 540f + col * 56f, 170f + row * 40f, 30f, 24f, (row + col) % 3 == 0 ? dark : Lamp);
        // Drawn after the windows, as it covers the corners of two in the lowest row.
        Box(root, "Door", 618f, 150f, 44f, 36f, new Color(0.95f, 0.72f, 0.4f));

        // Trees and the front fence.
        float[] trees = [60f, 130f, 215f, 1195f, 1250f];
        foreach (var x in trees)
        {
            Box(root, "Trunk", x - 4f, 150f, 8f, 40f, Night);
            // The crown's lower edge at 162 overlaps the trunk, which reaches 190, so the two
            // join.
            Shape(root, "Tree", Vector2.Zero, new(x, 210f), new(80f, 96f), Night, Sprites.Circle);
        }
        // Comes last so that the fence runs in front of buildings and trees.
        Box(root, "FenceRail", 0f, 170f, 1280f, 4f, new Color(0.1f, 0.09f, 0.16f));
        for (float x = 8f; x < 1280f; x += 26f) Box(root, "FencePost", x, 150f, 4f, 30f, new Color(0.1f, 0.09f, 0.16f));
    }

    /// <summary>
    /// Makes a strip one pixel wide and 256 high, which the sky image stretches over the screen.
    /// Row 0 holds the dark blue and row 255 the orange of the horizon.
    /// </summary>
    static Sprite SkyGradient()
    {
        var top = new Color(0.09f, 0.1f, 0.28f);
        var mid = new Color(0.45f, 0.28f, 0.5f);
        var low = new Color(0.98f, 0.58f, 0.42f);
        const int h = 256;
        // Sampled exactly, so the top row never blends with the horizon.
        var t = new Texture(1, h) { Name = "title sky", Filter = FilterMode.Point };
        for (int j = 0; j < h; j++)
        {
            float v = j / (h - 1f);
            // The middle colour is reached at 0.55 from both sides, so there is no visible step:
            // rows 0 to 140 use the first blend and 141 to 255 the second. Each half is rescaled
            // to run from 0 to 1.
            var c = v < 0.55f ? Mix(top, mid, v / 0.55f) : Mix(mid, low, (v - 0.55f) / 0.45f);
            t.SetPixel(0, j, c);
        }
        t.Apply();
        return Sprite.Create(t);
    }

    /// <summary>
    /// Does not clamp t, so callers keep it between 0 and 1. The opacity of the two colours is not
    /// carried over.
    /// </summary>
    static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    /// <summary>
    /// Takes the lower left corner and turns it into the centre that CreateImage is given: the west
    /// wing at (330, 150), sized 220 by 140, is placed at (440, 220).
    /// </summary>
    static void Box(Transform root, string name, float x, float y, float w, float h, Color c)
    {
        var img = UIFactory.CreateImage(name, root, Vector2.Zero, new(x + w * 0.5f, y + h * 0.5f), new(w, h), c);
        img.RaycastTarget = false;
    }

    /// <summary>
    /// Here pos is already the centre, counted from the anchor. The stars hang from the top left
    /// corner with negative y; the rest of the scenery counts up from the bottom left.
    /// </summary>
    static void Shape(Transform root, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color c, Sprite? sprite, float rotation = 0f)
    {
        var img = UIFactory.CreateImage(name, root, anchor, pos, size, c, sprite);
        // Scenery must not catch clicks meant for the controls.
        img.RaycastTarget = false;
        img.RectTransform.Rotation = rotation;
    }
}
