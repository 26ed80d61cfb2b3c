/*
 * Holds the one list of sounding voices that AudioSource works through. Start adds a voice, Update
 * advances it once a frame, and Stop takes it out of the list, silences it in the backend by its
 * id and clears its Owner, which is what IsLive reads afterwards. The clock here decides when a
 * sound ends; nothing is read back from the backend. Mix turns the owner's and listener's settings
 * into volume, pan and pitch on start, on seek and on each update.
 */
namespace Lindmoor.Engine.Audio;

/// <summary>
/// Keeps every playing voice's time, ends the ones that finish, works out each one's volume and pan from the
/// listener, and tells the backend. With no sound device the silent backend keeps the same timing.
/// </summary>
public static class AudioSystem
{
    internal sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public AudioSource Owner = null!;
        public float Time;
        public float VolumeScale = 1f;
        public bool Loop, Paused, OneShot;
    }

    static readonly List<Voice> voices = new(64);
    static int nextId = 1;
    static IAudioBackend backend = new SilentAudioBackend();
    static bool registered;

    /// <summary>
    /// A swap in mid-play stops the voices on the old backend, then starts them on the new one
    /// under the same ids from the time reached. Their volume and pan follow with the next Update.
    /// </summary>
    public static IAudioBackend Backend
    {
        get => backend;
        set
        {
            foreach (var v in voices) backend.Stop(v.Id);
            backend = value ?? new SilentAudioBackend();
            foreach (var v in voices)
            {
                backend.Start(v.Id, v.Clip, v.Time, v.Loop);
                if (v.Paused) backend.SetPaused(v.Id, true);
            }
        }
    }

    public static int PlayingVoiceCount => voices.Count;

    /// <summary>How many voices were started in this run: each sound started makes its own small voice handle.</summary>
    public static int VoicesStarted { get; private set; }

    internal static void EnsureRegistered()
    {
        if (registered) return;
        registered = true;
        GameLoop.AddSystem(FramePhase.LateUpdate, "audio", () => Update(Time.UnscaledDeltaTime), order: 200);
        Runtime.Resetting += StopAll;
    }

    internal static Voice Start(AudioSource owner, AudioClip clip, float from, bool loop, float volumeScale, bool oneShot)
    {
        EnsureRegistered();
        // A fresh voice each time: a source may still hold its last one and ask whether it lives.
        var v = new Voice();
        VoicesStarted++;
        v.Id = nextId++;
        v.Clip = clip;
        v.Owner = owner;
        v.Time = Math.Clamp(from, 0f, clip.Length);
        v.Loop = loop;
        v.Paused = false;
        v.VolumeScale = volumeScale;
        v.OneShot = oneShot;
        voices.Add(v);
        backend.Start(v.Id, clip, v.Time, loop);
        Mix(v);
        return v;
    }

    /// <summary>
    /// A voice already stopped is not found and changes nothing, so a second call does no harm.
    /// </summary>
    internal static void Stop(Voice v)
    {
        // Looked for by reference: the list's own search makes an equality comparer the first time a sound ends.
        int i = voices.Count - 1;
        while (i >= 0 && !ReferenceEquals(voices[i], v)) i--;
        if (i < 0) return;
        voices.RemoveAt(i);
        backend.Stop(v.Id);
        v.Owner = null!;
    }

    internal static bool IsLive(Voice? v) => v is not null && v.Owner is not null;

    internal static void SetPaused(Voice v, bool paused)
    {
        if (v.Paused == paused) return;
        v.Paused = paused;
        backend.SetPaused(v.Id, paused);
    }

    /// <summary>
    /// The backend has no seek, so the voice is restarted at the new time; a start begins unpaused
    /// and unmixed, hence the two calls after it.
    /// </summary>
    internal static void Seek(Voice v, float time)
    {
        v.Time = Math.Clamp(time, 0f, v.Clip.Length);
        backend.Stop(v.Id);
        backend.Start(v.Id, v.Clip, v.Time, v.Loop);
        if (v.Paused) backend.SetPaused(v.Id, true);
        Mix(v);
    }

    internal static void Update(float dt)
    {
        bool paused = AudioListener.Pause;
        // Runs backwards because Stop removes entries during the walk.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            var owner = v.Owner;
            if (owner is null || owner.IsDestroyed)
            {
                Stop(v);
                continue;
            }
            if (!v.Paused && !paused)
            {
                // A negative pitch counts as zero: the voice stands still rather than running
                // back.
                v.Time += dt * MathF.Max(0f, owner.Pitch);
                float len = v.Clip.Length;
                if (v.Time >= len)
                {
                    // The remainder keeps the overshoot: 2.1 s in a 2 s loop goes on at 0.1 s. An
                    // empty clip ends even when looping, since a remainder by zero is no number.
                    if (v.Loop && len > 0f) v.Time %= len;
                    else
                    {
                        // Stopped first, so the owner already sees the voice as dead when it
                        // decides whether to destroy its object; Stop clears v.Owner, hence the
                        // local.
                        Stop(v);
                        owner.VoiceFinished(v);
                        continue;
                    }
                }
            }
            Mix(v);
        }
        backend.Update();
    }

    static void Mix(Voice v)
    {
        var s = v.Owner;
        float volume = s.Mute ? 0f : s.Volume * v.VolumeScale * AudioListener.Volume * (s.IsMusic ? AudioListener.MusicVolume : AudioListener.EffectVolume);
        float pan = 0f;
        float blend = Mathf.Clamp01(s.SpatialBlend);
        if (blend > 0f && AudioListener.Current is { } l)
        {
            var offset = s.Transform.Position - l.Transform.Position;
            float d = offset.Length();
            // The blend moves between no fall-off and full fall-off: a gain of 0.2 at blend 0.5
            // gives 0.6.
            volume *= Mathf.Lerp(1f, s.DistanceGain(d), blend);
            if (d > 1e-3f) pan = Vector3.Dot(offset / d, l.Transform.Right) * 0.8f * blend;
        }
        backend.SetMix(v.Id, volume, pan, MathF.Max(0.01f, s.Pitch));
    }

    static void StopAll()
    {
        for (int i = voices.Count - 1; i >= 0; i--) Stop(voices[i]);
        VoicesStarted = 0;
        AudioListener.Volume = 1f;
        AudioListener.MusicVolume = AudioListener.EffectVolume = 1f;
        AudioListener.Pause = false;
    }
}
