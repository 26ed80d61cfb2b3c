namespace Lindmoor.Engine.Platform;

/// <summary>
/// The in-game clock, calendar and weather. The time of day is a fraction of a day (0 midnight, 0.5 noon);
/// it runs at one day per <see cref="DayLength"/> minutes of scaled time in daylight (6:00 to 18:00) and per
/// <see cref="NightLength"/> minutes at night, so a larger length runs time more slowly.
/// </summary>
public sealed class DayNightSystem : Behaviour
{
    public int Year { get; set; } = 2019;
    public int Month { get; set; } = 4;
    public int Day { get; set; } = 1;

    /// <summary>The time of day as a fraction (0..1). Setting it jumps the clock there.</summary>
    public float StartTime
    {
        get => TimeOfDay;
        set => TimeOfDay = Mathf.Repeat(value, 1f);
    }

    /// <summary>The current time of day, 0..1.</summary>
    public float TimeOfDay { get; set; } = 0.3f;

    public float DayLength { get; set; } = 45f;
    public float NightLength { get; set; } = 1f;

    public int Hour => (int)(TimeOfDay * 24f) % 24;
    public int Minute => (int)(TimeOfDay * 24f * 60f) % 60;

    public int WeatherType { get; set; }
    public string WeatherName { get; set; } = "Clear";
    public float Temperature { get; set; } = 20f;
    public bool AmbientDaySounds { get; set; } = true;
    public bool DaytimeShadows { get; set; } = true;

    public static DayNightSystem? Instance { get; private set; }

    protected internal override void OnEnable() => Instance = this;

    protected internal override void OnDisable()
    {
        if (Instance == this) Instance = null;
    }

    protected internal override void Update()
    {
        bool day = TimeOfDay is >= 0.25f and < 0.75f;
        float minutes = MathF.Max(0.001f, day ? DayLength : NightLength);
        float next = TimeOfDay + Time.DeltaTime / (minutes * 60f);
        if (next >= 1f) Day++;
        TimeOfDay = Mathf.Repeat(next, 1f);
    }
}
