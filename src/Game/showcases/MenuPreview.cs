namespace Lindmoor.Game;

/// <summary>
/// The game scene with its in-game menu opened after a moment, for looking at the menu without a hand on the keys:
/// "world_menu" opens the settings panel, "world_pause" the pause card.
/// </summary>
public sealed class MenuPreview : Behaviour
{
    public bool pause;
    int frames;

    [GameScene("world_menu")]
    internal static void Menu() => Build(false);

    [GameScene("world_pause")]
    internal static void Pause() => Build(true);

    static void Build(bool pause)
    {
        SceneBuilders.BuildGameScene();
        new GameObject("MenuPreview").AddComponent<MenuPreview>().pause = pause;
    }

    protected override void Update()
    {
        // Once the scene has settled for half a second of frames.
        if (++frames != 30 || EditCanvas.Instance is not { } menu) return;
        if (pause) menu.OnClockStop();
        else menu.OnClickEditOpen();
    }
}
