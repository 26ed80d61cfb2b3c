namespace Lindmoor.Game.Content;

/// <summary>The game scene in zombie mode at night, and the cat following the player: for looking at them.</summary>
public static class ZombieScene
{
    /// <summary>The yard at nine in the evening: the walker on its loop, the actors at the bench and the flag pole.</summary>
    [GameScene("zombies")]
    internal static void Build()
    {
        TitleScript.bZombieFlag = true;
        SceneBuilders.BuildGameScene();
        var view = new GameObject("CrowdView").AddComponent<CrowdView>();
        (view.Hour, view.Minute) = (21, 0);
        view.Eye = new Vector3(-49f, 3.2f, 33f);
        view.Target = new Vector3(-62f, 1f, 47f);
    }

    /// <summary>The same up close: three of them lurching toward the camera.</summary>
    [GameScene("zombies_close")]
    internal static void BuildClose()
    {
        TitleScript.bZombieFlag = true;
        SceneBuilders.BuildGameScene();
        var view = new GameObject("CrowdView").AddComponent<CrowdView>();
        (view.Hour, view.Minute) = (21, 0);
        view.Eye = new Vector3(-57f, 1.7f, 35f);
        view.Target = new Vector3(-60f, 1f, 43f);
        new GameObject("ZombieGathering").AddComponent<ZombieGathering>();
    }

    /// <summary>The cat asked to follow through the talk menu, then the player walking down the main road with it at heel.</summary>
    [GameScene("cat_follow")]
    internal static void BuildCat()
    {
        SceneBuilders.BuildGameScene();
        new GameObject("CatShowcase").AddComponent<CatShowcase>();
    }
}
