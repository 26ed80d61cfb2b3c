/*
 * Gathers parameters, states and transitions while open, then Freeze resolves the names they use
 * into indices, after which the add methods here throw. Conditions, blend trees and speed
 * parameters keep plain names until then, so a state may mention a parameter that is added later.
 * Freeze writes its results into the states, trees and transitions themselves, as positions in
 * this controller's parameter and bone arrays. Reading Bones also freezes, so it belongs after
 * building.
 */
namespace Lindmoor.Engine.Animation;

/// <summary>
/// The state machine every animator of a kind of body shares: parameters, base-layer states, transitions.
/// Built in code; fixed once the first animator plays it.
/// </summary>
public sealed class AnimatorController
{
    public const string LayerName = "Base Layer";

    readonly List<AnimatorState> states = [];
    /// <summary>
    /// Holds two keys for each state, the short name and the full name, both leading to the same
    /// object.
    /// </summary>
    readonly Dictionary<string, AnimatorState> stateByName = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> anyState = [];
    readonly List<(string Name, AnimatorParameterType Type, float Default)> parameters = [];
    /// <summary>
    /// Maps a name to its position in the parameter list; defaults and types are laid out in the
    /// same order, so one index serves all three.
    /// </summary>
    internal readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    readonly HashSet<string> warned = [];
    /// <summary>
    /// These three arrays stay empty until Freeze fills them.
    /// </summary>
    internal string[] bones = [];
    internal float[] defaults = [];
    internal AnimatorParameterType[] types = [];
    bool frozen;

    public string Name { get; }
    public AnimatorState? DefaultState { get; set; }
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>Bone names the clips drive, in the order animators bind them.</summary>
    public IReadOnlyList<string> Bones { get { Freeze(); return bones; } }

    public AnimatorController(string name) => Name = name;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        CheckOpen();
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"Parameter {name} is already on controller {Name}.");
        // Taken before the append, so it equals the slot the parameter is about to get: 0 for the
        // first, 1 for the second.
        parameterIndex[name] = parameters.Count;
        parameters.Add((name, type, defaultValue));
        return this;
    }

    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value);
    /// <summary>
    /// Defaults of all types share one float slot, so true is held as 1 and false as 0.
    /// </summary>
    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    public bool HasParameter(string name) => parameterIndex.ContainsKey(name);

    public AnimatorParameterType? ParameterType(string name) =>
        parameterIndex.TryGetValue(name, out int i) ? parameters[i].Type : null;

    public AnimatorState AddState(string name, AnimationClip? clip) => Add(new AnimatorState(name, clip, null));
    public AnimatorState AddState(string name, BlendTree tree) => Add(new AnimatorState(name, null, tree));

    AnimatorState Add(AnimatorState s)
    {
        ArgumentException.ThrowIfNullOrEmpty(s.Name);
        CheckOpen();
        if (stateByName.ContainsKey(s.Name)) throw new ArgumentException($"State {s.Name} is already on controller {Name}.");
        // The index is the state's position in the list, so it must be read before the state is
        // appended.
        s.index = states.Count;
        states.Add(s);
        stateByName[s.Name] = s;
        stateByName[s.FullName] = s;
        // The first state added becomes the default unless one was already assigned.
        DefaultState ??= s;
        return s;
    }

    /// <summary>A state by its short or full ("Base Layer.idle") name.</summary>
    public AnimatorState? FindState(string name) => stateByName.GetValueOrDefault(name);

    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration, bool canTransitionToSelf, params AnimatorCondition[] conditions)
    {
        CheckOpen();
        // The source and exit time are null, so the transition's constructor throws when no
        // condition is given.
        var t = new AnimatorTransition(null, to, conditions, null, duration, canTransitionToSelf);
        anyState.Add(t);
        return t;
    }

    void CheckOpen()
    {
        if (frozen) throw new InvalidOperationException($"Controller {Name} is already playing; build it completely before use.");
    }

    /// <summary>Resolves every name to an index once, so playing never looks a name up.</summary>
    internal void Freeze()
    {
        // The flag is set only at the very end, so a call that throws leaves the controller open
        // and the next call resolves everything again from the start.
        if (frozen) return;
        if (states.Count == 0) throw new InvalidOperationException($"Controller {Name} has no states.");
        var boneList = new List<string>();
        var boneIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        // Gives each curve of a clip its bone's index, numbering bones in order of first
        // appearance across all clips. If the first clip keys Hips and Spine it gets [0, 1]; a
        // second keying Spine and Head gets [1, 2], and the bone list ends as Hips, Spine, Head.
        int[] Map(AnimationClip clip)
        {
            var map = new int[clip.curves.Count];
            for (int i = 0; i < map.Length; i++)
            {
                string b = clip.curves[i].Bone;
                if (!boneIndex.TryGetValue(b, out int bi)) { bi = boneList.Count; boneIndex[b] = bi; boneList.Add(b); }
                map[i] = bi;
            }
            return map;
        }
        foreach (var s in states)
        {
            // A state with neither clip nor tree passes both branches and keeps its empty bone
            // maps.
            if (s.Clip is not null) s.boneMaps = [Map(s.Clip)];
            else if (s.Tree is { } tree)
            {
                if (tree.Count == 0) throw new InvalidOperationException($"Blend tree of state {s.Name} has no clips.");
                tree.parameterIndex = RequireParameter(tree.Parameter, $"blend tree of {s.Name}");
                s.boneMaps = new int[tree.Count][];
                for (int i = 0; i < tree.Count; i++) s.boneMaps[i] = Map(tree.Clip(i));
            }
            // An index of -1 marks a state whose speed no parameter scales.
            s.speedParameterIndex = s.SpeedParameter is null ? -1 : RequireParameter(s.SpeedParameter, $"speed of {s.Name}");
            foreach (var t in s.transitions) BindConditions(t);
        }
        foreach (var t in anyState) BindConditions(t);
        // Copied only after the loop over the states, since any clip may still add bones.
        bones = [.. boneList];
        defaults = [.. parameters.Select(p => p.Default)];
        types = [.. parameters.Select(p => p.Type)];
        frozen = true;
    }

    void BindConditions(AnimatorTransition t)
    {
        // Compares by reference, so a state of another controller is refused even if this one has
        // a state of the same name.
        if (!ReferenceEquals(stateByName.GetValueOrDefault(t.To.Name), t.To))
            throw new InvalidOperationException($"Transition to {t.To.Name} leads outside controller {Name}.");
        // Runs parallel to Conditions: entry i is the parameter index that condition i tests.
        t.conditionParams = new int[t.Conditions.Length];
        for (int i = 0; i < t.Conditions.Length; i++)
            t.conditionParams[i] = RequireParameter(t.Conditions[i].Parameter, $"transition to {t.To.Name}");
    }

    int RequireParameter(string name, string user) =>
        parameterIndex.TryGetValue(name, out int i) ? i : throw new InvalidOperationException($"Controller {Name}: {user} uses missing parameter {name}.");

    /// <summary>Logs a missing parameter once per name, so a typo is seen without flooding the log.</summary>
    internal void WarnMissing(string parameter)
    {
        // Add returns false for a name already in the set, which silences repeats.
        if (warned.Add(parameter)) Log.Warning($"Animator controller {Name} has no parameter \"{parameter}\".");
    }
}
