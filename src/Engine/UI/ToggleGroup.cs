/*
 * Keeps the member toggles exclusive: each joins through Toggle.Group and calls NotifyOn when it
 * goes on, which forces the others off.
 */
namespace Lindmoor.Engine.UI;

/// <summary>Toggles of which at most one is on (tabs, choices).</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var o in toggles) if (o != t && o.IsOn) return false;
        return true;
    }

    internal void NotifyOn(Toggle on)
    {
        // Loops over a copy because ForceOff calls listeners, which may add or remove toggles and
        // would break a loop over the list itself.
        foreach (var t in toggles.ToArray())
            if (t != on && t.IsOn) t.ForceOff();
    }
}
