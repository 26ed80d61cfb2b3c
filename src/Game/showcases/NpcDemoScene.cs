using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// Students milling between the soccer pitch and the tennis court of the real campus, each walked by its own
/// legs from spot to spot, and a few trailing after a stand-in for the player (in police blue), who tours the
/// spots the same way. Seen from above the sports ground.
/// </summary>
public static class NpcDemoScene
{
    public const int Walkers = 17, Followers = 3;
    public const int Count = Walkers + Followers;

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
        spots.RemoveAll(s => s == null);

        if (spots.Count == 0) return;

        // The stand-in is not a player controller, only something tagged "Player" for the legs to follow.
        var standIn = Character("Player", BodyShape.Adult, BodyColors.Police, spots[0].Transform, spots, 1.6f);
        standIn.Tag = "Player";
        VariableMgr.PlayerObj = standIn;
        VariableMgr.PlayerScript = null;

        for (int i = 0; i < Count; i++)
        {
            bool girl = i % 2 == 0;
            var start = spots[i % spots.Count].Transform;
            var body = Character("Student_" + i, girl ? BodyShape.Girl : BodyShape.Boy, girl ? BodyColors.Schoolgirl : BodyColors.Schoolboy,
                start, spots, i % 5 == 0 ? 3.5f : GameRandom.Range(1f, 2f));
            body.GetComponent<NpcDemoWalker>()!.Follow = i >= Walkers;
        }

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FarClip = 600f;
        cam.Transform.Position = new Vector3(44f, 13f, -30f);
        cam.Transform.LookAt(new Vector3(42f, 0f, -50f));
        if (DayNightSystem.Instance is { } sys) sys.StartTime = 10f / 24f;
    }

    static GameObject Character(string name, BodyShape shape, BodyColors colors, Transform near, List<GameObject> spots, float pace)
    {
        var body = HumanoidBody.Build(name, shape, colors, AnimatorControllers.Student);
        body.Transform.Position = near.Position + new Vector3(GameRandom.Range(-2f, 2f), 0f, GameRandom.Range(-2f, 2f));
        body.Transform.Rotation = near.Rotation;
        var ai = body.AddComponent<AIEngine>();
        ai.SetAI(body.GetComponent<Animator>(), body.AddComponent<NavMeshAgent>());
        var walker = body.AddComponent<NpcDemoWalker>();
        walker.Spots = spots;
        walker.Pace = pace;
        return body;
    }
}
