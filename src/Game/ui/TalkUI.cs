namespace Lindmoor.Game;

/// <summary>
/// The talk menu: while the player talks, the options for that kind of partner slide in from the left and slide
/// away when the talk ends. Opening a talk also moves the tutorial guide on by a step.
/// Its <see cref="SlidePanel.TaskIndex"/> is 0 idle, 1 sliding in, 2 sliding out.
/// </summary>
public class TalkUI : SlidePanel
{
    const float SlideDistance = 600f;

    bool wasTalking;
    // The options name the buttons of the device in use: redrawn when the device or a key changes.
    int labelStyle;

    /// <summary>The scene's talk menu, for the hints that step aside while it is up.</summary>
    public static TalkUI? Current { get; private set; }

    /// <summary>A talk menu is on screen.</summary>
    public static bool Shown => Current is { } t && t && t.IsActive();

    static TalkUI() => Runtime.Resetting += () => Current = null;

    public TalkUI() => startPos = new(-900f, -20f, 0f);

    protected override void Awake()
    {
        base.Awake();
        Current = this;
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>A talk was opened with a partner of kind <paramref name="no"/>: the tutorial guide moves on a step.</summary>
    public void OnDispUI(int no)
    {
        UIIndex = no;
        // The mission controller owns the guide; a scene without one has no guide to move on.
        GameObject.Find("RenwuController")?.SendMessage("RenWuWanCheng");
    }

    public void OffDispUI() => TaskIndex = 2;

    /// <summary>Shows the options of talk kind <paramref name="kind"/>; nothing while a menu is up and staying.</summary>
    public void OpenMenu(int kind)
    {
        if (CanvasObj)
        {
            if (TaskIndex != 2) return;
            // A new talk while the last menu is still leaving: the new one replaces it.
            Hide();
        }
        if (Show(kind)) TaskIndex = 1;
    }

    protected override void Relabel()
    {
        labelStyle = KeyBindings.Style;
        base.Relabel();
    }

    protected override void Update()
    {
        FollowTalk();
        if (labelStyle != KeyBindings.Style && CanvasObj) Relabel();
        float dt = Time.UnscaledDeltaTime;
        switch (TaskIndex)
        {
            case 1:
                if (SlideIn(dt)) TaskIndex = 0;
                break;
            case 2:
                if (SlideOut(dt)) TaskIndex = 0;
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

    protected override Vector2 PlaceAt(float slid) => new(startPos.X + SlideDistance * slid, startPos.Y + moveDistance.Y);
}
