using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Audio;
using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Game.Content;
using Lindmoor.Game.Tests.Player;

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

    /// <summary>The nearest student standing on open ground (not seated, not on its way).</summary>
    static GirlAI Idle(Vector3 near) =>
        EngineObject.FindObjectsOfType<GirlAI>()
            .Where(s => s.GetComponent<NavMeshAgent>() is { IsOnNavMesh: true } nav && nav.Velocity.Length() < 0.05f && !nav.HasPath)
            .OrderBy(s => Flat(s.Transform.Position, near)).First();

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
        var standing = Idle(run.Player.Transform.Position);
        run.WalkTo(standing.Transform.Position, within: 0.05f, maxSeconds: 8f);
        float end = Flat(standing.Transform.Position, run.Player.Transform.Position);
        Assert.True(end >= Apart, $"the player ended {end:0.00} m from the student's middle");
    }

    [Fact]
    public void AStrikeOnAStudentInFrontMakesItFlinchWithAThud()
    {
        run.StartFreeGame();
        var heard = new HeardAudio();
        AudioSystem.Backend = heard;
        Host.StepSeconds(2f);
        var student = Idle(run.Player.Transform.Position);
        run.Player.SetWepon(4);
        run.WalkTo(student.Transform.Position, within: 0.05f, maxSeconds: 8f);
        var chest = student.Transform.FindDeep(HumanBones.Chest)!;
        heard.Started.Clear();
        Host.Tap(Key.C);
        bool flinched = false;
        float bent = 0f;
        for (int f = 0; f < 60 && !flinched; f++)
        {
            Host.Step();
            flinched = student.GetComponent<HitFlinch>() is { Flinching: true };
        }
        var toStudent = Vector3.Normalize((student.Transform.Position - run.Player.Transform.Position) with { Y = 0f });
        Assert.True(flinched, $"the student in front did not flinch: {Flat(student.Transform.Position, run.Player.Transform.Position):0.00} m, facing {Vector3.Dot(run.Player.Transform.Forward, toStudent):0.00}");
        var standing = chest.Up;
        for (int f = 0; f < 12; f++)
        {
            Host.Step();
            bent = MathF.Max(bent, MathF.Acos(Math.Clamp(Vector3.Dot(chest.Up, standing), -1f, 1f)) * 180f / MathF.PI);
        }
        Assert.True(bent > 8f, $"the chest only moved {bent:0.0} degrees");
        var face = student.GetComponentInChildren<NpcFaceTexChange>()!;
        Assert.Same(FaceTextures.Closed(face.FaceNo, face.Lid), face.mesh!.Material.Texture);
        Assert.Contains(VariableMgr.soundMgr!.Clip_hit!, heard.Started);
        // A strike fells teachers and zombies; the student is only shaken.
        Assert.False(student.DeadFlag);
        Host.StepSeconds(1f);
        Assert.False(student.GetComponent<HitFlinch>()!.Flinching);
        // The wince is over: the eyes open again (but for a blink).
        bool open = false;
        for (int f = 0; f < 30 && !open; f++, Host.Step()) open = face.mesh.Material.Texture == PlayerLooks.Faces[face.FaceNo];
        Assert.True(open, "the eyes stayed shut after the wince");
    }
}
