using Lindmoor.Game.Content;

namespace Lindmoor.Game.Tests.Bodies;

/// <summary>The smooth look on a real student body: how its weight fades, and the head it turns.</summary>
public sealed class SmoothLookTests
{
    [Fact]
    public void ALookThenAnEarlyEndBothRunToTheirOwnGoals()
    {
        using var host = new HeadlessHost();
        var body = EngineObject.Instantiate(NpcBodies.GirlModels[0]!, Vector3.Zero, Quaternion.Identity);
        var look = body.GetComponent<SmoothLookAnim>()!;
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(2f, 1.4f, 1f);
        host.Step();
        look.Look(target, 0.5f);
        host.StepSeconds(0.25f);
        Assert.InRange(look.currentWeight, 0.4f, 0.6f);
        // Ended halfway in: the look still climbs (+2/s) against the end (-1/s) until it reaches 1, then the end alone.
        look.EndLook(0.5f);
        host.StepSeconds(0.25f);
        Assert.InRange(look.currentWeight, 0.65f, 0.85f);
        host.StepSeconds(0.5f);
        Assert.True(look.Looking);
        Assert.InRange(look.currentWeight, 0.6f, 0.9f);
        host.StepSeconds(1f);
        Assert.Equal(0f, look.currentWeight);
        Assert.False(look.Looking);
    }

    [Fact]
    public void TheHeadTurnsByDegreesTowardATargetToItsSide()
    {
        using var host = new HeadlessHost();
        var body = EngineObject.Instantiate(NpcBodies.GirlModels[0]!, Vector3.Zero, Quaternion.Identity);
        var look = body.GetComponent<SmoothLookAnim>()!;
        var head = body.Transform.FindDeep("Head")!;
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(3f, 1.4f, 1.5f);
        host.StepSeconds(0.2f);
        float Toward() => Vector3.Dot(Vector3.Normalize(new Vector3(head.Forward.X, 0f, head.Forward.Z)), Vector3.Normalize(new Vector3(3f, 0f, 1.5f)));
        float ahead = Toward();
        look.Look(target, 0.5f);
        var seen = new List<float>();
        for (int i = 0; i < 60; i++) { host.Step(); seen.Add(Toward()); }
        Assert.True(seen[^1] > ahead + 0.2f, $"the head turned toward the target: {ahead:F2} → {seen[^1]:F2}");
        // Smoothly: no frame jumps most of the way at once.
        float biggest = seen.Zip(seen.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(biggest < 0.5f * (seen[^1] - ahead), $"a jump of {biggest:F2}");
    }
}
