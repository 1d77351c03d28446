using Xunit.Abstractions;

namespace Eggstorm.Tests.Reliability;

/// <summary>
/// How many cases each attack of the reliability suite tries: a handful in the normal test run,
/// hundreds when tools/reliability.sh --long sets EGGSTORM_RELIABILITY=long. Each attack reports
/// "tried / held" to the test output and, when EGGSTORM_RELIABILITY_REPORT names a file, to that file.
/// </summary>
public static class ReliabilityScale
{
    public const string Variable = "EGGSTORM_RELIABILITY";
    public const string ReportVariable = "EGGSTORM_RELIABILITY_REPORT";

    private static readonly object ReportLock = new();

    public static bool Long => Environment.GetEnvironmentVariable(Variable) == "long";

    public static int Cases(int normal, int longRun) => Long ? longRun : normal;

    /// <summary>Prints one "held of tried" line the reliability script gathers into its summary.</summary>
    public static void Report(ITestOutputHelper? output, string attack, int tried, int held, string? note = null)
    {
        string line = $"reliability: {attack}: {held} of {tried} held" + (note is null ? "" : $" ({note})");
        output?.WriteLine(line);
        if (Environment.GetEnvironmentVariable(ReportVariable) is { Length: > 0 } path)
        {
            lock (ReportLock)
                File.AppendAllText(path, line + Environment.NewLine);
        }
    }
}
