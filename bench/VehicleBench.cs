using System.Reflection;
using BenchmarkDotNet.Attributes;
using Lindmoor.Engine;
using Lindmoor.Engine.Physics;
using Lindmoor.Game;

namespace Lindmoor.Bench;

/// <summary>
/// A town car's driving step on the real main road, driver seated: four wheel rays with their springs, the
/// tyres' grip and pull, the upright check and the wall sweep of the chassis. The car is held at 12 m/s so
/// every call does the same work.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class VehicleBench
{
    HeadlessHost? host;
    VehicleController? controller;
    Rigidbody? body;
    Action? step;
    System.Numerics.Vector3 cruise;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        GameScenes.RegisterAll();
        host.LoadScene("world");
        host.Step(30);
        var p = VariableMgr.PlayerScript!;
        var parked = GameObject.Find("Car_2")!.Transform;
        p.SetPosition(parked.Position - 2.1f * parked.Right, Rotations.LookRotation(parked.Right, Vectors.Up));
        host.Step(20);
        p.GetOnCar();
        host.Step(30);
        controller = p.car!.controller!;
        body = p.car.m_rid!;
        controller.Throttle = 1f;
        controller.Steer = 0.2f;
        cruise = 12f * body.Transform.Forward;
        var m = typeof(VehicleController).GetMethod("FixedUpdate", BindingFlags.Instance | BindingFlags.NonPublic)!;
        step = (Action)m.CreateDelegate(typeof(Action), controller);
        for (int i = 0; i < 200; i++) Drive();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void Drive()
    {
        body!.Velocity = cruise;
        body.AngularVelocity = default;
        step!();
    }
}
