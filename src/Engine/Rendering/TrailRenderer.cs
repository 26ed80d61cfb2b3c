namespace Lindmoor.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object: a point is dropped whenever the object has moved far enough, and each
/// point fades from the start to the end width and colour over <see cref="Time"/> seconds, then is gone.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    struct Drop
    {
        public Vector3 Position;
        public float Born;
    }

    static readonly List<TrailRenderer> active = new(64);

    /// <summary>Every enabled trail, for the renderer to draw.</summary>
    public static IReadOnlyList<TrailRenderer> All => active;

    static TrailRenderer()
    {
        GameLoop.AddSystem(FramePhase.LateUpdate, "trails", StepAll);
        Runtime.Resetting += () =>
        {
            foreach (var t in active) t.activeIndex = -1;
            active.Clear();
        };
    }

    /// <summary>Seconds a point lasts; 0 empties the trail.</summary>
    public float Time { get; set; } = 0.5f;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Distance the object must move before a new point is dropped.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;
    public bool Emitting { get; set; } = true;
    public int MaxPoints { get; set; } = 64;

    Drop[] drops = [];
    TrailPoint[] points = [];
    int head;       // oldest drop
    int count;
    float clock;
    int activeIndex = -1;
    Vector3 lastDrop;
    bool dropped;

    public ReadOnlySpan<TrailPoint> Points => new(points, 0, count);
    public int PointCount => count;

    public void Clear()
    {
        head = count = 0;
        dropped = false;
    }

    protected internal override void OnEnable()
    {
        activeIndex = active.Count;
        active.Add(this);
    }

    protected internal override void OnDisable()
    {
        Clear();
        if (activeIndex < 0) return;
        var last = active[^1];
        active[activeIndex] = last;
        last.activeIndex = activeIndex;
        active.RemoveAt(active.Count - 1);
        activeIndex = -1;
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        drops = [];
        points = [];
        head = count = 0;
        dropped = false;
        activeIndex = -1;
    }

    static void StepAll()
    {
        float dt = Lindmoor.Engine.Time.DeltaTime;
        for (int i = 0; i < active.Count; i++) active[i].Step(dt);
    }

    internal void Step(float dt)
    {
        int cap = Math.Max(2, MaxPoints);
        if (drops.Length != cap)
        {
            drops = new Drop[cap];
            points = new TrailPoint[cap];
            Clear();
        }
        clock += dt;
        while (count > 0 && clock - drops[head].Born >= Time)
        {
            head = (head + 1) % cap;
            count--;
        }
        var pos = Transform.Position;
        if (Emitting && Time > 0f)
        {
            // A still object leaves no new points, so its trail runs out.
            bool far = !dropped || Vector3.DistanceSquared(lastDrop, pos) >= MinVertexDistance * MinVertexDistance;
            if (far)
            {
                if (count == cap)
                {
                    head = (head + 1) % cap;
                    count--;
                }
                drops[(head + count) % cap] = new Drop { Position = pos, Born = clock };
                count++;
                lastDrop = pos;
                dropped = true;
            }
        }
        for (int i = 0; i < count; i++)
        {
            ref var d = ref drops[(head + i) % cap];
            float t = Time > 0f ? Mathf.Clamp01((clock - d.Born) / Time) : 1f;
            ref var p = ref points[i];
            p.Position = d.Position;
            p.Width = Mathf.Lerp(StartWidth, EndWidth, t);
            p.Color = Color.Lerp(StartColor, EndColor, t);
        }
    }
}
