namespace Lindmoor.Game;

/// <summary>
/// The game scene at the parkour park, for looking at the missions: "parkour" stands the player on the start
/// deck facing the four courses; "parkour_clear" on the first course's goal; "parkour_fall" drops the player
/// into the danger zone, where the player's reach volume reports the stage end or the fall as in play;
/// "game_clear" has the guide and the first three stages done and stands the player on the fourth goal.
/// </summary>
public sealed class ParkourShowcase : Behaviour
{
    public enum Shot { Deck, Clear, Fall, GameClear }

    public Shot shot;
    int frame;

    [GameScene("parkour")]
    internal static void Deck() => Build(Shot.Deck);

    [GameScene("parkour_clear")]
    internal static void Clear() => Build(Shot.Clear);

    [GameScene("parkour_fall")]
    internal static void Fall() => Build(Shot.Fall);

    [GameScene("game_clear")]
    internal static void GameClear()
    {
        PlayerPrefs.SetInt(RenwuController.KeyYinDao, RenwuController.LastStep);
        for (int n = 1; n < RenwuController.StageCount; n++) PlayerPrefs.SetInt(RenwuController.KeyGuanQia + n, 1);
        PlayerPrefs.SetInt(RenwuController.KeyGameClear, 0);
        Build(Shot.GameClear);
    }

    static void Build(Shot shot)
    {
        SceneBuilders.BuildGameScene();
        new GameObject("ParkourShowcase").AddComponent<ParkourShowcase>().shot = shot;
    }

    protected override void Update()
    {
        frame++;
        if (VariableMgr.PlayerScript is not { } p || !p) return;
        var south = new Quaternion(0f, 1f, 0f, 0f);
        if (frame == 2)
        {
            var at = shot switch
            {
                Shot.Clear => GameObject.Find("EndPoint_1") is { } end ? end.Transform.Position - new Vector3(0f, 1f, 0f) : MissionContent.CourseStart,
                Shot.GameClear => GameObject.Find("EndPoint_4") is { } last ? last.Transform.Position - new Vector3(0f, 1f, 0f) : MissionContent.CourseStart,
                Shot.Fall => new Vector3(62f, CampusBuilder.GroundHeight, -112f),
                _ => MissionContent.CourseStart with { Z = -97f },
            };
            p.SetPosition(at, south);
            p.m_OrbitCom?.ForceFollowBehind();
        }
    }
}
