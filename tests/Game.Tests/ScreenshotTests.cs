/*
 * Tests the screenshot component: how pictures are named, what a press does while one is pending,
 * and what the notice says on success and failure. Each test puts a SlowScreen in
 * GameLoop.RenderBackend, adds a CaptureAndShareImage to a new object, calls Shoot and steps the
 * headless host until isShoot falls back to false. The backend and the component's clock are
 * static, so Dispose puts both back before it releases the host. Expected files are looked up in
 * the screenshots folder under UserPaths.Root.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests;

public sealed class ScreenshotTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Read when the test object is built, before a test body swaps the static clock, so Dispose
    /// has the real one to put back.
    /// </summary>
    readonly Func<DateTime> clock = CaptureAndShareImage.Now;

    public void Dispose()
    {
        CaptureAndShareImage.Now = clock;
        GameLoop.RenderBackend = null;
        host.Dispose();
    }

    static string Folder => Path.Combine(UserPaths.Root, "screenshots");

    /// <summary>
    /// Names run year, month, day, hour, minute, second, millisecond, padded with zeros. The hour
    /// is on twelve hours without a morning or afternoon mark, so 14:05 and 02:05 give the same
    /// name, and midnight is written as 12: 0:00:00.007 ends in 120000007.
    /// </summary>
    [Theory]
    [InlineData(2024, 5, 3, 14, 5, 9, 123, "20240503020509123.png")]
    [InlineData(2024, 5, 3, 2, 5, 9, 123, "20240503020509123.png")]
    [InlineData(1999, 12, 31, 0, 0, 0, 7, "19991231120000007.png")]
    [InlineData(2030, 1, 2, 12, 30, 59, 999, "20300102123059999.png")]
    public void PicturesAreNamedByTheLocalTimeOnATwelveHourClock(int y, int mo, int d, int h, int mi, int s, int ms, string name)
    {
        Assert.Equal(name, CaptureAndShareImage.FileNameAt(new DateTime(y, mo, d, h, mi, s, ms)));
    }

    [Fact]
    public void ThePlayersEarlierPicturesStayAndANewOneNeverTakesAnOldName()
    {
        var screen = new SlowScreen(1);
        GameLoop.RenderBackend = screen;
        var when = new DateTime(2024, 5, 3, 14, 5, 9, 123);
        // A frozen clock makes both shots ask for the same name, which forces the numbering.
        CaptureAndShareImage.Now = () => when;
        Directory.CreateDirectory(Folder);
        // This morning's picture at the same time on the twelve-hour clock, and one of the player's own.
        File.WriteAllText(Path.Combine(Folder, "20240503020509123.png"), "morning");
        File.WriteAllText(Path.Combine(Folder, "holiday.png"), "x");
        var shot = new GameObject("Capture").AddComponent<CaptureAndShareImage>();
        Assert.Equal(Path.GetFullPath(Folder) + "/", Path.GetFullPath(shot.GetImgPath));
        host.Step();
        shot.Shoot();
        Assert.True(host.StepUntil(() => !shot.isShoot, 1f));
        shot.Shoot();
        Assert.True(host.StepUntil(() => !shot.isShoot, 1f));
        // The plain name is taken by the morning file, so the first shot becomes _2; the second
        // finds both taken and becomes _3.
        Assert.Equal(["20240503020509123.png", "20240503020509123_2.png", "20240503020509123_3.png", "holiday.png"],
            Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
        Assert.Equal("morning", File.ReadAllText(Path.Combine(Folder, "20240503020509123.png")));
        Assert.Contains("20240503020509123_3.png", shot.Notice);
    }

    [Fact]
    public void TwoPressesInOneFrameMakeOnePictureAndTheNextWaitsForItToBeWritten()
    {
        var screen = new SlowScreen(3);
        GameLoop.RenderBackend = screen;
        var when = new DateTime(2024, 5, 3, 14, 5, 9, 123);
        CaptureAndShareImage.Now = () => when;
        var shot = new GameObject("Capture").AddComponent<CaptureAndShareImage>();
        host.Step();

        // Both presses come before any frame runs, yet only one capture may reach the screen.
        shot.Shoot();
        shot.Shoot();
        host.Step();
        Assert.Single(screen.Requested);
        Assert.Equal(Path.Combine(Folder, "20240503020509123.png"), Path.GetFullPath(screen.Requested[0]));
        Assert.True(shot.isShoot);
        // The clock moves on, so if the press made while busy were queued or accepted, it would
        // show up as a second request or as an extra file in the final listing.
        when = when.AddSeconds(1);
        shot.Shoot();
        host.Step(2);
        Assert.Single(screen.Requested);
        Assert.Equal("", shot.Notice);

        host.Step(2);
        Assert.False(shot.isShoot);
        Assert.Contains("20240503020509123.png", shot.Notice);
        Assert.Contains(Overlay.Commands, c => c.Text == shot.Notice);
        // With the first file written, a press counts again and takes the later second: 020510123
        // instead of 020509123.
        shot.Shoot();
        host.Step(5);
        Assert.Equal(["20240503020509123.png", "20240503020510123.png"], Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
        host.StepSeconds(CaptureAndShareImage.NoticeSeconds + 0.1f);
        Assert.Equal("", shot.Notice);
        Assert.DoesNotContain(Overlay.Commands, c => c.Kind == OverlayKind.Text);
    }

    [Theory]
    [InlineData(-1)]     // the screen says it cannot write it
    [InlineData(100000)] // the screen takes it but the file never comes
    public void APictureThatIsNotWrittenSaysSoAndTheNextPressWorks(int delayFrames)
    {
        var screen = new SlowScreen(delayFrames);
        GameLoop.RenderBackend = screen;
        // The prefixes checked below are the English wording, so the language is set before the
        // first notice is made.
        LanguageManager.mLanguage = 1;
        var shot = new GameObject("Capture").AddComponent<CaptureAndShareImage>();
        shot.Shoot();
        // The wait covers both cases: a refusal from Capture, and a file that is still missing
        // when the component gives up, which has to happen within six seconds.
        Assert.True(host.StepUntil(() => !shot.isShoot, 6f), "the camera stayed busy");
        Assert.StartsWith("Screenshot failed: ", shot.Notice);
        // GetFiles throws on a missing folder and this test does not create it, so the folder must
        // exist even after a failed shot.
        Assert.Empty(Directory.GetFiles(Folder));

        GameLoop.RenderBackend = new SlowScreen(1);
        shot.Shoot();
        Assert.True(host.StepUntil(() => !shot.isShoot, 1f));
        Assert.StartsWith("Screenshot saved: ", shot.Notice);
        Assert.Single(Directory.GetFiles(Folder));
    }
}
