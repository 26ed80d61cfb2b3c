/*
 * Copies an object tree in two passes, then brings it to life. CopyTree builds detached objects
 * with memberwise component copies and records each original and its copy in a CloneMap; FixTree
 * then walks both trees side by side and swaps references through the finished map. Only after
 * that does Instantiate register, place and activate the tree, so Awake and OnEnable see a
 * complete copy. The field cache and the pool of maps are static and used without locks, so calls
 * belong on one thread.
 */
using System.Collections;
using System.Reflection;

namespace Lindmoor.Engine;

/// <summary>
/// Instantiate: deep-copies an object tree with its components. Fields that point at objects or components
/// inside the tree are re-pointed to the copies; arrays, lists and controls' listener lists are copied so copies
/// never share them. Everything else (meshes, materials, delegates, data) is shared, as a template's assets are.
/// </summary>
internal static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly Stack<CloneMap> spare = new();

    public static GameObject Instantiate(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldStays, CloneMap? map = null)
    {
        ArgumentNullException.ThrowIfNull(original, nameof(original));
        if (original.destroyed) throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));
        // A map of our own comes from a pool and goes back emptied, so copying keeps no garbage behind.
        bool own = map is null;
        map ??= spare.Count > 0 ? spare.Pop() : new CloneMap();
        var copy = CopyTree(original, map);
        copy.Name = original.Name + "(Clone)";
        FixTree(original, copy, map);
        // A caller's own map stays filled, because Instantiate<T> looks up the copied component in
        // it afterwards. A pooled map goes back before activation, so an Awake that instantiates
        // can reuse it.
        if (own)
        {
            map.Clear();
            spare.Push(map);
        }

        // Go live: register, place, then activate (Awake/OnEnable) as one tree.
        MakeLive(copy);
        var t = copy.Transform;
        if (parent is not null)
        {
            if (worldStays)
            {
                t.CopyLocal(original.Transform);
                t.SetParentInternal(parent, true);
            }
            else t.SetParentInternal(parent, false);
        }
        else if (Runtime.CreationRoot is { } staging) t.SetParentInternal(staging, false);
        if (position is { } p) t.Position = p;
        if (rotation is { } r) t.Rotation = r;
        copy.RefreshActive();
        return copy;
    }

    static GameObject CopyTree(GameObject src, CloneMap map)
    {
        var dst = GameObject.CreateDetached(src.Name);
        map.Add(src, dst);
        map.Add(src.Transform, dst.Transform);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.activeSelf = src.activeSelf;
        dst.Transform.CopyLocal(src.Transform);
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            var cc = (Component)CloneObject(c);
            // The memberwise copy still carries the original's id, which serves as hash code and
            // as creation order among behaviours, so it needs a new one.
            cc.AssignNewId();
            cc.Attach(dst);
            if (cc is Behaviour b) b.ResetLifecycle();
            dst.AddClonedComponent(cc);
            map.Add(c, cc);
        }
        foreach (var child in src.Transform.children)
        {
            var cc = CopyTree(child.GameObject, map);
            cc.Transform.SetParentInternal(dst.Transform, false);
        }
        return dst;
    }

    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection once and kept as a delegate. It
    /// runs no constructor and copies references as they are, so the copy's fields point at the
    /// original's objects until FixTree runs.
    /// </summary>
    static readonly Func<object, object> memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    static object CloneObject(object o) => memberwiseClone(o);

    /// <summary>
    /// Children are paired by index, which relies on CopyTree having added them in the original's
    /// order.
    /// </summary>
    static void FixTree(GameObject orig, GameObject copy, CloneMap map)
    {
        FixComponents(orig, copy, map);
        for (int i = 0; i < orig.Transform.children.Count; i++)
            FixTree(orig.Transform.children[i].GameObject, copy.Transform.children[i].GameObject, map);
    }

    static void FixComponents(GameObject orig, GameObject copy, CloneMap map)
    {
        int j = 0;
        foreach (var oc in orig.components)
        {
            if (oc is Transform || oc.destroyed) continue;
            Component cc;
            // The copy has no slot for a destroyed component, so its index advances separately. If
            // the original holds Transform, A, destroyed B, C, the copy holds Transform, A, C: A
            // meets slot 1 and C slot 2. The skip test above must match the one in CopyTree.
            do cc = copy.components[++j]; while (cc is Transform);
            foreach (var f in Fields(cc.GetType()))
            {
                object? v = f.GetValue(cc);
                if (v is null) continue;
                object? nv = RemapValue(v, map);
                if (!ReferenceEquals(nv, v)) f.SetValue(cc, nv);
            }
            cc.OnCloned(oc, map);
        }
    }

    /// <summary>
    /// Returning the same reference tells FixComponents to leave the field alone. Containers are
    /// copied one level deep: a list inside a list stays shared.
    /// </summary>
    static object RemapValue(object v, CloneMap map)
    {
        switch (v)
        {
            case EngineObject eo:
                // Get gives null for an object outside the tree, and ?? tests the plain reference,
                // so such a target is kept even when destroyed.
                return map.Get(eo) ?? eo;
            case ICopiedPerInstance own:
                return own.CopyForInstance();
            case Array arr when arr.Rank == 1:
            {
                var copy = (Array)arr.Clone();
                if (!typeof(EngineObject).IsAssignableFrom(arr.GetType().GetElementType())) return copy;
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is EngineObject e) copy.SetValue(map.Get(e) ?? e, i);
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(item is EngineObject e ? map.Get(e) ?? e : item);
                return copy;
            }
            default:
                return v;
        }
    }

    /// <summary>Instance fields a game or engine component declares (the base bookkeeping is handled apart).</summary>
    static FieldInfo[] Fields(Type type)
    {
        if (fieldCache.TryGetValue(type, out var fs)) return fs;
        var list = new List<FieldInfo>();
        // GetFields does not return a base class's private fields, so each level is read on its
        // own with DeclaredOnly. The walk stops at Component and Behaviour, whose state Attach and
        // ResetLifecycle have already set.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (ft.IsValueType || ft == typeof(string) || typeof(Delegate).IsAssignableFrom(ft)) continue;
                list.Add(f);
            }
        }
        fs = [.. list];
        fieldCache[type] = fs;
        return fs;
    }

    static void MakeLive(GameObject go)
    {
        go.MakeLive();
        foreach (var c in go.Transform.children) MakeLive(c.GameObject);
    }
}
