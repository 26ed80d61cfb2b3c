/*
 * Poses the figure once, on its own third update: the item goes into the model's holder, the
 * animator gets its number, and the IK then pins hands for items 12 and 15 or feet for 11.
 * LookStand changes its look on its second update, so the count of three leaves room for that
 * first. Other numbers rely on the animator alone.
 */
using Lindmoor.Engine.Animation;

namespace Lindmoor.Game.Content;

/// <summary>A display figure holding one item, posed as the player holds it (the two-handed holds through the IK).</summary>
public sealed class ItemStand : Behaviour
{
    public int No;
    int frames;

    protected override void Update()
    {
        // The count passes 3 only once, so a model still missing on that update leaves the stand
        // without its item for good.
        if (++frames != 3 || GetComponent<PlayerModel>() is not { } m || m.model is not { } body) return;
        var holder = body.GetComponent<PlayerWeapon>();
        holder?.Create(No);
        m.GetAnimator()?.SetInteger("WeponNo", No);
        var ik = body.GetComponentInChildren<FullBodyIK>();
        if (ik is null) return;
        // Without a LookStand the comparison with null is false, and the girl's poses are used.
        bool boy = GetComponent<LookStand>()?.Look.gender == 1;
        switch (No)
        {
            case 15: Hands(ik, 1f, WeaponPoses.OverheadRight, WeaponPoses.OverheadLeft); break;
            case 12: Hands(ik, 0.8f, boy ? WeaponPoses.GunRightBoy : WeaponPoses.GunRightGirl, boy ? WeaponPoses.GunLeftBoy : WeaponPoses.GunLeftGirl); break;
            case 11 when holder?.WeaponObj?.GetComponent<PlayerBike>() is { } bike:
                ik.LeftFoot.Target = bike.PedalL;
                ik.RightFoot.Target = bike.PedalR;
                ik.LeftFoot.PositionWeight = ik.RightFoot.PositionWeight = 1f;
                break;
        }
    }

    static void Hands(FullBodyIK ik, float rotation, in WeaponPoses.Hand right, in WeaponPoses.Hand left)
    {
        foreach (var (e, pose) in new[] { (ik.RightHand, right), (ik.LeftHand, left) })
        {
            e.PositionWeight = 1f;
            e.RotationWeight = rotation;
            // The weights are already set here; only the placing needs a target.
            if (e.Target is null) continue;
            e.Target.LocalPosition = pose.Position;
            e.Target.LocalRotation = Rotations.Euler(pose.Euler);
        }
    }
}
