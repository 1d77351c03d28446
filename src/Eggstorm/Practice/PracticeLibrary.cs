using System.Globalization;
using Eggstorm.Replay;

namespace Eggstorm.Practice;

/// <summary>
/// The practices kept in the data folder's practice/, apart from the kept sessions: they count for no
/// record or ranking. The newest <see cref="NewestKept"/> stay.
/// </summary>
public static class PracticeLibrary
{
    public const string FolderName = "practice";
    public const int NewestKept = 50;

    /// <summary>
    /// Keeps a practice that has ended: its recording, and for a boss practice that
    /// <see cref="PracticeRun.CountsForBest"/>, its time when it beats the boss's best. Problems go to standard error.
    /// </summary>
    public static void KeepEnded(string dataDirectory, PracticeRun practice, DateTimeOffset localNow)
    {
        Keep(dataDirectory, practice.Recording(), localNow);
        if (!practice.CountsForBest)
            return;
        var times = BossBestTimes.Read(dataDirectory);
        if (times.Problem is { } problem)
            Console.Error.WriteLine(problem);
        if (times.Offer(practice.BossLevel!.Value, practice.FramesPlayedOn) && times.Write(localNow) is { } error)
            Console.Error.WriteLine($"Could not keep the new best practice time of level {practice.BossLevel}'s boss in {times.Path}: {error}");
    }

    /// <summary>Writes <paramref name="recording"/> as "2027-01-04_193000_level-7.replay"; returns its path, or null with the reason on standard error.</summary>
    public static string? Keep(string dataDirectory, ReplayRecording recording, DateTimeOffset localNow)
    {
        string folder = Path.Combine(dataDirectory, FolderName);
        var run = recording.Runs.Count > 0 ? recording.Runs[0] : null;
        string what = run is null ? "run" : run.Endless ? "endless" : string.Create(CultureInfo.InvariantCulture, $"level-{run.Level}");
        string path = ReplayLibrary.FreeName(Path.Combine(folder, localNow.ToString("yyyy-MM-dd_HHmmss", CultureInfo.InvariantCulture) + "_" + what + ".replay"));
        try
        {
            Directory.CreateDirectory(folder);
            ReplayFile.Write(path, recording);
            foreach (string old in Directory.GetFiles(folder, "*.replay").Order(StringComparer.Ordinal).SkipLast(NewestKept))
                File.Delete(old);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not keep this practice in {folder}: {e.Message}");
            return null;
        }
    }
}
