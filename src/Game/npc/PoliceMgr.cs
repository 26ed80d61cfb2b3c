namespace Lindmoor.Game;

/// <summary>The police and their discovery.</summary>
public class PoliceMgr : Behaviour
{
    /// <summary>Seconds left of the discovery; 0 when the police are not searching.</summary>
    public float DiscoveryTime;

    public bool IsDiscovery() => DiscoveryTime > 0f;
}
