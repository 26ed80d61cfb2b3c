/*
 * Makes a button's click listener and a toggle's change listener throw, then checks that both
 * failures are counted and logged while later listeners and frames still run.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Engine.Tests.UI;

/// <summary>A click whose handler fails is reported like a behaviour that fails, and the game goes on.</summary>
public sealed class ClickGuardTests : IDisposable
{
    /// <summary>
    /// Failures must be counted and logged here, not thrown out into the test, so rethrowing is
    /// off.
    /// </summary>
    readonly HeadlessHost host = new(rethrowExceptions: false);
    public void Dispose() => host.Dispose();

    [Fact]
    public void AThrowingClickHandlerIsLoggedAndTheNextListenerAndFrameStillRun()
    {
        var canvas = Pointer.Canvas();
        int after = 0;
        var b = UIFactory.CreateButton("Save", canvas.Transform, "Save", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80),
            () => throw new IOException("No space left on device"));
        b.OnClick.AddListener(() => after++);
        var toggle = UIFactory.CreateToggle("Fast", canvas.Transform, "Fast", new Vector2(0f, 0f), new Vector2(100, 100), new Vector2(60, 60));
        toggle.OnValueChanged.AddListener(_ => throw new InvalidOperationException("broken switch"));

        host.Click(new Vector2(640, 360));
        // Set from code, not by a click, so the guard must also cover listeners called this way.
        toggle.IsOn = !toggle.IsOn;
        host.Step(3);

        Assert.Equal(1, after);
        Assert.Equal(2, Runtime.ExceptionCount);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("A click on the interface: System.IO.IOException: No space left on device"));
        Assert.Contains(host.Log.Lines, l => l.Contains("broken switch"));
        host.Click(new Vector2(640, 360));
        // A failure does not detach the other listener: it runs again.
        Assert.Equal(2, after);
    }
}
