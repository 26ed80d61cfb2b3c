using Lindmoor.Engine.Audio;

namespace Lindmoor.Game;

// Costumes, the gift in hand and the body's animation events.
public partial class GirlAI
{
    /// <summary>The clothes each club changes into; -1 keeps the student's own.</summary>
    static readonly int[] clubCostumes = [5, 6, 6, -1, 6, 6, -1, -1, -1, 11, 7, 7];

    int StoredCostume()
    {
        if (SaveManager.m_data is not { } d || (uint)m_Index >= VariableMgr.StudentMax) return -1;
        return (Row?.GenderNo ?? 0) == 0 ? d.StudentCostumeFemale[m_Index] : d.StudentCostumeMale[m_Index];
    }

    /// <summary>Rebuilds the body in costume <paramref name="no"/>; hair, face and the held item follow a moment later.</summary>
    public void ChangeCostume(int no)
    {
        if (no == StoredCostume()) return;
        WeaponNoBuf = GetWeaponNo();
        m_NpcModel?.Create(GameObject, no);
        if (SaveManager.m_data is { } d && (uint)m_Index < VariableMgr.StudentMax)
        {
            if ((Row?.GenderNo ?? 0) == 0) d.StudentCostumeFemale[m_Index] = no;
            else d.StudentCostumeMale[m_Index] = no;
        }
        TransHead = m_NpcModel?.GetHeadTransform();
        anim = m_NpcModel?.GetAnimator();
        aiEngine?.SetAI(anim, nav);
        InitAnimation();
        Invoke(nameof(SetHair), 0.1f);
    }

    public void SetHair()
    {
        if (m_NpcModel?.model is not { } body) return;
        if (Row is { } row) NpcLooks.Dress(body, row);
        m_Weapon = body.GetComponent<StudentWeapon>();
        m_Weapon?.CreateItem(this, WeaponNoBuf);
    }

    public void SetClubCostume()
    {
        if ((uint)ClubNo < (uint)clubCostumes.Length && clubCostumes[ClubNo] >= 0) ChangeCostume(clubCostumes[ClubNo]);
    }

    /// <summary>Holds a copy of the gift the player handed over.</summary>
    public void SetGiftObj(GameObject? obj)
    {
        var old = GiftObj;
        HeldItem.Remove(ref old);
        GiftObj = null;
        if (obj is null || m_Weapon?.RightHandTrans is not { } hand) return;
        GiftObj = HeldItem.Hold(obj, hand);
    }

    // Animation events of the body, relayed by its StudentWeapon.

    public void TalkAnim() => anim?.SetInteger("TalkNo", GameRandom.Range(0, 4));

    public void OhayouAnimation() => Voice(true);
    public void ByeByeAnimation() => Voice(false);
    public void FollowMeAnimation() { }

    /// <summary>A few students say their greeting and goodbye aloud; everybody else is silent.</summary>
    void Voice(bool greeting)
    {
        if (Row is not { } row || VariableMgr.soundMgr is not { } snd) return;
        (bool boy, int clip) = row.StudentNo switch
        {
            86 => (true, 1), 88 => (false, 3), 95 => (true, 2), 98 => (true, 0), 99 => (false, 1),
            _ => (false, -1),
        };
        if (clip < 0 || SaveData.bSeOffFlag) return;
        var list = greeting ? (boy ? snd.Clip_ohayou_boy : snd.Clip_ohayou) : (boy ? snd.Clip_bye_boy : snd.Clip_bye);
        if ((uint)clip < (uint)list.Length && list[clip] is { } c) AudioSource.PlayClipAtPoint(c, Transform.Position);
    }

    public void PhoneAppearAnimation()
    {
        RelaseWeapon();
        m_Weapon?.CreateItem(this, StudentWeapon.Phone);
        WeaponNoBuf = StudentWeapon.Phone;
    }

    /// <summary>The call goes through: the police come to where the student stands.</summary>
    public void AnimationPhone()
    {
        VariableMgr.policeMgr?.OnPolice(Transform.Position, m_Index);
        // The phone goes away; the number held stays the phone's.
        m_Weapon?.CreateItem(this, 0);
    }

    public void TackleAnimation()
    {
        VariableMgr.soundMgr?.attack(Transform.Position);
        VariableMgr.effectMgr?.OnBlowCollision(GameObject.Name, m_Weapon?.RightFootTrans, 0f);
    }

    public void AttackAnimation(string str)
    {
        if (str != "start") return;
        VariableMgr.soundMgr?.attack(Transform.Position);
        VariableMgr.effectMgr?.OnBlowCollision(GameObject.Name, m_Weapon?.RightHandTrans, 1f);
    }

    public void AnimKiss(string str)
    {
        if (str == "start")
        {
            if (VariableMgr.PlayerObj is { } p) p.Transform.Position = Transform.Position + 0.35f * Transform.Forward;
            if (col is not null) col.Enabled = false;
        }
        else if (col is not null) col.Enabled = true;
    }

    public void GotGiftAnimation()
    {
        var gift = GiftObj;
        HeldItem.Remove(ref gift);
        GiftObj = null;
    }
}
