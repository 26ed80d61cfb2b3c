namespace Lindmoor.Engine.UI;

/// <summary>Clips everything under its object to its rectangle, for drawing and for clicks (scroll lists).</summary>
public sealed class Mask : Behaviour
{
}
