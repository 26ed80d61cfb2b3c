using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests.Roster;

public sealed class CharacterCullingTests : IDisposable
{
    readonly HeadlessHost host = GameTestHost.Start();

    public void Dispose() => GameTestHost.End(host);

    /// <summary>What is seen, and with which of its meshes.</summary>
    static HashSet<(MeshRenderer, bool Far)> Seen() => RenderRegistry.Renderers.Where(r => r.IsVisible).Select(r => (r, r.UseFarMesh)).ToHashSet();


    /// <summary>
    /// The whole school walking in at the chime, looked at from the yard all the way round and from up close: a
    /// character's one box never hides a part that its own bounds would show, nor changes the mesh it is drawn with.
    /// </summary>
    [Fact]
    public void TheCharactersBoxHidesNoPartThatWouldBeSeenOnItsOwn()
    {
        host.LoadScene("students_walk");
        Assert.True(host.StepUntil(() => GameMgr.state == GameMgr.State.Attendance, 20f));
        var mgr = GameObject.Find("StudentMgr")!.GetComponent<StudentMgr>()!;
        Assert.True(host.StepUntil(() => mgr.index > StudentMgr.LastRow, 20f));
        host.StepSeconds(2f);
        var students = EngineObject.FindObjectsOfType<GirlAI>();
        Assert.True(students.Count >= 100, $"{students.Count} students");
        var groups = EngineObject.FindObjectsOfType<RenderGroup>();
        // The zombie actors out in the grounds are boxed the same way.
        Assert.Equal(students.Count + EngineObject.FindObjectsOfType<SenseiAI>().Count + EngineObject.FindObjectsOfType<ZombieAI>().Count, groups.Count);
        var cam = Camera.Main!.Transform;
        var views = new List<(Vector3 Eye, Vector3 Target)>();
        var yard = new Vector3(-50f, 1.6f, 10f);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            views.Add((yard, yard + new Vector3(MathF.Sin(a), -0.1f, MathF.Cos(a))));
        }
        // Close to students, each turned so the body sits across the picture's edges.
        foreach (var s in students.Where((_, i) => i % 5 == 0))
        {
            var at = s.Transform.Position + new Vector3(0f, 1f, 0f);
            var eye = at + new Vector3(0.5f, 0.6f, -3f);
            var toward = Vector3.Normalize(at - eye);
            for (float turn = 36f; turn <= 66f; turn += 3f)
            {
                views.Add((eye, eye + Vector3.Transform(toward, Rotations.Euler(0f, turn, 0f))));
                views.Add((eye, eye + Vector3.Transform(toward, Rotations.Euler(0f, -turn, 0f))));
                views.Add((eye, eye + Vector3.Transform(toward, Rotations.Euler(turn - 12f, 0f, 0f))));
                views.Add((eye, eye + Vector3.Transform(toward, Rotations.Euler(12f - turn, 0f, 0f))));
            }
        }
        int compared = 0;
        foreach (var (eye, target) in views)
        {
            cam.Position = eye;
            cam.LookAt(target);
            Visibility.Run();
            var grouped = Seen();
            var snap = RenderRegistry.Renderers.Where(r => r.GameObject.Name == "pointerHours_Bar").Select(r => { var b = r.WorldBounds; float d = Vector3.Distance(eye, b.Center) - b.Extents.Length(); return (r, $"vis={r.IsVisible} d={d} inF={Visibility.InFrustum(b)} camPos={Camera.Main!.Transform.Position} cnt={RenderRegistry.Renderers.Count}"); }).ToList();
            foreach (var g in groups) g.Enabled = false;
            Visibility.Run();
            var alone = Seen();
            foreach (var g in groups) g.Enabled = true;
            foreach (var x in alone.Except(grouped)) Console.WriteLine("DBG " + snap.First(q => q.r == x.Item1).Item2 + " now inF=" + Visibility.InFrustum(x.Item1.WorldBounds) + " view " + views.IndexOf((eye, target)));
            Assert.Equal(alone.Count, grouped.Count);
            Assert.Subset(grouped, alone);
            compared += alone.Count;
        }
        Assert.True(compared > 500, $"only {compared} renderers were in view over all the views");
    }
}
