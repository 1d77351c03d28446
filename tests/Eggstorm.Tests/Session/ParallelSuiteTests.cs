using System.Reflection;

namespace Eggstorm.Tests.Session;

/// <summary>The suite runs in parallel: a test makes its own game session instead of queueing behind the others.</summary>
public sealed class ParallelSuiteTests
{
    // The only collections that run one at a time, each for a reason a session cannot remove.
    private static readonly string[] OneAtATime = ["Window", "Own processes"];

    [Fact]
    public void Test_classes_join_no_collection_but_the_ones_that_must_run_one_at_a_time()
    {
        var joined = typeof(ParallelSuiteTests).Assembly.GetTypes()
            .Select(type => (type.Name, Collection: type.GetCustomAttributesData()
                .FirstOrDefault(a => a.AttributeType == typeof(CollectionAttribute))?.ConstructorArguments[0].Value as string))
            .Where(t => t.Collection is not null && !OneAtATime.Contains(t.Collection))
            .Select(t => $"{t.Name} joins \"{t.Collection}\"")
            .ToList();
        Assert.True(joined.Count == 0, "Start from GameGlobals.Reset() (a fresh session) instead:\n" + string.Join("\n", joined));
    }
}
