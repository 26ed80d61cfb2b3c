using Lindmoor.Engine.Navigation;

namespace Lindmoor.Game.Tests.Npc;

public sealed class NpcDemoSceneTests : IDisposable
{
    readonly HeadlessHost host = new() { FrameTime = 1f / 30f };
    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryStudentOnTheSportsGroundReachesASpotAndStaysOnTheGround()
    {
        GameScenes.RegisterAll();
        host.LoadScene("npcdemo");
        host.Step();
        var legs = EngineObject.FindObjectsOfType<AIEngine>().ToArray();
        Assert.Equal(Content.NpcDemoScene.Count, legs.Length);
        var arrivals = new int[legs.Length];
        var was = new AIEngine.Node[legs.Length];
        float moved = 0f;
        for (int f = 0; f < 30 * 40; f++)
        {
            host.Step();
            for (int i = 0; i < legs.Length; i++)
            {
                var n = legs[i].GetNode();
                if (n == AIEngine.Node.Goal && was[i] != AIEngine.Node.Goal) arrivals[i]++;
                was[i] = n;
                moved = MathF.Max(moved, legs[i].GetComponent<NavMeshAgent>()!.Velocity.Length());
            }
        }
        Assert.True(moved > 0.5f);
        Assert.All(arrivals, a => Assert.True(a >= 1, $"arrivals {string.Join(",", arrivals)}"));
        foreach (var l in legs)
            Assert.InRange(l.Transform.Position.Y, CampusBuilder.G - 0.2f, CampusBuilder.G + 0.2f);
    }
}
