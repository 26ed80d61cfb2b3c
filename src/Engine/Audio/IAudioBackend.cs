namespace Lindmoor.Engine.Audio;

/// <summary>
/// Plays voices (one clip playing once or looping) on a sound device. The engine keeps each voice's time and
/// state; a backend only makes it heard.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no sound device (nothing is heard, but everything keeps time).</summary>
    bool IsAudible { get; }
    void Start(int voice, AudioClip clip, float fromSeconds, bool loop);
    void Stop(int voice);
    void SetPaused(int voice, bool paused);
    /// <summary>Volume 0..1 after distance and master volume; pan -1 (left) .. 1 (right); pitch as a speed factor.</summary>
    void SetMix(int voice, float volume, float pan, float pitch);
    /// <summary>Called once a frame after the voices were updated (streams are topped up here).</summary>
    void Update();
}
