namespace Lindmoor.Engine;

/// <summary>A playtest script that cannot be run: the line it failed on and why.</summary>
public sealed class PlaytestScriptException(string message) : Exception(message)
{
}
