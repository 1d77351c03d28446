using System.Diagnostics;
using System.Globalization;
using Eggstorm.Practice;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Practice;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.EndToEnd;

/// <summary>
/// The practice list in the window: PRACTICE on the home screen, the row of level 10, and the boss's
/// practice starts where the BEST RUN dialog's does; it is kept in practice/ when it ends, and only a
/// win sets the boss's best.
/// </summary>
[Collection("Window")]
public sealed class PracticeListWindowTests(WonLevelTen won) : IClassFixture<WonLevelTen>
{
    // The window is 540 x 960, half the logical screen.
    private const int PracticeX = 365, PracticeY = 810; // the home screen's PRACTICE button
    private const int RowX = 270, RowY = 268; // the list's first row

    // Where the BEST RUN dialog's PRACTICE takes the best win of level 10 over.
    private static long DialogTakeOver(string data)
    {
        GameGlobals.Reset();
        using var live = WonLevelTen.Open(data, level: null);
        live.Watching!.PractiseBoss(live.Watching.BestRunOf(10)!);
        var shown = Assert.IsType<Eggstorm.Modes.ViewerMode>(live.Next());
        Assert.True(shown.Watched.PracticeAsked);
        using var practising = Assert.IsType<Eggstorm.Modes.PracticeMode>(shown.Next()); // as the window hands it over
        return practising.Practice.TakenAt;
    }

    [WindowFact(Tools = ["xdotool", "kill"])]
    public async Task A_row_of_the_list_starts_the_bosss_practice_where_the_best_run_dialog_does_and_keeps_it()
    {
        string dialogData = won.Copy();
        string data = won.Copy();
        try
        {
            long takenAt = DialogTakeOver(dialogData);
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = AppContext.BaseDirectory,
            };
            start.Environment["XDG_CACHE_HOME"] = GameProcess.TestCacheHome;
            foreach (var a in new[] { GameProcess.GameAssembly, "--data-dir", data, "--report-first-frame", "--ads", "off", "--window", "540x960" })
                start.ArgumentList.Add(a);
            using var game = Process.Start(start)!;
            var error = game.StandardError.ReadToEndAsync();
            string folder = Path.Combine(data, PracticeLibrary.FolderName);
            try
            {
                string? line;
                while ((line = await game.StandardOutput.ReadLineAsync()) is not null && !line.Contains("first frame drawn", StringComparison.Ordinal))
                {
                }
                Assert.NotNull(line);
                string window = Xdotool.WindowOf(game.Id, "Eggstorm");
                await Task.Delay(1500); // the home screen settles
                await Xdotool.ClickAt(window, PracticeX, PracticeY);
                await Task.Delay(1500); // the list slides in
                await Xdotool.ClickAt(window, RowX, RowY);
                // The practice counts down and plays on until it is won or lost (no one flies the craft); then it is kept.
                for (int i = 0; i < 240 && !(Directory.Exists(folder) && Directory.GetFiles(folder, "*.replay").Length > 0); i++)
                    await Task.Delay(500);

                using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]))
                    kill.WaitForExit();
                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end on SIGTERM");
                Assert.True(game.ExitCode == 0, await error);
            }
            finally
            {
                if (!game.HasExited)
                    game.Kill(entireProcessTree: true);
                game.WaitForExit();
            }

            string kept = Assert.Single(Directory.GetFiles(folder, "*.replay"));
            var recording = ReplayFile.Read(kept, ReplaySession.GameVersion);
            var run = Assert.Single(recording.Runs);
            Assert.Equal(10, run.Level);
            Assert.Equal(takenAt.ToString(CultureInfo.InvariantCulture), recording.Options[PracticeRun.FromOption]);
            // Only a win at full speed sets the best: then it is the frames played on from the take-over.
            int? best = BossBestTimes.Read(data).FramesOf(10);
            Assert.Equal(run.Result == KeptRun.Won ? (int)(recording.Frames.Count - takenAt) : null, best);
        }
        finally
        {
            Directory.Delete(dialogData, recursive: true);
            Directory.Delete(data, recursive: true);
        }
    }
}
