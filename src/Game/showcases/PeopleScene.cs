namespace Lindmoor.Game.Content;

/// <summary>
/// The game scene with zombie mode off, for looking at the club leaders and townspeople: "people" puts the player
/// in the library before its club leader (her label up) and the librarian; "people_shop" at the town shop's till,
/// talking to the clerk behind the counter; "people_clubs" looks down on the courts and pitch at club time;
/// "people_yard" at a yard bench with a delinquent sitting on it.
/// </summary>
public static class PeopleScene
{
    [GameScene("people")]
    internal static void Library() => Build(new Vector3(62.2f, CampusBuilder.GroundFloorTop + 0.7f, 23.9f), -90f, talk: false,
        new Vector3(64.5f, 2.6f, 19.5f), new Vector3(63.2f, 1.4f, 23.6f));

    [GameScene("people_shop")]
    internal static void Shop() => Build(new Vector3(-126f, CampusBuilder.GroundHeight + 0.8f, 25.05f), 0f, talk: true,
        new Vector3(-123.6f, 2.4f, 23.4f), new Vector3(-126f, 1.2f, 26.6f));

    [GameScene("people_clubs")]
    internal static void Clubs()
    {
        TitleScript.bZombieFlag = false;
        SceneBuilders.BuildGameScene();
        var view = new GameObject("CrowdView").AddComponent<CrowdView>();
        (view.Hour, view.Minute) = (15, 20);
        view.Eye = new Vector3(52f, 7f, -66f);
        view.Target = new Vector3(68f, 0f, -40f);
    }

    /// <summary>A yard bench with the Bancho sitting on it.</summary>
    [GameScene("people_yard")]
    internal static void Yard() => Build(new Vector3(-44f, CampusBuilder.GroundHeight + 0.8f, 50f), 180f, talk: false,
        new Vector3(-57.5f, 1.8f, 53.5f), new Vector3(-60f, 0.9f, 57.6f));

    /// <summary>The cat's corner behind the gym, with the guide's marker over the cat while its first step waits.</summary>
    [GameScene("people_cat")]
    internal static void Cat() => Build(new Vector3(83f, CampusBuilder.GroundHeight + 0.8f, 58f), 45f, talk: false,
        new Vector3(89.8f, 1.8f, 60.2f), new Vector3(87f, 0.6f, 62.8f));

    static void Build(Vector3 at, float yaw, bool talk, Vector3 eye, Vector3 target)
    {
        TitleScript.bZombieFlag = false;
        SceneBuilders.BuildGameScene();
        var v = new GameObject("PeopleView").AddComponent<PeopleView>();
        (v.At, v.Yaw, v.Talk, v.Eye, v.Target) = (at, yaw, talk, eye, target);
    }
}

