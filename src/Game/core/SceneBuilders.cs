using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>The start-up, title, loading and game scenes.</summary>
public static class SceneBuilders
{
    [GameScene("logo")]
    static void Logo() => new GameObject("SaveDataLoader").AddComponent<SaveDataLoader>();

    [GameScene("title")]
    static void Title() => new GameObject("TitleScript").AddComponent<TitleScript>();

    [GameScene("load")]
    static void Load() => new GameObject("LoadGame").AddComponent<LoadGame>();

    [GameScene("world")]
    [GameScene("main")]
    static void World() => BuildGameScene();

    /// <summary>
    /// The world, then every manager the registry looks up (made here when the world does not carry it),
    /// and the registry last so it finds them all.
    /// </summary>
    internal static void BuildGameScene()
    {
        WorldContent.Build();

        if (DayNightSystem.Instance is null && GameObject.Find(VariableMgr.DayNightObjectName) is null)
            new GameObject(VariableMgr.DayNightObjectName).AddComponent<DayNightSystem>();

        if (GameObject.FindWithTag("Player") is not { } player)
        {
            player = new GameObject("Player") { Tag = "Player" };
            player.Transform.Position = new Vector3(-42f, 1.4f, 46f);
        }
        if (player.GetComponent<TPSPlayer>() is null) player.AddComponent<TPSPlayer>();

        if (Camera.Main is null)
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = player.Transform.Position + new Vector3(0f, 2.5f, -5f);
            cam.Transform.Rotation = Rotations.Euler(15f, 0f, 0f);
            cam.AddComponent<Camera>();
        }

        Ensure<MakerMgr>("MakerMgr");
        Ensure<PositionMgr>("PositionMgr");
        Ensure<EffectMgr>("EffectMgr");
        Ensure<SoundMgr>("SoundMgr");
        Ensure<ObjectMgr>("ObjectMgr");
        Ensure<EditCanvas>("CanvasScript");
        Ensure<GameMgr>("GameMgr");
        Ensure<PoliceMgr>("PoliceMgr");
        Ensure<NoticeUI>("Canvas_UI");

        Ensure<VariableMgr>("VariableMgr");
    }

    static T Ensure<T>(string name) where T : Component, new()
    {
        var go = GameObject.Find(name) ?? new GameObject(name);
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }
}
