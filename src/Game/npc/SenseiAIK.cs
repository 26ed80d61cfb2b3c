namespace Lindmoor.Game;

/// <summary>Marks a senpai in the scene; he has no behaviour of his own yet.</summary>
public class SenseiAIK : Behaviour
{
}
