namespace Lindmoor.Game;

/// <summary>The spot lists of the scene.</summary>
public class PositionMgr : Behaviour
{
}
