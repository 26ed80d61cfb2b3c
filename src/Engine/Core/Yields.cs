namespace Lindmoor.Engine;

/// <summary>Handle of a running waiting routine; yield it to wait until that routine ends.</summary>
public sealed class Coroutine
{
    internal Behaviour? owner;
    internal readonly Stack<System.Collections.IEnumerator> stack = new();
    internal object? waiting;
    internal float wakeTime;
    internal bool done;
    internal bool atEndOfFrame;

    public bool IsDone => done;
}

/// <summary>Waits the given scaled seconds (never ends while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after this frame is drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
