using Lindmoor.Engine.Animation;

namespace Lindmoor.Game.Content;

/// <summary>
/// Builds a controller from the game's clips. "Ground" states are the ordinary ones a character rests in;
/// a mode (sitting, talking, fighting ...) is entered from every ground state while its conditions hold.
/// Modes rank in the order they are added: a mode's own states give way only to higher ones (and to the
/// other states of their rank), so two modes whose conditions both hold never flip back and forth.
/// </summary>
internal sealed class ControllerBuilder(string name, Func<string, AnimationClip> clips)
{
    readonly List<AnimatorState> ground = [];
    readonly List<(AnimatorState To, int Rank, float Duration, AnimatorCondition[] Conditions)> modes = [];
    int rank;

    public AnimatorController Controller { get; } = new(name);

    public ControllerBuilder Float(string n) { Controller.AddFloat(n); return this; }
    public ControllerBuilder Int(string n) { Controller.AddInt(n); return this; }
    public ControllerBuilder Bool(string n, bool value = false) { Controller.AddBool(n, value); return this; }
    public ControllerBuilder Trigger(string n) { Controller.AddTrigger(n); return this; }

    public AnimatorState State(string state, string clip) => Controller.AddState(state, clips(clip));

    public AnimatorState Tree(string state, string parameter, params (float Threshold, string Clip)[] children)
    {
        var tree = new BlendTree(parameter);
        foreach (var (t, c) in children) tree.Add(t, clips(c));
        return Controller.AddState(state, tree);
    }

    public AnimatorState Ground(AnimatorState s)
    {
        ground.Add(s);
        return s;
    }

    public void Mode(AnimatorState to, float duration, params AnimatorCondition[] conditions) => modes.Add((to, ++rank, duration, conditions));

    /// <summary>A mode of the same rank as the one added last (one seat of several, one club of twelve).</summary>
    public void ModeAlongside(AnimatorState to, float duration, params AnimatorCondition[] conditions) => modes.Add((to, rank, duration, conditions));

    /// <summary>The same transition from each of several states.</summary>
    public static void From(IEnumerable<AnimatorState> states, AnimatorState to, float duration, params AnimatorCondition[] conditions)
    {
        foreach (var s in states) s.AddTransition(to, duration, conditions);
    }

    /// <summary>A one-shot action: entered from <paramref name="sources"/>, back to <paramref name="back"/> when played through.</summary>
    public AnimatorState Action(string state, string clip, AnimatorState back, IEnumerable<AnimatorState> sources, params AnimatorCondition[] conditions)
    {
        var s = State(state, clip);
        From(sources, s, 0.12f, conditions);
        s.AddExit(back, 0.2f);
        return s;
    }

    public AnimatorController Build()
    {
        foreach (var (to, r, duration, conditions) in modes)
            foreach (var g in ground)
            {
                if (g == to) continue;
                int own = int.MaxValue;
                foreach (var m in modes)
                    if (m.To == g) { own = m.Rank; break; }
                if (r <= own) g.AddTransition(to, duration, conditions);
            }
        return Controller;
    }
}
