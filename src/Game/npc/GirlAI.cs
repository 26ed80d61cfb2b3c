namespace Lindmoor.Game;

/// <summary>A student's behaviour.</summary>
public class GirlAI : Behaviour
{
    /// <summary>Row of the student table and of every per-student save array.</summary>
    public int m_Index;

    /// <summary>The held item number, kept across a body rebuild.</summary>
    public int WeaponNoBuf;
}
