namespace Lindmoor.Game;

/// <summary>A student's behaviour.</summary>
public class GirlAI : Behaviour
{
    /// <summary>Row of the student table and of every per-student save array.</summary>
    public int m_Index;

    /// <summary>The held item number, kept across a body rebuild.</summary>
    public int WeaponNoBuf;

    public bool DeadFlag;

    /// <summary>The student dies of a hit: recorded as killed and removed. Once only; the corpse is left by the body.</summary>
    public bool OnDead(Vector3 velo)
    {
        if (DeadFlag) return false;
        DeadFlag = true;
        if (SaveManager.m_data is { } d && (uint)m_Index < VariableMgr.StudentMax) d.bKill[m_Index] = true;
        GameObject.SetActive(false);
        Destroy(GameObject);
        return true;
    }
}
