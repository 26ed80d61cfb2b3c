using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Platform;
using Lindmoor.Game.Tests.RealPath;

namespace Lindmoor.Game.Tests;

public sealed class WorldNavigationTests : IDisposable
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
        go.Transform.Position = new Vector3(-14f, CampusBuilder.GroundFloorTop, 10f);
        var c = go.AddComponent<CapsuleCollider>();
        (c.Radius, c.Height, c.Center) = (0.3f, 1.7f, new Vector3(0, 0.85f, 0));
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<KinematicCharacter>();
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = 2.5f;
        host.Step();
        var goal = new Vector3(-12f, CampusBuilder.FirstFloorHeight, 10f);
        Assert.True(agent.SetDestination(goal));
        float highest = 0f;
        bool arrived = host.StepUntil(() =>
        {
            highest = MathF.Max(highest, go.Transform.Position.Y);
            return agent.RemainingDistance < 0.05f;
        }, 40f);
        var p = go.Transform.Position;
        Assert.True(arrived, $"stopped at {p}, {agent.RemainingDistance} m short");
        Assert.Equal(CampusBuilder.FirstFloorHeight, p.Y, 0.05f);
        Assert.True(Vector2.Distance(new(p.X, p.Z), new(goal.X, goal.Z)) < 0.15f);
        Assert.True(highest < CampusBuilder.FirstFloorHeight + 0.2f, "it never went above the first floor");
    }
}

/// <summary>The game scene brought in behind the loading bar, as the title's buttons do.</summary>
public sealed class WorldLoadNavigationTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    [Fact]
    public void WorldLoadedBehindTheLoadingBarOpensWithTheMeshOfWhatWentLive()
    {
        NavMesh.BuildInBackground = true;
        var op = SceneManager.LoadSceneAsync("world");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        float shown = 0f;
        while (!op.IsDone && clock.Elapsed.TotalSeconds < 60)
        {
            host.Step();
            if (!op.IsDone) shown = op.Progress;
            Thread.Sleep(1);
        }
        Assert.True(op.IsDone, "the load never finished");
        // The bar went on past the builder's share while the mesh was made.
        Assert.InRange(shown, 0.61f, 0.9f);
        Assert.True(NavMesh.IsReady);
        Assert.Null(NavMesh.PendingBuild);
        // Made from the hidden scene before it went live, it is the mesh of the live scene.
        var landed = NavMesh.Current;
        var live = NavMeshBuilder.BuildFromScene(NavMesh.Settings);
        Assert.True(landed.CellCount > 1_000_000);
        Assert.Equal((live.CellCount, live.RegionCount, live.PortalCount), (landed.CellCount, landed.RegionCount, landed.PortalCount));
    }
}

/// <summary>The world entered the way a player does, its mesh started beside the build.</summary>
public sealed class WorldMeshBesideTheBuildTests
{
    /// <summary>What a mesh answers: its size, where points land and how long walks across the campus are.</summary>
    static List<string> Answers(NavMeshData mesh)
    {
        var answers = new List<string> { $"{mesh.CellCount} cells, {mesh.RegionCount} regions, {mesh.PortalCount} portals" };
        var points = new List<Vector3>();
        for (float x = -180f; x <= 180f; x += 24f)
            for (float z = -140f; z <= 140f; z += 20f)
                points.Add(new Vector3(x, 1f, z));
        foreach (var p in points)
            answers.Add(mesh.SamplePosition(p, 3f, out var hit) ? $"{p} -> {hit}" : $"{p} -> none");
        var path = new NavMeshPath();
        var query = new NavQuery();
        for (int i = 0; i + 37 < points.Count; i += 37)
            answers.Add(mesh.CalculatePath(points[i], points[i + 37], path, query) ? $"walk {path.Length:F2}" : "no walk");
        return answers;
    }

    /// <summary>
    /// The world entered from the title through the loading screen, as a player does, with meshes built in the background as in the window, starts its mesh on a worker thread once its
    /// floors and walls are in, beside the rest of the build: the mesh that lands is the one made from the whole
    /// scene on the main thread.
    /// </summary>
    [Fact]
    public void TheMeshBuiltBesideTheWorldsLoadIsTheWholeScenesMesh()
    {
        List<string> staged, whole;
        using (var run = RealPathKit.Launch())
        {
            // As the game's window has it.
            NavMesh.BuildInBackground = true;
            run.Press("StartButton", By.Mouse);
            // Headless frames run far faster than the clock, and the loading screen waits for the worker thread.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!(SceneManager.ActiveSceneName == "world" && LoadingScreen.Operation is null) && clock.Elapsed.TotalSeconds < 60)
            {
                run.Host.Step();
                Thread.Sleep(1);
            }
            Assert.Equal("world", SceneManager.ActiveSceneName);
            NavMesh.WaitForBuild();
            staged = Answers(NavMesh.Current);
            NavMesh.BuildInBackground = false;
        }
        var host = GameTestHost.Start();
        host.LoadScene("world");
        whole = Answers(NavMesh.Build());
        GameTestHost.End(host);
        Assert.Contains(whole, a => a.Contains("->") && !a.EndsWith("none"));
        Assert.Contains(whole, a => a.StartsWith("walk"));
        Assert.Equal(whole, staged);
    }
}
