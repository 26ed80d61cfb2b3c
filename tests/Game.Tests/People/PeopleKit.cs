using Lindmoor.Engine.Audio;
using Lindmoor.Engine.Platform;
using Lindmoor.Game.Tests.Player;

namespace Lindmoor.Game.Tests.People;

/// <summary>
/// The game as a player enters it with zombie mode off: the title, the loading screen, then the world with the
/// shipped roster, the club leaders and the townspeople. The player is moved only by keys.
/// </summary>
internal sealed class PeopleKit : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly HeardAudio Audio = new();

    public TPSPlayer Player => VariableMgr.PlayerScript!;
    public PlayerTalk Talk => Player.playerTalk!;

    /// <param name="story">A story game in <paramref name="slot"/>, whose record the save writes back there.</param>
    /// <param name="load">The story is the one saved in the slot (the slot screen loads it), not a new one.</param>
    /// <param name="folder">The user folder, kept after the run, so a later run finds its files.</param>
    /// <param name="zombies">The title's zombie switch on.</param>
    public PeopleKit(bool story = false, int slot = 0, int gender = 0, bool load = false, string? folder = null, bool zombies = false)
    {
        Host = GameTestHost.Start(userFolder: folder);
        SaveData.GenderNo = gender;
        TitleScript.bZombieFlag = zombies;
        AudioSystem.Backend = Audio;
        Host.LoadScene("title");
        Host.Step();
        if (story)
        {
            SaveData.GameMode = 1;
            if (load) SaveManager.Load(slot);
            else
            {
                SaveManager.Init();
                SaveManager.Save(slot);
            }
        }
        LoadingScreen.SetLoadingSceneName("load");
        LoadingScreen.LoadScene("world");
        Assert.True(Host.StepUntil(() => SceneManager.ActiveSceneName == "world", 10f), "the world never came");
        // Past the zombie switch and the first period.
        Host.StepSeconds(1f);
    }

    public static T Only<T>(Func<T, bool> which) where T : Component =>
        EngineObject.FindObjectsOfType<T>().Single(which);

    public static ClubLeaderAI Leader(int club) => Only<ClubLeaderAI>(c => c.ClubNo == club);
    public static NpcAI Townsperson(NPCType type) => Only<NpcAI>(n => n.NpcNo == type);

    /// <summary>Where the player stands to walk up to someone: <paramref name="from"/> metres along their own facing, turned by <paramref name="side"/> degrees.</summary>
    public void StandBefore(Component who, float from = 1.6f, float side = 0f)
    {
        var t = who.Transform;
        var dir = Rotations.Euler(0f, side, 0f).Rotate(t.Forward);
        var at = t.Position + from * dir + new Vector3(0f, 0.2f, 0f);
        Player.SetPosition(at, Rotations.LookRotation(-dir, Vectors.Up));
        // The camera swings round behind, as the player would turn it, so W walks toward them.
        Player.m_OrbitCom?.ForceFollowBehind();
        Host.Step(2);
    }

    /// <summary>Walks (W held) into someone until the player has them marked; false if nobody was marked in time.</summary>
    public bool WalkUpTo(Component who, float seconds = 3f)
    {
        Host.Input.Press(Key.W);
        bool marked = Host.StepUntil(() => Talk.TalkGirlObj == who.GameObject, seconds);
        Host.Input.Release(Key.W);
        Host.Step(2);
        return marked;
    }

    /// <summary>Talks to someone: walks up, F to open the talk, then the option's key (A Space, B E, X C, Y F).</summary>
    public void Choose(Key option)
    {
        Host.Tap(option);
        Host.Step(2);
    }

    public DayNightSystem Clock => (VariableMgr.dayNightSystem ?? DayNightSystem.Instance)!;

    public int ClockMinutes => Clock.Hour * 60 + Clock.Minute;

    public void Dispose()
    {
        GameTestHost.End(Host);
    }
}
