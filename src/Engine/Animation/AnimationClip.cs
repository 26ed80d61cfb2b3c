namespace Lindmoor.Engine.Animation;

/// <summary>
/// Keyframed bone motion: local rotations (and offsets from the rest position) per bone name, plus events.
/// Built in code once and shared by every animator that plays it.
/// </summary>
public sealed class AnimationClip
{
    internal readonly List<BoneCurve> curves = [];
    readonly List<AnimationEvent> events = [];
    AnimationEvent[]? sortedEvents;

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    public AnimationClip(string name, float length, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip must last longer than zero seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public IReadOnlyList<AnimationEvent> Events => sortedEvents ??= [.. events.OrderBy(e => e.Time)];

    /// <summary>Bones this clip moves.</summary>
    public IEnumerable<string> BoneNames => curves.Select(c => c.Bone);

    /// <summary>A key of a bone's local rotation, in Euler degrees, at a clip time.</summary>
    public AnimationClip Rotate(string bone, float time, Vector3 euler) => Rotate(bone, time, Rotations.Euler(euler));

    public AnimationClip Rotate(string bone, float time, float x, float y, float z) => Rotate(bone, time, Rotations.Euler(x, y, z));

    public AnimationClip Rotate(string bone, float time, Quaternion rotation)
    {
        Curve(bone).AddRotation(CheckTime(time), Quaternion.Normalize(rotation));
        return this;
    }

    /// <summary>A key of a bone's offset from its rest position, at a clip time.</summary>
    public AnimationClip Move(string bone, float time, Vector3 offset)
    {
        Curve(bone).AddOffset(CheckTime(time), offset);
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent e)
    {
        if (e.Time > Length + 1e-5f) throw new ArgumentOutOfRangeException(nameof(e), e.Time, $"Event {e.FunctionName} lies after the end of clip {Name}.");
        events.Add(e);
        sortedEvents = null;
        return this;
    }

    public AnimationClip Event(float time, string function) => AddEvent(AnimationEvent.Plain(time, function));
    public AnimationClip Event(float time, string function, string value) => AddEvent(AnimationEvent.WithString(time, function, value));
    public AnimationClip Event(float time, string function, int value) => AddEvent(AnimationEvent.WithInt(time, function, value));

    float CheckTime(float time)
    {
        if (time < 0f || time > Length + 1e-5f) throw new ArgumentOutOfRangeException(nameof(time), time, $"A key of clip {Name} must lie within 0..{Length}.");
        return time;
    }

    BoneCurve Curve(string bone)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        foreach (var c in curves)
            if (c.Bone == bone) return c;
        var curve = new BoneCurve(bone);
        curves.Add(curve);
        return curve;
    }

    internal AnimationEvent[] SortedEvents => sortedEvents ??= [.. events.OrderBy(e => e.Time)];
}
