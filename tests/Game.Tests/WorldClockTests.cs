/*
 * Checks the day and night system on its own, without the game scene: its clock and calendar,
 * weather names and temperatures, sun and moon, precipitation, shelter and lightning. Each test
 * gets a fresh host with one DayNightSystem and a main camera. The clock tests set StartTime, a
 * fraction of a day, and read the hour and minute back. The tests of light and weather set the
 * time or weather first, step the host, and only then read the sun, the render settings, the
 * camera or the precipitation object.
 */
using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests;

public sealed class WorldClockTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly DayNightSystem sys;

    public WorldClockTests()
    {
        sys = new GameObject(DayNightSystem.ObjectName).AddComponent<DayNightSystem>();
        // The sky colour is read back from Camera.Main, and the rain tests compare the
        // precipitation with its position.
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryMinuteOfTheDayRoundTripsThroughTheSavedStartTime()
    {
        // A loaded game seeds the clock as hour/24 + minute/1440 with these rounded factors.
        for (int h = 0; h < 24; h++)
            for (int m = 0; m < 60; m++)
            {
                // All 1440 minutes are tried because the rounded factors can put the sum a hair
                // below a minute's boundary, where plain truncation would read one minute early.
                sys.StartTime = h * 0.04166667f + m * 0.0006944444f;
                Assert.True(sys.Hour == h && sys.Minute == m, $"{h}:{m:00} read back as {sys.Hour}:{sys.Minute:00}");
            }
    }

    [Fact]
    public void AtFiveTheSkyIsTurningToEveningAndAtSixItIsDusk()
    {
        host.Step();
        // Red minus blue: negative for a blue sky and rising as it turns orange. The step between
        // setting the time and reading the colour lets the system update the sky.
        float Warmth(float hour)
        {
            sys.StartTime = hour / 24f;
            host.Step();
            var c = sys.SkyColor;
            return c.R - c.B;
        }
        float noon = Warmth(12f), three = Warmth(15f), five = Warmth(17f), six = Warmth(18f);
        Assert.True(noon < -0.2f, $"the noon sky is blue ({noon:F2})");
        Assert.True(three < noon + 0.15f, $"mid-afternoon is still blue ({three:F2})");
        Assert.True(five > noon + 0.2f, $"five o'clock is warmer than noon ({five:F2} against {noon:F2})");
        Assert.True(six > five, $"six is warmer still ({six:F2})");
    }

    /// <summary>
    /// The fraction times 1440 gives minutes, cut off and not rounded: 0.7076 is 1018.9, which
    /// reads 16:58. Values outside 0 to 1 wrap by whole days, so 1.25 is 0.25 or 6:00, and -0.25 is
    /// 0.75 or 18:00.
    /// </summary>
    [Theory]
    [InlineData(0.326f, 7, 49)]
    [InlineData(0.492f, 11, 48)]
    [InlineData(0.621f, 14, 54)]
    [InlineData(0.7076f, 16, 58)]
    [InlineData(0.624f, 14, 58)]
    [InlineData(1.25f, 6, 0)]
    [InlineData(-0.25f, 18, 0)]
    public void StartTimeSetsHourAndMinute(float start, int hour, int minute)
    {
        sys.StartTime = start;
        Assert.Equal((hour, minute), (sys.Hour, sys.Minute));
    }

    /// <summary>
    /// A length of L minutes runs at 1440 / (L × 60) in-game minutes a second. Length 3 gives 8 a
    /// second, so 6 s make 48 minutes; the night row gives 48 × 1.25 = 60. Were the night length
    /// used by day, the first row would run 24 × 60 = 1440 minutes and end back at 8:00.
    /// </summary>
    [Theory]
    // Daytime: one day per DayLength minutes, so 60 s at length 30 is 48 in-game minutes.
    [InlineData(8, 0, 30f, 1f, 60f, 8, 48)]
    [InlineData(8, 0, 120f, 1f, 60f, 8, 12)]
    [InlineData(8, 0, 3f, 1f, 6f, 8, 48)]
    // Night: the night length rules; 0.5 minutes per day is 48 minutes a second.
    [InlineData(21, 0, 45f, 0.5f, 1.25f, 22, 0)]
    public void TimeRunsSlowerWithLongerLengths(int h, int m, float day, float night, float seconds, int hour, int minute)
    {
        sys.DayLength = day;
        sys.NightLength = night;
        sys.StartTime = h / 24f + m / 1440f;
        host.StepSeconds(seconds);
        Assert.Equal((hour, minute), (sys.Hour, sys.Minute));
    }

    [Fact]
    public void MidnightTurnsTheCalendarOverMonthAndYearEnds()
    {
        sys.Year = 2019;
        sys.Month = 12;
        sys.Day = 31;
        sys.NightLength = 1f;
        // The start is 23:30, so 30 of the 48 minutes reach midnight and 18 remain, giving 0:18.
        // Calling Advance directly passes exactly 2 s without any frames.
        sys.StartTime = 23.5f / 24f;
        sys.Advance(2f); // 48 in-game minutes at 24 a second
        Assert.Equal((2020, 1, 1, 0, 18), (sys.Year, sys.Month, sys.Day, sys.Hour, sys.Minute));
    }

    [Fact]
    public void WeatherTypesOfTheMenuHaveTheDisplayNamesAndFittingTemperatures()
    {
        string[] display = ["Foggy", "Light Rain", "Heavy Rain & Thunder Storm", "Heavy Rain (No Thunder)", "Light Snow", "Heavy Snow",
                            "Clear", "Mostly Clear", "Partly Cloudy", "Mostly Cloudy", "Falling Fall Leaves"];
        Assert.All(display, n => Assert.Contains(n, DayNightSystem.WeatherNames));
        // The menu's weather button picks types 3, 8, 11, 12 and 1.
        (int type, string name)[] menu = [(3, "Mostly Cloudy"), (8, "Heavy Rain & Thunder Storm"), (11, "Light Snow"), (12, "Heavy Snow"), (1, "Mostly Clear")];
        foreach (var (type, name) in menu)
        {
            sys.WeatherType = type;
            Assert.Equal(name, sys.WeatherName);
        }
        // Setting a weather type also brings a temperature that fits it: 12 gives freezing or
        // below (32 °F), and going on to 6 in the same month lifts it above that again.
        sys.Month = 4;
        sys.WeatherType = 12;
        Assert.True(sys.Temperature <= 32f);
        Assert.True(sys.IsSnow);
        sys.WeatherType = 6;
        Assert.True(sys.Temperature > 32f, "spring heavy rain is rain, not snow");
        Assert.False(sys.IsSnow);
        // The type stays 6 here; only the temperature changes, so snow is decided by the
        // temperature as well as the type.
        sys.Temperature = 20f;
        Assert.True(sys.IsSnow, "heavy rain below freezing falls as snow");
        // A type outside the known ones reads as Clear instead of throwing.
        sys.WeatherType = 99;
        Assert.Equal("Clear", sys.WeatherName);
    }

    [Fact]
    public void NoonIsBrightAndNightIsDarkWithLitWindows()
    {
        var window = new Material("window", Color.White);
        sys.LitAtNight.Add(window);
        host.Step();
        sys.StartTime = 0.5f;
        host.Step();
        var sun = Light.Sun!;
        // Kept as plain numbers because the same light and settings are read again after dark,
        // when they hold the night's values.
        float noonSun = sun.Intensity, noonAmbient = RenderSettings.AmbientColor.G;
        var noonSky = Camera.Main!.BackgroundColor;
        // Forward is the way the light travels, so a high sun has a strongly negative Y; -0.7
        // means at least about 44° above the horizon.
        Assert.True(sun.Transform.Forward.Y < -0.7f, "the noon sun shines from high up");
        Assert.Equal(Color.Black, window.Emission);

        sys.StartTime = 21f / 24f;
        host.Step();
        Assert.True(sun.Intensity < noonSun * 0.4f);
        Assert.True(RenderSettings.AmbientColor.G < noonAmbient * 0.5f);
        Assert.True(Camera.Main!.BackgroundColor.B < noonSky.B * 0.5f, "the night sky is dark");
        Assert.True(window.Emission.R > 0.5f, "windows are lit at night");

        sys.StartTime = 7f / 24f;
        host.Step();
        // Light travelling towards negative X comes from positive X, which is east in this world.
        Assert.True(sun.Transform.Forward.X < 0f, "the morning sun comes from the east");
    }

    [Theory]
    // hour, weather, shadows cast
    [InlineData(12f, 0, true)]
    [InlineData(17f, 0, true)]
    [InlineData(22f, 0, true)]
    [InlineData(2f, 1, true)]
    [InlineData(22f, 8, false)]
    [InlineData(12f, 6, false)]
    public void TheSunAndOnAClearNightTheMoonCastShadowsFromAboveButCloudHidesThem(float hour, int weather, bool cast)
    {
        sys.WeatherType = weather;
        sys.StartTime = hour / 24f;
        host.Step();
        var light = Light.Sun!;
        // A shadow needs both the light's own flag and the global setting, so either one being off
        // counts as none.
        Assert.Equal(cast, light.Shadows && RenderSettings.Shadows);
        // Whichever light it is, it comes down from the sky, never up through the ground.
        Assert.True(light.Transform.Forward.Y < -0.2f, $"at {hour}:00 the light travels {light.Transform.Forward}");
        if (hour is > 20f or < 5f) Assert.True(light.Intensity < 0.4f, $"the moon is a dim light, not {light.Intensity}");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(8, true)]
    [InlineData(12, true)]
    public void RainAndSnowFallOnlyInWetWeather(int type, bool falls)
    {
        sys.WeatherType = type;
        sys.StartTime = 0.5f;
        host.Step(3);
        var p = GameObject.Find("Precipitation");
        // In dry weather the object may be missing or merely inactive; both count as nothing
        // falling.
        Assert.Equal(falls, p is not null && p.ActiveInHierarchy);
        if (falls)
        {
            Assert.True(RenderSettings.FogEnd < 200f, "heavy weather closes the view in");
            // The falling drops stay round the camera.
            var cam = Camera.Main!.Transform.Position;
            Assert.True(p!.GetComponent<MeshRenderer>()!.WorldBounds.Contains(cam));
        }
    }

    [Fact]
    public void RainStopsReachingTheCameraUnderARoofAndComesBackOutside()
    {
        sys.WeatherType = 6;
        sys.StartTime = 0.5f;
        var roof = new GameObject("Roof");
        roof.Transform.Position = new Vector3(0, 6, 0);
        // The slab reaches from -5 to 5 on X and Z, with its underside at 5.8. The camera first
        // stands beneath it at height 2, then moves to X = 20, well past its edge.
        roof.AddComponent<Lindmoor.Engine.Physics.BoxCollider>().Size = new Vector3(10, 0.4f, 10);
        var cam = Camera.Main!.Transform;
        cam.Position = new Vector3(0, 2, 0);
        host.StepSeconds(1f);
        var rain = GameObject.Find("Precipitation")!.GetComponent<MeshRenderer>()!;
        Assert.True(sys.Sheltered);
        Assert.False(rain.Enabled, "no rain inside");
        cam.Position = new Vector3(20, 2, 0);
        host.StepSeconds(1f);
        Assert.False(sys.Sheltered);
        // Being enabled is not enough: the material's alpha must also have come back above one
        // half.
        Assert.True(rain.Enabled && rain.Material.Color.A > 0.5f, "rain outside");
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(6, false)]
    public void OnlyAThunderStormLightsTheSkyInFlashes(int weather, bool flashes)
    {
        sys.WeatherType = weather;
        sys.StartTime = 0.9f; // at night, where a flash shows most
        host.FrameTime = 0.02f;
        host.Step();
        // The night's ambient light before any flash, against which the brightest frame is
        // compared at the end.
        float darkAmbient = RenderSettings.AmbientColor.G;
        int lit = 0, frames = 0;
        float brightest = 0f;
        for (; frames < 1500; frames++) // 30 s
        {
            host.Step();
            // This counts lit frames, not flashes. The limits of 8 and 75 below are 0.16 s and 1.5
            // s out of the 30 s at 0.02 s a frame.
            if (sys.Lightning > 0.5f) lit++;
            brightest = MathF.Max(brightest, RenderSettings.AmbientColor.G);
        }
        if (!flashes)
        {
            Assert.Equal(0, lit);
            return;
        }
        // At least two flashes in half a minute, each a few frames, never a sky left lit.
        Assert.InRange(lit, 2 * 4, 5 * 15);
        Assert.True(brightest > darkAmbient + 0.3f, $"a flash lights the night ({darkAmbient} → {brightest})");
    }
}
