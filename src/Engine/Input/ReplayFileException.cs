namespace Lindmoor.Engine;

/// <summary>A replay file that cannot be played: not a replay, damaged, or made by another build.</summary>
public sealed class ReplayFileException(string message) : Exception(message)
{
}
