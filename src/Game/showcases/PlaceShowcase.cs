namespace Lindmoor.Game;

/// <summary>Scenes that show the player using the campus's places: a classroom seat, an infirmary bed, a shower, the garden corner.</summary>
public static class PlaceShowcase
{
    static void Demo(string place, Vector3 offset, float heading, float cameraHeading, bool standOnly = false)
    {
        SceneBuilders.BuildGameScene();
        var demo = new GameObject("PlaceDemo").AddComponent<PlaceDemo>();
        demo.Place = place;
        demo.Offset = offset;
        demo.Heading = heading;
        demo.CameraHeading = cameraHeading;
        demo.StandOnly = standOnly;
    }

    [GameScene("player_sit")]
    internal static void Sit() => Demo("Chair_1_6", new Vector3(0f, 0f, 1.3f), 180f, 130f);

    [GameScene("player_shower")]
    internal static void Shower() => Demo("Shower_1", new Vector3(0f, -1f, 0f), 270f, 80f, standOnly: true);

    /// <summary>The garden corner: the dig spots and the incinerator's sign, which stands up as the player comes near.</summary>
    [GameScene("player_garden")]
    internal static void Garden() => Demo("IncineratorSign", new Vector3(1f, -1f, 1.5f), 200f, 150f, standOnly: true);

    /// <summary>A warp pad by the gate, its ring of light spreading.</summary>
    [GameScene("player_warp")]
    internal static void Warp() => Demo("ChuanSongDian02", new Vector3(1.6f, -1f, 4f), 180f, 180f, standOnly: true);

    [GameScene("player_bed")]
    internal static void Bed() => Demo("Bed_1", new Vector3(0f, -0.48f, -2.2f), 0f, 300f);
}
