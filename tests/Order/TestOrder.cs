using Xunit.Abstractions;
using Xunit.Sdk;

namespace CatHop.Tests.Order;

/// <summary>
/// The order test classes, and the cases inside each, run in, from CATHOP_TEST_ORDER: unset keeps
/// the runner's own order, "reverse" reverses it, and a number shuffles it with that seed. The
/// stress run uses it to show that no test leans on what an earlier one left behind.
/// </summary>
public sealed class TestOrder : ITestCollectionOrderer, ITestCaseOrderer
{
    public const string Variable = "CATHOP_TEST_ORDER";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        Arrange(testCollections, c => c.DisplayName);

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        Arrange(testCases, c => c.UniqueID);

    private static List<T> Arrange<T>(IEnumerable<T> items, Func<T, string> key)
    {
        var list = items.ToList();
        string? order = Environment.GetEnvironmentVariable(Variable)?.Trim();
        if (string.IsNullOrEmpty(order)) return list;
        // A fixed starting point, so one seed gives one order whatever order the runner found them in.
        list.Sort((a, b) => string.CompareOrdinal(key(a), key(b)));
        if (order.Equals("reverse", StringComparison.OrdinalIgnoreCase))
        {
            list.Reverse();
        }
        else if (int.TryParse(order, out int seed))
        {
            var random = new Random(seed);
            for (int i = list.Count - 1; i > 0; i--)
            {
                int j = random.Next(i + 1);
                (list[i], list[j]) = (list[j], list[i]);
            }
        }
        return list;
    }
}
