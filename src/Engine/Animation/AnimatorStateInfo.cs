namespace Lindmoor.Engine.Animation;

/// <summary>What a layer is playing: the state, how far into it, and how long one pass lasts.</summary>
public readonly struct AnimatorStateInfo
{
    readonly AnimatorState? state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speed)
    {
        this.state = state;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
    }

    /// <summary>Passes played: the whole part counts loops, the fraction is the place in the current pass.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass at the state's speed.</summary>
    public float Length { get; }
    public float Speed { get; }
    public bool Loop => state?.Loop ?? false;

    /// <summary>The short name ("idle"), or "" when nothing plays.</summary>
    public string Name => state?.Name ?? "";

    /// <summary>"Base Layer.idle", or "" when nothing plays.</summary>
    public string FullName => state?.FullName ?? "";

    /// <summary>True for the state's full name ("Base Layer.idle") or its short name ("idle").</summary>
    public bool IsName(string name) => state is not null && (name == state.FullName || name == state.Name);

    public override string ToString() => $"{FullName} @ {NormalizedTime:0.###}";
}
