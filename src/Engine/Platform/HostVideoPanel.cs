using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine;

/// <summary>The stand-in video and the notices of the desktop host, drawn over everything else.</summary>
public sealed class HostVideoPanel : Behaviour
{
    DesktopHost? host;
    string method = "";
    string? argument;
    float elapsed;
    bool videoOpen;
    string? notice;
    /// <summary>
    /// Counts on below zero; the text stays stored, so this sign alone decides whether a notice
    /// shows.
    /// </summary>
    float noticeLeft;

    public static HostVideoPanel? Instance { get; private set; }

    /// <summary>Whether the panel speaks Chinese: the game hands in its interface language.</summary>
    public static Func<bool> Chinese { get; set; } = static () => false;

    internal static string Words(string zh, string en) => Chinese() ? zh : en;

    // The countdown's words, made again only when its second or the language changes.
    int shownSecond = -1;
    string countdown = "";

    public bool IsVideoOpen => videoOpen;
    /// <summary>
    /// Closing stops the count: a 5 s video left after 2 s still reports 3.
    /// </summary>
    public float Remaining => host is null ? 0f : MathF.Max(0f, host.VideoSeconds - elapsed);
    public string? CurrentNotice => noticeLeft > 0f ? notice : null;

    static HostVideoPanel Ensure()
    {
        if (Instance != null) return Instance;
        var go = new GameObject("HostPanel");
        DontDestroyOnLoad(go);
        Instance = go.AddComponent<HostVideoPanel>();
        // Drawn after everything else of the frame, interface included.
        GameLoop.AddSystem(FramePhase.Render, "host panel", static () => Instance?.Draw(), 10_000);
        return Instance;
    }

    /// <summary>
    /// Opening during a running video replaces its request and restarts the time, so only the
    /// latest request can be finished.
    /// </summary>
    internal static void Open(DesktopHost host, string method, string? argument)
    {
        var p = Ensure();
        p.host = host;
        p.method = method;
        p.argument = argument;
        p.elapsed = 0f;
        p.videoOpen = true;
    }

    internal static void Notice(string text)
    {
        var p = Ensure();
        p.notice = text;
        p.noticeLeft = 3f;
    }

    // The panel's button and its rectangle in window pixels.
    public (float X, float Y, float W, float H) CloseButton
    {
        get
        {
            var (x, y, w, _) = Box;
            // In a 1280 by 720 window the box starts at (280, 157.5), so the button spans 850 to
            // 984 across, 16 pixels inside the box's right edge.
            return (x + w - 150f, y + 16f, 134f, 40f);
        }
    }

    (float X, float Y, float W, float H) Box
    {
        get
        {
            float w = MathF.Min(720f, Screen.Width - 40f), h = MathF.Min(405f, Screen.Height - 40f);
            return ((Screen.Width - w) * 0.5f, (Screen.Height - h) * 0.5f, w, h);
        }
    }

    /// <summary>Closes the video: with the reward when it ran to the end, with nothing before.</summary>
    public void Close()
    {
        if (!videoOpen) return;
        // Cleared before the callback runs, so a reward that opens another video is not shut again
        // here, and a repeated Close pays nothing.
        videoOpen = false;
        if (host is not null && elapsed >= host.VideoSeconds) host.Finish(method, argument);
        else Log.Info($"Host: {method} closed early, no reward");
    }

    protected internal override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        // Runs ahead of the early return, so notices expire with no video open.
        noticeLeft -= dt;
        if (!videoOpen) return;
        // Added before the input is read, so a click in the frame that reaches the full length
        // earns the reward.
        elapsed += dt;
        if (Input.GetMouseButtonDown(MouseButton.Left))
        {
            var m = Input.MousePosition;
            var (x, y, w, h) = CloseButton;
            if (m.X >= x && m.X <= x + w && m.Y >= y && m.Y <= y + h) Close();
        }
        if (Input.GetKeyDown(Key.Escape)) Close();
    }

    void Draw()
    {
        // The render system calls this directly, so the panel checks its own enabled state.
        if (!IsActiveAndEnabled) return;
        if (videoOpen) DrawVideo();
        if (noticeLeft > 0f && notice is not null)
        {
            float w = 520f, x = (Screen.Width - w) * 0.5f, y = Screen.Height * 0.12f;
            Overlay.Rect(x, y, w, 56f, new Color(0.08f, 0.09f, 0.12f, 0.9f));
            Overlay.Text(notice, Screen.Width * 0.5f, y + 16f, 24f, Color.White, TextAlign.Center);
        }
    }

    void DrawVideo()
    {
        Overlay.Rect(0, 0, Screen.Width, Screen.Height, new Color(0f, 0f, 0f, 0.75f));
        var (x, y, w, h) = Box;
        // A moving colour field stands in for the advert itself.
        float t = elapsed;
        var a = new Color(0.20f + 0.15f * MathF.Sin(t * 1.3f), 0.30f + 0.15f * MathF.Sin(t * 0.9f + 1f), 0.55f, 1f);
        Overlay.Rect(x, y, w, h, a);
        // Keeps the drifting squares inside the box; the matching pop must come before the
        // captions.
        Overlay.PushClip(x, y, w, h);
        for (int i = 0; i < 6; i++)
        {
            float s = 40f + 30f * i;
            float cx = x + w * 0.5f + MathF.Cos(t * (0.6f + i * 0.2f) + i) * (w * 0.3f) - s * 0.5f;
            float cy = y + h * 0.55f + MathF.Sin(t * (0.8f + i * 0.15f) + i * 2f) * (h * 0.2f) - s * 0.5f;
            Overlay.Rect(cx, cy, s, s, new Color(1f, 0.85f - i * 0.1f, 0.4f + i * 0.08f, 0.5f), t * 40f * (i + 1));
        }
        Overlay.PopClip();
        Overlay.Text(Words("赞助视频", "Sponsored video"), x + 20f, y + 22f, 24f, Color.White);
        float total = host?.VideoSeconds ?? 1f;
        bool done = elapsed >= total;
        if (!done)
        {
            // Rounds up, so 4.2 s left reads 5 and an unfinished video never shows 0.
            int second = (int)MathF.Ceiling(total - elapsed);
            // Packs second and language into one number: 5 s gives 10 in English, 11 in Chinese.
            int key = second * 2 + (Chinese() ? 1 : 0);
            if (key != shownSecond)
            {
                shownSecond = key;
                countdown = Words($"{second} 秒后获得奖励", $"Reward in {second} s");
            }
        }
        Overlay.Text(done ? Words("已获得奖励", "Reward earned") : countdown, x + w * 0.5f, y + h - 64f, 26f, Color.White, TextAlign.Center);
        Overlay.Rect(x + 20f, y + h - 24f, w - 40f, 8f, new Color(0f, 0f, 0f, 0.5f));
        Overlay.Rect(x + 20f, y + h - 24f, (w - 40f) * MathF.Min(1f, elapsed / total), 8f, new Color(1f, 0.8f, 0.2f));
        var (bx, by, bw, bh) = CloseButton;
        Overlay.Rect(bx, by, bw, bh, done ? new Color(0.2f, 0.7f, 0.3f, 0.95f) : new Color(0.1f, 0.1f, 0.1f, 0.8f));
        Overlay.Text(done ? Words("关闭", "Close") : Words("跳过", "Skip"), bx + bw * 0.5f, by + 9f, 22f, Color.White, TextAlign.Center);
    }

    protected internal override void OnDestroy()
    {
        // Destroying some other panel leaves the current one registered.
        if (Instance == this) Instance = null;
    }
}
