using Lindmoor.Engine.Navigation;
using static Lindmoor.Engine.Tests.Navigation.NavWorld;

namespace Lindmoor.Engine.Tests.Navigation;

public sealed class NavMeshTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    // A 20 × 20 room split along z = 0 by a wall with a gap at its +x end (6 < x < 10).
    static void WalledRoom()
    {
        Floor(Vector3.Zero, 20f, 20f);
        WallX(-10f, 6f, 0f);
    }

    [Fact]
    public void PathGoesAroundTheWallAndKeepsTheRadiusFromIt()
    {
        WalledRoom();
        var mesh = NavMesh.Build();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        var c = path.Corners;
        Assert.True(c.Length >= 3, $"expected corners around the wall end, got {c.Length}");
        // The mesh keeps the radius from walls to within half a cell (its cells are its grain).
        float clear = mesh.Settings.AgentRadius - mesh.Settings.CellSize * 0.5f - 0.01f;
        for (int i = 0; i + 1 < c.Length; i++)
            Assert.True(LegClearance(c[i], c[i + 1], new Vector2(-10f, -0.1f), new Vector2(6f, 0.1f)) >= clear, $"leg {i} {c[i]} → {c[i + 1]} grazes the wall");
        // Pulled tight: about the two straight legs past the wall end, not a detour.
        float tight = 2f * MathF.Sqrt(6.3f * 6.3f + 5f * 5f);
        Assert.InRange(path.Length, tight - 0.3f, tight + 0.6f);
    }

    [Fact]
    public void PathsThroughRoomsKeepClearOfEveryWallWhicheverWayTheyRun()
    {
        // Nine 6 × 6 rooms; every inner wall has a 1.6 m door, placed off-centre so routes bend both ways.
        Floor(Vector3.Zero, 18f, 18f);
        var walls = new List<(Vector2 Min, Vector2 Max)>();
        void Wall(bool alongX, float at, float from, float to)
        {
            if (to - from < 0.01f) return;
            if (alongX) { WallX(from, to, at); walls.Add((new Vector2(from, at - 0.1f), new Vector2(to, at + 0.1f))); }
            else { WallZ(from, to, at); walls.Add((new Vector2(at - 0.1f, from), new Vector2(at + 0.1f, to))); }
        }
        for (int k = 0; k < 2; k++)
            for (int cell = 0; cell < 3; cell++)
            {
                float at = -3f + 6f * k, c0 = -9f + 6f * cell, door = c0 + 1.2f + 2.2f * ((k + cell) % 3);
                Wall(true, at, c0, door - 0.8f);
                Wall(true, at, door + 0.8f, c0 + 6f);
                Wall(false, at, c0, door - 0.8f);
                Wall(false, at, door + 0.8f, c0 + 6f);
            }
        var mesh = NavMesh.Build();
        float clear = mesh.Settings.AgentRadius - mesh.Settings.CellSize * 0.5f - 0.01f;
        var rng = new Random(4);
        var path = new NavMeshPath();
        for (int n = 0; n < 40; n++)
        {
            var a = new Vector3(-8f + 16f * (float)rng.NextDouble(), 0f, -8f + 16f * (float)rng.NextDouble());
            var b = new Vector3(-8f + 16f * (float)rng.NextDouble(), 0f, -8f + 16f * (float)rng.NextDouble());
            Assert.True(NavMesh.CalculatePath(a, b, path), $"{a} → {b}");
            float there = path.Length;
            var c = path.Corners.ToArray();
            for (int i = 0; i + 1 < c.Length; i++)
                foreach (var (mn, mx) in walls)
                    Assert.True(LegClearance(c[i], c[i + 1], mn, mx) >= clear, $"{a} → {b}: leg {c[i]} → {c[i + 1]} grazes a wall");
            Assert.True(NavMesh.CalculatePath(b, a, path));
            // The way back is as long as the way there (both are pulled tight through the same doors).
            Assert.True(MathF.Abs(path.Length - there) <= 0.05f * there + 0.3f, $"{a} ↔ {b}: {there} there, {path.Length} back");
        }
    }

    [Fact]
    public void OpenGroundGivesTheStraightLine()
    {
        Floor(Vector3.Zero, 30f, 30f);
        NavMesh.Build();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-12f, 0f, -11f), new Vector3(11f, 0f, 12f), path));
        Assert.Equal(2, path.CornerCount);
        Assert.Equal(MathF.Sqrt(2f * 23f * 23f), path.Length, 0.05f);
    }

    // Ground 30 × 30; a first floor (top 6.2) over z 10..15 reached by 31 steps from z = 0.7 to 10;
    // and a second raised deck at x 8..14 with no way up.
    static void TwoFloors()
    {
        Floor(Vector3.Zero, 30f, 30f);
        Stairs(0f, 0.7f, 0f, 31, 0.2f, 0.3f, 2f);
        Floor(new Vector3(0f, 6.2f, 12.5f), 8f, 5f);
        Floor(new Vector3(11f, 6.2f, 12.5f), 6f, 5f);
    }

    [Fact]
    public void StairsLeadFromTheGroundToTheFirstFloor()
    {
        TwoFloors();
        NavMesh.Build();
        var path = new NavMeshPath();
        var up = new Vector3(-2f, 6.2f, 13f);
        Assert.True(NavMesh.CalculatePath(new Vector3(6f, 0f, -8f), up, path));
        var c = path.Corners;
        Assert.Equal(6.2f, c[^1].Y, 0.05f);
        Assert.True(FlatDistance(c[^1], up) < 0.05f);
        // It climbs the flight (a corner on it) and never rises steeper than the steps do.
        Assert.Contains(c.ToArray(), p => p.Z > 0.7f && p.Z < 10f && MathF.Abs(p.X) < 1f);
        for (int i = 0; i + 1 < c.Length; i++)
            Assert.True(MathF.Abs(c[i + 1].Y - c[i].Y) <= FlatDistance(c[i], c[i + 1]) * 0.7f, $"leg {i} {c[i]} → {c[i + 1]} climbs a wall");
    }

    [Fact]
    public void PointsFindTheFloorTheyStandOn()
    {
        TwoFloors();
        NavMesh.Build();
        Assert.True(NavMesh.SamplePosition(new Vector3(1f, 6.3f, 12f), out var upper, 1f));
        Assert.Equal(6.2f, upper.Y, 0.01f);
        Assert.True(NavMesh.SamplePosition(new Vector3(1f, 0.1f, 12f), out var lower, 1f));
        Assert.Equal(0f, lower.Y, 0.01f);
        // Half way up the flight the ground is between the two floors.
        Assert.True(NavMesh.SamplePosition(new Vector3(0f, 3f, 5.3f), out var mid, 1f));
        Assert.InRange(mid.Y, 2.8f, 3.4f);
    }

    [Theory]
    [InlineData(11f, 6.2f, 13f)]    // the deck with no stairs
    [InlineData(0f, 0f, 60f)]       // far off any walkable ground
    public void UnreachableDestinationsGiveNoPath(float x, float y, float z)
    {
        TwoFloors();
        NavMesh.Build();
        var path = new NavMeshPath();
        Assert.False(NavMesh.CalculatePath(new Vector3(6f, 0f, -8f), new Vector3(x, y, z), path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
        Assert.Equal(float.PositiveInfinity, NavMesh.PathLength(new Vector3(6f, 0f, -8f), new Vector3(x, y, z)));
    }

    [Fact]
    public void DestinationInsideAnObstacleGoesToTheNearestWalkablePoint()
    {
        Floor(Vector3.Zero, 20f, 20f);
        Box("pillar", new Vector3(5f, 1.5f, 0f), new Vector3(2f, 3f, 2f), false);
        NavMesh.Build();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(4.5f, 0f, 0.3f), path));
        var end = path.Corners[^1];
        // The nearest free ground is just outside the pillar's −x face, the radius away (to within half a cell).
        Assert.InRange(end.X, 4f - 0.3f - 0.11f, 4f - 0.3f + 0.11f);
        Assert.Equal(0.3f, end.Z, 0.1f);
    }

    [Theory]
    [InlineData("none", false)]
    [InlineData("ignored", true)]
    [InlineData("moving", true)]
    [InlineData("walker", true)]
    [InlineData("player", true)]
    public void ClosedDoorwayBlocksUnlessTheDoorIsLeftOut(string door, bool passable)
    {
        Floor(Vector3.Zero, 20f, 20f);
        WallX(-10f, -1f, 0f);
        WallX(1f, 10f, 0f);
        var d = Box("door", new Vector3(0f, 1.5f, 0f), new Vector3(2f, 3f, 0.1f), false);
        if (door == "ignored") d.AddComponent<NavIgnore>();
        if (door == "moving") d.AddComponent<Lindmoor.Engine.Physics.Rigidbody>();
        if (door == "player") d.AddComponent<Lindmoor.Engine.Physics.KinematicCharacter>();
        if (door == "walker") d.AddComponent<NavMeshAgent>();
        NavMesh.Build();
        Assert.Equal(passable, NavMesh.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), new NavMeshPath()));
    }


    [Theory]
    [InlineData(45f, true)]
    [InlineData(30f, false)]
    public void RampIsWalkableOnlyUpToTheSlopeLimit(float maxSlope, bool walkable)
    {
        // Ground, then a ramp of about 34 degrees up to a floor 2 m higher at its left; no other way up.
        Floor(Vector3.Zero, 10f, 10f);
        Floor(new Vector3(0f, 2f, 10f), 10f, 4f);
        var ramp = Box("ramp", new Vector3(-3f, 1f, 6.5f), new Vector3(2f, 0.2f, MathF.Sqrt(3f * 3f + 2f * 2f) + 0.3f), true);
        ramp.Transform.Rotation = Rotations.Euler(-MathF.Atan2(2f, 3f) * Mathf.Rad2Deg, 0f, 0f);
        NavMesh.Settings = NavMeshSettings.Default with { MaxSlope = maxSlope };
        NavMesh.Build();
        var path = new NavMeshPath();
        Assert.Equal(walkable, NavMesh.CalculatePath(new Vector3(3f, 0f, 0f), new Vector3(3f, 2f, 10f), path));
        if (walkable) Assert.Contains(path.Corners.ToArray(), p => p.X < -2f);
    }
}
