namespace Lindmoor.Game;

/// <summary>Marks a rival in the scene; she has no behaviour of her own yet.</summary>
public class RivalAI : Behaviour
{
}
