namespace Lindmoor.Game;

/// <summary>The in-game menu canvas and its game-wide switches.</summary>
public class EditCanvas : Behaviour
{
    /// <summary>The school day runs ten times faster.</summary>
    public static bool bTimeFaster;

    /// <summary>Blood effects are shown.</summary>
    public static bool Blood = true;
}
