namespace Lindmoor.Game;

/// <summary>The in-game menu canvas and its game-wide switches.</summary>
public class EditCanvas : Behaviour
{
    /// <summary>The school day runs ten times faster.</summary>
    public static bool bTimeFaster;

    /// <summary>Blood effects are shown.</summary>
    public static bool Blood = true;

    /// <summary>Characters are drawn with outlines.</summary>
    public static bool bOutline = true;

    /// <summary>Hair is built with swinging bones.</summary>
    public static bool bHairPhysics;

    /// <summary>Frames with game-pad or key input; the player controller counts them.</summary>
    public static int GamePadInputCount;
}
