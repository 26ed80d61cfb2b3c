namespace Lindmoor.Engine;

/// <summary>
/// A background scene load: progress runs to 0.9 while it builds (its objects, then its navigation mesh when that
/// is built in the background), then to 1 once activated.
/// </summary>
public sealed class AsyncOperation
{
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>While false the load stops at 0.9 and the old scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? Completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
