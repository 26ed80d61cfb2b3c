namespace Lindmoor.Engine.Navigation;

/// <summary>
/// Colliders of this object and its children are left out of the navigation mesh: doors that swing open,
/// props characters push through, movable furniture.
/// </summary>
public sealed class NavIgnore : Component
{
}
