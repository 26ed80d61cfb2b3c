namespace Lindmoor.Engine.UI;

/// <summary>A list of listeners called with a value (a toggle's state, a slider's value, a field's text).</summary>
public sealed class UIEvent<T> : ICopiedPerInstance
{
    readonly List<Action<T>> listeners = new(2);

    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    // A copied control starts with the template's listeners and keeps its own list from then on.
    object ICopiedPerInstance.CopyForInstance()
    {
        var copy = new UIEvent<T>();
        copy.listeners.AddRange(listeners);
        return copy;
    }

    public void Invoke(T value)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            if (Runtime.RethrowExceptions) listeners[i](value);
            else
            {
                try { listeners[i](value); }
                catch (Exception e) { Runtime.ReportException("A change on the interface", e); }
            }
        }
    }
}
