namespace Lindmoor.Engine;

/// <summary>Screen captures asked for during a frame are written at its end, once it is drawn.</summary>
public static class ScreenCapture
{
    static readonly List<string> requests = new();

    public static void CaptureScreenshot(string path) => requests.Add(path);

    public static int PendingCount => requests.Count;

    /// <summary>Raised for each file written (or not: the second value says whether it was).</summary>
    public static event Action<string, bool>? Captured;

    internal static void EndOfFrame(IRenderBackend? backend)
    {
        if (requests.Count == 0) return;
        foreach (var path in requests)
        {
            bool ok = false;
            try
            {
                string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (dir is not null) Directory.CreateDirectory(dir);
                ok = backend?.Capture(path) ?? false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Screenshot {path} failed: {e.Message}");
            }
            if (!ok) Log.Warning($"Screenshot {path} was not written (no screen).");
            Captured?.Invoke(path, ok);
        }
        requests.Clear();
    }

    internal static void Reset() => requests.Clear();
}
