using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Game.Student;

namespace Lindmoor.Game.Tests;

/// <summary>The furnished world still lets everyone walk where the day sends them, and keeps its walkways and doorways open.</summary>
public sealed class WorldReachTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly PositionMgr pm;
    readonly NavMeshData mesh;

    public WorldReachTests()
    {
        WorldContent.Build();
        pm = GameObject.Find("PositionMgr")!.GetComponent<PositionMgr>()!;
        mesh = NavMesh.Build();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Every place a row walks to over the day, named by the list it is in.</summary>
    IEnumerable<(string List, GameObject Spot)> Destinations()
    {
        for (int i = 0; i < StudentData.RowCount; i++)
        {
            yield return ("seat", pm.SeatObjList[i]);
            yield return ("lunch", pm.EatObjList[i]);
            yield return ("lectern", pm.SenseiPositionObjList[i]);
            yield return ("staff chair", pm.SenseiChairList[i]);
        }
        for (int c = 0; c < 12; c++)
            foreach (var s in pm.ClubList(c)!) yield return ("club " + c, s);
        foreach (var s in pm.AppearObjList) yield return ("home", s);
        yield return ("police", pm.PoliceObj!);
    }

    [Fact]
    public void EverySeatClubSpotLunchPlaceAndHomeIsReachedOnFootFromTheSchoolGate()
    {
        var path = new NavMeshPath();
        var query = new NavQuery();
        var gate = new Vector3(-88f, CampusBuilder.GroundHeight, 46f);
        var missed = new List<string>();
        int checkedCount = 0;
        foreach (var (list, spot) in Destinations())
        {
            var p = spot.Transform.Position;
            checkedCount++;
            if (!mesh.CalculatePath(gate, p, path, query))
            {
                missed.Add($"{list} {spot.Name} at {p}: no path");
                continue;
            }
            // A path that ends at the nearest walkable point short of a blocked spot does not count; seats sit
            // in the clearance the desks keep, so the walk to one ends a few steps off.
            var end = path.Corners[^1];
            float reach = list is "seat" or "staff chair" ? 0.45f : 0.25f;
            if (Vector2.Distance(new(end.X, end.Z), new(p.X, p.Z)) > reach || MathF.Abs(end.Y - p.Y) > 0.4f)
                missed.Add($"{list} {spot.Name} at {p}: the walk stops at {end}");
        }
        Assert.True(checkedCount > 500, $"only {checkedCount} places looked at");
        Assert.True(missed.Count == 0, string.Join("\n", missed));
    }

    public static TheoryData<string, float, float, float, float> Walkways => new()
    {
        // name, x0, z0, x1, z1 on the ground: nothing solid may stand on them.
        { "stone path from the gate", -86f, 44.5f, -27.5f, 47.5f },
        { "stone path to the front door", -30.5f, 29.5f, -27.5f, 44f },
        { "main road's east pavement", -95.8f, -198f, -94.2f, 82f },
        { "main road's west pavement", -107.8f, -198f, -106.2f, 82f },
        { "ground floor corridor", -31f, 10f, 39f, 11.6f },
        { "first floor corridor", -31f, 8.6f, 39f, 11.6f },
        { "gate", -93f, 40.5f, -86f, 51.5f },
    };

    /// <summary>Vehicles are parked where they were left, pavements included; they drive off.</summary>
    static bool Parked(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.GameObject.Name == "ParkedCars") return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Walkways))]
    public void WalkwaysHaveNothingSolidStandingOnThem(string name, float x0, float z0, float x1, float z1)
    {
        var solids = EngineObject.FindObjectsOfType<BoxCollider>()
            .Where(b => !b.IsTrigger && b.GameObject.GetComponent<NavWalkable>() is null && b.GameObject.GetComponent<NavIgnore>() is null && !Parked(b.Transform))
            .ToList();
        float floor = name.StartsWith("first", StringComparison.Ordinal) ? CampusBuilder.FirstFloorHeight : CampusBuilder.GroundHeight + 0.12f;
        var blocked = new HashSet<string>();
        for (float x = x0; x <= x1; x += 0.5f)
            for (float z = z0; z <= z1; z += 0.5f)
                foreach (float up in new[] { 0.3f, 1f })
                {
                    var p = new Vector3(x, floor + up, z);
                    foreach (var b in solids)
                    {
                        var l = b.Transform.InverseTransformPoint(p) - b.Center;
                        var h = b.Size * 0.5f;
                        if (MathF.Abs(l.X) < h.X && MathF.Abs(l.Y) < h.Y && MathF.Abs(l.Z) < h.Z) blocked.Add($"{b.GameObject.Name} at {p}");
                    }
                }
        Assert.True(blocked.Count == 0, $"on the {name}: " + string.Join(", ", blocked.Take(8)));
    }
}
