using System.Diagnostics;
using System.Globalization;

namespace Eggstorm.Levels.Balance;

/// <summary>
/// Plays one batch in its own game process (headless, the bot at the batch's skill, a fresh data folder)
/// and reads its level lines; or one endless run. One process per batch keeps the game's process-wide state apart.
/// </summary>
public sealed class BatchPlayer
{
    private readonly string _gameAssembly;

    public BatchPlayer(string gameAssembly) => _gameAssembly = gameAssembly;

    /// <summary>The game's main assembly beside this tool (its project references the game).</summary>
    public static string DefaultGameAssembly => Path.Combine(AppContext.BaseDirectory, "Eggstorm.dll");

    public async Task<IReadOnlyList<BalanceRow>> PlayAsync(BalanceBatch batch, CancellationToken cancel)
    {
        var (exitCode, text) = await RunAsync(batch.Skill, batch.Seed,
            ["--levels", string.Create(CultureInfo.InvariantCulture, $"{batch.First}-{batch.Last}")], cancel);
        var rows = new List<BalanceRow>();
        foreach (string line in text.Split('\n'))
        {
            if (LevelLineReader.Read(line, batch.Skill, batch.Seed) is { } row)
                rows.Add(row);
        }
        if (exitCode != 0 || rows.Count != batch.Last - batch.First + 1)
            throw new InvalidOperationException(
                $"{batch}: the game exited with code {exitCode} after {rows.Count} of {batch.Last - batch.First + 1} levels");
        return rows;
    }

    /// <summary>Plays one endless run at <paramref name="skill"/> to its end and reads how long it lasted.</summary>
    public async Task<EndlessRow> PlayEndlessAsync(string skill, int seed, CancellationToken cancel)
    {
        var (exitCode, text) = await RunAsync(skill, seed, ["--endless"], cancel);
        foreach (string line in text.Split('\n'))
        {
            if (EndlessRow.Read(line, skill, seed) is { } row && exitCode == 0)
                return row;
        }
        throw new InvalidOperationException($"{skill} seed {seed} endless: the game exited with code {exitCode} without saying how the run ended");
    }

    private async Task<(int ExitCode, string Output)> RunAsync(string skill, int seed, string[] what, CancellationToken cancel)
    {
        string data = Path.Combine(Path.GetTempPath(), "eggstorm-balance-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(data);
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Arguments go to the process one by one, never through a shell.
            foreach (string arg in new[]
            {
                _gameAssembly, "--headless", "--autoplay", "--ads", "off",
                "--skill", skill,
                "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--data-dir", data,
            }.Concat(what))
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("the game process did not start");
            var output = process.StandardOutput.ReadToEndAsync(cancel);
            var error = process.StandardError.ReadToEndAsync(cancel);
            await process.WaitForExitAsync(cancel);
            string text = await output;
            await error;
            return (process.ExitCode, text);
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }
}
