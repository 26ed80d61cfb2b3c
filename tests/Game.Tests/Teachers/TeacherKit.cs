using Lindmoor.Game.Content;
using Lindmoor.Game.Tests.Roster;

namespace Lindmoor.Game.Tests.Teachers;

/// <summary>
/// The roster's yard with its spawner stopped, a lectern and a lunch seat for the teachers, and one teacher (row 103)
/// sitting at its staff-room chair facing −Z.
/// </summary>
internal sealed class TeacherKit : IDisposable
{
    public const int Row = 103;
    public static readonly Vector3 Chair = new(-15.5f, 0f, 10f), Lectern = new(-15.5f, 0f, -2f), EatSeat = new(-4f, 0f, 10f);

    public readonly RosterKit Roster;
    public readonly SenseiAI Teacher;

    public TeacherKit(GameMgr.State start = GameMgr.State.Break1)
    {
        Roster = new RosterKit();
        Roster.Mgr.Enabled = false;
        VariableMgr.LayerMaskPlayer = Layers.Mask(26, 19, 17, 13);
        VariableMgr.LayerMaskShitai = Layers.Mask(27, 19, 17, 13);
        Roster.Spots.SenseiPositionObjList.Add(RosterKit.Spot("Lectern", Lectern, 180f));
        Roster.Spots.SenseiEatObjList.Add(RosterKit.Spot("SenseiEat", EatSeat, 90f));
        GameMgr.state = start;
        Teacher = Spawn(Row);
        Host.Step();
    }

    public HeadlessHost Host => Roster.Host;
    public PoliceMgr Police => Roster.Police;

    public static SenseiAI Spawn(int row)
    {
        var t = EngineObject.Instantiate(NpcRoster.SenseiPrefub, Vector3.Zero, Quaternion.Identity).GetComponent<SenseiAI>()!;
        t.Create(row);
        t.WarpStartPos();
        return t;
    }

    /// <summary>A student's corpse lying at a place.</summary>
    public GameObject Corpse(Vector3 at)
    {
        var s = EngineObject.Instantiate(NpcRoster.GirlPrefub, at, Quaternion.Identity).GetComponent<GirlAI>()!;
        s.Create(4, 0, 0);
        s.OnDead(Vector3.Zero);
        Host.Step();
        return RosterKit.Corpses().Single().GameObject;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    public void Dispose() => Roster.Dispose();
}
