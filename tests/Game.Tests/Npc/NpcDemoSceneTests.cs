/*
 * Runs the demo scene for 80 simulated seconds and watches its characters from outside, without
 * steering them. Walkers are split by their Follow flag: the touring ones must each arrive
 * somewhere at least once, and the trailing ones must stay in Follow, move and keep near the
 * player. At the end everyone must still stand at ground height.
 */
using Lindmoor.Engine.Navigation;
using Lindmoor.Game.Content;

namespace Lindmoor.Game.Tests.Npc;

public sealed class NpcDemoSceneTests : IDisposable
{
    /// <summary>
    /// The loops below count time in frames, 30 to the second, so they must change together with
    /// this frame time.
    /// </summary>
    readonly HeadlessHost host = new() { FrameTime = 1f / 30f };

    public void Dispose()
    {
        // The player reference is static and would outlive the host, so it is cleared before
        // another test can find it.
        VariableMgr.PlayerObj = null;
        host.Dispose();
    }

    [Fact]
    public void OnTheSportsGroundWalkersReachSpotsAndFollowersKeepUpWithThePlayer()
    {
        GameScenes.RegisterAll();
        host.LoadScene("npcdemo");
        host.Step();
        var walkers = EngineObject.FindObjectsOfType<NpcDemoWalker>().ToArray();
        var touring = walkers.Where(w => !w.Follow).Select(w => w.GetComponent<AIEngine>()!).ToArray();
        var trailing = walkers.Where(w => w.Follow).Select(w => w.GetComponent<AIEngine>()!).ToArray();
        Assert.Equal(NpcDemoScene.Walkers + 1, touring.Length);   // the player's stand-in tours too
        Assert.Equal(NpcDemoScene.Followers, trailing.Length);
        var player = GameObject.FindWithTag("Player")!;
        Assert.Same(player, VariableMgr.PlayerObj);

        var arrivals = new int[touring.Length];
        var was = new AIEngine.Node[touring.Length];
        float followerPace = 0f, farthest = 0f;
        for (int f = 0; f < 30 * 80; f++)
        {
            host.Step();
            for (int i = 0; i < touring.Length; i++)
            {
                var n = touring[i].GetNode();
                // Only the change into Goal counts, so a walker resting on its spot for many
                // frames adds one arrival.
                if (n == AIEngine.Node.Goal && was[i] != AIEngine.Node.Goal) arrivals[i]++;
                was[i] = n;
            }
            foreach (var t in trailing)
            {
                Assert.Equal(AIEngine.Node.Follow, t.GetNode());
                followerPace = MathF.Max(followerPace, t.GetComponent<NavMeshAgent>()!.Velocity.Length());
                // Distances count only after the first 20 s, which gives followers time to close
                // their starting gap.
                if (f > 30 * 20) farthest = MathF.Max(farthest, Vector3.Distance(t.Transform.Position, player.Transform.Position));
            }
        }
        Assert.All(arrivals, a => Assert.True(a >= 1, $"arrivals {string.Join(",", arrivals)}"));
        Assert.True(followerPace > 1f, $"followers at most {followerPace} m/s");
        // The stand-in tours at 1.6 m/s; followers walk at 2 beyond 3 m, so they never fall far behind.
        Assert.True(farthest < 10f, $"a follower {farthest} m behind");
        foreach (var w in walkers)
            Assert.InRange(w.Transform.Position.Y, CampusBuilder.GroundHeight - 0.2f, CampusBuilder.GroundHeight + 0.2f);
    }
}
