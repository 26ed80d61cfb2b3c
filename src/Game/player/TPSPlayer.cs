/*
 * Builds and binds the player's body, moves it and answers the four buttons, dying and reviving.
 * Awake makes the model, Start finds the camera and calls RefreshComponent, and until then the
 * started flag holds back Update and FixedUpdate. Update takes the animator snapshot, runs the
 * frame's timers and polls the pad; FixedUpdate turns the pad's axes into a new position. The
 * button methods mostly set flags, animator triggers, m_jump and m_gravity, which the next physics
 * step reads. Animator, IK, rig, hands and feet belong to the model, so RefreshComponent must run
 * again whenever that is rebuilt.
 */
using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.UI;
using Lindmoor.Game.Content;

namespace Lindmoor.Game;

/// <summary>
/// The player controller on the object tagged "Player". Not moved by forces: each physics step the body's
/// velocity is zeroed and the position is set from the input, the jump and the fall, with a ray that keeps the
/// feet on the ground. Actions that belong to places, items, carrying and talking are sent as messages to the
/// player object, so whatever owns them answers: a component on the player, or more of this class in its own
/// file (it is partial for that).
/// </summary>
public partial class TPSPlayer : Behaviour
{
    public CapsuleCollider? LookCollider;
    public Joystick? m_JoyStickL;
    public OrbitCam? m_OrbitCom;
    public GameObject? ShareButton;
    public CameraMode? m_CameraMode;
    public PlayerModel? m_PlayerModel;
    public GameObject? EffectPoint;
    public PlayerVision? vision;
    /// <summary>
    /// Seconds PickFlag has stood while IsPush was false; past 0.5 Update sends "OnRelease".
    /// </summary>
    public float NoPickCount;
    public int WeponNo;
    public bool bInfiniteJump;
    public bool bSuperJump;
    public bool bDashF;
    /// <summary>
    /// Base speed times the stick's pace, worked out each physics step; 0 in a talk or while
    /// StateWalk is 2.
    /// </summary>
    public float g_speed;
    public bool bNageruF;
    public FullBodyIK? ik;
    public int ChengeWepon;
    public float rotateSpeed = 24f;
    public bool bGround;
    public Vector3 m_velocity;
    public Animator? anim;
    public AnimatorStateInfo animstate;
    public GameObject? cameraObject;
    public GameObject? camground;
    public Pad? obj_pad;
    /// <summary>The reach volume in front of the body.</summary>
    public PickPoint? pickpont;
    public CapsuleCollider? m_col;
    public Rigidbody? m_rigidbody;
    /// <summary>Keeps the body capsule out of walls as the position is set.</summary>
    public KinematicCharacter? character;
    public bool IsGamePad;
    public bool bDeadFlag;
    public bool AttackFlag;
    /// <summary>
    /// Seconds left in which OnDead refuses a hit. It runs down in FixedUpdate, but stands still in
    /// a vehicle.
    /// </summary>
    public float m_MutekiCount;
    public int StateWalk;
    /// <summary>
    /// Rise per physics step, not per second: it is added to the height without the step time, and
    /// drains by 0.3 a second.
    /// </summary>
    public float m_jump;
    /// <summary>
    /// Fall per physics step, growing by 0.15 a second outside the pool and cleared by ground under
    /// the feet.
    /// </summary>
    public float m_gravity;
    public bool bVehicleF, bPoolF, bSitF, bBedF, DokidokiF, PickFlag, DressChangeF, HairChangeF, IncineratorF, VendingMachineF, CashRegisterF, bTalkF;
    public bool m_bDash;
    public bool bCameraFlag;
    public bool bBloodF;
    public bool m_bBigMode;
    public bool bGrabWeaponFlag;
    public int WeponThrowNo;
    public int CollisionLayerMask;
    public Transform? PositionHead;
    public Transform? RightHand_IK, LeftHand_IK;
    public Transform? PositionSit, PositionBed;
    public Transform? ShitaiTrans;
    public bool ShitaiLookF;
    public GameObject? VendingMachineObj, CashRegisterObj, VehicleObj;
    /// <summary>
    /// The index in shapes now applied; -1 means none, so the next CollisionChange is not skipped
    /// as a repeat.
    /// </summary>
    public int CollisionNo = -1;
    public int DrinkNo;
    public int GiftNo;
    public GameObject? rightHandObj, leftHandObj, rightFootObj, leftFootObj;

    /// <summary>Where a fall out of the world puts the player back.</summary>
    public static readonly Vector3 FallOutPosition = new(-52.15f, 0.68f, 8.28f);

    BodyRig? rig;
    bool started;

    /// <summary>
    /// 1 selects the male save fields in the getters below; any other value selects the female
    /// ones.
    /// </summary>
    static int GenderNo => SaveData.GenderNo;
    static int CostumeNo => GenderNo == 1 ? SaveData.CostumeNo_Male : SaveData.CostumeNo_Female;
    static int MeganeNo => GenderNo == 1 ? SaveData.MeganeNo_Male : SaveData.MeganeNo_Female;
    static int HatNo => GenderNo == 1 ? SaveData.HatNo_Male : SaveData.HatNo_Female;
    static int BodyNo => GenderNo == 1 ? SaveData.BodyNo_Male : SaveData.BodyNo_Female;

    /// <summary>
    /// The body is made here so that Start can look up its animator, hands and feet.
    /// </summary>
    protected override void Awake()
    {
        m_PlayerModel ??= GetComponent<PlayerModel>();
        m_PlayerModel?.Create(GameObject, GenderNo, CostumeNo);
        PositionHead = m_PlayerModel?.GetHeadTransform();
        CollisionLayerMask = ProbeMask();
    }

    /// <summary>The layers the feet stand on: the school, props, open ground, raised floors and students.</summary>
    public static int ProbeMask()
    {
        int mask = Layers.GetMask("Building", "Prop", "Ground", "Floor", "Student");
        // Without named layers (a bare test scene) the numbers stand in.
        return mask != 0 ? mask : Layers.Mask(13, 17, 20, 23, 15);
    }

    protected override void Start()
    {
        // The capsule must be found before RefreshComponent: CollisionChange records a shape as
        // applied even when there is no capsule to set.
        m_col ??= GetComponent<CapsuleCollider>();
        m_rigidbody ??= GetComponent<Rigidbody>();
        character ??= GetComponent<KinematicCharacter>();
        RefreshComponent();
        bGround = true;
        cameraObject = GameObject.FindWithTag("MainCamera");
        camground = cameraObject;
        obj_pad = GetComponent<Pad>();
        m_OrbitCom ??= cameraObject?.GetComponent<OrbitCam>();
        m_CameraMode ??= cameraObject?.GetComponent<CameraMode>();
        // Puts the saved item back in the hand. With WeponNo still 0, RefreshComponent above drops
        // nothing and so leaves SaveData.WeponNo as saved.
        if (SaveData.WeponNo != 0)
        {
            GameObject.SendMessage("SetPickUpNo", SaveData.WeponNo);
            anim?.SetBool("bPickUp", true);
        }
        m_OrbitCom?.ForceFollowBehind();
        SetOutLine(EditCanvas.bOutline);
        FindIncinerator();
        started = true;
    }

    /// <summary>Re-binds to the (re)built body and resets what an appearance change ends.</summary>
    public void RefreshComponent()
    {
        // Shooting mode is left first, while bCameraFlag still tells that it is on; the flag is
        // cleared just below.
        if (bCameraFlag) OffShootingMode();
        CashRegisterObj = null; CashRegisterF = false;
        VendingMachineObj = null; VehicleObj = null;
        ShitaiLookF = false; g_speed = 0f; IncineratorF = false; bDashF = false; bCameraFlag = false; bBloodF = false;
        bVehicleF = bPoolF = bSitF = bBedF = DokidokiF = PickFlag = false;
        if (m_OrbitCom is not null) { m_OrbitCom.FollowBehind = false; m_OrbitCom.FollowRotationOffset = 0f; }
        // Dropped before the new body is bound, so RelaseWepon can still use the holder, animator
        // and feet that go with the held item.
        if (WeponNo != 0) RelaseWepon(-Transform.Forward);
        GameObject.SendMessage("OnRelease");

        // Without a model every lookup below gives null; AnimMissing then stays true and Update
        // comes back here each frame until there is one.
        var model = m_PlayerModel?.model;
        PositionHead = m_PlayerModel?.GetHeadTransform();
        ik = model?.GetComponentInChildren<FullBodyIK>();
        RightHand_IK = ik?.RightHandTarget;
        LeftHand_IK = ik?.LeftHandTarget;
        anim = model?.GetComponentInChildren<Animator>();
        rig = model?.GetComponentInChildren<BodyRig>();
        pickpont = GetComponentInChildren<PickPoint>();
        if (anim is not null) animstate = anim.GetCurrentAnimatorStateInfo(0);

        var root = model?.Transform;
        rightHandObj = root?.FindDeep("RightHand")?.GameObject;
        leftHandObj = root?.FindDeep("LeftHand")?.GameObject;
        rightFootObj = root?.FindDeep(HumanoidBody.RightFootTrigger)?.GameObject;
        leftFootObj = root?.FindDeep(HumanoidBody.LeftFootTrigger)?.GameObject;
        FitFootSensors();

        // A rebuilt body starts from the standing shape, even if that number was already recorded.
        CollisionNo = -1;
        CollisionChange(0);
        // Sent only now because SetIK copies the hand targets found above into the new IK.
        GameObject.SendMessage("SetIK");
        Pad.ClearInputs();
    }

    /// <summary>
    /// Also true while the model is switched off. Both update methods test it first, which is what
    /// lets them use anim without a null check.
    /// </summary>
    bool AnimMissing => anim is null || anim.IsDestroyed || !anim.GameObject.ActiveInHierarchy;

    protected override void Update()
    {
        if (!started) return;
        KeepPlacement();
        if (AnimMissing) { RefreshComponent(); return; }
        // FixedUpdate and the button methods test this snapshot, not the live animator, so a state
        // change is seen from the next frame on.
        animstate = anim!.GetCurrentAnimatorStateInfo(0);
        // Glasses 1 play every animation at double speed; FixedUpdate raises the ground speed for
        // them as well.
        float speed = MeganeNo == 1 ? 2f : 1f;
        if (anim.Speed != speed) anim.Speed = speed;
        if (bDeadFlag) { Pad.ClearInputs(); return; }
        // Still true in the frame she gets up, so buttons work again from the next frame.
        if (LimpStep()) return;

        // Half a second of grace before a lost hold is let go. The count returns to 0 when
        // PickFlag falls, not when IsPush turns true again, so short gaps add up.
        if (PickFlag && !IsPush()) { NoPickCount += Time.DeltaTime; if (NoPickCount > 0.5f) GameObject.SendMessage("OnRelease"); }
        else if (!PickFlag) NoPickCount = 0f;

        if (WeponThrowNo != 0)
        {
            // 1 volleyball, 2 basketball, 3 soccer ball: the ball in hand answers "ThrowBall".
            GameObject.SendMessage("ThrowBall", WeponThrowNo);
            // Cleared so that one request throws once and not in every frame.
            WeponThrowNo = 0;
        }
        CarryStep();

        // Polled last: a dead, limp or unbound body has returned above and gets no button presses.
        bool seen = Pad.Poll(this);
        IsGamePad = seen;
        if (seen) EditCanvas.GamePadInputCount++;
    }

    protected override void FixedUpdate()
    {
        if (!started) return;
        if (AnimMissing) { RefreshComponent(); return; }
        float dt = Time.FixedDeltaTime;
        // Seated, she is carried by her parent, so none of the walking below may run; only the
        // camera's auto-follow is set, on while Y is held.
        if (IsCar())
        {
            anim!.SetFloat("speed", 0f);
            if (m_OrbitCom is not null) m_OrbitCom.bAutoFollow = Pad.bPressY;
            return;
        }
        if (m_MutekiCount > 0f) m_MutekiCount -= dt;
        if (bCameraFlag) StudentLook();
        if (bDeadFlag)
        {
            Pad.ClearInputs();
            CameraOnBody();
            // Sent in every step while dead; EndTalk allows for that by closing the display only
            // if it is active.
            GameObject.SendMessage("OffDispUI");
            return;
        }
        // Keeps pushes from contacts from adding to the position set below; a kinematic body is
        // left alone.
        if (m_rigidbody is not null && !m_rigidbody.IsKinematic) m_rigidbody.Velocity = Vector3.Zero;
        KeepPlacement();

        if (m_jump > 0f) m_jump -= 0.3f * dt; else m_jump = 0f;
        if (!bPoolF) m_gravity += 0.15f * dt;
        // Read before the ray clears m_gravity, so a landing step still moves down by the full
        // fall; the second ray further down then lifts the feet back onto the ground.
        float G = m_gravity;

        float x = Pad.m_InputX, y = Pad.m_InputY;
        var pos = Transform.Position;
        // Starts 1.1 above the feet and is 1.2 long: ground down to 0.1 below them counts as stood
        // on, and a surface up to 1.1 above them lifts her onto it.
        if (PhysicsWorld.Raycast(pos + new Vector3(0f, 1.1f, 0f), Vectors.Down, out var hit, 1.2f, CollisionLayerMask, QueryTriggerInteraction.Ignore))
        {
            pos.Y = hit.Point.Y;
            m_gravity = 0f;
            bGround = true;
        }
        else bGround = false;
        pos.Y += m_jump - G;

        // Holds the raw stick axes, not units per second.
        m_velocity = new Vector3(x, 0f, y);
        float d = MathF.Sqrt(x * x + y * y);
        // Holding Y caps the stick at a walk, but only with empty hands and nothing picked. A
        // stick of (0.6, 0.8) has length 1 and becomes (0.3, 0.4), length 0.5.
        if (Pad.bPressY && bGround && !PickFlag && d > 0.5f && WeponNo == 0)
        {
            x *= 0.5f / d; y *= 0.5f / d; d = 0.5f;
        }
        float e = d;
        if (WeponNo == 15) e *= 0.4f;
        // Set before the crouch factors, so those change the ground covered but not this animator
        // value.
        anim!.SetFloat("speed", e);

        int shape = 0;
        if (animstate.IsName("Base Layer.crouch"))
        {
            // The female costume 13 crouches at 1.5 times the pace with the carrying shape; every
            // other crouch is slowed to 0.4.
            if (GenderNo == 0 && SaveData.CostumeNo_Female == 13) { e *= 1.5f; shape = 2; }
            else { e *= 0.4f; shape = 1; }
        }
        anim.SetBool("ground", bGround);
        // Moving gets her up from a seat or bed; a drift of the stick up to 0.1 does not.
        if (e > 0.1f && anim.GetBool("bSit")) { StateWalk = 0; anim.SetBool("bSit", false); }
        if (e > 0.1f && anim.GetBool("bBed")) { StateWalk = 0; anim.SetBool("bBed", false); LeaveBedSpeed(); }

        var dir = Vector3.Zero;
        if (camground is not null)
        {
            var ct = camground.Transform;
            var eu = ct.EulerAngles;
            // Takes the pitch out of the camera itself, so Forward lies level; otherwise looking
            // down would shorten the walk. The pitch is not restored in this method.
            ct.Rotation = Rotations.Euler(0f, eu.Y, eu.Z);
            dir = y * ct.Forward + x * ct.Right;
        }

        float baseSpeed = 6f;
        if (IsPush()) { shape = 2; baseSpeed = 5f; }
        // Comes after the push line and so wins over its 5. bDashF matters only with item 11,
        // glasses 1 or big mode; nobody else gets 16.
        if (WeponNo == 11 || MeganeNo == 1 || m_bBigMode) baseSpeed = bDashF ? 16f : 10f;
        CollisionChange(shape);
        g_speed = e * (StateWalk == 2 || bTalkF ? 0f : baseSpeed);

        if (dir.Length() > 0.1f)
        {
            // dir already has the stick's length and g_speed is scaled by it too, so pace goes
            // with its square: at base speed 6 a full stick gives 6 a second, half a stick 0.5 *
            // 0.5 * 6 = 1.5.
            var step = new Vector3(dir.X * g_speed, 0f, dir.Z * g_speed);
            pos += step * dt;
        }

        if (bTalkF || animstate.IsName("Base Layer.GiftMain"))
        {
            if (TalkTarget() is { } partner)
            {
                // From here dir serves only as the way to face, since the step has already been
                // added to pos.
                var to = (partner.Transform.Position - pos).Flat();
                dir = to.Normalized();
                anim.SetFloat("speed", 0f);
            }
            else
            {
                // The partner is gone: the display is closed and the flag dropped, so she can walk
                // again from the next step.
                GameObject.SendMessage("OffDispUI");
                bTalkF = false;
            }
        }

        if (WeponNo == 12)
        {
            float camYaw = cameraObject?.Transform.LocalEulerAngles.Y ?? 0f;
            // Item 12 does not turn the body here; the animator gets the move direction relative
            // to the camera instead. With camera yaw 0, dir (0, 0, 1) gives 90 + 0 - 90 = 0 and
            // dir (1, 0, 0) gives -90.
            anim.SetFloat("angle", Global.WrapAngle(MathF.Atan2(dir.Z, dir.X) * 57.29578f + camYaw - 90f));
        }
        else if (dir.Length() > 0.1f)
        {
            var want = Rotations.LookRotation(new Vector3(dir.X, 0f, dir.Z), Vectors.Up);
            // Closes a share of the remaining turn each step: 24 * 0.02 = 0.48, about half, at a
            // step of 0.02 s.
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, want, rotateSpeed * dt);
        }

        // Looks under the new position, to 0.4 below the feet, so she follows slopes and stairs
        // down instead of leaving the ground. Skipped while m_jump lasts, or it would pull a jump
        // straight back.
        if (bGround && m_jump <= 0f &&
            PhysicsWorld.Raycast(pos + new Vector3(0f, 1f, 0f), Vectors.Down, out var hit2, 1.4f, CollisionLayerMask, QueryTriggerInteraction.Ignore))
            pos.Y = hit2.Point.Y;

        if (pos.Y < -150f)
        {
            // Without this she would arrive with the whole speed of the long fall.
            m_gravity = 0f;
            Place(FallOutPosition);
            return;
        }
        Transform.Position = pos;
        lastPlaced = pos;
    }

    /// <summary>
    /// The position this class last set or accepted; any difference from it is taken as a move by
    /// other code.
    /// </summary>
    Vector3 lastPlaced;

    /// <summary>Moved by someone else since the last step (a restored save, a seat, a carrier): a jump, not a walk.</summary>
    void KeepPlacement()
    {
        var at = Transform.Position;
        if (at == lastPlaced) return;
        // Tells the wall check to start from the new place rather than sweep there from the old
        // one.
        character?.Warp(at);
        lastPlaced = at;
    }

    /// <summary>The character marked for talking, when there is one.</summary>
    public GameObject? TalkGirlObj;
    /// <summary>
    /// A null here ends a running talk at the next physics step.
    /// </summary>
    GameObject? TalkTarget() => TalkGirlObj is { } g && g != null ? g : null;

    /// <summary>
    /// Indexed by the number given to CollisionChange. Centers are measured from the feet, since
    /// the object's position rests on the ground.
    /// </summary>
    static readonly (Vector3 center, float height)[] shapes = [(new(0f, 1f, 0f), 1.4f), (new(0f, 0.7f, 0f), 0.5f), (new(0f, 1.2f, 0f), 0.8f)];

    /// <summary>Standing, crouching, or carrying (also the costume-13 crouch).</summary>
    public void CollisionChange(int no)
    {
        // Called every physics step, so a repeat costs nothing; the cast makes a negative number
        // too large, and it is ignored as well.
        if (no == CollisionNo || (uint)no >= shapes.Length) return;
        if (m_col is not null)
        {
            m_col.Center = shapes[no].center;
            m_col.Height = shapes[no].height;
            if (LookCollider is not null)
            {
                LookCollider.Center = m_col.Center;
                LookCollider.Height = m_col.Height;
                LookCollider.Radius = m_col.Radius;
            }
        }
        CollisionNo = no;
    }

    /// <summary>The A button: the jump.</summary>
    public void OnJump_A()
    {
        // In a talk the four buttons are options 0 to 3, which is why each handler tests this
        // before its own actions.
        if (bTalkF) { GameObject.SendMessage("OnTalk", 0); return; }
        if (IsCar()) { car?.OnJump(); return; }
        // This leap asks for no ground and fires no trigger, so it can be repeated while the
        // crouch state plays.
        if (GenderNo == 0 && SaveData.CostumeNo_Female == 13 && animstate.IsName("Base Layer.crouch"))
        {
            m_jump = 0.25f;
            m_gravity = 0f;
            return;
        }
        bool groundJump;
        // These jump from the air too; groundJump stays false, so they make no jump sound.
        if (bInfiniteJump || WeponNo == 7 || BodyNo == 22 || BodyNo == 23) { bGround = true; groundJump = false; }
        else if (bGround) groundJump = true;
        else return;

        StateWalk = 0;
        if (WeponNo == 0) anim?.SetTrigger("JumpTrigger");
        // With a physics step of 0.02 s, 0.2 shrinks by 0.006 a step while the fall grows by
        // 0.003, so she rises for about 22 steps and some 2.2 units.
        m_jump = 0.2f;
        m_gravity = 0f;
        if (bSuperJump || HatNo == 9 || m_bBigMode) m_jump = 0.4f;
        if (groundJump) VariableMgr.soundMgr?.jump(Transform.Position);
    }

    /// <summary>The B button.</summary>
    public void OnAttack_B()
    {
        if (bTalkF) { GameObject.SendMessage("OnTalk", 1); return; }
        if (IsCar()) { GetOffCar(); return; }
        if (bCameraFlag) { OffShootingMode(); return; }
        // Blocks B, X and most of Y until AnimDokidoki_End; the jump does not test it.
        if (DokidokiF) return;
        if (HairChangeF && (anim?.GetBool("bSit") ?? false)) { ChangeHairColor(); return; }
        if (StateWalk == 2) return;
        anim?.SetBool("bPickUp", false);
        // B drops a held item first; with empty hands it picks something up, or lets go of what
        // she is pushing.
        if (WeponNo != 0) RelaseWepon(-0.5f * Transform.Forward);
        else if (!IsPush()) GameObject.SendMessage("OnPick");
        else GameObject.SendMessage("OnRelease");
    }

    /// <summary>The X button.</summary>
    public void OnCrouch_X()
    {
        if (bTalkF) { GameObject.SendMessage("OnTalk", 2); return; }
        if (IsCar()) return;
        if (bCameraFlag) { OnScreenShot(); return; }
        if (DokidokiF) return;
        if (HairChangeF && (anim?.GetBool("bSit") ?? false)) { ChangeFace(); return; }
        if (WeponNo != 0)
        {
            // The gift is handed only to a student; the gift component decides that one.
            if (WeponNo == 17) GameObject.SendMessage("OnGiveGift");
            else { anim?.SetTrigger("SlashTrigger"); anim?.SetBool("bAttackFlag", true); }
            StateWalk = 0;
            return;
        }
        // With no item in hand X throws what she carries, and only with neither does it crouch.
        if (IsPush()) { StateWalk = 0; anim?.SetTrigger("NageruTrigger"); return; }
        if (bGround) { anim?.SetTrigger("CrouchTrigger"); StateWalk = 0; }
    }

    /// <summary>The Y button: vehicles, talking, then the place in reach.</summary>
    public void OnAisatsu_Y()
    {
        // Seated, Y is the accelerator: another parked car in reach is not got into.
        if (bVehicleF && !IsCar() && GetOnCar()) return;
        if (bTalkF) { GameObject.SendMessage("OnTalk", 3); return; }
        if (DokidokiF || bPoolF) return;
        if (DressChangeF) { ChangeDress(); return; }
        // A machine or till destroyed while in reach lets the press go on to the next rule.
        if (VendingMachineF && Alive(VendingMachineObj)) { BuyDrink(); return; }
        if (CashRegisterF && Alive(CashRegisterObj)) { TakeMoney(); return; }
        bool seated = anim?.GetBool("bSit") ?? false;
        if (HairChangeF && seated) { ChangeHair(); return; }
        // False when no one stops to talk or she is in the air, so the press goes on to the rules
        // below.
        if (StartTalk()) return;
        if (IncineratorF && LightIncinerator()) return;
        if (bSitF) { OnSit(); return; }
        if (bBedF) { OnBed(); return; }
        // Last of the rules and only off the ground: hat 16 makes her go limp in the air.
        if (HatNo == 16 && !bGround) { GoLimp(); return; }
        StateWalk = 0;
    }

    /// <summary>What a dropped item becomes, by item number.</summary>
    public GameObject?[] DropWeponList = [];

    public void PressDash() => m_bDash = true;
    public void OffDash() => m_bDash = false;

    /// <summary>Keys walk unless the dash is held.</summary>
    public void CalDash()
    {
        if (m_bDash) return;
        // Halving the axes cuts the ground speed to a quarter, because FixedUpdate counts the
        // stick's length twice.
        Pad.m_InputX *= 0.5f;
        Pad.m_InputY *= 0.5f;
    }

    public bool OnDead()
    {
        // The result is true only when this hit killed her; a hit while dead or still protected
        // changes nothing.
        if (bDeadFlag || m_MutekiCount > 0f) return false;
        // Comes before the item test, so a hit that only costs her the item still takes her out of
        // the vehicle.
        if (IsCar()) GetOffCar();
        if (WeponNo != 0)
        {
            // The hit knocks the item away instead.
            RelaseWepon(10f * Vectors.Up - Transform.Forward);
            return false;
        }
        // Includes inactive children. OnRevive switches the same set on again, so the two methods
        // must stay matched.
        foreach (var c in GameObject.GetComponentsInChildren<CapsuleCollider>(true)) c.Enabled = false;
        if (m_rigidbody is not null) m_rigidbody.IsKinematic = true;
        GoLoose();
        GameObject.SendMessage("OnRelease");
        var p = Transform.Position;
        VariableMgr.soundMgr?.hit(p);
        VariableMgr.effectMgr?.OnBloodSlash(p, Quaternion.Identity);
        bDeadFlag = true;
        SwitchFootStep(false);
        return true;
    }

    public bool OnRevive()
    {
        if (!bDeadFlag) return false;
        // Sixteen seconds in which OnDead refuses hits, so she is not killed again as she gets up.
        m_MutekiCount = 16f;
        // Moves her to where the body lies before the capsules come back, so they do not return at
        // the spot where she fell.
        StandUpFromDoll();
        foreach (var c in GameObject.GetComponentsInChildren<CapsuleCollider>(true)) c.Enabled = true;
        if (m_rigidbody is not null) m_rigidbody.IsKinematic = false;
        GameObject.SendMessage("DeleteWepon");
        bDeadFlag = false;
        SwitchFootStep(true);
        GameMgr.SetGameTask(0);
        return true;
    }

    /// <summary>
    /// Searched afresh on each call, inactive parts included, because the model can be rebuilt at
    /// any time.
    /// </summary>
    PlayerBoneHead? HeadParts() => m_PlayerModel?.model?.GetComponentInChildren<PlayerBoneHead>(true);

    public bool IsDead() => bDeadFlag;

    /// <summary>Seated in a vehicle: parented to anything but a moving platform (the park's "YiDongPos" or any
    /// other that carries the player), on which she walks as on the ground.</summary>
    public bool IsCar() => Transform.Parent is { } p && p.GameObject.Name != "YiDongPos" && p.GameObject.GetComponent<PlatformMove>() is null;

    public bool IsGrabGun() => WeponNo == 12;

    public void Warp(int no)
    {
        if (IsPush()) GameObject.SendMessage("OnRelease");
        // An unknown number moves nothing, though whatever she was pushing has already been let
        // go.
        if (VariableMgr.posmgr?.WarpObj(no) is not { } spot) return;
        if (IsCar())
        {
            var vehicle = Transform.Parent!;
            // The vehicle is moved and she rides along as its child; 2 units up keeps it from
            // being set into the ground.
            vehicle.Position = spot.Transform.Position + 2f * Transform.Up;
            vehicle.Rotation = spot.Transform.Rotation;
        }
        else
        {
            Transform.Rotation = spot.Transform.Rotation;
            Place(spot.Transform.Position);
        }
    }

    public void SetPosition(float x, float y, float z)
    {
        // With a parent it is the parent that goes to the point, and she keeps her place relative
        // to it.
        if (Transform.Parent is { } parent) parent.Position = new Vector3(x, y, z);
        else Place(new Vector3(x, y, z));
    }

    public void SetPosition(Vector3 position, Quaternion rotation)
    {
        // Unlike the overload above, this moves her own transform even when she has a parent.
        Transform.Rotation = rotation;
        Place(position);
    }

    /// <summary>A jump to a place: not swept against the walls on the way.</summary>
    void Place(Vector3 position)
    {
        // lastPlaced is not updated here, so the next KeepPlacement sees the move and records it.
        if (character is not null) character.Warp(position);
        else Transform.Position = position;
    }

    public void SetInfiniteJump(bool on) => bInfiniteJump = on;
    public void SetSuperJump(bool on) => bSuperJump = on;
    /// <summary>
    /// Without a head bone, a point 1.5 above the feet stands in.
    /// </summary>
    public Vector3 GetHeadPosition() => PositionHead?.Position ?? Transform.Position + new Vector3(0f, 1.5f, 0f);
    public PlayerModel? GetPlayerModel() => m_PlayerModel;
    public AnimatorStateInfo GetAnimState() => animstate;
    public bool IsBlood() => bBloodF;
    public bool IsTalk() => bTalkF;

    public bool SwitchFootStep(bool on)
    {
        rightFootObj?.SetActive(on);
        leftFootObj?.SetActive(on);
        return true;
    }

    public void PlaySe(int no) => VariableMgr.bgmMgr?.GameObject.SendMessage("Se", no);

    public void SetOutLine(bool on) =>
        m_PlayerModel?.model?.GetComponentInChildren<FaceTextureChange>()?.SetOutLine(on);

    public void OnVision() => vision?.OnVision();
    public void OffVision() => vision?.OffVision();

    // Animation events relayed by the body.
    public void AnimDokidoki_Start() => DokidokiF = true;
    public void AnimDokidoki_End() { DokidokiF = false; anim?.SetBool("bDokidoki", false); }
    public void AnimDash_Start()
    {
        var p = Transform.Position;
        VariableMgr.soundMgr?.go(p);
        bDashF = true;
    }
    /// <summary>
    /// RefreshComponent clears the flag too, so a body replaced in the middle of a dash does not
    /// keep the higher speed.
    /// </summary>
    public void AnimDash_End() => bDashF = false;
}
