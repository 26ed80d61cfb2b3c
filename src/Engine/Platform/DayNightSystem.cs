using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.Platform;

/// <summary>
/// The in-game clock, calendar and weather, and the light they make. The time of day is a fraction of a day
/// (0 midnight, 0.5 noon); it runs at one day per <see cref="DayLength"/> minutes of scaled time in daylight
/// (6:00 to 18:00) and per <see cref="NightLength"/> minutes at night, so a larger length runs time more slowly.
/// Each frame it aims the sun, sets the sky, ambient light and fog, lights the windows at night and moves the
/// rain or snow around the main camera.
/// </summary>
public sealed class DayNightSystem : Behaviour
{
    /// <summary>The name of the scene object that carries the system, by which the game finds it.</summary>
    public const string ObjectName = "DayNightSystem";

    /// <summary>Weather names by weather type.</summary>
    public static readonly string[] WeatherNames =
    [
        "Clear",                      // 0
        "Mostly Clear",               // 1
        "Partly Cloudy",              // 2
        "Mostly Cloudy",              // 3
        "Foggy",                      // 4
        "Light Rain",                 // 5
        "Heavy Rain (No Thunder)",    // 6
        "Falling Fall Leaves",        // 7
        "Heavy Rain & Thunder Storm", // 8
        "Overcast",                   // 9
        "Light Drizzle",              // 10
        "Light Snow",                 // 11
        "Heavy Snow",                 // 12
    ];

    public int Year { get; set; } = 2019;
    public int Month { get; set; } = 4;
    public int Day { get; set; } = 1;

    /// <summary>The time of day as a fraction (0..1). Setting it jumps the clock there.</summary>
    public float StartTime
    {
        get => TimeOfDay;
        set => TimeOfDay = value;
    }

    float timeOfDay = 0.3f;

    /// <summary>The current time of day, 0..1 (values outside wrap round).</summary>
    public float TimeOfDay
    {
        get => timeOfDay;
        set => timeOfDay = float.IsFinite(value) ? Mathf.Repeat(value, 1f) : 0f;
    }

    public float DayLength { get; set; } = 45f;
    public float NightLength { get; set; } = 1f;

    /// <summary>Whole minutes since midnight; the hour and minute come from it so they always agree.</summary>
    int MinuteOfDay => Math.Min(1439, (int)(TimeOfDay * 1440f + 1e-3f));
    public int Hour => MinuteOfDay / 60;
    public int Minute => MinuteOfDay % 60;

    public bool IsDaytime => TimeOfDay is >= 0.25f and < 0.75f;

    int weatherType;
    bool temperatureSet;
    float temperature;

    /// <summary>Index into <see cref="WeatherNames"/>; an unknown type means clear weather.</summary>
    public int WeatherType
    {
        get => weatherType;
        set
        {
            weatherType = (uint)value < (uint)WeatherNames.Length ? value : 0;
            temperatureSet = false;
        }
    }

    public string WeatherName => WeatherNames[weatherType];

    /// <summary>
    /// Degrees Fahrenheit: the month's usual value shifted by the weather (snow is always below freezing,
    /// so heavy rain at 32 or less is sleet), unless set directly.
    /// </summary>
    public float Temperature
    {
        get => temperatureSet ? temperature : SeasonalTemperature(Month, weatherType);
        set
        {
            temperature = value;
            temperatureSet = true;
        }
    }

    public bool AmbientDaySounds { get; set; } = true;
    public bool DaytimeShadows { get; set; } = true;

    /// <summary>0 none, 1 heaviest; how much rain or snow falls.</summary>
    public float Precipitation => weatherType switch
    {
        5 => 0.35f, 6 => 1f, 8 => 1f, 10 => 0.2f, 11 => 0.35f, 12 => 1f, _ => 0f,
    };

    public bool IsSnow => weatherType is 11 or 12 || (weatherType == 6 && Temperature <= 32f);

    /// <summary>0 in full daylight, 1 at night; windows are lit by it.</summary>
    public float NightAmount { get; private set; }

    public Color SkyColor { get; private set; }

    /// <summary>The sun (by day) or moon (by night); made under this object when none is set.</summary>
    public Light? Sun { get; set; }

    /// <summary>Window materials that glow at night.</summary>
    public List<Material> LitAtNight { get; } = new();

    /// <summary>The glow of a lit window at full night.</summary>
    public Color WindowLight { get; set; } = new(1f, 0.82f, 0.45f);

    public static DayNightSystem? Instance { get; private set; }

    GameObject? precipitationObj;
    MeshRenderer? precipitationRenderer;
    Mesh? rainMesh, snowMesh;
    float fall;
    // How much of the rain reaches the camera: falls to 0 under a roof so drops never stream through a classroom.
    float exposure = 1f, shelterCheck;
    bool sheltered;
    // Thunder storms: a clock of their own, and when the next flash strikes.
    float stormClock, nextFlash = 4f;
    int flashes;

    /// <summary>Layers whose colliders keep rain and snow off the camera: roofs, ceilings, awnings.</summary>
    public int ShelterMask { get; set; } = Physics.PhysicsWorld.DefaultRaycastLayers;

    /// <summary>Whether the camera stood under cover at the last look up.</summary>
    public bool Sheltered => sheltered;

    /// <summary>0 most of the time; up to 1 for the instants a thunder storm lights the sky.</summary>
    public float Lightning { get; private set; }

    const float PrecipitationBox = 36f, PrecipitationHeight = 18f;

    protected internal override void OnEnable() => Instance = this;

    protected internal override void OnDisable()
    {
        if (Instance == this) Instance = null;
    }

    protected internal override void Start()
    {
        if (Sun is null)
        {
            var go = new GameObject("Sun", Transform);
            Sun = go.AddComponent<Light>();
        }
        ApplyLighting();
    }

    /// <summary>Whether the clock runs; held while the player sets it by hand.</summary>
    public bool Running { get; set; } = true;

    protected internal override void Update()
    {
        if (Running) Advance(Time.DeltaTime);
    }

    protected internal override void LateUpdate()
    {
        Lightning = NextLightning(Time.DeltaTime);
        ApplyLighting();
        MovePrecipitation(Time.DeltaTime);
    }

    /// <summary>Flashes 6 to 15 s apart, each two quick strokes and a fading afterglow; only in a thunder storm.</summary>
    float NextLightning(float dt)
    {
        if (weatherType != 8) return 0f;
        stormClock += dt;
        float t = stormClock - nextFlash;
        if (t > 0.6f)
        {
            flashes++;
            // A fixed scatter of gaps, the same on every run, so replays see the same sky.
            float scatter = MathF.Abs(MathF.Sin(flashes * 12.9898f) * 43758.547f) % 1f;
            nextFlash = stormClock + 6f + 9f * scatter;
            return 0f;
        }
        if (t < 0f) return 0f;
        return t < 0.08f ? 1f : t < 0.16f ? 0.15f : t < 0.26f ? 0.75f : 0.3f * (1f - (t - 0.26f) / 0.34f);
    }

    /// <summary>Runs the clock on by <paramref name="seconds"/> of game time, turning the calendar at midnight.</summary>
    public void Advance(float seconds)
    {
        if (seconds <= 0f) return;
        float minutes = MathF.Max(0.001f, IsDaytime ? DayLength : NightLength);
        float next = TimeOfDay + seconds / (minutes * 60f);
        if (next >= 1f) NextDay();
        TimeOfDay = next;
    }

    void NextDay()
    {
        Day++;
        if (Day > DaysInMonth(Year, Month))
        {
            Day = 1;
            Month++;
            if (Month > 12)
            {
                Month = 1;
                Year++;
            }
        }
    }

    static int DaysInMonth(int year, int month) =>
        month is >= 1 and <= 12 && year is >= 1 and <= 9999 ? DateTime.DaysInMonth(year, month) : 31;

    static readonly float[] monthly = [38f, 41f, 50f, 60f, 68f, 75f, 82f, 81f, 74f, 63f, 52f, 42f];

    static float SeasonalTemperature(int month, int weather)
    {
        float t = monthly[Math.Clamp(month, 1, 12) - 1];
        return weather switch
        {
            11 or 12 => MathF.Min(t, 30f) - (weather == 12 ? 6f : 2f),
            5 or 10 => t - 4f,
            6 or 8 => t - 7f,
            4 or 9 => t - 3f,
            _ => t,
        };
    }

    /// <summary>How much weather hides the sun: 0 clear, 1 storm.</summary>
    public float Cloudiness => weatherType switch
    {
        0 => 0f, 1 => 0.1f, 2 => 0.25f, 3 => 0.45f, 4 => 0.55f, 5 => 0.6f, 6 => 0.85f, 7 => 0.15f,
        8 => 0.95f, 9 => 0.7f, 10 => 0.55f, 11 => 0.6f, 12 => 0.85f, _ => 0f,
    };

    /// <summary>The direction the sunlight travels at a time of day: up from the east at 6:00, high in the south at noon.</summary>
    public static Vector3 SunDirection(float timeOfDay)
    {
        float a = (timeOfDay - 0.25f) * MathF.Tau; // 0 at sunrise, pi at sunset
        var toSun = new Vector3(MathF.Cos(a), MathF.Sin(a), -0.45f * MathF.Sin(a) - 0.2f);
        return -Vector3.Normalize(toSun);
    }

    static readonly Color dayZenith = new(0.42f, 0.64f, 0.92f), dayHorizon = new(0.72f, 0.83f, 0.95f);
    static readonly Color duskSky = new(0.92f, 0.55f, 0.35f), nightSky = new(0.04f, 0.06f, 0.13f);
    static readonly Color stormSky = new(0.42f, 0.45f, 0.5f), snowSky = new(0.78f, 0.8f, 0.85f);

    /// <summary>Sets the sun, sky, ambient light, fog, shadows and window glow from the clock and weather.</summary>
    public void ApplyLighting()
    {
        var dir = SunDirection(TimeOfDay);
        float elevation = -dir.Y; // sine of the sun's height above the horizon
        // The evening colours begin about an hour before sunset (the sun is 14° up at 17:00), not at the horizon.
        float daylight = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(-0.12f, 0.4f, elevation));
        float dusk = Mathf.Clamp01(1f - MathF.Abs(elevation - 0.04f) / 0.32f);
        float cloud = Cloudiness;
        NightAmount = 1f - Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(-0.08f, 0.12f, elevation));

        var clear = Color.Lerp(nightSky, Color.Lerp(dayHorizon, dayZenith, 0.5f), daylight);
        clear = Color.Lerp(clear, duskSky, dusk * 0.6f);
        var overcast = Color.Lerp(nightSky, IsSnow ? snowSky : stormSky, daylight);
        SkyColor = Color.Lerp(clear, overcast, cloud);

        if (Sun is not null)
        {
            bool moon = elevation < 0f;
            var lightDir = moon ? Vector3.Normalize(new Vector3(-dir.X, dir.Y, dir.Z)) : dir;
            if (moon) lightDir.Y = -MathF.Max(0.35f, MathF.Abs(lightDir.Y));
            Sun.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(lightDir), MathF.Abs(lightDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
            var warm = Color.Lerp(new Color(1f, 0.97f, 0.9f), new Color(1f, 0.62f, 0.36f), dusk);
            Sun.Color = moon ? new Color(0.55f, 0.62f, 0.85f) : warm;
            Sun.Intensity = moon ? 0.32f * (1f - cloud * 0.6f) : MathF.Max(0.18f, 0.9f * daylight * (1f - cloud * 0.65f));
            // A clear night's moon is bright enough to throw shadows of its own; behind cloud neither light does.
            Sun.Shadows = DaytimeShadows && cloud < 0.6f;
        }

        var dayAmbient = new Color(0.58f, 0.6f, 0.66f);
        var nightAmbient = new Color(0.1f, 0.11f, 0.2f);
        RenderSettings.AmbientColor = Color.Lerp(Color.Lerp(nightAmbient, dayAmbient, daylight), new Color(0.5f, 0.5f, 0.52f) * (0.35f + 0.65f * daylight), cloud * 0.5f);
        RenderSettings.Shadows = DaytimeShadows;
        // A few fair-weather clouds even on a clear day; storms close the sky.
        RenderSettings.Cloudiness = 0.2f + 0.8f * cloud;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.Lerp(SkyColor, new Color(0.75f, 0.77f, 0.8f) * (0.2f + 0.8f * daylight), weatherType == 4 ? 0.6f : 0.2f);
        (float start, float end) = weatherType switch
        {
            4 => (8f, 70f),
            6 or 8 or 12 => (20f, 130f),
            5 or 10 or 11 => (40f, 200f),
            _ => (140f, 560f),
        };
        // Fog lies low: seen from high above, the ground shows through more of it.
        float above = Camera.Main is { } view ? MathF.Max(0f, view.Transform.Position.Y - 20f) : 0f;
        RenderSettings.FogStart = start + above;
        RenderSettings.FogEnd = end + above * 1.5f;

        if (Lightning > 0f)
        {
            SkyColor = Color.Lerp(SkyColor, new Color(0.86f, 0.88f, 0.95f), 0.7f * Lightning);
            RenderSettings.AmbientColor = Color.Lerp(RenderSettings.AmbientColor, new Color(0.95f, 0.96f, 1f), 0.8f * Lightning);
        }

        foreach (var cam in RenderRegistry.Cameras)
            if (cam.Clear == CameraClear.Sky) cam.BackgroundColor = SkyColor;

        var glow = new Color(WindowLight.R * NightAmount, WindowLight.G * NightAmount, WindowLight.B * NightAmount);
        foreach (var m in LitAtNight) m.Emission = glow;
    }

    void MovePrecipitation(float dt)
    {
        float amount = Precipitation;
        if (amount <= 0f)
        {
            if (precipitationObj is not null && precipitationObj.ActiveSelf) precipitationObj.SetActive(false);
            return;
        }
        if (precipitationObj is null)
        {
            precipitationObj = new GameObject("Precipitation", Transform);
            precipitationRenderer = precipitationObj.AddComponent<MeshRenderer>();
            precipitationRenderer.CastShadows = false;
            precipitationRenderer.Material = new Material("precipitation", new Color(0.8f, 0.85f, 0.95f, 0.55f)) { Transparent = true, Unlit = true, DoubleSided = true };
        }
        if (!precipitationObj.ActiveSelf) precipitationObj.SetActive(true);
        bool snow = IsSnow;
        var mesh = snow ? snowMesh ??= BuildFallMesh(true) : rainMesh ??= BuildFallMesh(false);
        var r = precipitationRenderer!;
        if (r.Mesh != mesh) r.Mesh = mesh;
        var cam = Camera.Main;
        var centre = cam is null ? Vector3.Zero : cam.Transform.Position;
        // A look up five times a second is plenty: the camera does not dash under a roof faster than the fade.
        shelterCheck -= Time.UnscaledDeltaTime;
        if (shelterCheck <= 0f)
        {
            shelterCheck = 0.2f;
            sheltered = Physics.PhysicsWorld.Raycast(centre, Vector3.UnitY, 60f, ShelterMask, Physics.QueryTriggerInteraction.Ignore);
        }
        exposure = Mathf.MoveTowards(exposure, sheltered ? 0f : 1f, Time.UnscaledDeltaTime * 4f);
        if (sheltered && exposure <= 0f)
        {
            r.Enabled = false;
            return;
        }
        r.Enabled = true;
        var mat = r.Material;
        mat.Color = snow ? new Color(1f, 1f, 1f, 0.9f * exposure) : new Color(0.75f, 0.8f, 0.9f, (0.25f + 0.3f * amount) * exposure);

        fall = Mathf.Repeat(fall + dt * (snow ? 1.6f : 14f), PrecipitationHeight);
        // The mesh is two stacked copies of one box of drops, so sliding it down by one box height wraps seamlessly.
        precipitationObj.Transform.Position = new Vector3(centre.X, centre.Y + PrecipitationHeight * 0.5f - fall, centre.Z);
    }

    /// <summary>Thin streaks (rain) or small flakes (snow) scattered through two stacked boxes around the camera.</summary>
    static Mesh BuildFallMesh(bool snow)
    {
        var b = new MeshBuilder();
        var rng = new Random(snow ? 7 : 3);
        int count = snow ? 900 : 800;
        var col = Color.White;
        for (int i = 0; i < count; i++)
        {
            float x = ((float)rng.NextDouble() - 0.5f) * PrecipitationBox;
            float z = ((float)rng.NextDouble() - 0.5f) * PrecipitationBox;
            float y = (float)rng.NextDouble() * PrecipitationHeight;
            for (int copy = 0; copy < 2; copy++)
            {
                var c = new Vector3(x, y - copy * PrecipitationHeight, z);
                if (snow)
                {
                    const float s = 0.06f;
                    b.AddQuad(c + new Vector3(-s, -s, 0), c + new Vector3(-s, s, 0), c + new Vector3(s, s, 0), c + new Vector3(s, -s, 0), -Vector3.UnitZ, col);
                }
                else
                {
                    const float w = 0.015f, h = 0.7f;
                    b.AddQuad(c + new Vector3(-w, 0, -w), c + new Vector3(-w, h, -w), c + new Vector3(w, h, w), c + new Vector3(w, 0, w), Vector3.Normalize(new Vector3(1, 0, -1)), col);
                }
            }
        }
        return b.Build(snow ? "Snow" : "Rain");
    }
}
