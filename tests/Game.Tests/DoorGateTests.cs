/*
 * Drives a GateScript by game hour and checks how far its leaf has travelled. The constructor puts
 * a leaf and an end marker under one root and hands both to the gate; the tests then set
 * ClockDisp.Hour, step the headless host, and compare the leaf's position with the gate's own
 * counters. The hour is static, so Dispose sets it back to 0 for whatever runs next.
 */
namespace Lindmoor.Game.Tests;

public sealed class DoorGateTests : IDisposable
{
    readonly HeadlessHost host = new() { FrameTime = 0.02f };
    readonly GateScript gate;
    readonly GameObject leaf, end;

    public DoorGateTests()
    {
        var root = new GameObject("SchoolGate");
        leaf = new GameObject("GateLeft", root.Transform);
        leaf.Transform.Position = new Vector3(-90f, 1.5f, 43f);
        end = new GameObject("GateLeftOpenPos", root.Transform);
        end.Transform.Position = new Vector3(-90.6f, 1.5f, 37f);
        gate = root.AddComponent<GateScript>();
        (gate.GateObj, gate.EndPosObj) = (leaf, end);
    }

    public void Dispose()
    {
        ClockDisp.Hour = 0;
        host.Dispose();
    }

    /// <summary>
    /// Share of the way from StrPos to the end marker, 0 shut and 1 open. It comes from positions,
    /// so it checks LeapCount independently.
    /// </summary>
    float Open => Vector3.Distance(leaf.Transform.Position, gate.StrPos) / Vector3.Distance(end.Transform.Position, gate.StrPos);

    [Theory]
    [InlineData(20, 12f, 0f)]
    [InlineData(12, 5f, 0.5f)]
    [InlineData(12, 10.5f, 1f)]
    [InlineData(8, 10.5f, 1f)]
    [InlineData(16, 3f, 0.3f)]
    [InlineData(17, 12f, 0f)]
    [InlineData(18, 12f, 0f)]
    [InlineData(7, 12f, 0f)]
    public void GateOpensOverTenSecondsInSchoolHoursAndStaysShutOtherwise(int hour, float seconds, float open)
    {
        ClockDisp.Hour = hour;
        host.StepSeconds(seconds);
        // A full opening takes 10 s, so 3 s at hour 16 gives 0.3; the 0.02 margin equals ten
        // frames.
        Assert.InRange(Open, open - 0.02f, open + 0.02f);
        Assert.InRange(gate.LeapCount, open - 0.02f, open + 0.02f);
    }

    [Fact]
    public void GateOpensOnceAndClosesOnceADayAndANewMorningStartsAgain()
    {
        ClockDisp.Hour = 12;
        host.StepSeconds(11f);
        Assert.Equal((0, 1f, true), (gate.TaskIndex, gate.LeapCount, gate.OpenFlag));
        foreach (int h in new[] { 13, 16, 17, 18 })
        {
            ClockDisp.Hour = h;
            host.StepSeconds(1f);
            Assert.Equal(1f, Open, 3);
        }
        ClockDisp.Hour = 19;
        host.StepSeconds(4f);
        // Closing runs at the same pace: 4 s leave 0.6 open, and the 7 s at hour 23 cover the
        // rest.
        Assert.InRange(Open, 0.58f, 0.62f);
        ClockDisp.Hour = 23;
        host.StepSeconds(7f);
        Assert.Equal((0, 0f, true), (gate.TaskIndex, gate.LeapCount, gate.CloseFlag));
        Assert.Equal(gate.StrPos, leaf.Transform.Position);
        // Late at night and after midnight until 8 nothing opens it; at 8 the new day's opening starts.
        ClockDisp.Hour = 3;
        host.StepSeconds(1f);
        Assert.Equal((false, false), (gate.OpenFlag, gate.CloseFlag));
        ClockDisp.Hour = 8;
        host.StepSeconds(2f);
        Assert.InRange(Open, 0.18f, 0.22f);
    }
}
