namespace Lindmoor.Game;

/// <summary>How one template is pooled: its preload, and whether and how far its pool may grow.</summary>
public sealed class PoolProperty
{
    public GameObject? obj;
    public int poolAmount;
    public bool preLoadAtStart;
    public bool allowGrowth = true;
    public bool limitGrowth;
    public int limit;
}
