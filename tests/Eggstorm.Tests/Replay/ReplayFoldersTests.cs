/*
 * Checks that the temporary folders replays use do not pile up. One test builds folders by hand
 * and runs the cleanup with a made-up answer to which processes are alive; the other plays a
 * replay in a real child process and looks for what stayed in the system's temp folder, using
 * OwnerRuns to leave out folders still in use.
 */
using Eggstorm.Replay;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Replay;

public sealed class ReplayFoldersTests
{
    [Fact]
    public void Only_the_folders_of_processes_that_are_gone_are_removed()
    {
        var root = GameProcess.NewTempDirectory();
        string Folder(string name) => Directory.CreateDirectory(Path.Combine(root, name)).FullName;
        string dead = Folder("eggstorm-replay-4000001-aaaaaaaa");
        string living = Folder("eggstorm-replay-4000002-bbbbbbbb");
        // The predicate below says that this process is not running, yet its folder must stay: the
        // cleanup has to spare the caller's own id by itself.
        string mine = Folder($"eggstorm-replay-{Environment.ProcessId}-cccccccc");
        string oldUnnamed = Folder("eggstorm-replay-dddddddd");
        // With no process id in the name, age decides: this folder, a day old, goes, while the new
        // one stays. With the dead process's folder that makes the 2 removals expected.
        Directory.SetLastWriteTimeUtc(oldUnnamed, DateTime.UtcNow.AddDays(-1));
        string newUnnamed = Folder("eggstorm-replay-eeeeeeee");
        string other = Folder("eggstorm-test-ffffffff");

        int removed = ReplayFolders.RemoveStale(root, pid => pid == 4000002);

        Assert.Equal(2, removed);
        Assert.False(Directory.Exists(dead));
        Assert.False(Directory.Exists(oldUnnamed));
        Assert.All([living, mine, newUnnamed, other], path => Assert.True(Directory.Exists(path), path));
    }

    [Fact]
    public void A_replay_leaves_no_folder_behind()
    {
        var dir = GameProcess.NewTempDirectory();
        var replay = Path.Combine(dir, "idle.replay");
        new ScriptedInput().Wait(30).Write(replay);
        var before = Directory.GetDirectories(Path.GetTempPath(), ReplayFolders.Prefix + "*").ToHashSet();

        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--replay", replay);

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        // Replays of tests running beside this one may be playing still: only a folder whose process is gone is left behind.
        var left = Directory.GetDirectories(Path.GetTempPath(), ReplayFolders.Prefix + "*").Where(d => !before.Contains(d) && !OwnerRuns(d));
        Assert.Empty(left);
    }

    /// <summary>
    /// Reads the process id from the part of the name between the prefix and the next hyphen. A
    /// name of any other shape counts as having no owner, so the test reports such a folder as left
    /// behind.
    /// </summary>
    private static bool OwnerRuns(string folder)
    {
        var parts = Path.GetFileName(folder)[ReplayFolders.Prefix.Length..].Split('-');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int pid))
            return false;
        try
        {
            // Throws ArgumentException when no process has this id, which the catch below turns
            // into "not running".
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
