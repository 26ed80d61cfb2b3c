namespace Lindmoor.Game;

/// <summary>The police and their discovery.</summary>
public class PoliceMgr : Behaviour
{
}
