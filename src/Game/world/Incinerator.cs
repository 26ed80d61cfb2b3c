namespace Lindmoor.Game;

/// <summary>
/// The incinerator in the far corner of the school grounds. Burning bodies belongs with the disposal places;
/// until they are in, it refuses the fire, so the player's Y press goes on to the seat and bed rules.
/// </summary>
public class Incinerator : Behaviour
{
    /// <summary>True when it started burning.</summary>
    public virtual bool Fire() => false;
}
