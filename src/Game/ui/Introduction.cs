/*
 * Builds and runs the controls help screen. Build lays out a pad of buttons and a card with two
 * labels, and wires the buttons to the OnClick methods of one Introduction component. Those on the
 * pad go through Show, which puts a title and a description on the card in both languages. Back
 * and the Escape key share one path to the title scene.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>The controls help: one button per pad button, each showing what it does.</summary>
public sealed class Introduction : Behaviour
{
    public Text? Text1;
    public Text? Text2;

    /// <summary>
    /// Goes through Localise.Label rather than setting the text directly, because that stores both
    /// versions on the label and a later language switch can then change it.
    /// </summary>
    void Show((string Zh, string En) title, (string Zh, string En) text)
    {
        Global.PlaySe(0);
        if (Text1 is not null) Localise.Label(Text1, title.Zh, title.En);
        if (Text2 is not null) Localise.Label(Text2, text.Zh, text.En);
    }

    public void OnClick_X() => Show(Button(1, "X"), ("下蹲 / 攻击", "Crouch / Attack"));
    public void OnClick_Y() => Show(Button(2, "Y"), ("动作 / 对话", "Action / Talk"));
    public void OnClick_B() => Show(Button(3, "B"), ("抓人 / 捡起物品", "Grab human / Pick up item"));
    public void OnClick_A() => Show(Button(4, "A"), ("跳跃", "Jump"));
    public void OnClick_Hello() => Show(("5. 动作提示", "5. Action Text"), ("按键动作提示", "Button Action Tips"));
    public void OnClick_R() => Show(Button(6, "R"), ("Lindmoor 透视", "Lindmoor Vision"));
    public void OnClick_L() => Show(Button(7, "L"), ("切换动作", "Change Action"));

    /// <summary>"1. X Button", and on the keyboard the player's own key for it beside: "1. X Button (key C)".</summary>
    static (string Zh, string En) Button(int no, string letter)
    {
        (string zh, string en) = ($"{no}. {letter} 键", $"{no}. {letter} Button");
        // The device and the key are read when the text is made, so a title already on the card
        // keeps its wording until a button is pressed again.
        if (Input.PadInUse) return (zh, en);
        string key = KeyBindings.KeyLabel(letter);
        return ($"{zh}（键盘 {key}）", $"{en} (key {key})");
    }

    public void OnClick_Back()
    {
        Global.PlaySe(1);
        SceneManager.LoadScene("title");
    }

    /// <summary>
    /// Escape calls the button's own handler, so both ways out play the same sound and load the
    /// same scene.
    /// </summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) OnClick_Back();
    }

    [GameScene("introduction")]
    internal static void BuildScene() => Build();

    public static Introduction Build()
    {
        var root = TitleScreen.Screen("IntroductionCanvas", ("玩法说明", "How to Play"));
        // The component has to exist before the buttons, since their click handlers are bound to
        // this instance.
        var intro = root.GameObject.AddComponent<Introduction>();

        // The pad's buttons as they sit under the right thumb, the shoulder buttons above.
        var pad = UIFactory.CreateRect("Pad", root, new(0f, 0.5f), new(330f, -10f), new(420f, 420f)).Transform;
        // Offsets are from the pad's middle, with y upward. Neighbouring centres lie about 127
        // apart (90 times the square root of 2) and the circles are 84 across, so they do not
        // touch.
        Round(pad, "X", new(-90f, 0f), new Color(0.3f, 0.5f, 0.95f), intro.OnClick_X);
        Round(pad, "Y", new(0f, 90f), new Color(0.95f, 0.8f, 0.25f), intro.OnClick_Y);
        Round(pad, "B", new(90f, 0f), new Color(0.9f, 0.3f, 0.3f), intro.OnClick_B);
        Round(pad, "A", new(0f, -90f), new Color(0.35f, 0.8f, 0.4f), intro.OnClick_A);
        TitleScreen.Button(pad, "Button_L", "L", new(0.5f, 0.5f), new(-110f, 180f), new(150f, 44f), intro.OnClick_L, TitleScreen.SideFace, Color.White);
        TitleScreen.Button(pad, "Button_R", "R", new(0.5f, 0.5f), new(110f, 180f), new(150f, 44f), intro.OnClick_R, TitleScreen.SideFace, Color.White);
        TitleScreen.Button(pad, "Button_Hello", ("动作提示", "Action Text"), new(0.5f, 0.5f), new(0f, -185f), new(220f, 44f), intro.OnClick_Hello, TitleScreen.SideFace, Color.White);

        var card = UIFactory.CreateImage("Card", root, new(1f, 0.5f), new(-340f, 10f), new(560f, 300f), new Color(0.08f, 0.09f, 0.15f, 0.9f), Sprites.Panel);
        card.Type = ImageType.Sliced;
        intro.Text1 = UIFactory.CreateText("Text1", card.Transform, "", 40f, new Color(1f, 0.85f, 0.55f), TextAnchor.MiddleCenter);
        intro.Text1.RectTransform.Stretch(20f, 170f, 20f, 30f);
        intro.Text2 = UIFactory.CreateText("Text2", card.Transform, "Crouch / Attack", 32f, Color.White, TextAnchor.MiddleCenter);
        intro.Text2.RectTransform.Stretch(20f, 40f, 20f, 140f);
        // The card opens on the X button's text. The labels are set here instead of through
        // OnClick_X, which would play the click sound as the screen appears.
        var first = Button(1, "X");
        Localise.Label(intro.Text1, first.Zh, first.En);
        Localise.Label(intro.Text2, "下蹲 / 攻击", "Crouch / Attack");

        TitleScreen.Button(root, "BackButton", ("返回", "Back"), new(0.5f, 0f), new(0f, 60f), new(220f, 56f), intro.OnClick_Back, TitleScreen.MainFace, Color.White);
        return intro;
    }

    static void Round(Transform parent, string letter, Vector2 pos, Color face, Action click)
    {
        var b = TitleScreen.Button(parent, "Button_" + letter, letter, new(0.5f, 0.5f), pos, new(84f, 84f), click, face, Color.White);
        // Swaps the button's own picture for a circle. Simple scales the circle as a whole, where
        // slicing would stretch its middle and edges separately.
        if (b.TargetGraphic is Image img)
        {
            img.Sprite = Sprites.Circle;
            img.Type = ImageType.Simple;
        }
    }
}
