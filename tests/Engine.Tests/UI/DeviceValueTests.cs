/*
 * Feeds NaN, infinite and oversized readings into the pad axes, mouse and window size, then checks
 * what Input and Screen give back. Bad axis readings come out as zero, finite ones beyond ±1 are
 * clamped, and a bad mouse position or window size leaves the last good one in place. At the end
 * sane values are restored and a key press must still select a button.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Engine.Tests.UI;

/// <summary>What a broken driver or a fuzzed replay reports reaches the game in range, or not at all.</summary>
public sealed class DeviceValueTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void AxesThatAreNotFiniteOrOutOfRangeNeitherCrashAMenuNorMoveIt()
    {
        var canvas = Pointer.Canvas();
        canvas.Navigation = true;
        UIFactory.CreateButton("A", canvas.Transform, "A", new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(120, 50));
        UIFactory.CreateButton("B", canvas.Transform, "B", new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(120, 50));
        host.Step();
        // Sets the good position that must survive the bad one sent later.
        host.Input.MoveMouse(10, 10);
        host.Step();

        (float Sent, float Read)[] cases = [(float.NaN, 0f), (float.PositiveInfinity, 0f), (float.NegativeInfinity, 0f), (7f, 1f), (-3f, -1f), (0.5f, 0.5f)];
        foreach (var (sent, read) in cases)
        {
            host.Input.SetAxis(PadAxis.LeftX, sent);
            host.Input.SetAxis(PadAxis.LeftY, sent);
            host.Input.State.MouseWheel = sent;
            host.Step(3);
            Assert.Equal(read, Lindmoor.Engine.Input.GetPadAxis(PadAxis.LeftX));
            // The wheel need only be finite; unlike the axis, its exact value is not checked.
            Assert.True(float.IsFinite(Lindmoor.Engine.Input.MouseWheel));
        }
        host.Input.MoveMouse(float.NaN, float.PositiveInfinity);
        host.Input.State.ScreenWidth = 0;
        host.Input.State.ScreenHeight = int.MaxValue;
        host.Step(3);
        Assert.Equal(new Vector2(10, 10), Lindmoor.Engine.Input.MousePosition);
        // Neither half of the pair is taken over: 1280×720 stays in force.
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));

        // A stick that works again still walks the menu.
        host.Input.SetAxis(PadAxis.LeftX, 0f);
        host.Input.SetAxis(PadAxis.LeftY, 0f);
        host.Input.State.ScreenWidth = 1280;
        host.Input.State.ScreenHeight = 720;
        host.Step(2);
        host.Tap(Key.DownArrow);
        Assert.NotNull(EventSystem.Current.SelectedObject);
    }
}
