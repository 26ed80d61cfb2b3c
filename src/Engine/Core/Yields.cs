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

