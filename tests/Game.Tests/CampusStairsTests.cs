/*
 * Builds the whole world, then its navigation mesh, and has an agent walk a capsule from the
 * ground floor up to the first. The mesh comes after the world because it needs the stairs to be
 * there. The test watches both the agent's own remaining distance and where the body really
 * stands.
 */
using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Game;

namespace Lindmoor.Game.Tests;

public sealed class CampusStairsTests : IDisposable
{
    readonly HeadlessHost host = new() { FrameTime = 0.02f };
    public void Dispose() => host.Dispose();

    [Fact]
    public void StudentWalkedByItsAgentClimbsTheSchoolStairsToTheFirstFloor()
    {
        WorldContent.Build();
        NavMesh.Build();
        // A walker the way students are made: a capsule kept out of walls, walked by its agent.
        var go = new GameObject("Student") { Tag = "Enemy" };
        go.Transform.Position = new Vector3(-14f, CampusBuilder.GF, 10f);
        var c = go.AddComponent<CapsuleCollider>();
        (c.Radius, c.Height, c.Center) = (0.3f, 1.7f, new Vector3(0, 0.85f, 0));
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<KinematicCharacter>();
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = 2.5f;
        host.Step();
        var goal = new Vector3(-12f, CampusBuilder.F1, 10f);
        Assert.True(agent.SetDestination(goal));
        float highest = 0f;
        bool arrived = host.StepUntil(() =>
        {
            // Sampled inside the wait's condition, because the end position alone can't show a
            // climb that overshot and came back down.
            highest = MathF.Max(highest, go.Transform.Position.Y);
            return agent.RemainingDistance < 0.05f;
        }, 40f);
        var p = go.Transform.Position;
        Assert.True(arrived, $"stopped at {p}, {agent.RemainingDistance} m short");
        // The agent's remaining distance describes its path; these two checks hold the body itself
        // to the goal, in height and on the plane.
        Assert.Equal(CampusBuilder.F1, p.Y, 0.05f);
        Assert.True(Vector2.Distance(new(p.X, p.Z), new(goal.X, goal.Z)) < 0.15f);
        Assert.True(highest < CampusBuilder.F1 + 0.2f, "it never went above the first floor");
    }
}
