namespace Lindmoor.Engine.Navigation;

/// <summary>
/// Moves every enabled agent once a frame: waiting path searches first (a few a frame, so a crowd that repaths
/// together spreads the cost), then steering along the paths, then pushing overlapping agents apart.
/// </summary>
internal static class NavAgents
{
    /// <summary>Path searches allowed per frame, counting those SetDestination runs at once.</summary>
    internal const int SearchesPerFrame = 24;
    const int HashSize = 1024;

    static readonly List<NavMeshAgent> agents = new(256);
    static readonly Queue<NavMeshAgent> waiting = new(256);
    static readonly List<NavObstacle> obstacles = [];
    static int searchesLeft = SearchesPerFrame;
    static int budgetFrame = -1;
    static int nextId;
    static readonly int[] bucketHead = new int[HashSize];
    static int[] bucketNext = new int[256];
    static float bucketSize = 1f;
    static int pushRound;
    // Per agent: its cell in the last hash, and the pass of pushing apart that must look at it.
    static int[] cellX = new int[256], cellZ = new int[256], lookIn = new int[256];

    internal static IReadOnlyList<NavMeshAgent> All => agents;

    static NavAgents() => Runtime.Resetting += () =>
    {
        agents.Clear();
        waiting.Clear();
        obstacles.Clear();
        searchesLeft = SearchesPerFrame;
        budgetFrame = -1;
        nextId = 0;
        pushRound = 0;
        Array.Clear(lookIn);
        Array.Clear(cellX);
        Array.Clear(cellZ);
    };

    internal static void Install()
    {
        GameLoop.AddSystem(FramePhase.Update, "navigation", Step);
        GameLoop.AddSystem(FramePhase.LateUpdate, "navigation overlay", NavMeshOverlay.Draw);
    }

    internal static void Add(NavMeshAgent a)
    {
        if (a.systemIndex >= 0) return;
        a.systemIndex = agents.Count;
        a.agentId = nextId++;
        agents.Add(a);
    }

    internal static void Remove(NavMeshAgent a)
    {
        int i = a.systemIndex;
        if (i < 0) return;
        int last = agents.Count - 1;
        agents[i] = agents[last];
        agents[i].systemIndex = i;
        agents.RemoveAt(last);
        a.systemIndex = -1;
    }

    internal static void AddObstacle(NavObstacle o)
    {
        if (!obstacles.Contains(o)) obstacles.Add(o);
    }

    internal static void RemoveObstacle(NavObstacle o) => obstacles.Remove(o);

    internal static bool TakeSearch()
    {
        if (budgetFrame != Time.FrameCount) { budgetFrame = Time.FrameCount; searchesLeft = SearchesPerFrame; }
        if (searchesLeft <= 0) return false;
        searchesLeft--;
        return true;
    }

    internal static void Enqueue(NavMeshAgent a)
    {
        if (a.queued) return;
        a.queued = true;
        waiting.Enqueue(a);
    }

    internal static void Step()
    {
        if (agents.Count == 0) return;
        var mesh = NavMesh.Current;
        // The scene's mesh is still being built: everyone waits where they stand, their searches kept.
        if (!NavMesh.IsReady) return;
        float dt = Time.DeltaTime;
        while (waiting.Count > 0 && TakeSearch())
        {
            var a = waiting.Dequeue();
            a.queued = false;
            if (a.pending && a.systemIndex >= 0) a.Search(mesh);
        }
        if (dt <= 0f) return;

        int n = agents.Count;
        BuildHash(n);
        for (int i = 0; i < n; i++) Steer(agents[i], i, mesh, dt);
        BuildHash(n);
        Separate(mesh, n);
        KeepOffObstacles(mesh);
        for (int i = 0; i < n; i++) Finish(agents[i], dt);
    }

    static void Steer(NavMeshAgent a, int index, NavMeshData mesh, float dt)
    {
        if (!a.EnsurePlaced(mesh)) { a.velocity = Vector3.Zero; return; }
        var p = a.path;
        Vector3 want = Vector3.Zero;
        if (p.CornerCount > 1 && !a.IsStopped)
        {
            int last = p.CornerCount - 1;
            float reach = MathF.Max(0.05f, a.Radius * 0.5f);
            while (a.corner < last && FlatDistance(a.pos, p[a.corner]) <= reach) a.corner++;
            // Crowds push agents off their line; skip a corner once the next one is in plain sight.
            if (a.corner < last && ((Time.FrameCount + a.agentId) & 3) == 0 && mesh.StraightWalk(a.cell, a.pos, p[a.corner + 1])) a.corner++;
            var target = p[a.corner];
            float remaining = p.LengthFrom(a.corner, a.pos);
            float left = remaining - a.StoppingDistance;
            if (a.corner == last && left <= 0.02f) { }
            else
            {
                var d = new Vector3(target.X - a.pos.X, 0f, target.Z - a.pos.Z);
                float len = d.Length();
                float speed = a.Speed;
                if (a.AutoBraking && a.corner == last) speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(a.Acceleration, 0.1f) * MathF.Max(left, 0f)) + 0.05f);
                if (len > 1e-5f) want = d * (speed / len);
                // Give up on a route that stopped getting shorter (blocked by a crowd or a new wall): search again.
                if (remaining < a.progressBest - 0.1f || speed < 0.05f) { a.progressBest = MathF.Min(remaining, a.progressBest); a.progressTimer = 0f; }
                else if ((a.progressTimer += dt) > 2f && !a.pending)
                {
                    a.progressTimer = 0f;
                    a.progressBest = float.PositiveInfinity;
                    a.pending = true;
                    Enqueue(a);
                }
            }
        }
        a.desired = want;
        want = GiveWay(a, index, want);
        var v = new Vector3(a.velocity.X, 0f, a.velocity.Z);
        // Speed is a hard limit: setting it to 0 stops the agent where it is.
        v = Vectors.ClampMagnitude(v, MathF.Max(a.Speed, 0f));
        a.velocity = Vectors.MoveTowards(v, want, MathF.Max(a.Acceleration, 0f) * dt);
        if (a.velocity.LengthSquared() < 1e-8f) { a.velocity = Vector3.Zero; return; }
        var from = a.pos;
        a.pos = mesh.MoveAlong(ref a.cell, a.pos, a.pos + a.velocity * dt);
        a.moved = true;
        // What the mesh allowed is what the agent did: walls take speed away.
        a.velocity = new Vector3(a.pos.X - from.X, 0f, a.pos.Z - from.Z) / dt;
    }

    static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    static int Bucket(int bx, int bz) => (int)(((uint)(bx * 73856093) ^ (uint)(bz * 19349663)) & (HashSize - 1));

    static void BuildHash(int n)
    {
        if (bucketNext.Length < n)
        {
            int size = Math.Max(n, bucketNext.Length * 2);
            bucketNext = new int[size];
            cellX = new int[size];
            cellZ = new int[size];
            lookIn = new int[size];
        }
        float maxR = 0f;
        for (int i = 0; i < n; i++) maxR = MathF.Max(maxR, agents[i].Radius);
        bucketSize = MathF.Max(0.5f, 2f * maxR + 0.3f);
        Array.Fill(bucketHead, -1);
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            if (a.cell < 0) continue;
            int bx = (int)MathF.Floor(a.pos.X / bucketSize), bz = (int)MathF.Floor(a.pos.Z / bucketSize);
            cellX[i] = bx;
            cellZ[i] = bz;
            int b = Bucket(bx, bz);
            bucketNext[i] = bucketHead[b];
            bucketHead[b] = i;
        }
    }

    /// <summary>Takes out the part of a walk that heads into an agent just ahead, so a queue waits instead of crushing.</summary>
    static Vector3 GiveWay(NavMeshAgent a, int i, Vector3 want)
    {
        if (want == Vector3.Zero) return want;
        var wanted = want;
        bool blocked = false;
        int bx = (int)MathF.Floor(a.pos.X / bucketSize), bz = (int)MathF.Floor(a.pos.Z / bucketSize);
        for (int oz = -1; oz <= 1; oz++)
            for (int ox = -1; ox <= 1; ox++)
                for (int j = bucketHead[Bucket(bx + ox, bz + oz)]; j >= 0; j = bucketNext[j])
                {
                    if (j == i) continue;
                    var o = agents[j];
                    float dx = o.pos.X - a.pos.X, dz = o.pos.Z - a.pos.Z;
                    float min = a.Radius + o.Radius, near = min + 0.3f;
                    float d2 = dx * dx + dz * dz;
                    if (d2 >= near * near || d2 < 1e-8f || MathF.Abs(a.pos.Y - o.pos.Y) > MathF.Max(a.Height, o.Height)) continue;
                    if (o.AvoidancePriority > a.AvoidancePriority) continue;   // the less important one gives way
                    float d = MathF.Sqrt(d2);
                    var n = new Vector3(dx / d, 0f, dz / d);
                    float into = Vector3.Dot(want, n);
                    if (into <= 0f) continue;
                    float k = Math.Clamp((near - d) / 0.3f, 0f, 1f);
                    want -= n * (into * k);
                    // Someone square in the way, coming this way or standing idle: keep to the right, as people
                    // do, so two on one line get past. One ahead in a queue is waited for instead.
                    if (Vector3.Dot(Vector3.Normalize(wanted), n) > 0.9f && (Vector3.Dot(o.velocity, n) < -0.1f || o.desired == Vector3.Zero)) blocked = true;
                }
        foreach (var o in obstacles)
        {
            var at = o.Transform.Position;
            float dx = at.X - a.pos.X, dz = at.Z - a.pos.Z;
            float min = a.Radius + o.Radius, near = min + 0.3f;
            float d2 = dx * dx + dz * dz;
            if (d2 >= near * near || d2 < 1e-8f || MathF.Abs(a.pos.Y - at.Y) > MathF.Max(a.Height, o.Height)) continue;
            float d = MathF.Sqrt(d2);
            var n = new Vector3(dx / d, 0f, dz / d);
            float into = Vector3.Dot(want, n);
            if (into <= 0f) continue;
            want -= n * (into * Math.Clamp((near - d) / 0.3f, 0f, 1f));
            if (Vector3.Dot(Vector3.Normalize(wanted), n) > 0.9f) blocked = true;
        }
        if (blocked && want.LengthSquared() < 0.09f * wanted.LengthSquared())
            want += new Vector3(wanted.Z, 0f, -wanted.X) * 0.5f;
        return want;
    }

    /// <summary>Agents that overlap are pushed apart, the less important one further, pair by pair over a few passes.</summary>
    static void Separate(NavMeshData mesh, int n)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            // A pair neither of whom was pushed since the start of the last pass stood apart then, and still does.
            int last = pushRound, now = ++pushRound;
            if (pass > 0)
            {
                BuildHash(n);
                // Only those pushed last time, and their neighbours, can meet anyone anew.
                for (int j = 0; j < n; j++)
                    if (agents[j].pushedIn == last && agents[j].cell >= 0) LookAround(j, -1, now);
            }
            bool any = false;
            for (int i = 0; i < n; i++)
            {
                var a = agents[i];
                if (a.cell < 0 || (pass > 0 && lookIn[i] != now)) continue;
                int bx = (int)MathF.Floor(a.pos.X / bucketSize), bz = (int)MathF.Floor(a.pos.Z / bucketSize);
                for (int oz = -1; oz <= 1; oz++)
                    for (int ox = -1; ox <= 1; ox++)
                        for (int j = bucketHead[Bucket(bx + ox, bz + oz)]; j >= 0; j = bucketNext[j])
                        {
                            if (j <= i) continue;
                            var o = agents[j];
                            if (pass > 0 && a.pushedIn < last && o.pushedIn < last) continue;
                            float dx = a.pos.X - o.pos.X, dz = a.pos.Z - o.pos.Z;
                            float min = a.Radius + o.Radius;
                            float d2 = dx * dx + dz * dz;
                            if (d2 >= min * min || MathF.Abs(a.pos.Y - o.pos.Y) > MathF.Max(a.Height, o.Height)) continue;
                            float d = MathF.Sqrt(d2);
                            if (d < 1e-4f)
                            {
                                // Exactly on top of each other: split along a direction fixed by their order.
                                float ang = (a.agentId - o.agentId) * 2.3999632f;
                                dx = MathF.Cos(ang); dz = MathF.Sin(ang); d = 1f;
                                d2 = 0f;
                            }
                            float share = a.AvoidancePriority < o.AvoidancePriority ? 0.2f : a.AvoidancePriority > o.AvoidancePriority ? 0.8f : 0.5f;
                            float overlap = min - MathF.Sqrt(d2);
                            var dir = new Vector3(dx / d, 0f, dz / d);
                            // A wall may stop one of them; the other then takes the rest of the push.
                            var before = a.pos;
                            a.pos = mesh.MoveAlong(ref a.cell, a.pos, a.pos + dir * (overlap * share));
                            float took = Vector3.Dot(a.pos - before, dir);
                            o.pos = mesh.MoveAlong(ref o.cell, o.pos, o.pos - dir * MathF.Max(overlap - took, 0f));
                            a.moved = o.moved = true;
                            a.pushedIn = o.pushedIn = now;
                            // The other one moved: those after this one around it are looked at again in this pass.
                            if (pass > 0) LookAround(j, i, now);
                            any = true;
                        }
            }
            if (!any) break;
        }
    }

    /// <summary>Marks the agent and those hashed around it with a higher index than <paramref name="after"/> for a look in this pass.</summary>
    static void LookAround(int j, int after, int pass)
    {
        lookIn[j] = pass;
        int bx = cellX[j], bz = cellZ[j];
        for (int oz = -1; oz <= 1; oz++)
            for (int ox = -1; ox <= 1; ox++)
                for (int k = bucketHead[Bucket(bx + ox, bz + oz)]; k >= 0; k = bucketNext[k])
                    if (k > after) lookIn[k] = pass;
    }

    /// <summary>Agents overlapping an obstacle are pushed all the way off it, as it gives no ground.</summary>
    static void KeepOffObstacles(NavMeshData mesh)
    {
        foreach (var o in obstacles)
        {
            if (!o.PushesOff) continue;
            var at = o.Transform.Position;
            int bx = (int)MathF.Floor(at.X / bucketSize), bz = (int)MathF.Floor(at.Z / bucketSize);
            int reach = (int)MathF.Ceiling(o.Radius / bucketSize);
            for (int oz = -1 - reach; oz <= 1 + reach; oz++)
                for (int ox = -1 - reach; ox <= 1 + reach; ox++)
                    for (int j = bucketHead[Bucket(bx + ox, bz + oz)]; j >= 0; j = bucketNext[j])
                    {
                        var a = agents[j];
                        float dx = a.pos.X - at.X, dz = a.pos.Z - at.Z;
                        float min = a.Radius + o.Radius, d2 = dx * dx + dz * dz;
                        if (d2 >= min * min || MathF.Abs(a.pos.Y - at.Y) > MathF.Max(a.Height, o.Height)) continue;
                        float d = MathF.Sqrt(d2);
                        var dir = d < 1e-4f ? new Vector3(MathF.Cos(a.agentId * 2.3999632f), 0f, MathF.Sin(a.agentId * 2.3999632f)) : new Vector3(dx / d, 0f, dz / d);
                        a.pos = mesh.MoveAlong(ref a.cell, a.pos, a.pos + dir * (min - d));
                        a.moved = true;
                    }
        }
    }

    static void Finish(NavMeshAgent a, float dt)
    {
        // A standing agent leaves its transform where game code put it (a seat, a spot off the walkable ground).
        if (a.cell < 0 || !a.moved) return;
        a.WriteTransform(a.NextPosition);
        if (!a.UpdateRotation || a.velocity.LengthSquared() < 0.01f) return;
        float yaw = Rotations.Heading(a.velocity);
        var t = a.Transform;
        var now = t.EulerAngles.Y;
        float next = Mathf.MoveTowardsAngle(now, yaw, a.AngularSpeed * dt);
        t.Rotation = Rotations.Euler(0f, next, 0f);
    }
}
