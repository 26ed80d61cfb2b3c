namespace Lindmoor.Game;

/// <summary>The game-clear screen: continue in "main" or go back to the title.</summary>
public sealed class GameClear : Behaviour
{
    protected override void Start() => SaveData.OnSave();

    protected override void Update()
    {
        if (Application.Platform == "Android")
        {
            if (Input.GetKeyDown(Key.Escape)) TitleScript.AskHostToQuit();
            return;
        }
        string p = TitleScript.PlatformPrefix;
        if (Input.GetButtonDown(p + "A")) OnClickContinue();
        else if (Input.GetButtonDown(p + "B")) OnClickTitle();
    }

    public void OnClickContinue() => SceneManager.LoadScene("main");

    public void OnClickTitle() => SceneManager.LoadScene("title");

    public void OnClickApp() => TitleScript.OpenPage(TitleScript.StorePage);
}
