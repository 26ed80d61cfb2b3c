using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Lindmoor.Engine;
using Lindmoor.Game;

namespace Lindmoor.Bench;

/// <summary>
/// The game scene with everyone in: the roster, and with <see cref="People"/> the twelve club leaders and fourteen
/// townspeople at their places too (zombie mode off), so the difference is what they cost a frame.
/// </summary>
[MemoryDiagnoser]
public class PeopleBench
{
    HeadlessHost host = null!;

    [Params(true, false)]
    public bool People;

    /// <summary>Without the townspeople's behaviour and legs the bodies only stand and animate.</summary>
    [Params(true, false)]
    public bool Behaviour;

    [GlobalSetup]
    public void Setup()
    {
        host = GameBenchHost.Start();
        TitleScript.bZombieFlag = false;
        var sw = Stopwatch.StartNew();
        GameBenchHost.Crowd(host, () =>
        {
            if (People) return;
            EngineObject.Destroy(GameObject.Find("ClubLeaderList"));
            EngineObject.Destroy(GameObject.Find("NPCList"));
        });
        if (!Behaviour)
            foreach (var n in EngineObject.FindObjectsOfType<NpcAI>())
            {
                n.Enabled = false;
                if (n.aiEngine is { } legs) legs.Enabled = false;
            }
        Console.WriteLine($"// in after {sw.ElapsedMilliseconds} ms: {EngineObject.FindObjectsOfType<GirlAI>().Count} students, "
            + $"{EngineObject.FindObjectsOfType<SenseiAI>().Count} teachers, {EngineObject.FindObjectsOfType<ClubLeaderAI>().Count} club leaders, "
            + $"{EngineObject.FindObjectsOfType<NpcAI>().Count} townspeople");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameBenchHost.End(host);
    }

    /// <summary>One whole headless frame of the game scene.</summary>
    [Benchmark]
    public void GameSceneFrame() => host.Step();
}
