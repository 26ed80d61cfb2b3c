/*
 * Checks the in-game clock from the sky's time of day through to what the player sees: the hands
 * on the HUD and the classroom walls, the text label, and the weather icon. Most tests start the
 * game scene, put the sky at a chosen time with At, which also runs one frame, and then read the
 * display. The date source, language and game mode are static, so a test sets the ones it depends
 * on itself, before the step that reads them.
 */
using Lindmoor.Engine.Platform;

namespace Lindmoor.Game.Tests;

public sealed class ClockDisplayTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose()
    {
        // Today is static and some tests pin it to a fixed date; without this the pinned date
        // would carry over into later tests.
        ClockDisp.Today = () => DateTime.Now;
        SpineTestKit.Release(host);
    }

    /// <summary>
    /// Looked up anew at each use, so it follows whichever scene is loaded; a scene must have been
    /// started first.
    /// </summary>
    static DayNightSystem Sky => DayNightSystem.Instance!;
    static ClockDisp Disp => EngineObject.FindObjectOfType<ClockDisp>()!;

    /// <summary>Sets the weather by its name, through the type index when the sky keeps its names in a table.</summary>
    static void SetWeather(string name)
    {
        var table = typeof(DayNightSystem).GetField("WeatherNames")?.GetValue(null) as string[];
        // IndexOf gives -1 for a name the table lacks. The assert below confirms that the name
        // took hold by either route.
        if (table is not null) Sky.WeatherType = Array.IndexOf(table, name);
        else typeof(DayNightSystem).GetProperty("WeatherName")!.SetValue(Sky, name);
        Assert.Equal(name, Sky.WeatherName);
    }

    /// <summary>A wall clock of the scene with the main camera looking straight at its face from 3 m.</summary>
    static ClassRoomClock WallClockInView()
    {
        var clock = EngineObject.FindObjectsOfType<ClassRoomClock>()[0];
        var root = clock.pointerMinutes!.Parent!;
        var cam = Lindmoor.Engine.Rendering.Camera.Main!.Transform;
        // The player's orbit camera would put itself back behind the player.
        if (cam.GameObject.GetComponent<OrbitCam>() is { } orbit) orbit.Enabled = false;
        // The camera stands out along the face's forward axis and looks back against it. It has to
        // be in view because a wall clock off screen leaves its hands alone.
        cam.Position = root.Position + root.Forward * 3f;
        cam.Rotation = Rotations.LookRotation(-root.Forward);
        return clock;
    }

    void At(int hour, int minute)
    {
        // The day runs from 0 to 1. The extra hundredth of a minute keeps float rounding from
        // landing just under the minute meant: 3:30 becomes 210.01 / 1440, about 0.14584.
        Sky.TimeOfDay = (hour * 60 + minute + 0.01f) / 1440f;
        host.Step();
    }

    [Fact]
    public void TheHandsAtHalfPastThreeStandAtOneEightyAndOneHundredFiveDegrees()
    {
        var go = new GameObject("clock");
        var clock = go.AddComponent<Clock>();
        clock.pointerMinutes = new GameObject("m", go.Transform).Transform;
        clock.pointerHours = new GameObject("h", go.Transform).Transform;
        (clock.hour, clock.minutes) = (3, 30);
        host.Step();
        // The minute hand turns 6° a minute, so 30 gives 180°. The hour hand turns 30° an hour and
        // half a degree a minute: 3 × 30 + 30 × 0.5 = 105°.
        Assert.Equal(new Vector3(0, 0, 180f), Clock.MinutesAngle);
        Assert.Equal(new Vector3(0, 0, 105f), Clock.HoursAngle);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 0, 180f), clock.pointerMinutes.LocalRotation) < 0.01f);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 0, 105f), clock.pointerHours.LocalRotation) < 0.01f);
    }

    [Fact]
    public void TheHudAndTheClassroomClocksFollowTheInGameTime()
    {
        SpineTestKit.StartGameScene(host);
        var wall = WallClockInView();
        At(3, 30);
        host.Step();
        var hud = Disp.clockObj!;
        Assert.Equal((3, 30), (hud.hour, hud.minutes));
        // On the HUD dial (window pixels, y down): the minute hand straight down, the hour hand just past three.
        var centre = hud.GameObject.GetComponent<Lindmoor.Engine.UI.RectTransform>()!.PointToScreen(new Vector2(0.5f, 0.5f));
        // The point (0.5, 1) is the top middle of the hand's own rectangle, its tip; less the
        // dial's centre, it gives the direction in which the hand points on screen.
        var m = hud.pointerMinutes!.GameObject.GetComponent<Lindmoor.Engine.UI.RectTransform>()!.PointToScreen(new Vector2(0.5f, 1f)) - centre;
        var h = hud.pointerHours!.GameObject.GetComponent<Lindmoor.Engine.UI.RectTransform>()!.PointToScreen(new Vector2(0.5f, 1f)) - centre;
        Assert.True(MathF.Abs(m.X) < 0.5f && m.Y > 20f, $"minute hand {m}");
        // At 105° the hour hand lies 15° below level on the right, where y is about 0.27 of x; the
        // limit of 0.4 allows up to about 22°.
        Assert.True(h.X > 15f && h.Y > 2f && h.Y < h.X * 0.4f, $"hour hand {h}");
        Assert.Equal((3, 30), (ClockDisp.Hour, ClockDisp.Minute));
        Assert.True(Rotations.Angle(Rotations.Euler(0, 0, 180f), wall.pointerMinutes!.LocalRotation) < 0.01f);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 0, 105f), wall.pointerHours!.LocalRotation) < 0.01f);
    }

    [Fact]
    public void AClassroomClockOffScreenDoesNoWork()
    {
        SpineTestKit.StartGameScene(host);
        var wall = WallClockInView();
        var cam = Lindmoor.Engine.Rendering.Camera.Main!.Transform;
        var facing = cam.Rotation;
        // Half a turn about the vertical puts the clock behind the camera.
        cam.Rotation = facing * Rotations.Euler(0f, 180f, 0f);
        host.Step();
        var shown = wall.pointerMinutes!.LocalRotation;
        At(6, 15);
        host.Step();
        // The shared angle has moved on to 15 × 6 = 90° while the unseen clock's hand stays
        // exactly as it was. Once back in view, it must catch up within one frame.
        Assert.Equal(90f, Clock.MinutesAngle.Z);
        Assert.Equal(shown, wall.pointerMinutes.LocalRotation);
        cam.Rotation = facing;
        host.Step();
        Assert.True(Rotations.Angle(Rotations.Euler(0, 0, 90f), wall.pointerMinutes.LocalRotation) < 0.01f);
    }

    [Fact]
    public void TheCampusWallClocksGetTheirHandsDriven()
    {
        SceneManager.Register("campus-clock", () =>
        {
            // Shaped like the campus's clocks: a drawn face and two hand pivots under a named root.
            var wall = new GameObject("ClassRoomClock_3");
            // The fixture is made before the game scene is built, so that it is already there to
            // be wired up. No ClassRoomClock is added here; the test expects to find one on the
            // face after loading.
            wall.Transform.Position = new Vector3(-42f, 3.4f, 48f);
            var face = new GameObject("Face", wall.Transform);
            face.AddComponent<Lindmoor.Engine.Rendering.MeshRenderer>().Mesh = Lindmoor.Engine.Rendering.Primitives.Box;
            new GameObject("pointerHours", wall.Transform);
            new GameObject("pointerMinutes", wall.Transform);
            SceneBuilders.BuildGameScene();
        });
        host.LoadScene("campus-clock");
        host.Step();
        var fixture = GameObject.FindObjectsOfType<Transform>().Single(t => t.GameObject.Name == "ClassRoomClock_3" && t.Parent is null);
        var c = fixture.Find("Face")!.GameObject.GetComponent<ClassRoomClock>()!;
        Assert.Same(fixture.Find("pointerMinutes"), c.pointerMinutes);
        Assert.Same(fixture.Find("pointerHours"), c.pointerHours);
        // Every wall clock of the world is driven the same way, and no stand-in is added beside them.
        Assert.All(EngineObject.FindObjectsOfType<ClassRoomClock>(), k => Assert.Equal("Face", k.GameObject.Name));
        var cam = Lindmoor.Engine.Rendering.Camera.Main!.Transform;
        // With no rotation the camera looks along +Z, so 3 m back on the other side it has the
        // face straight ahead.
        cam.Position = fixture.Position - Vector3.UnitZ * 3f;
        cam.Rotation = Quaternion.Identity;
        At(3, 30);
        host.Step();
        Assert.True(Rotations.Angle(Rotations.Euler(0, 0, 180f), c.pointerMinutes!.LocalRotation) < 0.01f);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 0, 105f), c.pointerHours!.LocalRotation) < 0.01f);
    }

    /// <summary>The label turning over minute by minute, in both formats, over the morning: no garbage once warm.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheClockLabelTicksOverWithoutGarbage(bool twelve)
    {
        SpineTestKit.StartGameScene(host);
        LanguageManager.mLanguage = 1;
        // Without the roster coming in, which makes its students as the morning goes.
        EngineObject.Destroy(GameObject.Find("StudentMgr"));
        Disp.use12hourclock = twelve;
        // The first seconds settle the scene (its delayed start-up calls, the first contacts).
        At(8, 0);
        host.StepSeconds(2f);
        At(8, 1);
        // Allocated before the measuring starts, so that it doesn't count. Entries 0 and 1 are
        // never written and stay zero; minutes 2 to 39 are measured.
        var made = new long[40];
        for (int m = 2; m < 40; m++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            At(8, m);
            made[m] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Only the ending is compared, since the 12-hour label begins with the date and the date
        // isn't pinned here.
        Assert.EndsWith(twelve ? "AM 08:39" : "Time:8:39", Disp.ClockText!.Value);
        Assert.True(made.All(b => b == 0), "bytes made at each minute: " + string.Join(",", made));
    }

    [Theory]
    [InlineData(8, 5, false, "Time:8:05", 1)]
    [InlineData(0, 0, false, "Time:0:00", 1)]
    [InlineData(23, 59, false, "Time:23:59", 1)]
    [InlineData(12, 0, true, "2024/5/9/AM 12:00", 1)]
    [InlineData(13, 0, true, "2024/5/9/PM 01:00", 1)]
    [InlineData(9, 7, true, "2024/5/9/AM 09:07", 1)]
    [InlineData(8, 5, false, "时间:8:05", 0)]
    [InlineData(13, 0, true, "2024/5/9/下午 01:00", 0)]
    public void TheClockLabelInBothFormats(int hour, int minute, bool twelve, string text, int language)
    {
        // Only the date of this value shows in the label. Its hour, 18, must not: the row for 9:07
        // still expects AM.
        ClockDisp.Today = () => new DateTime(2024, 5, 9, 18, 0, 0);
        SpineTestKit.StartGameScene(host);
        LanguageManager.mLanguage = language;
        Disp.use12hourclock = twelve;
        At(hour, minute);
        Assert.Equal(text, Disp.ClockText!.Value);
    }

    /// <summary>
    /// Mode 1 must take up the saved 14:25. Mode 0 must ignore it, and its -1 values are never
    /// compared.
    /// </summary>
    [Theory]
    [InlineData(1, 14, 25)]
    [InlineData(0, -1, -1)]
    public void TheClockStartsAtTheSavedTimeOnlyInAStoryGame(int gameMode, int hour, int minute)
    {
        ClockDisp.Today = () => new DateTime(2023, 11, 30);
        SaveData.GameMode = gameMode;
        // The saved time has to be in place before the scene loads and takes its first step, which
        // is when the clock picks it up.
        SaveManager.Init();
        (SaveManager.m_data!.DayHour, SaveManager.m_data.DayMinute) = (14, 25);
        host.LoadScene("world");
        float before = Sky.TimeOfDay;
        host.Step();
        if (gameMode == 1) Assert.Equal((hour, minute), (Sky.Hour, Sky.Minute));
        else Assert.Equal(before, Sky.TimeOfDay, 3);
        Assert.Equal((2023, 11, 30), (Sky.Year, Sky.Month, Sky.Day));
        Assert.Equal(1f, Sky.NightLength);
    }

    [Fact]
    public void TwoIconRequestsWithinASecondGiveOneRefreshASecondAfterTheFirst()
    {
        SpineTestKit.StartGameScene(host);
        // Drops what the scene's start logged, so that the count below covers these requests
        // alone.
        host.Log.Clear();
        SetWeather("Light Snow");
        Disp.OnUpdateICon();
        host.StepSeconds(0.5f);
        Disp.OnUpdateICon();
        host.StepSeconds(0.45f);
        Assert.DoesNotContain("update icon", host.Log.Lines);
        Assert.Same(Disp.ClearWeatherIcon, Disp.WeatherImage!.Sprite);
        // Now about 1.15 s after the first request, so its refresh has run. The second, made at
        // 0.5 s, would have come due at 1.5 s; the further two seconds show that it adds none.
        host.StepSeconds(0.2f);
        Assert.Single(host.Log.Lines, "update icon");
        Assert.Same(Disp.LightSnowWeatherIcon, Disp.WeatherImage.Sprite);
        host.StepSeconds(2f);
        Assert.Single(host.Log.Lines, "update icon");
    }

    /// <summary>
    /// The same heavy rain shows as rain at 40 and as snow at 20, while the thunderstorm at 20
    /// keeps its own icon. Overcast shows the clear icon.
    /// </summary>
    [Theory]
    [InlineData("Foggy", 20f, "Foggy")]
    [InlineData("Heavy Rain & Thunder Storm", 20f, "Thunder Storms")]
    [InlineData("Heavy Rain (No Thunder)", 40f, "Heavy Rain")]
    [InlineData("Heavy Rain (No Thunder)", 20f, "Heavy Snow")]
    [InlineData("Falling Fall Leaves", 20f, "Windy")]
    [InlineData("Mostly Cloudy", 20f, "Mostly Cloudy")]
    [InlineData("Overcast", 20f, "Clear")]
    public void EachWeatherShowsItsIcon(string weather, float temperature, string icon)
    {
        SpineTestKit.StartGameScene(host);
        SetWeather(weather);
        Sky.Temperature = temperature;
        // Called directly, so the icon changes at once without the one-second wait of a request.
        Disp.UpdateIcons();
        Assert.Equal("weather-" + icon, Disp.WeatherImage!.Sprite!.Name);
    }

    [Theory]
    [InlineData("Clear", "Clear Night")]
    [InlineData("Mostly Clear", "Mostly Clear Night")]
    [InlineData("Partly Cloudy", "Partly Cloudy Night")]
    [InlineData("Foggy", "Foggy")]
    public void AfterDarkAClearSkyShowsTheMoonWithoutBeingAsked(string weather, string nightIcon)
    {
        SpineTestKit.StartGameScene(host);
        SetWeather(weather);
        At(12, 0);
        Disp.UpdateIcons();
        At(17, 59);
        Assert.DoesNotContain("Night", Disp.WeatherImage!.Sprite!.Name);
        // The clock runs through 18:00 by itself, with no call to UpdateIcons, so the change to
        // the night icon must come from the display's own watch on the hour.
        Assert.True(host.StepUntil(() => Sky.Hour == 18, 30f));
        host.Step();
        Assert.Equal("weather-" + nightIcon, Disp.WeatherImage.Sprite!.Name);
        At(0, 0);
        Assert.Equal("weather-" + nightIcon, Disp.WeatherImage.Sprite!.Name);
        At(6, 1);
        Assert.DoesNotContain("Night", Disp.WeatherImage.Sprite!.Name);
    }

    [Fact]
    public void TheIconsAreDistinctPictures()
    {
        var d = new GameObject("d").AddComponent<ClockDisp>();
        WeatherIcons.Assign(d);
        // Fourteen icons are listed, matching the count below; an icon added to the display has to
        // be added to both.
        var icons = new[] { d.ClearWeatherIcon, d.MostlyClearWeatherIcon, d.PartlyCloudyWeatherIcon, d.MostlyCloudyWeatherIcon, d.LightRainWeatherIcon,
            d.HeavyRainWeatherIcon, d.ThunderStormsWeatherIcon, d.LightSnowWeatherIcon, d.HeavySnowWeatherIcon, d.FoggyWeatherIcon, d.WindyWeatherIcon,
            d.ClearNightWeatherIcon, d.MostlyClearNightWeatherIcon, d.PartlyCloudyNightWeatherIcon };
        Assert.All(icons, Assert.NotNull);
        // Turned into text, the pixels compare by content; Distinct on the arrays themselves would
        // compare references and pass even for identical pictures.
        Assert.Equal(14, icons.Select(t => Convert.ToBase64String(t!.Texture.Pixels)).Distinct().Count());
    }
}
