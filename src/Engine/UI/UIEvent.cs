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
        // By index, so a listener may add or remove listeners while it runs.
        for (int i = 0; i < listeners.Count; i++) listeners[i]();
    }
}
