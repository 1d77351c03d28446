using System.Diagnostics;
using System.Globalization;

namespace Eggstorm.Levels.Balance;

/// <summary>
/// Plays one batch in its own game process (headless, the bot at the batch's skill, a fresh data folder)
/// and reads its level lines. One process per batch keeps the game's process-wide state apart.
/// </summary>
public sealed class BatchPlayer
{
    private readonly string _gameAssembly;

    public BatchPlayer(string gameAssembly) => _gameAssembly = gameAssembly;

    /// <summary>The game's main assembly beside this tool (its project references the game).</summary>
    public static string DefaultGameAssembly => Path.Combine(AppContext.BaseDirectory, "Eggstorm.dll");

    public async Task<IReadOnlyList<BalanceRow>> PlayAsync(BalanceBatch batch, CancellationToken cancel)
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
                "--skill", batch.Skill,
                "--seed", batch.Seed.ToString(CultureInfo.InvariantCulture),
                "--levels", string.Create(CultureInfo.InvariantCulture, $"{batch.First}-{batch.Last}"),
                "--data-dir", data,
            })
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("the game process did not start");
            var output = process.StandardOutput.ReadToEndAsync(cancel);
            var error = process.StandardError.ReadToEndAsync(cancel);
            await process.WaitForExitAsync(cancel);
            string text = await output;
            await error;
            var rows = new List<BalanceRow>();
            foreach (string line in text.Split('\n'))
            {
                if (LevelLineReader.Read(line, batch.Skill, batch.Seed) is { } row)
                    rows.Add(row);
            }
            if (process.ExitCode != 0 || rows.Count != batch.Last - batch.First + 1)
                throw new InvalidOperationException(
                    $"{batch}: the game exited with code {process.ExitCode} after {rows.Count} of {batch.Last - batch.First + 1} levels");
            return rows;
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
