using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>The held item: holding, dropping and throwing it, what X does with it, and the hits it lands.</summary>
public partial class TPSPlayer
{
    /// <summary>The held-item holder on the model.</summary>
    public PlayerWeapon? WeaponData;
    /// <summary>Local position of the holder's push point as found on the model.</summary>
    public Vector3 PushPointPos;
    /// <summary>Thrown off a kill toward the player when blood is shown.</summary>
    public GameObject? BloodCollision;
    /// <summary>Made one step ahead by the shovel's dig; buried things answer it.</summary>
    public GameObject? ShovelCollision;

    /// <summary>Items that alarm the others when seen in the hand: everything but these.</summary>
    static bool Harmless(int no) => no is 0 or 2 or 8 or 9 or 10 or 11 or 14 or 15 or 16 or 17;

    PlayerWeapon? Holder()
    {
        // A rebuilt body brings its own holder; the old one may linger until the end of the frame.
        var model = m_PlayerModel?.model;
        if (WeaponData is null || !WeaponData || WeaponData.IsDestroyed || (model is not null && WeaponData.GameObject != model))
            WeaponData = model?.GetComponent<PlayerWeapon>() ?? GetComponentInChildren<PlayerWeapon>();
        return WeaponData;
    }

    public void SetWepon(int no)
    {
        WeponNo = no;
        anim?.SetInteger("WeponNo", no);
        SaveData.WeponNo = no;
        if (no != 0)
        {
            Holder()?.Create(no);
            if (no == 11) FootTriggers(false);
            SetIK();
        }
        bGrabWeaponFlag = !Harmless(no);
    }

    /// <summary>The feet's ground sensors, and the bloody prints that read them.</summary>
    void FitFootSensors()
    {
        var prints = GetComponent<BloodFootprints>() ?? GameObject.AddComponent<BloodFootprints>();
        prints.player = this;
        prints.right = rightFootObj is null ? null : PlayerFoot.Fit(rightFootObj);
        prints.left = leftFootObj is null ? null : PlayerFoot.Fit(leftFootObj);
    }

    void FootTriggers(bool on)
    {
        rightFootObj?.SetActive(on);
        leftFootObj?.SetActive(on);
    }

    /// <summary>Lets go of the held item: it becomes a loose item with the velocity, and the hands are empty.</summary>
    public void RelaseWepon(Vector3 velocity)
    {
        if (WeponNo == 0) return;
        // The holder that shows the item, even on a body being replaced right now.
        var holder = WeaponData is { } h && h && !h.IsDestroyed && h.WeaponObj is { } shown && shown && !shown.IsDestroyed ? h : Holder();
        var held = holder?.WeaponObj;
        if (held is null || !held || held.IsDestroyed)
        {
            WeponNo = 0;
            return;
        }
        if (WeponNo == 11) FootTriggers(true);
        if (WeponNo == 12) m_CameraMode?.SetCameraMode(2);
        if (m_OrbitCom is not null) { m_OrbitCom.FollowBehind = false; m_OrbitCom.FollowRotationOffset = 0f; }

        if ((uint)WeponNo < (uint)DropWeponList.Length && DropWeponList[WeponNo] is { } template)
        {
            var loose = Instantiate(template, held.Transform.Position, held.Transform.Rotation);
            loose.GetComponentInChildren<DrinkModel>(true)?.Create(DrinkNo);
            loose.GetComponentInChildren<GiftModel>(true)?.Create(GiftNo);
            if (loose.GetComponent<Rigidbody>() is { } body) body.Velocity = velocity;
        }
        holder!.Delete();
        anim?.SetBool("bPickUp", false);
        SetWepon(0);
        ik?.SetAllWeights(0f, 0f);
    }

    /// <summary>Knocked out of the hand by a shove: the item flies with that velocity.</summary>
    public void RelaseWepon(float x, float y, float z) => RelaseWepon(new Vector3(x, y, z));

    /// <summary>Removes the held model only (the number stays until the next hold or drop).</summary>
    public void DeleteWepon() => Holder()?.Delete();

    /// <summary>Where the hands and feet go for the held item.</summary>
    public void SetIK()
    {
        if (ik is null) return;
        ik.RightHand.Target = RightHand_IK;
        ik.LeftHand.Target = LeftHand_IK;
        ik.SetAllWeights(0f, 0f);
        if (IsPush()) GameObject.SendMessage("GrabIKPosition");
        switch (WeponNo)
        {
            case 15:
                HandPose(1f, 1f, WeaponPoses.OverheadRight, WeaponPoses.OverheadLeft);
                return;
            case 12:
                bool boy = GenderNo == 1;
                HandPose(1f, 0.8f, boy ? WeaponPoses.GunRightBoy : WeaponPoses.GunRightGirl, boy ? WeaponPoses.GunLeftBoy : WeaponPoses.GunLeftGirl);
                m_CameraMode?.SetCameraMode(6);
                if (m_OrbitCom is not null) { m_OrbitCom.FollowBehind = true; m_OrbitCom.FollowRotationOffset = 0f; }
                break;
            case 11:
                ik.LeftFoot.PositionWeight = 1f;
                ik.RightFoot.PositionWeight = 1f;
                if (GetComponentInChildren<PlayerBike>() is { } bike)
                {
                    ik.LeftFoot.Target = bike.PedalL;
                    ik.RightFoot.Target = bike.PedalR;
                }
                break;
        }
    }

    void HandPose(float position, float rotation, in WeaponPoses.Hand right, in WeaponPoses.Hand left)
    {
        if (ik is null) return;
        foreach (var e in (ReadOnlySpan<IKEffector>)[ik.RightHand, ik.LeftHand])
        {
            e.PositionWeight = position;
            e.RotationWeight = rotation;
        }
        Place(RightHand_IK, right);
        Place(LeftHand_IK, left);
    }

    static void Place(Transform? target, in WeaponPoses.Hand pose)
    {
        if (target is null) return;
        target.LocalPosition = pose.Position;
        target.LocalRotation = Rotations.Euler(pose.Euler);
    }

    /// <summary>The on-screen item button: drop what is held, or take the next item in turn.</summary>
    public void OnButtonWepon()
    {
        if (WeponNo != 0)
        {
            RelaseWepon(-0.5f * Transform.Forward);
            return;
        }
        int n = DropWeponList.Length;
        if (n < 2) return;
        StateWalk = 0;
        ChengeWepon = ChengeWepon % (n - 1) + 1;
        anim?.SetBool("bPickUp", true);
        SetPickUpNo(ChengeWepon);
        Global.PlaySe(0);
    }

    /// <summary>A gift bought at a shop goes straight into the hands.</summary>
    public void OnGift(int no)
    {
        RelaseWepon(Vector3.Zero);
        GiftNo = no;
        WeponNo = 17;
        SaveData.WeponNo = 17;
        Holder()?.Create(17);
        anim?.SetInteger("WeponNo", 17);
        anim?.SetBool("bPickUp", true);
        anim?.Play("Base Layer.GiftMain");
        bGrabWeaponFlag = false;
    }

    public bool IsGrabWepon() => bGrabWeaponFlag;

    public void SetWeponThrow(int no) => WeponThrowNo = no;

    /// <summary>A hit landed on <paramref name="target"/>: whoever it kills bleeds; a struck vending machine drops a drink.</summary>
    public void AttackHit(GameObject? target, Vector3 position, bool bBullet)
    {
        if (!bBullet && !AttackFlag) return;
        if (target is null || !target || target.IsDestroyed || target == GameObject) return;
        if (Killing.Kill(target)) OnBloodEffcet(position);
        if (target.CompareTag("VendingMachine")) target.SendMessage("AddJuice");
    }

    /// <summary>The hit of a blow volume: (x, y, z) is where it landed, any non-zero <paramref name="bullet"/> counts as a bullet.</summary>
    public void AttackHit(GameObject? target, float x, float y, float z, int bullet) => AttackHit(target, new Vector3(x, y, z), bullet != 0);

    public void OnBloodEffcet(Vector3 position)
    {
        VariableMgr.effectMgr?.OnBloodSlash(position, Transform.Rotation);
        VariableMgr.soundMgr?.hit(position);
        if (EditCanvas.Blood && BloodCollision is { } spatter) Instantiate(spatter, position, Quaternion.Identity);
    }

    public void VolleyBall()
    {
        VariableMgr.soundMgr?.go(Transform.Position);
        RelaseWepon(12f * Transform.Forward + Vectors.Up);
    }

    public void BasketBall()
    {
        VariableMgr.soundMgr?.go(Transform.Position);
        RelaseWepon(3f * Transform.Forward + 7.5f * Vectors.Up);
    }

    public void SoccerBall()
    {
        VariableMgr.soundMgr?.hit(Transform.Position);
        RelaseWepon(16f * Transform.Forward + 7f * Vectors.Up);
    }

    /// <summary>The pending throw of the frame: 1 volleyball, 2 basketball, 3 soccer ball.</summary>
    public void ThrowBall(int no)
    {
        switch (no)
        {
            case 1: VolleyBall(); break;
            case 2: BasketBall(); break;
            case 3: SoccerBall(); break;
        }
    }

    PlayerAttack? hitBox;
    PlayerAttack? HitBox()
    {
        var model = m_PlayerModel?.model;
        if (hitBox is null || !hitBox || hitBox.IsDestroyed || (model is not null && !hitBox.Transform.IsChildOf(model.Transform)))
            hitBox = model?.GetComponentInChildren<PlayerAttack>(true) ?? GetComponentInChildren<PlayerAttack>();
        return hitBox;
    }

    // Animation events of the item uses.
    public void AttackAnimation_Start()
    {
        VariableMgr.soundMgr?.attack(Transform.Position);
        HitBox()?.OnCollider();
        AttackFlag = true;
        anim?.SetBool("bAttackFlag", false);
    }

    public void AttackAnimation_End()
    {
        HitBox()?.OffCollider();
        AttackFlag = false;
    }

    /// <summary>A punch or kick: a blow volume rides on the limb, five times as strong with glasses 3 or in big mode.</summary>
    public void Anim_AttackPK(string limb)
    {
        var part = limb switch
        {
            "righthand" => rightHandObj,
            "lefthand" => leftHandObj,
            "rightfoot" => rightFootObj,
            "leftfoot" => leftFootObj,
            _ => null,
        };
        if (part is null) return;
        float power = MeganeNo == 3 || m_bBigMode ? 5f : 1f;
        VariableMgr.soundMgr?.attack(Transform.Position);
        VariableMgr.effectMgr?.OnBlowCollision(GameObject.Name, part.Transform, power);
    }

    public void AnimGun_Start()
    {
        AttackFlag = true;
        VariableMgr.soundMgr?.gun(Transform.Position);
        Holder()?.WeaponObj?.GetComponentInChildren<PlayerGun>()?.OnAttack();
    }

    public void AnimGun_End() => AttackFlag = false;

    public void AnimShovel()
    {
        if (ShovelCollision is { } dig) Instantiate(dig, Transform.Position + Transform.Forward, Quaternion.Identity);
    }

    public void AnimMagic()
    {
        var at = EffectPoint?.Transform.Position ?? Transform.Position + Transform.Forward + Vectors.Up;
        VariableMgr.effectMgr?.OnIceStrike(at, Transform.Rotation);
        VariableMgr.soundMgr?.fire(Transform.Position);
    }

    /// <summary>The sip: drink 2 grows the body, or shrinks it back; every drink is heard.</summary>
    public void AnimDrink_Start()
    {
        if (DrinkNo == 2)
        {
            var big = GetComponent<BigMode>();
            m_CameraMode?.SetCameraMode(m_bBigMode ? 2 : 1);
            if (!m_bBigMode) { big?.SetBigScale(); m_bBigMode = true; }
            else { big?.SetNormalScale(); m_bBigMode = false; }
        }
        VariableMgr.soundMgr?.Drink(Transform.Position);
    }

    public void AnimDrink_End() { }
}
