using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lindmoor.Engine;
using Lindmoor.Engine.Navigation;

namespace Lindmoor.Bench;

/// <summary>Path searches across the campus, and frames of a walking crowd.</summary>
[MemoryDiagnoser]
public class NavBench
{
    HeadlessHost host = null!;
    readonly NavMeshPath path = new();
    Vector3[] spots = [];
    (Vector3 From, Vector3 To)[] crossings = [];
    int next;
    NavMeshAgent[] agents = [];
    Vector3[] goals = [];
    int goalCursor;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        NavCampus.Build();
        var sw = Stopwatch.StartNew();
        var mesh = NavMesh.Build();
        Console.WriteLine($"// campus mesh: {mesh.CellCount} cells, {mesh.RegionCount} regions, {mesh.PortalCount} portals, built in {sw.ElapsedMilliseconds} ms");
        spots = NavCampus.Spots(400, 3);
        // Corner to corner: from the west end to the east end, ground and first floors mixed.
        var west = spots.Where(s => s.X < -120f).ToArray();
        var east = spots.Where(s => s.X > 120f).ToArray();
        crossings = Enumerable.Range(0, 16).Select(i => (west[i % west.Length], east[(i * 7) % east.Length])).ToArray();
        foreach (var (f, t) in crossings)
            if (!NavMesh.CalculatePath(f, t, path)) throw new InvalidOperationException($"no path {f} → {t}");

        agents = new NavMeshAgent[130];
        goals = new Vector3[130];
        for (int i = 0; i < agents.Length; i++)
        {
            var go = new GameObject("walker");
            go.Transform.Position = spots[i];
            agents[i] = go.AddComponent<NavMeshAgent>();
            agents[i].Speed = 4f;
            goals[i] = spots[(i + 200) % spots.Length];
        }
        host.Step();
        for (int i = 0; i < 300; i++) CrowdFrame();   // everyone walking, searches settled, buffers grown
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int PathAcrossCampus()
    {
        var (f, t) = crossings[next++ & 15];
        NavMesh.CalculatePath(f, t, path);
        return path.CornerCount;
    }

    void TellDestinations()
    {
        for (int i = 0; i < agents.Length; i++)
        {
            var a = agents[i];
            if (!a.PathPending && a.RemainingDistance < 0.5f) goals[i] = spots[goalCursor++ % spots.Length];
            a.SetDestination(goals[i]);
        }
    }

    /// <summary>One whole headless frame of 130 agents, each told its destination again as the game's movers do every frame.</summary>
    [Benchmark]
    public void CrowdFrame()
    {
        TellDestinations();
        host.Step();
    }

    /// <summary>The navigation part of that frame alone: the same calls and the agents' step, without the rest of the engine.</summary>
    [Benchmark]
    public void CrowdNavigationOnly()
    {
        TellDestinations();
        NavAgents.Step();
    }
}
