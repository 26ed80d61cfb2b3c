using Lindmoor.Engine.Audio;
using Lindmoor.Game.Tests.Player;
using Lindmoor.Game.Tests.RealPath;

namespace Lindmoor.Game.Tests.Zombies;

/// <summary>
/// A game entered the way a player does (launch, the title with its zombie switch, Start, the loading screen),
/// with the real player, zombies and cat, run past the moment zombie mode switches the town, and the sounds it
/// plays recorded.
/// </summary>
internal sealed class ZombieWorld : IDisposable
{
    public readonly RealPathKit Run;
    public readonly HeardAudio Audio = new();

    /// <summary>With <paramref name="beforeStart"/> run on the title, before Start is pressed.</summary>
    public ZombieWorld(bool zombieMode = true, Action? beforeStart = null)
    {
        Run = RealPathKit.Launch();
        if (!zombieMode) Run.Press("GameModeButton");
        beforeStart?.Invoke();
        Enter();
    }

    void Enter()
    {
        AudioSystem.Backend = Audio;
        Run.StartFreeGame();
        Host.StepSeconds(0.5f);
    }

    /// <summary>Quits, starts the program again on the same files and enters the game again.</summary>
    public void Restart()
    {
        Run.Restart();
        Enter();
    }

    public HeadlessHost Host => Run.Host;
    public TPSPlayer Player => Run.Player;
    public static List<ZombieAI> Zombies() => EngineObject.FindObjectsOfType<ZombieAI>();
    public static ZombieAI Zombie(string name) => Zombies().Single(z => z.GameObject.Name == name);
    public static CatAI Cat() => EngineObject.FindObjectsOfType<CatAI>().Single();

    /// <summary>Stands the player <paramref name="ahead"/> in front of a character (negative: behind it), facing it.</summary>
    public void StandBefore(Transform who, float ahead, float side = 0f)
    {
        var at = who.Position + ahead * who.Forward + side * who.Right;
        var face = Rotations.LookRotation(new Vector3(who.Position.X - at.X, 0f, who.Position.Z - at.Z).Normalized(), Vector3.UnitY);
        Player.SetPosition(at, face);
        Host.Step();
    }

    public float Distance(Component c) => Vector3.Distance(c.Transform.Position, Player.Transform.Position);

    public bool Heard(string clip) => Audio.Started.Any(c => c.Name == clip);

    public void Dispose()
    {
        AudioSystem.Backend = new SilentAudioBackend();
        Run.Dispose();
    }
}
