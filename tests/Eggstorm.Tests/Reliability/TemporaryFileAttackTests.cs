/*
 * Lays a FIFO or a link on the temporary name a writer will use, runs the writer, then checks that
 * the real file was kept and the name is free again. Writer supplies, for each kind of file, the
 * temporary path, the write and the check as delegates, so the theory can set the trap before the
 * write starts. A separate test points the settings' temporary name at another folder and checks
 * that nothing arrives there.
 */
using System.Text;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Services.Simulated;
using Eggstorm.Ghosts;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Logging;
using Eggstorm.Replay;
using Eggstorm.StartupCache;
using Eggstorm.Tests.Ghosts;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Reliability;

/// <summary>
/// The names the game writes its temporary files under, taken beforehand by a FIFO no one reads (a write
/// into it would block for ever) or a link to a device: each write clears the name and keeps its file.
/// </summary>
public sealed class TemporaryFileAttackTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each one starts with its own folder and
    /// Dispose removes it.
    /// </summary>
    private readonly string _data = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        // Five files with two kinds each give ten cases. The names must match the switch in
        // Writer, whose default arm takes any other name as the sound cache.
        foreach (string file in new[] { "settings", "ghost track", "kept run", "installation id", "sound cache" })
        {
            cases.Add(file, HostileFile.Fifo);
            cases.Add(file, HostileFile.DeviceLink);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_temporary_files_name_taken_by_a_fifo_or_a_link_is_cleared_and_the_file_kept(string file, string kind)
    {
        var (temporary, write, kept) = Writer(file);
        HostileFile.Lay(temporary, kind);

        // A write stuck on a FIFO cannot be cancelled, so it runs as a task raced against a 20
        // second delay; if the delay wins, Assert.Same fails instead of the test hanging.
        var writing = Task.Run(write);
        Assert.Same(writing, await Task.WhenAny(writing, Task.Delay(TimeSpan.FromSeconds(20))));
        // WhenAny also returns a task that failed, without throwing; awaiting it here brings out
        // the write's own exception.
        await writing;

        Assert.True(kept(), $"the {file} was not kept");
        // LinkTarget looks at the name itself and is null when there is no link, so a link left
        // behind is noticed whatever it points to.
        Assert.False(File.Exists(temporary) || new FileInfo(temporary).LinkTarget is not null, "the temporary name is still taken");
    }

    private (string Temporary, Action Write, Func<bool> Kept) Writer(string file)
    {
        var log = new EngineLog();
        switch (file)
        {
            case "settings":
            {
                string settings = Path.Combine(_data, Platform.Storage.FileSettingsStore.FileName);
                return (Path.Combine(_data, Platform.Storage.FileSettingsStore.TempFileName), () =>
                {
                    // Opened inside the delegate, so the store first meets the folder with the
                    // trap already laid, and is disposed before the check reads the file.
                    using var store = new Platform.Storage.FileSettingsStore(_data, log);
                    store.SetInt("COIN", 77);
                    store.Commit();
                }, () => File.ReadAllText(settings).Contains("{\"int\":77}", StringComparison.Ordinal));
            }
            case "ghost track":
            {
                var library = new GhostLibrary(_data, log);
                return (library.PathOf(5) + ".tmp", () =>
                {
                    library.LevelWon(GhostFixture.Track(5, 100, 60, GhostFixture.Sweep));
                    // Flushed before the check, which opens a second library on the folder so that
                    // the score comes from disk and not from this object's memory.
                    library.Flush();
                }, () => new GhostLibrary(_data, log).BestOf(5)?.Score == 100);
            }
            case "kept run":
            {
                string path = Path.Combine(_data, ReplayLibrary.FolderName, "2026-12-01_010000_level-4_won.replay");
                return (path + ".tmp", () => SmallRecording.Write(path), () => ReplayFile.Read(path, ReplaySession.GameVersion).Frames.Count == 1);
            }
            case "installation id":
            {
                string path = Path.Combine(_data, FileInstallations.FileName);
                return (path + ".tmp", () => new FileInstallations(_data, log).GetId(_ => { }),
                    () => File.ReadAllText(path).Trim().Length == 22);
            }
            default:
            {
                var cache = new SoundCache(_data);
                // Clip i gets i + 1 silent samples, so none is empty and the bank is cheap to
                // build.
                static SoundBank Small() => SoundBank.FromClips(SoundBank.Names.Select((n, i) => new AudioClip(n, new short[i + 1])).ToList());
                // The temporary name holds the process id, which the test can foresee because the
                // write runs in its own process. The check loads through a new cache first, as
                // LastOutcome is read after that call: "loaded" is what tells a kept file from
                // sounds made again.
                return (cache.FilePath + "." + Environment.ProcessId + ".tmp", () => cache.LoadOrSynthesize(Small),
                    () => new SoundCache(_data) is var again && again.LoadOrSynthesize(Small) is not null && again.LastOutcome == "loaded");
            }
        }
    }

    [Fact]
    public void A_link_left_under_the_settings_temporary_name_never_sends_the_write_outside_the_folder()
    {
        // The target's folder exists but the target does not, so a file found there afterwards can
        // only have come through the link.
        string elsewhere = Path.Combine(GameProcess.NewTempDirectory(), "not-the-game's.json");
        File.CreateSymbolicLink(Path.Combine(_data, Platform.Storage.FileSettingsStore.TempFileName), elsewhere);

        using (var store = new Platform.Storage.FileSettingsStore(_data, new EngineLog()))
        {
            store.SetInt("COIN", 77);
            store.Commit();
        }

        Assert.False(File.Exists(elsewhere), "the settings were written through the link");
        Assert.Contains("{\"int\":77}", File.ReadAllText(Path.Combine(_data, Platform.Storage.FileSettingsStore.FileName)));
        // Dispose removes only the data folder, so this second folder is deleted here.
        Directory.Delete(Path.GetDirectoryName(elsewhere)!, recursive: true);
    }
}
