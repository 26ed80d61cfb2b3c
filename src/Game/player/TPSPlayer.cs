namespace Lindmoor.Game;

/// <summary>The player controller on the object tagged "Player".</summary>
public class TPSPlayer : Behaviour
{
    /// <summary>The player is dead; the game manager watches it for the game-over task.</summary>
    public bool bDeadFlag;

    /// <summary>Brings the player back after the continue video; false when the player was not dead.</summary>
    public bool OnRevive()
    {
        if (!bDeadFlag) return false;
        bDeadFlag = false;
        return true;
    }
}
