/*
 * Fills a temporary data folder, opens the live game on it and times two button presses, then
 * times the loading of a large best-runs value held in memory. The order matters: the folder must
 * be complete before LiveMode.Open, and PracticePressTime starts by closing the list that
 * PressTime opened. Both press helpers throw unless their list is active and has rows, so a press
 * that opened nothing cannot pass for a fast one.
 */
using System.Diagnostics;
using System.Globalization;
using Eggstorm.Game.Data;
using Eggstorm.Game.Session;
using Eggstorm.Hosting;
using Eggstorm.Modes;
using Eggstorm.Platform.Storage;
using Eggstorm.Platform.Ui;
using Eggstorm.Replay;

namespace Eggstorm.Bench;

/// <summary>
/// Lists filled from outside: a replays folder of 5,000 kept recordings (each a real one of a few runs)
/// and a best-runs value of 100,000 entries. What a press of REPLAYS costs the frame it falls in, the same
/// for PRACTICE with all 300 levels won (its 30 boss rows looked up among those files), and how long the
/// ranking's value takes to read.
/// </summary>
public static class KeptListBench
{
    private const int Files = 5000;

    public static IEnumerable<(string Name, string Value)> Run()
    {
        // The random suffix keeps runs that overlap on one machine out of each other's folder.
        string data = Path.Combine(Path.GetTempPath(), "eggstorm-bench-kept-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            Fill(data);
            WinEveryLevel(data);
            GameSession.StartFresh();
            // Started before the game is opened, so the home screen figure includes opening it as
            // well as the steps that follow.
            var clock = Stopwatch.StartNew();
            // Declared inside the try, so the mode is disposed before the finally block deletes
            // the folder it was opened on.
            using var mode = LiveMode.Open(new CommandLineOptions { DataDir = data, KeepRuns = true, Seed = 2 }, null, out string? error)
                ?? throw new InvalidOperationException(error);
            var live = mode.Run;
            UiButton? replays = null;
            // Stops at the first step after which the button can be pressed, and after 600 steps
            // at the latest.
            for (int i = 0; i < 600 && replays is null; i++)
            {
                live.Step(FrameTiming.StepSeconds);
                replays = Shown(live, "ReplaysButton");
            }
            double ready = clock.Elapsed.TotalMilliseconds;
            yield return (string.Create(CultureInfo.InvariantCulture, $"REPLAYS with {Files} kept files: the home screen up (ms, the files read on a worker meanwhile)"), ready.ToString("F0", CultureInfo.InvariantCulture));
            yield return ("REPLAYS pressed: the frame that opens the list (ms)", PressTime(live, replays!));
            yield return ("PRACTICE pressed, every level won: the frame that opens its list (ms)", PracticePressTime(live));

            var store = new InMemorySettingsStore();
            // The entries read "L 1 10 3;L 2 20 3" and so on. The text is built and stored before
            // the stopwatch starts, so only the load is timed.
            store.SetString(BestRuns.Key, string.Join(";", Enumerable.Range(1, 100_000).Select(n => string.Create(CultureInfo.InvariantCulture, $"L {n} {n * 10} 3"))));
            var read = Stopwatch.StartNew();
            var runs = BestRuns.Load(store);
            yield return ($"a best-runs value of 100,000 entries: read as the ranking reads it (ms; {runs.Levels.Count} rows)", read.Elapsed.TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture));
        }
        finally
        {
            // Also runs when a caller disposes the iterator early, as leaving a foreach does; an
            // enumeration abandoned without disposal would leave the folder behind.
            Directory.Delete(data, recursive: true);
        }
    }

    // One recording written as the game writes them, copied under 5,000 names of a session each.
    private static void Fill(string data)
    {
        string folder = Path.Combine(data, ReplayLibrary.FolderName);
        Directory.CreateDirectory(folder);
        string first = Path.Combine(folder, "seed.replay");
        // The frame list holds 60 * 60 * 3 = 10,800 frames of 1/60 s, which is three minutes, so
        // each copy has the bulk of a recording of that length.
        ReplayFile.Write(first, new ReplayRecording
        {
            GameVersion = ReplaySession.GameVersion,
            Seed = 1,
            Options = new Dictionary<string, string>(),
            InitialSettings = [],
            Frames = Enumerable.Range(0, 60 * 60 * 3).Select(_ => new ReplayFrame(1.0 / 60.0, [])).ToArray(),
            FinalFingerprint = "bench",
            Runs = [new KeptRun(false, 4, KeptRun.Won, 3000, 0, 4000), new KeptRun(false, 5, KeptRun.Lost, 900, 4000, 9000)],
        });
        // The names differ only in the counter, 000000 to 004999, whose zero padding makes text
        // order match number order.
        for (int i = 0; i < Files; i++)
            File.Copy(first, Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"2026-12-01_{i:000000}_level-5_lost.replay")));
        // Removes the source file so that the folder holds exactly the number of recordings the
        // row label states.
        File.Delete(first);
    }

    private static string PressTime(GameRun live, UiButton replays)
    {
        // The clock spans the click and the step after it, so the work counts whichever of the two
        // does it. It is read before the rows are looked up, which keeps the check out of the
        // figure.
        var clock = Stopwatch.StartNew();
        replays.Click();
        live.Step(FrameTiming.StepSeconds);
        string ms = clock.Elapsed.TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture);
        var rows = live.Setup.Engine.FindObjectOfType<Game.Replays.ReplayListRows>();
        if (rows is null || !rows.Object.ActiveInHierarchy || rows.Rows.Count == 0)
            throw new InvalidOperationException("the replays list did not open with its rows");
        return ms + string.Create(CultureInfo.InvariantCulture, $" ({rows.Rows.Count} rows)");
    }

    // The saved progress of a player who has won every level: the practice list has every boss.
    private static void WinEveryLevel(string data)
    {
        // Disposed on return, before Run opens the game on the same folder.
        using var store = new FileSettingsStore(data, new Platform.Logging.EngineLog());
        var passed = new LevelComplete(LevelComplete.TrackedLevels);
        Array.Fill(passed.levelPassed, true);
        store.SetString(DBKey.TRACKING_GAME_LEVEL, SavedRecordText.ToJson(passed));
        // Matches the array above, which marks every tracked level as passed; keep the two saved
        // values in agreement.
        store.SetInt(DBKey.CURRENT_LEVEL, LevelComplete.TrackedLevels);
        store.Commit();
    }

    /// <summary>
    /// Needs the replays list to be in the scene, so it must be called after PressTime. The label's
    /// row count comes from the opened list, not from an expected number.
    /// </summary>
    private static string PracticePressTime(GameRun live)
    {
        live.Setup.Engine.FindObjectOfType<Game.Replays.ReplayListRows>()!.Object.Find("Window/Close")!.GetComponent<UiButton>()!.Click();
        // Gives the closed list 60 steps to clear and the home screen time to take presses again,
        // all before the clock starts.
        for (int i = 0; i < 60; i++)
            live.Step(FrameTiming.StepSeconds);
        var practice = Shown(live, "PracticeButton") ?? throw new InvalidOperationException("the PRACTICE button is not shown");
        var clock = Stopwatch.StartNew();
        practice.Click();
        live.Step(FrameTiming.StepSeconds);
        string ms = clock.Elapsed.TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture);
        var rows = live.Setup.Engine.FindObjectOfType<Game.Practice.PracticeListRows>();
        if (rows is null || !rows.Object.ActiveInHierarchy || rows.Rows.Count == 0)
            throw new InvalidOperationException("the practice list did not open with its rows");
        return ms + string.Create(CultureInfo.InvariantCulture, $" ({rows.Rows.Count} rows)");
    }

    /// <summary>
    /// Finds a button by its object's name, but only while it is active in the hierarchy and
    /// interactable; otherwise the result is null. That lets Run poll it until the home screen is
    /// ready, while PracticePressTime treats null as an error.
    /// </summary>
    private static UiButton? Shown(GameRun live, string name)
    {
        var buttons = new List<UiButton>();
        live.Setup.Engine.FindObjectsOfType(buttons);
        return buttons.FirstOrDefault(b => b.Object.Name == name && b.Object.ActiveInHierarchy && b.Interactable);
    }
}
