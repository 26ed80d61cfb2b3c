using System.Collections;
using System.Globalization;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// Takes a picture of the screen into the game's screenshots folder, one at a time. The folder is the player's:
/// earlier pictures stay, and a new name never takes an old one's place. On desktop, sharing is the file itself:
/// once it is written a short notice says where it is; a picture that is not written says so, and the next press
/// tries again.
/// </summary>
public class CaptureAndShareImage : Behaviour
{
    public const string FolderName = "screenshots/";
    public const string Extension = ".png";
    /// <summary>How long the "saved" notice stays on screen, in seconds.</summary>
    public const float NoticeSeconds = 3f;
    /// <summary>How long a picture may take to appear before it counts as not written, in seconds.</summary>
    public const float WriteSeconds = 5f;

    public string fileName = "";
    public bool isShoot;

    /// <summary>The local clock the file names come from; tests set it.</summary>
    internal static Func<DateTime> Now = () => DateTime.Now;

    string notice = "";
    float noticeLeft;
    // The capture being written, and whether the screen said it could not write it.
    string shooting = "";
    bool refused;

    /// <summary>The folder the pictures go to.</summary>
    public string GetImgPath => Application.PersistentDataPath + "/" + FolderName;

    /// <summary>The notice on screen now, empty when none is.</summary>
    public string Notice => noticeLeft > 0f ? notice : "";

    protected override void Awake()
    {
        try
        {
            Directory.CreateDirectory(GetImgPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshots folder {GetImgPath}: {e.Message}");
        }
        ScreenCapture.Captured += OnCaptured;
    }

    protected override void OnDestroy() => ScreenCapture.Captured -= OnCaptured;

    void OnCaptured(string path, bool written)
    {
        if (!written && path == shooting) refused = true;
    }

    /// <summary>Takes one picture; does nothing while the last one is still being written.</summary>
    public void Shoot()
    {
        if (isShoot) return;
        isShoot = true;
        fileName = FreeName(FileNameAt(Now()));
        StartCoroutine(Capture());
    }

    /// <summary>Year, month, day, the 12-hour hour, minutes, seconds and milliseconds, then ".png".</summary>
    internal static string FileNameAt(DateTime t) => t.ToString("yyyyMMddhhmmssfff", CultureInfo.InvariantCulture) + Extension;

    /// <summary>The name, or with "_2", "_3"… before the extension when a picture of that name is already there
    /// (the same time on the twelve-hour clock twice a day, or two presses within a millisecond).</summary>
    string FreeName(string name)
    {
        var stem = Path.GetFileNameWithoutExtension(name);
        for (int n = 2; File.Exists(Path.Combine(GetImgPath, name)); n++) name = stem + "_" + n + Extension;
        return name;
    }

    IEnumerator Capture()
    {
        yield return WaitForEndOfFrame.Instance;
        string path = Path.Combine(GetImgPath, fileName);
        shooting = path;
        refused = false;
        Log.Info("Screenshot " + path);
        ScreenCapture.CaptureScreenshot(path);
        // Writing the picture may take a few frames.
        float waited = 0f;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            waited += Time.UnscaledDeltaTime;
            bool written = File.Exists(path);
            if (!written && !refused && waited < WriteSeconds) continue;
            isShoot = false;
            shooting = "";
            bool zh = LanguageManager.mLanguage == 0;
            notice = written
                ? (zh ? "截图已保存：" : "Screenshot saved: ") + Path.GetFullPath(path)
                : (zh ? "截图失败：" : "Screenshot failed: ") + fileName;
            if (!written) Log.Warning("Screenshot not written: " + path);
            noticeLeft = NoticeSeconds;
            yield break;
        }
    }

    protected override void Update()
    {
        if (noticeLeft <= 0f) return;
        noticeLeft -= Time.UnscaledDeltaTime;
        float w = MathF.Min(Screen.Width - 40f, 900f), x = (Screen.Width - w) * 0.5f, y = Screen.Height - 90f;
        Overlay.Rect(x, y, w, 40f, new Color(0f, 0f, 0f, 0.6f));
        Overlay.Text(notice, Screen.Width * 0.5f, y + 10f, 20f, Color.White, TextAlign.Center, w);
    }
}
