using Lindmoor.Engine.Physics;
using Lindmoor.Game.Content;
using Lindmoor.Game.Tests.Player;

namespace Lindmoor.Game.Tests.Bodies;

/// <summary>Corpses left to lie on their own, with nothing to freeze them: they come to rest, on the floor, out of walls.</summary>
public sealed class SettlingTests
{
    const float WallFace = 1f, StepTop = 0.2f;

    static DollObj Drop(Vector3 at, Quaternion rot)
    {
        var corpse = NpcBodies.GirlModels[0]!.GetComponent<ragdoll>()!.ragdollPrefab!;
        var d = EngineObject.Instantiate(corpse, at, rot).GetComponent<DollObj>()!;
        // Let go a hand's breadth above whatever is below, never partly inside it.
        var low = Reach(d).Low;
        var under = at.X < -1.5f && at.X > -2.5f ? StepTop : 0f;
        d.Transform.Position += (under + 0.05f - low) * Vector3.UnitY;
        return d;
    }

    /// <summary>The lowest and the farthest-toward-the-wall reach of a body's shapes.</summary>
    static (float Low, float Wall) Reach(DollObj d)
    {
        float low = float.MaxValue, wall = float.MinValue;
        foreach (var c in d.GetComponentsInChildren<Collider>())
        {
            var b = c.Bounds;
            low = MathF.Min(low, b.Min.Y);
            wall = MathF.Max(wall, b.Max.X);
        }
        return (low, wall);
    }

    [Fact]
    public void CorpsesFallingAgainstAWallAndOverAStepLieAboveTheFloorOutsideTheWallAndStayPut()
    {
        var dolls = new List<DollObj>();
        using var w = new PlayerWorld(() =>
        {
            PlayerWorld.Box("Wall", new Vector3(WallFace + 0.1f, 1f, 0f), new Vector3(0.2f, 2f, 6f), WorldLayers.Building);
            PlayerWorld.Box("Step", new Vector3(-2f, StepTop / 2f, 0f), new Vector3(1f, StepTop, 6f), WorldLayers.Floor);
            // Lying along the wall, to be flung into it; lying across the step's edge; lying flat on the floor.
            dolls.Add(Drop(new Vector3(0.6f, 0.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.5f)));
            dolls.Add(Drop(new Vector3(-1.55f, 0.7f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.57f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.4f)));
            dolls.Add(Drop(new Vector3(0f, 0.5f, 3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.4f)));
        }, start: new Vector3(0f, 0f, -8f));
        // Only the bodies' own settling counts here, not the freeze of a corpse long undisturbed.
        foreach (var d in dolls) d.GetComponent<Shitai>()!.Enabled = false;
        // Flung at the wall as by a kick.
        dolls[0].Blowoff(new Vector3(4f, 1f, 0f));

        float deepest = 0f, through = float.MinValue;
        for (int f = 0; f < 8 * 50; f++)
        {
            w.Host.Step();
            foreach (var d in dolls)
            {
                var (low, wall) = Reach(d);
                deepest = MathF.Min(deepest, low);
                through = MathF.Max(through, wall);
            }
        }
        // A hard landing presses a light limb in for a step or two, but none passes through; lying, none is in.
        Assert.True(deepest > -0.1f, $"a limb sank {-deepest:F3} into the floor");
        Assert.All(dolls, d => Assert.True(Reach(d).Low > -0.02f, $"a limb lies {-Reach(d).Low:F3} in the floor"));
        Assert.True(through < WallFace + 0.1f, $"a limb went {through - WallFace:F3} into the wall");
        Assert.True(Reach(dolls[0]).Wall < WallFace + 0.02f, $"a limb lies {Reach(dolls[0]).Wall - WallFace:F3} in the wall");
        Assert.True(Reach(dolls[0]).Wall > WallFace - 0.15f, "the toppled body leans on the wall");
        // Lying where they fell: the hips have not crept off in the last three seconds.
        var hips = dolls.Select(d => d.Position).ToList();
        w.Host.StepSeconds(3f);
        Assert.All(dolls.Zip(hips), p => Assert.True(Vector3.Distance(p.First.Position, p.Second) < 0.05f, $"a body crept {Vector3.Distance(p.First.Position, p.Second):F3}"));
    }

    [Fact]
    public void TenCorpsesHeapedWithNothingToFreezeThemFallAsleepWithinEightSecondsAboveTheFloor()
    {
        var dolls = new List<DollObj>();
        using var w = new PlayerWorld(() =>
        {
            // Each let go above the last, turned a different way, to fall on a heap.
            for (int i = 0; i < 10; i++)
            {
                var d = Drop(new Vector3(0.1f * (i % 3), 0.3f, 3f + 0.1f * (i % 2)),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, i % 2 == 0 ? -1.4f : 1.5f));
                d.Transform.Position += 0.45f * i * Vector3.UnitY;
                dolls.Add(d);
            }
        }, start: new Vector3(0f, 0f, -8f));
        foreach (var d in dolls) d.GetComponent<Shitai>()!.Enabled = false;
        var parts = dolls.SelectMany(d => d.GetComponentsInChildren<Rigidbody>()).ToList();
        float asleepAt = -1f, deepest = 0f;
        for (int f = 1; f <= 8 * 60 && asleepAt < 0f; f++)
        {
            w.Host.Step();
            deepest = MathF.Min(deepest, dolls.Min(d => Reach(d).Low));
            if (parts.All(b => b.IsSleeping())) asleepAt = f / 60f;
        }
        Console.WriteLine($"heap without the freeze: asleep at {asleepAt:F2} s, deepest a falling limb went {-deepest:F3}");
        Assert.True(asleepAt > 0f, $"still stirring at 8 s: {string.Join("; ", dolls.Select(d => $"{d.GetComponentsInChildren<Rigidbody>().Max(b => b.Velocity.Length()):F2} m/s drag {d.GetComponentsInChildren<Rigidbody>()[0].Drag}"))}");
        Assert.All(dolls, d => Assert.True(Reach(d).Low > -0.02f, $"a limb lies {-Reach(d).Low:F3} in the floor"));
        // Asleep means still: no part creeps or twitches afterwards.
        var at = parts.Select(b => b.Transform.Position).ToList();
        w.Host.StepSeconds(2f);
        Assert.All(parts.Zip(at), p => Assert.True(Vector3.Distance(p.First.Transform.Position, p.Second) < 1e-4f, "the heap stays still"));
    }

    [Fact]
    public void ABodyThatHasComeToRestFliesFromABlowAsFreelyAsOneJustFallen()
    {
        DollObj? doll = null;
        using var w = new PlayerWorld(() => doll = Drop(new Vector3(0f, 0.5f, 3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.4f)), start: new Vector3(0f, 0f, -8f));
        doll!.GetComponent<Shitai>()!.Enabled = false;
        var parts = doll.GetComponentsInChildren<Rigidbody>();
        Assert.True(w.Host.StepUntil(() => parts.All(b => b.IsSleeping()), 6f), "the body lies asleep");
        // Up and away, so the floor takes nothing off in the first tenth of a second: only the air's slowing does.
        doll.Blowoff(new Vector3(4f, 3f, 0f));
        w.Host.StepSeconds(0.1f);
        float along = parts.Average(b => b.Velocity.X);
        Assert.True(along > 3.8f, $"the blow's 4 m/s are down to {along:F2} a tenth of a second later");
    }
}
