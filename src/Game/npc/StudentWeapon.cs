using Lindmoor.Engine.Animation;

namespace Lindmoor.Game;

/// <summary>
/// On a student's body: the held item (the school bag on the left shoulder, anything else in the right hand),
/// and the relay of the body's animation events to the student's behaviour.
/// </summary>
public class StudentWeapon : Behaviour
{
    public const int Bag = 1, Phone = 2;

    public Animator? anim;
    public GameObject?[] WeponList = [];
    public GameObject? WeaponObj;
    public Transform? HeadTrans;
    public Transform? LeftShoulderTrans;
    public Transform? RightHandTrans;
    public Transform? RightFootTrans;
    public int m_WeaponNo;
    public GirlAI? ai;

    /// <summary>Holds item <paramref name="WeaponNo"/>; 0 only empties the hands and keeps the number last held.</summary>
    public void CreateItem(GirlAI? test, int WeaponNo)
    {
        ai = test;
        if (WeaponNo == 0)
        {
            HeldItem.Remove(ref WeaponObj);
            return;
        }
        HeldItem.Remove(ref WeaponObj);
        var anchor = WeaponNo == Bag ? LeftShoulderTrans : RightHandTrans;
        if (HeldItem.Template(WeponList, WeaponNo) is { } template && anchor is not null)
            WeaponObj = HeldItem.Hold(template, anchor);
        m_WeaponNo = WeaponNo;
    }

    public void DeleteItem()
    {
        HeldItem.Remove(ref WeaponObj);
        m_WeaponNo = 0;
    }

    public void Delete() => HeldItem.Remove(ref WeaponObj);

    public int GetNo() => m_WeaponNo;

    public Transform? GetTransformObj() => WeaponObj?.Transform;

    // The body's animation events, handed to the student.
    void Relay(string op)
    {
        if (ai != null) ai.GameObject.SendMessage(op);
    }

    void Relay(string op, string str)
    {
        if (ai != null) ai.GameObject.SendMessage(op, str);
    }

    public void GotGiftAnimation() => Relay(nameof(GotGiftAnimation));
    public void PhoneAppearAnimation() => Relay(nameof(PhoneAppearAnimation));
    public void AnimationPhone() => Relay(nameof(AnimationPhone));
    public void TackleAnimation() => Relay(nameof(TackleAnimation));

    public void AttackAnimation(string str)
    {
        if (str == "start") Relay(nameof(AttackAnimation), str);
    }

    public void AnimKiss(string str) => Relay(nameof(AnimKiss), str);
    public void TalkAnim() => Relay(nameof(TalkAnim));
    public void FollowMeAnimation() => Relay(nameof(FollowMeAnimation));
    public void OhayouAnimation() => Relay(nameof(OhayouAnimation));
    public void ByeByeAnimation() => Relay(nameof(ByeByeAnimation));
}
