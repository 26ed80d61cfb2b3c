/*
 * Prints how long the world scene takes to build and to step, with no assertions, so it fails only
 * when something throws. After the students arrive it switches off one kind of component after
 * another and measures again. The switches add up, so the cost of a kind is the difference between
 * its figure and the one printed before it, and changing their order changes what each figure
 * means.
 */
using Lindmoor.Engine.Platform;
namespace Lindmoor.Game.Tests.Roster;

public sealed class RosterProbeTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() { host.Dispose(); }

    [Fact]
    public void Probe()
    {
        GameScenes.RegisterAll();
        SaveData.ResetToDefaults();
        SaveManager.m_data = null;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        host.LoadScene("world");
        host.Step();
        Console.WriteLine($"build {sw.ElapsedMilliseconds} ms");
        // 8.1 hours is six minutes past eight, so the rows start to come during the timed frames.
        VariableMgr.dayNightSystem!.TimeOfDay = 8.1f / 24f;
        sw.Restart();
        var times = new List<double>();
        // One stopwatch runs throughout and each frame is the difference of two readings; 360
        // frames are six seconds of play at 60 a second.
        for (int i = 0; i < 360; i++) { var t0 = sw.Elapsed.TotalMilliseconds; host.Step(); times.Add(sw.Elapsed.TotalMilliseconds - t0); }
        Console.WriteLine("frames: " + string.Join(" ", times.Take(40).Select(t => t.ToString("0.0"))));
        // The first ten frames are left out of the maximum but stay in the median, which is
        // element 180 of the 360 sorted times.
        Console.WriteLine("max after 10: " + times.Skip(10).Max().ToString("0.0") + " median " + times.OrderBy(t => t).ElementAt(180).ToString("0.0"));
        Console.WriteLine($"6 s {sw.ElapsedMilliseconds} ms; girls {EngineObject.FindObjectsOfType<GirlAI>().Count} teachers {EngineObject.FindObjectsOfType<SenseiAI>().Count}");
        sw.Restart();
        host.Step(60);
        Console.WriteLine($"60 frames {sw.ElapsedMilliseconds} ms; renderers {Lindmoor.Engine.Rendering.RenderRegistry.Renderers.Count}");
        // Mean milliseconds a frame over 60 frames, with whatever is switched off at the time of
        // the call.
        double Measure() { var w = System.Diagnostics.Stopwatch.StartNew(); host.Step(60); return w.Elapsed.TotalMilliseconds / 60; }
        Console.WriteLine($"all {Measure():0.00}");
        foreach (var a in EngineObject.FindObjectsOfType<Lindmoor.Engine.Animation.FullBodyIK>()) a.Enabled = false;
        Console.WriteLine($"no IK {Measure():0.00}");
        foreach (var a in EngineObject.FindObjectsOfType<Lindmoor.Engine.Rendering.BlobShadow>()) a.Enabled = false;
        Console.WriteLine($"no shadow {Measure():0.00}");
        // Only animators under a student or teacher stop; others go on and stay in the later
        // figures.
        foreach (var a in EngineObject.FindObjectsOfType<Lindmoor.Engine.Animation.Animator>()) if (a.GetComponentInParent<GirlAI>() != null || a.GetComponentInParent<SenseiAI>() != null) a.Enabled = false;
        Console.WriteLine($"no anim {Measure():0.00}");
        foreach (var a in EngineObject.FindObjectsOfType<Lindmoor.Engine.Navigation.NavMeshAgent>()) a.Enabled = false;
        Console.WriteLine($"no nav {Measure():0.00}");
        foreach (var a in EngineObject.FindObjectsOfType<Lindmoor.Engine.Physics.Rigidbody>()) if (a.GetComponent<GirlAI>() != null || a.GetComponent<SenseiAI>() != null) a.Enabled = false;
        Console.WriteLine($"no rb {Measure():0.00}");
        // Whole bodies go last, so this figure is the world without its people.
        foreach (var a in EngineObject.FindObjectsOfType<GirlAI>()) a.GameObject.SetActive(false);
        foreach (var a in EngineObject.FindObjectsOfType<SenseiAI>()) a.GameObject.SetActive(false);
        Console.WriteLine($"none {Measure():0.00}");
        // The missing first letters let both "Error" and "error" match without a second test.
        foreach (var l in host.Log.Lines.Where(l => l.Contains("rror") || l.Contains("xception")).Take(10)) Console.WriteLine(l);
    }
}
