namespace Lindmoor.Game;

/// <summary>Positioned sound effects and voice lines.</summary>
public class SoundMgr : Behaviour
{
}
