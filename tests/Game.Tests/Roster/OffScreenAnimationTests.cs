using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests.Roster;

public sealed class OffScreenAnimationTests : IDisposable
{
    readonly HeadlessHost host = GameTestHost.Start();

    public void Dispose() => GameTestHost.End(host);

    static Quaternion[] Pose(Animator a) => HumanBones.All.Select(n => a.GetBone(n)?.LocalRotation ?? Quaternion.Identity).ToArray();

    static float Largest(Quaternion[] x, Quaternion[] y) =>
        x.Zip(y).Max(p => 1f - MathF.Abs(Quaternion.Dot(p.First, p.Second)));

    /// <summary>
    /// The school walking in at the chime with the camera turned to the sky: the walkers' bones hold still on most
    /// frames; turned back, every body in view shows at once the pose its clock says, not one from frames ago.
    /// </summary>
    [Fact]
    public void BodiesOutOfViewThinTheirPoseAndShowTheRightOneWhenSeenAgain()
    {
        host.LoadScene("students_walk");
        var mgr = GameObject.Find("StudentMgr")!.GetComponent<StudentMgr>()!;
        Assert.True(host.StepUntil(() => mgr.index > StudentMgr.LastRow, 20f));
        Assert.True(host.StepUntil(() => GameMgr.state == GameMgr.State.Attendance, 30f));
        host.StepSeconds(2f);
        var walkers = EngineObject.FindObjectsOfType<GirlAI>()
            .Where(s => s.GetComponent<Lindmoor.Engine.Navigation.NavMeshAgent>() is { } nav && nav.Velocity.Length() > 0.3f)
            .Select(s => s.GetComponentInChildren<Animator>()!)
            .Where(a => a is not null).ToList();
        Assert.True(walkers.Count >= 10, $"{walkers.Count} walking");

        var cam = Camera.Main!;
        // The scene's view holds the camera over the yard; the test aims it instead.
        GameObject.Find("CrowdView")!.GetComponent<Lindmoor.Game.Content.CrowdView>()!.Enabled = false;
        foreach (var b in cam.GameObject.GetComponents<Behaviour>())
            if (b is not Camera) b.Enabled = false;
        int still = 0, frames = 0;
        for (int f = 0; f < 12; f++)
        {
            cam.Transform.Position = new Vector3(0f, 300f, 0f);
            cam.Transform.LookAt(new Vector3(0f, 600f, 1f));
            var before = walkers.Select(Pose).ToList();
            host.Step();
            for (int i = 0; i < walkers.Count; i++, frames++)
                if (Largest(before[i], Pose(walkers[i])) < 1e-9f) still++;
        }
        Assert.True(still > frames / 2, $"{still} of {frames} walker-frames kept their bones out of view");

        // Back down among them: whoever is seen carries the pose a pass would give now.
        var yard = walkers[0].Transform.Position + new Vector3(0f, 1.6f, -4f);
        cam.Transform.Position = yard;
        cam.Transform.LookAt(walkers[0].Transform.Position);
        Visibility.Run();
        var seen = walkers.Where(a => a.GetComponentsInChildren<MeshRenderer>().Any(r => r.IsVisible)).ToList();
        Assert.NotEmpty(seen);
        foreach (var a in seen)
        {
            var shown = Pose(a);
            a.Step(0f);
            Assert.True(Largest(shown, Pose(a)) < 1e-6f, $"{a.GameObject.Name} came into view in a stale pose");
        }
    }
}
