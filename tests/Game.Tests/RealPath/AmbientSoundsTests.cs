/*
 * Checks the choice of ambient loop twice over: Pick is called directly with a table of
 * conditions, then a running free game shows the component following the clock's weather and the
 * game's period. In the game, each change is followed by two steps before the loop's name and its
 * audio source are read.
 */
using Lindmoor.Engine.Audio;

namespace Lindmoor.Game.Tests.RealPath;

public sealed class AmbientSoundsTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    HeadlessHost Host => run.Host;
    public void Dispose() => run.Dispose();

    /// <summary>
    /// In these rows weather 6 and above settles the loop alone. With 0 or 3 the hour counts: night
    /// gives amb_night, and day gives amb_day only if the period has day sounds, otherwise null.
    /// </summary>
    [Theory]
    // weather, daytime, the period's day sounds → loop
    [InlineData(0, true, true, "amb_day")]
    [InlineData(0, true, false, null)]
    [InlineData(3, false, false, "amb_night")]
    [InlineData(6, true, false, "amb_rain")]
    [InlineData(10, false, true, "amb_rain")]
    [InlineData(8, true, true, "amb_storm")]
    [InlineData(11, true, true, "amb_wind")]
    [InlineData(7, true, false, "amb_wind")]
    public void TheLoopFollowsTheWeatherTheHourAndThePeriod(int weather, bool day, bool daySounds, string? loop) =>
        Assert.Equal(loop, AmbientSounds.Pick(weather, day, daySounds));

    [Fact]
    public void TheYardSoundsOfTheMorningGiveWayToRainAndToSilenceInALesson()
    {
        run.StartFreeGame();
        var amb = EngineObject.FindObjectOfType<AmbientSounds>()!;
        var clock = VariableMgr.dayNightSystem!;
        Host.Step(2);
        Assert.Equal(GameMgr.State.Morning, GameMgr.state);
        Assert.Equal("amb_day", amb.Playing);
        Assert.True(amb.Source!.IsPlaying);
        Assert.Same(Synth.Effect("amb_day"), amb.Source.Clip);

        clock.WeatherType = 5;
        Host.Step(2);
        Assert.Equal(("amb_rain", true), (amb.Playing, amb.Source.IsPlaying));

        // The rain is cleared before the lesson starts, so the silence below comes from the period
        // and not from the weather.
        clock.WeatherType = 0;
        VariableMgr.gameMgr!.SetChaimu(GameMgr.State.Lesson1, true);
        Host.Step(2);
        Assert.Null(amb.Playing);
        Assert.False(amb.Source.IsPlaying);
    }
}
