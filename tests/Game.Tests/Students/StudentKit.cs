using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Game.Content;
using Lindmoor.Game.Student;

namespace Lindmoor.Game.Tests.Students;

/// <summary>
/// A small flat school for a few students: a seat with its chair, a lunch place, a morning place, a club place and
/// a home for each of the first rows, the police, an optional player, and the period set by the test.
/// </summary>
internal sealed class StudentKit : IDisposable
{
    public const int Rows = 8;
    public readonly HeadlessHost Host = GameTestHost.Start();
    public readonly PositionMgr Spots;
    public readonly PoliceMgr Police;
    public TPSPlayer? Player;

    public StudentKit(Action<int, StudentData>? edit = null)
    {
        SaveManager.Init();
        GameMgr.state = GameMgr.State.Defalut;
        // The fright music is not listened for here.
        VariableMgr.bgmMgr = null;
        VariableMgr.LayerMaskPlayer = Layers.Mask(26, 19, 17, 13);
        VariableMgr.LayerMaskShitai = Layers.Mask(27, 19, 17, 13);

        var yard = new GameObject("yard") { Layer = WorldLayers.Ground };
        yard.Transform.Position = new Vector3(0f, -0.1f, 0f);
        yard.AddComponent<BoxCollider>().Size = new Vector3(80f, 0.2f, 80f);
        yard.AddComponent<NavWalkable>();

        Spots = new GameObject("PositionMgr").AddComponent<PositionMgr>();
        for (int i = 0; i < Rows; i++)
        {
            var row = new StudentData
            {
                Name = "Row" + i, StudentNo = i, GenderNo = i % 2, HairNo = 1, FaceNo = 1, HairColor = 1,
                hatno = 8, bodyno = 21, ClassNo = 0, AttendNo = i, ClubNo = 3, ClubIndex = i,
            };
            edit?.Invoke(i, row);
            VariableMgr.StudentDataList[i] = row;
            var seat = Spot($"Seat_{i}", new Vector3(10f, 0f, -6f + 1.5f * i), 90f);
            CampusPlaces.StudentChair(seat);
            Spots.SeatObjList.Add(seat);
            Spots.EatObjList.Add(Spot($"Eat_{i}", new Vector3(-10f, 0f, -6f + 1.5f * i), -90f));
            Spots.MorningPosClass1List.Add(Spot($"Morning_{i}", new Vector3(0f, 0f, 10f + i), 180f));
            Spots.ComputerClubPositionList.Add(Spot($"Computer_{i}", new Vector3(1.5f * i, 0f, -12f), 0f));
            Spots.SoccerClubPositionList.Add(Spot($"Soccer_{i}", new Vector3(1.5f * i, 0f, 20f), 0f));
            Spots.AppearObjList.Add(Spot($"Home_{i}", new Vector3(-25f, 0f, -20f + 2f * i), 0f));
        }
        VariableMgr.posmgr = Spots;
        Police = new GameObject("PoliceMgr").AddComponent<PoliceMgr>();
        VariableMgr.policeMgr = Police;
    }

    /// <summary>Student of row <paramref name="row"/> standing at <paramref name="at"/>, facing yaw.</summary>
    public GirlAI Student(int row, Vector3 at, float yaw = 0f)
    {
        var template = VariableMgr.StudentDataList[row]!.GenderNo == 1 ? NpcRoster.BoyPrefub : NpcRoster.GirlPrefub;
        var go = EngineObject.Instantiate(template, at, Rotations.Euler(0f, yaw, 0f));
        var s = go.GetComponent<GirlAI>()!;
        s.Create(row, StudentWeapon.Bag, 0);
        s.nav!.Warp(at);
        s.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        return s;
    }

    /// <summary>A stand-in player at <paramref name="at"/>: its place and flags are what the students look at.</summary>
    public TPSPlayer AddPlayer(Vector3 at)
    {
        var go = new GameObject("Player") { Tag = "Player" };
        go.Transform.Position = at;
        var p = go.AddComponent<TPSPlayer>();
        p.Enabled = false;
        var sight = new GameObject("PlayerSight", go.Transform) { Layer = 26, Tag = HumanAI.PlayerTag };
        sight.Transform.Position = at + new Vector3(0f, 1f, 0f);
        sight.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.8f, 0.5f);
        VariableMgr.PlayerObj = go;
        VariableMgr.PlayerScript = p;
        return Player = p;
    }

    public static GameObject Spot(string name, Vector3 at, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        return go;
    }

    public static Vector2 Flat(Component c) => Flat(c.Transform);
    public static Vector2 Flat(GameObject g) => Flat(g.Transform);
    public static Vector2 Flat(Transform t) => new(t.Position.X, t.Position.Z);

    /// <summary>The costume number of the body the student wears now.</summary>
    public static int Costume(GirlAI s) => int.Parse(s.m_NpcModel!.model!.Name.Replace("(Clone)", "").Trim().TrimStart("GirlModel".ToCharArray()).TrimStart("BoyModel".ToCharArray()));

    /// <summary>Whether two points on the ground lie within <paramref name="tolerance"/> of each other.</summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    public void Dispose()
    {
        GameTestHost.End(Host);
    }
}
