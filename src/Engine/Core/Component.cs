namespace Lindmoor.Engine;

/// <summary>A part of a GameObject. Engine parts (renderers, colliders) and game behaviours derive from it.</summary>
public abstract class Component : EngineObject
{
    GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;

    public override string Name { get => gameObject?.Name ?? ""; set { if (gameObject is not null) gameObject.Name = value; } }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    internal void Attach(GameObject go) => gameObject = go;
    internal bool IsAttached => gameObject is not null;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => GameObject.GetComponent(type);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public void SendMessage(string method) => GameObject.SendMessage(method);
    public void SendMessage<TArg>(string method, TArg arg) => GameObject.SendMessage(method, arg);
    public void BroadcastMessage(string method) => GameObject.BroadcastMessage(method);
    public void BroadcastMessage<TArg>(string method, TArg arg) => GameObject.BroadcastMessage(method, arg);

    /// <summary>The owning object became active in the hierarchy.</summary>
    internal virtual void HandleActivated() { }

    /// <summary>The owning object stopped being active in the hierarchy.</summary>
    internal virtual void HandleDeactivated() { }

    /// <summary>Called once when the component is destroyed (after it was disabled).</summary>
    internal virtual void HandleDestroyed() { }

    internal virtual void OnLayerChanged() { }

    /// <summary>
    /// A copy made by Instantiate gets this call before it goes live; engine parts drop state that must not be
    /// shared with the original (a physics body, a registry slot) and copy what must not be shared.
    /// </summary>
    protected internal virtual void OnCloned(Component original, CloneMap map) { }
}
