/*
 * Builds by hand what the roster's spawner needs, without loading a scene, and leaves it in public
 * fields for the test to step and change. The constructor goes in order: save mode and record,
 * ground, a row with its seat and chair for each number, homes, clock, police, and the spawner
 * last. Much of this sits in static fields of VariableMgr, so only one kit can be in use at a
 * time, and each test disposes its own.
 */
using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Platform;
using Lindmoor.Game.Content;
using Lindmoor.Game.Student;

namespace Lindmoor.Game.Tests.Roster;

/// <summary>
/// A flat school yard with a seat for every row, four homes, a clock at eight in the morning, the police and the
/// roster's spawner with its real templates, and a table whose rows the test may change.
/// </summary>
internal sealed class RosterKit : IDisposable
{
    public const int Homes = 8;
    public readonly HeadlessHost Host = GameTestHost.Start();
    public readonly StudentMgr Mgr;
    public readonly PositionMgr Spots;
    public readonly DayNightSystem Clock;
    public readonly PoliceMgr Police;

    public RosterKit(bool story = false, Action<int, StudentData>? edit = null)
    {
        SaveData.GameMode = story ? 1 : 0;
        SaveManager.Init();
        // No period: the students stay where the roster put them.
        GameMgr.state = GameMgr.State.Defalut;

        // The box is 0.2 high and centred at -0.1, so its top is at height 0, where the spots
        // stand. It reaches from -80 to 20 in x and -50 to 50 in z, under all of them.
        var yard = new GameObject("yard") { Layer = WorldLayers.Ground };
        yard.Transform.Position = new Vector3(-30f, -0.1f, 0f);
        yard.AddComponent<BoxCollider>().Size = new Vector3(100f, 0.2f, 100f);
        yard.AddComponent<NavWalkable>();

        Spots = new GameObject("PositionMgr").AddComponent<PositionMgr>();
        for (int i = 0; i < StudentData.RowCount; i++)
        {
            // Rows 100 to 106 are teachers (2); below that even rows are 0 and odd rows 1. Class
            // and number together are unique: row 13 is class 1, number 2.
            var row = new StudentData
            {
                Name = "Row" + i, StudentNo = i, GenderNo = i >= 100 ? 2 : i % 2, HairNo = i % 8, FaceNo = i % 14,
                HairColor = i % 15, meganeno = 0, hatno = 8, bodyno = 21, ClassNo = i % 6, AttendNo = i / 6,
            };
            // The test changes the row in place, after the defaults and before the spawner exists.
            edit?.Invoke(i, row);
            VariableMgr.StudentDataList[i] = row;
            // The flags are static; one left set by an earlier test would mark the row as present.
            VariableMgr.StudentCreateFlag[i] = false;
            // Ten seats to a line, and i / 10 is a whole-number division: row 37 sits at x -3, z
            // 20 + 3 * 1.5 = 24.5.
            Spots.SeatObjList.Add(Spot($"Seat_{i}", new Vector3(-10f + i % 10, 0f, 20f + i / 10 * 1.5f), 90f));
            Spots.SenseiChairList.Add(Spot($"Chair_{i}", new Vector3(-20f + i % 10 * 1.5f, 0f, 10f), 90f));
        }
        for (int i = 0; i < Homes; i++) Spots.AppearObjList.Add(Spot($"Home_{i}", new Vector3(-60f + i * 5f, 0f, -40f), -90f));
        VariableMgr.posmgr = Spots;

        Clock = new GameObject(DayNightSystem.ObjectName).AddComponent<DayNightSystem>();
        SetTime(8, 0);
        // Hours this long never turn while a test runs.
        Clock.DayLength = Clock.NightLength = 100000f;
        VariableMgr.dayNightSystem = Clock;
        Police = new GameObject("PoliceMgr").AddComponent<PoliceMgr>();
        VariableMgr.policeMgr = Police;
        Mgr = NpcRoster.Build();
    }

    /// <summary>
    /// The day runs from 0 to 1, so eight o'clock is 480 / 1440. The added 1e-5, under a second,
    /// keeps rounding from landing just before the minute.
    /// </summary>
    public void SetTime(int hour, int minute) => Clock.TimeOfDay = (hour * 60 + minute) / 1440f + 1e-5f;

    public static GameObject Spot(string name, Vector3 at, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        return go;
    }

    public static List<GirlAI> Students() => EngineObject.FindObjectsOfType<GirlAI>();
    public static List<SenseiAI> Teachers() => EngineObject.FindObjectsOfType<SenseiAI>();
    public static List<DollObj> Corpses() => EngineObject.FindObjectsOfType<DollObj>();
    /// <summary>
    /// Throws when the row is absent or there twice, so it also checks that exactly one such
    /// student exists.
    /// </summary>
    public static GirlAI Student(int row) => Students().Single(s => s.m_Index == row);

    public void Dispose()
    {
        GameTestHost.End(Host);
    }
}
