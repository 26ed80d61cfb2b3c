namespace Lindmoor.Game;

/// <summary>The in-game settings panel; its static switches are the game-wide display settings.</summary>
public sealed class EditCanvas : Behaviour
{
    /// <summary>Blood effects are shown.</summary>
    public static bool Blood = true;
}
