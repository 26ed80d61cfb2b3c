namespace Lindmoor.Engine;

/// <summary>Behaviours with a lower order run first in every step (the manager registry uses a negative one).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
