/*
 * Builds the save slot screen in code and hands back the SaveDisplay that runs it. Build creates
 * the root, adds the SaveDisplay and the scene loader to it, then creates the controls and stores
 * many of them in SaveDisplay's fields. The button handlers lead to SaveDisplay's own methods, so
 * this class keeps no state beyond its fixed colours. BuildInfo, BuildUniforms and BuildNames add
 * panels centred on the card, and the smaller helpers create the rows, labels, groups, overlays
 * and portraits. No panel is switched on or off here.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>Lays out the save slot screen and wires its buttons to <see cref="SaveDisplay"/>.</summary>
public static class SaveScreen
{
    static readonly Color Card = new(0.08f, 0.09f, 0.15f, 0.92f);
    /// <summary>
    /// Pink marks the girl's controls and Blue the boy's across the swatches, the create and edit
    /// buttons, the uniform rows and the name labels, so a change here recolours them together.
    /// </summary>
    static readonly Color Pink = new(0.93f, 0.45f, 0.6f);
    static readonly Color Blue = new(0.35f, 0.55f, 0.9f);

    public static SaveDisplay Build()
    {
        var root = TitleScreen.Screen("SaveCanvas", ("故事", "Story"));
        // Added before any control because the handlers below are bound to this instance. Its
        // fields are still unset at this point and are filled step by step until Build returns.
        var sd = root.GameObject.AddComponent<SaveDisplay>();
        var load = root.GameObject.AddComponent<LoadSceneButton>();
        load.targetSceneName = "world";
        // SaveDisplay shares the very loader that the Start button uses below, so both work with
        // the target scene set on the line above.
        sd.loadscene = load;

        // Order matters: index 0 is the girl's colour and index 1 the boy's.
        sd.MaleFemaleSpriteList = [Sprites.Swatch(Pink), Sprites.Swatch(Blue)];
        // Uniforms are numbered from 1.
        sd.GenderSpriteList = UniformPicture.List(0, 5);
        sd.MaleSpriteList = UniformPicture.List(1, 5);

        sd.FileText = Label(root, "FileText", "FILE: 0", 30f, new(0f, -112f), new(400f, 40f), new(0.5f, 1f), TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.55f));

        sd.PrevButton = TitleScreen.Button(root, "PrevButton", "<", new(0f, 0.5f), new(70f, 0f), new(80f, 120f), sd.Prev, TitleScreen.SideFace, Color.White).GameObject;
        sd.NextButton = TitleScreen.Button(root, "NextButton", ">", new(1f, 0.5f), new(-70f, 0f), new(80f, 120f), sd.Next, TitleScreen.SideFace, Color.White).GameObject;

        var card = UIFactory.CreateImage("Card", root, new(0.5f, 0.5f), new(0f, -10f), new(940f, 420f), Card, Sprites.Panel);
        card.Type = ImageType.Sliced;
        var c = card.Transform;
        sd.SaveTimeText = Label(c, "SaveTimeText", "NO DATA", 30f, new(0f, -36f), new(800f, 44f), new(0.5f, 1f), TextAnchor.MiddleCenter, Color.White);

        // The stage numbers differ, 0 and 1, so each portrait is built with its own. The positions
        // are 190 apart and each portrait is 170 wide, which leaves a gap of 20 between them.
        sd.FemaleModel = Portrait(c, "FemaleObj", 120f, true, 0);
        sd.MaleModel = Portrait(c, "MaleObj", 310f, false, 1);
        // The Obj fields are the game objects of the same portraits, not separate figures:
        // switching FemaleObj off also hides what FemaleModel refers to.
        sd.FemaleObj = sd.FemaleModel.GameObject;
        sd.MaleObj = sd.MaleModel.GameObject;

        // A used slot: the two names, the other students' uniforms and what can be done with it.
        var list = Group(c, "TextList", new(0.5f, 0.5f), new(230f, -20f), new(460f, 340f));
        // Holds the parent of the used-slot controls, so one SetActive call covers them all,
        // including the buttons below that get no field of their own.
        sd.TextList = list.GameObject;
        sd.FemaleText = Label(list, "FemaleText", "", 28f, new(0f, 140f), new(440f, 40f), new(0.5f, 0.5f), TextAnchor.MiddleLeft, Color.White);
        sd.MaleText = Label(list, "MaleText", "", 28f, new(0f, 96f), new(440f, 40f), new(0.5f, 0.5f), TextAnchor.MiddleLeft, Color.White);
        Label(list, "UniformLabel", ("校服", "Uniforms"), 22f, new(-120f, 48f), new(200f, 30f), new(0.5f, 0.5f), TextAnchor.MiddleLeft, new Color(0.75f, 0.78f, 0.88f));
        sd.DispFemaleImg = UIFactory.CreateImage("DispFemaleImg", list, new(0.5f, 0.5f), new(30f, 48f), new(44f, 44f), Color.White);
        sd.DispMaleImg = UIFactory.CreateImage("DispMaleImg", list, new(0.5f, 0.5f), new(84f, 48f), new(44f, 44f), Color.White);
        // InfoDisp is also the handler of the info panel's CloseButton, and neither button passes
        // it a direction.
        sd.InfoButton = TitleScreen.Button(list, "InfoButton", ("信息", "Info"), new(0.5f, 0.5f), new(-115f, -20f), new(210f, 50f), sd.InfoDisp, TitleScreen.SideFace, Color.White).GameObject;
        TitleScreen.Button(list, "GenderButton", ("切换性别", "Change Gender"), new(0.5f, 0.5f), new(115f, -20f), new(210f, 50f), sd.OnClickGenderChange, TitleScreen.SideFace, Color.White);
        TitleScreen.Button(list, "FemaleEditButton", ("编辑女生", "Edit Girl"), new(0.5f, 0.5f), new(-115f, -82f), new(210f, 50f), sd.OnClickFemaleEdit, Pink, Color.White);
        TitleScreen.Button(list, "MaleEditButton", ("编辑男生", "Edit Boy"), new(0.5f, 0.5f), new(115f, -82f), new(210f, 50f), sd.OnClickMaleEdit, Blue, Color.White);

        // An empty slot: a new game as the girl or as the boy.
        var create = Group(c, "CreateButton", new(0.5f, 0.5f), new(0f, -20f), new(700f, 200f));
        // Despite its name this field holds the group around both new-game buttons, not a single
        // button.
        sd.CreateButton = create.GameObject;
        // The flag tells CreateFile which student the new game is played as: true for the girl,
        // false for the boy.
        TitleScreen.Button(create, "CreateFemale", ("新游戏（女生）", "New Game (Girl)"), new(0.5f, 0.5f), new(-170f, 0f), new(300f, 70f), () => sd.CreateFile(true), Pink, Color.White);
        TitleScreen.Button(create, "CreateMale", ("新游戏（男生）", "New Game (Boy)"), new(0.5f, 0.5f), new(170f, 0f), new(300f, 70f), () => sd.CreateFile(false), Blue, Color.White);

        BuildInfo(sd, c);
        BuildUniforms(sd, c);
        BuildNames(sd, c);

        sd.StartButton = TitleScreen.Button(root, "StartButton", ("开始", "Start"), new(0.5f, 0f), new(200f, 60f), new(240f, 60f), () =>
        {
            // The slot's own start step runs before the scene change is requested, so whatever it
            // sets up is done before SetLoadingScene is called.
            sd.OnClickStart();
            load.SetLoadingScene("load");
        }, TitleScreen.MainFace, Color.White).GameObject;
        // Pressing this deletes nothing. It passes true to OnClickDeleteDisp, the No button of the
        // question below passes false, and Yes is the one control here that calls Delete.
        sd.DeleteButton = TitleScreen.Button(root, "DeleteButton", ("删除", "Delete"), new(0.5f, 0f), new(-60f, 60f), new(200f, 60f), () => sd.OnClickDeleteDisp(true), new Color(0.55f, 0.2f, 0.22f, 0.9f), Color.White).GameObject;
        TitleScreen.Button(root, "BackButton", ("返回", "Back"), new(0.5f, 0f), new(-320f, 60f), new(200f, 60f), sd.OnClickBack, TitleScreen.SideFace, Color.White);

        // Parented to the root rather than the card, unlike the three panels made by the Build
        // helpers, so it does not depend on the card being active.
        var confirm = Overlay(root, "DeleteDisp", new(520f, 220f));
        sd.DeleteDisp = confirm.GameObject;
        Label(confirm, "Question", ("删除这个存档？", "Delete this file?"), 32f, new(0f, 50f), new(480f, 50f), new(0.5f, 0.5f), TextAnchor.MiddleCenter, Color.White);
        TitleScreen.Button(confirm, "YesButton", ("是", "Yes"), new(0.5f, 0.5f), new(-110f, -45f), new(180f, 56f), sd.Delete, new Color(0.55f, 0.2f, 0.22f), Color.White);
        TitleScreen.Button(confirm, "NoButton", ("否", "No"), new(0.5f, 0.5f), new(110f, -45f), new(180f, 56f), () => sd.OnClickDeleteDisp(false), TitleScreen.SideFace, Color.White);
        return sd;
    }

    /// <summary>
    /// Creates the panel with the details of a used slot. The texts start empty and are handed to
    /// SaveDisplay, which has the references needed to fill them.
    /// </summary>
    static void BuildInfo(SaveDisplay sd, Transform card)
    {
        var info = Overlay(card, "InfoTextList", new(900f, 400f));
        sd.InfoTextList = info.GameObject;
        sd.DispMaleFemaleImg = UIFactory.CreateImage("DispMaleFemaleImg", info, new(0f, 1f), new(40f, -36f), new(28f, 28f), Color.White);
        sd.GenderText = Label(info, "GenderText", "", 28f, new(-250f, 164f), new(300f, 40f), new(0.5f, 0.5f), TextAnchor.MiddleLeft, Color.White);
        TitleScreen.Button(info, "CloseButton", ("关闭", "Close"), new(1f, 1f), new(-80f, -36f), new(130f, 44f), sd.InfoDisp, TitleScreen.SideFace, Color.White);
        // The order is tied to the two tuple assignments after the loop, which pick texts by
        // index. A name inserted in the middle shifts every later index, so those assignments must
        // change with it.
        string[] names = ["ScoreText", "MoneyText", "ClubText", "LoverText", "TimeText", "DayText", "HourText", "WeatherText", "ChapterText", "LiteratureText", "ArtsText", "PhysicalText", "ScienceText", "TriviaText"];
        var texts = new Text[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Seven rows fill the left column before the right one starts. For i = 9,
            // LiteratureText, col is 1 and row is 2, giving x = -210 + 430 = 220 and y = 110 - 84
            // = 26. A fifteenth name would start a third column at x = 650, outside the 900 wide
            // panel.
            int col = i / 7, row = i % 7;
            texts[i] = Label(info, names[i], "", 24f, new(-210f + col * 430f, 110f - row * 42f), new(400f, 36f), new(0.5f, 0.5f), TextAnchor.MiddleLeft, new Color(0.88f, 0.9f, 0.96f));
        }
        (sd.ScoreText, sd.MoneyText, sd.ClubText, sd.LoverText, sd.TimeText, sd.DayText, sd.HourText) = (texts[0], texts[1], texts[2], texts[3], texts[4], texts[5], texts[6]);
        (sd.WeatherText, sd.ChapterText, sd.LiteratureText, sd.ArtsText, sd.PhysicalText, sd.ScienceText, sd.TriviaText) = (texts[7], texts[8], texts[9], texts[10], texts[11], texts[12], texts[13]);
    }

    static void BuildUniforms(SaveDisplay sd, Transform card)
    {
        var panel = Overlay(card, "UniformButton", new(700f, 380f));
        // This field, too, holds a whole panel, the uniform chooser, and not a button.
        sd.UniformButton = panel.GameObject;
        Label(panel, "Heading", ("其他学生的校服", "The other students' uniforms"), 30f, new(0f, 150f), new(660f, 44f), new(0.5f, 0.5f), TextAnchor.MiddleCenter, Color.White);
        // False steps back and true steps forward. The preview image comes out through a local
        // because the captions below are attached to it, so both rows must exist first.
        Row(panel, ("女生", "Girls"), 70f, Pink, () => sd.OnClickFemaleUniformMove(false), () => sd.OnClickFemaleUniformMove(true), out var female);
        Row(panel, ("男生", "Boys"), -20f, Blue, () => sd.OnClickMaleUniformMove(false), () => sd.OnClickMaleUniformMove(true), out var male);
        (sd.FemaleImg, sd.MaleImg) = (female, male);
        (sd.FemaleCaption, sd.MaleCaption) = (UniformPicture.Caption(female, 12f), UniformPicture.Caption(male, 12f));
        TitleScreen.Button(panel, "OKButton", ("确定", "OK"), new(0.5f, 0.5f), new(110f, -130f), new(180f, 56f), sd.OnClickUniform, TitleScreen.MainFace, Color.White);
        TitleScreen.Button(panel, "BackButton", ("返回", "Back"), new(0.5f, 0.5f), new(-110f, -130f), new(180f, 56f), sd.OnClickUniformToBack, TitleScreen.SideFace, Color.White);
    }

    static void Row(Transform panel, (string Zh, string En) label, float y, Color tone, Action prev, Action next, out Image preview)
    {
        // The English label doubles as the prefix of the object names, for example "GirlsPrev" and
        // "GirlsImg". Rewording it therefore renames the objects as well.
        string who = label.En;
        Label(panel, who + "Label", label, 26f, new(-230f, y), new(160f, 40f), new(0.5f, 0.5f), TextAnchor.MiddleLeft, tone);
        TitleScreen.Button(panel, who + "Prev", "<", new(0.5f, 0.5f), new(-60f, y), new(56f, 56f), prev, TitleScreen.SideFace, Color.White);
        preview = UIFactory.CreateImage(who + "Img", panel, new(0.5f, 0.5f), new(50f, y), new(84f, 84f), Color.White);
        TitleScreen.Button(panel, who + "Next", ">", new(0.5f, 0.5f), new(160f, y), new(56f, 56f), next, TitleScreen.SideFace, Color.White);
    }

    static void BuildNames(SaveDisplay sd, Transform card)
    {
        var panel = Overlay(card, "NameButton", new(700f, 380f));
        // The field refers to the panel around both name inputs, so showing or hiding it affects
        // the two together.
        sd.NameButton = panel.GameObject;
        Label(panel, "Heading", ("名字", "Names"), 30f, new(0f, 150f), new(660f, 44f), new(0.5f, 0.5f), TextAnchor.MiddleCenter, Color.White);
        Label(panel, "FemaleLabel", ("女生", "Girl"), 26f, new(-250f, 70f), new(120f, 40f), new(0.5f, 0.5f), TextAnchor.MiddleLeft, Pink);
        sd.inputField_Female = UIFactory.CreateInputField("inputField_Female", panel, "", new(0.5f, 0.5f), new(60f, 70f), new(460f, 56f));
        // Both inputs take their limit from the save data's constant, so typed names keep to the
        // length defined there.
        sd.inputField_Female.CharacterLimit = LindmoorSaveData.NameMax;
        // The event's argument is dropped, since InputNameExitFemale takes none.
        sd.inputField_Female.OnEndEdit.AddListener(_ => sd.InputNameExitFemale());
        Label(panel, "MaleLabel", ("男生", "Boy"), 26f, new(-250f, -10f), new(120f, 40f), new(0.5f, 0.5f), TextAnchor.MiddleLeft, Blue);
        sd.inputField_Male = UIFactory.CreateInputField("inputField_Male", panel, "", new(0.5f, 0.5f), new(60f, -10f), new(460f, 56f));
        sd.inputField_Male.CharacterLimit = LindmoorSaveData.NameMax;
        TitleScreen.Button(panel, "OKButton", ("确定", "OK"), new(0.5f, 0.5f), new(110f, -130f), new(180f, 56f), sd.InputNameOK, TitleScreen.MainFace, Color.White);
        TitleScreen.Button(panel, "BackButton", ("返回", "Back"), new(0.5f, 0.5f), new(-110f, -130f), new(180f, 56f), sd.OnClickInputNameToBack, TitleScreen.SideFace, Color.White);
    }

    /// <summary>One of the slot's two students, in 3D; pressing it opens that student's maker.</summary>
    static CharacterPortrait Portrait(Transform card, string name, float x, bool female, int stageNo)
    {
        var p = CharacterPortrait.Build(card, name, new(0f, 0.5f), new(x, -20f), new(170f, 230f), stageNo);
        // The tap handler sits on the portrait's own object and is given both the student's sex
        // and the portrait, so one component type serves both figures.
        var tap = p.GameObject.AddComponent<TapCharactorEdit>();
        (tap.bFemale, tap.Portrait) = (female, p);
        return p;
    }

    /// <summary>
    /// A bare rectangle with no image of its own, used to move or switch several controls as one.
    /// </summary>
    static Transform Group(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size) =>
        UIFactory.CreateRect(name, parent, anchor, pos, size).Transform;

    static Transform Overlay(Transform parent, string name, Vector2 size)
    {
        var img = UIFactory.CreateImage(name, parent, new(0.5f, 0.5f), Vector2.Zero, size, new Color(0.1f, 0.11f, 0.19f, 0.98f), Sprites.Panel);
        // Slicing keeps the corners of the panel sprite undistorted at the different sizes callers
        // ask for.
        img.Type = ImageType.Sliced;
        return img.Transform;
    }

    /// <summary>
    /// Takes position, box, anchor in that order, while UIFactory takes anchor, position, size. All
    /// are Vector2, so a mixed-up order still compiles and merely misplaces the text.
    /// </summary>
    static Text Label(Transform parent, string name, string text, float size, Vector2 pos, Vector2 box, Vector2 anchor, TextAnchor align, Color color)
    {
        var rt = UIFactory.CreateRect(name, parent, anchor, pos, box);
        var t = rt.GameObject.AddComponent<Text>();
        (t.Value, t.FontSize, t.Alignment, t.Color) = (text, size, align, color);
        return t;
    }

    /// <summary>
    /// Chosen when the text is a Chinese and English pair. The label is created empty and
    /// Localise.Label then receives both wordings; plain strings go to the other overload and are
    /// shown as given.
    /// </summary>
    static Text Label(Transform parent, string name, (string Zh, string En) text, float size, Vector2 pos, Vector2 box, Vector2 anchor, TextAnchor align, Color color)
    {
        var t = Label(parent, name, "", size, pos, box, anchor, align, color);
        Localise.Label(t, text.Zh, text.En);
        return t;
    }
}
