/*
 * Starts a free game, waits for a teacher and a student, then presses ToggleOutline twice and
 * reads the outline value off their live materials after each press.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests.RealPath;

public sealed class OutlineSwitchTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    HeadlessHost Host => run.Host;

    public void Dispose()
    {
        // The flag is static, and a failure between the two presses would leave it off, so it goes
        // back on before the run ends.
        EditCanvas.bOutline = true;
        run.Dispose();
    }

    /// <summary>The outline of a figure's body parts, all of them (its face plate never has one).</summary>
    static float[] Outlines(Component who)
    {
        var face = who.GetComponentInChildren<NpcFaceTexChange>(true)!;
        // Distinct folds equal values, so one element means the parts agree; a part the switch
        // missed would give two values, such as 0.3 and 0, and fail the comparison.
        return who.GetComponentsInChildren<MeshRenderer>(true).Where(r => r != face.mesh).Select(r => r.Material.Outline).Distinct().ToArray();
    }

    [Fact]
    public void TheMenusOutlineSwitchReachesTeachersAsWellAsStudents()
    {
        run.StartFreeGame();
        SenseiAI? teacher = null;
        GirlAI? student = null;
        Assert.True(Host.StepUntil(() =>
        {
            teacher = EngineObject.FindObjectOfType<SenseiAI>();
            student = EngineObject.FindObjectOfType<GirlAI>();
            return teacher is not null && student is not null;
        }, 30f), "no teacher and student came to school");
        Assert.Equal([0.3f], Outlines(teacher!));

        Host.Tap(Key.Tab);
        run.Press("ToggleOutline");
        Assert.False(EditCanvas.bOutline);
        Assert.Equal([0f], Outlines(teacher!));
        Assert.Equal([0f], Outlines(student!));

        run.Press("ToggleOutline");
        Assert.Equal([0.3f], Outlines(teacher!));
        Assert.Equal([0.3f], Outlines(student!));
    }
}
