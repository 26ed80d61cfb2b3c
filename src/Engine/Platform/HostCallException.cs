namespace Lindmoor.Engine;

/// <summary>A host request that could not be made: no host, or a method the host does not have.</summary>
public sealed class HostCallException(string message) : Exception(message);
