using Lindmoor.Engine.Physics;

namespace Lindmoor.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation mesh: give it a destination and a speed and it finds a path, follows it
/// corner to corner, turns toward its motion and keeps clear of other agents. It never leaves the mesh.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    public float Speed { get; set; } = 3.5f;
    /// <summary>Turning rate of the transform, degrees a second.</summary>
    public float AngularSpeed { get; set; } = 360f;
    public float Acceleration { get; set; } = 8f;
    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance { get; set; }
    /// <summary>Slow down on the last leg so the agent stops on its destination instead of overshooting.</summary>
    public bool AutoBraking { get; set; } = true;
    public float Radius { get; set; } = 0.3f;
    public float Height { get; set; } = 1.8f;
    /// <summary>Height of the transform above the ground it walks on.</summary>
    public float BaseOffset { get; set; }
    /// <summary>0 is the most important: others give way to lower numbers.</summary>
    public int AvoidancePriority { get; set; } = 50;
    /// <summary>Whether the agent moves its transform; off, it only plans and steers (and leaves the body's feet alone).</summary>
    public bool UpdatePosition
    {
        get => updatePosition;
        set
        {
            updatePosition = value;
            if (running) TakeGround(true);
        }
    }
    bool updatePosition = true;
    public bool UpdateRotation { get; set; } = true;
    /// <summary>Holds the agent where it is; the path is kept for when it walks on.</summary>
    public bool IsStopped { get; set; }

    internal NavMeshPath path = new();
    internal int corner;                  // index of the corner being walked to
    internal Vector3 pos;                 // feet on the mesh
    internal int cell = -1;
    internal int meshVersion = -1;
    internal Vector3 written;             // where this agent last put its transform
    internal Vector3 velocity;
    internal Vector3 desired;
    internal Vector3 requested;
    internal bool hasDestination, pending, queued, failed, moved;
    // The last pass of the crowd's pushing apart that moved this agent.
    internal int pushedIn;
    internal int failedVersion = -1;
    internal float progressBest, progressTimer;
    internal int systemIndex = -1;
    internal int agentId;
    KinematicCharacter? body;

    public bool HasPath => path.CornerCount > 0;
    public bool PathPending => pending;
    public NavMeshPathStatus PathStatus => path.Status;
    public Vector3 Velocity => velocity;
    public Vector3 DesiredVelocity => desired;
    public bool IsOnNavMesh => cell >= 0 && meshVersion == NavMesh.Version;

    /// <summary>Where the agent is on the mesh, even when it does not move its transform.</summary>
    public Vector3 NextPosition => pos + new Vector3(0f, BaseOffset, 0f);

    /// <summary>The corner the agent is walking to.</summary>
    public Vector3 SteeringTarget => HasPath ? path[Math.Min(corner, path.CornerCount - 1)] : pos;

    /// <summary>The end of the path (the walkable point nearest the request), or the request while none is found.</summary>
    public Vector3 Destination
    {
        get => HasPath ? path.Last : requested;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path; infinite while no path is known for a destination, 0 with none.</summary>
    public float RemainingDistance
    {
        get
        {
            if (HasPath) return path.LengthFrom(Math.Min(corner, path.CornerCount - 1), pos);
            return hasDestination ? float.PositiveInfinity : 0f;
        }
    }

    public NavMeshPath Path => path;

    /// <summary>
    /// Asks for a path to target. It is searched at once while this frame's search budget lasts, else in a later
    /// frame (<see cref="PathPending"/>); the old path is walked meanwhile. While the scene's mesh is still being
    /// built the search waits for it, pending. False when no path can be found now.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var mesh = NavMesh.Current;
        if (!NavMesh.IsReady)
        {
            // No mesh yet (it is being built): the search waits for it.
            requested = target;
            hasDestination = true;
            failed = false;
            if (meshVersion != NavMesh.Version) path.Clear();
            pending = true;
            NavAgents.Enqueue(this);
            return true;
        }
        if (!EnsurePlaced(mesh)) { requested = target; hasDestination = true; failed = true; path.Clear(); return false; }
        bool same = hasDestination && Vector3.DistanceSquared(target, requested) < 0.0025f;
        if (same && HasPath && !pending) return true;
        // Asked again for the same place that had no path on this mesh: the answer has not changed.
        if (same && failed && failedVersion == NavMesh.Version) return false;
        requested = target;
        hasDestination = true;
        if (HasPath && !pending && TryRetarget(mesh, target)) return true;
        if (NavAgents.TakeSearch()) return Search(mesh);
        pending = true;
        NavAgents.Enqueue(this);
        return true;
    }

    // A target that moved a little (a chased player) keeps the corners and moves only the last one, when the
    // last leg is still a straight walk.
    bool TryRetarget(NavMeshData mesh, Vector3 target)
    {
        if (path.CornerCount < 2 || path.EndCell < 0) return false;
        if (!mesh.Locate(target, mesh.Settings.MaxSnapDistance, out int t, out var end)) return false;
        if (mesh.RegionOfCell(t) != mesh.RegionOfCell(path.EndCell)) return false;
        var before = path[path.CornerCount - 2];
        if (Vector3.DistanceSquared(before, end) > 100f || !mesh.StraightWalk(t, end, before)) return false;
        path.SetLast(end);
        path.EndCell = t;
        return true;
    }

    internal bool Search(NavMeshData mesh)
    {
        pending = false;
        if (!hasDestination || !EnsurePlaced(mesh)) return false;
        float snap = mesh.Settings.MaxSnapDistance;
        bool ok = mesh.Locate(requested, snap, out int t, out var end) && mesh.CalculatePath(cell, pos, t, end, path, NavMesh.Query);
        failed = !ok;
        failedVersion = NavMesh.Version;
        corner = 1;
        progressBest = float.PositiveInfinity;
        progressTimer = 0f;
        if (!ok) { velocity = Vector3.Zero; desired = Vector3.Zero; }
        return ok;
    }

    /// <summary>Puts the agent on the mesh at the walkable point nearest to position, with no path search; drops the path.</summary>
    public bool Warp(Vector3 position)
    {
        var mesh = NavMesh.Current;
        ResetPath();
        velocity = Vector3.Zero;
        desired = Vector3.Zero;
        if (!mesh.Locate(position - new Vector3(0f, BaseOffset, 0f), mesh.Settings.MaxSnapDistance, out cell, out pos))
        {
            cell = -1;
            pos = position;
            WriteTransform(position);
            return false;
        }
        meshVersion = NavMesh.Version;
        WriteTransform(NextPosition);
        return true;
    }

    /// <summary>Forgets the destination and the path; the agent slows to a stand.</summary>
    public void ResetPath()
    {
        path.Clear();
        hasDestination = false;
        pending = false;
        failed = false;
        corner = 0;
    }

    /// <summary>Moves the agent by offset over the mesh (sliding along edges), outside its own steering.</summary>
    public void Move(Vector3 offset)
    {
        var mesh = NavMesh.Current;
        if (!EnsurePlaced(mesh)) return;
        pos = mesh.MoveAlong(ref cell, pos, pos + offset);
        WriteTransform(NextPosition);
    }

    /// <summary>A path from the agent to target into result, without walking it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath result)
    {
        var mesh = NavMesh.Current;
        if (!EnsurePlaced(mesh) || !mesh.Locate(target, mesh.Settings.MaxSnapDistance, out int t, out var end)) { result.Clear(); return false; }
        return mesh.CalculatePath(cell, pos, t, end, result, NavMesh.Query);
    }

    /// <summary>Walks the given path instead of searching one.</summary>
    public bool SetPath(NavMeshPath p)
    {
        if (p.CornerCount == 0 || p.Status != NavMeshPathStatus.Complete) { ResetPath(); return false; }
        path.CopyFrom(p);
        requested = path.Last;
        hasDestination = true;
        pending = false;
        failed = false;
        corner = 1;
        return true;
    }

    internal bool EnsurePlaced(NavMeshData mesh)
    {
        var now = Transform.Position;
        float dx = now.X - written.X, dz = now.Z - written.Z, jump2 = dx * dx + dz * dz;
        if (meshVersion == NavMesh.Version && cell >= 0)
        {
            // The body's own ground contact may lift or lower it a little; that is not a move.
            if (!UpdatePosition || (jump2 < 1e-4f && MathF.Abs(now.Y - written.Y) < 0.5f)) return true;
        }
        // Off the mesh: look again only once it has been moved or the mesh rebuilt.
        if (cell < 0 && meshVersion == NavMesh.Version && now == written) return false;
        // Game code moved the transform itself: start from there. A placement (a seat, a warp home) leaves no
        // momentum; a nudge by the physics keeps the walk going.
        if (jump2 > 0.25f || cell < 0 || meshVersion != NavMesh.Version) velocity = Vector3.Zero;
        // The end of the path was a cell of the old mesh.
        if (meshVersion != NavMesh.Version) path.EndCell = -1;
        meshVersion = NavMesh.Version;
        written = now;
        var from = now - new Vector3(0f, BaseOffset, 0f);
        if (!mesh.Locate(from, mesh.Settings.MaxSnapDistance, out cell, out pos)) { cell = -1; pos = from; return false; }
        return true;
    }

    internal void WriteTransform(Vector3 p)
    {
        moved = false;
        if (!UpdatePosition) return;
        Transform.Position = p;
        written = Transform.Position;
    }

    protected internal override void OnEnable()
    {
        NavMesh.EnsureHooked();
        NavAgents.Add(this);
        TakeGround(true);
    }

    // The body may be added after the agent; by Start both are there.
    protected internal override void Start() => TakeGround(true);

    /// <summary>
    /// One rule for an agent and a kinematic character on one object: the agent owns the feet (the height of the
    /// mesh's ground, so steps and slopes climb as the mesh says), the character owns the body across (a wall, a
    /// shut door or another body stops it, and the agent walks on from where it was stopped).
    /// </summary>
    void TakeGround(bool enabled)
    {
        body ??= GetComponent<KinematicCharacter>();
        if (body is not null) body.GroundFromAgent = enabled && updatePosition;
    }

    protected internal override void OnDisable()
    {
        NavAgents.Remove(this);
        velocity = Vector3.Zero;
        TakeGround(false);
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        path = new NavMeshPath();
        cell = -1;
        meshVersion = -1;
        systemIndex = -1;
        queued = pending = false;
        body = null;
    }
}
