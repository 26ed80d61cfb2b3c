namespace Lindmoor.Engine;

/// <summary>A named, tagged node of the scene with a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool isTemplate;
    internal bool registered;
    internal bool keepOnLoad;
    internal bool beingDestroyed;
    // Bumped when a component comes or goes, so caches of who answers which message know to look again.
    internal int componentsVersion;
    internal int physicsReceiversVersion = -1;
    internal int physicsReceivers;
    /// <summary>The inactive root a scene loading in the background is built under.</summary>
    internal bool isStaging;
    string tag = "Untagged";
    int layer;

    public Transform Transform { get; }

    /// <summary>A live object in the current scene (or under a parent).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, parent?.GameObject.isTemplate ?? false) { }

    GameObject(string name, Transform? parent, bool template)
    {
        Name = name;
        isTemplate = template;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (parent is not null)
        {
            Transform.SetParentInternal(parent, false);
        }
        else if (!template && Runtime.CreationRoot is { } staging)
        {
            // A scene loading in the background builds under its inactive staging root.
            Transform.SetParentInternal(staging, false);
        }
        if (!isTemplate) Runtime.Register(this);
        RefreshActive();
    }

    /// <summary>A template: never awake, never drawn; copied with Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, true);

    /// <summary>An object outside any scene, used while a copy is being assembled.</summary>
    internal static GameObject CreateDetached(string name) => new(name, null, true);

    /// <summary>Turns an assembled copy into a live object (registered, not yet activated).</summary>
    internal void MakeLive()
    {
        isTemplate = false;
        Runtime.Register(this);
    }

    public bool IsTemplate => isTemplate;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool KeptAcrossLoads => SceneRoot.keepOnLoad;

    /// <summary>The top of this object's tree in its scene (below the staging root while its scene loads in the background).</summary>
    internal GameObject SceneRoot
    {
        get
        {
            var t = Transform;
            while (t.Parent is { } p && !p.GameObject.isStaging) t = p;
            return t.GameObject;
        }
    }

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            if (layer == value) return;
            layer = value;
            for (int i = 0; i < components.Count; i++) components[i].OnLayerChanged();
        }
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>Recomputes active-in-hierarchy for this tree and runs the enable/disable steps.</summary>
    internal void RefreshActive()
    {
        bool parentActive = Transform.Parent is null || Transform.Parent.GameObject.activeInHierarchy;
        bool now = activeSelf && parentActive && !isTemplate && !destroyed && !beingDestroyed;
        if (now == activeInHierarchy)
        {
            return;
        }
        activeInHierarchy = now;
        if (now)
        {
            // Awake and enable this object first, then its children (parents are ready before children).
            for (int i = 0; i < components.Count; i++) components[i].HandleActivated();
        }
        else
        {
            for (int i = 0; i < components.Count; i++) components[i].HandleDeactivated();
        }
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AddComponentInstance(c);
        return c;
    }

    internal void AddComponentInstance(Component c)
    {
        c.Attach(this);
        components.Add(c);
        componentsVersion++;
        if (activeInHierarchy) c.HandleActivated();
    }

    internal void AddClonedComponent(Component c)
    {
        components.Add(c);
        componentsVersion++;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) into.Add(t);
    }

    public IReadOnlyList<Component> Components => components;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !isTemplate && !Runtime.SeenActive(this)) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var ch = Transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var go = ch[i].GameObject;
            if (!includeInactive && !go.activeSelf) continue;
            var r = go.GetComponentInChildren<T>(includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(into);
        var ch = Transform.children;
        for (int i = 0; i < ch.Count; i++) ch[i].GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !isTemplate && !Runtime.SeenActive(t.GameObject)) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls the public operation <paramref name="method"/> on every component of this object that has one.</summary>
    public void SendMessage(string method) => Messages.Send(this, method);
    public void SendMessage<TArg>(string method, TArg arg) => Messages.Send(this, method, arg);

    /// <summary>Like SendMessage, on this object and every active descendant.</summary>
    public void BroadcastMessage(string method) => Messages.Broadcast(this, method);
    public void BroadcastMessage<TArg>(string method, TArg arg) => Messages.Broadcast(this, method, arg);

    /// <summary>Like SendMessage, on this object and each of its ancestors.</summary>
    public void SendMessageUpwards(string method)
    {
        for (Transform? t = Transform; t is not null; t = t.Parent) Messages.Send(t.GameObject, method);
    }

    /// <summary>The active object with this name; a name with '/' is a path from a root.</summary>
    public static GameObject? Find(string name) => Runtime.FindByName(name);
    public static GameObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => Runtime.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.FindAllWithTag(tag);
}
