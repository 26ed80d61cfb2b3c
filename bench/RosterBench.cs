using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Lindmoor.Engine;
using Lindmoor.Engine.Rendering;
using Lindmoor.Game;

namespace Lindmoor.Bench;

/// <summary>
/// The game scene itself once the whole roster has come in: 100 students and 7 teachers with their full
/// bodies, hair, faces and held items standing at their places, the player, the managers and the world.
/// </summary>
[MemoryDiagnoser]
public class RosterBench
{
    HeadlessHost host = null!;

    /// <summary>Without the roster the same frame shows what the crowd itself costs.</summary>
    [Params(true, false)]
    public bool Roster;

    /// <summary>Without the students' own behaviour (their day, eyes and reactions) the bodies only stand and animate.</summary>
    [Params(true, false)]
    public bool Behaviour;

    [GlobalSetup]
    public void Setup()
    {
        host = GameBenchHost.Start();
        var sw = Stopwatch.StartNew();
        long built = GameBenchHost.Crowd(host, () =>
        {
            if (!Roster) EngineObject.Destroy(GameObject.Find("StudentMgr"));
        });
        if (!Behaviour)
            foreach (var g in EngineObject.FindObjectsOfType<GirlAI>()) g.Enabled = false;
        int students = EngineObject.FindObjectsOfType<GirlAI>().Count, teachers = EngineObject.FindObjectsOfType<SenseiAI>().Count;
        int triangles = 0;
        foreach (var r in RenderRegistry.Renderers)
            if (r.IsVisible && r.DrawnMesh is { } m) triangles += m.TriangleCount;
        Console.WriteLine($"// scene built in {built} ms, roster in after {sw.ElapsedMilliseconds} ms: {students} students, {teachers} teachers, {RenderRegistry.Renderers.Count} renderers, {Visibility.VisibleCount} seen, {triangles} triangles seen");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameBenchHost.End(host);
    }

    /// <summary>One whole headless frame of the game scene with the roster in.</summary>
    [Benchmark]
    public void GameSceneFrame() => host.Step();

    int frames;

    /// <summary>
    /// The same frame with the school on the move: every ten seconds the period flips between a lesson and lunch,
    /// so the students keep walking and running between their seats and the lunch tables.
    /// </summary>
    [Benchmark]
    public void GameSceneFrameStudentsWalking()
    {
        if (frames++ % 600 == 0)
            GameMgr.state = GameMgr.state == GameMgr.State.Lunch ? GameMgr.State.Lesson3 : GameMgr.State.Lunch;
        host.Step();
    }
}
