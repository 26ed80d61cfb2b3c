using BenchmarkDotNet.Attributes;
using Lindmoor.Engine;
using Lindmoor.Game;

namespace Lindmoor.Bench;

/// <summary>
/// A headless frame of the game scene with the smartphone put away, out on its home page, or showing the
/// directory's 101 rows: what laying out and hit-testing the phone adds to a frame.
/// </summary>
[MemoryDiagnoser]
public class PhoneBench
{
    HeadlessHost host = null!;

    [Params("away", "home", "directory")]
    public string Phone = "away";

    [GlobalSetup]
    public void Setup()
    {
        host = GameBenchHost.Start();
        host.LoadScene("world");
        host.StepSeconds(2f);
        if (Phone == "away") return;
        EditCanvas.Instance!.CreatePhone();
        host.StepSeconds(0.5f);
        if (Phone == "directory") ScrollButton.InHand!.OnClickPhone();
        host.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameBenchHost.End(host);
    }

    [Benchmark]
    public void GameSceneFrame() => host.Step();
}
