namespace Lindmoor.Game;

/// <summary>The start-up scene's one job: load the unlock store once per run, then open the title.</summary>
public sealed class SaveDataLoader : Behaviour
{
    protected override void Start()
    {
        SaveData.ClearUnlocks();
        if (SaveData.CheckSaveData()) SaveData.OnLoad();
        else SaveData.InitSaveData();
        SceneManager.LoadScene("title");
    }
}
