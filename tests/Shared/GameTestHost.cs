using Lindmoor.Game;

namespace Lindmoor.Tests;

/// <summary>
/// The game's own test host: a clean engine as <see cref="HeadlessHost"/> makes it, with the game's scenes registered.
/// The engine's reset puts the game back too (the settings, the open slot, the title's switch, the dead), so the
/// next test meets a fresh process whatever this one changed. The kits start and end their runs here.
/// </summary>
public static class GameTestHost
{
    public static HeadlessHost Start(int seed = 1, string? userFolder = null, bool rethrowExceptions = true)
    {
        var host = new HeadlessHost(seed, userFolder, rethrowExceptions);
        GameScenes.RegisterAll();
        return host;
    }

    public static void End(HeadlessHost host) => host.Dispose();
}
