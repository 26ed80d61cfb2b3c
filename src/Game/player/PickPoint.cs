using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>
/// The reach volume in front of the player. While a place, a zone or a body is inside it, the player's flags
/// say what is in reach and the action buttons act on it; leaving clears them. Named zones (warp pads, the
/// super-jump pad, the moving platform, stars, the danger line, stage ends) act on their own.
/// It is also the grab: a body part tagged "Pushable" is held by a fixed joint to the kinematic grab box,
/// and a loose item tagged "PickUp" is remembered for the pick-up motion.
/// </summary>
public partial class PickPoint : ReachGrab
{
    public bool PickUpFlag;
    public int PickUpNo;
    /// <summary>The loose item last registered in reach.</summary>
    public GameObject? ItemObj;

    /// <summary>The object named "Player".</summary>
    public GameObject? Player;

    /// <summary>The name the mission controller's object goes by; stage ends and the danger line report to it.</summary>
    public const string MissionObjectName = "RenwuController";

    TPSPlayer? player;

    protected override void Awake()
    {
        Bind();
        base.Awake();
    }

    void Bind()
    {
        Player ??= GameObject.Find("Player");
        player = Player?.GetComponent<TPSPlayer>() ?? GetComponentInParent<TPSPlayer>();
        if (Player is null && player is not null) Player = player.GameObject;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other) return;
        var go = other.GameObject;
        if (go.Name.Contains("EndPoint", StringComparison.Ordinal) && StageOf(go.Name) is { } n)
        {
            string key = "guanqia" + n;
            if (PlayerPrefs.GetInt(key) != 0) TellMissions("GuanQiaWanCheng", false);
            else
            {
                // Stored as it is paid: stepping off the goal and back on at once must not pay a second time.
                PlayerPrefs.SetInt(key, 1);
                PlayerPrefs.Save();
                TellMissions("GuanQiaWanCheng", true);
            }
        }
        OnTriggerStay(other);
    }

    /// <summary>The stage number of "EndPoint_N" (up to any further "_"); null when it is not a number.</summary>
    public static int? StageOf(string name)
    {
        int us = name.IndexOf('_');
        if (us < 0) return null;
        var rest = name.AsSpan(us + 1);
        int end = rest.IndexOf('_');
        if (end >= 0) rest = rest[..end];
        return int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : null;
    }

    public void OnTriggerStay(Collider other)
    {
        if (!other) return;
        if (player is null || !player) Bind();
        if (player is not { } p) return;
        var go = other.GameObject;
        string name = go.Name;

        if (name.Contains("StarReward", StringComparison.Ordinal)) CollectStar(go);
        if (name == "DangerLine") TellMissions("Deadline");
        int warp = name switch { "ChuanSongDian04" => 3, "ChuanSongDian03" => 2, "ChuanSongDian02" => 1, _ => 0 };
        if (warp != 0)
        {
            p.Warp(warp);
            PlayerPrefs.SetInt(XinSetting.NearKey, warp);
        }
        if (name == "superjump") p.bSuperJump = true;
        if (name == "YiDongPos" && Player is { } body && body.Transform.Parent != go.Transform) body.Transform.SetParent(go.Transform, true);

        if (go.CompareTag(HumanAI.CorpseTag))
        {
            p.ShitaiTrans = go.Transform;
            p.ShitaiLookF = true;
            if (go.GetComponent<Shitai>() is not null) go.SendMessage("OnDollCollsion");
        }
        StayGrab(other, go);

        // A place is never taken while someone is marked for talking.
        if (p.HasTalkTarget()) return;
        switch (go.Tag)
        {
            case "Pool":
                p.anim?.SetBool("bPool", true);
                p.bPoolF = true;
                break;
            case "Vehicle":
                p.VehicleObj = go;
                p.bVehicleF = true;
                break;
            case "Chair":
                p.PositionSit = go.Transform;
                p.bSitF = true;
                break;
            case "Bed":
                p.PositionBed = go.Transform;
                p.bBedF = true;
                break;
            case "DressChange": p.DressChangeF = true; break;
            case "HairChange": p.HairChangeF = true; break;
            case "Incinerator": p.IncineratorF = true; break;
            case "VendingMachine":
                p.VendingMachineF = true;
                p.VendingMachineObj = go;
                break;
            case "CashRegister":
                p.CashRegisterF = true;
                p.CashRegisterObj = go;
                break;
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other) return;
        var go = other.GameObject;
        ExitGrab(go);
        if (player is not { } p) return;
        if (go.Name == "superjump") { p.bSuperJump = false; return; }
        if (go.Name == "YiDongPos")
        {
            // Only the platform that carries the player lets go of it.
            if (Player is { } body && body.Transform.Parent == go.Transform) body.Transform.SetParent(null, true);
            return;
        }
        switch (go.Tag)
        {
            case HumanAI.CorpseTag: p.ShitaiLookF = false; break;
            case "Pool":
                p.anim?.SetBool("bPool", false);
                p.bPoolF = false;
                break;
            case "Vehicle":
                p.VehicleObj = null;
                p.bVehicleF = false;
                break;
            case "Chair": p.bSitF = false; break;
            case "Bed":
                p.bBedF = false;
                // Lying down runs the clock fast; leaving the bed always puts it back.
                TPSPlayer.LeaveBedSpeed();
                break;
            case "DressChange": p.DressChangeF = false; break;
            case "HairChange": p.HairChangeF = false; break;
            case "Incinerator": p.IncineratorF = false; break;
            case "VendingMachine":
                p.VendingMachineF = false;
                p.VendingMachineObj = null;
                break;
            case "CashRegister":
                p.CashRegisterF = false;
                p.CashRegisterObj = null;
                break;
        }
    }

    static void CollectStar(GameObject star)
    {
        if (star.GetComponent<StarReward>() is { } reward) { reward.Collect(); return; }
        if (!star.ActiveSelf) return;
        star.SetActive(false);
        RenQiSetting.Add(1);
    }

    static GameObject? missions;

    /// <summary>The stage-end and danger-line reports go to the mission controller when the scene has one.</summary>
    static GameObject? Missions()
    {
        if (missions is null || !missions) missions = GameObject.Find(MissionObjectName);
        return missions;
    }

    static void TellMissions(string op) => Missions()?.SendMessage(op);
    static void TellMissions(string op, bool first) => Missions()?.SendMessage(op, first);
}
