using System.Reflection;

namespace Lindmoor.Engine;

/// <summary>What a behaviour type overrides, found once per type so the frame loop only visits real steps.</summary>
internal sealed class BehaviourTypeInfo
{
    static readonly Dictionary<Type, BehaviourTypeInfo> cache = new();

    public int Order { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static BehaviourTypeInfo Get(Type type)
    {
        if (cache.TryGetValue(type, out var info)) return info;
        info = new BehaviourTypeInfo
        {
            Order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0,
            HasUpdate = Overrides(type, "Update"),
            HasFixedUpdate = Overrides(type, "FixedUpdate"),
            HasLateUpdate = Overrides(type, "LateUpdate"),
        };
        cache[type] = info;
        return info;
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}

/// <summary>
/// Behaviours of one step in execution order, then creation order. Changes made while the list runs are
/// applied before its next run, so a behaviour enabled during a step waits for the next one.
/// </summary>
internal sealed class BehaviourList(int bit)
{
    readonly List<Behaviour> items = new(256);
    readonly List<Behaviour> pending = new(64);
    bool hasRemovals;

    public int Count => items.Count;

    public void Add(Behaviour b)
    {
        if ((b.listedMask & bit) != 0) return;
        b.listedMask |= bit;
        pending.Add(b);
    }

    public void MarkRemoved() => hasRemovals = true;

    public void Clear()
    {
        foreach (var b in items) b.listedMask &= ~bit;
        foreach (var b in pending) b.listedMask &= ~bit;
        items.Clear();
        pending.Clear();
    }

    void Flush()
    {
        if (hasRemovals)
        {
            hasRemovals = false;
            int w = 0;
            for (int r = 0; r < items.Count; r++)
            {
                var b = items[r];
                if (b.running) items[w++] = b;
                else b.listedMask &= ~bit;
            }
            items.RemoveRange(w, items.Count - w);
        }
        if (pending.Count == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            var b = pending[i];
            if (!b.running)
            {
                b.listedMask &= ~bit;
                continue;
            }
            // Almost always appends: new behaviours have the highest ids.
            int at = items.Count;
            while (at > 0 && Before(b, items[at - 1])) at--;
            items.Insert(at, b);
        }
        pending.Clear();
    }

    static bool Before(Behaviour a, Behaviour b) =>
        a.executionOrder != b.executionOrder ? a.executionOrder < b.executionOrder : a.id < b.id;

    public const int Update = 1, Fixed = 2, Late = 4;

    /// <summary>Runs the step this list holds on every started, running behaviour.</summary>
    public void Run()
    {
        Flush();
        for (int i = 0; i < items.Count; i++)
        {
            var b = items[i];
            if (!b.running || !b.started) continue;
            if (Runtime.RethrowExceptions) Call(b);
            else
            {
                try { Call(b); }
                catch (Exception e) { Runtime.ReportException(b, e); }
            }
        }
    }

    void Call(Behaviour b)
    {
        switch (bit)
        {
            case Update: b.Update(); break;
            case Fixed: b.FixedUpdate(); break;
            default: b.LateUpdate(); break;
        }
    }
}
