namespace Lindmoor.Game;

/// <summary>What the button hints look at: the player's place flags, hands, talk target and pose, read once a frame.</summary>
public struct HintSituation
{
    public bool Car;
    public bool VehicleInReach;
    public bool VendingMachine;
    public bool CashRegister;
    /// <summary>A talk target is marked and may be talked to.</summary>
    public bool TalkInRange;
    /// <summary>The marker over the target's head is shown.</summary>
    public bool TalkArrowShown;
    public bool TalkMenuShown;
    public bool DressChange;
    public bool Seat;
    public bool HairChange;
    public bool Bed;
    /// <summary>At an incinerator that is not already burning.</summary>
    public bool IncineratorIdle;
    public bool CameraMode;
    /// <summary>A pushable body is in the reach trigger.</summary>
    public bool PushableInReach;
    /// <summary>A loose item is in the reach trigger.</summary>
    public bool ItemInReach;
    /// <summary>Carrying a body.</summary>
    public bool Holding;
    /// <summary>The talk target is a student.</summary>
    public bool FacingStudent;
    /// <summary>The animator flag "bSit" (seated, also at the hair-change chair).</summary>
    public bool AnimSit;
    public bool BaseIdle;
    public bool BaseCrouch;
    public int WeponNo;

    public static HintSituation Read(TPSPlayer p, bool talkMenuShown)
    {
        var target = p.TalkGirlObj is { } g && g ? g : null;
        var state = p.animstate;
        return new HintSituation
        {
            Car = p.IsCar(),
            VehicleInReach = p.bVehicleF && p.CanGetOnCar(),
            VendingMachine = p.VendingMachineF,
            CashRegister = p.CashRegisterF,
            // The marked talk target stands in for the talk marker until talking marks characters itself.
            TalkInRange = target is not null && !p.bTalkF,
            TalkArrowShown = target is not null && !p.bTalkF,
            TalkMenuShown = talkMenuShown,
            DressChange = p.DressChangeF,
            Seat = p.bSitF,
            HairChange = p.HairChangeF,
            Bed = p.bBedF,
            IncineratorIdle = p.IncineratorF && (p.incinerator is not { } burner || burner.TaskIndex == 0),
            CameraMode = p.bCameraFlag,
            PushableInReach = p.pickpont is { } reach && reach.IsHit(),
            ItemInReach = p.pickpont is { } near && near.IsItemHit(),
            Holding = p.Carrying,
            FacingStudent = target is not null && target.GetComponent<GirlAI>() is not null,
            AnimSit = p.anim is { } a && a.GetBool("bSit"),
            BaseIdle = state.IsName("Base Layer.idle"),
            BaseCrouch = state.IsName("Base Layer.crouch"),
            WeponNo = p.WeponNo,
        };
    }
}
