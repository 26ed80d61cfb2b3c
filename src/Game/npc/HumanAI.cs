namespace Lindmoor.Game;

/// <summary>A character's sight object; also keeps the count of corpses lying in the world.</summary>
public class HumanAI : Behaviour
{
    public static int DeadCount;

    public static void ResetDeadCount() => DeadCount = 0;
    public static void AddDeadCount() => DeadCount++;
    public static void SubDeadCount() => DeadCount = Math.Max(0, DeadCount - 1);
}
