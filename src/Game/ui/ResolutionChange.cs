namespace Lindmoor.Game;

/// <summary>
/// The program's first scene: brings very tall screens down to at most 1024 lines (phones draw faster that
/// way), sets the frame pace, then hands over to the logo.
/// </summary>
public sealed class ResolutionChange : Behaviour
{
    public const string SceneName = "resolution";
    public const int MaxHeight = 1024;

    [GameScene(SceneName)]
    internal static void Scene() => new GameObject("ResolutionChange").AddComponent<ResolutionChange>();

    // On the first frame, once the host has reported the real window size.
    protected override void Start()
    {
        if (Application.IsMobile)
        {
            var (w, h) = Scaled(Screen.Width, Screen.Height);
            Screen.SetResolution(w, h, true);
        }
        else
        {
            // On a desktop the window is the player's: its size and mode come from the command line or their hand.
            Log.Info($"Resolution kept at {Screen.Width}x{Screen.Height}{(Screen.FullScreen ? " full screen" : "")}.");
        }
        Application.TargetFrameRate = 60;
        // Then the player's own settings from the last run, over those defaults.
        GameSettings.ApplyAll();
        Invoke(nameof(LoadLogo), 0.1f);
    }

    /// <summary>The screen size scaled so its height is at most <see cref="MaxHeight"/>, cut to whole pixels.</summary>
    public static (int Width, int Height) Scaled(int width, int height)
    {
        if (height <= MaxHeight) return (width, height);
        // Whole-number arithmetic, so the height lands on 1024 exactly and the width is cut, never rounded up.
        return ((int)((long)width * MaxHeight / height), MaxHeight);
    }

    void LoadLogo() => SceneManager.LoadScene("logo");
}
