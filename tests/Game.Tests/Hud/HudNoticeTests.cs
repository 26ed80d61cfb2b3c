/*
 * Takes the saved notice through its life on a headless host and checks its height and stage at
 * chosen moments. The constructor sets the language before the HUD is built, and the tests then
 * call OnDispUI and step time. TaskIndex goes from 1 (sliding down) to 2 (holding), 3 (sliding
 * back) and 0 (gone). The language is static, so Dispose sets it to 0 again for whatever runs
 * next.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests.Hud;

public sealed class HudNoticeTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly NoticeUI notice;

    public HudNoticeTests()
    {
        LanguageManager.mLanguage = 0;
        notice = HudBuilder.Build();
        host.Step();
    }

    public void Dispose()
    {
        LanguageManager.mLanguage = 0;
        host.Dispose();
    }

    float Y => notice.CanvasObj!.GetComponent<RectTransform>()!.AnchoredPosition.Y;

    /// <summary>
    /// Counts by name prefix under the notice's root, which shows duplicates and leftovers that
    /// CanvasObj, a single reference, would hide.
    /// </summary>
    int NoticesOnScreen() => notice.rt!.Transform.Children.Count(c => c.GameObject.Name.StartsWith("Notice_Save"));

    [Fact]
    public void TheSavedNoticeSlidesDownHoldsTwoSecondsAndSlidesBackInTwoAndAHalf()
    {
        notice.OnDispUI(0);
        Assert.True(notice.IsActive());
        Assert.Equal((1, 400f), (notice.TaskIndex, Y));

        host.StepSeconds(0.125f);                     // half way down
        // The slide goes from 400 to 250, so its middle is 325; the range leaves room for time
        // landing on whole frames.
        Assert.InRange(Y, 318f, 332f);
        host.StepSeconds(0.15f);                      // 0.275 s: down and holding
        Assert.Equal((2, 250f), (notice.TaskIndex, Y));
        host.StepSeconds(1.9f);                       // 2.175 s: still holding
        Assert.Equal((2, 250f), (notice.TaskIndex, Y));
        host.StepSeconds(0.2f);                       // 2.375 s: on the way back up
        Assert.Equal(3, notice.TaskIndex);
        Assert.InRange(Y, 260f, 400f);
        host.StepSeconds(0.2f);                       // 2.575 s: gone
        Assert.False(notice.IsActive());
        Assert.Equal((0, 0f, 0f), (notice.TaskIndex, notice.scale, notice.taskcount));
        host.Step();
        Assert.Equal(0, NoticesOnScreen());
    }

    [Fact]
    public void ASecondNoticeWhileOneShowsIsDroppedAndALaterOneShowsAgain()
    {
        notice.OnDispUI(0);
        var first = notice.CanvasObj;
        host.StepSeconds(1f);
        notice.OnDispUI(0);
        Assert.Same(first, notice.CanvasObj);
        Assert.Equal(1, NoticesOnScreen());
        host.StepSeconds(1.4f);                       // 2.4 s after the first: still the first, leaving
        Assert.Same(first, notice.CanvasObj);
        host.StepSeconds(0.2f);
        // Now 2.6 s after the first call but only 1.6 s after the second: had the second restarted
        // the timing, the notice would still be active here.
        Assert.False(notice.IsActive());

        notice.OnDispUI(0);
        Assert.True(notice.IsActive());
        Assert.NotSame(first, notice.CanvasObj);
        Assert.Equal(1, notice.TaskIndex);
    }

    [Theory]
    [InlineData(0, "保存成功")]
    [InlineData(1, "Saved")]
    public void TheNoticeSpeaksTheLanguageOfTheMoment(int language, string text)
    {
        LanguageManager.mLanguage = language;
        notice.OnDispUI(0);
        Assert.Equal(text, notice.CanvasObj!.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void AnUnknownNoticeNumberShowsNothing()
    {
        // One number too high and one below zero: both must leave the stage at 0.
        notice.OnDispUI(5);
        notice.OnDispUI(-1);
        host.Step();
        Assert.False(notice.IsActive());
        Assert.Equal(0, notice.TaskIndex);
    }
}
