using Lindmoor.Engine.Audio;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// Gives a pooled copy a lifetime and a graceful return: it stops emitting, then waits for its particles,
/// its sound and its trail to finish before it goes back. Pooled children (a trail behind a shot) are cut
/// loose on despawn so they can finish where they are, and return to their parent afterwards.
/// </summary>
public sealed class DespawnObject : Behaviour
{
    const int TrailClearFrames = 25;

    public float lifeTime = -1f;
    public float despawnDelay;
    public bool forceDespawn = true;
    public bool isChild;
    public Transform? dynamicParent;

    public Transform? parent;
    public Vector3 localPosition;
    public Rigidbody? rigidBody;
    public ParticleSystem? pSystem;
    public bool pPlayAwake;
    public TrailRenderer? trail;
    public float trailTime;
    public AudioSource? audioSource;
    public bool audioPlayAwake;
    public bool audioLoop;
    public List<DespawnObject> childsPooledObjects = new();
    public bool isAwake;
    public bool waitDespawn;
    public float despawnTime;
    public int frameCount;

    protected override void Awake() => Note();

    void Note()
    {
        if (isAwake) return;
        isAwake = true;
        parent = Transform.Parent;
        localPosition = Transform.LocalPosition;
        rigidBody = GetComponent<Rigidbody>();
        pSystem = GetComponent<ParticleSystem>();
        if (pSystem is not null) pPlayAwake = pSystem.PlayOnAwake;
        trail = GetComponent<TrailRenderer>();
        if (trail is not null) trailTime = trail.Time;
        audioSource = GetComponent<AudioSource>();
        if (audioSource is not null)
        {
            audioPlayAwake = audioSource.PlayOnAwake;
            audioLoop = audioSource.Loop;
        }
        childsPooledObjects.Clear();
        if (isChild) return;
        foreach (var d in GameObject.GetComponentsInChildren<DespawnObject>(true))
        {
            if (ReferenceEquals(d, this)) continue;
            d.isChild = true;
            childsPooledObjects.Add(d);
        }
    }

    public void OnSpawn()
    {
        waitDespawn = false;
        if (lifeTime > 0f && !isChild) Invoke(nameof(Despawn), lifeTime);
        if (rigidBody is not null) rigidBody.IsKinematic = false;
        if (pSystem is not null && pPlayAwake) pSystem.Play();
        if (audioSource is not null && audioPlayAwake) audioSource.Play();
        if (!isChild)
        {
            var t = Transform;
            for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(true);
        }
        if (trail is not null) trail.Time = trailTime;
    }

    /// <summary>Starts the return of this object and its children.</summary>
    public void Despawn() => GameObject.BroadcastMessage("OnDespawn");

    public void OnDespawn()
    {
        if (despawnDelay > 0f) Invoke(nameof(BeginWait), despawnDelay);
        else BeginWait();
    }

    void BeginWait()
    {
        // A second despawn while this one runs must not push the wait further out.
        if (waitDespawn) return;
        waitDespawn = true;
        if (rigidBody is not null) rigidBody.IsKinematic = true;
        pSystem?.Stop(true);
        frameCount = 0;
        despawnTime = Time.UnscaledTime;
        if (isChild) Transform.SetParent(null, true);
        else
        {
            // Cut pooled children loose now, before the despawn message walks the child list.
            foreach (var d in childsPooledObjects)
                if (d && d.GameObject.ActiveInHierarchy && d.despawnDelay <= 0f) d.BeginWait();
        }
    }

    /// <summary>Whether a pooled child is still out finishing its particles or trail.</summary>
    public bool HaveActiveChild()
    {
        Note();
        foreach (var d in childsPooledObjects)
            if (d && d.GameObject.ActiveInHierarchy) return true;
        return false;
    }

    protected override void Update()
    {
        if (dynamicParent) Transform.SetPositionAndRotation(dynamicParent!.Position, dynamicParent.Rotation);
        if (!waitDespawn) return;
        if (forceDespawn && !isChild)
        {
            waitDespawn = false;
            GameObject.SetActive(false);
            return;
        }
        if (pSystem is not null && pSystem.IsAlive(true)) return;
        if (audioSource is not null && audioSource.IsPlaying && !audioSource.Loop) return;
        if (trail is not null)
        {
            if (Time.UnscaledTime - despawnTime < trailTime) return;
            if (frameCount < TrailClearFrames)
            {
                trail.Time = 0f;
                frameCount++;
                return;
            }
        }
        waitDespawn = false;
        if (isChild && parent)
        {
            Transform.SetParent(parent, false);
            Transform.LocalPosition = localPosition;
        }
        GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(Despawn));
        CancelInvoke(nameof(BeginWait));
    }
}
