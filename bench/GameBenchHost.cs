using Lindmoor.Engine;
using Lindmoor.Game;

namespace Lindmoor.Bench;

/// <summary>
/// The game for a benchmark as a fresh process starts it: a clean engine, the scenes registered, no slot open;
/// <see cref="End"/> puts back what a bench may have switched (zombie mode) for the next one.
/// </summary>
static class GameBenchHost
{
    public static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        SaveManager.m_data = null;
        return host;
    }

    /// <summary>
    /// The school at five past eight with every row in: the crowd scene, its first frame, then six seconds that bring
    /// every row (24 a second) and let the first steps settle. <paramref name="beforeFirstFrame"/> may take parts away.
    /// Returns the milliseconds the scene took to build, to the end of its first frame.
    /// </summary>
    public static long Crowd(HeadlessHost host, Action? beforeFirstFrame = null)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        host.LoadScene("crowd");
        beforeFirstFrame?.Invoke();
        host.Step();
        long built = sw.ElapsedMilliseconds;
        host.StepSeconds(6f);
        return built;
    }

    public static void End(HeadlessHost host)
    {
        host.Dispose();
        TitleScript.bZombieFlag = true;
        SaveManager.m_data = null;
    }
}
