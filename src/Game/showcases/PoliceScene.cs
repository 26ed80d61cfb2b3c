namespace Lindmoor.Game.Content;

/// <summary>The crowd at the yard, where a student drops dead and the police come to the body.</summary>
public static class PoliceScene
{
    [GameScene("police_corpse")]
    internal static void Build()
    {
        SceneBuilders.BuildGameScene();
        var view = new GameObject("CrowdView").AddComponent<CrowdView>();
        view.Eye = new Vector3(-41f, 2.6f, 14.5f);
        view.Target = new Vector3(-45.8f, 0.8f, 19.3f);
        view.KillRow = 10;
        new GameObject("PoliceCall").AddComponent<PoliceCall>();
    }
}

