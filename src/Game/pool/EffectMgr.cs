namespace Lindmoor.Game;

/// <summary>Spawns the pooled effects.</summary>
public class EffectMgr : Behaviour
{
}
