/*
 * Holds a condition to wait on; constructing it never calls the delegate.
 */
namespace Lindmoor.Engine;

public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
