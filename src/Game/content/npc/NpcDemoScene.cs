/*
 * Builds the world, gathers the soccer and tennis club positions into one list of spots, then
 * makes the students and sets the camera and clock. Each student's AIEngine is given its animator
 * and agent, and its walker picks targets from the shared list. With no spots there are no
 * students, but the camera is still placed.
 */
using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// Twenty students milling between the soccer pitch and the tennis court of the real campus, each walked by its
/// own legs from spot to spot, seen from above the sports ground.
/// </summary>
public static class NpcDemoScene
{
    public const int Count = 20;

    [GameScene("npcdemo")]
    public static void BuildScene()
    {
        WorldContent.Build();
        var pm = GameObject.Find("PositionMgr")?.GetComponent<PositionMgr>();
        var spots = new List<GameObject>();
        if (pm is not null)
        {
            spots.AddRange(pm.SoccerClubPositionList);
            spots.AddRange(pm.TennisClubPositionList);
        }
        // An empty entry would fail below, where a spot's Transform is read.
        spots.RemoveAll(s => s == null);

        for (int i = 0; i < Count && spots.Count > 0; i++)
        {
            bool girl = i % 2 == 0;
            var body = HumanoidBody.Build("Student_" + i, girl ? BodyShape.Girl : BodyShape.Boy,
                girl ? BodyColors.Schoolgirl : BodyColors.Schoolboy, AnimatorControllers.Student);
            // Wraps round when spots are fewer than students: with 8 spots, student 9 starts at
            // spot 1.
            var start = spots[i % spots.Count].Transform;
            body.Transform.Position = start.Position + new Vector3(GameRandom.Range(-2f, 2f), 0f, GameRandom.Range(-2f, 2f));
            body.Transform.Rotation = start.Rotation;
            var nav = body.AddComponent<NavMeshAgent>();
            var ai = body.AddComponent<AIEngine>();
            ai.SetAI(body.GetComponent<Animator>(), nav);
            var walker = body.AddComponent<NpcDemoWalker>();
            walker.Spots = spots;
            // Students 0, 5, 10 and 15 hurry at 3.5; the others get a random slower pace.
            walker.Pace = i % 5 == 0 ? 3.5f : GameRandom.Range(1f, 2f);
        }

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FarClip = 600f;
        cam.Transform.Position = new Vector3(44f, 13f, -30f);
        cam.Transform.LookAt(new Vector3(42f, 0f, -50f));
        if (DayNightSystem.Instance is { } sys) sys.StartTime = 10f / 24f;
    }
}
