namespace Lindmoor.Game;

/// <summary>Marks the mop's collider in the washroom; the mop cleans nothing by itself.</summary>
public class MopCollision : Behaviour
{
}
