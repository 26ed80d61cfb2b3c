namespace Lindmoor.Game;

/// <summary>The copies of one template, with per copy whether it despawns itself and when it was last used.</summary>
public sealed class Pool
{
    public readonly List<GameObject> pooledObjects = new(16);
    public readonly List<bool> haveDespawn = new(16);
    public readonly List<float> objectsLastUse = new(16);

    internal void Add(GameObject copy, bool despawns, float now)
    {
        pooledObjects.Add(copy);
        haveDespawn.Add(despawns);
        objectsLastUse.Add(now);
    }

    internal void RemoveAt(int i)
    {
        pooledObjects.RemoveAt(i);
        haveDespawn.RemoveAt(i);
        objectsLastUse.RemoveAt(i);
    }
}
