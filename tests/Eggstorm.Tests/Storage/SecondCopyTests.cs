/*
 * Opens two stores on one folder and checks that only the first may write. Whoever opens first
 * holds the lock until it is disposed; a store opened meanwhile reads the file but keeps its
 * changes in memory. Since the lock works between stores of one process too, the tests need no
 * second process.
 */
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Tests.Storage;

public sealed class SecondCopyTests : IDisposable
{
    private readonly StoreHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void A_second_copy_reads_the_file_and_never_writes_it()
    {
        var first = _harness.Open();
        first.SetInt("COIN", 500);
        first.Commit();
        // The bytes to compare with after the second store has tried each way of saving.
        byte[] saved = File.ReadAllBytes(_harness.SettingsPath);

        var second = _harness.Open(out var lines);

        Assert.True(second.IsReadOnly);
        Assert.False(first.IsReadOnly);
        Assert.Equal(
            (LogLevel.Error, $"Another copy of Eggstorm is using {_harness.Folder.Path}; this run's progress will not be saved until that copy quits."),
            Assert.Single(lines.Lines));
        Assert.Equal(500, second.GetInt("COIN"));

        second.SetInt("COIN", 1);
        Assert.Equal(1, second.GetInt("COIN"));
        // EndFrame, Commit and Dispose would each save in an owning store; here all three must
        // leave the file alone.
        second.EndFrame();
        second.Commit();
        second.Dispose();
        Assert.Equal(saved, File.ReadAllBytes(_harness.SettingsPath));

        // The first copy goes on saving as before.
        first.SetInt("COIN", 600);
        first.Commit();
        Assert.Contains("{\"int\":600}", File.ReadAllText(_harness.SettingsPath));
    }

    [Fact]
    public void The_folder_is_free_again_once_the_first_copy_has_closed()
    {
        var first = _harness.Open();
        first.Dispose();
        // The lock file stays, with the id of the process that held it last.
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(_harness.Folder.File(FileSettingsStore.LockFileName)));

        var next = _harness.Open(out var lines);

        // The lock file still exists, so its mere presence must not count as a lock.
        Assert.False(next.IsReadOnly);
        Assert.Empty(lines.Lines);
    }
}
