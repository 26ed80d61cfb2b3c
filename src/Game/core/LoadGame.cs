using Lindmoor.Engine.Platform;

namespace Lindmoor.Game;

/// <summary>The loading scene: brings "world" in behind a progress bar, or follows the load that opened it.</summary>
public sealed class LoadGame : Behaviour
{
    static readonly string[] tips =
    [
        "Press Y near a student to talk.",
        "Teachers and police notice a bloodied uniform.",
        "Pull out the smartphone with P or the pad's left trigger, and save there before you try something risky.",
        "Clubs meet after school: join one by talking to its leader.",
        "The campus clock runs faster with fast time switched on.",
    ];

    AsyncOperation? op;

    public float Progress => op?.Progress ?? 0f;

    protected override void Start()
    {
        if (LoadingScreen.Tips.Length == 0) LoadingScreen.Tips = tips;
        op = LoadingScreen.Operation ?? SceneManager.LoadSceneAsync("world");
        var view = GetComponent<LoadingScreenView>() ?? GameObject.AddComponent<LoadingScreenView>();
        view.Operation = op;
    }
}
