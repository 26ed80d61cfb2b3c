/*
 * Keeps at most one item in a teacher's right hand and passes the body's animation events on to
 * the teacher's object by method name. Create stores the teacher that Relay and AttackAnimation
 * send to; while ai is null, events are dropped.
 */
using Lindmoor.Engine.Animation;

namespace Lindmoor.Game;

/// <summary>On a teacher's body: the item in the right hand, and the relay of the body's animation events to the teacher.</summary>
public class SenseiWeapon : Behaviour
{
    public Animator? anim;
    public GameObject?[] WeponList = [];
    public GameObject? WeaponObj;
    public Transform? EyeTrans;
    public Transform? RightHandTrans;
    public SenseiAI? ai;

    public void Create(SenseiAI? test, int WeaponNo)
    {
        ai = test;
        HeldItem.Remove(ref WeaponObj);
        // Number 0, a missing template or an unset hand leaves the hand empty, since the old item
        // is already gone.
        if (WeaponNo != 0 && HeldItem.Template(WeponList, WeaponNo) is { } template && RightHandTrans is not null)
            WeaponObj = HeldItem.Hold(template, RightHandTrans);
    }

    /// <summary>
    /// Leaves ai set, so events still reach the teacher.
    /// </summary>
    public void Delete() => HeldItem.Remove(ref WeaponObj);

    void Relay(string op)
    {
        if (ai != null) ai.GameObject.SendMessage(op);
    }

    public void PhoneAppearAnimation() => Relay(nameof(PhoneAppearAnimation));
    public void AnimationPhone() => Relay(nameof(AnimationPhone));

    /// <summary>
    /// Passes on every str, not just "start".
    /// </summary>
    public void AttackAnimation(string str)
    {
        if (ai != null) ai.GameObject.SendMessage(nameof(AttackAnimation), str);
    }

    public void ByeByeAnimation() => Relay(nameof(ByeByeAnimation));
    public void OhayouAnimation() => Relay(nameof(OhayouAnimation));
    public void AnimAttackStart() => Relay(nameof(AnimAttackStart));
}
