namespace Lindmoor.Game;

/// <summary>The notices of the game scene.</summary>
public class NoticeUI : Behaviour
{
}
