/*
 * Builds the scene the talk tests run in: the student school, an audio backend that records what
 * was started, the HUD with its talk menu, the sound manager and the player. The constructor
 * publishes them through the static fields that game code reads, then steps the host so the new
 * components run. A test places a student with `StudentAhead`, drives the scene by key or step,
 * and disposes the kit at its end.
 */
using Lindmoor.Engine.Audio;
using Lindmoor.Game.Content;
using Lindmoor.Game.Tests.Player;
using Lindmoor.Game.Tests.Students;

namespace Lindmoor.Game.Tests.Talk;

/// <summary>The students' small school with the real player, its talk menu and the sound manager.</summary>
internal sealed class TalkKit : IDisposable
{
    public readonly StudentKit School;
    public readonly TPSPlayer Player;
    public readonly TalkUI Menu;
    public readonly HeardAudio Audio = new();
    public readonly SoundMgr Sound;
    public HeadlessHost Host => School.Host;
    public PlayerTalk Talk => Player.playerTalk!;

    public TalkKit()
    {
        School = new StudentKit();
        AudioSystem.Backend = Audio;
        GameMgr.state = GameMgr.State.Lesson1;
        HudBuilder.Build();
        // Read after `HudBuilder.Build()`, because the menu is fetched from a static and not
        // returned by the builder.
        Menu = TalkUI.Current!;
        Sound = new GameObject("SoundMgr").AddComponent<SoundMgr>();
        Sound.LoadDefaultClips();
        VariableMgr.soundMgr = Sound;
        Player = PlayerBuilder.Build(new Vector3(0f, 0f, -3f), controls: false);
        VariableMgr.PlayerObj = Player.GameObject;
        VariableMgr.PlayerScript = Player;
        Host.Step(3);
    }

    /// <summary>Student of <paramref name="row"/> standing just ahead of the player, facing them.</summary>
    public GirlAI StudentAhead(int row = 0)
    {
        var t = Player.Transform;
        // The 180 is a fixed yaw, so she faces the player only while the player keeps its starting
        // heading.
        var s = School.Student(row, t.Position + 0.65f * t.Forward, 180f);
        Host.Step(5);
        return s;
    }

    public void Tap(Key k) => Host.Tap(k);

    public void Dispose() => School.Dispose();
}
