namespace Lindmoor.Engine.Audio;

/// <summary>
/// Plays a clip from its object: once or looping, with volume, pitch and, when spatial, a fall-off with the
/// distance to the listener (full within <see cref="MinDistance"/>, then inversely, silent past
/// <see cref="MaxDistance"/>). One-shots overlap whatever it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioSystem.Voice? main;
    readonly List<AudioSystem.Voice> shots = new(2);
    float stoppedTime;
    bool destroyWhenDone;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    /// <summary>Music follows the player's music volume; every other sound the effects volume.</summary>
    public bool IsMusic { get; set; }
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public bool Mute { get; set; }
    /// <summary>0 heard the same everywhere (music, interface), 1 fully positioned.</summary>
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 50f;

    public bool IsPlaying => AudioSystem.IsLive(main) && !main!.Paused;
    public bool IsPaused => AudioSystem.IsLive(main) && main!.Paused;

    /// <summary>Seconds into the clip; setting it seeks.</summary>
    public float Time
    {
        get => AudioSystem.IsLive(main) ? main!.Time : stoppedTime;
        set
        {
            if (AudioSystem.IsLive(main)) AudioSystem.Seek(main!, value);
            else stoppedTime = Clip is null ? 0f : Math.Clamp(value, 0f, Clip.Length);
        }
    }

    protected internal override void OnEnable()
    {
        AudioSystem.EnsureRegistered();
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        StopAllVoices();
        stoppedTime = 0f;
    }

    protected internal override void OnDestroy() => StopAllVoices();

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        main = null;
        destroyWhenDone = false;
    }

    void StopAllVoices()
    {
        if (AudioSystem.IsLive(main)) AudioSystem.Stop(main!);
        main = null;
        foreach (var s in shots) if (AudioSystem.IsLive(s)) AudioSystem.Stop(s);
        shots.Clear();
    }

    /// <summary>Starts the clip from the beginning (or from a time set while stopped).</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        if (AudioSystem.IsLive(main)) AudioSystem.Stop(main!);
        main = AudioSystem.Start(this, Clip, stoppedTime, Loop, 1f, false);
        stoppedTime = 0f;
    }

    public void Stop()
    {
        if (AudioSystem.IsLive(main)) AudioSystem.Stop(main!);
        main = null;
        stoppedTime = 0f;
    }

    public void Pause()
    {
        if (AudioSystem.IsLive(main)) AudioSystem.SetPaused(main!, true);
    }

    public void UnPause()
    {
        if (AudioSystem.IsLive(main)) AudioSystem.SetPaused(main!, false);
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        for (int i = shots.Count - 1; i >= 0; i--)
            if (!AudioSystem.IsLive(shots[i])) shots.RemoveAt(i);
        shots.Add(AudioSystem.Start(this, clip, 0f, false, volumeScale, true));
    }

    internal float DistanceGain(float d)
    {
        if (d >= MaxDistance) return 0f;
        return d <= MinDistance ? 1f : MinDistance / d;
    }

    internal void VoiceFinished(AudioSystem.Voice v)
    {
        if (ReferenceEquals(v, main)) main = null;
        if (destroyWhenDone && !AudioSystem.IsLive(main) && !AnyShotPlaying()) Destroy(GameObject);
    }

    // Looked through by hand: the first sound to end in a run makes no garbage for a predicate.
    bool AnyShotPlaying()
    {
        for (int i = 0; i < shots.Count; i++)
            if (AudioSystem.IsLive(shots[i])) return true;
        return false;
    }

    /// <summary>Plays a clip once at a point in the world, from an object of its own that goes when it ends.</summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return null;
        var go = new GameObject("One shot audio");
        go.Transform.Position = position;
        var s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = clip;
        s.Volume = volume;
        s.SpatialBlend = 1f;
        s.destroyWhenDone = true;
        s.Play();
        return s;
    }
}
