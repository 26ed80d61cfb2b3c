/*
 * Shows and changes the keys bound to the actions in KeyBindings.Actions. A row's index in that
 * table also indexes KeyTexts and is the value of Waiting, so the three must stay in step. Listen
 * starts a wait, Update looks for the next key, and Take hands it to KeyBindings.Rebind and ends
 * the wait. Refresh redraws the key labels after each change of state.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The options' key card: one row per action button with the key it answers to. Pressing a row's key button and
/// then a key rebinds it; a key something else holds is refused with a note, and Escape gives up the wait.
/// </summary>
public sealed class KeyBindingPanel : Behaviour
{
    public const string PanelName = "KeysPanel";

    public readonly Text?[] KeyTexts = new Text?[KeyBindings.Actions.Length];
    public Text? Note;

    /// <summary>The row waiting for a key, or -1.</summary>
    public int Waiting { get; private set; } = -1;

    /// <summary>
    /// The panel enabled last; TakesEscape asks it on behalf of the options.
    /// </summary>
    static KeyBindingPanel? shown;

    /// <summary>True while the card is open, so the options' own Escape (back to the title) leaves it alone.</summary>
    public static bool TakesEscape => shown is { } p && p && (p.GameObject.ActiveInHierarchy || p.closedAt == Time.FrameCount);

    /// <summary>
    /// Frame in which Close ran. TakesEscape stays true for the rest of that frame, so the Escape
    /// press that closed the card cannot also leave the options if their Update runs later. The
    /// initial -1 matches no frame.
    /// </summary>
    int closedAt = -1;

    public static KeyBindingPanel Build(Transform root)
    {
        var bg = UIFactory.CreateImage(PanelName, root, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(560f, 560f), new Color(0.12f, 0.15f, 0.26f, 0.98f), Sprites.Panel);
        bg.Type = ImageType.Sliced;
        var t = bg.Transform;
        var panel = bg.GameObject.AddComponent<KeyBindingPanel>();
        Localise.Label(UIFactory.CreateText("Heading", t, "", 30f, Color.White, TextAnchor.MiddleCenter), "按键", "Keys", new Vector2(0f, 240f), new Vector2(500f, 44f));
        for (int i = 0; i < KeyBindings.Actions.Length; i++)
        {
            // A copy per row: the lambda below would otherwise capture the shared loop variable,
            // and each button would pass its final value, one past the last row.
            int row = i;
            var (action, zh, en) = KeyBindings.Actions[i];
            // Rows step down by 56 (170, 114, 58 and so on), which leaves 10 between buttons 46
            // high.
            float y = 170f - 56f * i;
            Localise.Label(UIFactory.CreateText(action + "Label", t, "", 26f, new Color(0.8f, 0.85f, 0.93f), TextAnchor.MiddleLeft), zh, en, new Vector2(-110f, y), new Vector2(240f, 44f));
            var b = UIFactory.CreateButton("KeyButton_" + action, t, "", new Vector2(0.5f, 0.5f), new Vector2(130f, y), new Vector2(180f, 46f), () => panel.Listen(row));
            panel.KeyTexts[i] = b.GetComponentInChildren<Text>(true);
        }
        panel.Note = UIFactory.CreateText("KeysNote", t, "", 22f, new Color(1f, 0.75f, 0.5f), TextAnchor.MiddleCenter);
        UIFactory.Place(panel.Note.RectTransform, Localise.Middle, new Vector2(0f, -232f), new Vector2(520f, 32f));
        Localise.Label(UIFactory.CreateButton("KeysClose", t, "", new Vector2(1f, 1f), new Vector2(-70f, -30f), new Vector2(110f, 40f), panel.Close).GetComponentInChildren<Text>(true)!, "关闭", "Close");
        bg.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Each opening starts clean: no wait, no old note, and labels read afresh from the bindings.
    /// The null checks here and in Refresh let it run before Build has filled the fields.
    /// </summary>
    protected override void OnEnable()
    {
        shown = this;
        Waiting = -1;
        if (Note is not null) Note.Value = "";
        Refresh();
    }

    public void Close()
    {
        Global.PlaySe(0);
        Waiting = -1;
        closedAt = Time.FrameCount;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Pressing another row during a wait moves the wait there, and Refresh gives the earlier row
    /// its key label back.
    /// </summary>
    void Listen(int row)
    {
        Global.PlaySe(0);
        Waiting = row;
        if (Note is not null) Note.Value = LanguageManager.mLanguage == 0 ? "请按一个键（Esc 取消）" : "Press a key (Esc to cancel)";
        Refresh();
    }

    protected override void Update()
    {
        if (Waiting < 0)
        {
            if (Input.GetKeyDown(Key.Escape)) Close();
            return;
        }
        // Tested before the key scan, so Escape cancels and is never offered to Rebind. A second
        // press then closes the card.
        if (Input.GetKeyDown(Key.Escape))
        {
            Waiting = -1;
            if (Note is not null) Note.Value = "";
            Refresh();
            return;
        }
        // Only the lowest-numbered key pressed in this frame is taken. The return matters: Take
        // resets Waiting to -1, and a second call would index Actions with it.
        for (int k = (int)Key.None + 1; k < (int)Key.Count; k++)
        {
            if (!Input.GetKeyDown((Key)k)) continue;
            Take((Key)k);
            return;
        }
    }

    /// <summary>
    /// Needs Waiting to be a valid row. The wait ends on refusal too, so the player must press the
    /// row's button again to try another key.
    /// </summary>
    void Take(Key key)
    {
        var (action, _, _) = KeyBindings.Actions[Waiting];
        bool zh = LanguageManager.mLanguage == 0;
        if (KeyBindings.Rebind(action, key, out var takenBy))
        {
            Global.PlaySe(1);
            if (Note is not null) Note.Value = "";
        }
        else if (Note is not null)
        {
            string name = KeyBindings.KeyName(key);
            Note.Value = zh ? name + " 已被占用：" + OwnerName(takenBy, true) : name + " is taken: " + OwnerName(takenBy, false);
        }
        Waiting = -1;
        Refresh();
    }

    /// <summary>What holds a key, in the player's words.</summary>
    static string OwnerName(string? owner, bool zh)
    {
        foreach (var (action, z, e) in KeyBindings.Actions)
            if (owner == Pad.Prefix + action) return zh ? z : e;
        // The suffix test catches the walking axes whatever precedes the name; any other owner,
        // null included, falls to the menus' wording.
        if (owner is not null && (owner.EndsWith("Horizontal", StringComparison.Ordinal) || owner.EndsWith("Vertical", StringComparison.Ordinal))) return zh ? "行走" : "Walk";
        return zh ? "游戏菜单" : "the game's menus";
    }

    void Refresh()
    {
        for (int i = 0; i < KeyTexts.Length; i++)
        {
            if (KeyTexts[i] is not { } t) continue;
            t.Value = i == Waiting ? "…" : KeyBindings.KeyLabel(KeyBindings.Actions[i].Action);
        }
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this panel's, as another may have been enabled
        // since.
        if (shown == this) shown = null;
    }
}
