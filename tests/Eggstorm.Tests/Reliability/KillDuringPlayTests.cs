using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;
using Eggstorm.StoreCrashProbe;
using Eggstorm.Tests.Storage;
using Eggstorm.Tests.Support;
using Xunit.Abstractions;

namespace Eggstorm.Tests.Reliability;

/// <summary>
/// kill -9 of the real game at seeded random moments of a bot's play, round after round on one data
/// folder, and of a store writing as fast as it can (so kills land at its flush and rename): each time
/// the next start finds a whole file, no damage, the folder writable, and every win before the last.
/// </summary>
public sealed class KillDuringPlayTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void Killing_the_game_at_any_moment_of_play_loses_no_saved_win()
    {
        using var folder = new TempDataFolder();
        var random = new Random(4242);
        int rounds = ReliabilityScale.Cases(3, 100);
        int held = 0, level = 1, wins = 0;
        var failures = new List<string>();
        for (int round = 0; round < rounds; round++)
        {
            int from = Math.Min(level, 299);
            var after = TimeSpan.FromMilliseconds(random.Next(300, 3500));
            var (lines, _) = KilledProcess.Run(GameProcess.GameAssembly,
                ["--headless", "--autoplay", "--levels", $"{from}-300", "--data-dir", folder.Path, "--seed", round.ToString(System.Globalization.CultureInfo.InvariantCulture)],
                ready: null, after, Timeout);
            var won = lines.Select(WonLevel).OfType<int>().ToList();
            wins += won.Count;

            var (current, problem) = Reopen(folder);
            // Every win the game announced is saved, but for the last, which may have been in flight.
            // A win opens the next level only when it was the level to beat (the bot may lose one and
            // win the next).
            int opened = from;
            foreach (int n in won.Take(Math.Max(0, won.Count - 1)))
                opened = n == opened ? opened + 1 : opened;
            if (problem is null && current < opened)
                problem = $"level {current} saved after wins of levels {string.Join(", ", won)} from level {from}";
            if (problem is null)
                held++;
            else
                failures.Add($"round {round} (killed after {after.TotalMilliseconds} ms): {problem}");
            level = Math.Max(level, current);
        }
        ReliabilityScale.Report(output, "kill -9 during play", rounds, held, $"{wins} levels won between kills, reached level {level}");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Killing_a_store_in_the_middle_of_its_writes_leaves_a_whole_recent_file()
    {
        using var folder = new TempDataFolder();
        var random = new Random(777);
        int rounds = ReliabilityScale.Cases(4, 200);
        int held = 0, previous = 0, inFlight = 0;
        var failures = new List<string>();
        for (int round = 0; round < rounds; round++)
        {
            KilledProcess.Run(typeof(ProbeState).Assembly.Location, [folder.Path], line => line == ProbeState.ReadyLine,
                TimeSpan.FromMilliseconds(random.Next(0, 40)), Timeout);
            if (File.Exists(Path.Combine(folder.Path, FileSettingsStore.TempFileName)))
                inFlight++; // killed between the temporary file's creation and its rename

            var lines = new MemoryLogSink();
            var log = new EngineLog();
            log.AddSink(lines);
            using (var store = new FileSettingsStore(folder.Path, log))
            {
                int counter = store.GetInt(ProbeState.CounterKey);
                bool whole = !store.IsReadOnly && !lines.Lines.Any(l => l.Level == LogLevel.Error)
                    && counter > previous && store.GetString(ProbeState.PayloadKey) == ProbeState.Payload(counter)
                    && store.GetFloat(ProbeState.HalfKey) == ProbeState.Half(counter);
                if (whole)
                    held++;
                else
                    failures.Add($"round {round}: counter {counter} after {previous}; {string.Join(" | ", lines.Lines.Select(l => l.Line))}");
                previous = counter;
            }
        }
        ReliabilityScale.Report(output, "kill -9 of a store mid-write", rounds, held, $"{inFlight} kills inside a write");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Empty(folder.FilesNamed("*.damaged-*"));
    }

    // "level 12: won in 46.7 s, ..." gives 12.
    private static int? WonLevel(string line)
    {
        var match = System.Text.RegularExpressions.Regex.Match(line, @"^level (\d+): won in ");
        return match.Success ? int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    private static (int Level, string? Problem) Reopen(TempDataFolder folder)
    {
        var lines = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(lines);
        using var store = new FileSettingsStore(folder.Path, log);
        int level = store.GetInt("CURRENT_LEVEL", 1);
        if (store.IsReadOnly)
            return (level, "the folder stayed locked after the kill");
        if (lines.Lines.FirstOrDefault(l => l.Level == LogLevel.Error) is { Line: { } error })
            return (level, error);
        if (folder.FilesNamed("*.damaged-*").Length > 0)
            return (level, "a damaged copy was made");
        return (level, null);
    }
}
