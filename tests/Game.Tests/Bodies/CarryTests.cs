using Lindmoor.Engine.Physics;
using Lindmoor.Game.Content;
using Lindmoor.Game.Tests.Player;

namespace Lindmoor.Game.Tests.Bodies;

/// <summary>A body taken by a forearm or a shin and dragged about: it comes along at her side, its trunk never
/// through her, and bends only as a body bends.</summary>
public sealed class CarryTests
{
    [Theory]
    [InlineData("girl", "RightLowerArm")]
    [InlineData("girl", "LeftLowerLeg")]
    [InlineData("boy", "RightLowerArm")]
    [InlineData("boy", "LeftLowerLeg")]
    [InlineData("teacher", "RightLowerArm")]
    [InlineData("teacher", "LeftLowerLeg")]
    public void ADraggedBodyTrailsBesideHerAndEveryJointStaysInsideItsLimits(string body, string part)
    {
        DollObj? doll = null;
        using var w = new PlayerWorld(() =>
        {
            var models = body switch { "boy" => NpcBodies.BoyModels, "teacher" => NpcBodies.TeacherModels, _ => NpcBodies.GirlModels };
            var corpse = models[0]!.GetComponent<ragdoll>()!.ragdollPrefab!;
            doll = EngineObject.Instantiate(corpse, new Vector3(0f, 0.2f, 3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.4f)).GetComponent<DollObj>();
        });
        var p = w.Player;
        w.Host.StepSeconds(1.5f);
        var held = doll!.Transform.FindDeep(part)!;
        p.SetPosition(new Vector3(held.Position.X, 0f, held.Position.Z - 0.6f), Quaternion.Identity);
        w.Host.Step(3);
        Assert.True(p.pickpont!.IsHit(), "the part is in reach");
        w.Tap(Key.E);
        w.Host.StepSeconds(0.8f);
        // Either of the pair: both lie in reach.
        held = p.pickpont.GetPushObject()!.Transform;
        Assert.EndsWith(part[^8..], held.Name);

        // The trunk: hips, chest and head, the parts a body is dragged through a person by.
        var trunk = doll.GetComponentsInChildren<Collider>().Where(c => c.GameObject.Name is "Hips" or "Chest" or "Head").ToList();
        Assert.Equal(3, trunk.Count);
        float fewestAside = float.MaxValue, mostAhead = float.MinValue;
        var joints = doll.GetComponentsInChildren<Joint>().Where(j => j is not FixedJoint).ToList();
        Assert.Equal(10, joints.Count);
        float nearest = float.MaxValue, worstBend = 0f, closest = float.MaxValue;
        string? worstJoint = null, nearestPart = null, closestWhen = null;
        int walks = 0;
        void Walk(Key key, float seconds, bool measure = true, bool swinging = false)
        {
            walks++;
            w.Keys.Press(key);
            for (int f = 0; f < (int)(seconds * 60f); f++)
            {
                w.Host.Step();
                Assert.True(p.IsGrabHuman(), $"still held {f} frames into {key}");
                if (!measure) continue;
                var at = p.Transform.Position;
                foreach (var c in trunk)
                {
                    var mid = c.Bounds.Center;
                    float d = Vector2.Distance(new(mid.X, mid.Z), new(at.X, at.Z));
                    if (mid.Y < at.Y + 1.7f && d < nearest) (nearest, nearestPart) = (d, c.GameObject.Name);
                }
                var side = p.Transform.InverseTransformPoint(held.Position);
                fewestAside = MathF.Min(fewestAside, new Vector2(side.X, side.Z).Length());
                // Turned about, she has the part she holds beside or ahead of her until it swings round behind.
                if (!swinging) mostAhead = MathF.Max(mostAhead, side.Z);
                foreach (var j in joints)
                    if (j.Overrun() > worstBend) (worstBend, worstJoint) = (j.Overrun(), j.GameObject.Name);
                float gap = Gap(at);
                if (gap < closest) (closest, closestWhen) = (gap, $"{f} frames into walk {walks} ({key})");
            }
            w.Keys.Release(key);
        }
        // Off she goes: the body, lying ahead of her, swings round behind the part she holds.
        Walk(Key.W, 1f, measure: false);
        Walk(Key.W, 2f);
        Walk(Key.A, 1f);
        Walk(Key.W, 1f);
        // About turn and away: the body swings round her, never through her.
        Walk(Key.S, 1.5f, swinging: true);
        Assert.True(fewestAside > 0.35f, $"the part she holds came within {fewestAside:F2} of her middle");
        Assert.True(mostAhead < 0.3f, $"the part she holds went {mostAhead:F2} out in front of her");
        // Her body is 0.3 round its middle.
        Assert.True(nearest > 0.35f, $"{nearestPart} came {nearest:F2} from her middle");
        Console.WriteLine($"carry of the {body} by {part}: {worstJoint} {worstBend:F1}° past its limit at worst; {nearestPart} {nearest:F2} from her middle, the held part {fewestAside:F2}; every part at least {closest:F2} outside her ({closestWhen})");
        // Walking, turning aside and turning about, no part of the body comes inside her, from her feet to the
        // top of her head: not a hand, not a foot.
        Assert.True(closest > 0f, $"a part of the body was {-closest:F2} inside her, {closestWhen}");
        // A hard pull stretches a limit for a step or two; a limb through the trunk or a knee bent the wrong
        // way would be far past it.
        Assert.True(worstBend < 15f, $"{worstJoint} bent {worstBend:F1}° past its limits");
    }

    /// <summary>How far the nearest part of any corpse is outside her, standing at <paramref name="feet"/>: her
    /// body from the floor to the top of her head, 0.3 round (below 0 when a part is inside her).</summary>
    static float Gap(Vector3 feet)
    {
        const float Round = 0.3f, Top = 1.7f;
        int corpses = 1 << WorldLayers.Corpse;
        bool Touches(float r) => PhysicsWorld.CheckCapsule(feet + (Round + 0.01f) * Vector3.UnitY, feet + (Top - Round) * Vector3.UnitY, r, corpses);
        if (Touches(0.02f)) return -Round;
        float lo = 0.02f, hi = 1.5f;
        if (!Touches(hi)) return hi - Round;
        for (int i = 0; i < 12; i++)
        {
            float mid = 0.5f * (lo + hi);
            if (Touches(mid)) hi = mid; else lo = mid;
        }
        return lo - Round;
    }
}
