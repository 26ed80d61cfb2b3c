using Lindmoor.Engine.Physics;
using Lindmoor.Game.Content;
using Lindmoor.Game.Tests.RealPath;

namespace Lindmoor.Game.Tests.Bodies;

/// <summary>A body taken by a forearm, a shin or the head and dragged away: it drags by that part, and her hand
/// reaches for the part she holds.</summary>
public sealed class HoldingHandTests
{
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Theory]
    [InlineData("Head")]
    [InlineData("RightLowerArm")]
    [InlineData("RightLowerLeg")]
    public void SheDragsABodyByThePartSheTookWithHerArmReachingForIt(string part)
    {
        using var run = RealPathKit.Launch();
        run.StartFreeGame();
        run.Host.StepSeconds(0.5f);
        var p = run.Player;
        var t = p.Transform;
        // On its back along her way, the part she wants nearest her.
        var tilt = part == "Head" ? -MathF.PI / 2f : MathF.PI / 2f;
        var corpse = NpcBodies.GirlModels[0]!.GetComponent<ragdoll>()!.ragdollPrefab!;
        var doll = EngineObject.Instantiate(corpse, t.Position + 2.5f * t.Forward + 0.2f * Vector3.UnitY,
            t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt)).GetComponent<DollObj>()!;
        run.Host.StepSeconds(1.5f);
        var want = doll.Transform.FindDeep(part)!;
        // Near enough to reach it, the rest of the body out of reach beyond it.
        var stand = want.GetComponent<Collider>()!.Bounds.Center - 0.7f * t.Forward;
        p.SetPosition(new Vector3(stand.X, t.Position.Y, stand.Z), t.Rotation);
        run.Host.Step(3);
        Assert.True(p.pickpont!.IsHit(), $"the {part} is in reach");
        run.Host.Tap(Key.E);
        run.Host.StepSeconds(0.3f);
        Assert.True(p.IsGrabHuman());
        var held = p.pickpont.GetPushObject()!.Transform;
        // The pair of a forearm or a shin may be taken for the other; there is one head.
        Assert.EndsWith(part[^4..], held.Name);
        // The head is still what the eyes, blows and the fire know a body by.
        Assert.Equal(HumanAI.CorpseTag, doll.Transform.FindDeep("Head")!.GameObject.Tag);

        // Her right arm, shoulder to wrist.
        var shoulder = t.FindDeep("RightUpperArm")!;
        var elbow = t.FindDeep("RightLowerArm")!;
        var hand = t.FindDeep("RightHand")!;
        float arm = Vector3.Distance(shoulder.Position, elbow.Position) + Vector3.Distance(elbow.Position, hand.Position);
        var grip = held.GetComponent<Collider>()!;
        float worstOff = 0f, worstAim = 0f, worstGap = 0f;
        run.Host.Input.Press(Key.S);
        for (int f = 0; f < 120; f++)
        {
            run.Host.Step();
            Assert.True(p.IsGrabHuman(), $"still held {f} frames into the pull");
            if (f < 60) continue;
            // The hand on the part, or as near as her arm reaches: the arm straight out toward it.
            var to = grip.Bounds.Center - shoulder.Position;
            float gap = MathF.Max(0f, to.Length() - arm);
            worstOff = MathF.Max(worstOff, Vector3.Distance(hand.Position, grip.Bounds.Center) - gap);
            worstGap = MathF.Max(worstGap, gap);
            worstAim = MathF.Max(worstAim, Vectors.Angle(hand.Position - shoulder.Position, to));
        }
        run.Host.Input.Release(Key.S);
        Console.WriteLine($"by the {part}: her hand {worstOff:F3} off the part past what her arm reaches, aimed {worstAim:F1}° off it; out of reach by {worstGap:F2} at worst");
        Assert.True(worstOff < 0.04f, $"her hand was {worstOff:F2} further from the {part} than her arm's reach");
        Assert.True(worstAim < 8f, $"her arm pointed {worstAim:F1}° away from the {part}");
        var hips = doll.Transform.FindDeep("Hips")!.Position;
        Console.WriteLine($"the hips {Flat(hips, t.Position):F2} from her, the part {Flat(held.Position, t.Position):F2}");
        Assert.True(Flat(hips, t.Position) > 0.4f, "the body is not under her");
        // Taken by the head, the body comes after it (the limbs' trail is the carry tests' business).
        if (part == "Head") Assert.True(Flat(hips, t.Position) > Flat(held.Position, t.Position) + 0.2f, "the body trails after the head");
    }
}
