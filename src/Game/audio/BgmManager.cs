namespace Lindmoor.Game;

/// <summary>Background music and interface sounds; survives scene loads.</summary>
public class BgmManager : Behaviour
{
}
