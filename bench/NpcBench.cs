using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lindmoor.Engine;
using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Game;
using Lindmoor.Game.Content;

namespace Lindmoor.Bench;

/// <summary>
/// A hundred characters on the real campus, each with legs and eyes: most walk spot to spot, some follow the
/// player, some chase and swing, and all look for the player and sweep for a corpse every frame.
/// </summary>
[MemoryDiagnoser]
public class NpcBench
{
    public const int Count = 100;
    HeadlessHost host = null!;
    readonly List<NpcBenchStudent> students = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var sw = Stopwatch.StartNew();
        WorldContent.Build();
        var mesh = NavMesh.Build();
        Console.WriteLine($"// campus and mesh built in {sw.ElapsedMilliseconds} ms, {mesh.CellCount} cells");
        VariableMgr.LayerMaskPlayer = Layers.Mask(26, 19, 17, 13);
        VariableMgr.LayerMaskShitai = Layers.Mask(27, 19, 17, 13);

        var pm = GameObject.Find("PositionMgr")!.GetComponent<PositionMgr>()!;
        var spots = pm.SoccerClubPositionList.Concat(pm.TennisClubPositionList)
            .Concat(pm.MorningPosClass1List).Concat(pm.MorningPosClass2List).Concat(pm.MorningPosClass3List)
            .Where(s => s != null).ToList();

        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(20f, 0.6f, -46f);
        VariableMgr.PlayerObj = player;
        VariableMgr.PlayerScript = player.AddComponent<TPSPlayer>();
        VariableMgr.PlayerScript.Enabled = false;   // a stand-in: only its place is looked at
        var sight = new GameObject("PlayerSight", player.Transform) { Layer = 26, Tag = HumanAI.PlayerTag };
        sight.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        sight.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.8f, 0.5f);

        // One body on the pitch, so every sweep casts its ray.
        var doll = new GameObject("doll") { Tag = "doll" };
        doll.Transform.Position = new Vector3(25f, 0.6f, -40f);
        var part = new GameObject("Spine", doll.Transform) { Layer = 27, Tag = HumanAI.CorpseTag };
        part.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.3f, 1.6f);
        doll.AddComponent<Shitai>().dollobj = doll.AddComponent<DollObj>();
        HumanAI.ResetDeadCount();
        HumanAI.AddDeadCount();

        var controller = AnimatorControllers.Student;
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("Student_" + i);
            go.Transform.Position = spots[i % spots.Count].Transform.Position + new Vector3(i % 3, 0f, i % 2);
            var head = new GameObject("Head", go.Transform);
            head.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
            var anim = go.AddComponent<Animator>();
            anim.Controller = controller;
            var ai = go.AddComponent<AIEngine>();
            ai.SetAI(anim, go.AddComponent<NavMeshAgent>());
            var s = go.AddComponent<NpcBenchStudent>();
            s.Spots = spots;
            s.Head = head.Transform;
            s.next = i;
            s.Mode = i % 10 == 0 ? AIEngine.Node.Chase : i % 10 == 1 ? AIEngine.Node.Follow : AIEngine.Node.GotoMove;
            students.Add(s);
        }
        host.Step();
        for (int i = 0; i < 600; i++) host.Step();   // searches settled, buffers grown
        int walking = students.Count(s => s.Mode == AIEngine.Node.GotoMove);
        Console.WriteLine($"// after 10 s: {students.Sum(s => s.Arrivals)} arrivals by {walking} walkers, {students.Sum(s => s.SawPlayer)} player sightings, {students.Sum(s => s.SawCorpse)} corpse sightings");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameBenchHost.End(host);
    }

    /// <summary>One whole headless frame: the students' steps, their legs, navigation, animators.</summary>
    [Benchmark]
    public void CrowdFrame() => host.Step();

    /// <summary>The eyes alone: every student measures, looks for the player and sweeps once.</summary>
    [Benchmark]
    public int SightOnly()
    {
        int seen = 0;
        foreach (var s in students)
        {
            s.Eyes.Cal(s.Transform);
            if (s.Eyes.IsLockPlayer(s.Head!, 48f)) seen++;
            if (s.Eyes.IsLockShitai(s.Head!, 20f)) seen++;
        }
        return seen;
    }
}

