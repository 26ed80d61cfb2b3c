namespace Lindmoor.Engine.Animation;

/// <summary>A state of the base layer: a clip or a blend tree, played at a speed.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = [];
    internal int index;
    internal int speedParameterIndex = -1;
    // Per motion clip: controller bone index of each of its curves.
    internal int[][] boneMaps = [];

    public string Name { get; }

    /// <summary>"Base Layer." + the name, as state tests spell it.</summary>
    public string FullName { get; }

    public AnimationClip? Clip { get; }
    public BlendTree? Tree { get; }
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter multiplying the speed, when set.</summary>
    public string? SpeedParameter { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal AnimatorState(string name, AnimationClip? clip, BlendTree? tree)
    {
        Name = name;
        FullName = AnimatorController.LayerName + "." + name;
        Clip = clip;
        Tree = tree;
    }

    /// <summary>Whether the motion repeats: a clip's own flag, or a tree whose first clip loops.</summary>
    public bool Loop => Clip?.Loop ?? (Tree is { Count: > 0 } t && t.Clip(0).Loop);

    public AnimatorTransition AddTransition(AnimatorState to, float duration, float? exitTime, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorTransition(this, to, conditions, exitTime, duration, false);
        transitions.Add(t);
        return t;
    }

    /// <summary>Leaves when the clip has played through, blending over <paramref name="duration"/>.</summary>
    public AnimatorTransition AddExit(AnimatorState to, float duration = 0.15f, float exitTime = 1f) =>
        AddTransition(to, duration, exitTime);

    public AnimatorTransition AddTransition(AnimatorState to, float duration, params AnimatorCondition[] conditions) =>
        AddTransition(to, duration, null, conditions);
}
