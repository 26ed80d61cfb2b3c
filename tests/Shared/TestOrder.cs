using Xunit.Abstractions;

namespace Lindmoor.Tests;

/// <summary>
/// Runs test classes by name, the same on every machine; LINDMOOR_TEST_SHUFFLE=N shuffles them with seed N,
/// which shakes out a test that leaves the process-wide world changed for the next one.
/// </summary>
public sealed class TestOrder : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> collections)
    {
        var list = collections.OrderBy(c => c.DisplayName, StringComparer.Ordinal).ToList();
        if (int.TryParse(Environment.GetEnvironmentVariable("LINDMOOR_TEST_SHUFFLE"), out int seed))
        {
            var rng = new Random(seed);
            for (int i = list.Count - 1; i > 0; i--)
            {
                int j = rng.Next(i + 1);
                (list[i], list[j]) = (list[j], list[i]);
            }
        }
        return list;
    }
}
