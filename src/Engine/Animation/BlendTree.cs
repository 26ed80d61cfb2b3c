/*
 * Keeps clips in strictly rising threshold order and turns a parameter value into two neighbouring
 * clips and a mixing weight. Pick relies on that order and on at least one clip being present,
 * which the controller checks when it freezes.
 */
namespace Lindmoor.Engine.Animation;

/// <summary>Clips blended by one float parameter, each at its threshold (walk at 0.5, run at 1 ...).</summary>
public sealed class BlendTree
{
    readonly List<(float Threshold, AnimationClip Clip)> children = [];
    /// <summary>
    /// Set by the controller's Freeze; -1 until then.
    /// </summary>
    internal int parameterIndex = -1;

    public string Parameter { get; }

    public BlendTree(string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Parameter = parameter;
    }

    public BlendTree Add(float threshold, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Equal thresholds are refused too, which keeps the divisor in Pick above zero.
        if (children.Count > 0 && threshold <= children[^1].Threshold)
            throw new ArgumentException($"Blend thresholds of {Parameter} must rise: {threshold} follows {children[^1].Threshold}.");
        children.Add((threshold, clip));
        return this;
    }

    public int Count => children.Count;
    public AnimationClip Clip(int i) => children[i].Clip;
    public float Threshold(int i) => children[i].Threshold;

    /// <summary>The two children around <paramref name="value"/> and the weight of the second.</summary>
    internal void Pick(float value, out int a, out int b, out float t)
    {
        int n = children.Count;
        if (value <= children[0].Threshold) { a = b = 0; t = 0f; return; }
        if (value >= children[n - 1].Threshold) { a = b = n - 1; t = 0f; return; }
        int i = 1;
        while (children[i].Threshold < value) i++;
        a = i - 1;
        b = i;
        // With thresholds 0.5 and 1, a value of 0.6 gives 0.1 / 0.5, so the second clip weighs
        // 0.2.
        t = (value - children[a].Threshold) / (children[b].Threshold - children[a].Threshold);
    }
}
