using Lindmoor.Game;

namespace Lindmoor.Tests;

/// <summary>
/// The game's own test host: a clean engine as <see cref="HeadlessHost"/> makes it, the game's scenes registered,
/// and the run's settings as a fresh process has them (the defaults, no slot open, zombies on, nobody dead).
/// <see cref="End"/> puts the same back, so the next test meets a fresh process whatever this one changed.
/// The kits start and end their runs here instead of putting statics back by hand.
/// </summary>
public static class GameTestHost
{
    public static HeadlessHost Start(int seed = 1, string? userFolder = null, bool rethrowExceptions = true)
    {
        FreshRun();
        var host = new HeadlessHost(seed, userFolder, rethrowExceptions);
        GameScenes.RegisterAll();
        return host;
    }

    public static void End(HeadlessHost host)
    {
        host.Dispose();
        FreshRun();
    }

    /// <summary>What a run of the game keeps beyond the engine's reset: the settings, the open slot, the title's switch, the dead.</summary>
    public static void FreshRun()
    {
        SaveData.ResetToDefaults();
        SaveManager.m_data = null;
        TitleScript.bZombieFlag = true;
        HumanAI.ResetDeadCount();
    }
}
