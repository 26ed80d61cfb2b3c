namespace Lindmoor.Game;

/// <summary>On the bicycle model: the pedals the rider's feet are held to.</summary>
public class PlayerBike : Behaviour
{
    public Transform? PedalL, PedalR;
}
