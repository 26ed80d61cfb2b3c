namespace Lindmoor.Game;

/// <summary>
/// A vehicle the player can drive: where the driver sits, the pedals and handles the feet and hands hold, and
/// the kind of vehicle (which says how low the seat is). Driving it belongs with the police cars.
/// </summary>
public class PoliceCar : Behaviour
{
    public Transform? PedalL, PedalR, HandleL, HandleR;
    /// <summary>The seat point.</summary>
    public Transform? Pos;
    /// <summary>The kind of vehicle.</summary>
    public int No;
}
