/*
 * Builds the whole campus world and checks what other code relies on in it: the drawing budget,
 * the spots for each student row, named and tagged places, zones and collision layers. The
 * constructor times a build and loads the student rows, and most tests then query that finished
 * world without stepping it. The camera test instead resets the runtime, builds the campus scene
 * and steps it, so that visibility is worked out. The placement tests share one method: solid
 * boxes are split into walkable floors and obstacles, and points are tested against them.
 */
using System.Diagnostics;
using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;
using Lindmoor.Game.Student;

namespace Lindmoor.Game.Tests;

public sealed class WorldContentTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly GameObject world;
    readonly PositionMgr pm;
    readonly StudentData[] rows;
    readonly long buildMs;

    public WorldContentTests()
    {
        // Only the build is timed; the lookups and row loading below stay outside the measurement,
        // which the build time test uses as one of its two samples.
        var sw = Stopwatch.StartNew();
        world = WorldContent.Build();
        buildMs = sw.ElapsedMilliseconds;
        pm = GameObject.Find("PositionMgr")!.GetComponent<PositionMgr>()!;
        rows = Enumerable.Range(0, StudentData.RowCount).Select(i => StudentData.Load(i)!).ToArray();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Walks the tree depth first, giving the root itself before its children.
    /// </summary>
    static IEnumerable<GameObject> All(GameObject root)
    {
        yield return root;
        foreach (var c in root.Transform.Children)
            foreach (var g in All(c.GameObject)) yield return g;
    }

    /// <summary>
    /// The position manager and the day and night system are added by name because they stand
    /// outside the world's root. Were they moved under it, they would be listed twice and the test
    /// that named places exist once would fail.
    /// </summary>
    IEnumerable<GameObject> Everything() => All(world).Concat([GameObject.Find("PositionMgr")!, GameObject.Find(DayNightSystem.ObjectName)!]);

    [Fact]
    public void WorldBuildsQuicklyWithinTheDrawingBudgetOfMergedMeshes()
    {
        // The first build in a process also pays for start-up; a second build is the real cost.
        Runtime.Reset();
        var sw = Stopwatch.StartNew();
        var again = WorldContent.Build();
        long ms = sw.ElapsedMilliseconds;
        // The faster of the two builds counts, so a single slow run on a busy machine does not
        // fail the test.
        Assert.True(Math.Min(ms, buildMs) <= 1000, $"world took {ms} ms to build");
        var renderers = again.GetComponentsInChildren<MeshRenderer>();
        int merged = renderers.Count(r => r.GameObject.Name.StartsWith("Scenery_"));
        int tris = renderers.Sum(r => r.Mesh!.TriangleCount);
        // The lower limit matters too: with everything merged into a mesh or two, there would be
        // hardly any patches to skip when out of view.
        Assert.InRange(merged, 4, 200);
        Assert.All(renderers, r => Assert.True(r.Mesh!.Vertices.Length <= 65535, r.GameObject.Name));
        Assert.True(tris < 400_000, $"{tris} triangles in the whole world");
    }

    [Theory]
    [InlineData("start")]
    [InlineData("top")]
    [InlineData("classroom")]
    public void WhatTheCameraSeesFitsTheTriangleBudget(string view)
    {
        // The variable belongs to the whole process, so it is set just for the build and the first
        // frames and cleared in the finally block. Left set after a failure, it would carry over
        // into later tests.
        Environment.SetEnvironmentVariable("LINDMOOR_VIEW", view);
        try
        {
            Runtime.Reset();
            CampusScene.BuildScene();
            host.Step(2);
        }
        finally
        {
            Environment.SetEnvironmentVariable("LINDMOOR_VIEW", null);
        }
        // A mesh drawn by several renderers counts once for each of them, as this sums what is
        // drawn and not what is stored.
        var visible = RenderRegistry.Renderers.Where(r => r.IsVisible).ToList();
        int tris = visible.Sum(r => r.Mesh!.TriangleCount);
        Assert.NotEmpty(visible);
        Assert.True(tris <= 70_000, $"{tris} triangles in view from {view}");
        // Culling works: a patch of the world out of view is skipped.
        Assert.Contains(RenderRegistry.Renderers, r => !r.IsVisible && r.GameObject.Name.StartsWith("Scenery_"));
    }

    [Fact]
    public void EverySpotListIsFilledAndPerRowListsHaveASlotPerRow()
    {
        // These lists are indexed by student row, so each needs exactly RowCount slots. The club,
        // warp, appearing and morning lists joined on below only have to be non-empty and free of
        // null entries.
        var perRow = new[] { pm.SeatObjList, pm.EatObjList, pm.SenseiPositionObjList, pm.SenseiEatObjList, pm.SenseiChairList };
        Assert.All(perRow, l => Assert.Equal(StudentData.RowCount, l.Count));
        var lists = perRow.Concat(Enumerable.Range(0, 12).Select(c => pm.ClubList(c)!))
            .Concat([pm.WarpPosObjList, pm.AppearObjList, pm.MorningPosClass1List, pm.MorningPosClass2List, pm.MorningPosClass3List,
                     pm.MorningPosClass4List, pm.MorningPosClass5List, pm.MorningPosClass6List]);
        Assert.All(lists, l =>
        {
            Assert.NotEmpty(l);
            Assert.All(l, s => Assert.True(s != null));
        });
        Assert.NotNull(pm.PoliceObj);
        Assert.True(pm.WarpPosObjList.Count >= 4, "the three warp pads lead to spots 1, 2 and 3");
    }

    [Fact]
    public void EveryRowFindsItsOwnSeatLunchClubAndMorningPlaces()
    {
        // HashSet.Add returns false for an object already present, so the first row given a place
        // that is already taken fails by its number.
        var seats = new HashSet<GameObject>();
        var eats = new HashSet<GameObject>();
        var club = new HashSet<GameObject>();
        // Captured around all the lookups, so that an index error logged by one of them fails the
        // test at the end.
        using var log = Log.Capture();
        foreach (var r in rows)
        {
            Assert.True(seats.Add(pm.GetSeatObj(r.StudentNo)!), $"row {r.StudentNo} shares a seat");
            Assert.True(eats.Add(pm.GetEatObj(r.StudentNo)!), $"row {r.StudentNo} shares a lunch place");
            // Rows with GenderNo 2 also need a spot in their classroom and one in the staff room.
            // The continue then skips the checks on student seats, clubs, morning places and
            // appearing places.
            if (r.GenderNo == 2)
            {
                Assert.NotNull(pm.GetSenseiObj(r.StudentNo));
                Assert.Contains("Classroom" + (r.ClassNo + 1), pm.GetSenseiObj(r.StudentNo)!.Transform.Parent!.GameObject.Name);
                Assert.Contains("StaffRoom", pm.GetSenseiStaffRoomObj(r.StudentNo)!.Transform.Parent!.GameObject.Name);
                continue;
            }
            // ClassNo counts from 0 and the classroom names from 1, so ClassNo 0 must sit in
            // Classroom1.
            Assert.Equal("Classroom" + (r.ClassNo + 1), pm.GetSeatObj(r.StudentNo)!.Transform.Parent!.GameObject.Name);
            var list = pm.ClubList(r.ClubNo);
            // No list means the row's ClubNo has no club places, which is allowed; with a list,
            // the index must lie inside it and the place must be the row's own.
            if (list is not null)
            {
                Assert.InRange(r.ClubIndex, 0, list.Count - 1);
                Assert.True(club.Add(pm.ClubObj(r.ClubNo, r.ClubIndex)!), $"row {r.StudentNo} shares a club place");
            }
            Assert.NotNull(pm.MorningPosObj(r.ClassNo, r.AttendNo));
            Assert.NotNull(pm.AppearObj(r.StudentNo));
        }
        Assert.DoesNotContain("index error", log.Lines);
    }

    /// <summary>True when the point stands on the top face of a walkable box collider.</summary>
    static bool OnWalkable(Vector3 p, List<BoxCollider> floors)
    {
        foreach (var b in floors)
        {
            // Working in the box's own space keeps the test right for turned boxes, and taking off
            // Center measures from the middle of the box.
            var local = b.Transform.InverseTransformPoint(p) - b.Center;
            var h = b.Size * 0.5f;
            // The point may lie up to 0.35 above or below the top face, edges included. For a
            // floor 0.4 thick the top is at 0.2, so heights from -0.15 to 0.55 pass.
            if (MathF.Abs(local.X) <= h.X && MathF.Abs(local.Z) <= h.Z && local.Y >= h.Y - 0.35f && local.Y <= h.Y + 0.35f) return true;
        }
        return false;
    }

    [Fact]
    public void EverySpotStandsOnWalkableGroundAndNotInsideAnything()
    {
        // Triggers are left out because they neither carry nor block anyone.
        var boxes = Everything().SelectMany(g => g.GetComponents<BoxCollider>()).Where(b => !b.IsTrigger).ToList();
        var floors = boxes.Where(b => b.GameObject.GetComponent<NavWalkable>() is not null).ToList();
        var solids = boxes.Where(b => b.GameObject.GetComponent<NavWalkable>() is null).ToList();
        // Objects with children only group the spots, so just the leaves are tested. The count
        // below keeps the loop from passing on an almost empty list.
        var spots = All(GameObject.Find("Spots")!).Where(g => g.Transform.ChildCount == 0).ToList();
        Assert.True(spots.Count > 500);
        foreach (var s in spots)
        {
            var p = s.Transform.Position;
            Assert.True(OnWalkable(p, floors), $"{s.Name} at {p} is not on a walkable surface");
            // Knee and chest height: a spot inside a table or a desk is as bad as one inside a wall; only a seat is on its chair.
            bool seat = s.Name.StartsWith("Seat_") || s.Name.StartsWith("SenseiChair_");
            // The seat exemption covers ChairBody alone, so a seat standing inside its desk or a
            // wall still fails.
            var blocker = solids.FirstOrDefault(b => !(seat && b.GameObject.Name == "ChairBody") && new[] { 0.3f, 0.9f }.Any(up =>
            {
                var l = b.Transform.InverseTransformPoint(p + new Vector3(0, up, 0)) - b.Center;
                // Each side is drawn in by 0.05, so a spot that merely touches a face is not
                // inside: a box 1 wide blocks only within 0.45 of its middle.
                var h = b.Size * 0.5f - new Vector3(0.05f);
                return MathF.Abs(l.X) < h.X && MathF.Abs(l.Y) < h.Y && MathF.Abs(l.Z) < h.Z;
            }));
            Assert.True(blocker is null, $"{s.Name} at {p} stands inside {blocker?.GameObject.Name}");
        }
    }

    [Theory]
    [InlineData("PositionMgr")]
    [InlineData("DayNightSystem")]
    [InlineData("ChuanSongDian02")]
    [InlineData("ChuanSongDian03")]
    [InlineData("ChuanSongDian04")]
    [InlineData("superjump")]
    [InlineData("YiDongPos")]
    [InlineData("DangerLine")]
    [InlineData("EndPoint_1")]
    [InlineData("EndPoint_2")]
    [InlineData("EndPoint_3")]
    [InlineData("EndPoint_4")]
    [InlineData("SchoolGate")]
    [InlineData("NekoPos")]
    public void NamedPlacesExistOnce(string name)
    {
        Assert.Single(Everything(), g => g.Name == name);
    }

    [Theory]
    [InlineData("Map", WorldLayers.Ground)]
    [InlineData("Chair", -1)]
    [InlineData("Bed", -1)]
    [InlineData("Pool", -1)]
    [InlineData("DressChange", -1)]
    [InlineData("HairChange", -1)]
    [InlineData("Incinerator", -1)]
    [InlineData("VendingMachine", -1)]
    [InlineData("CashRegister", -1)]
    [InlineData("Vehicle", -1)]
    [InlineData("Location", -1)]
    public void TaggedPlacesAreTriggersOrGroundOnTheirLayers(string tag, int layer)
    {
        var tagged = GameObject.FindGameObjectsWithTag(tag);
        Assert.NotEmpty(tagged);
        foreach (var g in tagged)
        {
            var col = g.GetComponent<Collider>();
            Assert.NotNull(col);
            // A layer of -1 stands for no layer requirement, and then each tagged object must be a
            // trigger.
            if (layer < 0) Assert.True(col!.IsTrigger, $"{g.Name} tagged {tag} is not a trigger");
        }
        // One object on the layer is enough; others with the same tag may be on another.
        if (layer >= 0) Assert.Contains(tagged, g => g.Layer == layer);
    }

    [Fact]
    public void ZonesNumberTheSchoolTownHomesAndParkour()
    {
        var zones = GameObject.FindGameObjectsWithTag("Location").Select(g => g.GetComponent<Location>()!).ToList();
        Assert.Equal([1, 2, 3, 4], zones.Select(z => z.GetNo()).Order());
        // Paired by index with the expected numbers: the player's start and the first seat lie in
        // zone 1, the police spot in 2, the first appearing place in 3 and the parkour end point
        // in 4.
        Vector3[] inside = [CampusBuilder.PlayerStart, pm.GetSeatObj(0)!.Transform.Position, pm.PoliceObj!.Transform.Position, pm.AppearObj(0)!.Transform.Position, GameObject.Find("EndPoint_1")!.Transform.Position];
        int[] expected = [1, 1, 2, 3, 4];
        // Single fails both when no zone holds the point and when two do, so zones may not overlap
        // at these places.
        for (int i = 0; i < inside.Length; i++)
            Assert.Equal(expected[i], zones.Single(z => z.GetComponent<BoxCollider>()!.Bounds.Contains(inside[i])).No);
    }

    [Fact]
    public void SolidWorldSitsOnTheSightAndGroundLayers()
    {
        int[] allowed = [WorldLayers.Building, WorldLayers.Prop, WorldLayers.Map, WorldLayers.Ground, WorldLayers.Floor];
        foreach (var g in Everything())
            foreach (var c in g.GetComponents<Collider>())
                if (!c.IsTrigger) Assert.True(allowed.Contains(g.Layer), $"{g.Name} collides on layer {g.Layer}");
        Assert.Equal(WorldLayers.Building, Layers.NameToLayer("Building"));
        // Each name sets the bit of its layer, so the mask is bits 13, 15, 17 and 19 together, and
        // renumbering one of these layers breaks it.
        Assert.Equal(1 << 13 | 1 << 17 | 1 << 19 | 1 << 15, Layers.GetMask("Building", "Prop", "Map", "Student"));
    }

    [Fact]
    public void SeatsPutTheSitterOnTheFloorAndBedsOnTheMattress()
    {
        var boxes = Everything().SelectMany(g => g.GetComponents<BoxCollider>()).Where(b => !b.IsTrigger).ToList();
        var floors = boxes.Where(b => b.GameObject.GetComponent<NavWalkable>() is not null).ToList();
        var chairs = GameObject.FindGameObjectsWithTag("Chair");
        Assert.True(chairs.Length >= 120, "every classroom desk has its chair");
        Assert.All(chairs, c => Assert.True(OnWalkable(c.Transform.Position, floors), $"{c.Name} at {c.Transform.Position}"));
        foreach (var bed in GameObject.FindGameObjectsWithTag("Bed"))
        {
            // The bed's point lies about level with the top of the frame, so it is lowered by 0.1
            // to fall clearly inside. Single then picks the one frame belonging to this bed.
            var frame = boxes.Single(b => b.GameObject.Name == "BedFrame" && b.Bounds.Contains(bed.Transform.Position - new Vector3(0, 0.1f, 0)));
            Assert.InRange(bed.Transform.Position.Y - frame.Bounds.Max.Y, -0.05f, 0.05f);
        }
    }

    [Fact]
    public void FreePlayStartRowsAndThePlayerStartAreOnOpenGround()
    {
        var boxes = Everything().SelectMany(g => g.GetComponents<BoxCollider>()).Where(b => !b.IsTrigger).ToList();
        var floors = boxes.Where(b => b.GameObject.GetComponent<NavWalkable>() is not null).ToList();
        // Every fifth start place is sampled, 22 in all. The remainder picks the column and the
        // whole-number division the row: i = 105 gives X = -47 - 5 = -52 and Z = 22 - 2.8 × 10 =
        // -6.
        var points = Enumerable.Range(0, 107).Where(i => i % 5 == 0).Select(i => new Vector3(-47f - i % 10, CampusBuilder.GroundHeight, 22f - 2.8f * (i / 10)))
            .Append(CampusBuilder.PlayerStart with { Y = CampusBuilder.GroundHeight });
        foreach (var p in points)
        {
            Assert.True(OnWalkable(p, floors), $"{p} is not on walkable ground");
            // Tested 0.9 above the ground, so that low floors do not matter but furniture and
            // walls do.
            Assert.DoesNotContain(boxes, b => b.GameObject.GetComponent<NavWalkable>() is null && b.Bounds.Contains(p + new Vector3(0, 0.9f, 0)));
        }
    }
}
