namespace Lindmoor.Engine.UI;

/// <summary>A list of listeners a control calls (a click, an end of editing).</summary>
public sealed class UIEvent : ICopiedPerInstance
{
    readonly List<Action> listeners = new(2);

    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    // A copied control starts with the template's listeners and keeps its own list from then on.
    object ICopiedPerInstance.CopyForInstance()
    {
        var copy = new UIEvent();
        copy.listeners.AddRange(listeners);
        return copy;
    }

    public void Invoke()
    {
        // By index, so a listener may add or remove listeners while it runs. A listener that throws is
        // reported like a behaviour that does, and the click's other listeners still run.
        for (int i = 0; i < listeners.Count; i++)
        {
            if (Runtime.RethrowExceptions) listeners[i]();
            else
            {
                try { listeners[i](); }
                catch (Exception e) { Runtime.ReportException("A click on the interface", e); }
            }
        }
    }
}
