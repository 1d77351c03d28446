namespace Eggstorm.Tests.Reliability;

/// <summary>
/// How many cases each attack of the reliability suite tries: a handful in the normal test run,
/// hundreds when tools/reliability.sh --long sets EGGSTORM_RELIABILITY=long.
/// </summary>
public static class ReliabilityScale
{
    public const string Variable = "EGGSTORM_RELIABILITY";

    public static bool Long => Environment.GetEnvironmentVariable(Variable) == "long";

    public static int Cases(int normal, int longRun) => Long ? longRun : normal;

    /// <summary>Prints one "tried / held" line the reliability script gathers into its summary.</summary>
    public static void Report(string attack, int tried, int held) =>
        Console.WriteLine($"reliability: {attack}: {held} of {tried} held");
}
