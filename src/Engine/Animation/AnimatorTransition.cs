namespace Lindmoor.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: all conditions must hold and, with an exit time,
/// the source must have reached that point of its clip. Triggers it tests are consumed when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    internal int[] conditionParams = [];

    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public AnimatorCondition[] Conditions { get; }

    /// <summary>Normalised time of the source at which the transition may fire; null fires as soon as the conditions hold.</summary>
    public float? ExitTime { get; }

    /// <summary>Seconds of blending into the destination.</summary>
    public float Duration { get; }

    /// <summary>For a transition from any state: whether it may restart its destination while it plays.</summary>
    public bool CanTransitionToSelf { get; }

    internal AnimatorTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions, float? exitTime, float duration, bool toSelf)
    {
        if (conditions.Length == 0 && exitTime is null)
            throw new ArgumentException($"A transition to {to.Name} needs a condition or an exit time.");
        if (exitTime is < 0f) throw new ArgumentOutOfRangeException(nameof(exitTime), exitTime, "An exit time cannot be negative.");
        if (duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A blend cannot last a negative time.");
        From = from;
        To = to;
        Conditions = conditions;
        ExitTime = exitTime;
        Duration = duration;
        CanTransitionToSelf = toSelf;
    }
}
