namespace Lindmoor.Engine.Audio;

/// <summary>The ears: positioned sounds are heard from here. Its volume is the master volume of the game.</summary>
public sealed class AudioListener : Behaviour
{
    static readonly List<AudioListener> listeners = new(2);

    /// <summary>Master volume 0..1.</summary>
    public static float Volume { get; set; } = 1f;
    /// <summary>The player's music and effects volumes, 0 … 1, on top of the master <see cref="Volume"/>.</summary>
    public static float MusicVolume { get; set; } = 1f;
    public static float EffectVolume { get; set; } = 1f;
    /// <summary>Holds every voice where it is.</summary>
    public static bool Pause { get; set; }

    /// <summary>The last enabled listener, if any.</summary>
    public static AudioListener? Current => listeners.Count > 0 ? listeners[^1] : null;

    protected internal override void OnEnable() => listeners.Add(this);
    protected internal override void OnDisable() => listeners.Remove(this);
}
