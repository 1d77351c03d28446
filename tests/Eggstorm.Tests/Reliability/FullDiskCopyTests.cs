/*
 * Fills a small disk through FullDiskFolder, then tries to keep a copy of a damaged settings file
 * and to write a replay, checking the error and what is left in the folder. The source files and
 * folders are made in the prepare callback, which runs before the filler takes the remaining room.
 */
using Eggstorm.Platform.Storage;
using Eggstorm.Replay;

namespace Eggstorm.Tests.Reliability;

/// <summary>A copy kept of a damaged file when the disk is full: none is left half made, and the reason given is the disk.</summary>
public sealed class FullDiskCopyTests
{
    [RealFullDiskFact]
    public void A_copy_that_finds_no_room_leaves_nothing_and_says_the_disk_is_full()
    {
        using var disk = FullDiskFolder.Create(path =>
            File.WriteAllText(Path.Combine(path, "settings.json"), "{\"version\":1,\"values\":{\"COIN\":{\"int\":-500}," + new string(' ', 8000) + "}}"));

        string? copy = DamagedFileBackup.Keep(disk.File("settings.json"), new DateTimeOffset(2027, 1, 4, 12, 0, 0, TimeSpan.Zero), out string? error);

        Assert.Null(copy);
        Assert.Contains("No space left on device", error);
        // The exact listing shows two things: no partial copy remains, and the damaged file itself
        // is still there.
        Assert.Equal(["filler", "settings.json"], Directory.GetFiles(disk.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [RealFullDiskFact]
    public void A_kept_run_that_finds_no_room_leaves_no_temporary_file()
    {
        using var disk = FullDiskFolder.Create(path => Directory.CreateDirectory(Path.Combine(path, "replays")));
        string path = disk.File("replays/2027-01-04_120000_level-1_won.replay");

        var recording = new ReplayRecording
        {
            GameVersion = "0.1.0+test",
            Seed = 1,
            Options = new Dictionary<string, string>(),
            InitialSettings = new byte[64 * 1024], // more than the disk has room for
            Frames = [new ReplayFrame(1.0 / 60.0, [])],
            FinalFingerprint = "abc",
        };

        // Any subclass of IOException will do, as the replay only has to fail as a disk error.
        Assert.ThrowsAny<IOException>(() => ReplayFile.Write(path, recording));

        // The folder started empty, so this rules out a half-written replay under its final name
        // as well as a temporary one.
        Assert.Empty(Directory.GetFiles(disk.File("replays")));
    }
}
