using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Lindmoor.Desktop.Tests;

/// <summary>Real frames in a window on a virtual display, drawn by the game's own renderer.</summary>
public sealed class DrawnFrameTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("lindmoor-drawn-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>The game's executable in a window under Xvfb; its exit code and what it printed.</summary>
    (int Code, string Output) RunInWindow(params string[] args)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["-a", "-s", "-screen 0 1280x720x24", "dotnet", typeof(Program).Assembly.Location, .. args]) psi.ArgumentList.Add(a);
        psi.Environment["LINDMOOR_HOME"] = dir;
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("This test draws under a virtual display: install xvfb-run (Debian: apt-get install xvfb xauth libgl1-mesa-dri).", e);
        }
        using var _ = p;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output + err.Result);
    }

    [Fact]
    public void SeenThroughTheWallTheStudentsAreTintedWhileThePlayerInFrontKeepsHerColours()
    {
        string shot = Path.Combine(dir, "vision.png"), log = Path.Combine(dir, "draw.txt");
        var run = RunInWindow("--scene", "player_vision", "--seed", "1", "--frames", "120", "--screenshot", shot, "--draw-log", log);
        Assert.True(run.Code == 0, run.Output);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            // The two students stand behind the grey wall: only their silhouettes show, in the vision's cyan.
            int tinted = Count(image, 350, 100, 950, 330, c => c.G - c.R > 64 && c.B - c.R > 64);
            // The player stands in front of it in her red uniform, drawn as herself over the silhouettes' pass.
            int uniform = Count(image, 580, 330, 700, 480, c => c.R > 110 && c.G < 60 && c.B < 80);
            Assert.True(tinted > 300, $"{tinted} tinted pixels on the wall");
            Assert.True(uniform > 300, $"{uniform} uniform-red pixels on the player");
            // Her blob shadow darkens the grass round her feet against the open grass beside her.
            var grass = Raylib.GetImageColor(image, 450, 536);
            int disc = Count(image, 596, 528, 684, 546, c => c.G > c.R && c.G > c.B && c.G < grass.G * 0.9f);
            Assert.True(disc > 150, $"{disc} shaded grass pixels round her feet (grass {grass.R},{grass.G},{grass.B})");
        }
        finally { Raylib.UnloadImage(image); }

        // One line a drawn frame, each with its draw calls and triangles.
        var rows = File.ReadAllLines(log);
        Assert.Equal("frame ms draws triangles", rows[0]);
        Assert.Equal(120, rows.Length - 1);
        foreach (var row in rows.Skip(1))
        {
            var f = row.Split(' ');
            Assert.True(double.Parse(f[1], CultureInfo.InvariantCulture) > 0 && int.Parse(f[2], CultureInfo.InvariantCulture) > 0 && int.Parse(f[3], CultureInfo.InvariantCulture) > 0, row);
        }
    }

    /// <summary>A scene started by name keeps to the frame cap in the player's settings, as the game started from
    /// its first scene does; the uncapped drawn-frame figures rely on it.</summary>
    [Fact]
    public void ASceneStartedByNameKeepsToTheStoredFrameCap()
    {
        File.WriteAllText(Path.Combine(dir, "prefs.json"), """{"FrameCap":{"t":"i","v":20},"VSync":{"t":"i","v":0}}""");
        string log = Path.Combine(dir, "frames.txt");
        var run = RunInWindow("--scene", "logo", "--frames", "70", "--frame-log", log);
        Assert.True(run.Code == 0, run.Output);
        // The logo draws in a few milliseconds: held to 20 fps its frames last 50 ms, at the default cap 17.
        var ms = File.ReadLines(log).Skip(1 + 20).Where(l => !l.StartsWith('#')).Select(l => double.Parse(l.Split(' ')[1], CultureInfo.InvariantCulture)).Order().ToArray();
        double median = ms[ms.Length / 2];
        Assert.True(median > 40, $"median frame {median} ms");
    }

    static int Count(Image image, int x0, int y0, int x1, int y1, Func<Raylib_cs.Color, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (match(Raylib.GetImageColor(image, x, y))) n++;
        return n;
    }
}
