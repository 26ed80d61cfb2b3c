using Lindmoor.Game.Content;

namespace Lindmoor.Game;

/// <summary>Scenes that show the player using the campus's places: sitting at a classroom desk, lying in an infirmary bed.</summary>
public static class PlaceShowcase
{
    static void Demo(string place, Vector3 offset, float heading, float cameraHeading)
    {
        SceneBuilders.BuildGameScene();
        var demo = new GameObject("PlaceDemo").AddComponent<PlaceDemo>();
        demo.Place = place;
        demo.Offset = offset;
        demo.Heading = heading;
        demo.CameraHeading = cameraHeading;
    }

    [GameScene("player_sit")]
    static void Sit() => Demo("Chair_1_6", new Vector3(0f, 0f, 1.3f), 180f, 130f);

    [GameScene("player_bed")]
    static void Bed() => Demo("Bed_1", new Vector3(0f, -0.48f, -2.2f), 0f, 300f);
}
