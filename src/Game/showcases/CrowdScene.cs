namespace Lindmoor.Game.Content;

/// <summary>
/// The game scene with the clock at five past eight, so the roster is already coming in, seen from above the
/// yard where the first students line up: for looking at the crowd.
/// </summary>
public static class CrowdScene
{
    public const int StartHour = 8, StartMinute = 5;

    [GameScene("crowd")]
    internal static void Build()
    {
        SceneBuilders.BuildGameScene();
        new GameObject("CrowdView").AddComponent<CrowdView>();
    }

    /// <summary>The same, looking at the school with the see-through vision on: the students at their seats upstairs.</summary>
    [GameScene("crowd_school")]
    internal static void BuildSchool()
    {
        SceneBuilders.BuildGameScene();
        var view = new GameObject("CrowdView").AddComponent<CrowdView>();
        view.Eye = new Vector3(-6f, 16f, -22f);
        view.Target = new Vector3(6f, 5f, 17f);
        view.SeeThrough = true;
    }

    /// <summary>The same, close to the front of the line, where one student drops dead and lies as a corpse.</summary>
    [GameScene("crowd_corpse")]
    internal static void BuildCorpse()
    {
        SceneBuilders.BuildGameScene();
        var view = new GameObject("CrowdView").AddComponent<CrowdView>();
        view.Eye = new Vector3(-42.5f, 2.3f, 16.8f);
        view.Target = new Vector3(-45.8f, 0.3f, 19.3f);
        view.KillRow = 10;
    }
}

