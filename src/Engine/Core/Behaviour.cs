/*
 * Turns activation, deactivation and destruction of the owning object, and changes to Enabled,
 * into lifecycle calls on a behaviour. These paths meet in Enable and Disable, which set running,
 * tell Runtime and then call OnEnable or OnDisable. BehaviourList makes the frame step calls and
 * skips a behaviour until both running and started are set. Delayed calls and coroutines are
 * handed to Runtime with this behaviour as their owner.
 */
using System.Collections;

namespace Lindmoor.Engine;

/// <summary>
/// A component with an enabled flag and the lifecycle steps: Awake when it first comes alive, OnEnable/OnDisable,
/// Start before its first frame step, FixedUpdate each fixed step, Update and LateUpdate each frame, OnDestroy.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool running;          // enabled and active in hierarchy, with OnEnable called
    internal bool startQueued;
    internal int executionOrder;
    internal BehaviourTypeInfo? typeInfo;
    /// <summary>
    /// One bit per BehaviourList that holds or has queued this behaviour: 5 means Update (1) and
    /// LateUpdate (4). BehaviourList.Add ignores a bit already set.
    /// </summary>
    internal int listedMask;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsAttached || destroyed) return;
            if (value && GameObject.activeInHierarchy) Enable();
            else if (!value && running) Disable();
        }
    }

    public bool IsActiveAndEnabled => running;

    internal BehaviourTypeInfo Info => typeInfo ??= BehaviourTypeInfo.Get(GetType());

    /// <summary>
    /// Awake runs once, even when Enabled is false. It may destroy or deactivate its own object, so
    /// both are checked again before enabling.
    /// </summary>
    internal override void HandleActivated()
    {
        if (destroyed) return;
        if (!awoken)
        {
            awoken = true;
            executionOrder = Info.Order;
            Awake();
            if (destroyed || !GameObject.activeInHierarchy) return;
        }
        if (enabled && !running) Enable();
    }

    /// <summary>
    /// Stopping coroutines sits outside the running check, so those of a behaviour with Enabled
    /// false end here too.
    /// </summary>
    internal override void HandleDeactivated()
    {
        if (running) Disable();
        Runtime.StopCoroutinesOf(this);
    }

    void Enable()
    {
        // Set before OnEnable, so a handler that sets Enabled to false finds running true and gets
        // its matching Disable.
        running = true;
        Runtime.OnBehaviourEnabled(this);
        OnEnable();
    }

    void Disable()
    {
        running = false;
        Runtime.OnBehaviourDisabled(this);
        OnDisable();
    }

    internal override void HandleDestroyed()
    {
        if (running) Disable();
        Runtime.StopCoroutinesOf(this);
        Runtime.CancelInvokes(this, null);
        if (awoken) OnDestroy();
    }

    internal void RunStart()
    {
        started = true;
        Start();
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Delayed calls by operation name, in scaled time.
    public void Invoke(string method, float delay) => Runtime.AddInvoke(this, method, delay, -1f);
    public void InvokeRepeating(string method, float delay, float rate)
    {
        if (rate <= 0f) throw new ArgumentOutOfRangeException(nameof(rate), rate, "A repeating call needs a rate above zero.");
        Runtime.AddInvoke(this, method, delay, rate);
    }
    public void CancelInvoke() => Runtime.CancelInvokes(this, null);
    public void CancelInvoke(string method) => Runtime.CancelInvokes(this, method);
    public bool IsInvoking(string method) => Runtime.IsInvoking(this, method);
    public bool IsInvoking() => Runtime.IsInvoking(this, null);

    // Waiting routines: run now up to their first wait, then resumed by the frame loop.
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.StartCoroutine(this, routine);
    public void StopCoroutine(Coroutine? routine) => Runtime.StopCoroutine(routine);
    public void StopAllCoroutines() => Runtime.StopCoroutinesOf(this);

    /// <summary>
    /// A memberwise copy starts with the original's flags. A stale awoken would skip the copy's
    /// Awake, and a stale listedMask would make BehaviourList.Add return early and keep it out of
    /// the frame steps. Enabled is deliberately left as copied.
    /// </summary>
    internal void ResetLifecycle()
    {
        awoken = false;
        started = false;
        running = false;
        startQueued = false;
        listedMask = 0;
    }
}
