namespace Lindmoor.Game;

/// <summary>
/// The pick-up motion's equip: the item button and the restored saved item name a number and play the
/// motion, whose end puts that item in the hand. Picking up items lying in reach belongs to the grab.
/// </summary>
public partial class TPSPlayer
{
    /// <summary>The item the pick-up motion ends by holding.</summary>
    public int PickUpNo;

    public void SetPickUpNo(int n) => PickUpNo = n;

    public void AnimPickUp_Start()
    {
        StateWalk = 2;
        if (PickUpNo == 12 && m_OrbitCom is not null)
        {
            m_OrbitCom.Rotation = Transform.EulerAngles.Y;
            m_OrbitCom.Smoothing = true;
        }
    }

    public void AnimPickUp_End()
    {
        StateWalk = 0;
        VariableMgr.soundMgr?.Player_Pick(Transform.Position);
        if (PickUpNo == 12 && m_OrbitCom is not null)
        {
            m_OrbitCom.FollowBehind = true;
            m_OrbitCom.Smoothing = false;
        }
        if (PickUpNo != 0) SetWepon(PickUpNo);
    }
}
