using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Tests.Storage;

/// <summary>What the store says about saving, and how it recovers: the other copy quitting, a write that fails and then works.</summary>
public sealed class SavingStatusTests : IDisposable
{
    private readonly StoreHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void A_second_copy_takes_the_folder_over_once_the_first_has_quit_and_keeps_what_the_first_saved()
    {
        var first = _harness.Open();
        first.SetInt("COIN", 100);
        first.Commit();
        var second = _harness.Open(out var lines);
        Assert.Equal("another copy of Eggstorm is running.", second.NotSavingReason);

        // The first copy plays on and quits; the second has won levels meanwhile.
        first.SetInt("COIN", 150);
        second.SetInt("CURRENT_LEVEL", 21);
        for (int frame = 0; frame < 200; frame++)
            second.EndFrame();
        Assert.True(second.IsReadOnly);
        first.Dispose();
        byte[] firstsLast = File.ReadAllBytes(_harness.SettingsPath);

        // Within two seconds of frames the second copy holds the lock and has saved.
        for (int frame = 0; frame < 121; frame++)
            second.EndFrame();
        second.WaitForWrites();

        Assert.False(second.IsReadOnly);
        Assert.Null(second.NotSavingReason);
        Assert.Contains("\"CURRENT_LEVEL\": {\"int\":21}", File.ReadAllText(_harness.SettingsPath));
        string kept = Assert.Single(_harness.Folder.FilesNamed("settings.json.other-copy-*"));
        Assert.Equal(firstsLast, File.ReadAllBytes(_harness.Folder.File(kept)));
        Assert.Contains(lines.Lines, l => l.Line ==
            $"The other copy of Eggstorm has quit; this run's progress is saved to {_harness.SettingsPath} from now on; " +
            $"what the other copy saved is kept as {kept}.");

        // And it saves from then on; a third copy is the one left out now.
        second.SetInt("COIN", 7);
        second.EndFrame();
        second.WaitForWrites();
        Assert.Contains("\"COIN\": {\"int\":7}", File.ReadAllText(_harness.SettingsPath));
        Assert.True(_harness.Open().IsReadOnly);
    }

    [Fact]
    public void A_copy_that_waits_for_the_lock_keeps_no_extra_file_when_the_first_saved_nothing_new()
    {
        var first = _harness.Open();
        first.SetInt("COIN", 100);
        first.Commit();
        var second = _harness.Open();
        first.Dispose();

        for (int frame = 0; frame < 121; frame++)
            second.EndFrame();

        Assert.False(second.IsReadOnly);
        Assert.Empty(_harness.Folder.FilesNamed("settings.json.other-copy-*"));
    }

    [Fact]
    public void End_of_frame_saving_tries_again_after_a_failed_write_and_says_so_until_it_works()
    {
        var store = _harness.Open();
        store.SetInt("COIN", 5);
        store.EndFrame();
        store.WaitForWrites();
        Assert.Null(store.NotSavingReason);
        // A folder where the temporary file should go makes the next writes fail.
        string blocker = _harness.Folder.File(FileSettingsStore.TempFileName);
        Directory.CreateDirectory(blocker);

        store.SetInt("COIN", 9);
        store.EndFrame();
        store.WaitForWrites();
        Assert.Equal("the data folder cannot be written. Trying again.", store.NotSavingReason);
        Directory.Delete(blocker);
        // Not at once: the retry waits its two seconds of frames...
        for (int frame = 0; frame < 100; frame++)
            store.EndFrame();
        Assert.True(store.HasPendingChanges);
        Assert.Equal(5, ReadBack("COIN"));

        // ...then saves without a commit, and the notice's reason is gone.
        for (int frame = 0; frame < 20; frame++)
            store.EndFrame();
        store.WaitForWrites();
        Assert.False(store.HasPendingChanges);
        Assert.Null(store.NotSavingReason);
        Assert.Equal(9, ReadBack("COIN"));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("lock")]
    public void A_folder_the_store_cannot_use_gives_the_player_a_reason(string broken)
    {
        string folder = _harness.Folder.File("data");
        if (broken == "folder")
            File.WriteAllText(folder, "a file where the folder should be");
        else
            Directory.CreateDirectory(Path.Combine(folder, FileSettingsStore.LockFileName));

        using var store = new FileSettingsStore(folder, new EngineLog());

        Assert.True(store.IsReadOnly);
        Assert.Equal("the data folder cannot be used.", store.NotSavingReason);
    }

    private int ReadBack(string key) => _harness.Open().GetInt(key, int.MinValue);
}
