namespace Lindmoor.Game;

/// <summary>
/// A body part the grab may take that keeps a tag of its own: a corpse's head stays tagged as a body, which is
/// how the eyes, blows, the fire and the toilet find one, and is taken by the hair all the same.
/// </summary>
public sealed class GrabPoint : Component
{
}
