using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Lindmoor.Engine;
using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Rendering;
using Lindmoor.Game;

namespace Lindmoor.Bench;

/// <summary>
/// The real chime walk: the <c>students_walk</c> scene run up to the end of the morning meeting, then the first
/// ten seconds after the chime while the whole school walks in to class. Each iteration loads the scene afresh,
/// so every one measures the same frames. With fewer characters than the roster the rest are taken out; with
/// more, each row gets extra bodies made the way the roster makes them, standing beside the first.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 7, invocationCount: 1)]
public class ChimeWalkBench
{
    public const int Frames = 600;
    HeadlessHost? host;

    internal HeadlessHost Host => host!;

    [Params(0, 50, 107, 214, 428)]
    public int Characters;

    [IterationSetup]
    public void Setup()
    {
        Cleanup();
        host = GameBenchHost.Start();
        host.LoadScene("students_walk");
        var mgr = GameObject.Find("StudentMgr")!.GetComponent<StudentMgr>()!;
        // The roster comes in at 24 rows a second, before the chime at ten to nine.
        if (!host.StepUntil(() => mgr.index > StudentMgr.LastRow, 20f)) throw new InvalidOperationException("the roster did not come in");
        SetCrowd(mgr);
        if (!host.StepUntil(() => GameMgr.state == GameMgr.State.Attendance, 30f)) throw new InvalidOperationException("no chime");
        int people = EngineObject.FindObjectsOfType<GirlAI>().Count + EngineObject.FindObjectsOfType<SenseiAI>().Count;
        Console.WriteLine($"// chime at {Time.FrameCount} frames: {people} characters, {RenderRegistry.Renderers.Count} renderers");
    }

    void SetCrowd(StudentMgr mgr)
    {
        var students = EngineObject.FindObjectsOfType<GirlAI>();
        var teachers = EngineObject.FindObjectsOfType<SenseiAI>();
        int have = students.Count + teachers.Count;
        if (Characters < have)
        {
            // Teachers go last, so fifty is fifty students.
            int drop = have - Characters;
            for (int i = teachers.Count - 1; i >= 0 && drop > 0; i--, drop--) EngineObject.Destroy(teachers[i].GameObject);
            for (int i = students.Count - 1; i >= 0 && drop > 0; i--, drop--) EngineObject.Destroy(students[i].GameObject);
            host!.Step();
            return;
        }
        for (int k = 0; k < Characters - have; k++)
        {
            var src = students[k % students.Count];
            int ring = 1 + k / students.Count;
            var offset = new Vector3(0.8f * ring * MathF.Cos(ring * 2.1f), 0f, 0.8f * ring * MathF.Sin(ring * 2.1f));
            var at = src.Transform.Position + offset;
            bool boy = VariableMgr.StudentDataList[src.m_Index]?.GenderNo == 1;
            var extra = EngineObject.Instantiate(boy ? mgr.BoyPrefub! : mgr.GirlPrefub!, at, src.Transform.Rotation).GetComponent<GirlAI>()!;
            extra.Create(src.m_Index, 1, boy ? SaveData.StudentCostumeNo_Male : SaveData.StudentCostumeNo_Female);
            if (extra.GetComponent<NavMeshAgent>() is not { } nav || !nav.Warp(at)) extra.Transform.Position = at;
        }
        host!.Step();
    }

    [IterationCleanup]
    public void Cleanup()
    {
        if (host is null) return;
        GameBenchHost.End(host);
        host = null;
    }

    /// <summary>One headless frame of the chime walk (the mean of the first ten seconds after the chime).</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void ChimeWalkFrame() => host!.Step(Frames);
}
