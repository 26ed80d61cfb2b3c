/*
 * Carries a condition uncalled, so whoever holds it can evaluate it repeatedly.
 */
namespace Lindmoor.Engine;

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
