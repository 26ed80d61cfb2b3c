namespace Lindmoor.Game.Content;

/// <summary>Brings three zombies of the three kinds together before the camera once zombie mode has let them in, and walks them a few steps.</summary>
public sealed class ZombieGathering : Behaviour
{
    public Vector3 At = new(-60f, CampusBuilder.GroundHeight, 43f);
    public Vector3 Walk = new(1.5f, 0f, -6f);
    bool done;

    protected override void Update()
    {
        if (done) return;
        var zombies = FindObjectsOfType<ZombieAI>();
        if (zombies.Count < 3 || zombies.Any(z => z.HomeObj == null)) return;
        done = true;
        var picks = new[] { "Zombie_FlagPole", "Zombie_Bench", "Zombie_Goal" };
        for (int i = 0; i < picks.Length; i++)
        {
            if (zombies.FirstOrDefault(z => z.GameObject.Name == picks[i]) is not { } z) continue;
            var spot = At + new Vector3(-1.3f + 1.3f * i, 0f, 0.4f * (i % 2));
            if (z.nav is not { } nav || !nav.Warp(spot)) z.Transform.Position = spot;
            z.Transform.Rotation = Rotations.Euler(0f, 160f, 0f);
            z.HomeObj!.Transform.Position = spot;
            z.HomeObj.Transform.Rotation = z.Transform.Rotation;
            // A few steps toward the camera, so the walk shows.
            var ahead = new GameObject(z.GameObject.Name + "_Ahead");
            ahead.Transform.Position = spot + Walk;
            (z.npctype, z.WayPointList, z.WayPointIndex) = (ZombieAI.NPCType.ZombiePatrol, [ahead], 0);
            z.State_ToPatrolNext();
        }
    }
}
