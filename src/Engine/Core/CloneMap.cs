namespace Lindmoor.Engine;

/// <summary>Originals to copies during one Instantiate: references into the copied tree are re-pointed through it.</summary>
public sealed class CloneMap
{
    readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject original, EngineObject copy) => map[original] = copy;

    /// <summary>The copy of an object or component, or null when it lies outside the copied tree.</summary>
    public EngineObject? Get(EngineObject original) => map.TryGetValue(original, out var c) ? c : null;

    /// <summary>The copy when the reference points inside the copied tree, else the reference itself.</summary>
    public T Remap<T>(T value) where T : EngineObject => map.TryGetValue(value, out var c) ? (T)c : value;

    internal int Count => map.Count;

    internal void Clear() => map.Clear();
}
