/*
 * Checks how agents plan, walk, stop and avoid each other on a mesh made from simple floors,
 * walls, stairs and boxes. A typical test builds the ground first, adds agents, calls
 * SetDestination and then steps the host while measuring positions. Paths are expected from
 * SetDestination itself, with nothing pending, so its return value can be asserted before a frame
 * has run. Many assertions watch the entire walk rather than its end, because cutting a corner or
 * overlapping another agent would not show in the final position.
 */
using Lindmoor.Engine.Navigation;
using static Lindmoor.Engine.Tests.Navigation.NavWorld;

namespace Lindmoor.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void AgentWalksAroundTheWallFacingItsWayAndStopsOnTheDestination()
    {
        Floor(Vector3.Zero, 20f, 20f);
        WallX(-10f, 6f, 0f);
        var agent = Agent(new Vector3(0f, 0f, -5f));
        var goal = new Vector3(0f, 0f, 5f);
        // No frame has run yet, so the mesh has to be built and the path found inside this call.
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        // The smallest distance over the whole walk is kept, since a brush against the wall would
        // be gone by the time the agent arrives.
        float closest = float.PositiveInfinity;
        bool facedMotion = true;
        // At most 600 frames, ten seconds at 60 Hz, so an agent that gets stuck fails the
        // assertions below instead of hanging the test.
        for (int i = 0; i < 60 * 10 && agent.RemainingDistance > 0.02f; i++)
        {
            host.Step();
            var p = agent.Transform.Position;
            // Distance from the wall's slab (x ≤ 6, |z| ≤ 0.1).
            float dx = MathF.Max(p.X - 6f, 0f), dz = MathF.Max(MathF.Abs(p.Z) - 0.1f, 0f);
            closest = MathF.Min(closest, MathF.Sqrt(dx * dx + dz * dz));
            var v = agent.Velocity;
            // A dot product of 0.7 allows about 45 degrees between facing and motion. Slow frames
            // and the first half second are left out, because the agent may still be turning from
            // its starting direction.
            if (v.Length() > 1f && Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(v)) < 0.7f && i > 30) facedMotion = false;
        }
        Assert.True(FlatDistance(agent.Transform.Position, goal) < 0.1f, $"ended at {agent.Transform.Position}");
        Assert.True(closest >= 0.25f, $"came within {closest} m of the wall");
        Assert.True(facedMotion);
        host.StepSeconds(0.5f);
        Assert.True(agent.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void AgentClimbsTheStairsToTheFirstFloor()
    {
        Floor(Vector3.Zero, 30f, 30f);
        // The numbers have to meet the upper floor: 31 × 0.2 = 6.2 high, and 0.7 + 31 × 0.3 = 10
        // deep, where a floor 5 deep centred on 12.5 begins.
        Stairs(0f, 0.7f, 0f, 31, 0.2f, 0.3f, 2f);
        Floor(new Vector3(0f, 6.2f, 12.5f), 8f, 5f);
        var agent = Agent(new Vector3(6f, 0f, -8f), speed: 4f);
        var goal = new Vector3(-2f, 6.2f, 13f);
        Assert.True(agent.SetDestination(goal));
        Assert.True(host.StepUntil(() => agent.RemainingDistance < 0.05f, 20f));
        var p = agent.Transform.Position;
        Assert.Equal(6.2f, p.Y, 0.05f);
        Assert.True(FlatDistance(p, goal) < 0.1f);
    }

    [Fact]
    public void UnreachableDestinationLeavesTheAgentStanding()
    {
        Floor(Vector3.Zero, 20f, 20f);
        // A closed room: four walls round (4..8, 4..8).
        WallX(4f, 8f, 4f); WallX(4f, 8f, 8f); WallZ(4f, 8f, 4f); WallZ(4f, 8f, 8f);
        var agent = Agent(new Vector3(-5f, 0f, -5f));
        // The start is read after one frame, so any placement done by the first update is not
        // mistaken for walking in the exact comparison at the end.
        host.Step();
        var start = agent.Transform.Position;
        Assert.False(agent.SetDestination(new Vector3(6f, 0f, 6f)));
        host.StepSeconds(2f);
        Assert.False(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.Invalid, agent.PathStatus);
        // Remaining distance is infinite without a path, so code that waits for it to become small
        // cannot take a failed request for an arrival.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(start, agent.Transform.Position);
    }

    [Fact]
    public void AgentsAskingForAnUnreachablePlaceEveryFrameDoNotStarveOthers()
    {
        Floor(Vector3.Zero, 20f, 20f);
        WallX(4f, 8f, 4f); WallX(4f, 8f, 8f); WallZ(4f, 8f, 4f); WallZ(4f, 8f, 8f);
        var stuck = new List<NavMeshAgent>();
        // Four rows of ten, 0.8 apart. For example i = 23 stands at x = -9 + 3 × 0.8 = -6.6 and z
        // = -9 + 2 × 0.8 = -7.4.
        for (int i = 0; i < 40; i++) stuck.Add(Agent(new Vector3(-9f + (i % 10) * 0.8f, 0f, -9f + (i / 10) * 0.8f)));
        host.Step();
        // Forty agents over five frames make 200 failing requests, enough to expose a queue or
        // budget that failures fill up.
        for (int f = 0; f < 5; f++)
        {
            foreach (var a in stuck) a.SetDestination(new Vector3(6f, 0f, 6f));
            host.Step();
        }
        // No step follows these forty refusals, so the late agent below asks in the same frame and
        // must still get its path at once.
        foreach (var a in stuck) Assert.False(a.SetDestination(new Vector3(6f, 0f, 6f)));
        Assert.All(stuck, a => Assert.False(a.HasPath || a.PathPending));
        var late = Agent(new Vector3(0f, 0f, -2f));
        Assert.True(late.SetDestination(new Vector3(0f, 0f, 2f)));
        Assert.True(late.HasPath);
        Assert.False(late.PathPending);
    }

    [Fact]
    public void StandingAgentLeavesItsTransformWhereGameCodePutIt()
    {
        Floor(Vector3.Zero, 20f, 20f);
        // Covers x from 2.4 to 3.6. The first destination, x = 2, lies in front of it, while the
        // seat at x = 2.7 is inside its outline.
        Box("desk", new Vector3(3f, 0.4f, 0f), new Vector3(1.2f, 0.8f, 0.8f), false);
        var agent = Agent(new Vector3(0f, 0f, 0f));
        agent.SetDestination(new Vector3(2f, 0f, 0f));
        Assert.True(host.StepUntil(() => agent.RemainingDistance < 0.05f, 3f));
        // Seated at the desk: inside the ground the mesh keeps clear, as a seat spot is.
        agent.Speed = 0f;
        var seat = new Vector3(2.7f, 0.45f, 0f);
        agent.Transform.Position = seat;
        // Compared exactly afterwards: even a small snap back to the mesh, sideways or down from
        // 0.45, would fail.
        host.Step(30);
        Assert.Equal(seat, agent.Transform.Position);
        // Walking off again starts from the walkable ground next to the seat.
        agent.Speed = 3.5f;
        agent.SetDestination(new Vector3(-3f, 0f, 0f));
        Assert.True(host.StepUntil(() => agent.RemainingDistance < 0.05f, 5f));
        Assert.True(FlatDistance(agent.Transform.Position, new Vector3(-3f, 0f, 0f)) < 0.1f);
    }

    [Fact]
    public void WarpMovesAtOnceWithoutWalkingAndDropsThePath()
    {
        Floor(Vector3.Zero, 20f, 20f);
        WallX(-10f, 10f, 0f);       // no way across
        var agent = Agent(new Vector3(0f, 0f, -5f));
        // Gets the agent moving first, so the warp has both a path and a speed to clear.
        agent.SetDestination(new Vector3(3f, 0f, -5f));
        host.Step(5);
        Assert.True(agent.Velocity.Length() > 0f);
        // The target is half a metre above the floor and across a wall that spans the full width,
        // so it can be reached by neither walking nor an exact height match.
        Assert.True(agent.Warp(new Vector3(2f, 0.5f, 6f)));
        // Snapped to the ground on the far side of the wall, the same frame, with no path and no speed.
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 6f), agent.Transform.Position) < 1e-3f, $"warped to {agent.Transform.Position}");
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Half a second more, in which a leftover of the old path would pull the agent away from
        // where it landed.
        host.Step(30);
        Assert.True(FlatDistance(agent.Transform.Position, new Vector3(2f, 0f, 6f)) < 1e-3f);
        // From the new side, the old destination is out of reach.
        Assert.False(agent.SetDestination(new Vector3(3f, 0f, -5f)));
    }

    [Fact]
    public void AgentFollowsAMovingTargetEveryFrame()
    {
        Floor(Vector3.Zero, 20f, 20f);
        WallX(-10f, 6f, 0f);
        var agent = Agent(new Vector3(-6f, 0f, -5f), speed: 5f);
        // The target walks along the far side of the wall at 2 m/s, the chaser asks every frame.
        var target = new Vector3(-8f, 0f, 5f);
        for (int i = 0; i < 60 * 8; i++)
        {
            // At 2 m/s the target covers the 12 m from -8 to 4 in six seconds and then stands,
            // which leaves the chaser two seconds to close in.
            target.X = MathF.Min(-8f + i / 60f * 2f, 4f);
            // A new request every frame must neither stop the agent nor restart its walk, or it
            // would not catch up.
            agent.SetDestination(target);
            host.Step();
            var p = agent.Transform.Position;
            // Half the wall's thickness, 0.1, plus 0.25 of clearance: short of the wall's end at x
            // = 6, the agent's centre has to stay at least 0.35 from the wall's middle line.
            Assert.False(p.X < 6f && MathF.Abs(p.Z) < 0.1f + 0.25f, $"walked into the wall at {p}");
        }
        Assert.True(FlatDistance(agent.Transform.Position, target) < 0.2f);
    }

    [Theory]
    [InlineData("speed")]
    [InlineData("stopped")]
    public void HeldAgentStandsOnItsPathAndWalksOnWhenLetGo(string hold)
    {
        Floor(Vector3.Zero, 20f, 20f);
        var agent = Agent(new Vector3(-8f, 0f, 0f));
        var goal = new Vector3(8f, 0f, 0f);
        agent.SetDestination(goal);
        host.StepSeconds(1f);
        if (hold == "speed") agent.Speed = 0f; else agent.IsStopped = true;
        // Leaves a second for braking before the resting place is read; the three seconds after it
        // must then show no drift.
        host.StepSeconds(1f);
        var held = agent.Transform.Position;
        host.StepSeconds(3f);
        Assert.True(FlatDistance(agent.Transform.Position, held) < 1e-3f);
        Assert.True(agent.HasPath);
        // The destination is not set again, so walking on proves that the path outlived the hold.
        if (hold == "speed") agent.Speed = 3.5f; else agent.IsStopped = false;
        Assert.True(host.StepUntil(() => FlatDistance(agent.Transform.Position, goal) < 0.05f, 6f));
    }

    [Theory]
    [InlineData(0, 0.05f)]
    [InlineData(50, 0.05f)]
    [InlineData(50, 0f)]      // exactly on one line, equally important
    public void HeadOnAgentsPassEachOtherAndTheLessImportantStepsAside(int vipPriority, float offset)
    {
        Floor(Vector3.Zero, 20f, 20f);
        var vip = Agent(new Vector3(-6f, 0f, 0f));
        var other = Agent(new Vector3(6f, 0f, offset));
        vip.AvoidancePriority = vipPriority;
        // A lower number is the more important one. The value 99 stays for the row with priority
        // 0; the rows with 50 are made equal on the next line.
        other.AvoidancePriority = 99;
        if (vipPriority == 50) other.AvoidancePriority = 50;
        vip.SetDestination(new Vector3(6f, 0f, 0f));
        other.SetDestination(new Vector3(-6f, 0f, offset));
        float vipOff = 0f, otherOff = 0f, closest = float.PositiveInfinity;
        for (int i = 0; i < 60 * 8; i++)
        {
            host.Step();
            vipOff = MathF.Max(vipOff, MathF.Abs(vip.Transform.Position.Z));
            // Measured from the agent's own line at z = offset, not from zero, so the offset
            // itself does not count as stepping aside.
            otherOff = MathF.Max(otherOff, MathF.Abs(other.Transform.Position.Z - offset));
            closest = MathF.Min(closest, FlatDistance(vip.Transform.Position, other.Transform.Position));
        }
        // Two radii make 0.6 m, so this lets the bodies overlap by at most a tenth of a metre.
        Assert.True(closest >= 0.5f, $"they came {closest} m apart");
        // Applies when the priorities differ (0 against 99). With 50 against 50 neither has to
        // give way more, and the comparison is skipped.
        if (vipPriority < other.AvoidancePriority) Assert.True(otherOff > 2f * vipOff, $"the important one stepped {vipOff} m aside, the other {otherOff} m");
        // Both get past each other to their ends.
        Assert.True(FlatDistance(vip.Transform.Position, new Vector3(6f, 0f, 0f)) < 0.1f, $"first ended at {vip.Transform.Position}");
        Assert.True(FlatDistance(other.Transform.Position, new Vector3(-6f, 0f, offset)) < 0.1f, $"second ended at {other.Transform.Position}");
    }

    [Fact]
    public void WalkerGetsRoundSomeoneStandingOnItsLine()
    {
        Floor(Vector3.Zero, 20f, 20f);
        // Gets no destination, and stands exactly on the straight line between the walker's start
        // and goal. It may give way a little, but by less than 0.35 m.
        var idle = Agent(new Vector3(0f, 0f, 0f));
        var walker = Agent(new Vector3(-6f, 0f, 0f));
        host.Step();
        walker.SetDestination(new Vector3(6f, 0f, 0f));
        Assert.True(host.StepUntil(() => walker.RemainingDistance < 0.05f, 8f), $"walker stuck at {walker.Transform.Position}");
        // The one standing was stepped round, not shoved along the line.
        Assert.True(FlatDistance(idle.Transform.Position, Vector3.Zero) < 0.35f, $"idle agent pushed to {idle.Transform.Position}");
    }

    [Fact]
    public void F4TogglesTheMeshAndPathOverlay()
    {
        Floor(Vector3.Zero, 20f, 20f);
        WallX(-10f, 6f, 0f);
        var agent = Agent(new Vector3(0f, 0f, -5f));
        agent.SetDestination(new Vector3(0f, 0f, 5f));
        host.Step();
        // The overlay is off until the key is pressed, so lines found later come from the toggle.
        Assert.Empty(Lindmoor.Engine.Rendering.DebugDraw.Lines);
        host.Input.Press(Key.F4);
        host.Step();
        // The key has to be up for a frame before the second press below, or that press would not
        // register as a new one. The overlay must stay on after the release.
        host.Input.Release(Key.F4);
        host.Step();
        var lines = Lindmoor.Engine.Rendering.DebugDraw.Lines;
        Assert.NotEmpty(lines);
        // The agent's path is among them: a line ends on its destination.
        Assert.Contains(lines, l => FlatDistance(l.To, new Vector3(0f, 0f, 5f)) < 0.05f);
        host.Input.Press(Key.F4);
        host.Step();
        Assert.Empty(Lindmoor.Engine.Rendering.DebugDraw.Lines);
    }

    [Fact]
    public void SceneLoadBuildsTheMeshForItsAgents()
    {
        // Assigned by whichever scene builder ran last, so after the second load it refers to the
        // new scene's agent.
        NavMeshAgent? agent = null;
        SceneManager.Register("yard", () =>
        {
            Floor(Vector3.Zero, 20f, 20f);
            WallX(-10f, 6f, 0f);
            agent = Agent(new Vector3(0f, 0f, -5f));
        });
        // Registering stores the builder; loading runs it, and the agent is set from here on.
        host.LoadScene("yard");
        host.Step();
        Assert.True(agent!.SetDestination(new Vector3(0f, 0f, 5f)));
        Assert.True(host.StepUntil(() => agent.RemainingDistance < 0.05f, 10f));

        // A second scene without the wall: the old mesh must not linger.
        SceneManager.Register("field", () =>
        {
            Floor(Vector3.Zero, 20f, 20f);
            agent = Agent(new Vector3(0f, 0f, -5f));
        });
        host.LoadScene("field");
        host.Step();
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 5f)));
        // Start and destination alone, a straight line. With the old wall still in the mesh the
        // path would need at least one more corner around x = 6.
        Assert.Equal(2, agent.Path.CornerCount);
    }
}
