using System.Reflection;
using BenchmarkDotNet.Attributes;
using Lindmoor.Engine;
using Lindmoor.Engine.Physics;
using Lindmoor.Game;

namespace Lindmoor.Bench;

/// <summary>
/// The player's physics step on the campus: the ground probe, the move, the turn and the re-snap, plus the
/// sweep that keeps the capsule out of the walls.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PlayerBench
{
    HeadlessHost? host;
    TPSPlayer? player;
    KinematicCharacter? walker;
    Action? step;
    System.Numerics.Vector3 start;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        GameScenes.RegisterAll();
        host.LoadScene("world");
        host.Step(30);
        player = VariableMgr.PlayerScript!;
        walker = player.GetComponent<KinematicCharacter>();
        var m = typeof(TPSPlayer).GetMethod("FixedUpdate", BindingFlags.Instance | BindingFlags.NonPublic)!;
        step = (Action)m.CreateDelegate(typeof(Action), player);
        start = player.Transform.Position;
        player.obj_pad!.Move(0.4f, 1f);
        for (int i = 0; i < 200; i++) Walk();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void Walk()
    {
        // Back to the start now and then, so the walk stays on open ground instead of pressing a wall.
        if ((player!.Transform.Position - start).LengthSquared() > 400f) player.SetPosition(start.X, start.Y, start.Z);
        step!();
        walker?.Resolve();
    }

    [Benchmark]
    public void Stand()
    {
        player!.obj_pad!.MoveEnd();
        step!();
        walker?.Resolve();
        player.obj_pad.Move(0.4f, 1f);
    }
}
