namespace Lindmoor.Game;

/// <summary>A save asked of a record that belongs to no slot (a fresh one, never written): nothing is written anywhere.</summary>
public sealed class NoSaveSlotException(string message) : IOException(message);
