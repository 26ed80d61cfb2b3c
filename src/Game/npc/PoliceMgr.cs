namespace Lindmoor.Game;

/// <summary>The police and their discovery.</summary>
public class PoliceMgr : Behaviour
{
    /// <summary>Per report number (a roster row, 126 the player's own call, 127 an outsider): an officer is out for it.</summary>
    public static readonly bool[] bFlag = new bool[VariableMgr.StudentMax];

    /// <summary>Seconds left of the discovery; 0 when the police are not searching.</summary>
    public float DiscoveryTime;

    /// <summary>Calls received this scene, and the last one's place and number.</summary>
    public int CallCount;
    public Vector3 LastCallPos;
    public int LastCallNo = -1;

    protected override void Awake()
    {
        DiscoveryTime = 0f;
        Array.Clear(bFlag);
    }

    /// <summary>
    /// A report of a body at a place under a report number. The call is taken down; no officer is sent yet,
    /// so this answers false and no number is marked as having an officer out.
    /// </summary>
    public bool OnPolice(Vector3 shitaiPos, int GirlNo)
    {
        if (IsAppear(GirlNo)) return false;
        CallCount++;
        LastCallPos = shitaiPos;
        LastCallNo = GirlNo;
        Log.Info($"police called for {GirlNo} at {shitaiPos}");
        return false;
    }

    public bool IsDiscovery() => DiscoveryTime > 0f;

    public bool IsAppear(int no) => (uint)no < (uint)bFlag.Length && bFlag[no];

    public void SetAppearFlag(int no, bool flag)
    {
        if ((uint)no < (uint)bFlag.Length) bFlag[no] = flag;
    }
}
