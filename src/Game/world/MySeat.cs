namespace Lindmoor.Game;

/// <summary>A seat's prompt, put away while the player sits on it.</summary>
public class MySeat : PlacePrompt
{
    protected override string PoseState => "Base Layer.sit";
}
