/*
 * Enters a free game by mouse, keyboard or pad, then checks in one run that the player walks, a
 * student comes into view and a drag turns the camera. It ends by comparing the state summary with
 * the live player and the on-screen clock; no frame is stepped between those reads, so they
 * describe the same moment.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests.RealPath;

public sealed class RealPathFreeGameTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    public void Dispose() => run.Dispose();


    [Theory]
    [InlineData(By.Mouse)]
    [InlineData(By.Keyboard)]
    [InlineData(By.Pad)]
    public void ANewFreeGameWalksTurnsTheCameraAndSeesStudents(By how)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        run.StartFreeGame(how);
        var entry = watch.Elapsed;
        var p = run.Player;
        Assert.Equal(0, SaveData.GameMode);

        var from = p.Transform.Position;
        run.Hold(Key.W, 4f);                           // the keys walk at half push
        var walked = p.Transform.Position - from;
        // Height is left out, so a drop or a step up does not count as walking; 5 m in 4 s is an
        // average of 1.25 m/s.
        Assert.True(new Vector2(walked.X, walked.Z).Length() >= 5f, $"W walked the player {walked.Length():F2} m");

        // The school is arriving: students come into the picture ahead within the first seconds of play.
        Assert.True(run.Host.StepUntil(() => RealPathKit.StudentsInSight() > 0, 10f), $"no student in sight at {ClockDisp.Hour}:{ClockDisp.Minute:00} ({EngineObject.FindObjectsOfType<GirlAI>().Count} students in the scene)");

        var cam = Camera.Main!;
        var look = cam.Transform.Forward;
        run.Drag(250f, 0f);
        // Both views are flattened so only the sideways turn counts. The clamp matters because
        // rounding can push the dot just past 1, where Acos gives NaN.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(look with { Y = 0 }), Vector3.Normalize(cam.Transform.Forward with { Y = 0 })), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(turned > 20f, $"the camera drag turned the view {turned:F1}°");

        // What --dump-state reports is what the screen shows: this player's place, the clock on the screen.
        var at = StateSummary.Read("player", "position");
        Assert.Equal(FormattableString.Invariant($"({p.Transform.Position.X:0.00}, {p.Transform.Position.Y:0.00}, {p.Transform.Position.Z:0.00})"), at);
        var shown = GameObject.Find("ClockDisp/Canvas_Clock/ClockText")!.GetComponent<Lindmoor.Engine.UI.Text>()!.Value;
        // Only the minute is padded: hour 7 and minute 5 must show as Time:7:05.
        Assert.Equal($"Time:{StateSummary.Read("clock", "hour")}:{int.Parse(StateSummary.Read("clock", "minute")!, System.Globalization.CultureInfo.InvariantCulture):00}", shown);

        Console.WriteLine($"launch to a playable world: {entry.TotalMilliseconds:F0} ms");
    }
}
