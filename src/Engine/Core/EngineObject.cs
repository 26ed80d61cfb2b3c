namespace Lindmoor.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so game code can
/// keep a reference and test it the way the game's rules are written ("if the target is gone").
/// </summary>
public abstract class EngineObject
{
    static int nextId;
    internal int id = Interlocked.Increment(ref nextId);
    internal bool destroyed;
    string name = "";

    public virtual string Name { get => name; set => name = value ?? ""; }

    /// <summary>Creation order; behaviours run in this order within one execution order.</summary>
    public int InstanceId => id;

    public bool IsDestroyed => destroyed;

    internal void AssignNewId() => id = Interlocked.Increment(ref nextId);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed, bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);
    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => id;
    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;
    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys an object or component at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        Runtime.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys now, calling the disable and destroy steps at once.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        Runtime.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        GameObject? go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null) return;
        go.SceneRoot.keepOnLoad = true;
    }

    public static GameObject Instantiate(GameObject original) => Cloner.Instantiate(original, null, null, null, false);
    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false) =>
        Cloner.Instantiate(original, null, null, parent, worldPositionStays);
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation) =>
        Cloner.Instantiate(original, position, rotation, null, false);
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent) =>
        Cloner.Instantiate(original, position, rotation, parent, false);

    /// <summary>Copies a component's object tree and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original) where T : Component
    {
        var map = new CloneMap();
        Cloner.Instantiate(original.GameObject, null, null, null, false, map);
        return (T)map.Get(original)!;
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var map = new CloneMap();
        Cloner.Instantiate(original.GameObject, position, rotation, parent, false, map);
        return (T)map.Get(original)!;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Runtime.FindObjectsOfType(list, includeInactive);
        return list;
    }
}
