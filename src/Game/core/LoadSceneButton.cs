using Lindmoor.Engine.Platform;

namespace Lindmoor.Game;

/// <summary>Fades the screen out, then loads its target scene behind the loading scene.</summary>
public sealed class LoadSceneButton : Behaviour
{
    public const float FadeSeconds = 1f;

    public string targetSceneName = "TestScene_0";

    public void SetLoadingScene(string sceneName)
    {
        LoadingScreen.SetLoadingSceneName(sceneName);
        var fade = GetComponent<ScreenFadeOut>() ?? GameObject.AddComponent<ScreenFadeOut>();
        fade.Begin(FadeSeconds, LoadTargetScene);
    }

    public void LoadTargetScene() => LoadingScreen.LoadScene(targetSceneName);
}
