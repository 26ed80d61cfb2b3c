namespace Lindmoor.Engine.Rendering;

/// <summary>
/// Emits and moves particles in world space: a burst and a rate per cycle, random start lifetime, speed,
/// size and colour, gravity, drag, and colour and size over life. All systems step together after LateUpdate;
/// particles live in fixed arrays, so a running system never allocates.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    enum PlayState { Stopped, Playing, Paused }

    struct Motion
    {
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float StartSize;
        public Color StartColor;
    }

    public const float WorldGravity = 9.81f;

    static readonly List<ParticleSystem> active = new(256);

    /// <summary>Every enabled system, for the renderer to draw.</summary>
    public static IReadOnlyList<ParticleSystem> All => active;

    static ParticleSystem()
    {
        GameLoop.AddSystem(FramePhase.LateUpdate, "particles", StepAll);
        Runtime.Resetting += () =>
        {
            foreach (var p in active) p.activeIndex = -1;
            active.Clear();
        };
    }

    // Every tuning value lives in one settings value, so the defaults are written once (in ParticleSettings). A
    // field, not an auto-property: the particles' step reads it in place instead of copying the whole value.
    ParticleSettings settings = new();

    /// <summary>All the settings below at once: an effect's preset goes in whole.</summary>
    public ParticleSettings Settings { get => settings; set => settings = value; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get => settings.Duration; set => settings = settings with { Duration = value }; }
    public bool Loop { get => settings.Loop; set => settings = settings with { Loop = value }; }
    public bool PlayOnAwake { get => settings.PlayOnAwake; set => settings = settings with { PlayOnAwake = value }; }

    /// <summary>Particles emitted at the start of every cycle.</summary>
    public int Burst { get => settings.Burst; set => settings = settings with { Burst = value }; }
    /// <summary>Particles emitted per second while a cycle runs.</summary>
    public float EmissionRate { get => settings.EmissionRate; set => settings = settings with { EmissionRate = value }; }
    public int MaxParticles { get => settings.MaxParticles; set => settings = settings with { MaxParticles = value }; }

    public MinMax StartLifetime { get => settings.StartLifetime; set => settings = settings with { StartLifetime = value }; }
    public MinMax StartSpeed { get => settings.StartSpeed; set => settings = settings with { StartSpeed = value }; }
    public MinMax StartSize { get => settings.StartSize; set => settings = settings with { StartSize = value }; }
    /// <summary>Each particle starts with a random mix of the two start colours.</summary>
    public Color StartColor { get => settings.StartColor; set => settings = settings with { StartColor = value }; }
    public Color StartColor2 { get => settings.StartColor2; set => settings = settings with { StartColor2 = value }; }
    /// <summary>Multiplies the start colour at the end of life (transparent white fades a particle out).</summary>
    public Color EndColor { get => settings.EndColor; set => settings = settings with { EndColor = value }; }
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSize { get => settings.EndSize; set => settings = settings with { EndSize = value }; }

    /// <summary>Multiple of world gravity pulling down; negative values rise (flames, smoke).</summary>
    public float Gravity { get => settings.Gravity; set => settings = settings with { Gravity = value }; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get => settings.Drag; set => settings = settings with { Drag = value }; }

    public ParticleShape Shape { get => settings.Shape; set => settings = settings with { Shape = value }; }
    /// <summary>Cone axis in the object's own space.</summary>
    public Vector3 ShapeAxis { get => settings.ShapeAxis; set => settings = settings with { ShapeAxis = value }; }
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get => settings.ShapeAngle; set => settings = settings with { ShapeAngle = value }; }
    /// <summary>Particles start at random points within this radius of the object.</summary>
    public float ShapeRadius { get => settings.ShapeRadius; set => settings = settings with { ShapeRadius = value }; }

    Particle[] live = [];
    Motion[] motion = [];
    int count;
    PlayState state;
    bool emitting;
    bool burstDue;
    float cycleTime;
    float emitCarry;
    uint rng = 0x9E3779B9u;
    int activeIndex = -1;

    public ReadOnlySpan<Particle> Live => new(live, 0, count);
    public int ParticleCount => count;

    /// <summary>Playing: a cycle runs or its particles are still out after a natural end.</summary>
    public bool IsPlaying => state == PlayState.Playing;
    public bool IsPaused => state == PlayState.Paused;
    public bool IsStopped => state == PlayState.Stopped && count == 0;
    public bool IsEmitting => emitting && state != PlayState.Stopped;

    /// <summary>Still emitting or still showing particles, here or (with children) in any system below.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (OwnAlive) return true;
        return withChildren && AnyInChildren(Transform, static p => p.OwnAlive);
    }

    bool OwnAlive => count > 0 || IsEmitting;

    public void Play(bool withChildren = true)
    {
        PlayOwn();
        if (withChildren) ForChildren(Transform, static p => p.PlayOwn());
    }

    /// <summary>Stops emitting; particles already out live their life unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopOwn(clear);
        if (withChildren) ForChildren(Transform, clear ? static p => p.StopOwn(true) : static p => p.StopOwn(false));
    }

    public void Pause(bool withChildren = true)
    {
        PauseOwn();
        if (withChildren) ForChildren(Transform, static p => p.PauseOwn());
    }

    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(Transform, static p => p.count = 0);
    }

    /// <summary>Emits particles now, whatever the play state.</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        var frame = Transform.WorldMatrix;
        var rot = Transform.Rotation;
        for (int i = 0; i < n && count < live.Length; i++) Spawn(frame, rot);
    }

    void PlayOwn()
    {
        if (state == PlayState.Paused)
        {
            state = PlayState.Playing;
            return;
        }
        if (state == PlayState.Playing) return;
        state = PlayState.Playing;
        emitting = true;
        burstDue = true;
        cycleTime = 0f;
        emitCarry = 0f;
    }

    void StopOwn(bool clear)
    {
        state = PlayState.Stopped;
        emitting = false;
        if (clear) count = 0;
    }

    void PauseOwn()
    {
        if (state == PlayState.Playing) state = PlayState.Paused;
    }

    protected internal override void Awake() => rng = (uint)GameRandom.Range(1, int.MaxValue);

    protected internal override void OnEnable()
    {
        activeIndex = active.Count;
        active.Add(this);
        if (PlayOnAwake) PlayOwn();
    }

    protected internal override void OnDisable()
    {
        if (activeIndex >= 0)
        {
            var last = active[^1];
            active[activeIndex] = last;
            last.activeIndex = activeIndex;
            active.RemoveAt(active.Count - 1);
            activeIndex = -1;
        }
        StopOwn(true);
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        live = [];
        motion = [];
        activeIndex = -1;
        count = 0;
        state = PlayState.Stopped;
        emitting = false;
    }

    void EnsureCapacity()
    {
        int cap = Math.Max(1, MaxParticles);
        if (live.Length == cap) return;
        Array.Resize(ref live, cap);
        Array.Resize(ref motion, cap);
        count = Math.Min(count, cap);
    }

    static void StepAll()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < active.Count; i++) active[i].Step(dt);
    }

    internal void Step(float dt)
    {
        if (state == PlayState.Paused || dt <= 0f) return;
        EnsureCapacity();
        if (emitting && state == PlayState.Playing) Emitting(dt);
        Simulate(dt);
        if (state == PlayState.Playing && !emitting && count == 0) state = PlayState.Stopped;
    }

    void Emitting(float dt)
    {
        var frame = Transform.WorldMatrix;
        var rot = Transform.Rotation;
        if (burstDue)
        {
            burstDue = false;
            for (int i = 0; i < Burst && count < live.Length; i++) Spawn(frame, rot);
        }
        float step = MathF.Min(dt, MathF.Max(0f, Duration - cycleTime));
        emitCarry += EmissionRate * step;
        while (emitCarry >= 1f)
        {
            emitCarry -= 1f;
            if (count < live.Length) Spawn(frame, rot);
        }
        cycleTime += dt;
        if (cycleTime < Duration) return;
        if (Loop)
        {
            cycleTime -= Duration;
            burstDue = true;
        }
        else emitting = false;
    }

    void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -WorldGravity * Gravity * dt, 0f);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < count; i++)
        {
            ref var m = ref motion[i];
            m.Age += dt;
            if (m.Age >= m.Lifetime)
            {
                count--;
                live[i] = live[count];
                motion[i] = motion[count];
                i--;
                continue;
            }
            m.Velocity = (m.Velocity + gravity) * keep;
            ref var p = ref live[i];
            p.Position += m.Velocity * dt;
            float t = m.Age / m.Lifetime;
            p.Size = m.StartSize * (1f + (EndSize - 1f) * t);
            p.Color = m.StartColor * Color.Lerp(Color.White, EndColor, t);
        }
    }

    void Spawn(Matrix4x4 frame, Quaternion rot)
    {
        var dir = Shape == ParticleShape.Sphere ? RandomOnSphere() : RandomInCone();
        dir = Vector3.Transform(dir, rot);
        var offset = ShapeRadius > 0f ? RandomOnSphere() * (ShapeRadius * Next()) : Vector3.Zero;
        ref var p = ref live[count];
        ref var m = ref motion[count];
        count++;
        p.Position = Vector3.Transform(offset, frame);
        m.Velocity = dir * StartSpeed.Lerp(Next());
        m.Age = 0f;
        m.Lifetime = MathF.Max(0.01f, StartLifetime.Lerp(Next()));
        m.StartSize = StartSize.Lerp(Next());
        m.StartColor = Color.Lerp(StartColor, StartColor2, Next());
        p.Size = m.StartSize;
        p.Color = m.StartColor;
    }

    Vector3 RandomInCone()
    {
        var axis = ShapeAxis.LengthSquared() > 1e-8f ? Vector3.Normalize(ShapeAxis) : Vector3.UnitY;
        float cosMax = MathF.Cos(Mathf.Clamp(ShapeAngle, 0f, 180f) * Mathf.Deg2Rad);
        float z = 1f - Next() * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float phi = Next() * MathF.Tau;
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        // Turn the +Z cone onto the axis.
        var turn = Rotations.FromToRotation(Vector3.UnitZ, axis);
        return Vector3.Transform(local, turn);
    }

    Vector3 RandomOnSphere()
    {
        float z = Next() * 2f - 1f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float phi = Next() * MathF.Tau;
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    static void ForChildren(Transform t, Action<ParticleSystem> act)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            var list = go.Components;
            for (int j = 0; j < list.Count; j++)
                if (list[j] is ParticleSystem p && !p.IsDestroyed) act(p);
            ForChildren(go.Transform, act);
        }
    }

    static bool AnyInChildren(Transform t, Func<ParticleSystem, bool> test)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            var list = go.Components;
            for (int j = 0; j < list.Count; j++)
                if (list[j] is ParticleSystem p && !p.IsDestroyed && test(p)) return true;
            if (AnyInChildren(go.Transform, test)) return true;
        }
        return false;
    }
}
