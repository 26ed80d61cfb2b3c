/*
 * Sets an interface size in the options, then walks the menus and the play screen, measuring the
 * shown texts on each. Look adds what it finds to a shared list instead of failing at once, and
 * the single check at the end reports the whole walk. The walk has to follow the game's own order,
 * since each press needs the screen opened before it.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests.RealPath;

/// <summary>At the smallest and the largest interface size, no text a player reads runs off the window's edge.</summary>
public sealed class InterfaceSizeTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    readonly List<string> faults = new();
    public void Dispose() => run.Dispose();

    /// <summary>Texts partly outside the window (a panel parked wholly off screen, like the put-away phone, is not cut off).</summary>
    void Look(string where)
    {
        run.Host.Step(2);
        var texts = new List<Text>();
        UiSummary.ShownTexts(texts);
        float w = Screen.Width, h = Screen.Height;
        foreach (var t in texts)
        {
            if (t.Value.Length == 0) continue;
            var b = t.RectTransform.ScreenBounds;
            bool touches = b.X < w && b.X + b.Z > 0f && b.Y < h && b.Y + b.W > 0f;
            // One pixel of slack absorbs rounding. In a window 1280 wide, a text at X 1270 with
            // width 40 ends at 1310 and is reported; at X 1300 it does not touch the window and is
            // skipped; at X -0.5 it still counts as inside.
            bool inside = b.X >= -1f && b.Y >= -1f && b.X + b.Z <= w + 1f && b.Y + b.W <= h + 1f;
            if (touches && !inside) faults.Add($"{where}: {UiSummary.PathOf(t.GameObject)} \"{t.Value}\" at {b}");
        }
    }

    /// <summary>
    /// Steps are presses from the starting size of 1, each worth 0.125: -2 gives 1 - 0.25 = 0.75.
    /// The four upward presses stay at 1, the largest size that fits here.
    /// </summary>
    [Theory]
    [InlineData(-2, 0.75f)]
    [InlineData(4, 1f)]
    public void EveryScreenFitsTheWindowAtTheEndsOfTheInterfaceSize(int steps, float size)
    {
        run.Press("OptionButton");
        run.Press("SettingsButton");
        for (int i = 0; i < Math.Abs(steps); i++) run.Press(GameSettings.KeyUiScale + (steps < 0 ? "Prev" : "Next"));
        // Confirms the size really took hold, or the walk would measure the wrong layout and still
        // pass.
        Assert.Equal(size, Canvas.InterfaceScale);
        Look("display and sound");
        run.Press("SettingsClose");
        Look("options");
        run.Press("KeysButton");
        Look("key bindings");
        run.Press("KeysClose");
        run.Press("HomeButton");
        Assert.True(run.Host.StepUntil(() => run.Scene == "title", 3f));
        Look("title");

        run.StartFreeGame(By.Keyboard);
        run.Host.StepSeconds(2f);
        Look("play screen");
        run.Press("xingxiang_btn");
        Look("looks panel");
        run.Press("Canvas_RenQi/XingXiangPanel/Page0/Close");
        run.Host.Tap(Key.Tab);
        Look("in-game menu");

        Assert.True(faults.Count == 0, $"{faults.Count} texts cut off at size {size}:\n" + string.Join("\n", faults));
    }
}
