using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Carrom.Tests.TestClassOrder", "Carrom.Game.Tests")]

namespace Carrom.Tests;

/// <summary>
/// The order the test classes run in. The runner shuffles them on every run, so a test that leaves process-wide
/// state behind breaks another only in some orders. To run them again in the order of a failing run, write its
/// classes one a line, full names as its log shows them ("Carrom.Tests.Net.LobbyClientTests"; a shared collection
/// by its name, "Login scene"), in a file and name the file in CARROM_TEST_ORDER; with --filter, a few suspects
/// before the victim. Classes the file leaves out run after the others. Without the variable the classes run
/// in the order of their names, the same on every run and every machine, so a run that passed once passes
/// again; CARROM_TEST_ORDER=shuffle gives the runner's own shuffle, to look for such leaks.
/// </summary>
public sealed class TestClassOrder : ITestCollectionOrderer
{
    public const string Variable = "CARROM_TEST_ORDER";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var file = Environment.GetEnvironmentVariable(Variable);
        if (file == "shuffle")
        {
            return new DefaultTestCollectionOrderer().OrderTestCollections(testCollections);
        }

        if (string.IsNullOrEmpty(file))
        {
            return [.. testCollections.OrderBy(c => c.DisplayName, StringComparer.Ordinal)];
        }

        var names = File.ReadAllLines(file).Select(l => l.Trim()).Where(l => l.Length > 0).ToList();

        // A class's own collection is named "Test collection for" and the class's full name.
        int Place(ITestCollection collection)
        {
            var place = names.FindIndex(n => collection.DisplayName == n || collection.DisplayName.EndsWith(" " + n, StringComparison.Ordinal));
            return place < 0 ? int.MaxValue : place;
        }

        return [.. testCollections.OrderBy(Place)];
    }
}
