namespace Lindmoor.Game;

/// <summary>The in-game menu canvas and its game-wide switches.</summary>
public class EditCanvas : Behaviour
{
}
