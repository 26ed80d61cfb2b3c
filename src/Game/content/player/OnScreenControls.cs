using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Content;

/// <summary>
/// Keeps the on-screen stick and buttons out of sight while the player plays with the keyboard, mouse or pad.
/// They come back when the mouse presses where they sit, or for good when the options ask for them; a key or the
/// pad puts them away again. Hidden, they are only faded out: a press where one sits both shows them and works.
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    /// <summary>Preference key: 1 keeps the controls on screen, 0 shows them only on a press. A touch screen starts at 1.</summary>
    public const string PrefKey = "TouchControls";

    public readonly List<CanvasGroup> Controls = new();

    /// <summary>Shown by a mouse press on one of them, until a key or the pad is used.</summary>
    public bool Revealed { get; private set; }

    public static bool AlwaysShown => PlayerPrefs.GetInt(PrefKey, Input.TouchSupported ? 1 : 0) == 1;

    public bool Shown => AlwaysShown || Revealed;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (Revealed && (Input.PadInUse || Array.IndexOf(Input.Current.Keys, true) >= 0)) Revealed = false;
        else if (!Revealed && Input.GetMouseButtonDown(MouseButton.Left) && Under(Input.MousePosition)) Revealed = true;
        Apply();
    }

    bool Under(Vector2 screen)
    {
        foreach (var c in Controls)
            if (c.GameObject.GetComponent<RectTransform>() is { } rt && rt.ContainsScreenPoint(screen)) return true;
        return false;
    }

    void Apply()
    {
        bool shown = Shown;
        foreach (var c in Controls) c.Alpha = shown ? 1f : 0f;
    }
}
