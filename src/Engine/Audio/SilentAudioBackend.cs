/*
 * Keeps one state record per voice id in place of sound: Start writes it, SetPaused and SetMix
 * replace it with a changed copy, and Stop removes it.
 */
namespace Lindmoor.Engine.Audio;

/// <summary>No sound device: remembers what would be heard so tests and headless runs can look.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public readonly record struct VoiceState(AudioClip Clip, bool Loop, bool Paused, float Volume, float Pan, float Pitch);

    readonly Dictionary<int, VoiceState> voices = new();

    public bool IsAudible => false;
    public IReadOnlyDictionary<int, VoiceState> Voices => voices;
    public int StartCount { get; private set; }

    public void Start(int voice, AudioClip clip, float fromSeconds, bool loop)
    {
        // Starting an id again resets its pause and mix, so the caller must send both anew.
        voices[voice] = new VoiceState(clip, loop, false, 1f, 0f, 1f);
        StartCount++;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetPaused(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { Paused = paused };
    }

    public void SetMix(int voice, float volume, float pan, float pitch)
    {
        // An unknown id is ignored, so a late mix cannot bring a stopped voice back.
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { Volume = volume, Pan = pan, Pitch = pitch };
    }

    public void Update() { }
}
