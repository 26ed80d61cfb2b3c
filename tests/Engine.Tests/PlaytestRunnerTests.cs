namespace Lindmoor.Engine.Tests;

/// <summary>A playtest's screenshot shows the game as the script stood at that line, not after the lines below it.</summary>
public sealed class PlaytestRunnerTests
{
    [Fact]
    public void TheLinesAfterAScreenshotWaitForTheNextFrame()
    {
        var script = PlaytestScript.Parse(new StringReader("key down A\nscreenshot shot.png\nkey down B\n"), "test.playtest");
        var runner = new PlaytestRunner(script);
        var frame = new InputFrame();
        try
        {
            runner.Poll(frame);
            Assert.True(frame.Keys[(int)Key.A]);
            Assert.False(frame.Keys[(int)Key.B], "a key pressed after the screenshot reached the pictured frame");
            Assert.Equal(["shot.png"], runner.Screenshots);

            runner.Poll(frame);
            Assert.True(frame.Keys[(int)Key.B]);
            Assert.True(runner.Finished);
        }
        finally { ScreenCapture.EndOfFrame(null); }
    }
}
