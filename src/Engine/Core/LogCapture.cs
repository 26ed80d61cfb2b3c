/*
 * Subscribes to Log.Written on construction and unsubscribes on Dispose; the level is dropped, and
 * Lines stays readable afterwards.
 */
namespace Lindmoor.Engine;

public sealed class LogCapture : IDisposable
{
    public List<string> Lines { get; } = [];

    internal LogCapture() => Log.Written += OnWritten;

    void OnWritten(LogLevel level, string message)
    {
        lock (Lines) Lines.Add(message);
    }

    public bool Contains(string line) => Lines.Contains(line);
    public void Clear() => Lines.Clear();
    public void Dispose() => Log.Written -= OnWritten;
}
