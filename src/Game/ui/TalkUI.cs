using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The talk menu: while the player talks, the options for that kind of partner slide in from the left and slide
/// away when the talk ends. Opening a talk also moves the tutorial guide on by a step.
/// </summary>
public class TalkUI : Behaviour
{
    const float SlideSpeed = 4f;
    const float SlideDistance = 600f;

    /// <summary>The talk menu templates, by talk kind (<see cref="TalkMenuEntry.For"/>).</summary>
    public GameObject?[] obj = [];
    public GameObject? CanvasObj;
    public RectTransform? rt;
    public float scale;
    public Vector3 startPos = new(-900f, -20f, 0f);
    public Vector3 moveDistance = Vector3.Zero;
    /// <summary>0 idle, 1 sliding in, 2 sliding out.</summary>
    public int TaskIndex;
    public int UIIndex;

    RectTransform? shown;
    bool wasTalking;
    // The options name the buttons of the device in use: redrawn when the device or a key changes.
    int labelStyle;

    /// <summary>The scene's talk menu, for the hints that step aside while it is up.</summary>
    public static TalkUI? Current { get; private set; }

    /// <summary>A talk menu is on screen.</summary>
    public static bool Shown => Current is { } t && t && t.IsActive();

    static TalkUI() => Runtime.Resetting += () => Current = null;

    protected override void Awake()
    {
        rt ??= GetComponent<RectTransform>();
        Current = this;
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    public bool IsActive() => CanvasObj;

    /// <summary>A talk was opened with a partner of kind <paramref name="no"/>: the tutorial guide moves on a step.</summary>
    public void OnDispUI(int no)
    {
        UIIndex = no;
        // The mission controller owns the guide; a scene without one has no guide to move on.
        GameObject.Find("RenwuController")?.SendMessage("RenWuWanCheng");
    }

    public void OffDispUI() => TaskIndex = 2;

    public void SetTask(int no) => TaskIndex = no;

    /// <summary>Shows the options of talk kind <paramref name="kind"/>; nothing while a menu is up and staying.</summary>
    public void OpenMenu(int kind)
    {
        if (CanvasObj)
        {
            if (TaskIndex != 2) return;
            // A new talk while the last menu is still leaving: the new one replaces it.
            Destroy(CanvasObj);
            CanvasObj = null;
        }
        if ((uint)kind >= (uint)obj.Length || obj[kind] is not { } template || !template) return;
        CanvasObj = Instantiate(template, rt?.Transform ?? Transform, false);
        shown = CanvasObj.GetComponent<RectTransform>();
        Relabel();
        UIIndex = kind;
        scale = 0f;
        Place();
        TaskIndex = 1;
    }

    void Relabel()
    {
        labelStyle = KeyBindings.Style;
        if (CanvasObj is { } menu && menu)
            foreach (var label in menu.GetComponentsInChildren<LanguageTextComponent>(true)) label.ChangLanguage(LanguageManager.mLanguage);
    }

    protected override void Update()
    {
        FollowTalk();
        if (labelStyle != KeyBindings.Style && CanvasObj) Relabel();
        float dt = Time.UnscaledDeltaTime;
        switch (TaskIndex)
        {
            case 1:
                scale += SlideSpeed * dt;
                if (scale > 1f)
                {
                    scale = 1f;
                    TaskIndex = 0;
                }
                Place();
                break;
            case 2:
                scale -= SlideSpeed * dt;
                if (scale < 0f)
                {
                    Destroy(CanvasObj);
                    CanvasObj = null;
                    shown = null;
                    scale = 0f;
                    TaskIndex = 0;
                    break;
                }
                Place();
                break;
        }
    }

    /// <summary>The menu comes up when the player starts talking and goes when the talk ends, however it ended.</summary>
    void FollowTalk()
    {
        bool talking = VariableMgr.PlayerScript is { } p && p && p.IsTalk();
        if (talking && !wasTalking) OpenMenu(UIIndex);
        else if (!talking && wasTalking && CanvasObj && TaskIndex != 2) OffDispUI();
        wasTalking = talking;
    }

    void Place()
    {
        if (shown is null || !CanvasObj) return;
        shown.AnchoredPosition = new Vector2(startPos.X + SlideDistance * scale, startPos.Y + moveDistance.Y);
    }
}
