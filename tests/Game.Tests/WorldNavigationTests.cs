using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Navigation;
using Lindmoor.Game.Tests.RealPath;

namespace Lindmoor.Game.Tests;

public sealed class WorldNavigationTests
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
        using (var host = new HeadlessHost())
        {
            GameScenes.RegisterAll();
            SaveManager.m_data = null;
            host.LoadScene("world");
            whole = Answers(NavMesh.Build());
            VariableMgr.PlayerObj = null;
            VariableMgr.PlayerScript = null;
        }
        Assert.Contains(whole, a => a.Contains("->") && !a.EndsWith("none"));
        Assert.Contains(whole, a => a.StartsWith("walk"));
        Assert.Equal(whole, staged);
    }
}
