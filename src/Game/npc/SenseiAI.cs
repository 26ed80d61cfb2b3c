namespace Lindmoor.Game;

/// <summary>A teacher's behaviour.</summary>
public class SenseiAI : Behaviour
{
    /// <summary>Row of the student table and of every per-student save array.</summary>
    public int m_Index;
}
