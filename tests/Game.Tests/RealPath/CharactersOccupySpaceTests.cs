using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Game.Content;

namespace Lindmoor.Game.Tests.RealPath;

/// <summary>Characters and the player take up room: walking into each other, they stop and slide round, never through.</summary>
public sealed class CharactersOccupySpaceTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    HeadlessHost Host => run.Host;

    public void Dispose() => run.Dispose();

    const float Apart = NpcRoster.BodyRadius + 0.3f - 0.02f;

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>A student on its way across open ground, with at least this much way left.</summary>
    static GirlAI Walking(float wayLeft) =>
        EngineObject.FindObjectsOfType<GirlAI>().Select(s => (s, nav: s.GetComponent<NavMeshAgent>()))
            .Where(x => x.nav is { HasPath: true } && x.nav.Velocity.Length() > 0.5f && x.nav.RemainingDistance > wayLeft)
            .Select(x => x.s).First();

    [Fact]
    public void AStudentWalkingIntoThePlayerGoesRoundAndThePlayerCannotWalkThroughAStudent()
    {
        run.StartFreeGame();
        Host.StepSeconds(2f);

        // A student on its way is met by the player standing in its path.
        var student = Walking(6f);
        var nav = student.GetComponent<NavMeshAgent>()!;
        var ahead = student.Transform.Position + Vector3.Normalize(nav.Velocity with { Y = 0f }) * 2f;
        run.Player.GetComponent<KinematicCharacter>()!.Warp(ahead);
        Host.Step();
        float nearest = float.MaxValue;
        for (int f = 0; f < 4 * 60; f++)
        {
            Host.Step();
            nearest = MathF.Min(nearest, Flat(student.Transform.Position, run.Player.Transform.Position));
        }
        Assert.True(nearest >= Apart, $"the student came to {nearest:0.00} m of the player's middle");

        // The player walks at a student in its yard row and stops against it.
        var standing = EngineObject.FindObjectsOfType<GirlAI>().First(s => s.GetComponent<NavMeshAgent>()!.Velocity.Length() < 0.05f);
        run.WalkTo(standing.Transform.Position, within: 0.05f, maxSeconds: 8f);
        float end = Flat(standing.Transform.Position, run.Player.Transform.Position);
        Assert.True(end >= Apart, $"the player ended {end:0.00} m from the student's middle");
    }
}
