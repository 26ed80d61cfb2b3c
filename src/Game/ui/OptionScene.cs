/*
 * Assembles the options screen in code and returns the OptionScript that runs it. Build makes the
 * canvas and its title band, adds the script, then hands it the sprite lists, names, buttons and
 * captions it works on, while small helpers place the controls on two cards. The script has to
 * exist before the controls, since their handlers are its methods. The two buttons that open the
 * key and display panels are the exception: their handlers are written in Build itself.
 */
using Lindmoor.Engine.Audio;
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>The options screen's canvas: every control wired to <see cref="OptionScript"/>.</summary>
public static class OptionScene
{
    static readonly Color Back = new(0.1f, 0.13f, 0.22f);
    static readonly Color Card = new(0.16f, 0.2f, 0.32f, 0.95f);
    static readonly Color Heading = new(0.62f, 0.74f, 0.92f);
    static readonly Color Soft = new(0.8f, 0.85f, 0.93f);

    [GameScene("option")]
    internal static void Scene() => Build();

    public static OptionScript Build()
    {
        var canvas = UIFactory.CreateCanvas("OptionCanvas");
        canvas.Navigation = true;
        var root = canvas.Transform;
        UIFactory.CreateImage("Back", root, Vector2.Zero, Vector2.Zero, Vector2.Zero, Back).RectTransform.Stretch();
        // A lighter band behind the title, and a thin accent line under it.
        var band = UIFactory.CreateImage("TitleBand", root, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(0f, 120f), new Color(0.14f, 0.18f, 0.3f));
        // Anchors at the left and right edges make the width of 0 relative to the parent, so the
        // band spans the screen at any size. The accent line is made the same way, at -121 so that
        // it lies along the lower edge of the 120-high band.
        band.RectTransform.AnchorMin = new Vector2(0f, 1f);
        band.RectTransform.AnchorMax = new Vector2(1f, 1f);
        var line = UIFactory.CreateImage("TitleLine", root, new Vector2(0.5f, 1f), new Vector2(0f, -121f), new Vector2(0f, 3f), UIFactory.Accent);
        line.RectTransform.AnchorMin = new Vector2(0f, 1f);
        line.RectTransform.AnchorMax = new Vector2(1f, 1f);
        var title = Label("Title", root, ("设置", "Options"), 54f, Color.White, TextAnchor.MiddleCenter);
        UIFactory.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(600f, 90f));

        var o = canvas.GameObject.AddComponent<OptionScript>();
        // The interface language beside the title; each label names the language it is in.
        var language = UIFactory.CreateButton("InterfaceLanguageButton", root, "", new Vector2(1f, 1f), new Vector2(-170f, -60f), new Vector2(260f, 56f), o.OnInterfaceLanguage);
        Localise.Label(language, "语言：中文", "Language: English");
        o.LanguageSpriteList = OptionSprites.Languages();
        o.BgmSpriteList = OptionSprites.Music();
        o.SeSpriteList = OptionSprites.Sound();
        o.GenderSpriteList = OptionSprites.Genders();
        o.MaleSpriteList = UniformPicture.List(1, OptionScript.MaleUniformCount);
        o.FemaleSpriteList = UniformPicture.List(0, OptionScript.FemaleUniformCount);
        // These name the voices, not the interface language. The two names are given only when
        // there are exactly two voice languages; with any other count both lists stay empty. Keep
        // the lists in the same order, as each position means one language.
        o.LanguageNames = Synth.LanguageCount == 2 ? ["Chinese", "English"] : [];
        o.LanguageNamesChinese = Synth.LanguageCount == 2 ? ["中文", "英语"] : [];

        var game = CardPanel("GameCard", root, new Vector2(-300f, -15f), new Vector2(560f, 500f), ("游戏", "Game"));
        var students = CardPanel("StudentCard", root, new Vector2(300f, -15f), new Vector2(560f, 500f), ("其他学生的校服", "Other students' uniforms"));

        // The game card: one row per setting, its name on the left and its control on the right.
        Row(game, "Voice", "语音", 140f);
        // The picture's face is 96 + 16 = 112 wide, so it runs from 54 to 166 and just meets the
        // 48-wide arrows centred at 30 and 190. A wider picture would overlap them.
        o.LanguageButton = IconButton("LanguageButton", game, new Vector2(110f, 140f), new Vector2(96f, 64f), o.LanguageNext);
        Arrow("LanguagePrev", game, new Vector2(30f, 140f), "<", o.LanguagePrev);
        Arrow("LanguageNext", game, new Vector2(190f, 140f), ">", o.LanguageNext);
        // Sits below the picture because the arrows take up its sides; the picture rows without
        // arrows have it on the right.
        o.LanguageCaption = Caption("LanguageCaption", game, new Vector2(110f, 93f));

        Row(game, "Music", "音乐", 40f);
        o.BgmButton = IconButton("BgmButton", game, new Vector2(30f, 40f), new Vector2(56f, 56f), o.OnBgmButton);
        o.BgmCaption = Caption("BgmCaption", game, new Vector2(110f, 40f));
        Row(game, "Sound", "音效", -50f);
        o.SeButton = IconButton("SeButton", game, new Vector2(30f, -50f), new Vector2(56f, 56f), o.OnSeButton);
        o.SeCaption = Caption("SeCaption", game, new Vector2(110f, -50f));

        Row(game, "Player", "主角", -140f);
        o.GenderButton = IconButton("GenderButton", game, new Vector2(30f, -140f), new Vector2(56f, 56f), o.OnGender);
        o.GenderCaption = Caption("GenderCaption", game, new Vector2(110f, -140f));

        Row(game, "Graphics", "画质", -215f);
        Arrow("GraphicSub", game, new Vector2(30f, -215f), "<", o.OnGraphicSub);
        var q = UIFactory.CreateImage("GraphicsBox", game, new Vector2(0.5f, 0.5f), new Vector2(110f, -215f), new Vector2(110f, 48f), new Color(0.1f, 0.12f, 0.2f), Sprites.Panel);
        q.Type = ImageType.Sliced;
        o.GracphisText = UIFactory.CreateText("GracphisText", q.Transform, "", 26f, Color.White, TextAnchor.MiddleCenter);
        Arrow("GraphicAdd", game, new Vector2(190f, -215f), ">", o.OnGraphicAdd);

        // The students card: a girl and a boy in the uniform the other students will wear.
        o.FemaleImg = Uniform("Female", students, -130f, ("女生", "Girls"), o.CostumeFemalePrev, o.CostumeFemaleNext, out o.FemaleCaption);
        // At 130 from the centre, the girl's right arrow ends at -6 and the boy's left one starts
        // at 6, so the two groups do not touch.
        o.MaleImg = Uniform("Male", students, 130f, ("男生", "Boys"), o.CostumeMalePrev, o.CostumeMaleNext, out o.MaleCaption);
        Localise.Label(UIFactory.CreateButton("FemaleEditButton", students, "", new Vector2(0.5f, 0.5f), new Vector2(-130f, -200f), new Vector2(200f, 52f), o.FemaleEdit), "创建女生", "Make a girl");
        Localise.Label(UIFactory.CreateButton("MaleEditButton", students, "", new Vector2(0.5f, 0.5f), new Vector2(130f, -200f), new Vector2(200f, 52f), o.MaleEdit), "创建男生", "Make a boy");

        Localise.Label(UIFactory.CreateButton("HomeButton", root, "", new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(260f, 60f), o.GotoHome), "返回", "Back");
        // Comes before KeyBindingPanel.Build, so the bindings are loaded by the time the key card
        // is made.
        KeyBindings.Load();
        // The two cards are made last so they cover the whole screen when open.
        KeyBindingPanel? keys = null;
        // Both variables are declared before the buttons because the click handlers capture the
        // variables themselves, not their values. They are still null while the buttons are made
        // and hold the panels by the time a click can arrive. Building the panels here instead
        // would put them beneath the controls that follow.
        SettingsPanel? settings = null;
        Localise.Label(UIFactory.CreateButton("KeysButton", root, "", new Vector2(0f, 0f), new Vector2(150f, 48f), new Vector2(200f, 60f), () =>
        {
            Global.PlaySe(0);
            keys?.GameObject.SetActive(true);
        }), "按键", "Keys");
        Localise.Label(UIFactory.CreateButton("SettingsButton", root, "", new Vector2(0f, 0f), new Vector2(370f, 48f), new Vector2(220f, 60f), () =>
        {
            Global.PlaySe(0);
            settings?.GameObject.SetActive(true);
        }), "画面与声音", "Display & sound");
        var hint = Label("Hint", root, ("Esc：返回标题", "Esc: back to the title"), 18f, new Color(0.55f, 0.62f, 0.75f), TextAnchor.MiddleRight);
        UIFactory.Place(hint.RectTransform, new Vector2(1f, 0f), new Vector2(-160f, 48f), new Vector2(280f, 30f));
        // Assigning these variables is what lets the two buttons above work; without it their
        // handlers would play the sound and open nothing.
        keys = KeyBindingPanel.Build(root);
        settings = SettingsPanel.Build(root);
        return o;
    }

    /// <summary>
    /// Returns the card's transform, and the controls put on it are placed from its centre: on a
    /// card 500 high, y runs from 250 at the top to -250. The heading and rule hang from the top
    /// edge instead.
    /// </summary>
    static Transform CardPanel(string name, Transform parent, Vector2 pos, Vector2 size, (string Zh, string En) heading)
    {
        var card = UIFactory.CreateImage(name, parent, new Vector2(0.5f, 0.5f), pos, size, Card, Sprites.Panel);
        card.Type = ImageType.Sliced;
        var h = Label("Heading", card.Transform, heading, 28f, Heading, TextAnchor.MiddleCenter);
        UIFactory.Place(h.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(size.X - 40f, 44f));
        var rule = UIFactory.CreateImage("Rule", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(size.X - 60f, 2f), new Color(1f, 1f, 1f, 0.12f));
        rule.RaycastTarget = false;
        return card.Transform;
    }

    /// <summary>
    /// The name serves both as the start of the object's name and as the English text. The label
    /// covers x from -250 to -50, which keeps it clear of the controls, the leftmost of which
    /// starts at -6.
    /// </summary>
    static void Row(Transform card, string name, string zh, float y)
    {
        var t = Label(name + "Label", card, (zh, name), 28f, Soft, TextAnchor.MiddleLeft);
        UIFactory.Place(t.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-150f, y), new Vector2(200f, 48f));
    }

    /// <summary>
    /// The picture is 136 wide inside a frame of 150, which shows a border of 7. The arrows'
    /// centres lie 100 to each side, so their inner edges at 76 just clear the frame's edge at 75.
    /// </summary>
    static Image Uniform(string name, Transform card, float x, (string Zh, string En) heading, Action prev, Action next, out Text? caption)
    {
        var h = Label(name + "Heading", card, heading, 24f, Soft, TextAnchor.MiddleCenter);
        UIFactory.Place(h.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(x, 135f), new Vector2(200f, 36f));
        var frame = UIFactory.CreateImage(name + "Frame", card, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(150f, 150f), new Color(0.1f, 0.12f, 0.2f), Sprites.Panel);
        frame.Type = ImageType.Sliced;
        var img = UIFactory.CreateImage(name + "Img", frame.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(136f, 136f), Color.White);
        img.RaycastTarget = false;
        Arrow(name + "Prev", card, new Vector2(x - 100f, 0f), "<", prev);
        Arrow(name + "Next", card, new Vector2(x + 100f, 0f), ">", next);
        caption = UniformPicture.Caption(img, 18f);
        return img;
    }

    /// <summary>A button whose own image is the picture the options script swaps, on a light face.</summary>
    static Button IconButton(string name, Transform parent, Vector2 pos, Vector2 size, Action onClick)
    {
        // The face is 16 larger than the picture in both directions, which gives a border of 8 all
        // round. It ignores the pointer, so only the picture itself reacts to clicks.
        var face = UIFactory.CreateImage(name + "Face", parent, new Vector2(0.5f, 0.5f), pos, size + new Vector2(16f, 16f), new Color(0.92f, 0.94f, 0.98f), Sprites.Panel);
        face.Type = ImageType.Sliced;
        face.RaycastTarget = false;
        var img = UIFactory.CreateImage(name, face.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, Color.White);
        img.PreserveAspect = true;
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// The glyph is passed as plain text, without Localise, as it reads the same in both languages.
    /// </summary>
    static void Arrow(string name, Transform parent, Vector2 pos, string glyph, Action onClick) =>
        UIFactory.CreateButton(name, parent, glyph, new Vector2(0.5f, 0.5f), pos, new Vector2(48f, 48f), onClick);

    /// <summary>
    /// Starts blank and is not tied to Localise, so its text has to come from whoever holds the
    /// returned reference.
    /// </summary>
    static Text Caption(string name, Transform parent, Vector2 pos)
    {
        var t = UIFactory.CreateText(name, parent, "", 24f, Color.White, TextAnchor.MiddleCenter);
        UIFactory.Place(t.RectTransform, new Vector2(0.5f, 0.5f), pos, new Vector2(160f, 36f));
        return t;
    }

    /// <summary>A label in the interface language, switched with it.</summary>
    static Text Label(string name, Transform parent, (string Zh, string En) text, float size, Color color, TextAnchor align)
    {
        var t = UIFactory.CreateText(name, parent, "", size, color, align);
        Localise.Label(t, text.Zh, text.En);
        return t;
    }
}
