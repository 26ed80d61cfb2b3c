namespace Lindmoor.Game;

/// <summary>The start-up scene's one job: load the unlock store once per run, show the logo a moment, then open the title.</summary>
public sealed class SaveDataLoader : Behaviour
{
    /// <summary>How long the logo stays up (real seconds) before the title opens.</summary>
    public const float LogoSeconds = 1.2f;

    bool loaded;
    float shown;

    protected override void Start()
    {
        // The title opens whatever the store holds: a store that cannot be read or written costs the unlocks, never the game.
        try
        {
            // A run not started by the executable (a test, a tool) has its folder tried here, on the way in.
            if (!UserPaths.Checked && UserPaths.Check() is { } unusable) Log.Error($"Saving is off for this run: {unusable}.");
            SaveData.ClearUnlocks();
            if (SaveData.CheckSaveData()) SaveData.OnLoad();
            else SaveData.InitSaveData();
            // The graphics quality holds from the first screen, whose students are bodies too.
            EditCanvas.ApplyQuality(EditCanvas.bDistantView, SaveData.GraphicsNo);
        }
        finally
        {
            loaded = true;
        }
    }

    protected override void Update()
    {
        if (!loaded) return;
        shown += Time.UnscaledDeltaTime;
        if (shown >= LogoSeconds) SceneManager.LoadScene("title");
    }
}
