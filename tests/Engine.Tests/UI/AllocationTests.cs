/*
 * Builds one busy screen, lets it come to rest and asserts that 20 further frames allocate nothing
 * on the test's thread. HeadlessHost supplies the input and the frames, and xUnit disposes it
 * after the test.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Engine.Tests.UI;

public sealed class AllocationTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void AScreenThatDoesNotChangeCostsNoAllocationAFrame()
    {
        var canvas = UIFactory.CreateCanvas();
        UIFactory.CreateScrollList("List", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300), out var content);
        for (int i = 0; i < 101; i++) UIFactory.CreateButton("Row" + i, content.Transform, "学生 " + i, new Vector2(0, 1), Vector2.Zero, new Vector2(100, 40));
        UIFactory.CreateToggle("T", canvas.Transform, "toggle", new Vector2(0, 1), new Vector2(100, -100), new Vector2(200, 40));
        UIFactory.CreateSlider("S", canvas.Transform, new Vector2(0, 1), new Vector2(100, -200), new Vector2(200, 20));
        var field = UIFactory.CreateInputField("F", canvas.Transform, "name", new Vector2(0, 1), new Vector2(100, -300), new Vector2(200, 40));
        UIFactory.CreateText("Label", canvas.Transform, "一行很长的文字 and a long line that wraps over the width", 20, Color.White);
        host.Click(new Vector2(100, 300));             // a focused field with its caret and selection
        host.Input.Type("名字 abc");
        host.Input.Press(Key.LeftShift);
        host.Input.Press(Key.LeftArrow);
        host.Step(2);
        host.Input.Release(Key.LeftArrow);
        host.Input.MoveMouse(640, 360);                // hovering a row
        // The hover changes what is drawn, so these frames take that cost before the count starts.
        host.Step(5);
        // Without a selection the measured frames would not cover drawing one.
        Assert.NotEqual(field.SelectionStart, field.SelectionEnd);
        // The counter covers this thread alone, so the work of tests running beside this one does
        // not reach the sum.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(20);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, spent);
    }
}
