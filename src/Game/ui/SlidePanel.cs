using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// A panel copied from one of its templates that slides onto the screen and off again at interface time, so it
/// keeps its pace at any game speed, paused included. The notice and the talk menu are two of these; each says
/// where the panel stands at a point of the slide and what it does between coming in and going out.
/// </summary>
public abstract class SlidePanel : Behaviour
{
    const float SlideSpeed = 4f;

    /// <summary>The panel templates, by number.</summary>
    public GameObject?[] obj = [];
    public GameObject? CanvasObj;
    public RectTransform? rt;
    /// <summary>How far in the panel has slid: 0 off screen, 1 fully in.</summary>
    public float scale;
    public Vector3 startPos;
    public Vector3 moveDistance = Vector3.Zero;
    public int TaskIndex;
    public int UIIndex;

    RectTransform? shown;

    protected override void Awake() => rt ??= GetComponent<RectTransform>();

    public bool IsActive() => CanvasObj;

    public void SetTask(int no) => TaskIndex = no;

    /// <summary>Copies template <paramref name="no"/> onto the screen at the start of its slide; false when there is no such template.</summary>
    protected bool Show(int no)
    {
        if ((uint)no >= (uint)obj.Length || obj[no] is not { } template || !template) return false;
        CanvasObj = Instantiate(template, rt?.Transform ?? Transform, false);
        shown = CanvasObj.GetComponent<RectTransform>();
        Relabel();
        UIIndex = no;
        scale = 0f;
        Place();
        return true;
    }

    /// <summary>A panel built with both texts shows the language of the moment.</summary>
    protected virtual void Relabel()
    {
        if (CanvasObj is { } panel && panel)
            foreach (var label in panel.GetComponentsInChildren<LanguageTextComponent>(true)) label.ChangLanguage(LanguageManager.mLanguage);
    }

    /// <summary>Slides in by a frame; true on the frame it is fully in.</summary>
    protected bool SlideIn(float dt)
    {
        scale += SlideSpeed * dt;
        bool arrived = scale > 1f;
        if (arrived) scale = 1f;
        Place();
        return arrived;
    }

    /// <summary>Slides out by a frame; true on the frame it is gone, the panel destroyed.</summary>
    protected bool SlideOut(float dt)
    {
        scale -= SlideSpeed * dt;
        if (scale >= 0f)
        {
            Place();
            return false;
        }
        Hide();
        return true;
    }

    /// <summary>Takes the panel off the screen at once.</summary>
    protected void Hide()
    {
        Destroy(CanvasObj);
        CanvasObj = null;
        shown = null;
        scale = 0f;
    }

    /// <summary>Where the panel stands when it has slid in by <see cref="scale"/>.</summary>
    protected abstract Vector2 PlaceAt(float slid);

    void Place()
    {
        if (shown is null || !CanvasObj) return;
        shown.AnchoredPosition = PlaceAt(scale);
    }
}
