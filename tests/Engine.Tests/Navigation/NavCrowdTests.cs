using Lindmoor.Engine.Navigation;
using Xunit.Abstractions;
using static Lindmoor.Engine.Tests.Navigation.NavWorld;

namespace Lindmoor.Engine.Tests.Navigation;

public sealed class NavCrowdTests(ITestOutputHelper output) : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void HundredAndThirtyAgentsPassOneDoorwayWithoutOverlapOrDeadlock()
    {
        // Two halls, 24 × 20 each, joined only by a 2 m doorway in the middle of the wall between them.
        Floor(Vector3.Zero, 24f, 40f);
        WallX(-12f, -1f, 0f);
        WallX(1f, 12f, 0f);
        var agents = new List<NavMeshAgent>();
        var goals = new List<Vector3>();
        for (int row = 0; row < 10; row++)
            for (int col = 0; col < 13; col++)
            {
                float x = -7.2f + col * 1.2f;
                agents.Add(Agent(new Vector3(x, 0f, -3f - row * 1.2f)));
                goals.Add(new Vector3(x, 0f, 3f + row * 1.2f));
            }
        host.Step();
        for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(goals[i]);

        float closest = float.PositiveInfinity;
        float seconds = 0f;
        const float bound = 90f;
        while (seconds < bound && !agents.TrueForAll(a => !a.PathPending && a.RemainingDistance < 0.1f))
        {
            host.Step();
            seconds += host.FrameTime;
            for (int i = 0; i < agents.Count; i++)
                for (int j = i + 1; j < agents.Count; j++)
                    closest = MathF.Min(closest, FlatDistance(agents[i].Transform.Position, agents[j].Transform.Position));
        }
        int arrived = 0;
        for (int i = 0; i < agents.Count; i++)
            if (FlatDistance(agents[i].Transform.Position, goals[i]) < 0.15f) arrived++;
        output.WriteLine($"{arrived}/{agents.Count} arrived after {seconds:F1} s; closest pair {closest:F3} m");
        Assert.Equal(agents.Count, arrived);
        Assert.True(seconds < bound);
        // Touching is allowed; sinking into each other is not (a tenth of the 0.6 m of two radii).
        Assert.True(closest >= 0.54f, $"two agents came {closest} m apart");
        // Nobody went through the wall: every agent ended on the far side by the doorway.
        Assert.All(agents, a => Assert.True(a.Transform.Position.Z > 0.3f));
    }
}
