using Lindmoor.Engine.Platform;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The on-screen clock: seeds the in-game calendar and saved time, then every frame copies the hour and
/// minute for everyone to read, writes the clock label, drives the analogue clock and swaps the weather icon on request.
/// </summary>
public sealed class ClockDisp : Behaviour
{
    public Image? WeatherImage;
    public Sprite? ClearWeatherIcon;
    public Sprite? MostlyClearWeatherIcon;
    public Sprite? PartlyCloudyWeatherIcon;
    public Sprite? MostlyCloudyWeatherIcon;
    public Sprite? LightRainWeatherIcon;
    public Sprite? HeavyRainWeatherIcon;
    public Sprite? ThunderStormsWeatherIcon;
    public Sprite? LightSnowWeatherIcon;
    public Sprite? HeavySnowWeatherIcon;
    public Sprite? FoggyWeatherIcon;
    public Sprite? WindyWeatherIcon;
    // The clear skies after dark: a moon where the day's icons have the sun.
    public Sprite? ClearNightWeatherIcon;
    public Sprite? MostlyClearNightWeatherIcon;
    public Sprite? PartlyCloudyNightWeatherIcon;
    public bool use12hourclock;
    public Text? ClockText;
    public Clock? clockObj;
    public bool bUpdateIconFlag;
    public float IconUpdateCount;

    public static int Hour;
    public static int Minute;

    static ClockDisp() => Runtime.Resetting += () => Hour = Minute = 0;

    /// <summary>The device date; tests set it.</summary>
    internal static Func<DateTime> Today = () => Time.Now;

    // The label is rebuilt only when what it shows changes, so a running clock costs no garbage.
    (int Year, int Month, int Day, int Hour, int Minute, bool Twelve, int Language) shown = (-1, -1, -1, -1, -1, false, -1);
    // Whether the icon was last chosen by day (1) or by night (0); -1 before the first.
    int iconDaylight = -1;

    static DayNightSystem? System => VariableMgr.dayNightSystem ?? DayNightSystem.Instance;

    protected override void Start()
    {
        if (System is not { } sys) return;
        var today = Today();
        sys.Year = today.Year;
        sys.Day = today.Day;
        sys.Month = today.Month;
        sys.DayLength = 45f;
        sys.NightLength = 1f;
        if (SaveData.GameMode == 1 && SaveManager.m_data is { } d)
            sys.StartTime = d.DayHour * 0.04166667f + d.DayMinute * 0.0006944444f;
    }

    protected override void Update()
    {
        if (System is not { } sys) return;
        Hour = sys.Hour;
        Minute = sys.Minute;

        var now = (sys.Year, sys.Month, sys.Day, Hour, Minute, use12hourclock, LanguageManager.mLanguage);
        if (now != shown)
        {
            shown = now;
            if (ClockText is not null) ClockText.Value = CachedLabel(sys.Year, sys.Month, sys.Day, Hour, Minute, use12hourclock);
        }

        if (clockObj is not null)
        {
            clockObj.minutes = Minute;
            clockObj.hour = Hour;
        }

        // Dusk and dawn swap the sun for the moon without being asked.
        if (WeatherImage is not null && iconDaylight != (sys.IsDaytime ? 1 : 0)) UpdateIcons();

        if (bUpdateIconFlag)
        {
            IconUpdateCount += Time.DeltaTime;
            if (IconUpdateCount > 1f)
            {
                UpdateIcons();
                IconUpdateCount = 0f;
                bUpdateIconFlag = false;
            }
        }
    }

    /// <summary>"Time:8:05", or with the 12-hour switch the date and "AM 08:05" / "PM 01:00" (noon is AM 12).</summary>
    // Every minute's label for the day shown, made at once: a clock ticking over makes no garbage.
    static readonly string[] labels = new string[24 * 60];
    static (int Year, int Month, int Day, bool Twelve, int Language) labelsFor = (-1, -1, -1, false, -1);

    static string CachedLabel(int year, int month, int day, int hour, int minute, bool twelve)
    {
        if ((uint)hour >= 24 || (uint)minute >= 60) return Label(year, month, day, hour, minute, twelve);
        // The 24-hour label shows no date, so its labels serve every day.
        // A language switch makes them again in the other language.
        var key = twelve ? (year, month, day, true, LanguageManager.mLanguage) : (0, 0, 0, false, LanguageManager.mLanguage);
        if (key != labelsFor)
        {
            labelsFor = key;
            for (int i = 0; i < labels.Length; i++) labels[i] = Label(year, month, day, i / 60, i % 60, twelve);
        }
        return labels[hour * 60 + minute];
    }

    internal static string Label(int year, int month, int day, int hour, int minute, bool twelve)
    {
        bool zh = LanguageManager.mLanguage == 0;
        if (!twelve) return zh ? $"时间:{hour}:{minute:00}" : $"Time:{hour}:{minute:00}";
        return hour <= 12 ? $"{year}/{month}/{day}/{(zh ? "上午" : "AM")} {hour:00}:{minute:00}" : $"{year}/{month}/{day}/{(zh ? "下午" : "PM")} {hour - 12:00}:{minute:00}";
    }

    /// <summary>Asks for the weather icon to be refreshed a second from now (requests in between add nothing).</summary>
    public void OnUpdateICon() => bUpdateIconFlag = true;

    public void UpdateIcons()
    {
        Log.Info("update icon");
        if (System is not { } sys || WeatherImage is null) return;
        string name = sys.WeatherName;
        bool day = sys.IsDaytime;
        iconDaylight = day ? 1 : 0;
        Sprite? icon = name switch
        {
            "Clear" when !day => ClearNightWeatherIcon ?? ClearWeatherIcon,
            "Mostly Clear" when !day => MostlyClearNightWeatherIcon ?? MostlyClearWeatherIcon,
            "Partly Cloudy" when !day => PartlyCloudyNightWeatherIcon ?? PartlyCloudyWeatherIcon,
            "Foggy" => FoggyWeatherIcon,
            "Light Rain" => LightRainWeatherIcon,
            "Heavy Rain & Thunder Storm" => ThunderStormsWeatherIcon,
            "Heavy Rain (No Thunder)" => sys.Temperature > 32f ? HeavyRainWeatherIcon : HeavySnowWeatherIcon,
            "Light Snow" => LightSnowWeatherIcon,
            "Heavy Snow" => HeavySnowWeatherIcon,
            "Clear" => ClearWeatherIcon,
            "Mostly Clear" => MostlyClearWeatherIcon,
            "Partly Cloudy" => PartlyCloudyWeatherIcon,
            "Mostly Cloudy" => MostlyCloudyWeatherIcon,
            "Falling Fall Leaves" => WindyWeatherIcon,
            _ => WeatherImage.Sprite,
        };
        WeatherImage.Sprite = icon;
    }
}
