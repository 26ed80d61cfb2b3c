/*
 * Shows the stored settings on a card and changes them by single steps. Build makes one line of
 * controls for each entry of Rows, remembers the value texts and leaves the card inactive.
 * Activating it runs OnEnable, which records it as the shown card and fills in the values; each
 * press then goes through Step, which changes the setting and reads the values again. Close notes
 * the frame before hiding the card, and TakesEscape relies on that number.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The options' display, sound and control card: one row per setting, its value between a "<" and a ">" (a
/// switch takes either); every press stores the setting and applies it at once.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public const string PanelName = "SettingsPanel";

    /// <summary>
    /// Pairs each setting's key with the text that shows it. Build fills the list and Refresh walks
    /// it, so a value left out here would stay blank.
    /// </summary>
    readonly List<(string Key, Text Value)> values = new();

    static SettingsPanel? shown;
    /// <summary>
    /// Frame of the last close; -1 means it has not been closed yet and matches no frame.
    /// </summary>
    int closedAt = -1;

    /// <summary>True while the card is open (or closed this frame), so the options' Escape leaves it alone.</summary>
    public static bool TakesEscape => shown is { } p && p && (p.GameObject.ActiveInHierarchy || p.closedAt == Time.FrameCount);

    /// <summary>
    /// List order is screen order. The key both looks up the shown value and begins the names of
    /// the row's objects. Step receives -1 or 1; the switches ignore it, so both of their buttons
    /// toggle.
    /// </summary>
    static readonly (string Key, string Zh, string En, Action<int> Step)[] Rows =
    [
        (GameSettings.KeyWidth, "窗口大小", "Window size", GameSettings.StepResolution),
        (GameSettings.KeyFullScreen, "全屏", "Full screen", _ => GameSettings.ToggleFullScreen()),
        (GameSettings.KeyFrameCap, "帧率上限", "Frame cap", GameSettings.StepFrameCap),
        (GameSettings.KeyVSync, "垂直同步", "Vertical sync", _ => GameSettings.ToggleVSync()),
        (GameSettings.KeyMaster, "总音量", "Master volume", s => GameSettings.StepVolume(GameSettings.KeyMaster, s)),
        (GameSettings.KeyMusic, "音乐音量", "Music volume", s => GameSettings.StepVolume(GameSettings.KeyMusic, s)),
        (GameSettings.KeyEffects, "音效音量", "Effects volume", s => GameSettings.StepVolume(GameSettings.KeyEffects, s)),
        (GameSettings.KeyMouse, "鼠标灵敏度", "Mouse sensitivity", GameSettings.StepMouse),
        (GameSettings.KeyInvert, "反转视角", "Invert look", _ => GameSettings.ToggleInvertLook()),
        (GameSettings.KeyCamera, "镜头距离", "Camera distance", GameSettings.StepCamera),
        (GameSettings.KeyUiScale, "界面大小", "Interface size", GameSettings.StepInterfaceScale),
    ];

    public static SettingsPanel Build(Transform root)
    {
        var bg = UIFactory.CreateImage(PanelName, root, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(620f, 640f), new Color(0.12f, 0.15f, 0.26f, 0.98f), Sprites.Panel);
        bg.Type = ImageType.Sliced;
        var t = bg.Transform;
        var panel = bg.GameObject.AddComponent<SettingsPanel>();
        Localise.Label(UIFactory.CreateText("Heading", t, "", 30f, Color.White, TextAnchor.MiddleCenter), "画面、声音与操作", "Display, sound and controls", new Vector2(0f, 284f), new Vector2(560f, 44f));
        for (int i = 0; i < Rows.Length; i++)
        {
            var (key, zh, en, step) = Rows[i];
            // Rows run down from 228 in steps of 48, measured from the card's centre. The eleventh
            // sits at -252; a twelfth at -300 would put its buttons right on the lower edge, at
            // -320, so more rows need a taller card.
            float y = 228f - 48f * i;
            Localise.Label(UIFactory.CreateText(key + "Label", t, "", 24f, new Color(0.8f, 0.85f, 0.93f), TextAnchor.MiddleLeft), zh, en, new Vector2(-130f, y), new Vector2(280f, 42f));
            UIFactory.CreateButton(key + "Prev", t, "<", new Vector2(0.5f, 0.5f), new Vector2(70f, y), new Vector2(42f, 40f), () => panel.Step(step, -1));
            var value = UIFactory.CreateText(key + "Value", t, "", 24f, Color.White, TextAnchor.MiddleCenter);
            UIFactory.Place(value.RectTransform, Localise.Middle, new Vector2(170f, y), new Vector2(150f, 40f));
            UIFactory.CreateButton(key + "Next", t, ">", new Vector2(0.5f, 0.5f), new Vector2(270f, y), new Vector2(42f, 40f), () => panel.Step(step, 1));
            panel.values.Add((key, value));
        }
        Localise.Label(UIFactory.CreateButton("SettingsClose", t, "", new Vector2(1f, 1f), new Vector2(-70f, -30f), new Vector2(110f, 40f), panel.Close).GetComponentInChildren<Text>(true)!, "关闭", "Close");
        bg.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Reading the values at each opening also picks up settings changed elsewhere while the card
    /// was hidden.
    /// </summary>
    protected override void OnEnable()
    {
        shown = this;
        Refresh();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Close();
    }

    void Step(Action<int> step, int by)
    {
        Global.PlaySe(0);
        step(by);
        // The step must come first, since the texts are read back from the settings. Rereading all
        // of them keeps rows right whose value depends on another.
        Refresh();
    }

    public void Close()
    {
        Global.PlaySe(0);
        // The options may look at Escape later in the same frame, when the card is already
        // inactive. The noted frame keeps TakesEscape true until the next one, so a single press
        // does not close both.
        closedAt = Time.FrameCount;
        GameObject.SetActive(false);
    }

    void Refresh()
    {
        foreach (var (key, text) in values) text.Value = GameSettings.Shown(key);
    }

    protected override void OnDestroy()
    {
        // Another card may have been enabled since; its entry must not be cleared by this one.
        if (shown == this) shown = null;
    }
}
