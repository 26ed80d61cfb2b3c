using Lindmoor.Engine.Audio;
using Lindmoor.Game.Tests.Player;

namespace Lindmoor.Game.Tests.Zombies;

/// <summary>
/// The real game scene with the real player, zombies and cat, started with the title's zombie switch as given and
/// run past the moment zombie mode switches the town, with the sounds it plays recorded.
/// </summary>
internal sealed class ZombieWorld : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly HeardAudio Audio = new();

    public ZombieWorld(bool zombieMode = true, HeadlessHost? host = null, Action? beforeLoad = null)
    {
        Host = host ?? SpineTestKit.NewHost();
        TitleScript.bZombieFlag = zombieMode;
        AudioSystem.Backend = Audio;
        beforeLoad?.Invoke();
        SpineTestKit.StartGameScene(Host);
        Host.StepSeconds(0.5f);
    }

    public TPSPlayer Player => VariableMgr.PlayerScript!;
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
        SpineTestKit.Release(Host);
    }
}
