using System.Collections;
using System.Globalization;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// Takes a picture of the screen into the game's screenshots folder, one at a time. The folder holds only the
/// pictures of the current scene: it is emptied when the component is made. On desktop, sharing is the file
/// itself: once it is written a short notice says where it is.
/// </summary>
public class CaptureAndShareImage : Behaviour
{
    public const string FolderName = "screenshots/";
    public const string Extension = ".png";
    /// <summary>How long the "saved" notice stays on screen, in seconds.</summary>
    public const float NoticeSeconds = 3f;

    public string fileName = "";
    public bool isShoot;

    /// <summary>The local clock the file names come from; tests set it.</summary>
    internal static Func<DateTime> Now = () => DateTime.Now;

    string notice = "";
    float noticeLeft;

    /// <summary>The folder the pictures go to.</summary>
    public string GetImgPath => Application.PersistentDataPath + "/" + FolderName;

    /// <summary>The notice on screen now, empty when none is.</summary>
    public string Notice => noticeLeft > 0f ? notice : "";

    protected override void Awake()
    {
        try
        {
            Directory.CreateDirectory(GetImgPath);
            foreach (var old in Directory.GetFiles(GetImgPath, "*" + Extension)) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshots folder {GetImgPath}: {e.Message}");
        }
    }

    /// <summary>Takes one picture; does nothing while the last one is still being written.</summary>
    public void Shoot()
    {
        if (isShoot) return;
        isShoot = true;
        fileName = FileNameAt(Now());
        StartCoroutine(Capture());
    }

    /// <summary>Year, month, day, the 12-hour hour, minutes, seconds and milliseconds, then ".png".</summary>
    internal static string FileNameAt(DateTime t) => t.ToString("yyyyMMddhhmmssfff", CultureInfo.InvariantCulture) + Extension;

    IEnumerator Capture()
    {
        yield return WaitForEndOfFrame.Instance;
        string path = Path.Combine(GetImgPath, fileName);
        ScreenCapture.CaptureScreenshot(path);
        // Writing the picture may take a few frames; a picture that never appears keeps this busy for good.
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (!File.Exists(path)) continue;
            isShoot = false;
            notice = (LanguageManager.mLanguage == 0 ? "截图已保存：" : "Screenshot saved: ") + Path.GetFullPath(path);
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
