namespace Lindmoor.Game.Tests.RealPath;

/// <summary>Q with empty hands hands over the next item in turn: not the item lying at the feet, and nothing to a player struck down meanwhile.</summary>
public sealed class ItemHandOutTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();

    public void Dispose() => run.Dispose();

    /// <summary>Q with empty hands: true when the item next in turn comes to hand.</summary>
    bool HandOut(out int expected)
    {
        var p = run.Player;
        expected = p.ChengeWepon % (p.DropWeponList.Length - 1) + 1;
        int want = expected;
        run.Host.Tap(Key.Q);
        return run.Host.StepUntil(() => p.WeponNo == want || p.bDeadFlag, 3f) && p.WeponNo == want;
    }

    void Drop()
    {
        run.Host.Tap(Key.Q);
        Assert.True(run.Host.StepUntil(() => run.Player.WeponNo == 0, 2f), "the item would not drop");
        run.Host.StepSeconds(0.3f);
    }

    [Fact]
    public void TheItemJustDroppedAtTheFeetStaysThereAndTheNextComes()
    {
        run.StartFreeGame();
        Assert.True(HandOut(out _));
        Drop();
        var dropped = GameObject.Find("Item1(Clone)");
        Assert.NotNull(dropped);
        Assert.True(Vector3.Distance(dropped.Transform.Position, run.Player.Transform.Position) < 1.5f, "the item fell out of reach");

        Assert.True(HandOut(out int next), $"Q handed over item {run.Player.WeponNo}, not the next in turn");
        Assert.Equal(2, next);
        Assert.False(dropped.IsDestroyed);
    }

    [Fact]
    public void AmongThePeopleInTheYardEveryHandOutEndsWithTheItemOrEmptyHandsOnAFallenPlayer()
    {
        run.StartFreeGame();
        Assert.True(run.WalkTo(new Vector3(-50f, 0.6f, 14f), within: 1.5f), $"the walk to the yard stopped at {run.Player.Transform.Position}");
        var p = run.Player;
        var log = new List<string>();
        for (int turn = 0; turn < 2 * (p.DropWeponList.Length - 1) && !p.bDeadFlag; turn++)
        {
            bool held = HandOut(out int expected);
            log.Add($"turn {turn}: item {expected}, holding {p.WeponNo}, {(p.bDeadFlag ? "struck down" : "standing")}");
            if (p.bDeadFlag)
            {
                // The motion plays out under the fallen body; its end must not fill the hands.
                run.Host.StepSeconds(2f);
                Assert.True(p.WeponNo == 0, string.Join("\n", log) + $"\nthe fallen player holds item {p.WeponNo}");
                break;
            }
            Assert.True(held, string.Join("\n", log));
            run.Host.StepSeconds(0.5f);
            Drop();
        }
    }
}
