/*
 * Plays a story game through once for each of three input devices: a new student in slot 2, a
 * drink bought, a new hair, a save, a return to the title and a restart. Values noted before the
 * restart are then compared with those of the loaded game, so the steps depend on their order.
 */
namespace Lindmoor.Game.Tests.RealPath;

public sealed class RealPathStoryTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(By.Mouse)]
    [InlineData(By.Keyboard)]
    [InlineData(By.Pad)]
    public void AStoryGameSavedInANewSlotComesBackAfterARestart(By loadBy)
    {
        // The loadBy device works only the title, slot and maker screens; the play between them is
        // the same in each case.
        run.OpenStory(loadBy);
        run.ShowSlot(2, loadBy);
        run.CreateSlot(female: true, loadBy);
        run.PassMaker(loadBy);
        Assert.Equal(1, SaveData.GameMode);

        // A drink from the machine by the canteen.
        int money = SaveManager.m_data!.Money;
        var machine = GameObject.Find("VendingMachine_0")!.Transform.Position;
        Assert.True(run.WalkTo(machine with { Y = run.Player.Transform.Position.Y }, 0.5f), $"the walk to the machine stopped at {run.Player.Transform.Position}");
        Assert.True(run.Player.VendingMachineF);
        run.Host.Tap(Key.F);
        run.Host.StepSeconds(1f);
        Assert.Equal(money - 100, SaveManager.m_data!.Money);

        // A new hair from the menu, then Save.
        run.Host.Tap(Key.Tab);
        run.Press("HairButton");
        int hair = SaveData.HairNo_Female;
        run.Press("SaveButton");
        run.Host.Step();
        var saved = SaveManager.m_data!;
        // Kept in locals because the restart drops the record; the time comes from the record, not
        // from the running clock.
        var (place, hour, minute) = (run.Player.Transform.Position, saved.DayHour, saved.DayMinute);
        Assert.True(SaveManager.IsGameFile(2));

        // Back to the title through the pause card, and quit.
        run.Host.Tap(Key.Tab);
        run.Host.Tap(Key.Escape);
        run.Press("TitleButton");
        Assert.True(run.Host.StepUntil(() => run.Scene == "title", 2f));
        run.Restart();
        // With no record left in memory, the one checked below has to come from loading slot 2.
        Assert.Null(SaveManager.m_data);

        run.OpenStory(loadBy);
        run.ShowSlot(2, loadBy);
        run.StartSlot(loadBy);
        var d = SaveManager.m_data!;
        Assert.Equal(2, d.FileNo);
        Assert.Equal(money - 100, d.Money);
        Assert.Equal(hair, d.Female_HairNo);
        Assert.Equal(hair, SaveData.HairNo_Female);
        Assert.True(Vector3.Distance(place, run.Player.Transform.Position) < 0.5f, $"saved at {place}, back at {run.Player.Transform.Position}");
        Assert.Equal((hour, minute), (ClockDisp.Hour, ClockDisp.Minute));
    }
}
