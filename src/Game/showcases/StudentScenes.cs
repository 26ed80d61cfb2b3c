namespace Lindmoor.Game.Content;

/// <summary>The game scene at moments of the school day, for looking at what the students do.</summary>
public static class StudentScenes
{
    /// <summary>First lesson, inside the first classroom: the class at its desks.</summary>
    [GameScene("students_class")]
    internal static void BuildClass()
    {
        SceneBuilders.BuildGameScene();
        var view = new GameObject("CrowdView").AddComponent<CrowdView>();
        (view.Hour, view.Minute) = (9, 5);
        view.Eye = new Vector3(-10.6f, 9.3f, 21.5f);
        view.Target = new Vector3(-16.5f, 6.6f, 17.5f);
    }

    /// <summary>A minute before the morning meeting ends, over the yard: at the chime the school walks to class.</summary>
    [GameScene("students_walk")]
    internal static void BuildWalk()
    {
        SceneBuilders.BuildGameScene();
        var view = new GameObject("CrowdView").AddComponent<CrowdView>();
        (view.Hour, view.Minute) = (8, 49);
        view.Eye = new Vector3(-50f, 14f, -10f);
        view.Target = new Vector3(-40f, 1f, 20f);
    }
}
