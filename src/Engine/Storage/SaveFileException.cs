namespace Lindmoor.Engine;

/// <summary>A save file that is damaged, cut short, of another kind, or holds a value of another type than asked.</summary>
public sealed class SaveFileException(string message) : Exception(message);
