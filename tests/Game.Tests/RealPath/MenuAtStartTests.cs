namespace Lindmoor.Game.Tests.RealPath;

/// <summary>
/// Every way into play opens on the play screen, the in-game menu shut until the player asks for it; asked for, its
/// switches show what is set from the first frame it is up.
/// </summary>
public sealed class MenuAtStartTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    public void Dispose() => run.Dispose();

    static bool MenuOpen => EditCanvas.Instance is { IsEditOpen: true } || EditCanvas.Instance is { IsPaused: true };

    void AssertShutFor(float seconds, string way)
    {
        for (float t = 0f; t < seconds; t += run.Host.FrameTime)
        {
            run.Host.Step();
            Assert.False(MenuOpen, $"{way}: the in-game menu is open at {t:0.00} s with no Tab pressed");
        }
    }

    [Theory]
    [InlineData(By.Mouse)]
    [InlineData(By.Keyboard)]
    [InlineData(By.Pad)]
    public void ThePlayScreenOpensWithTheMenuShut(By how)
    {
        run.StartFreeGame(how);
        AssertShutFor(2f, "a free game");
        // The pause card's restart, then its way back to the title and in again.
        run.Host.Tap(Key.Escape);
        run.Host.Tap(Key.C);
        run.WaitForWorld();
        AssertShutFor(2f, "a restart from the pause card");
        run.Host.Tap(Key.Escape);
        run.Host.Tap(Key.E);
        Assert.True(run.Host.StepUntil(() => run.Scene == "title", 5f), "the pause card's E did not go to the title");
        run.StartFreeGame(how);
        AssertShutFor(2f, "a free game from the title the pause card went back to");
        run.Restart();
        run.OpenStory(how);
        run.CreateSlot(female: true, how);
        run.PassMaker(how);
        AssertShutFor(2f, "a new story");
        run.Restart();
        run.OpenStory(how);
        run.StartSlot(how);
        AssertShutFor(2f, "a saved story after a restart");
    }

    [Fact]
    public void TheFirstOpeningShowsTheSwitchesAsSet()
    {
        run.StartFreeGame(By.Keyboard);
        // The frame Tab goes down is the first the menu is drawn in.
        run.Host.Input.Press(Key.Tab);
        run.Host.Step();
        var menu = EditCanvas.Instance!;
        Assert.True(menu.IsEditOpen, "Tab did not open the menu");
        var switches = menu.EditCanvasObj!.GetComponentsInChildren<Lindmoor.Engine.UI.Toggle>();
        Assert.Contains(switches, t => !t.IsOn);
        foreach (var t in switches)
            Assert.True(t.Graphic!.Enabled == t.IsOn, $"{t.GameObject.Name} shows {(t.Graphic.Enabled ? "ticked" : "clear")} but is {(t.IsOn ? "on" : "off")}");
        run.Host.Input.Release(Key.Tab);
    }
}
