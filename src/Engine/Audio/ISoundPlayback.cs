namespace Lindmoor.Engine.Audio;

/// <summary>
/// What a pooled object needs to know of a sound on it: whether it plays on start, loops and is playing.
/// A sound source component implements it, so pooling does not depend on how sound is made.
/// </summary>
public interface ISoundPlayback
{
    bool PlayOnAwake { get; }
    bool Loop { get; }
    bool IsPlaying { get; }
    void Play();
}
