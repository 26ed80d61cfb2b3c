namespace Lindmoor.Game;

/// <summary>
/// A notice that slides down from the top of the screen, holds for two seconds and slides back ("saved").
/// One at a time: a request while a notice is showing is dropped, never queued.
/// </summary>
public class NoticeUI : SlidePanel
{
    const float HoldSeconds = 2f;
    const float SlideDistance = 150f;

    /// <summary>Seconds the notice has held; its <see cref="SlidePanel.TaskIndex"/> is 0 idle, 1 sliding in, 2 holding, 3 sliding out.</summary>
    public float taskcount;

    public NoticeUI() => startPos = new(0f, 400f, 0f);

    public void OnDispUI(int no)
    {
        if (CanvasObj) return;
        if (!Show(no))
        {
            Log.Warning($"No notice number {no}.");
            return;
        }
        taskcount = 0f;
        TaskIndex = 1;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        switch (TaskIndex)
        {
            case 1:
                if (SlideIn(dt))
                {
                    taskcount = 0f;
                    TaskIndex = 2;
                }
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
                if (SlideOut(dt))
                {
                    taskcount = 0f;
                    TaskIndex = 0;
                }
                break;
        }
    }

    protected override Vector2 PlaceAt(float slid) => new(startPos.X + moveDistance.X, startPos.Y - SlideDistance * slid);
}
