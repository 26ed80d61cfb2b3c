namespace Lindmoor.Game;

/// <summary>A corpse lying in the world, on a root tagged "doll".</summary>
public class DollObj : Behaviour
{
    /// <summary>The corpse number: the table row of the one who died.</summary>
    public int No;
}
