/*
 * Hands out reusable copies of templates through static calls, which Instance passes on to the
 * underscore methods of the one manager. _keys and _values run in parallel: the pool of _keys[i]
 * is _values[i], so both must change together. Spawn goes through _Instantiate, _StartSpawn and
 * _Spawn, which takes the first free copy, one inactive in the hierarchy, or makes another.
 * _DespawnObject frees a copy by switching it off. SpawnStart stops before the copy is activated,
 * and SpawnEnd does the rest.
 */
namespace Lindmoor.Game;

/// <summary>
/// Keeps inactive copies of short-lived objects (blood, shots, floating texts, strike volumes) and hands them
/// out instead of making new ones. Pools grow when every copy is busy unless their settings forbid it.
/// </summary>
public sealed class PoolManager : Behaviour
{
    static PoolManager? instance;

    public bool dontDestroyOnLoad;
    public bool isGarbageCollector;
    public float garbageCycletime = 5f;
    public List<PoolProperty> poolObjectsProperties = new();
    public List<GameObject> _keys = new();
    public List<Pool> _values = new();

    /// <summary>The scene's manager; one is made when the scene has none.</summary>
    public static PoolManager Instance
    {
        get
        {
            // A destroyed manager tests false here, so the next call looks for another one instead
            // of using a dead one.
            if (instance) return instance!;
            instance = FindObjectOfType<PoolManager>();
            if (!instance) instance = new GameObject("PoolManager").AddComponent<PoolManager>();
            return instance!;
        }
    }

    // Pools run on play time that ignores the time scale; frame time keeps replays and tests repeatable.
    static float Now => Time.UnscaledTime;

    public static PoolManager Create() => Instance;
    public static bool CreatePool(GameObject obj, int amount) => Instance._CreatePool(obj, amount);
    public static GameObject[] GetPool(GameObject obj) => Instance._GetPool(obj);

    public static int GetObjectCountInPool(GameObject obj)
    {
        var pool = Instance.PoolOf(obj);
        return pool is null ? -1 : pool.pooledObjects.Count;
    }

    public static int GetActiveObjectCountInPool(GameObject obj)
    {
        var pool = Instance.PoolOf(obj);
        if (pool is null) return -1;
        int n = 0;
        foreach (var o in pool.pooledObjects)
            if (o && o.ActiveInHierarchy) n++;
        return n;
    }

    public static int GetPoolCount() => Instance._keys.Count;
    public static GameObject[] GetPooledObjects() => [.. Instance._keys];
    public static bool DestroyPool(GameObject? obj, bool editor = false) => obj is not null && Instance._DestroyPool(obj, editor);
    public static void GarbageCollector(float inactivity = -1f) => Instance._GarbageCollector(inactivity);

    public static GameObject? Spawn(GameObject? obj, Vector3 position, Quaternion rotation, int amount = 1, bool allowGrowth = true, int limit = -1) =>
        Instance._Instantiate(obj, position, rotation, amount, allowGrowth, limit);

    /// <summary>
    /// The copy comes back placed but inactive, which still counts as free. Call SpawnEnd before
    /// the next spawn of the same template, or that one may get the same copy.
    /// </summary>
    public static GameObject? SpawnStart(GameObject? obj, Vector3 position, Quaternion rotation, int amount = 1, bool allowGrowth = true, int limit = -1) =>
        Instance._StartSpawn(obj, position, rotation, amount, allowGrowth, limit);

    public static void SpawnEnd(GameObject? obj)
    {
        if (!obj) return;
        obj!.SetActive(true);
        obj.BroadcastMessage("OnSpawn");
    }

    public static void Despawn(GameObject? obj)
    {
        if (!obj) return;
        Instance._DespawnObject(obj!);
    }

    protected override void Awake()
    {
        if (!instance) instance = this;
        if (dontDestroyOnLoad) DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (dontDestroyOnLoad) DontDestroyOnLoad(GameObject);
        if (isGarbageCollector && garbageCycletime > 0f) InvokeRepeating(nameof(CollectPeriodically), garbageCycletime, garbageCycletime);
        foreach (var p in poolObjectsProperties)
            if (p.preLoadAtStart && p.obj) _CreatePool(p.obj!, p.poolAmount);
    }

    protected override void OnDestroy()
    {
        // Only the manager in use clears the field, so destroying a spare one does not cut callers
        // off from it.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Takes no arguments because InvokeRepeating calls it by name; -1 makes _GarbageCollector fall
    /// back to garbageCycletime. With 5 s, a copy handed out at 1 s is 4 s old at the first sweep
    /// and stays, then 9 s old at the second and goes.
    /// </summary>
    void CollectPeriodically() => _GarbageCollector(-1f);

    int IndexOf(GameObject obj)
    {
        // Matched by reference, so a copy is not its template: spawning from a copy would start a
        // pool of its own.
        for (int i = 0; i < _keys.Count; i++)
            if (ReferenceEquals(_keys[i], obj)) return i;
        return -1;
    }

    Pool? PoolOf(GameObject? obj)
    {
        if (obj is null) return null;
        int i = IndexOf(obj);
        return i < 0 ? null : _values[i];
    }

    PoolProperty? PropertyOf(GameObject obj)
    {
        foreach (var p in poolObjectsProperties)
            if (ReferenceEquals(p.obj, obj)) return p;
        return null;
    }

    public bool _CreatePool(GameObject? obj, int amount)
    {
        if (!obj || IndexOf(obj!) >= 0) return false;
        var pool = new Pool();
        // Read once from the template and stored for each copy. An amount of zero or less still
        // registers an empty pool, which _Spawn can grow later.
        bool despawns = obj!.GetComponent<DespawnObject>() is not null;
        for (int i = 0; i < amount; i++) pool.Add(MakeCopy(obj), despawns, Now);
        _keys.Add(obj);
        _values.Add(pool);
        return true;
    }

    GameObject MakeCopy(GameObject obj)
    {
        var copy = Instantiate(obj, Transform);
        copy.SetActive(false);
        return copy;
    }

    public GameObject[] _GetPool(GameObject obj) => PoolOf(obj) is { } pool ? [.. pool.pooledObjects] : [];

    public bool _DestroyPool(GameObject obj, bool editor)
    {
        int i = IndexOf(obj);
        if (i < 0) return false;
        foreach (var copy in _values[i].pooledObjects)
        {
            if (editor) DestroyImmediate(copy);
            else Destroy(copy);
        }
        // The template's entry in poolObjectsProperties stays, so a pool made again later follows
        // the old growth rules, not those of the new request.
        _keys.RemoveAt(i);
        _values.RemoveAt(i);
        return true;
    }

    /// <summary>A free copy of the template, still inactive; none when every copy is busy and growth is refused.</summary>
    public GameObject? _Spawn(GameObject? obj, int amount, bool allowGrowth, int limit)
    {
        if (!obj) return null;
        int k = IndexOf(obj!);
        if (k < 0)
        {
            // Settings already listed for the template win; otherwise those of the first request
            // are stored and govern later ones too. A negative limit means no limit.
            if (PropertyOf(obj!) is null)
                poolObjectsProperties.Add(new PoolProperty { obj = obj, allowGrowth = allowGrowth, limitGrowth = limit >= 0, limit = limit });
            _CreatePool(obj, amount);
            k = IndexOf(obj!);
        }
        var pool = _values[k];
        var copies = pool.pooledObjects;
        for (int i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            if (!copy)
            {
                // Destroyed by someone else (a scene change, a delete timer): never hand it out.
                pool.RemoveAt(i--);
                continue;
            }
            if (copy.ActiveInHierarchy) continue;
            // An inactive copy is still busy while its DespawnObject reports an active child.
            if (pool.haveDespawn[i] && copy.GetComponent<DespawnObject>() is { } d && d.HaveActiveChild()) continue;
            // Stamped on hand-out only, so idle time counts from the last spawn, not from the
            // despawn.
            pool.objectsLastUse[i] = Now;
            return copy;
        }
        var prop = PropertyOf(obj!);
        // A pool made without settings follows the request, as a first request would have set it.
        bool grow = prop is null
            ? allowGrowth && !(limit >= 0 && copies.Count >= limit)
            : prop.allowGrowth && !(prop.limitGrowth && copies.Count >= prop.limit);
        // Growth adds one copy per request: with eight busy copies and no limit, the ninth request
        // makes the ninth copy.
        if (!grow) return null;
        var made = MakeCopy(obj!);
        pool.Add(made, obj!.GetComponent<DespawnObject>() is not null, Now);
        return made;
    }

    public GameObject? _Instantiate(GameObject? obj, Vector3 position, Quaternion rotation, int amount, bool allowGrowth, int limit)
    {
        var copy = _StartSpawn(obj, position, rotation, amount, allowGrowth, limit);
        if (copy is null) return null;
        copy.SetActive(true);
        // OnSpawn runs before the caller gets the copy, so values the caller sets afterwards, as
        // through TextEffect.SetText, are not reset by it.
        copy.BroadcastMessage("OnSpawn");
        return copy;
    }

    public GameObject? _StartSpawn(GameObject? obj, Vector3 position, Quaternion rotation, int amount, bool allowGrowth, int limit)
    {
        var copy = _Spawn(obj, amount, allowGrowth, limit);
        // Moved while still inactive, so it is not switched on at the place where its last use
        // ended.
        copy?.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    public void _DespawnObject(GameObject obj)
    {
        obj.BroadcastMessage("OnDespawn");
        // A copy with a DespawnObject is only told, not switched off here; it stays busy until it
        // goes inactive.
        if (obj.GetComponent<DespawnObject>() is null) obj.SetActive(false);
    }

    /// <summary>Destroys every copy not handed out for more than <paramref name="inactivity"/> seconds, busy or not.</summary>
    public void _GarbageCollector(float inactivity = -1f)
    {
        if (inactivity <= 0f) inactivity = garbageCycletime;
        float now = Now;
        foreach (var pool in _values)
        {
            for (int i = 0; i < pool.pooledObjects.Count; i++)
            {
                if (now - pool.objectsLastUse[i] <= inactivity) continue;
                Destroy(pool.pooledObjects[i]);
                // The pool stays registered even when emptied, so the next spawn grows it by one
                // copy instead of filling it with amount.
                pool.RemoveAt(i--);
            }
        }
    }
}
