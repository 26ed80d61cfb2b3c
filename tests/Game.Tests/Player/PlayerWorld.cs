using Lindmoor.Engine.Audio;
using Lindmoor.Engine.Physics;
using Lindmoor.Game.Content;

namespace Lindmoor.Game.Tests.Player;

/// <summary>
/// A small playground: a floor, a wall and the player built as the game scene builds it, with the registry,
/// the sound manager and a silent audio backend that remembers what played.
/// </summary>
internal sealed class PlayerWorld : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly TPSPlayer Player;
    public readonly HeardAudio Audio = new();
    public readonly SoundMgr Sound;
    public readonly PositionMgr Spots;
    public FakeInputBackend Keys => Host.Input;

    readonly string? scene;

    /// <param name="scene">Built as the scene of this name (the real scenes are registered again afterwards).</param>
    public PlayerWorld(Action? scenery = null, Vector3? start = null, bool controls = true, string? scene = null, bool hairPhysics = false)
    {
        Host = GameTestHost.Start();
        EditCanvas.bHairPhysics = hairPhysics;
        AudioSystem.Backend = Audio;
        this.scene = scene;
        SoundMgr? sound = null;
        PositionMgr? spots = null;
        TPSPlayer? player = null;
        void Build()
        {
            WorldLayers.NameAll();
            Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), WorldLayers.Ground);
            scenery?.Invoke();
            sound = new GameObject("SoundMgr").AddComponent<SoundMgr>();
            sound.LoadDefaultClips();
            spots = new GameObject("PositionMgr").AddComponent<PositionMgr>();
            player = PlayerBuilder.Build(start ?? new Vector3(0f, 0f, 0f), controls);
            new GameObject("VariableMgr").AddComponent<VariableMgr>();
        }
        if (scene is null) Build();
        else
        {
            SceneManager.Register(scene, Build);
            Host.LoadScene(scene);
        }
        (Sound, Spots, Player) = (sound!, spots!, player!);
        Host.Step(3);
    }

    public static GameObject Box(string name, Vector3 at, Vector3 size, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public int PlayedCount(AudioClip? clip) => Audio.Started.Count(c => ReferenceEquals(c, clip));

    /// <summary>Taps a key for one frame.</summary>
    public void Tap(Key k) => Host.Tap(k);

    public bool InState(string name) => Player.GetAnimState().IsName(name);

    public void Dispose()
    {
        GameTestHost.End(Host);
        if (scene is not null) GameScenes.RegisterAll();
        EditCanvas.bHairPhysics = false;
    }
}

/// <summary>A silent backend that remembers every clip it was asked to start.</summary>
internal sealed class HeardAudio : IAudioBackend
{
    public readonly List<AudioClip> Started = [];
    public bool IsAudible => false;
    public void Start(int voice, AudioClip clip, float fromSeconds, bool loop) => Started.Add(clip);
    public void Stop(int voice) { }
    public void SetPaused(int voice, bool paused) { }
    public void SetMix(int voice, float volume, float pan, float pitch) { }
    public void Update() { }
}
