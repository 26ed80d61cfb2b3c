using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>The player at places: seats and beds, dressing and hair places, machines and tills, the camera mode.</summary>
public partial class TPSPlayer
{
    /// <summary>The incinerator the Y button lights (found in the scene when not set).</summary>
    public Incinerator? incinerator;

    /// <summary>Where the camera mode's picture goes, in the user folder.</summary>
    public const string ShotFileName = "image.png";

    static bool Alive(EngineObject? o) => o is not null && o;

    /// <summary>Someone is marked for talking, so places in reach are not taken.</summary>
    public bool HasTalkTarget() => TalkTarget() is not null;

    /// <summary>The day-night system's day and night lengths, when the scene has the system.</summary>
    public static void SetDayLength(float day, float night)
    {
        var clock = VariableMgr.dayNightSystem is { } s && s ? s : DayNightSystem.Instance;
        if (clock is null) return;
        clock.DayLength = day;
        clock.NightLength = night;
    }

    void FindIncinerator()
    {
        if (Alive(incinerator)) return;
        incinerator = FindObjectOfType<Incinerator>();
    }

    /// <summary>Y at a chair: hands free, then the sitting animation places the player on the seat.</summary>
    public void OnSit() => TakePlace("bSit");

    /// <summary>Y at a bed: hands free, then the lying animation places the player on the mattress.</summary>
    public void OnBed() => TakePlace("bBed");

    void TakePlace(string pose)
    {
        if (WeponNo != 0) RelaseWepon(-0.5f * Transform.Forward);
        if (IsPush()) GameObject.SendMessage("OnRelease");
        anim?.SetBool(pose, true);
    }

    public void AnimSit_Start()
    {
        if (Alive(PositionSit)) SetPosition(PositionSit!.Position, PositionSit.Rotation);
    }

    public void AnimSit_End() => VariableMgr.soundMgr?.Player_Pick(Transform.Position);

    /// <summary>How fast the clock runs while the player lies in bed.</summary>
    public const float BedDayLength = 1f, BedNightLength = 0.5f;

    /// <summary>Out of bed: the usual lengths, then the period's own speed (the fast-clock switch included).</summary>
    public static void LeaveBedSpeed()
    {
        SetDayLength(45f, 1f);
        GameMgr.SetTimeSpeed();
        var clock = VariableMgr.dayNightSystem is { } s && s ? s : DayNightSystem.Instance;
        if (clock is not null) clock.NightLength = 1f;
    }

    public void AnimBed_Start()
    {
        // Time runs fast while lying in bed.
        SetDayLength(BedDayLength, BedNightLength);
        if (Alive(PositionBed)) SetPosition(PositionBed!.Position, PositionBed.Rotation);
    }

    public void AnimBed_End() => VariableMgr.soundMgr?.Player_Pick(Transform.Position);

    /// <summary>Y at a vending machine: 100 yen for a drink, or "NO MONEY".</summary>
    public void BuyDrink()
    {
        if (!Alive(VendingMachineObj)) return;
        var machine = VendingMachineObj!;
        var at = machine.Transform.Position;
        // A purse that cannot pay is left as it is: a failed purchase costs nothing.
        bool paid = VariableMgr.gameMgr is { } gm && gm && SaveManager.m_data is { } d && d.Money >= 100 && gm.AddMoney(-100);
        if (paid)
        {
            VariableMgr.effectMgr?.OnTextEffect("-100 YEN", at, 1f, 1f, 1f);
            machine.SendMessage("AddJuice");
        }
        else VariableMgr.effectMgr?.OnTextEffect("NO MONEY", at, 0.8f, 0f, 0f);
    }

    /// <summary>Y at a till: the till pays the player.</summary>
    public void TakeMoney()
    {
        if (Alive(CashRegisterObj)) CashRegisterObj!.SendMessage("AddMoney");
    }

    /// <summary>Y at a parked vehicle: false when nothing on it turns it into a drivable one.</summary>
    public bool GetOnCar()
    {
        if (ParkedInReach() is not { } parked) return false;
        parked.SendMessage("OnCar");
        SwitchRender(true);
        return true;
    }

    /// <summary>Whether the vehicle in reach can be got into (the Y hint offers a ride only then).</summary>
    public bool CanGetOnCar() => ParkedInReach() is not null;

    /// <summary>The object, from the vehicle in reach up, that turns into a drivable vehicle; none once it is taken.</summary>
    GameObject? ParkedInReach()
    {
        if (!Alive(VehicleObj)) return null;
        for (var t = VehicleObj!.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<ItemCar>() is { } item) return item.CanRide() ? go : null;
            if (Answers(go, "OnCar")) return go;
        }
        return null;
    }

    static bool Answers(GameObject go, string op)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (Messages.Has(list[i].GetType(), op)) return true;
        return false;
    }

    /// <summary>Y at the incinerator: true when it started burning.</summary>
    bool LightIncinerator()
    {
        FindIncinerator();
        return Alive(incinerator) && incinerator!.Fire();
    }

    static int Next(int no, int count) => ((no + 1) % count + count) % count;

    /// <summary>The next costume; the girls' cycle skips 13 and 16.</summary>
    public static int NextCostume(int gender, int no)
    {
        if (gender == 1) return Next(no, 9);
        int n = no + 1;
        if (n is 13 or 16) n++;
        return (n % 19 + 19) % 19;
    }

    public void ChangeDress()
    {
        SetDress(NextCostume(GenderNo, CostumeNo));
        Global.PlaySe(0);
    }

    /// <summary>Puts the player in costume <paramref name="no"/> (kept for the player's gender) on a new body.</summary>
    public void SetDress(int no)
    {
        if (bCameraFlag) OffShootingMode();
        int gender = GenderNo;
        if (gender == 1) SaveData.CostumeNo_Male = no; else SaveData.CostumeNo_Female = no;
        m_PlayerModel?.SetCostume(GameObject, gender, no);
        RefreshComponent();
        SetOutLine(EditCanvas.bOutline);
        GameObject.SendMessage("SetIK");
    }

    static int HairNo => GenderNo == 1 ? SaveData.HairNo_Male : SaveData.HairNo_Female;
    static int HairColorNo => GenderNo == 1 ? SaveData.HairColorNo_Male : SaveData.HairColorNo_Female;

    public void ChangeHair()
    {
        int no = Next(HairNo, GenderNo == 1 ? 8 : 33);
        if (GenderNo == 1) SaveData.HairNo_Male = no; else SaveData.HairNo_Female = no;
        m_PlayerModel?.SetHair(no);
        m_PlayerModel?.SetHairColor(HairColorNo);
        Global.PlaySe(0);
        RefreshComponent();
    }

    public void ChangeHairColor()
    {
        int no = Next(HairColorNo, 15);
        if (GenderNo == 1) SaveData.HairColorNo_Male = no; else SaveData.HairColorNo_Female = no;
        m_PlayerModel?.SetHair(HairNo);
        m_PlayerModel?.SetHairColor(no);
        Global.PlaySe(0);
        RefreshComponent();
    }

    public void ChangeFace()
    {
        int no = Next(GenderNo == 1 ? SaveData.FaceNo_Male : SaveData.FaceNo_Female, 14);
        if (GenderNo == 1) SaveData.FaceNo_Male = no; else SaveData.FaceNo_Female = no;
        m_PlayerModel?.SetFace(no);
        Global.PlaySe(0);
        RefreshComponent();
    }

    /// <summary>The smartphone's camera: a first-person view for taking pictures.</summary>
    public void OnShootingMode()
    {
        if (WeponNo != 0) RelaseWepon(Transform.Up - Transform.Forward);
        m_CameraMode?.SetCameraMode(4);
        bCameraFlag = true;
        SwitchRender(false);
    }

    public void OffShootingMode()
    {
        ShareButton?.SetActive(false);
        m_CameraMode?.SetCameraMode(2);
        bCameraFlag = false;
        SwitchRender(true);
    }

    /// <summary>X in camera mode: the picture is written at the end of the frame, and the share button follows.</summary>
    public void OnScreenShot()
    {
        ScreenCapture.CaptureScreenshot(UserPaths.File(ShotFileName));
        VariableMgr.soundMgr?.CameraShot(Transform.Position);
        Invoke(nameof(OnDispShare), 0.2f);
    }

    public void OnDispShare() => ShareButton?.SetActive(true);

    public void OnClickShare() => ShareButton?.SetActive(false);

    /// <summary>Shows or hides the body, the hair and the accessories.</summary>
    public void SwitchRender(bool on)
    {
        rig?.SetVisible(on);
        HeadParts()?.DispSwitch(on);
    }

    /// <summary>In camera mode, a student the camera looks at within 5 m poses for the picture.</summary>
    public void StudentLook()
    {
        if (Camera.Main is not { } cam) return;
        if (!PhysicsWorld.Raycast(GetHeadPosition(), cam.Transform.Forward, out var hit, 5f, VariableMgr.LayerMaskEnemy, QueryTriggerInteraction.Ignore)) return;
        var go = hit.Collider.GameObject;
        if (!go.CompareTag("Enemy")) return;
        if (go.GetComponent<GirlAI>() is not null) go.SendMessage("State_CameraPose");
    }

    /// <summary>The vehicle being driven.</summary>
    public PoliceCar? car;

    /// <summary>How far below the seat point the driver sits, by vehicle kind, and what else the kind changes.</summary>
    public static (float drop, bool hideBody, int framing, bool verticalAxis) SeatOf(int no) => no switch
    {
        0 => (0.3f, false, 0, false),
        1 => (0.5f, true, 4, false),
        2 => (1.15f, false, 0, false),
        3 or 7 => (1.1f, false, 0, false),
        10 => (0.4f, false, 0, false),
        11 => (0.8f, false, 5, true),
        _ => (1f, false, 0, false),
    };

    /// <summary>Called by a drivable vehicle as it is made: the player takes its seat.</summary>
    public void SetCar(GameObject vehicle)
    {
        if (!Alive(vehicle)) return;
        m_CameraMode?.SetCameraMode(1);
        if (m_rigidbody is not null) m_rigidbody.IsKinematic = true;
        // The seat moves with the vehicle; the capsule is not swept against it, nor does it push the vehicle from inside.
        if (character is not null) character.Enabled = false;
        if (m_col is not null) m_col.Enabled = false;
        anim?.SetBool("bCar", true);
        var vt = vehicle.Transform;
        Transform.Position = vt.Position;
        Transform.Rotation = vt.Rotation;
        Transform.SetParent(vt, true);
        ik?.SetAllWeights(1f, 1f);
        if (m_JoyStickL is not null) m_JoyStickL.VerticalAxis = false;

        car = vehicle.GetComponent<PoliceCar>();
        if (car is not null)
        {
            if (Alive(car.Pos)) Transform.Position = car.Pos!.Position;
            var (drop, hideBody, framing, vertical) = SeatOf(car.No);
            Transform.Position -= drop * vt.Up;
            if (hideBody) SwitchRender(false);
            if (framing != 0) m_CameraMode?.SetCameraMode(framing);
            if (vertical && m_JoyStickL is not null) m_JoyStickL.VerticalAxis = true;
            if (ik is not null)
            {
                ik.LeftFoot.Target = car.PedalL;
                ik.RightFoot.Target = car.PedalR;
                ik.LeftHand.Target = car.HandleL;
                ik.RightHand.Target = car.HandleR;
            }
        }
        if (m_OrbitCom is not null) { m_OrbitCom.FollowBehind = true; m_OrbitCom.FollowRotationOffset = 0f; }
        SwitchFootStep(false);
        if (bCameraFlag) OffShootingMode();
        lastPlaced = Transform.Position;
    }

    /// <summary>How far left of a point inside the vehicle its body reaches, plus the player's own radius; 0 outside it.</summary>
    float InsideWidth(Transform? vehicle, Vector3 from, Vector3 right)
    {
        if (vehicle is null || vehicle.GetComponent<BoxCollider>() is not { } box) return 0f;
        var local = vehicle.InverseTransformPoint(from);
        var localLeft = vehicle.InverseTransformDirection(-right);
        Vector3 half = box.Size * 0.5f, c = box.Center;
        if (MathF.Abs(localLeft.X) < 0.5f) return 0f;
        float edge = localLeft.X < 0f ? c.X - half.X : c.X + half.X;
        float d = (edge - local.X) / localLeft.X;
        return d > 0f ? d + (m_col?.Radius ?? 0.3f) : 0f;
    }

    /// <summary>B while seated, or death: the player steps out to the left of the vehicle.</summary>
    public void GetOffCar()
    {
        if (WeponNo != 11) SwitchFootStep(true);
        var forward = Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() > 1e-6f) Transform.Rotation = Rotations.LookRotation(forward, Vectors.Up);
        m_CameraMode?.SetCameraMode(2);
        if (m_rigidbody is not null) m_rigidbody.IsKinematic = false;
        var vehicle = Transform.Parent;
        Transform.SetParent(null, true);
        // A step to the left, and clear of the vehicle's side, so the driver never stands inside it.
        var at = Transform.Position - (0.4f + InsideWidth(vehicle, Transform.Position, Transform.Right)) * Transform.Right;
        // On the ground the vehicle stands on (its origin is at its wheels' feet).
        if (vehicle is not null && vehicle.GetComponent<VehicleController>() is not null) at.Y = vehicle.Position.Y;
        if (character is not null) character.Enabled = true;
        if (m_col is not null) m_col.Enabled = true;
        anim?.SetBool("bCar", false);
        Place(at);
        lastPlaced = at;

        // The limbs let go of the pedals and handles; the held item sets its own hold again.
        if (ik is not null)
        {
            ik.SetAllWeights(0f, 0f);
            ik.LeftFoot.Target = null;
            ik.RightFoot.Target = null;
            ik.LeftHand.Target = LeftHand_IK;
            ik.RightHand.Target = RightHand_IK;
        }
        GameObject.SendMessage("SetIK");
        if (m_JoyStickL is not null) m_JoyStickL.VerticalAxis = true;
        if (m_OrbitCom is not null) { m_OrbitCom.FollowBehind = false; m_OrbitCom.FollowRotationOffset = 0f; }
        SwitchRender(true);
        if (bCameraFlag) OffShootingMode();
        if (WeponNo == 12 && m_OrbitCom is not null) { m_OrbitCom.FollowBehind = true; m_OrbitCom.FollowRotationOffset = 0f; }
    }
}
