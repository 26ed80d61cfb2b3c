/*
 * Holds the shared engine state and the steps that GameLoop.Frame calls in a fixed order: Starts,
 * fixed, normal and late behaviour lists, delayed calls, routines and finally destroys. Behaviours
 * enter the lists when enabled, while delayed calls, routines and destroys wait in their own
 * queues until a pass finds them due. Game code may cancel or add entries during a pass, so
 * cancelling only sets a flag and removal waits until the loop is over. The lookups at the end
 * walk the same root list and, while CreationRoot is set, see the scene being built instead of the
 * current one.
 */
using System.Collections;

namespace Lindmoor.Engine;

/// <summary>
/// The live state of the engine: root objects, the behaviour step lists, delayed calls, waiting routines and
/// pending destroys. One per process; tests call <see cref="Reset"/> between cases.
/// </summary>
public static class Runtime
{
    internal static readonly List<GameObject> roots = new(1024);
    internal static readonly BehaviourList updates = new(BehaviourList.Update);
    internal static readonly BehaviourList fixedUpdates = new(BehaviourList.Fixed);
    internal static readonly BehaviourList lateUpdates = new(BehaviourList.Late);
    static readonly List<Behaviour> startQueue = new(256);
    /// <summary>
    /// Working copy for RunStarts, so a Start that enables more behaviours adds to startQueue and
    /// not to the list being looped over.
    /// </summary>
    static readonly List<Behaviour> startBatch = new(256);

    /// <summary>
    /// A struct, so an entry read from the list is a copy and has to be written back after a
    /// change. Due is in scaled game time; a Rate of zero or less means a single call.
    /// </summary>
    struct InvokeEntry
    {
        public Behaviour Owner;
        public string Name;
        public Action<Component> Call;
        public float Due;
        public float Rate;
        public bool Cancelled;
    }

    static readonly List<InvokeEntry> invokes = new(128);
    static readonly List<Coroutine> coroutines = new(128);
    static readonly List<(EngineObject Obj, float Due)> destroyQueue = new(64);
    /// <summary>
    /// Set when an entry is cancelled, so RunInvokes compacts the list only when there is something
    /// to remove.
    /// </summary>
    static bool invokesDirty;

    /// <summary>Where new root objects go while a scene is being built in the background.</summary>
    internal static Transform? CreationRoot;

    /// <summary>When true (the test host), an exception in game code stops the frame instead of being logged.</summary>
    public static bool RethrowExceptions { get; set; }

    public static int ExceptionCount { get; private set; }

    /// <summary>Raised by <see cref="Reset"/> so engine systems clear their own state.</summary>
    public static event Action? Resetting;

    public static IReadOnlyList<GameObject> RootObjects => roots;

    internal static void Register(GameObject go)
    {
        go.registered = true;
        // Only parentless objects are listed as roots, so the parent must be set before
        // registering, as the GameObject constructor does.
        if (go.Transform.Parent is null) roots.Add(go);
    }

    /// <summary>
    /// Keeps the root list in step with parenting. The caller passes wasRoot because by now only
    /// the new parent can be seen; a destroyed object is not listed again.
    /// </summary>
    internal static void OnParentChanged(GameObject go, bool wasRoot)
    {
        bool isRoot = go.Transform.Parent is null;
        if (wasRoot && !isRoot) roots.Remove(go);
        else if (!wasRoot && isRoot && !go.destroyed) roots.Add(go);
    }

    internal static int RootIndex(GameObject go) => roots.IndexOf(go);

    /// <summary>
    /// Reached only while RethrowExceptions is off; otherwise the callers let the exception pass
    /// through.
    /// </summary>
    internal static void ReportException(Behaviour b, Exception e)
    {
        ExceptionCount++;
        Log.Error($"{b.GetType().Name} on {b.GameObject.Name}: {e}");
    }

    /// <summary>A failure outside any behaviour's step (a click's listener): logged and counted like one, and play goes on.</summary>
    internal static void ReportException(string where, Exception e)
    {
        ExceptionCount++;
        Log.Error($"{where}: {e}");
    }

    // ---- behaviour steps ----

    internal static void OnBehaviourEnabled(Behaviour b)
    {
        var info = b.Info;
        if (info.HasUpdate) updates.Add(b);
        if (info.HasFixedUpdate) fixedUpdates.Add(b);
        if (info.HasLateUpdate) lateUpdates.Add(b);
        // startQueued keeps a behaviour that is switched off and on again before its Start from
        // being queued twice.
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
    }

    /// <summary>
    /// The start queue is left alone: RunStarts skips a behaviour that is no longer running.
    /// </summary>
    internal static void OnBehaviourDisabled(Behaviour b)
    {
        var info = b.Info;
        if (info.HasUpdate) updates.MarkRemoved();
        if (info.HasFixedUpdate) fixedUpdates.MarkRemoved();
        if (info.HasLateUpdate) lateUpdates.MarkRemoved();
    }

    /// <summary>Runs Start on every behaviour enabled since the last call (and on those their Starts create).</summary>
    internal static void RunStarts()
    {
        // Starts may enable further behaviours, which form the next batch within the same call.
        while (startQueue.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            // Lower execution order first, then lower id. List.Sort is not stable, so the id is
            // what fixes the order of equals: (order 0, id 4), (order -5, id 9), (order 0, id 2)
            // run as ids 9, 2, 4.
            startBatch.Sort(static (a, b) => a.executionOrder != b.executionOrder ? a.executionOrder.CompareTo(b.executionOrder) : a.id.CompareTo(b.id));
            foreach (var b in startBatch)
            {
                // Cleared before the checks, so a behaviour skipped because it was disabled can be
                // queued again when it is next enabled.
                b.startQueued = false;
                if (!b.running || b.started || b.destroyed) continue;
                if (RethrowExceptions) b.RunStart();
                else
                {
                    try { b.RunStart(); }
                    catch (Exception e) { ReportException(b, e); }
                }
            }
        }
    }

    // ---- delayed calls ----

    internal static void AddInvoke(Behaviour owner, string method, float delay, float rate)
    {
        // The name is resolved when the call is scheduled, so an unknown one is reported at once
        // and no entry is added.
        var call = Messages.ResolveAny(owner.GetType(), method);
        if (call is null)
        {
            Log.Warning($"Invoke: {owner.GetType().Name} has no operation {method}.");
            return;
        }
        invokes.Add(new InvokeEntry { Owner = owner, Name = method, Call = call, Due = Time.scaledTime + MathF.Max(0f, delay), Rate = rate });
    }

    internal static void CancelInvokes(Behaviour owner, string? method)
    {
        // The span gives direct access to the stored structs, so the flag lands in the list and
        // not in a copy. Nothing may be added to or removed from the list while it is in use.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(invokes);
        for (int i = 0; i < span.Length; i++)
        {
            if (span[i].Owner == owner && (method is null || span[i].Name == method))
            {
                // Only flagged, because the cancelling code may itself be running inside
                // RunInvokes, whose indices a removal would shift.
                span[i].Cancelled = true;
                invokesDirty = true;
            }
        }
    }

    internal static bool IsInvoking(Behaviour owner, string? method)
    {
        foreach (var e in invokes)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (method is null || e.Name == method)) return true;
        return false;
    }

    internal static void RunInvokes()
    {
        // Calls scheduled by the calls below land past this count and wait for the next pass, even
        // with a delay of zero.
        int count = invokes.Count;
        float now = Time.scaledTime;
        for (int i = 0; i < count; i++)
        {
            var e = invokes[i];
            if (e.Cancelled || e.Due > now) continue;
            if (e.Owner.destroyed)
            {
                Cancel(i);
                continue;
            }
            // The entry is updated before the call, so a method that cancels its own repetition
            // marks the stored entry and is not overwritten afterwards. Adding Rate to Due, not to
            // now, keeps the rhythm: with Due 2.0, Rate 0.5 and now 3.1 it runs once and becomes
            // due at 2.5, and the following passes catch up one call at a time.
            if (e.Rate > 0f)
            {
                e.Due += e.Rate;
                invokes[i] = e;
            }
            else Cancel(i);
            if (RethrowExceptions) e.Call(e.Owner);
            else
            {
                try { e.Call(e.Owner); }
                catch (Exception ex) { ReportException(e.Owner, ex); }
            }
        }
        // Entries are removed only after the loop, so its indices stay valid.
        if (invokesDirty)
        {
            invokes.RemoveAll(static e => e.Cancelled);
            invokesDirty = false;
        }
    }

    static void Cancel(int i)
    {
        var e = invokes[i];
        e.Cancelled = true;
        invokes[i] = e;
        invokesDirty = true;
    }

    // ---- waiting routines ----

    internal static Coroutine StartCoroutine(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var c = new Coroutine { owner = owner };
        c.stack.Push(routine);
        // The returned routine is already done, so another routine that waits on it carries on at
        // its next check.
        if (!owner.GameObject.activeInHierarchy)
        {
            Log.Warning($"Coroutine could not start: {owner.GameObject.Name} is inactive.");
            c.done = true;
            return c;
        }
        coroutines.Add(c);
        // The first stretch, up to the first wait, runs inside this call and not in the next pass.
        Advance(c);
        return c;
    }

    /// <summary>
    /// Only sets the flag; the next RunCoroutines pass takes the routine off the list.
    /// </summary>
    internal static void StopCoroutine(Coroutine? c)
    {
        if (c is null) return;
        c.done = true;
    }

    internal static void StopCoroutinesOf(Behaviour owner)
    {
        foreach (var c in coroutines)
            if (ReferenceEquals(c.owner, owner)) c.done = true;
    }

    /// <summary>Runs a routine until its next wait. Returns false when it finished.</summary>
    static void Advance(Coroutine c)
    {
        // Loops until the routine reaches a wait or ends. The stack holds nested routines with the
        // innermost on top; stepping into or out of one costs no frame.
        while (!c.done)
        {
            var top = c.stack.Peek();
            bool more;
            if (RethrowExceptions) more = top.MoveNext();
            else
            {
                try { more = top.MoveNext(); }
                catch (Exception e)
                {
                    ReportException(c.owner!, e);
                    c.done = true;
                    return;
                }
            }
            if (!more)
            {
                c.stack.Pop();
                // A finished inner routine hands back to the one that yielded it; the whole
                // routine is done when the outermost one ends.
                if (c.stack.Count == 0) c.done = true;
                continue;
            }
            var y = top.Current;
            c.atEndOfFrame = false;
            // The unit of wakeTime depends on the wait: scaled seconds, real seconds or a frame
            // number. Ready must compare it with the same clock, so a new kind of timed wait needs
            // a case in both switches.
            switch (y)
            {
                case IEnumerator nested:
                    c.stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    c.wakeTime = Time.scaledTime + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    c.wakeTime = Time.UnscaledTime + w.Seconds;
                    break;
                case WaitForEndOfFrame:
                    c.atEndOfFrame = true;
                    break;
                case null:
                    c.wakeTime = Time.FrameCount;
                    break;
            }
            c.waiting = y;
            return;
        }
    }

    static bool Ready(Coroutine c, bool endOfFrame, bool afterFixed)
    {
        // GameLoop calls RunCoroutines after each fixed step, after the delayed calls and at the
        // end of the frame, and each wait is answered in just one of these passes. A null yielded
        // in frame 10 resumes in frame 11, even if it was yielded in Start, before frame 10's own
        // pass.
        switch (c.waiting)
        {
            case null: return !endOfFrame && !afterFixed && Time.FrameCount > c.wakeTime;
            case WaitForSeconds: return !endOfFrame && !afterFixed && Time.scaledTime >= c.wakeTime;
            case WaitForSecondsRealtime: return !endOfFrame && !afterFixed && Time.UnscaledTime >= c.wakeTime;
            case WaitForEndOfFrame: return endOfFrame;
            case WaitForFixedUpdate: return afterFixed;
            case WaitUntil w: return !endOfFrame && !afterFixed && w.Condition();
            case WaitWhile w: return !endOfFrame && !afterFixed && !w.Condition();
            case Coroutine other: return !endOfFrame && !afterFixed && other.done;
            case AsyncOperation op: return !endOfFrame && !afterFixed && op.IsDone;
            default: return !endOfFrame && !afterFixed && Time.FrameCount > c.wakeTime;
        }
    }

    /// <summary>Resumes the routines whose wait is over. Routines started during this pass wait for the next.</summary>
    internal static void RunCoroutines(bool endOfFrame = false, bool afterFixed = false)
    {
        int count = coroutines.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            var c = coroutines[i];
            // A destroyed owner ends its routines here, before their wait is checked, so no more
            // of their code runs.
            if (c.done || c.owner!.destroyed) { c.done = true; anyDone = true; continue; }
            if (!Ready(c, endOfFrame, afterFixed)) continue;
            Advance(c);
            // Also true when the routine stopped itself while it was being advanced.
            if (c.done) anyDone = true;
        }
        if (anyDone) coroutines.RemoveAll(static c => c.done);
    }

    /// <summary>
    /// Finished or stopped routines are counted until the next pass removes them.
    /// </summary>
    public static int RunningCoroutineCount => coroutines.Count;

    // ---- destroying ----

    internal static void ScheduleDestroy(EngineObject obj, float delay) =>
        destroyQueue.Add((obj, Time.scaledTime + MathF.Max(0f, delay)));

    /// <summary>Destroys everything whose time has come (the end-of-frame step).</summary>
    internal static void RunDestroys()
    {
        // Handlers may schedule further destroys, so passes repeat until one finds nothing due.
        // The cap of 8 ends a chain that keeps producing more; what is left waits for the next
        // frame.
        for (int pass = 0; pass < 8 && destroyQueue.Count > 0; pass++)
        {
            bool any = false;
            float now = Time.scaledTime;
            for (int i = 0; i < destroyQueue.Count; i++)
            {
                var (obj, due) = destroyQueue[i];
                // An object that is already destroyed leaves the queue early, whatever its due
                // time.
                if (due > now && !obj.destroyed) continue;
                // Stepping i back makes the loop visit the entry that moves into the freed slot.
                // The entry goes before the destroy runs, so a handler that throws does not leave
                // it queued.
                destroyQueue.RemoveAt(i--);
                DestroyNow(obj);
                any = true;
            }
            if (!any) break;
        }
    }

    internal static void DestroyNow(EngineObject obj)
    {
        // Makes a second destroy of the same object harmless, for example when its parent went
        // first.
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            // A Transform is a Component too, so this case has to come before the general one.
            case Transform t:
                throw new InvalidOperationException($"The transform of {t.Name} cannot be destroyed on its own; destroy the object.");
            case Component c:
                // The handler runs before the flag is set, so it still finds the component alive
                // and attached.
                c.HandleDestroyed();
                c.destroyed = true;
                if (c.IsAttached)
                {
                    c.GameObject.components.Remove(c);
                    c.GameObject.componentsVersion++;
                }
                break;
        }
    }

    static void DestroyTree(GameObject go)
    {
        // Disable first (OnDisable), while everything can still be reached.
        go.beingDestroyed = true;
        // With beingDestroyed set this comes out inactive, and the change is passed down to the
        // children.
        go.RefreshActive();
        DestroyComponents(go);
        // Unlinked only after the handlers have run, so they can still reach the parent; the
        // destroyed flags are set last of all.
        var parent = go.Transform.Parent;
        if (parent is not null) parent.children.Remove(go.Transform);
        else roots.Remove(go);
        MarkDestroyed(go);
    }

    /// <summary>
    /// Children go before their parent and components from last to first, the reverse of
    /// activation. Flagging each child on the way down keeps RefreshActive from activating it
    /// again.
    /// </summary>
    static void DestroyComponents(GameObject go)
    {
        var ch = go.Transform.children;
        for (int i = ch.Count - 1; i >= 0; i--)
        {
            ch[i].GameObject.beingDestroyed = true;
            DestroyComponents(ch[i].GameObject);
        }
        for (int i = go.components.Count - 1; i >= 0; i--)
        {
            var c = go.components[i];
            if (c.destroyed) continue;
            // Outside rethrow mode a failing handler is logged and the remaining components still
            // get theirs.
            if (RethrowExceptions) c.HandleDestroyed();
            else
            {
                try { c.HandleDestroyed(); }
                catch (Exception e) { Log.Error($"Destroying {go.Name}: {e}"); }
            }
        }
    }

    /// <summary>
    /// Sets the flags for the whole tree once all handlers are done. Children stay linked to their
    /// parents; only the top object was detached.
    /// </summary>
    static void MarkDestroyed(GameObject go)
    {
        go.destroyed = true;
        go.registered = false;
        foreach (var c in go.components) c.destroyed = true;
        foreach (var t in go.Transform.children) MarkDestroyed(t.GameObject);
    }

    // ---- finding ----

    /// <summary>
    /// Whether lookups count an object as active. While a scene is built in the background its objects sit under
    /// the inactive staging root; its own builder still sees them as active (their own flags up to that root), the
    /// same as when the scene is built at once.
    /// </summary>
    internal static bool SeenActive(GameObject go)
    {
        if (go.activeInHierarchy) return true;
        if (CreationRoot is not { } staging) return false;
        // Climbs from the object to the staging root. That root is recognised before its own flags
        // are read, so its being inactive does not count; an object outside it ends at false.
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t == staging) return true;
            var o = t.GameObject;
            if (!o.activeSelf || o.isTemplate || o.destroyed || o.beingDestroyed) return false;
        }
        return false;
    }

    /// <summary>
    /// Whether lookups search a root. A scene being built sees itself and what is kept across loads, not the scene it
    /// is about to replace; outside its build a staged scene is hidden, as it is not part of the game yet.
    /// </summary>
    static bool Searched(GameObject root)
    {
        // A staging root is searched only during its own build, when it is the CreationRoot.
        if (root.isStaging) return root.Transform == CreationRoot;
        return CreationRoot is null || root.keepOnLoad;
    }

    internal static GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            // For "/Level/Door/Handle" the root name is "Level" and "Door/Handle" is looked up
            // below it. If that fails, the next root named "Level" is tried.
            string trimmed = name.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            string rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var r in SceneRoots())
            {
                if (r.Name != rootName || !SeenActive(r)) continue;
                if (slash < 0) return r;
                var t = r.Transform.Find(trimmed[(slash + 1)..]);
                if (t is not null && SeenActive(t.GameObject)) return t.GameObject;
            }
            return null;
        }
        foreach (var r in SceneRoots())
        {
            var found = FindIn(r, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The roots lookups start from: a staged scene's own roots stand in for its staging object.</summary>
    static IEnumerable<GameObject> SceneRoots()
    {
        foreach (var r in roots)
        {
            if (!Searched(r)) continue;
            if (!r.isStaging) yield return r;
            else foreach (var c in r.Transform.children) yield return c.GameObject;
        }
    }

    /// <summary>
    /// Depth first, the object itself before its children; an inactive object hides its whole
    /// subtree.
    /// </summary>
    static GameObject? FindIn(GameObject go, string name)
    {
        if (!SeenActive(go)) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.children)
        {
            var f = FindIn(c.GameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    internal static GameObject? FindWithTag(string tag)
    {
        foreach (var go in AllObjects(false))
            if (go.Tag == tag) return go;
        return null;
    }

    internal static GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in AllObjects(false))
            if (go.Tag == tag) list.Add(go);
        return [.. list];
    }

    /// <summary>Every live object, depth first from the roots (during a background build, the scene being built).</summary>
    public static IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        var stack = new Stack<GameObject>();
        // Pushed in reverse, here and for the children below, so they pop in list order: roots A
        // and B, where A has children A1 and A2, come out as A, A1, A2, B.
        for (int i = roots.Count - 1; i >= 0; i--)
            if (Searched(roots[i])) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            // A skipped object takes its subtree with it. The staging root passes although it is
            // inactive, but it is not returned itself.
            if (!includeInactive && !(go.isStaging || go.activeSelf && SeenActive(go))) continue;
            if (!go.isStaging) yield return go;
            // Read only when the caller asks for the next object, so children added to the one
            // just returned are still visited.
            var ch = go.Transform.children;
            for (int i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i].GameObject);
        }
    }

    /// <summary>
    /// Without includeInactive a disabled Behaviour is passed over as well; components that are not
    /// Behaviours have no such switch and count whenever their object is active.
    /// </summary>
    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in AllObjects(includeInactive))
            foreach (var c in go.components)
                if (c is T t && !c.destroyed && (includeInactive || c is not Behaviour b || b.enabled)) return t;
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, with the same filter as FindObjectOfType.
    /// </summary>
    internal static void FindObjectsOfType<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var go in AllObjects(includeInactive))
            foreach (var c in go.components)
                if (c is T t && !c.destroyed && (includeInactive || c is not Behaviour b || b.enabled)) into.Add(t);
    }

    // ---- reset ----

    /// <summary>Destroys every object (kept ones too) and clears all engine state.</summary>
    public static void Reset()
    {
        bool rethrow = RethrowExceptions;
        // Turned off so that a throwing destroy handler is logged and the teardown goes on; the
        // caller's setting is put back at the end.
        RethrowExceptions = false;
        CreationRoot = null;
        // Loops over a copy because each destroy takes its object out of roots.
        foreach (var r in roots.ToArray()) DestroyNow(r);
        // Handlers may have created objects, queued calls or started routines during the teardown;
        // clearing afterwards drops those too.
        roots.Clear();
        updates.Clear();
        fixedUpdates.Clear();
        lateUpdates.Clear();
        startQueue.Clear();
        invokes.Clear();
        coroutines.Clear();
        destroyQueue.Clear();
        invokesDirty = false;
        ExceptionCount = 0;
        Time.Reset();
        Layers.ResetNames();
        SceneManager.Reset();
        GameLoop.ResetState();
        Application.Reset();
        ScreenCapture.Reset();
        Input.Reset();
        // Raised after the engine's own state is cleared, so subscribers find no objects or queued
        // work left.
        Resetting?.Invoke();
        RethrowExceptions = rethrow;
    }
}
