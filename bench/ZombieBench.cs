using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lindmoor.Engine;
using Lindmoor.Game;

namespace Lindmoor.Bench;

/// <summary>
/// The game scene of the roster's bench (the school at five past eight, every row in) with zombie mode on or off:
/// on, the whole zombie population walks its loops and plays its acts across the campus and town.
/// </summary>
[MemoryDiagnoser]
public class ZombieBench
{
    HeadlessHost host = null!;

    [Params(true, false)]
    public bool Zombies;

    /// <summary>Armed among the yard's zombies, the player draws their eyes and the nearest ones' attack.</summary>
    [Params(false, true)]
    public bool Armed;

    [GlobalSetup]
    public void Setup()
    {
        host = GameBenchHost.Start();
        TitleScript.bZombieFlag = Zombies;
        var sw = Stopwatch.StartNew();
        GameBenchHost.Crowd(host);
        if (Armed && VariableMgr.PlayerScript is { } p)
        {
            p.SetWepon(1);
            // Between the yard's walker, the flag pole and the bench.
            p.SetPosition(new Vector3(-60f, 0.6f, 46f), Quaternion.Identity);
            host.StepSeconds(1f);
        }
        int zombies = EngineObject.FindObjectsOfType<ZombieAI>().Count, locked = EngineObject.FindObjectsOfType<ZombieAI>().Count(z => z.IsLook());
        Console.WriteLine($"// ready after {sw.ElapsedMilliseconds} ms: {zombies} zombies ({locked} after the player), {EngineObject.FindObjectsOfType<GirlAI>().Count} students");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameBenchHost.End(host);
    }

    /// <summary>One whole headless frame of the game scene.</summary>
    [Benchmark]
    public void GameSceneFrame()
    {
        host.Step();
        // A player struck down would end the frame's work in the game-over screen: stand up again.
        if (VariableMgr.PlayerScript is { bDeadFlag: true } p) p.OnRevive();
    }
}
