using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lindmoor.Engine;
using Lindmoor.Game;

namespace Lindmoor.Bench;

/// <summary>
/// One student made the way the roster makes one (the template copied, its body, hair, face and item built) and
/// taken out again, in the game scene with the whole roster in: what a spawn costs and how much garbage it leaves.
/// </summary>
[MemoryDiagnoser]
public class SpawnBench
{
    HeadlessHost host = null!;
    StudentMgr mgr = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = GameBenchHost.Start();
        host.LoadScene("students_walk");
        mgr = GameObject.Find("StudentMgr")!.GetComponent<StudentMgr>()!;
        host.StepUntil(() => mgr.index > StudentMgr.LastRow, 20f);
        host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameBenchHost.End(host);
    }

    /// <summary>A student of row 3 made beside the yard and destroyed again at once.</summary>
    [Benchmark]
    public void SpawnAndDespawnStudent() => EngineObject.DestroyImmediate(Spawn().GameObject);

    internal GirlAI Spawn()
    {
        var s = EngineObject.Instantiate(mgr.GirlPrefub!, new Vector3(-60f, 0.7f, 10f), Quaternion.Identity).GetComponent<GirlAI>()!;
        s.Create(3, 1, SaveData.StudentCostumeNo_Female);
        return s;
    }
}
