/*
 * Builds one seeded scene of still boxes, walking capsules and loose props, then times ray casts,
 * sphere casts and the physics step against it. Setup fills the ray and walker lists once, and the
 * benchmarks only read them. FixedStep is also the warm-up, and it moves the walkers and advances
 * tick, so the scene keeps changing from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lindmoor.Engine;
using Lindmoor.Engine.Physics;

namespace Lindmoor.Bench;

/// <summary>Ray and sphere casts in a campus-sized static scene, and the fixed step with a crowd.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBench
{
    const int Rays = 1000;
    HeadlessHost host = null!;
    readonly Vector3[] origins = new Vector3[Rays];
    readonly Vector3[] directions = new Vector3[Rays];
    readonly List<Transform> walkers = new();
    readonly List<Rigidbody> props = new();
    int tick;

    /// <summary>With sleeping off, every prop is solved every step (the worst case for the step).</summary>
    [Params(true, false)]
    public bool Sleeping { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        // The switch is static, so it is set on each setup, before any body exists, and does not
        // carry over from the previous parameter value.
        PhysicsWorld.AllowSleeping = Sleeping;
        // The fixed seed gives every run the same scene and rays; adding or reordering a draw
        // below shifts all that follow it.
        var rnd = new Random(7);
        var floor = new GameObject("Floor") { Layer = 20 };
        // Half the box's height of 1 below zero, which puts the floor's top face at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        // 2,000 still boxes over a 300 m square: walls, desks, scenery.
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("Box" + i) { Layer = i % 3 == 0 ? 13 : 17 };
            go.Transform.Position = new Vector3(rnd.NextSingle() * 300 - 150, rnd.NextSingle() * 6, rnd.NextSingle() * 300 - 150);
            go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(rnd.NextSingle() * 6.28f, 0, 0);
            go.AddComponent<BoxCollider>().Size = new Vector3(1 + rnd.NextSingle() * 4, 1 + rnd.NextSingle() * 3, 0.3f + rnd.NextSingle());
        }
        // 130 characters: capsules on kinematic bodies, walked each step.
        for (int i = 0; i < 130; i++)
        {
            var go = new GameObject("Student" + i) { Layer = 15 };
            go.Transform.Position = new Vector3(rnd.NextSingle() * 200 - 100, 0, rnd.NextSingle() * 200 - 100);
            var c = go.AddComponent<CapsuleCollider>();
            c.Radius = 0.3f;
            c.Height = 1.7f;
            // Half the height of 1.7, so the capsule's foot sits at the transform's own position.
            c.Center = new Vector3(0, 0.85f, 0);
            go.AddComponent<Rigidbody>().IsKinematic = true;
            go.AddComponent<KinematicCharacter>();
            walkers.Add(go.Transform);
        }
        // 200 loose props.
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("Prop" + i);
            go.Transform.Position = new Vector3(rnd.NextSingle() * 100 - 50, 0.3f + rnd.NextSingle() * 2, rnd.NextSingle() * 100 - 50);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            props.Add(go.AddComponent<Rigidbody>());
        }
        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(rnd.NextSingle() * 300 - 150, 1.5f, rnd.NextSingle() * 300 - 150);
            float a = rnd.NextSingle() * MathF.Tau;
            // A slight downward slope: from 1.5 m up, a ray reaches floor level after about 30 m.
            directions[i] = new Vector3(MathF.Sin(a), -0.05f, MathF.Cos(a));
        }
        for (int i = 0; i < 100; i++) FixedStep();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// One call makes 1000 casts, and the reported time is divided by that count to give the cost
    /// of one.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Rays)]
    public int Ray()
    {
        int hits = 0;
        // Leaves out the floor on layer 20 and the students on 15, so rays report the boxes.
        int mask = Layers.Mask(13, 17, 19);
        for (int i = 0; i < Rays; i++)
            if (PhysicsWorld.Raycast(origins[i], directions[i], out _, 50f, mask)) hits++;
        // Returning the count keeps the casts from being optimised away as unused work.
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int SphereCast()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
            if (PhysicsWorld.SphereCast(origins[i], 0.3f, directions[i], out _, 30f)) hits++;
        return hits;
    }

    /// <summary>130 walking characters (swept against the scene) and 200 props on the floor.</summary>
    [Benchmark]
    public void FixedStep()
    {
        tick++;
        float t = tick * 0.02f;
        for (int i = 0; i < walkers.Count; i++)
        {
            var p = walkers[i].Position;
            // The heading turns 0.02 radians a step at 0.03 m a step, so an unobstructed walker
            // circles with a radius of about 1.5 m; adding i spreads the headings out.
            float a = t + i;
            walkers[i].Position = p + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 0.03f;
        }
        PhysicsWorld.Step();
    }
}
