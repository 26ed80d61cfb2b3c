using Lindmoor.Engine.Rendering;
using Lindmoor.Game;

namespace Lindmoor.Game.Tests;

public sealed class ScreenshotTests : IDisposable
{
    /// <summary>A screen that writes each capture after a delay of some frames, or never.</summary>
    sealed class SlowScreen(int delayFrames) : IRenderBackend
    {
        readonly List<(string Path, int Due)> pending = new();
        int frame;
        public List<string> Requested { get; } = new();
        public void Render()
        {
            frame++;
            for (int i = pending.Count - 1; i >= 0; i--)
                if (pending[i].Due <= frame)
                {
                    File.WriteAllBytes(pending[i].Path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
                    pending.RemoveAt(i);
                }
        }
        public bool Capture(string path)
        {
            Requested.Add(path);
            if (delayFrames >= 0) pending.Add((path, frame + delayFrames));
            return delayFrames >= 0;
        }
        public void Present() { }
    }

    readonly HeadlessHost host = new();
    readonly Func<DateTime> clock = CaptureAndShareImage.Now;

    public void Dispose()
    {
        CaptureAndShareImage.Now = clock;
        GameLoop.RenderBackend = null;
        host.Dispose();
    }

    static string Folder => Path.Combine(UserPaths.Root, "screenshots");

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
    public void MakingTheComponentEmptiesTheFolderOfOldPicturesOnly()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "old.png"), "x");
        File.WriteAllText(Path.Combine(Folder, "keep.txt"), "x");
        var shot = new GameObject("Capture").AddComponent<CaptureAndShareImage>();
        Assert.Equal(Path.GetFullPath(Folder) + "/", Path.GetFullPath(shot.GetImgPath));
        Assert.Equal(["keep.txt"], Directory.GetFiles(Folder).Select(Path.GetFileName));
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

        shot.Shoot();
        shot.Shoot();
        host.Step();
        Assert.Single(screen.Requested);
        Assert.Equal(Path.Combine(Folder, "20240503020509123.png"), Path.GetFullPath(screen.Requested[0]));
        Assert.True(shot.isShoot);
        when = when.AddSeconds(1);
        shot.Shoot();
        host.Step(2);
        Assert.Single(screen.Requested);
        Assert.Equal("", shot.Notice);

        host.Step(2);
        Assert.False(shot.isShoot);
        Assert.Contains("20240503020509123.png", shot.Notice);
        Assert.Contains(Overlay.Commands, c => c.Text == shot.Notice);
        shot.Shoot();
        host.Step(5);
        Assert.Equal(["20240503020509123.png", "20240503020510123.png"], Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
        host.StepSeconds(CaptureAndShareImage.NoticeSeconds + 0.1f);
        Assert.Equal("", shot.Notice);
        Assert.DoesNotContain(Overlay.Commands, c => c.Kind == OverlayKind.Text);
    }

    [Fact]
    public void APictureThatNeverAppearsKeepsTheCameraBusy()
    {
        var screen = new SlowScreen(-1);
        GameLoop.RenderBackend = screen;
        var shot = new GameObject("Capture").AddComponent<CaptureAndShareImage>();
        shot.Shoot();
        host.Step(30);
        shot.Shoot();
        host.Step(5);
        Assert.True(shot.isShoot);
        Assert.Single(screen.Requested);
        Assert.Empty(Directory.GetFiles(Folder));
    }
}
