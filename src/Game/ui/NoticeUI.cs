using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// A notice that slides down from the top of the screen, holds for two seconds and slides back ("saved").
/// One at a time: a request while a notice is showing is dropped, never queued.
/// </summary>
public class NoticeUI : Behaviour
{
    const float SlideSpeed = 4f;
    const float HoldSeconds = 2f;
    const float SlideDistance = 150f;

    /// <summary>The notice templates, by notice number (0 is "saved").</summary>
    public GameObject?[] obj = [];
    public GameObject? CanvasObj;
    public RectTransform? rt;
    public float scale;
    public Vector3 startPos = new(0f, 400f, 0f);
    public Vector3 moveDistance = Vector3.Zero;
    /// <summary>0 idle, 1 sliding in, 2 holding, 3 sliding out.</summary>
    public int TaskIndex;
    public int UIIndex;
    public float taskcount;

    RectTransform? shown;

    protected override void Awake() => rt ??= GetComponent<RectTransform>();

    public bool IsActive() => CanvasObj;

    public void SetTask(int no) => TaskIndex = no;

    public void OnDispUI(int no)
    {
        if (CanvasObj) return;
        if ((uint)no >= (uint)obj.Length || obj[no] is not { } template || !template)
        {
            Log.Warning($"No notice number {no}.");
            return;
        }
        CanvasObj = Instantiate(template, rt?.Transform ?? Transform, false);
        shown = CanvasObj.GetComponent<RectTransform>();
        if (shown is not null) shown.AnchoredPosition = new Vector2(startPos.X, startPos.Y);
        // A notice built with both texts shows the language of the moment.
        foreach (var label in CanvasObj.GetComponentsInChildren<LanguageTextComponent>(true)) label.ChangLanguage(LanguageManager.mLanguage);
        UIIndex = no;
        scale = 0f;
        taskcount = 0f;
        TaskIndex = 1;
    }

    protected override void Update()
    {
        // Interface time: a notice keeps its pace at any game speed, paused included.
        float dt = Time.UnscaledDeltaTime;
        switch (TaskIndex)
        {
            case 1:
                scale += SlideSpeed * dt;
                if (scale > 1f)
                {
                    scale = 1f;
                    taskcount = 0f;
                    TaskIndex = 2;
                }
                Place();
                break;
            case 2:
                taskcount += dt;
                if (taskcount > HoldSeconds)
                {
                    taskcount = 0f;
                    TaskIndex = 3;
                }
                break;
            case 3:
                scale -= SlideSpeed * dt;
                if (scale < 0f)
                {
                    Destroy(CanvasObj);
                    CanvasObj = null;
                    shown = null;
                    scale = 0f;
                    taskcount = 0f;
                    TaskIndex = 0;
                    break;
                }
                Place();
                break;
        }
    }

    void Place()
    {
        if (shown is null || !CanvasObj) return;
        shown.AnchoredPosition = new Vector2(startPos.X + moveDistance.X, startPos.Y - SlideDistance * scale);
    }
}
