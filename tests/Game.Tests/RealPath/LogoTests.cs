namespace Lindmoor.Game.Tests.RealPath;

/// <summary>The program's first screen: the logo stays up a moment with the pointer hidden, then the title gives the pointer back.</summary>
public sealed class LogoTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.LaunchAtLogo();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheLogoHidesThePointerForAMomentThenTheTitleShowsIt()
    {
        Assert.True(RealPathKit.Shown("Logo"));
        Assert.Equal((false, true), (Input.CursorVisible, Input.CursorLocked));
        run.Host.StepSeconds(SaveDataLoader.LogoSeconds * 0.8f);
        Assert.Equal("logo", run.Scene);
        Assert.True(run.Host.StepUntil(() => run.Scene == "title", 1f), $"the logo handed over to \"{run.Scene}\"");
        run.Host.Step();
        Assert.Equal((true, false), (Input.CursorVisible, Input.CursorLocked));
    }

    [Fact]
    public void TheBackKeyOnTheLogoAsksTheHostToQuit()
    {
        run.Host.Tap(Key.Escape);
        Assert.True(Application.QuitRequested);
    }
}
