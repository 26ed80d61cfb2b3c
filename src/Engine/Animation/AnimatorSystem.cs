namespace Lindmoor.Engine.Animation;

/// <summary>Steps every playing animator once a frame, after routines and before LateUpdate.</summary>
public static class AnimatorSystem
{
    public const string SystemName = "Animators";

    static readonly List<Animator?> active = [];
    static bool installed, stepping, holes;
    // Counts animators switched on this run, so their thinned passes are spread the same way in every run.
    static int enabledCount;

    /// <summary>The next animator's slot among the thinned passes; the same sequence in every run.</summary>
    internal static int NextPhase(int every) => enabledCount++ % every;

    public static int ActiveCount => active.Count - (holes ? active.Count(a => a is null) : 0);

    internal static void Install()
    {
        if (installed) return;
        installed = true;
        GameLoop.AddSystem(FramePhase.Animation, SystemName, () => Step(Time.DeltaTime));
        Runtime.Resetting += Clear;
    }

    internal static void Add(Animator a)
    {
        Install();
        if (a.systemIndex >= 0) return;
        a.systemIndex = active.Count;
        active.Add(a);
    }

    internal static void Remove(Animator a)
    {
        int i = a.systemIndex;
        if (i < 0) return;
        a.systemIndex = -1;
        if (stepping)
        {
            // An event turned an animator off mid-pass: leave a hole and close it after the pass.
            active[i] = null;
            holes = true;
            return;
        }
        int last = active.Count - 1;
        if (i != last)
        {
            var moved = active[last]!;
            active[i] = moved;
            moved.systemIndex = i;
        }
        active.RemoveAt(last);
    }

    /// <summary>Advances every active animator by <paramref name="deltaTime"/> scaled seconds.</summary>
    public static void Step(float deltaTime)
    {
        stepping = true;
        try
        {
            for (int i = 0; i < active.Count; i++) active[i]?.Step(deltaTime);
        }
        finally
        {
            stepping = false;
            if (holes) Compact();
        }
    }

    static void Compact()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var a = active[r];
            if (a is null) continue;
            a.systemIndex = w;
            active[w++] = a;
        }
        active.RemoveRange(w, active.Count - w);
        holes = false;
    }

    static void Clear()
    {
        foreach (var a in active)
            if (a is not null) a.systemIndex = -1;
        active.Clear();
        holes = false;
        enabledCount = 0;
    }
}
