namespace Lindmoor.Game;

/// <summary>
/// The police: answers each report number with one officer from the station, and runs the search that follows,
/// during which the school's period music stays off and no new students come in.
/// </summary>
public class PoliceMgr : Behaviour
{
    /// <summary>How long a search lasts after the last call or sighting.</summary>
    public const float DiscoverySeconds = 120f;
    public const string DiscoveryBgm = "MM_NOSFX_full";

    /// <summary>Officers in the world.</summary>
    public static int PoliceCount;

    /// <summary>Per report number (a roster row, 126 the player's own call, 127 an outsider): an officer is out for it.</summary>
    public static readonly bool[] bFlag = new bool[VariableMgr.StudentMax];

    /// <summary>Seconds left of the discovery; 0 when the police are not searching.</summary>
    public float DiscoveryTime;

    /// <summary>Where new officers appear; the station spot of the scene when unset.</summary>
    public GameObject? PositionObj;
    /// <summary>The officers' templates, used in turn; the game's own officer when empty.</summary>
    public GameObject?[] PoliceObjList = [];
    public int index;

    /// <summary>Calls answered this scene, and the last one's place and number.</summary>
    public int CallCount;
    public Vector3 LastCallPos;
    public int LastCallNo = -1;

    protected override void Awake()
    {
        DiscoveryTime = 0f;
        PoliceCount = 0;
        Array.Clear(bFlag);
    }

    /// <summary>
    /// A report of a body (or of the player) at a place under a report number: an officer sets off from the station
    /// for it and the search (re)starts. False when that number was already answered.
    /// </summary>
    public bool OnPolice(Vector3 shitaiPos, int GirlNo)
    {
        if ((uint)GirlNo >= (uint)bFlag.Length || bFlag[GirlNo]) return false;
        var list = PoliceObjList.Length > 0 ? PoliceObjList : Content.NpcPolice.Templates;
        var spot = PositionObj != null ? PositionObj : VariableMgr.posmgr?.PoliceObj;
        // A scene without a station still takes the call down; nobody can come.
        if (spot == null) Log.Info("police: no station to send an officer from");
        else if (list.Length > 0)
        {
            index = (index + 1) % list.Length;
            if (list[index] is { } template)
                Instantiate(template, spot.Transform.Position, spot.Transform.Rotation).GetComponent<KeisatsuAI>()?.SetShitaiPos(shitaiPos, GirlNo);
        }
        CallCount++;
        LastCallPos = shitaiPos;
        LastCallNo = GirlNo;
        bFlag[GirlNo] = true;
        OnDiscoveryPolice();
        Log.Info($"police called for {GirlNo} at {shitaiPos}");
        return true;
    }

    public void OnDiscoveryPolice()
    {
        DiscoveryTime = DiscoverySeconds;
        if (MusicManager() is { } bgm) bgm.Play(DiscoveryBgm);
    }

    protected override void Update()
    {
        if (DiscoveryTime <= 0f) return;
        DiscoveryTime -= Time.DeltaTime;
        // With every officer gone (home or killed) there is no one left searching.
        if (PoliceCount <= 0) DiscoveryTime = 0f;
        if (DiscoveryTime > 0f) return;
        DiscoveryTime = 0f;
        if (MusicManager() is not null) VariableMgr.gameMgr?.ChangeTime();
    }

    // Looked up quietly: a scene without music is not an error here.
    static BgmManager? MusicManager() => FindObjectOfType<BgmManager>();

    public bool IsDiscovery() => DiscoveryTime > 0f;

    /// <summary>Whether an officer is out for the number.</summary>
    public bool IsAppear(int no) => (uint)no < (uint)bFlag.Length && bFlag[no];

    public void SetAppearFlag(int no, bool flag)
    {
        if ((uint)no < (uint)bFlag.Length) bFlag[no] = flag;
    }

    /// <summary>The officer for a number is gone: the next call for it brings a new one.</summary>
    public static void Release(int no)
    {
        if ((uint)no < (uint)bFlag.Length) bFlag[no] = false;
    }
}
