/*
 * Holds one timed call of a clip: a function name, a time in seconds and at most one argument. The
 * factories fill the unused parameter with an empty string or zero and set Argument, which alone
 * decides what Deliver sends. Animator calls Deliver as playback passes Time, then checks whether
 * the handler disabled it or changed its state.
 */
namespace Lindmoor.Engine.Animation;

/// <summary>A named call made when a clip's playback passes its time.</summary>
public readonly struct AnimationEvent
{
    public float Time { get; }
    public string FunctionName { get; }
    public AnimationEventArgument Argument { get; }
    public string StringParameter { get; }
    public int IntParameter { get; }

    AnimationEvent(float time, string function, AnimationEventArgument argument, string s, int i)
    {
        ArgumentException.ThrowIfNullOrEmpty(function);
        // NaN < 0 is false, so NaN needs its own test; the upper bound depends on the clip and is
        // checked in AnimationClip.AddEvent.
        if (time < 0f || float.IsNaN(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "An event time cannot be negative.");
        Time = time;
        FunctionName = function;
        Argument = argument;
        StringParameter = s;
        IntParameter = i;
    }

    public static AnimationEvent Plain(float time, string function) => new(time, function, AnimationEventArgument.None, "", 0);
    /// <summary>
    /// A null value becomes an empty string and is still sent as a string argument.
    /// </summary>
    public static AnimationEvent WithString(float time, string function, string value) => new(time, function, AnimationEventArgument.String, value ?? "", 0);
    public static AnimationEvent WithInt(float time, string function, int value) => new(time, function, AnimationEventArgument.Int, "", value);

    /// <summary>Calls the event's operation on every component of the object.</summary>
    internal void Deliver(GameObject target)
    {
        switch (Argument)
        {
            case AnimationEventArgument.String: Messages.Send(target, FunctionName, StringParameter); break;
            case AnimationEventArgument.Int: Messages.Send(target, FunctionName, IntParameter); break;
            default: Messages.Send(target, FunctionName); break;
        }
    }

    public override string ToString() => Argument switch
    {
        AnimationEventArgument.String => $"{FunctionName}(\"{StringParameter}\") at {Time:0.###}",
        AnimationEventArgument.Int => $"{FunctionName}({IntParameter}) at {Time:0.###}",
        _ => $"{FunctionName}() at {Time:0.###}",
    };
}
