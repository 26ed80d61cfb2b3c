using Lindmoor.Engine.Animation;

namespace Lindmoor.Game;

/// <summary>
/// On a club leader's or townsperson's body: the item in the right hand, and the strike event of the body handed
/// to its behaviour (the greeting and farewell events have nothing to do here).
/// </summary>
public class NPCWeapon : Behaviour
{
    public Animator? anim;
    public GameObject?[] WeponList = [];
    public GameObject? WeaponObj;
    public Transform? EyeTrans;
    public Transform? RightHandTrans;
    /// <summary>The behaviour the strike goes to.</summary>
    public Behaviour? ai;

    public void Create(Behaviour? test, int WeaponNo)
    {
        ai = test;
        HeldItem.Remove(ref WeaponObj);
        if (WeaponNo != 0 && HeldItem.Template(WeponList, WeaponNo) is { } template && RightHandTrans is not null)
            WeaponObj = HeldItem.Hold(template, RightHandTrans);
    }

    public void Delete() => HeldItem.Remove(ref WeaponObj);

    public void AttackAnimation(string str)
    {
        if (ai != null) ai.GameObject.SendMessage(nameof(AttackAnimation), str);
    }

    public void ByeByeAnimation() { }
    public void OhayouAnimation() { }
    public void AnimAttackStart() { }
}
