using Lindmoor.Engine.Audio;
using Lindmoor.Engine.Platform;

namespace Lindmoor.Game;

/// <summary>
/// The sound of the day outside: rain or a storm whenever it falls, else the yard's birds in the periods the
/// timetable gives day sounds, crickets at night, wind in snow and falling leaves. One looping source, its clip
/// swapped only when the sound changes.
/// </summary>
public sealed class AmbientSounds : Behaviour
{
    public const float Loudness = 0.3f;

    public AudioSource? Source;

    /// <summary>The loop now playing, or null.</summary>
    public string? Playing { get; private set; }

    /// <summary>The loop for the weather, the hour and the period's day-sound switch (null: silence).</summary>
    public static string? Pick(int weather, bool daytime, bool daySounds) => weather switch
    {
        8 => "amb_storm",
        5 or 6 or 10 => "amb_rain",
        _ when !daytime => "amb_night",
        7 or 11 or 12 => "amb_wind",
        _ when daySounds => "amb_day",
        _ => null,
    };

    protected override void Awake()
    {
        Source ??= GameObject.AddComponent<AudioSource>();
        Source.PlayOnAwake = false;
        Source.Loop = true;
        Source.Volume = Loudness;
    }

    protected override void Update()
    {
        var clock = VariableMgr.dayNightSystem ?? DayNightSystem.Instance;
        string? want = clock is null ? null : Pick(clock.WeatherType, clock.IsDaytime, clock.AmbientDaySounds);
        if (want == Playing || Source is null) return;
        Playing = want;
        Source.Stop();
        if (want is null || Synth.Effect(want) is not { } clip) return;
        Source.Clip = clip;
        Source.Play();
    }
}
