using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.Platform;

/// <summary>
/// The desktop host's rewarded video: a short in-game panel that the player can skip. When it finishes,
/// the named operation is called on the named object, as a phone host would call back. The panel belongs
/// to the current scene, so a scene change cancels it.
/// </summary>
public sealed class RewardedVideo : Behaviour
{
    public const float DefaultSeconds = 5f;

    static RewardedVideo? current;

    public string TargetObject { get; private set; } = "";
    public string TargetMethod { get; private set; } = "";
    public float Remaining { get; private set; }

    public static bool IsShowing => current is not null && !current.IsDestroyed;

    /// <summary>Shows the video; a second request while one is showing replaces its callback.</summary>
    public static RewardedVideo Request(string objectName, string method, float seconds = DefaultSeconds)
    {
        Log.Info($"Host request: rewarded video for {objectName}.{method}");
        if (!IsShowing) current = new GameObject("RewardedVideo").AddComponent<RewardedVideo>();
        current!.TargetObject = objectName;
        current.TargetMethod = method;
        current.Remaining = seconds;
        return current;
    }

    protected internal override void Update()
    {
        // Real time: the game may be paused behind the video.
        Remaining -= Time.UnscaledDeltaTime;
        if (Remaining <= 0f || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.A))
            Finish();
    }

    /// <summary>The video was watched (or skipped to its end): reward the caller.</summary>
    public void Finish()
    {
        if (current == this) current = null;
        Destroy(GameObject);
        Log.Info($"Rewarded video finished: {TargetObject}.{TargetMethod}");
        GameObject.Find(TargetObject)?.SendMessage(TargetMethod);
    }

    protected internal override void LateUpdate()
    {
        float w = Screen.Width, h = Screen.Height;
        Overlay.Rect(0, 0, w, h, new Color(0f, 0f, 0f, 0.85f));
        Overlay.Rect(w * 0.25f, h * 0.25f, w * 0.5f, h * 0.4f, new Color(0.15f, 0.35f, 0.55f));
        Overlay.Text("Video", w / 2, h * 0.38f, h * 0.06f, Color.White, TextAlign.Center);
        Overlay.Text($"Reward in {MathF.Ceiling(MathF.Max(0f, Remaining)):0} s - Enter to skip", w / 2, h * 0.7f, h * 0.03f, Color.White, TextAlign.Center);
    }
}
