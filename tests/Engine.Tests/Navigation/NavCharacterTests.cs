/*
 * Checks navigation agents that also carry a capsule, a kinematic rigidbody and a
 * KinematicCharacter, on stairs and against an obstacle missing from their mesh. The tests lay out
 * the ground, create a walker, step once, give it a destination and then run frames until it
 * arrives or the time is up. The path comes from the mesh, while the character decides how far the
 * body really gets.
 */
using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Xunit.Abstractions;
using static Lindmoor.Engine.Tests.Navigation.NavWorld;

namespace Lindmoor.Engine.Tests.Navigation;

/// <summary>Agents whose bodies are kept out of walls by a kinematic character, as the game's walkers are.</summary>
public sealed class NavCharacterTests(ITestOutputHelper output) : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The position given is that of the feet: the capsule is 1.7 high and centred 0.85 up, so its
    /// lower end rests on that point.
    /// </summary>
    static NavMeshAgent Walker(Vector3 feet)
    {
        var go = new GameObject("walker");
        go.Transform.Position = feet;
        var c = go.AddComponent<CapsuleCollider>();
        (c.Radius, c.Height, c.Center) = (0.3f, 1.7f, new Vector3(0f, 0.85f, 0f));
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<KinematicCharacter>();
        var a = go.AddComponent<NavMeshAgent>();
        a.Speed = 3f;
        return a;
    }

    // One sloped collider over drawn steps, as the school's stair hall is built.
    static void Ramp(float x, float z0, float baseY, float rise, float run, float width)
    {
        // The slope is the hypotenuse of rise and run. For 5.5 over 12.5 that is about 13.66 m at
        // a pitch of about 23.75 degrees.
        float len = MathF.Sqrt(rise * rise + run * run), pitch = MathF.Atan2(rise, run) * Mathf.Rad2Deg;
        var go = new GameObject("stair slope");
        go.Transform.Position = new Vector3(x, baseY + rise * 0.5f, z0 + run * 0.5f);
        go.Transform.Rotation = Rotations.Euler(-pitch, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 0.1f, len);
        // Lowered by half its thickness of 0.1, so the upper face, not the middle of the box, runs
        // through the foot and the head of the flight.
        box.Center = new Vector3(0f, -0.05f, 0f);
        go.AddComponent<NavWalkable>();
    }

    [Theory]
    [InlineData("sloped flight")]
    [InlineData("solid steps")]
    public void WalkerClimbsTheStairsToTheFirstFloor(string stairs)
    {
        Floor(Vector3.Zero, 30f, 30f);
        if (stairs == "sloped flight") Ramp(0f, 0.7f, 0f, 5.5f, 12.5f, 4f);
        else Stairs(0f, 0.7f, 0f, 22, 0.25f, 0.55f, 4f);
        // Both flights climb 5.5 m (22 × 0.25 for the steps) but end at different depths: 0.7 +
        // 12.5 = 13.2 and 0.7 + 22 × 0.55 = 12.8. The upper floor is 5 deep and centred 2.5 past
        // that end, so its near edge meets the top of the stairs.
        float top = 5.5f, end = stairs == "sloped flight" ? 13.2f : 0.7f + 22 * 0.55f;
        Floor(new Vector3(0f, top, end + 2.5f), 8f, 5f);
        var agent = Walker(new Vector3(6f, 0f, -8f));
        var goal = new Vector3(-2f, top, end + 3f);
        host.Step();
        Assert.True(agent.SetDestination(goal));
        bool arrived = host.StepUntil(() => agent.RemainingDistance < 0.05f, 20f);
        var p = agent.Transform.Position;
        output.WriteLine($"{stairs}: at {p}, remaining {agent.RemainingDistance}");
        Assert.True(arrived, $"stopped at {p}");
        Assert.Equal(top, p.Y, 0.1f);
        Assert.True(FlatDistance(p, goal) < 0.15f);
    }

    [Fact]
    public void WallTheMeshDoesNotKnowStillStopsTheWalker()
    {
        Floor(Vector3.Zero, 20f, 20f);
        var agent = Walker(new Vector3(0f, 0f, -6f));
        // The mesh must exist before the wall goes up; otherwise the path would take the wall into
        // account and the body would not be tested.
        host.Step();
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 6f)));
        // Put up after the mesh was built, so only the body meets it.
        WallX(-10f, 10f, 0f);
        // At 3 m/s the 12 m would be done in about four seconds, so after six a walker that was
        // not blocked would stand at the goal.
        host.StepSeconds(6f);
        var p = agent.Transform.Position;
        // With the wall's face near z = -0.1 and a capsule radius of 0.3, the body should come to
        // rest around -0.4.
        Assert.InRange(p.Z, -1f, -0.25f);
        Assert.Equal(0f, p.Y, 0.01f);
        Assert.True(agent.GetComponent<KinematicCharacter>()!.WasBlocked);
    }
}
