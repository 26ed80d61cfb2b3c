using Lindmoor.Engine.Navigation;
using static Lindmoor.Engine.Tests.Navigation.NavWorld;

namespace Lindmoor.Engine.Tests.Navigation;

/// <summary>Meshes built on a worker thread: agents wait for them, and they go in whole.</summary>
public sealed class NavBackgroundBuildTests : IDisposable
{
    const string SceneName = "test.nav-yard";
    const string LoaderName = "test.nav-loader";
    readonly HeadlessHost host = new();

    public NavBackgroundBuildTests() => NavMesh.BuildInBackground = true;

    public void Dispose()
    {
        SceneManager.Unregister(SceneName);
        SceneManager.Unregister(LoaderName);
        host.Dispose();
    }

    // A yard split by a wall with a gap at its +x end, big enough that its mesh takes a while.
    static void Yard()
    {
        Floor(Vector3.Zero, 120f, 120f);
        WallX(-60f, 40f, 0f);
    }

    /// <summary>Steps frames until the condition holds, giving the worker real time (headless frames take next to none).</summary>
    bool StepUntilReal(Func<bool> condition, float maxSeconds = 30f)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > maxSeconds) return false;
            host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    static void Fingerprint(NavMeshData m, out (int Cells, int Regions, int Portals) f) => f = (m.CellCount, m.RegionCount, m.PortalCount);

    [Fact]
    public void PathAskedForBeforeTheMeshIsReadyIsPendingThenArrives()
    {
        Yard();
        var agent = Agent(new Vector3(0f, 0f, -5f));
        var start = agent.Transform.Position;
        var goal = new Vector3(0f, 0f, 5f);
        // The first use starts the build; the path waits for it instead of the frame.
        Assert.True(agent.SetDestination(goal));
        Assert.False(NavMesh.IsReady);
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        bool movedEarly = false;
        Assert.True(StepUntilReal(() =>
        {
            if (!NavMesh.IsReady && agent.Transform.Position != start) movedEarly = true;
            return agent.HasPath;
        }), "the path never arrived");
        Assert.False(movedEarly);
        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        Assert.True(host.StepUntil(() => agent.RemainingDistance < 0.05f, 60f));
        Assert.True(FlatDistance(agent.Transform.Position, goal) < 0.1f);
    }

    [Fact]
    public void SceneLoadStartsItsMeshAndAgentsBuiltWithItGetTheirPathsOnceItLands()
    {
        NavMeshAgent? agent = null;
        SceneManager.Register(SceneName, () =>
        {
            Yard();
            agent = Agent(new Vector3(-20f, 0f, -10f));
        });
        host.LoadScene(SceneName);
        Assert.NotNull(NavMesh.PendingBuild);
        Assert.Equal(SceneName, NavMesh.PendingBuild!.Scene);
        Assert.True(agent!.SetDestination(new Vector3(-20f, 0f, 10f)));
        Assert.True(agent.PathPending);
        Assert.True(StepUntilReal(() => agent.HasPath));
        // Around the wall's open end, not through it.
        Assert.Contains(agent.Path.Corners.ToArray(), c => c.X > 40f);
    }

    [Fact]
    public void RebuildIsMadeFromTheSnapshotAndSwappedInWholeWhileTheOldMeshServes()
    {
        Yard();
        var old = NavMesh.WaitForBuild();
        Assert.True(NavMesh.IsReady);
        int oldVersion = NavMesh.Version;
        var path = new NavMeshPath();
        var from = new Vector3(-20f, 0f, -10f);
        var to = new Vector3(-20f, 0f, 10f);
        Assert.True(NavMesh.CalculatePath(from, to, path));
        float around = path.Length;

        // The wall opens in the middle; the snapshot is taken now...
        var wall = Runtime.RootObjects.Last(g => g.Name == "wall");
        EngineObject.DestroyImmediate(wall);
        WallX(-60f, -25f, 0f);
        WallX(-15f, 40f, 0f);
        var build = NavMesh.BuildAsync();
        // ...so what changes after it must not reach the mesh.
        var late = WallX(-26f, -14f, 0f, thick: 0.4f);
        late.Name = "late wall";

        // Until it lands, every query is answered whole by the old mesh.
        while (!build.IsDone)
        {
            Assert.Same(old, NavMesh.Current);
            Assert.Equal(oldVersion, NavMesh.Version);
            Assert.True(NavMesh.IsReady);
            Assert.True(NavMesh.CalculatePath(from, to, path));
            Assert.Equal(around, path.Length, 0.01f);
            Thread.Sleep(1);
        }
        Assert.Same(old, NavMesh.Current);
        host.Step();
        var landed = NavMesh.Current;
        Assert.NotSame(old, landed);
        Assert.Equal(oldVersion + 1, NavMesh.Version);
        Assert.True(NavMesh.CalculatePath(from, to, path));
        Assert.True(path.Length < 21f, $"the walk should go through the new gap, not {path.Length} m around");

        // Whole: the same mesh the main thread builds from the same walls.
        EngineObject.DestroyImmediate(late);
        Fingerprint(landed, out var background);
        Fingerprint(NavMeshBuilder.BuildFromScene(NavMesh.Settings), out var direct);
        Assert.Equal(direct, background);
    }

    [Fact]
    public void BackgroundLoadWaitsForTheMeshBehindTheLoadingBarAndOpensWithIt()
    {
        NavMeshAgent? agent = null;
        SceneManager.Register(LoaderName, () => new GameObject("loading screen"));
        SceneManager.Register(SceneName, () =>
        {
            Yard();
            agent = Agent(new Vector3(-20f, 0f, -10f));
        });
        host.LoadScene(LoaderName);
        var op = SceneManager.LoadSceneAsync(SceneName);
        var seen = new List<float>();
        Assert.True(StepUntilReal(() =>
        {
            seen.Add(op.Progress);
            return op.IsDone;
        }));
        // The bar ran through the mesh's part (beyond the builder's) without going back.
        Assert.Contains(seen, p => p > 0.6f && p <= 0.9f);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"progress went back from {seen[i - 1]} to {seen[i]}");
        // The frame the scene went live, its mesh was already in.
        Assert.Equal(SceneName, SceneManager.ActiveSceneName);
        Assert.True(NavMesh.IsReady);
        Assert.Null(NavMesh.PendingBuild);
        Assert.True(NavMesh.Current.CellCount > 0);
        // The scene's agents have their mesh from their first frame: no waiting.
        Assert.True(agent!.SetDestination(new Vector3(-20f, 0f, 10f)));
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
    }
}
